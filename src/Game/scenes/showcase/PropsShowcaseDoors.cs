/*
 * Builds the stations of the door row, each at the floor point it is given. Most begin with
 * WallWithGap, whose root sits on that point, so the doors are placed in the wall's own
 * coordinates with the floor at y 0. Doors not made by HingedLeaf follow one order: an object from
 * Asleep, then its parts, collider and cut, and last Wake, which takes the door's settings in a
 * callback. Each method returns a ShowcaseStation with the actions to show, and where there are
 * several, their order matters because later ones rely on the state left by earlier ones.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>The yard's row of doors: each stands in its own bit of wall with a sign in front.</summary>
internal sealed class PropsShowcaseDoors
{
    private static readonly Material WallPaint = new(new Color(0.72f, 0.64f, 0.52f), SurfacePattern.Bricks, 2f);
    private static readonly Material DoorPaint = new(new Color(0.55f, 0.33f, 0.2f), SurfacePattern.Planks, 1f);
    private static readonly Material GreenPaint = new(new Color(0.25f, 0.45f, 0.35f), SurfacePattern.Planks, 1f);
    private static readonly Material Steel = new(new Color(0.6f, 0.62f, 0.66f), SurfacePattern.Tiles, 3f);
    private static readonly Material Glass = new(new Color(0.6f, 0.8f, 0.9f, 0.45f));

    private readonly SceneKit _kit;
    private readonly PropKit _props;

    public PropsShowcaseDoors(SceneKit kit, PropKit props)
    {
        _kit = kit;
        _props = props;
    }

    /// <summary>A wall across x at <paramref name="centre"/> with a gap of <paramref name="gap"/> in its middle.</summary>
    private Transform WallWithGap(string name, Vector3 centre, float gap, float height = 2.6f, float width = 4.4f)
    {
        var root = _kit.Group(name, null, centre);
        // What the gap leaves is shared by the two sides. For a width of 4.4 and a gap of 1, each
        // side is 1.7 wide and centred at x ±1.35, so it runs from the gap's edge at 0.5 to the
        // wall's end at 2.2.
        float side = (width - gap) / 2f;
        foreach (var s in new[] { -1f, 1f })
        {
            var go = _kit.Box($"{name}Side{(s < 0 ? "L" : "R")}", new Vector3(s * (gap / 2f + side / 2f), height / 2f, 0f), new Vector3(side, height, 0.25f), WallPaint, root.Transform);
            go.AddComponent<BoxCollider>();
        }
        // The lintel is 0.4 high and flush with the wall's top, so its underside is at height −
        // 0.4: 2.2 for the default wall, exactly the height of the hinged leaves, and 2.6 for the
        // 3 m walls. A taller leaf needs a taller wall.
        var lintel = _kit.Box($"{name}Lintel", new Vector3(0f, height - 0.2f, 0f), new Vector3(gap, 0.4f, 0.25f), WallPaint, root.Transform);
        lintel.AddComponent<BoxCollider>();
        return root.Transform;
    }

    public ShowcaseStation Hinged(Vector3 at)
    {
        var wall = WallWithGap("HingedWall", at, 1.0f);
        // The hinge stands at x −0.5, the left edge of the 1 m gap, so a leaf 1 m wide fills the
        // opening and turns about its edge rather than its middle.
        var door = _props.HingedLeaf<Door>("HingedDoor", wall, new Vector3(-0.5f, 0f, 0f), 1f, 2.2f, DoorPaint, d =>
        {
            d.startingState = ContainerState.CLOSED;
            d.rotationClosed = Vector3.Zero;
            d.rotationOpened = new Vector3(0f, 100f, 0f);
            d.openTime = 1.4f;
            d.closeTime = 0.9f;
            d.openSoundClip = "door_open";
            d.closeSoundClip = "door_close";
            d.closeSoundOnFinish = true;
        });
        // Seen a little from the side, so the swinging leaf and its cut stand out.
        return new ShowcaseStation("showcase_door", at, door.Interact) { Eye = new Vector3(3.2f, 3.4f, -5.2f) };
    }

    public ShowcaseStation Locked(Vector3 at)
    {
        var wall = WallWithGap("LockedWall", at, 1.0f);
        var door = _props.HingedLeaf<Door>("LockedDoor", wall, new Vector3(-0.5f, 0f, 0f), 1f, 2.2f, GreenPaint, d =>
        {
            d.startingState = ContainerState.CLOSED_WITH_KEY;
            d.rotationOpened = new Vector3(0f, -100f, 0f);
            d.containerKey = PuzleItemName.LLAVE_PAYASO;
            d.lockedMessageKey = "message_door_locked";
            d.tryOpenSoundClip = "door_locked";
            d.openSoundClip = "door_open";
            d.closeSoundClip = "door_close";
        });
        // Attached to the door, so it turns with the leaf; kept in a variable because the
        // station's actions hide it and show it again.
        var padlock = _props.Part(door.GameObject, "Lock", new Vector3(0.85f, 1.0f, -0.06f), new Vector3(0.1f, 0.14f, 0.05f), Palette.Metal);
        // The first action tries the door while it still needs its key. The second sets the state
        // to CLOSED before interacting, so the door opens without the key item in hand, and hides
        // the padlock. The third interacts again to shut it. The last puts back the key state, the
        // cut and the padlock but does not move the leaf, so it belongs after the closing step.
        return new ShowcaseStation("showcase_locked_door", at,
            door.Interact,
            () => { door.state = ContainerState.CLOSED; padlock.Enabled = false; door.Interact(); },
            () => { door.Interact(); },
            () => { door.state = ContainerState.CLOSED_WITH_KEY; door.GetComponent<Tiptoe.Engine.Navigation.NavCut>()!.Enabled = true; padlock.Enabled = true; });
    }

    public ShowcaseStation Double(Vector3 at)
    {
        var wall = WallWithGap("DoubleWall", at, 2.0f);
        var left = _props.Asleep("DoubleLeft", wall, new Vector3(-1f, 0f, 0f));
        var right = _props.Asleep("DoubleRight", wall, new Vector3(1f, 0f, 0f));
        // w points from each hinge towards the middle of the gap. The left leaf hinges at x −1 and
        // is centred at −0.5, the right one hinges at 1 and is centred at 0.5, so together they
        // fill the 2 m opening and meet at x 0. Part, collider and cut share that offset and must
        // move together.
        foreach (var (leaf, w) in new[] { (left, 1f), (right, -1f) })
        {
            leaf.Tag = "Door";
            _props.Part(leaf, "Leaf", new Vector3(w / 2f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.06f), DoorPaint);
            _props.Collider(leaf, new Vector3(w / 2f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.06f));
            _props.Cut(leaf, new Vector3(w / 2f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.16f));
        }
        // Each leaf gets its own DoubleDoor, and both components are given the same two
        // transforms, so the one on either leaf knows the whole pair. That is why both leaves are
        // built before the first is configured. The hinges mirror each other, so the opposite
        // angles swing both leaves to the same side.
        DoubleDoor Configure(GameObject go) => _props.Wake<DoubleDoor>(go, d =>
        {
            d.door1 = left.Transform;
            d.door2 = right.Transform;
            d.startingState = ContainerState.CLOSED;
            d.rotationOpenedDoor1 = new Vector3(0f, -95f, 0f);
            d.rotationOpenedDoor2 = new Vector3(0f, 95f, 0f);
            d.openTime = d.closeTime = 0.6f;
            d.openSoundClip = "door_open";
            d.closeSoundClip = "door_close";
        });
        var a = Configure(left);
        Configure(right);
        return new ShowcaseStation("showcase_double_door", at, a.Interact);
    }

    public ShowcaseStation Sliding(Vector3 at)
    {
        var wall = WallWithGap("SlideWall", at, 2.0f, width: 5f);
        // The group is the ramp's pivot. The plate is 0.8 deep and centred 0.4 in front of it, so
        // it tilts about the edge nearest the door, between −70 when closed and 0, flat, when
        // opened.
        var ramp = _kit.Group("Ramp", wall, new Vector3(0f, 0.02f, -0.5f));
        _props.Part(ramp, "Plate", new Vector3(0f, 0f, -0.4f), new Vector3(1.8f, 0.04f, 0.8f), Steel);
        var leaf1 = _props.Asleep("SlideLeft", wall, new Vector3(-0.5f, 0f, 0.05f));
        var leaf2 = _props.Asleep("SlideRight", wall, new Vector3(0.5f, 0f, 0.05f));
        foreach (var leaf in new[] { leaf1, leaf2 })
        {
            _props.Part(leaf, "Glass", new Vector3(0f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.04f), Glass);
            _props.Part(leaf, "Frame", new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 0.06f), Palette.Metal);
            _props.Collider(leaf, new Vector3(0f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.05f));
        }
        // One cut serves both leaves: it hangs on the left leaf at x −0.5, and its offset of 0.5
        // brings it to the middle of the gap, where its width of 2 covers the whole opening.
        var cut = _props.Cut(leaf1, new Vector3(0.5f, 1.1f, 0f), new Vector3(2f, 2.2f, 0.2f));
        DoubleSlideDoor Configure(GameObject go) => _props.Wake<DoubleSlideDoor>(go, d =>
        {
            d.door1 = leaf1.Transform;
            d.door2 = leaf2.Transform;
            d.axisType = AxisType.RIGHT;
            // Each leaf slides 0.95 outwards, into the thickness of the side wall. Opened, the
            // left leaf reaches from x −1.95 to −0.95, so 5 cm of it still shows in the doorway,
            // whose edge is at −1.
            d.closedPositionDoor1 = -0.5f;
            d.openedPositionDoor1 = -1.45f;
            d.closedPositionDoor2 = 0.5f;
            d.openedPositionDoor2 = 1.45f;
            d.rampa = ramp.Transform;
            d.rampaClosed = -70f;
            d.rampaOpened = 0f;
            // The component on the left leaf gets the shared cut and the one on the right gets
            // null, so the cut is held by a single component.
            d.navMeshCutDoor1 = d.door1 == go.Transform ? cut : null;
            d.startingState = ContainerState.CLOSED;
            d.openTime = d.closeTime = 0.8f;
            d.openSoundClip = "metal_door_open";
            d.closeSoundClip = "metal_door_close";
        });
        var a = Configure(leaf1);
        Configure(leaf2);
        return new ShowcaseStation("showcase_slide_door", at, a.Interact);
    }

    public ShowcaseStation Gate(Vector3 at)
    {
        var wall = WallWithGap("GateWall", at, 2.4f, height: 3f, width: 5f);
        var go = _props.Asleep("Gate", wall, Vector3.Zero);
        _props.Part(go, "Slats", new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.08f), Steel);
        _props.Collider(go, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.08f));
        _props.Cut(go, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.2f));
        var gate = _props.Wake<VerticalDoor>(go, d =>
        {
            d.startingState = ContainerState.CLOSED_WITH_KEY;
            d.positionClosed = Vector3.Zero;
            // The gate is 2.4 high and rises 2.3, so its lower edge stops 0.3 below the lintel's
            // underside at 2.6.
            d.positionOpened = new Vector3(0f, 2.3f, 0f);
            d.openTime = 1.6f;
            d.closeTime = 1.2f;
            d.openSoundClip = "gate_open";
            d.closeSoundClip = "gate_close";
            d.tryOpenSoundClip = "padlock_rattle";
            d.lockedMessageKey = "message_door_locked";
            d.shakeVector = new Vector3(0.06f, 0.03f, 0f);
        });
        // Runs like the locked door: a try while it needs a key, then the state set to CLOSED so
        // that the same call opens it, then a closing one. The last action restores the key state
        // alone and leaves the gate where it is, so it has to follow the closing.
        return new ShowcaseStation("showcase_gate", at, gate.Interact, () => { gate.state = ContainerState.CLOSED; gate.Interact(); }, gate.Interact,
            () => gate.state = ContainerState.CLOSED_WITH_KEY);
    }

    public ShowcaseStation OneWay(Vector3 at)
    {
        var wall = WallWithGap("OneWayWall", at, 1.0f);
        var go = _props.Asleep("OneWayDoor", wall, new Vector3(-0.5f, 0f, 0f));
        _props.Part(go, "Leaf", new Vector3(0.5f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.06f), Steel);
        _props.Part(go, "Bar", new Vector3(0.5f, 1.0f, 0.08f), new Vector3(0.8f, 0.06f, 0.06f), Palette.DarkMetal);
        _props.Collider(go, new Vector3(0.5f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.06f));
        _props.Cut(go, new Vector3(0.5f, 1.1f, 0f), new Vector3(1f, 2.2f, 0.16f));
        // The trigger hangs on the wall and not on the leaf, so it stays in place while the door
        // turns. It fills the passage from z 0.1 to 1.1, the side the bar is on, and is handed to
        // the door as its automaticCloseTrigger.
        var doorway = _kit.Group("Doorway", wall, new Vector3(0f, 0f, 0.6f));
        var trigger = _props.Collider(doorway, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        var door = _props.Wake<OneDirectionDoor>(go, d =>
        {
            d.startingState = ContainerState.CLOSED;
            d.rotationOpened = new Vector3(0f, 100f, 0f);
            d.automaticCloseTrigger = trigger;
            d.openDirection = 1f;
            d.openSoundClip = "metal_door_open";
            d.closeSoundClip = "metal_door_close";
        });
        // This station works the door through RodInteraction, not through Interact as the plain
        // doors do.
        return new ShowcaseStation("showcase_one_way_door", at, door.RodInteraction);
    }

    public ShowcaseStation Drawers(Vector3 at)
    {
        var root = _kit.Group("Cabinet", null, at);
        _kit.Box("CabinetBody", new Vector3(-0.6f, 0.6f, 0.25f), new Vector3(1f, 1.2f, 0.5f), Palette.Wood, root.Transform).AddComponent<BoxCollider>();
        var drawers = new List<Drawer>();
        for (int i = 0; i < 3; i++)
        {
            // The drawers sit at y 0.25, 0.62 and 0.99. Their fronts are 0.32 high, so a step of
            // 0.37 leaves 5 cm between them, and the top one ends at 1.15, under the body's 1.2.
            var go = _props.Asleep($"Drawer{i}", root.Transform, new Vector3(-0.6f, 0.25f + i * 0.37f, 0f));
            _props.Part(go, "Front", new Vector3(0f, 0f, -0.02f), new Vector3(0.9f, 0.32f, 0.04f), DoorPaint);
            _props.Part(go, "Box", new Vector3(0f, -0.02f, 0.2f), new Vector3(0.86f, 0.26f, 0.42f), Palette.Wood);
            _props.Part(go, "Knob", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.06f), new Vector3(0.06f), Palette.Metal);
            _props.Collider(go, new Vector3(0f, 0f, -0.02f), new Vector3(0.9f, 0.32f, 0.04f));
            drawers.Add(_props.Wake<Drawer>(go, d =>
            {
                d.axisType = AxisType.FORWARD;
                d.closedPosition = 0f;
                // Negative z is out of the cabinet. The box reaches back to z 0.41, so at −0.38
                // its last 3 cm stay inside the body.
                d.openedPosition = -0.38f;
                d.startingState = ContainerState.CLOSED;
                d.openTime = d.closeTime = 0.35f;
                d.openSoundClip = "drawer_open";
                d.closeSoundClip = "drawer_close";
            }));
        }
        // A locker beside the drawers: a narrow hinged door.
        _kit.Box("LockerBody", new Vector3(0.65f, 0.95f, 0.25f), new Vector3(0.7f, 1.9f, 0.5f), Steel, root.Transform).AddComponent<BoxCollider>();
        // The locker's body spans x 0.3 to 1.0; a leaf of 0.68 hinged at 0.31 leaves 1 cm on each
        // side.
        var locker = _props.HingedLeaf<Door>("LockerDoor", root.Transform, new Vector3(0.31f, 0.02f, -0.03f), 0.68f, 1.86f, Steel, d =>
        {
            d.startingState = ContainerState.CLOSED;
            d.rotationOpened = new Vector3(0f, -110f, 0f);
            d.openTime = d.closeTime = 0.45f;
            d.openSoundClip = "metal_door_open";
            d.closeSoundClip = "metal_door_close";
        }, 0.03f);
        // The same four calls come twice: the first round opens the drawers and the locker, the
        // second shuts them, which leaves the cabinet as it began.
        return new ShowcaseStation("showcase_drawers", at,
            drawers[0].Interact, drawers[1].Interact, drawers[2].Interact, locker.Interact,
            drawers[0].Interact, drawers[1].Interact, drawers[2].Interact, locker.Interact);
    }

    public ShowcaseStation Emergency(Vector3 at)
    {
        var wall = WallWithGap("EmergencyWall", at, 1.0f);
        // Turned by 180 degrees, so the chair's back, at z −0.22 in its own space, faces the door.
        var chairGo = _props.Asleep("Chair", wall, new Vector3(0f, 0f, -0.55f), new Vector3(0f, 180f, 0f));
        var wedged = _kit.Group("Wedged", chairGo.Transform);
        _props.Part(wedged, "Seat", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.05f, 0.45f), Palette.Wood, new Vector3(-20f, 0f, 0f));
        _props.Part(wedged, "Back", PrimitiveShape.Box, new Vector3(0f, 0.8f, -0.22f), new Vector3(0.45f, 0.6f, 0.05f), Palette.Wood, new Vector3(-20f, 0f, 0f));
        _props.Collider(wedged, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.9f, 0.45f));
        var body = wedged.AddComponent<Rigidbody>();
        // Kinematic, so that gravity and contacts don't move the wedged chair while it holds the
        // door.
        body.IsKinematic = true;
        body.Mass = 4f;
        _props.Collider(chairGo, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), trigger: true);
        var door = _props.HingedLeaf<EmergencyDoor>("EmergencyDoor", wall, new Vector3(-0.5f, 0f, 0f), 1f, 2.2f, new Material(new Color(0.7f, 0.15f, 0.12f)), d =>
        {
            d.startingState = ContainerState.CLOSED_BLOCKED;
            d.rotationOpened = new Vector3(0f, 100f, 0f);
            d.tryOpenSoundClip = "door_locked";
            d.openSoundClip = "metal_door_open";
            d.closeSoundClip = "metal_door_close";
            d.blockedMessage = "message_door_blocked_chair";
        });
        // Chair and door refer to each other. The door is made first so that the chair can be
        // given it here, and the door gets the chair right after; keep that order, as neither link
        // can be set before its target exists.
        var chair = _props.Wake<DoorChairBehaviour>(chairGo, c =>
        {
            c.closed_chair = wedged;
            c.door = door;
        });
        door.doorChairBehaviour = chair;
        // The door starts as CLOSED_BLOCKED, so the first action shows the blocked try, the second
        // works the chair, and the third uses the door's bar.
        return new ShowcaseStation("showcase_emergency_door", at, door.Interact, chair.Interact, door.RodInteraction);
    }

    public ShowcaseStation Shutter(Vector3 at)
    {
        var wall = WallWithGap("ShopFront", at, 2.4f, height: 3f, width: 5f);
        // Stands at z −0.16, just in front of the wall's face at −0.125, so the slats rise past
        // the lintel without cutting through it.
        var go = _props.Asleep("Shutter", wall, new Vector3(0f, 0f, -0.16f));
        // Twelve slats of 0.18 at steps of 0.2, centred from y 0.1 to 2.3, make a curtain 2.4 high
        // with 2 cm gaps. The collider, the cut and finishY use the same 2.4, so a change in the
        // number of slats has to reach them too.
        for (int i = 0; i < 12; i++)
            _props.Part(go, $"Slat{i}", new Vector3(0f, 0.1f + i * 0.2f, 0f), new Vector3(2.4f, 0.18f, 0.04f), Steel);
        _props.Collider(go, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.06f));
        var cut = _props.Cut(go, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.3f));
        var shutter = _props.Wake<TiendaPescaDoor>(go, s =>
        {
            s.cut = cut;
            s.startY = 0f;
            s.finishY = 2.4f;
        });
        // Shows a broken-off attempt first: Interact, then its cancelling. The second Interact is
        // followed by a direct call to InteractionAfterLoading, so the station itself carries the
        // action through.
        return new ShowcaseStation("showcase_shutter", at, shutter.Interact, shutter.InteractActionCancelled, shutter.Interact, shutter.InteractionAfterLoading);
    }
}
