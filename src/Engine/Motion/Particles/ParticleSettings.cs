using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>How a particle effect emits and how its particles move and look over their lives.</summary>
public sealed record ParticleSettings
{
    /// <summary>Emits for ever while playing; otherwise for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; init; }
    public float Duration { get; init; } = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; init; }
    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst { get; init; }
    public int MaxParticles { get; init; } = 256;
    public float LifetimeMin { get; init; } = 0.5f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 0.5f;
    public float SpeedMax { get; init; } = 1f;
    /// <summary>Central direction of emission, in the effect's local space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees; 180 emits in every direction.</summary>
    public float Spread { get; init; } = 30f;
    /// <summary>Particles start anywhere within this radius of the effect.</summary>
    public float ShapeRadius { get; init; }
    /// <summary>World acceleration, metres per second squared.</summary>
    public Vector3 Gravity { get; init; }
    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Random displacement per frame in metres (crackling).</summary>
    public float Jitter { get; init; }
    /// <summary>0..1: how much each particle's brightness flickers from frame to frame.</summary>
    public float Flicker { get; init; }
    public float SizeStart { get; init; } = 0.1f;
    public float SizeEnd { get; init; } = 0.1f;
    public Color ColorStart { get; init; } = Color.White;
    /// <summary>The colour at the end of a life; an alpha of 0 fades particles out.</summary>
    public Color ColorEnd { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>Particles stay where they were emitted when the effect moves (false: they move with it).</summary>
    public bool WorldSpace { get; init; } = true;
}

/// <summary>The game's stock effects.</summary>
public static class ParticlePresets
{
    /// <summary>A puff of dust kicked up from the floor.</summary>
    public static ParticleSettings Dust { get; } = new()
    {
        Burst = 18, Duration = 0.1f, LifetimeMin = 0.8f, LifetimeMax = 1.6f, SpeedMin = 0.3f, SpeedMax = 1f,
        Spread = 75f, ShapeRadius = 0.25f, Gravity = new Vector3(0f, 0.12f, 0f), Drag = 1.5f,
        SizeStart = 0.15f, SizeEnd = 0.55f,
        ColorStart = new Color(0.62f, 0.56f, 0.47f, 0.55f), ColorEnd = new Color(0.62f, 0.56f, 0.47f, 0f),
    };

    /// <summary>Hot sparks that fly out and fall.</summary>
    public static ParticleSettings Sparks { get; } = new()
    {
        Burst = 30, Duration = 0.1f, LifetimeMin = 0.3f, LifetimeMax = 0.7f, SpeedMin = 2.5f, SpeedMax = 5f,
        Spread = 60f, ShapeRadius = 0.05f, Gravity = new Vector3(0f, -9.8f, 0f), Drag = 0.4f,
        SizeStart = 0.05f, SizeEnd = 0.02f,
        ColorStart = new Color(1f, 0.92f, 0.55f), ColorEnd = new Color(1f, 0.35f, 0.05f, 0f),
    };

    /// <summary>A crackling electric glow that keeps going while playing.</summary>
    public static ParticleSettings ElectricCrackle { get; } = new()
    {
        Looping = true, Rate = 70f, LifetimeMin = 0.08f, LifetimeMax = 0.22f, SpeedMin = 0.5f, SpeedMax = 2f,
        Spread = 180f, ShapeRadius = 0.3f, Jitter = 0.06f, Flicker = 0.7f,
        SizeStart = 0.07f, SizeEnd = 0.03f,
        ColorStart = new Color(0.75f, 0.88f, 1f), ColorEnd = new Color(0.3f, 0.5f, 1f, 0f),
    };

    /// <summary>A cold mist that spreads slowly and sinks.</summary>
    public static ParticleSettings FreezingMist { get; } = new()
    {
        Looping = true, Rate = 25f, LifetimeMin = 1.5f, LifetimeMax = 2.5f, SpeedMin = 0.2f, SpeedMax = 0.6f,
        Spread = 180f, ShapeRadius = 0.4f, Gravity = new Vector3(0f, -0.05f, 0f), Drag = 0.8f,
        SizeStart = 0.3f, SizeEnd = 1f,
        ColorStart = new Color(0.82f, 0.93f, 1f, 0.35f), ColorEnd = new Color(0.7f, 0.85f, 1f, 0f),
    };
}
