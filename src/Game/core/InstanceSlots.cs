namespace Tiptoe.Game.Core;

/// <summary>
/// The static single-instance slots of the game's managers. Each slot registers here so that a new
/// run of the game (a fresh world, as in every headless test) can empty them all at once.
/// </summary>
public static class InstanceSlots
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (Resets)
            foreach (var r in Resets) r();
    }
}
