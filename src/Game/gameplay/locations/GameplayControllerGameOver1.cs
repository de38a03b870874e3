using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>The last place of a lost play-through: the candy cellar's cut scene, then the game-over window and the way to the menu.</summary>
public sealed class GameplayControllerGameOver1 : GamePlayController
{
    public TimelinePlayer? gameOverCutScene;

    /// <summary>True once the cut scene has ended and the window is up.</summary>
    public bool Finished { get; private set; }

    /// <summary>Started straight into the cellar (a test start), the play-through ends here all the same.</summary>
    public override void OnInitializeGameplay()
    {
        base.OnInitializeGameplay();
        if (!_started) InitializeGameOver();
    }

    private bool _started;

    public override void InitializeGameOver()
    {
        if (_started) return;
        _started = true;
        MusicManager.instance?.StartGameOverMusic();
        Hud?.HideGameUI();
        gameplayState = GameplayState.GameOver;
        StartRoutine(GameOverCutScene());
    }

    private IEnumerator GameOverCutScene()
    {
        if (gameOverCutScene != null)
        {
            gameOverCutScene.GameObject.SetActive(true);
            gameOverCutScene.Play();
            UpdateFog(true, 20, 30);
            yield return new WaitForSeconds(gameOverCutScene.Duration);
            UpdateFog(false, 13, 18);
        }
        Finished = true;
        // The window carries its own title: the scene's title card goes rather than peek out above it.
        SubtitlesManager.instance?.OnEndTitle();
        var window = GameOverWindowController.instance;
        if (window != null) window.ShowWindow();
        else Log.Error("The game-over window is missing; the play-through cannot go back to the menu", GameObject);
    }
}
