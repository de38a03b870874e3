/*
 * Builds the yard's small props and wires them for demonstration. A prop usually starts from
 * Asleep, gets its parts and collider, and ends with Wake, whose callback fills in the behaviour's
 * fields. Searches and Hut return a ShowcaseStation holding a key, a position and an ordered set
 * of actions; these are passed as delegates, so building runs none of them. Window returns its
 * planks and nails instead, leaving the caller to write the steps.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>The yard's corner of small props: things to search and dig, the hut's pieces and the window planks.</summary>
internal sealed class PropsShowcaseOdds
{
    private static readonly Material Bin = new(new Color(0.2f, 0.42f, 0.28f));
    private static readonly Material Pump = new(new Color(0.85f, 0.2f, 0.15f));
    private static readonly Material Dirt = new(new Color(0.38f, 0.27f, 0.17f), SurfacePattern.Noise, 3f);
    private static readonly Material Cap = new(new Color(0.85f, 0.15f, 0.12f));
    private static readonly Material Stem = new(new Color(0.95f, 0.92f, 0.85f));
    private static readonly Material Tile = new(new Color(0.55f, 0.55f, 0.52f), SurfacePattern.Tiles, 4f);
    private static readonly Material Rope = new(new Color(0.75f, 0.65f, 0.45f));

    private readonly SceneKit _kit;
    private readonly PropKit _props;

    public PropsShowcaseOdds(SceneKit kit, PropKit props)
    {
        _kit = kit;
        _props = props;
    }

    public ShowcaseStation Searches(Vector3 at)
    {
        var root = _kit.Group("Searches", null, at);
        var binGo = _props.Asleep("Bin", root.Transform, new Vector3(-1.6f, 0f, 0f));
        _props.Part(binGo, "Body", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f), Bin);
        _props.Collider(binGo, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f));
        var bin = _props.Wake<PapeleraBehaviour>(binGo, b => b.hasCode = true);

        var pumpGo = _props.Asleep("FuelPump", root.Transform, new Vector3(-0.5f, 0f, 0.2f));
        _props.Part(pumpGo, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.4f), Pump);
        _props.Part(pumpGo, "Screen", new Vector3(0f, 1.3f, -0.21f), new Vector3(0.3f, 0.2f, 0.02f), Palette.DarkWindow);
        _props.Collider(pumpGo, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.4f));
        var pump = _props.Wake<GasolineMachineBehaviour>(pumpGo);

        var digGo = _props.Asleep("DigSpot", root.Transform, new Vector3(0.6f, 0f, -0.2f));
        var mound = digGo.AddComponent<MeshRenderer>();
        mound.Shape = PrimitiveShape.Sphere;
        mound.Material = Dirt;
        // The mesh sits on the prop itself, with no child part, so this scale flattens the sphere
        // and also applies to the unit collider below, giving 0.9 by 0.3 by 0.9.
        digGo.Transform.LocalScale = new Vector3(0.9f, 0.3f, 0.9f);
        _props.Collider(digGo, Vector3.Zero, Vector3.One);
        var dig = _props.Wake<AgujeroCavarBehaviour>(digGo);
        // Parented to the group, so nothing done to the mound moves or hides it. The mound covers
        // it at first: its corners lie about 0.42 from the centre, inside the mound's radius of
        // 0.45.
        _kit.Box("Hole", new Vector3(0.6f, 0.005f, -0.2f), new Vector3(0.6f, 0.01f, 0.6f), Palette.DarkMetal, root.Transform);

        var seta = _kit.Group("Mushroom", root.Transform, new Vector3(1.7f, 0f, 0f));
        var normal = _kit.Group("Normal", seta.Transform);
        _props.Part(normal, "Stem", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.6f, 0.25f), Stem);
        _props.Part(normal, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.65f, 0f), new Vector3(0.8f, 0.35f, 0.8f), Cap);
        var squashed = _kit.Group("Squashed", seta.Transform);
        _props.Part(squashed, "Stem", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Stem);
        _props.Part(squashed, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.2f, 1f), Cap);
        // Both shapes stand on the same spot, so one must start hidden. The behaviour receives
        // both groups; the top is at 0.825 for the normal shape and 0.45 for this one.
        squashed.SetActive(false);
        var mushroom = _props.Wake<SetaBehaviour>(_props.Asleep("MushroomAction", seta.Transform, Vector3.Zero), m =>
        {
            m.seta_normal = normal;
            m.seta_aplastada = squashed;
        });
        // The order matters for the bin, whose Interact comes before its InteractionAfterLoading.
        return new ShowcaseStation("showcase_search", at, bin.Interact, bin.InteractionAfterLoading, pump.InteractionAfterLoading, dig.OnDig, mushroom.OnJump);
    }

    public ShowcaseStation Hut(Vector3 at)
    {
        var root = _kit.Group("HutPieces", null, at);
        // The tunnel's floor tile.
        var tileGo = _props.Asleep("TunnelTile", root.Transform, new Vector3(-1.6f, 0.03f, -0.3f));
        // Pushing the part forward by half its depth, 0.35 of 0.7, puts the prop's origin on the
        // tile's near edge. A rotation such as finalRotation then swings the tile about that edge,
        // as a hinge would, and not about its middle.
        _props.Part(tileGo, "Tile", new Vector3(0f, 0f, 0.35f), new Vector3(0.7f, 0.06f, 0.7f), Tile);
        _props.Collider(tileGo, new Vector3(0f, 0f, 0.35f), new Vector3(0.7f, 0.06f, 0.7f));
        var tile = _props.Wake<EntradaTunelCasetaBehaviour>(tileGo, t => t.finalRotation = new Vector3(-110f, 0f, 0f));
        // Centred under the tile, since -0.3 + 0.35 = 0.05, and 0.1 smaller each way, so the flat
        // tile covers it. As a child of the group it stays put when the tile turns.
        _kit.Box("TunnelMouth", new Vector3(-1.6f, 0.002f, 0.05f), new Vector3(0.6f, 0.004f, 0.6f), Palette.DarkMetal, root.Transform);

        // The blind's rope: whole, then cut in two.
        var post = _kit.Box("BlindPost", new Vector3(-0.5f, 1.1f, 0.3f), new Vector3(0.1f, 2.2f, 0.1f), Palette.DarkWood, root.Transform);
        var ropeGo = _props.Asleep("BlindRope", root.Transform, new Vector3(-0.5f, 1.2f, 0.22f));
        var whole = _props.Part(ropeGo, "Whole", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.03f, 1.6f, 0.03f), Rope);
        // The halves leave a visible gap: the whole rope spans -0.8 to 0.8, this half 0.2 to 0.8
        // and the lower one -0.8 to -0.3.
        var top = _props.Part(ropeGo, "CutTop", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.03f, 0.6f, 0.03f), Rope);
        var bottom = _props.Part(ropeGo, "CutBottom", PrimitiveShape.Cylinder, new Vector3(0.05f, -0.55f, 0f), new Vector3(0.03f, 0.5f, 0.03f), Rope);
        top.Enabled = bottom.Enabled = false;
        _props.Collider(ropeGo, Vector3.Zero, new Vector3(0.1f, 1.6f, 0.1f));
        // The braces after rota add to a collection that CuerdaPersiana must already have created.
        // The behaviour and the station's step share this one rope object.
        var rope = new CuerdaPersiana { entera = whole, rota = { top, bottom } };
        var ropeProp = _props.Wake<CuerdaPersianaBehaviour>(ropeGo, r => r.rope = rope);

        // The tree house's padlock on its little door.
        var frame = _kit.Group("TreeHouseDoorFrame", root.Transform, new Vector3(0.8f, 0f, 0.3f));
        var treeDoor = _props.HingedLeaf<Door>("TreeHouseDoor", frame.Transform, new Vector3(-0.4f, 0f, 0f), 0.8f, 1.5f, Palette.Wood, d =>
        {
            d.startingState = ContainerState.CLOSED_BLOCKED;
            d.rotationOpened = new Vector3(0f, -95f, 0f);
            d.tryOpenSoundClip = "padlock_rattle";
            d.openSoundClip = "door_creak";
        });
        // Hung on the frame and not on the leaf, so the padlock does not swing with the door.
        var lockGo = _props.Asleep("TreeHousePadlock", frame.Transform, new Vector3(0.3f, 0.8f, -0.08f));
        _props.Part(lockGo, "Look", Vector3.Zero, new Vector3(0.1f, 0.13f, 0.05f), Palette.Metal);
        _props.Collider(lockGo, Vector3.Zero, new Vector3(0.12f, 0.15f, 0.08f));
        var padlock = _props.Wake<CasaArbolCandadoBehaviour>(lockGo, p => p.casaArbolDoor = treeDoor);

        // A latch on a post.
        var latchGo = _props.Asleep("Latch", root.Transform, new Vector3(1.9f, 1f, 0f));
        _props.Part(latchGo, "Bolt", new Vector3(0f, 0f, 0f), new Vector3(0.25f, 0.05f, 0.05f), Palette.Metal);
        _props.Collider(latchGo, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.1f));
        _props.Wake<PestilloBehaviour>(latchGo);
        _kit.Box("LatchPost", new Vector3(1.9f, 0.6f, 0.08f), new Vector3(0.1f, 1.2f, 0.1f), Palette.DarkWood, root.Transform);

        // The rope step cuts the rope object directly, so it switches off the prop's interaction
        // itself. The padlock step precedes treeDoor.Interact because the door starts
        // CLOSED_BLOCKED.
        return new ShowcaseStation("showcase_hut", at, tile.LevantarBaldosa, () => { ropeProp.interactionAvailable = false; rope.CortarCuerda(); },
            () => { padlock.OpenDoor(); lockGo.SetActive(false); }, treeDoor.Interact);
    }

    /// <summary>A window boarded with two planks, each held by two nails; the second plank off opens it.</summary>
    public (WindowTableBehaviour a, WindowTableBehaviour b, List<Transform> nails) Window(Transform parent, Vector3 at)
    {
        var root = _kit.Group("BoardedWindow", parent, at);
        _kit.Box("WindowHole", new Vector3(0f, 1.3f, 0.05f), new Vector3(1f, 0.8f, 0.02f), Palette.DarkWindow, root.Transform);
        var nails = new List<Transform>();
        WindowTableBehaviour Plank(string name, float y, float tilt)
        {
            var go = _props.Asleep(name, root.Transform, new Vector3(0f, y, -0.02f), new Vector3(0f, 0f, tilt));
            _props.Part(go, "Board", Vector3.Zero, new Vector3(1.2f, 0.16f, 0.04f), Palette.Wood);
            _props.Collider(go, Vector3.Zero, new Vector3(1.2f, 0.16f, 0.04f));
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var list = new List<Transform>();
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                // The nail must stay a child of its plank: HatchAndScrews finds the plank through
                // the nail's parent.
                var nail = _kit.Group("Nail", go.Transform, new Vector3(x, 0f, -0.03f));
                _props.Part(nail, "Head", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.04f), Palette.DarkMetal);
                list.Add(nail.Transform);
                nails.Add(nail.Transform);
            }
            return _props.Wake<WindowTableBehaviour>(go, w => w.clavos = list);
        }
        // Build order fixes the nail indices: this plank gives 0 and 1, left then right, and the
        // next gives 2 and 3. Callers pull nails by index.
        var a = Plank("PlankHigh", 1.5f, 8f);
        var b = Plank("PlankLow", 1.1f, -6f);
        // The planks refer to each other, so the links have to wait until both exist.
        a.otherTable = b;
        b.otherTable = a;
        return (a, b, nails);
    }
}
