/*
 * Tests the HUD's timed parts: the hold ring, the race count-down and the hints alert. Each test
 * gets its own scenario from InLocation, starts a timer on the HUD, steps game time and checks the
 * state shortly before and shortly after the moment it should end. Local counters subscribed to
 * the HUD's events show that an event fires once, or not at all.
 */
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class HudTimerTests
{
    /// <summary>
    /// HudAlone comes last because it switches off the PlayerInteraction that exists at that moment
    /// and does nothing if there is none. The caller owns the scenario and must dispose it.
    /// </summary>
    private static UiScenario InLocation()
    {
        var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.HudAlone();
        return ui;
    }

    private static bool RingShown(GameUIManager h) => h.actionLoader.GameObject.ActiveSelf;

    [Fact]
    public void The_hold_ring_fills_in_six_seconds_of_game_time_and_then_hides()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        int filled = 0;
        h.ActionRingFilled += () => filled++;
        h.SetInteractableText("Wooden barrier");
        h.StartLoadingAction();
        Assert.Equal("", h.interactableTxt.Text);
        ui.Seconds(3f);
        // Three of six seconds make 0.5; the margin of 0.05 absorbs rounding to whole frames.
        Assert.InRange(h.actionLoader.FillAmount, 0.45f, 0.55f);
        // 3 + 2.9 = 5.9 s, just short of the end; the 0.2 s further down takes it to 6.1 s.
        ui.Seconds(2.9f);
        Assert.True(h.loadingInteraction);
        Assert.True(RingShown(h));
        ui.Seconds(0.2f);
        Assert.False(h.loadingInteraction);
        Assert.False(RingShown(h));
        Assert.Equal(1, filled);
        // Longer than a whole fill, so a ring that restarted itself would raise the count to 2.
        ui.Seconds(7f);
        Assert.Equal(1, filled);
    }

    [Fact]
    public void Starting_again_while_the_ring_fills_keeps_its_progress()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        h.StartLoadingAction();
        ui.Seconds(4f);
        float progress = h.actionLoader.FillAmount;
        h.StartLoadingAction();
        ui.Frame();
        Assert.True(h.actionLoader.FillAmount >= progress);
        // 4 + 2.1 = 6.1 s since the first start. Had the second call emptied the ring, it would be
        // only 2.1 s in and still loading.
        ui.Seconds(2.1f);
        Assert.False(h.loadingInteraction);
    }

    [Fact]
    public void With_the_games_time_stopped_the_ring_does_not_advance()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        h.StartLoadingAction();
        ui.Seconds(1f);
        ui.World.Time.TimeScale = 0f;
        ui.Frame();
        // Read after one stopped frame, so the exact comparison below spans only frames run at
        // time scale 0.
        float progress = h.actionLoader.FillAmount;
        ui.Seconds(10f);
        Assert.Equal(progress, h.actionLoader.FillAmount);
        Assert.True(h.loadingInteraction);
        ui.World.Time.TimeScale = 1f;
        // 1 + 5.1 = 6.1 s of running time; the ten stopped seconds count for nothing.
        ui.Seconds(5.1f);
        Assert.False(h.loadingInteraction);
    }

    [Fact]
    public void A_stopped_ring_starts_again_from_empty()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        int filled = 0;
        h.ActionRingFilled += () => filled++;
        h.StartLoadingAction();
        ui.Seconds(3f);
        h.StopLoadingAction();
        Assert.False(RingShown(h));
        Assert.False(h.loadingInteraction);
        // 3 + 4 = 7 s after the start, so a ring that was only hidden would have filled by now.
        ui.Seconds(4f);
        Assert.Equal(0, filled);
        h.StartLoadingAction();
        Assert.True(h.actionLoader.FillAmount < 0.01f);
        // Below six seconds, so the ring still loads; with the earlier 3 s kept it would have
        // finished.
        ui.Seconds(5.5f);
        Assert.True(h.loadingInteraction);
    }

    [Fact]
    public void A_race_shows_its_seconds_and_is_lost_when_they_run_out()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        int lost = 0;
        h.ChallengeLost += () => lost++;
        h.StartChallenge();
        Assert.Equal("90", h.countDownRaceText.Text);
        Assert.True(h.countDownRaceText.GameObject.ActiveInHierarchy);
        ui.Seconds(30f);
        Assert.Equal("60", h.countDownRaceText.Text);
        // 30 + 59.9 = 89.9 of the 90 seconds, so the race is still on; the next 0.2 s loses it.
        ui.Seconds(59.9f);
        Assert.True(h.countDownRaceText.GameObject.ActiveSelf);
        Assert.Equal(0, lost);
        ui.Seconds(0.2f);
        Assert.False(h.countDownRaceText.GameObject.ActiveSelf);
        Assert.Equal(1, lost);
        ui.Seconds(5f);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void Winning_the_race_hides_the_count_down_at_once_and_stops_it()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        int lost = 0;
        h.ChallengeLost += () => lost++;
        // Set before StartChallenge, which shows the duration at once.
        h.challengeDuration = 20f;
        h.StartChallenge();
        Assert.Equal("20", h.countDownRaceText.Text);
        ui.Seconds(5f);
        h.FinishChallenge(true);
        Assert.False(h.countDownRaceText.GameObject.ActiveSelf);
        string frozen = h.countDownRaceText.Text;
        // 5 + 20 = 25 s, past the 20 s limit, so a count-down still running would report a loss.
        ui.Seconds(20f);
        Assert.Equal(frozen, h.countDownRaceText.Text);
        Assert.Equal(0, lost);
    }

    [Fact]
    public void The_hints_alert_restarts_its_pulse_and_shows_only_with_an_alert()
    {
        using var ui = InLocation();
        var h = ui.Hud;
        h.OnUpdateHintsAlert(true);
        ui.Seconds(0.3f);
        Assert.True(h.alertIcon.ActiveInHierarchy);
        Assert.True(h.alertIcon.Transform.LocalScale.X > 1.01f);
        h.OnUpdateHintsAlert(true);
        // No frame runs between the call and this check, so the call itself must put the scale
        // back to 1.
        Assert.Equal(1f, h.alertIcon.Transform.LocalScale.X, 3);
        h.OnUpdateHintsAlert(false);
        Assert.False(h.alertIcon.ActiveSelf);
    }
}
