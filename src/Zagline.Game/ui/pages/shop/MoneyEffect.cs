/*
 * Flies a burst of coin or diamond icons from a start point to a target and signals each arrival
 * through events. ShowMoneyEffect takes a hidden effect from the pool or builds one, activates it
 * and then calls RefreshData. From there a coroutine waits out the burst animation, a repeating
 * timer launches one tween per icon, and the last arrival starts Finish, which deactivates the
 * object. Deactivation sets IsHide, and that flag alone makes the effect available for reuse.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;


/// <summary>Starts fly-to-counter effects on the popup layer; effect objects are pooled and reused once hidden.</summary>
public sealed class MoneyEffectMgr
{
    static MoneyEffectMgr? _Instance;
    public readonly List<object> m_DataList = new();
    public readonly List<UIMoneyEffect> m_UIMoneyEffectList = new();

    public static MoneyEffectMgr GetInstance()
    {
        if (_Instance == null)
        {
            _Instance = new MoneyEffectMgr();
            _Instance.Init();
        }
        return _Instance;
    }

    /// <summary>Forgets the pool (a new engine world starts without its objects).</summary>
    public static void Reset() => _Instance = null;

    void Init() { }

    public void ShowMoneyEffect(Vector2 targetPos, Vector2 startPos, MoneyType type)
    {
        // Boxed values passed by position: RefreshData reads target, type and start from 0, 1 and
        // 2, so the order here must match. The list is shared by all effects, which works because
        // RefreshData copies the values out at once.
        m_DataList.Clear();
        m_DataList.Add(targetPos);
        m_DataList.Add(type);
        m_DataList.Add(startPos);
        // Destroyed effects leave the pool before the search, so none of them can be picked for
        // reuse.
        m_UIMoneyEffectList.RemoveAll(e => e.IsDestroyed);
        var free = GetFreeEffect();
        if (free == null)
        {
            var go = ResourceMgr.LoadUIPrefab("UIMoneyEffect", UIRoot.Instance.popupRoot);
            if (go == null) return;
            if (go.Transform is RectTransform rt)
            {
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = Vector2.Zero;
            }
            go.Transform.LocalScale = Vector3.One;
            go.SetActive(true);
            var effect = go.AddComponent<UIMoneyEffect>();
            effect.RefreshData(m_DataList);
            m_UIMoneyEffectList.Add(effect);
        }
        else
        {
            // Activated before RefreshData: OnEnable clears IsHide, so the effect stops counting
            // as free, and the coroutine that RefreshData starts needs an active object.
            free.GameObject.SetActive(true);
            free.RefreshData(m_DataList);
        }
    }

    public UIMoneyEffect? GetFreeEffect() => m_UIMoneyEffectList.FirstOrDefault(e => e.IsHide);

    public void CloseMoneyEffect() { }
}

/// <summary>
/// One money effect: a burst of icons at the start point, then one icon after another flies to the target; each
/// arrival raises "MoneyEffectPlayUpdate", the last one plays the finishing effect and frees the object.
/// </summary>
public sealed class UIMoneyEffect : Behaviour
{
    public sealed class MoneyEffectData
    {
        public RectTransform Trans = null!;
        public Image? m_Icon;
    }

    public const float CompleteDelay = 0.54f;

    public Transform? m_MoneyEffectTrans;
    public readonly List<MoneyEffectData> m_MoneyEffectChildList = new();
    public Animator? m_Animator;
    public int m_MaxCount;
    public int m_CurPlayCount;
    public Vector2 m_TargetPosition, m_StartPosition;
    public MoneyType m_MoneyType;
    public float intervalTime;
    public float moveTime;
    public float money_delay_time;
    public GameObject? m_MoneyEffectObj, m_DiamondEffectObj;
    public bool IsHide;
    public int playIndex;
    public Vector3 scale = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The instance id gives each effect its own timer, so effects running at the same time do not
    /// stop each other's launches.
    /// </summary>
    string TimerName => GameObject.InstanceId.ToString();

    protected override void Awake()
    {
        m_MoneyEffectTrans = Transform.Find("UIHuoBi");
        if (m_MoneyEffectTrans != null)
        {
            for (int i = 0; i < m_MoneyEffectTrans.ChildCount; i++)
            {
                var child = m_MoneyEffectTrans.GetChild(i);
                if (child is RectTransform rt)
                    m_MoneyEffectChildList.Add(new MoneyEffectData { Trans = rt, m_Icon = child.GameObject.GetComponent<Image>() });
            }
            m_Animator = m_MoneyEffectTrans.GameObject.GetComponent<Animator>();
        }
        // The icons are the RectTransform children of UIHuoBi, so the prefab's child count sets
        // how many launches and arrivals make up one run.
        m_MaxCount = m_MoneyEffectChildList.Count;
        intervalTime = Excel_Conf.GetConfigFloatValue(Excel_Conf.money_move_interval_time);
        moveTime = Excel_Conf.GetConfigFloatValue(Excel_Conf.money_move_time);
        money_delay_time = Excel_Conf.GetConfigFloatValue(Excel_Conf.money_delay_time);
        m_MoneyEffectObj = ResourceMgr.LoadEffect("MoneyEffect_gold");
        m_DiamondEffectObj = ResourceMgr.LoadEffect("MoneyEffect_diamond");
        Util.SetParent(m_MoneyEffectObj, GameObject);
        Util.SetParent(m_DiamondEffectObj, GameObject);
        m_MoneyEffectObj?.SetActive(false);
        m_DiamondEffectObj?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Transform.SetAsLastSibling();
        IsHide = false;
        m_MoneyEffectObj?.SetActive(false);
        m_DiamondEffectObj?.SetActive(false);
    }

    protected override void OnDisable() => IsHide = true;

    public void RefreshData(List<object> m_data)
    {
        m_CurPlayCount = 0;
        m_TargetPosition = (Vector2)m_data[0];
        m_MoneyType = (MoneyType)m_data[1];
        m_StartPosition = (Vector2)m_data[2];
        var sprite = ResourceMgr.LoadSprite(m_MoneyType == MoneyType.Diamond ? "UIAtlas/Common/diamond" : "UIAtlas/Common/money");
        foreach (var icon in m_MoneyEffectChildList)
            if (icon.m_Icon != null) icon.m_Icon.Sprite = sprite;
        if (m_MoneyEffectTrans != null) m_MoneyEffectTrans.Position = new Vector3(m_StartPosition, m_MoneyEffectTrans.Position.Z);
        foreach (var fx in new[] { m_MoneyEffectObj, m_DiamondEffectObj })
            if (fx != null) fx.Transform.Position = new Vector3(m_TargetPosition, fx.Transform.Position.Z);
        // StartLaunches switched the animator off in the earlier run, so a reused effect has to
        // enable it again before the burst can play from its start.
        if (m_Animator != null)
        {
            m_Animator.Enabled = true;
            if (m_Animator.HasState("UIHuoBi")) m_Animator.Play("UIHuoBi", 0, 0f);
        }
        StartCoroutine(StartLaunches());
    }

    IEnumerator StartLaunches()
    {
        yield return new WaitForSeconds(money_delay_time);
        // Switched off before the first launch, so that the animator and the tweens do not both
        // drive the icons' positions.
        if (m_Animator != null) m_Animator.Enabled = false;
        playIndex = 0;
        TimerMgr.Instance.AddTimerRepeat(TimerName, intervalTime, OnLaunchTick);
    }

    void OnLaunchTick()
    {
        // Guards against an empty icon list. With 3 icons the ticks launch 0, 1 and 2, and the
        // timer is destroyed in the tick that launched 2, as playIndex is then 3.
        if (playIndex >= m_MaxCount)
        {
            TimerMgr.Instance.Destroy(TimerName);
            return;
        }
        Launch(playIndex);
        playIndex++;
        if (playIndex > m_MaxCount - 1) TimerMgr.Instance.Destroy(TimerName);
    }

    void Launch(int i)
    {
        var icon = m_MoneyEffectChildList[i].Trans;
        icon.LocalScale = scale;
        Vector2 from = new(icon.Position.X, icon.Position.Y);
        Vector2 point = from;
        Tween.To(() => point, p =>
            {
                point = p;
                // The tween can outlive the effect, so the icon is checked at each step, and
                // OnArrived checks the effect itself.
                if (!icon.IsDestroyed) icon.Position = new Vector3(p, icon.Position.Z);
            }, m_TargetPosition, moveTime)
            .SetEase(Ease.Linear)
            .OnComplete(() => OnArrived(icon));
    }

    void OnArrived(RectTransform icon)
    {
        if (IsDestroyed) return;
        // Shrinking to zero hides the icon without changing its active state; Launch sets the
        // scale again on the next run.
        icon.LocalScale = Vector3.Zero;
        m_CurPlayCount++;
        EventManager.Trigger(EventEnum.MoneyEffectPlayUpdate, m_MoneyType);
        if (m_CurPlayCount < m_MaxCount) return;
        m_CurPlayCount = 0;
        (m_MoneyType == MoneyType.Diamond ? m_DiamondEffectObj : m_MoneyEffectObj)?.SetActive(true);
        // Finish runs as another object's coroutine, since its last step deactivates this object.
        UIGameMainRecharge.TaskHost?.StartCoroutine(Finish());
    }

    /// <summary>
    /// The completion event is raised even if the effect was destroyed during the wait; only the
    /// deactivation depends on it still existing.
    /// </summary>
    IEnumerator Finish()
    {
        yield return new WaitForSeconds(CompleteDelay);
        EventManager.Trigger(EventEnum.MoneyEffectPlayComplete);
        if (!IsDestroyed) GameObject.SetActive(false);
    }
}
