using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>A surface met by a downward ray: its height and its upward-facing normal.</summary>
public readonly record struct NavSurfaceHit(float Height, Vector3 Normal);

/// <summary>
/// The two questions the graph scan asks of a scene. Keeping it this small lets the graph be built
/// from the physics world, from a list of boxes, or from anything else that can answer them.
/// </summary>
public interface INavGeometry
{
    /// <summary>
    /// Adds to <paramref name="hits"/> every upward-facing surface that a vertical ray cast down at
    /// (<paramref name="x"/>, <paramref name="z"/>) from <paramref name="top"/> to
    /// <paramref name="bottom"/> meets, in any order.
    /// </summary>
    void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits);

    /// <summary>True when an upright capsule with its lowest point at <paramref name="bottom"/> overlaps nothing.</summary>
    bool IsCapsuleFree(Vector3 bottom, float radius, float height);

    /// <summary>Both questions may be asked from several threads at once (the scan then runs rows in parallel).</summary>
    bool SupportsConcurrentQueries => false;

    /// <summary>Called on the scanning thread before a scan asks anything: the time to bring caches up to date.</summary>
    void BeginScan() { }

    /// <summary>
    /// A value equal, by <see cref="object.Equals(object)"/>, for any two geometries that answer
    /// every question alike, so a scan of one can be reused for the other; null when unknown.
    /// </summary>
    object? ContentKey => null;
}
