/*
 * Turns one race event into requests to put parked opponents back on the road. OnEnable subscribes
 * to the event chosen by m_Desc.eType, and onTrigger passes the configured action and count to
 * DoAction, which runs the first at once and queues the rest for Step to release at intervals.
 * Each action rolls a chance, finds a road point outside the camera's view through CalcPoint and
 * SelectNearestPoint, and hands it to DoBuildCar. Init must supply the level before road points
 * can be searched.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// A small rule of the level that puts a parked opponent back on the road just outside the camera's
/// view when something happens to the player: an overtake, a strip's speed change, a missed boost, or a
/// chosen corner passed.
/// </summary>
public sealed class SceneObjTask : Behaviour
{
    public string cfg_EventAddSpeed = RaceEvents.TaskAddSpeed;
    public string cfg_EventSubSpeed = RaceEvents.TaskSubSpeed;
    public string cfg_EventSurpass = RaceEvents.TaskSurpass;
    public string cfg_EventMissAddSpeed = RaceEvents.TaskMissAddSpeed;
    public string cfg_EventSprint = RaceEvents.TaskSprint;

    /// <summary>
    /// Must be filled before the component is enabled, because OnEnable picks the event from eType,
    /// and eType must stay the same until OnDisable, which uses it to choose the handler to remove.
    /// </summary>
    public TaskParamDesc m_Desc;

    internal readonly Queue<CarActionType> m_delayQueue = new();
    internal IRaceCar? m_PlayerCar;
    internal LevelPrefab? m_Level;
    internal bool m_bFindPlayer;
    internal float m_fTaskDeltaTime;
    /// <summary>
    /// Keeps the name actually subscribed, so OnDisable removes that one even if a cfg_Event field
    /// has changed since; null means not listening.
    /// </summary>
    string? m_Listening;

    public CarTaskType eType => m_Desc.eType;

    public void Init(LevelPrefab levelObj)
    {
        m_Level = levelObj;
        m_bFindPlayer = false;
        m_PlayerCar = null;
        InitSpecial();
    }

    /// <summary>A sprint task arms the pass check of its zone (or waypoint), counted from the finish.</summary>
    void InitSpecial()
    {
        if (m_Desc.eType != CarTaskType.Sprint || m_Level == null) return;
        int n = m_Desc.nLastSceneObjDriftIndex;
        // The index counts from 1, so smaller values have nothing to arm.
        if (n < 1) return;
        var finish = m_Level.vFinishPos;
        if (n < m_Level.m_driftPointList.Count)
        {
            // Sorting by distance to the finish makes n = 1 the nearest zone and n = 3 the third
            // nearest. Zones are preferred; waypoints serve only when n isn't below the zone
            // count.
            var zone = m_Level.m_driftPointList.OrderBy(z => Vector3.DistanceSquared(z.Transform.Position, finish)).ElementAt(n - 1);
            zone.OpenPlayerSprintCheck(finish, n);
        }
        else if (n < m_Level.m_wayPointList.Count)
        {
            var point = m_Level.m_wayPointList.OrderBy(w => Vector3.DistanceSquared(w.Transform.Position, finish)).ElementAt(n - 1);
            point.OpenPlayerSprintCheck(finish, n);
        }
    }

    string? EventName => m_Desc.eType switch
    {
        CarTaskType.SurPass => cfg_EventSurpass,
        CarTaskType.SubSpeed => cfg_EventSubSpeed,
        CarTaskType.AddSpeed => cfg_EventAddSpeed,
        CarTaskType.MissAddSpeed => cfg_EventMissAddSpeed,
        CarTaskType.Sprint => cfg_EventSprint,
        _ => null,
    };

    protected override void OnEnable()
    {
        m_Listening = EventName;
        if (m_Listening == null) return;
        if (m_Desc.eType == CarTaskType.Sprint) EventManager.Add<int>(m_Listening, onTriggerSprint);
        else EventManager.Add(m_Listening, onTrigger);
    }

    protected override void OnDisable()
    {
        if (m_Listening == null) return;
        if (m_Desc.eType == CarTaskType.Sprint) EventManager.Remove<int>(m_Listening, onTriggerSprint);
        else EventManager.Remove(m_Listening, onTrigger);
        m_Listening = null;
    }

    public void onTriggerSprint(int Index)
    {
        // Sprint tasks share one event, so the index given to the pass check in InitSpecial tells
        // whether this task is meant.
        if (Index == m_Desc.nLastSceneObjDriftIndex) onTrigger();
    }

    public void onTrigger()
    {
        if (m_Desc.eType == CarTaskType.Sprint && !CanDoSprint()) return;
        DoAction(m_Desc.eActionType, m_Desc.nCount);
    }

    int PlayerCarId => (m_PlayerCar ?? LevelCars.Player())?.CarModelId ?? 0;

    /// <summary>
    /// With CarMinLevel 10 and nSprintLowLevel 3, player car ids up to 7 pass. A missing player
    /// counts as id 0.
    /// </summary>
    public bool CanDoSprint() => m_Desc.CarMinLevel - m_Desc.nSprintLowLevel >= PlayerCarId;

    public bool CanDoTask(CarTaskType type) => type != CarTaskType.Sprint || CanDoSprint();

    public void DoAction(CarActionType type, int Count)
    {
        // Caps the count by the player's rank first, so a request for 3 with RankToFirst at 1
        // builds at most one car ahead.
        CorrectRankCount(type, ref Count);
        if (Count <= 0) return;
        for (int i = 0; i < Count; i++)
        {
            // Acts at once only if nothing is waiting, which keeps requests in order: 3 on an
            // empty queue gives one action now and two queued.
            if (i == 0 && m_delayQueue.Count == 0) DoAction(type);
            else m_delayQueue.Enqueue(type);
        }
    }

    public void CorrectRankCount(CarActionType type, ref int Count)
    {
        if (type == CarActionType.BuildCarBack) Count = Math.Min(Count, LevelCars.Current.RankToLast);
        else if (type == CarActionType.BuildCarFwd) Count = Math.Min(Count, LevelCars.Current.RankToFirst);
    }

    protected override void Update() => Step(Time.DeltaTime);

    internal void Step(float dt)
    {
        if (!m_bFindPlayer)
        {
            var car = LevelCars.Player();
            if (car != null && car.GameObject.ActiveInHierarchy)
            {
                m_PlayerCar = car;
                m_bFindPlayer = true;
            }
        }
        // The timer runs only while actions wait. With fTaskDeltaTime at 2, each queued action is
        // released after about 2 seconds, and the next frame reloads the timer. A positive
        // fTaskDeltaTime is needed for the queue to drain.
        if (m_delayQueue.Count > 0 && m_fTaskDeltaTime > 0f)
        {
            m_fTaskDeltaTime -= dt;
            if (m_fTaskDeltaTime <= 0f) DoAction(m_delayQueue.Dequeue());
        }
        else if (m_fTaskDeltaTime <= 0f)
        {
            m_fTaskDeltaTime = m_Desc.fTaskDeltaTime;
        }
    }

    public void ResetTaskDelltaTime() => m_fTaskDeltaTime = m_Desc.fTaskDeltaTime;

    public void DoAction(CarActionType type)
    {
        if (type == CarActionType.BuildCarBack) DoBuildCarBack();
        else if (type == CarActionType.BuildCarFwd) DoBuildCarFwd();
    }

    public void DoBuildCarFwd()
    {
        // fTaskTriggerPercent is compared as a fraction, so 0.25 means roughly one trigger in
        // four; unlike the back case, car level adds nothing.
        if (EngineRandom.Value > m_Desc.fTaskTriggerPercent) return;
        var p = CalcFrontPoint();
        DoBuildCar(p.Value, p.Key, AICacheType.Forward);
    }

    public void DoBuildCarBack()
    {
        if (!DoRandomResult(CarActionType.BuildCarBack)) return;
        var p = CalcBackPoint();
        DoBuildCar(p.Value, p.Key, AICacheType.Back);
    }

    /// <summary>Whether a car behind is built: the chance grows for player cars below the task's car level.</summary>
    public bool DoRandomResult(CarActionType type)
    {
        int id = PlayerCarId;
        // With CarMinLevel 5, car id 3 and MinLevelScale 0.1, the extra is 0.2, raising a chance
        // of 0.4 to 0.6.
        float extra = id < m_Desc.CarMinLevel ? m_Desc.MinLevelScale * (m_Desc.CarMinLevel - id) : 0f;
        return EngineRandom.Value <= m_Desc.fTaskTriggerPercent + extra;
    }

    public KeyValuePair<Vector3, Vector3> CalcFrontPoint() => CalcPoint(true);
    public KeyValuePair<Vector3, Vector3> CalcBackPoint() => CalcPoint(false);

    /// <summary>
    /// The pair holds the heading as Key and the position as Value. Without a car or camera it
    /// keeps the defaults: a zero heading and position (0, 0, -1).
    /// </summary>
    KeyValuePair<Vector3, Vector3> CalcPoint(bool front)
    {
        var pos = new Vector3(0, 0, -1);
        var fwd = Vector3.Zero;
        var car = m_PlayerCar ?? LevelCars.Player();
        var cam = CameraMgr.Inst?.m_MainCamera;
        if (car != null && cam != null)
        {
            // Keeps the car's depth while aiming past a corner of the picture: with both deltas
            // 0.1, front uses viewport (-0.1, 1.1) and back (1.1, -0.1).
            var vp = cam.WorldToViewportPoint(car.Transform.Position);
            var at = front
                ? new Vector3(-m_Desc.fViewXDelta, 1 + m_Desc.fViewYDelta, vp.Z)
                : new Vector3(1 + m_Desc.fViewXDelta, -m_Desc.fViewYDelta, vp.Z);
            SelectNearestPoint(cam.ViewportToWorldPoint(at), ref pos, ref fwd, front);
        }
        return new KeyValuePair<Vector3, Vector3>(fwd, pos);
    }

    /// <summary>True when the world point lies inside the race camera's picture (in front of it).</summary>
    static bool IsInView(Vector3 world)
    {
        var cam = CameraMgr.Inst?.m_MainCamera;
        // Without a camera every point counts as out of view, so the search can still choose one.
        if (cam == null || cam.IsDestroyed) return false;
        var v = cam.WorldToViewportPoint(world);
        return v.Z > 0 && v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1;
    }

    public void SelectNearestPoint(Vector3 vView, ref Vector3 vPos, ref Vector3 vFwd, bool bFront)
    {
        if (m_Level == null) return;
        var car = m_PlayerCar ?? LevelCars.Player();
        if (car != null) vView.Y = car.Transform.Position.Y;
        var finish = m_Level.vFinishPos;
        float refDis = Vector3.DistanceSquared(vView, finish);
        bool Wanted(Vector3 p)
        {
            // A candidate must be hidden from the camera and, compared with the view point, nearer
            // the finish for front or farther from it for back.
            if (IsInView(p)) return false;
            float d = Vector3.DistanceSquared(p, finish);
            return bFront ? d < refDis : d > refDis;
        }
        if (m_Level.m_wayPointList.Count > 0)
        {
            var best = m_Level.m_wayPointList.Where(w => Wanted(w.Transform.Position))
                .OrderBy(w => Vector3.DistanceSquared(w.Transform.Position, vView)).FirstOrDefault();
            if (best == null)
            {
                // With no suitable waypoint, the finish or the player's start stands in, and the
                // heading keeps the value passed in.
                vPos = bFront ? finish : m_Level.vPlayerStartPos;
            }
            else
            {
                vPos = best.Transform.Position;
                if (best.dir == E_MapGridDir.Right) vFwd = new Vector3(-1, 0, 0);
                else if (best.dir == E_MapGridDir.Forward) vFwd = new Vector3(0, 0, -1);
            }
        }
        else
        {
            var best = m_Level.m_driftPointList.Where(z => Wanted(z.Transform.Position))
                .OrderBy(z => Vector3.DistanceSquared(z.Transform.Position, vView)).FirstOrDefault();
            if (best != null)
            {
                vPos = best.Transform.Position;
                if (best.eType == SceneObjDriftType.Right) vFwd = new Vector3(0, 0, -1);
                else if (best.eType == SceneObjDriftType.Left) vFwd = new Vector3(-1, 0, 0);
            }
            // Scatters the point sideways, across the heading. A zero heading gives a zero cross
            // product, which must not be normalized and leaves the point unshifted.
            var side = Vector3.Cross(vFwd, -Vector3.UnitY);
            if (side.LengthSquared() > 0) side = Vector3.Normalize(side);
            vPos += side * EngineRandom.Range(-m_Desc.fCreateRandomScale, m_Desc.fCreateRandomScale);
        }
        vPos = CorrectRoadPos(vPos, vFwd, 5f, 0.1f, 0.1f);
    }

    /// <summary>Lifts a spawn point by <paramref name="resultUpDis"/> when road lies just below either side of it.</summary>
    public Vector3 CorrectRoadPos(Vector3 vWayPoint, Vector3 vFwd, float testLRDis, float testUpDis, float resultUpDis)
    {
        var side = Vector3.Cross(vFwd, Vector3.UnitY);
        if (side.LengthSquared() > 0) side = Vector3.Normalize(side);
        int mask = LayerMask.GetMask("Road");
        // The rays start 0.1 above the point; with testUpDis 0.1 they are 0.2 long and so reach
        // 0.1 below it.
        var origin = vWayPoint + new Vector3(0, 0.1f, 0);
        bool hit = Physics.Raycast(origin + side * testLRDis, -Vector3.UnitY, 2 * testUpDis, mask)
                   || Physics.Raycast(origin - side * testLRDis, -Vector3.UnitY, 2 * testUpDis, mask);
        return hit ? vWayPoint + new Vector3(0, resultUpDis, 0) : vWayPoint;
    }

    /// <summary>Puts a parked opponent of the wanted kind on the road; nothing when none is parked.</summary>
    public void DoBuildCar(Vector3 vPos, Vector3 vFwd, AICacheType eType)
    {
        var ai = LevelCars.Current.GetInvailAICarFromCache(eType);
        if (ai == null) return;
        var player = m_PlayerCar ?? LevelCars.Player();
        // The speed passed on is relative to the player's: 40 with fDeltaSpeed 5 gives 45, and a
        // missing player counts as 0.
        float top = (player?.MoveSpeed ?? 0f) + m_Desc.fDeltaSpeed;
        ai.StartFromTask(vPos, vFwd, m_Desc.fDelayHideCheckTime, top);
    }
}
