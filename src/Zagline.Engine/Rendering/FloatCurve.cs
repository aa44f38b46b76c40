/*
 * Maps a time to a number by interpolating between keys that AddKey keeps sorted; before the first
 * key and after the last, the end values hold.
 */
namespace Zagline.Engine.Rendering;

/// <summary>A piecewise linear curve over [0, 1]; empty means the constant 1.</summary>
[Serializable]
public sealed class FloatCurve
{
    [SerializeField] private List<(float Time, float Value)> _keys = [];

    public FloatCurve() { }

    /// <param name="keys">Pairs of (time, value); they are sorted by time.</param>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        foreach (var key in keys) AddKey(key.Time, key.Value);
    }

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>
    /// Changes this curve and returns it for chaining. Keys with equal times stay in the order they
    /// were added, which makes a jump in value.
    /// </summary>
    public FloatCurve AddKey(float time, float value)
    {
        int i = _keys.FindIndex(k => k.Time > time);
        if (i < 0) _keys.Add((time, value)); else _keys.Insert(i, (time, value));
        return this;
    }

    public float Evaluate(float t)
    {
        if (_keys.Count == 0) return 1f;
        if (t <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (t <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                // With keys (0, 0) and (1, 10), t = 0.25 gives 0 + 10 * 0.25 / 1 = 2.5.
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return _keys[^1].Value;
    }
}
