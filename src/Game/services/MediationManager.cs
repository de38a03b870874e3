/*
 * Runs the game's side of a rewarded video. ShowRewardedVideo remembers the placement and starts
 * the player, whose reports come back through OnServiceEvent. A successful start stops time and
 * sound, a close or finish restores them, and a finish also hands out the reward chosen by the
 * remembered placement. The player's events carry no placement, so lastPlacement is the one link
 * between the request and its reward.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Hints;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Services;

/// <summary>
/// The game's only contact with rewarded videos: whether one is ready, showing one for a placement,
/// the game's time and sound stopped while it plays, and the reward handed over only when the
/// video was watched to its end.
/// </summary>
public sealed class MediationManager : Component
{
    public static MediationManager? instance;
    static MediationManager() => InstanceSlots.Register(() => instance = null);

    public bool testMode;
    /// <summary>
    /// Read when the video finishes, to choose the reward.
    /// </summary>
    public PlacementName lastPlacement = PlacementName.NONE;
    public RewardedVideoPlayer? service;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Log.Info("Rewarded videos: the game's own clip, nothing is fetched or sent", GameObject);
        if (service != null) service.Reported += OnServiceEvent;
        else Log.Warning("Rewarded videos: no player for the clip; no video will be ready", GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Undoes the subscription made in Start, so the player does not keep calling a destroyed
        // component.
        if (service != null) service.Reported -= OnServiceEvent;
    }

    /// <summary>
    /// False when there is no player, as well as when the player is not ready.
    /// </summary>
    public bool isRewardedReady => service is { IsReady: true };

    public void ShowRewardedVideo(PlacementName placement)
    {
        // Must be set before Show, because a clip that is already prepared reports ShowSuccess
        // from inside that call.
        lastPlacement = placement;
        AnalyticsManager.instance?.OnShowRewardedAd(placement);
        if (service == null)
        {
            Log.Warning("Reward video advertising show failed, the error message:no video player", GameObject);
            return;
        }
        service.Show();
    }

    private void OnServiceEvent(RewardedVideoEvent e, string message)
    {
        switch (e)
        {
            case RewardedVideoEvent.Close:
                Log.Info("Reward video advertising has been closed.", GameObject);
                OnAdClosed();
                break;
            // The player reports Finish without a Close, so this case restores time and sound
            // itself, and does so before the reward is given.
            case RewardedVideoEvent.Finish:
                Log.Info("Reward video advertising has been played finish, give rewards to the player.", GameObject);
                OnAdClosed();
                OnRewardedVideoResult(true);
                break;
            case RewardedVideoEvent.Click:
                Log.Info("Reward video advertising has been clicked.", GameObject);
                break;
            case RewardedVideoEvent.ShowSuccess:
                Log.Info("Reward video advertising has shown successful.", GameObject);
                OnAdStarted();
                break;
            case RewardedVideoEvent.ShowFailure:
                Log.Warning("Reward video advertising show failed, the error message:" + message, GameObject);
                break;
        }
    }

    public void OnAdStarted()
    {
        // Time is stopped only when a joystick exists, while the sound is paused either way. The
        // clip itself plays on unscaled time, so a TimeScale of 0 does not freeze it.
        if (Joystick.instance is { } stick)
        {
            stick.Reset();
            Time.TimeScale = 0f;
        }
        GameAudio.PauseAll(World);
    }

    public void OnAdClosed()
    {
        Joystick.instance?.Reset();
        // A video started from the hints window or the pause menu returns to a game that should
        // still stand still. With either of them open during gameplay TimeScale is left as it is;
        // otherwise it goes back to 1.
        bool heldStill = GamePlayController.instance != null
            && (HintsWindowController.instance is { IsOpen: true } || GameplayPauseController.instance is { paused: true });
        if (!heldStill) Time.TimeScale = 1f;
        GameAudio.ResumeAll(World);
    }

    public void OnRewardedVideoResult(bool finished)
    {
        // Lets through 6 to 12, the placements with a reward. EXTRALIFE (5) and
        // CHARGE_ARCADE_MACHINE (13) fall just outside and return here, as does NONE (-1).
        if (!finished || (int)lastPlacement < 6 || (int)lastPlacement > 12) return;
        switch (lastPlacement)
        {
            // The item hints (7, 9 and 11) share one handler and the puzzle hints (6, 8 and 10)
            // another. If the hints window no longer exists, the call is skipped and no hint is
            // given.
            case PlacementName.HINT_UNLOCKITEM_LOCATION:
            case PlacementName.HINT_UNLOCKITEM_LINKEDPUZLE:
            case PlacementName.HINT_UNLOCKITEM_RADAR:
                HintsWindowController.instance?.OnCompleteVideoForItemHint();
                break;
            case PlacementName.HINT_UNLOCKPUZZLE_LOCATION:
            case PlacementName.HINT_UNLOCKPUZZLE_LINKEDITEM:
            case PlacementName.HINT_UNLOCKPUZLE_INFO:
                HintsWindowController.instance?.OnCompleteVideoForPuzleHint();
                break;
            case PlacementName.CHARGE_WEAPON:
                RechargeCarriedWeapon();
                break;
        }
    }

    // The weapon in the hand refills itself; with none in the hand nothing happens.
    private static void RechargeCarriedWeapon() => Weapons.WeaponRecharge.OnVideoWatched();
}
