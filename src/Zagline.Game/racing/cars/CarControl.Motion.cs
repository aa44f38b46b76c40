using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

public partial class CarControl
{
    static Vector3 HeadingZ => CarMotion.HeadingZ;
    static Vector3 HeadingX => CarMotion.HeadingX;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StepTeleport();
        Simulate(dt);
        RefreshTrialEffectTime(dt);
        if (m_eState is not (CarState.Invalid or CarState.Die or CarState.WaitDie or CarState.Finish))
            RefreshRankingCore();
    }

    /// <summary>One frame of the car: its state's step, buffs, motion, attitude, fall test, effects.</summary>
    public virtual void Simulate(float dt)
    {
        switch (m_eState)
        {
            case CarState.Move: SimulateMoveState(dt); break;
            case CarState.DriftLeft: SimulateDriftState(HeadingZ, dt); break;
            case CarState.DriftRight: SimulateDriftState(HeadingX, dt); break;
            case CarState.Fly: SimulateFlyState(dt); break;
            case CarState.Die: SimulateDieState(dt); break;
            case CarState.WaitDie: SimulateWaitDieState(dt); break;
            case CarState.Finish: SimulateFinishState(dt); break;
            case CarState.OutControl: SimulateOutControlState(dt); break;
        }
        if (isCanMove)
        {
            if (m_Buff != null)
            {
                float speed = CurMoveSpeed;
                m_Buff.Simulate(dt, ref speed, ref m_CurMoveDir);
                CurMoveSpeed = speed;
            }
            m_CarRaceTime?.Simulate(dt, m_eState);
            DoMotion(dt);
        }
        if (isCanCorrectRotation)
        {
            CorrectAttitude();
            RecoverDriftLean(dt);
        }
        NoteRaceFrame();
        if (JudgeDie(dt) || HasLeftTheLevel(dt)) Fall();

        bool gas = CurMoveSpeed > MoveSpeed;
        if (gas != bGasEnable) EnableTailGasEffect(gas);

        if (IsPlayer && CameraMgr.Inst != null && CameraMgr.Inst.m_TargetCar == this)
        {
            bool forward = CurMoveSpeed > MoveSpeed;
            if (forward != CameraMgr.Inst.m_bRunForward)
            {
                CameraMgr.Inst.m_bRunForward = forward;
                CameraMgr.Inst.m_fCurOffsetTime = 0;
            }
        }
    }

    protected virtual void SimulateOutControlState(float dt) => SetState(m_eLastState);

    // ---- Move ----

    protected virtual void EnterMoveState()
    {
        EnableDriftEffects(false);
        CorrectHeading();
        if (m_eLastState is CarState.DriftLeft or CarState.DriftRight) DropCurTrail();
    }

    protected virtual void SimulateMoveState(float dt)
    {
        EnableDriftEffects(false);
        if (m_Buff == null || !m_Buff.isBuffRuning) Motion.ApproachMoveSpeed(dt);
        Motion.FollowForward(m_Trans.Forward);
    }

    /// <summary>The largest angle, degrees, between the travel direction in <c>Move</c> and the road heading.</summary>
    public const float MaxMoveSlant = CarMotion.MaxMoveSlant;

    /// <summary>Slows the car towards a fraction of its cruise speed (death and finish).</summary>
    public void SubMoveSpeed(float dt, float ForceScale, float ForceTime) => Motion.SubMoveSpeed(dt, ForceScale, ForceTime);

    /// <summary>Snaps the body's heading to 180° or 270°, whichever it faces more (180° on a tie).</summary>
    void CorrectHeading()
    {
        float target = CarAttitude.SnapYaw(m_Trans.Forward);
        var e = m_Trans.EulerAngles;
        if (m_fDelayCorrectYTime <= 0)
        {
            m_Trans.EulerAngles = new Vector3(e.X, target, e.Z);
            return;
        }
        m_DelayAnim?.Kill();
        var begin = e;
        float start = NearAngle(e.Y, target);
        float yaw = start;
        var trans = m_Trans;
        m_DelayAnim = Tween.To(() => yaw, v =>
            {
                yaw = v;
                if (trans.IsDestroyed) return;
                var cur = trans.EulerAngles;
                trans.EulerAngles = new Vector3(cur.X, v, cur.Z);
            }, target, m_fDelayCorrectYTime)
            .OnComplete(() =>
            {
                if (!trans.IsDestroyed) trans.EulerAngles = new Vector3(begin.X, target, begin.Z);
                m_DelayAnim = null;
            });
    }

    static float NearAngle(float angle, float reference) => CarAttitude.NearAngle(angle, reference);

    // ---- motion and attitude ----

    void DoMotion(float dt)
    {
        var delta = Motion.Step(isDrifting ? CalcDriftMoveDelta(dt) : Vector3.Zero, dt);
        vDeltaMoveDis = delta;
        m_Trans.Translate(delta, Space.World);
        WhellUpdate();
    }

    void CorrectAttitude()
    {
        var c = Attitude.AttitudeCorrection(m_Trans.EulerAngles);
        if (c.X != 0 || c.Z != 0) m_Trans.Rotate(c, Space.Self);
    }

    // ---- touch ----

    /// <summary>Touch press: drift into the -X heading.</summary>
    public void OnDown()
    {
        if (m_eState is CarState.Finish or CarState.Invalid or CarState.Die or CarState.WaitDie) return;
        if (m_eState == CarState.Fly) StartTurnFwd(HeadingZ, HeadingX);
        else SetState(CarState.DriftLeft);
        m_IsMouseDown = true;
    }

    /// <summary>Touch release: drift into the -Z heading.</summary>
    public void OnUp()
    {
        if (m_eState is CarState.Finish or CarState.Invalid or CarState.Die or CarState.WaitDie) return;
        if (m_eState == CarState.Fly) StartTurnFwd(HeadingX, HeadingZ);
        else SetState(CarState.DriftRight);
        m_IsMouseDown = false;
    }

    /// <summary>The yaw animation of a turn: the body turns ahead of the travel direction.</summary>
    public void StartTurnFwd(Vector3 vFromDir, Vector3 vTargetDir)
    {
        StopTurnFwd();
        // A heading snap still running from the last Move would keep writing its yaw over the turn's.
        m_DelayAnim?.Kill();
        m_DelayAnim = null;
        float target = YawOf(vTargetDir);
        float yaw = NearAngle(m_Trans.EulerAngles.Y, target);
        var trans = m_Trans;
        Tween? self = null;
        self = Tween.To(() => yaw, v =>
            {
                yaw = v;
                if (trans.IsDestroyed) { self?.Kill(); return; }
                var e = trans.EulerAngles;
                trans.EulerAngles = new Vector3(e.X, v, e.Z);
                if (isDrifting && Attitude.TiltStep()) ShowDriftLean();
            }, target, TurnFwdDuration)
            .SetEase(OffsetSkillEase, TurnFwdAngleRate);
        m_turnFwd = self;
    }

    /// <summary>The largest lean a drift gives the body, degrees.</summary>
    public float MaxDriftLean { get => Attitude.MaxDriftLean; set => Attitude.MaxDriftLean = value; }
    /// <summary>The body's lean of the running drift, degrees.</summary>
    public float m_fDriftLean { get => Attitude.m_fDriftLean; set => Attitude.m_fDriftLean = value; }

    /// <summary>
    /// Rolls the shown model by the drift's lean. It rolls the shown model, not the car's physical body:
    /// rolling the body about its base would sink its collider into the road and bounce the car off it.
    /// </summary>
    void ShowDriftLean()
    {
        var shown = CurPrefabDesc?.eType == CarPrefabType.High ? CurPrefabDesc.High : CurPrefabDesc?.Low;
        if (shown == null || shown == GameObject || shown.IsDestroyed) return;
        var e = shown.Transform.LocalEulerAngles;
        shown.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, m_fDriftLean);
    }

    /// <summary>Straight again, the lean comes back (see <see cref="CarAttitude.RecoverLean"/>).</summary>
    void RecoverDriftLean(float dt)
    {
        if (Attitude.RecoverLean(dt)) ShowDriftLean();
    }

    /// <summary>Yaw in [0, 360) of a horizontal direction: 180 for -Z, 270 for -X.</summary>
    public static float YawOf(Vector3 dir) => CarAttitude.YawOf(dir);

    public void StopTurnFwd()
    {
        m_turnFwd?.Kill();
        m_turnFwd = null;
    }

    /// <summary>Recovery of a stuck opponent (car radar): back off and turn, or flip the heading.</summary>
    public void TryChangeFwd(int nStep)
    {
        if (nStep == 1)
        {
            m_Trans.Position -= m_Trans.Forward;
            if (m_IsMouseDown) OnUp(); else OnDown();
        }
        else
        {
            var fwd = m_IsMouseDown ? HeadingZ : HeadingX;
            m_Trans.EulerAngles = new Vector3(m_Trans.EulerAngles.X, YawOf(fwd), m_Trans.EulerAngles.Z);
            m_IsMouseDown = !m_IsMouseDown;
        }
    }

    // ---- rank ----

    void RefreshRankingCore()
    {
        m_Ranking = CarMgr.GetInstance().GetRanking(BornIndex);
        if (m_Ranking == m_LastRanking) return;
        if (IsPlayer && m_LastRanking > 0 && m_Ranking < m_LastRanking) EventManager.Trigger(RaceEvents.TaskSurpass);
        m_LastRanking = m_Ranking;
        if (IsPlayer && m_BillBoardTrans == null) InitPlayerMarkNew();
    }

    public void RefreshRanking()
    {
        if (m_eState is CarState.Invalid or CarState.Die or CarState.WaitDie or CarState.Finish) return;
        RefreshRankingCore();
    }
}
