using System.Numerics;
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Answers the scan's questions from the physics world's static colliders. Bodies (crates, thrown
/// items) and character capsules are left out, so what moves never shapes the graph; triggers too,
/// unless <see cref="TriggersAreSurfaces"/> is set (a graph on the water volumes, for fish).
/// </summary>
public sealed class PhysicsNavGeometry : INavGeometry
{
    private readonly PhysicsWorld _physics;
    // Scratch per thread: the scan asks from several threads at once.
    [ThreadStatic] private static List<RaycastHit>? _hits;
    [ThreadStatic] private static List<Collider>? _overlaps;

    public PhysicsNavGeometry(PhysicsWorld physics, int walkableMask = LayerMask.DefaultRaycastLayers, int obstacleMask = LayerMask.DefaultRaycastLayers,
                              bool triggersAreSurfaces = false)
    {
        _physics = physics;
        WalkableMask = walkableMask;
        ObstacleMask = obstacleMask;
        TriggersAreSurfaces = triggersAreSurfaces;
        // Colliders made since the last step are not in the index until the transforms are read.
        physics.SyncTransforms();
    }

    /// <summary>
    /// The scan runs synchronously, so nothing moves or registers colliders while it asks; with the
    /// transforms synced and the index prepared the queries then only read shared state.
    /// </summary>
    public bool SupportsConcurrentQueries => true;

    public void BeginScan()
    {
        _physics.SyncTransforms();
        // The index rebuilds lazily on a query; done here, the scan's queries from many threads only read it.
        _physics.Registry.Statics.Prepare();
    }

    /// <summary>Layers whose colliders can be stood on.</summary>
    public int WalkableMask { get; }
    /// <summary>Layers whose colliders keep the agent's body out (triggers never do).</summary>
    public int ObstacleMask { get; }
    /// <summary>The tops of trigger volumes of the walkable layers count as surfaces.</summary>
    public bool TriggersAreSurfaces { get; }

    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits)
    {
        var found = _hits ??= new List<RaycastHit>();
        found.Clear();
        // Authored boxes meet on round coordinates, which the cell centres can fall on exactly; a ray
        // down the shared face of two steps then touches neither. A sub-millimetre nudge avoids that.
        var origin = new Vector3(x + 0.00031f, top, z + 0.00017f);
        _physics.RaycastAll(origin, -Vector3.UnitY, found, top - bottom, WalkableMask,
            TriggersAreSurfaces ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore);
        foreach (var hit in found)
            if (IsStatic(hit.Collider)) hits.Add(new NavSurfaceHit(hit.Point.Y, hit.Normal));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsCapsuleFree(Vector3 bottom, float radius, float height)
    {
        float r = MathF.Min(radius, height / 2f);
        var p0 = bottom + new Vector3(0, r, 0);
        var p1 = bottom + new Vector3(0, MathF.Max(r, height - r), 0);
        var overlaps = _overlaps ??= new List<Collider>();
        overlaps.Clear();
        _physics.Queries.Overlap(WorldShape.Capsule(p0, p1, r), QueryFilter.For(ObstacleMask, hitTriggers: false), overlaps);
        foreach (var c in overlaps)
            if (IsStatic(c)) return false;
        return true;
    }

    /// <summary>
    /// A copy of the static colliders' shapes that answers as this geometry does now, for a scan
    /// on other threads while the game goes on. Made on the game's thread.
    /// </summary>
    public INavGeometry Snapshot()
    {
        _physics.SyncTransforms();
        return new StaticShapeSnapshot(_physics.StaticColliders, WalkableMask, ObstacleMask, TriggersAreSurfaces, ContentKey);
    }

    /// <summary>The box around every static collider of the masks, for scanning a whole scene.</summary>
    public Bounds StaticBounds()
    {
        var bounds = Bounds.Empty;
        foreach (var c in _physics.StaticColliders)
            if ((!c.IsTrigger || TriggersAreSurfaces) && ((WalkableMask | ObstacleMask) & (1 << (c.GameObject.Layer & 31))) != 0)
                bounds.Encapsulate(c.Bounds);
        return bounds;
    }

    private static bool IsStatic(Collider? c) => c != null && c.AttachedRigidbody == null && c is not CharacterCapsule;

    /// <summary>Every static collider's placed shape, layer and kind, with the masks: all the answers depend on.</summary>
    public object? ContentKey
    {
        get
        {
            var parts = new List<StaticPart>(_physics.StaticColliders.Count);
            foreach (var c in _physics.StaticColliders)
            {
                _ = c.Bounds; // brings the placed shape up to date
                var w = c.Shape;
                parts.Add(new StaticPart(w.Kind, w.Center, w.AxisX, w.AxisY, w.AxisZ, w.HalfExtents, w.Radius, w.P0, w.P1, c.GameObject.Layer, c.IsTrigger));
            }
            return new StaticScene(parts.ToArray(), WalkableMask, ObstacleMask, TriggersAreSurfaces);
        }
    }

    private readonly record struct StaticPart(ShapeKind Kind, Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ,
                                              Vector3 HalfExtents, float Radius, Vector3 P0, Vector3 P1, int Layer, bool IsTrigger);

    private sealed class StaticScene : IEquatable<StaticScene>
    {
        private readonly StaticPart[] _parts;
        private readonly int _walkable, _obstacle;
        private readonly bool _triggers;
        private readonly int _hash;

        public StaticScene(StaticPart[] parts, int walkable, int obstacle, bool triggers)
        {
            _parts = parts;
            _walkable = walkable;
            _obstacle = obstacle;
            _triggers = triggers;
            var h = new HashCode();
            h.Add(walkable); h.Add(obstacle); h.Add(triggers); h.Add(parts.Length);
            foreach (var p in parts) h.Add(p);
            _hash = h.ToHashCode();
        }

        public bool Equals(StaticScene? other) =>
            other != null && _hash == other._hash && _walkable == other._walkable && _obstacle == other._obstacle &&
            _triggers == other._triggers && _parts.AsSpan().SequenceEqual(other._parts);

        public override bool Equals(object? obj) => Equals(obj as StaticScene);
        public override int GetHashCode() => _hash;
    }
}
