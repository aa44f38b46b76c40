/*
 * Runs enumerators as coroutines that pause between frames. Start runs the first step at once;
 * Advance keeps stepping until BeginWait records a wait on the coroutine, which then joins the
 * waiting list, or until the coroutine ends. TickFrame and TickEndOfFrame go through that list,
 * ask IsReady about the entries and hand the ready ones back to Advance. Finish marks a coroutine
 * as ended and takes it off its host, but leaves any entry in the waiting list for a later tick to
 * drop.
 */
using System.Collections;

namespace Zagline.Engine;

/// <summary>A running coroutine, hosted by a behaviour. Yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// The root lies at the bottom and the innermost nested enumerator on top; only the top one is
    /// stepped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Behaviour host, IEnumerator root)
    {
        Host = host;
        Root = root;
        Stack.Push(root);
    }

    public Behaviour Host { get; }

    internal IEnumerator Root { get; }

    /// <summary>True once the coroutine has run to its end, was stopped or died with its host.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>
    /// True only during MoveNext; it tells Finish to leave disposal to Advance, as an enumerator
    /// must not be disposed in the middle of its own step.
    /// </summary>
    internal bool Executing;
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
}

internal enum WaitKind
{
    None,
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Custom,
    Coroutine,
}

/// <summary>Steps the coroutines of one world.</summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineWorld _world;
    private List<Coroutine> _waiting = new();
    private List<Coroutine> _buffer = new();

    public CoroutineScheduler(EngineWorld world)
    {
        _world = world;
    }

    /// <summary>
    /// Stopped coroutines can stay listed until the next tick, hence the filter.
    /// </summary>
    public int RunningCount => _waiting.Count(c => !c.IsFinished);

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        var coroutine = new Coroutine(host, routine);
        // A refused start returns a finished coroutine, so another coroutine that yields it goes
        // on at once.
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            EngineLog.Error($"coroutine {routine.GetType().Name} not started: \"{host.GameObject.Name}\" is {(host.IsDestroyed ? "destroyed" : "inactive")}");
            coroutine.IsFinished = true;
            return coroutine;
        }
        (host.Coroutines ??= new List<Coroutine>()).Add(coroutine);
        // The host already lists the coroutine here, so a StopAll called from its first step finds
        // it.
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsFinished)
        {
            return;
        }
        Finish(coroutine);
    }

    public void StopAll(Behaviour host)
    {
        if (host.Coroutines is null || host.Coroutines.Count == 0)
        {
            return;
        }
        // Copied because Finish removes each coroutine from this same list.
        foreach (var c in host.Coroutines.ToArray())
        {
            Finish(c);
        }
        host.Coroutines.Clear();
    }

    /// <summary>Resumes the coroutines whose wait is over (Update phase, after the behaviours' Update).</summary>
    public void TickFrame() => Tick(endOfFrame: false);

    /// <summary>Resumes the coroutines waiting for the end of this frame.</summary>
    public void TickEndOfFrame() => Tick(endOfFrame: true);

    private void Tick(bool endOfFrame)
    {
        if (_waiting.Count == 0)
        {
            return;
        }
        // Coroutines that start waiting during the tick go to the fresh list and wait for a later tick.
        (_waiting, _buffer) = (_buffer, _waiting);
        _waiting.Clear();
        var frame = Time.FrameCount;
        foreach (var c in _buffer)
        {
            if (c.IsFinished)
            {
                continue;
            }
            if (IsReady(c, frame, endOfFrame))
            {
                c.Wait = WaitKind.None;
                Advance(c);
            }
            else
            {
                _waiting.Add(c);
            }
        }
        _buffer.Clear();
    }

    private static bool IsReady(Coroutine c, int frame, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return c.Wait == WaitKind.EndOfFrame && frame >= c.ResumeFrame;
        }
        switch (c.Wait)
        {
            case WaitKind.NextFrame:
                return frame >= c.ResumeFrame;
            case WaitKind.GameTime:
                // ResumeFrame makes even a zero wait last until the next frame. The tolerance
                // absorbs rounding: for a wait due at 2.0, a game time of 1.999995 is enough.
                return frame >= c.ResumeFrame && Time.TimeSinceStartAsDouble + FrameLoop.TimeTolerance >= c.ResumeTime;
            case WaitKind.RealTime:
                return frame >= c.ResumeFrame && Time.RealtimeSinceStartupAsDouble + FrameLoop.TimeTolerance >= c.ResumeTime;
            case WaitKind.Custom:
                return !c.Custom!.KeepWaiting;
            case WaitKind.Coroutine:
                // If the awaited coroutine ended earlier in this tick, the waiter resumes in the
                // same tick; if it ends after the waiter was checked, the waiter resumes in a
                // later one.
                return c.Awaited!.IsFinished;
            default:
                return false;
        }
    }

    /// <summary>Runs the coroutine until it waits or ends.</summary>
    private void Advance(Coroutine c)
    {
        while (true)
        {
            if (c.IsFinished)
            {
                return;
            }
            var host = c.Host;
            // Looks at the object's activity, not at whether the behaviour itself is enabled.
            if (host.IsDestroyed || host.GameObject.IsDestroyed || !host.GameObject.ActiveInHierarchy)
            {
                Finish(c);
                return;
            }
            var top = c.Stack.Peek();
            bool moved;
            c.Executing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Must be reset before Finish, which would otherwise skip the disposal. An
                // exception in a nested enumerator ends the whole coroutine; the outer ones cannot
                // catch it.
                c.Executing = false;
                _world.ReportException(e, $"coroutine {c.Root.GetType().Name} on \"{host.GameObject.Name}\"");
                Finish(c);
                return;
            }
            c.Executing = false;
            if (c.IsFinished)
            {
                // Stopped from inside its own step: clean up now that the step has returned.
                DisposeStack(c);
                return;
            }
            if (!moved)
            {
                (c.Stack.Pop() as IDisposable)?.Dispose();
                // When a nested enumerator ends, the one below it goes on in the same frame; an
                // empty stack means the root has ended.
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    return;
                }
                continue;
            }
            if (!BeginWait(c, top.Current))
            {
                continue;
            }
            _waiting.Add(c);
            return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the coroutine may go on at once.</summary>
    private bool BeginWait(Coroutine c, object? yielded)
    {
        var frame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = frame + 1;
                return true;
            case WaitForSeconds s:
                c.Wait = WaitKind.GameTime;
                c.ResumeFrame = frame + 1;
                // Game time is fixed within a frame, so 0.5 s yielded in a frame that began at 2.0
                // is due at 2.5. The real-time case below counts from the moment of the yield
                // instead.
                c.ResumeTime = Time.TimeSinceStartAsDouble + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.Wait = WaitKind.RealTime;
                c.ResumeFrame = frame + 1;
                c.ResumeTime = Time.RealtimeSinceStartupAsDouble + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                // Yielded in LateUpdate of frame 10, the wait ends in frame 10; yielded during
                // EndOfFrame or between frames, it ends in the next frame, 11.
                var beforeEnd = Time.InFrame && _world.Loop.CurrentPhase is { } phase && phase < FramePhase.EndOfFrame;
                c.ResumeFrame = beforeEnd ? frame : frame + 1;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting)
                {
                    return false;
                }
                c.Wait = WaitKind.Custom;
                c.Custom = custom;
                return true;
            case Coroutine other:
                // A coroutine waiting for itself could never end, so yielding itself is no wait.
                if (other.IsFinished || ReferenceEquals(other, c))
                {
                    return false;
                }
                c.Wait = WaitKind.Coroutine;
                c.Awaited = other;
                return true;
            case IEnumerator nested:
                c.Stack.Push(nested);
                return false;
            default:
                // Any other value waits one frame.
                c.Wait = WaitKind.NextFrame;
                c.ResumeFrame = frame + 1;
                return true;
        }
    }

    private static void Finish(Coroutine c)
    {
        if (c.IsFinished)
        {
            return;
        }
        // Set before the disposal, so a finally block that stops this coroutine again returns at
        // the check above.
        c.IsFinished = true;
        c.Wait = WaitKind.None;
        c.Custom = null;
        c.Awaited = null;
        if (!c.Executing)
        {
            DisposeStack(c);
        }
        c.Host.Coroutines?.Remove(c);
    }

    /// <summary>
    /// Disposes from the innermost enumerator outwards, so inner finally blocks run before outer
    /// ones; an exception from one is logged and the rest are still disposed.
    /// </summary>
    private static void DisposeStack(Coroutine c)
    {
        while (c.Stack.Count > 0)
        {
            try
            {
                (c.Stack.Pop() as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "coroutine clean-up");
            }
        }
    }
}
