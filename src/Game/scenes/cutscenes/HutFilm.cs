/*
 * Builds the first film as a FilmStage whose tracks all run on one clock of 28 seconds. Build
 * draws the static room under the stage's Set, lets Stove, Radio, PhotoWall and ByTheDoor add
 * their props, then gives the figure, the hooks' contents and the door their keys, and last adds
 * cameras and sounds. The times are absolute and written separately in each method, so moving one
 * event means moving its pose, state, visibility, shot and sound together. The stage is returned
 * with its root switched off, and nothing is shown until that root is activated.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// Film 0, "Meanwhile, at the hut": the hut's main room at night, copied from the hut's plan, with
/// a candy stove and a photo wall. He stirs the pot, hears on the radio that a child was seen by the
/// van, pins a blurred photo of the player beside the friends' and rings it in red, then takes his
/// net and coat and goes out; the door bangs and the pot boils over. Coordinates are the hut plan's.
/// </summary>
internal static class HutFilm
{
    /// <summary>
    /// Height of the room's floor in the plan's coordinates. Props and poses indoors add to it,
    /// while the figure's last pose uses 0 because he has stepped down outside.
    /// </summary>
    private const float Floor = 0.6f;
    private static readonly Material Iron = new(Color.FromHex("#2B2A2C"), SurfacePattern.Noise, 2f);
    private static readonly Material Ember = new(Color.FromHex("#FF7A2A")) { Emission = Color.FromHex("#E05A10"), Unlit = true };
    private static readonly Material PinkCandy = new(Color.FromHex("#F07BB5")) { Emission = Color.FromHex("#401828") };
    private static readonly Material Cork = new(Color.FromHex("#B08A5A"), SurfacePattern.Noise, 3f);
    private static readonly Material Paper = new(Color.FromHex("#F2EEE2"));
    private static readonly Material RedInk = new(Color.FromHex("#D0202A")) { Emission = Color.FromHex("#500808") };
    private static readonly Material RadioCase = new(Color.FromHex("#6E2A22"), SurfacePattern.Planks, 0.5f);
    private static readonly Material DialGlow = new(Color.FromHex("#FFE08A")) { Emission = Color.FromHex("#FFC040"), Unlit = true };
    private static readonly Material Coat = new(Color.FromHex("#4A3A2A"), SurfacePattern.Noise, 2f);
    private static readonly Material Net = new(Color.FromHex("#C8C0A8").WithAlpha(0.6f));
    private static readonly Material NightGlass = new(Color.FromHex("#1E2A44")) { Emission = Color.FromHex("#16203A"), Unlit = true };
    private static readonly Material Bulb = new(Color.FromHex("#FFD79A")) { Emission = Color.FromHex("#FFB060"), Unlit = true };

    /// <summary>
    /// The origin is zero, so plan coordinates serve unchanged as positions local to the root, both
    /// for the static set and for the keyed pieces.
    /// </summary>
    public static FilmStage Build(SceneKit kit)
    {
        var s = new FilmStage(kit, FilmScripts.Hut, Vector3.Zero, look =>
        {
            look.ambient = Color.FromHex("#1E2A44") * 1.6f;
            look.skyTop = Color.FromHex("#070B18");
            look.skyHorizon = Color.FromHex("#1E2A44");
        });
        // The main room and what stands round it, as the hut's plan has it; the front door is the film's own, it bangs.
        PlanExcerpt.Draw(kit, CasetaPlan.Plan, Box3.Xz(-8f, 3f, -14f, -2f), s.Set, name => name is "FrontDoor" or "FrontWindowGlass");
        // Seen from inside, the front window shows the night.
        kit.Box("NightWindow", new Vector3(-6f, Floor + 1.6f, -1.98f), new Vector3(1.2f, 1.2f, 0.03f), NightGlass, s.Set);
        s.Sun(new Vector3(40f, 210f, 0f), Color.FromHex("#5A6EA8"), 0.45f);
        s.Point("StoveGlow", new Vector3(-0.5f, 1.1f, -12.9f), Color.FromHex("#FF8A3D"), 1.8f, 6f);
        s.Point("CeilingBulb", new Vector3(-3f, 3.0f, -8f), P.RoomLight, 1.3f, 10f);
        s.Point("PhotoLamp", new Vector3(-6.6f, 2.6f, -5.2f), P.RoomLight, 0.9f, 4f);
        s.Point("MoonThroughWindow", new Vector3(-6f, 2.2f, -2.8f), Color.FromHex("#7F95D8"), 0.6f, 4f);
        kit.Shape("CeilingBulbGlass", PrimitiveShape.Sphere, new Vector3(-3f, 3.15f, -8f), new Vector3(0.18f), Bulb, s.Set);
        kit.Shape("CeilingBulbCord", PrimitiveShape.Cylinder, new Vector3(-3f, 3.3f, -8f), new Vector3(0.02f, 0.2f, 0.02f), Iron, s.Set);

        Stove(s);
        Radio(s);
        PhotoWall(s);
        // The coat, net and door come back to Build because their tracks have to be timed against
        // the figure's, which does not exist yet.
        var (coat, net, door) = ByTheDoor(s);

        var rod = s.Rod("RodFigure", new Vector3(0.15f, Floor, -12.95f), 215f);
        var body = s.Move(rod.GameObject);
        // Two keys with the same pose hold him still, and the gap to the next pose is a walk. He
        // stands at the stove until 6.2, reaches the radio at 7.8, leaves it at 12.2 and is at the
        // photo wall from 13.6 to 20.1. The pose at 24.4 is past the doorway at z = -2, and the
        // height drops from 0.6 to 0 only after that.
        body.Stand(0f, 0.15f, Floor, -12.95f, 215f).Stand(6.2f, 0.15f, Floor, -12.95f, 215f)
            .Stand(7.8f, -1.95f, Floor, -9.75f, 309f).Stand(12.2f, -1.95f, Floor, -9.75f, 309f)
            .Stand(13.6f, -7.05f, Floor, -4.35f, 270f).Stand(20.1f, -7.05f, Floor, -4.35f, 270f)
            .Stand(22.0f, -4.6f, Floor, -2.75f, 0f).Stand(23.0f, -4.6f, Floor, -2.75f, 0f)
            .Stand(23.6f, -3.0f, Floor, -2.7f, 0f).Stand(24.4f, -3.0f, Floor, -0.8f, 0f).Stand(25.2f, -3.0f, 0f, 1.6f, 0f);
        // State changes fall on the pose keys above, so the legs walk only while the body travels:
        // walk_slow starts at 6.2 and idle_look at 7.8, on arrival. The door-opening clip also
        // serves as a reach of the arm, at 13.6 for pinning the photo, at 15.0 for drawing the
        // ring and at 22.0 for the hooks.
        s.States(rod)
            .AddState(0f, "sell_treats").AddState(6.2f, "walk_slow").AddState(7.8f, "idle_look")
            .AddState(12.2f, "walk_fast").AddState(13.6f, "open_single_door").AddState(14.6f, "idle_normal")
            .AddState(15.0f, "open_single_door").AddState(16.6f, "idle_normal")
            .AddState(20.1f, "walk_slow").AddState(22.0f, "open_single_door").AddState(23.0f, "walk_slow");
        // He vanishes at 25.3, just after his last pose at 25.2 and at the moment the door is shut
        // again.
        s.ShowDuring(rod.GameObject, 0f, 25.3f);

        // The coat goes onto his back and the net into his hand as he takes them off the hooks.
        var worn = s.Piece("CoatWorn", PrimitiveShape.Box, new Vector3(0f, 0.3f, -0.09f), new Vector3(0.55f, 0.62f, 0.12f), Coat, rod.Transform.FindDeep("Spine"));
        // The worn coat appears at 22.3, exactly when the one on the hook disappears, so a single
        // coat is seen throughout. It hangs on the spine joint and follows his animation.
        s.ShowDuring(worn, 22.3f, 28f);
        s.ShowDuring(coat, 0f, 22.3f);
        var carried = s.Piece("NetCarried", PrimitiveShape.Cylinder, new Vector3(0f, -0.25f, 0.1f), new Vector3(0.03f, 1.4f, 0.03f), Iron, rod.Transform.FindDeep("LowerArmR"), new Vector3(70f, 0f, 0f));
        // The bag inherits the thin pole's scale, so its own numbers compensate: 14 × 0.03 gives a
        // width of 0.42 and 0.35 × 1.4 a length of 0.49, close to the bag on the hook. Changing
        // the pole's thickness changes the bag too.
        s.Piece("NetBag", PrimitiveShape.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(14f, 0.35f, 14f), Net, carried.Transform, new Vector3(180f, 0f, 0f));
        s.ShowDuring(carried, 22.6f, 28f);
        // The same swap as the coat's, 0.3 seconds later: the hook's net goes at 22.6 as the
        // carried one appears.
        s.ShowDuring(net, 0f, 22.6f);

        // The door opens for him and bangs behind him.
        s.Move(door).AddKey(23.1f, door.Transform.LocalPosition, Vector3.Zero).AddKey(23.6f, door.Transform.LocalPosition, new Vector3(0f, 95f, 0f))
            .AddKey(25.1f, door.Transform.LocalPosition, new Vector3(0f, 95f, 0f)).AddKey(25.3f, door.Transform.LocalPosition, Vector3.Zero);

        Shots(s);
        Sounds(s);
        // Switched off last, once every piece and track hangs on the root, so that the whole film
        // can be turned on by this one object.
        s.Root.SetActive(false);
        return s;
    }

    /// <summary>
    /// The four shots meet at 6, 12 and 20 seconds and together cover the film's full 28; a gap
    /// between them would leave no camera of the film cut in. Key times count from the start of the
    /// film, not of the shot, and each key takes a camera position and a point to look at.
    /// </summary>
    private static void Shots(FilmStage s)
    {
        // Between the pot and his face, so both stay in the picture as the camera slides past.
        var pot = new Vector3(-0.25f, 1.6f, -13.2f);
        s.Shot("StoveDolly", 0f, 6f, 58f).Key(0f, new Vector3(-2f, 1.95f, -11.9f), pot).Key(6f, new Vector3(2f, 1.95f, -10.9f), pot + new Vector3(-0.2f, 0f, 0.2f));
        var radio = new Vector3(-3.2f, 1.45f, -8.7f);
        // The first key looks along his path to the radio, and by 8 seconds, just after he arrives
        // at 7.8, the aim has settled on the radio itself.
        s.Shot("OverTheShoulder", 6f, 12f, 45f).Key(6f, new Vector3(-0.2f, 2.0f, -11.8f), new Vector3(-1.6f, 1.3f, -11f))
            .Key(8f, new Vector3(-1.15f, 2.05f, -11.75f), radio).Key(12f, new Vector3(-1.4f, 2.0f, -11.45f), radio);
        var wall = new Vector3(-7.9f, 1.9f, -4.9f);
        // The camera closes in from x = -4.2 to -5.9 while its aim slides along the wall from z =
        // -4.9 to -4.3, ending almost on the new photo at z = -4.2.
        s.Shot("PhotoWall", 12f, 20f, 42f).Key(12f, new Vector3(-4.2f, 1.85f, -5.6f), wall).Key(14f, new Vector3(-4.8f, 1.85f, -5.3f), wall)
            .Key(20f, new Vector3(-5.9f, 1.9f, -4.7f), new Vector3(-7.9f, 1.9f, -4.3f));
        // At y = 0.72 the lens is only 0.12 above the floor. It stays put and turns after him
        // until 25.2, then moves off and swings round to the stove by 27.5, while the boil that
        // began at 24.3 is still growing.
        s.Shot("FromTheFloor", 20f, 28f, 55f).Key(20f, new Vector3(-2.2f, 0.72f, -6.6f), new Vector3(-6.6f, 1.4f, -4.2f))
            .Key(22f, new Vector3(-2.2f, 0.72f, -6.6f), new Vector3(-4.4f, 1.6f, -2.6f))
            .Key(25.2f, new Vector3(-2.2f, 0.72f, -6.6f), new Vector3(-3.2f, 1.5f, -2.1f))
            .Key(27.5f, new Vector3(-1.6f, 0.75f, -8.6f), new Vector3(-0.5f, 1.5f, -13.6f));
    }

    /// <summary>
    /// Sounds are placed by hand against events keyed elsewhere: the crackle at 6.3 meets the
    /// dial's first flash, the squeak at 15.1 the first stroke of the ring, and the slam at 25.3
    /// the door's closing key. The boil is heard at 24.2, a tenth of a second before the foam
    /// appears.
    /// </summary>
    private static void Sounds(FilmStage s)
    {
        s.Sound(0.6f, "cutscene0_voice_hum");
        s.Sound(6.3f, "cutscene0_radio_crackle");
        s.Sound(7.0f, "cutscene0_voice_radio");
        s.Sound(10.0f, "cutscene0_voice_rod");
        s.Sound(13.0f, "cutscene0_voice_rod_pin");
        s.Sound(15.1f, "cutscene0_marker_squeak");
        s.Sound(21.0f, "cutscene0_voice_rod_leave");
        s.Sound(23.2f, "door_open");
        s.Sound(24.2f, "cutscene0_pot_boil");
        s.Sound(25.3f, "door_slam");
    }

    /// <summary>The iron stove with its glowing grate and the pot of pink candy, stirred, then boiling over.</summary>
    private static void Stove(FilmStage s)
    {
        var kit = s.Kit;
        kit.Box("Stove", new Vector3(-0.5f, Floor + 0.42f, -13.65f), new Vector3(1.3f, 0.84f, 0.7f), Iron, s.Set);
        kit.Box("StoveGrate", new Vector3(-0.5f, Floor + 0.3f, -13.29f), new Vector3(0.6f, 0.25f, 0.02f), Ember, s.Set);
        kit.Shape("StovePipe", PrimitiveShape.Cylinder, new Vector3(-0.1f, 2.45f, -13.85f), new Vector3(0.16f, 1.9f, 0.16f), Iron, s.Set);
        // The pot's origin is its base, resting on the stove top: the stove is centred at 0.42
        // with a height of 0.84, so its top is at Floor + 0.84. Body and candy are placed relative
        // to that.
        var pot = kit.Group("Pot", s.Set, new Vector3(-0.5f, Floor + 0.84f, -13.6f));
        kit.Shape("PotBody", PrimitiveShape.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.5f, 0.34f, 0.5f), Iron, pot.Transform);
        kit.Shape("PotCandy", PrimitiveShape.Cylinder, new Vector3(0f, 0.33f, 0f), new Vector3(0.44f, 0.02f, 0.44f), PinkCandy, pot.Transform);

        // The spoon goes round the pot while he stirs.
        var spoon = s.Piece("Spoon", PrimitiveShape.Cylinder, new Vector3(-0.5f, Floor + 1.3f, -13.6f), new Vector3(0.03f, 0.5f, 0.03f), Cork, null, new Vector3(15f, 0f, 0f));
        var stir = s.Move(spoon);
        // Twenty-five keys a quarter of a second apart fill the stirring from 0 to 6 seconds. At
        // 2.4 radians per second each step turns 0.6 radians, about 34 degrees, and the whole run
        // makes roughly 2.3 turns, ending just before he walks away at 6.2.
        for (int i = 0; i <= 24; i++)
        {
            float t = i * 0.25f, a = t * 2.4f;
            // The circle's radius of 0.12 stays within the candy's 0.22. The tilt is computed from
            // the same angle, so the spoon leans round as it travels.
            stir.AddKey(t, new Vector3(-0.5f + 0.12f * MathF.Cos(a), Floor + 1.3f, -13.6f + 0.12f * MathF.Sin(a)), new Vector3(15f * MathF.Sin(a), 0f, 15f * MathF.Cos(a)));
        }
        // After its last key the spoon is no longer moved; it goes at the cut to the floor shot.
        s.ShowDuring(spoon, 0f, 20f);

        // The boil: a pink dome rising over the rim and running down the side.
        var foam = s.Piece("BoilOver", PrimitiveShape.Sphere, new Vector3(-0.5f, Floor + 1.17f, -13.6f), new Vector3(0.4f, 0.05f, 0.4f), PinkCandy);
        // This track handles position and rotation only, and the scale keys below do the swelling.
        // The start height, Floor + 1.17, is the candy's surface: pot base 0.84 plus 0.33.
        s.Move(foam).AddKey(24.3f, new Vector3(-0.5f, Floor + 1.17f, -13.6f), Vector3.Zero).AddKey(27.8f, new Vector3(-0.5f, Floor + 1.22f, -13.58f), Vector3.Zero);
        // By the last key the dome is 0.66 wide, more than the pot's 0.5, so it spreads past the
        // rim.
        s.Scale(foam).AddKey(24.3f, new Vector3(0.4f, 0.05f, 0.4f)).AddKey(26f, new Vector3(0.55f, 0.22f, 0.55f)).AddKey(27.8f, new Vector3(0.66f, 0.3f, 0.66f));
        var drip = s.Piece("BoilDrip", PrimitiveShape.Capsule, new Vector3(-0.25f, Floor + 1.0f, -13.33f), new Vector3(0.07f, 0.06f, 0.07f), PinkCandy);
        s.Scale(drip).AddKey(25.5f, new Vector3(0.07f, 0.02f, 0.07f)).AddKey(27.8f, new Vector3(0.08f, 0.16f, 0.08f));
        // Needed because a scale before its first key is that key's value: without the interval a
        // flat pink disc would sit on the pot from the start of the film.
        s.ShowDuring(foam, 24.3f, 28f);
        s.ShowDuring(drip, 25.5f, 28f);
    }

    /// <summary>The old radio on the table; its dial lights while it speaks.</summary>
    private static void Radio(FilmStage s)
    {
        var kit = s.Kit;
        var radio = kit.Group("Radio", s.Set, new Vector3(-3.2f, Floor + 0.78f, -8.75f));
        // Turned so that the dial's side, local +z, faces the camera that looks over his shoulder
        // from x = -1.4, z = -11.45.
        radio.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        kit.Box("Case", new Vector3(0f, 0.15f, 0f), new Vector3(0.46f, 0.3f, 0.2f), RadioCase, radio.Transform);
        kit.Box("Grille", new Vector3(-0.08f, 0.15f, 0.101f), new Vector3(0.22f, 0.2f, 0.01f), Iron, radio.Transform);
        kit.Shape("Antenna", PrimitiveShape.Cylinder, new Vector3(0.17f, 0.5f, -0.05f), new Vector3(0.012f, 0.45f, 0.012f), Iron, radio.Transform, new Vector3(0f, 0f, -15f));
        var dial = s.Piece("Dial", PrimitiveShape.Box, new Vector3(0.13f, 0.17f, 0.102f), new Vector3(0.1f, 0.06f, 0.01f), DialGlow, radio.Transform);
        // The times are read in pairs, so the dial is lit from 6.3 to 6.6, 6.8 to 9.6 and 9.8 to
        // 10.0: a flicker, the long message, and a last blink.
        s.ShowDuring(dial, 6.3f, 6.6f, 6.8f, 9.6f, 9.8f, 10.0f);
        kit.Box("Mug", new Vector3(-2.5f, Floor + 0.84f, -8.7f), new Vector3(0.1f, 0.12f, 0.1f), PinkCandy, s.Set);
    }

    /// <summary>
    /// The cork board on the west wall: Mike, Charlie and Lis, and the blurred photo of the player he
    /// pins beside them and rings in red.
    /// </summary>
    private static void PhotoWall(FilmStage s)
    {
        var kit = s.Kit;
        kit.Box("CorkBoard", new Vector3(-7.88f, 1.95f, -5.3f), new Vector3(0.03f, 1.2f, 3.2f), Cork, s.Set);
        Photo(s, "PhotoMike", new Vector3(-7.85f, 2.1f, -6.4f), Color.FromHex("#C68E65"), Color.FromHex("#2B1C12"), Color.FromHex("#E2A33B"), blurred: false, s.Set, moving: false);
        Photo(s, "PhotoCharlie", new Vector3(-7.85f, 1.85f, -5.65f), Color.FromHex("#E8C0A0"), Color.FromHex("#C85A20"), Color.FromHex("#3E7A4A"), blurred: false, s.Set, moving: false);
        Photo(s, "PhotoLis", new Vector3(-7.85f, 2.12f, -4.95f), Color.FromHex("#8E5E40"), Color.FromHex("#1A1210"), Color.FromHex("#B04080"), blurred: false, s.Set, moving: false);
        // Each pin sits 0.23 above the centre of its photo, for example 2.1 + 0.23 = 2.33, near
        // the top of the paper. Moving a photo means changing its pair here as well.
        foreach (var (z, y) in new[] { (-6.4f, 2.33f), (-5.65f, 2.08f), (-4.95f, 2.35f) })
            kit.Shape($"Pin{z}", PrimitiveShape.Sphere, new Vector3(-7.83f, y, z), new Vector3(0.03f), RedInk, s.Set);

        // The new photo, taken from his apron, pinned, then ringed in red stroke by stroke.
        var player = kit.Group("PhotoPlayer", s.Root.Transform, new Vector3(-7.0f, 1.4f, -4.3f));
        Photo(s, "Print", Vector3.Zero, Color.FromHex("#D8B090"), Color.FromHex("#6A4A2A"), Color.FromHex("#4A6A9A"), blurred: true, player.Transform, moving: true);
        // It appears at hand height as he reaches the wall and lies flat on the board at 14.3,
        // when its pin appears.
        s.Move(player).AddKey(13.5f, new Vector3(-7.0f, 1.4f, -4.3f), new Vector3(0f, 60f, 0f))
            .AddKey(14.3f, new Vector3(-7.85f, 1.95f, -4.2f), Vector3.Zero);
        s.ShowDuring(player, 13.5f, 28f);
        var pin = s.Piece("PinPlayer", PrimitiveShape.Sphere, new Vector3(-7.82f, 2.17f, -4.2f), new Vector3(0.035f), RedInk);
        s.ShowDuring(pin, 14.3f, 28f);
        const int strokes = 14;
        for (int i = 0; i < strokes; i++)
        {
            // Fourteen strokes share a full turn, about 25.7 degrees each, on an ellipse 0.3 high
            // and 0.24 wide in half-axes round the photo's centre at y = 1.95, z = -4.2.
            float a = i * MathF.Tau / strokes;
            var dot = s.Piece($"RedRing{i}", PrimitiveShape.Box, new Vector3(-7.83f, 1.95f + 0.3f * MathF.Sin(a), -4.2f + 0.24f * MathF.Cos(a)),
                new Vector3(0.01f, 0.03f, 0.12f), RedInk, null, new Vector3(-a * 180f / MathF.PI, 0f, 0f));
            // Each stroke appears a tenth of a second after the one before and then stays: number
            // 0 at 15.1, number 7 at 15.8 and number 13 at 16.4.
            s.ShowDuring(dot, 15.1f + i * 0.1f, 28f);
        }
        // The scribble the secondary line reads: three red strokes under the photo.
        for (int i = 0; i < 3; i++)
        {
            // Each stroke is 0.05 lower and 0.06 shorter than the last, with lengths of 0.28, 0.22
            // and 0.16. They appear at 16.0, 16.25 and 16.5, starting with the secondary subtitle
            // at 16.
            var line = s.Piece($"Scribble{i}", PrimitiveShape.Box, new Vector3(-7.83f, 1.58f - i * 0.05f, -4.2f + (i - 1) * 0.02f), new Vector3(0.01f, 0.02f, 0.28f - i * 0.06f), RedInk);
            s.ShowDuring(line, 16.0f + i * 0.25f, 28f);
        }
    }

    /// <summary>A photograph facing the room (+x): paper, face, hair and shirt; the blurred one washed out.</summary>
    private static void Photo(FilmStage s, string name, Vector3 at, Color skin, Color hair, Color shirt, bool blurred, Transform parent, bool moving)
    {
        var kit = s.Kit;
        var photo = kit.Group(name, parent, at);
        var t = photo.Transform;
        // A blurred photo pulls each colour 45 percent of the way to one grey, which lowers the
        // contrast between face, hair and shirt.
        Material M(Color c) => blurred ? new Material(Color.Lerp(c, Color.FromHex("#B8B4AA"), 0.45f)) : new Material(c);
        // The layers are thin in x and step towards the room, with front faces at 0.006 for the
        // paper, 0.009 for the backdrop and 0.013 for the shirt. Equal depths would make them
        // flicker through each other.
        kit.Shape("Paper", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.012f, 0.44f, 0.34f), Paper, t);
        kit.Shape("Back", PrimitiveShape.Box, new Vector3(0.004f, 0.02f, 0f), new Vector3(0.01f, 0.36f, 0.28f), M(Color.FromHex("#7F8FA8")), t);
        kit.Shape("Shirt", PrimitiveShape.Box, new Vector3(0.008f, -0.1f, 0f), new Vector3(0.01f, 0.14f, 0.22f), M(shirt), t);
        kit.Shape("Face", PrimitiveShape.Sphere, new Vector3(0.009f, 0.05f, 0f), new Vector3(0.01f, 0.15f, 0.12f), M(skin), t);
        kit.Shape("Hair", PrimitiveShape.Box, new Vector3(0.01f, 0.12f, 0f), new Vector3(0.01f, 0.05f, 0.13f), M(hair), t);
        if (blurred) kit.Shape("Haze", PrimitiveShape.Box, new Vector3(0.013f, 0.02f, 0f), new Vector3(0.004f, 0.36f, 0.28f), new Material(Color.FromHex("#E0DCD0").WithAlpha(0.45f)), t);
        // Runs after all the layers exist, inactive ones included, since a print that moves must
        // not be batched with the still set.
        if (moving)
            foreach (var r in photo.GetComponentsInChildren<MeshRenderer>(true)) r.IsStatic = false;
    }

    /// <summary>The coat and the net on their hooks by the front door, and the door itself.</summary>
    private static (GameObject coat, GameObject net, GameObject door) ByTheDoor(FilmStage s)
    {
        var kit = s.Kit;
        kit.Box("CoatHooks", new Vector3(-4.85f, 2.05f, -2.12f), new Vector3(0.9f, 0.06f, 0.05f), Iron, s.Set);
        // The coat and net are pieces on the root, not part of the set, because they are hidden
        // when he takes them.
        var coat = s.Piece("CoatOnHook", PrimitiveShape.Box, new Vector3(-4.6f, 1.6f, -2.2f), new Vector3(0.5f, 0.85f, 0.1f), Coat);
        var net = s.Group("NetOnHook", new Vector3(-5.15f, 1.35f, -2.2f));
        s.Piece("Pole", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.03f, 1.4f, 0.03f), Iron, net.Transform, new Vector3(0f, 0f, 8f));
        s.Piece("Bag", PrimitiveShape.Cone, new Vector3(0.1f, 0.75f, 0f), new Vector3(0.4f, 0.45f, 0.4f), Net, net.Transform, new Vector3(180f, 0f, 0f));
        // The group stands at the hinge edge and the leaf, 1 wide, is shifted by 0.5, so turning
        // the group swings the door from x = -3.5 instead of spinning it about its middle.
        var door = s.Group("FrontDoorLeaf", new Vector3(-3.5f, Floor, -2f));
        s.Piece("Leaf", PrimitiveShape.Box, new Vector3(0.5f, 1.05f, 0f), new Vector3(1f, 2.1f, 0.06f), P.Planks, door.Transform);
        return (coat, net, door);
    }
}
