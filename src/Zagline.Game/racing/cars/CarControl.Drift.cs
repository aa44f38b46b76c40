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
        float radian = Drift.TurnStep(CurMoveSpeed, dt, m_eState == CarState.DriftLeft);
        m_CurMoveDir = RotateByY(m_CurMoveDir, radian);
        TestEndDrift();
    }

    /// <summary>
    /// Rotation about the vertical axis as the car has always turned: the new x is used for the new z,
    /// so the vector shrinks a little with each step (restored when <c>Move</c> takes the forward again).
    /// </summary>
    public static Vector3 RotateByY(Vector3 p, float radian)
    {
        float cs = (float)Math.Cos(radian);
        float sn = (float)Math.Sin(radian);
        float x = p.X * cs - p.Z * sn;
        float z = p.Z * cs + x * sn;
        return new Vector3(x, p.Y, z);
    }

    /// <summary>Whether the running turn has reached its target heading; a reached heading enters <c>Move</c>.</summary>
    public bool TestEndDrift()
    {
        switch (m_eState)
        {
            case CarState.DriftLeft:
                if (m_CurMoveDir.Z >= 0)
                {
                    m_CurMoveDir.Z = 0;
                    SetState(CarState.Move);
                    return true;
                }
                return -m_CurMoveDir.Z < 0.05f;
            case CarState.DriftRight:
                if (m_CurMoveDir.X >= 0)
                {
                    m_CurMoveDir.X = 0;
                    SetState(CarState.Move);
                    return true;
                }
                return -m_CurMoveDir.X < 0.05f;
            default:
                return true;
        }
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

    protected virtual Vector3 CalcDriftMoveDelta(float dt) => vCurDriftDir * CurDriftSpeed * dt;

    // ---- by-speed drift (carried, selected by nothing) ----

    protected virtual void SetDriftBySpeedParam(Vector3 vFrom, Vector3 vTo)
    {
        vTestDir.X = m_CurMoveDir.X;
        vTestDir.Z = m_CurMoveDir.Z;
        if (Vector3.Dot(vTestDir, vTo) > 0.9f)
        {
            SetState(CarState.Move);
            return;
        }
        EnableDriftEffects(true);
        if (IsPlayer) SoundMgr.GetInstance().Play2DSound(AudioType.Drift01, false, 1f);
        StartTurnFwd(vFrom, vTo);
        CurDriftSpeed = CurMoveSpeed;
        m_CurMoveDir = vTo;
        vCurDriftDir = vFrom;
        CurMoveSpeed = MathF.Max(0.8f * CurMoveSpeed, 0);
    }

    protected virtual void DriftBySpeed(float dt)
    {
        CurDriftSpeed -= MoveSpeed / DriftTime * dt;
        if (CurDriftSpeed <= 0)
        {
            CurDriftSpeed = 0;
            SetState(CarState.Move);
        }
        if (CurMoveSpeed < MoveSpeed)
        {
            CurMoveSpeed = MathF.Max(CurMoveSpeed + MoveSpeed / fDriftAddSpeedTime * dt, 0);
            if (CurMoveSpeed > MoveSpeed) CurMoveSpeed = MathF.Max(MoveSpeed, 0);
        }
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
