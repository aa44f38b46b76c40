using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;

namespace Zagline.Game.UI;

/// <summary>
/// The screens' value animations: a float from one value to another on the engine's tweens (scaled game time,
/// animation phase), each step handed to a callback; the first value is written at once. A killed animation stops
/// without completing.
/// </summary>
public sealed class PageTween
{
    readonly Tween _tween;

    PageTween(Tween tween) => _tween = tween;

    public bool IsActive => _tween.IsActive;

    public static PageTween To(float from, float to, float duration, Ease ease, Action<float> step, Action? onComplete = null)
    {
        float value = from;
        step(from);
        var tween = Tween.To(() => value, v => { value = v; step(v); }, to, duration).SetEase(ease);
        if (onComplete != null) tween.OnComplete(onComplete);
        return new PageTween(tween);
    }

    public void Kill() => _tween.Kill();
}
