using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>The pause window of a location: it stops the game's clock and its sound while open.</summary>
public sealed class GameplayPauseController : Component
{
    public static GameplayPauseController? instance;
    static GameplayPauseController() => InstanceSlots.Register(() => instance = null);

    public bool paused;
    public GameObject? window;
    public UIText? lifeAmountText;
    public float lastJoystickValue;
    private int _openedFrame = -1, _closedFrame = -1;

    protected override void Awake()
    {
        instance = this;
        window?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        // A scene left while paused must not leave the next one frozen.
        if (paused) OnExitPause();
    }

    /// <summary>
    /// The HUD's pause shortcut is the same key that closes the window: a press that closed it this
    /// frame, or one that finds it open, must not open it again.
    /// </summary>
    public bool CanOpen => !paused && Time.FrameCount != _closedFrame;

    public void OnPaused()
    {
        if (!CanOpen) return;
        paused = true;
        _openedFrame = Time.FrameCount;
        window?.SetActive(true);
        Time.TimeScale = 0f;
        GameAudio.PauseAll(World);
        if (lifeAmountText != null)
            lifeAmountText.Text = (GameManager.instance?.currentLifes ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnContinue() => OnExitPause();

    // The window's own shortcut: Esc (or Start) closes it again; the HUD's pause key opens it.
    protected override void Update()
    {
        if (!paused || Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start))
            GamePlayController.instance?.OnContinueGameplay();
    }

    public void BackToMenu() => OnExitPause();

    private void OnExitPause()
    {
        if (paused) _closedFrame = Time.FrameCount;
        Time.TimeScale = 1f;
        paused = false;
        window?.SetActive(false);
        GameAudio.ResumeAll(World);
    }
}
