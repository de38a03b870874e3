/*
 * Checks which sound and volume ItemImpacts.OnImpact gives when an item strikes a surface. The
 * theory hands it a made-up collision, varying the surface tag and the speed, while the fact lets
 * physics drop the hammer and asks only that something is heard. Both read the plays from the
 * recording device, so RecordSounds has to run before the impact.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Items;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Items;

public class ImpactTests
{
    /// <summary>
    /// At speed 3 the tag decides: full volume, half volume, or silence for Door. The last two rows
    /// fix the speed limit: 0.5 itself is still silent, so an impact has to be faster than that to
    /// sound.
    /// </summary>
    [Theory]
    [InlineData("HardSurface", 3f, 1f)]
    [InlineData("StonesFloor", 3f, 1f)]
    [InlineData("Grass", 3f, 0.5f)]
    [InlineData("Water", 3f, 0.5f)]
    [InlineData("Untagged", 3f, 0.5f)]
    [InlineData("Door", 3f, 0f)]
    [InlineData("HardSurface", 0.4f, 0f)]
    [InlineData("HardSurface", 0.5f, 0f)]
    public void An_impact_sounds_by_its_surface_and_speed_and_only_a_sound_makes_a_noise(string surface, float speed, float volume)
    {
        using var game = PlayThrough.Start();
        var device = PlayThrough.RecordSounds(game.World, "impact_metal");
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        hammer.GameObject.SetActive(true);
        hammer.Transform.SetParent(null, true);
        hammer.Transform.Position = L.OnStreet;
        var ground = game.World.CreateObject("Ground");
        ground.Tag = surface;
        var collider = ground.AddComponent<BoxCollider>();
        var rod = RodBehaviour.instance;
        float noiseBefore = rod?.currentNoiseSum ?? 0f;

        // The velocity points straight down against the upward normal, so its length is the whole
        // striking speed of the row.
        ItemImpacts.OnImpact(hammer, new Collision(collider, L.OnStreet, Vector3.UnitY, new Vector3(0f, -speed, 0f)));
        game.Frames(1);

        var played = device.PlayedOf("impact_metal").ToList();
        if (volume == 0f) Assert.Empty(played);
        else Assert.Equal(volume, Assert.Single(played).Volume, 3);
        // Noise is compared only in silent rows with an active rod, where the sum must be exactly
        // what it was before the impact.
        if (rod != null && rod.GameObject.ActiveInHierarchy && volume == 0f) Assert.Equal(noiseBefore, rod.currentNoiseSum);
    }

    [Fact]
    public void A_dropped_item_landing_on_the_street_is_heard()
    {
        using var game = PlayThrough.Start();
        var device = PlayThrough.RecordSounds(game.World, "impact_metal");
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        hammer.GameObject.SetActive(true);
        hammer.Transform.SetParent(null, true);
        hammer.Transform.Position = L.OnStreet + new Vector3(0f, 1.5f, 1f);
        // A kinematic body would hang where it was put; clearing the flag lets it fall, and the
        // 1.5 seconds must cover the whole drop.
        hammer.GetComponent<Rigidbody>()!.IsKinematic = false;
        game.Seconds(1.5f);
        Assert.NotEmpty(device.PlayedOf("impact_metal"));
    }
}
