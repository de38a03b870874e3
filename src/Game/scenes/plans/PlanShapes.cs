using System.Numerics;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>An axis-aligned box by its extent, written the way the level design writes it: x0..x1, y0..y1, z0..z1.</summary>
public readonly record struct Box3(Vector3 Min, Vector3 Max)
{
    public static Box3 Of(float x0, float x1, float y0, float y1, float z0, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));

    /// <summary>A footprint x0..x1, z0..z1 spanning y0..y1.</summary>
    public static Box3 Xz(float x0, float x1, float z0, float z1, float y0 = 0f, float y1 = 6f) => Of(x0, x1, y0, y1, z0, z1);

    /// <summary>A box by its centre and size.</summary>
    public static Box3 Centred(Vector3 center, Vector3 size) => new(center - Vector3.Abs(size) * 0.5f, center + Vector3.Abs(size) * 0.5f);

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>True when the two boxes share volume (touching faces do not count).</summary>
    public bool Overlaps(Box3 o) =>
        Min.X < o.Max.X - 1e-4f && o.Min.X < Max.X - 1e-4f &&
        Min.Y < o.Max.Y - 1e-4f && o.Min.Y < Max.Y - 1e-4f &&
        Min.Z < o.Max.Z - 1e-4f && o.Min.Z < Max.Z - 1e-4f;

    public override string ToString() => $"x {Min.X}..{Max.X}, y {Min.Y}..{Max.Y}, z {Min.Z}..{Max.Z}";
}

/// <summary>A position and Euler angles in degrees (pitch, yaw, roll), yaw as a compass heading.</summary>
public readonly record struct Pose(Vector3 Position, Vector3 Euler)
{
    public static Pose At(float x, float y, float z, float yaw = 0f) => new(new Vector3(x, y, z), new Vector3(0f, yaw, 0f));
    public static Pose At(Vector3 p, float yaw = 0f) => new(p, new Vector3(0f, yaw, 0f));
    public static Pose At(Vector3 p, Vector3 euler) => new(p, euler);
    public float Yaw => Euler.Y;
}

/// <summary>A gap in a wall: its centre as the world coordinate along the wall (x for a wall along x, z for one along z), its width, and its sill and top heights above the wall's foot.</summary>
public readonly record struct Opening(float Along, float Width, float Bottom, float Top)
{
    /// <summary>A door gap (default 1.0 × 2.1 m) centred at <paramref name="along"/>.</summary>
    public static Opening Door(float along, float width = 1f, float height = 2.1f) => new(along, width, 0f, height);
    public static Opening Window(float along, float width, float sill, float top) => new(along, width, sill, top);
}
