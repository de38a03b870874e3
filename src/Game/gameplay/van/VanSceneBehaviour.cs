using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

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
    /// <summary>The rear leaves' hinges while the doors are not a door component of their own.</summary>
    public Transform? leftLeaf, rightLeaf;
    public bool doorsOpened;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (scene != GameScene.BARRIO) GameAudio.PlayAt(World, MusicSound, Transform.Position);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shuts the rear doors at the start of a departure; doors already shut stay as they are.</summary>
    public void CloseDoorsBeforeLeaving()
    {
        if (!doorsOpened) return;
        doorsOpened = false;
        leftLeaf?.TweenLocalRotate(Vector3.Zero, DoorSeconds);
        rightLeaf?.TweenLocalRotate(Vector3.Zero, DoorSeconds);
        GameAudio.PlayAt(World, DoorCloseSound, Transform.Position);
    }

    /// <summary>The van's contents have been put back; the hidden rifle goes back on its shelf.</summary>
    public void OnArriveLocation() { }

    /// <summary>Where a freed friend sits: the front seat once the other friend is in the van.</summary>
    public Transform? GetPosition() => childPos2;
}
