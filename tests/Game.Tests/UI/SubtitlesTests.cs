/*
 * Tests the primary and secondary subtitle lines and the title card, which SubtitlesManager shows
 * and times separately. Each test boots a scenario, shows text and steps frames around the
 * expected end. A line's time follows from its length, while the title has a fixed fade in, hold
 * and fade out. The subtitles setting holds back lines, not the title.
 */
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class SubtitlesTests
{
    /// <summary>
    /// The length matters, not the words: 40 characters at 0.1 s each make 4 s, and the times in
    /// these tests rest on that.
    /// </summary>
    private const string FortyCharacters = "We have to get the key before he wakes!!";

    private static bool Primary(SubtitlesManager s) => s.msgContent.ActiveSelf;
    private static bool Secondary(SubtitlesManager s) => s.secondaryMsgContent.ActiveSelf;
    private static bool Title(SubtitlesManager s) => s.title.GameObject.ActiveSelf;

    [Fact]
    public void With_subtitles_off_no_line_shows_but_the_title_card_does()
    {
        // Stored before boot, so the game comes up with subtitles already off.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetInt(SettingKeys.Subtitles, 0));
        var s = ui.Subtitles;
        s.ShowLocalizedSubtitle("menu_subtitle", false);
        s.ShowSecondaryLocalizedSubtitle(FortyCharacters, true);
        s.ShowLocalizedMessageWithReplace("message_nextscene", "the Hut");
        s.ShowTitle("cutscene0_title");
        // Longer than the title's one-second fade in, so its alpha has reached 1.
        ui.Seconds(1.5f);
        Assert.False(Primary(s));
        Assert.False(Secondary(s));
        Assert.True(Title(s));
        Assert.Equal(1f, s.title.GetComponent<Tiptoe.Engine.UI.UIGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData("English", 4f)]
    [InlineData("Chinese", 8f)]
    public void A_line_stays_a_tenth_of_a_second_per_character_twice_that_in_chinese(string language, float seconds)
    {
        // The language is set through the stored number, 6 for Chinese and 1 for English, rather
        // than by the scenario's language argument.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetInt(SettingKeys.Language, language == "Chinese" ? 6 : 1));
        var s = ui.Subtitles;
        Assert.Equal(40, FortyCharacters.Length);
        s.ShowLocalizedSubtitle(FortyCharacters, true);
        // 0.1 s before the end the line is up; 0.4 s later, at 4.3 s or 8.3 s, its fade out is
        // over too.
        ui.Seconds(seconds - 0.1f);
        Assert.True(Primary(s));
        ui.Seconds(0.4f);
        Assert.False(Primary(s));
    }

    [Fact]
    public void A_term_is_translated_and_final_text_is_shown_as_given()
    {
        using var ui = new UiScenario(language: "French");
        var s = ui.Subtitles;
        // The flag tells whether the text is final: with false it is looked up as a term, with
        // true it is shown untouched, as the secondary line does below.
        s.ShowLocalizedSubtitle("lives_left", false);
        Assert.Equal("Vies restantes", s.messageText.Text);
        s.ShowSecondaryLocalizedSubtitle("lives_left", true);
        Assert.Equal("lives_left", s.secondaryMessageText.Text);
        s.ShowLocalizedMessageWithReplace("message_nextscene", "la Cabane");
        Assert.Equal("En route vers la Cabane", s.messageText.Text);
    }

    [Fact]
    public void The_two_lines_show_and_hide_on_their_own()
    {
        using var ui = new UiScenario();
        var s = ui.Subtitles;
        s.ShowLocalizedSubtitle("Short one.", true);
        s.ShowSecondaryLocalizedSubtitle(FortyCharacters, true);
        // "Short one." has 10 characters and lasts 1 s, so it is gone by 1.5 s, while the
        // secondary line has 4 s.
        ui.Seconds(1.5f);
        Assert.False(Primary(s));
        Assert.True(Secondary(s));

        s.ShowLocalizedSubtitle(FortyCharacters, true);
        s.ForceHideMessage();
        // The secondary line is only 1.8 s into its 4 s, so its own time cannot hide it and the
        // primary's force hide must leave it alone.
        ui.Seconds(0.3f);
        Assert.False(Primary(s));
        Assert.True(Secondary(s));
        s.ForceHideSecondaryMessage();
        ui.Seconds(0.3f);
        Assert.False(Secondary(s));
    }

    [Fact]
    public void A_new_line_replaces_the_old_with_its_own_time()
    {
        using var ui = new UiScenario();
        var s = ui.Subtitles;
        s.ShowLocalizedSubtitle(FortyCharacters, true);
        ui.Seconds(3f);
        s.ShowLocalizedSubtitle("Go!", true);
        // "Go!" lasts 0.3 s. At 3.6 s in all the first line would still be up, so only the new
        // line's time can have hidden it.
        ui.Seconds(0.6f);
        Assert.False(Primary(s));
    }

    [Fact]
    public void Switching_subtitles_off_while_a_line_shows_still_takes_it_away()
    {
        using var ui = new UiScenario();
        var s = ui.Subtitles;
        s.ShowLocalizedSubtitle(FortyCharacters, true);
        s.ShowSecondaryLocalizedSubtitle(FortyCharacters, true);
        ui.Seconds(1f);
        GameManager.instance!.SetSettingsValue(CheckBoxType.SUBTITLES, 0);
        // 1 + 3.5 = 4.5 s, past the 4 s of both lines: the setting must not stop the hide that is
        // already due.
        ui.Seconds(3.5f);
        Assert.False(Primary(s));
        Assert.False(Secondary(s));
    }

    [Fact]
    public void The_title_fades_in_for_a_second_holds_five_and_fades_out_for_one()
    {
        using var ui = new UiScenario();
        var s = ui.Subtitles;
        s.ShowTitle("cutscene1_title");
        Assert.True(Title(s));
        Assert.Equal(ui.World.RequireService<Tiptoe.Engine.Localization>().Translate("cutscene1_title"),
            s.title.GetComponent<Tiptoe.Engine.UI.UIText>()!.Text);
        // 1 + 5 + 1 = 7 s in all, checked at 6.9 s and at 7.1 s.
        ui.Seconds(6.9f);
        Assert.True(Title(s));
        ui.Seconds(0.2f);
        Assert.False(Title(s));
    }

    [Fact]
    public void Hiding_the_title_early_still_holds_it_five_seconds_and_ending_it_removes_it_at_once()
    {
        using var ui = new UiScenario();
        var s = ui.Subtitles;
        s.ShowTitle("cutscene1_title");
        ui.Seconds(0.5f);
        s.HideTitle();
        // Hidden at 0.5 s, the title still holds 5 s and fades for 1 s, so it ends at 6.5 s; the
        // checks fall at 6.4 s and 6.6 s.
        ui.Seconds(5.9f);
        Assert.True(Title(s));
        ui.Seconds(0.2f);
        Assert.False(Title(s));

        s.ShowTitle("cutscene2_title");
        ui.Seconds(0.5f);
        s.OnEndTitle();
        Assert.False(Title(s));
        // Gives the interrupted fade in time to run on, which must not bring the title back.
        ui.Seconds(1f);
        Assert.False(Title(s));
    }
}
