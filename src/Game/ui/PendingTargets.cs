using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// Calls whose receiver is not part of the game yet. Each one writes a single warning naming what
/// asked for it, then stays quiet, so the log shows every missing link once without flooding.
/// </summary>
public static class PendingTargets
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static PendingTargets() => InstanceSlots.Register(() => { lock (Warned) Warned.Clear(); });

    /// <summary>Warns once per <paramref name="asker"/>; true when this call wrote the warning.</summary>
    public static bool Warn(World world, string asker, string target)
    {
        lock (Warned)
            if (!Warned.Add(asker)) return false;
        world.Log.Warning($"{asker}: {target} is not built yet; nothing happens");
        return true;
    }
}
