/*
 * Builds the neighbourhood's seven timelines and the marker transforms that go with them, and
 * stores them all in the fields of the gameplay controller passed to Build. Nothing is played
 * here: each timeline's group is left inactive, and its camera disabled, until code elsewhere
 * starts it. The camera scenes share one path: Timeline makes the group, the player and the
 * camera, then the scene's own method adds movement keys, props and timed signals. Say and Title
 * put subtitles on the signal tracks. Several markers repeat a camera key's position, so a key and
 * its marker have to be changed together.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// The neighbourhood's timelines, each with its own camera: the opening, the home door's scene, the
/// falling map, the ending, the secret recipe, the way to the credits and the antagonist's lines.
/// Camera keys are eye positions and Euler angles (pitch, yaw).
/// </summary>
internal static class BarrioCutScenes
{
    /// <summary>
    /// Fills the controller's fields in one pass, so the scene's controller must exist before this
    /// runs. Methods that return a tuple hand over the camera as well, because the controller holds
    /// those cameras in fields of their own.
    /// </summary>
    public static void Build(World world, SceneKit kit, GameplayControllerNeighborhood c, Transform root)
    {
        // This method returns only the player; its camera is still reached through the cut track
        // that Timeline adds.
        c.playerStartAnimation = Opening(world, kit, root);
        (c.startAnimation, c.startCutSceneCamera) = DoorScene(world, kit, root);
        // Same position as the door scene's first camera key, (-10, 2.05, -13.2), just inside the
        // front door at z -12. Move one without the other and the view jumps when the scene takes
        // over. The marker looks level, while the key looks 5 degrees down.
        c.startDoorAnimationCamPosition = Marker(kit, root, "StartDoorAnimationCamPosition", new Vector3(-10f, 2.05f, -13.2f), new Vector3(0f, 0f, 0f));
        // The paper's flight ends on the south pavement, so its last key depends on the pavement
        // height set in BarrioGround.
        c.fallMapAnimation = FallingMap(world, kit, root);
        (c.finalAnimation, c.finalCamera, c.finalCameraPart2) = Ending(world, kit, root);
        // Same position as the second ending camera and as its first key at 37 s; the three have
        // to stay equal.
        c.finalAnimationPart2CameraPosition = Marker(kit, root, "FinalAnimationPart2CameraPosition", new Vector3(6f, 1.7f, -2.2f), new Vector3(0f, 90f, 0f));
        // On the south pavement, which covers z -7 to -4. The first ending camera finishes at (8,
        // 1.6, -8) with yaw 0, so it ends 2.5 behind this point and looks across it.
        c.playerfinalAnimationPosition = Marker(kit, root, "PlayerFinalAnimationPosition", new Vector3(8f, 0.75f, -5.5f), Vector3.Zero);
        // Played at the start room's desk, so its coordinates follow the furniture in BarrioHome.
        c.craftAnimation = Craft(world, kit, root);
        // Equal in position and angles to the craft camera's first key, so a view brought to this
        // marker passes to the timeline without a jump.
        c.craftAnimationStartCameraPosition = Marker(kit, root, "CraftAnimationStartCameraPosition", new Vector3(-13.8f, 5.1f, -22.4f), new Vector3(35f, 180f, 0f));
        // Not a copy of the last craft key, which is (-13.2, 4.9, -22.5): this one stands in the
        // middle of the start room, looking level along +x.
        c.craftAnimationEndCameraPosition = Marker(kit, root, "CraftAnimationEndCameraPosition", new Vector3(-15f, 5.1f, -21f), new Vector3(0f, 90f, 0f));
        // A camera move alone, with no signals on it.
        c.leaveFinalAnimation = LeaveToCredits(world, kit, root);
        // On the garden path, turned by 180 degrees to face the front door at z -12.
        c.rodWaitingPlayerForEndingPosition = Marker(kit, root, "RodWaitingPlayerForEndingPosition", new Vector3(-10f, 0.15f, -9f), new Vector3(0f, 180f, 0f));
        // Has no camera of its own, so its lines can run while the current view stays in use.
        c.rodWaitingJSubtitles = RodWaiting(world, kit, root);
    }

    /// <summary>Camera moves go straight from key to key: the cuts are keys a hundredth apart, which a smooth curve would overshoot.</summary>
    private static TransformTrack Lin(this TransformTrack track)
    {
        // Changes the track it is given and returns that same track, so the call can sit in a
        // chain between creating the track and adding its keys.
        track.Linear = true;
        return track;
    }

    /// <summary>
    /// Makes an empty group that only carries a pose. The position goes in through kit.Group; the
    /// angles are set afterwards, in degrees as pitch, yaw and roll.
    /// </summary>
    private static Transform Marker(SceneKit kit, Transform root, string name, Vector3 at, Vector3 euler)
    {
        var go = kit.Group(name, root, at);
        go.Transform.EulerAngles = euler;
        return go.Transform;
    }

    /// <summary>
    /// Common start of the camera scenes: a group under root with a player, a child camera and one
    /// cut to that camera. Props added later are parented to the same group, so they appear and
    /// vanish with the scene.
    /// </summary>
    private static (TimelinePlayer timeline, Camera camera) Timeline(World world, SceneKit kit, Transform root, string name, float length, float fov = 60f)
    {
        var go = kit.Group(name, root);
        var timeline = go.AddComponent<TimelinePlayer>();
        // The running time is set by hand and does not depend on where the last key or signal
        // falls.
        timeline.DurationOverride = length;
        var camera = kit.Camera(name + "Camera", Vector3.Zero, Vector3.Zero, fov, 2f, go.Transform);
        // Left disabled so that it does not compete with the player's view; the cut track names it
        // as the camera to show.
        camera.Enabled = false;
        // One cut covers the whole length, so the visible cuts inside a scene come from pairs of
        // camera keys 0.01 s apart, not from this track.
        timeline.AddCameraCutTrack().AddCut(0f, length, camera);
        // Comes last, once player, camera and cut exist. Callers go on adding tracks while the
        // group is inactive.
        go.SetActive(false);
        return (timeline, camera);
    }

    /// <summary>
    /// The manager is looked up when the signal fires, not when the scene is built, so it may be
    /// created later. With no manager present the line is skipped and the timeline runs on.
    /// </summary>
    private static void Say(SignalTrack track, float at, string key) => track.AddSignal(at, () => SubtitlesManager.instance?.ShowLocalizedSubtitle(key, false));
    private static void Title(SignalTrack track, float at, string key) => track.AddSignal(at, () => SubtitlesManager.instance?.ShowTitle(key));

    /// <summary>
    /// The opening in four shots, cut at 6, 12 and 17 s, going from above the street to the
    /// player's bedroom.
    /// </summary>
    private static TimelinePlayer Opening(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "PlayerStartAnimation", 20f);
        // Key coordinates are tied to the house. Between 15.5 and 17 s the camera enters by the
        // upper south window at x -17, open from y 4.35 to 5.55: at the wall, z -24, it is two
        // thirds of the way, at x -16.67 and y 5.47, under the top edge with 0.08 to spare. The
        // last key, y 5.15, is 1.7 above the upper floor at 3.45. Moving the window, wall or floor
        // means moving these keys.
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(50f, 25f, 10f), new Vector3(25f, 270f, 0f))
            .AddKey(6f, new Vector3(0f, 15f, 0f), new Vector3(30f, 270f, 0f))
            .AddKey(6.01f, new Vector3(-2f, 1.5f, 5f), new Vector3(5f, 20f, 0f))
            .AddKey(12f, new Vector3(6f, 1.5f, 5f), new Vector3(5f, -20f, 0f))
            .AddKey(12.01f, new Vector3(0f, 2.5f, 3f), new Vector3(5f, 200f, 0f))
            .AddKey(15.5f, new Vector3(-17f, 5.2f, -26f), new Vector3(5f, 0f, 0f))
            .AddKey(17f, new Vector3(-16.5f, 5.6f, -23f), new Vector3(20f, 330f, 0f))
            .AddKey(17.01f, new Vector3(-16f, 6f, -21f), new Vector3(60f, 90f, 0f))
            .AddKey(20f, new Vector3(-17.5f, 5.15f, -20.5f), new Vector3(5f, 90f, 0f));
        // Subtitle times follow the shots: lines at 6 and 12.5 s fall at or just after the cuts at
        // 6.01 and 12.01 s, so retiming a shot means retiming its line.
        var s = t.AddSignalTrack();
        Title(s, 0.5f, "opening_title");
        Say(s, 6f, "opening_sub_01");
        Say(s, 9f, "opening_sub_02");
        Say(s, 12.5f, "opening_sub_03");
        return t;
    }

    /// <summary>
    /// Looks out of the front door at Mike, throws the rifle into the street and comes back inside,
    /// through a narrower view of 40 instead of the default 60.
    /// </summary>
    private static (TimelinePlayer, Camera) DoorScene(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "StartAnimation", 8f, 40f);
        // There is no cut here: the last second sweeps the camera from the street back to the
        // hall, ending 0.6 in front of where it began, so the view returns to the doorway.
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(-10f, 2.05f, -13.2f), new Vector3(5f, 0f, 0f))
            .AddKey(2f, new Vector3(-10f, 2.05f, -12.4f), new Vector3(5f, 0f, 0f))
            .AddKey(5f, new Vector3(-8f, 2.2f, -7.5f), new Vector3(2f, 38f, 0f))
            .AddKey(7f, new Vector3(-1f, 2.0f, -3f), new Vector3(20f, 60f, 0f))
            .AddKey(8f, new Vector3(-10f, 2.05f, -12.6f), new Vector3(5f, 0f, 0f));
        // A stand-in rifle tumbles from Mike's hand into the lane.
        var rifle = kit.Box("RifleCopy", new Vector3(2f, 2.5f, 7.5f), new Vector3(0.08f, 0.12f, 0.9f), P.Playground, t.Transform);
        // The box is moved by a track, so its renderer must not count as static geometry.
        rifle.GetComponent<MeshRenderer>()!.IsStatic = false;
        // Starts at 5 s in the place where the box was built, so the rifle rests until then and
        // does not jump. Without Lin the track keeps its default curve, which suits a thrown
        // object: up to y 3.4 at 6 s, then down to 0.06, just above the road surface at 0.
        t.AddTransformTrack(rifle.Transform)
            .AddKey(5f, new Vector3(2f, 2.5f, 7.5f), new Vector3(0f, 0f, 0f))
            .AddKey(6f, new Vector3(2.6f, 3.4f, 4.8f), new Vector3(180f, 90f, 0f))
            .AddKey(7f, new Vector3(3f, 0.06f, 2f), new Vector3(0f, 80f, 90f));
        var s = t.AddSignalTrack();
        // Fires together with the first subtitle, and the sound comes from Mike's side of the
        // street, not from the camera.
        s.AddSignal(2.5f, () => GameAudio.PlayAt(world, "mike_psst", new Vector3(2f, 1.2f, 8f)));
        Say(s, 2.5f, "mike_door_01");
        Say(s, 5f, "mike_door_02");
        return (t, cam);
    }

    /// <summary>
    /// Shows the map leaving the bus shelter's back wall and landing nearer the home, while the
    /// camera barely moves.
    /// </summary>
    private static TimelinePlayer FallingMap(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "FallMapAnimation", 4f, 50f);
        // Looks roughly along +x, towards the shelter, and turns only 15 degrees over the four
        // seconds.
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(-6.6f, 1.3f, -8.6f), new Vector3(5f, 80f, 0f))
            .AddKey(4f, new Vector3(-6.2f, 1.5f, -8.4f), new Vector3(8f, 95f, 0f));
        var paper = kit.Box("FallingMapPaper", new Vector3(16.5f, 1.6f, -6.9f), new Vector3(0.6f, 0.02f, 0.45f), P.Paper, t.Transform);
        paper.GetComponent<MeshRenderer>()!.IsStatic = false;
        // Begins upright, pitched by 90 degrees, against the shelter's back wall, whose front face
        // is at z -6.9. It lands flat at y 0.17: the sheet is 0.02 thick, so its underside is at
        // 0.16, 0.01 clear of the pavement at 0.15, and the two surfaces do not flicker through
        // each other.
        t.AddTransformTrack(paper.Transform)
            .AddKey(0f, new Vector3(16.5f, 1.6f, -6.9f), new Vector3(90f, 0f, 0f))
            .AddKey(1f, new Vector3(14.5f, 3.2f, -6.2f), new Vector3(30f, 120f, 40f))
            .AddKey(2f, new Vector3(12f, 2.2f, -5f), new Vector3(-40f, 240f, -20f))
            .AddKey(3f, new Vector3(10f, 1.8f, -6f), new Vector3(20f, 330f, 30f))
            .AddKey(4f, new Vector3(8.5f, 0.17f, -5.4f), new Vector3(0f, 20f, 0f));
        t.AddSignalTrack().AddSignal(0.2f, () => GameAudio.PlayAt(world, "paper_flutter", new Vector3(16.5f, 1.6f, -6.9f)));
        return t;
    }

    /// <summary>
    /// One 60 s timeline with two cameras. The first has keys up to 33.25 s and the second from 37
    /// s; the time between is left for the change of view.
    /// </summary>
    private static (TimelinePlayer, Camera, Camera) Ending(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "FinalAnimation", 60f);
        // Cuts at 8 and 15 s. From 15.01 s it is one continuous move, which rises to y 8 at 29 s
        // and comes down at 33.25 s behind the player's final position.
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(40f, 1.5f, 0f), new Vector3(2f, 270f, 0f))
            .AddKey(8f, new Vector3(30f, 1.5f, -1f), new Vector3(2f, 270f, 0f))
            // Beside the van's cage side, where the friends look out: from inside its walls hide the cage.
            .AddKey(8.01f, new Vector3(12.6f, 1.6f, -0.7f), new Vector3(3f, 311f, 0f))
            .AddKey(15f, new Vector3(11.6f, 1.6f, -0.7f), new Vector3(3f, 316f, 0f))
            .AddKey(15.01f, new Vector3(-2f, 1.6f, 5.2f), new Vector3(5f, 60f, 0f))
            .AddKey(24f, new Vector3(3f, 1.6f, 5.5f), new Vector3(5f, 10f, 0f))
            .AddKey(29f, new Vector3(8f, 8f, 0f), new Vector3(40f, 200f, 0f))
            .AddKey(33.25f, new Vector3(8f, 1.6f, -8f), new Vector3(5f, 0f, 0f));
        // The cut track names only the first camera, so nothing in this method switches to this
        // one; it is returned for the controller to use.
        var part2 = kit.Camera("FinalCameraPart2", new Vector3(6f, 1.7f, -2.2f), new Vector3(0f, 90f, 0f), 60f, -1f, t.Transform);
        // Switched off by its own object, so activating the timeline's group does not bring this
        // camera on with it.
        part2.GameObject.SetActive(false);
        // Times count from the start of the whole timeline, not of this part. From 45.01 to 52 s
        // the camera stays in place and only turns; then it climbs from y 6 to 30 and ends looking
        // upwards, as a negative pitch does.
        t.AddTransformTrack(part2.Transform, false).Lin()
            .AddKey(37f, new Vector3(6f, 1.7f, -2.2f), new Vector3(5f, 90f, 0f))
            .AddKey(45f, new Vector3(5f, 2f, -3f), new Vector3(5f, 80f, 0f))
            .AddKey(45.01f, new Vector3(-20f, 6f, 10f), new Vector3(20f, 140f, 0f))
            .AddKey(52f, new Vector3(-20f, 6f, 10f), new Vector3(15f, 110f, 0f))
            .AddKey(60f, new Vector3(-10f, 30f, 0f), new Vector3(-25f, 90f, 0f));
        // Lines up to 26 s belong to the first camera and those from 38 s to the second, which
        // leaves the change of view without a new line.
        var s = t.AddSignalTrack();
        Title(s, 1f, "ending_title");
        Say(s, 9f, "ending_sub_01");
        Say(s, 12f, "ending_sub_02");
        Say(s, 16f, "ending_sub_03");
        Say(s, 26f, "ending_sub_04");
        Say(s, 38f, "ending_sub_05");
        Say(s, 41f, "ending_sub_06");
        Say(s, 47f, "ending_sub_07");
        return (t, cam, part2);
    }

    /// <summary>
    /// A close view of the jar on the start room's desk, whose top is at 3.45 + 0.75 = 4.2.
    /// </summary>
    private static TimelinePlayer Craft(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "CraftAnimation", 12f, 45f);
        // A slow push in: over 12 s the camera moves less than one unit and tilts from 35 to 50
        // degrees down.
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(-13.8f, 5.1f, -22.4f), new Vector3(35f, 180f, 0f))
            .AddKey(12f, new Vector3(-13.2f, 4.9f, -22.5f), new Vector3(50f, 180f, 0f));
        var jar = kit.Shape("CraftJar", PrimitiveShape.Cylinder, new Vector3(-13f, 4.35f, -23.2f), new Vector3(0.16f, 0.22f, 0.16f), P.CandyTruck, t.Transform);
        jar.GetComponent<MeshRenderer>()!.IsStatic = false;
        // The jar is built at its resting place, but the first key starts it 0.3 away on x and z.
        // It slides in over 6 s, then stays there while it completes its turn from 180 to 360.
        t.AddTransformTrack(jar.Transform, false).Lin()
            .AddKey(0f, new Vector3(-13.3f, 4.35f, -23.5f), Vector3.Zero)
            .AddKey(6f, new Vector3(-13f, 4.35f, -23.2f), new Vector3(0f, 180f, 0f))
            .AddKey(12f, new Vector3(-13f, 4.35f, -23.2f), new Vector3(0f, 360f, 0f));
        // Both sounds are placed at the jar. The second comes 1.5 s before the end, so it has time
        // to be heard.
        var s = t.AddSignalTrack();
        s.AddSignal(3f, () => GameAudio.PlayAt(world, "craft_mix", new Vector3(-13f, 4.3f, -23.2f)));
        s.AddSignal(10.5f, () => GameAudio.PlayAt(world, "craft_ding", new Vector3(-13f, 4.3f, -23.2f)));
        return t;
    }

    /// <summary>
    /// A single ten-second move away from the front of the house, rising from y 2 to 6.
    /// </summary>
    private static TimelinePlayer LeaveToCredits(World world, SceneKit kit, Transform root)
    {
        var (t, cam) = Timeline(world, kit, root, "LeaveFinalAnimation", 10f);
        t.AddTransformTrack(cam.Transform, false).Lin()
            .AddKey(0f, new Vector3(-6f, 2f, -4f), new Vector3(10f, 200f, 0f))
            .AddKey(10f, new Vector3(10f, 6f, -4f), new Vector3(15f, 60f, 0f));
        return t;
    }

    /// <summary>
    /// Builds its own player instead of calling Timeline, which would add a camera and a cut and so
    /// take over the view.
    /// </summary>
    private static TimelinePlayer RodWaiting(World world, SceneKit kit, Transform root)
    {
        var go = kit.Group("RodWaitingJSubtitles", root);
        var t = go.AddComponent<TimelinePlayer>();
        // The last line starts at 9.5 s, so 4.5 s remain before the loop restarts. With the first
        // line at 0.5 s, the wait across the restart is 5 s, close to the 4.5 s between the other
        // lines.
        t.DurationOverride = 14f;
        t.WrapMode = TimelineWrap.Loop;
        var s = t.AddSignalTrack();
        Say(s, 0.5f, "rod_wait_01");
        Say(s, 5f, "rod_wait_02");
        Say(s, 9.5f, "rod_wait_03");
        // Without this the looping lines could start as soon as the scene runs.
        go.SetActive(false);
        return t;
    }
}
