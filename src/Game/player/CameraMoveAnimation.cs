using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Player;

/// <summary>
/// The head bob of the camera. Its animation times the steps: each step's event plays the step
/// sound of the surface under the player and reports the noise.
/// </summary>
public sealed class CameraMoveAnimation : Component
{
    public static CameraMoveAnimation? instance;
    static CameraMoveAnimation() => InstanceSlots.Register(() => instance = null);

    public const string SpeedParameter = "Speed";
    public const string AnimationParameter = "animation";

    public Animator? anim;
    public float lastSpeed;

    protected override void Awake()
    {
        instance = this;
        anim ??= GetComponent<Animator>();
        anim?.SetBool(AnimationParameter, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSpeedForAnimator(float s)
    {
        lastSpeed = MathF.Abs(s);
        if (anim == null) return;
        anim.SetFloat(SpeedParameter, s);
        // Faster input, quicker steps; a slow creep still bobs at a walking pace.
        anim.Speed = Math.Clamp(lastSpeed, 0.6f, 1f);
    }

    public void SetAnimationState(bool state) => anim?.SetBool(AnimationParameter, state);

    /// <summary>The bob settles into the crouched stillness of hiding (the tutorial's hide step).</summary>
    public void SetHiddenTrigger() => anim?.SetTrigger(HiddenTrigger);

    public const string HiddenTrigger = "hidden";

    /// <summary>Called by the bob animation once per step.</summary>
    public void PlayStepSound() => PlayerController.instance?.PlayStepSoundBySurface(lastSpeed);
}
