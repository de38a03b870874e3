using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// What every film is made of: a root at the set's origin carrying the timeline, the subtitles and
/// the music, a camera per shot cut in turn, and helpers for the moving pieces. Positions are local
/// to the set's origin; every track moves its object relative to the root.
/// </summary>
internal sealed class FilmStage
{
    private readonly SignalTrack _signals;
    private readonly AudioTrack _sounds;
    private readonly CameraCutTrack _cuts;

    public FilmStage(SceneKit kit, FilmScript script, Vector3 origin, Action<FilmLook> look)
    {
        Kit = kit;
        Script = script;
        Root = kit.Group($"cutscene{script.Id}", null, origin);
        look(Root.AddComponent<FilmLook>());

        Timeline = Root.AddComponent<TimelinePlayer>();
        Timeline.DurationOverride = script.Length;
        var subtitles = Root.AddComponent<CutSceneSubtitlesBehaviour>();
        subtitles.cutSceneTitleKey = script.TitleKey;
        var music = Root.AddComponent<CutSceneMusic>();
        music.playlist = script.Playlist;
        music.timeline = Timeline;

        _signals = Timeline.AddSignalTrack();
        _signals.AddSignal(0f, nameof(CutSceneMusic.StartMusic));
        _signals.AddSignal(FilmScript.TitleAt, nameof(CutSceneSubtitlesBehaviour.StartSubtitles));
        foreach (var line in script.Lines)
        {
            (line.Secondary ? subtitles.secondarySubtitles : subtitles.subtitles).Add(new CutSceneSubtitleItem(line.Key));
            _signals.AddSignal(line.Time, line.Secondary ? nameof(CutSceneSubtitlesBehaviour.ShowSecondarySubtitle) : nameof(CutSceneSubtitlesBehaviour.ShowSubtitle));
        }

        var world = kit.World;
        // Heard flat, as the camera hears them: the listener rides with the player, far from any set.
        _sounds = Timeline.AddAudioTrack();
        _sounds.OnSound = (name, _) => GameAudio.Play(world, name);
        _cuts = Timeline.AddCameraCutTrack();
        Set = kit.Group("Set", Root.Transform).Transform;
    }

    public SceneKit Kit { get; }
    public World World => Kit.World;
    public FilmScript Script { get; }
    public GameObject Root { get; }
    public TimelinePlayer Timeline { get; }
    /// <summary>The built set; what moves hangs on the root beside it.</summary>
    public Transform Set { get; }

    /// <summary>A shot from <paramref name="start"/> to <paramref name="end"/>: its camera, moved by the returned track.</summary>
    public TransformTrack Shot(string name, float start, float end, float fov = 50f)
    {
        var cam = Kit.Camera(name, Vector3.Zero, Vector3.Zero, fov, 5f, Root.Transform);
        cam.Enabled = false;
        cam.Background = new Color(0.02f, 0.02f, 0.04f);
        _cuts.AddCut(start, end, cam);
        return Timeline.AddTransformTrack(cam.Transform, local: true);
    }

    public TransformTrack Move(GameObject go) => Timeline.AddTransformTrack(go.Transform, local: true);

    /// <summary>Shown only between the given times (pairs of start and end).</summary>
    public void ShowDuring(GameObject go, params float[] times)
    {
        var track = Timeline.AddActivationTrack(go);
        for (int i = 0; i + 1 < times.Length; i += 2) track.AddInterval(times[i], times[i + 1]);
    }

    public void Sound(float time, string name) => _sounds.AddSound(time, name);

    public void Cue(float time, Action action) => _signals.AddSignal(time, action);

    /// <summary>The antagonist as the game dresses and animates him, standing on the root.</summary>
    public Animator Rod(string name, Vector3 at, float yaw, Transform? parent = null)
    {
        var anim = RodRigBuilder.BuildFigure(World, parent ?? Root.Transform, name);
        Place(anim.GameObject, at, yaw);
        anim.GameObject.AddComponent<FilmFootsteps>();
        return anim;
    }

    /// <summary>Anybody else, in the engine's figure with the given look and state names.</summary>
    public Animator Person(string name, HumanoidLook look, Vector3 at, float yaw, IReadOnlyDictionary<HumanoidMotion, string>? names = null)
    {
        var anim = HumanoidRig.Build(World, Root.Transform, look, name, names);
        Place(anim.GameObject, at, yaw);
        return anim;
    }

    public AnimatorTrack States(Animator anim) => Timeline.AddAnimatorTrack(anim);

    public FilmScale Scale(GameObject go)
    {
        var scale = go.AddComponent<FilmScale>();
        scale.timeline = Timeline;
        return scale;
    }

    /// <summary>A moving shape on the root (not batched with the set).</summary>
    public GameObject Piece(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, Transform? parent = null, Vector3 euler = default) =>
        Kit.Shape(name, shape, at, size, material, parent ?? Root.Transform, euler, isStatic: false);

    public GameObject Group(string name, Vector3 at, float yaw = 0f, Transform? parent = null)
    {
        var go = Kit.Group(name, parent ?? Root.Transform, at);
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    public Light Point(string name, Vector3 at, Color color, float intensity, float range, Transform? parent = null)
    {
        var light = Kit.Group(name, parent ?? Set, at).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    public Light Sun(Vector3 euler, Color color, float intensity) => Kit.Sun("Sun", euler, color, intensity, Set);

    /// <summary>The Euler angles that look from one point at another.</summary>
    public static Vector3 Look(Vector3 from, Vector3 to) => MathUtil.ToEuler(MathUtil.LookRotation(Vector3.Normalize(to - from)));

    private static void Place(GameObject go, Vector3 at, float yaw)
    {
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}

/// <summary>A camera key that looks from a point at another.</summary>
internal static class ShotKeys
{
    public static TransformTrack Key(this TransformTrack track, float time, Vector3 from, Vector3 lookAt) =>
        track.AddKey(time, from, FilmStage.Look(from, lookAt));

    /// <summary>A figure's pose: where it stands and which way it faces.</summary>
    public static TransformTrack Stand(this TransformTrack track, float time, float x, float y, float z, float yaw) =>
        track.AddKey(time, new Vector3(x, y, z), new Vector3(0f, yaw, 0f));
}
