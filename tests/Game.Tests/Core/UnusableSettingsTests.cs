/*
 * Plants unusable values in the settings store before boot and checks that the session replaces
 * them with defaults. Sliders are tried with NaN, infinities and out-of-range numbers, and choices
 * with numbers outside their set. Each bad key must give one warning however often it is read. The
 * last test carries a NaN look speed into actual play, to see that it reaches neither the player's
 * position nor the look angle.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Core;

public class UnusableSettingsTests
{
    [Theory]
    [InlineData("sensibility", SliderType.SENSIBILITY, float.NaN, 15f)]
    [InlineData("sensibility", SliderType.SENSIBILITY, float.PositiveInfinity, 15f)]
    [InlineData("sensibility", SliderType.SENSIBILITY, -4f, 15f)]
    [InlineData("sensibility", SliderType.SENSIBILITY, 1e9f, 15f)]
    [InlineData("music_volume", SliderType.MUSIC, float.NegativeInfinity, 0.5f)]
    [InlineData("sound_volume", SliderType.SOUND, 7f, 0.5f)]
    [InlineData("transparency", SliderType.INTERFACE, float.NaN, 0f)]
    [InlineData("joystick", SliderType.JOYSTICK, float.NaN, 0.75f)]
    public void A_stored_value_the_setting_cannot_take_reads_as_its_default_with_one_warning(string key, SliderType slider, float stored, float expected)
    {
        using var game = new GameHarness(beforeBoot: g => g.Store.SetFloat(key, stored));
        game.ToMenu();
        var session = GameManager.instance!;
        Assert.Equal(expected, session.GetSettingsValue(slider));
        // The second read must return the default again without adding a warning, which the count
        // of one below confirms.
        Assert.Equal(expected, session.GetSettingsValue(slider));
        Assert.Equal(1, game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"Setting '{key}'")));
    }

    [Theory]
    [InlineData("selected_gamemode", 99, 1)]
    [InlineData("selected_hinttype", -5, 1)]
    [InlineData("graphics_quality", 77, 2)]
    public void A_stored_choice_that_is_none_of_its_values_reads_as_its_default_with_one_warning(string key, int stored, int expected)
    {
        using var game = new GameHarness(beforeBoot: g => g.Store.SetInt(key, stored));
        game.ToMenu();
        var session = GameManager.instance!;
        // Running Initialize again makes the session read its settings a second time, so the count
        // of one proves that the warning is not repeated.
        session.Initialize();
        // Each key is read back where the session keeps it; the two enum properties are cast to
        // int so that one comparison serves the three rows.
        int read = key switch
        {
            "selected_gamemode" => (int)session.selectedGameMode,
            "selected_hinttype" => (int)session.selectedHintType,
            _ => session.GetSettingsValue(CheckBoxType.GRAPHICS_QUALITY),
        };
        Assert.Equal(expected, read);
        Assert.Equal(1, game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"Setting '{key}'")));
    }

    [Fact]
    public void A_stored_NaN_look_speed_leaves_the_player_where_he_can_be()
    {
        using var game = PlayThrough.Start(g => g.Store.SetFloat("sensibility", float.NaN));
        // Without mouse movement the look speed would be multiplied by nothing of interest; a
        // non-zero axis makes a NaN speed show in desiredX.
        game.World.Input.SetAxis("Mouse X", 3f);
        PlayThrough.Walk(game, 1f);
        var at = PlayThrough.Player.Transform.Position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), $"player at {at}");
        // NaN spreads through arithmetic and fails ordinary comparisons, so IsFinite is the check
        // that detects it.
        Assert.True(float.IsFinite(PlayThrough.Look.desiredX));
    }
}
