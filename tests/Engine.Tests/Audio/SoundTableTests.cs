/*
 * Checks the game's real recipe table, both as data and as sound. Theories take their cases from
 * the book's keys, so a new group or playlist is tested without touching this code, while the
 * fixed name lists guard what the game asks for. Sound tests wrap the shared GameBank in a fresh
 * AudioRig, play through it and measure the rendered mix with Listen. The seam test reads clip
 * samples directly.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>The game's own recipe table: every name renders, and the names the game plays are there.</summary>
public class SoundTableTests
{
    /// <summary>
    /// Names rather than recipes are the theory data, so each group is reported as a case of its
    /// own.
    /// </summary>
    public static IEnumerable<object[]> GroupNames() => TestSounds.GameBook.Groups.Keys.Select(n => new object[] { n });
    public static IEnumerable<object[]> PlaylistNames() => TestSounds.GameBook.Playlists.Keys.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(GroupNames))]
    public void Every_group_in_the_table_sounds(string name)
    {
        var rig = new AudioRig(TestSounds.GameBank);
        var group = TestSounds.GameBank.FindGroup(name)!;
        foreach (var clip in group.Variations)
        {
            // One NaN or infinity would spoil whatever is mixed or filtered with it, so samples
            // are checked singly before the level.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            Assert.True(clip.Peak() <= 1f, $"{clip.Name} clips");
        }
        rig.Audio.Play(name);
        // Sized by the longest variation, since any of them may be the one played, but capped at 2
        // s to keep long loops quick.
        var mix = rig.Device.Render(MathF.Min(group.Variations.Max(v => v.Length), 2f));
        Assert.True(Listen.Both(mix) > 0.01f, $"{name} is (nearly) silent: rms {Listen.Both(mix)}");
    }

    [Theory]
    [MemberData(nameof(PlaylistNames))]
    public void Every_playlist_in_the_table_plays_music(string name)
    {
        var rig = new AudioRig(TestSounds.GameBank);
        Assert.True(rig.Audio.Music.Start(name));
        var mix = rig.Device.Render(4f);
        // Both sides are required, so a song that reaches only one channel fails.
        Assert.True(Listen.Left(mix) > 0.03f && Listen.Right(mix) > 0.03f, $"{name}: {Listen.Left(mix)} / {Listen.Right(mix)}");
        // Reading Songs yields rendered clips, so their real length is checked: 8 to 40 seconds.
        Assert.All(TestSounds.GameBank.FindPlaylist(name)!.Songs, s => Assert.InRange(s.Length, 8f, 40f));
    }

    // The names the game's code plays; scene data (doors, impacts, voices, ambience) may add more.
    [Theory]
    [InlineData("hardSurface_step", "stones_step", "grass_step", "water_step")]
    [InlineData("player_scream", "grab_item", "click_button", "click_switch", "hints_notification", "put_map")]
    [InlineData("rod_laugh", "rod_rude_laugh", "rod_talk", "rod_rude_talk", "rod_singing", "rod_look", "rod_pain",
        "rod_stunned", "rod_talk_sleep", "rod_talk_awake", "rod_snore", "attack")]
    [InlineData("hit_strong", "crowbar_brick", "fall_bricks", "cloth_01", "cloth_02", "metro", "van_music", "machine_button",
        "check_bin", "fill_combustible", "push_roof", "push_chair", "remove_screw", "remove_nail", "fall_wood")]
    [InlineData("hit_compuerta", "torque_compuerta", "use_oil", "use_lever", "wood_slot", "unlock_padlock", "fall_metal_padlock",
        "drag_wood", "drag_wood_dirt", "drag_wood_box", "woodenbox_hit", "break_wooden_plank", "hammer_hit", "kart_break_wood")]
    [InlineData("firecracker_01", "dig", "cut_rope", "open_metal_lid", "open_metallic_blind", "close_metallic_blind_fast",
        "guns_shot", "slingshot", "water_splash", "croc_attack", "crocodile_roar")]
    [InlineData("start_fishing", "end_fishing", "catch_fish", "corcho_splash", "fishing_catching_loop", "fish_splash", "fish_fall",
        "checkpoint", "mexican_bad_luck", "mexican_deal", "mexican_giveHorse", "mexican_preparados", "charlie_shooting")]
    public void The_sounds_the_game_plays_are_in_the_table(params string[] names) =>
        Assert.All(names, n => Assert.True(TestSounds.GameBook.Groups.ContainsKey(n), $"\"{n}\" has no recipe"));

    [Fact]
    public void The_playlists_the_music_asks_for_are_in_the_table()
    {
        foreach (var name in new[] { "Menu", "Chase", "Home", "Race", "Final", "GameOver", "Game" })
            Assert.True(TestSounds.GameBook.Playlists.ContainsKey(name), $"playlist \"{name}\" is missing");
    }

    [Fact]
    public void The_antagonists_lines_are_on_his_own_bus()
    {
        // The prefix finds his lines by naming habit; "attack" belongs to him too but lacks the
        // prefix, so it is named separately.
        var lines = TestSounds.GameBook.Groups.Where(g => g.Key.StartsWith("rod_", StringComparison.Ordinal) || g.Key == "attack");
        Assert.All(lines, g => Assert.Equal("ROD", g.Value.Bus));
    }

    [Fact]
    public void Hard_floor_and_grass_steps_sound_different()
    {
        var rig = new AudioRig(TestSounds.GameBank);
        rig.Audio.Play("hardSurface_step");
        // Rendering takes the first step out of the mix for 0.3 s before the second is played, so
        // each buffer is mainly one step.
        var hard = Listen.LeftOnly(rig.Device.Render(0.3f));
        rig.Audio.Play("grass_step");
        var grass = Listen.LeftOnly(rig.Device.Render(0.3f));

        // Band shares of near silence mean nothing, so both steps must be audible before they are
        // compared.
        Assert.True(Listen.Rms(hard, channels: 1) > 0.02f && Listen.Rms(grass, channels: 1) > 0.02f);
        // A heel on a hard floor is a short low knock; grass is a longer crunch of leaves in the middle of the range.
        float hardLow = Listen.BandShare(hard, AudioRig.Rate, 20f, 250f), grassLow = Listen.BandShare(grass, AudioRig.Rate, 20f, 250f);
        // Shares of each sound's own energy are compared, so a difference in loudness between the
        // steps does not count.
        float hardCrunch = Listen.BandShare(hard, AudioRig.Rate, 300f, 1500f), grassCrunch = Listen.BandShare(grass, AudioRig.Rate, 300f, 1500f);
        Assert.True(hardLow > 2f * grassLow, $"below 250 Hz: hard {hardLow:P0}, grass {grassLow:P0}");
        Assert.True(grassCrunch > 2f * hardCrunch && grassCrunch > 0.25f, $"300-1500 Hz: hard {hardCrunch:P0}, grass {grassCrunch:P0}");
        // Duration is the third difference: the crunch must last at least half as long again as
        // the knock.
        Assert.True(Listen.Lasts(grass, AudioRig.Rate) > 1.5f * Listen.Lasts(hard, AudioRig.Rate));
    }

    [Fact]
    public void Looping_sounds_have_no_seam()
    {
        // Looping puts the first sample right after the last, so that step must not stand out from
        // the steps within the clip.
        foreach (var (name, group) in TestSounds.GameBank.Groups.Where(g => g.Value.Loop))
        {
            var s = group.Variations[0].Samples;
            float typical = 0f;
            // Despite its name this ends up as the largest step between neighbours. With a largest
            // step of 0.2, an end at -0.05 and a start at 0.1 make a jump of 0.15, which passes.
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name} jumps at its loop point");
        }
    }
}
