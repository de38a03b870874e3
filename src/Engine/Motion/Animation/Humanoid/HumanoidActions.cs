/*
 * Builds clips by handing the writer a function from clip time to a whole-body pose. The breathing
 * and swaying loops compute that pose from sine waves around a base pose, while the others
 * interpolate key poses through a PoseSequence. CrouchPose, DizzyPose and AsleepPose are shared
 * bases, so that related clips meet in the same pose, and a change to one of them reaches every
 * clip built on it. Distances are multiplied by the rig's scale or taken from its proportions,
 * whereas angles are plain degrees. Feet are ankle targets, so moving only the hips bends the legs
 * and leaves the feet planted.
 */
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>The rig's non-stepping motions: idles, reaching, striking, staggering, sleeping, climbing, sitting.</summary>
internal static class HumanoidActions
{
    /// <summary>
    /// One full turn in radians. Tau * t / length runs through exactly one cycle per pass, so the
    /// last pose of a loop matches its first; changing a clip's length means changing the divisor
    /// in its waves too.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    // Idles.

    public static AnimationClip Idle(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 3.2f, true, t =>
        {
            // Breathing wave from -1 to 1. At t = 0.8 it is 1: the spine pitches 1.2 degrees
            // forward, the head tips 0.8 back against it, and the arms open from 6 to 8 degrees.
            float b = MathF.Sin(Tau * t / 3.2f);
            var p = sk.Stand();
            p.SpineEuler = new Vector3(1.2f * b, 0f, 0f);
            // The phase offsets here and on the hips keep head, sway and breath from peaking
            // together; they shift the waves without changing the period, so the loop still
            // closes.
            p.HeadEuler = new Vector3(-0.8f * b, 4f * MathF.Sin(Tau * t / 3.2f + 1.1f), 0f);
            p.Hips.X += 0.01f * sk.P.Scale * MathF.Sin(Tau * t / 3.2f + 0.4f);
            p.UpperArmL.Z -= 2f * b;
            p.UpperArmR.Z += 2f * b;
            return p;
        });

    public static BodyPose CrouchPose(HumanoidSkeleton sk)
    {
        var p = sk.Stand();
        var s = sk.P;
        // Puts the hip joints at 58% of the leg length above the ankles, against 98.5% in Stand,
        // so the leg solver has to fold the knees.
        p.Hips.Y = s.Ankle + s.HipJointDrop + s.Leg * 0.58f;
        p.HipsEuler = new Vector3(10f, 0f, 0f);
        p.SpineEuler = new Vector3(16f, 0f, 0f);
        // Tips the head back against the 10 + 16 degrees of forward pitch in hips and spine, to
        // keep the face up.
        p.HeadEuler = new Vector3(-22f, 0f, 0f);
        p.FootL = new Vector3(-s.HipJointX * 1.3f, s.Ankle, 0.12f * s.Scale);
        p.FootR = new Vector3(s.HipJointX * 1.3f, s.Ankle, -0.1f * s.Scale);
        p.UpperArmL = new Vector3(-24f, 0f, -12f);
        p.UpperArmR = new Vector3(-24f, 0f, 12f);
        p.ElbowL = p.ElbowR = -50f;
        return p;
    }

    public static AnimationClip CrouchIdle(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 3f, true, t =>
        {
            float b = MathF.Sin(Tau * t / 3f);
            var p = CrouchPose(sk);
            // Added to the crouch's own 16 degrees, so the spine swings between 14.5 and 17.5;
            // assigning the wave instead would straighten the back.
            p.SpineEuler.X += 1.5f * b;
            p.Hips.Y += 0.008f * sk.P.Scale * b;
            p.HeadEuler.Y = 12f * MathF.Sin(Tau * t / 3f + 0.5f);
            return p;
        });

    public static AnimationClip LookAround(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        var stand = sk.Stand();
        // Spreads one yaw over the body: at 55 degrees the head turns 55, the spine 19.25 and the
        // hips 5.5. BodyPose is a struct, so each call edits its own copy of the standing pose.
        BodyPose Look(float yaw, float pitch)
        {
            var p = stand;
            p.HeadEuler = new Vector3(pitch, yaw, 0f);
            p.SpineEuler = new Vector3(1f, yaw * 0.35f, 0f);
            p.HipsEuler = new Vector3(0f, yaw * 0.1f, 0f);
            return p;
        }
        // The first and last keys are the same pose, which closes the loop. Between them each side
        // gets two slightly different keys, so the gaze drifts there instead of freezing.
        var seq = new PoseSequence()
            .Key(0f, Look(0f, 0f)).Key(0.8f, Look(55f, -4f)).Key(1.6f, Look(50f, 2f))
            .Key(2.6f, Look(-55f, -3f)).Key(3.4f, Look(-48f, 3f)).Key(4.2f, Look(0f, 0f));
        return w.Write(name, seq.Length, true, seq.Evaluate);
    }

    // One-shots.

    public static AnimationClip OpenDoor(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        var s = sk.P.Scale;
        var stand = sk.Stand();
        var reach = stand;
        reach.UpperArmR = new Vector3(-68f, -8f, 8f);
        reach.ElbowR = -45f;
        reach.SpineEuler = new Vector3(6f, -8f, 0f);
        reach.HeadEuler = new Vector3(4f, 6f, 0f);
        // A struct copy: push inherits the reach's head turn, and its edits leave reach as it was.
        // Order matters, since reach must be complete before this line.
        var push = reach;
        push.UpperArmR = new Vector3(-80f, -4f, 4f);
        push.ElbowR = -6f;
        push.SpineEuler = new Vector3(10f, -12f, 0f);
        push.Hips += new Vector3(0f, -0.02f * s, 0.08f * s);
        push.FootL = stand.FootL + new Vector3(0f, 0f, 0.28f * s);
        // Halfway between reach and push the left foot is 0.14 * s forward; raising it there makes
        // the foot step over the ground instead of sliding along it.
        var step = BodyPose.Lerp(reach, push, 0.5f);
        step.FootL.Y += 0.08f * s;
        var seq = new PoseSequence()
            .Key(0f, stand).Key(0.45f, reach).Key(0.7f, step).Key(0.95f, push).Key(1.25f, push).Key(1.7f, stand);
        return w.Write(name, seq.Length, false, seq.Evaluate);
    }

    public static AnimationClip Attack(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        var s = sk.P.Scale;
        var stand = sk.Stand();
        var windUp = stand;
        windUp.UpperArmL = new Vector3(-165f, 0f, -18f);
        windUp.UpperArmR = new Vector3(-165f, 0f, 18f);
        windUp.ElbowL = windUp.ElbowR = -35f;
        windUp.SpineEuler = new Vector3(-10f, 0f, 0f);
        windUp.HeadEuler = new Vector3(6f, 0f, 0f);
        windUp.Hips.Y -= 0.04f * s;
        // Starts again from stand, not from windUp, so the backward lean and lowered hips of the
        // wind-up do not carry into the blow.
        var strike = stand;
        strike.UpperArmL = new Vector3(-55f, 0f, 8f);
        strike.UpperArmR = new Vector3(-55f, 0f, -8f);
        strike.ElbowL = strike.ElbowR = -10f;
        strike.SpineEuler = new Vector3(26f, 0f, 0f);
        strike.HeadEuler = new Vector3(-18f, 0f, 0f);
        strike.Hips += new Vector3(0f, -0.1f * s, 0.12f * s);
        strike.FootR = stand.FootR + new Vector3(0f, 0f, 0.38f * s);
        // Copied from strike, so the lunging right foot and forward hips stay put while the arms
        // close in and the elbows bend.
        var grab = strike;
        grab.UpperArmL = new Vector3(-72f, 0f, 14f);
        grab.UpperArmR = new Vector3(-72f, 0f, -14f);
        grab.ElbowL = grab.ElbowR = -40f;
        grab.SpineEuler = new Vector3(18f, 0f, 0f);
        // The wind-up is held from 0.38 to 0.5, then the arms swing 110 degrees (-165 to -55) in
        // 0.16 seconds. The clip ends holding the grab, so the return to standing is left to
        // whatever plays next.
        var seq = new PoseSequence()
            .Key(0f, stand).Key(0.38f, windUp).Key(0.5f, windUp).Key(0.66f, strike).Key(0.9f, grab).Key(1.4f, grab);
        return w.Write(name, seq.Length, false, seq.Evaluate);
    }

    /// <summary>
    /// The slumped stance in which Hit ends and HitRecover begins, and around which Dizzy sways.
    /// The hips drop a little, which gives the legs slack to reach the wider feet.
    /// </summary>
    public static BodyPose DizzyPose(HumanoidSkeleton sk)
    {
        var p = sk.Stand();
        p.Hips.Y -= 0.06f * sk.P.Scale;
        p.SpineEuler = new Vector3(22f, 0f, 0f);
        p.HeadEuler = new Vector3(24f, 0f, 6f);
        p.UpperArmL = new Vector3(8f, 0f, -4f);
        p.UpperArmR = new Vector3(8f, 0f, 4f);
        p.ElbowL = p.ElbowR = -14f;
        p.FootL.X -= 0.05f * sk.P.Scale;
        p.FootR.X += 0.05f * sk.P.Scale;
        return p;
    }

    public static AnimationClip Hit(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        var s = sk.P.Scale;
        var stand = sk.Stand();
        var recoil = stand;
        recoil.SpineEuler = new Vector3(-24f, 10f, 0f);
        recoil.HeadEuler = new Vector3(-22f, -8f, 0f);
        recoil.UpperArmL = new Vector3(-40f, 0f, -60f);
        recoil.UpperArmR = new Vector3(-30f, 0f, 55f);
        recoil.ElbowL = recoil.ElbowR = -30f;
        recoil.Hips += new Vector3(0f, -0.03f * s, -0.1f * s);
        recoil.FootR = stand.FootR + new Vector3(0f, 0f, -0.25f * s);
        // The midpoint nearly cancels the recoil's backward lean: spine pitch is (-24 + 22) / 2 =
        // -1 degree. The right foot is likewise halfway back, and the hip roll set next adds the
        // loss of balance.
        var stagger = BodyPose.Lerp(recoil, DizzyPose(sk), 0.5f);
        stagger.HipsEuler = new Vector3(0f, 0f, 6f);
        var seq = new PoseSequence().Key(0f, stand).Key(0.18f, recoil).Key(0.55f, stagger).Key(1f, DizzyPose(sk));
        return w.Write(name, seq.Length, false, seq.Evaluate);
    }

    public static AnimationClip Dizzy(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 2.4f, true, t =>
        {
            float a = Tau * t / 2.4f;
            var p = DizzyPose(sk);
            // Sine on X and cosine on Z carry the hips round an ellipse, 0.03 by 0.02 times the
            // scale, over planted feet.
            p.Hips.X += 0.03f * sk.P.Scale * MathF.Sin(a);
            p.Hips.Z += 0.02f * sk.P.Scale * MathF.Cos(a);
            p.SpineEuler.Y = 6f * MathF.Sin(a);
            p.SpineEuler.Z = 4f * MathF.Cos(a);
            // Swings around the 6 degree tilt DizzyPose already has, from -2 to 14, a little ahead
            // of the body's sway.
            p.HeadEuler.Z = 6f + 8f * MathF.Sin(a + 0.6f);
            return p;
        });

    public static AnimationClip HitRecover(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        // Only the head differs from DizzyPose here: it lifts and turns first, and the body
        // straightens on the way to the last key.
        var shake = DizzyPose(sk);
        shake.HeadEuler = new Vector3(4f, 14f, 0f);
        var seq = new PoseSequence().Key(0f, DizzyPose(sk)).Key(0.45f, shake).Key(1.1f, sk.Stand());
        return w.Write(name, seq.Length, false, seq.Evaluate);
    }

    // Sleep.

    public static BodyPose AsleepPose(HumanoidSkeleton sk)
    {
        var s = sk.P;
        var p = sk.Stand();
        // Before the hips' tilt, this sets the hip joints 0.15 * Scale up, because they hang
        // HipJointDrop below the hips' origin. The feet are placed far in front, so the legs lie
        // stretched out.
        p.Hips = new Vector3(0f, 0.15f * s.Scale + s.HipJointDrop, -0.05f * s.Scale);
        p.HipsEuler = new Vector3(-18f, 0f, 0f);
        p.SpineEuler = new Vector3(44f, 0f, 5f);
        p.HeadEuler = new Vector3(32f, 0f, 14f);
        p.FootL = new Vector3(-s.HipJointX * 1.4f, s.Ankle, 0.8f * s.Scale);
        p.FootR = new Vector3(s.HipJointX * 1.7f, s.Ankle, 0.74f * s.Scale);
        p.UpperArmL = new Vector3(-30f, 0f, -4f);
        p.UpperArmR = new Vector3(-28f, 0f, 4f);
        p.ElbowL = p.ElbowR = -35f;
        return p;
    }

    /// <summary>
    /// Shared by FallAsleep and, in reverse, WakeUp, so edits to keys or times alter both. It ends
    /// exactly in AsleepPose, which is also the pose of Sleeping at t = 0.
    /// </summary>
    private static PoseSequence FallAsleepSequence(HumanoidSkeleton sk)
    {
        var s = sk.P;
        var stand = sk.Stand();
        var drowsy = stand;
        drowsy.HeadEuler = new Vector3(18f, 0f, 6f);
        drowsy.SpineEuler = new Vector3(-3f, 0f, 2f);
        var squat = stand;
        squat.Hips = new Vector3(0f, s.Ankle + s.HipJointDrop + s.Leg * 0.5f, -0.12f * s.Scale);
        squat.HipsEuler = new Vector3(12f, 0f, 0f);
        squat.SpineEuler = new Vector3(18f, 0f, 0f);
        squat.HeadEuler = new Vector3(10f, 0f, 6f);
        squat.UpperArmL = new Vector3(-35f, 0f, -10f);
        squat.UpperArmR = new Vector3(-35f, 0f, 10f);
        // Takes hips, legs and arms from AsleepPose, so from 2.1 seconds on only the spine and
        // head move, slumping into sleep.
        var sitting = AsleepPose(sk);
        sitting.SpineEuler = new Vector3(8f, 0f, 0f);
        sitting.HeadEuler = new Vector3(12f, 0f, 4f);
        return new PoseSequence().Key(0f, stand).Key(0.6f, drowsy).Key(1.3f, squat).Key(2.1f, sitting).Key(3f, AsleepPose(sk));
    }

    public static AnimationClip FallAsleep(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        var seq = FallAsleepSequence(sk);
        return w.Write(name, seq.Length, false, seq.Evaluate);
    }

    public static AnimationClip WakeUp(HumanoidClipWriter w, HumanoidSkeleton sk, string name)
    {
        // Getting up is falling asleep played backwards, a little quicker.
        var seq = FallAsleepSequence(sk);
        const float speed = 1.3f;
        // A 3 second sequence gives a clip of about 2.31 seconds. Time 0 reads the sequence at 3,
        // time 1 at 1.7, and the clip's end at 0, which is standing.
        float length = seq.Length / speed;
        return w.Write(name, length, false, t => seq.Evaluate(seq.Length - t * speed));
    }

    public static AnimationClip Sleeping(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 4.5f, true, t =>
        {
            float b = MathF.Sin(Tau * t / 4.5f);
            var p = AsleepPose(sk);
            p.SpineEuler.X += 2.5f * b;
            p.HeadEuler.X += 2f * b;
            p.Hips.Y += 0.004f * sk.P.Scale * b;
            return p;
        });

    // Climbing and sitting.

    public static AnimationClip Climb(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 1.1f, true, t =>
        {
            var s = sk.P;
            float a = Tau * t / 1.1f;
            // Drives opposite limbs together. At t = 0.275 it is 1: the left arm is at -168
            // degrees and the right at -132, while the right foot is at full rise and the left at
            // its lowest. Half a pass later the sides swap.
            float up = MathF.Sin(a);
            var p = sk.Stand();
            // The absolute value lifts the hips twice per pass, once for each step. They end where
            // they began, so the clip itself carries no upward travel.
            p.Hips = new Vector3(0f, p.Hips.Y - 0.06f * s.Scale + 0.03f * s.Scale * MathF.Abs(up), -0.04f * s.Scale);
            p.SpineEuler = new Vector3(6f, 0f, 3f * up);
            p.HeadEuler = new Vector3(-14f, 0f, 0f);
            p.UpperArmL = new Vector3(-150f - 18f * up, 0f, 8f);
            p.UpperArmR = new Vector3(-150f + 18f * up, 0f, -8f);
            // The bracket maps the wave to 0..1, so each elbow bends between 25 and 55 degrees;
            // the leading minus folds the forearm forward.
            p.ElbowL = -(25f + 30f * (0.5f + 0.5f * up));
            p.ElbowR = -(25f + 30f * (0.5f - 0.5f * up));
            float rise = 0.28f * s.Scale;
            p.FootL = new Vector3(-s.HipJointX, s.Ankle + rise * (0.5f - 0.5f * up), 0.14f * s.Scale);
            p.FootR = new Vector3(s.HipJointX, s.Ankle + rise * (0.5f + 0.5f * up), 0.14f * s.Scale);
            return p;
        });

    public static AnimationClip Sit(HumanoidClipWriter w, HumanoidSkeleton sk, string name) =>
        w.Write(name, 3.6f, true, t =>
        {
            var s = sk.P;
            float b = MathF.Sin(Tau * t / 3.6f);
            var p = sk.Stand();
            // Seat height: the hip joints sit 0.48 * Scale up, whatever the leg length, with the
            // feet set forward of them.
            p.Hips = new Vector3(0f, 0.48f * s.Scale + s.HipJointDrop, 0f);
            p.SpineEuler = new Vector3(-3f + 1.2f * b, 0f, 0f);
            // The nod offsets part of the breathing in the spine, and the slow 8 degree turn is
            // shifted in phase so that it does not follow the breath.
            p.HeadEuler = new Vector3(4f - 0.8f * b, 8f * MathF.Sin(Tau * t / 3.6f + 2f), 0f);
            p.FootL = new Vector3(-s.HipJointX, s.Ankle, 0.46f * s.Scale);
            p.FootR = new Vector3(s.HipJointX, s.Ankle, 0.44f * s.Scale);
            p.UpperArmL = new Vector3(-32f, 0f, -6f);
            p.UpperArmR = new Vector3(-32f, 0f, 6f);
            p.ElbowL = p.ElbowR = -48f;
            return p;
        });
}
