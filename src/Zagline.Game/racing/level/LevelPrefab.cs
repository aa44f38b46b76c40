/*
 * Loads one level instance and indexes the parts of it that the race uses. LoadPrefab first calls
 * Release, then finds the named roots, collects the markers and scene objects into the lists, and
 * works out finish, road height, camera, light and player start. The other methods only query or
 * refine that state, so they need a finished load. MapCreateLevel owns the instance, loads it from
 * the chosen level row and answers start, revive and AI poses from it.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// The loaded level: its row, its named roots, finish, player start, start and check markers, and the
/// scene objects the race needs (waypoints, drift zones, drop items, tasks).
/// </summary>
public sealed class LevelPrefab
{
    public const string BuildingRootName = "BuildingRoot";
    public const string MapRootName = "MapRoot";
    public const string WeatherRootName = "WeatherRoot";
    public const string SceneObjRootName = "SceneObj";
    public const string WayPointRootName = "WayPointRoot";
    public const string SceneBottomName = "SceneBottom";
    public const string LightName = "Light";
    public const string FinishLayerName = "Finish";

    public LevelDesc levelDesc;
    public GameObject? m_MainRoot;
    public Transform? m_BuildingRoot;
    public Transform? m_MapRoot;
    public Transform? m_WeatherRoot;
    public Transform? m_DropItemRoot;
    public Transform? m_WayPoint;
    public Transform? m_SceneBottom;
    public Camera? m_Camera;
    public GameObject? m_CameraObj;
    /// <summary>
    /// Also identifies the player's slot: RefreshStartPosAICarLevel and the AI slots of
    /// MapCreateLevel leave out start markers standing at exactly this position.
    /// </summary>
    public Vector3 vPlayerStartPos;
    /// <summary>
    /// The straight-line distance to this point is the measure of progress in GetNearestCheckPoint.
    /// </summary>
    public Vector3 vFinishPos;
    public Vector3 vPlayerStartAngle;
    public Light? CurLight;
    public readonly List<RoadItem> m_StartPoslist = new();
    public readonly List<RoadItem> m_CheckPosList = new();
    public readonly List<SceneObjWayPoint> m_wayPointList = new();
    public readonly List<SceneObjDropItem> m_dropItemList = new();
    public readonly List<SceneObjDrift> m_driftPointList = new();
    public readonly List<SceneObjTask> m_TaskList = new();

    public int CheckPointCount => m_CheckPosList.Count;

    /// <summary>The height of the top of the lowest road piece of the loaded level (0 without road).</summary>
    public float LowestRoadTop { get; private set; }

    /// <summary>The lowest top of the road layer's box pieces under <paramref name="mapRoot"/>.</summary>
    static float FindLowestRoadTop(Transform? mapRoot)
    {
        if (mapRoot == null) return 0;
        int road = GameDefine.cfg_RoadLayer;
        float lowest = float.MaxValue;
        foreach (var box in mapRoot.GameObject.GetComponentsInChildren<Zagline.Engine.Physics.BoxCollider>())
        {
            if (box.GameObject.Layer != road || box.IsTrigger) continue;
            var t = box.Transform;
            // The top face is the object's height plus the scaled local top of the box: position
            // 1, centre 0, size 0.5 and scale 2 give 1 + 0.25 * 2 = 1.5.
            float top = t.Position.Y + (box.Center.Y + box.Size.Y / 2) * t.LossyScale.Y;
            lowest = MathF.Min(lowest, top);
        }
        // An untouched float.MaxValue means that no solid road box was found, which becomes 0.
        return lowest == float.MaxValue ? 0 : lowest;
    }

    /// <summary>Destroys the previous level instance and loads the level of <paramref name="desc"/>.</summary>
    public void LoadPrefab(LevelDesc desc)
    {
        // Must come first: the lists below are filled with AddRange, so markers of the previous
        // level would otherwise stay in them.
        Release();
        // Stored before the load can fail, because MapCreateLevel.LoadWeather reads the row for
        // fog and ambient light in either case.
        levelDesc = desc;
        m_MainRoot = ResourceMgr.LoadLevelPrefab(desc.PrefabName);
        if (m_MainRoot == null) return;
        var root = m_MainRoot.Transform;
        m_BuildingRoot = root.Find(BuildingRootName);
        m_MapRoot = root.Find(MapRootName);
        m_WeatherRoot = root.Find(WeatherRootName);
        m_DropItemRoot = root.Find(SceneObjRootName);
        m_WayPoint = root.Find(WayPointRootName);
        m_SceneBottom = m_BuildingRoot?.Find(SceneBottomName);

        if (m_MapRoot != null)
        {
            // Only renderers on the finish layer that are direct children of the map root count;
            // if several match, the last one sets the finish.
            int finishLayer = LayerMask.NameToLayer(FinishLayerName);
            foreach (var r in m_MapRoot.GameObject.GetComponentsInChildren<MeshRenderer>())
                if (r.GameObject.Layer == finishLayer && r.Transform.Parent == m_MapRoot)
                    vFinishPos = r.Transform.Position;
        }

        LowestRoadTop = FindLowestRoadTop(m_MapRoot);

        if (m_SceneBottom != null && m_SceneBottom.GameObject.GetComponent<MeshRenderer>() is { } bottom)
            bottom.Material.Color = desc.BottomColor;

        if (m_MapRoot != null)
        {
            var markers = m_MapRoot.GameObject.GetComponentsInChildren<RoadItem>();
            // A stable sort: equal indexes keep hierarchy order.
            m_StartPoslist.AddRange(markers.Where(m => m.eType == RoadItemType.StartPos).OrderBy(m => m.Index));
            // Kept in hierarchy order, since GetNearestCheckPoint compares them all and needs no
            // sorting.
            m_CheckPosList.AddRange(markers.Where(m => m.eType == RoadItemType.CheckPos));
        }

        if (m_WayPoint != null) m_wayPointList.AddRange(m_WayPoint.GameObject.GetComponentsInChildren<SceneObjWayPoint>());
        m_driftPointList.AddRange(m_MainRoot.GetComponentsInChildren<SceneObjDrift>());
        if (m_DropItemRoot != null)
        {
            m_dropItemList.AddRange(m_DropItemRoot.GameObject.GetComponentsInChildren<SceneObjDropItem>());
            m_TaskList.AddRange(m_DropItemRoot.GameObject.GetComponentsInChildren<SceneObjTask>());
        }
        // Runs once the roots, finish and lists are filled. Camera, light and player start are
        // assigned further down, so a task's Init cannot rely on them.
        foreach (var task in m_TaskList) task.Init(this);

        if (m_WeatherRoot != null)
        {
            m_Camera = m_WeatherRoot.GameObject.GetComponentInChildren<Camera>();
            // The object to move is the camera itself when it hangs directly under the weather
            // root, otherwise its parent, so that a rig moves as a whole.
            if (m_Camera != null)
                m_CameraObj = m_Camera.Transform.Parent == m_WeatherRoot ? m_Camera.GameObject : m_Camera.Transform.Parent!.GameObject;
            if (m_WeatherRoot.Find(LightName) is { } lightObj)
                CurLight = lightObj.GameObject.GetComponentInChildren<Light>();
        }

        // A marker flagged for the player wins; only without one does the start order decide.
        RoadItem? start = m_StartPoslist.FirstOrDefault(m => m.isForPlayer);
        if (start == null && m_StartPoslist.Count > 0)
        {
            // Clamped to the list: with 6 markers an index of 7 becomes 5, and -1 becomes 0. The
            // count check above keeps an empty list out, for which even index 0 would fail.
            int index = Math.Max(0, Math.Min(LevelCars.Current.PlayerIndex, m_StartPoslist.Count - 1));
            start = m_StartPoslist[index];
        }
        if (start == null)
        {
            EngineLog.Error("无法判断玩家起始点");
            return;
        }
        vPlayerStartPos = start.Transform.Position;
        vPlayerStartAngle = start.Transform.EulerAngles;
        // Has to follow the assignment of vPlayerStartPos, by which it tells the player's slot
        // from the AI slots.
        RefreshStartPosAICarLevel();
    }

    /// <summary>Destroys the level instance, if any, and empties the six lists.</summary>
    public void Release()
    {
        // An instance that something else has already destroyed is not destroyed again.
        if (m_MainRoot != null && !m_MainRoot.IsDestroyed) EngineObject.Destroy(m_MainRoot);
        m_MainRoot = null;
        m_BuildingRoot = m_MapRoot = m_WeatherRoot = m_DropItemRoot = m_WayPoint = m_SceneBottom = null;
        m_Camera = null;
        m_CameraObj = null;
        CurLight = null;
        // The lists are emptied in place, so a caller that holds one sees the next level's entries
        // in it after the following load.
        m_StartPoslist.Clear();
        m_CheckPosList.Clear();
        m_wayPointList.Clear();
        m_dropItemList.Clear();
        m_driftPointList.Clear();
        m_TaskList.Clear();
    }

    /// <summary>Gives the AI start markers their AI level ranges from row 1 of "stageAiCarLevel".</summary>
    public void RefreshStartPosAICarLevel()
    {
        var row = TableMgr.GetInstance().GetStageAiCarLevelDesc(1);
        // An id of 0 or less is treated as no row, and the markers keep the ranges they have.
        if (row.id <= 0) return;
        int entry = 0;
        foreach (var marker in m_StartPoslist)
        {
            // The player's marker uses up no table entry: with the player on the second of three
            // markers, entry 0 goes to the first and entry 1 to the third.
            if (marker.Transform.Position == vPlayerStartPos) continue;
            // Markers beyond the end of the table list keep their own ranges.
            if (entry >= row.aiCarLevelList.Count) break;
            ApplyAILevel(marker, row.aiCarLevelList[entry], entry);
            entry++;
        }
    }

    /// <summary>
    /// Reads "3,5" as the range 3 to 5 and "4" as 4 to 4. A text without numbers, or a single value
    /// of 0 or less, leaves the marker unchanged.
    /// </summary>
    static void ApplyAILevel(RoadItem marker, string text, int entry)
    {
        var values = new List<int>();
        // Pieces that are not whole numbers are dropped before counting, so "3,x" is handled as
        // the single value 3.
        foreach (var piece in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(piece.Trim(), out int v)) values.Add(v);
        if (values.Count > 2)
        {
            Debugger.LogError("StageAiCarLevelDesc aiCarLevel字段数量超过2个，请检查表！mapLevel={0},carIndex={1}", 1, entry);
            return;
        }
        if (values.Count == 2)
        {
            marker.AILevelLow = values[0];
            marker.AILevelHigh = values[1];
        }
        else if (values.Count == 1 && values[0] > 0)
        {
            marker.AILevelLow = marker.AILevelHigh = values[0];
        }
    }

    /// <summary>
    /// The check point to revive at for a car that left the road at <paramref name="vComPos"/>: the nearest
    /// marker not nearer the finish than the position; without check markers the player's start marker.
    /// </summary>
    public RoadItem? GetNearestCheckPoint(Vector3 vComPos)
    {
        if (m_CheckPosList.Count == 0)
            return m_StartPoslist.FirstOrDefault(m => m.isForPlayer) ?? m_StartPoslist.FirstOrDefault();
        float posToFinish = Vector3.Distance(vComPos, vFinishPos);
        RoadItem? best = null;
        float bestDis = float.MaxValue;
        foreach (var marker in m_CheckPosList)
        {
            var p = marker.Transform.Position;
            // Skips markers nearer the finish, so that a revive gains no ground: for a car 100
            // from the finish, a marker at 90 is passed over even if it is closer to the car than
            // one at 120.
            if (Vector3.Distance(p, vFinishPos) < posToFinish) continue;
            float d = Vector3.Distance(p, vComPos);
            // The strict comparison keeps the earlier marker when two are equally near.
            if (d < bestDis)
            {
                bestDis = d;
                best = marker;
            }
        }
        // Stays null when all markers are nearer the finish than the position; MapCreateLevel then
        // falls back to the player's start pose.
        return best;
    }

    /// <summary>The steering penalty of the level's weather: 6 in snow, 5 in rain, 0 otherwise.</summary>
    public int GetWeatherPropertyType()
    {
        // Falls back to a search under the weather root when no camera has been stored.
        var cam = m_Camera ?? m_WeatherRoot?.GameObject.GetComponentInChildren<Camera>();
        if (cam == null || cam.Transform.ChildCount == 0) return 0;
        int result = 0;
        foreach (var t in cam.GameObject.GetComponentsInChildren<Transform>(true))
        {
            if (t == cam.Transform) continue;
            // The weather is recognised by the exact name of an object below the camera. The loop
            // runs to the end, so the last match decides if both kinds are present.
            if (t.Name is "Snow" or "snow") result = SnowControlSpeed;
            else if (t.Name is "Rain" or "rain") result = RainControlSpeed;
        }
        return result;
    }

    public const int RainControlSpeed = 5;
    public const int SnowControlSpeed = 6;

    /// <summary>The road grids of the waypoints ahead of the player start, in road order; none without waypoints.</summary>
    public List<MapGrid>? GetAIWayPointFromPlayerStart()
    {
        if (m_wayPointList.Count == 0) return null;
        var rot = Zagline.Engine.Mathematics.Euler.ToQuaternion(vPlayerStartAngle);
        var heading = Vector3.Transform(new Vector3(0, 0, 1), rot);
        // Flattened so that slopes do not matter: only the horizontal direction decides whether a
        // waypoint lies ahead.
        heading.Y = 0;
        var candidates = m_wayPointList
            .Where(w => w.dir != E_MapGridDir.Auto)
            .Where(w =>
            {
                var to = w.CenterPoint - vPlayerStartPos;
                // A positive dot product means less than 90 degrees off the heading. The length
                // test keeps a waypoint exactly on the start from being normalised as a zero
                // vector.
                return to.LengthSquared() > 0 && Vector3.Dot(heading, Vector3.Normalize(to)) > 0;
            })
            .OrderBy(w => Vector3.Distance(w.CenterPoint, vPlayerStartPos))
            .ToList();
        var grids = new List<MapGrid>();
        if (candidates.Count == 0) return grids;
        // When the nearest candidate has no successor, the waypoints count as unlinked, and
        // distance from the start serves as road order.
        if (candidates[0].m_NextWayPoint == null)
        {
            foreach (var w in candidates)
                if (w.BuildMapGrid() is { } g) grids.Add(g);
            return grids;
        }
        var seen = new HashSet<SceneObjWayPoint>();
        // From here the links alone give the order, so waypoints that the filters above left out
        // can be included. The set ends the walk when the links form a loop.
        for (var w = candidates[0]; w != null && seen.Add(w); w = w.m_NextWayPoint)
            if (w.BuildMapGrid() is { } g) grids.Add(g);
        return grids;
    }
}
