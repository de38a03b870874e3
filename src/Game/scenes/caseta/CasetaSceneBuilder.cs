/*
 * Assembles the hut scene from the cached plan and wires the made pieces to the controller. Build
 * first registers the special makers, then lets the LocationBuilder create the objects, and only
 * afterwards looks them up by plan name to fill the controller, the doors and the cell zone. The
 * cut scenes and the departure come after that wiring and receive the filled controller. Ambience
 * adds the sounds last.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// Build index 4: the hut and the lake from their plan, the van on the clearing, the hut's controller
/// wired to its escape pieces, the arrival timeline and the ambience.
/// </summary>
public sealed class CasetaSceneBuilder : ISceneBuilder, IPlannedScene
{
    public string Name => GameScene.CASETA.ToString();

    public LocationPlan Plan => CasetaPlan.Plan;

    public void Build(World world, Scene scene)
    {
        var plan = CasetaPlan.Plan;
        var builder = new LocationBuilder(world);
        var pieces = new CasetaPieces(world);
        pieces.Register(builder);
        CasetaCrocodile.Register(builder, plan);
        CasetaFishing.Register(builder);
        // Gives the cell its own zone component in place of the usual one; the type test further
        // down depends on it.
        builder.Zone(CasetaZones.Cell, go => go.AddComponent<WayPointsZoneCaseta>());
        builder.Build(plan);

        var c = LocationScaffold.Controller<GameplayControllerCaseta>(world, plan, "Caseta");
        var controllerObject = c.GameObject;
        var van = LocationScaffold.Van(world, plan, c);
        LocationScaffold.Navigation(world, plan, below: 2f);

        // The shutter, tile and lid makers put their behaviour on a child of the named prop, so
        // the search goes into children. The chair and the swing doors are read from the object
        // itself.
        c.persiana = builder.Get("persiana").GetComponentInChildren<VerticalDoor>(true);
        // Filled while builder.Build ran, so this can't move above it.
        c.cuerdas = pieces.Ropes;
        c.entradaTunel = builder.Get("entradaTunel").GetComponentInChildren<EntradaTunelCasetaBehaviour>(true);
        c.tapaSalidaTunel = builder.Get("tapaSalidaTunel").GetComponentInChildren<Door>(true);
        c.trash = builder.Get("trash");
        c.maderas_persiana = builder.Get("maderas_persiana");
        c.sillaBloqueandoPuertaEmergencia = builder.Get("sillaBloqueandoPuertaEmergencia");
        c.hint_abrir_persiana = builder.Get("hint_abrir_persiana");
        c.hint_abrir_tunel = builder.Get("hint_abrir_tunel");
        c.hint_salir_tunel_ultimo = builder.Get("hint_salir_tunel_ultimo");
        c.puertaVitrina = builder.Get("puertaVitrina").GetComponent<Door>();
        if (c.puertaVitrina != null) c.puertaVitrina.keyUsedGraphic = builder.Get("CabinetKeyGraphic");

        var emergency = builder.Get("EmergencyDoor").GetComponent<EmergencyDoor>();
        var chair = c.sillaBloqueandoPuertaEmergencia.GetComponent<DoorChairBehaviour>();
        // The link goes both ways, so the door knows its chair and the chair its door. Without
        // either one, neither is linked.
        if (emergency != null && chair != null)
        {
            emergency.doorChairBehaviour = chair;
            chair.door = emergency;
        }
        // If the zone has another type, the cell simply gets no doors.
        if (builder.Zones[CasetaZones.Cell] is WayPointsZoneCaseta cell)
        {
            cell.door = emergency;
            cell.vDoor = c.persiana;
        }

        CasetaCutScenes.Build(world, builder, c, controllerObject.Transform);
        CasetaDeparture.Build(world, builder, c, controllerObject.Transform);
        CasetaLakeLook.Build(world, builder.Kit);
        Ambience(world, builder);
    }

    /// <summary>The lake's night chorus over the outdoors; the rooms and the tunnel have their own.</summary>
    private static void Ambience(World world, LocationBuilder builder)
    {
        // A sound source for the whole outdoors, with no zone attached to it here.
        var outdoor = world.CreateObject("AmbientOutdoor").AddComponent<Audio.CustomAmbientAudio>();
        outdoor.ambient_sound_name = "amb_lake_night";
        foreach (var name in new[] { "AmbienceHut", "AmbienceTunnel" })
        {
            var volume = builder.Get(name);
            // First throws if no volume has the name, so a rename in the plan has to be repeated
            // in the list above.
            var plan = CasetaPlan.Plan.Volumes.First(v => v.Name == name);
            var main = world.CreateObject(name + "Sound").AddComponent<Audio.CustomAmbientAudio>();
            main.ambient_sound_name = PlanProps.Field(plan.Fields, "sound");
            // The sound lives on its own object; the zone on the volume only points to it through
            // main.
            volume.AddComponent<Audio.CustomAmbientAudioZone>().main = main;
        }
    }
}
