using System.Collections;
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// The single owner of configuration data: names the 37 tables, loads them through
/// <see cref="TableReader"/>, converts rows into typed records and caches them. Records are handed out
/// by value; whole tables as shared lists in file order that callers never change.
/// </summary>
/// <remarks>
/// The getters take one lock, so the game server may read the same tables from several threads; the
/// game itself reads them on the main thread only.
/// </remarks>
public sealed partial class TableMgr
{
    public const string cfg_ExcelBasePath = "Data/";

    public const string cfg_SoundTableName = "sound";
    public const string cfg_RoadModelTableName = "RoadModel";
    public const string cfg_TranslationTableName = "translationNew";
    public const string cfg_GridTableName = "grid";
    public const string cfg_GridGroupTableName = "gridgroup";
    public const string cfg_GridResTableName = "gridres";
    public const string cfg_ConfTableName = "conf";
    public const string cfg_RoadTableName = "road";
    public const string cfg_SceneColorTableName = "scenecolor";
    public const string cfg_WeatherTableName = "weather";
    public const string cfg_SceneObjTableName = "sceneobj";
    public const string cfg_MatchRoadTableName = "match_road";
    public const string cfg_BuildingTableName = "building";
    public const string cfg_LevelTableName = "level";
    public const string cfg_StageAiCarLevelTableName = "stageAiCarLevel";
    public const string cfg_PlayerNameTableName = "playername";
    public const string cfg_CountryTableName = "country";
    public const string cfg_CarModel3DTableName = "CarModel3D";
    public const string cfg_CarControlTableName = "CarControlValue";
    public const string cfg_BoxTableName = "box";
    public const string cfg_NewItemTableName = "sys_item";
    public const string cfg_racinglevelTableName = "racinglevel";
    public const string cfg_SkillTableName = "skill";
    public const string cfg_CarLevelUpTableName = "car_level_up";
    public const string cfg_EffectTableName = "Effect";
    public const string cfg_CardLevelUpTableName = "card_level_up";
    public const string cfg_CardAttributeTableName = "attribute";
    public const string cfg_PlayerIconTableName = "playerIcon";
    public const string cfg_ActivityTableName = "activity";
    public const string cfg_ActivityBoxTableName = "activity_box";
    public const string cfg_ActivityDiamondTableName = "activity_diamond";
    public const string cfg_ActivityCoinTableName = "activity_coin";
    public const string cfg_AISpeedTableName = "Aispeed";
    public const string cfg_Boxneedwinnum = "boxneedwinnum";
    public const string cfg_InitialStage = "initialstage";
    public const string cfg_AILevelTableName = "AIlevel";
    public const string cfg_Pvelimits = "pvelimits";

    static TableMgr? g_Instance;
    static readonly object s_InstanceLock = new();

    readonly object m_Lock = new();
    readonly List<TableLoadError> m_LoadErrors = new();

    /// <summary>The 37 table names in load order.</summary>
    public readonly List<string> TableNameList = new()
    {
        cfg_SoundTableName, cfg_RoadModelTableName, cfg_TranslationTableName, cfg_GridTableName,
        cfg_GridGroupTableName, cfg_GridResTableName, cfg_ConfTableName, cfg_RoadTableName,
        cfg_SceneColorTableName, cfg_WeatherTableName, cfg_SceneObjTableName, cfg_MatchRoadTableName,
        cfg_BuildingTableName, cfg_LevelTableName, cfg_StageAiCarLevelTableName, cfg_PlayerNameTableName,
        cfg_CountryTableName, cfg_CarModel3DTableName, cfg_CarControlTableName, cfg_BoxTableName,
        cfg_NewItemTableName, cfg_racinglevelTableName, cfg_SkillTableName, cfg_CarLevelUpTableName,
        cfg_EffectTableName, cfg_CardLevelUpTableName, cfg_CardAttributeTableName, cfg_PlayerIconTableName,
        cfg_ActivityTableName, cfg_ActivityBoxTableName, cfg_ActivityDiamondTableName, cfg_ActivityCoinTableName,
        cfg_AISpeedTableName, cfg_Boxneedwinnum, cfg_InitialStage, cfg_AILevelTableName, cfg_Pvelimits,
    };

    readonly List<SoundDesc> m_SoundList = new();
    bool m_SoundListBuilt;
    readonly Dictionary<int, RoadModelDesc> m_RoadModelDict = new();
    readonly TextKeyedCache<ConfDesc> m_Conf;
    readonly TextKeyedCache<TranslationDesc> m_Translation;

    // Caches of record kinds that no table fills; they stay empty.
    public readonly Dictionary<int, PrizeDesc> prizeDict = new();
    public readonly List<PrizeDesc> prizeList = new();
    public readonly Dictionary<int, CarAILevelDesc> CarAILevelDict = new();
    public readonly List<CarAILevelDesc> CarAILevelList = new();
    public readonly Dictionary<int, SceneObjLevelRandomDesc> SceneObjLevelRandomDict = new();
    public readonly List<SceneObjLevelRandomDesc> SceneObjLevelRandomList = new();
    public readonly Dictionary<int, SceneObjLevelRandomDesc> SceneObjMatchLevelRandomDict = new();
    public readonly List<SceneObjLevelRandomDesc> SceneObjMatchLevelRandomList = new();
    public readonly Dictionary<int, CarLevelUpDesc> CarLevelUpDict = new();

    TableMgr()
    {
        m_Conf = new TextKeyedCache<ConfDesc>(cfg_ConfTableName, ConfDesc.Read, m_Lock);
        m_Translation = new TextKeyedCache<TranslationDesc>(cfg_TranslationTableName, TranslationDesc.Read, m_Lock);
        CreateCaches();
    }

    public static TableMgr GetInstance()
    {
        if (g_Instance != null) return g_Instance;
        lock (s_InstanceLock) return g_Instance ??= new TableMgr();
    }

    /// <summary>
    /// Drops the instance and every stored table, so that the next <see cref="GetInstance"/> starts
    /// empty (tools and tests that load more than one data set in a process).
    /// </summary>
    public static void ResetInstance()
    {
        lock (s_InstanceLock)
        {
            g_Instance = null;
            TableReader.ClearResoource();
        }
    }

    /// <summary>Missing tables and rows that did not convert, in the order they were met.</summary>
    public IReadOnlyList<TableLoadError> LoadErrors
    {
        get { lock (m_Lock) return m_LoadErrors.ToArray(); }
    }

    // ---- loading ----

    /// <summary>Reads "conf" synchronously; <paramref name="CallBack"/> runs before this returns when the table was found.</summary>
    public void LoadConfig(Action? CallBack)
    {
        if (!LoadTable(cfg_ExcelBasePath + cfg_ConfTableName, cfg_ConfTableName, CallBack, false))
            ReportMissing(cfg_ConfTableName);
    }

    /// <summary>
    /// The frame-stepped loading task for a host behaviour to run: all 37 tables and the eager lists load
    /// at once when it starts, then it waits one frame and ends. <paramref name="callBack"/> runs once per
    /// table, also for a table that is missing (the failure is in <see cref="LoadErrors"/>), so a
    /// loading bar that counts the calls always completes.
    /// </summary>
    public IEnumerator LoadTables(Action? callBack)
    {
        LoadAll(callBack);
        yield return null;
    }

    /// <summary>
    /// The synchronous core of <see cref="LoadTables"/>: loads every table and builds the eager lists,
    /// then converts every row of the tables read on demand once (caching nothing), so that a row that
    /// does not convert is in <see cref="LoadErrors"/> from the start, not only when a screen first asks.
    /// </summary>
    public void LoadAll(Action? callBack = null)
    {
        foreach (var name in TableNameList)
        {
            if (!LoadTable(cfg_ExcelBasePath + name, name, callBack, false))
            {
                ReportMissing(name);
                callBack?.Invoke();
            }
            DoPreLoadTable(name);
        }
        CheckOnDemandRows();
    }

    void CheckOnDemandRows()
    {
        CheckRows(cfg_ConfTableName, i => m_Conf.ReadByRowIndex(i));
        CheckRows(cfg_TranslationTableName, i => m_Translation.ReadByRowIndex(i));
        CheckRows(cfg_SoundTableName, i => ReadSoundDesc(i));
        CheckRows(cfg_RoadModelTableName, i => ReadRoadModelDescByRowIndex(i));
        foreach (var cache in new Action[]
                 {
                     m_StageAiCarLevel.CheckRows, m_Country.CheckRows, m_Box.CheckRows, m_NewItem.CheckRows, m_Skill.CheckRows,
                     m_Effect.CheckRows, m_CardAttribute.CheckRows, m_PlayerIcon.CheckRows, m_Activity.CheckRows,
                     m_ActivityBox.CheckRows, m_ActivityDiamond.CheckRows, m_ActivityCoin.CheckRows, m_InitialStage.CheckRows,
                 })
            cache();
    }

    void CheckRows(string table, Action<int> read)
    {
        int count = TableReader.GetTableTotleRowNum(table);
        for (int i = 0; i < count; i++)
        {
            try { read(i); }
            catch (TableCellException e) { ReportRowError(e); }
        }
    }

    /// <summary>Loads all 37 tables without per-table callbacks and without building lists, then calls back once.</summary>
    public void LoadTablesStatic(Action? callBack)
    {
        foreach (var name in TableNameList)
            if (!LoadTable(cfg_ExcelBasePath + name, name, null, false))
                ReportMissing(name);
        callBack?.Invoke();
    }

    public bool LoadTable(string path, string name, Action? callBack, bool isAbsolutePath)
        => TableReader.LoadResouceTable(path, name, callBack, isAbsolutePath);

    /// <summary>Drops one table's text; the typed caches stay.</summary>
    public void ClearTable(string name) => TableReader.ClearResource(name);

    /// <summary>Drops every table's text and the "building" and "sceneobj" caches.</summary>
    public void ClearTable()
    {
        lock (m_Lock)
        {
            TableReader.ClearResoource();
            m_Building.List.Clear();
            m_Building.Dict.Clear();
            m_SceneObj.List.Clear();
            m_SceneObj.Dict.Clear();
        }
    }

    public string GetTableFirstLine(string name) => TableReader.GetTableTitle(name);

    void ReportMissing(string name)
    {
        var e = new TableLoadError(name, -1, "", "table text is missing or empty");
        lock (m_Lock) m_LoadErrors.Add(e);
        TableLog.Error(e.ToString());
    }

    void ReportRowError(TableCellException ex)
    {
        var e = new TableLoadError(ex.Table, ex.Row, ex.Column, ex.Message);
        lock (m_Lock) m_LoadErrors.Add(e);
        TableLog.Error(e.ToString());
    }

    // ---- text-keyed and list-only tables ----

    public ConfDesc GetConfDesc(string key) => m_Conf.Get(key);

    public TranslationDesc GetTranslationDescDesc(string key) => m_Translation.Get(key);

    /// <summary>The "sound" row at row number <paramref name="id"/> (not looked up by first cell).</summary>
    public SoundDesc ReadSoundDesc(int id) => SoundDesc.Read(new RowReader(cfg_SoundTableName, id));

    public List<SoundDesc> GetSoundDescList()
    {
        lock (m_Lock)
        {
            if (m_SoundList.Count > 0 || m_SoundListBuilt) return m_SoundList;
            m_SoundListBuilt = TableReader.IsLoaded(cfg_SoundTableName);
            int n = TableReader.GetTableTotleRowNum(cfg_SoundTableName);
            for (int i = 0; i < n; i++)
            {
                try { m_SoundList.Add(ReadSoundDesc(i)); }
                catch (TableCellException e) { ReportRowError(e); }
            }
            return m_SoundList;
        }
    }

    public RoadModelDesc GetRoadModelDesc(int id)
    {
        lock (m_Lock)
        {
            if (m_RoadModelDict.TryGetValue(id, out var d)) return d;
            d = ReadRoadModelDesc(id);
            m_RoadModelDict[id] = d;
            return d;
        }
    }

    public RoadModelDesc ReadRoadModelDesc(int id)
        => ReadRoadModelDescByRowIndex(TableReader.GetRowIndexByFirstCell(cfg_RoadModelTableName, id.ToString(CultureInfo.InvariantCulture)));

    public RoadModelDesc ReadRoadModelDescByRowIndex(int Index) => RoadModelDesc.Read(new RowReader(cfg_RoadModelTableName, Index));

    // ---- special searches ----

    /// <summary>The first box of this rank and type; the all-zero record when there is none.</summary>
    public BoxDesc GetBoxDescByRankAndType(int rank, int type)
    {
        foreach (var b in m_Box.EnsureList())
            if (b.rank == rank && b.type == type) return b;
        return m_Box.Zero;
    }

    /// <summary>The level-up row of a card at a level; the all-zero record when there is none.</summary>
    public CarLevelUpDesc GetCarLevelUpDescByItemIdAndLevel(int itemid, int level)
    {
        foreach (var c in m_CarLevelUp.EnsureList())
            if (c.itemId == itemid && c.level == level) return c;
        return m_CarLevelUp.Zero;
    }

    /// <summary>The first level row with this level number and type (1 with AI cars); <c>ID</c> 0 when none.</summary>
    public LevelDesc GetLevelByLevel(int levelID, bool isAI)
    {
        int type = isAI ? 1 : 0;
        lock (m_Lock)
            foreach (var l in m_Level.List)
                if (l.Level == levelID && l.LevelType == type) return l;
        return m_Level.Zero;
    }

    public BuildingDesc GetBuidingByLevel(int levelID, bool isAI)
    {
        int type = isAI ? 1 : 0;
        lock (m_Lock)
            foreach (var b in m_Building.List)
                if (b.Level == levelID && b.LevelType == type) return b;
        return m_Building.Zero;
    }

    /// <summary>The <paramref name="Index"/>-th colour set of a style (clamped); colour set 0 for an unknown style.</summary>
    public SceneColorDesc GetSceneColorDesc(int Style, int Index)
    {
        var pick = ByStyle(m_SceneColor.List, s => s.Style == Style, Index);
        return pick ?? GetSceneColorDesc(0);
    }

    /// <summary>The <paramref name="Index"/>-th weather of a style (clamped); weather 0 for an unknown style.</summary>
    public WeatherDesc GetWeatherDesc(int Style, int Index)
    {
        var pick = ByStyle(m_Weather.List, w => w.Style == Style, Index);
        return pick ?? GetWeatherDesc(0);
    }

    T? ByStyle<T>(List<T> list, Func<T, bool> match, int index) where T : struct
    {
        lock (m_Lock)
        {
            if (list.Count == 0) return null;
            var found = list.Where(match).ToList();
            if (found.Count == 0) return null;
            return found[Math.Clamp(index, 0, found.Count - 1)];
        }
    }

    /// <summary>A uniformly drawn AI skill level; the all-zero record for an empty table.</summary>
    public AILevelDesc RandomAILevel()
    {
        var list = m_AILevel.EnsureList();
        if (list.Count == 0) return m_AILevel.Zero;
        return list[TableRandom.Range(0, list.Count)];
    }
}
