using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Navigation.Demo;

/// <summary>
/// The demo's house, as static boxes that both collide and draw. Ground floor: a west room entered
/// from the garden and an east room behind an inner door, with the stair up along the east wall.
/// Upper floor at 3 m with a door out to a west balcony; a ladder joins the balcony and the garden.
/// With the inner door shut the east room is still reached the long way: ladder, upper floor, stair.
/// </summary>
public sealed class NavDemoHouse
{
    public const float FloorHeight = 3f;
    public static readonly Material Grass = new(new Color(0.33f, 0.55f, 0.25f), SurfacePattern.Grass, 2f);
    public static readonly Material Bricks = new(new Color(0.72f, 0.45f, 0.35f), SurfacePattern.Bricks);
    public static readonly Material Planks = new(new Color(0.6f, 0.45f, 0.3f), SurfacePattern.Planks);
    public static readonly Material Plaster = new(new Color(0.85f, 0.82f, 0.75f));
    public static readonly Material Door = new(new Color(0.45f, 0.25f, 0.15f), SurfacePattern.Planks);
    public static readonly Material Metal = new(new Color(0.55f, 0.57f, 0.6f));

    private readonly World _world;
    private readonly Transform _root;

    public NavDemoHouse(World world)
    {
        _world = world;
        _root = world.CreateObject("House").Transform;
    }

    // Points of interest, feet height.
    public static readonly Vector3 Garden = new(-9, 0, -6);
    public static readonly Vector3 WestRoom = new(-2.5f, 0, 2);
    public static readonly Vector3 EastRoom = new(1.8f, 0, 2.5f);
    public static readonly Vector3 Upstairs = new(-1, FloorHeight, 2);
    public static readonly Vector3 Balcony = new(-6.2f, FloorHeight, 1);
    public static readonly Vector3 LadderFoot = new(-7.7f, 0, 0);
    public static readonly Vector3 LadderTop = new(-6.4f, FloorHeight, 0);

    public Transform DoorPivot { get; private set; } = null!;
    public NavCut DoorCut { get; private set; } = null!;
    public NavLink Ladder { get; private set; } = null!;

    public void Build()
    {
        Box("Ground", new Vector3(-3, -0.5f, 0), new Vector3(34, 1, 30), Grass);

        const float t = 0.2f, h = 2.8f;
        // Ground floor walls: front door into the west room at x in [-3.2, -2].
        Wall("South wall W", -5, -4, -3.2f, -4 + t, 0, h);
        Wall("South wall E", -2, -4, 5, -4 + t, 0, h);
        Wall("North wall", -5, 4 - t, 5, 4, 0, h);
        Wall("West wall", -5, -4, -5 + t, 4, 0, h);
        Wall("East wall", 5 - t, -4, 5, 4, 0, h);
        // Inner wall with the door at z in [0.4, 1.6].
        Wall("Inner wall S", -t / 2, -4, t / 2, 0.4f, 0, h);
        Wall("Inner wall N", -t / 2, 1.6f, t / 2, 4, 0, h);

        // Stair along +Z against the east wall: 12 steps of 0.25 m over z in [-2.8, 0.8], with room
        // to step on at its foot.
        for (int i = 0; i < 12; i++)
        {
            float z0 = -2.8f + i * 0.3f;
            Slab($"Step {i + 1}", 3.4f, z0, 4.8f, z0 + 0.3f, 0, 0.25f * (i + 1), Planks);
        }
        // Upper floor with the stair opening over x in [3.2, 5], z in [-4, 0.8].
        Slab("Upper floor W", -5, -4, 3.2f, 4, FloorHeight - 0.2f, FloorHeight, Planks);
        Slab("Upper floor E", 3.2f, 0.8f, 5, 4, FloorHeight - 0.2f, FloorHeight, Planks);

        // Upper walls: the balcony door in the west wall at z in [-0.6, 0.6].
        float y = FloorHeight, uh = 2.6f;
        Wall("Upper south wall", -5, -4, 5, -4 + t, y, uh);
        Wall("Upper north wall", -5, 4 - t, 5, 4, y, uh);
        Wall("Upper west wall S", -5, -4, -5 + t, -0.6f, y, uh);
        Wall("Upper west wall N", -5, 0.6f, -5 + t, 4, y, uh);
        Wall("Upper east wall", 5 - t, -4, 5, 4, y, uh);
        Slab("Roof", -5.2f, -4.2f, 5.2f, 4.2f, y + uh, y + uh + 0.2f, Bricks);

        // Balcony with side rails; the ladder meets its open west edge.
        Slab("Balcony", -7, -2, -5, 2, FloorHeight - 0.2f, FloorHeight, Planks);
        Wall("Balcony rail S", -7, -2, -5, -2 + 0.08f, y, 1f);
        Wall("Balcony rail N", -7, 2 - 0.08f, -5, 2, y, 1f);
        BuildLadder();
        BuildDoor();
    }

    private void BuildLadder()
    {
        var ladder = _world.CreateObject("Ladder", _root);
        ladder.Transform.Position = LadderFoot;
        // Drawn only: the rails stand clear of the climb so they never block it.
        for (int side = -1; side <= 1; side += 2)
            Visual("Ladder rail", new Vector3(-7.15f, 1.6f, side * 0.3f), new Vector3(0.06f, 3.2f, 0.06f), Metal);
        for (int r = 0; r < 10; r++)
            Visual("Ladder rung", new Vector3(-7.15f, 0.3f + r * 0.3f, 0), new Vector3(0.05f, 0.04f, 0.6f), Metal);
        Ladder = ladder.AddComponent<NavLink>();
        Ladder.EndOffset = LadderTop - LadderFoot;
        Ladder.TraversalSpeed = 1.2f;
        Ladder.CostFactor = 2f;
    }

    private void BuildDoor()
    {
        // The leaf hangs from a hinge at (0, 0, 0.4); it is on the interactable layer, which the scan
        // leaves out, so only its cut decides whether the doorway is open.
        var pivot = _world.CreateObject("Door hinge", _root);
        pivot.Transform.Position = new Vector3(0, 0, 0.4f);
        DoorPivot = pivot.Transform;
        var leaf = _world.CreateObject("Door leaf", pivot.Transform);
        leaf.Layer = Layers.Interactable;
        leaf.Transform.LocalPosition = new Vector3(0, 1.1f, 0.6f);
        leaf.Transform.LocalScale = new Vector3(0.08f, 2.2f, 1.2f);
        leaf.AddComponent<BoxCollider>();
        var renderer = leaf.AddComponent<MeshRenderer>();
        renderer.Material = Door;
        DoorCut = leaf.AddComponent<NavCut>();
    }

    private void Wall(string name, float x0, float z0, float x1, float z1, float y, float height) =>
        Slab(name, x0, z0, x1, z1, y, y + height, name.Contains("rail") ? Metal : y > 0 ? Plaster : Bricks);

    private void Slab(string name, float x0, float z0, float x1, float z1, float y0, float y1, Material material) =>
        Box(name, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0), material);

    /// <summary>A static box that collides and draws.</summary>
    public GameObject Box(string name, Vector3 center, Vector3 size, Material material)
    {
        var go = Visual(name, center, size, material);
        go.AddComponent<BoxCollider>();
        return go;
    }

    private GameObject Visual(string name, Vector3 center, Vector3 size, Material material)
    {
        var go = _world.CreateObject(name, _root);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.IsStatic = true;
        return go;
    }
}
