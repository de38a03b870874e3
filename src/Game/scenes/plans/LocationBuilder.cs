/*
 * Turns a LocationPlan into objects in the world and keeps them by plan name in Built and Zones. A
 * location first hands in its makers through Prop, Volume, Creature, Door and Zone, then calls
 * Build once, then picks up pieces with Get for its own wiring. Build creates each piece's object,
 * then looks up the maker for the component the plan names and lets it add the behaviour; with no
 * maker, PendingTargets gets a warning and the plain object stays. The order inside Build matters,
 * since later steps look up earlier pieces in Built.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// Builds any location from its plan on the scene kit: ground, walls with their gaps, blocks, doors,
/// zones with their waypoints, start points, hiding places, ladders, holders, props, lights and the
/// border. Components that a prop or volume names are made by the factories the location hands in;
/// a name nobody makes yet gets a plain body and one "not built yet" line.
/// </summary>
public sealed class LocationBuilder
{
    private readonly World _world;
    /// <summary>
    /// Makers are keyed by the component name written in the plan, and the ordinal comparer makes
    /// upper and lower case count.
    /// </summary>
    private readonly Dictionary<string, Action<GameObject, PropPlan>> _props = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject, VolumePlan>> _volumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject, CreaturePlan>> _creatures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject, DoorPlan>> _doors = new(StringComparer.Ordinal);
    /// <summary>
    /// Unlike the other tables, this one is keyed by the zone's own name, so a maker here serves a
    /// single zone.
    /// </summary>
    private readonly Dictionary<string, Func<GameObject, WayPointsZoneBehaviour>> _zones = new(StringComparer.Ordinal);

    public LocationBuilder(World world)
    {
        _world = world;
        Kit = new SceneKit(world);
        // Pure drawing: a body and nothing else.
        _props["Decoration"] = (_, _) => { };
        var propKit = new PropKit(world);
        _props["Drawer"] = (go, p) => PlanDrawers.Make(propKit, go, p);
        _doors["Door"] = (pivot, d) => PlanDoors.Make<Props.Door>(pivot, d);
        _doors["RoomDoor"] = (pivot, d) => PlanDoors.Make<Props.RoomDoor>(pivot, d);
        // Comes last because it is handed this builder, whose Kit and tables must be ready by
        // then.
        PlanProps.Register(this);
    }

    public SceneKit Kit { get; }

    /// <summary>The objects built, by plan name, for the location's own wiring after the build.</summary>
    public Dictionary<string, GameObject> Built { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by ZonesAndStarts. Zones are kept out of Built, so Get does not find them and a zone
    /// may share its name with another piece.
    /// </summary>
    public Dictionary<string, WayPointsZoneBehaviour> Zones { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Here and in the methods below, a maker given for a name already present replaces the earlier
    /// one, built-in ones included. Register before Build, which looks makers up as it reaches each
    /// piece.
    /// </summary>
    public LocationBuilder Prop(string component, Action<GameObject, PropPlan> make) { _props[component] = make; return this; }
    public LocationBuilder Volume(string component, Action<GameObject, VolumePlan> make) { _volumes[component] = make; return this; }
    public LocationBuilder Creature(string component, Action<GameObject, CreaturePlan> make) { _creatures[component] = make; return this; }
    public LocationBuilder Door(string component, Action<GameObject, DoorPlan> make) { _doors[component] = make; return this; }
    /// <summary>A zone whose component is the location's own (a hut reached through its doors).</summary>
    public LocationBuilder Zone(string name, Func<GameObject, WayPointsZoneBehaviour> make) { _zones[name] = make; return this; }

    /// <summary>
    /// Pieces are added while Build runs, so a maker can only get what an earlier step has made.
    /// Before Build every name throws.
    /// </summary>
    public GameObject Get(string name) => Built.TryGetValue(name, out var go) ? go : throw new KeyNotFoundException($"The plan has no '{name}'");

    public void Build(LocationPlan plan)
    {
        var root = Kit.Group(plan.Scene + "Location");
        Sky(plan.Sky);
        var geometry = Kit.Group("Geometry", root.Transform);
        foreach (var f in plan.Floors)
            Remember(f.Name, Solid(f.Name, Box3.Of(f.X0, f.X1, f.Top - f.Thickness, f.Top, f.Z0, f.Z1), f.Material, f.Surface, geometry.Transform));
        // Wall enters its own group in Built, so there is no Remember around this call as there is
        // for the others.
        foreach (var w in plan.Walls) Wall(w, geometry.Transform);
        foreach (var b in plan.Blocks) Remember(b.Name, Block(b, geometry.Transform));
        var doors = Kit.Group("Doors", root.Transform);
        foreach (var d in plan.Doors) Remember(d.Name, DoorLeaf(d, doors.Transform));
        var lights = Kit.Group("Lights", root.Transform);
        foreach (var l in plan.Lights) Remember(l.Name, Light(l, lights.Transform));
        var props = Kit.Group("Props", root.Transform);
        // Holders start without a parent because their hosts do not exist yet. The pass after the
        // props hangs each one on its host, and a holder whose host is not in Built stays where it
        // is.
        foreach (var h in plan.Holders) Remember("Holder" + h.Id, Holder(h));
        foreach (var p in plan.Props) Remember(p.Name, PropObject(p, props.Transform));
        // Holders ride with their host props, which exist now; one in a drawer slides out with it.
        foreach (var h in plan.Holders)
            if (Built.TryGetValue(h.Host, out var host))
                Built["Holder" + h.Id].Transform.SetParent((host.GetComponentInChildren<Props.Drawer>(true)?.Transform ?? host.Transform), true);
        var volumes = Kit.Group("Volumes", root.Transform);
        foreach (var v in plan.Volumes) Remember(v.Name, VolumeObject(v, volumes.Transform));
        var hiding = Kit.Group("HidingPlaces", root.Transform);
        foreach (var h in plan.HidingPlaces) Remember(h.Id, HidingPlace(h, hiding.Transform));
        foreach (var l in plan.Ladders) Remember(l.Name, Ladder(l, hiding.Transform));
        foreach (var j in plan.Jumps.Where(j => j.Collider != null)) Remember(j.Name, Jump(j, hiding.Transform));
        // Jumps without a collider have nothing to be looked at, so they are not built, and one
        // warning covers them all.
        if (plan.Jumps.Any(j => j.Collider == null)) PendingTargets.Warn(_world, $"{plan.Scene} jump spots", "JumpAction");
        // Must follow the doors, because a locked zone finds its door through Built.
        ZonesAndStarts(plan, root.Transform);
        foreach (var k in plan.KeepOuts) Remember(k.Name, KeepOut(k, root.Transform));
        Border(plan, root.Transform);
        // Creatures come last, so their makers can reach the other pieces through Get and the
        // finished Zones.
        foreach (var c in plan.Creatures) Remember(c.Name, CreatureObject(c, root.Transform));
    }

    private GameObject KeepOut(KeepOutPlan k, Transform parent)
    {
        var go = Kit.Group(k.Name, parent, k.Box.Center);
        var cut = go.AddComponent<Tiptoe.Engine.Navigation.NavCut>();
        cut.Size = k.Box.Size;
        return go;
    }

    private GameObject CreatureObject(CreaturePlan c, Transform parent)
    {
        var go = Kit.Group(c.Name, parent, c.Start.Position);
        go.Transform.LocalEulerAngles = c.Start.Euler;
        // The object already stands at its start pose when the maker runs. With no maker it stays
        // empty but still goes into Built.
        if (_creatures.TryGetValue(c.Component, out var make)) make(go, c);
        else PendingTargets.Warn(_world, $"Creature '{c.Component}' of the location plan", c.Component);
        return go;
    }

    private void Remember(string name, GameObject go)
    {
        // All kinds of piece share one set of names, so a door and a prop cannot have the same
        // one. "PlayerStart", "RodStart" and "Holder" plus an id are taken by the builder itself,
        // which is also why a second Build on the same builder throws.
        if (!Built.TryAdd(name, go)) throw new InvalidOperationException($"Two pieces of the plan are called '{name}'");
    }

    private void Sky(SkyPlan sky)
    {
        // These settings belong to the world's render registry, not to the location's root, so
        // they replace whatever the world had before. The sun is likewise made without a parent
        // and is not entered in Built.
        var settings = _world.GetOrAddSystem<RenderRegistry>().Settings;
        settings.Ambient = sky.Ambient;
        settings.SkyHorizon = sky.Horizon;
        settings.SkyTop = sky.Zenith;
        Kit.Sun("Sun", sky.SunEuler, sky.SunColor, sky.SunIntensity);
    }

    /// <summary>A drawn, colliding box carrying a surface tag.</summary>
    public GameObject Solid(string name, Box3 box, Material material, string surface, Transform? parent = null)
    {
        var go = Kit.Box(name, box.Center, box.Size, material, parent);
        go.Tag = surface;
        // No Size is set, because the object's scale already holds the box's size. Colliders on
        // unscaled groups, as in TriggerBox, must set it.
        go.AddComponent<BoxCollider>();
        return go;
    }

    private GameObject Block(BlockPlan b, Transform parent)
    {
        // A hidden block is an invisible body: it gets a collider whatever Collides says, and its
        // shape, material and Pushable are not looked at.
        if (b.Hidden)
        {
            var body = Kit.Group(b.Name, parent, b.Box.Center);
            body.Transform.LocalEulerAngles = b.Euler;
            body.Tag = b.Surface;
            body.AddComponent<BoxCollider>().Size = b.Box.Size;
            return body;
        }
        var go = Kit.Shape(b.Name, b.Shape, b.Box.Center, b.Box.Size, b.Material, parent, b.Euler, isStatic: !b.Pushable);
        // The object has a single tag, so a pushable block gives up its surface tag.
        go.Tag = b.Pushable ? "Pushable" : b.Surface;
        // A block that does not collide leaves here, before the Rigidbody, even if it is marked
        // pushable.
        if (!b.Collides) return go;
        // Only spheres get a collider of their own shape; a cylinder, for one, collides as a box.
        if (b.Shape == PrimitiveShape.Sphere) go.AddComponent<SphereCollider>();
        else go.AddComponent<BoxCollider>();
        if (b.Pushable) go.AddComponent<Rigidbody>().Mass = 8f;
        return go;
    }

    private void Wall(WallPlan w, Transform parent)
    {
        // The group stays at its parent's origin, so the pieces can be placed in plan coordinates.
        // It carries no mesh or collider itself; those are on the pieces.
        var group = Kit.Group(w.Name, parent);
        Remember(w.Name, group);
        int i = 0;
        foreach (var (from, to, bottom, top) in WallPieces(w))
        {
            var box = w.Along == WallAxis.X
                ? Box3.Of(from, to, w.Foot + bottom, w.Foot + top, w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f)
                : Box3.Of(w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f, w.Foot + bottom, w.Foot + top, from, to);
            var piece = Kit.Box($"{w.Name}_{i++}", box.Center, box.Size, w.Material, group.Transform);
            piece.Tag = w.Surface;
            if (w.Collides) piece.AddComponent<BoxCollider>();
        }
    }

    /// <summary>The wall cut around its openings: full-height runs between gaps, and the pieces under and over each gap.</summary>
    public static IEnumerable<(float from, float to, float bottom, float top)> WallPieces(WallPlan w)
    {
        // From and To may come in either order. A wall from 0 to 10, 3 high, with a door at 4
        // (width 1, top 2.1) and a window at 8 (width 2, from 1 to 2) gives full runs 0 to 3.5,
        // 4.5 to 7 and 9 to 10, a piece over the door, and one under and one over the window.
        float lo = MathF.Min(w.From, w.To), hi = MathF.Max(w.From, w.To), at = lo;
        // The openings must be in order, because "at" only moves forward. If the window at 8 came
        // before the door at 4, the first full run would go from 0 to 7 and close the doorway.
        foreach (var o in w.Openings.OrderBy(o => o.Along))
        {
            // An opening that reaches past an end is trimmed to the wall: one at 0.3 of width 1,
            // on a wall starting at 0, is cut from 0 to 0.8.
            float a = MathF.Max(lo, o.Along - o.Width / 2f), b = MathF.Min(hi, o.Along + o.Width / 2f);
            // The millimetre of tolerance here and below keeps rounding from producing paper-thin
            // pieces where an opening touches an end, a neighbour, the floor or the top.
            if (a > at + 1e-3f) yield return (at, a, 0f, w.Height);
            if (o.Bottom > 1e-3f) yield return (a, b, 0f, o.Bottom);
            if (o.Top < w.Height - 1e-3f) yield return (a, b, o.Top, w.Height);
            // Taking the larger value keeps a narrow opening that lies within a wider one from
            // moving the mark back and filling part of the wide gap.
            at = MathF.Max(at, b);
        }
        // The rest of the wall after the last gap. A wall without openings comes out here as one
        // piece.
        if (hi > at + 1e-3f) yield return (at, hi, 0f, w.Height);
    }

    /// <summary>
    /// A pivot on the hinge with the leaf inside it. The door component turns the pivot; until a
    /// location hands in a maker, unlocked doors stand open so the place can be walked.
    /// </summary>
    private GameObject DoorLeaf(DoorPlan d, Transform parent)
    {
        var pivot = Kit.Group(d.Name, parent, d.Hinge);
        // Built asleep, so the door component wakes with everything it needs in place.
        pivot.SetActive(false);
        // The leaf reaches along the pivot's own +X, so 90 is taken off the heading: heading 90
        // gives yaw 0 and a leaf along +X, heading 0 gives yaw -90 and a leaf along +Z.
        pivot.Transform.LocalEulerAngles = new Vector3(0f, d.LeafHeading - 90f, 0f);
        pivot.Tag = "Door";
        // Shifted by half its width and height, so that its edge and bottom lie on the pivot and
        // it turns about the hinge, not about its middle.
        var leaf = Kit.Box("Leaf", new Vector3(d.Width / 2f, d.Height / 2f, 0f), new Vector3(d.Width, d.Height, 0.06f),
            d.Material ?? Palette.DarkWood, pivot.Transform);
        // Kit.Box marks its shapes static, and this one turns with the pivot.
        leaf.GetComponent<MeshRenderer>()!.IsStatic = false;
        leaf.Tag = "Door";
        leaf.AddComponent<BoxCollider>();
        // Kinematic, so the leaf follows the pivot and is not pushed about by forces.
        leaf.AddComponent<Rigidbody>().IsKinematic = true;
        // Added before the maker is called, so the maker can already find the plan on the pivot.
        var planned = pivot.AddComponent<PlannedDoor>();
        planned.plan = d;
        if (_doors.TryGetValue(d.Component, out var make)) make(pivot, d);
        else
        {
            PendingTargets.Warn(_world, $"Door '{d.Component}' of the location plan", d.Component);
            // Without a maker nothing could open the door later, so both of these states are swung
            // open now, by OpenYaw on top of the heading: heading 90 with OpenYaw 100 ends at yaw
            // 100. Doors in any other state stay shut.
            if (d.StartState is "CLOSED" or "OPENED")
            {
                pivot.Transform.LocalEulerAngles += new Vector3(0f, d.OpenYaw, 0f);
                planned.IsOpen = true;
            }
        }
        pivot.SetActive(true);
        return pivot;
    }

    private GameObject Light(LightPlan l, Transform parent)
    {
        // A lamp takes its colour and intensity from the kit, and only foot, post height and range
        // from the plan. Other kinds become a bare point light with nothing drawn.
        if (l.Kind == PlanLightKind.Lamp) return Kit.StreetLamp(l.Name, l.Position, l.PostHeight, parent, l.Range);
        var go = Kit.Group(l.Name, parent, l.Position);
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = l.Color;
        light.Intensity = l.Intensity;
        light.Range = l.Range;
        return go;
    }

    private GameObject Holder(HolderPlan h)
    {
        var go = Kit.Group("Holder" + h.Id, null, h.Pose.Position);
        go.Transform.LocalEulerAngles = h.Pose.Euler;
        go.AddComponent<Items.ItemHolderBehaviour>().ID = h.Id;
        return go;
    }

    private GameObject PropObject(PropPlan p, Transform parent)
    {
        var go = Kit.Group(p.Name, parent, p.Pose.Position);
        go.Transform.LocalEulerAngles = p.Pose.Euler;
        // Without a material there is no body, and the prop consists of its parts and whatever its
        // maker adds. With one, the body stands on the prop's origin, raised by half its height.
        if (p.Material != null)
        {
            var body = Kit.Box("Body", new Vector3(0f, p.Size.Y / 2f, 0f), p.Size, p.Material, go.Transform);
            body.AddComponent<BoxCollider>();
        }
        // Parts are placed relative to the prop and turn with it. They are not entered in Built,
        // so part names may repeat from prop to prop.
        foreach (var part in p.Parts) Block(part, go.Transform);
        // Runs once body and parts exist, so the maker can work on them.
        if (_props.TryGetValue(p.Component, out var make)) make(go, p);
        else PendingTargets.Warn(_world, $"Prop '{p.Component}' of the location plan", p.Component);
        PlanProps.MarkInteractable(go);
        // Switched off only at the end, so the maker has worked on an active object. The prop
        // remains in Built, where the location can find it and switch it on.
        if (!p.StartsActive) go.SetActive(false);
        return go;
    }

    private GameObject VolumeObject(VolumePlan v, Transform parent)
    {
        var go = TriggerBox(v.Name, v.Box, parent);
        if (_volumes.TryGetValue(v.Component, out var make)) make(go, v);
        else PendingTargets.Warn(_world, $"Volume '{v.Component}' of the location plan", v.Component);
        if (!v.StartsActive) go.SetActive(false);
        return go;
    }

    public GameObject TriggerBox(string name, Box3 box, Transform? parent = null)
    {
        // The object sits at the centre of the box and is not scaled, so the collider needs only a
        // size.
        var go = Kit.Group(name, parent, box.Center);
        var c = go.AddComponent<BoxCollider>();
        c.Size = box.Size;
        c.IsTrigger = true;
        return go;
    }

    private GameObject HidingPlace(HidingPlacePlan h, Transform parent)
    {
        var go = TriggerBox(h.Id, h.Volume, parent);
        // The drawn parts go beside the trigger, not under it: their places are plan coordinates,
        // and switching the trigger off leaves them visible.
        foreach (var part in h.Prop) Block(part, parent);
        var place = go.AddComponent<HiddingPlaceBehaviour>();
        var cam = Kit.Group("CamPosition", go.Transform);
        // Set as a world position because the parent sits at the centre of the volume while the
        // plan gives places in the location. The discover point below works the same way.
        cam.Transform.Position = h.Camera.Position;
        cam.Transform.EulerAngles = h.Camera.Euler;
        place.camPosition = cam.Transform;
        var discover = Kit.Group("Discover", go.Transform);
        discover.Transform.Position = h.Discover;
        place.enemiePositionToDiscover = discover.Transform;
        return go;
    }

    private GameObject Ladder(LadderPlan l, Transform parent)
    {
        var go = TriggerBox(l.Name, l.Volume, parent);
        go.AddComponent<LadderTriggerBehaviour>();
        foreach (var part in l.Prop) Block(part, parent);
        if (l.RodLink is { } way)
        {
            // The antagonist's way up: an off-graph link his agent climbs.
            var link = _world.CreateObject(l.Name + "Link", parent);
            link.Transform.Position = way.Bottom;
            var nav = link.AddComponent<Tiptoe.Engine.Navigation.NavLink>();
            // The end is given relative to the link's own place: bottom (2, 0, 3) and top (2, 4,
            // 3) give (0, 4, 0).
            nav.EndOffset = way.Top - way.Bottom;
            nav.TraversalSpeed = 1f;
            nav.CostFactor = 2f;
        }
        return go;
    }

    /// <summary>A jump between two points, offered where its collider is looked at (and, with a linked trigger, only from inside it).</summary>
    private GameObject Jump(JumpPlan j, Transform parent)
    {
        // Build passes only jumps that have a collider, so the value is there.
        var box = j.Collider!.Value;
        var go = Kit.Group(j.Name, parent, box.Center);
        // Kept asleep until the end, so that JumpAction wakes with its points, heights and sounds
        // set.
        go.SetActive(false);
        var c = go.AddComponent<BoxCollider>();
        c.Size = box.Size;
        go.Layer = Layers.Interactable;
        var jump = go.AddComponent<JumpAction>();
        // A kind without a record of its own (a fence) keeps the plan's name for it.
        jump.interactableItemName = Enum.TryParse<Items.InteractableItemName>(j.Kind, out var kind) ? kind : Items.InteractableItemName.NONE;
        // The invariant lower case gives the same key under any system language: a kind "FENCE"
        // becomes "kind_fence".
        jump.nameKey = "kind_" + j.Kind.ToLowerInvariant();
        jump.interactionKey = j.InteractionKey;
        // The points are children of an object at the box's centre, so the centre is subtracted: X
        // 5 with a centre at 4 becomes 1. The linked trigger's box is shifted for the same reason.
        jump.p1 = Kit.Group("P1", go.Transform, j.P1 - box.Center).Transform;
        jump.p2 = Kit.Group("P2", go.Transform, j.P2 - box.Center).Transform;
        jump.jumpHeight = j.Height;
        jump.jumpDuration = j.Duration;
        jump.fixHeightToPlayer = j.FixHeightToPlayer;
        jump.start_jump_sound = j.StartSound;
        jump.end_jump_sound = j.EndSound;
        if (j.LinkedTrigger is { } area)
        {
            var t = TriggerBox("LinkedTrigger", Box3.Centred(area.Center - box.Center, area.Size), go.Transform);
            t.AddComponent<Items.ActionLinkedTrigger>().disableOnStart = true;
        }
        go.SetActive(true);
        return go;
    }

    private WayPointsZoneBehaviour LockedZone(GameObject go, ZonePlan z)
    {
        var zone = go.AddComponent<WayPointsZoneLocked>();
        // A zone without a door, or whose door was not built, keeps its door field unset. The
        // container is looked for on the pivot, so it is found only if the door's maker put one
        // there.
        if (z.Door != null && Built.TryGetValue(z.Door, out var door)) zone.door = door.GetComponent<Props.ContainerBehaviour>();
        return zone;
    }

    private void ZonesAndStarts(LocationPlan plan, Transform root)
    {
        var group = Kit.Group("Zones", root);
        foreach (var z in plan.Zones)
        {
            var go = Kit.Group(z.Name, group.Transform);
            // A maker registered under the zone's name wins over the plan's Kind.
            WayPointsZoneBehaviour zone = _zones.TryGetValue(z.Name, out var own) ? own(go) : z.Kind switch
            {
                ZoneKind.StartRoom => go.AddComponent<WayPointsStartRoomZone>(),
                ZoneKind.EnableRod => go.AddComponent<WayPointsZoneEnableRod>(),
                // Shut off while its door is locked or blocked, so no waypoint behind it is chosen.
                ZoneKind.Locked => LockedZone(go, z),
                _ => go.AddComponent<WayPointsZoneBehaviour>(),
            };
            // One zone can have several boxes, for an L-shaped room say. They all sit on one
            // object at the group's origin, so each collider carries its place in Center.
            foreach (var box in z.Boxes)
            {
                var c = go.AddComponent<BoxCollider>();
                c.Center = box.Center;
                c.Size = box.Size;
                c.IsTrigger = true;
            }
            int i = 0;
            foreach (var w in z.Waypoints)
            {
                var wp = Kit.Group($"{z.Name}_Waypoint{i++}", go.Transform, w.Position);
                wp.AddComponent<WaypointBehaviour>().state = w.State;
            }
            Zones[z.Name] = zone;
        }
        // A second pass, because a zone may connect to one that comes later in the plan. Links are
        // added only in the direction the plan gives, and an unknown zone name throws.
        foreach (var z in plan.Zones)
            foreach (var other in z.Connected)
                Zones[z.Name].connectedZones.Add(Zones[other]);

        var start = Kit.Group("PlayerStart", root, plan.PlayerStart.Pose.Position);
        start.Transform.EulerAngles = plan.PlayerStart.Pose.Euler;
        var players = start.AddComponent<PlayerSceneController>();
        players.startPosition = start.Transform;
        players.startZone = Zones[plan.PlayerStart.Zone];
        Remember("PlayerStart", start);

        var rodStart = Kit.Group("RodStart", root);
        var rod = rodStart.AddComponent<RodSceneController>();
        rod.startZone = Zones[plan.RodStart.Zone];
        // The markers keep the plan's order, and their numbers in the names follow it.
        rod.startPositions = plan.RodStart.Positions
            .Select((p, i) => Kit.Group($"RodStart{i}", rodStart.Transform, p).Transform).ToArray();
        Remember("RodStart", rodStart);
    }

    private void Border(LocationPlan plan, Transform root)
    {
        var group = Kit.Group("Border", root);
        var b = plan.Bounds;
        float o = plan.Border.WallOffset, d = plan.Border.StripDepth, h = plan.Border.Height;
        float x0 = b.Min.X, x1 = b.Max.X, z0 = b.Min.Z, z1 = b.Max.Z;
        void Wall(string name, Box3 box)
        {
            var go = Kit.Group(name, group.Transform, box.Center);
            go.AddComponent<BoxCollider>().Size = box.Size;
        }
        // The four walls are invisible, 0.5 thick, and stand the offset outside the bounds, from 1
        // below zero up to the border's height. With a west edge at -20 and an offset of 2, this
        // one fills X -22.5 to -22. The sides run on by the offset so that they meet at the
        // corners.
        Wall("BorderWest", Box3.Of(x0 - o - 0.5f, x0 - o, -1f, h, z0 - o, z1 + o));
        Wall("BorderEast", Box3.Of(x1 + o, x1 + o + 0.5f, -1f, h, z0 - o, z1 + o));
        Wall("BorderSouth", Box3.Of(x0 - o, x1 + o, -1f, h, z0 - o - 0.5f, z0 - o));
        Wall("BorderNorth", Box3.Of(x0 - o, x1 + o, -1f, h, z1 + o, z1 + o + 0.5f));
        // The strips lie just inside the bounds, so they are entered before a wall is reached.
        // They overlap at the corners, where a body is in two of them at once.
        var strips = new[]
        {
            Box3.Of(x0, x0 + d, 0f, h, z0, z1), Box3.Of(x1 - d, x1, 0f, h, z0, z1),
            Box3.Of(x0, x1, 0f, h, z0, z0 + d), Box3.Of(x0, x1, 0f, h, z1 - d, z1),
        };
        for (int i = 0; i < strips.Length; i++)
        {
            // Numbered in the order of the array: 0 west, 1 east, 2 south, 3 north.
            var strip = TriggerBox($"OutsideScene{i}", strips[i], group.Transform);
            strip.AddComponent<TriggerOutsideScene>().messageKey = plan.Border.MessageKey;
        }
    }
}
