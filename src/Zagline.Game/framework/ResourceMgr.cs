/*
 * Loads prefabs and road textures by name and keeps them in static dictionaries that all callers
 * share. The prefab loaders get a template through Template, which fills the cache on first use,
 * and return a fresh instance or null after logging. The two LoadAll coroutines fill the effect
 * and texture caches ahead of time, so later calls for those names need no load from Resources. A
 * world reset empties the caches through ClearCaches.
 */
using System.Collections;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.UI;
using Zagline.Game.Config;

namespace Zagline.Game.Framework;

/// <summary>
/// Turns asset names into paths, loads each template once into a per-kind cache kept for the run (a missing asset is
/// cached too, so its path is tried once) and hands out new instances. Main thread only.
/// </summary>
public static class ResourceMgr
{
    /// <summary>
    /// Folder and asset name are joined by plain concatenation, so each of these paths must end
    /// with a slash.
    /// </summary>
    public static readonly string cfg_TestCarPath = "Prefab/TestCar/ChaiFenCar/";
    public static readonly string cfg_CarPath = "Prefab/Car/";
    public static readonly string cfg_NewCarPath = "Prefab/NewCar/";
    public static readonly string cfg_CarPrefabPath = "Prefab/CarPrefab/";
    public static readonly string cfg_RoadPath = "Prefab/Road/";
    public static readonly string cfg_RoadComponentPath = "Prefab/RoadComponent/";
    public static readonly string cfg_EffectPath = "Prefab/Effect/";
    public static readonly string cfg_RoadTexPath = "Texture/Road/";
    public static readonly string cfg_WayPointPath = "Prefab/WayPoint/";
    public static readonly string cfg_SceneObjPath = "Prefab/Other/";
    public static readonly string cfg_CarHeadInfoPath = "Prefab/CarHeadInfo/";
    public static readonly string cfg_CarCharacterPath = "Prefab/Character/";
    public static readonly string cfg_BuildingPath = "Prefab/Other/Building/";
    public static readonly string cfg_LevelPrefabPath = "Prefab/Level/";
    public static readonly string cfg_UIPrefabPath = "UIPrefab/";
    public static readonly string cfg_NewUIPrefabPath = "UIPrefab/NewUI/";
    public static readonly string cfg_BoxPath = "Prefab/BOX/";

    // Keyed by the asset name itself: a 32-bit hash key could let two names share one entry.
    public static readonly Dictionary<string, GameObject?> TestCarCache = new(), CarCache = new(), NewCarCache = new(),
        CarPrefabCache = new(), RoadCache = new(), EffectCache = new(), SceneObjCache = new(), CarHeadInfoCache = new(),
        CarCharacterPathCache = new(), BuildingCache = new(), LevelPrefabCache = new(), UIPrefabCache = new(),
        NewUIPrefabCache = new(), BoxPrefabCache = new();
    /// <summary>
    /// Holds textures themselves, not templates to copy, so callers share one object per name. A
    /// null value means LoadRoadTexture already looked for that name and found nothing.
    /// </summary>
    public static readonly Dictionary<string, object?> TexCache = new();

    /// <summary>
    /// Subscribes once, on first use of the class. Without it a new engine world would be handed
    /// templates loaded in the previous one.
    /// </summary>
    static ResourceMgr() => FrameLoop.WorldReset += ClearCaches;

    /// <summary>Empties every cache (a new engine world has new templates).</summary>
    public static void ClearCaches()
    {
        // A prefab cache added to this class must be listed here too, or its entries outlive the
        // world that loaded them.
        foreach (var c in new[] { TestCarCache, CarCache, NewCarCache, CarPrefabCache, RoadCache, EffectCache, SceneObjCache,
                     CarHeadInfoCache, CarCharacterPathCache, BuildingCache, LevelPrefabCache, UIPrefabCache,
                     NewUIPrefabCache, BoxPrefabCache })
            c.Clear();
        TexCache.Clear();
    }

    /// <summary>
    /// Returns the shared template, which callers must instantiate and not change, since later
    /// copies would inherit the change.
    /// </summary>
    static GameObject? Template(Dictionary<string, GameObject?> cache, string folder, string name)
    {
        // Tests for the key and not for a null value, because null is a valid entry. For a missing
        // asset the first call stores null, and the second returns that null without asking
        // Resources again.
        if (!cache.TryGetValue(name, out var template))
        {
            template = Resources.Load<GameObject>(folder + name);
            cache[name] = template;
        }
        return template;
    }

    static GameObject? Load(Dictionary<string, GameObject?> cache, string folder, string name, string missing, Transform? parent = null)
    {
        var template = Template(cache, folder, name);
        if (template == null)
        {
            // Logged on each request for a missing asset, although the load itself is tried only
            // once.
            Debugger.LogError(missing + name);
            return null;
        }
        return EngineObject.Instantiate(template, parent);
    }

    /// <summary>
    /// Tries the CarPrefab folder first and falls back to an older folder when the name is not
    /// there. For name "A" and mode 0 it looks for "Prefab/CarPrefab/A", then "Prefab/NewCar/A";
    /// any other mode ends at "Prefab/TestCar/ChaiFenCar/A". The result is null only when both
    /// places lack it.
    /// </summary>
    public static GameObject? LoadCarPrefab(string name, int DefaultMode)
    {
        var template = Template(CarPrefabCache, cfg_CarPrefabPath, name);
        // This miss is a plain log line because the fallback may still succeed; the fallback
        // loader logs the error if it fails as well.
        if (template != null) return EngineObject.Instantiate(template);
        Debugger.Log("CarPrefab不存在:{0} 启用旧版预制件 {1}", name, DefaultMode == 0 ? "NewCar" : "Car");
        return DefaultMode == 0 ? LoadNewCar(name) : LoadTestCar(name);
    }

    public static GameObject? LoadNewCar(string name) => Load(NewCarCache, cfg_NewCarPath, name, "NewCar不存在:");
    public static GameObject? LoadTestCar(string name) => Load(TestCarCache, cfg_TestCarPath, name, "Car不存在:");
    public static GameObject? LoadCar(string name) => Load(CarCache, cfg_CarPath, name, "Car不存在:");
    public static GameObject? LoadEffect(string name) => Load(EffectCache, cfg_EffectPath, name, "特效不存在:");
    public static GameObject? LoadWayPoint(string name) => Load(EffectCache, cfg_WayPointPath, name, "路点不存在:");
    public static GameObject? LoadBox(string name) => Load(BoxPrefabCache, cfg_BoxPath, name, "箱子模型不存在:");
    public static GameObject? LoadLevelPrefab(string name) => Load(LevelPrefabCache, cfg_LevelPrefabPath, name, "关卡预制件不存在:");
    public static GameObject? LoadCarHeadInfo(string name) => Load(CarHeadInfoCache, cfg_CarHeadInfoPath, name, "场景物品不存在:");
    public static GameObject? LoadCarCharacter(string name) => Load(CarCharacterPathCache, cfg_CarCharacterPath, name, "场景物品不存在:");
    public static GameObject? LoadSceneObj(string name) => Load(SceneObjCache, cfg_SceneObjPath, name, "场景物品不存在:");
    public static GameObject? LoadBuilding(string name) => Load(BuildingCache, cfg_BuildingPath, name, "建筑不存在:");
    public static GameObject? LoadRoadComponent(string name) => Load(RoadCache, cfg_RoadComponentPath, name, "路组件不存在:");

    public static GameObject? LoadRoad(string name, bool withoutShadow)
    {
        var go = Load(RoadCache, cfg_RoadPath, name, "路块不存在:");
        // The instance carries the bare asset name, whatever name instantiation gave it.
        if (go != null) go.Name = name;
        return go;
    }

    /// <summary>
    /// The instance is created directly under the given parent; with null it gets none.
    /// </summary>
    public static GameObject? LoadUIPrefab(string name, Transform? parent) =>
        Load(UIPrefabCache, cfg_UIPrefabPath, name, "UI预制件不存在:", parent);

    /// <summary>
    /// Does not go through Load because a missing prefab is only a plain log line here, not an
    /// error.
    /// </summary>
    public static GameObject? LoadNewUIPrefab(string name)
    {
        var template = Template(NewUIPrefabCache, cfg_NewUIPrefabPath, name);
        if (template == null)
        {
            Debugger.Log("CardItemPrefab不存在:{0}", name);
            return null;
        }
        return EngineObject.Instantiate(template);
    }

    /// <summary>A road texture itself (not an instance).</summary>
    public static object? LoadRoadTexture(string name)
    {
        // A miss is stored as null as well, so the path is tried once, while the error below is
        // logged on each call.
        if (!TexCache.TryGetValue(name, out var tex))
        {
            tex = LoadTexture(cfg_RoadTexPath + name);
            TexCache[name] = tex;
        }
        if (tex == null) Debugger.LogError("贴图不存在:" + name);
        return tex;
    }

    static object? LoadTexture(string path) => Resources.Load<Zagline.Engine.Rendering.Texture2D>(path);

    /// <summary>A UI sprite by full path ("NewUIAtlas/..."); null when missing, silently.</summary>
    public static Sprite? LoadSprite(string path) => SpriteLoader.Load(path);

    /// <summary>
    /// Preloads every effect of the effect table, one per frame. The callback runs once for each effect this task
    /// loaded itself, one frame after its load; names already cached are passed over in the same frame.
    /// </summary>
    public static IEnumerator LoadAllEffect(Action? callback)
    {
        // As an iterator, this reads the table only when the coroutine takes its first step, not
        // when the method is called.
        var rows = TableMgr.GetInstance().GeEffectDescList();
        for (int i = 0; i < rows.Count; i++)
        {
            string name = rows[i].Name;
            // Also catches a name that occurs twice in the table. Skipped rows run no callback, so
            // a progress count based on the row count can fall short: with 5 rows and 2 already
            // cached, the callback runs 3 times over 3 frames.
            if (EffectCache.TryGetValue(name, out var cached))
            {
                if (cached == null) Debugger.LogError("特效不存在:" + name);
                continue;
            }
            // A missing effect is stored as null, so a later LoadEffect reports it without another
            // load attempt.
            EffectCache[name] = Resources.Load<GameObject>(cfg_EffectPath + name);
            // Waiting a frame after each load spreads the cost, so one frame does not carry the
            // whole table.
            yield return null;
            callback?.Invoke();
            if (EffectCache[name] == null) Debugger.LogError("特效不存在:" + name);
        }
    }

    /// <summary>The same over the road textures of the scene-colour table; only found textures are cached.</summary>
    public static IEnumerator LoadAllRoadTexture(Action? callback)
    {
        var rows = TableMgr.GetInstance().GetSceneColorDescList();
        for (int i = 0; i < rows.Count; i++)
        {
            string name = rows[i].texture;
            if (TexCache.TryGetValue(name, out var cached))
            {
                // A null entry here comes from LoadRoadTexture, since this task stores only
                // textures it found.
                if (cached == null) Debugger.LogError("贴图不存在:" + name);
                continue;
            }
            var tex = LoadTexture(cfg_RoadTexPath + name);
            // A missing texture leaves no entry, so a second row with the same name is loaded
            // again and runs the callback again, and a later LoadRoadTexture also retries the
            // path.
            if (tex != null) TexCache[name] = tex;
            yield return null;
            callback?.Invoke();
            // Checks the local variable because a missing texture has no cache entry to read back.
            if (tex == null) Debugger.LogError("贴图不存在:" + name);
        }
    }
}
