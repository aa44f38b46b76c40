/*
 * Collects the scalar helpers that the colour and easing code builds on, such as Clamp01 and
 * Repeat. Many methods forward to MathF; the others add clamping, wrapping and stepping towards a
 * target. Angle stepping rests on a chain: Repeat wraps a difference, DeltaAngle turns it into the
 * shorter signed way, and MoveTowardsAngle walks along it. Nothing is stored between calls, so
 * SmoothDamp hands its speed back through a ref parameter that the caller must keep.
 */
namespace Zagline.Engine.Mathematics;

/// <summary>Float maths in degrees where angles are involved.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    /// <summary>
    /// The smallest positive float, not a rounding tolerance: adding it to 1 leaves 1 unchanged.
    /// Approximately is the method for comparing results.
    /// </summary>
    public static readonly float Epsilon = float.Epsilon;

    public static float Abs(float v) => MathF.Abs(v);

    /// <summary>
    /// Throws OverflowException for int.MinValue, which has no positive counterpart.
    /// </summary>
    public static int Abs(int v) => Math.Abs(v);

    /// <summary>
    /// With NaN on either side the comparison is false and b is returned, unlike MathF.Min, which
    /// returns NaN.
    /// </summary>
    public static float Min(float a, float b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>
    /// LINQ's Min throws on an empty float array, so an empty list yields 0. Calls with two
    /// arguments bind to the overloads above and create no array.
    /// </summary>
    public static float Min(params float[] values) => values.Length == 0 ? 0 : values.Min();

    public static float Max(params float[] values) => values.Length == 0 ? 0 : values.Max();

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;

    public static float Sqrt(float v) => MathF.Sqrt(v);

    /// <summary>
    /// The trigonometric wrappers work in radians; multiply degrees by Deg2Rad first, so that 90
    /// degrees gives 1.
    /// </summary>
    public static float Sin(float radians) => MathF.Sin(radians);

    public static float Cos(float radians) => MathF.Cos(radians);

    public static float Tan(float radians) => MathF.Tan(radians);

    public static float Asin(float v) => MathF.Asin(v);

    public static float Acos(float v) => MathF.Acos(v);

    public static float Atan(float v) => MathF.Atan(v);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    public static float Exp(float p) => MathF.Exp(p);

    public static float Log(float f) => MathF.Log(f);

    public static float Log(float f, float b) => MathF.Log(f) / MathF.Log(b);

    public static float Log10(float f) => MathF.Log10(f);

    public static float Floor(float v) => MathF.Floor(v);

    public static float Ceil(float v) => MathF.Ceiling(v);

    /// <summary>Rounds to the nearest integer; halves go to the even neighbour.</summary>
    public static float Round(float v) => MathF.Round(v);

    /// <summary>
    /// Floors before the cast because a cast alone cuts towards zero: -0.5 becomes -1 here, not 0.
    /// </summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);

    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v);

    /// <summary>
    /// Min is tested first and the bounds are not checked against each other. NaN fails both tests
    /// and passes through.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1 (0 when a equals b).</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Lerps angles in degrees along the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Lands exactly on the target once it is within reach, so repeated steps do not oscillate:
    /// from 9 towards 10 with a step of 3 gives 10, while from 0 it gives 3. A negative step moves
    /// away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }
        // Aims at the target's equivalent nearest to current: from 350 towards 10 with a step of
        // 5, delta is 20 and the result 355. The result is not wrapped, so it can pass 360,
        // whereas the early return above gives the target as passed in.
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Smooth Hermite interpolation between from and to.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // Eases t with zero slope at both ends; 0.25 becomes 0.15625 and 0.5 stays 0.5.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped spring towards <paramref name="target"/>; keeps its speed in <paramref name="velocity"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Keeps the division below from hitting zero when the caller asks for no smoothing.
        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x by a polynomial, which keeps the decay between 0 and 1 even for long
        // frames. For x = 1 it gives 0.3683 against the true 0.3679.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        // Limits speed by limiting the distance the spring feels: a maxSpeed of 10 with a
        // smoothTime of 0.3 allows 3 units. The default of infinity limits nothing.
        change = Clamp(change, -maxChange, maxChange);
        // Moves the working target to match the limited distance; originalTo keeps the real one
        // for the overshoot test.
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // The comparisons agree when the step has gone past the real target: going from 0 to 10,
        // an output of 10.2 makes both true. The output is then pinned to the target.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // Wrapping first puts the difference in 0 to 360, and anything over half a turn is shorter
        // the other way. From 10 to 350 it is 340, which becomes -20.
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    /// <summary>Wraps <paramref name="t"/> into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        // Floor makes negative input wrap upwards, which the % operator would not do: -30 with
        // length 360 gives 330. The clamp absorbs rounding errors at the edges.
        var r = Clamp(t - MathF.Floor(t / length) * length, 0f, length);
        // A tiny negative t can round to length itself, which lies outside the half-open range, so
        // it becomes 0.
        return r >= length ? 0f : r;
    }

    /// <summary>Goes 0 → length → 0 as t grows.</summary>
    public static float PingPong(float t, float length)
    {
        // One full cycle is twice the length. With length 3, t = 4 lies 1 past the peak and gives
        // 2.
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }

    /// <summary>True when two floats are equal within a small relative tolerance.</summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(1E-06f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    /// <summary>
    /// A power of two has a single bit set, so clearing the lowest one leaves 0: 8 &amp; 7 is 0,
    /// but 6 &amp; 5 is 4. The sign test excludes 0 and int.MinValue, which would pass the bit
    /// test.
    /// </summary>
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    public static int NextPowerOfTwo(int value)
    {
        if (value <= 1)
        {
            return 1;
        }
        // Powers of two stay as they are: 5 gives 8, and 8 gives 8. The result fits an int for
        // values up to 1 << 30.
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)value);
    }
}
