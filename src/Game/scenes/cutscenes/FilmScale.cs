/*
 * Keeps time and scale keys in ascending order and, at each late update, copies the value for the
 * timeline's current time into the object's local scale.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>Grows or shrinks an object along its film's clock (a boiling-over pot, a glow): straight between keys.</summary>
public sealed class FilmScale : Component
{
    public TimelinePlayer? timeline;
    private readonly List<(float time, Vector3 scale)> _keys = new();

    public FilmScale AddKey(float time, Vector3 scale)
    {
        _keys.Add((time, scale));
        _keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public Vector3 At(float time)
    {
        if (_keys.Count == 0) return Transform.LocalScale;
        if (time <= _keys[0].time) return _keys[0].scale;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, s1) = _keys[i];
            if (time > t1) continue;
            var (t0, s0) = _keys[i - 1];
            // Time lies above t0 and at most t1 here: with keys at 24.3 and 26, 25.15 gives 0.5,
            // so heights 0.05 and 0.22 blend to 0.135.
            return Vector3.Lerp(s0, s1, (time - t0) / MathF.Max(1e-4f, t1 - t0));
        }
        return _keys[^1].scale;
    }

    protected override void LateUpdate()
    {
        if (timeline != null) Transform.LocalScale = At(timeline.Time);
    }
}
