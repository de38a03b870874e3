/*
 * Creates doors, items, floors and the antagonist for the prop tests. Everything generic goes
 * through Make, which assembles an object while it is inactive and switches it on last, so that a
 * component wakes with its colliders and fields in place. Antagonist, Carry and Drop act on
 * singletons such as PlayerController.instance, so they need a started play-through, while Make,
 * Door and Floor need only a world.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Props;

/// <summary>Builds props the way a scene does: every field set before the object wakes.</summary>
internal static class PropFixture
{
    /// <summary>
    /// The collider's centre is shifted by half its width and height, which puts the object's
    /// origin at the bottom of one side edge. A size of (1, 2, 0.1) gives the centre (0.5, 1, 0),
    /// so a leaf turns about its hinge.
    /// </summary>
    public static T Make<T>(World world, string name, Action<T>? configure = null, Vector3? at = null, Transform? parent = null,
        Vector3? colliderSize = null, bool navCut = false) where T : Component, new()
    {
        var go = world.CreateObject(name, parent);
        go.SetActive(false);
        // The position is local, so it counts from the parent when one is given.
        if (at is { } p) go.Transform.LocalPosition = p;
        if (colliderSize is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(size.X / 2f, size.Y / 2f, 0f);
        }
        if (navCut)
        {
            var cut = go.AddComponent<NavCut>();
            // Without a collider size the cut falls back to a 1 m cube.
            cut.Size = colliderSize ?? Vector3.One;
            cut.Center = new Vector3(cut.Size.X / 2f, cut.Size.Y / 2f, 0f);
        }
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>A hinged leaf 1 m wide whose hinge is at <paramref name="hinge"/>, closed along +x.</summary>
    public static Tiptoe.Game.Props.Door Door(World world, Vector3 hinge, Tiptoe.Game.Props.ContainerState start, Action<Tiptoe.Game.Props.Door>? more = null) =>
        Make<Tiptoe.Game.Props.Door>(world, "Door", d =>
        {
            d.startingState = start;
            d.rotationClosed = Vector3.Zero;
            d.rotationOpened = new Vector3(0f, -90f, 0f);
            d.openSoundClip = "door_open";
            d.closeSoundClip = "door_close";
            d.tryOpenSoundClip = "door_locked";
            // Runs after the defaults, so a caller can override any of them.
            more?.Invoke(d);
        }, hinge, colliderSize: new Vector3(1f, 2f, 0.1f), navCut: true);

    /// <summary>A flat 10 m floor scanned into the navigation graph.</summary>
    public static NavGraph Floor(World world)
    {
        var geo = new NavBoxGeometry();
        // The slab's top is at y = 0, and the scanned volume extends below and above it.
        geo.AddBox(new Vector3(-5f, -0.2f, -5f), new Vector3(5f, 0f, 5f));
        return world.GetOrAddSystem<NavSystem>().Scan(geo, new Vector3(-5f, -1f, -5f), new Vector3(5f, 2.5f, 5f));
    }

    /// <summary>
    /// Blocked cells must be allowed in the search, or a blocked one could not be found and
    /// reported. A point with no cell within 0.3 m counts as not blocked.
    /// </summary>
    public static bool Blocked(NavGraph graph, Vector3 p) =>
        graph.TryGetNearest(p, 0.3f, out var point, allowBlocked: true) && graph.IsBlocked(point.Cell);

    /// <summary>An active antagonist listening in his idle state.</summary>
    public static RodBehaviour Antagonist(GameHarness game, Vector3 at)
    {
        var rod = game.World.CreateObject("Rod").AddComponent<RodBehaviour>();
        RodSceneController.instance!.StartRodInNewScene();
        game.Frames(1);
        // Position, state and noise are set after the start-up frame, so they replace whatever the
        // start-up left there.
        rod.Transform.Position = at;
        rod.ChangeState(RodState.IDLE);
        rod.currentNoiseSum = 0f;
        return rod;
    }

    /// <summary>Puts an item straight into the player's hand.</summary>
    public static PuzleItemBehaviour Carry(GameHarness game, PuzleItemName name)
    {
        // An item the manager already knows is reused; otherwise one is built inactive, so that
        // its name is set before it wakes.
        var item = InteractableItemsManager.instance?.GetPuzleItem(name);
        if (item == null)
        {
            var go = game.World.CreateObject(name.ToString());
            go.SetActive(false);
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            go.AddComponent<Rigidbody>();
            item = go.AddComponent<PuzleItemBehaviour>();
            item.itemName = name;
            go.SetActive(true);
        }
        var player = PlayerController.instance!;
        player.TakeItem(item);
        game.Frames(30);
        return item;
    }

    /// <summary>
    /// Empties the hand by clearing the player's fields directly; the item object itself is not
    /// touched.
    /// </summary>
    public static void Drop(GameHarness game)
    {
        var player = PlayerController.instance!;
        player.currentItem = null;
        player.carryingItem = false;
    }
}
