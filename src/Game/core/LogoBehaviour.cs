/*
 * Runs a video clip by its player's events: once prepared it plays, and both the loop point and an
 * error lead to the one last step, which hides the object and asks the transition manager for the
 * next scene. Handlers are attached before Prepare is called, so no event is missed.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Core;

/// <summary>Plays the studio's logo sting, then starts the first transition; a clip that fails never stops the boot.</summary>
public sealed class LogoBehaviour : Component
{
    public VideoPlayer vp = null!;
    /// <summary>Where the clip's frames are shown.</summary>
    public UIImage? screen;
    private bool _finished;

    protected override void Start()
    {
        vp.LoopPointReached += OnEndReached;
        vp.ErrorReceived += OnError;
        vp.Prepared += OnPrepared;
        vp.Prepare();
    }

    protected override void OnDestroy()
    {
        if (vp == null) return;
        vp.LoopPointReached -= OnEndReached;
        vp.ErrorReceived -= OnError;
        vp.Prepared -= OnPrepared;
    }

    private void OnPrepared(VideoPlayer player)
    {
        Log.Info("Play the video", GameObject);
        if (screen != null) screen.Picture = player.Output;
        player.Play();
    }

    private void OnEndReached(VideoPlayer player)
    {
        Log.Info("End Reached", GameObject);
        LastStep();
    }

    private void OnError(VideoPlayer player, string message)
    {
        Log.Warning("[VideoPlayer] Play Movie Error: " + message, GameObject);
        LastStep();
    }

    private void LastStep()
    {
        // An error and an end may both arrive; only the first may start a transition.
        if (_finished) return;
        _finished = true;
        GameObject.SetActive(false);
        // Without a game manager the way leads through the configuration scene, 1; otherwise
        // straight to the menu, 2.
        TransitionManager.instance?.FadeOut(GameManager.instance == null ? 1 : 2, 0.05f);
    }
}
