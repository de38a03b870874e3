/*
 * Builds a thirty-second film stage in code, with moves, sounds and shots keyed to one clock in
 * seconds. Build creates the FilmStage, copies part of the neighbourhood plan into it and adds the
 * night lights; AtTheCage, Mike, TheShed and TheWindow then each lay their own figures, props and
 * shots on that stage. Their shots meet end to end at 8, 15 and 24 seconds, so moving one boundary
 * means moving the neighbouring method's keys too. Rod is a separate figure in three of them,
 * shown over 0–15, 15–24 and 24–30, so one replaces the next exactly at a cut.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// Film 2, "Last night on Calle Mayor": the first neighbourhood's fence, Mike's cage, the yard and
/// the shed copied from its plan, at night, with the player's home across the street for the last
/// shot. He pushes a bowl of candy through Mike's bars, Mike hides a bent wire in his sleeve, he
/// locks a glowing jar in his shed and looks across at the home's window as it lights up.
/// Coordinates are the neighbourhood plan's.
/// </summary>
internal static class StreetFilm
{
    /// <summary>
    /// The stage's place in the world, handed to FilmStage. The positions in the methods below are
    /// plan coordinates and leave this offset out.
    /// </summary>
    public static readonly Vector3 Origin = new(600f, 0f, 0f);

    private static readonly Material Candy = new(Color.FromHex("#F29BB8")) { Emission = Color.FromHex("#3A1A24") };
    private static readonly Material Bowl = new(Color.FromHex("#C8CCD0"));
    private static readonly Material Wire = new(Color.FromHex("#D0D4DA")) { Emission = Color.FromHex("#303438") };
    private static readonly Material JarGlass = new(Color.FromHex("#C8FF9A").WithAlpha(0.7f)) { Emission = Color.FromHex("#8AE05A") };
    private static readonly Material JarLid = new(Color.FromHex("#6E747B"));
    private static readonly Material Brass = new(Color.FromHex("#D9A93A"));
    /// <summary>
    /// Unlit keeps the pane at its own colour whatever the night lighting does; the light it seems
    /// to throw is a separate point light in TheWindow.
    /// </summary>
    private static readonly Material LitPane = new(Color.FromHex("#FFD9A0")) { Emission = Color.FromHex("#FFC870"), Unlit = true };

    public static FilmStage Build(SceneKit kit)
    {
        var s = new FilmStage(kit, FilmScripts.Street, Origin, look =>
        {
            look.ambient = Color.FromHex("#1A2238") * 1.5f;
            look.skyTop = Color.FromHex("#04060F");
            look.skyHorizon = Color.FromHex("#1A2238");
            look.fog = true;
            look.fogColor = Color.FromHex("#0E1424");
            // The last shot sees the home from about 28 units away, only a little past this start,
            // so the lit window is hardly fogged.
            look.fogStart = 25f;
            look.fogEnd = 95f;
        });
        // Calle Mayor from the home's front to the back of the yard; the shed's door and the yard
        // gate are the film's own, they move.
        PlanExcerpt.Draw(kit, BarrioPlan.Plan, Box3.Xz(-22f, 32f, -26f, 30f), s.Set, name => name is "ShedDoor" or "YardGate");
        s.Sun(new Vector3(35f, 200f, 0f), Color.FromHex("#AFC4FF"), 0.55f);
        s.Point("MoonOnTheCage", new Vector3(2f, 3.4f, 8.4f), Color.FromHex("#AFC4FF"), 1.1f, 5.5f);
        // The group's origin is the hinge: the leaf is 2 wide with its centre 1 along x, so it
        // reaches from 0 to 2 and turns about its edge, here by 60 degrees.
        var gate = s.Group("YardGateOpen", new Vector3(24f, 0f, 7f), 60f);
        s.Piece("Leaf", PrimitiveShape.Box, new Vector3(1f, 0.8f, 0f), new Vector3(2f, 1.6f, 0.06f), BarrioPalette.Fence, gate.Transform);

        AtTheCage(s);
        Mike(s);
        TheShed(s);
        TheWindow(s);
        // Switched off only once all the parts are in place; the stage stays hidden until
        // something activates its root.
        s.Root.SetActive(false);
        return s;
    }

    /// <summary>0–8 s: from the lamp down to the cage as he pushes a bowl of candy through the bars.</summary>
    private static void AtTheCage(FilmStage s)
    {
        var rod = s.Rod("RodAtTheCage", new Vector3(9f, 0f, 5.2f), 270f);
        // Each Stand gives a time, a position and a yaw. He arrives at 3.0 s and has until 3.5 s
        // to turn to yaw 0, which faces +z, towards Mike.
        s.Move(rod.GameObject).Stand(0f, 9f, 0f, 5.2f, 270f).Stand(3.0f, 2.2f, 0f, 6.15f, 290f).Stand(3.5f, 2.0f, 0f, 6.2f, 0f);
        s.States(rod).AddState(0f, "walk_slow").AddState(3.1f, "idle_normal").AddState(3.6f, "open_single_door").AddState(5.2f, "idle_look");
        s.ShowDuring(rod.GameObject, 0f, 15f);
        var bowl = s.Group("CandyBowl", new Vector3(2f, 0.95f, 6.6f));
        s.Piece("Bowl", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.07f, 0.2f), Bowl, bowl.Transform);
        s.Piece("Sweets", PrimitiveShape.Sphere, new Vector3(0f, 0.04f, 0f), new Vector3(0.17f, 0.07f, 0.17f), Candy, bowl.Transform);
        // The bowl appears with its first key at 3.6 s, just as the arm movement starts, then
        // sinks from 0.95 to 0.09 while z goes from 6.6 to 7.45, ending low in front of Mike, who
        // sits at z 8.3.
        s.Move(bowl).AddKey(3.6f, new Vector3(2f, 0.95f, 6.6f), Vector3.Zero).AddKey(4.4f, new Vector3(2f, 0.55f, 7.0f), Vector3.Zero)
            .AddKey(5.0f, new Vector3(2f, 0.09f, 7.45f), Vector3.Zero);
        s.ShowDuring(bowl, 3.6f, 30f);
        s.Sound(3.0f, "cutscene2_voice_rod");
        s.Sound(4.3f, "cutscene2_bowl_scrape");
        s.Shot("FromTheLamp", 0f, 8f, 50f).Key(0f, new Vector3(7f, 6.4f, 2.5f), new Vector3(3f, 0.6f, 7.5f))
            .Key(8f, new Vector3(3.4f, 1.9f, 4.5f), new Vector3(2f, 0.7f, 7.6f));
    }

    /// <summary>8–15 s: inside the cage, on Mike's eyes; he slips a bent wire into his sleeve.</summary>
    private static void Mike(FilmStage s)
    {
        // The values are the state names that DefaultState and AddState use below; a name changed
        // here must change there as well.
        var names = new Dictionary<HumanoidMotion, string> { [HumanoidMotion.Sit] = "sit", [HumanoidMotion.OpenDoor] = "take" };
        var mike = s.Person("MikeFigure", BarrioFriends.MikeLook, new Vector3(2f, 0.1f, 8.3f), 180f, names);
        mike.DefaultState = "sit";
        s.States(mike).AddState(0f, "sit", 0f).AddState(10.2f, "take").AddState(11.6f, "sit");
        var wire = s.Group("BentWire", new Vector3(2.35f, 0.52f, 8.7f));
        s.Piece("Straight", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.16f, 0.008f, 0.008f), Wire, wire.Transform);
        s.Piece("Hook", PrimitiveShape.Box, new Vector3(0.08f, 0.025f, 0f), new Vector3(0.008f, 0.05f, 0.008f), Wire, wire.Transform);
        // The first key falls with the start of "take" at 10.2 s, and the last, at 11.5 s, is also
        // when ShowDuring hides the wire. The camera holds on the hands from 11 to 12.4 s, so the
        // wire must have reached the sleeve before it vanishes.
        s.Move(wire).AddKey(10.2f, new Vector3(2.35f, 0.52f, 8.7f), Vector3.Zero).AddKey(10.9f, new Vector3(2.15f, 0.75f, 8.15f), new Vector3(0f, 40f, 20f))
            .AddKey(11.5f, new Vector3(2.2f, 0.82f, 8.3f), new Vector3(0f, 80f, 70f));
        s.ShowDuring(wire, 0f, 11.5f);
        s.Sound(9.0f, "cutscene2_voice_mike");
        var eyes = new Vector3(2f, 1.02f, 8.25f);
        var hands = new Vector3(2.15f, 0.7f, 8.2f);
        s.Shot("MikesEyes", 8f, 15f, 40f).Key(8f, new Vector3(2.2f, 1.0f, 7.45f), eyes).Key(9.8f, new Vector3(2.15f, 1.0f, 7.5f), eyes)
            .Key(11f, new Vector3(2.15f, 0.95f, 7.5f), hands).Key(12.4f, new Vector3(2.15f, 0.95f, 7.5f), hands)
            .Key(15f, new Vector3(2.1f, 1.02f, 7.55f), eyes);
    }

    /// <summary>15–24 s: across the yard to the shed, the glowing jar on the workbench, the door locked.</summary>
    private static void TheShed(FilmStage s)
    {
        var rod = s.Rod("RodInTheYard", new Vector3(25f, 0f, 7.5f), 315f);
        rod.GetComponent<FilmFootsteps>()!.surface = "grass_step";
        // At 18.6 s he is at z 14.4, just past the door line at z 14, which is when the camera
        // cuts inside. By 22.8 s he is out again at z 13.1, clear of the leaf that starts to close
        // at 23.0 s.
        s.Move(rod.GameObject).Stand(15f, 25f, 0f, 7.5f, 315f).Stand(18.2f, 17f, 0f, 12.8f, 300f).Stand(18.6f, 17f, 0.02f, 14.4f, 10f)
            .Stand(19.6f, 18.6f, 0.02f, 18.1f, 0f).Stand(21.2f, 18.6f, 0.02f, 18.1f, 0f).Stand(21.6f, 18.2f, 0.02f, 17.6f, 200f)
            .Stand(22.8f, 17f, 0f, 13.1f, 180f).Stand(23.1f, 17f, 0f, 13.1f, 0f);
        s.States(rod).AddState(15f, "walk_fast").AddState(19.6f, "idle_normal").AddState(19.8f, "open_single_door").AddState(21.1f, "walk_slow")
            .AddState(23.0f, "open_single_door").AddState(24f, "idle_normal");
        s.ShowDuring(rod.GameObject, 15f, 24f);
        // This jar hangs from the arm and follows the walk. At 20.2 s, 0.4 s into the reaching
        // motion, it is hidden and the jar on the bench and its glow take over, so the 20.2 values
        // must move together.
        var carried = Jar(s, "JarCarried", rod.Transform.FindDeep("LowerArmR"), new Vector3(0f, -0.28f, 0.08f));
        s.ShowDuring(carried, 15f, 20.2f);
        var placed = Jar(s, "JarOnTheBench", s.Root.Transform, new Vector3(18.6f, 1.0f, 19.35f));
        s.ShowDuring(placed, 20.2f, 30f);
        var glow = s.Point("JarGlow", new Vector3(18.6f, 1.4f, 19f), Color.FromHex("#A8F07A"), 1.4f, 4f, s.Root.Transform);
        s.ShowDuring(glow.GameObject, 20.2f, 30f);
        // The jar swells by 8 per cent every 1.2 s. Its origin is its base, so it grows up from
        // the bench and not into it.
        s.Scale(placed).AddKey(20.2f, new Vector3(1f)).AddKey(20.8f, new Vector3(1.08f)).AddKey(21.4f, new Vector3(1f)).AddKey(22f, new Vector3(1.08f)).AddKey(22.6f, new Vector3(1f));

        var door = s.Group("ShedDoorLeaf", new Vector3(16.5f, 0f, 14f), 90f);
        s.Piece("Leaf", PrimitiveShape.Box, new Vector3(0.5f, 1.05f, 0f), new Vector3(1f, 2.1f, 0.06f), BarrioPalette.Shed, door.Transform);
        // At 90 degrees the leaf stands open; at 0 it spans x 16.5 to 17.5 and is shut at 23.35 s,
        // the time of the slam. Only the angle changes, so both keys repeat the same position.
        s.Move(door).AddKey(23.0f, door.Transform.LocalPosition, new Vector3(0f, 90f, 0f)).AddKey(23.35f, door.Transform.LocalPosition, Vector3.Zero);
        // Sits near the leaf's free edge, just in front of its outer face at z 13.97. It is not a
        // child of the door, so it is shown only from 23.5 s; earlier it would hang in the air
        // beside the open leaf.
        var padlock = s.Piece("ShedPadlock", PrimitiveShape.Box, new Vector3(17.42f, 1.05f, 13.94f), new Vector3(0.1f, 0.12f, 0.04f), Brass);
        s.ShowDuring(padlock, 23.5f, 30f);

        s.Sound(16.0f, "cutscene2_voice_rod_jar");
        s.Sound(20.2f, "cutscene2_jar_hum");
        s.Sound(23.35f, "door_slam");
        s.Sound(23.6f, "cutscene1_padlock_click");
        s.Point("ShedBulb", new Vector3(17f, 2.4f, 17f), Color.FromHex("#FFC870"), 0.7f, 5f);
        s.Shot("ToTheShed", 15f, 18.6f, 50f).Key(15f, new Vector3(22.6f, 2.3f, 9.8f), new Vector3(25f, 1f, 7.6f))
            .Key(18.6f, new Vector3(20.2f, 2.0f, 10.4f), new Vector3(17f, 1.1f, 13.6f));
        s.Shot("InTheShed", 18.6f, 21.8f, 55f).Key(18.6f, new Vector3(14.5f, 1.9f, 14.4f), new Vector3(17.6f, 0.9f, 16.5f))
            .Key(20.2f, new Vector3(14.6f, 1.8f, 14.5f), new Vector3(18.5f, 0.95f, 19.1f)).Key(21.8f, new Vector3(14.7f, 1.75f, 14.6f), new Vector3(18.4f, 1.0f, 18.6f));
        s.Shot("ShedLocked", 21.8f, 24f, 45f).Key(21.8f, new Vector3(19.6f, 1.9f, 10.6f), new Vector3(17.1f, 1.1f, 14f))
            .Key(24f, new Vector3(19.9f, 2.1f, 10.2f), new Vector3(17.3f, 1.1f, 14f));
    }

    /// <summary>
    /// The given point is the jar's base: the glass fills heights 0 to 0.22 and the lid 0.22 to
    /// 0.25.
    /// </summary>
    private static GameObject Jar(FilmStage s, string name, Transform? parent, Vector3 at)
    {
        var jar = s.Kit.Group(name, parent, at);
        s.Piece("Glass", PrimitiveShape.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(0.16f, 0.22f, 0.16f), JarGlass, jar.Transform);
        s.Piece("Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.235f, 0f), new Vector3(0.17f, 0.03f, 0.17f), JarLid, jar.Transform);
        return jar;
    }

    /// <summary>24–30 s: wide on the street; the home's upstairs window lights up and his silhouette turns to it.</summary>
    private static void TheWindow(FilmStage s)
    {
        var rod = s.Rod("RodAtTheFence", new Vector3(-6f, 0f, 8.2f), 160f);
        s.States(rod).AddState(23f, "idle_normal").AddState(26.4f, "idle_look");
        // From (-6, 8.2) the window at (-14, -11.93) lies at a yaw of about 202 degrees, so the
        // turn to 200 faces it. It begins at 26.2 s, just after the light comes on at 26 s.
        s.Move(rod.GameObject).Stand(24f, -6f, 0f, 8.2f, 160f).Stand(26.2f, -6f, 0f, 8.2f, 160f).Stand(27.2f, -6f, 0f, 8.2f, 200f);
        s.ShowDuring(rod.GameObject, 24f, 30f);
        // The upstairs window over the home's front door.
        var pane = s.Piece("LitWindow", PrimitiveShape.Box, new Vector3(-14f, 4.95f, -11.93f), new Vector3(1.2f, 1.2f, 0.02f), LitPane);
        s.ShowDuring(pane, 26f, 30f);
        var room = s.Point("WindowLight", new Vector3(-14f, 5f, -11.2f), Color.FromHex("#FFD9A0"), 1.4f, 6f, s.Root.Transform);
        s.ShowDuring(room.GameObject, 26f, 30f);
        s.Sound(26f, "click_switch");
        s.Sound(25f, "cutscene2_voice_rod");
        s.Shot("WideOnTheStreet", 24f, 30f, 50f).Key(24f, new Vector3(-3.6f, 2.4f, 14.5f), new Vector3(-12f, 3.2f, -12f))
            .Key(30f, new Vector3(-4.4f, 2.2f, 13f), new Vector3(-13f, 3.8f, -12f));
    }
}
