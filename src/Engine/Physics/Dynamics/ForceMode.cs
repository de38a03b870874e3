namespace Tiptoe.Engine.Physics;

/// <summary>How a force passed to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force (newtons), scaled by mass and applied over the next physics step.</summary>
    Force,
    /// <summary>Continuous acceleration, applied over the next step whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant kick (newton-seconds): velocity changes at once by impulse / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a fast body is swept against the world so it cannot pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    /// <summary>No sweep: a very fast body may pass through thin walls.</summary>
    Discrete,
    /// <summary>Fast bodies are swept against everything solid (the default).</summary>
    Continuous,
    /// <summary>Same as <see cref="Continuous"/>; kept so either name reads naturally.</summary>
    ContinuousDynamic,
}
