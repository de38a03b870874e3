/*
 * Tests the message box: its fade, its duration, its start delay and the text it makes from a
 * term. Each test boots a scenario, asks MessagesManager for one or more messages and steps frames
 * past the moments at which they should appear or go. The direct form and the replace form each
 * hold their own pending message, so several tests use both. Checks sit a little before and after
 * each deadline to leave room for the fade and for whole frames.
 */
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class MessagesTests
{
    private static bool Shown(MessagesManager m) => m.msgContent.ActiveSelf;

    [Fact]
    public void A_newer_message_replaces_the_one_on_screen_with_its_own_duration()
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("message_captured", 10f);
        ui.Seconds(2f);
        // The first message would have run to 10 s. The new one brings its own 3 s, counted from
        // here.
        m.ShowLocalizedMessage("message_capturedmany", 3f);
        Assert.Equal("Caught too many times... it's over.", m.messageText.Text);
        // Read before any frame runs: the replacement starts its fade again from zero.
        Assert.Equal(0f, m.canvasGroup.Alpha);
        ui.Seconds(0.4f);
        Assert.Equal(m.alpha, m.canvasGroup.Alpha, 3);
        // 0.4 + 2.5 = 2.9 s, still inside the 3 s; 0.4 s more gives 3.3 s, past the end and the
        // fade out.
        ui.Seconds(2.5f);
        Assert.True(Shown(m));
        ui.Seconds(0.4f);
        Assert.False(Shown(m));
        // Runs to about 11.3 s from the start, beyond the 10 s of the replaced message, whose end
        // must change nothing.
        ui.Seconds(6f);
        Assert.False(Shown(m));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_message_of_duration_minus_one_stays_until_hidden(bool force)
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("message_captured", -1f);
        ui.Seconds(60f);
        Assert.True(Shown(m));
        if (force) m.ForceHideMessage();
        else m.HideMessage();
        // Both ways of hiding fade out: the box is still active after 0.2 s and gone by 0.3 s.
        ui.Seconds(0.2f);
        Assert.True(Shown(m));
        ui.Seconds(0.1f);
        Assert.False(Shown(m));
    }

    [Fact]
    public void Force_hiding_during_the_delay_means_the_delayed_message_never_shows()
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("message_captured", 5f, 2f);
        // One message of each form is now pending, and the single ForceHideMessage has to cancel
        // both.
        m.ShowLocalizedMessageWithReplace("message_nextscene", "the Hut", 5f, 2f);
        ui.Seconds(1f);
        m.ForceHideMessage();
        // At 6 s a message that had appeared after its 2 s delay would still be up, as it would
        // last until 7 s.
        ui.Seconds(5f);
        Assert.False(Shown(m));
    }

    [Fact]
    public void A_delayed_message_waits_and_a_direct_one_meanwhile_does_not_cancel_it()
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("message_captured", 5f, 2f);
        ui.Seconds(1f);
        Assert.False(Shown(m));
        m.ShowLocalizedMessage("lives_left", 5f);
        Assert.Equal("Lives left", m.messageText.Text);
        // 2.1 s after the delayed call. The direct message still had time left, so the delayed one
        // takes its place on screen.
        ui.Seconds(1.1f);
        Assert.Equal("You were caught! You wake up in the hut...", m.messageText.Text);
    }

    [Fact]
    public void A_newer_delayed_message_of_the_same_form_replaces_the_pending_one()
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("message_captured", 5f, 2f);
        m.ShowLocalizedMessage("lives_left", 5f, 3f);
        // Past the first message's 2 s delay but before the second's 3 s, so anything shown here
        // would be the replaced one.
        ui.Seconds(2.5f);
        Assert.False(Shown(m));
        ui.Seconds(0.6f);
        Assert.Equal("Lives left", m.messageText.Text);
    }

    /// <summary>
    /// The last case has no translation: the term itself becomes the text, and its {0} is still
    /// filled, giving "no_such_term x".
    /// </summary>
    [Theory]
    [InlineData("English", "message_nextscene", "the Hut", "Heading to the Hut")]
    [InlineData("Spanish", "message_nextscene", "la Caseta", "Próximo destino: la Caseta")]
    [InlineData("English", "no_such_term {0}", "x", "no_such_term x")]
    public void Replace_puts_the_value_in_place_of_the_marker(string language, string term, string value, string shown)
    {
        using var ui = new UiScenario(language: language);
        ui.Messages.ShowLocalizedMessageWithReplace(term, value, 4f);
        Assert.Equal(shown, ui.Messages.messageText.Text);
    }

    [Fact]
    public void The_replace_form_always_schedules_its_hide()
    {
        using var ui = new UiScenario();
        // In the direct form -1 means stay until hidden; here it does not, and the box is gone
        // within half a second.
        ui.Messages.ShowLocalizedMessageWithReplace("message_nextscene", "the Hut", -1f);
        ui.Seconds(0.5f);
        Assert.False(Shown(ui.Messages));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_term_shows_no_message(string? term)
    {
        using var ui = new UiScenario();
        ui.Messages.ShowLocalizedMessage(term, 5f);
        ui.Messages.ShowLocalizedMessageWithReplace(term, "x", 5f);
        Assert.False(Shown(ui.Messages));
    }

    [Fact]
    public void A_term_without_translation_shows_the_term()
    {
        using var ui = new UiScenario();
        ui.Messages.ShowLocalizedMessage("tutorial_message_not_written_yet", 5f);
        Assert.Equal("tutorial_message_not_written_yet", ui.Messages.messageText.Text);
    }

    [Fact]
    public void While_the_games_time_is_stopped_a_shown_message_stays_and_a_delayed_one_waits()
    {
        using var ui = new UiScenario();
        var m = ui.Messages;
        m.ShowLocalizedMessage("lives_left", 1f);
        m.ShowLocalizedMessageWithReplace("message_nextscene", "the Hut", 5f, 0.5f);
        // Leaves 0.6 s of the shown message and 0.1 s of the delay, so both would run out during
        // the ten seconds if stopped time counted.
        ui.Seconds(0.4f);
        ui.World.Time.TimeScale = 0f;
        ui.Seconds(10f);
        Assert.True(Shown(m));
        Assert.Equal("Lives left", m.messageText.Text);
        ui.World.Time.TimeScale = 1f;
        // 0.4 + 0.2 = 0.6 s of running time, past the 0.5 s delay.
        ui.Seconds(0.2f);
        Assert.Equal("Heading to the Hut", m.messageText.Text);
    }
}
