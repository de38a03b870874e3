using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>A video made by drawing: each frame is painted for its time into the player's picture.</summary>
public abstract class VideoClip
{
    protected VideoClip(string name, float duration, int width, int height, float frameRate = 30f)
    {
        Name = name;
        Duration = duration;
        Width = width;
        Height = height;
        FrameRate = frameRate;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Duration { get; }
    public int Width { get; }
    public int Height { get; }
    public float FrameRate { get; }
    public int FrameCount => Math.Max(1, (int)MathF.Ceiling(Duration * FrameRate));

    /// <summary>Paints the frame at <paramref name="time"/> seconds over the whole picture.</summary>
    public abstract void DrawFrame(PicturePainter painter, float time);
}

/// <summary>The clips a video player can name. The world's service is used when given; otherwise the built-ins.</summary>
public sealed class VideoClipLibrary
{
    private readonly Dictionary<string, VideoClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The built-in clips: "logo" and "rewarded".</summary>
    public static VideoClipLibrary Default { get; } = WithBuiltIns();

    public IEnumerable<string> Names => _clips.Keys;

    public static VideoClipLibrary WithBuiltIns()
    {
        var library = new VideoClipLibrary();
        library.Register(new LogoClip());
        library.Register(new RewardedClip());
        return library;
    }

    public void Register(VideoClip clip)
    {
        lock (_clips) _clips[clip.Name] = clip;
    }

    public bool TryGet(string name, out VideoClip clip)
    {
        lock (_clips) return _clips.TryGetValue(name, out clip!);
    }
}
