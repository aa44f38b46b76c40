using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Rendering;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Engine.Tweening;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>
/// One race car. It is not steered by physics: each frame its scalar speed and travel direction move its
/// transform directly; the rigid body serves gravity, contacts and crash knock-back. The player's touch
/// (or the AI driver) only chooses the heading, -Z or -X, through drifts. This file holds the data, the
/// set-up and the state machine; the travel direction and speed maths live in <see cref="CarMotion"/>, the
/// drift's in <see cref="CarDrift"/>, the body's turning and tilting in <see cref="CarAttitude"/>, the clocks
/// off the road in <see cref="CarFlight"/>, the timed changes in <see cref="CarBuff"/>; the partial files apply
/// them to the scene (motion, drift, contacts, strips, effects).
/// </summary>
public partial class CarControl : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>A quarter turn in radians.</summary>
    public const float QuarterTurn = 1.5707964f;

    public static int RoadMask;
    public static int RoadLayer = 8;
    static float? s_MaxForce;
    /// <summary>Tuning value <c>CarCrashMaxForce</c>, read once.</summary>
    public static float cfg_MaxForce => s_MaxForce ??= Excel_Conf.GetConfigFloatValue(Excel_Conf.CarCrashMaxForce);
    /// <summary>Forgets the cached <see cref="cfg_MaxForce"/> (tests that change the tuning table).</summary>
    public static void ResetClassValues() => s_MaxForce = null;

    public static readonly string[] WheelNameList = { "Wheel_FR", "Wheel_FL", "Wheel_BR", "Wheel_BL", "Wheel_ML", "Wheel_MR" };

    /// <summary>The car's speed along its travel direction: cruise and current speed, their maths, the distance driven.</summary>
    public readonly CarMotion Motion = new();
    /// <summary>The car's circular drift: the turn's control value and the drift speed-up skill's timing.</summary>
    public readonly CarDrift Drift = new();
    /// <summary>The body's turning and tilting: the yaw animation's shape, the heading snap, the pitch and roll limits, the drift lean.</summary>
    public readonly CarAttitude Attitude = new();
    /// <summary>The clocks of a car off the road: landing and fall tests, a deadly object's wait.</summary>
    public readonly CarFlight Flight = new();

    public float MoveSpeed { get => Motion.MoveSpeed; set => Motion.MoveSpeed = value; }
    public float SpeedAddTime { get => Motion.SpeedAddTime; set => Motion.SpeedAddTime = value; }
    public float drift_addSpeed_before_time { get => Drift.drift_addSpeed_before_time; set => Drift.drift_addSpeed_before_time = value; }
    public float drift_addSpeed_keep_time { get => Drift.drift_addSpeed_keep_time; set => Drift.drift_addSpeed_keep_time = value; }
    public float drift_addSpeed_start_time { get => Drift.drift_addSpeed_start_time; set => Drift.drift_addSpeed_start_time = value; }
    public float SpeedAfterDriftPercent = 0.2f;
    public float DriftTime { get => Drift.DriftTime; set => Drift.DriftTime = value; }
    public float FlySubSpeedTime { get => Motion.FlySubSpeedTime; set => Motion.FlySubSpeedTime = value; }
    public float FlySubSpeedScale { get => Motion.FlySubSpeedScale; set => Motion.FlySubSpeedScale = value; }
    public float DriftControl { get => Drift.DriftControl; set => Drift.DriftControl = value; }
    public float TurnFwdDuration { get => Attitude.TurnFwdDuration; set => Attitude.TurnFwdDuration = value; }
    public float TurnFwdAngleRate { get => Attitude.TurnFwdAngleRate; set => Attitude.TurnFwdAngleRate = value; }
    public float TurnTiltAngle { get => Attitude.TurnTiltAngle; set => Attitude.TurnTiltAngle = value; }
    public float DriftRotationSpeed = 675f;
    public float AttractRadio;
    public CarDesc m_Desc;
    public Rigidbody? m_RigidBody;
    public Transform m_Trans = null!;
    public bool m_IsMouseDown;
    public CarBuff? m_Buff;
    public float m_BuffSpeedAddParam = 1f;
    public float m_BUffSpeedSubParam = 1f;
    public CarRaceTime? m_CarRaceTime;
    public float m_CarCrashScale = 200f;
    public int m_Ranking;
    public int m_LastRanking = -1;
    int m_BornIndex;
    public Tween? m_turnFwd;
    public Vector3 vDeltaMoveDis;
    public CarState m_eState = CarState.Invalid;
    public CarState m_eLastState = CarState.Invalid;
    /// <summary>The travel direction (<see cref="CarMotion.MoveDir"/>).</summary>
    public ref Vector3 m_CurMoveDir => ref Motion.MoveDir;
    public Vector3 m_vTargetAngle;
    public float m_fCurRotationSpeed;
    public float curShowTrialEffectTime;
    public CarHeadInfo? m_BillBoardTrans;
    public int m_ShowGuideMatchFightLevel;
    public bool isFinishAndFail;
    public CarHeadTextInfo? m_CarHeadTextInfo;
    public float m_fCurDriftControl { get => Drift.m_fCurDriftControl; set => Drift.m_fCurDriftControl = value; }
    public float DriftControlChange { get => Drift.DriftControlChange; set => Drift.DriftControlChange = value; }
    public float m_fDriftControlDelta { get => Drift.m_fDriftControlDelta; set => Drift.m_fDriftControlDelta = value; }
    public Vector3 vCurDriftDir { get => Drift.vCurDriftDir; set => Drift.vCurDriftDir = value; }
    public float CurDriftSpeed { get => Drift.CurDriftSpeed; set => Drift.CurDriftSpeed = value; }
    public float fDriftAddSpeedTime { get => Drift.fDriftAddSpeedTime; set => Drift.fDriftAddSpeedTime = value; }
    public Vector3 vTestDir { get => Drift.vTestDir; set => Drift.vTestDir = value; }
    public float m_fFlyTestRoadDelaTime { get => Flight.m_fFlyTestRoadDelaTime; set => Flight.m_fFlyTestRoadDelaTime = value; }
    public float m_fCurFlyTime { get => Flight.m_fCurFlyTime; set => Flight.m_fCurFlyTime = value; }
    public float m_fWaitDieTime { get => Flight.m_fWaitDieTime; set => Flight.m_fWaitDieTime = value; }
    public float m_fCheckDieDeltaTime { get => Flight.m_fCheckDieDeltaTime; set => Flight.m_fCheckDieDeltaTime = value; }
    public int m_RoadCount;
    public Vector3 m_ContactPoint;
    public Transform? m_CurRoad;
    public Vector3 vLastFlyPos { get => Flight.vLastFlyPos; set => Flight.vLastFlyPos = value; }
    public float m_CrashSpeedDownScale = 6f;
    public int m_DieGridIndex;
    public Transform? CurSpeedChangeFixTrans;
    public Tween? m_DelayAnim;
    public float m_fDelayCorrectYTime { get => Attitude.m_fDelayCorrectYTime; set => Attitude.m_fDelayCorrectYTime = value; }
    public float m_fCurDis { get => Motion.Distance; set => Motion.Distance = value; }
    public float fMaxRotationX { get => Attitude.fMaxRotationX; set => Attitude.fMaxRotationX = value; }
    public float fMaxRotationZ { get => Attitude.fMaxRotationZ; set => Attitude.fMaxRotationZ = value; }
    public float m_fDriftCurTime { get => Drift.m_fDriftCurTime; set => Drift.m_fDriftCurTime = value; }
    public Vector4 _ShadowPlane = new(0, 1, 0, 0.1f);
    public Vector4 _ShadowFadeParams = new(0, 1.5f, 0.7f, 0);
    public Animator? m_SlopeAni;
    public readonly Dictionary<SkillType, SkillDesc> m_SkillDict = new();
    public Ease OffsetSkillEase { get => Attitude.OffsetSkillEase; set => Attitude.OffsetSkillEase = value; }
    public float SkillAdaptationSub = 1f;
    public float SkillAdaptationAdd = 1f;

    // ---- properties ----
    public CarState CurState => m_eState;
    public virtual bool isAI => false;
    public bool isInvalid => m_eState == CarState.Invalid;
    public bool isDie => m_eState == CarState.Die;
    public bool isFly => m_eState == CarState.Fly;
    public bool isFinish => m_eState == CarState.Finish;
    public bool isOutOfControl => m_eState == CarState.OutControl;
    public bool isDrifting => m_eState is CarState.DriftLeft or CarState.DriftRight;
    public bool isCanMove => m_eState is CarState.Move or CarState.DriftLeft or CarState.DriftRight or CarState.Fly or CarState.Finish or CarState.OutControl;
    public bool isCanCorrectRotation => m_eState is CarState.Move or CarState.Fly;
    public bool isCanCheckDie => m_eState == CarState.Fly;
    public bool isCanTurnSteer => m_eState is not (CarState.Invalid or CarState.Die or CarState.WaitDie);
    public bool isDown => Motion.IsHeadingX;
    public float CurMoveSpeed { get => Motion.CurMoveSpeed; set => Motion.CurMoveSpeed = value; }
    public Vector3 position => m_Trans.Position;
    public Vector3 vCurMoveDir => m_CurMoveDir;
    public float curRunLength => MathF.Abs(position.X) + MathF.Abs(position.Z);
    public float fDisCache => m_fCurDis;
    public CarDesc CurDesc => m_Desc;
    public CarPrefabDesc? CurPrefabDesc { get; set; }
    public CarHeadTextInfo? CarTextInfo => m_CarHeadTextInfo;
    public CarHeadInfo? BillBoardTrans => m_BillBoardTrans;
    public int BornIndex { get => m_BornIndex; set => m_BornIndex = value; }
    public int Ranking { get => m_Ranking; set => m_Ranking = value; }
    public bool isLastRanking => CarMgr.GetInstance().IslastRanking(m_Ranking);
    public int RankToFirst => CarMgr.GetInstance().RankToFirst(m_Ranking);
    public int RankToLast => CarMgr.GetInstance().RankToLast(m_Ranking);
    public CarRaceTime? CurCarRaceTime { get => m_CarRaceTime; set => m_CarRaceTime = value; }
    public int RoadCount { get => m_RoadCount; set => m_RoadCount = value; }
    /// <summary>The player's car (not an opponent).</summary>
    protected bool IsPlayer => !isAI;

    protected override void Awake() => m_Trans = Transform;

    // ---- set-up ----

    /// <summary>Set-up from a car record; once per race for every car, also for a reused opponent.</summary>
    public void Init(CarDesc desc)
    {
        m_Desc = desc;
        ResetRaceRecord();
        CurPrefabDesc = GameObject.GetComponent<CarPrefabDesc>();
        if (CurPrefabDesc == null)
        {
            CurPrefabDesc = GameObject.AddComponent<CarPrefabDesc>();
            CurPrefabDesc.InitByObj(GameObject, CarPrefabType.Low);
        }
        InitParams();

        m_RigidBody = GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        m_RigidBody.Drag = 0;
        m_RigidBody.AngularDrag = 0;
        m_RigidBody.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        m_RigidBody.Constraints = RigidbodyConstraints.FreezeRotationY;
        // Cars placed by their transforms can overlap at a corner: push them apart sideways, never one onto the other.
        m_RigidBody.HorizontalBodyPush = true;
        m_RigidBody.Mass = desc.mass;
        m_RigidBody.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        if (IsPlayer) m_RigidBody.Mass += Excel_Conf.GetConfigFloatValue(Excel_Conf.PlayerCarMassAdd);
        if (m_RigidBody.Mass <= 0) m_RigidBody.Mass = 1;

        InitPrefabEffectParams();
        CreateDriftEffect();
        InitLight();
        EnableLight((CarSeams.Race?.Lightintensity ?? 1f) <= 0.5f);

        m_Buff = new CarBuff();
        m_Buff.Init(m_Trans);

        if (CarSeams.IsAIMode) InitCarRaceTime();

        MoveSpeed = desc.speed;
        if (MoveSpeed > 0)
            m_Buff.AddBuff(CarBuffType.AddSpeed, desc.acc_speed, CurMoveSpeed, MoveSpeed, null);

        InitCarHeadTextInfo();
        InitSkills();
        m_fDelayCorrectYTime = Excel_Conf.GetConfigFloatValue(Excel_Conf.DelayCorrectYTime);
    }

    protected virtual void InitParams()
    {
        curShowTrialEffectTime = 0.5f;
        SpeedAfterDriftPercent = m_Desc.driftSpeed_percentage;
        FlySubSpeedTime = m_Desc.flyTime;
        FlySubSpeedScale = m_Desc.flyScale;
        DriftControl = m_Desc.multicontrol;
        TurnFwdDuration = m_Desc.turnFwdDuration;
        TurnFwdAngleRate = m_Desc.turnFwdAngleRate;
        TurnTiltAngle = m_Desc.turnTiltAngle;
        RoadMask = GameDefine.cfg_RoadLayerMask;
        RoadLayer = GameDefine.cfg_RoadLayer;
        m_ShowGuideMatchFightLevel = Excel_Conf.GetConfigIntValue(Excel_Conf.ShowGuideMatchFightLevel);
        m_fCurDriftControl = DriftControl;
    }

    void InitSkills()
    {
        m_SkillDict.Clear();
        OffsetSkillEase = Ease.Linear;
        DriftControlChange = DriftControl;
        SkillAdaptationSub = SkillAdaptationAdd = 1f;
        if (m_Desc.SkillList != null)
        {
            foreach (var skill in m_Desc.SkillList)
            {
                if (skill.type == SkillType.Invail) continue;
                m_SkillDict[skill.type] = skill;
                switch (skill.type)
                {
                    case SkillType.DriftOffset:
                        OffsetSkillEase = Ease.OutBack;
                        break;
                    case SkillType.DriftAddSpeed:
                        skill.InitDriftOffsetParams(out Drift.drift_addSpeed_before_time, out Drift.drift_addSpeed_keep_time,
                            out Drift.drift_addSpeed_start_time, out m_Desc.add_speed);
                        break;
                    case SkillType.AdaptationSub:
                        SkillAdaptationSub *= skill.GetFloatParam();
                        break;
                    case SkillType.AdaptationAdd:
                        SkillAdaptationAdd *= skill.GetFloatParam();
                        break;
                    case SkillType.Driftellipse:
                        DriftControlChange = skill.GetFloatParam();
                        break;
                }
            }
        }
        CalcDriftControlDelta();
    }

    /// <summary>Starts the car: race start, or the end of a revival.</summary>
    public virtual void StartPlay()
    {
        NoteRaceStart();
        EnableDriftEffects(false);
        if (IsPlayer) SoundMgr.GetInstance().Play2DSound(AudioType.Car01, true, 1f);
        m_RoadCount = 1;
        m_CurRoad = m_Trans;
        m_RoadContacts.Clear();
        m_CurMoveDir = m_Trans.Forward;
        SetState(CarState.Move);
        WheelStartTurn();
        m_RigidBody?.WakeUp();
        CreateDropTrail(0.5f, 3f, false);
        m_CarCrashScale = Excel_Conf.GetConfigFloatValue(Excel_Conf.CarCrashScale);
        m_CrashSpeedDownScale = Excel_Conf.GetConfigFloatValue(Excel_Conf.CarCrashSpeedScale);
        if (IsPlayer) CarHeadInfoMgr.GetInstance().RecycleCarHeadTextInfoByFade(this);
    }

    public virtual void ChangeParam(float fTurnFwdDuration, float fControl)
    {
        TurnFwdDuration = fTurnFwdDuration;
        DriftControl = fControl;
    }

    public virtual void AddForce(Vector3 vForce, ForceMode mode) => m_RigidBody?.AddForce(vForce, mode);

    /// <summary>Back to a blank state for reuse.</summary>
    public void Clear()
    {
        CurMoveSpeed = 0;
        Flight.ResetFallTest();
        m_fCurRotationSpeed = DriftRotationSpeed;
        m_eState = CarState.Invalid;
        m_eLastState = CarState.Invalid;
        m_DieGridIndex = 0;
        m_IsMouseDown = false;
        vDeltaMoveDis = Vector3.Zero;
        DropTrail();
        m_LastRanking = -1;
    }

    public void ResetRunDis(float dis) => m_fCurDis = dis;

    public void AddDisCache(float dt) => m_fCurDis += CurMoveSpeed * dt;

    public void EnableRigBody(bool on)
    {
        if (m_RigidBody == null) return;
        if (on) m_RigidBody.WakeUp(); else m_RigidBody.Sleep();
    }

    // ---- state machine ----

    /// <summary>Requests a state change; refused changes are silent.</summary>
    public virtual void SetState(CarState e)
    {
        if (e != CarState.Invalid && !CarSeams.IsPlaying) return;
        if (e == m_eState || m_eState == CarState.Finish) return;
        if (m_eState == CarState.WaitDie && e != CarState.Die && !(CarSeams.Race?.CanReivive() ?? false)) return;
        if (isDrifting) StopTurnFwd();
        m_eLastState = m_eState;
        m_eState = e;
        RunEntry(e);
    }

    void RunEntry(CarState e)
    {
        switch (e)
        {
            case CarState.Move: EnterMoveState(); break;
            case CarState.DriftLeft: EnterDriftLeftState(); break;
            case CarState.DriftRight: EnterDriftRightState(); break;
            case CarState.Fly: EnterFlyState(); break;
            case CarState.Die: isFinishAndFail = false; EnterDieState(); break;
            case CarState.WaitDie: EnterWaitDieState(); break;
            case CarState.Finish: EnterFinishState(); break;
            case CarState.OutControl: EnterOutControlState(); break;
            case CarState.Invalid: EnterInvalidState(); break;
        }
    }

    /// <summary>Leaves <see cref="CarState.Finish"/> (or any state) for <see cref="CarState.Invalid"/>: assigned with its entry in <c>Finish</c>, else requested.</summary>
    protected void ForceInvalid()
    {
        if (m_eState == CarState.Finish)
        {
            m_eLastState = m_eState;
            m_eState = CarState.Invalid;
            EnterInvalidState();
        }
        else SetState(CarState.Invalid);
    }

    protected virtual void EnterInvalidState()
    {
        CurMoveSpeed = 0;
        // A speed change still running (a knock's dip, a strip's boost) belongs to the road the car left: kept,
        // it would end on the car's next road by setting the speed it started from there, whatever the car
        // drives at by then.
        m_Buff?.StopBuff(CarBuffType.Invail);
        m_RigidBody?.Sleep();
        StopTurnFwd();
    }

    protected virtual void EnterOutControlState() { }

    protected override void OnDestroy()
    {
        StopTurnFwd();
        m_DelayAnim?.Kill();
        m_DelayAnim = null;
    }
}
