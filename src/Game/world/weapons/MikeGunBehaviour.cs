/*
 * Decides when the electro rifle may be taken, dropped and fired, within limits set by the
 * tutorial and the padlock puzzle. Shoot first finds the aimed collider, then applies the padlock
 * rule and the friend rule, and only then checks ammunition, launches the shot and counts it off.
 * OnTakeItem, OnDropItem, CanRelease and Shoot all read the same TutorialStep, so a new tutorial
 * step can affect each of them.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// Mike's electro rifle: its electric shots knock the antagonist down, kill the crocodile and break
/// the van's padlock. In the first neighbourhood it fires only at the padlock until that is broken,
/// and it never fires at a friend.
/// </summary>
public sealed class MikeGunBehaviour : WeaponBehaviour
{
    public const int DefaultAmmunition = 10, NewGameAmmunition = 1, VideoAmmunition = 2;
    public const float ShotImpulse = 50f;
    public const string ShotSound = "electric_shot";
    public const string NeedPadlockMessage = "message_need_shootpadlock";

    public Func<World, GameObject>? shotPrefab;
    public GameObject? chargedEffect;
    /// <summary>The rifle lies hidden on the van's cupboard shelf; cleared when taken.</summary>
    public bool hiddenInVan;

    public MikeGunBehaviour() => municion = DefaultAmmunition;

    protected override void SetShootButtonSprite(GameUIManager hud) => hud.SetMikeGunButtonSprite();

    protected override void ShowLoaded(bool loaded) => chargedEffect?.SetActive(loaded);

    /// <summary>
    /// Null when the tutorial is off or has no controller or current step; equality tests against a
    /// step are then false and normal play follows.
    /// </summary>
    private static TutorialStepName? TutorialStep =>
        GameManager.instance is { tutorialEnabled: true } ? TutorialController.instance?.currentStep?.stepName : null;

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        hiddenInVan = false;
        var step = TutorialStep;
        if (step == TutorialStepName.TAKE_RIFLE)
            TutorialController.instance?.OnEndStep(TutorialStepName.TAKE_RIFLE);
        else if (step == TutorialStepName.SEARCH_HIDING_PLACE)
        {
            // In this step the taking ends here: neither ShowOnHud nor base.OnTakeItem is reached.
            MessagesManager.instance?.ShowLocalizedMessage("message_tutorialhide_remember", -1f);
            return;
        }
        ShowOnHud();
        base.OnTakeItem(byPlayerInteraction);
    }

    public override void OnDropItem()
    {
        if (TutorialStep == TutorialStepName.USE_RIFLE)
        {
            // Refused before anything changes, so the HUD stays as it was. CanRelease gives
            // callers the same refusal without the message.
            MessagesManager.instance?.ShowLocalizedMessage("message_trydrop_mikeweapon", 8f);
            return;
        }
        HideFromHud();
        base.OnDropItem();
    }

    public override bool CanRelease() => TutorialStep != TutorialStepName.USE_RIFLE && base.CanRelease();

    public void Shoot()
    {
        if (shootPoint == null) return;
        var (aim, target) = Aim();
        // Only a puzzle that exists and is not completed holds the rifle back; with no manager or
        // no data the pattern fails and the rule is off.
        bool padlockWaits = InteractableItemsManager.instance?.CurrentLocation == GameScene.BARRIO
                            && PuzlesManager.instance?.GetPuzleData(PuzleName.ROMPER_CERRADURA_FURGO) is { completed: false };
        if (padlockWaits)
        {
            // Aim looks only 10 units ahead of the camera, so a padlock 12 units away gives a null
            // target and counts as not aimed at.
            if (target == null || !target.CompareTag(TriggerVanPadlock.ObjectTag))
            {
                Log.Info("The rifle fires only at the van's padlock until it is broken", GameObject);
                MessagesManager.instance?.ShowLocalizedMessage(NeedPadlockMessage, 8f);
                return;
            }
            if (TutorialStep == TutorialStepName.USE_RIFLE)
                TutorialController.instance?.OnEndStep(TutorialStepName.USE_RIFLE);
        }
        if (target != null && target.CompareTag("Child"))
        {
            Log.Info("The rifle does not fire at a friend", GameObject);
            return;
        }
        // Comes after the refusals, so a refused shot costs no ammunition and plays no empty
        // click.
        if (!HasAmmunition()) return;
        var direction = DirectionTo(shootPoint, aim);
        Launch(shotPrefab, shootPoint.Position, MathUtil.LookRotation(direction), direction * ShotImpulse);
        GameAudio.PlayAt(World, ShotSound, shootPoint.Position, 1f);
        municion--;
        CheckMunicion();
    }

    public override void OnRechargeWithVideo()
    {
        municion = VideoAmmunition;
        CheckMunicion();
    }

    public void Reset() => municion = NewGameAmmunition;
}
