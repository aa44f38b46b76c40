/*
 * Keeps colour keys in time order, which AddKey maintains and Evaluate relies on to find the pair
 * of keys around a time. Outside the keys the nearest end colour holds.
 */
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>Colour keys over [0, 1], blended linearly (alpha included); empty means white.</summary>
[Serializable]
public sealed class ColorGradient
{
    [SerializeField] private List<(float Time, Color Color)> _keys = [];

    public ColorGradient() { }

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        foreach (var key in keys) AddKey(key.Time, key.Color);
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public ColorGradient AddKey(float time, Color color)
    {
        // A key goes after those with an equal time, so two keys at 0.5 make a hard step: exactly
        // 0.5 gives the first one added, anything just above blends from the second.
        int i = _keys.FindIndex(k => k.Time > time);
        if (i < 0) _keys.Add((time, color)); else _keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (t <= t1)
            {
                var (t0, c0) = _keys[i - 1];
                return t1 > t0 ? Color.Lerp(c0, c1, (t - t0) / (t1 - t0)) : c1;
            }
        }
        return _keys[^1].Color;
    }
}
