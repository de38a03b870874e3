using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Services;

/// <summary>
/// The game's own rewarded video: the engine's short rewarded clip, full screen over everything,
/// with a button (and Esc or the east button) to stop watching. Nothing is fetched or sent: the clip
/// is drawn on the spot. Watching to the end reports Finish, stopping early reports Close, and a
/// clip that cannot play reports ShowFailure with the player's message.
/// </summary>
public sealed class RewardedVideoPlayer : Component
{
    public const string ClipName = "rewarded";

    public VideoPlayer video = null!;
    public UIImage screen = null!;
    public GameObject window = null!;
    /// <summary>The clip played; a test may point it at a clip that does not exist.</summary>
    public string clip = ClipName;

    private bool _playing;

    public event Action<RewardedVideoEvent, string>? Reported;

    public bool IsPlaying => _playing;

    /// <summary>Ready when the clip exists and no video is playing.</summary>
    public bool IsReady => !_playing && (video.Library ?? World.GetService<VideoClipLibrary>() ?? VideoClipLibrary.Default).Names.Contains(clip);

    protected override void Start()
    {
        video.Prepared += OnPrepared;
        video.LoopPointReached += OnEnded;
        video.ErrorReceived += OnError;
    }

    public void Show()
    {
        if (_playing) return;
        _playing = true;
        window.SetActive(true);
        video.Clip = clip;
        video.UnscaledTime = true;
        // A clip shown before stays prepared and does not announce it again.
        if (video.IsPrepared) OnPrepared(video);
        else video.Prepare();
    }

    /// <summary>The player stops watching before the end: no reward.</summary>
    public void Cancel()
    {
        if (!_playing) return;
        Stop();
        Reported?.Invoke(RewardedVideoEvent.Close, "");
    }

    private void OnPrepared(VideoPlayer player)
    {
        if (!_playing) return;
        screen.Picture = player.Output;
        player.Play();
        Reported?.Invoke(RewardedVideoEvent.ShowSuccess, "");
    }

    private void OnEnded(VideoPlayer player)
    {
        if (!_playing) return;
        Stop();
        Reported?.Invoke(RewardedVideoEvent.Finish, "");
    }

    private void OnError(VideoPlayer player, string message)
    {
        if (!_playing) return;
        Stop();
        Reported?.Invoke(RewardedVideoEvent.ShowFailure, message);
    }

    private void Stop()
    {
        _playing = false;
        video.Stop();
        window.SetActive(false);
    }
}
