/*
 * Simulates a capped pool of particles on the CPU and hands them out as billboards. While enabled,
 * the component is registered with the animation stage, which advances it each frame, and with the
 * render registry, as a source of billboards. Each step starts a pending play, emits what is due,
 * then ages and moves the particles. Live particles fill the first _count slots of one array, and
 * emission, simulation and collection all rely on that packing.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Small billboard bursts and loops. Play starts emission (a burst, then the rate); Stop ends
/// emission and lets the live particles live out and fade; Clear removes them at once.
/// </summary>
public sealed class ParticleEffect : Component, IBillboardSource, IAnimated
{
    /// <summary>
    /// Position and velocity are in world space or the effect's local space, as Settings.WorldSpace
    /// says. The particle does not record which, so switching that setting with live particles
    /// reinterprets them.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Flicker;
    }

    /// <summary>
    /// Grows to the cap when needed and never shrinks; slots from _count on hold stale data.
    /// </summary>
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitTime;
    /// <summary>
    /// Carries the fraction of a particle still owed between frames, so low rates are met at any
    /// frame rate.
    /// </summary>
    private float _emitDebt;
    private Random _random = new(1);
    private bool _playPending;

    public ParticleSettings Settings { get; set; } = ParticlePresets.Dust;
    /// <summary>Starts in the first frame after the object is enabled (so settings given right after adding apply).</summary>
    public bool PlayOnEnable { get; set; } = true;
    public bool UnscaledTime { get; set; }
    /// <summary>Emitting now.</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or with live particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;
    public int ParticleCount => _count;

    /// <summary>
    /// Restarts the emission clock and bursts at once, keeping particles already alive. Dropping
    /// the pending flag stops an early call from being followed by a second burst.
    /// </summary>
    public void Play()
    {
        _playPending = false;
        IsEmitting = true;
        _emitTime = 0f;
        _emitDebt = 0f;
        Emit(Settings.Burst);
    }

    /// <summary>Stops emitting; live particles live out their time and fade.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>
    /// Leaves emission running, so an emitting effect fills up again.
    /// </summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now (up to the cap).</summary>
    public void Emit(int count)
    {
        var s = Settings;
        if (_particles.Length < s.MaxParticles) Array.Resize(ref _particles, s.MaxParticles);
        // In local mode particles are made around zero, and CollectBillboards applies the
        // transform later, which makes them follow the object.
        var origin = s.WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = s.WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < count && _count < s.MaxParticles; i++)
        {
            var dir = Vector3.Transform(ConeDirection(s.Direction, s.Spread), rotation);
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(RandomInBall() * s.ShapeRadius, rotation),
                Velocity = dir * Range(s.SpeedMin, s.SpeedMax),
                Life = MathF.Max(0.01f, Range(s.LifetimeMin, s.LifetimeMax)),
                Flicker = 1f,
            };
        }
    }

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        // Handled before the check on the step, so the burst appears even when time stands still.
        if (_playPending)
        {
            _playPending = false;
            Play();
        }
        float step = UnscaledTime ? unscaledDt : dt;
        if (step <= 0f) return;
        var s = Settings;
        if (IsEmitting)
        {
            _emitTime += step;
            _emitDebt += s.Rate * step;
            // With Rate 70 and a step of 0.016 the debt is 1.12: one particle now, 0.12 carried
            // over. Particles refused by the cap are not owed later.
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
            if (!s.Looping && _emitTime >= s.Duration) IsEmitting = false;
        }

        // Clamped so that strong drag on a long frame stops a particle instead of reversing it:
        // Drag 1.5 over 1 s would give -0.5.
        float keep = MathF.Max(0f, 1f - s.Drag * step);
        var gravity = s.Gravity * step;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += step;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and stepping i back makes the loop process
                // it too. Order is not kept.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * step;
            if (s.Jitter > 0f) p.Position += RandomInBall() * s.Jitter;
            if (s.Flicker > 0f) p.Flicker = 1f - s.Flicker * (float)_random.NextDouble();
        }
    }

    public void CollectBillboards(List<Billboard> into)
    {
        var s = Settings;
        var toWorld = s.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            // Stays below 1, as expired particles are already removed, and Life is at least 0.01,
            // so the division is sound.
            float t = p.Age / p.Life;
            var c = TweenSystem.LerpColor(s.ColorStart, s.ColorEnd, t);
            if (p.Flicker < 1f) c = new Color(c.R * p.Flicker, c.G * p.Flicker, c.B * p.Flicker, c.A);
            var position = s.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            into.Add(new Billboard(position, s.SizeStart + (s.SizeEnd - s.SizeStart) * t, c));
        }
    }

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>
    /// Draws points in a cube until one falls in the ball, about two tries on average, which
    /// spreads them evenly through the volume.
    /// </summary>
    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A direction within <paramref name="spread"/> degrees of <paramref name="axis"/>, spread evenly over the cap.</summary>
    private Vector3 ConeDirection(Vector3 axis, float spread)
    {
        axis = axis.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(axis);
        float cosMax = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathUtil.Deg2Rad);
        // Equal steps in z cover equal areas of a sphere, hence a uniform z and not a uniform
        // angle. A spread of 60 gives z from 0.5 to 1; 180 gives the whole sphere.
        float z = Range(cosMax, 1f);
        float phi = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        // Rotate the cap from +Z onto the axis.
        var rot = MathUtil.LookRotation(axis, MathF.Abs(axis.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Near the vertical the up vector switches to Z, because one parallel to the axis would
        // leave the rotation undefined.
        return Vector3.Transform(local, rot);
    }

    /// <summary>
    /// Seeding from the object's id gives different objects different patterns, repeatable for the
    /// same id.
    /// </summary>
    protected internal override void Awake() => _random = new Random(GameObject.Id * 7919 + 17);

    protected internal override void OnEnable()
    {
        World.GetOrAddSystem<RenderRegistry>().Add(this);
        AnimationSystem.Register(World, this, AnimationPhase.Effects);
        _playPending = PlayOnEnable;
    }

    /// <summary>
    /// Undoes both registrations and drops live particles without a fade, so enabling again starts
    /// empty.
    /// </summary>
    protected internal override void OnDisable()
    {
        World.GetSystem<RenderRegistry>()?.Remove(this);
        AnimationSystem.Unregister(World, this, AnimationPhase.Effects);
        IsEmitting = false;
        Clear();
    }
}
