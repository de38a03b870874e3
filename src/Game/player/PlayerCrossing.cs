using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.Player;

/// <summary>Shared steps of the scripted crossings (jumps, walks through doors).</summary>
public static class PlayerCrossing
{
    /// <summary>Puts both ends at the player's height, keeping their x and z.</summary>
    public static void LevelWith(float y, params Transform[] ends)
    {
        foreach (var t in ends) t.Position = new Vector3(t.Position.X, y, t.Position.Z);
    }
}
