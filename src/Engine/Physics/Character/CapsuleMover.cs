using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Collide-and-slide for character capsules: lift by the step offset, slide along the horizontal
/// motion, settle back down; steep ground counts as wall. Every sweep is continuous, so no speed
/// passes through a wall.
/// </summary>
internal sealed class CapsuleMover
{
    private struct Contact
    {
        public Collider Collider;
        public Vector3 Point, Normal, Direction;
        public float Travel;
    }

    private struct Hit
    {
        public Collider Collider;
        public float Distance;
        public Vector3 Normal, Point;
    }

    private const int SlideIterations = 4;
    private static readonly Vector3 Up = Vector3.UnitY;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _candidates = new();
    private readonly List<Contact> _contacts = new();
    private readonly List<Contact> _stepHits = new();
    private int _depth;

    // Per move.
    private CharacterCapsule _capsule = null!;
    private List<Collider> _cands = null!;
    private List<Contact> _hits = null!;
    private float _halfSegment, _radius, _skin, _walkableCos;
    private CollisionFlags _flags;
    private Collider? _ground;
    private float _groundHeight;

    /// <summary>A platform step larger than this is a teleport of the platform, not a ride.</summary>
    private const float MaxRideStep = 1f;

    public CapsuleMover(PhysicsWorld world) => _world = world;

    public CollisionFlags Move(CharacterCapsule capsule, Vector3 motion)
    {
        var registry = _world.Registry;
        registry.Sync();
        bool wasSynced = registry.IsSynced;

        // A hit handler may move another capsule: nested moves get their own lists.
        _depth++;
        var cands = _depth == 1 ? _candidates : new List<Collider>();
        var hits = _depth == 1 ? _contacts : new List<Contact>();
        var saved = (_capsule, _cands, _hits, _halfSegment, _radius, _skin, _walkableCos, _flags, _ground, _groundHeight);
        try
        {
            cands.Clear();
            hits.Clear();
            _capsule = capsule;
            _cands = cands;
            _hits = hits;
            var shape = capsule.Shape;
            _radius = shape.Radius;
            _halfSegment = Vector3.Distance(shape.P0, shape.P1) * 0.5f;
            _skin = Math.Clamp(capsule.SkinWidth, 1e-4f, _radius * 0.5f);
            _walkableCos = MathF.Cos(capsule.SlopeLimit * MathUtil.Deg2Rad) - 1e-4f;
            _flags = CollisionFlags.None;
            _ground = null;
            _groundHeight = float.NegativeInfinity;
            motion += PlatformStep(capsule);

            var start = shape.Center;
            float reach = motion.Length() + MathF.Max(capsule.StepOffset, 0f) + 2f * _skin + 0.05f;
            var filter = Filter(capsule);
            _world.Queries.Gather(shape.Bounds.Expanded(reach), filter, cands);

            var c = start;
            Depenetrate(ref c);
            var afterPush = c;
            float vertical = Vector3.Dot(motion, Up);
            var horizontal = motion - Up * vertical;
            bool stepping = capsule.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
            int hitMark = hits.Count;
            var flagsMark = _flags;

            bool steepLanding = DoPasses(ref c, horizontal, vertical, stepping ? capsule.StepOffset : 0f, out bool stepped, out bool blocked);
            if (stepped && (steepLanding || blocked))
            {
                // The step may have been the wrong choice: it ended on ground too steep to stand on,
                // or lifted the capsule into something (a low ceiling it could have crawled under).
                var stepHits = _stepHits;
                stepHits.Clear();
                for (int i = hitMark; i < hits.Count; i++) stepHits.Add(hits[i]);
                var stepFlags = _flags;
                var steppedCenter = c;
                c = afterPush;
                hits.RemoveRange(hitMark, hits.Count - hitMark);
                _flags = flagsMark;
                DoPasses(ref c, horizontal, vertical, 0f, out _, out _);
                var hdir = RayMath.NormalizeOr(horizontal, Vector3.Zero);
                float withStep = Vector3.Dot(steppedCenter - afterPush, hdir), without = Vector3.Dot(c - afterPush, hdir);
                if (!steepLanding && withStep >= without - 1e-4f)
                {
                    c = steppedCenter;
                    hits.RemoveRange(hitMark, hits.Count - hitMark);
                    hits.AddRange(stepHits);
                    _flags = stepFlags;
                }
            }

            var delta = c - start;
            if (delta != Vector3.Zero) capsule.Transform.Position += delta;
            capsule.RefreshShape();
            // Nothing else moved with the capsule, so the poses the registry holds stay true.
            if (capsule.Transform.ChildCount == 0 && OnlyCollider(capsule)) registry.ClaimSynced(wasSynced);
            float dt = capsule.World.Time.DeltaTime;
            capsule.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
            capsule.CollisionFlags = _flags;
            RememberGround(capsule);
            var flags = _flags;
            Report(capsule, motion, hits);
            return flags;
        }
        finally
        {
            (_capsule, _cands, _hits, _halfSegment, _radius, _skin, _walkableCos, _flags, _ground, _groundHeight) = saved;
            _depth--;
        }
    }

    /// <summary>Up (step), across (slide), down (settle). Returns true when it settled on steep ground or too high a step.</summary>
    private bool DoPasses(ref Vector3 c, Vector3 horizontal, float vertical, float step, out bool stepped, out bool blocked)
    {
        float rise = MathF.Max(vertical, 0f);
        float feet = c.Y - _halfSegment - _radius;
        float up = step + rise;
        float lifted = 0f;
        if (up > 0f) lifted = SweepStraight(ref c, Up, up);
        float stepUsed = MathF.Max(0f, lifted - rise);
        stepped = stepUsed > 1e-5f;

        blocked = SlideAcross(ref c, horizontal);

        float down = stepUsed + MathF.Max(-vertical, 0f);
        float landedAt = float.NegativeInfinity;
        bool steep = down > 0f && SettleDown(ref c, down, out landedAt);
        if (!stepped) return steep;
        // Both measured from where the move began (sliding while lifted can ride a rounded bottom
        // up an edge): a landing on an edge higher than the step offset is not a step, even when
        // the rounded bottom perched on it stays lower.
        float limit = step + _skin;
        if (landedAt - feet > limit || c.Y - _halfSegment - _radius - feet - rise > limit) return true;
        return steep;
    }

    private float SweepStraight(ref Vector3 c, Vector3 dir, float dist)
    {
        if (!Sweep(c, dir, dist, out var hit))
        {
            c += dir * dist;
            return dist;
        }
        float travel = MathF.Max(hit.Distance - _skin, 0f);
        c += dir * travel;
        Record(c, hit, dir, travel);
        return travel;
    }

    /// <summary>Collide and slide; true when something was in the way.</summary>
    private bool SlideAcross(ref Vector3 c, Vector3 motion)
    {
        var remaining = motion;
        var original = motion;
        Vector3 lastPlane = Vector3.Zero;
        bool blocked = false;
        for (int iter = 0; iter < SlideIterations; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) return blocked;
            var dir = remaining / len;
            if (!Sweep(c, dir, len, out var hit))
            {
                c += remaining;
                return blocked;
            }
            blocked = true;
            float travel = MathF.Max(hit.Distance - _skin, 0f);
            c += dir * travel;
            Record(c, hit, dir, travel);
            remaining = dir * (len - travel);

            var n = hit.Normal;
            if (Vector3.Dot(n, Up) < _walkableCos)
            {
                // Too steep to walk up (or a ceiling): it only blocks sideways.
                n -= Up * Vector3.Dot(n, Up);
                float nl = n.Length();
                n = nl > 1e-4f ? n / nl : Vector3.Zero;
            }
            if (n != Vector3.Zero)
            {
                float into = Vector3.Dot(remaining, n);
                if (into < 0f) remaining -= n * into;
                if (lastPlane != Vector3.Zero && Vector3.Dot(remaining, lastPlane) < 0f)
                {
                    var crease = Vector3.Cross(lastPlane, n);
                    float cl = crease.Length();
                    remaining = cl > 1e-4f ? crease / cl * Vector3.Dot(remaining, crease / cl) : Vector3.Zero;
                }
                lastPlane = n;
            }
            if (Vector3.Dot(remaining, original) <= 0f) return blocked;
        }
        return blocked;
    }

    private bool SettleDown(ref Vector3 c, float dist, out float landedAt)
    {
        var remaining = -Up * dist;
        bool steep = false;
        landedAt = float.NegativeInfinity;
        for (int iter = 0; iter < SlideIterations; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!Sweep(c, dir, len, out var hit))
            {
                c += remaining;
                break;
            }
            float travel = MathF.Max(hit.Distance - _skin, 0f);
            c += dir * travel;
            Record(c, hit, dir, travel);
            landedAt = MathF.Max(landedAt, hit.Point.Y);
            if (Walkable(hit)) return false;
            steep = true;
            // Steep ground: slide down along it.
            remaining = dir * (len - travel);
            remaining -= hit.Normal * MathF.Min(0f, Vector3.Dot(remaining, hit.Normal));
            if (Vector3.Dot(remaining, Up) > -1e-5f) break;
        }
        return steep;
    }

    /// <summary>
    /// Whether the touched surface can be stood on. A rounded bottom meeting an edge gets a steep
    /// normal from the edge, so the face just beyond the contact decides.
    /// </summary>
    private bool Walkable(in Hit hit)
    {
        float ny = Vector3.Dot(hit.Normal, Up);
        if (ny >= _walkableCos) return true;
        var across = hit.Normal - Up * ny;
        float len = across.Length();
        if (len < 1e-4f || ny <= 0f) return false;
        var origin = hit.Point - across / len * 0.01f + Up * 0.05f;
        return RayTests.Shape(origin, -Up, 0.1f, hit.Collider.Shape, out _, out var face) && Vector3.Dot(face, Up) >= _walkableCos;
    }

    private WorldShape ShapeAt(Vector3 c) => WorldShape.Capsule(c - Up * _halfSegment, c + Up * _halfSegment, _radius);

    private bool Sweep(Vector3 c, Vector3 dir, float dist, out Hit best)
    {
        best = default;
        best.Distance = float.MaxValue;
        var shape = ShapeAt(c);
        var swept = shape.Bounds.Swept(dir * (dist + _skin));
        bool found = false;
        foreach (var other in _cands)
        {
            if (!other.Shape.Bounds.Intersects(swept)) continue;
            if (!Sweeps.Cast(shape, dir, dist + _skin, other.Shape, out float d, out var n, out var p, out bool inside)) continue;
            if (inside)
            {
                // Already touching: it blocks only a move into it.
                if (Vector3.Dot(n, dir) >= -1e-4f) continue;
                d = 0f;
            }
            if (d >= best.Distance) continue;
            best = new Hit { Collider = other, Distance = d, Normal = n, Point = p };
            found = true;
        }
        return found;
    }

    private void Depenetrate(ref Vector3 c)
    {
        for (int iter = 0; iter < 4; iter++)
        {
            var shape = ShapeAt(c);
            float deepest = 0f;
            Vector3 push = Vector3.Zero;
            foreach (var other in _cands)
            {
                if (!other.Shape.Bounds.Intersects(shape.Bounds)) continue;
                if (!Narrowphase.Contact(shape, other.Shape, 0f, out var m)) continue;
                float s = m.MinSeparation;
                if (s < deepest)
                {
                    deepest = s;
                    push = m.Normal * (-s + _skin * 0.5f);
                }
            }
            if (push == Vector3.Zero) return;
            c += push;
        }
    }

    private void Record(Vector3 c, in Hit hit, Vector3 dir, float travel)
    {
        float bottom = c.Y - _halfSegment, top = c.Y + _halfSegment;
        float ny = Vector3.Dot(hit.Normal, Up);
        if (ny > 1e-3f && hit.Point.Y <= bottom + _skin)
        {
            _flags |= CollisionFlags.Below;
            if (hit.Point.Y >= _groundHeight)
            {
                _groundHeight = hit.Point.Y;
                _ground = hit.Collider;
            }
        }
        else if (ny < -1e-3f && hit.Point.Y >= top - _skin) _flags |= CollisionFlags.Above;
        else _flags |= CollisionFlags.Sides;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider != hit.Collider) continue;
            _hits[i] = new Contact { Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, Direction = dir, Travel = travel };
            return;
        }
        _hits.Add(new Contact { Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, Direction = dir, Travel = travel });
    }

    /// <summary>
    /// How far the ground under the capsule has carried it since its last move. Nothing when the
    /// capsule was put somewhere else in between, or when its ground jumped rather than moved.
    /// </summary>
    private static Vector3 PlatformStep(CharacterCapsule capsule)
    {
        var ground = capsule.Ground;
        if (!capsule.RidesMovingGround || ground == null || ground.IsDestroyed || !ground.IsActiveAndEnabled) return Vector3.Zero;
        if (Vector3.DistanceSquared(capsule.Transform.Position, capsule.PositionAfterMove) > 1e-8f) return Vector3.Zero;
        var step = ground.Transform.TransformPoint(capsule.GroundLocalPoint) - capsule.Transform.Position;
        // The rider's heading is his own (the camera look turns him), so only the position rides.
        if (step.LengthSquared() < 1e-10f || step.Length() > MaxRideStep) return Vector3.Zero;
        return step;
    }

    private void RememberGround(CharacterCapsule capsule)
    {
        var ground = (_flags & CollisionFlags.Below) != 0 ? _ground : null;
        capsule.Ground = ground;
        capsule.PositionAfterMove = capsule.Transform.Position;
        if (ground == null) return;
        capsule.GroundLocalPoint = ground.Transform.InverseTransformPoint(capsule.Transform.Position);
    }

    private static void Report(CharacterCapsule capsule, Vector3 motion, List<Contact> hits)
    {
        if (hits.Count == 0) return;
        var go = capsule.GameObject;
        if ((PhysicsCallbacks.Of(go) & PhysicsCallback.ControllerHit) == 0) return;
        var snapshot = hits.ToArray();
        var dir = RayMath.NormalizeOr(motion, Vector3.Zero);
        foreach (var h in snapshot)
        {
            var info = new ControllerColliderHit(capsule, h.Collider, h.Point, h.Normal, dir, h.Travel);
            var list = go.Components;
            for (int i = 0; i < list.Count; i++)
            {
                var comp = list[i];
                if (comp.IsDestroyed) continue;
                try { comp.OnControllerColliderHit(info); }
                catch (Exception e) { capsule.World.Log.Exception(e, comp, "OnControllerColliderHit"); }
            }
        }
    }

    private static bool OnlyCollider(CharacterCapsule capsule)
    {
        foreach (var c in capsule.GameObject.Components)
            if (c is Collider && c != capsule) return false;
        return true;
    }

    private static QueryFilter Filter(CharacterCapsule capsule) => new()
    {
        Mask = LayerMask.Everything,
        HitTriggers = false,
        Self = capsule,
        ContactLayer = capsule.GameObject.Layer & 31,
        PairOwner = capsule,
    };

    /// <summary>Whether a capsule shape overlaps anything this capsule would collide with.</summary>
    public bool Overlaps(CharacterCapsule capsule, in WorldShape shape) => _world.Queries.Overlap(shape, Filter(capsule), null);
}
