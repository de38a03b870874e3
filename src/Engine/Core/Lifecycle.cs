namespace Tiptoe.Engine;

/// <summary>
/// Drives the component callbacks: awake on first activation, enable and disable, start before the
/// first frame, and the per-frame lists. Every callback is guarded so one failure cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _startQueue = new();

    public readonly CallbackList Updates = new();
    public readonly CallbackList LateUpdates = new();
    public readonly CallbackList FixedUpdates = new();

    public Lifecycle(World world) => _world = world;

    /// <summary>Components enabled but not yet started (they start in the next frame).</summary>
    public int StartsQueued => _startQueue.Count;

    public void Activate(Component c)
    {
        // An earlier component's Awake or OnEnable may have deactivated the object again.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (c.Enabled) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        if (!c.Awoken) { Activate(c); return; }
        c.EnabledCalled = true;
        // Frame callbacks join only once Start has run, so none of them sees an unstarted component.
        if (c.Started) Subscribe(c);
        Guard(c, "OnEnable", static x => x.OnEnable());
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void Subscribe(Component c)
    {
        var mask = CallbackMasks.Of(c.GetType());
        if ((mask & CallbackMask.Update) != 0) Updates.Add(c);
        if ((mask & CallbackMask.LateUpdate) != 0) LateUpdates.Add(c);
        if ((mask & CallbackMask.FixedUpdate) != 0) FixedUpdates.Add(c);
    }

    public void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    public void Deactivate(Component c) => Disable(c);

    public void ObjectActivated(GameObject go) { }

    public void ObjectDeactivated(GameObject go) => _world.Routines.StopAllOf(go);

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        _world.Routines.StopAll(c);
        _world.Routines.CancelAllOf(c);
    }

    /// <summary>Calls Start on every queued component that is still active and enabled.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
            if (c.EnabledCalled && !c.IsDestroyed) Subscribe(c);
        }
        _startQueue.Clear();
    }

    public void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { _world.Log.Exception(e, c, callback); }
    }
}
