/*
 * Holds one TableCache per game table and gives typed access to each through short forwarding
 * methods. CreateCaches has to run before the getters are used, because the fields hold null until
 * then; it hands the same store, lock and row-error callback to all 33 caches. A getter does no
 * work of its own: it passes an id, a row index or a rebuild flag to its cache and returns the
 * answer. Loading code can walk EagerTableNames and give each name to DoPreLoadTable, which asks
 * that table's cache for its list; the other 13 tables have no preload case.
 */
namespace Zagline.Game.Config;

// The per-table caches and getters. Every record is handed out by value; every list is shared.
public sealed partial class TableMgr
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: a getter called before CreateCaches assigns
    /// these fields fails with a NullReferenceException. A new table needs a field here, a line in
    /// CreateCaches and its getters, plus a switch case and an EagerTableNames entry if it is to be
    /// preloaded.
    /// </summary>
    TableCache<GridDesc> m_Grid = null!;
    TableCache<GridGroupDesc> m_GridGroup = null!;
    TableCache<GridResDesc> m_GridRes = null!;
    TableCache<RoadDesc> m_Road = null!;
    TableCache<SceneColorDesc> m_SceneColor = null!;
    TableCache<WeatherDesc> m_Weather = null!;
    TableCache<SceneObjDesc> m_SceneObj = null!;
    /// <summary>
    /// Has the same record type as m_Road but is a separate cache under a different table name, so
    /// an id found in one says nothing about the other. Because the types agree, the compiler does
    /// not notice if the two fields are swapped.
    /// </summary>
    TableCache<RoadDesc> m_MatchRoad = null!;
    TableCache<BuildingDesc> m_Building = null!;
    TableCache<LevelDesc> m_Level = null!;
    /// <summary>
    /// StageAiCarLevelDesc.Read skips cells that are empty or "undefined", so its list is packed.
    /// With aicarlevel1 and aicarlevel3 filled and aicarlevel2 empty, the text of aicarlevel3 lands
    /// at index 1, not 2. A list index therefore equals the column number minus one only while no
    /// earlier column is blank.
    /// </summary>
    TableCache<StageAiCarLevelDesc> m_StageAiCarLevel = null!;
    TableCache<PlayerNameDesc> m_PlayerName = null!;
    TableCache<CountryDesc> m_Country = null!;
    TableCache<CarModel3DDesc> m_CarModel3D = null!;
    TableCache<CarControlDesc> m_CarControl = null!;
    TableCache<BoxDesc> m_Box = null!;
    TableCache<NewItemDesc> m_NewItem = null!;
    TableCache<RacingLevelDesc> m_RacingLevel = null!;
    TableCache<SkillDesc> m_Skill = null!;
    TableCache<CarLevelUpDesc> m_CarLevelUp = null!;
    TableCache<EffectDesc> m_Effect = null!;
    TableCache<CardLevelUpDesc> m_CardLevelUp = null!;
    TableCache<CardAttributeDesc> m_CardAttribute = null!;
    TableCache<PlayerIconDesc> m_PlayerIcon = null!;
    TableCache<ActivityDesc> m_Activity = null!;
    TableCache<ActivityBoxDesc> m_ActivityBox = null!;
    TableCache<ActivityDiamondDesc> m_ActivityDiamond = null!;
    TableCache<ActivityCoinDesc> m_ActivityCoin = null!;
    TableCache<AISpeedDesc> m_AISpeed = null!;
    TableCache<BoxNeedWinNumDesc> m_BoxNeedWinNum = null!;
    TableCache<InitialStageDesc> m_InitialStage = null!;
    TableCache<AILevelDesc> m_AILevel = null!;
    TableCache<PveLimitsDesc> m_PveLimits = null!;

    /// <summary>
    /// m_Store and m_Lock must be set before this runs, because each constructor is given their
    /// current values; assigning either afterwards does not redirect caches already built. A second
    /// call replaces all 33 caches, and lists fetched earlier then belong to the discarded ones.
    /// </summary>
    void CreateCaches()
    {
        // The arguments keep one order on every line: store, table name, row reader, key selector,
        // blank-record factory, flag, lock, error callback. The factory uses new and not default
        // because default skips a struct's field initialisers: default(SkillDesc) has a null name,
        // while new SkillDesc() has an empty one.
        m_Grid = new TableCache<GridDesc>(m_Store, cfg_GridTableName, GridDesc.Read, d => d.ID, () => new GridDesc(), true, m_Lock, ReportRowError);
        m_GridGroup = new TableCache<GridGroupDesc>(m_Store, cfg_GridGroupTableName, GridGroupDesc.Read, d => d.ID, () => new GridGroupDesc(), true, m_Lock, ReportRowError);
        m_GridRes = new TableCache<GridResDesc>(m_Store, cfg_GridResTableName, GridResDesc.Read, d => d.ID, () => new GridResDesc(), true, m_Lock, ReportRowError);
        m_Road = new TableCache<RoadDesc>(m_Store, cfg_RoadTableName, RoadDesc.Read, d => d.ID, () => new RoadDesc(), true, m_Lock, ReportRowError);
        // The first line that passes false for the flag. Eight tables pass true: grid, gridgroup,
        // gridres, road, sceneobj, match_road, building and level. All eight are also preloaded,
        // but so are tables like this one that pass false, so the flag and the eager list are
        // separate choices.
        m_SceneColor = new TableCache<SceneColorDesc>(m_Store, cfg_SceneColorTableName, SceneColorDesc.Read, d => d.ID, () => new SceneColorDesc(), false, m_Lock, ReportRowError);
        m_Weather = new TableCache<WeatherDesc>(m_Store, cfg_WeatherTableName, WeatherDesc.Read, d => d.ID, () => new WeatherDesc(), false, m_Lock, ReportRowError);
        m_SceneObj = new TableCache<SceneObjDesc>(m_Store, cfg_SceneObjTableName, SceneObjDesc.Read, d => d.ID, () => new SceneObjDesc(), true, m_Lock, ReportRowError);
        // Reuses RoadDesc.Read, so this table has to supply the columns that reader asks for, and
        // a change to the reader affects both road tables.
        m_MatchRoad = new TableCache<RoadDesc>(m_Store, cfg_MatchRoadTableName, RoadDesc.Read, d => d.ID, () => new RoadDesc(), true, m_Lock, ReportRowError);
        m_Building = new TableCache<BuildingDesc>(m_Store, cfg_BuildingTableName, BuildingDesc.Read, d => d.ID, () => new BuildingDesc(), true, m_Lock, ReportRowError);
        m_Level = new TableCache<LevelDesc>(m_Store, cfg_LevelTableName, LevelDesc.Read, d => d.ID, () => new LevelDesc(), true, m_Lock, ReportRowError);
        // The factory matters here because the record holds a list: each new StageAiCarLevelDesc()
        // gets its own empty aiCarLevelList, where default would leave it null and a foreach over
        // it would throw.
        m_StageAiCarLevel = new TableCache<StageAiCarLevelDesc>(m_Store, cfg_StageAiCarLevelTableName, StageAiCarLevelDesc.Read, d => d.id, () => new StageAiCarLevelDesc(), false, m_Lock, ReportRowError);
        m_PlayerName = new TableCache<PlayerNameDesc>(m_Store, cfg_PlayerNameTableName, PlayerNameDesc.Read, d => d.id, () => new PlayerNameDesc(), false, m_Lock, ReportRowError);
        m_Country = new TableCache<CountryDesc>(m_Store, cfg_CountryTableName, CountryDesc.Read, d => d.id, () => new CountryDesc(), false, m_Lock, ReportRowError);
        m_CarModel3D = new TableCache<CarModel3DDesc>(m_Store, cfg_CarModel3DTableName, CarModel3DDesc.Read, d => d.ID, () => new CarModel3DDesc(), false, m_Lock, ReportRowError);
        m_CarControl = new TableCache<CarControlDesc>(m_Store, cfg_CarControlTableName, CarControlDesc.Read, d => d.id, () => new CarControlDesc(), false, m_Lock, ReportRowError);
        m_Box = new TableCache<BoxDesc>(m_Store, cfg_BoxTableName, BoxDesc.Read, d => d.id, () => new BoxDesc(), false, m_Lock, ReportRowError);
        m_NewItem = new TableCache<NewItemDesc>(m_Store, cfg_NewItemTableName, NewItemDesc.Read, d => d.id, () => new NewItemDesc(), false, m_Lock, ReportRowError);
        m_RacingLevel = new TableCache<RacingLevelDesc>(m_Store, cfg_racinglevelTableName, RacingLevelDesc.Read, d => d.id, () => new RacingLevelDesc(), false, m_Lock, ReportRowError);
        // A blank SkillDesc has ID 0, empty texts and type Invail, since Invail is number 0. A row
        // whose type cell reads 0 has that same type, so type alone does not tell a blank record
        // from a loaded one.
        m_Skill = new TableCache<SkillDesc>(m_Store, cfg_SkillTableName, SkillDesc.Read, d => d.ID, () => new SkillDesc(), false, m_Lock, ReportRowError);
        // Keyed by itemId, not by an id column, so the id argument of ReadCarLevelUpDesc means an
        // itemId.
        m_CarLevelUp = new TableCache<CarLevelUpDesc>(m_Store, cfg_CarLevelUpTableName, CarLevelUpDesc.Read, d => d.itemId, () => new CarLevelUpDesc(), false, m_Lock, ReportRowError);
        m_Effect = new TableCache<EffectDesc>(m_Store, cfg_EffectTableName, EffectDesc.Read, d => d.id, () => new EffectDesc(), false, m_Lock, ReportRowError);
        m_CardLevelUp = new TableCache<CardLevelUpDesc>(m_Store, cfg_CardLevelUpTableName, CardLevelUpDesc.Read, d => d.id, () => new CardLevelUpDesc(), false, m_Lock, ReportRowError);
        m_CardAttribute = new TableCache<CardAttributeDesc>(m_Store, cfg_CardAttributeTableName, CardAttributeDesc.Read, d => d.id, () => new CardAttributeDesc(), false, m_Lock, ReportRowError);
        m_PlayerIcon = new TableCache<PlayerIconDesc>(m_Store, cfg_PlayerIconTableName, PlayerIconDesc.Read, d => d.id, () => new PlayerIconDesc(), false, m_Lock, ReportRowError);
        m_Activity = new TableCache<ActivityDesc>(m_Store, cfg_ActivityTableName, ActivityDesc.Read, d => d.id, () => new ActivityDesc(), false, m_Lock, ReportRowError);
        m_ActivityBox = new TableCache<ActivityBoxDesc>(m_Store, cfg_ActivityBoxTableName, ActivityBoxDesc.Read, d => d.id, () => new ActivityBoxDesc(), false, m_Lock, ReportRowError);
        m_ActivityDiamond = new TableCache<ActivityDiamondDesc>(m_Store, cfg_ActivityDiamondTableName, ActivityDiamondDesc.Read, d => d.id, () => new ActivityDiamondDesc(), false, m_Lock, ReportRowError);
        m_ActivityCoin = new TableCache<ActivityCoinDesc>(m_Store, cfg_ActivityCoinTableName, ActivityCoinDesc.Read, d => d.id, () => new ActivityCoinDesc(), false, m_Lock, ReportRowError);
        m_AISpeed = new TableCache<AISpeedDesc>(m_Store, cfg_AISpeedTableName, AISpeedDesc.Read, d => d.id, () => new AISpeedDesc(), false, m_Lock, ReportRowError);
        m_BoxNeedWinNum = new TableCache<BoxNeedWinNumDesc>(m_Store, cfg_Boxneedwinnum, BoxNeedWinNumDesc.Read, d => d.id, () => new BoxNeedWinNumDesc(), false, m_Lock, ReportRowError);
        // Keyed by racenum, so a caller of GetInitialStageDesc passes a racenum value although the
        // parameter is called id.
        m_InitialStage = new TableCache<InitialStageDesc>(m_Store, cfg_InitialStage, InitialStageDesc.Read, d => d.racenum, () => new InitialStageDesc(), false, m_Lock, ReportRowError);
        // Keyed by level: the id given to GetAILevelDesc is an AI level, not a row identity of its
        // own.
        m_AILevel = new TableCache<AILevelDesc>(m_Store, cfg_AILevelTableName, AILevelDesc.Read, d => d.level, () => new AILevelDesc(), false, m_Lock, ReportRowError);
        // Keyed by levelId, so the records here are asked for by the level they apply to.
        m_PveLimits = new TableCache<PveLimitsDesc>(m_Store, cfg_Pvelimits, PveLimitsDesc.Read, d => d.levelId, () => new PveLimitsDesc(), false, m_Lock, ReportRowError);
    }

    /// <summary>Builds the list of an eager table; any other name does nothing.</summary>
    public void DoPreLoadTable(string name)
    {
        // Case labels must be compile-time constants with distinct values, which the cfg_ names
        // have to remain. Matching is exact and case-sensitive: a name that differs only in case
        // matches nothing, and neither does null.
        switch (name)
        {
            // The returned list is dropped; the call is made for the work GetList does inside the
            // cache. Nothing is caught here, so an exception from that work reaches the caller and
            // ends its preload loop unless it handles it.
            case cfg_GridTableName: GetGridDescList(); break;
            case cfg_GridGroupTableName: GetGridGroupDescList(); break;
            case cfg_GridResTableName: GetGridResDescList(); break;
            case cfg_RoadTableName: GetRoadDescList(); break;
            case cfg_SceneColorTableName: GetSceneColorDescList(); break;
            case cfg_WeatherTableName: GetWeatherDescList(); break;
            // False is also the parameter's default, so this makes the same request as
            // GetSceneObjDescList() and does not force a rebuild. The building and level cases
            // work the same way.
            case cfg_SceneObjTableName: GetSceneObjDescList(false); break;
            case cfg_MatchRoadTableName: GetMatchRoadDescList(); break;
            case cfg_BuildingTableName: GetBuildingDescList(false); break;
            case cfg_LevelTableName: GetLevelDescList(false); break;
            case cfg_PlayerNameTableName: GetPlayerNameDescList(); break;
            case cfg_CarModel3DTableName: GetCarModel3DDescList(); break;
            case cfg_CarControlTableName: GetCarControlDescList(); break;
            case cfg_racinglevelTableName: GetRacingLevelDescList(); break;
            // This table is preloaded as a list even though it has no keyed Get method; its
            // readers use the list, the row index or ReadCarLevelUpDesc.
            case cfg_CarLevelUpTableName: GetCarLevelUpDescList(); break;
            case cfg_CardLevelUpTableName: GetCardLevelUpDescList(); break;
            case cfg_AISpeedTableName: GetAISpeedDescList(); break;
            case cfg_Boxneedwinnum: GetBoxNeedWinNumDescList(); break;
            case cfg_AILevelTableName: GetAILevelDescList(); break;
            // The 20 cases match the 20 entries of EagerTableNames one for one and in the same
            // order. Keep the two in step: a name added to that list without a case here is passed
            // over with no error, and a case without a list entry runs only when someone asks for
            // it by name.
            case cfg_Pvelimits: GetPveLimitsDescList(); break;
        }
    }

    /// <summary>The names of the tables whose lists are built while the game loads.</summary>
    public static readonly IReadOnlyList<string> EagerTableNames = new[]
    {
        cfg_GridTableName, cfg_GridGroupTableName, cfg_GridResTableName, cfg_RoadTableName, cfg_SceneColorTableName, cfg_WeatherTableName, cfg_SceneObjTableName, cfg_MatchRoadTableName, cfg_BuildingTableName, cfg_LevelTableName, cfg_PlayerNameTableName, cfg_CarModel3DTableName, cfg_CarControlTableName, cfg_racinglevelTableName, cfg_CarLevelUpTableName, cfg_CardLevelUpTableName, cfg_AISpeedTableName, cfg_Boxneedwinnum, cfg_AILevelTableName, cfg_Pvelimits,
    };

    // "grid"
    public GridDesc GetGridDesc(int id) => m_Grid.Get(id);
    /// <summary>
    /// Takes the same id as GetGridDesc but goes through the cache's ReadByValue and not its Get.
    /// The pair repeats for the tables below; swapping one for the other compiles, since the
    /// signatures agree, but changes the path taken through the cache.
    /// </summary>
    public GridDesc ReadGridDesc(int id) => m_Grid.ReadByValue(id);
    /// <summary>
    /// Index is a row position, not an id: the row at position 3 need not hold the record whose ID
    /// is 3. Both are plain ints, so the compiler does not catch a mix-up.
    /// </summary>
    public GridDesc ReadGridDescByRowIndex(int Index) => m_Grid.ReadByRowIndex(Index);
    /// <summary>
    /// Sorting, adding to or clearing this list changes it for everyone else who holds it. Take a
    /// copy first, for example with new List&lt;GridDesc&gt;(list), when a caller needs its own
    /// order or a subset.
    /// </summary>
    public List<GridDesc> GetGridDescList() => m_Grid.GetList();

    // "gridgroup"
    public GridGroupDesc GetGridGroupDesc(int id) => m_GridGroup.Get(id);
    public GridGroupDesc ReadGridGroupDesc(int id) => m_GridGroup.ReadByValue(id);
    public GridGroupDesc ReadGridGroupDescByRowIndex(int Index) => m_GridGroup.ReadByRowIndex(Index);
    public List<GridGroupDesc> GetGridGroupDescList() => m_GridGroup.GetList();

    // "gridres"
    public GridResDesc GetGridResDesc(int id) => m_GridRes.Get(id);
    public GridResDesc ReadGridResDesc(int id) => m_GridRes.ReadByValue(id);
    /// <summary>
    /// An index fits only the table it was taken from; a position in gridres means nothing in grid
    /// or gridgroup, though all three methods take an int.
    /// </summary>
    public GridResDesc ReadGridResDescByRowIndex(int Index) => m_GridRes.ReadByRowIndex(Index);
    public List<GridResDesc> GetGridResDescList() => m_GridRes.GetList();

    // "road"
    public RoadDesc GetRoadDesc(int id) => m_Road.Get(id);
    /// <summary>
    /// Looks only in the road table. For an id that came from match_road use ReadMatchRoadDesc,
    /// which returns the same type and so is easily confused with this one.
    /// </summary>
    public RoadDesc ReadRoadDesc(int id) => m_Road.ReadByValue(id);
    public RoadDesc ReadRoadDescByRowIndex(int Index) => m_Road.ReadByRowIndex(Index);
    public List<RoadDesc> GetRoadDescList() => m_Road.GetList();

    // "scenecolor"
    public SceneColorDesc GetSceneColorDesc(int id) => m_SceneColor.Get(id);
    public SceneColorDesc ReadSceneColorDesc(int id) => m_SceneColor.ReadByValue(id);
    public SceneColorDesc ReadSceneColorDescByRowIndex(int Index) => m_SceneColor.ReadByRowIndex(Index);
    /// <summary>
    /// Preloaded, so after DoPreLoadTable has run for this table the list has already been
    /// requested once from the cache.
    /// </summary>
    public List<SceneColorDesc> GetSceneColorDescList() => m_SceneColor.GetList();

    // "weather"
    public WeatherDesc GetWeatherDesc(int id) => m_Weather.Get(id);
    public WeatherDesc ReadWeatherDesc(int id) => m_Weather.ReadByValue(id);
    public WeatherDesc ReadWeatherDescByRowIndex(int Index) => m_Weather.ReadByRowIndex(Index);
    public List<WeatherDesc> GetWeatherDescList() => m_Weather.GetList();

    // "sceneobj"
    public SceneObjDesc GetSceneObjDesc(int id) => m_SceneObj.Get(id);
    public SceneObjDesc ReadSceneObjDesc(int id) => m_SceneObj.ReadByValue(id);
    public SceneObjDesc ReadSceneObjDescByRowIndex(int Index) => m_SceneObj.ReadByRowIndex(Index);
    /// <summary>
    /// Hands the flag to the cache unchanged. This getter and those for building and level are the
    /// ones that expose it; the other lists cannot be force-rebuilt through their getters. After
    /// passing true, work with the list this call returns and not with one fetched earlier.
    /// </summary>
    public List<SceneObjDesc> GetSceneObjDescList(bool bForceRebuild = false) => m_SceneObj.GetList(bForceRebuild);

    // "match_road"
    public RoadDesc GetMatchRoadDesc(int id) => m_MatchRoad.Get(id);
    public RoadDesc ReadMatchRoadDesc(int id) => m_MatchRoad.ReadByValue(id);
    public RoadDesc ReadMatchRoadDescByRowIndex(int Index) => m_MatchRoad.ReadByRowIndex(Index);
    /// <summary>
    /// Returns List&lt;RoadDesc&gt; just as GetRoadDescList does, so code that mixes the two needs
    /// its own way to remember which table a record came from; nothing in the return type tells.
    /// </summary>
    public List<RoadDesc> GetMatchRoadDescList() => m_MatchRoad.GetList();

    // "building"
    public BuildingDesc GetBuildingDesc(int id) => m_Building.Get(id);
    public BuildingDesc ReadBuildingDesc(int id) => m_Building.ReadByValue(id);
    public BuildingDesc ReadBuildingDescByRowIndex(int Index) => m_Building.ReadByRowIndex(Index);
    /// <summary>
    /// The default of false is compiled into each call site that omits the argument, so changing it
    /// here takes effect for another assembly only after that assembly is rebuilt.
    /// </summary>
    public List<BuildingDesc> GetBuildingDescList(bool bForceRebuild = false) => m_Building.GetList(bForceRebuild);

    // "level"
    public LevelDesc GetLevelDesc(int id) => m_Level.Get(id);
    public LevelDesc ReadLevelDesc(int id) => m_Level.ReadByValue(id);
    public LevelDesc ReadLevelDescByRowIndex(int Index) => m_Level.ReadByRowIndex(Index);
    /// <summary>
    /// Because of the optional parameter this method cannot be passed directly as a
    /// Func&lt;List&lt;LevelDesc&gt;&gt;; a caller that needs a delegate has to wrap it in a
    /// lambda, as in () =&gt; mgr.GetLevelDescList().
    /// </summary>
    public List<LevelDesc> GetLevelDescList(bool bForceRebuild = false) => m_Level.GetList(bForceRebuild);

    // "stageAiCarLevel"
    public StageAiCarLevelDesc GetStageAiCarLevelDesc(int id) => m_StageAiCarLevel.Get(id);
    /// <summary>
    /// Copying this struct copies only the reference to aiCarLevelList. Two copies of one record
    /// share that list, so adding an entry through one shows in the other; treat it as read-only.
    /// </summary>
    public StageAiCarLevelDesc ReadStageAiCarLevelDesc(int id) => m_StageAiCarLevel.ReadByValue(id);
    public StageAiCarLevelDesc ReadStageAiCarLevelDescByRowIndex(int Index) => m_StageAiCarLevel.ReadByRowIndex(Index);
    public List<StageAiCarLevelDesc> GetStageAiCarLevelDescList() => m_StageAiCarLevel.GetList();

    // "playername"
    public PlayerNameDesc GetPlayerNameDesc(int id) => m_PlayerName.Get(id);
    public PlayerNameDesc ReadPlayerNameDesc(int id) => m_PlayerName.ReadByValue(id);
    public PlayerNameDesc ReadPlayerNameDescByRowIndex(int Index) => m_PlayerName.ReadByRowIndex(Index);
    public List<PlayerNameDesc> GetPlayerNameDescList() => m_PlayerName.GetList();

    // "country"
    public CountryDesc GetCountryDesc(int id) => m_Country.Get(id);
    public CountryDesc ReadCountryDesc(int id) => m_Country.ReadByValue(id);
    public CountryDesc ReadCountryDescByRowIndex(int Index) => m_Country.ReadByRowIndex(Index);
    /// <summary>
    /// Country is one of the 13 tables outside the eager set, with stageAiCarLevel, box, sys_item,
    /// skill, Effect, attribute, playerIcon, initialstage and the four activity tables.
    /// DoPreLoadTable does not build their lists, so that work falls to whichever caller asks
    /// first.
    /// </summary>
    public List<CountryDesc> GetCountryDescList() => m_Country.GetList();

    // "CarModel3D"
    public CarModel3DDesc GetCarModel3DDesc(int id) => m_CarModel3D.Get(id);
    public CarModel3DDesc ReadCarModel3DDesc(int id) => m_CarModel3D.ReadByValue(id);
    public CarModel3DDesc ReadCarModel3DDescByRowIndex(int Index) => m_CarModel3D.ReadByRowIndex(Index);
    /// <summary>
    /// The matching case label is case-sensitive, so preloading this table needs the capitals of
    /// its name exactly as in the constant.
    /// </summary>
    public List<CarModel3DDesc> GetCarModel3DDescList() => m_CarModel3D.GetList();

    // "CarControlValue"
    public CarControlDesc GetCarControlDesc(int id) => m_CarControl.Get(id);
    public CarControlDesc ReadCarControlDesc(int id) => m_CarControl.ReadByValue(id);
    public CarControlDesc ReadCarControlDescByRowIndex(int Index) => m_CarControl.ReadByRowIndex(Index);
    public List<CarControlDesc> GetCarControlDescList() => m_CarControl.GetList();

    // "box"
    public BoxDesc GetBoxDesc(int id) => m_Box.Get(id);
    public BoxDesc ReadBoxDesc(int id) => m_Box.ReadByValue(id);
    public BoxDesc ReadBoxDescByRowIndex(int Index) => m_Box.ReadByRowIndex(Index);
    public List<BoxDesc> GetBoxDescList() => m_Box.GetList();

    // "sys_item"
    public NewItemDesc GetNewItemDesc(int id) => m_NewItem.Get(id);
    public NewItemDesc ReadNewItemDesc(int id) => m_NewItem.ReadByValue(id);
    public NewItemDesc ReadNewItemDescByRowIndex(int Index) => m_NewItem.ReadByRowIndex(Index);
    /// <summary>
    /// The record type is NewItemDesc while the table is "sys_item"; search for the table name, not
    /// the type name, when tracing where its data comes from.
    /// </summary>
    public List<NewItemDesc> GetNewItemDescList() => m_NewItem.GetList();

    // "racinglevel"
    public RacingLevelDesc GetRacingLevelDesc(int id) => m_RacingLevel.Get(id);
    public RacingLevelDesc ReadRacingLevelDesc(int id) => m_RacingLevel.ReadByValue(id);
    public RacingLevelDesc ReadRacingLevelDescByRowIndex(int Index) => m_RacingLevel.ReadByRowIndex(Index);
    public List<RacingLevelDesc> GetRacingLevelDescList() => m_RacingLevel.GetList();

    // "skill"
    public SkillDesc GetSkilllDesc(int id) => m_Skill.Get(id);
    /// <summary>
    /// The record's value stays raw text until a caller parses it. For a drift-offset skill,
    /// "200,500,100,3" comes out of InitDriftOffsetParams as before 0.2, keep 0.5, start 0.1 and
    /// addspeed 3; GetFloatParam is for skills whose value is a single number.
    /// </summary>
    public SkillDesc ReadSkillDesc(int id) => m_Skill.ReadByValue(id);
    public SkillDesc ReadSkillDescByRowIndex(int Index) => m_Skill.ReadByRowIndex(Index);
    /// <summary>
    /// SkillDesc is a struct, so list[0].level = 2 does not compile. Changing an element means
    /// copying it out, editing the copy and storing it back, and the store alters the shared list
    /// for all its holders.
    /// </summary>
    public List<SkillDesc> GetSkillList() => m_Skill.GetList();

    // "car_level_up"
    public CarLevelUpDesc ReadCarLevelUpDesc(int id) => m_CarLevelUp.ReadByValue(id);
    /// <summary>
    /// Car level-up is the one table here with no keyed Get. A lookup by itemId goes through
    /// ReadCarLevelUpDesc, and this method is for walking rows by position.
    /// </summary>
    public CarLevelUpDesc ReadCarLevelUpDescByRowIndex(int Index) => m_CarLevelUp.ReadByRowIndex(Index);
    public List<CarLevelUpDesc> GetCarLevelUpDescList() => m_CarLevelUp.GetList();

    // "Effect"
    public EffectDesc GetEffectDesc(int id) => m_Effect.Get(id);
    public EffectDesc ReadEffectDesc(int id) => m_Effect.ReadByValue(id);
    public EffectDesc ReadEffectDescByRowIndex(int Index) => m_Effect.ReadByRowIndex(Index);
    /// <summary>
    /// Not preloaded, so an early caller such as a loading screen that wants the effects ready has
    /// to call this itself.
    /// </summary>
    public List<EffectDesc> GeEffectDescList() => m_Effect.GetList();

    // "card_level_up"
    public CardLevelUpDesc GetCardLevelUpDesc(int id) => m_CardLevelUp.Get(id);
    public CardLevelUpDesc ReadCardLevelUpDesc(int id) => m_CardLevelUp.ReadByValue(id);
    public CardLevelUpDesc ReadCardLevelUpDescByRowIndex(int Index) => m_CardLevelUp.ReadByRowIndex(Index);
    public List<CardLevelUpDesc> GetCardLevelUpDescList() => m_CardLevelUp.GetList();

    // "attribute"
    public CardAttributeDesc GetCardAttributeDesc(int id) => m_CardAttribute.Get(id);
    public CardAttributeDesc ReadCardAttributeDesc(int id) => m_CardAttribute.ReadByValue(id);
    public CardAttributeDesc ReadCardAttributeDescByRowIndex(int Index) => m_CardAttribute.ReadByRowIndex(Index);
    public List<CardAttributeDesc> GetCardAttributeDescList() => m_CardAttribute.GetList();

    // "playerIcon"
    public PlayerIconDesc GetPlayerIconDesc(int id) => m_PlayerIcon.Get(id);
    public PlayerIconDesc ReadPlayerIconDesc(int id) => m_PlayerIcon.ReadByValue(id);
    public PlayerIconDesc ReadPlayerIconDescByRowIndex(int Index) => m_PlayerIcon.ReadByRowIndex(Index);
    public List<PlayerIconDesc> GetPlayerIconDescList() => m_PlayerIcon.GetList();

    // "activity"
    public ActivityDesc GetActivityDesc(int id) => m_Activity.Get(id);
    public ActivityDesc ReadActivityDesc(int id) => m_Activity.ReadByValue(id);
    public ActivityDesc ReadActivityDescByRowIndex(int Index) => m_Activity.ReadByRowIndex(Index);
    /// <summary>
    /// Returns the rows of "activity" alone; the box, diamond and coin rows live in three further
    /// tables with caches of their own.
    /// </summary>
    public List<ActivityDesc> GetActivityDescList() => m_Activity.GetList();

    // "activity_box"
    public ActivityBoxDesc GetActivityBoxDesc(int id) => m_ActivityBox.Get(id);
    /// <summary>
    /// The id is matched within activity_box. Each of the four activity tables has its own key
    /// selector and cache, so the same number can name unrelated rows in each.
    /// </summary>
    public ActivityBoxDesc ReadActivityBoxDesc(int id) => m_ActivityBox.ReadByValue(id);
    public ActivityBoxDesc ReadActivityBoxDescByRowIndex(int Index) => m_ActivityBox.ReadByRowIndex(Index);
    public List<ActivityBoxDesc> GetActivityBoxDescList() => m_ActivityBox.GetList();

    // "activity_diamond"
    public ActivityDiamondDesc GetActivityDiamondDesc(int id) => m_ActivityDiamond.Get(id);
    public ActivityDiamondDesc ReadActivityDiamondDesc(int id) => m_ActivityDiamond.ReadByValue(id);
    public ActivityDiamondDesc ReadActivityDiamondDescByRowIndex(int Index) => m_ActivityDiamond.ReadByRowIndex(Index);
    public List<ActivityDiamondDesc> GetActivityDiamondDescList() => m_ActivityDiamond.GetList();

    // "activity_coin"
    public ActivityCoinDesc GetActivityCoinDesc(int id) => m_ActivityCoin.Get(id);
    public ActivityCoinDesc ReadActivityCoinDesc(int id) => m_ActivityCoin.ReadByValue(id);
    public ActivityCoinDesc ReadActivityCoinDescByRowIndex(int Index) => m_ActivityCoin.ReadByRowIndex(Index);
    public List<ActivityCoinDesc> GetActivityCoinDescList() => m_ActivityCoin.GetList();

    // "Aispeed"
    public AISpeedDesc GetAISpeedDesc(int id) => m_AISpeed.Get(id);
    public AISpeedDesc ReadAISpeedDesc(int id) => m_AISpeed.ReadByValue(id);
    /// <summary>
    /// Walks rows by position and so does not depend on the id column; use ReadAISpeedDesc when the
    /// id is what is known.
    /// </summary>
    public AISpeedDesc ReadAISpeedDescByRowIndex(int Index) => m_AISpeed.ReadByRowIndex(Index);
    public List<AISpeedDesc> GetAISpeedDescList() => m_AISpeed.GetList();

    // "boxneedwinnum"
    public BoxNeedWinNumDesc GetBoxNeedWinNumDesc(int id) => m_BoxNeedWinNum.Get(id);
    public BoxNeedWinNumDesc ReadBoxNeedWinNumDesc(int id) => m_BoxNeedWinNum.ReadByValue(id);
    public BoxNeedWinNumDesc ReadBoxNeedWinNumDescByRowIndex(int Index) => m_BoxNeedWinNum.ReadByRowIndex(Index);
    public List<BoxNeedWinNumDesc> GetBoxNeedWinNumDescList() => m_BoxNeedWinNum.GetList();

    // "initialstage"
    public InitialStageDesc GetInitialStageDesc(int id) => m_InitialStage.Get(id);
    /// <summary>
    /// The argument is a racenum, the field this cache is keyed by, and not a stage id.
    /// </summary>
    public InitialStageDesc ReadInitialStageDesc(int id) => m_InitialStage.ReadByValue(id);
    public InitialStageDesc ReadInitialStageDescByRowIndex(int Index) => m_InitialStage.ReadByRowIndex(Index);
    public List<InitialStageDesc> GetInitialStageDescList() => m_InitialStage.GetList();

    // "AIlevel"
    public AILevelDesc GetAILevelDesc(int id) => m_AILevel.Get(id);
    /// <summary>
    /// Pass the AI level itself. A row position belongs in ReadAILevelDescByRowIndex, and the two
    /// numbers agree only if the table's rows happen to be laid out that way.
    /// </summary>
    public AILevelDesc ReadAILevelDesc(int id) => m_AILevel.ReadByValue(id);
    public AILevelDesc ReadAILevelDescByRowIndex(int Index) => m_AILevel.ReadByRowIndex(Index);
    public List<AILevelDesc> GetAILevelDescList() => m_AILevel.GetList();

    // "pvelimits"
    public PveLimitsDesc GetPveLimitsDesc(int id) => m_PveLimits.Get(id);
    public PveLimitsDesc ReadPveLimitsDesc(int id) => m_PveLimits.ReadByValue(id);
    public PveLimitsDesc ReadPveLimitsDescByRowIndex(int Index) => m_PveLimits.ReadByRowIndex(Index);
    /// <summary>
    /// Preloaded like the AI level list. To find the limits of one level use GetPveLimitsDesc with
    /// its levelId and leave this list for code that needs all rows.
    /// </summary>
    public List<PveLimitsDesc> GetPveLimitsDescList() => m_PveLimits.GetList();

}
