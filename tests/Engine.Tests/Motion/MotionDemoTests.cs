/*
 * Loads the demo scene into a headless world and samples it at 3 s, 7.5 s and 9.5 s of one
 * continuous run. The waits add up, so changing one of them moves every later check along the
 * scene's schedule.
 */
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Motion;

public class MotionDemoTests
{
    [Fact]
    public void The_demo_scene_runs_its_door_walker_camera_cuts_and_signal_without_complaint()
    {
        var f = new MotionFixture();
        f.World.Scenes.Register(0, new MotionDemoScene());
        f.World.Scenes.LoadSceneNow(0);
        var registry = f.World.GetSystem<RenderRegistry>()!;
        var leaf = f.World.FindObject("Hinge")!.Transform;
        var walker = f.World.FindObject("Walker")!;
        var start = walker.Transform.Position;

        f.Run(3f);
        // The size of the wrapped angle is compared, so the door may swing in either direction.
        Assert.True(MathF.Abs(MathUtil.WrapAngle(leaf.LocalEulerAngles.Y)) > 20f, "the door did not swing");
        Assert.True((walker.Transform.Position - start).Length() > 1f, "the walker stayed put");
        Assert.Equal("OrbitCamera", registry.ActiveCamera!.Name);

        f.Run(4.5f);
        // At 7.5 s the camera has cut to the door, the sparks have burst once and the walker is
        // running; two seconds later the orbit camera must be back.
        Assert.Equal("DoorCamera", registry.ActiveCamera!.Name);
        Assert.Equal(1, f.World.FindObject("Sparks")!.GetComponent<DemoSparks>()!.Bursts);
        Assert.Equal("run", walker.GetComponent<Animator>()!.CurrentStateName);

        f.Run(2f);
        Assert.Equal("OrbitCamera", registry.ActiveCamera!.Name);
        Assert.Equal(0, f.Log.Count(LogLevel.Warning) + f.Log.Count(LogLevel.Error));
    }
}
