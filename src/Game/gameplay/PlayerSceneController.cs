/*
 * Moves the player that outlives scenes into the new location and shuts him down on leaving. Awake
 * records whether he arrived caught, StartPlayerInNewScene uses that to choose a point and set
 * body and camera, and a delayed ActivatePlayer switches him on. PreparePlayerForChangeScene is
 * the counterpart for departure.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Places the persistent player when a location starts (at its start point, or inside the van after
/// a travel) and parks him when the location is left.
/// </summary>
public sealed class PlayerSceneController : Component
{
    public static PlayerSceneController? instance;
    static PlayerSceneController() => InstanceSlots.Register(() => instance = null);

    public Transform? startPosition;
    public PlayerController? controller;
    public WayPointsZoneBehaviour? startZone;

    // Caught players wake at the scene's own start point; the flag is cleared once the scene has started.
    private bool _arrivedCaught;

    protected override void Awake()
    {
        instance = this;
        // Read here because the flag may already be cleared when the start point is chosen.
        _arrivedCaught = GameManager.instance?.playerCatched ?? false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartPlayerInNewScene()
    {
        controller = PlayerController.instance;
        if (controller == null) return;
        controller.standup = true;

        var point = ChooseStartPoint();
        // The chosen point overwrites the configured one, so later readers see where he was really
        // placed.
        startPosition = point;
        controller.Transform.Position = point.Position;
        var forward = point.Forward with { Y = 0f };
        // A point facing straight up or down has no horizontal direction, so the old rotation
        // stays.
        if (forward.LengthSquared() > 1e-6f) controller.Transform.Rotation = MathUtil.LookRotation(forward);
        controller.currentZone = startZone;
        Joystick.instance?.Reset();

        var look = SimpleSmoothMouseLook.instance;
        if (look != null)
        {
            if (controller.eyes != null) look.Transform.Position = controller.eyes.Position;
            var own = Transform.EulerAngles;
            look.desiredX = MathUtil.WrapAngle(own.Y);
            // The angle is wrapped before clamping: a pitch of 350 must count as -10, or it would
            // be pinned to the upper limit.
            look.desiredY = Math.Clamp(MathUtil.WrapAngle(own.X), -SimpleSmoothMouseLook.PitchLimit, SimpleSmoothMouseLook.PitchLimit);
        }
        Invoke(nameof(ActivatePlayer), 0.1f);
    }

    private Transform ChooseStartPoint()
    {
        var scene = GamePlayController.instance?.scene ?? GameScene.BARRIO;
        var inVan = VanSceneBehaviour.instance?.playerStartPosition;
        var chosen = scene switch
        {
            GameScene.BARRIO => startPosition,
            GameScene.CASETA => _arrivedCaught ? startPosition : inVan,
            _ => inVan,
        };
        // The fallbacks guarantee a point: with neither a start position nor a van, he appears at
        // this component's own transform.
        return chosen ?? startPosition ?? inVan ?? Transform;
    }

    private void ActivatePlayer()
    {
        // He may have been destroyed during the 0.1 second delay.
        if (controller == null || controller.IsDestroyed) return;
        controller.GameObject.SetActive(true);
        controller.InitializeOnStartScene();
    }

    public void PreparePlayerForChangeScene()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        player.ragdoll?.RestoreRagDoll();
        player.OnFinalize();
    }
}
