using System.Numerics;

namespace Tiptoe.Engine.Motion;

public enum TweenAnimationKind { Move, LocalMove, LocalRotate, Scale, Fade }

/// <summary>
/// A tween described on an object (a pulsing icon, a bobbing arrow) that starts by itself and can be
/// restarted from its beginning: <c>foreach (var a in icon.GetComponentsInChildren&lt;TweenAnimation&gt;()) a.Restart();</c>.
/// A fade needs an <see cref="IAlphaTarget"/> on the same object.
/// </summary>
public sealed class TweenAnimation : Component
{
    private bool _captured;
    private Vector3 _position, _localPosition, _scale;
    private Quaternion _rotation;
    private float _alpha;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;
    /// <summary>End position, Euler angles or scale (by kind).</summary>
    public Vector3 EndValue { get; set; } = Vector3.One;
    public float EndAlpha { get; set; }
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    /// <summary>-1 repeats for ever.</summary>
    public int Loops { get; set; } = 1;
    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool Relative { get; set; }
    public bool UnscaledTime { get; set; }
    public bool AutoPlay { get; set; } = true;
    public Tween? Current { get; private set; }

    /// <summary>Starts unless already running.</summary>
    public void Play()
    {
        if (Current is { IsActive: true }) { Current.Play(); return; }
        Capture();
        Current = Create();
    }

    /// <summary>Back to the first pose and running again from the beginning.</summary>
    public void Restart()
    {
        Current?.Kill();
        Capture();
        ResetPose();
        Current = Create();
    }

    public void Pause() => Current?.Pause();

    public void Kill(bool complete = false)
    {
        Current?.Kill(complete);
        Current = null;
    }

    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        _position = Transform.Position;
        _localPosition = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
        _scale = Transform.LocalScale;
        _alpha = GetComponent<IAlphaTarget>()?.Alpha ?? 1f;
    }

    private void ResetPose()
    {
        switch (Kind)
        {
            case TweenAnimationKind.Move: Transform.Position = _position; break;
            case TweenAnimationKind.LocalMove: Transform.LocalPosition = _localPosition; break;
            case TweenAnimationKind.LocalRotate: Transform.LocalRotation = _rotation; break;
            case TweenAnimationKind.Scale: Transform.LocalScale = _scale; break;
            case TweenAnimationKind.Fade:
                if (GetComponent<IAlphaTarget>() is { } a) a.Alpha = _alpha;
                break;
        }
    }

    private Tween? Create()
    {
        Tween? t = Kind switch
        {
            TweenAnimationKind.Move => Transform.TweenMove(EndValue, Duration),
            TweenAnimationKind.LocalMove => Transform.TweenLocalMove(EndValue, Duration),
            TweenAnimationKind.LocalRotate => Transform.TweenLocalRotate(EndValue, Duration, Relative ? RotateMode.LocalAxisAdd : RotateMode.Fast),
            TweenAnimationKind.Scale => Transform.TweenScale(EndValue, Duration),
            TweenAnimationKind.Fade => GetComponent<IAlphaTarget>() is { } a ? a.TweenFade(EndAlpha, Duration, World) : null,
            _ => null,
        };
        if (t == null)
        {
            Log.Warning($"Tween animation on '{Name}' fades but the object has nothing with an alpha", GameObject);
            return null;
        }
        return t.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(UnscaledTime).SetRelative(Relative && Kind != TweenAnimationKind.LocalRotate);
    }

    // Started from Start rather than OnEnable, so values set right after adding the component apply.
    protected internal override void Start()
    {
        if (AutoPlay) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && AutoPlay) Restart();
    }

    protected internal override void OnDisable() => Kill();
}
