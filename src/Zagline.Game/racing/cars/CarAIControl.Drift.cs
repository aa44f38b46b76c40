using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Game.Config;

namespace Zagline.Game.Racing;

/// <summary>The driver at drift zones: turn at once or after a delay, or choose the moment at calculated zones.</summary>
public partial class CarAIControl
{
    public bool m_bStartCheckDriftLogic;
    public IDriftZone? m_drift;
    public AIDriftCalcType m_eDriftCalcType;
    public float m_fDriftRandMinParamMin = 0.05f, m_fDriftRandMinParamMax = 0.15f;
    public float m_fDriftRandNormalParamMin = 0.4f, m_fDriftRandNormalParamMax = 0.6f;
    public float m_fCurDriftRandMinParam, m_fCurDriftRandNormalParam;
    public bool m_bKnockWall;
    public Vector3 vDriftPos, vDriftFwd;

    public override void OnTriggerEnter(Collider other)
    {
        var zone = other.GameObject.GetComponent<IDriftZone>();
        if (zone == null)
        {
            base.OnTriggerEnter(other);
            return;
        }
        if (!zone.RandomAct()) return;
        switch (zone.eType)
        {
            case SceneObjDriftType.LeftCalc:
            case SceneObjDriftType.RightCalc:
                // A lane change half made would look like the corner's turn already taken: undo it first.
                if (m_eAIState == CarAIState.Offset) AbortOffsetMove();
                m_drift = zone;
                ResetDriftCalcParams();
                if (m_eAIState == CarAIState.Swing) SetAIState(CarAIState.Normal);
                break;
            case SceneObjDriftType.Slope:
                // The sway section lies before the corner's calculated zone. A car placed on the road across
                // both meets them in one step, the slope last: swaying then would spend the corner's turn on
                // ending the sway, and the car would drive on off the end of the straight.
                if (m_bStartCheckDriftLogic && m_drift != null) break;
                if (m_eAIState != CarAIState.Swing) SetAIState(CarAIState.Swing);
                break;
            case SceneObjDriftType.Left:
            case SceneObjDriftType.Right:
            case SceneObjDriftType.GuideLeft:
            case SceneObjDriftType.GuideRight:
                if (m_eAIState == CarAIState.Swing) SetAIState(CarAIState.Normal);
                else if (m_eAIState == CarAIState.Offset && AsksCurrentHeading(zone.eType))
                {
                    StopOffsetMove();
                    return;
                }
                float delay = zone.DelayTimeMax <= 0 ? 0 : zone.RandomDelay();
                bool slow = IsShortOfCruise();
                if (delay <= 0 && !slow) DoDriftByType(zone.eType);
                else StartCoroutine(DelayedDrift(zone.eType, delay, slow));
                break;
        }
    }

    /// <summary>
    /// A car still short of its cruise speed (just revived or put back on the road): its turning circle is
    /// smaller by the speed it lacks, and turning at a zone at once it would finish the turn short of the next
    /// straight's lane, against the wall of the corner.
    /// </summary>
    bool IsShortOfCruise() => MoveSpeed > 0 && CurMoveSpeed < MoveSpeed * 0.9f;

    /// <summary>
    /// Whether a car short of its cruise speed should turn now: once the end of its turn from here (the ground
    /// covered since it met the zone plus the reach of a turn at its present speed) lies as far on as a
    /// cruising car's turn from the zone would end. Decided each frame from the speed the car has then, so
    /// the speed it gains while it waits counts.
    /// </summary>
    static bool SlowTurnDue(float covered, float speed, float cruise, float turnReachPerSpeed)
        => covered + speed * turnReachPerSpeed >= cruise * turnReachPerSpeed;

    /// <summary>
    /// The longest a slow car waits: the wait of a car that keeps the speed it met the zone with. A car that
    /// gains speed is due sooner; one that loses speed (a knock) turns then all the same.
    /// </summary>
    static float SlowTurnLongestWait(float speed, float cruise, float turnReachPerSpeed)
        => MathF.Max(cruise - speed, 0) * turnReachPerSpeed / MathF.Max(speed, 1f);

    /// <summary>How far a turn reaches on along the old heading, per unit of speed (its mean radius per speed).</summary>
    float TurnReachPerSpeed => (DriftControl + DriftControlChange) * 0.5f;

    /// <summary>The zone asks for the heading of the current touch command.</summary>
    bool AsksCurrentHeading(SceneObjDriftType type)
        => (type == SceneObjDriftType.Right && m_IsMouseDown) || (type == SceneObjDriftType.Left && !m_IsMouseDown);

    /// <summary>Delayed zone turns still waiting.</summary>
    int m_nPendingZoneTurns;

    IEnumerator DelayedDrift(SceneObjDriftType type, float delay, bool slow)
    {
        m_nPendingZoneTurns++;
        try
        {
            var from = position;
            // Along the heading the zone turns the car from.
            var heading = type is SceneObjDriftType.Left or SceneObjDriftType.GuideLeft ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
            float k = TurnReachPerSpeed, cruise = MoveSpeed;
            float longest = delay + SlowTurnLongestWait(CurMoveSpeed, cruise, k);
            if (delay > 0) yield return new WaitForSeconds(delay);
            if (slow)
            {
                // The cruising car this one matches would also have waited the zone's delay before its turn.
                float target = cruise * delay;
                float waited = delay;
                while (waited < longest && !SlowTurnDue(Vector3.Dot(position - from, heading) - target, CurMoveSpeed, cruise, k))
                {
                    yield return null;
                    waited += Time.DeltaTime;
                }
            }
            StopOffsetMove();
            DoDriftByType(type);
        }
        finally
        {
            m_nPendingZoneTurns--;
        }
    }

    public void DoDriftByType(SceneObjDriftType type)
    {
        switch (type)
        {
            case SceneObjDriftType.Left:
            case SceneObjDriftType.LeftCalc:
                OnUp(); break;
            case SceneObjDriftType.Right:
            case SceneObjDriftType.RightCalc:
                OnDown(); break;
        }
    }

    public void ResetDriftCalcParams()
    {
        m_bStartCheckDriftLogic = true;
        var player = CarMgr.GetInstance().PlayerCar;
        bool excludeCrash = Excel_Conf.GetConfigIntValue(Excel_Conf.AIFailLogicSwitch) == 1
            && player != null && m_Ranking >= player.Ranking;
        var zone = m_drift!;
        m_eDriftCalcType = m_CurAIDriftDesc.RandomAIDriftType(zone.Buff == null, zone.DeBuff == null, excludeCrash);
        m_fCurDriftRandMinParam = EngineRandom.Range(m_fDriftRandMinParamMin, m_fDriftRandMinParamMax);
        m_fCurDriftRandNormalParam = EngineRandom.Range(m_fDriftRandNormalParamMin, m_fDriftRandNormalParamMax);
        m_bKnockWall = AIDriftPathTool.DoRay(this, zone.eType, 2) && m_eDriftCalcType != AIDriftCalcType.DriftCrash;
    }

    void EvaluateCalcZone()
    {
        // Out of control after a knock the car still takes its corner: left unevaluated, a calculated zone
        // that the knock meets close to the corner lets the car drive straight on off the end of the straight.
        if (!m_bStartCheckDriftLogic) return;
        if (m_drift == null)
        {
            m_bStartCheckDriftLogic = false;
            return;
        }
        var zone = m_drift;
        if (!CalcCanDrift()) return;
        if (m_eAIState == CarAIState.Swing) SetAIState(CarAIState.Normal);
        else DoDriftByType(zone.eType);
        m_bStartCheckDriftLogic = false;
    }

    /// <summary>Whether to turn now at the calculated zone being evaluated.</summary>
    public bool CalcCanDrift()
    {
        var zone = m_drift;
        if (zone == null) { m_bStartCheckDriftLogic = false; return false; }
        var type = zone.eType;
        // A car that is off the ground for a moment (a bump, a knock) keeps the corner in mind and decides
        // when it is back on the road; only death, the finish or a heading already taken end the evaluation.
        if (m_eState == CarState.Fly) return false;
        if (m_eState is CarState.Die or CarState.Finish
            || (type == SceneObjDriftType.RightCalc && m_IsMouseDown) || (type == SceneObjDriftType.LeftCalc && !m_IsMouseDown))
        {
            m_bStartCheckDriftLogic = false;
            return false;
        }
        var R = zone.GetRoundPos;
        bool alongX = type == SceneObjDriftType.LeftCalc;
        bool inCircle = AIDriftPathTool.CalcAIDriftPathByDegree(this, out vDriftPos, out vDriftFwd, type, 90, R);
        float ra = alongX ? R.X : R.Z, pa = alongX ? position.X : position.Z, da = alongX ? vDriftPos.X : vDriftPos.Z;
        if (!inCircle)
        {
            // Once the car has driven past the drift centre without the centre ever falling inside its
            // turning circle (its lane lies too far from the centre), the turn is overdue: make it now
            // rather than drive on off the end of the straight.
            if (pa >= ra) return false;
            if (m_eDriftCalcType == AIDriftCalcType.DriftCrash) m_CurAIDriftDesc.failnum -= 1;
            NoteCrash();
            return true;
        }
        if (ra > pa && m_bKnockWall) return true;
        if (da > ra) return false;
        float o = MathF.Abs(ra - da);
        var u = alongX ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        bool onBuff = EndsOnStrip(zone.Buff, zone.BuffLength, u, alongX, da);
        bool onDeBuff = EndsOnStrip(zone.DeBuff, zone.DeBuffLength, u, alongX, da);
        // The drift's end only moves on as the car drives on: once it lies beyond the strip the outcome asks
        // for, waiting cannot bring it onto the strip any more, so the car turns now instead of so late that
        // the drift carries it off the road.
        if (m_eDriftCalcType == AIDriftCalcType.DriftAndAddSpeed && StripPassed(zone.Buff, zone.BuffLength, alongX, da)) return true;
        if (m_eDriftCalcType == AIDriftCalcType.DriftAndSubSpeed && StripPassed(zone.DeBuff, zone.DeBuffLength, alongX, da)) return true;
        switch (m_eDriftCalcType)
        {
            case AIDriftCalcType.DriftAndAddSpeed: return onBuff && !onDeBuff;
            case AIDriftCalcType.MiniDrift: return o >= zone.Length * m_fCurDriftRandMinParam;
            case AIDriftCalcType.NormalDrift: return o >= zone.Length * m_fCurDriftRandNormalParam;
            case AIDriftCalcType.DriftCrash:
                if (o < zone.Length) return false;
                m_CurAIDriftDesc.failnum -= 1;
            NoteCrash();
                return true;
            case AIDriftCalcType.DriftAndSubSpeed: return onDeBuff && !onBuff;
        }
        return false;
    }

    /// <summary>
    /// Whether the drift's end coordinate <paramref name="da"/> lies beyond both ends of the strip, in the
    /// direction of travel before the turn (towards smaller coordinates on both headings).
    /// </summary>
    public static bool StripPassed(Transform? strip, float length, bool alongX, float da)
    {
        if (strip == null || strip.IsDestroyed) return false;
        float c = alongX ? strip.Position.X : strip.Position.Z;
        return da <= c - MathF.Abs(length) / 2;
    }

    /// <summary>
    /// Whether the drift's end coordinate lies on the strip: between the strip's two ends along the
    /// approach, whichever sign the strip length is stored with.
    /// </summary>
    public static bool EndsOnStrip(Transform? strip, float length, Vector3 u, bool alongX, float da)
    {
        if (strip == null || strip.IsDestroyed) return false;
        var c = strip.Position;
        var a = c - u * length / 2;
        var b = c + u * length / 2;
        float ea = alongX ? a.X : a.Z, eb = alongX ? b.X : b.Z;
        return MathF.Min(ea, eb) < da && da < MathF.Max(ea, eb);
    }
}
