using Zagline.Engine.Audio;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;

namespace Zagline.Engine.Hosting;

/// <summary>How frames are timed.</summary>
public enum FramePacing
{
    /// <summary>Every frame lasts <see cref="GameHostOptions.FixedStep"/> of game time and runs as fast as possible.</summary>
    FixedStep,

    /// <summary>Frames follow the real clock at the target frame rate (60 unless the game sets another).</summary>
    RealTime,
}

public sealed class GameHostOptions
{
    public FramePacing Pacing { get; set; } = FramePacing.FixedStep;

    /// <summary>Game seconds per frame in <see cref="FramePacing.FixedStep"/>; 1/60 s by default.</summary>
    public float FixedStep { get; set; } = Time.FixedStep;

    public IRenderBackend? Render { get; set; }

    public IAudioBackend? Audio { get; set; }

    /// <summary>The input source; null gives a <see cref="SimulatedInput"/> that <see cref="GameHost.SimulatedInput"/> exposes.</summary>
    public IInputBackend? Input { get; set; }

    public IPlatformBackend? Platform { get; set; }

    /// <summary>The content folder; null finds it by <see cref="Assets.ContentFolder"/>.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Seed of <see cref="Mathematics.EngineRandom"/>; null picks an unpredictable one.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The real clock; null uses a stopwatch.</summary>
    public IRealtimeClock? Clock { get; set; }
}
