using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.UI;

/// <summary>
/// The dispatcher's keys and the operation each one runs. A key whose receiver is not part of the
/// game yet says so once in the log and does nothing; it gets its call when the receiver lands.
/// </summary>
internal static class UICommandTable
{
    public static Dictionary<string, Action<GameObject?>> Create(World world)
    {
        var table = new Dictionary<string, Action<GameObject?>>(StringComparer.Ordinal);

        void Run(string key, Action command) => table.Add(key, _ => command());
        void Pending(string key, string target) => table.Add(key, _ => PendingTargets.Warn(world, $"UI key \"{key}\"", target));
        void Log(string key, string line) => table.Add(key, _ => world.Log.Info(line));

        // Menu windows and the end of the game.
        Pending("playsettings_clickopen", "PlayWindowController.ShowWindow");
        Pending("playsettings_clickclose", "PlayWindowController.CloseWindow");
        Run("playsettings_clickplay", () =>
        {
            FirstMenuController.instance?.OnLoadGame();
            PendingTargets.Warn(world, "UI key \"playsettings_clickplay\"", "PlayWindowController.CloseWindow");
        });
        Pending("playsettings_select_ghostmode", "PlayWindowController.OnSelectGameMode(GHOST)");
        Pending("playsettings_select_normalmode", "PlayWindowController.OnSelectGameMode(NORMAL)");
        Pending("playsettings_select_hardmode", "PlayWindowController.OnSelectGameMode(HARD)");
        Pending("playsettings_select_extrememode", "PlayWindowController.OnSelectGameMode(EXTREME)");
        Pending("menusettings_clickopen", "MenuSettingsWindowController.ShowWindow");
        Pending("menusettings_clickclose", "MenuSettingsWindowController.CloseWindow");
        Pending("menusettings_clickprivacy", "MenuSettingsWindowController.OpenPrivacyURL");
        Pending("languagesettings_clickopen", "LanguageWindowController.ShowWindow");
        Pending("languagesettings_clickclose", "LanguageWindowController.CloseWindow");
        Pending("credits_clickopen", "CreditsWindowController.ShowWindow");
        Pending("credits_clickclose", "CreditsWindowController.CloseWindow");
        Pending("click_facebook", "MenuSettingsWindowController.OpenFacebookURL");
        Pending("click_twitter", "MenuSettingsWindowController.OpenTwitterURL");
        Pending("click_instagram", "MenuSettingsWindowController.OpenInstagramURL");
        Pending("click_youtube", "MenuSettingsWindowController.OpenYoutubeURL");
        Pending("click_discord", "MenuSettingsWindowController.OpenDiscordURL");
        Pending("click_orvantis", "MenuSettingsWindowController.OpenOrvantisGames");
        Pending("click_merch", "MenuSettingsWindowController.OpenMerchandisingShop");
        Run("rate_clickevent", () => GameManager.instance?.OpenRateURL());
        Run("chapter_one_clickbutton", () => GameManager.instance?.OnClickChapterOne());
        Run("chapter_two_clickbutton", () => GameManager.instance?.OnClickChapterTwo());
        Pending("close_completegame_clickevent", "CompleteGameWindowController.CloseWindow");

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
            if (GamePlayController.instance is { } gameplay) gameplay.SkipIntro();
            else
                world.FindObjectOfType<CutSceneBetweenScenesBehaviour>()?.OnSkipIntro();
        });
        table.Add("mapselection_clickitem", source => { if (source != null) GamePlayController.instance?.OnSelectMap(source); });
        Run("mapselection_back", () => GamePlayController.instance?.OnCloseMapSelectionUI());
        // The drive buttons steer through their own component; these keys only leave a trace.
        Log("driveforward_clickbutton", "pressing drive forward");
        Log("drivebackward_clickbutton", "pressing drive backward");
        Log("driveleft_clickbutton", "pressing drive left");
        Log("driveright_clickbutton", "pressing drive right");
        Pending("gameover_backtomenu", "GameOverWindowController.OnBackToMenu");
        Pending("hints_clickopen", "HintsWindowController.ShowWindow");
        Pending("hints_clickclose", "HintsWindowController.HideWindow");
        Pending("hints_select_items", "HintsWindowController.OnSelecthintType(ITEM)");
        Pending("hints_select_puzles", "HintsWindowController.OnSelecthintType(PUZLE)");
        Pending("answer1_clickevent", "QAManager.OnClickQuestion(0)");
        Pending("answer2_clickevent", "QAManager.OnClickQuestion(1)");
        Pending("answer3_clickevent", "QAManager.OnClickQuestion(2)");
        Pending("nextpage_clickevent", "RodDiaryWindowController.currentPage + 1");
        Pending("previouspage_clickevent", "RodDiaryWindowController.currentPage - 1");
        Pending("closediary_clickevent", "RodDiaryWindowController.CloseWindow");
        return table;
    }
}
