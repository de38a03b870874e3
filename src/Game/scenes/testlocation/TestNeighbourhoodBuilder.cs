using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using M = Tiptoe.Game.Scenes.TestNeighbourhoodMaterials;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// A small neighbourhood to walk every movement in until the real one is built: a street, two houses
/// (one with an upper floor reached by stairs inside and a ladder outside), a fence with a low beam
/// to crawl under, grass, gravel, a hard street and a shallow pond, two patrol zones and a start point,
/// and the antagonist's cart at the street's east end, where he wakes when the player walks up.
/// </summary>
public sealed class TestNeighbourhoodBuilder : ISceneBuilder
{
    public string Name => GameScene.BARRIO.ToString();

    public void Build(World world, Scene scene)
    {
        var kit = new LocationKit(world);
        Sky(world, kit);
        Ground(kit);
        TestHouses.Build(kit);
        TestGarden.Build(kit);
        TestProps.Build(kit);
        Border(kit);
        var (front, back) = Zones(kit);
        Gameplay(world, kit, front);
        TestAntagonist.Build(kit);
    }

    private static void Sky(World world, LocationKit kit)
    {
        var settings = world.GetOrAddSystem<RenderRegistry>().Settings;
        settings.Ambient = new Color(0.38f, 0.40f, 0.48f);
        settings.SkyHorizon = new Color(0.96f, 0.76f, 0.55f);
        settings.SkyTop = new Color(0.50f, 0.65f, 0.85f);
        kit.Kit.Sun("Sun", new Vector3(25f, 70f, 0f), new Color(1f, 0.85f, 0.66f), 1.1f);
        for (int i = 0; i < 4; i++)
        {
            float x = -24f + i * 16f;
            kit.Kit.StreetLamp($"LampNorth{i}", new Vector3(x, 0f, 5f), range: 10f);
            kit.Kit.StreetLamp($"LampSouth{i}", new Vector3(x + 8f, 0f, -5.5f), range: 10f);
        }
    }

    private static void Ground(LocationKit kit)
    {
        const float h = L.Half;
        kit.Floor("Street", -h, h, -6f, 4f, 0f, Palette.Asphalt, SurfaceSteps.HardSurface, 0.3f);
        // Kerb lines and a pavement strip, drawn on the street and colliding as part of it.
        kit.Kit.Box("KerbSouth", new Vector3(0f, 0.01f, -5.9f), new Vector3(2f * h, 0.02f, 0.2f), M.Kerb);
        kit.Kit.Box("KerbNorth", new Vector3(0f, 0.01f, 3.9f), new Vector3(2f * h, 0.02f, 0.2f), M.Kerb);
        for (int i = 0; i < 12; i++)
            kit.Kit.Box($"LaneMark{i}", new Vector3(-27.5f + i * 5f, 0.01f, -1f), new Vector3(2.2f, 0.02f, 0.15f), Palette.LampGlow);
        kit.Floor("Pavement", -h, h, 4f, 6f, 0.02f, M.Pavement, SurfaceSteps.HardSurface, 0.3f);
        kit.Floor("Lawn", -h, h, 6f, h, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("GravelYard", -h, 0f, -h, -6f, 0f, Palette.Stones, SurfaceSteps.StonesFloor, 0.3f);

        // The meadow surrounds the pond, whose floor lies a step lower under shallow water.
        kit.Floor("MeadowWest", 0f, 12f, -h, -6f, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("MeadowEast", 20f, h, -h, -6f, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("MeadowNorth", 12f, 20f, -12f, -6f, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("MeadowSouth", 12f, 20f, -h, -20f, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("PondFloor", 12f, 20f, -20f, -12f, L.PondFloor, Palette.Stones, SurfaceSteps.Water, 0.3f);
        kit.Kit.Box("PondWater", new Vector3(16f, -0.06f, -16f), new Vector3(8f, 0.02f, 8f), Palette.Water);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            kit.Kit.Box($"PondStone{i}", new Vector3(16f + MathF.Cos(a) * 4.6f, 0.08f, -16f + MathF.Sin(a) * 4.6f),
                new Vector3(0.7f, 0.16f, 0.5f), M.Rock, euler: new Vector3(0f, i * 36f, 0f));
        }
    }

    private static void Border(LocationKit kit)
    {
        const float h = L.Half, o = L.Half + 1f;
        kit.Invisible("BorderNorth", new Vector3(-o, -1f, o), new Vector3(o, 5f, o + 0.5f));
        kit.Invisible("BorderSouth", new Vector3(-o, -1f, -o - 0.5f), new Vector3(o, 5f, -o));
        kit.Invisible("BorderEast", new Vector3(o, -1f, -o), new Vector3(o + 0.5f, 5f, o));
        kit.Invisible("BorderWest", new Vector3(-o - 0.5f, -1f, -o), new Vector3(-o, 5f, o));
        // The ground reaches to the invisible walls.
        kit.Floor("BorderGroundNorth", -o, o, h, o, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("BorderGroundSouth", -o, o, -o, -h, 0f, Palette.Stones, SurfaceSteps.StonesFloor, 0.3f);
        kit.Floor("BorderGroundEast", h, o, -h, h, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        kit.Floor("BorderGroundWest", -o, -h, -h, h, 0f, M.Lawn, SurfaceSteps.Grass, 0.3f);
        // Beyond the walls the fields go on to the far clip, so the ground meets the sky at the horizon.
        const float far = L.HorizonReach;
        kit.Kit.Box("FieldsNorth", new Vector3(0f, -0.15f, (o + far) / 2f), new Vector3(2f * far, 0.3f, far - o), M.Lawn);
        kit.Kit.Box("FieldsSouth", new Vector3(0f, -0.15f, -(o + far) / 2f), new Vector3(2f * far, 0.3f, far - o), M.Lawn);
        kit.Kit.Box("FieldsEast", new Vector3((o + far) / 2f, -0.15f, 0f), new Vector3(far - o, 0.3f, 2f * o), M.Lawn);
        kit.Kit.Box("FieldsWest", new Vector3(-(o + far) / 2f, -0.15f, 0f), new Vector3(far - o, 0.3f, 2f * o), M.Lawn);
    }

    private static (WayPointsZoneBehaviour front, WayPointsZoneBehaviour back) Zones(LocationKit kit)
    {
        const float o = L.Half + 1f;
        var front = kit.Volume("ZoneFront", new Vector3(-o, -1f, -o), new Vector3(o, 8f, L.FenceZ)).AddComponent<WayPointsZoneBehaviour>();
        var back = kit.Volume("ZoneBackyard", new Vector3(-o, -1f, L.FenceZ), new Vector3(o, 8f, o)).AddComponent<WayPointsZoneBehaviour>();
        front.connectedZones.Add(back);
        back.connectedZones.Add(front);
        Waypoint(kit, front, "WaypointStreet", new Vector3(0f, 0f, -2f), RodState.IDLE);
        Waypoint(kit, front, "WaypointGravel", new Vector3(-18f, 0f, -18f), RodState.LOOKING_AROUND);
        Waypoint(kit, front, "WaypointPond", new Vector3(22f, 0f, -10f), RodState.IDLE);
        Waypoint(kit, front, "WaypointBenchNap", TestAntagonist.NapSpot, RodState.SLEEP, yaw: 180f);
        Waypoint(kit, front, "WaypointBalcony", TestAntagonist.BalconySpot, RodState.LOOKING_AROUND);
        Waypoint(kit, front, "WaypointHouseB", TestAntagonist.HouseBInside, RodState.LOOKING_AROUND);
        Waypoint(kit, back, "WaypointPatio", new Vector3(0f, 0f, 23f), RodState.LOOKING_AROUND);
        Waypoint(kit, back, "WaypointShed", new Vector3(20f, 0f, 25f), RodState.IDLE);
        return (front, back);
    }

    private static void Waypoint(LocationKit kit, WayPointsZoneBehaviour zone, string name, Vector3 at, RodState state, float yaw = 0f)
    {
        var go = kit.World.CreateObject(name, zone.Transform);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.AddComponent<WaypointBehaviour>().state = state;
    }

    private static void Gameplay(World world, LocationKit kit, WayPointsZoneBehaviour startZone)
    {
        var gameplay = world.CreateObject("GameplayController");
        var controller = gameplay.AddComponent<GamePlayController>();
        controller.scene = GameScene.BARRIO;
        // A test ground has no padlock or map puzzle: its van is ready to go.
        controller.van_gameplay = VanBuilder.Build(world, GameScene.BARRIO, L.Van, L.VanYaw, start: new VanStart(true, true)).Root;
        PauseWindowBuilder.Build(world, gameplay.Transform);
        gameplay.AddComponent<ItemHolderSceneController>();

        var start = kit.Kit.Group("PlayerStart", null, L.Start);
        var players = start.AddComponent<PlayerSceneController>();
        players.startPosition = start.Transform;
        players.startZone = startZone;

        var rod = world.CreateObject("RodStart").AddComponent<RodSceneController>();
        rod.startZone = startZone;
        rod.startPositions = new[]
        {
            // Within sight of his cart, where the player wakes him, yet out of his own reach of sight.
            kit.Kit.Group("RodStartMeadow", null, new Vector3(20f, 0f, -13f)).Transform,
            kit.Kit.Group("RodStartLawn", null, new Vector3(23f, 0f, 12f)).Transform,
        };
    }
}
