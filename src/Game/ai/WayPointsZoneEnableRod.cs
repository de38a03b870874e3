using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>
/// Wakes the antagonist the first time the player walks in while he is still inactive, once per
/// scene load. During the tutorial only the tutorial wakes him.
/// </summary>
public sealed class WayPointsZoneEnableRod : WayPointsZoneBehaviour
{
    public bool rodEnabled;

    public override void OnPlayerEntered()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.secretFinalCompleted || gm.gameCompleted || gm.tutorialEnabled) return;
        if (PlayerController.instance is not { canMove: true }) return;
        if (SimpleSmoothMouseLook.instance is not { canLook: true }) return;
        if (rodEnabled) return;
        if (RodBehaviour.instance is { GameObject.ActiveSelf: true }) return;
        rodEnabled = true;
        RodSceneController.instance?.StartRodInNewScene();
    }
}
