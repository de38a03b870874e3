namespace Tiptoe.Engine;

/// <summary>
/// An engine facility that takes part in the frame (physics, tweens, animation, the interface
/// canvas). Override only the stages it needs; systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }
    /// <summary>Input stage: after the host has written input, before any component runs.</summary>
    protected internal virtual void OnInput() { }
    /// <summary>One physics step, after the components' fixed-step callbacks.</summary>
    protected internal virtual void OnFixedStep(float dt) { }
    /// <summary>Animation stage: after routines, before late-frame callbacks.</summary>
    protected internal virtual void OnAnimate(float dt, float unscaledDt) { }
    /// <summary>After late-frame callbacks, before the end-of-frame cleanup.</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnObjectDestroyed(GameObject go) { }
    protected internal virtual void OnSceneUnloaded(Scene scene) { }
    protected internal virtual void OnSceneLoaded(Scene scene) { }
}
