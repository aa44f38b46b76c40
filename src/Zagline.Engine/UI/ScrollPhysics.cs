namespace Zagline.Engine.UI;

/// <summary>
/// One axis of a scroll view's motion, in the view's local units: how far the content may be pulled past its
/// edge, how it springs back and how a released drag coasts to a stop.
/// </summary>
public static class ScrollPhysics
{
    /// <summary>The visible displacement for a drag that pulls the content <paramref name="overStretch"/> past its
    /// edge: it approaches the view size and never reaches it, so the content feels like rubber.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>
    /// How far the content must move so that it covers the view again (0 when it does). Content smaller than the view
    /// is expected to have been widened to the view first (see <see cref="AdjustContent"/>).
    /// </summary>
    public static float Offset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float minOffset = viewMin - contentMin;
        float maxOffset = viewMax - contentMax;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    /// <summary>Content smaller than the view scrolls as if it were the view's size, placed around its pivot.</summary>
    public static (float Min, float Max) AdjustContent(float viewSize, float contentMin, float contentMax, float contentPivot)
    {
        float size = contentMax - contentMin;
        float excess = viewSize - size;
        if (excess <= 0) return (contentMin, contentMax);
        float newMin = contentMin - excess * contentPivot;
        return (newMin, newMin + viewSize);
    }

    /// <summary>0 when the content's start is at the view's start, 1 when its end is at the view's end.</summary>
    public static float NormalizedPosition(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0.0001f) return viewMin > contentMin + 0.0001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>The content movement that puts it at the given normalised position.</summary>
    public static float MoveForNormalized(float value, float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float hidden = contentSize - viewSize;
        float targetMin = viewMin - value * hidden;
        return targetMin - contentMin;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>; <paramref name="velocity"/> carries
    /// over between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    /// <summary>Velocity after coasting for <paramref name="deltaTime"/>: a fraction <paramref name="decelerationRate"/>
    /// remains after each second; below 1 unit per second it stops.</summary>
    public static float Decelerate(float velocity, float decelerationRate, float deltaTime)
    {
        velocity *= MathF.Pow(decelerationRate, deltaTime);
        return MathF.Abs(velocity) < 1 ? 0 : velocity;
    }
}
