/*
 * Builds three camera flights over one shared street and registers them with a single
 * CutSceneBetweenScenesBehaviour under ids 0 to 2. Each flight has its own root, camera and
 * timeline, while the title cards share one canvas.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// Build index 10: the three story cut scenes between travels. Each is a timeline flying the camera
/// over the night street with the cut scene's title card.
/// </summary>
public sealed class CutScenesSceneBuilder : ISceneBuilder
{
    public const float CutSceneLength = 8f;

    public string Name => "CutScenes";

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        NightStreetBackdrop.Build(kit);
        var director = world.CreateObject("CutSceneBetweenScenes").AddComponent<CutSceneBetweenScenesBehaviour>();
        var canvas = UIBuilder.Canvas(world, "CutSceneCanvas", 5);
        for (int id = 0; id < 3; id++)
            director.cutScenes.Add(new CutScene { cutSceneID = id, cutscene = BuildTimeline(kit, canvas, id) });
    }

    private static TimelinePlayer BuildTimeline(SceneKit kit, Canvas canvas, int id)
    {
        var root = kit.Group($"CutScene{id}");
        // The camera starts exactly on the first key, so nothing jumps when the timeline begins.
        // The id shifts the shot 10 units along X: id 2 flies from x = 0 to x = 15.
        var camera = kit.Camera("Camera", new Vector3(-20f + id * 10f, 4f, -4f), new Vector3(10f, 30f, 0f), 55f, 5f, root.Transform);
        var timeline = root.AddComponent<TimelinePlayer>();
        var move = timeline.AddTransformTrack(camera.Transform);
        move.AddKey(0f, new Vector3(-20f + id * 10f, 4f, -4f), new Vector3(10f, 30f, 0f));
        move.AddKey(CutSceneLength, new Vector3(-5f + id * 10f, 2.2f, 1f), new Vector3(4f, 70f, 0f));

        var title = UIBuilder.Text(canvas, UIPlace.Bottom(0, -120, 1500, 120), "", 60, name: $"CutSceneTitle{id}");
        title.GameObject.AddComponent<LocalizedText>().term = $"cutscene_title_{id}";
        // Hidden until the activation track opens at 0.5 s; the three titles occupy the same place
        // and would otherwise overlap.
        title.GameObject.SetActive(false);
        var showTitle = timeline.AddActivationTrack(title.GameObject);
        showTitle.AddInterval(0.5f, CutSceneLength);
        return timeline;
    }
}
