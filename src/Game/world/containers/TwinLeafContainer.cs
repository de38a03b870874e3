using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Props;

/// <summary>
/// A container of two leaves that move together, with a component on each leaf. The leaf acted on
/// moves both and tells the other leaf's component, so the two always share one state.
/// </summary>
public abstract class TwinLeafContainer : ContainerBehaviour
{
    public Transform? door1;
    public Transform? door2;
    public NavCut? navMeshCut;
    public bool lastInteracted;

    private bool _forwarding;
    private bool _warnedLeaf;

    /// <summary>The component on the other leaf, when each leaf carries one.</summary>
    protected TwinLeafContainer? Other
    {
        get
        {
            var other = door1 == Transform ? door2 : door2 == Transform ? door1 : null;
            var twin = other?.GameObject.GetComponent<TwinLeafContainer>();
            return twin == this ? null : twin;
        }
    }

    public override void Initialize()
    {
        navMeshCut ??= GetComponent<NavCut>();
        if (door1 == null && door2 == null) door1 = Transform;
        if ((door1 == null || door2 == null) && !_warnedLeaf)
        {
            _warnedLeaf = true;
            Log.Warning($"{GetType().Name} '{Name}' has one leaf only; it moves that one", GameObject);
        }
        base.Initialize();
    }

    protected override void OnUnlocked() => SetCut(navMeshCut, false);

    public override void SetStartConfiguration()
    {
        bool shut = startingState is ContainerState.CLOSED or ContainerState.CLOSED_WITH_KEY or ContainerState.CLOSED_BLOCKED;
        PoseLeaves(shut);
        // Locked or blocked: the cut stays on, so the antagonist does not press into the leaves.
        SetCut(navMeshCut, startingState != ContainerState.CLOSED);
    }

    /// <summary>Both leaves (and any part they carry) straight to the open or shut pose.</summary>
    protected abstract void PoseLeaves(bool shut);

    public override void Open(bool rod)
    {
        MarkActed();
        base.Open(rod);
    }

    public override void Close(bool rod)
    {
        MarkActed();
        base.Close(rod);
    }

    private void MarkActed()
    {
        lastInteracted = true;
        if (Other is { } other) other.lastInteracted = false;
    }

    public override void OnStartOpen(bool rod)
    {
        SetCut(navMeshCut, true);
        base.OnStartOpen(rod);
        Forward(o => o.OnStartOpen(true));
    }

    public override void OnEndOpen()
    {
        base.OnEndOpen();
        Forward(o => o.OnEndOpen());
    }

    public override void OnStartClose(bool rod)
    {
        SetCut(navMeshCut, false);
        base.OnStartClose(rod);
        Forward(o => o.OnStartClose(true));
    }

    public override void OnEndClose()
    {
        base.OnEndClose();
        Forward(o => o.OnEndClose());
    }

    public override void OnFinishAction()
    {
        base.OnFinishAction();
        Forward(o => o.OnFinishAction());
    }

    // Both leaves rattle against their lock when tried.
    protected override void OnTryLocked(bool rod)
    {
        foreach (var leaf in new[] { door1, door2 })
            if (leaf != null && !leaf.IsTweening()) shakes.Add(leaf.TweenShakePosition(0.4f, new Vector3(0.02f, 0.01f, 0.02f), 12, 60f, true));
    }

    protected override void StopMovement()
    {
        SettleShakes();
        door1?.KillTweens();
        door2?.KillTweens();
        base.StopMovement();
    }

    // The other leaf's share: it follows without sounds or noise of its own and never forwards back.
    private void Forward(Action<TwinLeafContainer> call)
    {
        if (_forwarding || !lastInteracted || Other is not { } other) return;
        _forwarding = true;
        other._forwarding = true;
        other.quiet = true;
        try { call(other); }
        finally
        {
            other.quiet = false;
            other._forwarding = false;
            _forwarding = false;
        }
    }
}
