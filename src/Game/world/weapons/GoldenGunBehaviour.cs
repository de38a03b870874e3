/*
 * Runs the twin-barrelled gun from taking to firing and dropping. StartShoot checks the shooting
 * flag and the ammunition, takes one round and starts ShotMotion, which times the recoil, calls
 * Shoot for each muzzle and finishes with EndShoot. Shoot leads through ShootByPoint to the base
 * class's Aim and Launch. The shooting flag stays set through the whole motion, so StartShoot
 * cannot overlap two shots.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// The golden gun: each shot fires two darts, one from each muzzle, that stick where they land. The
/// drop button waits while the shot's recoil plays.
/// </summary>
public sealed class GoldenGunBehaviour : WeaponBehaviour
{
    public const int DefaultAmmunition = 10, VideoAmmunition = 10;
    /// <summary>
    /// Spread is added sideways to a unit direction, so 0.03 turns a dart by about 1.7 degrees when
    /// the aim is square to the gun's right.
    /// </summary>
    public const float ShotImpulse = 50f, Spread = 0.03f;
    public const string ShotSound = "guns_shot";
    public const string ShootState = "shoot";
    /// <summary>When, in the shot's motion, each muzzle fires and the gun settles again.</summary>
    public const float FirstDartAt = 0.08f, SecondDartAt = 0.2f, EndAt = 0.45f;

    public Func<World, GameObject>? shotPrefab;
    public Transform? shootPoint2;
    public GameObject? carryingGraphics, droppedGraphics, droppedGraphics_nodirty;
    public Animator? anim;
    /// <summary>The part that recoils with each shot.</summary>
    public Transform? recoilPart;
    public bool shooting;

    public GoldenGunBehaviour() => municion = DefaultAmmunition;

    public override void Initialize()
    {
        base.Initialize();
        anim ??= GetComponent<Animator>();
    }

    protected override void SetShootButtonSprite(GameUIManager hud) => hud.SetGunButtonSprite();

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        // The stand model is put away at the first taking; later drops show droppedGraphics
        // instead.
        if (droppedGraphics_nodirty is { ActiveSelf: true }) droppedGraphics_nodirty.SetActive(false);
        ShowOnHud();
        carryingGraphics?.SetActive(true);
        droppedGraphics?.SetActive(false);
        base.OnTakeItem(byPlayerInteraction);
    }

    public override void OnDropItem()
    {
        HideFromHud();
        carryingGraphics?.SetActive(false);
        droppedGraphics?.SetActive(true);
        base.OnDropItem();
    }

    public void StartShoot()
    {
        if (shooting)
        {
            Log.Info("The golden gun is still firing", GameObject);
            return;
        }
        if (!HasAmmunition()) return;
        shooting = true;
        if (anim != null && anim.HasState(ShootState)) anim.Play(ShootState);
        Hud?.dropButton.SetActive(false);
        // One round pays for both darts. At 0, CheckMunicion swaps the shoot button for the
        // recharge button while this shot still plays out.
        municion--;
        CheckMunicion();
        StartRoutine(ShotMotion());
    }

    // The shot's motion: a kick back, a dart from each muzzle, and the gun settles.
    private IEnumerator ShotMotion()
    {
        // The waits add up to EndAt: 0.08, 0.12 and 0.25 seconds make 0.45. The closing tween goes
        // to zero, so the recoil part must rest at local zero, as WeaponModels builds it.
        recoilPart?.TweenLocalMove(new Vector3(0f, 0.01f, -0.05f), FirstDartAt);
        yield return new WaitForSeconds(FirstDartAt);
        Shoot(0);
        yield return new WaitForSeconds(SecondDartAt - FirstDartAt);
        Shoot(1);
        recoilPart?.TweenLocalMove(Vector3.Zero, EndAt - SecondDartAt);
        yield return new WaitForSeconds(EndAt - SecondDartAt);
        EndShoot();
    }

    public void Shoot(int id)
    {
        if (id != 0) ShootByPoint(shootPoint2, 1f);
        else ShootByPoint(shootPoint, -1f);
        GameAudio.PlayAt(World, ShotSound, (shootPoint ?? Transform).Position, 1f);
    }

    public void EndShoot()
    {
        shooting = false;
        // StartShoot hid the button; a gun the player no longer owns leaves the HUD alone.
        if (playerOwned) Hud?.dropButton.SetActive(true);
    }

    public void ShootByPoint(Transform? shootP, float desvio)
    {
        if (shootP == null) return;
        // Each dart takes its own aim as it leaves, so turning the view between the two parts
        // them.
        var (aim, _) = Aim();
        var direction = Vector3.Normalize(DirectionTo(shootP, aim) + Transform.Right * desvio * Spread);
        Launch(shotPrefab, shootP.Position, Engine.MathUtil.LookRotation(Transform.Forward), direction * ShotImpulse);
    }

    public override void OnRechargeWithVideo()
    {
        municion = VideoAmmunition;
        CheckMunicion();
    }

    public void Reset() => municion = DefaultAmmunition;
}
