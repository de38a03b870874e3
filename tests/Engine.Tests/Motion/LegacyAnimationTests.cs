/*
 * Plays named clips through a LegacyAnimation component and checks the pose, the playing flag and
 * the log. CameraWithBob supplies each test with a fresh world, a rig that owns the clips and the
 * child camera they move. The tests then play a clip by name, run the fixture's clock and read the
 * camera's local position.
 */
using System.Numerics;
using Tiptoe.Engine.Motion;

namespace Tiptoe.Engine.Tests.Motion;

public class LegacyAnimationTests
{
    /// <summary>
    /// The component sits on the parent and its curves address the child by the name "Camera", so
    /// renaming that object would detach the clips from it. X starts at 0.5 and has no curve, which
    /// lets a test see whether unkeyed channels are left alone.
    /// </summary>
    private static (MotionFixture f, LegacyAnimation anim, Transform cam) CameraWithBob()
    {
        var f = new MotionFixture();
        var rig = f.Create("CameraRig");
        var cam = f.Create("Camera", rig.Transform).Transform;
        cam.LocalPosition = new Vector3(0.5f, 1.6f, 0f);
        var anim = rig.AddComponent<LegacyAnimation>();
        anim.AddClip(new AnimationClip("peek", 0.5f).SetCurve("Camera", TransformChannel.PositionY, AnimationCurve.Linear(0f, 1.6f, 0.5f, 1.2f)));
        anim.AddClip(new AnimationClip("bob", 0.4f, loop: true).SetCurve("Camera", TransformChannel.PositionY,
            AnimationCurve.Smooth(new[] { (0f, 1.6f), (0.2f, 1.55f), (0.4f, 1.6f) }, cyclic: true)));
        return (f, anim, cam);
    }

    [Fact]
    public void A_one_shot_clip_plays_for_its_length_then_holds_its_last_frame()
    {
        var (f, anim, cam) = CameraWithBob();

        Assert.Equal(0.5f, anim.GetLength("peek"));
        Assert.True(anim.Play("peek"));
        f.Run(0.25f);
        Assert.True(anim.IsPlaying);
        Assert.True(anim.IsPlayingClip("peek"));
        // Halfway from 1.6 down to 1.2 is 1.4. One frame moves the camera about 0.013, so the
        // tolerance allows for being one frame off.
        MotionFixture.Near(1.4f, cam.LocalPosition.Y, 0.02f);

        f.Run(0.35f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1.2f, cam.LocalPosition.Y);
        // Only the keyed channel moved.
        Assert.Equal(0.5f, cam.LocalPosition.X);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_stays_where_it_stopped()
    {
        var (f, anim, cam) = CameraWithBob();
        anim.Play("bob");
        // 1.1 s is 2.75 passes of the 0.4 s clip, so the stop comes in the middle of a pass and
        // not at a rest pose.
        f.Run(1.1f);
        Assert.True(anim.IsPlaying);

        anim.Stop();
        float y = cam.LocalPosition.Y;
        f.Run(0.3f);

        Assert.False(anim.IsPlaying);
        Assert.Equal(y, cam.LocalPosition.Y);
    }

    [Fact]
    public void An_unknown_clip_warns_and_changes_nothing()
    {
        var (f, anim, cam) = CameraWithBob();

        Assert.False(anim.Play("crawl_under_table"));
        Assert.Equal(0f, anim.GetLength("crawl_under_table"));
        f.Run(0.2f);

        Assert.False(anim.IsPlaying);
        Assert.Equal(1.6f, cam.LocalPosition.Y);
        Assert.True(f.Log.Contains("crawl_under_table", LogLevel.Warning));
    }
}
