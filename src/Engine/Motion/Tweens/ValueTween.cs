namespace Tiptoe.Engine.Motion;

/// <summary>A tween of one value read and written through two functions, blended by <paramref name="lerp"/>.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly T _endSetting;
    private T _start = default!;
    private T _end = default!;

    public ValueTween(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _add = add;
        _endSetting = end;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    protected override void Capture()
    {
        _start = _get();
        _end = IsRelative && _add != null ? _add(_start, _endSetting) : _endSetting;
    }

    protected override void Apply(float e)
    {
        // The ends are written as given, not recomputed, so they land exactly.
        if (e == 1f) _set(_end);
        else if (e == 0f) _set(_start);
        else _set(_lerp(_start, _end, e));
    }
}
