using Zagline.Engine;

namespace Zagline.Game.UI;

/// <summary>
/// A value animation for the screens: a float from one value to another over a duration on scaled game time, with
/// an easing, a step callback and a completion callback. Ticked in the loop's animation phase; a killed tween stops
/// without completing.
/// </summary>
public sealed class PageTween
{
    static readonly List<PageTween> _running = [];
    static FrameSystemHandle? _system;

    static PageTween() => FrameLoop.WorldReset += () => { _running.Clear(); _system = null; };

    readonly float _from, _to, _duration;
    readonly Func<float, float> _ease;
    readonly Action<float> _step;
    float _elapsed;

    PageTween(float from, float to, float duration, Func<float, float> ease, Action<float> step)
    {
        _from = from; _to = to; _duration = duration; _ease = ease; _step = step;
    }

    public Action? OnComplete { get; set; }
    public bool IsActive { get; private set; }

    /// <summary>Starts a tween; the first step is written at once.</summary>
    public static PageTween To(float from, float to, float duration, Func<float, float> ease, Action<float> step, Action? onComplete = null)
    {
        var t = new PageTween(from, to, duration, ease, step) { OnComplete = onComplete, IsActive = true };
        _system ??= FrameLoop.Add(FramePhase.Animation, TickAll, 0, "ui.page-tweens");
        _running.Add(t);
        step(from);
        return t;
    }

    public void Kill()
    {
        IsActive = false;
        _running.Remove(this);
    }

    /// <summary>Advances every running tween (the loop calls it with the frame time).</summary>
    public static void TickAll() => TickAll(Time.DeltaTime);

    public static void TickAll(float dt)
    {
        foreach (var t in _running.ToArray())
            if (t.IsActive) t.Advance(dt);
    }

    void Advance(float dt)
    {
        _elapsed += dt;
        float k = _duration <= 0 ? 1 : Math.Clamp(_elapsed / _duration, 0, 1);
        _step(_from + (_to - _from) * _ease(k));
        if (k < 1) return;
        Kill();
        OnComplete?.Invoke();
    }

    public static float Linear(float t) => t;
    public static float InSine(float t) => 1 - MathF.Cos(t * MathF.PI / 2);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1) / 2;
}
