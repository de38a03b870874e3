using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Weapons;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The van of one location: where the player starts after a travel, the seats of the freed friends,
/// the rear doors and the place where the rifle lies hidden.
/// </summary>
public sealed class VanSceneBehaviour : Component
{
    public static VanSceneBehaviour? instance;
    static VanSceneBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string MusicSound = "van_music";
    public const string DoorOpenSound = "van_door_open";
    public const string DoorCloseSound = "van_door";
    public const float DoorSeconds = 0.6f;

    public GameScene scene = GameScene.BARRIO;
    public Transform? playerStartPosition;
    public Transform? childPos1;
    public Transform? childPos2;
    public Transform? mikeWeaponPosition;
    /// <summary>The rear doors (either leaf's component moves both).</summary>
    public DoubleDoor? door;
    public PuzleItemBehaviour? charlie, lis;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (scene != GameScene.BARRIO) StartRoutine(PlayRadio());
        var registry = InteractableItemsManager.instance;
        charlie = registry?.GetPuzleItem(PuzleItemName.CHARLIE);
        lis = registry?.GetPuzleItem(PuzleItemName.LIS);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The radio's song; a place started on its own is up before the sounds are built, so it waits for them.</summary>
    private System.Collections.IEnumerator PlayRadio()
    {
        while (GameAudio.Of(World) is { HasBank: false }) yield return null;
        GameAudio.PlayAt(World, MusicSound, Transform.Position);
    }

    /// <summary>Shuts the rear doors at the start of a departure; doors already shut stay as they are.</summary>
    public void CloseDoorsBeforeLeaving()
    {
        if (door == null) return;
        if (door.state == ContainerState.OPENED) door.Close(false);
        else Log.Info("The van's rear doors are already " + door.state + " as it leaves", GameObject);
    }

    /// <summary>
    /// The van's contents have been put back. Outside the first neighbourhood the rifle waits on the
    /// cupboard shelf until the player has it: untouched, or left behind in the first neighbourhood.
    /// </summary>
    public void OnArriveLocation()
    {
        if (scene == GameScene.BARRIO) return;
        if (InteractableItemsManager.instance?.GetPuzleItem(PuzleItemName.ELECTRORIFLE) is not MikeGunBehaviour rifle) return;
        var record = rifle.data;
        bool hide = record == null || !record.isDirty || (!record.insideVan && record.tempLocation.scene == GameScene.BARRIO);
        if (!hide || mikeWeaponPosition == null || record is { travellingWithPlayer: true })
        {
            rifle.hiddenInVan = false;
            return;
        }
        rifle.Transform.SetParent(mikeWeaponPosition.Parent, false);
        rifle.Transform.LocalPosition = mikeWeaponPosition.LocalPosition;
        rifle.Transform.LocalRotation = mikeWeaponPosition.LocalRotation;
        if (rifle.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        rifle.GameObject.SetActive(true);
        rifle.hiddenInVan = true;
    }

    /// <summary>Where a freed friend sits: the front seat while the other friend is already aboard.</summary>
    public Transform? GetPosition()
    {
        var van = VanTravelController.instance;
        bool oneAboard = van != null && (van.Contains(PuzleItemName.CHARLIE) || van.Contains(PuzleItemName.LIS));
        return oneAboard ? childPos1 : childPos2;
    }
}
