using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>A point on the graph: where it is and which cell holds it.</summary>
public readonly record struct NavPoint(Vector3 Position, int Cell)
{
    public bool IsValid => Cell >= 0;
    public static NavPoint None => new(Vector3.Zero, -1);
}
