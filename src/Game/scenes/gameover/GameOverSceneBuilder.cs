/*
 * Builds a closed cellar and the fourteen-second cut scene set in it. GameOverSceneBuilder.Build
 * darkens the surroundings, calls Room for the geometry, creates the bulb and hands that bulb and
 * its light to GameOverCutScene.Build, which animates them together with a camera and a figure
 * made of simple shapes. The two classes share positions by value only: the cage, stair, trapdoor
 * and bulb coordinates are repeated in the cut scene's keys, so moving one of them means changing
 * both places.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.GameOver;

/// <summary>
/// Build index 9: the antagonist's candy cellar, where a lost play-through ends. One closed room
/// with three cages, the steaming vat on its stove, the stairs to the trapdoor and the cut scene's camera.
/// </summary>
public sealed class GameOverSceneBuilder : ISceneBuilder
{
    private static Material M(string hex, SurfacePattern p = SurfacePattern.Plain, float scale = 1f) => new(Color.FromHex(hex), p, scale);
    private static readonly Material Brick = M("#4A2E2A", SurfacePattern.Bricks, 2f);
    private static readonly Material Flags = M("#3A3633", SurfacePattern.Tiles, 1f);
    private static readonly Material Bars = M("#2F3336");
    private static readonly Material Candy = new(Color.FromHex("#FF5FA8")) { Emission = Color.FromHex("#5A1030") };
    private static readonly Material Sack = M("#8A7250", SurfacePattern.Noise, 1f);
    private static readonly Material Stove = M("#26282B");
    private static readonly Material Stairs = M("#5A4632", SurfacePattern.Planks, 1f);
    private static readonly Material Bulb = new(Color.FromHex("#FFC46B")) { Emission = Color.FromHex("#FFB040"), Unlit = true };

    public string Name => GameScene.GAMEOVER1.ToString();

    public void Build(World world, Scene scene)
    {
        var kit = new SceneKit(world);
        var render = world.GetOrAddSystem<RenderRegistry>();
        // The ambient colour is cut to 0.3 of an already dark tone, which leaves the bulb and the
        // vat's glow to light the room.
        render.Settings.Ambient = Color.FromHex("#140F1E") * 0.3f;
        render.Settings.SkyHorizon = Color.Black;
        render.Settings.SkyTop = Color.Black;
        var root = kit.Group("CandyCellar");
        Room(kit, root.Transform);

        // Light and glass hang on one object, so the cut scene swings both by moving this
        // transform. The position is also the first swing key; if the two differed, the bulb would
        // jump.
        var bulb = kit.Group("Bulb", root.Transform, new Vector3(0f, 2.9f, 1.5f));
        var bulbLight = bulb.AddComponent<Light>();
        bulbLight.Kind = LightKind.Point;
        bulbLight.Color = Color.FromHex("#FFC46B");
        bulbLight.Intensity = 1.3f;
        bulbLight.Range = 7f;
        kit.Shape("BulbGlass", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.14f), Bulb, bulb.Transform, isStatic: false);
        var glow = kit.Group("VatGlow", root.Transform, new Vector3(0f, 1.6f, 1.5f)).AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = Color.FromHex("#7CFF9E");
        glow.Intensity = 0.9f;
        glow.Range = 3f;

        var controllerObject = world.CreateObject("GameplayController");
        var c = controllerObject.AddComponent<GameplayControllerGameOver1>();
        c.scene = GameScene.GAMEOVER1;
        c.playlistName = "GameOver";
        controllerObject.AddComponent<ItemHolderSceneController>();
        PauseWindowBuilder.Build(world, controllerObject.Transform);
        c.gameOverCutScene = GameOverCutScene.Build(world, kit, controllerObject.Transform, bulb, bulbLight);
        var ambience = world.CreateObject("AmbientCellar").AddComponent<Audio.CustomAmbientAudio>();
        ambience.ambient_sound_name = "amb_cellar";
        // This zone is given no trigger volume, so its entry is reported by hand to start the
        // sound; the name has to be set first.
        ambience.OnEnterZone();
    }

    /// <summary>
    /// The inner space runs from -6 to 6 in x and z and from 0 to 3.2 in height: a wall centred at
    /// 6.2 less half its 0.4 thickness gives 6, and the ceiling's 3.3 less 0.1 gives 3.2.
    /// </summary>
    private static void Room(SceneKit kit, Transform root)
    {
        // Pairs a visible box with a collider for the pieces that bound the room; the furniture
        // below goes straight to the kit and is given no collider here.
        void Solid(string name, Vector3 c, Vector3 s, Material m)
        {
            var go = kit.Box(name, c, s, m, root);
            go.AddComponent<BoxCollider>();
        }
        Solid("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(12.8f, 0.2f, 12.8f), Flags);
        Solid("Ceiling", new Vector3(0f, 3.3f, 0f), new Vector3(12.8f, 0.2f, 12.8f), Brick);
        Solid("WallNorth", new Vector3(0f, 1.6f, 6.2f), new Vector3(12.8f, 3.2f, 0.4f), Brick);
        Solid("WallSouth", new Vector3(0f, 1.6f, -6.2f), new Vector3(12.8f, 3.2f, 0.4f), Brick);
        Solid("WallWest", new Vector3(-6.2f, 1.6f, 0f), new Vector3(0.4f, 3.2f, 12.8f), Brick);
        Solid("WallEast", new Vector3(6.2f, 1.6f, 0f), new Vector3(0.4f, 3.2f, 12.8f), Brick);
        for (int v = 0; v < 5; v++)
            kit.Box($"Vault{v}", new Vector3(0f, 3.1f, -5f + v * 2.5f), new Vector3(12f, 0.2f, 0.3f), Brick, root);

        foreach (var (x, i) in new[] { (-4.5f, 0), (0f, 1), (4.5f, 2) })
        {
            kit.Box($"CageTop{i}", new Vector3(x, 2.2f, 5f), new Vector3(2f, 0.05f, 2f), Bars, root);
            // Nine bars 0.25 apart span the front from x - 1 to x + 1, both corners included. The
            // sides therefore start at b = 1, and they stop at b = 7 (z 5.75) because the north
            // wall closes the cage at z 6.
            for (int b = 0; b < 9; b++)
                kit.Box($"CageBar{i}_{b}", new Vector3(x - 1f + b * 0.25f, 1.1f, 4f), new Vector3(0.04f, 2.2f, 0.04f), Bars, root);
            for (int b = 1; b < 8; b++)
            {
                kit.Box($"CageSideW{i}_{b}", new Vector3(x - 1f, 1.1f, 4f + b * 0.25f), new Vector3(0.04f, 2.2f, 0.04f), Bars, root);
                kit.Box($"CageSideE{i}_{b}", new Vector3(x + 1f, 1.1f, 4f + b * 0.25f), new Vector3(0.04f, 2.2f, 0.04f), Bars, root);
            }
            // The middle cage stays empty: the cut scene's camera looks out from inside it, at z
            // 4.6.
            if (i != 1) kit.Shape($"Sack{i}", PrimitiveShape.Sphere, new Vector3(x, 0.35f, 5.1f), new Vector3(0.9f, 0.7f, 0.8f), Sack, root);
        }
        kit.Shape("Stove", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 1.5f), new Vector3(2.0f, 0.4f, 2.0f), Stove, root);
        kit.Shape("Vat", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 1.5f), new Vector3(1.8f, 1.0f, 1.8f), Bars, root);
        kit.Shape("Candy", PrimitiveShape.Cylinder, new Vector3(0f, 1.38f, 1.5f), new Vector3(1.7f, 0.04f, 1.7f), Candy, root);
        // Each step rises 0.4 and goes back 0.5, so the last, s = 7, is at height 3.0 and z -5.5,
        // just under the trapdoor.
        for (int s = 0; s < 8; s++)
            kit.Box($"Stair{s}", new Vector3(-5f, 0.2f + s * 0.4f, -2f - s * 0.5f), new Vector3(1f, 0.1f, 0.45f), Stairs, root);
        kit.Box("Trapdoor", new Vector3(-5f, 3.2f, -5.6f), new Vector3(1f, 0.05f, 0.8f), Stairs, root);
    }
}

/// <summary>
/// The cellar's fourteen seconds: a push along the rail to the cages, the view from the middle cage,
/// the antagonist climbing out and slamming the trapdoor, then the bulb swinging and going out under
/// the title. No skip button.
/// </summary>
public static class GameOverCutScene
{
    /// <summary>
    /// Also sets the end of the camera cut and the last camera key. The final signal fires at 13.75
    /// s, so a shorter length would cut into the bulb's fade.
    /// </summary>
    public const float Length = 14f;

    public static TimelinePlayer Build(World world, SceneKit kit, Transform root, GameObject bulb, Light bulbLight)
    {
        var go = kit.Group("gameOverCutScene", root);
        var t = go.AddComponent<TimelinePlayer>();
        t.DurationOverride = Length;
        var cam = kit.Camera("GameOverCamera", new Vector3(0f, 1.6f, -3f), new Vector3(5f, 0f, 0f), 55f, 2f, go.Transform);
        cam.Enabled = false;
        t.AddCameraCutTrack().AddCut(0f, Length, cam);
        // One camera serves all the views. The key pairs 3.99/4, 7.99/8 and 10.99/11 jump within a
        // hundredth of a second, which reads as a cut; without the first key of a pair the camera
        // would glide across the room to the next view.
        t.AddTransformTrack(cam.Transform)
            .AddKey(0f, new Vector3(0f, 1.6f, -3f), new Vector3(8f, 0f, 0f))
            .AddKey(3.99f, new Vector3(0f, 1.5f, 1.0f), new Vector3(6f, 0f, 0f))
            .AddKey(4f, new Vector3(0f, 0.9f, 4.6f), new Vector3(-2f, 180f, 0f))
            .AddKey(7.99f, new Vector3(0.1f, 0.9f, 4.6f), new Vector3(-4f, 185f, 0f))
            .AddKey(8f, new Vector3(5f, 2.9f, -5f), new Vector3(28f, 300f, 0f))
            .AddKey(10.99f, new Vector3(4.8f, 2.9f, -4.8f), new Vector3(25f, 290f, 0f))
            .AddKey(11f, new Vector3(0f, 0.9f, 4.6f), new Vector3(-8f, 180f, 0f))
            .AddKey(Length, new Vector3(0f, 0.9f, 4.5f), new Vector3(-12f, 180f, 0f));

        // The antagonist: at the vat, turning to the cages, then up the stairs and out.
        var rod = kit.Group("RodStandIn", go.Transform);
        kit.Shape("Body", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 0.45f), new Material(Color.FromHex("#5C2B3A")), rod.Transform, isStatic: false);
        kit.Shape("Head", PrimitiveShape.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.34f), new Material(Color.FromHex("#E0B090")), rod.Transform, isStatic: false);
        kit.Shape("Spoon", PrimitiveShape.Cylinder, new Vector3(0.35f, 1.3f, 0.3f), new Vector3(0.05f, 1.2f, 0.05f), new Material(Color.FromHex("#8A6A44")), rod.Transform,
            new Vector3(30f, 0f, 0f), isStatic: false);
        // From 5.5 to 8 s he stands between the vat's edge at z 2.4 and the bars at z 4, facing
        // the camera in the cage. The last two keys climb at nearly the slope of the steps in
        // Room.
        t.AddTransformTrack(rod.Transform)
            .AddKey(0f, new Vector3(-1.3f, 0f, 0.6f), new Vector3(0f, 60f, 0f))
            .AddKey(2f, new Vector3(-1.3f, 0f, 0.7f), new Vector3(0f, 80f, 0f))
            .AddKey(4f, new Vector3(-1.3f, 0f, 0.6f), new Vector3(0f, 60f, 0f))
            .AddKey(5.5f, new Vector3(-0.6f, 0f, 2.8f), new Vector3(0f, 0f, 0f))
            .AddKey(8f, new Vector3(-0.6f, 0f, 2.9f), new Vector3(0f, 10f, 0f))
            .AddKey(9f, new Vector3(-5f, 0.2f, -1.6f), new Vector3(0f, 180f, 0f))
            .AddKey(10.5f, new Vector3(-5f, 3.0f, -5.2f), new Vector3(0f, 180f, 0f));
        // Hides him 0.1 s after he reaches the top, where the slam sounds at 10.5 s.
        t.AddActivationTrack(rod).AddInterval(0f, 10.6f);

        // The bulb swings after the slam and goes out.
        t.AddTransformTrack(bulb.Transform)
            .AddKey(10.5f, new Vector3(0f, 2.9f, 1.5f), Vector3.Zero)
            .AddKey(11.2f, new Vector3(0.3f, 2.85f, 1.5f), Vector3.Zero)
            .AddKey(11.9f, new Vector3(-0.25f, 2.86f, 1.5f), Vector3.Zero)
            .AddKey(12.6f, new Vector3(0.15f, 2.88f, 1.5f), Vector3.Zero);
        var s = t.AddSignalTrack();
        // If there is no SubtitlesManager, the ?. turns the signal into a no-op and the scene
        // plays on without text.
        s.AddSignal(0.3f, () => SubtitlesManager.instance?.ShowLocalizedSubtitle("gameover_sub_01", false));
        s.AddSignal(4.2f, () => SubtitlesManager.instance?.ShowLocalizedSubtitle("gameover_sub_02", false));
        s.AddSignal(10.5f, () => Audio.GameAudio.PlayAt(world, "trapdoor_slam", new Vector3(-5f, 3.2f, -5.6f)));
        s.AddSignal(11.5f, () => SubtitlesManager.instance?.ShowTitle("gameover_title"));
        for (int i = 0; i < 6; i++)
        {
            // Six steps from 12.5 to 13.75 s take k from 5/6 down to 0, so the intensity goes from
            // about 1.08 to 0. The 1.3 repeats the bulb's starting intensity and must follow it,
            // or the first step would jump. As k is declared inside the loop, each signal keeps
            // its own value.
            float at = 12.5f + i * 0.25f, k = 1f - (i + 1) / 6f;
            s.AddSignal(at, () => bulbLight.Intensity = 1.3f * k);
        }
        // Hides the camera and the figure, which are children of this object; the bulb belongs to
        // the cellar's root and stays lit.
        go.SetActive(false);
        return t;
    }
}
