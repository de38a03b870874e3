/*
 * Lays out the props yard and hands it to the camera tour. Build sets sky and ground first, then
 * fills one list of stations row by row, and that list's order is the order of the tour. Signs are
 * made from the finished list, and the same list goes to the director together with the camera.
 * ShowcaseStartup does its work in Start, because the walkable ground has to be scanned with the
 * props already in place.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>
/// The props yard: every door, container and puzzle prop standing in rows, each with its sign, and a
/// camera that tours them and works each one (Left/Right, Space, T; F3 shows the paths and cuts).
/// </summary>
public sealed class PropsShowcaseBuilder : ISceneBuilder
{
    /// <summary>
    /// The z of each row. The yard's border and the ground scan both run from z −9 to 37, so a row
    /// moved past that needs them widened too.
    /// </summary>
    public const float RowDoors = 0f;
    public const float RowPuzzles = 14f;
    public const float RowWorld = 28f;
    /// <summary>
    /// Distance between station centres in a row. The widest door walls are 5 m, which leaves 1 m
    /// between neighbours.
    /// </summary>
    public const float Spacing = 6f;

    public string Name => "Props showcase";

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        var props = new PropKit(world);
        Sky(world, kit);
        var ground = kit.Ground("Yard", new Vector3(0f, 0f, 14f), new Vector2(64f, 48f), Palette.Pavement);
        ground.AddComponent<BoxCollider>();
        ground.Tag = "HardSurface";
        for (int i = 0; i < 5; i++) kit.StreetLamp($"Lamp{i}", new Vector3(-24f + i * 12f, 0f, 7f), range: 12f);
        for (int i = 0; i < 4; i++) kit.Tree($"Tree{i}", new Vector3(-30f + i * 20f, 0f, 37f));
        LocationBorder.Build(world, new Vector2(-31f, -9f), new Vector2(31f, 37f), -1f, 6f);
        // Reuses a message overlay that is already up, so that a second one is not stacked over
        // it.
        if (MessagesManager.instance == null) TextOverlayBuilder.BuildMessages(world);
        world.CreateObject("GameplayController").AddComponent<PropsShowcaseGameplay>();

        var stations = new List<ShowcaseStation>
        {
            // The whole yard from above, first.
            new("showcase_props_title", new Vector3(0f, 0f, 12f)) { Eye = new Vector3(0f, 17f, -26f) },
        };
        var doors = new PropsShowcaseDoors(kit, props);
        Row(stations, RowDoors, doors.Hinged, doors.Locked, doors.Double, doors.Sliding, doors.Gate, doors.OneWay, doors.Drawers, doors.Emergency, doors.Shutter);
        var puzzles = new PropsShowcasePuzzles(kit, props);
        // Takes the running game's lever code when it has exactly three entries; a missing
        // manager, a null code or another length draws a fresh one.
        var code = PuzlesManager.instance?.viasNumber is { Length: 3 } drawn ? drawn : PuzlesManager.DrawLeverCode(world.Random);
        Row(stations, RowPuzzles, at => puzzles.Levers(at, code), puzzles.Chest, puzzles.Planks, puzzles.Barrier, puzzles.Pushables, puzzles.HatchAndScrews);
        var yard = new PropsShowcaseWorld(kit, props);
        var odds = new PropsShowcaseOdds(kit, props);
        Row(stations, RowWorld, yard.Water, yard.Ragdoll, yard.Story, yard.Stair, odds.Searches, odds.Hut);

        // Station 0 is the view of the whole yard and gets the title sign below instead.
        foreach (var s in stations.Skip(1))
            props.Sign($"Sign {s.Term}", null, s.Focus + new Vector3(-2.1f, 0f, -1.6f), 0f, Translate(world, s.Term), 1.6f, 0.42f, 0.9f);
        props.Sign("TitleSign", null, new Vector3(0f, 0f, -7f), 0f, Translate(world, "showcase_props_title") + "\n" + Translate(world, "showcase_props_help"), 4f, 0.9f, 1.2f);

        var ambient = AmbientZone.Build(world, "YardAmbience", "ambient_birds", new[] { (new Vector3(0f, 3f, 14f), new Vector3(62f, 8f, 46f)) });
        var rig = kit.Camera("ShowcaseCamera", new Vector3(0f, 2.1f, -5.2f), new Vector3(10f, 0f, 0f), 62f).Transform;
        var director = world.CreateObject("PropsShowcaseDirector").AddComponent<PropsShowcaseDirector>();
        // The director's Start goes to station 0 and returns without doing anything if the list is
        // empty or the camera is null, so both must be set before it runs.
        director.stations = stations;
        director.cameraRig = rig;
        director.GameObject.AddComponent<ShowcaseStartup>().ambient = ambient;
    }

    private static void Row(List<ShowcaseStation> into, float z, params Func<Vector3, ShowcaseStation>[] builders)
    {
        // Centres the row on x 0: nine builders stand from x −24 to 24, six from −15 to 15.
        float x0 = -(builders.Length - 1) * Spacing / 2f;
        for (int i = 0; i < builders.Length; i++) into.Add(builders[i](new Vector3(x0 + i * Spacing, 0f, z)));
    }

    private static void Sky(World world, SceneKit kit)
    {
        var settings = world.GetOrAddSystem<RenderRegistry>().Settings;
        settings.Ambient = new Color(0.42f, 0.43f, 0.5f);
        settings.SkyHorizon = new Color(0.95f, 0.8f, 0.62f);
        settings.SkyTop = new Color(0.45f, 0.62f, 0.86f);
        kit.Sun("Sun", new Vector3(40f, 35f, 0f), new Color(1f, 0.9f, 0.75f), 1.1f);
    }

    /// <summary>
    /// Shows the key itself when there is no localization service or it returns null.
    /// </summary>
    private static string Translate(World world, string key) => world.GetService<Localization>()?.Translate(key) ?? key;
}

/// <summary>Scans the yard's walkable ground once it stands (doors and props cut it) and starts its ambience.</summary>
internal sealed class ShowcaseStartup : Component
{
    public Audio.CustomAmbientAudio? ambient;

    protected override void Start()
    {
        // Same x and z limits as the LocationBorder rectangle in Build; change the two together.
        World.GetOrAddSystem<NavSystem>().ScanPhysics(null, new Vector3(-31f, -1f, -9f), new Vector3(31f, 4f, 37f), LayerMask.GetMask("Default"));
        ambient?.OnEnterZone();
    }
}
