namespace Zagline.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T>? _add;
    T _start = default!;
    T _end;
    T? _fromValue;
    bool _hasFrom;
    bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
        _lerp = lerp;
        _add = add;
        Duration = Math.Max(0, duration);
    }

    /// <summary>The value the tween started from (valid once it started).</summary>
    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Animate from <paramref name="value"/> to the property's value at start (the given end value is ignored).</summary>
    public Tweener<T> From(T value) { _fromValue = value; _hasFrom = true; return this; }

    /// <summary>Treat the end value as an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (_add is null && relative) throw new NotSupportedException($"Relative tweens of {typeof(T).Name} are not supported.");
        _relative = relative;
        return this;
    }

    /// <summary>Changes the end value; a running tween continues towards it from its start value.</summary>
    public Tweener<T> ChangeEndValue(T endValue) { _end = endValue; return this; }

    protected override void CaptureStartValue()
    {
        T current = _getter();
        if (_relative) _end = _add!(current, _end);
        if (_hasFrom) { _start = _fromValue!; _end = current; }
        else _start = current;
    }

    protected override void ApplyProgress(float fraction) => _setter(_lerp(_start, _end, Evaluate(fraction)));
}
