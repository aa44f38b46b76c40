/*
 * Builds tweens and hands them to the current `TweenManager`, so a returned tween is already
 * registered and needs no separate start call. Each `To` overload pairs the caller's getter and
 * setter with an interpolation function for its value type. Those functions must accept a progress
 * outside 0..1, because some easings overshoot. `Delayed` reuses the float overload.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Animates a float from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => TweenManager.Current.Add(new Tweener<float>(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => TweenManager.Current.Add(new Tweener<Vector2>(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => TweenManager.Current.Add(new Tweener<Vector3>(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => TweenManager.Current.Add(new Tweener<Vector4>(getter, setter, endValue, duration, (a, b, t) => a + (b - a) * t, (a, b) => a + b));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => TweenManager.Current.Add(new Tweener<Color>(getter, setter, endValue, duration, LerpColor));

    /// <summary>Animates a rotation along the shortest arc (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => TweenManager.Current.Add(new Tweener<Quaternion>(getter, setter, endValue, duration, SlerpUnclamped));

    /// <summary>A tween that only counts time: for delays, callbacks and OnUpdate-driven work.</summary>
    public static Tweener<float> Delayed(float seconds, Action? callback = null)
    {
        float dummy = 0;
        var tween = To(() => dummy, v => dummy = v, 1f, seconds);
        // `OnComplete` holds a single callback, so calling it again on the returned tween replaces
        // this one.
        tween.SetEase(Ease.Linear).OnComplete(callback);
        // The setters return plain `Tween`, so the typed local is returned instead of the chain.
        return tween;
    }

    /// <summary>A new empty sequence (chain of tweens and intervals).</summary>
    public static Sequence Sequence() => TweenManager.Current.Add(new Sequence());

    /// <summary>
    /// Unclamped: a channel going from 0 to 1 gives 1.1 at t = 1.1.
    /// </summary>
    static Color LerpColor(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Easings such as out-back overshoot past 1; Quaternion.Slerp clamps, so extrapolate by hand.
    internal static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (t >= 0f && t <= 1f) return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        // b and -b are the same rotation; flipping the sign selects the shorter arc.
        if (Quaternion.Dot(a, b) < 0) b = -b;
        // The turn from a to b in a's own frame, so that a * delta gives b.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        // Rounding can push W just past 1, where Acos would return NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axisLength = MathF.Sqrt(1 - delta.W * delta.W);
        // With almost no turn there is no usable axis, and the division below would blow up.
        if (axisLength < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / axisLength;
        // Scales the whole turn: 90 degrees at t = 1.1 becomes 99, and at t = -0.1 it becomes -9.
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}
