using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Player;

/// <summary>
/// The camera rig: holds the wanted yaw and pitch, turns the body to the yaw at once and smooths the
/// camera toward both. Mouse, look drags and the right stick feed it; hiding places, the motorbike,
/// scripted animations and the catch move it.
/// </summary>
public sealed class SimpleSmoothMouseLook : Component
{
    public static SimpleSmoothMouseLook? instance;
    static SimpleSmoothMouseLook() => InstanceSlots.Register(() => instance = null);

    public const float PitchLimit = 88f;
    public const float MouseAxisScale = 25f;
    public const float Smoothing = 20f;
    public const float ReferenceFrame = 1f / 60f;

    public float sensivityValue = 15f;
    public Transform? player;
    public Transform? camTransform;
    public float desiredX;
    public float desiredY;
    public bool canLook = true;
    public bool invertY;
    public bool draging;
    public Camera? mCam;
    public bool lookTutorialDone;

    private int _settleFrames;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) Destroy(instance.GameObject);
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        UpdateSensibility();
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        mCam = GetComponentInChildren<Camera>(includeInactive: true);
        UpdateSensibility();
    }

    protected override void OnDisable() => Input.CursorLocked = false;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Moving the mouse forward looks down instead of up (a desktop setting).</summary>
    public bool invertLook;

    public void UpdateSensibility()
    {
        sensivityValue = GameManager.instance?.sensibility ?? sensivityValue;
        invertLook = DesktopSettings.GetFlag(World, DesktopSetting.INVERT_LOOK);
    }

    private PlayerController? Player => PlayerController.instance;

    /// <summary>Puts the rig at the player's eyes, facing where his body faces.</summary>
    public void Initialize()
    {
        var eyes = Player?.eyes;
        if (eyes != null)
        {
            Transform.Position = eyes.Position;
            Transform.Rotation = MathUtil.LookRotation(eyes.Forward);
        }
        if (player != null) desiredX = MathUtil.WrapAngle(player.EulerAngles.Y);
        if (camTransform != null) camTransform.Rotation = MathUtil.Euler(desiredY, desiredX, 0f);
    }

    /// <summary>
    /// Applies a look movement. Mouse and drag deltas are travel since the last frame, so they are
    /// scaled by a fixed 60 Hz frame rather than this frame's time: the same hand movement turns the
    /// view as far at any frame rate. A stopped clock (the pause) turns nothing.
    /// </summary>
    public void DoOrbit(Vector2 delta, bool pc)
    {
        if (!canLook || Time.DeltaTime <= 0f) return;
        const float dt = ReferenceFrame;
        desiredX += sensivityValue * delta.X * dt;
        desiredY += (invertY ? 1f : -1f) * sensivityValue * delta.Y * dt;
        desiredY = Math.Clamp(desiredY, -PitchLimit, PitchLimit);
        // With a mouse there is no drag to start: the first real turn counts as looking around.
        if (pc && MathF.Abs(delta.X) + MathF.Abs(delta.Y) > 0.5f) OnStartOrbit(null);
    }

    public void OnStartOrbit(PointerEventData? data)
    {
        draging = true;
        if (lookTutorialDone || GameManager.instance?.tutorialEnabled != true) return;
        lookTutorialDone = true;
        Invoke(nameof(FinishLookTutorial), 1f);
    }

    public void OnFinishOrbit(Vector2 delta) => draging = false;

    private void FinishLookTutorial()
    {
        if (TutorialController.IsCurrent(TutorialStepName.LOOK_AROUND)) TutorialController.instance!.OnEndStep(TutorialStepName.LOOK_AROUND);
        // Turned before the step was taught: it still counts once the step comes.
        else if (TutorialController.instance?.steps.FirstOrDefault(s => s.stepName == TutorialStepName.LOOK_AROUND) is { completed: false }
                 && TutorialController.instance.currentStepID == 0) lookTutorialDone = false;
    }

    public void StartCamera() => canLook = true;

    protected override void LateUpdate()
    {
        var body = Player;
        bool desktop = body is { mobileInput: false };
        // A window over the game (pause, hints, diary, a video) wants the pointer and holds the view.
        bool windowOpen = World.GetSystem<CanvasSystem>() is { IsWindowShown: true };
        bool locked = desktop && canLook && !windowOpen && GameplayPauseController.instance is not { paused: true };
        // Locking the cursor recentres it: the jump reaches the next frames' mouse travel, not a look.
        if (locked && !Input.CursorLocked) _settleFrames = 2;
        Input.CursorLocked = locked;
        if (!canLook || windowOpen) return;

        // The host writes the mouse and the right stick into the same axes; with a free cursor
        // (touch mode) only a gamepad may turn the view that way.
        if (_settleFrames > 0) _settleFrames--;
        else if (desktop || Input.GamepadConnected)
            DoOrbit(new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y") * (invertLook ? -1f : 1f)) * MouseAxisScale, true);

        var target = MathUtil.Euler(desiredY, desiredX, 0f);
        if (camTransform != null)
        {
            float t = MathUtil.Clamp01(Time.DeltaTime * Smoothing);
            camTransform.Rotation = Quaternion.Normalize(Quaternion.Lerp(camTransform.Rotation, target, t));
        }
        if (player != null) player.Rotation = MathUtil.Euler(0f, desiredX, 0f);
    }

    // Hiding places.

    public void OnEnterHiddingPlace(HiddingPlaceBehaviour place)
    {
        canLook = false;
        CameraMoveAnimation.instance?.SetAnimationState(false);
        if (place.camPosition != null) PlaceRig(place.camPosition.Position, place.camPosition.Forward);
    }

    public void OnExitHiddingPlace(HiddingPlaceBehaviour place)
    {
        var body = Player;
        if (body != null && place.enemiePositionToDiscover != null) body.Transform.Position = place.enemiePositionToDiscover.Position;
        if (body?.eyes != null) Transform.Position = body.eyes.Position;
        desiredX = MathUtil.WrapAngle(Transform.EulerAngles.Y);
        desiredY = 0f;
        canLook = true;
    }

    // The motorbike.

    public void StartDriving()
    {
        canLook = false;
        CameraMoveAnimation.instance?.SetAnimationState(false);
    }

    public void LeaveMotorbike()
    {
        canLook = true;
        desiredX = MathUtil.WrapAngle(Transform.EulerAngles.Y);
        desiredY = 0f;
        if (Player != null) Scenes.DontDestroyOnLoad(Player.GameObject);
        Scenes.DontDestroyOnLoad(GameObject);
    }

    // Scripted moves.

    public void OnEndAnimationAction(Transform t)
    {
        CopyTransform(t);
        Scenes.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Takes <paramref name="t"/>'s place and direction as the new look.</summary>
    public void CopyTransform(Transform t)
    {
        PlaceRig(t.Position, t.Forward);
        var euler = Transform.EulerAngles;
        desiredX = Wrap(euler.Y);
        desiredY = Math.Clamp(Wrap(euler.X), -PitchLimit, PitchLimit);
    }

    /// <summary>Turns to face the antagonist when he catches the player.</summary>
    public void LookRod()
    {
        canLook = false;
        var rod = RodBehaviour.instance;
        if (rod == null) return;
        var eyes = rod.eyesTrans ?? rod.Transform;
        Transform.LookAt(eyes.Position);
        if (camTransform != null) camTransform.LocalRotation = Quaternion.Identity;
        if (player != null) player.Rotation = MathUtil.Euler(0f, Transform.EulerAngles.Y, 0f);
    }

    private void PlaceRig(Vector3 position, Vector3 forward)
    {
        Transform.Position = position;
        Transform.Rotation = MathUtil.LookRotation(forward);
        if (camTransform != null) camTransform.LocalRotation = Quaternion.Identity;
    }

    // Angles read back from a rotation come as 0..360; the look keeps them around zero.
    private static float Wrap(float degrees)
    {
        degrees -= 180f;
        return degrees > 0f ? degrees - 180f : degrees + 180f;
    }
}
