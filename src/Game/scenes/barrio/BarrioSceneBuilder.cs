using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Minigames;
using Tiptoe.Game.Scenes.Plans;
using Tiptoe.Game.Scenes.Kit;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// Build index 3: the neighbourhood from its plan, its van, Mike, the fridge, the ending's pieces
/// and the neighbourhood's controller with its cut scenes.
/// </summary>
public sealed class BarrioSceneBuilder : ISceneBuilder, IPlannedScene
{
    public string Name => GameScene.BARRIO.ToString();
    public LocationPlan Plan => BarrioPlan.Plan;

    public void Build(World world, Scene scene)
    {
        var plan = BarrioPlan.Plan;
        var builder = new LocationBuilder(world);
        // These factories have to be registered before builder.Build runs. Their keys are the
        // behaviour strings used in the plan's props and volumes.
        builder.Prop("MikeBehaviour", (go, p) => BarrioFriends.Mike(world, builder, go, p))
            .Prop("FridgeInteractionBehaviour", (go, p) => BarrioFridge.Build(world, builder, go, p))
            .Volume("MikeJailBehaviour", (go, v) => go.AddComponent<MikeJailBehaviour>())
            .Volume("TriggerFinalAnimationCutscene", (go, v) => go.AddComponent<TriggerFinalAnimationCutscene>())
            .Volume("SecretEndingRodTrigger", (go, v) => go.AddComponent<SecretEndingRodTrigger>());
        builder.Build(plan);

        var c = LocationScaffold.Controller<GameplayControllerNeighborhood>(world, plan, "Barrio");
        var controllerObject = c.GameObject;
        var van = LocationScaffold.Van(world, plan, c);
        c.leftVanDoor = van.LeftLeaf.GameObject;
        c.rightVanDoor = van.RightLeaf.GameObject;
        c.padlockPieces = PadlockPieces(van.Root);
        // Stands at the same pose as the playable van, so it is switched off below once its doors
        // are found. A missing door leaves its field null instead of stopping the build.
        c.endingVan = BarrioVanStandIn.Build(builder, "endingVan", plan.Van!.Pose);
        c.leftVanDoorFinal = c.endingVan.Transform.Find("RearDoorLeft")?.GameObject;
        c.rightVanDoorFinal = c.endingVan.Transform.Find("RearDoorRight")?.GameObject;
        c.endingVan.SetActive(false);
        LocationScaffold.Navigation(world, plan, below: 1f);
        Ambience(world, builder, c);

        c.home_door = builder.Get("HomeDoor");
        c.keyUsedGraphic = builder.Get("HomeDoorKeyGraphic");
        // The key graphic is held twice, by the controller and by the door, so both must be given
        // the same object.
        if (c.home_door.GetComponent<Props.Door>() is { } homeDoor) homeDoor.keyUsedGraphic = c.keyUsedGraphic;
        c.useMapAction = builder.Get("UseMapAction");
        c.startFinalAnimationPart2Trigger = builder.Get("FinalAnimationPart2Trigger");
        c.secretEndingRodTrigger = builder.Get("SecretEndingRodTrigger");
        BarrioCutScenes.Build(world, builder.Kit, c, controllerObject.Transform);

        // The link runs both ways: the sequence knows Mike and Mike knows the sequence. The check
        // covers a Mike object without a MikeBehaviour.
        var freed = controllerObject.AddComponent<MikeFreedSequence>();
        freed.mike = builder.Get("Mike").GetComponent<MikeBehaviour>();
        freed.cageDoor = builder.Get("CageDoor");
        freed.shedDoor = builder.Get("ShedDoor");
        if (freed.mike != null) freed.mike.freedSequence = freed;
    }

    /// <summary>The van padlock's pieces, which fall loose when it is shot.</summary>
    private static List<GameObject> PadlockPieces(GameObject van)
    {
        // Takes only the padlock's direct children, not the padlock itself. Without a padlock the
        // list is empty rather than null.
        var padlock = van.Transform.FindDeep("VanPadlock");
        if (padlock == null) return new List<GameObject>();
        return padlock.Children.Select(t => t.GameObject).ToList();
    }

    /// <summary>The street's ambience, heard over the outdoor zones; the home and the park have their own.</summary>
    private static void Ambience(World world, LocationBuilder builder, GameplayControllerNeighborhood c)
    {
        var outdoor = world.CreateObject("AmbientOutdoor").AddComponent<Audio.CustomAmbientAudio>();
        outdoor.ambient_sound_name = c.ambientAudio;
        c.outdoorAmbience = outdoor;
        foreach (var name in new[] { "AmbienceHome", "AmbiencePark" })
        {
            var volume = builder.Get(name);
            // First throws if the plan has no volume of this name, so a rename in BarrioProps
            // breaks the scene's build here.
            var plan = BarrioPlan.Plan.Volumes.First(v => v.Name == name);
            // The sound gets an object of its own, for example AmbienceHomeSound, and the zone on
            // the volume points to it through main.
            var main = world.CreateObject(name + "Sound").AddComponent<Audio.CustomAmbientAudio>();
            main.ambient_sound_name = PlanProps.Field(plan.Fields, "sound");
            volume.AddComponent<Audio.CustomAmbientAudioZone>().main = main;
        }
    }
}
