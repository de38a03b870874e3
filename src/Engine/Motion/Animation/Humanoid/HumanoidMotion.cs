/*
 * Names the motions that can be generated and the joint paths that tie clip curves to the objects
 * of the rig.
 */
namespace Tiptoe.Engine.Motion;

/// <summary>The generated motions of the primitive humanoid.</summary>
public enum HumanoidMotion
{
    /// <summary>
    /// HumanoidRig.Build creates a clip for each value, so a new one needs a case in
    /// HumanoidClips.Create, which otherwise throws.
    /// </summary>
    Idle, Walk, FastWalk, Run, CrouchWalk, CrouchIdle, LookAround, OpenDoor, Attack,
    Hit, Dizzy, HitRecover, FallAsleep, Sleeping, WakeUp, Climb, Sit,
}

/// <summary>Object names and paths of the rig's joints, as its clips key them.</summary>
public static class HumanoidPaths
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string UpperArmL = "Hips/Spine/UpperArmL";
    public const string LowerArmL = "Hips/Spine/UpperArmL/LowerArmL";
    public const string UpperArmR = "Hips/Spine/UpperArmR";
    public const string LowerArmR = "Hips/Spine/UpperArmR/LowerArmR";
    public const string UpperLegL = "Hips/UpperLegL";
    public const string LowerLegL = "Hips/UpperLegL/LowerLegL";
    public const string UpperLegR = "Hips/UpperLegR";
    public const string LowerLegR = "Hips/UpperLegR/LowerLegR";

    /// <summary>
    /// HumanoidClipWriter.Store addresses joints by index in this array, so reordering it would
    /// send angles to the wrong joints.
    /// </summary>
    public static readonly string[] All =
    {
        Hips, Spine, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    };
}
