using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>
/// Circular drift: the travel direction sweeps a quarter turn at 1/c radians per second (c the drift
/// control value of the running turn, moving from <see cref="DriftControlChange"/> towards
/// <see cref="DriftControl"/>), while the body's yaw animation turns ahead of it.
/// </summary>
public partial class CarControl
{
    public GameObject? mPlayEffect;

    protected virtual void EnterDriftLeftState()
    {
        SetDriftByCircleParam(HeadingZ, HeadingX);
        CreateDropTrail(0f, 3f, false);
        Drift.StartSpeedUpClock();
    }

    protected virtual void EnterDriftRightState()
    {
        SetDriftByCircleParam(HeadingX, HeadingZ);
        CreateDropTrail(0f, 3f, false);
        Drift.StartSpeedUpClock();
    }

    /// <summary>The entry steps of a drift for any pair of directions.</summary>
    public void SetDriftParams(Vector3 vFromDir, Vector3 vTargetDir)
    {
        SetDriftByCircleParam(vFromDir, vTargetDir);
        CreateDropTrail(0f, 3f, false);
        Drift.StartSpeedUpClock();
    }

    protected virtual void SetDriftByCircleParam(Vector3 vFromDir, Vector3 vTargetDir)
    {
        if (!TestEndDrift())
        {
            EnableDriftEffects(true);
            if (IsPlayer) SoundMgr.GetInstance().Play2DSound(AudioType.Drift01, false, 1f);
            Drift.StartTurn();
        }
        StartTurnFwd(vFromDir, vTargetDir);
    }

    protected virtual void SimulateDriftState(Vector3 vFromDir, float dt) => DriftByCircle(dt);

    protected virtual void DriftByCircle(float dt)
    {
        if (CurMoveSpeed == 0)
        {
            SetState(CarState.Move);
            return;
        }
        if (Drift.HasSpeedUp) CheckToDriftAddSpeed(dt);
        Drift.Turn(ref m_CurMoveDir, CurMoveSpeed, dt, m_eState == CarState.DriftLeft);
        TestEndDrift();
    }

    /// <summary>Rotation about the vertical axis as the car's turn makes it (see <see cref="CarDrift.RotateByY"/>).</summary>
    public static Vector3 RotateByY(Vector3 p, float radian) => CarDrift.RotateByY(p, radian);

    /// <summary>Whether the running turn has reached its target heading; a reached heading enters <c>Move</c>.</summary>
    public bool TestEndDrift()
    {
        if (!isDrifting) return true;
        var progress = CarDrift.TestTurnEnd(ref m_CurMoveDir, m_eState == CarState.DriftLeft);
        if (progress != CarDrift.TurnProgress.Reached) return progress == CarDrift.TurnProgress.Near;
        SetState(CarState.Move);
        return true;
    }

    /// <summary>The drift speed-up skill: one ping-pong boost per turn after its delay.</summary>
    public void CheckToDriftAddSpeed(float dt)
    {
        if (!Drift.SpeedUpDue(dt)) return;
        float peak = MoveSpeed + m_Desc.add_speed * m_BuffSpeedAddParam;
        if (CurMoveSpeed <= peak)
            m_Buff?.AddBuff(CarBuffType.PingPongSpeed, drift_addSpeed_start_time, MoveSpeed, peak, drift_addSpeed_keep_time);
    }

    public void CalcDriftControlDelta() => Drift.CalcDriftControlDelta();

    protected virtual Vector3 CalcDriftMoveDelta(float dt) => Drift.SlideDelta(dt);

    // ---- by-speed drift (carried, selected by nothing) ----

    protected virtual void SetDriftBySpeedParam(Vector3 vFrom, Vector3 vTo)
    {
        if (Drift.AlreadyAlong(m_CurMoveDir, vTo))
        {
            SetState(CarState.Move);
            return;
        }
        EnableDriftEffects(true);
        if (IsPlayer) SoundMgr.GetInstance().Play2DSound(AudioType.Drift01, false, 1f);
        StartTurnFwd(vFrom, vTo);
        Drift.StartSlide(vFrom, CurMoveSpeed);
        m_CurMoveDir = vTo;
        CurMoveSpeed = MathF.Max(0.8f * CurMoveSpeed, 0);
    }

    protected virtual void DriftBySpeed(float dt)
    {
        float speed = CurMoveSpeed;
        bool stopped = Drift.SlideStep(MoveSpeed, ref speed, dt);
        CurMoveSpeed = speed;
        if (stopped) SetState(CarState.Move);
    }

    // ---- drift effect ----

    public void CreateDriftEffect()
    {
        if (mPlayEffect != null && !mPlayEffect.IsDestroyed) return;
        mPlayEffect = ResourceMgr.LoadEffect("TX_TuoWei_1");
        if (mPlayEffect == null) return;
        mPlayEffect.Transform.SetParent(m_Trans, false);
        mPlayEffect.Transform.LocalPosition = new Vector3(0, 0, -1.2f);
        mPlayEffect.Transform.LocalRotation = Quaternion.Identity;
        mPlayEffect.SetActive(false);
    }

    public void EnableDriftEffects(bool on)
    {
        if (mPlayEffect != null && !mPlayEffect.IsDestroyed && mPlayEffect.ActiveSelf != on) mPlayEffect.SetActive(on);
    }
}
