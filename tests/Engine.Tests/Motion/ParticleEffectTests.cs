/*
 * Checks how ParticleEffect emits, ages, stops and draws its particles. Each test gives an effect
 * its settings after adding it, runs the clock, and then compares the effect's own particle count
 * or the billboards gathered from the world's render registry.
 */
using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Motion;

public class ParticleEffectTests
{
    /// <summary>
    /// Gathers from the registered sources rather than from the effect itself, so an effect that
    /// never registers yields an empty list.
    /// </summary>
    private static List<Billboard> Billboards(World world)
    {
        var list = new List<Billboard>();
        foreach (var source in world.GetSystem<RenderRegistry>()!.BillboardSources) source.CollectBillboards(list);
        return list;
    }

    [Fact]
    public void A_burst_emits_its_count_then_the_particles_die_out()
    {
        var f = new MotionFixture();
        var go = f.Create("Dust");
        go.Transform.Position = new Vector3(3f, 0f, 1f);
        var dust = go.AddComponent<ParticleEffect>();
        dust.Settings = ParticlePresets.Dust;

        // Play is not called here: the first frame alone must start the effect and emit the full
        // burst.
        f.Frame();
        Assert.Equal(ParticlePresets.Dust.Burst, dust.ParticleCount);
        var drawn = Billboards(f.World);
        Assert.Equal(ParticlePresets.Dust.Burst, drawn.Count);
        Assert.All(drawn, b => Assert.True(Vector3.Distance(b.Position, go.Transform.Position) < 1f));

        // No particle may outlive LifetimeMax, so waiting slightly longer than that must empty the
        // effect.
        f.Run(ParticlePresets.Dust.LifetimeMax + 0.1f);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsAlive);
    }

    [Fact]
    public void A_loop_emits_at_its_rate_until_stopped_and_stopped_particles_fade_out()
    {
        var f = new MotionFixture();
        var effect = f.Create().AddComponent<ParticleEffect>();
        // Minimum and maximum lifetime are both 10 s, so no particle expires during the 2 s of
        // this test. The count then depends on emission alone: a rate of 20 over 1 s gives 20,
        // give or take one at the edges.
        effect.Settings = ParticlePresets.FreezingMist with { Rate = 20f, LifetimeMin = 10f, LifetimeMax = 10f };
        effect.Play();

        f.Run(1f);
        Assert.InRange(effect.ParticleCount, 19, 21);

        effect.Stop();
        int atStop = effect.ParticleCount;
        f.Run(1f);
        Assert.Equal(atStop, effect.ParticleCount);
        // Even the youngest particle has aged a full second since the stop, so each must have lost
        // some opacity.
        Assert.All(Billboards(f.World), b => Assert.True(b.Color.A < effect.Settings.ColorStart.A));

        effect.Clear();
        Assert.Empty(Billboards(f.World));
    }

    [Fact]
    public void A_disabled_effect_is_not_drawn_and_plays_again_when_enabled()
    {
        var f = new MotionFixture();
        var go = f.Create();
        var sparks = go.AddComponent<ParticleEffect>();
        sparks.Settings = ParticlePresets.Sparks;
        f.Frame();

        go.SetActive(false);
        Assert.Empty(f.World.GetSystem<RenderRegistry>()!.BillboardSources);

        go.SetActive(true);
        f.Frame();
        // The count must equal one burst exactly, so particles from before the effect was disabled
        // may not be left over beside the new ones.
        Assert.Equal(ParticlePresets.Sparks.Burst, sparks.ParticleCount);
    }
}
