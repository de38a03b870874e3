using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.Scenes;

/// <summary>Lets the menu's camera drift slowly along the street, so the backdrop feels alive.</summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 origin;
    public float amplitude = 6f;
    public float period = 40f;
    public float baseYaw = 20f;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        float phase = Time.UnscaledTime * MathF.Tau / period;
        Transform.Position = origin + new Vector3(MathF.Sin(phase) * amplitude, MathF.Sin(phase * 2f) * 0.15f, 0f);
        Transform.EulerAngles = new Vector3(6f, baseYaw + MathF.Sin(phase) * 6f, 0f);
    }
}
