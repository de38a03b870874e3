/*
 * Throws stones and keeps the pouch's look in step with the ammunition. Taking goes through
 * ShowOnHud to CheckMunicion, which calls ShowLoaded; a shot goes through Aim and Launch, then
 * counts down and calls CheckMunicion again. Dropping and Reset show the empty pouch without that
 * check.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>The slingshot: each shot throws a stone that stuns the antagonist on the head and turns him on the body.</summary>
public sealed class TirachinasBehaviour : WeaponBehaviour
{
    public const int DefaultAmmunition = 5, NewGameAmmunition = 3, VideoAmmunition = 5;
    public const float ShotImpulse = 30f;
    public const string ShotSound = "slingshot";

    public Func<World, GameObject>? piedraPrefab;
    public GameObject? conMunicion, sinMunicion;
    public GameObject? piedraCargada;
    public bool loaded;

    public TirachinasBehaviour() => municion = DefaultAmmunition;

    protected override void SetShootButtonSprite(GameUIManager hud) => hud.SetSlingShotButtonSprite();

    protected override void ShowLoaded(bool isLoaded)
    {
        conMunicion?.SetActive(isLoaded);
        sinMunicion?.SetActive(!isLoaded);
    }

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        ShowOnHud();
        base.OnTakeItem(byPlayerInteraction);
    }

    public override void OnDropItem()
    {
        HideFromHud();
        // Only the look is emptied: municion stays, so a sling dropped with 3 stones shows loaded
        // again when taken.
        ShowLoaded(false);
        base.OnDropItem();
    }

    public void Shoot()
    {
        // The muzzle is tested first, so without one there is no empty click or message.
        if (shootPoint == null || !HasAmmunition()) return;
        // The pouch is drawn toward the crosshair, so the stone flies where the player looks.
        var (aim, _) = Aim();
        // The turn must come first: both the stone's rotation and its throw are read from
        // shootPoint.
        shootPoint.Rotation = Engine.MathUtil.LookRotation(DirectionTo(shootPoint, aim));
        var forward = shootPoint.Forward;
        Launch(piedraPrefab, shootPoint.Position, shootPoint.Rotation, System.Numerics.Vector3.Normalize(forward) * ShotImpulse);
        GameAudio.PlayAt(World, ShotSound, shootPoint.Position, 1f);
        municion--;
        CheckMunicion();
    }

    public override void OnRechargeWithVideo()
    {
        municion = VideoAmmunition;
        CheckMunicion();
    }

    public void Reset()
    {
        municion = NewGameAmmunition;
        ShowLoaded(false);
    }
}
