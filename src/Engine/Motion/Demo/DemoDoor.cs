using System.Collections;
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Swings a door leaf open with an overshoot and closed with a soft landing, over and over; dust puffs at each slam.</summary>
public sealed class DemoDoor : Component
{
    public Transform? Leaf { get; set; }
    public ParticleEffect? SlamDust { get; set; }
    public float OpenAngle { get; set; } = 100f;

    protected internal override void Start()
    {
        if (Leaf != null) StartRoutine(Swing());
    }

    private IEnumerator Swing()
    {
        while (true)
        {
            yield return new WaitForSeconds(1.2f);
            yield return Leaf!.TweenLocalRotate(new Vector3(0f, OpenAngle, 0f), 1.1f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(1.6f);
            yield return Leaf!.TweenLocalRotate(Vector3.Zero, 0.7f).SetEase(Ease.InCubic)
                .OnComplete(() => SlamDust?.Play());
            Leaf!.TweenShakeRotation(0.25f, new Vector3(0f, 3f, 0f), 20);
        }
    }
}
