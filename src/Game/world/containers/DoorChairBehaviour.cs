using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Props;

/// <summary>A chair wedged under an emergency door's handle: kicking it away frees the door.</summary>
public sealed class DoorChairBehaviour : InteractableItem
{
    public const string PushSound = "push_chair";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public GameObject? closed_chair;
    public GameObject? opened_chair;
    public ContainerBehaviour? door;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        closed_chair?.SetActive(true);
        opened_chair?.SetActive(false);
        if (door != null) door.state = ContainerState.CLOSED;
        interactionAvailable = false;
        if (GetComponent<NavCut>() is { } cut) cut.Enabled = false;
        if (closed_chair?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            var kick = KickDirection(body.Transform.Position);
            body.AddForce(kick * 7.5f, ForceMode.Impulse);
            // It topples the way it is kicked, instead of cartwheeling back against the wall.
            var tip = Vector3.Cross(Vector3.UnitY, kick);
            body.AddTorque((tip.LengthSquared() > 1e-6f ? Vector3.Normalize(tip) : Vector3.UnitZ) * 7.5f, ForceMode.Impulse);
        }
        GameAudio.PlayAt(World, PushSound, (closed_chair ?? GameObject).Transform.Position);
    }

    /// <summary>
    /// Along the player's facing, but bent away from the door's hinge: kicked straight at the door the
    /// chair would stay in front of it and be shoved into the doorway by whoever walks through.
    /// </summary>
    private Vector3 KickDirection(Vector3 chairAt)
    {
        var forward = PlayerController.instance?.Transform.Forward ?? Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        if (door == null) return forward;
        var away = chairAt - door.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) return forward;
        var kick = Vector3.Normalize(away) + 0.5f * forward;
        return kick.LengthSquared() > 1e-6f ? Vector3.Normalize(kick) : forward;
    }
}
