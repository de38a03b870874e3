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
            var forward = PlayerController.instance?.Transform.Forward ?? Transform.Forward;
            body.AddForce(forward * 7.5f, ForceMode.Impulse);
            body.AddTorque(Vector3.UnitZ * 7.5f, ForceMode.Impulse);
        }
        GameAudio.PlayAt(World, PushSound, (closed_chair ?? GameObject).Transform.Position);
    }
}
