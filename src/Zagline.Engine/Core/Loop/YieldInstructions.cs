namespace Zagline.Engine;

/// <summary>Base of the values a coroutine may yield to wait.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits until the scaled game time has advanced by the given seconds (at least one frame).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits for the given real seconds, whatever the time scale (at least one frame).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits for the end of the current frame (after rendering), or of the next one when yielded after it.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>A wait decided by code: the coroutine goes on once <see cref="KeepWaiting"/> is false (checked at once, then each frame).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>
/// Waits until a condition holds, checked at once and then once per frame after Update. With a real-time limit
/// the wait also ends when that many real seconds have passed; <see cref="TimedOut"/> then tells which.
/// </summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;
    private double _deadline = double.NaN;

    public WaitUntil(Func<bool> condition, float realTimeLimit = float.PositiveInfinity)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        RealTimeLimit = realTimeLimit;
    }

    public float RealTimeLimit { get; }

    /// <summary>True when the wait ended because of the real-time limit.</summary>
    public bool TimedOut { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            if (_condition())
            {
                return false;
            }
            if (float.IsPositiveInfinity(RealTimeLimit))
            {
                return true;
            }
            var now = Time.RealtimeSinceStartupAsDouble;
            if (double.IsNaN(_deadline))
            {
                _deadline = now + RealTimeLimit;
            }
            if (now >= _deadline)
            {
                TimedOut = true;
                return false;
            }
            return true;
        }
    }
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool KeepWaiting => _condition();
}
