using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>
/// How a car's body is turned and tilted, apart from any scene object: the yaw animation's shape in a drift
/// (the body turns ahead of the travel direction), the heading snap after a turn, the limits on pitch and
/// roll, and the lean a drift gives the shown model. The car applies the answers to its transforms.
/// </summary>
public sealed class CarAttitude
{
    /// <summary>Seconds the body's yaw takes to reach a turn's target heading.</summary>
    public float TurnFwdDuration;
    /// <summary>The yaw animation's ease parameter.</summary>
    public float TurnFwdAngleRate;
    /// <summary>The lean, degrees, each step of the yaw animation adds while drifting; none at zero or below.</summary>
    public float TurnTiltAngle;
    /// <summary>The yaw animation's ease (the drift offset skill makes it overshoot).</summary>
    public Ease OffsetSkillEase = Ease.Linear;
    /// <summary>Seconds the heading snap after a turn takes; at once at zero or below.</summary>
    public float m_fDelayCorrectYTime = 1f;
    /// <summary>The largest pitch and roll, degrees, the body keeps while driving straight or flying.</summary>
    public float fMaxRotationX = 20f;
    public float fMaxRotationZ = 10f;
    /// <summary>The largest lean a drift gives the body, degrees.</summary>
    public float MaxDriftLean = 25f;
    /// <summary>The body's lean of the running drift, degrees.</summary>
    public float m_fDriftLean;

    /// <summary>The road heading's yaw a body facing <paramref name="fwd"/> snaps to: 180° (-Z) or 270° (-X), 180° on a tie.</summary>
    public static float SnapYaw(Vector3 fwd)
        => Vector3.Dot(fwd, CarMotion.HeadingZ) >= Vector3.Dot(fwd, CarMotion.HeadingX) ? 180f : 270f;

    /// <summary>Yaw in [0, 360) of a horizontal direction: 180 for -Z, 270 for -X.</summary>
    public static float YawOf(Vector3 dir)
    {
        float y = ExtendTool.ForwardToAngle(dir).Y % 360f;
        return y < 0 ? y + 360f : y;
    }

    /// <summary>The angle equal to <paramref name="angle"/> that lies within 180° of <paramref name="reference"/>.</summary>
    public static float NearAngle(float angle, float reference) => reference + Mathf.DeltaAngle(reference, angle);

    /// <summary>An angle mapped into (-180, 180].</summary>
    public static float To180(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// The rotation, degrees about the body's own axes, that brings a body at <paramref name="euler"/> back within
    /// the pitch and roll limits; zero within them.
    /// </summary>
    public Vector3 AttitudeCorrection(Vector3 euler)
    {
        float x = To180(euler.X), z = To180(euler.Z);
        float cx = x > fMaxRotationX ? fMaxRotationX - x : x < -fMaxRotationX ? -fMaxRotationX - x : 0;
        float cz = z > fMaxRotationZ ? fMaxRotationZ - z : z < -fMaxRotationZ ? -fMaxRotationZ - z : 0;
        return new Vector3(cx, 0, cz);
    }

    /// <summary>Sets the lean within <see cref="MaxDriftLean"/>; the answer is the lean kept.</summary>
    public float SetLean(float lean) => m_fDriftLean = Math.Clamp(lean, -MaxDriftLean, MaxDriftLean);

    /// <summary>One step of the yaw animation in a drift adds <see cref="TurnTiltAngle"/> to the lean; false when the car does not tilt.</summary>
    public bool TiltStep()
    {
        if (TurnTiltAngle <= 0) return false;
        SetLean(m_fDriftLean + TurnTiltAngle);
        return true;
    }

    /// <summary>
    /// Straight again, the lean comes back: at once to the roll limit, then to level at 60° a second; false when
    /// the body is already level.
    /// </summary>
    public bool RecoverLean(float dt)
    {
        if (m_fDriftLean == 0) return false;
        float lean = Math.Clamp(m_fDriftLean, -fMaxRotationZ, fMaxRotationZ);
        lean = Mathf.MoveTowards(lean, 0, 60f * dt);
        SetLean(lean);
        return true;
    }
}
