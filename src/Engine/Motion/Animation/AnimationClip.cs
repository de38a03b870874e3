using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>A call made when a clip passes a point: an operation by name on the animated object's components.</summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName, object? Argument = null);

/// <summary>
/// Keyframed local transforms of named child objects over a length of time, with events at
/// normalised points. Shared between every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    /// <summary>Sorted by normalised time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public ClipTrack? TrackFor(string path)
    {
        foreach (var t in _tracks) if (t.Path == path) return t;
        return null;
    }

    public AnimationClip SetCurve(string path, TransformChannel channel, AnimationCurve curve)
    {
        var track = TrackFor(path);
        if (track == null) { track = new ClipTrack(path); _tracks.Add(track); }
        track.Set(channel, curve);
        return this;
    }

    /// <summary>Keys the three position channels with one curve each.</summary>
    public AnimationClip SetPosition(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        SetCurve(path, TransformChannel.PositionX, x).SetCurve(path, TransformChannel.PositionY, y).SetCurve(path, TransformChannel.PositionZ, z);

    /// <summary>Keys the local position through points (time, position), smoothly.</summary>
    public AnimationClip SetPositionKeys(string path, params (float time, Vector3 position)[] keys)
    {
        SetCurve(path, TransformChannel.PositionX, AnimationCurve.Smooth(keys.Select(k => (k.time, k.position.X)).ToArray()));
        SetCurve(path, TransformChannel.PositionY, AnimationCurve.Smooth(keys.Select(k => (k.time, k.position.Y)).ToArray()));
        return SetCurve(path, TransformChannel.PositionZ, AnimationCurve.Smooth(keys.Select(k => (k.time, k.position.Z)).ToArray()));
    }

    /// <summary>Keys the local Euler angles through points (time, degrees), smoothly.</summary>
    public AnimationClip SetRotationKeys(string path, params (float time, Vector3 euler)[] keys)
    {
        SetCurve(path, TransformChannel.RotationX, AnimationCurve.Smooth(keys.Select(k => (k.time, k.euler.X)).ToArray()));
        SetCurve(path, TransformChannel.RotationY, AnimationCurve.Smooth(keys.Select(k => (k.time, k.euler.Y)).ToArray()));
        return SetCurve(path, TransformChannel.RotationZ, AnimationCurve.Smooth(keys.Select(k => (k.time, k.euler.Z)).ToArray()));
    }

    /// <summary>Adds a call of <paramref name="functionName"/> when the clip passes a normalised point (0..1).</summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), functionName, argument);
        int i = 0;
        while (i < _events.Count && _events[i].NormalizedTime <= e.NormalizedTime) i++;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Clip time for a time since the clip started: wrapped when looping, held at the ends otherwise.</summary>
    public float ClipTime(float elapsed)
    {
        if (Loop)
        {
            float t = elapsed % Length;
            return t < 0f ? t + Length : t;
        }
        return Math.Clamp(elapsed, 0f, Length);
    }

    /// <summary>
    /// Adds the events passed between two normalised times (open at the start, closed at the end),
    /// once per pass of a looping clip.
    /// </summary>
    internal void CollectEvents(float fromNormalized, float toNormalized, List<AnimationEvent> into)
    {
        if (_events.Count == 0 || toNormalized <= fromNormalized) return;
        if (!Loop)
        {
            foreach (var e in _events)
                if (e.NormalizedTime > fromNormalized && e.NormalizedTime <= toNormalized) into.Add(e);
            return;
        }
        int first = (int)MathF.Floor(fromNormalized), last = (int)MathF.Floor(toNormalized);
        // A hitch of many passes fires each event a bounded number of times.
        first = Math.Max(first, last - 4);
        for (int pass = first; pass <= last; pass++)
            foreach (var e in _events)
            {
                float at = pass + e.NormalizedTime;
                if (at > fromNormalized && at <= toNormalized) into.Add(e);
            }
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
