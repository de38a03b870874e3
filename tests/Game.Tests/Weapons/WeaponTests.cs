/*
 * Tests the slingshot, the rifle and the golden gun from the trigger to the projectile, along with
 * ammunition, the HUD buttons and the refill by video. A test starts a game with Armed, places the
 * player, takes a weapon through InHand or Take, fires, and then counts projectiles with Shots or
 * looks at where they ended. Wall and the offsets used here run along world +Z, so they lie ahead
 * of the player only at yaw 0. Rifle tests with no padlock to aim at call SolvePadlock first,
 * since the rifle otherwise refuses to fire.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using Tiptoe.Game.Weapons;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Weapons;

public class WeaponTests
{
    /// <summary>A weapon made from its template as the item registry makes it, put in the player's hand.</summary>
    internal static T InHand<T>(GameHarness game, PuzleItemTemplate template, PuzleItemName name) where T : WeaponBehaviour
    {
        var registry = InteractableItemsManager.instance!;
        // Must come before the lookup, which searches the instances built here.
        registry.BuildInstances();
        // The run's own copy when the item table has one, else one made from the template as the registry would.
        if (registry.GetPuzleItem(name) is not T weapon)
        {
            // The text key comes from the enum name in lower case: TIRACHINAS gives
            // "item_tirachinas".
            var record = new PuzleItemData { name = name, puzleItemPrefab = template, nameKey = "item_" + name.ToString().ToLowerInvariant() };
            registry.puzleItems.Add(record);
            var made = game.World.CreateObject("PuzleItem_" + template.name, registry.Transform);
            // Kept inactive while it is built, named and registered; it is switched on further
            // down, once it is complete and in position.
            made.SetActive(false);
            weapon = (T)template.build(made);
            weapon.itemName = name;
            record.instance = made;
            registry.puzleItemInstances.Add(weapon);
        }
        var go = weapon.GameObject;
        // The offset is in world axes and ignores the way the player faces.
        go.Transform.Position = PlayThrough.Player.Transform.Position + new Vector3(0f, 0.3f, 0.5f);
        go.SetActive(true);
        // Taken only once active and near the player; the 0.4 s that follow let the taking finish
        // before a test uses the weapon.
        weapon.OnTakeItem(true);
        game.Seconds(0.4f);
        return weapon;
    }

    private static GameHarness Armed() => PlayThrough.Start();

    /// <summary>
    /// Sets the puzzle's flag directly, without a shot, which lifts the rifle's limit to the
    /// padlock.
    /// </summary>
    private static void SolvePadlock() => PuzlesManager.instance!.GetPuzleData(PuzleName.ROMPER_CERRADURA_FURGO)!.completed = true;

    /// <summary>
    /// Finds projectiles by component type, leaving out destroyed ones. A name other than the first
    /// two counts golden darts, so a new projectile needs its own arm here.
    /// </summary>
    private static IEnumerable<GameObject> Shots(GameHarness game, string name)
    {
        IEnumerable<Component> all = name switch
        {
            "Piedra" => game.World.FindObjectsOfType<PiedraBehaviour>(),
            "ElectricShoot" => game.World.FindObjectsOfType<ElectricShootBehaviour>(),
            _ => game.World.FindObjectsOfType<GoldenShootBehaviour>(),
        };
        return all.Where(c => !c.IsDestroyed).Select(c => c.GameObject);
    }

    /// <summary>A wall across the street in front of the player, at <paramref name="distance"/> metres.</summary>
    private static GameObject Wall(GameHarness game, float distance, string tag = "Untagged")
    {
        // Centred at eye height, so a level shot meets it. It is 0.2 m thick: at distance 4 its
        // near face is 3.9 m from the eyes. Call this after placing the player, because the
        // position is read only once.
        var go = game.World.CreateObject("TargetWall");
        go.Tag = tag;
        go.Transform.Position = PlayThrough.Look.Transform.Position + new Vector3(0f, 0f, distance);
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        // Gives the new collider one tick in the world before anything is fired at it.
        game.Frames(1);
        return go;
    }

    public static IEnumerable<object[]> EveryWeapon() => new[]
    {
        new object[] { "slingshot" }, new object[] { "rifle" }, new object[] { "golden" },
    };

    /// <summary>
    /// These names, those in ShotName and those in EveryWeapon must stay in step: an unknown one
    /// falls through to the golden gun.
    /// </summary>
    private static WeaponBehaviour Take(GameHarness game, string which) => which switch
    {
        "slingshot" => InHand<TirachinasBehaviour>(game, WeaponModels.Slingshot, PuzleItemName.TIRACHINAS),
        "rifle" => InHand<MikeGunBehaviour>(game, WeaponModels.ElectroRifle, PuzleItemName.ELECTRORIFLE),
        _ => InHand<GoldenGunBehaviour>(game, WeaponModels.GoldenGun, PuzleItemName.PISTOLAS),
    };

    private static string ShotName(string which) => which switch { "slingshot" => "Piedra", "rifle" => "ElectricShoot", _ => "GoldenShoot" };

    [Theory]
    [MemberData(nameof(EveryWeapon))]
    public void A_weapon_fires_one_projectile_per_round_and_empty_it_fires_nothing_says_so_and_offers_the_video(string which)
    {
        using var game = Armed();
        SolvePadlock();
        PlayThrough.Place(game, L.OnStreet, 0f);
        var weapon = Take(game, which);
        var hud = GameUIManager.instance!;
        weapon.municion = 1;
        // The count was written directly, so this brings the HUD's buttons in line with it before
        // the first check.
        weapon.CheckMunicion();
        Assert.True(hud.shootButton.ActiveSelf);

        GamePlayController.instance!.ClickShoot();
        game.Seconds(0.6f);
        // One golden round sends out two darts but costs one unit of ammunition, so the count
        // still goes from 1 to 0.
        int darts = which == "golden" ? 2 : 1;
        Assert.Equal(darts, Shots(game, ShotName(which)).Count());
        Assert.Equal(0, weapon.municion);
        Assert.Equal("0", hud.municionText.Text);
        Assert.False(hud.shootButton.ActiveSelf);
        Assert.True(hud.rechargeWeaponVideoButton.ActiveSelf);

        GamePlayController.instance.ClickShoot();
        game.Seconds(0.6f);
        // The earlier projectiles are still in the world, so an unchanged count means that the
        // second click added none.
        Assert.Equal(darts, Shots(game, ShotName(which)).Count());
        Assert.Equal(0, weapon.municion);
        Assert.Equal(1, game.CountLog("has no ammunition; nothing is fired"));
        Assert.Equal(Translate(game, WeaponBehaviour.NoAmmunitionMessage), MessagesManager.instance!.messageText.Text);
    }

    [Theory]
    [InlineData("slingshot", 5)]
    [InlineData("rifle", 2)]
    [InlineData("golden", 10)]
    public void A_finished_video_refills_the_weapon_in_the_hand_whatever_was_left(string which, int expected)
    {
        using var game = Armed();
        var weapon = Take(game, which);
        // One round is left on purpose: a refill that added would give the slingshot 6 instead of
        // 5.
        weapon.municion = 1;
        WeaponRecharge.OnVideoWatched();
        Assert.Equal(expected, weapon.municion);
        Assert.True(GameUIManager.instance!.shootButton.ActiveSelf);
        Assert.False(GameUIManager.instance.rechargeWeaponVideoButton.ActiveSelf);
    }

    [Fact]
    public void The_recharge_button_plays_the_video_and_refills_only_at_its_end()
    {
        using var game = Armed();
        var weapon = Take(game, "slingshot");
        weapon.municion = 0;
        GamePlayController.instance!.OnClickRechargeWeapon();
        // The video is still playing at 2 s and has ended by 5.5 s; the refill must fall between
        // the two checks.
        game.Seconds(2f);
        Assert.Equal(0, weapon.municion);
        game.Seconds(3.5f);
        Assert.Equal(5, weapon.municion);
    }

    [Fact]
    public void The_recharge_button_says_so_when_no_video_can_play()
    {
        using var game = Armed();
        var weapon = Take(game, "slingshot");
        weapon.municion = 0;
        // With a clip name that cannot be found the video fails to start, which must lead to the
        // message and not to a free refill.
        game.World.FindObjectOfType<Tiptoe.Game.Services.RewardedVideoPlayer>()!.clip = "no-such-clip";
        GamePlayController.instance!.OnClickRechargeWeapon();
        // Longer than the 5.5 s in which a working video refills the weapon.
        game.Seconds(6f);
        Assert.Equal(0, weapon.municion);
        Assert.Equal(Translate(game, WeaponRecharge.VideoUnavailableMessage), MessagesManager.instance!.messageText.Text);
    }

    [Fact]
    public void A_new_game_gives_the_slingshot_three_stones_and_the_last_one_turns_it_to_its_empty_look()
    {
        using var game = Armed();
        var sling = (TirachinasBehaviour)Take(game, "slingshot");
        // A new game hands the slingshot out with three stones.
        Assert.Equal(TirachinasBehaviour.NewGameAmmunition, sling.municion);
        sling.municion = 1;
        sling.CheckMunicion();
        Assert.True(sling.conMunicion!.ActiveSelf);
        // The look is checked with no frame in between, so Shoot itself must swap the two models.
        sling.Shoot();
        Assert.False(sling.conMunicion.ActiveSelf);
        Assert.True(sling.sinMunicion!.ActiveSelf);
        // Fills the slingshot to five first, so the reset is seen to bring the count down to three
        // and not merely to top it up.
        WeaponRecharge.OnVideoWatched();
        WeaponRecharge.ResetForNewGame();
        Assert.Equal(TirachinasBehaviour.NewGameAmmunition, sling.municion);
    }

    [Fact]
    public void In_the_neighbourhood_the_rifle_fires_only_at_the_padlock_and_the_shot_breaks_it()
    {
        using var game = Armed();
        var van = VanSceneBehaviour.instance!.Transform;
        var padlock = game.World.CreateObject("VanPadlock");
        // Inactive until its tag, collider, trigger and position are set, so that it enters the
        // world complete.
        padlock.SetActive(false);
        padlock.Tag = TriggerVanPadlock.ObjectTag;
        padlock.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.1f);
        padlock.AddComponent<TriggerVanPadlock>();
        padlock.Transform.Position = L.OnStreet + new Vector3(0f, 0.5f, 3f);
        padlock.SetActive(true);
        PlayThrough.Place(game, L.OnStreet, 0f);
        var rifle = (MikeGunBehaviour)Take(game, "rifle");
        int before = rifle.municion;

        // Looking away from the padlock: told to aim at it, no charge spent.
        PlayThrough.Place(game, L.OnStreet, 90f);
        game.Seconds(0.5f);
        rifle.Shoot();
        Assert.Equal(before, rifle.municion);
        Assert.Empty(Shots(game, "ElectricShoot"));
        Assert.Equal(Translate(game, MikeGunBehaviour.NeedPadlockMessage), MessagesManager.instance!.messageText.Text);

        var toPadlock = padlock.Transform.Position - PlayThrough.Look.Transform.Position;
        float pitch = MathF.Atan2(-toPadlock.Y, new Vector2(toPadlock.X, toPadlock.Z).Length()) * 180f / MathF.PI;
        // Yaw 0 is enough because the padlock stands straight along +Z from the player's place;
        // only the height difference needs a pitch, and positive looks down.
        PlayThrough.Place(game, L.OnStreet, 0f, pitch);
        game.Seconds(0.5f);
        rifle.Shoot();
        Assert.Equal(before - 1, rifle.municion);
        // The charge is spent at the shot, but the padlock breaks only when the projectile
        // arrives, so this waits for up to two seconds.
        game.Until(() => !padlock.ActiveSelf, 2f, "the padlock to break");
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.ROMPER_CERRADURA_FURGO));
        _ = van;
    }

    [Fact]
    public void The_rifle_never_fires_at_a_friend()
    {
        using var game = Armed();
        // Without this the open padlock puzzle would already hold the shot back, and the test
        // would pass whatever the wall's tag.
        SolvePadlock();
        PlayThrough.Place(game, L.OnStreet, 0f);
        // The "Child" tag is what makes this wall a friend to the rifle.
        Wall(game, 3f, "Child");
        var rifle = (MikeGunBehaviour)Take(game, "rifle");
        int before = rifle.municion;
        rifle.Shoot();
        Assert.Equal(before, rifle.municion);
        Assert.Empty(Shots(game, "ElectricShoot"));
    }

    [Fact]
    public void With_nothing_under_the_crosshair_the_aim_is_ten_metres_ahead_of_the_camera_and_a_wall_stops_the_shot()
    {
        using var game = Armed();
        SolvePadlock();
        // Negative pitch looks up, 20 degrees above the street, so that the crosshair meets
        // nothing.
        PlayThrough.Place(game, L.OnStreet, 0f, -20f);
        var rifle = (MikeGunBehaviour)Take(game, "rifle");
        var view = PlayThrough.Look.camTransform!;
        var (aim, target) = rifle.Aim();
        Assert.Null(target);
        Assert.True(Vector3.Distance(view.Position + view.Forward * 10f, aim) < 1e-3f);

        // Levels the view again before the wall is built, since the wall takes its height and
        // place from the eyes.
        PlayThrough.Place(game, L.OnStreet, 0f);
        var wall = Wall(game, 4f);
        rifle.Shoot();
        game.Seconds(0.5f);
        var shot = Shots(game, "ElectricShoot").Single();
        // Stopped at the wall, not through it and not in the player's own capsule.
        Assert.True(shot.GetComponent<Rigidbody>()!.IsKinematic);
        // The wall reaches 0.1 m either side of its centre, so the range runs from 0.4 m before
        // the near face to the far face.
        Assert.InRange(shot.Transform.Position.Z, wall.Transform.Position.Z - 0.5f, wall.Transform.Position.Z + 0.1f);
        // The spark is a child of the wall, which shows what the shot struck and not only where it
        // stopped.
        Assert.Contains(wall.Transform.Children, c => c.Name == "ElectricSpark");
    }

    [Fact]
    public void A_shot_fired_from_inside_the_player_s_own_body_leaves_it_and_flies_on()
    {
        using var game = Armed();
        SolvePadlock();
        PlayThrough.Place(game, L.OnStreet, 0f);
        var wall = Wall(game, 4f);
        var rifle = (MikeGunBehaviour)Take(game, "rifle");
        // The muzzle pulled back into the middle of the capsule.
        rifle.shootPoint!.Position = PlayThrough.Player.Transform.Position + new Vector3(0f, 0.3f, 0f);
        rifle.Shoot();
        game.Seconds(0.5f);
        var shot = Shots(game, "ElectricShoot").Single();
        // A shot caught by the player's own body would leave no spark on a wall 4 m away.
        Assert.Contains(wall.Transform.Children, c => c.Name == "ElectricSpark");
        Assert.InRange(shot.Transform.Position.Z, wall.Transform.Position.Z - 0.5f, wall.Transform.Position.Z + 0.1f);
    }

    [Fact]
    public void Golden_darts_stick_in_the_wall_they_strike()
    {
        using var game = Armed();
        PlayThrough.Place(game, L.OnStreet, 0f);
        var wall = Wall(game, 3f);
        var gun = (GoldenGunBehaviour)Take(game, "golden");
        gun.StartShoot();
        // Called again with no frame between: the second call falls within the first shot and must
        // add neither darts nor cost. Two darts and one unit spent, checked below, prove it.
        gun.StartShoot();
        // The weapon cannot be dropped while its shot is under way; the button is back once the
        // second has passed.
        Assert.False(GameUIManager.instance!.dropButton.ActiveSelf);
        game.Seconds(1f);
        var darts = Shots(game, "GoldenShoot").ToList();
        Assert.Equal(2, darts.Count);
        Assert.All(darts, d => Assert.True(d.GetComponent<GoldenShootBehaviour>()!.stuck));
        Assert.Equal(GoldenGunBehaviour.DefaultAmmunition - 1, gun.municion);
        Assert.True(GameUIManager.instance.dropButton.ActiveSelf);
    }

    /// <summary>
    /// Expected texts go through the game's own localization, so the checks hold in whatever
    /// language the game runs.
    /// </summary>
    private static string Translate(GameHarness game, string key) => game.World.GetService<Localization>()!.Translate(key);
}
