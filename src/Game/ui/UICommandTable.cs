/*
 * Builds the dictionary that turns a button's key into an action. UIEventsManager creates it on
 * first use, keeps it, and looks up each pressed key in it. Most entries forward to the current
 * instance of a controller, some only write to the log, and a few act on more than one object.
 * Controllers are looked up when the key is pressed, not when the table is built, so an entry
 * keeps working as scenes replace them, and does nothing while its controller is absent.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;

namespace Tiptoe.Game.UI;

/// <summary>
/// The dispatcher's keys and the operation each one runs. A key whose receiver is not part of the
/// game yet says so once in the log and does nothing; it gets its call when the receiver lands.
/// </summary>
internal static class UICommandTable
{
    /// <summary>
    /// The actions capture the given world for logging and object searches, so the table belongs to
    /// that world.
    /// </summary>
    public static Dictionary<string, Action<GameObject?>> Create(World world)
    {
        // Ordinal comparison is case-sensitive and the dispatcher lower-cases a key before the
        // lookup, so an entry written with a capital letter could never be reached.
        var table = new Dictionary<string, Action<GameObject?>>(StringComparer.Ordinal);

        // Add throws on a repeated key, so a duplicate stops the whole table from being built
        // instead of silently replacing an entry. The button's object is dropped here; a command
        // that needs it has to call table.Add itself.
        void Run(string key, Action command) => table.Add(key, _ => command());
        // The key is part of the asker text, and PendingTargets warns once per asker, so each
        // pending key gets its own single warning. The target is only wording for the log; nothing
        // is called through it.
        void Pending(string key, string target) => table.Add(key, _ => PendingTargets.Warn(world, $"UI key \"{key}\"", target));
        // Unlike Pending, this writes its line on every press.
        void Log(string key, string line) => table.Add(key, _ => world.Log.Info(line));

        // Menu windows and the end of the game.
        Run("playsettings_clickopen", () => PlayWindowController.instance?.ShowWindow());
        Run("playsettings_clickclose", () => PlayWindowController.instance?.CloseWindow());
        Run("playsettings_clickplay", () =>
        {
            // Loading is requested before the window closes. Each call has its own null check, so
            // a missing menu controller still lets the window close.
            FirstMenuController.instance?.OnLoadGame();
            PlayWindowController.instance?.CloseWindow();
        });
        Run("playsettings_select_ghostmode", () => PlayWindowController.instance?.OnSelectGameMode(GameMode.GHOST, false));
        Run("playsettings_select_normalmode", () => PlayWindowController.instance?.OnSelectGameMode(GameMode.NORMAL, false));
        Run("playsettings_select_hardmode", () => PlayWindowController.instance?.OnSelectGameMode(GameMode.HARD, false));
        Run("playsettings_select_extrememode", () => PlayWindowController.instance?.OnSelectGameMode(GameMode.EXTREME, false));
        Run("menusettings_clickopen", () => MenuSettingsWindowController.instance?.ShowWindow());
        Run("menusettings_clickclose", () => MenuSettingsWindowController.instance?.CloseWindow());
        Run("menusettings_clickprivacy", () => MenuSettingsWindowController.instance?.OpenPrivacyURL());
        Run("languagesettings_clickopen", () => LanguageWindowController.instance?.ShowWindow());
        Run("languagesettings_clickclose", () => LanguageWindowController.instance?.CloseWindow());
        Run("credits_clickopen", () => CreditsWindowController.instance?.ShowWindow());
        Run("credits_clickclose", () => CreditsWindowController.instance?.CloseWindow());
        Run("click_facebook", () => MenuSettingsWindowController.instance?.OpenFacebookURL());
        Run("click_twitter", () => MenuSettingsWindowController.instance?.OpenTwitterURL());
        Run("click_instagram", () => MenuSettingsWindowController.instance?.OpenInstagramURL());
        Run("click_youtube", () => MenuSettingsWindowController.instance?.OpenYoutubeURL());
        Run("click_discord", () => MenuSettingsWindowController.instance?.OpenDiscordURL());
        Run("click_orvantis", () => MenuSettingsWindowController.instance?.OpenOrvantisGames());
        Run("click_merch", () => MenuSettingsWindowController.instance?.OpenMerchandisingShop());
        Run("rate_clickevent", () => GameManager.instance?.OpenRateURL());
        Run("chapter_one_clickbutton", () => GameManager.instance?.OnClickChapterOne());
        Run("chapter_two_clickbutton", () => GameManager.instance?.OnClickChapterTwo());
        // Closing this window also clears the game-completed flag and starts a transition fade, so
        // the key does more than hide a panel.
        Run("close_completegame_clickevent", () => CompleteGameWindowController.instance?.CloseWindow());

        // The gameplay HUD and the windows opened during play.
        Run("interact_clickbutton", () => GamePlayController.instance?.OnClickInteract());
        Run("hide_clickbutton", () => GamePlayController.instance?.OnClickHide());
        Run("crawl_clickbutton", () => GamePlayController.instance?.OnClickCrawl());
        Run("drop_clickbutton", () => GamePlayController.instance?.OnClickDrop());
        Run("shoot_clickbutton", () => GamePlayController.instance?.ClickShoot());
        Run("rechargeshoot_clickbutton", () => GamePlayController.instance?.OnClickRechargeWeapon());
        Run("ride_clickbutton", () => GamePlayController.instance?.OnClickRideMotorbike());
        Run("leavemotorbike_clickbutton", () => GamePlayController.instance?.OnClickLeaveMotorbike());
        Run("fishing_clickbutton", () => GamePlayController.instance?.ClickFishingAction());
        Run("catchfish_clickbutton", () => GamePlayController.instance?.ClickCatchFishAction());
        Run("pause_clickbutton", () => GamePlayController.instance?.OnClickPauseButton());
        Run("pause_continue", () => GamePlayController.instance?.OnContinueGameplay());
        Run("pause_backtomenu", () => GamePlayController.instance?.OnBackToMenuFromPause());
        Run("skipcutscene_clickbutton", () =>
        {
            // A live gameplay controller takes the skip. Only when there is none is the world
            // searched for a cut scene between scenes, and if that finds nothing the press has no
            // effect. The search runs on each such press, so no reference to an old cut scene is
            // kept.
            if (GamePlayController.instance is { } gameplay) gameplay.SkipIntro();
            else
                world.FindObjectOfType<CutSceneBetweenScenesBehaviour>()?.OnSkipIntro();
        });
        // Added directly because this command needs the object the button carries, its itemRef, to
        // know which map was picked. A button without one is ignored.
        table.Add("mapselection_clickitem", source => { if (source != null) GamePlayController.instance?.OnSelectMap(source); });
        Run("mapselection_back", () => GamePlayController.instance?.OnCloseMapSelectionUI());
        // The drive buttons steer through their own component; these keys only leave a trace.
        Log("driveforward_clickbutton", "pressing drive forward");
        Log("drivebackward_clickbutton", "pressing drive backward");
        Log("driveleft_clickbutton", "pressing drive left");
        Log("driveright_clickbutton", "pressing drive right");
        Run("gameover_backtomenu", () => GameOverWindowController.instance?.OnBackToMenu());
        Run("hints_clickopen", () => HintsWindowController.instance?.ShowWindow());
        Run("hints_clickclose", () => HintsWindowController.instance?.HideWindow());
        Run("hints_select_items", () => HintsWindowController.instance?.OnSelecthintType(HintType.ITEM, false));
        Run("hints_select_puzles", () => HintsWindowController.instance?.OnSelecthintType(HintType.PUZLE, false));
        // Button numbers start at 1 and the index named in the warning at 0, so answer1 goes with
        // 0 and answer3 with 2. The dispatcher still raises KeyDispatched for these keys, because
        // the entry exists and runs.
        Pending("answer1_clickevent", "QAManager.OnClickQuestion(0)");
        Pending("answer2_clickevent", "QAManager.OnClickQuestion(1)");
        Pending("answer3_clickevent", "QAManager.OnClickQuestion(2)");
        Run("nextpage_clickevent", () => RodDiaryWindowController.instance?.OnClickNext());
        Run("previouspage_clickevent", () => RodDiaryWindowController.instance?.OnClickPrevious());
        Run("closediary_clickevent", () => RodDiaryWindowController.instance?.CloseWindow());
        return table;
    }
}
