using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Props;

/// <summary>
/// A door that opens from one side only and shuts by itself once nobody stands in its doorway (a
/// turnstile-like exit). Its noise always carries.
/// </summary>
public sealed class OneDirectionDoor : Door
{
    public const string WrongSideMessage = "canenter_direction";

    public Collider? automaticCloseTrigger;
    /// <summary>The x of the face's outward normal that may be pushed: 1 or -1.</summary>
    public float openDirection = 1f;
    public bool bodyDetected;
    public bool openedByPlayer;

    public override void Initialize()
    {
        base.Initialize();
        if (automaticCloseTrigger == null) return;
        automaticCloseTrigger.IsTrigger = true;
        var relay = automaticCloseTrigger.GameObject.GetComponent<OneDirectionDoorTrigger>()
                    ?? automaticCloseTrigger.GameObject.AddComponent<OneDirectionDoorTrigger>();
        relay.door = this;
        automaticCloseTrigger.Enabled = false;
    }

    public override void Interact() => TryOneDirection(false);
    public override void RodInteraction() => TryOneDirection(true);

    private void TryOneDirection(bool rod)
    {
        if (state != ContainerState.CLOSED) return;
        if (!rod)
        {
            if (PushedFace() is { } normal)
            {
                if (MathF.Round(normal.X) != openDirection)
                {
                    PropWorld.Message(WrongSideMessage, 8f);
                    return;
                }
                openedByPlayer = true;
            }
            else openedByPlayer = false;
        }
        else openedByPlayer = false;
        Open(rod);
    }

    /// <summary>
    /// The outward normal of the door's face that the player points at, or null when his ray is on
    /// something else: his last look hit, or without the interaction layer a ray from his eyes to the leaf.
    /// </summary>
    private Vector3? PushedFace()
    {
        if (PlayerInteraction.instance is { IsDestroyed: false } interaction && interaction.lastInteractionHit.Collider is { } looked)
            return looked == mCollider || looked.GetComponentInParent<OneDirectionDoor>() == this ? interaction.lastInteractionHit.Normal : null;
        var player = PlayerController.instance;
        if (player == null || mCollider == null) return null;
        var eyes = (player.eyes ?? player.Transform).Position;
        var target = mCollider.Bounds.Center;
        var dir = target - eyes;
        if (dir.LengthSquared() < 1e-6f) return null;
        return mCollider.Raycast(eyes, Vector3.Normalize(dir), out var hit, dir.Length() + 1f) ? hit.Normal : null;
    }

    public override void OnStartOpen(bool rod) => base.OnStartOpen(false);

    public override void OnFinishAction()
    {
        base.OnFinishAction();
        if (state != ContainerState.OPENED) return;
        if (automaticCloseTrigger != null) automaticCloseTrigger.Enabled = true;
        Invoke(nameof(AutomaticClose), openedByPlayer ? 0.1f : 0.3f);
    }

    public override void Close(bool rod)
    {
        if (automaticCloseTrigger != null) automaticCloseTrigger.Enabled = false;
        base.Close(false);
    }

    public void AutomaticClose()
    {
        bodyDetected = false;
        if (state == ContainerState.OPENED) Close(false);
    }

    internal void OnDoorwayStay(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Rod"))
        {
            CancelInvoke(nameof(AutomaticClose));
            bodyDetected = true;
            return;
        }
        CancelInvoke(nameof(AutomaticClose));
        bodyDetected = false;
        if (state == ContainerState.OPENED) Close(false);
    }

    internal void OnDoorwayExit(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Rod")) return;
        CancelInvoke(nameof(AutomaticClose));
        bodyDetected = false;
        if (state == ContainerState.OPENED) Close(false);
    }
}

/// <summary>The doorway volume of a one-direction door; passes what it feels to the door.</summary>
public sealed class OneDirectionDoorTrigger : Component
{
    public OneDirectionDoor? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.CompareTag("Rod")) door?.OnDoorwayStay(other);
    }

    protected override void OnTriggerStay(Collider other) => door?.OnDoorwayStay(other);
    protected override void OnTriggerExit(Collider other) => door?.OnDoorwayExit(other);
}
