using System.Diagnostics;

namespace Zagline.Engine;

/// <summary>Source of real (wall-clock) seconds. Tests may replace it by a <see cref="ManualClock"/>.</summary>
public interface IRealtimeClock
{
    double Now { get; }
}

/// <summary>Real seconds from a stopwatch started when the clock was created.</summary>
public sealed class StopwatchClock : IRealtimeClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IRealtimeClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "a clock cannot go back");
        }
        Now += seconds;
    }
}

/// <summary>
/// Frame timing. All values are fixed at the start of a frame except <see cref="RealtimeSinceStartup"/>,
/// which reads the real clock at each call. Scaled values stop while <see cref="TimeScale"/> is 0.
/// </summary>
public static class Time
{
    /// <summary>The fixed step used by tests, benchmarks and the fixed-step host: 1/60 s.</summary>
    public const float FixedStep = 1f / 60f;

    private static float _timeScale = 1f;
    private static IRealtimeClock _clock = new StopwatchClock();

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds at the start of the current frame.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;

    public static double TimeSinceStartAsDouble { get; private set; }

    /// <summary>Unscaled game seconds at the start of the current frame.</summary>
    public static float UnscaledTimeSinceStart => (float)UnscaledTimeSinceStartAsDouble;

    public static double UnscaledTimeSinceStartAsDouble { get; private set; }

    /// <summary>Real seconds since the engine world started, read live.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public static double RealtimeSinceStartupAsDouble => _clock.Now - RealStart;

    /// <summary>Number of the current frame; the first frame is 1, 0 before any frame ran.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Longest unscaled frame time a real-time frame may report (a stall does not jump the game).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Step of the physics simulation in seconds (read by the physics module).</summary>
    public static float FixedDeltaTime { get; set; } = FixedStep;

    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            }
            _timeScale = value;
        }
    }

    /// <summary>True while the engine is running a frame (between its start and its end of frame).</summary>
    public static bool InFrame { get; internal set; }

    internal static double RealStart { get; private set; }

    internal static IRealtimeClock Clock => _clock;

    internal static void Reset(IRealtimeClock clock)
    {
        _clock = clock;
        RealStart = clock.Now;
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStartAsDouble = 0;
        UnscaledTimeSinceStartAsDouble = 0;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
        FixedDeltaTime = FixedStep;
        InFrame = false;
    }

    /// <summary>Starts a frame that lasts <paramref name="unscaledDelta"/> seconds.</summary>
    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0;
        }
        FrameCount++;
        if (FrameCount > 1)
        {
            // The first frame starts at time 0; later frames start after the previous frame's length.
            UnscaledTimeSinceStartAsDouble += unscaledDelta;
            TimeSinceStartAsDouble += unscaledDelta * (double)_timeScale;
        }
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
    }
}
