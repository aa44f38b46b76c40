using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Engine.Tweening;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.UI;
using Zagline.Game.Progression;
using Zagline.Game.Platform;

namespace Zagline.Game.Racing;

/// <summary>Road contacts, flight and landing, crashes, deadly contacts, falls, revival and the finish.</summary>
public partial class CarControl
{
    /// <summary>Layer of deadly objects in the level assets.</summary>
    public const int DeadlyLayer = 2;

    /// <summary>Reports the player's finish once; set on the finish, cleared by the next race start.</summary>
    Coroutine? m_FinishTask;

    bool IgnoresContacts => !CarSeams.IsPlaying || m_eState == CarState.Invalid;

    /// <summary>Frames until a revived car's body is swept again (see <see cref="Revive"/>).</summary>
    int m_nTeleportFrames;

    void StepTeleport()
    {
        if (m_nTeleportFrames <= 0 || --m_nTeleportFrames > 0) return;
        if (m_RigidBody != null) m_RigidBody.CollisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    /// <summary>
    /// Road pieces the car touches now. Where two pieces meet at a corner the car touches both, and the contact
    /// with one may begin again while the other is still held: leaving the piece recorded last must then hand
    /// the car to the piece it still stands on, or it would fly and keep its heading in the middle of its turn.
    /// </summary>
    readonly List<Transform> m_RoadContacts = new();

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (collision.Layer == RoadLayer && !m_RoadContacts.Contains(collision.Transform)) m_RoadContacts.Add(collision.Transform);
        if (IgnoresContacts || CheckKnockBuff(collision.Transform, true)) return;
        HitCollision(collision);
        int layer = collision.Layer;
        if (layer == GameDefine.cfg_FinishLayer)
        {
            m_ContactPoint = collision.Transform.Forward;
            SetState(CarState.Finish);
        }
        else if (layer == DeadlyLayer)
        {
            if (m_eState != CarState.WaitDie) NoteCrash();
            SetState(CarState.WaitDie);
        }
        else if (layer == RoadLayer)
        {
            bool landing = m_CurRoad == null;
            m_CurRoad = collision.Transform;
            if (landing) DoFallDown();
            if (curShowTrialEffectTime <= 0) EnableTrailRenderer(landing);
            onKnock(collision, null);
        }
        else if (layer == GameDefine.cfg_CarLayer)
        {
            var other = collision.GameObject.GetComponentInParent<CarControl>();
            if (other != null && other != this) onKnock(collision, other);
        }
    }

    public virtual void OnCollisionExit(Collision collision)
    {
        if (collision.Layer == RoadLayer) m_RoadContacts.Remove(collision.Transform);
        if (IgnoresContacts || CheckKnockBuff(collision.Transform, false)) return;
        if (collision.Layer != RoadLayer) return;
        var piece = collision.Transform;
        if (piece == m_CurRoad) m_CurRoad = m_RoadContacts.Count > 0 ? m_RoadContacts[^1] : null;
        if (m_CurRoad == null)
        {
            vLastFlyPos = position;
            if (m_eState != CarState.Finish) SetState(CarState.Fly);
        }
        EnableTrailRenderer(m_CurRoad != null);
        if (int.TryParse(piece.GameObject.Name, out int n)) m_DieGridIndex = Math.Max(n - 1, 0);
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (CheckKnockBuff(other.Transform, true)) return;
        JudgeShowGuidePanel(other);
    }

    public virtual void OnTriggerExit(Collider other) => CheckKnockBuff(other.Transform, false);

    /// <summary>The tutorial's steering hint of the first race.</summary>
    public void JudgeShowGuidePanel(Collider other)
    {
        if (!CarSeams.InGuide01 || m_eState == CarState.Die) return;
        var zone = other.GameObject.GetComponent<IDriftZone>();
        if (zone == null) return;
        if (zone.eType == SceneObjDriftType.GuideLeft) GuideMgr.GetInstance().ShowFightDriftGuide(false);
        else if (zone.eType == SceneObjDriftType.GuideRight) GuideMgr.GetInstance().ShowFightDriftGuide(true);
    }

    // ---- crashes ----

    /// <summary>Pushes the other car away with a force from the relative speed and slows it down.</summary>
    public virtual void onKnock(Collision collision, CarControl? other)
    {
        if (!CarSeams.IsPlaying || m_eState == CarState.Invalid || other == null) return;
        var p = collision.Collider.ClosestPoint(position);
        KnockCar(p, other);
    }

    /// <summary>The crash of this car into <paramref name="other"/> at contact point <paramref name="p"/>.</summary>
    internal void KnockCar(Vector3 p, CarControl other)
    {
        other.NoteCrash();
        float u = CrashRelativeSpeed(other);
        float mass = m_RigidBody?.Mass ?? 1f;
        float force = CrashForce(u, mass, m_CarCrashScale);
        float k = CrashSlowDown(u, m_CrashSpeedDownScale);
        var toP = Vec3.Normalized(p - other.position);
        if (other.isAI && MathF.Abs(Vector3.Dot(other.m_Trans.Forward, toP)) <= 0.9f)
            other.DoSlope(Vector3.Dot(other.m_Trans.Right, toP) > 0 ? CarSlopeType.Right : CarSlopeType.Left);
        // The push runs along the road: the contact point lies on the other car's hit box, above this car's
        // pivot at road level, and the rise of that line would lift the hit car off the road.
        var push = p - position;
        push.Y = 0;
        other.AddForceToPos(p, Vec3.Normalized(push) * force, ForceMode.Force, k);
    }

    public float CrashRelativeSpeed(CarControl other)
        => Motion.RelativeSpeed(other.Motion);

    /// <summary>F = min(u × mass × scale, the largest crash force).</summary>
    public static float CrashForce(float u, float mass, float scale) => MathF.Min(u * (mass * scale), cfg_MaxForce);

    /// <summary>k = min(slow-down scale / u, 1): the fraction of its speed the hit car keeps.</summary>
    public static float CrashSlowDown(float u, float scale) => MathF.Min(scale / (u + 0.000001f), 1f);

    public virtual void AddForceToPos(Vector3 vPos, Vector3 vForce, ForceMode mode, float SubSpeedScale)
    {
        if (m_RigidBody == null) return;
        m_RigidBody.AddForceAtPosition(vForce, vPos, mode);
        if (m_eState != CarState.Finish && m_Buff != null && MathF.Abs(CurMoveSpeed * SubSpeedScale - CurMoveSpeed) >= 0.1f)
            m_Buff.AddBuff(CarBuffType.PingPongSpeed, 0.3f, CurMoveSpeed, CurMoveSpeed * SubSpeedScale, 0f);
    }

    public void DoSlope(CarSlopeType type)
    {
        if (m_SlopeAni == null) return;
        m_SlopeAni.SetInteger("CrashParam", type == CarSlopeType.Left ? -1 : 1);
        m_SlopeAni.SetTrigger("Crash");
    }

    public void DoSlope(CarSlopeType type, float fForce)
    {
        float s = type == CarSlopeType.Right ? -1f : 1f;
        var e = m_Trans.EulerAngles;
        float target = e.Z + s * MathF.Min(15f, fForce / cfg_MaxForce * 15f);
        if (m_RigidBody != null) m_RigidBody.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        var trans = m_Trans;
        float roll = e.Z;
        Tween.To(() => roll, v => { roll = v; if (!trans.IsDestroyed) { var c = trans.EulerAngles; trans.EulerAngles = new Vector3(c.X, c.Y, v); } }, target, 0.35f)
            .SetEase(Ease.OutSine)
            .OnComplete(() => { if (m_RigidBody != null) m_RigidBody.Constraints = RigidbodyConstraints.FreezeRotationY; });
    }

    public void TurnAni(float value) { }

    // ---- flight and landing ----

    protected virtual void EnterFlyState()
    {
        m_CurMoveDir.Y = 0;
        EnableDriftEffects(false);
        DropCurTrail();
        DropAutoTrail();
        Flight.StartFlight();
    }

    const float FlyRayLift = 0.1f;
    /// <summary>How far below the car's base the landing test finds the road.</summary>
    const float FlyLandReach = 0.35f;

    protected virtual void SimulateFlyState(float dt)
    {
        if (!Flight.LandingTestDue(dt)) return;
        // The ray starts a little above the car's base: a car resting on a road piece sinks a few millimetres
        // into it, and a ray that starts inside a piece does not see that piece. It reaches a little below the
        // base, far enough that a car lifted off the road by a bump (another car's side under it) lands
        // again: its turn stops while it flies, and a turn held up for long ends beyond the road edge.
        if (Physics.Raycast(position + new Vector3(0, FlyRayLift, 0), new Vector3(0, -1, 0), out var hit, FlyRayLift + FlyLandReach, RoadMask, QueryTriggerInteraction.Ignore))
        {
            m_CurRoad = hit.Transform;
            DoFallDown();
        }
    }

    /// <summary>Landing: the car continues into the heading that the last touch chose.</summary>
    public void DoFallDown()
    {
        CreateDropTrail(0.2f, 3f, true);
        SetState(m_IsMouseDown ? CarState.DriftLeft : CarState.DriftRight);
        m_SlopeAni?.SetTrigger("Fall");
    }

    /// <summary>The fall test: true about 2 s after take-off when no road lies within 8 units below.</summary>
    public bool JudgeDie(float dt)
    {
        if (!Flight.FallTestDue(m_eState == CarState.Fly, dt)) return false;
        return !Physics.Raycast(position + new Vector3(0, 0.1f, 0), new Vector3(0, -1, 0), 8f, RoadMask, QueryTriggerInteraction.Ignore);
    }

    public void CheckDie(float dt)
    {
        if (JudgeDie(dt)) DoDie();
    }

    public void ResetCheckDieTime() => Flight.ResetFallTest();

    public void DoDie()
    {
        if (CarSeams.Race?.CanReivive() ?? false) Revive();
        else SetState(CarState.Die);
    }

    // ---- deadly contact ----

    protected virtual void EnterWaitDieState()
    {
        ResetWaitDieState();
        CurMoveSpeed = 0;
    }

    public void ResetWaitDieState() => m_fWaitDieTime = Excel_Conf.GetConfigFloatValue(Excel_Conf.Wait_Die_Time);

    protected virtual void SimulateWaitDieState(float dt)
    {
        if (Flight.WaitDieOver(dt)) DoDie();
    }

    // ---- revival ----

    /// <summary>Puts the car back at the check point nearest to where the player's car left the road.</summary>
    public void Revive()
    {
        var race = CarSeams.Race;
        var pos = race?.GetContinuePos(isAI, vLastFlyPos) ?? position;
        var angles = race?.GetContinueAngle(vLastFlyPos) ?? m_Trans.EulerAngles;
        SetState(CarState.Invalid);
        m_nRevivals++;
        TeleportTo(pos + new Vector3(0, 0.1f, 0), angles);
        CurMoveSpeed = 0;
        if (!(MoveSpeed > m_Desc.speed)) MoveSpeed = m_Desc.speed;
        GameObject.SetActive(true);
        if (isAI)
        {
            StartPlay();
            return;
        }
        SoundMgr.GetInstance().StopSound(AudioType.Car01);
        SoundMgr.GetInstance().Play2DSound(AudioType.Lose01, false, 1f);
        if (CameraMgr.Inst != null) CameraMgr.Inst.PlayMoveBackAni(StartPlay);
        else StartPlay();
    }

    /// <summary>
    /// Moves the car to <paramref name="pos"/> (and the Euler angles, if given) in one jump. A continuous body
    /// that game code moves is swept there and would stop at whatever lies between (the road it fell through,
    /// the road beside a parked car): the body skips the sweep until it has arrived, and keeps no velocity.
    /// </summary>
    public void TeleportTo(Vector3 pos, Vector3? eulerAngles)
    {
        if (m_RigidBody != null)
        {
            m_RigidBody.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            m_nTeleportFrames = 2;
            m_RigidBody.Velocity = Vector3.Zero;
            // A car taken off the road while it tumbled (a knock, a fall) would come back pitching into the road.
            m_RigidBody.AngularVelocity = Vector3.Zero;
        }
        // A heading correction still running from the last corner would turn the car back to its old heading.
        m_DelayAnim?.Kill();
        m_DelayAnim = null;
        m_Trans.Position = pos;
        if (eulerAngles is { } e) m_Trans.EulerAngles = e;
    }

    // ---- death ----

    protected virtual void EnterDieState()
    {
        if (IsPlayer)
        {
            SoundMgr.GetInstance().StopSound(AudioType.Car01);
            SoundMgr.GetInstance().Play2DSound(AudioType.Lose01, false, 1f);
        }
        EnableTrailRenderer(false);
        RecycleCarHeadInfo();
        if (isAI) RecycleCarHeadTextInfo();
        WheelStopTurn();
        PageMgr.ClosePage<UIProgress>();
        DropTrail();
        OnDieAdColse();
    }

    protected virtual void SimulateDieState(float dt) => SubMoveSpeed(dt, 0, -1);

    public void OnDieAdColse()
    {
        FinishRace(false);
        CarSeams.EnableUIInput(true);
    }

    public void OnAdColse() => FinishRace(IsSuccess());

    // ---- finish ----

    protected virtual void EnterFinishState()
    {
        NoteFinish();
        EnableDriftEffects(false);
        var f = m_ContactPoint;
        StartTurnFwd(m_CurMoveDir, new Vector3(f.X, 0, f.Z));
        m_CurMoveDir = new Vector3(-f.X, 0, -f.Z);
        if (CurMoveSpeed <= 0.5f * MoveSpeed) CurMoveSpeed = MathF.Max(MoveSpeed, 0);
        if (CurMoveSpeed > MoveSpeed) CurMoveSpeed = MathF.Max(MoveSpeed, 0);
        if (CarSeams.Race?.isTest ?? false) CarSeams.Race.StartTest();
        WheelStopTurn();
        if (isAI) RecycleCarHeadTextInfo();
        if (IsPlayer)
        {
            if (CarSeams.InGuide01) GuideMgr.GetInstance().CompleteFirstRace();
            SoundMgr.GetInstance().StopSound(AudioType.Car01);
            SoundMgr.GetInstance().Play2DSound(AudioType.Drift01, false, 1f);
            if (m_FinishTask == null) m_FinishTask = StartCoroutine(PlayerFinishTask());
            PageMgr.ShowPage<UIStartRace1>(true);
        }
        m_Buff?.StopBuff(CarBuffType.Invail);
        DropTrail();
        CreateDropTrail(0.5f, 3f, true);
    }

    protected virtual void SimulateFinishState(float dt) => SubMoveSpeed(dt, 0, 1);

    IEnumerator PlayerFinishTask()
    {
        yield return new WaitForSeconds(1f);
        CarSeams.EnableUIInput(true);
        if (!CarSeams.IsAIMode)
        {
            SoundMgr.GetInstance().Play2DSound(AudioType.Victory01, false, 1f);
            yield return new WaitForSeconds(GameDefine.Victory_Page_Duration);
            DelayShowEffect();
        }
        else if (IsSuccess())
        {
            SoundMgr.GetInstance().Play2DSound(AudioType.Victory01, false, 1f);
            yield return new WaitForSeconds(GameDefine.Victory_Page_Duration);
            DelayShowEffect();
            CarMgr.GetInstance().PlayerIndex = m_Ranking - 1;
        }
        else
        {
            CarMgr.GetInstance().RefreshFailCount();
            yield return new WaitForSeconds(GameDefine.Victory_Page_Duration);
            isFinishAndFail = true;
            EnterDieState();
        }
        m_FinishTask = null;
    }

    public void DelayShowEffect()
    {
        if (IsPlayer) FinishRace(IsSuccess());
    }

    /// <summary>The player won by finishing first.</summary>
    public bool IsSuccess() => GameDefine.MatchCarSuccessRanking >= m_Ranking;

    /// <summary>Closes the race pages and reports the race: the finish analytics event, then the race-result request (whose reply opens the result page).</summary>
    public void FinishRace(bool isSuccess)
    {
        PageMgr.ClosePage<UIFight>();
        PageMgr.ClosePage<UIProgress>();
        if (!isSuccess) ForceInvalid();
        if (!(CarSeams.Race?.ReportsResult ?? true)) return;
        ThirdPartAnalytics.FinishRace(CarSeams.Race?.GetCurRandomLevel ?? 0, RankMgr.getInstance().GetRankLevel(),
            PlayerDataMgr.GetInstance().GetAISpeedDesc().id, isSuccess ? 1 : 0);
        CardServerMgr.GetInstance().SendRaceData(isSuccess);
    }

    /// <summary>After the result page: the car, the level and the opponents are hidden.</summary>
    public void ResetCarAndScene()
    {
        GameObject.SetActive(false);
        CarSeams.Race?.StopGame();
        CarMgr.GetInstance().HideAICar();
        RecycleCarHeadInfo();
        RecycleCarHeadTextInfo();
        ForceInvalid();
    }
}
