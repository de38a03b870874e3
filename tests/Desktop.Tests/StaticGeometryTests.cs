/*
 * Pins when StaticGeometry.Signature changes, the value that tells whether merged static meshes
 * are out of date. Each test takes the signature of a world's render registry, alters renderers,
 * and compares it with a second reading; nothing is merged here. One test lists changes that must
 * alter it, the other those that must leave it alone.
 */
using System.Numerics;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Tests;

public sealed class StaticGeometryTests
{
    private static MeshRenderer Add(World world, bool isStatic)
    {
        var go = world.CreateObject("part");
        // IsStatic is set before the component is added, so the renderer never joins the world
        // with the wrong flag.
        return (MeshRenderer)go.AddComponent(new MeshRenderer { IsStatic = isStatic });
    }

    /// <summary>
    /// Each action receives the static renderer first, then the dynamic one. The swap leaves the
    /// number of active statics at one, so a signature that only counted them would miss it.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, MeshRenderer>> Changes => new()
    {
        { "static look", (s, _) => s.Material = Material.Of(Color.Red) },
        { "static shape", (s, _) => s.Shape = PrimitiveShape.Sphere },
        { "static made dynamic", (s, _) => s.IsStatic = false },
        { "dynamic made static", (_, d) => d.IsStatic = true },
        { "static switched off", (s, _) => s.GameObject.SetActive(false) },
        { "another static", (s, _) => Add(s.World, true) },
        { "a static swapped for another", (s, _) => { s.GameObject.SetActive(false); Add(s.World, true); } },
    };

    [Theory, MemberData(nameof(Changes))]
    public void Merged_meshes_are_rebuilt_when_static_geometry_changes(string change, Action<MeshRenderer, MeshRenderer> apply)
    {
        var world = new World();
        var stat = Add(world, true);
        var dyn = Add(world, false);
        var registry = world.GetSystem<RenderRegistry>()!;
        long before = StaticGeometry.Signature(registry);

        apply(stat, dyn);

        Assert.True(before != StaticGeometry.Signature(registry), $"no rebuild after: {change}");
    }

    // Moving objects come and go all the time in play (a thrown item, a fish, a dart): each used to
    // merge the whole scene again, a 5–30 ms frame every time in the hut.
    [Fact]
    public void Moving_objects_coming_going_and_changing_and_setting_the_same_look_do_not_rebuild()
    {
        var world = new World();
        var stat = Add(world, true);
        var dyn = Add(world, false);
        var registry = world.GetSystem<RenderRegistry>()!;
        long before = StaticGeometry.Signature(registry);

        dyn.Transform.Position = new Vector3(4, 5, 6);
        dyn.Material = Material.Of(Color.Blue);
        // The copy holds the same values, so assigning it must not count as a new look.
        stat.Material = stat.Material with { };
        Add(world, false);
        dyn.GameObject.SetActive(false);

        Assert.Equal(before, StaticGeometry.Signature(registry));
    }
}
