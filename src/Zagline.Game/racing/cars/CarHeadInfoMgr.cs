/*
 * Hands out overhead marks and name labels to race cars from two lists, taking an inactive item
 * before loading a prefab. An item is free when its game object is inactive, so recycling means
 * switching it off and no separate free list is kept. Marks are looked up by object name and
 * returned by the transform they follow, while labels are interchangeable and returned by their
 * car. Name rows are dealt from a third list that shrinks with each draw until a label recycle
 * refills it.
 */
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>Pools the overhead marks and the name labels of the race cars; pooled items are never destroyed.</summary>
public sealed class CarHeadInfoMgr
{
    static CarHeadInfoMgr? g_Instance;
    GameObject? m_CarHeadInfoObjRoot;
    public GameObject? m_CarHeadInfoObj;
    public readonly List<CarHeadInfo> m_LoadHeadInfoList = new();
    public readonly List<CarHeadTextInfo> m_CarHeadTextInfoList = new();
    public List<PlayerNameDesc>? m_PlayerNameDescList;

    static CarHeadInfoMgr() => FrameLoop.WorldReset += () => g_Instance = null;

    public static CarHeadInfoMgr GetInstance() => g_Instance ??= new CarHeadInfoMgr();

    GameObject Root()
    {
        // The field can still refer to a root that has been destroyed, so both states lead to a
        // new one.
        if (m_CarHeadInfoObjRoot == null || m_CarHeadInfoObjRoot.IsDestroyed)
            m_CarHeadInfoObjRoot = new GameObject("CarHeadInfoRoot");
        return m_CarHeadInfoObjRoot;
    }

    public CarHeadInfo? FindFree(string name)
    {
        // Destroyed marks leave the list first, so the loop reads only live objects.
        m_LoadHeadInfoList.RemoveAll(h => h.IsDestroyed);
        foreach (var h in m_LoadHeadInfoList)
            if (h.IsFree && h.GameObject.Name == name) return h;
        return null;
    }

    public CarHeadInfo? LoadHeadInfoObj(string headInfoName, Transform bindTrans)
    {
        var mark = FindFree(headInfoName);
        if (mark == null)
        {
            var go = ResourceMgr.LoadCarHeadInfo(headInfoName);
            if (go == null) return null;
            m_CarHeadInfoObj = go;
            // The object name is the pool key that FindFree compares; without it a recycled mark
            // would not be found again.
            go.Name = headInfoName;
            go.Transform.SetParent(Root().Transform, false);
            mark = go.GetOrAddComponent<CarHeadInfo>();
            m_LoadHeadInfoList.Add(mark);
        }
        mark.BindTrans = bindTrans;
        mark.GameObject.SetActive(true);
        return mark;
    }

    public void RecycleCarHeadInfo(CarHeadInfo? trans, Transform bindTrans)
    {
        foreach (var h in m_LoadHeadInfoList)
            if (!h.IsDestroyed && h.BindTrans == bindTrans) h.GameObject.SetActive(false);
    }

    public CarHeadTextInfo? FindFreeCarHeadTextInfo()
    {
        m_CarHeadTextInfoList.RemoveAll(l => l.IsDestroyed);
        foreach (var l in m_CarHeadTextInfoList)
            if (l.IsFree) return l;
        return null;
    }

    public CarHeadTextInfo? CreateCarHeadTextInfo(CarControl car)
    {
        var label = FindFreeCarHeadTextInfo();
        if (label == null)
        {
            var parent = UIRoot.m_Instance?.carHeadTextRoot;
            var go = ResourceMgr.LoadUIPrefab("CarHeadTextInfo", parent);
            if (go == null) return null;
            label = go.GetOrAddComponent<CarHeadTextInfo>();
            // Setup runs only for a new label, because it multiplies the label's offset in place
            // and a second run would scale it twice.
            label.Setup();
            m_CarHeadTextInfoList.Add(label);
        }
        label.GameObject.SetActive(true);
        // The car must be set before Init, which reads it to choose the name and flag.
        label.TargetControl = car;
        label.Init();
        return label;
    }

    public void RecycleCarHeadTextInfo(CarControl car)
    {
        foreach (var l in m_CarHeadTextInfoList)
            if (!l.IsDestroyed && l.TargetControl == car) l.Recycle();
        // A copy, so that drawing rows does not shrink the table's list. The refill happens even
        // if no label belonged to the car.
        m_PlayerNameDescList = new List<PlayerNameDesc>(TableMgr.GetInstance().GetPlayerNameDescList());
    }

    public void RecycleCarHeadTextInfoByFade(CarControl car)
    {
        foreach (var l in m_CarHeadTextInfoList)
            if (!l.IsDestroyed && l.TargetControl == car) l.RecycleFade();
    }

    public PlayerNameDesc GetPlayerNameDescByRandomIndex()
    {
        m_PlayerNameDescList ??= new List<PlayerNameDesc>(TableMgr.GetInstance().GetPlayerNameDescList());
        // Once all rows are dealt, the default row is returned until the next refill.
        if (m_PlayerNameDescList.Count == 0) return default;
        int index = Zagline.Engine.Mathematics.EngineRandom.Range(0, m_PlayerNameDescList.Count);
        Debugger.Log("PlayerNameDescList.Count={0} randomIndex={1}", m_PlayerNameDescList.Count, index);
        var row = m_PlayerNameDescList[index];
        m_PlayerNameDescList.RemoveAt(index);
        return row;
    }
}
