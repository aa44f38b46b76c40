using System.Collections;
using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>
/// An opponent: a race car whose touches come from its driver. The driver reacts to the drift zones at
/// the corners, draws an outcome at calculated zones, changes lane now and then, sways on slopes and
/// drives on without steering for a while after a hit. The car's motion stays that of <see cref="CarControl"/>.
/// </summary>
public partial class CarAIControl : CarControl
{
    public bool m_bPause;
    public bool m_bHasTask;
    public CarAIState m_eAIState = CarAIState.Invail;
    public AILevelDesc m_CurAIDriftDesc;
    public float m_fSwingDeltaTime = 0.4f;
    public float m_fCurSwingTime;
    public float m_fOutControlTime = 1f;
    public float m_fCurOutControlTime = 1f;
    public float m_fCheckDeltaTime = 1f;
    public float m_fCheckDelayTime = 5f;
    public AICacheType eCacheType = AICacheType.Invail;
    public GameObject? testobj;

    public override bool isAI => true;
    public bool isInvailAI => m_eAIState == CarAIState.Invail;
    public bool isSwing => m_eAIState == CarAIState.Swing;
    public bool isCanCalcDrift => m_eState is not (CarState.Fly or CarState.Die or CarState.Finish);

    protected override void InitParams()
    {
        base.InitParams();
        m_bParkedByView = false;
        var race = CarSeams.Race;
        if (race != null && race.isAIMode)
        {
            m_BuffSpeedAddParam = race.SpeedAddPercent;
            m_BUffSpeedSubParam = race.SpeedSubPercent;
        }
        m_fOutControlTime = m_fCurOutControlTime = Excel_Conf.GetConfigFloatValue(Excel_Conf.AICrashOutControlTime);
        if (!TryParseRange(Excel_Conf.GetConfigStringValue(Excel_Conf.OffsetTestDisTimeRandom), out m_fOffsetTestDisTimeMin, out m_fOffsetTestDisTimeMax)
            | !TryParseRange(Excel_Conf.GetConfigStringValue(Excel_Conf.OffsetDeltaTimeRandom), out m_fOffsetDeltaTimeMin, out m_fOffsetDeltaTimeMax))
        {
            Debugger.LogError("Init OffsetParamFail");
            m_fOffsetTestDisTimeMin = 0.1f; m_fOffsetTestDisTimeMax = 0.3f;
            m_fOffsetDeltaTimeMin = 0.25f; m_fOffsetDeltaTimeMax = 1f;
        }
        ResetOffsetTestDisTime();
        ResetCheckOffsetDeltaTime();
    }

    /// <summary>"min-max" as two floats.</summary>
    public static bool TryParseRange(string? text, out float min, out float max)
    {
        min = max = 0;
        var p = (text ?? "").Split('-');
        return p.Length == 2
            && float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out min)
            && float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out max);
    }

    public void SetCurDriftDesc(AILevelDesc desc) => m_CurAIDriftDesc = desc;

    public override void StartPlay()
    {
        base.StartPlay();
        if (m_eAIState != CarAIState.Normal) SetAIState(CarAIState.Normal);
        m_bHasTask = CarSeams.Race?.HasCarTasks ?? false;
        // The touch command follows the heading the car starts with, both ways: a car revived on a -Z
        // stretch after falling on a -X one must not keep the -X command, or its first landing turns it off the road.
        m_IsMouseDown = Vector3.Dot(m_Trans.Forward, new Vector3(-1, 0, 0)) >= 0.95f;
        eCacheType = AICacheType.Invail;
    }

    public override void SetState(CarState e)
    {
        if (m_eAIState == CarAIState.Wait && e != CarState.Move) return;
        base.SetState(e);
    }

    // ---- driver states ----

    public void SetAIState(CarAIState state)
    {
        if (state == m_eAIState) return;
        m_eAIState = state;
        switch (state)
        {
            case CarAIState.Invail: EnterInvailAIState(); break;
            case CarAIState.Wait: EnterWaitState(); break;
            case CarAIState.Normal: EnterNormalAIState(); break;
            case CarAIState.Offset: EnterOffsetState(); break;
            case CarAIState.Swing: EnterSwingState(); break;
        }
    }

    protected virtual void EnterInvailAIState()
    {
        m_bPause = false;
        GameObject.SetActive(false);
        Clear();
        RecycleCarHeadInfo();
        RecycleCarHeadTextInfo();
        var mgr = CarMgr.GetInstance();
        m_Ranking = mgr.GetAllCarNum - mgr.AICarDieCount;
        mgr.AICarDieCount += 1;
    }

    protected virtual void EnterNormalAIState()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    protected virtual void EnterWaitState()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    protected virtual void EnterOffsetState() => DoOffsetMove();

    protected virtual void EnterSwingState() => m_fCurSwingTime = 0;

    public void Pause() => m_bPause = true;
    public void Resume() => m_bPause = false;

    // ---- per frame ----

    public override void Simulate(float dt)
    {
        base.Simulate(dt);
        CheckBeCached(dt);
        switch (m_eAIState)
        {
            case CarAIState.Normal: SimulateNormalAIState(dt); break;
            case CarAIState.Offset: SimulateAIOffsetState(dt); break;
            case CarAIState.Swing: SimulateAISwingState(dt); break;
        }
        KeepOffRoadEdge(dt);
        // A parked car stands where no road is: it is out of the race until a task takes it.
        if (m_eState is not (CarState.Die or CarState.Invalid) && position.Y <= -10f) Fall();
        EvaluateCalcZone();
    }

    /// <summary>How far to each side of its centre the driver wants road under the car.</summary>
    public float EdgeKeepMargin = 2.2f;
    /// <summary>How fast, units a second, the driver edges back from a road edge it drives along.</summary>
    public float EdgeKeepSpeed = 4f;

    /// <summary>
    /// A car pushed towards a road edge (a knock from the side, a body that settled slanted) edges back onto
    /// the road while it drives straight, as a driver would, instead of driving along the edge until it drops off.
    /// </summary>
    void KeepOffRoadEdge(float dt)
    {
        if (m_eState is not (CarState.Move or CarState.OutControl)) return;
        var dir = new Vector3(m_CurMoveDir.X, 0, m_CurMoveDir.Z);
        var axis = MathF.Abs(dir.Z) >= MathF.Abs(dir.X) ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        var side = new Vector3(-axis.Z, 0, axis.X);
        var p = position + new Vector3(0, 0.5f, 0);
        bool plus = RoadBelow(p + side * EdgeKeepMargin), minus = RoadBelow(p - side * EdgeKeepMargin);
        if (plus == minus) return;
        m_Trans.Translate((plus ? side : -side) * (EdgeKeepSpeed * dt), Space.World);
    }

    protected virtual void SimulateNormalAIState(float dt)
    {
        if (m_eState != CarState.Move) return;
        // No lane change while a corner is coming up: its first half would set the touch command that the
        // corner asks for and so end the corner's evaluation, and its second half would turn the car back.
        if (m_bStartCheckDriftLogic || m_nPendingZoneTurns > 0) return;
        // Nor while the body still swings onto the straight's heading after a turn: the lane change's test
        // predicts the S-turn along the car's right vector, and from a slanted start the real S-turn ends
        // elsewhere, while the slant itself still carries the car sideways.
        var fwd = m_Trans.Forward;
        if (MathF.Max(MathF.Abs(fwd.X), MathF.Abs(fwd.Z)) < 0.999f) return;
        // Nor while the speed still changes (after a knock, on a strip): the S-turn's width grows with the
        // speed, and one tested at a low speed that the car then regains ends beyond the road edge.
        if ((m_Buff?.isBuffRuning ?? false) || MathF.Abs(CurMoveSpeed - MoveSpeed) > 0.5f) return;
        m_fCheckOffsetDeltaTime -= dt;
        if (m_fCheckOffsetDeltaTime > 0) return;
        ResetCheckOffsetDeltaTime();
        if (CheckCanOffsetMove() && !TurnZoneAhead()) SetAIState(CarAIState.Offset);
    }

    protected virtual void SimulateAIOffsetState(float dt) { }

    protected virtual void SimulateAISwingState(float dt)
    {
        m_fCurSwingTime += dt;
        if (m_fCurSwingTime < m_fSwingDeltaTime) return;
        m_fCurSwingTime = 0;
        DoSwing();
    }

    public void DoSwing()
    {
        if (m_IsMouseDown) OnUp(); else OnDown();
    }

    public void ResetSwingParams() => m_fCurSwingTime = 0;

    // ---- out of control ----

    protected override void SimulateOutControlState(float dt)
    {
        m_fCurOutControlTime -= dt;
        if (m_fCurOutControlTime > 0) return;
        m_fCurOutControlTime = m_fOutControlTime;
        SetState(m_eLastState);
    }

    public void ResetOutControlTime() => m_fCurOutControlTime = m_fOutControlTime;

    public void EndOfOutControlState()
    {
        ResetOutControlTime();
        SetState(m_eLastState);
    }

    /// <summary>A car knocked while turning goes out of control once the turn is complete.</summary>
    public bool m_bOutControlAfterDrift;

    public override void onKnock(Collision collision, CarControl? other)
    {
        base.onKnock(collision, other);
        if (other != null) OnKnockedByCar();
    }

    /// <summary>The driver's reaction to a hit by another car, after the push.</summary>
    internal void OnKnockedByCar()
    {
        if (!CarSeams.IsPlaying || m_eState == CarState.Invalid) return;
        // Out of control the car keeps its travel direction. Frozen half-way through a turn (a corner or a
        // lane change), that direction is a diagonal which carries the car across the road edge within the
        // second; so a turning car completes its turn first and drives on out of control along the new straight.
        if (isDrifting) m_bOutControlAfterDrift = true;
        else SetState(CarState.OutControl);
    }

    protected override void EnterMoveState()
    {
        base.EnterMoveState();
        // The driver's touch command follows the heading the car settles on: a turn cut short (a knock, a
        // hop) can leave the body nearer the heading it came from, and a command that disagrees with the
        // heading makes the next lane change or corner turn the car across the road.
        var fwd = m_Trans.Forward;
        m_IsMouseDown = Vector3.Dot(fwd, new Vector3(0, 0, -1)) < Vector3.Dot(fwd, new Vector3(-1, 0, 0));
        if (!m_bOutControlAfterDrift) return;
        m_bOutControlAfterDrift = false;
        SetState(CarState.OutControl);
    }

    protected override void EnterInvalidState()
    {
        base.EnterInvalidState();
        m_bOutControlAfterDrift = false;
    }

    // ---- death and parking ----

    protected override void EnterDieState()
    {
        if (m_eAIState != CarAIState.Invail) SetAIState(CarAIState.Invail);
        eCacheType = AICacheType.Die;
    }

    public void SetCheckHideDelayTime(float t) => m_fCheckDelayTime = t;
    public void ResetCheckDeltaTime() => m_fCheckDelayTime = 1;

    /// <summary>On a level with car-spawning tasks, a car out of the camera's view is parked ahead or behind.</summary>
    public void CheckBeCached(float dt)
    {
        if (!m_bHasTask) return;
        if (m_eState == CarState.Invalid)
        {
            if (m_bParkedByView && PlayerHasFinished()) ResumeAfterPlayersFinish();
            return;
        }
        // Parking keeps the race around the player; once the player has finished there is nothing to keep
        // around, and the opponents drive on to the finish.
        if (PlayerHasFinished()) return;
        if (m_fCheckDelayTime > 0) { m_fCheckDelayTime -= dt; return; }
        if (m_fCheckDeltaTime > 0) { m_fCheckDeltaTime -= dt; return; }
        m_fCheckDelayTime = 1;
        var cam = CameraMgr.Inst;
        if (cam != null && !cam.IsInCameraView(position))
        {
            m_bParkedByView = true;
            m_vParkedFromPos = position;
            m_vParkedFromAngles = m_Trans.EulerAngles;
            m_fParkedFromSpeed = CurMoveSpeed;
            m_bParkedFromMouseDown = m_IsMouseDown;
            if (m_eAIState == CarAIState.Offset)
            {
                // A lane change half made: the car comes back on the heading of the straight it was changing lane on.
                m_bParkedFromMouseDown = m_bOffsetWasDown;
            }
            else if (isDrifting)
            {
                // Taken off in the middle of a corner, the car comes back where its turn would have ended: at the
                // point it had reached it would face the new straight from the edge of the corner, across the
                // next straight's lane.
                m_vParkedFromPos = TurnEnd(position, m_CurMoveDir, m_IsMouseDown, CurMoveSpeed * m_fCurDriftControl);
            }
            m_eAIState = CarAIState.Invail;
            SetState(CarState.Invalid);
            ResetCachePos();
        }
    }

    /// <summary>The car was parked by the view test and no task has taken it since.</summary>
    public bool m_bParkedByView;
    /// <summary>Where the view test took the car off the road, and its heading there.</summary>
    public Vector3 m_vParkedFromPos, m_vParkedFromAngles;
    /// <summary>The car's speed when the view test took it off the road.</summary>
    public float m_fParkedFromSpeed;
    /// <summary>The touch command the car followed then: the heading it was on or turning into.</summary>
    public bool m_bParkedFromMouseDown;

    /// <summary>
    /// Where a corner turn under way ends: the rest of a quarter circle of radius <paramref name="radius"/> from
    /// <paramref name="pos"/>, the car travelling along <paramref name="dir"/> from the heading it turns away
    /// from towards the one its touch command asks for (-X when <paramref name="down"/>, else -Z).
    /// </summary>
    public static Vector3 TurnEnd(Vector3 pos, Vector3 dir, bool down, float radius)
    {
        var to = down ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        var from = down ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        var flat = new Vector3(dir.X, 0, dir.Z);
        if (flat.LengthSquared() < 1e-6f) return pos;
        flat = Vector3.Normalize(flat);
        float cos = Math.Clamp(Vector3.Dot(flat, from), 0f, 1f), sin = Math.Clamp(Vector3.Dot(flat, to), 0f, 1f);
        return pos + to * (radius * cos) + from * (radius * (1 - sin));
    }

    static bool PlayerHasFinished() => CarMgr.GetInstance().PlayerCar is { IsDestroyed: false } p && p.RaceFinishSeconds >= 0;

    /// <summary>Seconds of driving, at most, that a parked car comes back short of the finish.</summary>
    public const float ResumeSecondsFromFinish = 15f;

    /// <summary>
    /// After the player's finish a car the view test parked goes back onto the road where it was taken off,
    /// facing the way it drove, and drives on to the finish. One taken off farther back than it could drive
    /// while the race waits comes back at the check marker about <see cref="ResumeSecondsFromFinish"/> of
    /// driving before the finish instead: still well behind, the way a task brings a parked car back behind the player.
    /// </summary>
    void ResumeAfterPlayersFinish()
    {
        m_bParkedByView = false;
        eCacheType = AICacheType.Invail;
        GameObject.SetActive(true);
        var pos = m_vParkedFromPos;
        var angles = new Vector3(0, m_vParkedFromAngles.Y, 0);
        // Put back where it was taken off, the car drives on at the speed it had there: from a standing start
        // just before a corner it would turn on the tight circle of a slow car, short of the corner, and leave
        // the road. Placed at a check marker or the revive pose, it starts from rest like a revived car.
        float speed = m_fParkedFromSpeed;
        // Taken off in the middle of a turn, it comes back on the heading it was turning into, with the touch
        // command of that heading: facing halfway, a lane change would start from the old command and turn it
        // back across the straight.
        bool down = m_bParkedFromMouseDown;
        angles = new Vector3(0, down ? 270f : 180f, 0);
        bool keepCommand = true;
        var race = CarSeams.Race;
        // Straight-line distance: the zig-zag road to the finish is up to about 1.4 times longer.
        float reach = ResumeSecondsFromFinish * m_Desc.speed;
        if (race != null && Vector3.Distance(pos, race.GetCurFinishPos()) > reach && race.CheckPointNearFinish(reach) is { } marker)
        {
            (pos, angles) = marker;
            speed = 0;
            keepCommand = false;
        }
        else if (race != null && !RoadBelow(pos + new Vector3(0, 0.5f, 0)))
        {
            // Taken off the road while it was leaving it (falling after a knock): back at the revive pose instead.
            pos = race.GetContinuePos(true, pos);
            angles = race.GetContinueAngle(m_vParkedFromPos);
            speed = 0;
            keepCommand = false;
        }
        TeleportTo(pos + new Vector3(0, 0.1f, 0), angles);
        if (!(MoveSpeed > m_Desc.speed)) MoveSpeed = m_Desc.speed;
        CurMoveSpeed = Math.Min(speed, MoveSpeed);
        if (m_RigidBody != null) m_RigidBody.Enabled = true;
        StartPlay();
        if (keepCommand) m_IsMouseDown = down;
    }

    public void ResetCachePos()
    {
        var race = CarSeams.Race;
        if (race == null || !race.IsLevelKind) return;
        var player = CarMgr.GetInstance().PlayerCar;
        var finish = race.FinishPos;
        float playerDis = player != null ? Vector3.DistanceSquared(player.position, finish) : 0;
        if (playerDis > Vector3.DistanceSquared(position, finish))
        {
            eCacheType = AICacheType.Forward;
            m_Trans.Position = finish;
            EventManager.Trigger(RaceEvents.CacheCarStop, (CarControl)this);
        }
        else
        {
            eCacheType = AICacheType.Back;
            m_Trans.Position = race.PlayerStartPos;
        }
    }

    public void ShowTestObj(Vector3 pos)
    {
        if (testobj == null || testobj.IsDestroyed)
        {
            testobj = new GameObject("AITestObj");
        }
        testobj.Transform.Position = pos;
    }
}
