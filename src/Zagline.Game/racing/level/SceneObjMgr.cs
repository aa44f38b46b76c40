using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// The pools of pickup effects and fliers, and the race earnings cache. Created at the first pickup;
/// lives for the whole run.
/// </summary>
public sealed class SceneObjMgr
{
    public const string CoinEffectName = "jinbi_eat";
    public const string DiamondEffectName = "zuanshi_eat";
    public const string SpecialEffectName = "kapai_eat";

    static SceneObjMgr? s_Instance;
    static PlayerDataCache m_PlayerCache;

    /// <summary>Where idle pooled effects wait.</summary>
    public static readonly Vector3 vCachePos = new(9999, 9999, 9999);

    internal readonly List<SceneObjEffect> m_CoinEffect = new();
    internal readonly List<SceneObjEffect> m_DiamondEffect = new();
    internal readonly List<SceneObjEffect> m_ADCoinEffect = new();
    internal GameObject m_SceneObjRoot = null!;
    internal GameObject m_SceneObjEffectRoot = null!;
    readonly HostStamp m_Host = HostStamp.Current;

    public static SceneObjMgr GetInstance()
    {
        if (s_Instance == null || s_Instance.m_SceneObjEffectRoot.IsDestroyed || !s_Instance.m_Host.IsCurrent)
        {
            // Pools built under an earlier host hold objects of a world that no longer runs.
            if (s_Instance != null) ResetInstance();
            s_Instance = new SceneObjMgr();
            s_Instance.Init();
        }
        return s_Instance;
    }

    /// <summary>Drops the pools (tests; a new host).</summary>
    internal static void ResetInstance()
    {
        s_Instance = null;
        SceneObjFly.m_CacheList.Clear();
        SceneObjFly.m_RootTrans = null;
    }

    void Init()
    {
        m_SceneObjRoot = new GameObject("SceneObj");
        m_SceneObjEffectRoot = new GameObject("SceneObjEffect");
        EngineObject.DontDestroyOnLoad(m_SceneObjRoot);
        EngineObject.DontDestroyOnLoad(m_SceneObjEffectRoot);
        Fill(SceneObjType.Coin, 20);
        Fill(SceneObjType.Diamond, 10);
        Fill(SceneObjType.Special, 10);
        SceneObjFly.LoadCache(m_SceneObjEffectRoot.Transform);
    }

    void Fill(SceneObjType type, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var e = NewEffect(type);
            if (e == null) return;
            e.GameObject.SetActive(true);
            e.Transform.Position = vCachePos;
            e.m_fDelayTime = 0f;
        }
    }

    List<SceneObjEffect>? Pool(SceneObjType type) => type switch
    {
        SceneObjType.Coin => m_CoinEffect,
        SceneObjType.Diamond => m_DiamondEffect,
        SceneObjType.Special => m_ADCoinEffect,
        _ => null,
    };

    static string AssetName(SceneObjType type) => type switch
    {
        SceneObjType.Diamond => DiamondEffectName,
        SceneObjType.Special => SpecialEffectName,
        _ => CoinEffectName,
    };

    SceneObjEffect? NewEffect(SceneObjType type)
    {
        var pool = Pool(type);
        if (pool == null) return null;
        var obj = ResourceMgr.LoadEffect(AssetName(type));
        if (obj == null) return null;
        obj.Transform.SetParent(m_SceneObjEffectRoot.Transform);
        var effect = obj.GetOrAddComponent<SceneObjEffect>();
        pool.Add(effect);
        return effect;
    }

    /// <summary>Shows the pickup effect of <paramref name="Type"/> at a position for a while; only coins, diamonds and special coins have one.</summary>
    public SceneObjEffect? CreateEffect(SceneObjType Type, Vector3 vPos, float DelayDestroyTime)
    {
        var pool = Pool(Type);
        if (pool == null) return null;
        pool.RemoveAll(e => e.IsDestroyed);
        var effect = pool.FirstOrDefault(e => e.isFree) ?? NewEffect(Type);
        if (effect == null) return null;
        if (effect.GameObject.ActiveSelf) effect.GameObject.SetActive(false);
        effect.GameObject.SetActive(true);
        effect.Transform.Position = vPos;
        effect.StartDelayDestroy(DelayDestroyTime);
        return effect;
    }

    public SceneObjFly? LoadSceneObjFly(Vector3 vStartPos, Transform targetTrans, SceneObjType eEffectType, float flySpeed)
        => SceneObjFly.Create(vStartPos, targetTrans, eEffectType, flySpeed);

    /// <summary>
    /// A skid mark from the mark pool that follows <paramref name="followTrans"/> for
    /// <paramref name="followKeepTime"/> seconds (0 or less: until dropped), then lies in
    /// <paramref name="DropTrans"/> for <paramref name="DropKeepTime"/> seconds; none when the mark asset is missing.
    /// </summary>
    public BottomTrail? LoadBottomTrail(Transform followTrans, Transform DropTrans, float followKeepTime, float DropKeepTime)
        => BottomTrail.Create(followTrans, DropTrans, followKeepTime, DropKeepTime);

    /// <summary>The count of pooled effects of a kind.</summary>
    internal int PoolCount(SceneObjType type) => Pool(type)?.Count ?? 0;

    public static void AddCoin(decimal n) => m_PlayerCache.Coin += n;
    public static void AddDiamond(int n) => m_PlayerCache.Diamond += n;
    public static void AddADCoin(int n) => m_PlayerCache.AdCoin += n;
    public static void AddRefitCoin(int n) => m_PlayerCache.RefitCoin += n;
    public static void FlushPlayerCache() => m_PlayerCache.Flush();
    public static PlayerDataCache PlayerEarningCache => m_PlayerCache;
}
