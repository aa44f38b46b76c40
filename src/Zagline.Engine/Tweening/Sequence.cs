using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

/// <summary>
/// A chain of tweens, intervals and callbacks on one timeline. Appended parts run one after another, joined parts
/// run with the previous one, inserted parts start at a given time. The sequence owns its parts: they no longer
/// run by themselves, and killing the sequence stops them all. Callbacks fire when playing forwards.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public required double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool CallbackFired;
        public bool Completed;
    }

    readonly List<Entry> _entries = new();
    double _lastStart;
    double _lastLocal = -1;
    int _lastLoop;

    internal Sequence() => SetEase(Ease.Linear);

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert((float)Duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended or inserted part.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _entries.Add(new Entry { Start = _lastStart, Tween = tween });
        Recompute();
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        _lastStart = Math.Max(0, time);
        _entries.Add(new Entry { Start = _lastStart, Tween = tween });
        Recompute();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0, seconds);
        _lastStart = Duration;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        _entries.Add(new Entry { Start = Math.Max(0, time), Callback = callback });
        Duration = Math.Max(Duration, Math.Max(0, time));
        return this;
    }

    void Adopt(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that already started cannot join a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween with endless loops cannot join a sequence.");
        tween.Manager?.Remove(tween);
        tween.Parent = this;
    }

    void Recompute()
    {
        double end = Duration;
        foreach (var e in _entries)
            if (e.Tween is not null) end = Math.Max(end, e.Start + e.Tween.FullDuration);
        Duration = (float)end;
    }

    protected override void CaptureStartValue() { }

    protected override void ApplyProgress(float fraction)
    {
        double local = fraction * (double)Duration;
        bool newLoop = LastLoopIndex != _lastLoop || local < _lastLocal - 1e-9 && LoopType == LoopType.Restart;
        if (newLoop && LoopType == LoopType.Restart)
        {
            // Restart: put every part back to its beginning, latest first, then play forwards again.
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                e.CallbackFired = false;
                e.Completed = false;
                e.Tween?.Rewind();
            }
            _lastLocal = -1;
        }
        _lastLoop = LastLoopIndex;
        foreach (var e in _entries)
        {
            if (!IsActive) return;
            if (e.Callback is not null)
            {
                if (!e.CallbackFired && local >= e.Start && _lastLocal < e.Start) { e.CallbackFired = true; e.Callback(); }
                continue;
            }
            var tween = e.Tween!;
            double childTime = local - e.Start;
            if (childTime < 0 && !tween.Started) continue;
            tween.RenderTo(Math.Clamp(childTime, 0, tween.FullDuration));
            if (tween.IsComplete && !e.Completed) { e.Completed = true; tween.InvokeComplete(); }
        }
        _lastLocal = local;
    }

    internal void KillChildren()
    {
        foreach (var e in _entries) e.Tween?.KillInternal(invokeOnKill: true);
    }
}
