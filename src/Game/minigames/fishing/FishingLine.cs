using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>The line from the rod's tip to the float, a thin cylinder stretched between them while the float is out.</summary>
public sealed class FishingLine : Component
{
    public const float Thickness = 0.005f;

    public Transform? tip, corcho, line;

    protected override void LateUpdate()
    {
        if (line == null || tip == null || corcho == null || !corcho.GameObject.ActiveInHierarchy) return;
        // From the top of the float's stick.
        var from = corcho.Position + new Vector3(0f, 0.135f, 0f);
        var span = tip.Position - from;
        float length = span.Length();
        if (length < 1e-3f) return;
        var direction = span / length;
        line.Position = from + span / 2f;
        line.Rotation = UpTo(direction);
        line.LocalScale = new Vector3(Thickness, length, Thickness);
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion UpTo(Vector3 direction)
    {
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
