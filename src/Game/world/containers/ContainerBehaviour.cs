using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>
/// Everything that opens and shuts with a short movement: doors, drawers, lockers, gates. This holds
/// the states, the key and the noise; a subclass only moves its parts and sets its start pose.
/// </summary>
public class ContainerBehaviour : InteractableItem
{
    public const string UnlockSound = "unlock_padlock";
    public const float LockedMessageSeconds = 10f;

    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public ContainerState state = ContainerState.CLOSED;
    public ContainerState startingState = ContainerState.CLOSED;
    public float openTime = 0.5f;
    public float closeTime = 0.5f;
    public Collider? mCollider;
    public bool useDefaultCurve = true;
    public AnimationCurve? customOpenCurve;
    public AnimationCurve? customCloseCurve;
    public Ease openDefaultCurve = Ease.OutQuad;
    public Ease closeDefaultCurve = Ease.InQuad;
    public string? openSoundClip;
    public string? closeSoundClip;
    public bool closeSoundOnFinish;
    public string? tryOpenSoundClip;
    public string? nameKey;
    public string? interactionKey;
    public PuzleItemName containerKey = PuzleItemName.NONE;
    public GameObject? keyUsedGraphic;
    public string? lockedMessageKey;
    public bool disableInteractionAfterUse;
    public float noiseDistance = 2.5f;
    public ContainerType containerType = ContainerType.DOOR;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    /// <summary>Set while the twin of a two-leaf container follows its partner: no sound, no noise of its own.</summary>
    protected bool quiet;

    public bool IsMoving => state is ContainerState.OPENING or ContainerState.CLOSING;

    public override void Initialize()
    {
        base.Initialize();
        GameObject.Layer = Layers.Interactable;
        var record = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        if (record != null)
        {
            nameKey = record.nameKey;
            interactionKey = record.interactionKey;
        }
        if (!string.IsNullOrEmpty(openSoundClip) && string.IsNullOrEmpty(closeSoundClip)) closeSoundClip = openSoundClip;
        SetStartConfiguration();
        state = startingState;
        mCollider = GetComponent<Collider>() ?? mCollider;
        if (mCollider == null)
        {
            Log.Warning("El gameObject " + Name + " no tiene Collider", GameObject);
            interactionAvailable = false;
        }
    }

    public override void Interact() => ProcessInteraction(false);

    public override void RodInteraction() => ProcessInteraction(true);

    public void ProcessInteraction(bool rod)
    {
        switch (state)
        {
            case ContainerState.OPENED: Close(rod); break;
            case ContainerState.CLOSED: Open(rod); break;
            case ContainerState.CLOSED_WITH_KEY:
                if (PropWorld.IsCarrying(containerKey))
                {
                    GameAudio.PlayAt(World, UnlockSound, Transform.Position);
                    Unlock();
                    GamePlayController.instance?.OnUsePuzleItem(containerKey);
                }
                else
                {
                    OnTryLocked(rod);
                    PropWorld.Message(lockedMessageKey, LockedMessageSeconds);
                    TryOpenBlocked();
                }
                break;
            case ContainerState.CLOSED_BLOCKED: TryOpenBlocked(); break;
            // A moving container ignores interaction.
        }
    }

    /// <summary>
    /// Unlocked but still shut: the next interaction opens it. A shut door takes no cut out of the
    /// antagonist's graph (he opens it on his way), so a locked door's cut goes with its lock.
    /// </summary>
    public void Unlock()
    {
        state = ContainerState.CLOSED;
        OnUnlocked();
    }

    protected virtual void OnUnlocked() { }

    /// <summary>A locked container was tried without its key (gates shake).</summary>
    protected virtual void OnTryLocked(bool rod) { }

    private void TryOpenBlocked()
    {
        if (!string.IsNullOrEmpty(tryOpenSoundClip)) GameAudio.PlayAt(World, tryOpenSoundClip, Transform.Position);
    }

    public virtual void SetStartConfiguration() { }

    public virtual void OnFinishAction()
    {
        if (state == ContainerState.OPENING) state = ContainerState.OPENED;
        else if (state == ContainerState.CLOSING)
        {
            if (closeSoundOnFinish && !quiet) PlaySound(closeSoundClip);
            state = ContainerState.CLOSED;
        }
        if (disableInteractionAfterUse) interactionAvailable = false;
    }

    public virtual void Open(bool rod)
    {
        OnStartOpen(rod);
        OnAnimateOpen();
        OnEndOpen();
    }

    public virtual void OnStartOpen(bool rod)
    {
        if (!quiet) PlaySound(openSoundClip);
        if (!rod && !quiet) PropWorld.Noise(Transform.Position, noiseDistance, Tag);
        StopMovement();
    }

    public virtual void OnAnimateOpen() { }

    public virtual void OnEndOpen() => state = ContainerState.OPENING;

    public virtual void Close(bool rod)
    {
        OnStartClose(rod);
        OnAnimateClose();
        OnEndClose();
    }

    public virtual void OnAnimateClose() { }

    public virtual void OnStartClose(bool rod)
    {
        if (!closeSoundOnFinish && !quiet) PlaySound(closeSoundClip);
        if (!rod && !quiet) PropWorld.Noise(Transform.Position, noiseDistance, Tag);
        StopMovement();
    }

    public virtual void OnEndClose() => state = ContainerState.CLOSING;

    public void SetColliders(bool s) { }

    /// <summary>The rattles of a locked try, settled back to rest before any real movement starts.</summary>
    protected readonly List<Tween> shakes = new();

    /// <summary>Stops the running movement where it stands, so a close during an opening starts from there.</summary>
    protected virtual void StopMovement()
    {
        SettleShakes();
        Transform.KillTweens();
    }

    protected void SettleShakes()
    {
        foreach (var t in shakes)
            if (t.IsActive) t.Complete();
        shakes.Clear();
    }

    /// <summary>The ease of an opening or closing: a named ease or the object's own curve.</summary>
    protected Tween Shape(Tween tween, bool opening)
    {
        var curve = opening ? customOpenCurve : customCloseCurve;
        if (!useDefaultCurve && curve != null) return tween.SetEase(curve);
        return tween.SetEase(opening ? openDefaultCurve : closeDefaultCurve);
    }

    protected void PlaySound(string? group)
    {
        if (!string.IsNullOrEmpty(group)) GameAudio.PlayAt(World, group, Transform.Position);
    }

    /// <summary>Switches a path-mesh cut, tolerating a container authored without one.</summary>
    protected static void SetCut(Tiptoe.Engine.Navigation.NavCut? cut, bool enabled)
    {
        if (cut != null) cut.Enabled = enabled;
    }
}
