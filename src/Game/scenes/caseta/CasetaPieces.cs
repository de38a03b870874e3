/*
 * Builds the hut's escape pieces and its water volumes from plan entries. Register ties kind
 * strings such as "VerticalDoor" to the private makers, and the LocationBuilder reaches the
 * matching maker while it builds the plan, so Register has to run before that build. A maker adds
 * parts and colliders through the shared PropKit, then a behaviour whose values come partly from
 * the plan's text fields and partly from constants here. Rope also fills Ropes, which the scene
 * builder reads once the build is done.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>The makers of the hut's escape pieces: the shutter, its ropes, the floor tile, the tunnel's lid, the chair and the water volumes.</summary>
internal sealed class CasetaPieces
{
    private readonly PropKit _props;

    public CasetaPieces(World world) => _props = new PropKit(world);

    /// <summary>
    /// Empty until the builder has run the rope maker, then one entry per rope prop. The scene
    /// builder hands the list to the hut's controller as cuerdas.
    /// </summary>
    public readonly List<CuerdaPersiana> Ropes = new();

    public void Register(LocationBuilder b)
    {
        // These strings must equal the kinds written in the plan's props, doors and volumes. The
        // match is by text alone, so a kind renamed on one side loses its maker without a compile
        // error.
        b.Prop("VerticalDoor", Shutter)
            .Prop("CuerdaPersianaBehaviour", Rope)
            .Prop("EntradaTunelCasetaBehaviour", Tile)
            .Prop("TunnelLid", Lid)
            .Prop("DoorChairBehaviour", Chair)
            .Door("EmergencyDoor", (pivot, d) =>
            {
                var door = PlanDoors.Make<EmergencyDoor>(pivot, d);
                door.blockedMessage = PlanProps.Field(d.Fields, "blockedMessage");
            })
            .Prop("LakeKeyAction", KeySpot)
            .Volume("WaterTrigger", (go, _) => go.AddComponent<Player.WaterTrigger>())
            // The fishing cast looks for this tag on the water it hits, on the layer only the rod's look ray sees.
            .Volume("FishingWater", (go, _) => { go.Tag = "FishingWater"; go.Layer = Layers.Water; });
    }

    /// <summary>The red shutter: a panel that slides up into its box once the ropes are cut.</summary>
    private void Shutter(GameObject go, PropPlan p)
    {
        // The sliding panel is a child of the prop, so positionClosed and positionOpened are
        // offsets from the prop's pose, not world positions. Asleep gives an inactive object; Wake
        // then adds the door with its values set in the callback.
        var panel = _props.Asleep("Panel", go.Transform, Vector3.Zero);
        // Slat centres run from 0.05 to 1.15 in steps of 0.22. At 0.2 high they leave gaps of 0.02
        // and span -0.05 to 1.25, which is just the height of the single collider below, so the
        // gaps are covered too.
        for (int i = 0; i < 6; i++)
            _props.Part(panel, $"Slat{i}", new Vector3(0f, 0.6f - 0.55f + i * 0.22f, 0f), new Vector3(1.3f, 0.2f, 0.05f), P.Shutter);
        _props.Part(panel, "BottomRail", new Vector3(0f, 0.02f, -0.04f), new Vector3(1.3f, 0.06f, 0.06f), P.Metal);
        _props.Collider(panel, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.3f, 0.08f));
        panel.Layer = Layers.Interactable;
        _props.Wake<VerticalDoor>(panel, d =>
        {
            d.interactableItemName = InteractableItemName.DOOR;
            // Enum.Parse throws on a name that ContainerState lacks, so a misspelt state in the
            // plan stops the scene build here.
            d.startingState = Enum.Parse<ContainerState>(PlanProps.Field(p.Fields, "startingState"));
            d.positionClosed = Vector3.Zero;
            d.positionOpened = Vec(PlanProps.Field(p.Fields, "positionOpened"));
            d.shakeVector = Vec(PlanProps.Field(p.Fields, "shakeVector"));
            d.lockedMessageKey = PlanProps.Field(p.Fields, "lockedMessageKey");
            // The invariant culture keeps "1.2" as 1.2 on machines whose decimal sign is a comma.
            d.openTime = float.Parse(PlanProps.Field(p.Fields, "openTime"), CultureInfo.InvariantCulture);
            d.closeTime = 1.0f;
            d.openSoundClip = PlanProps.Field(p.Fields, "openSoundClip");
            d.closeSoundClip = "shutter_open";
            d.tryOpenSoundClip = "door_locked";
            d.nameKey = "kind_persiana";
            d.interactionKey = "open";
        });
    }

    /// <summary>A rope from the shutter's rail to a hook: whole, or two frayed ends once cut.</summary>
    private void Rope(GameObject go, PropPlan p)
    {
        // Both looks of the rope are built at once, with the two frayed ends switched off, so the
        // rope's record can show either state without making new parts.
        var whole = _props.Part(go, "Whole", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.04f, 0.8f, 0.04f), P.Rope);
        var top = _props.Part(go, "CutTop", PrimitiveShape.Cylinder, new Vector3(0f, 0.28f, 0f), new Vector3(0.04f, 0.25f, 0.04f), P.Rope);
        var bottom = _props.Part(go, "CutBottom", PrimitiveShape.Cylinder, new Vector3(0.04f, -0.3f, 0f), new Vector3(0.04f, 0.2f, 0.04f), P.Rope, new Vector3(0f, 0f, 25f));
        _props.Part(go, "Hook", PrimitiveShape.Sphere, new Vector3(0f, -0.42f, 0f), new Vector3(0.07f), P.Metal);
        top.Enabled = bottom.Enabled = false;
        _props.Collider(go, Vector3.Zero, p.Size);
        // The braces after rota add to a collection that CuerdaPersiana must already have created;
        // they don't assign a new one. The same rope goes to the list for the controller and to
        // the behaviour on this prop.
        var rope = new CuerdaPersiana { entera = whole, rota = { top, bottom } };
        Ropes.Add(rope);
        var behaviour = go.AddComponent<CuerdaPersianaBehaviour>();
        behaviour.rope = rope;
        behaviour.interactableItemName = InteractableItemName.CUERDA;
        behaviour.useItemName = PuzleItemName.TIJERAS;
        behaviour.tryInteractionMessage = PlanProps.Field(p.Fields, "tryInteractionMessage");
        behaviour.nameKey = "kind_cuerda";
        behaviour.interactionKey = "use";
        behaviour.tryInteractionKey = "kind_cuerda_try";
    }

    /// <summary>The floor tile over the tunnel, its pivot on its north edge.</summary>
    private void Tile(GameObject go, PropPlan p)
    {
        // The slab sits 0.4 south of the pivot, half of its planned depth of 0.8, so turning the
        // pivot tips the tile about its north edge. A new depth in the plan needs a new offset
        // here, in the collider and in the hole's shadow. That shadow hangs on the prop, not on
        // the pivot, so it stays put when the tile moves.
        var pivot = _props.Asleep("Tile", go.Transform, Vector3.Zero);
        _props.Part(pivot, "Slab", new Vector3(0f, 0f, -0.4f), p.Size, P.Tile);
        _props.Collider(pivot, new Vector3(0f, 0f, -0.4f), p.Size);
        _props.Wake<EntradaTunelCasetaBehaviour>(pivot, t =>
        {
            t.interactableItemName = InteractableItemName.BALDOSA;
            t.useItemName = PuzleItemName.PALANCA;
            t.actionName = PuzleName.DESCUBRIR_TUNEL;
            t.tryInteractionMessage = PlanProps.Field(p.Fields, "tryInteractionMessage");
            t.movedPosition = Vec(PlanProps.Field(p.Fields, "movedPosition"));
            t.movedRotation = Vec(PlanProps.Field(p.Fields, "movedRotation"));
            t.finalRotation = Vec(PlanProps.Field(p.Fields, "finalRotation"));
            t.nameKey = "kind_baldosa";
            t.interactionKey = "use";
            t.tryInteractionKey = "kind_baldosa_try";
            // The tile can't be used at first, and nothing in this class turns it on. The scene
            // builder passes it to the controller as entradaTunel.
            t.interactionAvailable = false;
        });
        // A dark mouth under the tile, seen once it is lifted.
        _props.Part(go, "HoleShadow", new Vector3(0f, -0.58f, -0.4f), new Vector3(0.8f, 0.02f, 0.8f), P.Earth);
    }

    /// <summary>The lid at the tunnel's exit, hinged on its west edge; opening it swings it into its stop.</summary>
    private void Lid(GameObject go, PropPlan p)
    {
        // The 0.45 offset is half the planned width of 0.9, which puts the hinge on the west edge.
        // Turning by the plan's 110 degrees about Z lifts the east edge up and over to the west.
        var pivot = _props.Asleep("Lid", go.Transform, Vector3.Zero);
        pivot.Tag = "Door";
        _props.Part(pivot, "Boards", new Vector3(0.45f, 0f, 0f), p.Size, P.Jetty);
        _props.Part(pivot, "Moss", new Vector3(0.45f, 0.03f, 0f), new Vector3(0.85f, 0.01f, 0.85f), P.ForestFloor);
        _props.Collider(pivot, new Vector3(0.45f, 0f, 0f), p.Size);
        // Kinematic, so the lid is moved by its door and not by gravity or pushes.
        pivot.AddComponent<Rigidbody>().IsKinematic = true;
        // The plan gives this puzzle name to the LidOpenStop volume as well, the place the opened
        // lid swings into. Change both together.
        pivot.AddComponent<EventTriggerPuzleBehaviour>().puzle = Enum.Parse<PuzleName>(PlanProps.Field(p.Fields, "puzle"));
        pivot.Layer = Layers.Interactable;
        _props.Wake<Door>(pivot, d =>
        {
            d.interactableItemName = InteractableItemName.TAPA;
            d.startingState = ContainerState.CLOSED;
            d.rotationClosed = Vector3.Zero;
            d.rotationOpened = Vec(PlanProps.Field(p.Fields, "rotationOpened"));
            d.openTime = 1.0f;
            d.openSoundClip = "door_open";
            d.closeSoundClip = "door_close";
            d.nameKey = "kind_tapa";
            d.interactionKey = "open";
            d.interactionAvailable = false;
        });
    }

    /// <summary>The chair wedged under the emergency door's handle from outside.</summary>
    private void Chair(GameObject go, PropPlan p)
    {
        // Two objects share the work: this child is the solid chair one sees, while the prop
        // itself carries the trigger and the behaviour. The behaviour gets the child as
        // closed_chair.
        var wedged = _props.Asleep("closed_chair", go.Transform, Vector3.Zero);
        _props.Part(wedged, "Seat", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.05f, 0.45f), P.Planks, new Vector3(-20f, 0f, 0f));
        _props.Part(wedged, "Back", PrimitiveShape.Box, new Vector3(0f, 0.8f, -0.22f), new Vector3(0.45f, 0.6f, 0.05f), P.Planks, new Vector3(-20f, 0f, 0f));
        foreach (var (x, z) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
            _props.Part(wedged, $"Leg{x}{z}", new Vector3(x, 0.22f, z), new Vector3(0.04f, 0.44f, 0.04f), P.Trunk);
        _props.Collider(wedged, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.9f, 0.45f));
        var body = wedged.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Mass has no effect while the body is kinematic; it counts only if the body is made
        // dynamic.
        body.Mass = 4f;
        // No behaviour goes on the child, so it is switched on directly and not through Wake.
        wedged.SetActive(true);
        _props.Collider(go, new Vector3(0f, 0.5f, 0f), p.Size, trigger: true);
        _props.Cut(go, new Vector3(0f, 0.5f, 0.4f), new Vector3(1.0f, 1.0f, 0.8f));
        var chair = go.AddComponent<DoorChairBehaviour>();
        chair.itemName = InteractableItemName.SILLA;
        chair.closed_chair = wedged;
        chair.nameKey = "kind_silla";
        chair.interactionKey = "push";
    }

    /// <summary>The crocodile's nest in the lake: a hold-to-search spot with the cabinet's key in it.</summary>
    private void KeySpot(GameObject go, PropPlan p)
    {
        // Raised by half its height so the box stands on the prop's origin: with the planned
        // height of 1.0 at y -0.8 it reaches from -0.8 to 0.2, from the lake's floor to just above
        // the surface.
        _props.Collider(go, new Vector3(0f, p.Size.Y / 2f, 0f), p.Size);
        var spot = go.AddComponent<LakeKeyAction>();
        spot.itemName = InteractableItemName.NIDO;
        spot.nameKey = "kind_nido";
        spot.interactionKey = "search";
        spot.successMessage = PlanProps.Field(p.Fields, "successMessage");
    }

    /// <summary>
    /// Reads "x,y,z" as a vector, so "0.05,0.02,0.10" gives (0.05, 0.02, 0.1). The comma parts the
    /// numbers, hence decimals need a point. Text without exactly three parts gives zero, but three
    /// parts with one that isn't a number throw.
    /// </summary>
    public static Vector3 Vec(string s)
    {
        var parts = s.Split(',');
        float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        return parts.Length == 3 ? new Vector3(F(0), F(1), F(2)) : Vector3.Zero;
    }
}
