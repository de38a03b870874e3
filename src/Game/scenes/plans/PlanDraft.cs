using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// Lists a plan is written into, piece by piece, with the level design's shorthand (walls as lines,
/// boxes by extent, stairs by their steps); <see cref="Finish"/> turns it into the read-only plan.
/// </summary>
public sealed class PlanDraft
{
    public List<FloorPlan> Floors { get; } = new();
    public List<WallPlan> Walls { get; } = new();
    public List<BlockPlan> Blocks { get; } = new();
    public List<DoorPlan> Doors { get; } = new();
    public List<VolumePlan> Volumes { get; } = new();
    public List<ZonePlan> Zones { get; } = new();
    public List<HidingPlacePlan> HidingPlaces { get; } = new();
    public List<LadderPlan> Ladders { get; } = new();
    public List<JumpPlan> Jumps { get; } = new();
    public List<HolderPlan> Holders { get; } = new();
    public List<ItemStartPlan> Items { get; } = new();
    public List<PropPlan> Props { get; } = new();
    public List<LightPlan> Lights { get; } = new();
    public List<CreaturePlan> Creatures { get; } = new();
    public List<KeepOutPlan> KeepOuts { get; } = new();

    /// <summary>The finished plan: the location's own head (scene, bounds, sky, starts, van) with everything drawn here.</summary>
    public LocationPlan Into(LocationPlan head) => head with
    {
        Floors = Floors.ToArray(),
        Walls = Walls.ToArray(),
        Blocks = Blocks.ToArray(),
        Doors = Doors.ToArray(),
        Volumes = Volumes.ToArray(),
        Zones = Zones.ToArray(),
        HidingPlaces = HidingPlaces.ToArray(),
        Ladders = Ladders.ToArray(),
        Jumps = Jumps.ToArray(),
        Holders = Holders.ToArray(),
        Items = Items.ToArray(),
        Props = Props.ToArray(),
        Lights = Lights.ToArray(),
        Creatures = Creatures.ToArray(),
        KeepOuts = KeepOuts.ToArray(),
    };

    public void Floor(string name, float x0, float x1, float z0, float z1, float top, Material m, string surface, float thickness = 0.2f) =>
        Floors.Add(new FloorPlan(name, x0, x1, z0, z1, top, m, surface, thickness));

    /// <summary>A wall on the line z = <paramref name="z"/> from x0 to x1.</summary>
    public void WallX(string name, float z, float x0, float x1, float foot, float height, Material m, params Opening[] openings) =>
        Walls.Add(new WallPlan(name, WallAxis.X, z, x0, x1, foot, height, m) { Openings = openings });

    /// <summary>A wall on the line x = <paramref name="x"/> from z0 to z1.</summary>
    public void WallZ(string name, float x, float z0, float z1, float foot, float height, Material m, params Opening[] openings) =>
        Walls.Add(new WallPlan(name, WallAxis.Z, x, z0, z1, foot, height, m) { Openings = openings });

    public void Fence(string name, WallAxis along, float line, float from, float to, float height, Material m, float thickness = 0.1f, params Opening[] openings) =>
        Walls.Add(new WallPlan(name, along, line, from, to, 0f, height, m, "HardSurface", thickness) { Openings = openings });

    public void Block(string name, float x0, float x1, float y0, float y1, float z0, float z1, Material m, string surface = "HardSurface") =>
        Blocks.Add(new BlockPlan(name, Box3.Of(x0, x1, y0, y1, z0, z1), m, surface));

    /// <summary>Drawn only: the player walks through it.</summary>
    public void Deco(string name, Box3 box, Material m, PrimitiveShape shape = PrimitiveShape.Box, Vector3 euler = default) =>
        Blocks.Add(new BlockPlan(name, box, m) { Collides = false, Shape = shape, Euler = euler });

    public void Add(BlockPlan b) => Blocks.Add(b);

    /// <summary>Steps of the given rise and tread from (x0..x1) at <paramref name="footZ"/>, rising towards +z (north) or -z (south).</summary>
    public void Stairs(string name, float x0, float x1, float footZ, float baseY, int steps, float rise, float tread, bool north, Material m, string surface = "HardSurface")
    {
        for (int i = 0; i < steps; i++)
        {
            float top = baseY + (i + 1) * rise;
            float a = north ? footZ + i * tread : footZ - (i + 1) * tread;
            Block($"{name}{i}", x0, x1, baseY, top, a, a + tread, m, surface);
        }
    }

    public void Lamp(string name, float x, float z, Engine.Color color, float intensity, float range, float height = 4.5f) =>
        Lights.Add(new LightPlan(name, PlanLightKind.Lamp, new Vector3(x, 0f, z), color, intensity, range, height));

    public void PointLight(string name, Vector3 at, Engine.Color color, float intensity, float range) =>
        Lights.Add(new LightPlan(name, PlanLightKind.Point, at, color, intensity, range));

    public static Dictionary<string, string> Fields(params (string key, string value)[] pairs) => pairs.ToDictionary(p => p.key, p => p.value, StringComparer.Ordinal);
}
