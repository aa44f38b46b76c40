/*
 * Maps normalised time to eased progress for each curve in the enum. Interpolate calls Evaluate,
 * which clamps the time and then picks a formula or one of the helpers, and scales the result
 * between two values. Out curves are In curves mirrored through 1 - f(1 - t), and InOut curves
 * join two half-size pieces that meet at 0.5. The class holds no state, so a result depends only
 * on its arguments. Back and elastic results may leave 0 to 1 on the way.
 */
namespace Zagline.Engine.Mathematics;

/// <summary>The standard easing curves.</summary>
public enum Ease
{
    /// <summary>
    /// Numeric values follow the position in the list, so inserting a curve shifts the number of
    /// every one after it.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>
/// Easing functions over normalised time (0 at the start, 1 at the end). Back curves take an overshoot
/// (default 1.70158, about 10 % past the end); elastic curves take an amplitude (at least 1) and a period.
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// One parameter serves two families: overshoot for back curves, amplitude for elastic ones. An
    /// elastic curve called with the defaults therefore runs with amplitude 1.70158. A period of 0
    /// or less selects a built-in one.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Both pieces give 0.5 at the middle. At t = 0.75 the second yields -1 + 2.5 * 0.75 =
            // 0.875, the mirror of 0.125 at 0.25.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // The power never reaches 0; at t = 0 it would give 2^-10, about 0.001, so the start
            // is pinned.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both ends need pinning, as the halves only come within about 0.0005 of 0 and 1.
                if (t == 0f || t == 1f)
                {
                    return t;
                }
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                // Each half runs a full elastic curve in half the time, so the fallback period of
                // 0.45 spans 0.225 of the whole run. It must be chosen here, since InElastic would
                // otherwise substitute 0.3.
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, overshootOrAmplitude, period <= 0 ? 0.45f : period)
                    : 1f - 0.5f * InElastic(2f - 2f * t, overshootOrAmplitude, period <= 0 ? 0.45f : period);
            case Ease.InBack: return InBack(t, overshootOrAmplitude);
            case Ease.OutBack: return OutBack(t, overshootOrAmplitude);
            case Ease.InOutBack:
                {
                    // The larger factor deepens the swing of each half, whose height is halved
                    // below. With the default overshoot s is about 2.595.
                    var s = overshootOrAmplitude * 1.525f;
                    t *= 2f;
                    if (t < 1f)
                    {
                        return 0.5f * (t * t * ((s + 1f) * t - s));
                    }
                    // Shifts the second half to run from -1 to 0; at -1 the bracket is -1, so the
                    // result is 0.5 and joins the first half.
                    t -= 2f;
                    return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    /// <summary>Overshoots the end by an amount set by <paramref name="overshoot"/>, then settles at 1.</summary>
    public static float OutBack(float t, float overshoot = DefaultOvershoot)
    {
        // Time now runs from -1 to 0, so the product vanishes at the end and the result is exactly
        // 1. At an input of 0.5 the default gives about 1.088, already past the end.
        t -= 1f;
        return t * t * ((overshoot + 1f) * t + overshoot) + 1f;
    }

    /// <summary>
    /// Dips below 0 before rising: 0.5 gives about -0.088 by default. Time is not clamped here,
    /// unlike in Evaluate.
    /// </summary>
    public static float InBack(float t, float overshoot = DefaultOvershoot) => t * t * ((overshoot + 1f) * t - overshoot);

    /// <summary>
    /// Four parabolas of the same steepness, each touching 1 where it meets the next. The low
    /// points between them are 0.75, 0.9375 and 0.984375, so every rebound is a quarter as deep as
    /// the one before.
    /// </summary>
    public static float OutBounce(float t)
    {
        // Equals d squared, which makes the first parabola reach exactly 1 at t = 1 / d. Changing
        // one constant alone would break the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Interpolates from a to b along the curve.</summary>
    public static float Interpolate(Ease ease, float a, float b, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f) =>
        a + (b - a) * Evaluate(ease, t, overshootOrAmplitude, period);

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the first piece reach 0.5 at the middle. For power 3, 0.25
    /// gives 4 * 0.015625 = 0.0625 and 0.75 gives the mirrored 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float InElastic(float t, float amplitude, float period)
    {
        // The decaying sine is generally not 0 at the start, so both ends are returned exactly.
        if (t == 0f || t == 1f)
        {
            return t;
        }
        if (period <= 0f)
        {
            period = 0.3f;
        }
        float s;
        // Asin accepts nothing above 1, so a smaller amplitude is raised to 1. A quarter period is
        // what the other branch gives for an amplitude of 1.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            s = period / 4f;
        }
        else
        {
            // Phase shift that makes the sine equal 1 / amplitude at the end, so the curve arrives
            // at 1 whatever the amplitude.
            s = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        }
        t -= 1f;
        return -(amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / period));
    }
}
