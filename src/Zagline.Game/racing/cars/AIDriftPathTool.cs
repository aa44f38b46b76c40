/*
 * Predicts the end of a turn from the car's present position, heading and speed, treating the
 * drift as an arc around a centre beside the car. The zone type picks the side the centre lies on,
 * and speed times a mean control value gives the radius. The time form turns its time into an
 * angle and hands over to the degree form. Nothing is stored, so a result holds just for the pose
 * and speed at the call.
 */
using System.Numerics;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>Geometry that predicts where a drift started now would end.</summary>
public static class AIDriftPathTool
{
    static Vector3 Side(CarControl car, SceneObjDriftType eType, out float turn)
    {
        var t = car.Transform;
        switch (eType)
        {
            case SceneObjDriftType.Left:
            case SceneObjDriftType.LeftCalc:
                turn = -90; return -t.Right;
            case SceneObjDriftType.Right:
            case SceneObjDriftType.RightCalc:
                turn = 90; return t.Right;
            default:
                turn = 90; return t.Forward;
        }
    }

    /// <summary>
    /// End point and direction of a drift of <paramref name="degree"/> degrees started now; true when the
    /// drift centre <paramref name="vRoundPos"/> lies inside the turning circle.
    /// </summary>
    public static bool CalcAIDriftPathByDegree(CarControl car, out Vector3 vTargetPos, out Vector3 vTargetFwd,
        SceneObjDriftType eType, float degree, Vector3 vRoundPos)
    {
        var s = Side(car, eType, out float turn);
        // The radius grows in step with speed: speed 20 with control values 0.5 and 0.1 gives 20 *
        // 0.6 * 0.5 = 6.
        float r = car.CurMoveSpeed * (car.DriftControl + car.DriftControlChange) * 0.5f;
        var P = car.position;
        var F = car.Transform.Forward;
        var centre = P + s * r;
        // Larger angles are cut to a quarter turn, which ends r ahead and r to the side, heading
        // sideways.
        if (degree >= 90)
        {
            vTargetPos = P + F * r + s * r;
            vTargetFwd = s;
        }
        else
        {
            float phi = degree * 0.017453292f;
            // With r = 10 and 60 degrees the car ends 5 to the side and 8.66 ahead.
            vTargetPos = P + s * (r - r * MathF.Cos(phi)) + F * r * MathF.Sin(phi);
            var radial = vTargetPos - centre;
            var n = radial.LengthSquared() > 0 ? Vector3.Normalize(radial) : Vector3.Zero;
            // The heading is the tangent: the line from centre to car, turned 90 degrees to the
            // drift's side. At radius zero it is a zero vector.
            vTargetFwd = Vector3.Transform(n, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * 0.017453292f));
        }
        return Vector3.Distance(centre, vRoundPos) < r;
    }

    /// <summary>
    /// The angle in radians is t / DriftControl, so 0.25 s at DriftControl 0.5 gives 0.5 rad, about
    /// 28.6 degrees.
    /// </summary>
    public static bool CalcAIDriftPathByTime(CarControl car, out Vector3 vTargetPos, out Vector3 vTargetFwd,
        SceneObjDriftType eType, float t, Vector3 vRoundPos)
        => CalcAIDriftPathByDegree(car, out vTargetPos, out vTargetFwd, eType, 1 / car.DriftControl * t * 57.29578f, vRoundPos);

    /// <summary>Whether a wall stands within <paramref name="testDis"/> on the turning side.</summary>
    public static bool DoRay(CarControl car, SceneObjDriftType eType, float testDis)
    {
        var t = car.Transform;
        Vector3 dir = eType switch
        {
            SceneObjDriftType.Left or SceneObjDriftType.LeftCalc => -t.Right,
            SceneObjDriftType.Right or SceneObjDriftType.RightCalc => t.Right,
            _ => Vector3.Zero,
        };
        if (dir == Vector3.Zero) return false;
        // The ray starts half a unit above the car's position and ignores triggers, so trigger
        // volumes do not count as walls.
        return Physics.Raycast(car.position + new Vector3(0, 0.5f, 0), dir, testDis, GameDefine.cfg_DefaultLayerMask, QueryTriggerInteraction.Ignore);
    }
}
