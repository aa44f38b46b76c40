using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

/// <summary>
/// Holds the running tweens and advances them once per frame (the tween phase of the frame loop, after the
/// per-frame updates). Tweens created during a frame are advanced by that frame's time in the same phase.
/// </summary>
public sealed class TweenManager
{
    /// <summary>The easing a tween gets when none is set: out-quad.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The manager that new tweens join; the game host owns it.</summary>
    public static TweenManager Current { get; set; } = new();

    readonly List<Tween> _tweens = new();
    readonly List<Tween> _working = new();

    /// <summary>Number of running top-level tweens and sequences.</summary>
    public int Count => _tweens.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween)
    {
        _tweens.Remove(tween);
        if (tween.Manager == this) tween.Manager = null;
    }

    /// <summary>Advances every running tween: scaled time for most, unscaled for those set to ignore the time scale.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_tweens.Count == 0) return;
        _working.Clear();
        _working.AddRange(_tweens);
        foreach (var tween in _working)
        {
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (!tween.TargetAlive()) { tween.KillInternal(invokeOnKill: false); continue; }
            tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
        }
        _working.Clear();
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int count = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!Equals(tween.Target, targetOrId) && !Equals(tween.Id, targetOrId)) continue;
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Kills all tweens without completing them.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens.ToArray()) tween.Kill();
        _tweens.Clear();
    }

    /// <summary>True when a running tween has this target or id.</summary>
    public bool IsTweening(object targetOrId)
        => _tweens.Any(t => t.IsActive && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)));
}
