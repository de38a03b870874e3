/*
 * Builds the set, figures, keyed motion, sounds and camera shots of one film on a FilmStage. Build
 * makes the stage and hands it to one method per place, which adds both the scenery and the action
 * timed for it. Those methods share a single clock in seconds: the square and chest run from 0 to
 * 14, then the promoter to 20, the tunnel to 25, the caravan to 30 and the oak to 36. Shots, keys,
 * states and sounds are tied together only by these written times, so moving one means moving the
 * others that meet it.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// Film 1, "The keys": the camp's square at dawn (the totem, the horse chest, the first tents and a
/// painted backdrop of the great oak). He drops three keys in the chest whose four slots wait for
/// four wooden horses, then a montage shows where each horse goes: to the race promoter, onto a
/// sleeper in the railway tunnel, into the polka-dot caravan and up the oak, whose stair he kicks
/// away. Each montage is a little set of its own east of the square.
/// </summary>
internal static class CampFilm
{
    /// <summary>
    /// Handed to the stage once, in Build. Coordinates in the methods below are written without it,
    /// so they must not add it again.
    /// </summary>
    public static readonly Vector3 Origin = new(300f, 0f, 0f);

    /// <summary>
    /// Makes a new material from a hex colour, plain and at scale 1 unless told otherwise.
    /// Materials that also glow are built with new directly, because an object initialiser cannot
    /// follow a call to this helper.
    /// </summary>
    private static Material M(string hex, SurfacePattern p = SurfacePattern.Plain, float scale = 1f) => new(Color.FromHex(hex), p, scale);
    private static readonly Material Earth = M("#9A7B56", SurfacePattern.Noise, 3f);
    private static readonly Material Meadow = M("#7A9A52", SurfacePattern.Grass, 3f);
    private static readonly Material Wood = M("#8A5E38", SurfacePattern.Planks, 1f);
    private static readonly Material DarkWood = M("#5A3A22", SurfacePattern.Planks, 1f);
    private static readonly Material Brass = new(Color.FromHex("#D9A93A")) { Emission = Color.FromHex("#3A2A08") };
    /// <summary>
    /// Used for the chest's slots and for the caravan's dark doorway, so a new colour here changes
    /// both.
    /// </summary>
    private static readonly Material Slot = M("#2A1A10");
    private static readonly Material Wicker = M("#B08850", SurfacePattern.Checker, 4f);
    private static readonly Material Canvas = M("#D8C8A0", SurfacePattern.Noise, 1f);
    private static readonly Material Asphalt = M("#3C3F44", SurfacePattern.Noise, 4f);
    private static readonly Material Chequer = M("#F2F2F2", SurfacePattern.Checker, 6f);
    private static readonly Material Tyre = M("#181818");
    private static readonly Material Rock = M("#4A4A50", SurfacePattern.Stones, 2f);
    private static readonly Material TunnelRock = M("#2A2B30", SurfacePattern.Stones, 2f);
    private static readonly Material Rail = M("#8A8E94");
    private static readonly Material Sleeper = M("#4A3624", SurfacePattern.Planks, 1f);
    private static readonly Material Purple = M("#6A3A8A");
    private static readonly Material Dot = M("#F4D8F0");
    private static readonly Material Bark = M("#5A4230", SurfacePattern.Noise, 2f);
    private static readonly Material Leaves = M("#4A7A3A", SurfacePattern.Noise, 2f);
    private static readonly Material PaintSky = new(Color.FromHex("#FFCBA4"), SurfacePattern.Noise, 0.5f) { Emission = Color.FromHex("#6A4A3A") };
    private static readonly Material PaintHills = M("#8A9A6A", SurfacePattern.Noise, 1f);
    private static readonly Material PaintOak = M("#3E5A34", SurfacePattern.Noise, 1f);
    private static readonly Material PaintTrunk = M("#4A3628");
    private static readonly Material Iron = M("#3A3A3E");

    /// <summary>
    /// The order matters: the montages pick their horse by index (0 red, 1 green, 2 yellow, 3 blue)
    /// and Basket walks indexes 0 to 3. Swapping entries would send the wrong horse to a place, and
    /// removing one would throw an index error.
    /// </summary>
    private static readonly (string name, Material body)[] Horses =
    {
        ("Red", M("#C8362E")), ("Green", M("#3E9A4A")), ("Yellow", M("#E8C23A")), ("Blue", M("#3A62C8")),
    };

    /// <summary>
    /// Fills a new stage and returns it with its root inactive, so whoever plays the film has to
    /// switch the root on.
    /// </summary>
    public static FilmStage Build(SceneKit kit)
    {
        var s = new FilmStage(kit, FilmScripts.Keys, Origin, look =>
        {
            look.ambient = Color.FromHex("#8A7A8A") * 0.75f;
            look.skyTop = Color.FromHex("#7A8EC0");
            look.skyHorizon = Color.FromHex("#FFCBA4");
            look.fog = true;
            look.fogColor = Color.FromHex("#E8B898");
            // The first camera key is at z -16 and the painted sky at z 24, about 40 units apart,
            // so the backdrop already lies a little beyond the fog's start.
            look.fogStart = 30f;
            look.fogEnd = 140f;
        });
        // A low sun from the east: warm light and long faces.
        s.Sun(new Vector3(12f, 290f, 0f), Color.FromHex("#FFCBA4"), 1.15f);
        Square(s);
        Chest(s, new Vector3(3f, 0f, 0f));
        Basket(s, new Vector3(1.6f, 0f, -0.9f));
        Crossing(s);
        // The montage sets stand 40 units apart along x. The square's meadow is 80 wide and ends
        // at x 40, just where the promoter's 40-wide meadow begins, so widening a set or moving it
        // west can push it into its neighbour.
        Promoter(s, new Vector3(60f, 0f, 0f));
        Tunnel(s, new Vector3(100f, 0f, 0f));
        Caravan(s, new Vector3(140f, 0f, 0f));
        Oak(s, new Vector3(180f, 0f, 0f));
        s.Root.SetActive(false);
        return s;
    }

    /// <summary>The square: trodden earth, the painted totem, tents round it and the oak painted on a board behind.</summary>
    private static void Square(FilmStage s)
    {
        var k = s.Kit;
        // The meadow's top is at -0.06 + 0.05 = -0.01 and the earth disc's at 0.005. That small
        // step keeps the disc visible over the grass instead of flickering against it.
        k.Box("Meadow", new Vector3(0f, -0.06f, 10f), new Vector3(80f, 0.1f, 70f), Meadow, s.Set);
        k.Shape("SquareEarth", PrimitiveShape.Cylinder, new Vector3(0f, -0.005f, 2f), new Vector3(22f, 0.02f, 22f), Earth, s.Set);
        var totemColours = new[] { "#C8362E", "#E8C23A", "#3E9A4A", "#3A62C8", "#8A5E38" };
        // Drums 0.9 high are stacked with centres at 0.45, 1.35 and so on up to 4.05, so they
        // touch without gaps and end at 4.5. Each is 0.05 narrower than the one below, from 0.8
        // down to 0.6.
        for (int i = 0; i < totemColours.Length; i++)
            k.Shape($"Totem{i}", PrimitiveShape.Cylinder, new Vector3(-2f, 0.45f + i * 0.9f, 5f), new Vector3(0.8f - i * 0.05f, 0.9f, 0.8f - i * 0.05f), M(totemColours[i], SurfacePattern.Planks, 0.5f), s.Set);
        k.Box("TotemWings", new Vector3(-2f, 3.9f, 5f), new Vector3(2.4f, 0.3f, 0.25f), M("#E8C23A"), s.Set);
        k.Shape("TotemBeak", PrimitiveShape.Cone, new Vector3(-2f, 4.1f, 4.55f), new Vector3(0.3f, 0.5f, 0.3f), M("#C8362E"), s.Set, new Vector3(-90f, 0f, 0f));
        var tents = new[] { (-9f, 6f, "#D86A3A"), (-11f, -3f, "#3A8AC8"), (9f, 8f, "#E8C23A"), (-4f, 12f, "#6AA84F"), (12f, -1f, "#C84A8A") };
        // The position goes into the names, which keeps them distinct as long as no two tents
        // share a spot. The flap sits at z - 1.1 because the cameras look from the negative z
        // side.
        foreach (var (x, z, hex) in tents)
        {
            k.Shape($"Tent{x}{z}", PrimitiveShape.Cone, new Vector3(x, 1.2f, z), new Vector3(3.2f, 2.4f, 3.2f), M(hex, SurfacePattern.Noise, 1f), s.Set);
            k.Box($"TentFlap{x}{z}", new Vector3(x, 0.5f, z - 1.1f), new Vector3(0.7f, 1f, 0.05f), M("#2A2018"), s.Set, new Vector3(-25f, 0f, 0f));
        }
        k.Shape("FirePit", PrimitiveShape.Cylinder, new Vector3(-5f, 0.1f, 1f), new Vector3(1.4f, 0.2f, 1.4f), Rock, s.Set);
        k.Box("FireLogs", new Vector3(-5f, 0.22f, 1f), new Vector3(0.9f, 0.12f, 0.2f), DarkWood, s.Set, new Vector3(0f, 35f, 0f));
        s.Point("Embers", new Vector3(-5f, 0.5f, 1f), Color.FromHex("#FF8A3D"), 0.8f, 4f);

        // The painted backdrop: dawn sky, hills and the great oak, flat on boards.
        k.Box("BackdropSky", new Vector3(0f, 9f, 24f), new Vector3(60f, 18f, 0.2f), PaintSky, s.Set);
        // The boards are layered towards the camera: sky at z 24, hills 23.8, trunk 23.7, crowns
        // 23.65, tree house 23.6. Each front face lies ahead of the layer behind it; bringing two
        // to the same depth would hide one or make them flicker.
        k.Box("BackdropHills", new Vector3(0f, 1.8f, 23.8f), new Vector3(60f, 3.6f, 0.1f), PaintHills, s.Set);
        k.Box("BackdropOakTrunk", new Vector3(6f, 4.5f, 23.7f), new Vector3(1.6f, 9f, 0.05f), PaintTrunk, s.Set);
        foreach (var (x, y, w, h) in new[] { (6f, 11f, 12f, 7f), (2f, 9f, 7f, 5f), (10.5f, 9.2f, 7f, 5f), (6f, 14f, 8f, 4f) })
            k.Shape($"BackdropOakCrown{x}{y}", PrimitiveShape.Sphere, new Vector3(x, y, 23.65f), new Vector3(w, h, 0.05f), PaintOak, s.Set);
        k.Box("BackdropTreeHouse", new Vector3(6f, 8f, 23.6f), new Vector3(3f, 2f, 0.05f), Wood, s.Set);
    }

    /// <summary>The horse chest: its body, a lid hinged at the back and the four empty slots on its lid.</summary>
    private static void Chest(FilmStage s, Vector3 at)
    {
        var k = s.Kit;
        k.Box("ChestBody", at + new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 0.8f), Wood, s.Set);
        // The bands are 0.02 taller and deeper than the body, so they stand 0.01 proud of it on
        // each side and their faces do not coincide with the wood.
        foreach (float x in new[] { -0.6f, 0.6f })
            k.Box($"ChestBand{x}", at + new Vector3(x, 0.35f, 0f), new Vector3(0.08f, 0.72f, 0.82f), Brass, s.Set);
        // The group's origin is the hinge, at the top of the body (y 0.7) and its back edge (z
        // 0.4). The lid's pieces are therefore offset towards negative z, and turning the group
        // about x swings them up from the back.
        var lid = s.Group("ChestLid", at + new Vector3(0f, 0.7f, 0.4f));
        s.Piece("Lid", PrimitiveShape.Box, new Vector3(0f, 0.08f, -0.4f), new Vector3(1.44f, 0.16f, 0.84f), DarkWood, lid.Transform);
        // Slot centres fall at x -0.48, -0.16, 0.16 and 0.48. The lid's top is at 0.16 in the
        // group, so slots 0.01 thick centred at 0.165 rest on it.
        for (int i = 0; i < 4; i++)
            s.Piece($"Slot{i}", PrimitiveShape.Box, new Vector3(-0.48f + i * 0.32f, 0.165f, -0.45f), new Vector3(0.22f, 0.01f, 0.3f), Slot, lid.Transform);
        s.Piece("Lock", PrimitiveShape.Box, new Vector3(0f, 0f, -0.83f), new Vector3(0.16f, 0.18f, 0.04f), Brass, lid.Transform);
        // The lid opens from 7.4 to 8.3 and shuts from 10.4 to 10.9. The second key at -100
        // degrees holds it open; without it the lid would start closing at 8.3, before the keys
        // drop at 9.0. The position is repeated in each key so that only the angle changes.
        s.Move(lid).AddKey(7.4f, lid.Transform.LocalPosition, Vector3.Zero).AddKey(8.3f, lid.Transform.LocalPosition, new Vector3(-100f, 0f, 0f))
            .AddKey(10.4f, lid.Transform.LocalPosition, new Vector3(-100f, 0f, 0f)).AddKey(10.9f, lid.Transform.LocalPosition, Vector3.Zero);
        // The two sounds share their times with the lid's first key and its last, the moment it
        // meets the body.
        s.Sound(7.4f, "cutscene1_chest_creak");
        s.Sound(10.9f, "cutscene1_chest_shut");
    }

    /// <summary>
    /// Stands four small horses in a wicker cylinder beside the chest. They are children of the
    /// basket and stay there for the whole film; the montages make their own copies rather than
    /// taking these.
    /// </summary>
    private static void Basket(FilmStage s, Vector3 at)
    {
        var basket = s.Group("Basket", at);
        s.Piece("Wicker", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.4f, 0.7f), Wicker, basket.Transform);
        for (int i = 0; i < 4; i++)
        {
            var horse = Horse(s, Horses[i].name, Horses[i].body, basket.Transform);
            // Lays the horses out two by two: the remainder picks the column and the whole-number
            // division the row. Horse 3 gets x -0.2 + 0.4 = 0.2 and z -0.12 + 0.24 = 0.12, turned
            // by 270 degrees.
            horse.Transform.LocalPosition = new Vector3(-0.2f + (i % 2) * 0.4f, 0.38f, -0.12f + (i / 2) * 0.24f);
            horse.Transform.LocalEulerAngles = new Vector3(0f, 90f * i, 0f);
        }
    }

    /// <summary>A wooden horse a hand long: body, neck and head, four legs, on a little base.</summary>
    private static GameObject Horse(FilmStage s, string name, Material body, Transform parent)
    {
        // The origin is under the base and the head points along positive z, so a caller's
        // position is where the horse stands and its yaw is where it looks. The caller must place
        // it, since nothing here sets the group's own position.
        var horse = s.Kit.Group("Horse" + name, parent);
        var t = horse.Transform;
        s.Piece("Body", PrimitiveShape.Box, new Vector3(0f, 0.14f, 0f), new Vector3(0.09f, 0.08f, 0.2f), body, t);
        s.Piece("Neck", PrimitiveShape.Box, new Vector3(0f, 0.2f, 0.09f), new Vector3(0.06f, 0.12f, 0.05f), body, t, new Vector3(-25f, 0f, 0f));
        s.Piece("Head", PrimitiveShape.Box, new Vector3(0f, 0.26f, 0.13f), new Vector3(0.06f, 0.05f, 0.1f), body, t);
        foreach (var (x, z) in new[] { (-0.03f, -0.07f), (0.03f, -0.07f), (-0.03f, 0.07f), (0.03f, 0.07f) })
            s.Piece($"Leg{x}{z}", PrimitiveShape.Box, new Vector3(x, 0.06f, z), new Vector3(0.02f, 0.09f, 0.02f), DarkWood, t);
        s.Piece("Base", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0f), new Vector3(0.1f, 0.02f, 0.24f), DarkWood, t);
        return horse;
    }

    /// <summary>The ring of three big keys.</summary>
    private static GameObject KeyRing(FilmStage s, string name, Transform? parent)
    {
        // A null parent means the stage's root, which the falling ring uses. A ring given a limb
        // as parent moves with it.
        var ring = s.Kit.Group(name, parent ?? s.Root.Transform);
        s.Piece("Ring", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.14f, 0.015f, 0.14f), Iron, ring.Transform, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var key = s.Kit.Group($"Key{i}", ring.Transform);
            // Turns the three keys to -30, 0 and 30 degrees about the ring's centre. Their parts
            // all lie below that centre, so they fan out from it as they hang.
            key.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f + i * 30f);
            s.Piece("Shank", PrimitiveShape.Box, new Vector3(0f, -0.16f, 0f), new Vector3(0.025f, 0.22f, 0.012f), Brass, key.Transform);
            s.Piece("Bow", PrimitiveShape.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(0.06f, 0.012f, 0.06f), Brass, key.Transform, new Vector3(90f, 0f, 0f));
            s.Piece("Bit", PrimitiveShape.Box, new Vector3(0.02f, -0.26f, 0f), new Vector3(0.04f, 0.04f, 0.012f), Brass, key.Transform);
        }
        return ring;
    }

    /// <summary>Dawn on the square: he crosses to the chest, drops the keys in and shuts it, his basket of horses beside it.</summary>
    private static void Crossing(FilmStage s)
    {
        var rod = s.Rod("RodSquare", new Vector3(-10f, 0f, -6f), 55f);
        // The figure must carry a FilmFootsteps component; if it did not, this line would throw
        // while the film is being built.
        rod.GetComponent<FilmFootsteps>()!.surface = "stones_step";
        // He covers about 13 units in 6.2 seconds, roughly 2.1 a second, and then only shifts a
        // little beside the chest. Changing the distance or the time alters that pace, which has
        // to suit the walk_slow state.
        s.Move(rod.GameObject).Stand(0f, -10f, 0f, -6f, 55f).Stand(6.2f, 1.95f, 0f, -0.75f, 70f).Stand(6.8f, 2.0f, 0f, -0.7f, 60f);
        // Walking gives way to standing at 6.4, just after he arrives at 6.2. The reach begins at
        // 8.6 so that his arm is already moving when the keys leave it at 9.0.
        s.States(rod).AddState(0f, "walk_slow").AddState(6.4f, "idle_normal").AddState(8.6f, "open_single_door").AddState(9.8f, "idle_look");
        s.ShowDuring(rod.GameObject, 0f, 14f);
        // The drop uses two rings. This one rides on his forearm and is hidden at 9.0, the moment
        // the falling one appears, so the pair looks like a single ring. Both 9.0 limits and the
        // first falling key must stay equal.
        var inHand = KeyRing(s, "KeysInHand", rod.Transform.FindDeep("LowerArmR"));
        inHand.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.06f);
        s.ShowDuring(inHand, 0f, 9.0f);
        var falling = KeyRing(s, "KeysIntoTheChest", null);
        // The ring falls from y 1.25 to 0.55, ending below the body's top at 0.7 and out of sight
        // inside it. The third jingle at 9.45 comes just ahead of that landing at 9.5.
        s.Move(falling).AddKey(9.0f, new Vector3(2.45f, 1.25f, -0.35f), new Vector3(0f, 0f, 0f)).AddKey(9.5f, new Vector3(3.0f, 0.55f, 0.05f), new Vector3(80f, 30f, 0f));
        s.ShowDuring(falling, 9.0f, 14f);
        s.Sound(1.5f, "cutscene1_keys_jingle");
        s.Sound(5.2f, "cutscene1_keys_jingle");
        s.Sound(9.45f, "cutscene1_keys_jingle");
        s.Sound(2.0f, "cutscene1_voice_rod");
        s.Sound(8.2f, "cutscene1_voice_rod_horses");

        // Each camera key holds a time, the camera's place and the point it looks at. This shot
        // ends at 7, where the next one starts, and that one runs until the first montage at 14.
        s.Shot("CraneDown", 0f, 7f, 55f).Key(0f, new Vector3(-2f, 14f, -16f), new Vector3(0f, 0f, 0f))
            .Key(4f, new Vector3(0f, 6f, -10f), new Vector3(1.5f, 0.8f, -1f)).Key(7f, new Vector3(1.2f, 2.3f, -5.2f), new Vector3(2.6f, 0.8f, -0.4f));
        s.Shot("OnTheChest", 7f, 14f, 48f).Key(7f, new Vector3(4.7f, 1.9f, -1.7f), new Vector3(2.8f, 0.7f, 0f))
            .Key(14f, new Vector3(4.3f, 1.6f, -2.0f), new Vector3(2.3f, 0.6f, -0.4f));
    }

    /// <summary>Montage 1: the red horse handed to the moustached race promoter at the start line.</summary>
    private static void Promoter(FilmStage s, Vector3 at)
    {
        var k = s.Kit;
        // Heights again decide what shows: the meadow's top is at -0.04, the asphalt's at 0 and
        // the start line's at 0.01, each above the last.
        k.Box("TrackAsphalt", at + new Vector3(0f, -0.04f, 4f), new Vector3(10f, 0.08f, 30f), Asphalt, s.Set);
        k.Box("StartLine", at + new Vector3(0f, 0.005f, 2f), new Vector3(10f, 0.01f, 0.8f), Chequer, s.Set);
        k.Box("Banner", at + new Vector3(0f, 3.6f, 3f), new Vector3(9f, 0.9f, 0.1f), Chequer, s.Set);
        foreach (float x in new[] { -4.6f, 4.6f })
            k.Shape($"BannerPole{x}", PrimitiveShape.Cylinder, at + new Vector3(x, 2f, 3f), new Vector3(0.15f, 4f, 0.15f), Iron, s.Set);
        for (int i = 0; i < 4; i++)
            k.Shape($"Tyres{i}", PrimitiveShape.Cylinder, at + new Vector3(-4.2f, 0.15f + i * 0.3f, 0.5f), new Vector3(0.9f, 0.3f, 0.9f), Tyre, s.Set);
        k.Box("Meadow", at + new Vector3(0f, -0.08f, 4f), new Vector3(40f, 0.08f, 40f), Meadow, s.Set);

        var promoter = s.Person("Promoter", new HumanoidLook(Color.FromHex("#E0B090"), Color.FromHex("#C8362E"), Color.FromHex("#202020"), Color.FromHex("#101010"), Color.FromHex("#2A1A10")) { Height = 1.75f, Build = 1.15f },
            at + new Vector3(0.6f, 0f, 0.6f), 250f);
        // Moustache and cap are children of the head, so their positions are measured from it and
        // they follow its movement when his state changes.
        s.Piece("Moustache", PrimitiveShape.Box, new Vector3(0f, 0.1f, 0.13f), new Vector3(0.18f, 0.04f, 0.03f), M("#1A1008"), promoter.Transform.FindDeep("Head"));
        s.Piece("Cap", PrimitiveShape.Box, new Vector3(0f, 0.27f, 0.03f), new Vector3(0.26f, 0.08f, 0.3f), Chequer, promoter.Transform.FindDeep("Head"));
        // This is a separate figure from the one on the square, as in each montage, so no one has
        // to be carried from set to set between shots.
        var rod = s.Rod("RodPromoter", at + new Vector3(-0.6f, 0f, 0.3f), 70f);
        s.States(rod).AddState(14f, "idle_normal").AddState(15.2f, "open_single_door").AddState(16.8f, "idle_normal");
        s.States(promoter).AddState(14f, "idle_look").AddState(16.2f, "open_door").AddState(17.5f, "idle");
        // The horse belongs to the root and not to a hand; its keys alone carry it from his side
        // (x -0.25) to the promoter's (x 0.25). Those times must match the arms: his reach starts
        // with the first key at 15.2, and the promoter's at 16.2, before the horse arrives at
        // 16.6.
        var red = Horse(s, "RedHandedOver", Horses[0].body, s.Root.Transform);
        s.Move(red).AddKey(15.2f, at + new Vector3(-0.25f, 1.0f, 0.45f), new Vector3(0f, 70f, 0f)).AddKey(16.6f, at + new Vector3(0.25f, 1.05f, 0.55f), new Vector3(0f, 100f, 0f))
            .AddKey(18f, at + new Vector3(0.45f, 1.25f, 0.7f), new Vector3(0f, 160f, 0f));
        s.Sound(16.4f, "cutscene1_voice_promoter");
        s.Shot("Montage1", 14f, 20f, 40f).Key(14f, at + new Vector3(0.2f, 1.7f, -3.2f), at + new Vector3(0f, 1.1f, 0.5f))
            .Key(20f, at + new Vector3(0.4f, 1.5f, -2.2f), at + new Vector3(0.2f, 1.1f, 0.5f));
    }

    /// <summary>Montage 2: the green horse set down on a sleeper in a dark railway tunnel.</summary>
    private static void Tunnel(FilmStage s, Vector3 at)
    {
        var k = s.Kit;
        k.Box("TunnelFloor", at + new Vector3(0f, -0.05f, 5f), new Vector3(5f, 0.1f, 24f), TunnelRock, s.Set);
        foreach (float x in new[] { -2.5f, 2.5f })
            k.Box($"TunnelWall{x}", at + new Vector3(x, 2.4f, 5f), new Vector3(0.4f, 4.8f, 24f), TunnelRock, s.Set);
        k.Box("TunnelCeiling", at + new Vector3(0f, 4.6f, 5f), new Vector3(5.4f, 0.4f, 24f), TunnelRock, s.Set);
        k.Shape("TunnelVault", PrimitiveShape.Cylinder, at + new Vector3(0f, 4.2f, 5f), new Vector3(5f, 24f, 1.6f), TunnelRock, s.Set, new Vector3(90f, 0f, 0f));
        // The two end walls close the tube at z -7 and 17. The camera stays between them, so it
        // sees rock and not the film's dawn sky.
        k.Box("TunnelBack", at + new Vector3(0f, 2.5f, -7f), new Vector3(5.4f, 5f, 0.4f), TunnelRock, s.Set);
        k.Box("TunnelFar", at + new Vector3(0f, 2.5f, 17f), new Vector3(5.4f, 5f, 0.4f), TunnelRock, s.Set);
        // Sleepers are 0.7 apart from z -6 to 14.3, inside the end walls. Their tops are at 0.12,
        // which is where the rails begin (0.18 - 0.06) and the height the green horse is lowered
        // to.
        for (int i = 0; i < 30; i++)
            k.Box($"Sleeper{i}", at + new Vector3(0f, 0.06f, -6f + i * 0.7f), new Vector3(2.4f, 0.12f, 0.25f), Sleeper, s.Set);
        foreach (float x in new[] { -0.72f, 0.72f })
            k.Box($"Rail{x}", at + new Vector3(x, 0.18f, 4.5f), new Vector3(0.08f, 0.12f, 22f), Rail, s.Set);
        s.Point("TunnelLamp", at + new Vector3(2.1f, 3f, 1.2f), Color.FromHex("#9AC8A0"), 1.2f, 7f);
        // The sphere is unlit and glows in the lamp's own colour, so it looks like the source. The
        // light itself sits 0.1 further into the tunnel, away from the wall.
        k.Shape("TunnelLampGlass", PrimitiveShape.Sphere, at + new Vector3(2.2f, 3f, 1.2f), new Vector3(0.2f), new Material(Color.FromHex("#CFF0D0")) { Emission = Color.FromHex("#9AC8A0"), Unlit = true }, s.Set);

        var rod = s.Rod("RodTunnel", at + new Vector3(0.5f, 0f, 0.3f), 200f);
        // The crouch is set at 19, a second before the shot opens at 20, so the cut finds him
        // already down. He rises at 22.5, after the horse has come to rest at 21.6.
        s.States(rod).AddState(19f, "idle_crouch").AddState(22.5f, "idle_normal");
        var green = Horse(s, "GreenOnTheSleeper", Horses[1].body, s.Root.Transform);
        s.Move(green).AddKey(20.4f, at + new Vector3(0.3f, 0.75f, 0.1f), new Vector3(0f, 40f, 0f)).AddKey(21.6f, at + new Vector3(0.1f, 0.12f, -0.2f), new Vector3(0f, 90f, 0f));
        s.Sound(20.2f, "cutscene1_tunnel_drip");
        s.Shot("Montage2", 20f, 25f, 45f).Key(20f, at + new Vector3(-1.2f, 0.7f, -2.6f), at + new Vector3(0.2f, 0.3f, -0.1f))
            .Key(25f, at + new Vector3(-0.9f, 0.5f, -1.9f), at + new Vector3(0.1f, 0.15f, -0.2f));
    }

    /// <summary>Montage 3: the yellow horse shoved into the purple caravan with polka dots.</summary>
    private static void Caravan(FilmStage s, Vector3 at)
    {
        var k = s.Kit;
        k.Box("CaravanMeadow", at + new Vector3(0f, -0.05f, 2f), new Vector3(40f, 0.1f, 40f), Meadow, s.Set);
        k.Box("CaravanBody", at + new Vector3(0f, 1.6f, 2f), new Vector3(5f, 2.2f, 2.3f), Purple, s.Set);
        k.Shape("CaravanRoof", PrimitiveShape.Cylinder, at + new Vector3(0f, 2.7f, 2f), new Vector3(2.3f, 5f, 0.8f), Purple, s.Set, new Vector3(0f, 0f, 90f));
        // The fixed seed gives the same scatter of dots each time the set is built. Changing the
        // seed, or the number or order of draws, rearranges them.
        var rng = new System.Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = -2.3f + (float)rng.NextDouble() * 4.6f, y = 0.7f + (float)rng.NextDouble() * 2f;
            // Skips dots that would cover the doorway, which spans x 0.5 to 1.3 and y 0.65 to
            // 2.35, with room for a dot's radius of 0.13. A dot at (1.4, 1.0) is dropped because
            // 0.5 is under 0.6; one at (1.4, 2.5) stays above the door. Skipped dots are not
            // replaced, so 26 is an upper limit.
            if (MathF.Abs(x - 0.9f) < 0.6f && y < 2.4f) continue;
            k.Shape($"Dot{i}", PrimitiveShape.Sphere, at + new Vector3(x, y, 0.84f), new Vector3(0.26f, 0.26f, 0.02f), Dot, s.Set);
        }
        k.Box("CaravanDoorway", at + new Vector3(0.9f, 1.5f, 0.845f), new Vector3(0.8f, 1.7f, 0.02f), Slot, s.Set);
        foreach (float x in new[] { -1.6f, 1.6f })
            k.Shape($"CaravanWheel{x}", PrimitiveShape.Cylinder, at + new Vector3(x, 0.45f, 0.8f), new Vector3(0.9f, 0.12f, 0.9f), Wood, s.Set, new Vector3(90f, 0f, 0f));
        // The origin is the door's hinge at the doorway's left edge, x 0.5. The leaf, 0.8 wide, is
        // centred 0.4 along from it, so at angle zero it covers the doorway exactly.
        var door = s.Group("CaravanDoor", at + new Vector3(0.5f, 0.65f, 0.82f));
        s.Piece("Leaf", PrimitiveShape.Box, new Vector3(0.4f, 0.85f, 0f), new Vector3(0.8f, 1.7f, 0.05f), M("#4A2A6A", SurfacePattern.Planks, 0.5f), door.Transform);
        // Two equal keys hold the door at 110 degrees until 26.8, then it shuts in 0.3 seconds,
        // and door_slam plays at that last key.
        s.Move(door).AddKey(25f, door.Transform.LocalPosition, new Vector3(0f, 110f, 0f)).AddKey(26.8f, door.Transform.LocalPosition, new Vector3(0f, 110f, 0f))
            .AddKey(27.1f, door.Transform.LocalPosition, Vector3.Zero);
        var rod = s.Rod("RodCaravan", at + new Vector3(1.6f, 0f, -0.6f), 320f);
        s.States(rod).AddState(24f, "idle_normal").AddState(25.4f, "open_single_door").AddState(26.6f, "idle_look");
        var yellow = Horse(s, "YellowIntoTheCaravan", Horses[2].body, s.Root.Transform);
        // The horse ends at z 1.3, behind the caravan's front at 0.85, and is hidden at 26.5. That
        // must come before the door begins to close at 26.8.
        s.Move(yellow).AddKey(25.6f, at + new Vector3(1.3f, 1.1f, -0.2f), new Vector3(0f, 0f, 0f)).AddKey(26.4f, at + new Vector3(0.9f, 1.2f, 1.3f), new Vector3(20f, 60f, 0f));
        s.ShowDuring(yellow, 25.6f, 26.5f);
        s.Sound(27.1f, "door_slam");
        s.Shot("Montage3", 25f, 30f, 48f).Key(25f, at + new Vector3(3.6f, 1.6f, -4.2f), at + new Vector3(0.6f, 1.3f, 0.8f))
            .Key(30f, at + new Vector3(3.0f, 1.7f, -3.4f), at + new Vector3(0.6f, 1.5f, 0.8f));
    }

    /// <summary>Montage 4: the blue horse carried up the great oak; the tree-house door padlocked, the rolling stair kicked away.</summary>
    private static void Oak(FilmStage s, Vector3 at)
    {
        var k = s.Kit;
        k.Box("OakMeadow", at + new Vector3(0f, -0.05f, 0f), new Vector3(50f, 0.1f, 50f), Meadow, s.Set);
        k.Shape("OakTrunk", PrimitiveShape.Cylinder, at + new Vector3(0f, 4f, 1.5f), new Vector3(1.6f, 8f, 1.6f), Bark, s.Set);
        foreach (var (x, y, z, d) in new[] { (0f, 10.5f, 1.5f, 8f), (-3.5f, 9f, 1f, 5f), (3.5f, 9.2f, 2f, 5.5f), (0f, 12.5f, 2f, 5f) })
            k.Shape($"OakCrown{x}{y}", PrimitiveShape.Sphere, at + new Vector3(x, y, z), new Vector3(d, d * 0.7f, d), Leaves, s.Set);
        k.Box("TreeHouseFloor", at + new Vector3(0f, 5f, 0.2f), new Vector3(3.6f, 0.15f, 3f), Wood, s.Set);
        k.Box("TreeHouse", at + new Vector3(0f, 6.1f, 0.6f), new Vector3(3f, 2f, 2.2f), Wood, s.Set);
        k.Box("TreeHouseRoof", at + new Vector3(0f, 7.25f, 0.6f), new Vector3(3.4f, 0.3f, 2.6f), DarkWood, s.Set);
        k.Box("TreeHouseDoor", at + new Vector3(0.4f, 5.9f, -0.51f), new Vector3(0.8f, 1.6f, 0.04f), DarkWood, s.Set);
        // No parent is given here, so the montage's offset is added by hand. The padlock appears
        // at 33 together with its click.
        var padlock = s.Piece("Padlock", PrimitiveShape.Box, at + new Vector3(0.75f, 5.9f, -0.56f), new Vector3(0.12f, 0.14f, 0.05f), Brass);
        s.ShowDuring(padlock, 33f, 36f);
        s.Sound(33f, "cutscene1_padlock_click");

        // The rolling stair: steps on a frame on four wheels, rolled off when kicked.
        var stair = s.Group("RollingStair", at + new Vector3(2.4f, 0f, -1.2f), 0f);
        // Each step rises 0.4 and goes back 0.12, so the last is at y 4.8 and z 0.42. The
        // stringers follow from this: their centre (2.6, -0.24) is midway between first and last
        // step, and atan(0.12 / 0.4) gives their 16.7 degree tilt. Change the steps and both must
        // be worked out again.
        for (int i = 0; i < 12; i++)
            s.Piece($"Step{i}", PrimitiveShape.Box, new Vector3(0f, 0.4f + i * 0.4f, -0.9f + i * 0.12f), new Vector3(0.9f, 0.06f, 0.3f), Wood, stair.Transform);
        foreach (float x in new[] { -0.47f, 0.47f })
            s.Piece($"Stringer{x}", PrimitiveShape.Box, new Vector3(x, 2.6f, -0.24f), new Vector3(0.06f, 4.9f, 0.12f), DarkWood, stair.Transform, new Vector3(16.7f, 0f, 0f));
        foreach (float x in new[] { -0.47f, 0.47f })
            s.Piece($"RearPost{x}", PrimitiveShape.Box, new Vector3(x, 2.45f, 0.5f), new Vector3(0.06f, 4.6f, 0.06f), DarkWood, stair.Transform);
        foreach (var (x, z) in new[] { (-0.45f, -0.95f), (0.45f, -0.95f), (-0.45f, 0.5f), (0.45f, 0.5f) })
            s.Piece($"Wheel{x}{z}", PrimitiveShape.Cylinder, new Vector3(x, 0.12f, z), new Vector3(0.24f, 0.06f, 0.24f), Tyre, stair.Transform, new Vector3(0f, 0f, 90f));
        // The first key repeats the group's starting place, so the two must change together. The
        // stair leaves only at 34.4, when he has been off it and on the platform since 33.3.
        s.Move(stair).AddKey(34.4f, at + new Vector3(2.4f, 0f, -1.2f), Vector3.Zero).AddKey(35.8f, at + new Vector3(6.5f, 0f, -3f), new Vector3(0f, 25f, 6f));
        s.Sound(34.4f, "cutscene1_stair_roll");

        // His keys are written in the montage's own frame: he stands under a holder at its place.
        var place = s.Group("OakPlace", at);
        var rod = s.Rod("RodOak", new Vector3(2.4f, 0f, -2.6f), 0f, place.Transform);
        // These positions are relative to the holder, so they leave out the offset that the
        // stair's keys add. He climbs from 30.6 to 32.6 and then stands at 5.08, just over the
        // floor's top at 5.075. By 34.2 he has turned to 100 degrees, towards the stair.
        s.Move(rod.GameObject).Stand(30f, 2.4f, 0f, -2.6f, 0f).Stand(30.6f, 2.4f, 0.2f, -1.9f, 0f)
            .Stand(32.6f, 2.4f, 5.0f, -0.4f, 0f).Stand(33.3f, 1.2f, 5.08f, -0.95f, 0f).Stand(34.2f, 1.5f, 5.08f, -1.0f, 100f).Stand(36f, 1.3f, 5.08f, -1.0f, 150f);
        // The climbing state ends as he reaches the top at 32.6. The open_doubledoor state at 34.2
        // serves as the kick, 0.2 seconds before the stair starts to roll.
        s.States(rod).AddState(29f, "idle_normal").AddState(30.2f, "stairs_up").AddState(32.6f, "walk_slow").AddState(33.3f, "open_single_door")
            .AddState(34.2f, "open_doubledoor").AddState(35f, "idle_look");
        // The horse hangs from his left forearm and needs no keys of its own: it goes up with him.
        // It is hidden at 33.2, just before he comes to the door at 33.3.
        var blue = Horse(s, "BlueUpTheOak", Horses[3].body, rod.Transform.FindDeep("LowerArmL")!);
        blue.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.05f);
        s.ShowDuring(blue, 29f, 33.2f);
        s.Shot("Montage4", 30f, 36f, 55f).Key(30f, at + new Vector3(-5f, 2.2f, -8f), at + new Vector3(1.5f, 2.5f, -1f))
            .Key(36f, at + new Vector3(-4f, 4.2f, -7f), at + new Vector3(1.4f, 4.6f, -0.6f));
    }
}
