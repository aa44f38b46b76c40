/*
 * Flies attracted pickups to their target, reusing fliers from a static cache shared by all
 * instances. Create takes an idle flier or loads one, places it, and sends it through Init into
 * Fly. Simulate then homes on the target each frame, and arrival passes through End, which shows
 * the pickup effect, back to Invail, the idle state in which the flier can be taken again.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing.Level;

/// <summary>A pooled pickup that flies to the car that attracted it, then shows the pickup effect.</summary>
public sealed class SceneObjFly : Behaviour
{
    public const string FlyAssetName = "CoinFlyTrail";

    internal static readonly List<SceneObjFly> m_CacheList = new();
    internal static Transform? m_RootTrans;

    public float cfg_fFlySpeed = 30f;
    internal SceneObjFlyState m_eState = SceneObjFlyState.Invail;
    internal Transform? m_TargetTrans;
    internal Transform m_Trans = null!;
    internal SceneObjType m_EffectType = SceneObjType.Invail;
    internal TrailRenderer? m_Trail;

    public bool isInvail => m_eState == SceneObjFlyState.Invail;
    public SceneObjFlyState State => m_eState;

    protected override void Awake()
    {
        m_Trans = Transform;
        m_Trail = GameObject.GetComponentInChildren<TrailRenderer>(true);
    }

    /// <summary>Fills the flier cache under <paramref name="root"/> with ten inactive fliers.</summary>
    public static void LoadCache(Transform root)
    {
        // Fliers destroyed along with their parents would otherwise stay in this static list and
        // be handed out again.
        m_CacheList.RemoveAll(f => f.IsDestroyed);
        m_RootTrans = root;
        for (int i = 0; i < 10; i++)
        {
            var fly = NewFly();
            if (fly == null) return;
            // Deactivated directly, since a new flier is already Invail and SetState ignores a
            // change to the current state.
            fly.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Returns null when the asset can't be loaded; otherwise the flier joins the cache, so the
    /// pool grows past ten when all are busy.
    /// </summary>
    static SceneObjFly? NewFly()
    {
        var obj = ResourceMgr.LoadEffect(FlyAssetName);
        if (obj == null) return null;
        ExtendTool.ChangeLayer(obj, 0);
        if (m_RootTrans != null && !m_RootTrans.IsDestroyed) obj.Transform.SetParent(m_RootTrans);
        var fly = obj.GetOrAddComponent<SceneObjFly>();
        m_CacheList.Add(fly);
        return fly;
    }

    /// <summary>Launches a cached flier (or a new one) from <paramref name="vStartPos"/> towards the target.</summary>
    public static SceneObjFly? Create(Vector3 vStartPos, Transform targetTrans, SceneObjType eEffectType, float flySpeed)
    {
        m_CacheList.RemoveAll(f => f.IsDestroyed);
        var fly = m_CacheList.FirstOrDefault(f => f.isInvail) ?? NewFly();
        if (fly == null) return null;
        fly.Transform.Position = vStartPos;
        fly.Init(targetTrans, eEffectType, flySpeed);
        fly.SetState(SceneObjFlyState.Init);
        return fly;
    }

    void Init(Transform target, SceneObjType type, float speed)
    {
        m_TargetTrans = target;
        m_EffectType = type;
        cfg_fFlySpeed = speed;
        // Runs after Create has moved the flier, dropping trail left from its previous place.
        m_Trail?.Clear();
    }

    /// <summary>
    /// Init and End call back into this method, so one call ends in Fly or Invail respectively.
    /// </summary>
    public void SetState(SceneObjFlyState state)
    {
        if (state == m_eState) return;
        m_eState = state;
        switch (state)
        {
            case SceneObjFlyState.Init:
                GameObject.SetActive(true);
                SetState(SceneObjFlyState.Fly);
                break;
            case SceneObjFlyState.End:
                SceneObjMgr.GetInstance().CreateEffect(m_EffectType, m_Trans.Position, 1f);
                SetState(SceneObjFlyState.Invail);
                break;
            case SceneObjFlyState.Invail:
                GameObject.SetActive(false);
                m_Trail?.Clear();
                break;
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    public void Simulate(float dt)
    {
        if (m_eState != SceneObjFlyState.Fly) return;
        // A target lost in mid-flight returns the flier to the cache without showing the effect.
        if (m_TargetTrans == null || m_TargetTrans.IsDestroyed)
        {
            SetState(SceneObjFlyState.Invail);
            return;
        }
        var target = m_TargetTrans.Position;
        var pos = m_Trans.Position;
        if (target != pos) m_Trans.LookAt(target);
        float step = cfg_fFlySpeed * dt;
        // Arrival is tested before moving so the flier can't overshoot: at speed 30 and dt 0.02
        // the step is 0.6, and any distance up to 0.6 snaps to the target.
        if (Vector3.DistanceSquared(pos, target) <= step * step)
        {
            m_Trans.Position = target;
            SetState(SceneObjFlyState.End);
            return;
        }
        m_Trans.Position = pos + m_Trans.Forward * step;
    }
}
