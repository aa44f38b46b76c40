/*
 * Builds and drives the visual effects attached to the current model's anchors.
 * InitPrefabEffectParams fills the lists of trail anchors, tail gas and wheels, and InitLight the
 * lights; the per-frame and state code then works on those lists without searching the model
 * again. Effect objects are found by child name before a new one is loaded, so repeated setup
 * reuses them. Skid marks wait in two queues until a change of state drops them. The overhead mark
 * and the race timer are kept here too, one of each per car.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing;

/// <summary>Effects hung on the model's anchors: trails, tail gas, wheels, lights and skid marks.</summary>
public partial class CarControl
{
    public Vector3 trailRender = new(90, 0, 0);
    public Vector3 trailRenderHide = new(90, 0, 0);
    public readonly List<TrailRenderer> m_trailRendererList = new();
    public readonly List<Transform> m_trailTransList = new();
    /// <summary>
    /// The last requested trail visibility; EnableTrailRenderer acts only when the request differs
    /// from it.
    /// </summary>
    public bool m_bisShow = true;
    public readonly List<GameObject> m_TailGasList = new();
    public bool bGasEnable;
    /// <summary>
    /// Marks created with no follow time, which stay here until DropCurTrail or DropTrail releases
    /// them, oldest first.
    /// </summary>
    public readonly Queue<BottomTrail> m_DropQueue = new();
    /// <summary>
    /// Marks created with a positive follow time; DropAutoTrail empties this queue in one go.
    /// </summary>
    public readonly Queue<BottomTrail> m_AutoDropQueue = new();
    public BottomTrail? m_DropTrailL;
    public BottomTrail? m_DropTrailR;
    public readonly List<CarWheel> m_ListWheel = new();
    public readonly List<LightDesc> m_LightList = new();

    /// <summary>
    /// Looked up at each use, so it follows CurPrefabDesc, and falls back to an empty description
    /// while no model is set.
    /// </summary>
    CarPrefabInnerTransDesc Anchors => CurPrefabDesc?.CurInnerDesc ?? CarPrefabInnerTransDesc.Empty;

    /// <summary>
    /// The lists filled here hold objects of one model variant, so this must run again after
    /// CurPrefabDesc changes. Lights are not included; InitLight sets them up.
    /// </summary>
    public void InitPrefabEffectParams()
    {
        m_SlopeAni = Anchors.AniControl;
        InitTrialEffect();
        InitTailGasEffect();
        InitWeiQi();
        InitCarWheel();
    }

    /// <summary>
    /// Refreshes only the animator that plays the crash and landing animations, leaving the effect
    /// lists as they are.
    /// </summary>
    public void InitAni() => m_SlopeAni = Anchors.AniControl;

    // ---- trails ----

    public void InitTrialEffect()
    {
        m_trailRendererList.Clear();
        m_trailTransList.Clear();
        // Only the rear wheels leave marks, so the list holds at most two anchors; DropTrail
        // relies on that count.
        if (Anchors.Wheel_BL_R != null) m_trailTransList.Add(Anchors.Wheel_BL_R);
        if (Anchors.Wheel_BR_L != null) m_trailTransList.Add(Anchors.Wheel_BR_L);
    }

    public void CreateTrialEffect(Transform trans)
    {
        // The search includes inactive children, because a trail made here starts hidden and would
        // otherwise be loaded a second time.
        var renderer = trans.GameObject.GetComponentInChildren<TrailRenderer>(true);
        if (renderer == null)
        {
            var go = ResourceMgr.LoadEffect("TrialEffect");
            if (go == null) return;
            go.Transform.SetParent(trans, false);
            go.SetActive(false);
            renderer = go.GetComponentInChildren<TrailRenderer>(true);
            if (renderer == null) return;
        }
        renderer.Transform.LocalPosition = Vector3.Zero;
        renderer.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        m_trailRendererList.Add(renderer);
    }

    public void EnableTrailRenderer(bool show)
    {
        if (show == m_bisShow) return;
        m_bisShow = show;
        foreach (var r in m_trailRendererList)
        {
            if (r.IsDestroyed) continue;
            r.GameObject.SetActive(show);
            r.Transform.LocalEulerAngles = show ? trailRender : trailRenderHide;
        }
    }

    /// <summary>
    /// Counts down a period in which a road contact leaves the trails alone (see OnCollisionEnter);
    /// when it runs out, the trails are shown.
    /// </summary>
    public void RefreshTrialEffectTime(float dt)
    {
        if (curShowTrialEffectTime <= 0) return;
        curShowTrialEffectTime -= dt;
        if (curShowTrialEffectTime <= 0)
        {
            curShowTrialEffectTime = 0;
            EnableTrailRenderer(true);
        }
    }

    // ---- tail gas and exhaust ----

    public void InitTailGasEffect()
    {
        m_TailGasList.Clear();
        foreach (var anchor in Anchors.texiaoguadianList) CreateTailGasEffect(anchor);
        // A reused gas object may still be active from before, so all are switched off to agree
        // with the flag.
        EnableTailGasEffect(false);
        bGasEnable = false;
    }

    /// <summary>The always-on exhaust at every effect anchor of the shown variant.</summary>
    public void InitWeiQi()
    {
        foreach (var anchor in Anchors.texiaoguadianList) CreateWeiQi(anchor);
    }

    public void CreateTailGasEffect(Transform anchor)
    {
        var gas = anchor.Find("car_weiqi_1")?.GameObject;
        if (gas == null)
        {
            gas = ResourceMgr.LoadEffect("car_weiqi_1");
            if (gas == null) return;
            // The name is what the Find above looks for at the next setup; without it another copy
            // would be added each time.
            gas.Name = "car_weiqi_1";
            gas.Transform.SetParent(anchor, false);
            gas.Transform.LocalPosition = Vector3.Zero;
            gas.Transform.LocalEulerAngles = Vector3.Zero;
            gas.Transform.LocalScale = Vector3.One;
            ExtendTool.ChangeLayer(gas, 0);
        }
        m_TailGasList.Add(gas);
    }

    public void EnableTailGasEffect(bool on)
    {
        bGasEnable = on;
        foreach (var g in m_TailGasList)
            if (!g.IsDestroyed) g.SetActive(on);
    }

    public void CheckToShowTailGasEffect()
    {
        // Gas shows only while the current speed exceeds the cruise speed: with a cruise speed of
        // 20, a boost to 26 turns it on and the return to 20 turns it off. The objects are touched
        // only when the answer changes.
        bool gas = CurMoveSpeed > MoveSpeed;
        if (gas != bGasEnable) EnableTailGasEffect(gas);
    }

    public void CreateWeiQi(Transform anchor)
    {
        // An exhaust already on this anchor is kept, so setup can run again without stacking them.
        if (anchor.Find("car_weiqi_2") != null) return;
        var go = ResourceMgr.LoadEffect("car_weiqi_2");
        if (go == null) return;
        go.Name = "car_weiqi_2";
        go.Transform.SetParent(anchor, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        go.Transform.LocalScale = Vector3.One;
        ExtendTool.ChangeLayer(go, 0);
    }

    // ---- wheels ----

    public void InitCarWheel()
    {
        m_ListWheel.Clear();
        var a = Anchors;
        CreateCarWheel(a.Wheel_BL, CarWheelType.Left);
        CreateCarWheel(a.Wheel_FL, CarWheelType.Left);
        CreateCarWheel(a.Wheel_ML, CarWheelType.Left);
        CreateCarWheel(a.Wheel_FR, CarWheelType.Right);
        CreateCarWheel(a.Wheel_BR, CarWheelType.Right);
        CreateCarWheel(a.Wheel_MR, CarWheelType.Right);
    }

    /// <summary>
    /// A model without this wheel passes null and gets no entry. The component is reused if
    /// present, so repeated setup does not put two on one wheel.
    /// </summary>
    public void CreateCarWheel(Transform? anchor, CarWheelType type)
    {
        if (anchor == null) return;
        var wheel = anchor.GameObject.GetOrAddComponent<CarWheel>();
        wheel.Init(CurMoveSpeed, type);
        m_ListWheel.Add(wheel);
    }

    /// <summary>
    /// Hands the current speed, not the cruise speed, to the wheels, so boosts and braking reach
    /// them as well.
    /// </summary>
    public void WhellUpdate()
    {
        for (int i = 0; i < m_ListWheel.Count; i++) m_ListWheel[i].UpdateSpeed(CurMoveSpeed);
    }

    public void WheelStartTurn()
    {
        foreach (var w in m_ListWheel) w.StartTurn();
    }

    public void WheelStopTurn()
    {
        foreach (var w in m_ListWheel) w.StopTurn();
    }

    // ---- lights ----

    public void InitLight()
    {
        if (m_LightList.Count == 0)
        {
            // While the list is empty, this scan gives each Light_L and Light_R transform under
            // the car, hidden ones included, its light child.
            foreach (var t in m_Trans.GameObject.GetComponentsInChildren<Transform>(true))
            {
                if (t.GameObject.Name is not ("Light_R" or "Light_L")) continue;
                var light = LoadNightLight(t);
                if (light == null) continue;
                var desc = new LightDesc();
                desc.Init(light, isAI);
                m_LightList.Add(desc);
            }
        }
        // The list restarts with just the two anchors of the current model, so EnableLight
        // switches only those; LoadNightLight returns the children that already exist.
        m_LightList.Clear();
        CreateLight(Anchors.Light_L);
        CreateLight(Anchors.Light_R);
    }

    static Transform? LoadNightLight(Transform anchor)
    {
        var existing = anchor.Find("light_night");
        if (existing != null) return existing;
        var go = ResourceMgr.LoadEffect("light_night");
        if (go == null) return null;
        go.Name = "light_night";
        go.Transform.SetParent(anchor, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        return go.Transform;
    }

    public void CreateLight(Transform? anchor)
    {
        if (anchor == null) return;
        var light = LoadNightLight(anchor);
        if (light == null) return;
        var desc = new LightDesc();
        desc.Init(light, isAI);
        m_LightList.Add(desc);
    }

    public void EnableLight(bool on)
    {
        foreach (var l in m_LightList) l.EnableLight(on);
    }

    // ---- skid marks ----

    public void CreateDropTrail(float fFollowTime, float fKeepTime, bool bForce)
    {
        // Unless forced, no marks are laid when m_eLastState is a drift or OutControl. Landing and
        // the finish pass true and lay theirs whatever came before. The three states form one
        // pattern, so bForce overrides them all.
        if (!bForce && m_eLastState is CarState.DriftLeft or CarState.DriftRight or CarState.OutControl) return;
        foreach (var anchor in m_trailTransList) AddDropTrail(anchor, fFollowTime, fKeepTime);
    }

    public void AddDropTrail(Transform anchor, float fFollowTime, float fKeepTime)
    {
        // The car's parent is passed as the drop parent, or the car itself when it has none.
        var drop = m_Trans.Parent ?? m_Trans;
        var mark = SceneObjMgr.GetInstance().LoadBottomTrail(anchor, drop, fFollowTime, fKeepTime);
        if (mark == null) return;
        // The follow time picks the queue and with it who releases the mark: 0, as in a drift,
        // waits for DropCurTrail; 0.2, as on landing, goes to DropAutoTrail.
        if (fFollowTime <= 0) m_DropQueue.Enqueue(mark); else m_AutoDropQueue.Enqueue(mark);
    }

    public void DropCurTrail()
    {
        if (m_DropQueue.Count == 0) return;
        var mark = m_DropQueue.Dequeue();
        // A queued mark may have been destroyed or dropped in the meantime; it still leaves the
        // queue but is not touched.
        if (!mark.IsDestroyed && mark.m_eState != BottomTrailType.Drop) mark.SetState(BottomTrailType.Drop);
    }

    public void DropTrail()
    {
        DropCurTrail();
        // A drift queues one mark per rear anchor, so with two anchors a second mark is released
        // to complete the pair.
        if (m_trailTransList.Count > 1) DropCurTrail();
    }

    public void DropAutoTrail()
    {
        while (m_AutoDropQueue.Count > 0)
        {
            var mark = m_AutoDropQueue.Dequeue();
            if (!mark.IsDestroyed && mark.m_eState != BottomTrailType.Drop) mark.SetState(BottomTrailType.Drop);
        }
    }

    // ---- overhead mark, name label, race timer ----

    public void InitCarHeadTextInfo() => m_CarHeadTextInfo = CarHeadInfoMgr.GetInstance().CreateCarHeadTextInfo(this);

    public void InitPlayerMarkNew()
    {
        if (m_BillBoardTrans == null) m_BillBoardTrans = CarHeadInfoMgr.GetInstance().LoadHeadInfoObj("CarHeadInfo", m_Trans);
    }

    public void InitPlayerMark()
    {
        if (!CarSeams.IsAIMode) return;
        // The old mark goes back first, since the field holds only one and a new rank would
        // otherwise leave the previous mark behind.
        RecycleCarHeadInfo();
        // Ranks within the success limit get a numbered mark, such as CarHeadInfo1 for rank 1.
        // Beyond it the player gets the plain mark and an opponent none.
        if (m_Ranking <= GameDefine.MatchCarSuccessRanking)
            m_BillBoardTrans = CarHeadInfoMgr.GetInstance().LoadHeadInfoObj("CarHeadInfo" + m_Ranking, m_Trans);
        else if (IsPlayer)
            m_BillBoardTrans = CarHeadInfoMgr.GetInstance().LoadHeadInfoObj("CarHeadInfo", m_Trans);
        if (isAI) m_CarHeadTextInfo?.RefreshRankTextValue(m_Ranking);
    }

    public void RecycleCarHeadInfo()
    {
        if (m_BillBoardTrans == null) return;
        CarHeadInfoMgr.GetInstance().RecycleCarHeadInfo(m_BillBoardTrans, m_Trans);
        // Clearing the field makes a second call do nothing, which matters because both dying and
        // the scene reset come here.
        m_BillBoardTrans = null;
    }

    public void RecycleCarHeadTextInfo() => CarHeadInfoMgr.GetInstance().RecycleCarHeadTextInfo(this);

    public void InitCarRaceTime()
    {
        // The timer is created and initialised once per car; later races only reset it.
        if (m_CarRaceTime != null) m_CarRaceTime.Reset();
        else
        {
            m_CarRaceTime = new CarRaceTime();
            m_CarRaceTime.Init();
            m_CarRaceTime.Reset();
        }
    }
}
