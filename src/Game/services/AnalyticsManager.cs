/*
 * Turns moments in play into named analytics events and passes them to up to two receivers. Awake
 * picks the engine back end, so that one can take events at once. Start begins a dependency check
 * of the remote service, and Update picks up the result and opens the remote path only on
 * "available". The event methods go through Send, which takes separate names and values for each
 * receiver, because the two often record different things. Remote events raised before the check
 * has passed are dropped, not queued.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Services;

/// <summary>Sends the named events about the course of play to the engine back end and, once ready, the remote one.</summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>
    /// The live component, set in Awake. The registered callback empties the slot, so callers
    /// elsewhere reach it with a null check.
    /// </summary>
    public static AnalyticsManager? instance;
    static AnalyticsManager() => InstanceSlots.Register(() => instance = null);

    public IRemoteAnalytics? app;
    public bool remoteAnalyticsEnabled;

    private IAnalyticsBackend _engine = null!;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        // A back end registered with the world wins. Without one, events go to a JSON lines file
        // in the state folder, using default paths if none are registered.
        _engine = World.GetService<IAnalyticsBackend>()
            ?? new JsonLinesAnalyticsBackend(World, (World.GetService<AppPaths>() ?? new AppPaths()).StateFolder);
    }

    /// <summary>Where the events go first: on the desktop the local file of JSON lines.</summary>
    public IAnalyticsBackend EngineBackend => _engine;

    private System.Threading.Tasks.Task<string>? _check;
    private IRemoteAnalytics? _remote;
    /// <summary>
    /// Written by the check's continuation on another thread and read in Update, hence volatile.
    /// </summary>
    private volatile bool _remoteReady;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still points here, so a later instance is not wiped out by an
        // older one being destroyed.
        if (instance == this) instance = null;
    }

    // The remote service's check runs off the main thread; its completion only sets a flag,
    // which the next frame turns into the log line and the enabled state.
    protected override void Start()
    {
        _remote = World.GetService<IRemoteAnalytics>();
        var remote = _remote;
        // With no remote service the task still completes, with "unavailable", so Update follows
        // the same route in both cases.
        _check = System.Threading.Tasks.Task.Run(() => remote?.CheckDependencies() ?? "unavailable");
        // The continuation also runs when the check throws, so a failed check still reaches Update
        // and gets logged.
        _check.ContinueWith(_ => _remoteReady = true);
    }

    protected override void Update()
    {
        if (!_remoteReady || _check == null) return;
        // Result is read only after success, since reading it on a faulted task would throw here.
        // A check that threw "no network" gives "failed: no network", which then takes the error
        // branch below.
        var result = _check.IsCompletedSuccessfully ? _check.Result : "failed: " + _check.Exception?.GetBaseException().Message;
        // Dropping the task makes the guard above return from the next frame on, so the outcome is
        // handled once.
        _check = null;
        // A missing service is a normal setup and is logged as information, so it must be tested
        // before the result, which would be "unavailable" and count as an error.
        if (_remote == null)
        {
            Log.Info("No remote analytics service: events stay in the local file", GameObject);
            return;
        }
        if (result != "available")
        {
            Log.Error(string.Format("Could not resolve all " + (_remote?.ServiceName ?? "remote analytics") + " dependencies: {0}", result), GameObject);
            return;
        }
        app = _remote;
        Log.Info($"{_remote.ServiceName} ready", GameObject);
        remoteAnalyticsEnabled = true;
    }

    /// <summary>
    /// Falls back to NORMAL when no game manager exists, so an event always carries a mode.
    /// </summary>
    private static string Mode => (GameManager.instance?.selectedGameMode ?? GameMode.NORMAL).ToString();

    /// <summary>
    /// Keys must differ within one call, because ToDictionary throws on a duplicate.
    /// </summary>
    private static Dictionary<string, object> Values(params (string key, object value)[] pairs) =>
        pairs.ToDictionary(p => p.key, p => p.value);

    /// <summary>
    /// A null name skips that receiver. The remote values come as a function so that they are built
    /// only when the remote service will really get the event.
    /// </summary>
    private void Send(string? engineName, Dictionary<string, object>? engineValues, string? remoteName, Func<Dictionary<string, object>>? remoteValues)
    {
        if (engineName != null) _engine.CustomEvent(engineName, engineValues);
        if (remoteName != null && remoteAnalyticsEnabled && app != null) app.CustomEvent(remoteName, remoteValues?.Invoke());
    }

    public void OnStartGame() => Send("StartGame", Values(("GameMode", Mode)), "StartGame", () => Values(("GameMode", Mode)));

    public void OnCompleteTutorial() =>
        Send("TutorialComplete", Values(("GameMode", Mode)), "TutorialComplete", () => Values(("GameMode", Mode)));

    public void OnSolveGamePuzzle(string puzleName) =>
        Send("SolvePuzzle", Values(("GameMode", Mode), ("PuzzleName", puzleName)),
            "SolvePuzzle", () => Values(("GameMode", Mode), ("PuzzleName", puzleName)));

    /// <summary>
    /// The engine gets the bare name, while the remote event adds mode and location, with MENU as
    /// the location when there is no game manager.
    /// </summary>
    public void OnDayOver() =>
        Send("DayOver", null, "DayOver", () => Values(("GameMode", Mode), ("Location", (GameManager.instance?.CurrentScene() ?? GameScene.MENU).ToString())));

    public void OnGameOver() => Send("GameOver", Values(("GameMode", Mode)), "GameOver", () => Values(("GameMode", Mode)));

    public void OnCompleteGame() =>
        Send("CompleteGame", Values(("GameMode", Mode)), "CompleteGame", () => Values(("GameMode", Mode), ("UsedLifeAmount", UsedLives)));

    public void OnLeaveGame() =>
        Send("LeaveGame", Values(("GameMode", Mode)), "LeaveGame", () => Values(("GameMode", Mode), ("UsedLifeAmount", UsedLives)));

    /// <summary>
    /// Kept as a number, not text, and 0 without a game manager.
    /// </summary>
    private static long UsedLives => GameManager.instance?.usedLifesAmount ?? 0;

    public void OnShowRewardedAd(PlacementName placement) => OnShowRewardedAd(placement.ToString());

    /// <summary>
    /// The engine event carries the placement in its name, the remote one as a value: CHARGE_WEAPON
    /// gives "ShowRewardedAd_charge_weapon" and "ShowAd" with RewardedAd=CHARGE_WEAPON.
    /// </summary>
    public void OnShowRewardedAd(string placement) =>
        Send("ShowRewardedAd_" + placement.ToLowerInvariant(), null, "ShowAd", () => Values(("RewardedAd", placement)));

    public void OnClickRewardedAd(string placement) =>
        Send("ClickRewardedAd_" + placement.ToLowerInvariant(), null, "ClickAd", () => Values(("RewardedAd", placement)));

    /// <summary>
    /// The null remote name keeps these clicks with the engine back end alone.
    /// </summary>
    public void OnClickVL1(string platform) => Send("Click_CrossPromo_VL1_" + platform, null, null, null);
    public void OnClickVL2(string platform) => Send("Click_CrossPromo_VL2_" + platform, null, null, null);
    public void OnClickRate(string platform) => Send("Click_Rate_" + platform, null, null, null);

    public void OnExtraDayAdded() => Send("ExtraDay", null, "AdReward", () => Values(("Type", "ExtraDay")));

    /// <summary>
    /// A null engine name makes this a remote-only event, so nothing is recorded while the remote
    /// service is not enabled.
    /// </summary>
    public void OnLocationBoosterStart(string item) =>
        Send(null, null, "BoosterLocationStarted", () => Values(("GameMode", Mode), ("ItemName", item)));

    public void OnBoosterHelpReachItem(string item) =>
        Send(null, null, "BoosterLocationCompleted", () => Values(("GameMode", Mode), ("ItemName", item)));

    /// <summary>
    /// Unlocks may be reported with no gameplay controller present, and "None" then stands in place
    /// of a mode.
    /// </summary>
    private static string ModeOrNone => GamePlayControllerRunning ? Mode : "None";
    private static bool GamePlayControllerRunning => Gameplay.GamePlayController.instance != null;

    public void OnUnlockItemLocation(string item) =>
        Send(null, null, "UnlockItemLocation", () => Values(("GameMode", ModeOrNone), ("ItemName", item)));

    public void OnUnlockPuzzle(string puzzle) =>
        Send(null, null, "UnlockPuzzle", () => Values(("GameMode", ModeOrNone), ("Puzzle", puzzle)));

    public void OnCompletePuzzle(string puzzle) =>
        Send(null, null, "CompletePuzzle", () => Values(("GameMode", Mode), ("Puzzle", puzzle)));

    /// <summary>
    /// Sets a property of the user instead of sending an event. Without a game manager the language
    /// number is 1.
    /// </summary>
    public void OnChangeLanguage()
    {
        if (remoteAnalyticsEnabled && app != null)
            app.SetUserProperty("PlayLanguage", (GameManager.instance?.selectedLanguage ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Screens bypass Send: the engine back end gets them only if it also implements
    /// IScreenRecorder, as the JSON lines one does.
    /// </summary>
    public void SetScreen(string screenName, string screenClass)
    {
        (_engine as IScreenRecorder)?.Screen(screenName, screenClass);
        if (remoteAnalyticsEnabled && app != null) app.SetCurrentScreen(screenName, screenClass);
    }
}
