using System.Numerics;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Where a surface samples its pattern: a box projection of the object's scaled local position on
/// the plane its normal faces, so bricks keep their size on long walls and rows stay horizontal.
/// The scene shader does the same for objects drawn one by one (see <see cref="SceneShader"/>).
/// </summary>
public static class PatternMapping
{
    public static Vector2 Uv(Vector3 scaledLocalPosition, Vector3 localNormal, float patternScale)
    {
        var a = Vector3.Abs(localNormal);
        var p = scaledLocalPosition;
        Vector2 uv = a.Y >= a.X && a.Y >= a.Z ? new(p.X, p.Z) : a.X >= a.Z ? new(p.Z, p.Y) : new(p.X, p.Y);
        return uv * patternScale;
    }
}
