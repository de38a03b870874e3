/*
 * Turns sizes and places in metres into world objects for scene builders. Group makes a bare
 * object and Shape a drawn one, and the larger helpers build on these two, hanging their pieces
 * from a Group so that the whole thing moves and turns as one. Positions and angles are local to
 * the parent passed in. Nothing here adds a collider, so a caller that needs a solid or a trigger
 * adds it to the object it gets back. The world is the only state, so calls can come in any order
 * once the parent exists.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>
/// Helpers that make a scene builder read like a floor plan: boxes, walls, windows, lamps and trees,
/// placed by their centre (or their footprint) in metres.
/// </summary>
public sealed class SceneKit
{
    private readonly World _world;

    public SceneKit(World world) => _world = world;

    public World World => _world;

    public GameObject Group(string name, Transform? parent = null, Vector3 position = default)
    {
        var go = _world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A static shape of the given size centred on <paramref name="center"/>.</summary>
    public GameObject Shape(string name, PrimitiveShape shape, Vector3 center, Vector3 size, Material material,
        Transform? parent = null, Vector3 euler = default, bool isStatic = true)
    {
        var go = _world.CreateObject(name, parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalEulerAngles = euler;
        // The size becomes the object's scale, so anything parented to a shape would be scaled
        // along with it. That is why lamps, trees and houses hang their pieces from an unscaled
        // Group instead.
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// Box has no isStatic argument and takes Shape's default of true. A piece that will move must
    /// call Shape with isStatic false, or clear the flag on the renderer afterwards.
    /// </summary>
    public GameObject Box(string name, Vector3 center, Vector3 size, Material material, Transform? parent = null, Vector3 euler = default) =>
        Shape(name, PrimitiveShape.Box, center, size, material, parent, euler);

    /// <summary>A box standing on the ground: <paramref name="footCenter"/> is the centre of its base.</summary>
    public GameObject Block(string name, Vector3 footCenter, Vector3 size, Material material, Transform? parent = null, float yaw = 0f) =>
        Box(name, footCenter + new Vector3(0, size.Y / 2f, 0), size, material, parent, new Vector3(0, yaw, 0));

    /// <summary>
    /// The slab is 0.1 thick and is lowered by half of that, so center.Y is the height of its top:
    /// a centre at Y 0 fills -0.1 to 0. The second component of size runs along Z.
    /// </summary>
    public GameObject Ground(string name, Vector3 center, Vector2 size, Material material, Transform? parent = null) =>
        Box(name, center - new Vector3(0, 0.05f, 0), new Vector3(size.X, 0.1f, size.Y), material, parent);

    /// <summary>A point lamp on a post, its light at the top.</summary>
    public GameObject StreetLamp(string name, Vector3 foot, float height = 4.5f, Transform? parent = null, float range = 14f)
    {
        var lamp = Group(name, parent, foot);
        Shape("Post", PrimitiveShape.Cylinder, new Vector3(0, height / 2f, 0), new Vector3(0.15f, height, 0.15f), Palette.DarkMetal, lamp.Transform);
        Shape("Bulb", PrimitiveShape.Sphere, new Vector3(0, height + 0.15f, 0), new Vector3(0.45f, 0.45f, 0.45f), Palette.LampGlow, lamp.Transform);
        // The light needs an unscaled object of its own. With the default height of 4.5 it sits at
        // 4.5, inside the bulb, which spans 4.425 to 4.875.
        var light = Group("Light", lamp.Transform, new Vector3(0, height, 0)).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.85f, 0.6f);
        light.Intensity = 1.4f;
        light.Range = range;
        return lamp;
    }

    public GameObject Tree(string name, Vector3 foot, float height = 5f, Transform? parent = null)
    {
        var tree = Group(name, parent, foot);
        // Trunk and crown overlap so that no gap shows at any height. For height 5 the trunk fills
        // 0 to 3 and the crown 2.35 to 4.85.
        Shape("Trunk", PrimitiveShape.Cylinder, new Vector3(0, height * 0.3f, 0), new Vector3(0.35f, height * 0.6f, 0.35f), Palette.Bark, tree.Transform);
        Shape("Crown", PrimitiveShape.Sphere, new Vector3(0, height * 0.72f, 0), new Vector3(height * 0.55f, height * 0.5f, height * 0.55f), Palette.Foliage, tree.Transform);
        return tree;
    }

    /// <summary>
    /// A house front: a block with rows of windows on the face looking towards -Z (the street side
    /// when the house stands north of it), a door and a pitched roof. <paramref name="litPattern"/>
    /// picks which windows glow, as bits read floor by floor.
    /// </summary>
    public GameObject HouseFacade(string name, Vector3 foot, Vector3 size, Material walls, int floors, int windowsPerFloor,
        uint litPattern, Transform? parent = null, float yaw = 0f)
    {
        var house = Group(name, parent, foot);
        house.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var t = house.Transform;
        Box("Walls", new Vector3(0, size.Y / 2f, 0), size, walls, t);
        Box("Roof", new Vector3(0, size.Y + 0.8f, 0), new Vector3(size.X + 0.4f, 1.6f, size.Z * 0.75f), Palette.RoofTiles, t, new Vector3(0, 0, 0));
        Box("Eave", new Vector3(0, size.Y + 0.05f, 0), new Vector3(size.X + 0.6f, 0.1f, size.Z + 0.6f), Palette.DarkWood, t);
        float floorH = size.Y / floors;
        int bit = 0;
        for (int f = 0; f < floors; f++)
        {
            for (int w = 0; w < windowsPerFloor; w++)
            {
                // Each window is centred in an equal share of the width: a front 8 wide with 4
                // windows puts them at -3, -1, 1 and 3.
                float x = -size.X / 2f + size.X * (w + 0.5f) / windowsPerFloor;
                float y = floorH * f + floorH * 0.55f;
                // The door takes the place of one ground-floor window, the middle one for an odd
                // count (slot 1 of 3) and the one right of the middle for an even count (slot 2 of
                // 4).
                if (f == 0 && w == windowsPerFloor / 2)
                {
                    Box("Door", new Vector3(x, 1.05f, -size.Z / 2f - 0.03f), new Vector3(1.0f, 2.1f, 0.08f), Palette.DarkWood, t);
                    continue;
                }
                // Bits are read from the lowest up, and the door uses none. With 2 floors of 3,
                // the ground windows use bits 0 and 1 and the upper ones bits 2 to 4, so pattern 5
                // lights Window0_0 and Window1_0. Past 32 windows the pattern starts again.
                bool lit = ((litPattern >> (bit++ % 32)) & 1) == 1;
                Box($"Window{f}_{w}", new Vector3(x, y, -size.Z / 2f - 0.03f), new Vector3(1.1f, 1.2f, 0.06f), lit ? Palette.LitWindow : Palette.DarkWindow, t);
                Box($"Sill{f}_{w}", new Vector3(x, y - 0.65f, -size.Z / 2f - 0.08f), new Vector3(1.3f, 0.08f, 0.16f), Palette.DarkWood, t);
            }
        }
        return house;
    }

    public Camera Camera(string name, Vector3 position, Vector3 euler, float fov = 60f, float depth = 0f, Transform? parent = null)
    {
        var go = Group(name, parent, position);
        go.Transform.LocalEulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Depth = depth;
        return cam;
    }

    public Light Sun(string name, Vector3 euler, Color color, float intensity, Transform? parent = null)
    {
        // No position is taken, because a directional light shines the same way everywhere and
        // only its angles matter.
        var go = Group(name, parent);
        go.Transform.LocalEulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }
}
