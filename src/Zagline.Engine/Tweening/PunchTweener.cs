using System.Numerics;

namespace Zagline.Engine.Tweening;

/// <summary>
/// A punch: the value springs away from where it starts by the punch vector and swings back and forth around the
/// start with decaying strength, ending exactly at the start value. <c>vibrato</c> is the number of swings per
/// second; <c>elasticity</c> (0..1) how far a swing goes past the start on the back stroke.
/// </summary>
public sealed class PunchTweener : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3[] _offsets;
    readonly float[] _ends;      // cumulative end of each segment, as a fraction of the duration
    Vector3 _start;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        Duration = Math.Max(0, duration);
        SetEase(Mathematics.Ease.Linear);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int segments = Math.Max(2, (int)(Math.Max(1, vibrato) * Duration));
        float strength = punch.Length();
        float decay = strength / segments;
        var direction = strength > 0 ? punch / strength : Vector3.Zero;
        _offsets = new Vector3[segments];
        _ends = new float[segments];
        // Later swings are longer, as a struck spring slows down while it settles.
        float total = 0;
        for (int i = 0; i < segments; i++) total += i + 1;
        float acc = 0;
        for (int i = 0; i < segments; i++)
        {
            acc += (i + 1) / total;
            _ends[i] = i == segments - 1 ? 1f : acc;
            if (i == segments - 1) _offsets[i] = Vector3.Zero;
            else if (i == 0) _offsets[i] = punch;
            else if (i % 2 == 1) _offsets[i] = -direction * strength * elasticity;
            else _offsets[i] = direction * strength;
            strength -= decay;
        }
    }

    protected override void CaptureStartValue() => _start = _getter();

    protected override void ApplyProgress(float fraction)
    {
        float t = Evaluate(fraction);
        int i = 0;
        while (i < _ends.Length - 1 && t > _ends[i]) i++;
        float segStart = i == 0 ? 0f : _ends[i - 1];
        float segLength = _ends[i] - segStart;
        float local = segLength <= 0 ? 1f : Math.Clamp((t - segStart) / segLength, 0f, 1f);
        local = 1 - (1 - local) * (1 - local); // out-quad within each swing
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_start + Vector3.Lerp(from, _offsets[i], local));
    }
}
