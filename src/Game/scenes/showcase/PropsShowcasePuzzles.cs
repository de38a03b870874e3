/*
 * Builds the yard's puzzle props in code and pairs each set with a scripted demonstration. A
 * public method lays out the geometry under one group, gives the behaviours their references
 * through Wake callbacks, and returns a ShowcaseStation with a key, a position and ordered
 * actions. Those actions are closures over the props just built; they run later, and many count on
 * the earlier ones having run. Models that replace one another are built together, with the later
 * one switched off. HatchAndScrews also borrows the boarded window from PropsShowcaseOdds and
 * drives its nails by index.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>The yard's row of puzzle props: levers, chest, planks, barrier, pushables, hatch and screws.</summary>
internal sealed class PropsShowcasePuzzles
{
    private static readonly Material Crate = new(new Color(0.62f, 0.45f, 0.26f), SurfacePattern.Planks, 2f);
    private static readonly Material Cardboard = new(new Color(0.7f, 0.56f, 0.38f));
    private static readonly Material Red = new(new Color(0.78f, 0.16f, 0.12f));
    private static readonly Material Panel = new(new Color(0.3f, 0.32f, 0.36f), SurfacePattern.Tiles, 4f);
    /// <summary>
    /// Runs parallel to the horses array in Chest: green, red, blue, yellow. Change the order in
    /// both places or a horse gets the wrong colour.
    /// </summary>
    private static readonly Material[] HorseColours =
    {
        new(new Color(0.2f, 0.6f, 0.25f)), new(new Color(0.8f, 0.2f, 0.15f)), new(new Color(0.2f, 0.35f, 0.8f)), new(new Color(0.9f, 0.8f, 0.2f)),
    };

    private readonly SceneKit _kit;
    private readonly PropKit _props;

    public PropsShowcasePuzzles(SceneKit kit, PropKit props)
    {
        _kit = kit;
        _props = props;
    }

    /// <summary>
    /// Builds ten levers, a display showing the code, and steps that try a wrong order before the
    /// right one. The code must hold digits 0 to 9 alone, because each character is used as a lever
    /// index, and at least two of them, because the steps read code[0] and code[1]. At least one
    /// digit must be absent from it, or the search for a wrong lever throws.
    /// </summary>
    public ShowcaseStation Levers(Vector3 at, string code)
    {
        var root = _kit.Group("LeverPanel", null, at);
        _kit.Box("PanelBoard", new Vector3(0f, 1.1f, 0.2f), new Vector3(3.6f, 1.2f, 0.1f), Panel, root.Transform).AddComponent<BoxCollider>();
        var levers = new List<LeverBehaviour>();
        for (int i = 0; i < 10; i++)
        {
            // Centres the row on the board: lever 0 stands at -1.575 and lever 9 at -1.575 + 3.15
            // = 1.575. The number plates below use the same formula and must keep matching it.
            var go = _props.Asleep($"Lever{i}", root.Transform, new Vector3(-1.575f + i * 0.35f, 1.0f, 0.1f));
            _props.Part(go, "Stick", new Vector3(0f, 0.22f, 0f), new Vector3(0.05f, 0.44f, 0.05f), Palette.Metal);
            _props.Part(go, "Knob", PrimitiveShape.Sphere, new Vector3(0f, 0.46f, 0f), new Vector3(0.1f), Red);
            _props.Collider(go, new Vector3(0f, 0.25f, 0f), new Vector3(0.12f, 0.5f, 0.12f));
            levers.Add(_props.Wake<LeverBehaviour>(go, l =>
            {
                l.activatedRotation = new Vector3(-40f, 0f, 0f);
                l.notActivatedRotation = new Vector3(40f, 0f, 0f);
            }));
            var number = _kit.Group($"LeverNumber{i}", root.Transform, new Vector3(-1.575f + i * 0.35f, 0.7f, 0.14f));
            // Turned half round so the text faces the levers' side. The plate sits at z 0.14, just
            // clear of the board's front face at 0.15, so the board does not hide it.
            number.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            var label = number.AddComponent<WorldSurface>();
            label.Size = new Vector2(0.26f, 0.2f);
            label.LineHeight = 0.16f;
            label.Text = i.ToString();
            label.TextColor = new Color(0.95f, 0.95f, 0.9f);
        }
        var panel = _props.Wake<PuzlePalancaBehaviour>(_props.Asleep("LeverPuzzle", root.Transform, Vector3.Zero), p =>
        {
            // A lever's position in the list is its digit, so the levers must be added in the
            // order they were built.
            p.levers.AddRange(levers);
            p.leverCode = code;
        });

        // The platform's display, a board on two legs beside the panel, with the code on both faces.
        var display = _kit.Group("CodeDisplay", root.Transform, new Vector3(2.6f, 0f, 0.6f));
        _kit.Box("DisplayBoard", new Vector3(0f, 1.6f, 0f), new Vector3(1.3f, 0.6f, 0.08f), Palette.DarkMetal, display.Transform);
        _kit.Box("DisplayLegL", new Vector3(-0.5f, 0.65f, 0f), new Vector3(0.06f, 1.3f, 0.06f), Palette.DarkMetal, display.Transform);
        _kit.Box("DisplayLegR", new Vector3(0.5f, 0.65f, 0f), new Vector3(0.06f, 1.3f, 0.06f), Palette.DarkMetal, display.Transform);
        var canvas = _props.Wake<LeverPuzleCanvasBehaviour>(_props.Asleep("DisplayCanvas", display.Transform, Vector3.Zero), c =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The two faces run in opposite directions along x, -0.38, 0, 0.38 here and 0.38,
                // 0, -0.38 on the back, so the digits read in the same order from either side. At
                // 0.045 they stand 0.005 proud of the board, whose half thickness is 0.04. Each
                // face has three places.
                c.numbers1.Add(Digit(display.Transform, new Vector3(-0.38f + i * 0.38f, 1.6f, -0.045f), 180f));
                c.numbers2.Add(Digit(display.Transform, new Vector3(0.38f - i * 0.38f, 1.6f, 0.045f), 0f));
            }
        });
        // Has to follow Wake, whose callback fills both digit lists. The code is read back from
        // the panel, so the display and the puzzle work from the same value.
        canvas.Initialize(panel.leverCode);

        var steps = new List<Action>();
        // A wrong order first, then the right one.
        int wrong = Enumerable.Range(0, 10).First(d => !code.Contains((char)('0' + d)));
        steps.Add(() => levers[code[0] - '0'].Interact());
        steps.Add(() => levers[code[1] - '0'].Interact());
        steps.Add(() => levers[wrong].Interact());
        // Each pass of the loop has its own c, so each closure keeps its own digit even though it
        // runs much later.
        foreach (var c in code) steps.Add(() => levers[c - '0'].Interact());
        // The filter is evaluated while this step runs, not when the list is built, so it picks
        // the levers that are activated at that moment. Interact may change the flag during the
        // loop, but the list itself keeps its members, so the enumeration stays valid.
        steps.Add(() => { foreach (var l in levers.Where(l => l.activated)) l.Interact(); });
        return new ShowcaseStation("showcase_levers", at, steps.ToArray());
    }

    /// <summary>
    /// Static, so it creates the object through the parent's world and not through the kit. The
    /// text is left for later: the canvas gets the code in Initialize.
    /// </summary>
    private static WorldSurface Digit(Transform parent, Vector3 at, float yaw)
    {
        var go = parent.GameObject.World.CreateObject("Digit", parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var s = go.AddComponent<WorldSurface>();
        s.Size = new Vector2(0.32f, 0.46f);
        s.LineHeight = 0.4f;
        s.Background = new Color(0.05f, 0.06f, 0.05f);
        s.TextColor = new Color(1f, 0.62f, 0.12f);
        return s;
    }

    public ShowcaseStation Chest(Vector3 at)
    {
        var root = _kit.Group("HorseChest", null, at);
        var chestGo = _props.Asleep("Chest", root.Transform, Vector3.Zero);
        _props.Part(chestGo, "Box", new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 0.8f), Palette.DarkWood);
        _props.Collider(chestGo, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 0.8f));
        var slots = new List<HorseSlot>();
        var horses = new[] { PuzleItemName.CABALLO_VERDE, PuzleItemName.CABALLO_ROJO, PuzleItemName.CABALLO_AZUL, PuzleItemName.CABALLO_AMARILLO };
        for (int i = 0; i < 4; i++)
        {
            // Spaces the horses at x -0.5, -0.17, 0.16 and 0.49, level with the top of the box and
            // along its front edge.
            var horse = _kit.Group($"Horse{i}", chestGo.Transform, new Vector3(-0.5f + i * 0.33f, 0.6f, -0.42f));
            _props.Part(horse, "Body", new Vector3(0f, 0.12f, 0f), new Vector3(0.08f, 0.1f, 0.2f), HorseColours[i]);
            _props.Part(horse, "Neck", new Vector3(0f, 0.22f, -0.09f), new Vector3(0.06f, 0.14f, 0.06f), HorseColours[i]);
            _props.Part(horse, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(0.14f, 0.06f, 0.24f), Palette.Wood);
            // The slot gets the whole horse group, so body, neck and base can be handled as one
            // object.
            slots.Add(new HorseSlot { horse = horses[i], renderer = horse });
        }
        var lid = _props.HingedLeaf<Door>("Lid", root.Transform, new Vector3(-0.7f, 0.6f, 0.4f), 1.4f, 0.08f, Palette.Wood, d =>
        {
            d.startingState = ContainerState.CLOSED;
            d.rotationClosed = new Vector3(-90f, 0f, 0f);
            d.rotationOpened = new Vector3(-170f, 0f, 0f);
            d.openSoundClip = "open_metal_lid";
            d.openTime = 0.9f;
            d.interactionAvailable = false;
        }, 0.8f);
        var chest = _props.Wake<CofreCaballosBehaviour>(chestGo, c =>
        {
            c.slots = slots;
            c.tapa = lid;
        });
        // Needs the slots, so it comes after the Wake callback that assigns them.
        chest.InitHorses();
        // Set again after the chest has received the lid and InitHorses has run, so the lid starts
        // unavailable whatever either of them did to the flag.
        lid.interactionAvailable = false;
        var steps = horses.Select(h => (Action)(() => chest.UpdateHorse(h))).ToList();
        // Reads the flag when the step runs. Nothing in these steps sets it, so the lid opens if
        // the chest has made it available by then; otherwise the step does nothing.
        steps.Add(() => { if (lid.interactionAvailable) lid.Interact(); });
        return new ShowcaseStation("showcase_chest", at, steps.ToArray());
    }

    public ShowcaseStation Planks(Vector3 at)
    {
        var root = _kit.Group("PlankWall", null, at);
        var whole = _kit.Group("Whole", root.Transform);
        _props.Part(whole, "Boards", new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 2.2f, 0.06f), Palette.Wood);
        var pieces = _kit.Group("Pieces", root.Transform);
        for (int i = 0; i < 8; i++)
        {
            // Eight planks of 0.25 at a pitch of 0.27 leave gaps of 0.02 and reach from 0.025 to
            // 2.165, close to the 2.2 height of the whole wall they stand in for.
            var p = _kit.Group($"Plank{i}", pieces.Transform, new Vector3(0f, 0.15f + i * 0.27f, 0f));
            _props.Part(p, "Look", Vector3.Zero, new Vector3(1.6f, 0.25f, 0.05f), i % 2 == 0 ? Palette.Wood : Palette.DarkWood);
            p.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.25f, 0.05f);
            var rb = p.AddComponent<Rigidbody>();
            // Kinematic, so the stack does not collapse under gravity as soon as the pieces are
            // shown.
            rb.IsKinematic = true;
            rb.Mass = 2f;
        }
        pieces.SetActive(false);
        var wall = _props.Wake<BreakableWoodBehaviour>(_props.Asleep("PlankWallAction", root.Transform, Vector3.Zero), w =>
        {
            w.wood_pieces_parent = pieces.Transform;
            w.entire_wood = whole.Transform;
            w.neededItemToBreak = PuzleItemName.PALANCA;
        });
        // The three blows are identical calls, so any progress between them has to be kept by the
        // wall itself.
        return new ShowcaseStation("showcase_planks", at, () => wall.Break(false), () => wall.Break(false), () => wall.Break(false));
    }

    public ShowcaseStation Barrier(Vector3 at)
    {
        var root = _kit.Group("Barrier", null, at);
        var go = _props.Asleep("BarrierBoards", root.Transform, Vector3.Zero);
        _props.Part(go, "Board", new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 0.1f), Palette.Wood);
        _props.Part(go, "Cross", PrimitiveShape.Box, new Vector3(0f, 0.7f, -0.06f), new Vector3(2.3f, 0.2f, 0.04f), Palette.DarkWood, new Vector3(0f, 0f, 25f));
        var pieces = _kit.Group("BarrierPieces", root.Transform);
        for (int i = 0; i < 6; i++)
        {
            // Six pieces from x -0.9 to 0.9, each 0.3 wide, cover 2.1 of the barrier's 2.2. They
            // belong to the group and not to the boards' object, so HideBoard leaves them visible.
            var p = _kit.Group($"Piece{i}", pieces.Transform, new Vector3(-0.9f + i * 0.36f, 0.6f, 0f));
            _props.Part(p, "Look", Vector3.Zero, new Vector3(0.3f, 1.2f, 0.08f), Palette.Wood);
            p.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, 0.08f);
            p.AddComponent<Rigidbody>().IsKinematic = true;
        }
        pieces.SetActive(false);
        var crackers = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var c = _kit.Group($"Firecracker{i}", root.Transform, new Vector3(-0.3f + i * 0.6f, 0.1f, -0.2f));
            _props.Part(c, "Stick", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.05f, 0.2f, 0.05f), Red);
            c.SetActive(false);
            crackers.Add(c);
        }
        _props.Collider(go, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 0.1f));
        // Made before Wake because the behaviour takes a reference to it. It is 0.3 deep against
        // the collider's 0.1, so it reaches beyond the boards on both sides.
        var cut = _props.Cut(go, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 0.3f));
        var barrier = _props.Wake<BreakableBarrierBehaviour>(go, b =>
        {
            b.petardosList = crackers;
            b.woodenPiecesParent = pieces.Transform;
            b.force = new Vector3(0f, 3f, 4f);
            b.navmeshCut = cut;
            b.useItemName = PuzleItemName.PETARDO;
        });
        // The barrier's boards are its children here, hidden as the pieces fly.
        return new ShowcaseStation("showcase_barrier", at, () =>
        {
            barrier.OnExplodePetardo(true);
            barrier.StartRoutine(HideBoard(go));
        });
    }

    /// <summary>
    /// Waits one second after the explosion, then turns off the boards' renderers. The object
    /// itself stays active, so its behaviour, which hosts this coroutine, is not switched off with
    /// the view.
    /// </summary>
    private static System.Collections.IEnumerator HideBoard(GameObject barrier)
    {
        yield return new WaitForSeconds(1f);
        foreach (var r in barrier.GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
    }

    public ShowcaseStation Pushables(Vector3 at)
    {
        var root = _kit.Group("Pushables", null, at);
        _kit.Box("Shed", new Vector3(-1.2f, 0.6f, 0.5f), new Vector3(1.2f, 1.2f, 1.2f), Palette.BrickCream, root.Transform).AddComponent<BoxCollider>();
        // Rests 0.02 above the shed's roof: the tile's underside is at 1.22 and the roof at 1.2.
        // Its kinematic body keeps it there until something moves it.
        var tileGo = _props.Asleep("RoofTile", root.Transform, new Vector3(-1.2f, 1.25f, 0.1f));
        _props.Part(tileGo, "Tile", Vector3.Zero, new Vector3(0.5f, 0.06f, 0.4f), Palette.RoofTiles);
        _props.Collider(tileGo, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.4f));
        tileGo.AddComponent<Rigidbody>().IsKinematic = true;
        var tile = _props.Wake<PushRoofBehaviour>(tileGo, t => t.force = 6f);

        var boxParent = _kit.Group("CardboardBox", root.Transform, new Vector3(0.2f, 0.35f, 0f));
        _props.Part(boxParent, "Look", Vector3.Zero, new Vector3(0.6f, 0.7f, 0.5f), Cardboard);
        boxParent.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.7f, 0.5f);
        var boxBody = boxParent.AddComponent<Rigidbody>();
        boxBody.IsKinematic = true;
        boxBody.Mass = 2f;
        var handle = _props.Asleep("Push", boxParent.Transform, Vector3.Zero);
        // The trigger is 0.02 larger than the solid box, so it stands out by 0.01 on each side and
        // is not buried inside the box's own collider. Being a trigger, it blocks nothing.
        _props.Collider(handle, Vector3.Zero, new Vector3(0.62f, 0.72f, 0.52f), trigger: true);
        var cardboard = _props.Wake<CardboardBoxPushBehaviour>(handle, c => c.force = 3f);

        var crateGo = _props.Asleep("Crate", root.Transform, new Vector3(1.4f, 0.35f, 0f));
        _props.Part(crateGo, "Look", Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), Crate);
        _props.Collider(crateGo, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f));
        var crateBody = crateGo.AddComponent<Rigidbody>();
        crateBody.Mass = 12f;
        _props.Wake<PushItemBehaviour>(crateGo, p => p.force = 0.15f);
        // The last step moves the crate's body directly and bypasses its behaviour. VelocityChange
        // ignores mass, so the crate gains a speed of 2.5 despite its mass of 12.
        return new ShowcaseStation("showcase_push", at, tile.Interact, cardboard.Interact,
            () => crateBody.AddForce(new Vector3(0f, 0f, 2.5f), ForceMode.VelocityChange));
    }

    public ShowcaseStation HatchAndScrews(Vector3 at)
    {
        var root = _kit.Group("HatchYard", null, at);
        _kit.Box("HatchFrame", new Vector3(-1.1f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), Palette.DarkMetal, root.Transform);
        var hatchGo = _props.Asleep("Hatch", root.Transform, new Vector3(-1.1f, 0.15f, 0f));
        _props.Part(hatchGo, "Lid", Vector3.Zero, new Vector3(1f, 0.08f, 1f), Palette.Metal);
        _props.Collider(hatchGo, Vector3.Zero, new Vector3(1f, 0.08f, 1f));
        hatchGo.AddComponent<Rigidbody>().IsKinematic = true;
        var hatch = _props.Wake<CompuertaBehaviour>(hatchGo, h => h.canBeOpened = true);

        // A bar held by two screws: one out, it still holds; both out, it drops.
        var barGo = _kit.Group("Bar", root.Transform, new Vector3(0.9f, 1.3f, 0f));
        _props.Part(barGo, "Look", Vector3.Zero, new Vector3(1.4f, 0.08f, 0.08f), Palette.DarkMetal);
        barGo.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.08f, 0.08f);
        var bar = barGo.AddComponent<Rigidbody>();
        bar.IsKinematic = true;
        _kit.Box("BarWall", new Vector3(0.9f, 1.1f, 0.2f), new Vector3(1.8f, 2.2f, 0.2f), Palette.BrickRed, root.Transform).AddComponent<BoxCollider>();
        // Builds one screw in front of the bar, its cylinder turned 90 degrees so the axis points
        // at the wall. Both screws share the same bar through hierro; the link to the other screw
        // is set once both exist.
        ClavoBehaviour Screw(string name, float x)
        {
            var go = _props.Asleep(name, root.Transform, new Vector3(x, 1.3f, -0.07f));
            _props.Part(go, "Head", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.03f, 0.07f), Palette.Metal, new Vector3(90f, 0f, 0f));
            _props.Collider(go, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.04f));
            go.AddComponent<Rigidbody>().IsKinematic = true;
            return _props.Wake<ClavoBehaviour>(go, c => c.hierro = bar);
        }
        var s1 = Screw("ScrewLeft", 0.35f);
        var s2 = Screw("ScrewRight", 1.45f);
        s1.otroClavo = s2;
        s2.otroClavo = s1;
        // Takes a screw out as a scripted step, without going through its Interact. The bar is
        // released if the other screw already reports Removed: with s1 first, s2 is still in and
        // the bar holds, then the call for s2 finds s1 out and lets it drop. A screw with no
        // partner never releases the bar here.
        void Unscrew(ClavoBehaviour s)
        {
            s.interactionAvailable = false;
            if (s.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (s.otroClavo is { Removed: true }) bar.IsKinematic = false;
            Audio.GameAudio.PlayAt(s.World, "remove_screw", s.Transform.Position);
        }
        var (plankA, plankB, nails) = new PropsShowcaseOdds(_kit, _props).Window(root.Transform, new Vector3(2.4f, 0f, 0.1f));
        void Pull(int i)
        {
            var nail = nails[i];
            // Finds the plank through the hierarchy, so the nail must still be a direct child of
            // its plank. The exclamation marks check nothing at run time: a moved nail would throw
            // here or on the next line.
            var plank = nail.Parent!.GameObject.GetComponent<WindowTableBehaviour>()!;
            plank.RemoveClavo(nail);
            nail.GameObject.SetActive(false);
        }
        // The order carries the demonstration: the left screw alone, then the right one that frees
        // the bar, then nails 0 and 1 of the high plank before 2 and 3 of the low one.
        return new ShowcaseStation("showcase_hatch", at, hatch.Interact, () => Unscrew(s1), () => Unscrew(s2),
            () => Pull(0), () => Pull(1), () => Pull(2), () => Pull(3));
    }
}
