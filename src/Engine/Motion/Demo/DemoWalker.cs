using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Walks a figure round a circle, breaking into a run every other lap-part, with the animator's pace matched to the ground.</summary>
public sealed class DemoWalker : Component
{
    private Animator? _animator;
    private HumanoidProportions _proportions = new();
    private float _angle;
    private float _phaseTime;
    private bool _running;

    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 4f;
    public float WalkSpeed { get; set; } = 1.1f;
    public float RunSpeed { get; set; } = 2.8f;
    /// <summary>Seconds of each stretch before switching between walking and running.</summary>
    public float Stretch { get; set; } = 5f;
    public float Height { get; set; } = 1.8f;

    protected internal override void Start()
    {
        _animator = GetComponent<Animator>();
        _proportions = new HumanoidProportions(Height);
        Switch(running: false);
    }

    protected internal override void Update()
    {
        if (_animator == null) return;
        float dt = Time.DeltaTime;
        _phaseTime += dt;
        if (_phaseTime >= Stretch) Switch(!_running);

        float speed = _running ? RunSpeed : WalkSpeed;
        _angle += speed * dt / Radius;
        var offset = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * Radius;
        Transform.Position = Centre + offset;
        // Anticlockwise seen from above: the way ahead is the tangent.
        var ahead = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        Transform.Rotation = MathUtil.LookRotation(ahead);
    }

    private void Switch(bool running)
    {
        _running = running;
        _phaseTime = 0f;
        var motion = running ? HumanoidMotion.Run : HumanoidMotion.Walk;
        _animator!.CrossFade(HumanoidRig.DefaultStateName(motion), 0.35f);
        float ground = HumanoidClips.GroundSpeed(motion, _proportions);
        _animator.Speed = ground > 0f ? (running ? RunSpeed : WalkSpeed) / ground : 1f;
    }
}
