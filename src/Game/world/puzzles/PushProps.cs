using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// A heavy object pushed while the interact button is held: the longer the push, the stronger,
/// up to one and a half times after five seconds. Looking away stops it dead.
/// </summary>
public sealed class PushItemBehaviour : UsePuzleItemAction, IHoldToActInteraction
{
    /// <summary>However long the push, the object never outruns a walking child, so it cannot pass through a wall.</summary>
    public const float MaxPushSpeed = 3f;

    public float force = 0.15f;

    private Routine? _pushing;


    public override void InteractAction()
    {
        if (GameUIManager.instance is not { loadingInteraction: true })
        {
            StopRoutine(_pushing);
            _pushing = StartRoutine(Pushing());
        }
        GameUIManager.instance?.StartLoadingAction();
    }

    private IEnumerator Pushing()
    {
        Log.Info("Start pushing item " + Name, GameObject);
        float timer = 0f;
        var body = GetComponent<Rigidbody>();
        while (PlayerController.instance is { } player && PropWorld.PointedAt(out var at) == this)
        {
            timer += Time.DeltaTime;
            float strength = force + (1.5f * force - force) * Math.Clamp(timer / 5f, 0f, 1f);
            if (body != null)
            {
                var forward = player.Transform.Forward;
                forward.Y = 0f;
                if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
                body.AddForceAtPosition(forward * strength * body.Mass, at, ForceMode.Impulse);
                var v = body.Velocity;
                var flat = new Vector3(v.X, 0f, v.Z);
                if (flat.Length() > MaxPushSpeed) body.Velocity = flat * (MaxPushSpeed / flat.Length()) + new Vector3(0f, v.Y, 0f);
            }
            yield return null;
        }
        if (body != null) body.Velocity = Vector3.Zero;
        _pushing = null;
    }

    public void InteractionAfterLoading() => base.InteractAction();

    public void InteractActionCancelled()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        StopRoutine(_pushing);
        _pushing = null;
    }

    public void InteractionCancelCompleted()
    {
        StopRoutine(_pushing);
        _pushing = null;
    }
}

/// <summary>A loose roof tile: pushed, it tips up and slides off.</summary>
public sealed class PushRoofBehaviour : InteractableItem
{
    public const string PushSound = "push_roof";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public float force = 20f;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        interactionAvailable = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddForce(Transform.Up * force + Transform.Right * force * 0.5f);
        }
        GameAudio.PlayAt(World, PushSound, Transform.Position);
    }
}

/// <summary>A cardboard box that topples over when pushed.</summary>
public sealed class CardboardBoxPushBehaviour : InteractableItem
{
    public string? interactionKey;
    public Picture? interactSprite;
    public float force = 20f;

    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);
    public override Picture? iconSprite => interactSprite ?? base.iconSprite;

    public override void Interact()
    {
        interactionAvailable = false;
        if (Transform.Parent?.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddRelativeTorque(-Vector3.UnitX * force);
        }
    }
}

/// <summary>Logs the strength of each knock a pushable body takes (tuning aid).</summary>
public sealed class PushableBehaviour : Component
{
    protected override void OnCollisionEnter(Collision collision) => Log.Info("impulse:" + collision.Impulse, GameObject);
}
