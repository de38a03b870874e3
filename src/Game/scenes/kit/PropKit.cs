using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>
/// Builds props the way they expect: their object stays asleep until every field is set, so each
/// prop prepares itself with its authored values. Parts are given in the prop's own space.
/// </summary>
public sealed class PropKit
{
    public PropKit(World world) => World = world;

    public World World { get; }

    /// <summary>An asleep object at a local pose; wake it with <see cref="Wake"/> once built.</summary>
    public GameObject Asleep(string name, Transform? parent, Vector3 position, Vector3 euler = default)
    {
        var go = World.CreateObject(name, parent);
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go;
    }

    public T Wake<T>(GameObject go, Action<T>? configure = null) where T : Component, new()
    {
        var c = go.GetComponent<T>() ?? go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>A visible moving part: a shape in the prop's space that is not merged into static geometry.</summary>
    public MeshRenderer Part(GameObject owner, string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = World.CreateObject(name, owner.Transform);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.IsStatic = false;
        return r;
    }

    public MeshRenderer Part(GameObject owner, string name, Vector3 centre, Vector3 size, Material material) =>
        Part(owner, name, PrimitiveShape.Box, centre, size, material);

    public BoxCollider Collider(GameObject owner, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public NavCut Cut(GameObject owner, Vector3 centre, Vector3 size)
    {
        var cut = owner.AddComponent<NavCut>();
        cut.Center = centre;
        cut.Size = size;
        cut.Expansion = 0.05f;
        return cut;
    }

    /// <summary>
    /// A hinged leaf of <paramref name="width"/> × <paramref name="height"/> whose hinge stands at
    /// <paramref name="hinge"/>; shut, it reaches along the parent's +x (or -x with a negative width).
    /// </summary>
    public T HingedLeaf<T>(string name, Transform parent, Vector3 hinge, float width, float height, Material material,
        Action<T> configure, float thickness = 0.06f) where T : ContainerBehaviour, new()
    {
        var go = Asleep(name, parent, hinge);
        go.Tag = "Door";
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        var size = new Vector3(MathF.Abs(width), height, thickness);
        Part(go, "Leaf", centre, size, material);
        Part(go, "Handle", PrimitiveShape.Sphere, new Vector3(width * 0.85f, height * 0.47f, thickness), new Vector3(0.07f), Palette.DarkMetal);
        Collider(go, centre, size);
        Cut(go, centre, size + new Vector3(0f, 0f, 0.1f));
        return Wake(go, configure);
    }

    /// <summary>A sign on a post whose face shows a translated text.</summary>
    public WorldSurface Sign(string name, Transform? parent, Vector3 foot, float yaw, string text, float width = 1.8f, float height = 0.5f,
        float postHeight = 1.5f)
    {
        var root = World.CreateObject(name, parent);
        root.Transform.LocalPosition = foot;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Part(root, "Post", PrimitiveShape.Cylinder, new Vector3(0f, postHeight / 2f, 0.04f), new Vector3(0.06f, postHeight, 0.06f), Palette.DarkMetal);
        Part(root, "Board", new Vector3(0f, postHeight + height / 2f, 0.02f), new Vector3(width + 0.08f, height + 0.08f, 0.04f), Palette.DarkWood);
        var face = World.CreateObject("Face", root.Transform);
        face.Transform.LocalPosition = new Vector3(0f, postHeight + height / 2f, -0.005f);
        face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var surface = face.AddComponent<WorldSurface>();
        surface.Size = new Vector2(width, height);
        surface.Text = text;
        surface.LineHeight = height * 0.42f;
        surface.Background = new Color(0.97f, 0.93f, 0.8f);
        surface.TextColor = new Color(0.18f, 0.12f, 0.08f);
        surface.Tint = new Color(0.92f, 0.92f, 0.92f);
        return surface;
    }
}
