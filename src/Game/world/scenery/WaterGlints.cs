using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.Props;

/// <summary>
/// Slivers of moonlight on a dark lake: each one breathes wider and narrower on its own beat and
/// slides a little along the path, so the sheen ripples instead of lying there like paint.
/// </summary>
public sealed class WaterGlints : Component
{
    private readonly List<(Transform glint, Vector3 scale, Vector3 at, float phase)> _glints = new();
    public float beat = 1.3f;
    public float drift = 0.25f;

    /// <summary>Adds a sliver at its resting pose; its phase sets it apart from its neighbours.</summary>
    public void Add(Transform glint, float phase) => _glints.Add((glint, glint.LocalScale, glint.LocalPosition, phase));

    public int Count => _glints.Count;

    protected override void Update()
    {
        float t = Time.Time;
        foreach (var (glint, scale, at, phase) in _glints)
        {
            float s = MathF.Sin(t * beat + phase);
            glint.LocalScale = new Vector3(scale.X * (0.6f + 0.4f * s), scale.Y, scale.Z * (0.8f + 0.2f * MathF.Cos(t * beat * 0.7f + phase)));
            glint.LocalPosition = at + new Vector3(drift * MathF.Sin(t * 0.5f + phase * 1.7f), 0f, 0f);
        }
    }
}
