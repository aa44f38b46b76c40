using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tweening;

/// <summary>Tweens of transforms. Each is targeted at the transform, so it stops quietly when the object is destroyed.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration)
        => Target(Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration), transform);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration)
        => Target(Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration), transform);

    /// <summary>Turns to <paramref name="endValue"/> (world rotation) along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion endValue, float duration)
        => Target(Tween.To(() => transform.Rotation, v => transform.Rotation = v, endValue, duration), transform);

    /// <summary>Turns to the world Euler angles <paramref name="eulerAngles"/> (degrees) along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Vector3 eulerAngles, float duration)
        => transform.TweenRotation(Euler.ToQuaternion(eulerAngles), duration);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion endValue, float duration)
        => Target(Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration), transform);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Vector3 eulerAngles, float duration)
        => transform.TweenLocalRotation(Euler.ToQuaternion(eulerAngles), duration);

    /// <summary>
    /// Animates the local Euler angles component by component, each the shorter way round (a change of 270
    /// degrees runs as -90).
    /// </summary>
    public static Tweener<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 endValue, float duration)
    {
        var tween = new Tweener<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration,
            (a, b, t) => new Vector3(
                a.X + Mathf.DeltaAngle(a.X, b.X) * t,
                a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t,
                a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t));
        return Target(TweenManager.Current.Add(tween), transform);
    }

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration)
        => Target(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration)
        => transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and lets it settle back (see <see cref="PunchTweener"/>).</summary>
    public static PunchTweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = TweenManager.Current.Add(new PunchTweener(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity));
        tween.SetTarget(transform);
        return tween;
    }

    /// <summary>Punches the local position by <paramref name="punch"/> and lets it settle back.</summary>
    public static PunchTweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = TweenManager.Current.Add(new PunchTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity));
        tween.SetTarget(transform);
        return tween;
    }

    /// <summary>Kills every tween targeted at this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenManager.Current.Kill(transform, complete);

    static Tweener<T> Target<T>(Tweener<T> tween, Transform transform)
    {
        tween.SetTarget(transform);
        return tween;
    }
}
