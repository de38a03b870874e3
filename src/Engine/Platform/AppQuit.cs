namespace Tiptoe.Engine;

/// <summary>
/// The game's request to end the program. The desktop host watches <see cref="Requested"/> and
/// leaves its frame loop, so the window, the sound device and the log close as on any other exit.
/// </summary>
public sealed class AppQuit
{
    public bool Requested { get; private set; }

    public void Request() => Requested = true;
}
