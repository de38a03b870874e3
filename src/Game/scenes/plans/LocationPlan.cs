using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// A whole location as data: what stands where, what the antagonist patrols, where the player starts,
/// hides and climbs, where items lie and which props carry which values. <see cref="LocationBuilder"/>
/// turns it into a scene; tests read it without building anything.
/// </summary>
public sealed record LocationPlan
{
    public required GameScene Scene { get; init; }
    /// <summary>The playable rectangle (y ignored); the border is built around it.</summary>
    public required Box3 Bounds { get; init; }
    /// <summary>Item holder IDs this location may use (unique across the game).</summary>
    public required (int First, int Last) HolderIds { get; init; }
    public required SkyPlan Sky { get; init; }

    public IReadOnlyList<FloorPlan> Floors { get; init; } = Array.Empty<FloorPlan>();
    public IReadOnlyList<WallPlan> Walls { get; init; } = Array.Empty<WallPlan>();
    /// <summary>Every other drawn box: buildings, furniture, stairs, fences, vehicles, plants.</summary>
    public IReadOnlyList<BlockPlan> Blocks { get; init; } = Array.Empty<BlockPlan>();
    public IReadOnlyList<DoorPlan> Doors { get; init; } = Array.Empty<DoorPlan>();
    /// <summary>Named trigger volumes that are not zones (hint zones, cells, cut-scene triggers).</summary>
    public IReadOnlyList<VolumePlan> Volumes { get; init; } = Array.Empty<VolumePlan>();
    public IReadOnlyList<ZonePlan> Zones { get; init; } = Array.Empty<ZonePlan>();
    public required PlayerStartPlan PlayerStart { get; init; }
    public required RodStartPlan RodStart { get; init; }
    public IReadOnlyList<HidingPlacePlan> HidingPlaces { get; init; } = Array.Empty<HidingPlacePlan>();
    public IReadOnlyList<LadderPlan> Ladders { get; init; } = Array.Empty<LadderPlan>();
    public IReadOnlyList<JumpPlan> Jumps { get; init; } = Array.Empty<JumpPlan>();
    public IReadOnlyList<HolderPlan> Holders { get; init; } = Array.Empty<HolderPlan>();
    public IReadOnlyList<ItemStartPlan> Items { get; init; } = Array.Empty<ItemStartPlan>();
    public IReadOnlyList<PropPlan> Props { get; init; } = Array.Empty<PropPlan>();
    public IReadOnlyList<LightPlan> Lights { get; init; } = Array.Empty<LightPlan>();
    /// <summary>Animals that walk a graph of their own (the lake's crocodile).</summary>
    public IReadOnlyList<CreaturePlan> Creatures { get; init; } = Array.Empty<CreaturePlan>();
    /// <summary>Ground the antagonist's graph leaves out although it can be stood on (water deeper than he wades).</summary>
    public IReadOnlyList<KeepOutPlan> KeepOuts { get; init; } = Array.Empty<KeepOutPlan>();
    /// <summary>Where the location's van stands, or none.</summary>
    public VanPlacePlan? Van { get; init; }
    public BorderPlan Border { get; init; } = new();
}

/// <summary>Sun, ambient light and the sky's gradient.</summary>
public sealed record SkyPlan(Vector3 SunEuler, Color SunColor, float SunIntensity, Color Ambient, Color Horizon, Color Zenith);

/// <summary>A walkable slab between x0..x1, z0..z1 whose top is at <see cref="Top"/>.</summary>
public sealed record FloorPlan(string Name, float X0, float X1, float Z0, float Z1, float Top, Material Material, string Surface, float Thickness = 0.2f);

/// <summary>
/// A straight wall along x (<see cref="Along"/> = X) or along z, 0.2 m thick by default, centred on
/// its line, from <see cref="From"/> to <see cref="To"/> on that axis, with gaps for doors and windows.
/// </summary>
public sealed record WallPlan(string Name, WallAxis Along, float Line, float From, float To, float Foot, float Height, Material Material,
    string Surface = "HardSurface", float Thickness = 0.2f)
{
    public IReadOnlyList<Opening> Openings { get; init; } = Array.Empty<Opening>();
    /// <summary>Drawn but walked through (a hedge line drawn over a collider of its own, a railing top).</summary>
    public bool Collides { get; init; } = true;
}

public enum WallAxis { X, Z }

/// <summary>A drawn box; it collides unless it is decoration.</summary>
public sealed record BlockPlan(string Name, Box3 Box, Material Material, string Surface = "HardSurface")
{
    public PrimitiveShape Shape { get; init; } = PrimitiveShape.Box;
    public bool Collides { get; init; } = true;
    /// <summary>Turned about its centre (degrees), for a tilted board or a rotated crate.</summary>
    public Vector3 Euler { get; init; }
    /// <summary>Dynamic bodies (crates the player pushes); "Pushable" tagged.</summary>
    public bool Pushable { get; init; }
    /// <summary>Collides but is not drawn (a see-through fence's body, the pickets drawn apart).</summary>
    public bool Hidden { get; init; }
}

/// <summary>
/// A hinged door leaf: hinge point on the floor, the heading of the shut leaf from the hinge, the yaw
/// added when open, its size and its start state (a <c>ContainerState</c> name).
/// </summary>
public sealed record DoorPlan(string Name, string Component, string Kind, Vector3 Hinge, float LeafHeading, float OpenYaw, string StartState,
    float Width = 1f, float Height = 2.1f)
{
    public Material? Material { get; init; }
    public PuzleItemName? Key { get; init; }
    public string? LockedMessageKey { get; init; }
    public string? TryOpenSound { get; init; }
    /// <summary>More values for the door component, by field name.</summary>
    public IReadOnlyDictionary<string, string> Fields { get; init; } = new Dictionary<string, string>();
}

/// <summary>A named trigger volume and the component it carries.</summary>
public sealed record VolumePlan(string Name, string Component, Box3 Box)
{
    public IReadOnlyDictionary<string, string> Fields { get; init; } = new Dictionary<string, string>();
    /// <summary>Built switched off (scripts switch it on).</summary>
    public bool StartsActive { get; init; } = true;
}

public enum ZoneKind { Plain, StartRoom, EnableRod, Locked }

/// <summary>A patrol zone: its boxes (never overlapping another zone's), its links and its waypoints.</summary>
public sealed record ZonePlan(string Name, ZoneKind Kind, IReadOnlyList<Box3> Boxes, IReadOnlyList<string> Connected, IReadOnlyList<WaypointPlan> Waypoints)
{
    /// <summary>The door that locks a <see cref="ZoneKind.Locked"/> zone (or guards the enabling zone).</summary>
    public string? Door { get; init; }
}

/// <summary>A box whose graph cells the antagonist never walks; only his graph is cut, not the player's ground.</summary>
public sealed record KeepOutPlan(string Name, Box3 Box);

public sealed record WaypointPlan(Vector3 Position, RodState State);

/// <summary>The player's body centre (floor + 0.6) and heading, and his first zone.</summary>
public sealed record PlayerStartPlan(Pose Pose, string Zone);

public sealed record RodStartPlan(string Zone, IReadOnlyList<Vector3> Positions);

public enum HidingKind { Bush, Wardrobe, Bed, Bin }

/// <summary>Where the hide button appears, where the camera goes and where the antagonist looks.</summary>
public sealed record HidingPlacePlan(string Id, HidingKind Kind, Box3 Volume, Pose Camera, Vector3 Discover)
{
    /// <summary>What the player sees of it (the bush, the wardrobe).</summary>
    public IReadOnlyList<BlockPlan> Prop { get; init; } = Array.Empty<BlockPlan>();
}

/// <summary>A climbing volume; the antagonist's off-graph link where he may use it too.</summary>
public sealed record LadderPlan(string Name, Box3 Volume, (Vector3 Bottom, Vector3 Top)? RodLink = null)
{
    public IReadOnlyList<BlockPlan> Prop { get; init; } = Array.Empty<BlockPlan>();
}

public sealed record JumpPlan(string Name, Vector3 P1, Vector3 P2, float Height, float Duration, bool FixHeightToPlayer = true, bool OneWay = false)
{
    /// <summary>What the look ray finds (a window's outer half); a jump without one is not built yet.</summary>
    public Box3? Collider { get; init; }
    /// <summary>The volume the player must stand in for the jump to be offered.</summary>
    public Box3? LinkedTrigger { get; init; }
    public string Kind { get; init; } = "VENTANA";
    /// <summary>The verb shown for a kind without a record of its own.</summary>
    public string InteractionKey { get; init; } = "jump";
    public string StartSound { get; init; } = "window_climb";
    public string EndSound { get; init; } = "jump_land";
}

/// <summary>An item holder: its ID and the prop (drawer, shelf) it rides with.</summary>
public sealed record HolderPlan(int Id, string Host, Pose Pose);

/// <summary>One place an item may start at: a world pose, or a pose local to a holder.</summary>
public sealed record ItemPlace(Pose Pose, int HolderId = -1);

/// <summary>An item's start candidates in this location (one is drawn per game) and how it starts.</summary>
public sealed record ItemStartPlan(PuzleItemName Item, IReadOnlyList<ItemPlace> Places)
{
    /// <summary>Hidden until a script shows it (the rifle until the door scene, the map until the gust).</summary>
    public bool StartsHidden { get; init; }
}

/// <summary>
/// A prop: the component that gives it life, its kind, its pose and body, and its field values by
/// name, as the level design lists them.
/// </summary>
public sealed record PropPlan(string Name, string Component, string Kind, Pose Pose, Vector3 Size)
{
    public Material? Material { get; init; }
    public IReadOnlyDictionary<string, string> Fields { get; init; } = new Dictionary<string, string>();
    /// <summary>Extra drawing (a fridge's door, a notice board's posters), local to the prop.</summary>
    public IReadOnlyList<BlockPlan> Parts { get; init; } = Array.Empty<BlockPlan>();
    public bool StartsActive { get; init; } = true;
}

/// <summary>
/// A creature on its own navigation graph: the component that gives it life, where it starts, the
/// boxes its graph covers (the location's floors and blocks inside them become its ground) and its
/// named sets of destinations.
/// </summary>
public sealed record CreaturePlan(string Name, string Component, Pose Start, IReadOnlyList<Box3> Area)
{
    public IReadOnlyList<CreatureTargetPlan> Targets { get; init; } = Array.Empty<CreatureTargetPlan>();
}

/// <summary>A set of destinations of one kind; a kind without points is filled in at run time (the player).</summary>
public sealed record CreatureTargetPlan(string Kind, IReadOnlyList<Vector3> Points);

public enum PlanLightKind { Point, Lamp }

/// <summary>A point light, or a street lamp (post, bulb and light).</summary>
public sealed record LightPlan(string Name, PlanLightKind Kind, Vector3 Position, Color Color, float Intensity, float Range, float PostHeight = 4.5f);

public sealed record VanPlacePlan(Pose Pose, string DoorStartState);

/// <summary>Invisible walls <see cref="WallOffset"/> outside the bounds and leave-the-area strips inside them.</summary>
public sealed record BorderPlan(float WallOffset = 1f, float StripDepth = 2f, float Height = 6f, string MessageKey = "message_locationlimits_info");
