using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// Walkable pieces for a location built as a floor plan: boxes that are drawn and collide, carry a
/// surface tag, and the stairs, walls and volumes made of them. Sizes in metres, boxes by their
/// extent (x0..x1, y0..y1, z0..z1) so numbers read like the plan.
/// </summary>
public sealed class LocationKit
{
    public LocationKit(World world)
    {
        World = world;
        Kit = new SceneKit(world);
    }

    public World World { get; }
    public SceneKit Kit { get; }

    /// <summary>A drawn, colliding box between two corners.</summary>
    public GameObject Solid(string name, Vector3 min, Vector3 max, Material material, string tag = "Untagged", Transform? parent = null)
    {
        var center = (min + max) * 0.5f;
        var size = Vector3.Abs(max - min);
        var go = Kit.Box(name, center, size, material, parent);
        go.Tag = tag;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A slab whose top is at <paramref name="top"/>.</summary>
    public GameObject Floor(string name, float x0, float x1, float z0, float z1, float top, Material material, string tag,
        float thickness = 0.2f, Transform? parent = null) =>
        Solid(name, new Vector3(x0, top - thickness, z0), new Vector3(x1, top, z1), material, tag, parent);

    /// <summary>A wall along x at <paramref name="z"/>, 0.2 m thick.</summary>
    public GameObject WallX(string name, float x0, float x1, float z, float y0, float y1, Material material, string tag = "HardSurface", Transform? parent = null) =>
        Solid(name, new Vector3(x0, y0, z - 0.1f), new Vector3(x1, y1, z + 0.1f), material, tag, parent);

    /// <summary>A wall along z at <paramref name="x"/>, 0.2 m thick.</summary>
    public GameObject WallZ(string name, float x, float z0, float z1, float y0, float y1, Material material, string tag = "HardSurface", Transform? parent = null) =>
        Solid(name, new Vector3(x - 0.1f, y0, z0), new Vector3(x + 0.1f, y1, z1), material, tag, parent);

    /// <summary>A wall along x with door gaps (centre, width) of door height 2.1 m.</summary>
    public void WallXWithDoors(string name, float x0, float x1, float z, float y0, float y1, Material material, params float[] doorCenters)
    {
        float from = x0;
        int i = 0;
        foreach (var door in doorCenters.OrderBy(d => d))
        {
            if (door - 0.5f > from) WallX($"{name}{i++}", from, door - 0.5f, z, y0, y1, material);
            WallX($"{name}Lintel{i++}", door - 0.5f, door + 0.5f, z, y0 + 2.1f, y1, material);
            from = door + 0.5f;
        }
        if (x1 > from) WallX($"{name}{i}", from, x1, z, y0, y1, material);
    }

    /// <summary>Collides but is not drawn (the location's border).</summary>
    public GameObject Invisible(string name, Vector3 min, Vector3 max, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.LocalPosition = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().Size = Vector3.Abs(max - min);
        return go;
    }

    /// <summary>A trigger volume between two corners.</summary>
    public GameObject Volume(string name, Vector3 min, Vector3 max, Transform? parent = null)
    {
        var go = Invisible(name, min, max, parent);
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// A flight of solid steps rising northwards (+z) from <paramref name="footZ"/>: each step is a
    /// block from <paramref name="baseY"/> up to its tread.
    /// </summary>
    public GameObject StairsNorth(string name, float x0, float x1, float footZ, float baseY, int steps, float rise, float tread,
        Material material, string tag)
    {
        var group = Kit.Group(name);
        for (int i = 0; i < steps; i++)
        {
            float top = baseY + (i + 1) * rise;
            float z0 = footZ + i * tread;
            Solid($"Step{i}", new Vector3(x0, baseY, z0), new Vector3(x1, top, z0 + tread), material, tag, group.Transform);
        }
        return group;
    }

    public Light Lamp(string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = Kit.Group(name, null, position);
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
