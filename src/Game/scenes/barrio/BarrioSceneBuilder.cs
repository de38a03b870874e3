using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Minigames;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// Build index 3: the neighbourhood from its plan, its van, Mike, the fridge, the ending's pieces
/// and the neighbourhood's controller with its cut scenes.
/// </summary>
public sealed class BarrioSceneBuilder : ISceneBuilder
{
    public string Name => GameScene.BARRIO.ToString();

    public void Build(World world, Scene scene)
    {
        var plan = BarrioPlan.Plan;
        var builder = new LocationBuilder(world);
        builder.Prop("MikeBehaviour", (go, p) => BarrioFriends.Mike(world, builder, go, p))
            .Prop("FridgeInteractionBehaviour", (go, p) => BarrioFridge.Build(world, builder, go, p))
            .Volume("MikeJailBehaviour", (go, v) => go.AddComponent<MikeJailBehaviour>())
            .Volume("TriggerFinalAnimationCutscene", (go, v) => go.AddComponent<TriggerFinalAnimationCutscene>())
            .Volume("SecretEndingRodTrigger", (go, v) => go.AddComponent<SecretEndingRodTrigger>());
        builder.Build(plan);

        var controllerObject = world.CreateObject("GameplayController");
        var c = controllerObject.AddComponent<GameplayControllerNeighborhood>();
        c.scene = GameScene.BARRIO;
        c.playlistName = "Barrio";
        c.leaveSceneFadeTime = 2f;
        PauseWindowBuilder.Build(world, controllerObject.Transform);
        controllerObject.AddComponent<ItemHolderSceneController>();

        var van = BarrioVanStandIn.Build(builder, "van_gameplay", plan.Van!.Pose);
        van.AddComponent<VanSceneBehaviour>().playerStartPosition = van.Transform.Find("PlayerStartPosition");
        c.van_gameplay = van;
        c.endingVan = BarrioVanStandIn.Build(builder, "endingVan", plan.Van.Pose);
        c.endingVan.SetActive(false);

        c.home_door = builder.Get("HomeDoor");
        c.keyUsedGraphic = builder.Get("HomeDoorKeyGraphic");
        c.useMapAction = builder.Get("UseMapAction");
        c.startFinalAnimationPart2Trigger = builder.Get("FinalAnimationPart2Trigger");
        c.secretEndingRodTrigger = builder.Get("SecretEndingRodTrigger");
        c.padlockPieces = PadlockPieces(builder);
        BarrioCutScenes.Build(world, builder.Kit, c, controllerObject.Transform);

        var freed = controllerObject.AddComponent<MikeFreedSequence>();
        freed.mike = builder.Get("Mike").GetComponent<MikeBehaviour>();
        freed.cageDoor = builder.Get("CageDoor");
        freed.shedDoor = builder.Get("ShedDoor");
        if (freed.mike != null) freed.mike.freedSequence = freed;
    }

    /// <summary>The padlock's shackle and body, loose boxes on the van's rear doors.</summary>
    private static List<GameObject> PadlockPieces(LocationBuilder builder)
    {
        var padlock = builder.Get("VanPadlock");
        var shackle = builder.Kit.Box("PadlockShackle", new Vector3(0f, 0.25f, 0f), new Vector3(0.04f, 0.1f, 0.1f), P.Metal, padlock.Transform);
        shackle.GetComponent<Engine.Rendering.MeshRenderer>()!.IsStatic = false;
        shackle.AddComponent<Engine.Physics.BoxCollider>();
        shackle.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        var body = padlock.Transform.Find("Body")?.GameObject;
        if (body != null)
        {
            body.GetComponent<Engine.Rendering.MeshRenderer>()!.IsStatic = false;
            body.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        }
        return body == null ? new List<GameObject> { shackle } : new List<GameObject> { shackle, body };
    }
}
