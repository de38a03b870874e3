/*
 * Animates one backdrop object straight from the unscaled clock, so changes of time scale do not
 * affect it; kind picks the motion.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes;

/// <summary>The backdrop's little life: the candy truck passing every 40 s, Mike turning over every 25 s.</summary>
public sealed class MenuBackdropMotion : Component
{
    public enum Kind { Truck, Sleeper }

    public Kind kind;
    private Vector3 _start;

    protected override void Start() => _start = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.UnscaledTime;
        if (kind == Kind.Truck)
        {
            float phase = t % 40f;
            // Crosses from -30 to 30 in six seconds, then waits at -30 for the other 34.
            float x = phase < 6f ? -30f + 60f * (phase / 6f) : -30f;
            Transform.LocalPosition = _start with { X = x };
        }
        else
        {
            float phase = t % 25f;
            float roll = phase < 1.5f ? 180f * (phase / 1.5f) : 180f;
            // Odd periods turn from 180 to 360, which looks like 0, so the next period starts
            // without a jump.
            bool flipped = ((int)(t / 25f)) % 2 == 1;
            Transform.LocalEulerAngles = new Vector3(0, 0, flipped ? 180f + roll : roll);
        }
    }
}
