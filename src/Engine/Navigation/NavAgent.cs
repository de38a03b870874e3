using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Walks its object to a destination over the scene's graph. It plans again on its own (every
/// <see cref="RepathRate"/> seconds, when the destination moves, when a cut or link changes under
/// its path), reports each computed path and the arrival, climbs links, and leaves each movement
/// step overridable: <see cref="MovementUpdate"/> proposes, <see cref="FinalizeMovement"/> applies,
/// <see cref="Move"/> does the moving. With a <see cref="CharacterCapsule"/> on its object the agent
/// walks with it (collisions, steps, gravity); without one it moves the object and keeps its
/// origin, the feet, on the graph's floor.
/// </summary>
public class NavAgent : Component
{
    private static readonly Vector3 NoDestination = new(float.PositiveInfinity);

    private Vector3 _destination = NoDestination;
    private bool _destinationMoved;
    private float _nextRepathTime;
    private int _nextCorner;
    private NavLinkTraversal? _traversal;
    private CharacterCapsule? _capsule;
    private float _fallSpeed;

    // Settings.

    /// <summary>Where to walk; setting it makes the agent plan again (when path search is on).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (Vector3.DistanceSquared(value, _destination) < 1e-6f) return;
            _destination = value;
            _destinationMoved = true;
        }
    }

    public bool HasDestination => !float.IsInfinity(_destination.X);
    /// <summary>The agent moves only while this is true.</summary>
    public bool CanMove { get; set; } = true;
    /// <summary>The agent plans on its own only while this is true; <see cref="SearchPath"/> works regardless.</summary>
    public bool CanSearch { get; set; } = true;
    public float RepathRate { get; set; } = 0.5f;
    /// <summary>Metres per second.</summary>
    public float MaxSpeed { get; set; } = 1f;
    /// <summary>The path's end counts as reached within this horizontal distance.</summary>
    public float EndReachedDistance { get; set; } = 0.2f;
    /// <summary>Within this distance of the end the agent slows down.</summary>
    public float SlowdownDistance { get; set; } = 0.6f;
    /// <summary>Holds the agent still without dropping its path.</summary>
    public bool IsStopped { get; set; }
    /// <summary>Turn the object toward its movement.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360f;
    /// <summary>Walk toward the nearest reachable point when the destination cannot be reached.</summary>
    public bool AcceptPartialPath { get; set; } = true;
    /// <summary>How far the destination may lie from the graph.</summary>
    public float MaxDestinationDistance { get; set; } = 10f;
    /// <summary>A graph of the agent's own (water for a fish); null walks the scene's graph.</summary>
    public NavGraph? Graph { get; set; }
    /// <summary>Downward acceleration while walking with a capsule and off the ground (m/s²).</summary>
    public float Gravity { get; set; } = 9.81f;

    // State.

    public NavPath? Path { get; private set; }
    public bool HasPath => Path != null;
    /// <summary>A search has been asked for and has not reported yet.</summary>
    public bool PathPending => World.GetSystem<NavSystem>()?.IsRequested(this) ?? false;
    public bool ReachedEndOfPath { get; private set; }
    /// <summary>At the end of a complete path, that is at the destination itself.</summary>
    public bool ReachedDestination => ReachedEndOfPath && Path is { Status: NavPathStatus.Complete };
    public bool TraversingLink => _traversal != null;
    public NavLinkTraversal? CurrentLink => _traversal;
    public Vector3 Velocity { get; private set; }
    /// <summary>The point the agent heads for now: the next corner, or the far end of the link it is crossing.</summary>
    public Vector3 SteeringTarget
    {
        get
        {
            if (_traversal != null) return _traversal.To;
            if (Path == null || Path.Corners.Count == 0) return FeetPosition;
            return Path.Corners[Math.Min(_nextCorner, Path.Corners.Count - 1)];
        }
    }

    /// <summary>No link is left between the agent and the end of its path.</summary>
    public bool IsOnLastPartOfPath
    {
        get
        {
            if (Path == null || _traversal != null) return false;
            for (int i = Math.Max(0, _nextCorner - 1); i < Path.SegmentLinks.Count; i++)
                if (Path.SegmentLinks[i] != null) return false;
            return true;
        }
    }

    /// <summary>The steering target is the path's last corner.</summary>
    public bool ApproachingPathEnd => Path != null && _traversal == null && _nextCorner >= Path.Corners.Count - 1;

    /// <summary>Distance left along the path, from the feet.</summary>
    public float RemainingDistance
    {
        get
        {
            if (Path == null || Path.Corners.Count == 0) return 0f;
            if (_traversal != null) return float.PositiveInfinity;
            int next = Math.Min(_nextCorner, Path.Corners.Count - 1);
            float d = Horizontal(Path.Corners[next] - FeetPosition).Length();
            for (int i = next + 1; i < Path.Corners.Count; i++) d += Vector3.Distance(Path.Corners[i - 1], Path.Corners[i]);
            return d;
        }
    }

    /// <summary>The capsule the agent walks with, when its object has an enabled one.</summary>
    public CharacterCapsule? Capsule => _capsule is { IsDestroyed: false, IsActiveAndEnabled: true } ? _capsule : null;

    /// <summary>The lowest point of the capsule, or the object's position without one.</summary>
    public virtual Vector3 FeetPosition => Capsule is { } capsule ? capsule.Bottom : Transform.Position;

    // Notifications.

    /// <summary>A search finished: the new path, or a result whose status is <see cref="NavPathStatus.NoPath"/>.</summary>
    public event Action<NavAgent, NavPath>? PathComputed;
    public event Action<NavAgent>? TargetReached;
    public event Action<NavAgent, NavLinkTraversal>? LinkTraversalStarted;
    public event Action<NavAgent, NavLinkTraversal>? LinkTraversalEnded;

    protected virtual void OnPathComputed(NavPath path) => PathComputed?.Invoke(this, path);
    /// <summary>The end of the path has been reached (once per arrival).</summary>
    protected virtual void OnTargetReached() => TargetReached?.Invoke(this);
    protected virtual void OnLinkTraversalStarted(NavLinkTraversal link) => LinkTraversalStarted?.Invoke(this, link);
    protected virtual void OnLinkTraversalEnded(NavLinkTraversal link) => LinkTraversalEnded?.Invoke(this, link);

    // Lifecycle.

    protected internal override void OnEnable()
    {
        _capsule = GetComponent<CharacterCapsule>();
        World.GetOrAddSystem<NavSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<NavSystem>()?.Unregister(this);
        Velocity = Vector3.Zero;
    }

    // Commands.

    /// <summary>Asks for a path to the destination now; it is computed in this frame's navigation step.</summary>
    public void SearchPath()
    {
        if (HasDestination) World.GetOrAddSystem<NavSystem>().RequestPath(this);
    }

    public void ClearDestination()
    {
        _destination = NoDestination;
        ClearPath();
    }

    public void ClearPath()
    {
        Path = null;
        ReachedEndOfPath = false;
        _nextCorner = 0;
        _traversal = null;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once (no collision); by default drops its path so it plans from there.</summary>
    public void Teleport(Vector3 position, bool clearPath = true)
    {
        Transform.Position = position;
        if (!clearPath) return;
        ClearPath();
        if (HasDestination && CanSearch) SearchPath();
    }

    // Movement steps.

    /// <summary>Works out where the agent would be after <paramref name="dt"/> seconds, without moving it.</summary>
    public virtual void MovementUpdate(float dt, out Vector3 nextPosition, out Quaternion nextRotation)
    {
        WalkStep(dt, out nextPosition, out nextRotation);
        if (_traversal != null || Capsule is not { } capsule) return;
        // On the ground press down a step's height so stairs are walked down, not fallen down.
        if (capsule.IsGrounded) _fallSpeed = 0f;
        else _fallSpeed += Gravity * dt;
        nextPosition.Y -= capsule.IsGrounded ? MathF.Max(0.05f, capsule.StepOffset) : _fallSpeed * dt;
    }

    private void WalkStep(float dt, out Vector3 nextPosition, out Quaternion nextRotation)
    {
        var position = Transform.Position;
        nextRotation = Transform.Rotation;
        nextPosition = position;
        Velocity = Vector3.Zero;
        if (IsStopped || Path == null) return;

        if (_traversal != null)
        {
            float speed = MathF.Max(0.01f, _traversal.Link.TraversalSpeed);
            nextPosition = _traversal.Advance(position, speed * dt);
            Velocity = dt > 0f ? (nextPosition - position) / dt : Vector3.Zero;
            nextRotation = TurnToward(nextRotation, _traversal.To - _traversal.From, dt);
            return;
        }
        if (ReachedEndOfPath) return;

        var corners = Path.Corners;
        float step = MaxSpeed * dt;
        // Pass the corners already reached; stop at a link's near end to start the crossing.
        while (_nextCorner < corners.Count - 1 && Horizontal(corners[_nextCorner] - position).Length() <= MathF.Max(0.05f, step))
        {
            if (Path.SegmentLinks[_nextCorner] is { } link)
            {
                BeginTraversal(link, corners[_nextCorner], corners[_nextCorner + 1]);
                return;
            }
            _nextCorner++;
        }
        var toTarget = Horizontal(corners[_nextCorner] - position);
        float distance = toTarget.Length();
        if (distance < 1e-5f) return;
        float remaining = RemainingDistance;
        float speedFactor = SlowdownDistance > 0f && remaining < SlowdownDistance ? MathF.Max(0.25f, remaining / SlowdownDistance) : 1f;
        float move = MathF.Min(MaxSpeed * speedFactor * dt, distance);
        var direction = toTarget / distance;
        nextPosition = position + direction * move;
        Velocity = direction * (dt > 0f ? move / dt : 0f);
        nextRotation = TurnToward(nextRotation, direction, dt);
    }

    /// <summary>Applies a step: turns the object (when rotation is on) and moves it through <see cref="Move"/>.</summary>
    public virtual void FinalizeMovement(Vector3 nextPosition, Quaternion nextRotation)
    {
        if (UpdateRotation) Transform.Rotation = nextRotation;
        var delta = nextPosition - Transform.Position;
        if (delta != Vector3.Zero) Move(delta);
    }

    /// <summary>
    /// Moves by a delta: with the capsule when there is one, else keeping the feet on the graph's
    /// floor. Crossing a link moves freely (a ladder passes the edge of the floor it leads to).
    /// </summary>
    public virtual void Move(Vector3 delta)
    {
        if (_traversal == null && Capsule is { } capsule)
        {
            capsule.Move(delta);
            return;
        }
        var next = Transform.Position + delta;
        var graph = Graph ?? World.GetSystem<NavSystem>()?.ReadyGraph;
        if (_traversal == null && graph != null && graph.SampleHeight(next, graph.Settings.MaxStepHeight + 0.1f) is float floor)
            next.Y = floor;
        Transform.Position = next;
    }

    private Quaternion TurnToward(Quaternion current, Vector3 direction, float dt)
    {
        direction = Horizontal(direction);
        if (direction.LengthSquared() < 1e-8f) return current;
        return MathUtil.RotateTowards(current, MathUtil.LookRotation(direction), RotationSpeed * dt);
    }

    private void BeginTraversal(NavGraphLink link, Vector3 from, Vector3 to)
    {
        // The crossing moves the object, whose origin must then be where the feet are.
        _traversal = new NavLinkTraversal(link, from, to, FeetPosition - Transform.Position);
        _fallSpeed = 0f;
        OnLinkTraversalStarted(_traversal);
    }

    // Called by the navigation system.

    internal void Step(float dt)
    {
        if (CanMove)
        {
            MovementUpdate(dt, out var nextPosition, out var nextRotation);
            FinalizeMovement(nextPosition, nextRotation);
        }
        else Velocity = Vector3.Zero;

        if (_traversal is { IsDone: true } done)
        {
            _traversal = null;
            // Continue from the corner at the link's far end.
            _nextCorner = Math.Min(_nextCorner + 1, (Path?.Corners.Count ?? 1) - 1);
            OnLinkTraversalEnded(done);
        }
        UpdateReached();
    }

    internal void CheckRepath(float now)
    {
        if (!IsActiveAndEnabled || !CanSearch || !HasDestination || _traversal != null) return;
        if (_destinationMoved || now >= _nextRepathTime) World.GetOrAddSystem<NavSystem>().RequestPath(this);
    }

    internal NavPathOptions PathOptions() => new()
    {
        AcceptPartial = AcceptPartialPath,
        MaxEndDistance = MaxDestinationDistance,
    };

    internal void ReceivePath(NavPath path, float now)
    {
        _destinationMoved = false;
        _nextRepathTime = now + RepathRate;
        // A path that arrives mid-crossing waits: the crossing finishes on the old one.
        if (_traversal == null)
        {
            Path = path.Found ? path : null;
            _nextCorner = 0;
            if (Path == null) ReachedEndOfPath = false;
            UpdateReached();
        }
        OnPathComputed(path);
    }

    private void UpdateReached()
    {
        bool reached = Path != null && _traversal == null && IsOnLastPartOfPath && IsAtEnd(Path);
        bool arrived = reached && !ReachedEndOfPath;
        ReachedEndOfPath = reached;
        if (reached) _nextCorner = Path!.Corners.Count - 1;
        if (arrived) OnTargetReached();
    }

    private bool IsAtEnd(NavPath path)
    {
        var offset = path.EndPoint - FeetPosition;
        return Horizontal(offset).Length() <= EndReachedDistance && MathF.Abs(offset.Y) < 1.2f;
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
