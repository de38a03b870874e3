/*
 * Checks which analytics events reach the local JSON-lines file and which reach an optional remote
 * service. UiScenario boots a game, the tests call its managers, and Lines and Events read the
 * file back for comparison. Settings and services that matter during start-up are put in place
 * through beforeBoot.
 */
using System.Text.Json;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.UI;

namespace Tiptoe.Game.Tests.Menus;

public class AnalyticsTests
{
    private static string FileOf(UiScenario ui) => Path.Combine(ui.Game.Folder, "state", JsonLinesAnalyticsBackend.FileName);

    /// <summary>
    /// A file not yet written counts as no events. Elements are cloned so that they do not depend
    /// on the parsed document, and a line that is not whole JSON throws and fails the test.
    /// </summary>
    private static List<JsonElement> Lines(UiScenario ui) =>
        File.Exists(FileOf(ui))
            ? File.ReadAllLines(FileOf(ui)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();

    /// <summary>
    /// Screen records have no event property, so TryGetProperty skips them where GetProperty would
    /// throw.
    /// </summary>
    private static IEnumerable<JsonElement> Events(UiScenario ui, string name) =>
        Lines(ui).Where(l => l.TryGetProperty("event", out var e) && e.GetString() == name);

    [Fact]
    public void A_puzzle_completed_twice_is_one_event_in_the_local_file()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        PuzlesManager.instance!.OnCompletePuzle(PuzleName.ACCEDER_BARRIO);
        PuzlesManager.instance!.OnCompletePuzle(PuzleName.ACCEDER_BARRIO);
        var solved = Events(ui, "SolvePuzzle").Where(e => e.GetProperty("values").GetProperty("PuzzleName").GetString() == "ACCEDER_BARRIO").ToList();
        Assert.Single(solved);
        Assert.Equal("NORMAL", solved[0].GetProperty("values").GetProperty("GameMode").GetString());
        Assert.Single(Events(ui, "StartGame"));
    }

    [Fact]
    public void A_radar_video_is_recorded_by_its_placement_and_the_hints_screen_too()
    {
        using var ui = new UiScenario();
        ui.Click(ui.World.FindObject("hints_clickopen")!);
        // The placement becomes part of the event name, and the event is expected at once, without
        // waiting for the video to end.
        MediationManager.instance!.ShowRewardedVideo(PlacementName.HINT_UNLOCKITEM_RADAR);
        Assert.Single(Events(ui, "ShowRewardedAd_hint_unlockitem_radar"));
        Assert.Contains(Lines(ui), l => l.TryGetProperty("screen", out var s) && s.GetString() == "Hints");
    }

    [Fact]
    public void Switched_off_the_file_gets_nothing_and_no_service_is_ever_asked()
    {
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetInt(DesktopSettings.AnalyticsKey, 0));
        ui.ToFirstLocation();
        PuzlesManager.instance!.OnCompletePuzle(PuzleName.ACCEDER_BARRIO);
        // The file must not exist at all; an empty one would fail too.
        Assert.False(File.Exists(FileOf(ui)));
        var analytics = AnalyticsManager.instance!;
        Assert.False(analytics.remoteAnalyticsEnabled);
        Assert.True(ui.Game.Log.Contains("No remote analytics service: events stay in the local file"));
    }

    /// <summary>
    /// Stands for a service whose check blocks until the test sets Release. The ten-second limit
    /// keeps a failed test from leaving a thread waiting forever.
    /// </summary>
    private sealed class SlowRemote : IRemoteAnalytics
    {
        public readonly ManualResetEventSlim Release = new();
        public readonly List<string> Sent = new();
        public string ServiceName => "test service";
        public string CheckDependencies() { Release.Wait(TimeSpan.FromSeconds(10)); return "available"; }
        public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values) { lock (Sent) Sent.Add(name); }
        public void SetUserProperty(string name, string value) { }
        public void SetCurrentScreen(string screenName, string screenClass) { }
    }

    [Fact]
    public void A_slow_remote_check_does_not_hold_the_game_and_events_before_it_reach_only_the_file()
    {
        var remote = new SlowRemote();
        using var ui = new UiScenario(beforeBoot: g => g.World.SetService<IRemoteAnalytics>(remote));
        AnalyticsManager.instance!.OnDayOver();
        // Were the check run on the game's own thread, start-up would wait out the limit, the
        // service would count as available, and this event would have been sent.
        Assert.Empty(remote.Sent);
        remote.Release.Set();
        ui.Game.Until(() => AnalyticsManager.instance!.remoteAnalyticsEnabled, 5f, "the remote service");
        AnalyticsManager.instance!.OnDayOver();
        // Only the second event arrives remotely: the earlier one is not queued and sent later.
        // The file holds both.
        Assert.Equal(new[] { "DayOver" }, remote.Sent);
        Assert.Equal(2, Events(ui, "DayOver").Count());
    }
}
