using Zagline.Engine.Audio;
using Zagline.Engine.Assets;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;

namespace Zagline.Engine.Hosting;

/// <summary>
/// Owns the frame loop. Creating a host starts a fresh engine world (no objects, no module systems, time 0)
/// with the given backends, or headless ones. Frames run one at a time through <see cref="Step"/> (tests, the
/// script driver) or until quit through <see cref="Run"/>. Only one host is live at a time; creating another
/// disposes the previous one. Main thread only.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private readonly IRealtimeClock _clock;
    private double? _lastFrameStart;
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        if (Options.FixedStep <= 0 || float.IsNaN(Options.FixedStep))
        {
            throw new ArgumentOutOfRangeException(nameof(options), "the fixed step must be positive");
        }
        Current?.Dispose();

        _clock = Options.Clock ?? new StopwatchClock();
        Render = Options.Render ?? new NullRenderBackend();
        Audio = Options.Audio ?? new SilentAudioBackend();
        Platform = Options.Platform ?? new HeadlessPlatformBackend();
        if (Options.Input is null)
        {
            SimulatedInput = new SimulatedInput();
            InputBackend = SimulatedInput;
        }
        else
        {
            InputBackend = Options.Input;
            SimulatedInput = Options.Input as SimulatedInput;
        }

        EngineWorld.Reset(_clock);
        Application.Reset(Platform);
        InputSystem.Reset();
        InputSystem.Backend = InputBackend;
        Resources.Reset(Options.ContentRoot);
        LayerMask.ResetToProjectSettings();
        Scenes.SceneManager.Reset();
        Mathematics.EngineRandom.Reset(Options.RandomSeed);

        FrameLoop.Add(FramePhase.Input, InputSystem.Poll, -1000, "engine.input");
        FrameLoop.Add(FramePhase.Input, DispatchPlatformChanges, -900, "engine.platform");
        FrameLoop.Add(FramePhase.Render, Render.RenderFrame, 1000, "engine.render-backend");
        FrameLoop.Add(FramePhase.Render, Audio.Update, 1100, "engine.audio-backend");

        Current = this;
        EngineWorld.RaiseWorldReset();
    }

    /// <summary>The live host, or null.</summary>
    public static GameHost? Current { get; private set; }

    public GameHostOptions Options { get; }

    public IRenderBackend Render { get; }

    public IAudioBackend Audio { get; }

    public IPlatformBackend Platform { get; }

    public IInputBackend InputBackend { get; }

    /// <summary>The simulated input when the host was created without an input backend (or with a simulated one).</summary>
    public SimulatedInput? SimulatedInput { get; }

    public bool IsHeadless => !Render.IsAvailable;

    /// <summary>True once the run has ended (quit requested and OnApplicationQuit dispatched).</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Wall time and allocations of the frames run (pacing waits left out).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Game seconds of one frame in fixed-step pacing.</summary>
    public float FixedStep => Options.FixedStep;

    /// <summary>
    /// Runs after every frame that <see cref="Step"/> runs, before the next one starts, on the main thread
    /// (for instance to wait for outside work the next frame should see, so a fixed-step run does not depend
    /// on the machine's speed). Every way of running frames goes through it: <see cref="Run"/>,
    /// <see cref="RunFrames"/>, <see cref="RunUntil"/> and the script driver's commands.
    /// </summary>
    public Action? BetweenFrames { get; set; }

    /// <summary>Runs one frame; false when the run has ended (then nothing ran).</summary>
    public bool Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (HasQuit)
        {
            return false;
        }
        var delta = NextDelta();
        Stats.BeginFrame();
        FrameLoop.RunFrame(delta);
        Stats.EndFrame();
        if (!Application.QuitRequested)
        {
            BetweenFrames?.Invoke();
        }
        if (Application.QuitRequested)
        {
            FinishRun();
        }
        return !HasQuit;
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; returns how many ran (fewer when the run ended).</summary>
    public int RunFrames(int frames)
    {
        var ran = 0;
        while (ran < frames && Step())
        {
            ran++;
        }
        return ran;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!Step())
            {
                return condition();
            }
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs frames until the game quits.</summary>
    public void Run()
    {
        while (Step())
        {
        }
    }

    /// <summary>Ends the run at the end of the current frame (or at once between frames).</summary>
    public void Quit()
    {
        Application.Quit();
        if (!Time.InFrame && !HasQuit)
        {
            FinishRun();
        }
    }

    private float NextDelta()
    {
        if (Options.Pacing == FramePacing.FixedStep)
        {
            return Options.FixedStep;
        }
        var fps = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        var period = 1.0 / fps;
        var now = _clock.Now;
        if (_lastFrameStart is { } last)
        {
            var due = last + period;
            if (now < due)
            {
                // Time to spare: the frame drawn last is shown now rather than after the wait.
                Render.Present();
                now = _clock.Now;
            }
            while (now < due)
            {
                var remaining = due - now;
                if (remaining > 0.002)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
                }
                else
                {
                    Thread.Yield();
                }
                now = _clock.Now;
            }
        }
        var delta = _lastFrameStart is { } previous ? now - previous : period;
        _lastFrameStart = now;
        return (float)Math.Min(delta, Time.MaximumDeltaTime);
    }

    private void DispatchPlatformChanges()
    {
        var focused = Platform.IsFocused;
        var paused = Platform.IsPaused;
        if (!focused && Application.IsFocused)
        {
            Application.IsFocused = false;
            Broadcast(static b => b.CallOnApplicationFocus(false), "OnApplicationFocus");
        }
        if (paused != Application.IsPaused)
        {
            Application.IsPaused = paused;
            BroadcastPause(paused);
        }
        if (focused && !Application.IsFocused)
        {
            Application.IsFocused = true;
            Broadcast(static b => b.CallOnApplicationFocus(true), "OnApplicationFocus");
        }
        if (Platform.CloseRequested)
        {
            Application.RequestQuitFromPlatform();
        }
    }

    // Its own method: the lambda's captured flag would otherwise be allocated at every frame's entry above.
    private void BroadcastPause(bool paused) => Broadcast(b => b.CallOnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Calls a callback on every enabled behaviour of the active objects.</summary>
    internal static void Broadcast(Action<Behaviour> callback, string name)
    {
        var targets = new List<Behaviour>();
        foreach (var go in EngineWorld.Current.AllObjects(includeInactive: false))
        {
            foreach (var c in go.Components)
            {
                if (c is Behaviour { EnabledInWorld: true } b)
                {
                    targets.Add(b);
                }
            }
        }
        foreach (var b in targets)
        {
            if (b.EnabledInWorld && !b.IsDestroyed)
            {
                Lifecycle.Invoke(b, callback, name);
            }
        }
    }

    private void FinishRun()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        Application.IsQuitting = true;
        Broadcast(static b => b.CallOnApplicationQuit(), "OnApplicationQuit");
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception e)
        {
            EngineWorld.Current.ReportException(e, "Application.Quitting");
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            Render.Shutdown();
            Audio.Shutdown();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "backend shutdown");
        }
        if (Current == this)
        {
            Current = null;
        }
    }
}
