using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (start to end, end to start, ...).</summary>
    Yoyo,
}

/// <summary>
/// A running value animation. Tweens are created by the factory methods (<see cref="To(Func{float}, Action{float}, float, float)"/>
/// and the transform extensions), start by themselves and are advanced once per frame by the tween phase of the
/// frame loop, in scaled time unless <see cref="SetUpdate"/> says otherwise. A tween captures its start value when it
/// starts (after its delay), so a value changed between creation and start is animated from where it then is.
/// </summary>
/// <remarks>
/// Order of callbacks within one update: OnStart (first update only), the value is written, OnUpdate, then
/// OnStepComplete for each finished loop and OnComplete once the last loop has finished. A tween whose target
/// (<see cref="SetTarget"/>) is a destroyed engine object is removed quietly, without any callback.
/// An exception from a setter or callback is logged and kills that tween only.
/// </remarks>
public abstract partial class Tween
{
    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal bool Started;
    internal double TotalTime;      // time since the tween began, delay included
    internal int LastLoopIndex;

    Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = TweenManager.DefaultEase;
    /// <summary>Overshoot of the back easings, amplitude of the elastic ones.</summary>
    public float Overshoot { get; private set; } = 1.70158f;
    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IgnoreTimeScale { get; private set; }
    public object? Target { get; private set; }
    public object? Id { get; set; }

    /// <summary>False once the tween was killed or completed.</summary>
    public bool IsActive { get; internal set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsComplete { get; private set; }
    /// <summary>Seconds played so far, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(0, TotalTime - Delay);
    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetEase(Ease ease, float overshoot) { Ease = ease; Overshoot = overshoot; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops < 0 ? -1 : Math.Max(1, loops); LoopType = type; return this; }
    /// <summary>Ties the tween to an object: killed by <see cref="TweenManager.Kill(object, bool)"/> and stopped quietly once it is destroyed.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetId(object? id) { Id = id; return this; }
    /// <summary>Run on unscaled (real) frame time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    public Tween OnStart(Action? callback) { _onStart = callback; return this; }
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }
    public Tween OnStepComplete(Action? callback) { _onStepComplete = callback; return this; }
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }
    public Tween OnKill(Action? callback) { _onKill = callback; return this; }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Seconds from the start to the end of the last loop, delay included; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false the animated value stays where it stands and no
    /// completion callback runs; with true the value jumps to its final state (for endless loops: the end of the
    /// running loop) and OnComplete runs first.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        KillInternal(invokeOnKill: true);
    }

    /// <summary>Jumps to the final state, runs OnUpdate and OnComplete, and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        bool ok = Guard(() =>
        {
            EnsureStarted();
            int loopIndex = Loops >= 0 ? Loops - 1
                : Duration <= 0 ? 0 : (int)Math.Floor(Math.Max(0, TotalTime - Delay) / Duration);
            float fraction = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 0f : 1f;
            ApplyProgress(fraction);
            _onUpdate?.Invoke();
            CompletedLoops = loopIndex + 1;
        });
        if (ok && IsActive) Finish();
    }

    /// <summary>Starts the tween again from its beginning (its captured start value), delay included.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        IsComplete = false;
        CompletedLoops = 0;
        LastLoopIndex = 0;
        TotalTime = 0;
        if (Started) Guard(() => ApplyProgress(0f));
        IsPaused = false;
    }

    /// <summary>Advances the tween by <paramref name="dt"/> seconds; used by the manager and by sequences.</summary>
    internal void Advance(double dt)
    {
        if (!IsActive || IsPaused) return;
        // Not through Guard: a lambda capturing dt would allocate every frame.
        try { RenderTo(TotalTime + dt); }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            KillInternal(invokeOnKill: false);
        }
        if (IsActive && IsComplete) Finish();
    }

    void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        _onStart?.Invoke();
        CaptureStartValue();
    }

    /// <summary>Plays the timeline up to <paramref name="time"/> (seconds since the tween began).</summary>
    internal void RenderTo(double time)
    {
        TotalTime = time;
        if (time < Delay) return;
        EnsureStarted();
        double local = time - Delay;
        int loopIndex;
        double fraction;
        bool complete = false;
        if (Duration <= 0)
        {
            loopIndex = Loops < 0 ? 0 : Loops - 1;
            fraction = 1;
            complete = Loops >= 0;
        }
        else
        {
            // A small tolerance keeps float frame times that add up to the duration from needing an extra frame.
            double loops = local / Duration + 1e-6;
            loopIndex = (int)Math.Floor(loops);
            fraction = Math.Clamp(local / Duration - loopIndex, 0, 1);
            if (Loops >= 0 && loopIndex >= Loops) { loopIndex = Loops - 1; fraction = 1; complete = true; }
        }
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) fraction = 1 - fraction;
        ApplyProgress((float)fraction);
        _onUpdate?.Invoke();
        while (LastLoopIndex < loopIndex && IsActive)
        {
            LastLoopIndex++;
            CompletedLoops++;
            _onStepComplete?.Invoke();
        }
        if (complete && IsActive)
        {
            CompletedLoops = Loops;
            _onStepComplete?.Invoke();
            IsComplete = true;
        }
    }

    void Finish()
    {
        IsComplete = true;
        Guard(() => _onComplete?.Invoke());
        KillInternal(invokeOnKill: true);
    }

    /// <summary>Back to the beginning without replaying callbacks (sequence restarts).</summary>
    internal void Rewind()
    {
        IsComplete = false;
        CompletedLoops = 0;
        LastLoopIndex = 0;
        TotalTime = 0;
        if (Started) ApplyProgress(0f);
    }

    internal void InvokeComplete() => Guard(() => _onComplete?.Invoke());

    internal void KillInternal(bool invokeOnKill)
    {
        if (!IsActive) return;
        IsActive = false;
        Manager?.Remove(this);
        if (this is Sequence sequence) sequence.KillChildren();
        if (invokeOnKill) Guard(() => _onKill?.Invoke());
    }

    /// <summary>True while the target (if any) still exists.</summary>
    internal bool TargetAlive() => Target is not EngineObject engineObject || !engineObject.IsDestroyed;

    bool Guard(Action action)
    {
        try { action(); return true; }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            KillInternal(invokeOnKill: false);
            return false;
        }
    }

    /// <summary>Reads the start value from the animated property.</summary>
    protected abstract void CaptureStartValue();

    /// <summary>Writes the value at <paramref name="fraction"/> (0 start, 1 end, before easing) of one loop.</summary>
    protected abstract void ApplyProgress(float fraction);

    protected float Evaluate(float fraction) => Easing.Evaluate(Ease, fraction, Overshoot);
}
