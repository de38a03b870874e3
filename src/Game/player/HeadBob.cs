using System.Numerics;
using Tiptoe.Engine.Motion;
using static Tiptoe.Engine.Motion.AnimatorCondition;

namespace Tiptoe.Game.Player;

/// <summary>The bob states of the camera: still, and a walking sway with a step on each low point.</summary>
public static class HeadBob
{
    public const string Still = "Still";
    public const string Walk = "Walk";
    public const float StepCycle = 0.9f;
    private const float Moving = 0.1f;

    /// <summary>Sets up <paramref name="anim"/> to bob the child named <paramref name="cameraPath"/>.</summary>
    public static void Configure(Animator anim, string cameraPath)
    {
        var still = new AnimationClip(Still, 1f, loop: true)
            .SetPositionKeys(cameraPath, (0f, Vector3.Zero), (1f, Vector3.Zero));
        float half = StepCycle / 2f;
        var walk = new AnimationClip(Walk, StepCycle, loop: true)
            .SetPositionKeys(cameraPath,
                (0f, new Vector3(0f, 0f, 0f)),
                (half * 0.5f, new Vector3(0.025f, -0.035f, 0f)),
                (half, new Vector3(0f, 0f, 0f)),
                (half * 1.5f, new Vector3(-0.025f, -0.035f, 0f)),
                (StepCycle, new Vector3(0f, 0f, 0f)));
        // A step lands on each low point of the sway.
        walk.AddEvent(0.25f, nameof(CameraMoveAnimation.PlayStepSound));
        walk.AddEvent(0.75f, nameof(CameraMoveAnimation.PlayStepSound));

        anim.AddState(Still, still);
        anim.AddState(Walk, walk);
        anim.DefaultState = Still;
        const string speed = CameraMoveAnimation.SpeedParameter, on = CameraMoveAnimation.AnimationParameter;
        anim.AddTransition(Still, Walk, 0.15f, If(on), Greater(speed, Moving));
        anim.AddTransition(Still, Walk, 0.15f, If(on), Less(speed, -Moving));
        anim.AddTransition(Walk, Still, 0.2f, Less(speed, Moving), Greater(speed, -Moving));
        anim.AddTransition(Walk, Still, 0.2f, IfNot(on));
    }
}
