using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>
/// Closes a location's playable rectangle: invisible walls one metre outside it and, just inside
/// them, strips that tell the player he has reached the edge.
/// </summary>
public static class LocationBorder
{
    public const float StripDepth = 2f;
    public const float WallGap = 1f;
    public const float WallThickness = 0.5f;

    /// <summary>
    /// Borders the rectangle <paramref name="min"/>..<paramref name="max"/> (x and z), from
    /// <paramref name="bottom"/> to <paramref name="top"/>. With <paramref name="wallLayer"/> the
    /// walls stop only that layer's bodies (the station's trains pass through their tunnel walls).
    /// </summary>
    public static GameObject Build(World world, Vector2 min, Vector2 max, float bottom, float top, Transform? parent = null, int wallLayer = Layers.Default)
    {
        var root = world.CreateObject("Border", parent);
        float h = top - bottom, y = (top + bottom) / 2f;
        float w = max.X - min.X, d = max.Y - min.Y;
        float cx = (min.X + max.X) / 2f, cz = (min.Y + max.Y) / 2f;

        // Strips inside the edge, the long sides first, the short ones between them.
        Strip(world, root, "StripWest", new Vector3(min.X + StripDepth / 2f, y, cz), new Vector3(StripDepth, h, d));
        Strip(world, root, "StripEast", new Vector3(max.X - StripDepth / 2f, y, cz), new Vector3(StripDepth, h, d));
        Strip(world, root, "StripSouth", new Vector3(cx, y, min.Y + StripDepth / 2f), new Vector3(w, h, StripDepth));
        Strip(world, root, "StripNorth", new Vector3(cx, y, max.Y - StripDepth / 2f), new Vector3(w, h, StripDepth));

        float off = WallGap + WallThickness / 2f;
        Wall(world, root, "WallWest", new Vector3(min.X - off, y, cz), new Vector3(WallThickness, h, d + 2f * (off + WallThickness)), wallLayer);
        Wall(world, root, "WallEast", new Vector3(max.X + off, y, cz), new Vector3(WallThickness, h, d + 2f * (off + WallThickness)), wallLayer);
        Wall(world, root, "WallSouth", new Vector3(cx, y, min.Y - off), new Vector3(w + 2f * off, h, WallThickness), wallLayer);
        Wall(world, root, "WallNorth", new Vector3(cx, y, max.Y + off), new Vector3(w + 2f * off, h, WallThickness), wallLayer);
        return root;
    }

    private static void Strip(World world, GameObject root, string name, Vector3 centre, Vector3 size)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<TriggerOutsideScene>();
    }

    private static void Wall(World world, GameObject root, string name, Vector3 centre, Vector3 size, int layer)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Layer = layer;
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
