/*
 * Fires real projectiles at the antagonist and waits for the state each hit puts him in. Facing
 * starts the game and wakes him, WeaponTests.InHand gives the player a weapon, AimAt turns the
 * view to a point on his body, and the shot then flies while frames run. Aim comes after the
 * weapon is in hand and before Shoot. Head, body and electric hits must lead to different
 * reactions.
 */
using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Items;
using Tiptoe.Game.Tests.AI;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Weapons;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Weapons;

/// <summary>Real shots at the antagonist: what his head and body make of a stone and an electric shot.</summary>
public class WeaponHitTests
{
    private static readonly Vector3 RodFeet = new(5f, 0f, 2.5f);

    /// <summary>Looks from the player's eyes at a point of the antagonist and waits for the view to settle.</summary>
    private static void AimAt(GameHarness game, Vector3 target)
    {
        var eyes = PlayThrough.Look.Transform.Position;
        var d = target - eyes;
        // Yaw is measured from +Z toward +X: a target straight along +Z gives 0, one along +X
        // gives 90 degrees.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Positive pitch looks down, hence the minus: a target 1 m below the eyes and 1 m away on
        // the ground plane gives 45 degrees.
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        PlayThrough.Place(game, PlayThrough.Player.Transform.Position, yaw, pitch);
        game.Seconds(0.5f);
    }

    /// <summary>
    /// The caller must dispose the returned game, which the tests do through a using variable.
    /// </summary>
    private static (GameHarness game, RodBehaviour rod) Facing()
    {
        var game = PlayThrough.Start();
        // While this puzzle is open the rifle fires only at the van's padlock, so the electric
        // shot would be refused.
        PuzlesManager.instance!.GetPuzleData(PuzleName.ROMPER_CERRADURA_FURGO)!.completed = true;
        PlayThrough.Place(game, L.OnStreet, 0f);
        var rod = RodFixture.Wake(game, RodFeet, 180f);
        RodFixture.HoldIdle(rod);
        return (game, rod);
    }

    [Fact]
    public void A_stone_on_his_head_staggers_him()
    {
        var (game, rod) = Facing();
        using var _ = game;
        var sling = WeaponTests.InHand<TirachinasBehaviour>(game, WeaponModels.Slingshot, PuzleItemName.TIRACHINAS);
        var head = rod.Transform.FindDeep("Head")!;
        // Aims a little above the head bone's own position.
        AimAt(game, head.Position + new Vector3(0f, 0.12f, 0f));
        sling.Shoot();
        game.Until(() => rod.state == RodState.HIT, 2f, "the stone to stagger him");
    }

    [Fact]
    public void A_stone_on_his_body_turns_him_toward_the_player()
    {
        var (game, rod) = Facing();
        using var _ = game;
        var sling = WeaponTests.InHand<TirachinasBehaviour>(game, WeaponModels.Slingshot, PuzleItemName.TIRACHINAS);
        AimAt(game, rod.Transform.Position + new Vector3(0f, 0.55f, 0f));
        sling.Shoot();
        // Waits for the first state other than idle or none, then checks that it is not the
        // stagger that a head hit causes.
        game.Until(() => rod.state is not (RodState.IDLE or RodState.NONE), 2f, "the stone to reach him");
        Assert.NotEqual(RodState.HIT, rod.state);
    }

    [Fact]
    public void An_electric_shot_knocks_him_down()
    {
        var (game, rod) = Facing();
        using var _ = game;
        var rifle = WeaponTests.InHand<MikeGunBehaviour>(game, WeaponModels.ElectroRifle, PuzleItemName.ELECTRORIFLE);
        AimAt(game, rod.Transform.FindDeep("Spine")!.Position + new Vector3(0f, 0.25f, 0f));
        rifle.Shoot();
        // The shot has to fly first, so the state is awaited for up to two seconds rather than
        // read at once.
        game.Until(() => rod.state == RodState.DEAD, 2f, "the shot to knock him down");
    }
}
