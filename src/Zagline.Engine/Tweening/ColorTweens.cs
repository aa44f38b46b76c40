using Zagline.Engine.Animation;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

/// <summary>Tweens of anything with an animatable colour (UI graphics, texts, sprites); targeted at it, so they stop when it is destroyed.</summary>
public static class ColorTweens
{
    public static Tweener<Color> TweenColor(this IColorAnimatable graphic, Color endValue, float duration)
    {
        var tween = Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration);
        tween.SetTarget(graphic);
        return tween;
    }

    /// <summary>Animates only the alpha, leaving the colour's other channels as they are at each step.</summary>
    public static Tweener<float> TweenFade(this IColorAnimatable graphic, float endAlpha, float duration)
    {
        var tween = Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endAlpha, duration);
        tween.SetTarget(graphic);
        return tween;
    }
}
