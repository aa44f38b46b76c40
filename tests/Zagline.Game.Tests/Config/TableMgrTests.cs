/*
 * Tests loading, lookup and row parsing on a private manager, so nothing here touches the game's
 * shared instance. A case puts table text into the in-memory source with Table, reads it with Load
 * or a full load, and then calls the getters that convert rows to records. Many of the cells are
 * malformed, empty or repeated on purpose, to fix which value stands in, which row is dropped and
 * what is reported in LoadErrors. The fallback differs from getter to getter: some give the first
 * row, others an empty record with id 0.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

/// <summary>A table manager of its own over in-memory tables: these cases share no table, cache or log with the game.</summary>
public sealed class TableMgrTests
{
    readonly CapturingLog m_Log = new();
    readonly DictionaryTableTextSource m_Source = new();
    readonly TableStore m_Store;
    readonly TableMgr m_Mgr;

    /// <summary>
    /// The store and the manager share one log. The source may still be empty here, since text is
    /// fetched only when a table is loaded.
    /// </summary>
    public TableMgrTests()
    {
        m_Store = new TableStore(m_Source, m_Log);
        m_Mgr = new TableMgr(m_Store, m_Log);
    }

    TableMgr Mgr => m_Mgr;

    /// <summary>
    /// Must come after the Table call for the same name, and the path has to lead to the text added
    /// there.
    /// </summary>
    void Load(string name) => m_Mgr.LoadTable("Data/" + name, name, null, false);

    /// <summary>Adds a table whose lines are given; cells are separated by '~' in the test text for readability.</summary>
    void Table(string name, params string[] lines)
        => m_Source.Add(TableMgr.cfg_ExcelBasePath + name, string.Join("\n", lines.Select(l => l.Replace('~', '\t'))) + "\n");

    /// <summary>
    /// The answer for the unknown id 77 is the first row, and it is remembered under 77. After
    /// ClearTable both ids still answer, so clearing a table does not drop records already handed
    /// out.
    /// </summary>
    [Fact]
    public void AValueNoRowHasGivesTheFirstRowAndStaysCached()
    {
        Table("playerIcon", "id~image", "1~flag_a", "2~flag_b");
        Load("playerIcon");
        Assert.Equal("flag_b", Mgr.GetPlayerIconDesc(2).image);
        Assert.Equal("flag_a", Mgr.GetPlayerIconDesc(77).image);
        Mgr.ClearTable("playerIcon");
        Assert.Equal("flag_a", Mgr.GetPlayerIconDesc(77).image); // from the cache, the table text is gone
        Assert.Equal("flag_b", Mgr.GetPlayerIconDesc(2).image);
    }

    /// <summary>
    /// Which of two rows with the same id wins depends on how the lookup is built, so changing one
    /// from a list search to a dictionary, or back, changes the result for such data.
    /// </summary>
    [Fact]
    public void DuplicateLookupValuesInEagerTables()
    {
        Table("road", "ID~reward~diamonds~carreward~sceneColor~speedmax~weather~style~AISpeedAddPercent~SceneY~refitcoin",
            "5~10~0~0~1~30~1~1~1,1~0~0", "5~99~0~0~1~30~1~1~1,1~0~0");
        Table("CarModel3D", "id~neme~displayname~icon~model~uiScale~mapScale~type~typename~stagelevel~typeicon",
            "8~first~d~1~m~1~1~1~t~1~i", "8~second~d~1~m~1~1~1~t~1~i");
        Load("road");
        Load("CarModel3D");
        Mgr.DoPreLoadTable("road");
        Mgr.DoPreLoadTable("CarModel3D");
        Assert.Equal(99, Mgr.GetRoadDesc(5).reward);            // list building fills the dictionary: the later row
        Assert.Equal("first", Mgr.GetCarModel3DDesc(8).name);   // list search: the earlier row
        // The dictionary keeps one record per id, but the list still holds both rows.
        Assert.Equal(2, Mgr.GetRoadDescList().Count);
    }

    /// <summary>
    /// No preload call is made, so the search has to fill the list itself; without that step it
    /// would look through nothing. A miss gives an empty record with id 0 and an empty name,
    /// neither null nor the first row.
    /// </summary>
    [Fact]
    public void BoxSearchBuildsTheListFirst()
    {
        Table("box", "id~name~rank~type~image~prefab~time~cardNum~coinNUM~display~showCardNum",
            "1101~a~1~1~i~p~0~1~10-20~d~0", "1203~b~2~3~i~p~60~2~30-40~d~1");
        Load("box");
        var b = Mgr.GetBoxDescByRankAndType(2, 3);
        Assert.Equal(1203, b.id);
        Assert.Equal("30-40", b.coinNum);
        Assert.Equal(0, Mgr.GetBoxDescByRankAndType(9, 9).id);
        Assert.Equal("", Mgr.GetBoxDescByRankAndType(9, 9).name);
    }

    /// <summary>
    /// Both rows belong to level 5 and differ in their type, 0 and 1; passing true selects type 1.
    /// Level 6 has no row and gives ID 0.
    /// </summary>
    [Fact]
    public void LevelByLevelMatchesTheTypeAndMissesWithIdZero()
    {
        // BuildTitleLine separates titles with tabs; they are turned into '~' only so that the
        // Table helper can turn them back.
        Table("level", LevelDesc.BuildTitleLine().Replace('\t', '~'),
            "1~L5~0|0|0~0|0|0~5~0~#000~-1~10~20~r~#fff~n~w~t~1~0.01",
            "2~L5ai~0|0|0~0|0|0~5~1~#000~-1~10~20~r~#fff~n~w~t~1~0.01");
        Load("level");
        Mgr.DoPreLoadTable("level");
        Assert.Equal("L5ai", Mgr.GetLevelByLevel(5, true).PrefabName);
        Assert.Equal("L5", Mgr.GetLevelByLevel(5, false).PrefabName);
        Assert.Equal(0, Mgr.GetLevelByLevel(6, true).ID);
    }

    /// <summary>
    /// Style 2 has the rows 2, 3 and 4. Index 99 is pulled back to the last of them, 4, and index
    /// -1 up to the first, 2.
    /// </summary>
    [Fact]
    public void SceneColourByStyleClampsTheIndexAndFallsBackToColourZero()
    {
        Table("scenecolor", "id~texture~R~G~B~groundR~groundG~groundB~Style",
            "1~t1~0~0~0~0~0~0~1", "2~t2~0~0~0~0~0~0~2", "3~t3~0~0~0~0~0~0~2", "4~t4~0~0~0~0~0~0~2");
        Load("scenecolor");
        Mgr.DoPreLoadTable("scenecolor");
        Assert.Equal(4, Mgr.GetSceneColorDesc(2, 99).ID);
        Assert.Equal(2, Mgr.GetSceneColorDesc(2, -1).ID);
        // Style 7 has no rows, so colour 0 is looked up instead.
        Assert.Equal(1, Mgr.GetSceneColorDesc(7, 0).ID); // colour 0 is missing: the first row stands in
    }

    /// <summary>
    /// Counts the steps at which the task paused; the last MoveNext, which returns false, is not
    /// counted.
    /// </summary>
    static int RunToEnd(IEnumerator task)
    {
        int frames = 0;
        while (task.MoveNext()) frames++;
        return frames;
    }

    /// <summary>
    /// The task is lazy: creating it calls nothing back, and running it pauses once while reporting
    /// all 37 tables.
    /// </summary>
    [Fact]
    public void LoadingWithConfAlreadyReadCallsBackOncePerTable()
    {
        // The same two-column filler serves each table, because only the counting matters here and
        // not whether the rows convert.
        foreach (var name in Mgr.TableNameList)
            Table(name, "id~v", "1~x");
        bool confRead = false;
        Mgr.LoadConfig(() => confRead = true);
        Assert.True(confRead);
        int calls = 0;
        var task = Mgr.LoadTables(() => calls++);
        Assert.Equal(0, calls);                   // nothing happens before the host runs the task
        Assert.Equal(1, RunToEnd(task));          // one frame
        Assert.Equal(37, calls);
    }

    /// <summary>
    /// The callback count must not depend on success, or a progress display that waits for 37 steps
    /// would stop short.
    /// </summary>
    [Fact]
    public void AMissingTableIsReportedAndStillCountedSoTheLoadingBarCompletes()
    {
        foreach (var name in Mgr.TableNameList.Where(n => n != "Effect"))
            Table(name, "id~v", "1~x");
        int calls = 0;
        Mgr.LoadAll(() => calls++);
        Assert.Equal(37, calls);
        // A negative Row marks an error about the table as a whole. The filter is needed because
        // the filler rows can cause cell errors of their own.
        var e = Assert.Single(Mgr.LoadErrors, x => x.Row < 0);
        Assert.Equal("Effect", e.Table);
    }

    /// <summary>
    /// Row counts from 0 below the title line, so "2~fast" is reported as row 1, and rows 1 and 3
    /// of the table survive it. In pvelimits the trailing semicolon of "4,10;" leaves an empty
    /// record, which fails the only row and leaves the list empty.
    /// </summary>
    [Fact]
    public void ABadCellFailsOnlyItsRowAndIsReportedWithTableRowAndColumn()
    {
        Table("Aispeed", "id~speed", "1~1.0", "2~fast", "3~1.2");
        Table("boxneedwinnum", "id~winNum", "0~3", "1~4");
        Table("pvelimits", "levelId~Ailevel~Carid", "1~4,10;~3101,1,5");
        Table("country", "id~image", "1~cn", "x2~fr");   // read on demand: still checked while loading
        Mgr.LoadAll();
        Assert.Equal(new[] { 1, 3 }, Mgr.GetAISpeedDescList().Select(d => d.id));
        Assert.Equal(2, Mgr.GetBoxNeedWinNumDescList().Count);
        Assert.Empty(Mgr.GetPveLimitsDescList());
        // Tables that were not added are reported with a negative Row; dropping those leaves the
        // cell errors.
        var errors = Mgr.LoadErrors.Where(x => x.Row >= 0).ToList();
        Assert.Contains(errors, x => x is { Table: "Aispeed", Row: 1, Column: "speed" });
        Assert.Contains(errors, x => x is { Table: "pvelimits", Row: 0, Column: "Ailevel" });
        Assert.Contains(errors, x => x is { Table: "country", Row: 1, Column: "id" });
    }

    /// <summary>
    /// The records "bad" and "3" have no usable pair and are passed over. A roll equal to the
    /// running sum still belongs to that record: roll 0 gives 1, and roll 1 goes on to 2.
    /// </summary>
    [Fact]
    public void UnusedWeightRecords()
    {
        var c = new CarAILevelDesc { szRandom = "1,0;2,10;bad;3" };
        c.BuildRandomDict();
        Assert.Equal(1, c.PickLevel(0));
        Assert.Equal(2, c.PickLevel(1));
        // A reversed range counts no numbers but keeps its text, weight included.
        var w = new WeightData(5, 3, 2);
        Assert.Equal(0, w.Count);
        Assert.Equal("5-3,2", w.rangeStr);
        // The range 1-3 is spread into its numbers; the 4 after the comma is not one of them.
        Assert.Equal(new[] { 1, 2, 3 }, EndlessDesc.MakeGroupList("1-3,4;;7,2")[0].datas);
    }

    /// <summary>
    /// The fog cell selects a mode: a colour gives flag 1, "-1" and unreadable text give -1, and
    /// "0" gives 0. An empty FogMode in the first row gives 1, and a density that is no number
    /// gives 0.01.
    /// </summary>
    [Fact]
    public void LevelRowsReadFogAndFallbacksAndWriteBackTheirLine()
    {
        Table("level", LevelDesc.BuildTitleLine().Replace('\t', '~'),
            "1~A~1|2|3~0|0|0~1~1~#FF000080~#00FF00~10.5~99~road~#102030~name~w~tex~~0.02",
            "2~B~0|0|0~0|0|0~2~1~#000~-1~0~0~r~#fff~n~w~t~2~x",
            "3~C~0|0|0~0|0|0~3~1~#000~0~0~0~r~#fff~n~w~t~2~0.5",
            "4~D~0|0|0~0|0|0~4~1~#000~foggy~0~0~r~#fff~n~w~t~2~0.5");
        Load("level");
        var rows = Mgr.GetLevelDescList();
        Assert.Equal(1, rows[0].FogColorFlag);
        Assert.Equal(new Color(0, 1, 0, 1), rows[0].FogColor);
        Assert.Equal(1, rows[0].FogMode);        // empty in row 0
        Assert.Equal(0.01f, rows[1].Density);    // not a number
        Assert.Equal(-1, rows[1].FogColorFlag);
        Assert.Equal(0, rows[2].FogColorFlag);
        Assert.Equal(-1, rows[3].FogColorFlag);

        // Writes the first record back as a line and reads it as a second table, so the title
        // line, the reader and the writer must agree on the column order.
        Table("level2", LevelDesc.BuildTitleLine().Replace('\t', '~'), rows[0].ConvertToTableLine().Replace('\t', '~'));
        // Goes straight to the store, because level2 serves only this round trip and is read with
        // a RowReader instead of a manager getter.
        m_Store.LoadResouceTable("Data/level2", "level2");
        var back = LevelDesc.Read(new RowReader(m_Store, "level2", 0));
        Assert.Equal(rows[0].Pos, back.Pos);
        // Compared to two decimals, which leaves room for rounding when a number or a colour
        // channel passes through text.
        Assert.Equal(rows[0].FogStart, back.FogStart, 2);
        Assert.Equal(rows[0].BottomColor.A, back.BottomColor.A, 2);
        Assert.Equal(rows[0].ambientLightColor, back.ambientLightColor);
        Assert.Equal(rows[0].FogColor, back.FogColor);
    }

    [Fact]
    public void WeatherSceneObjectGridAndRoadRules()
    {
        Table("weather", "id~Desc~camera~light~intensity~color~FogColor~FogStart~FogEnd~control~turnFwdDuration~ambientLightColor~Style",
            "3~c~c~l~1~x~~0~0~1~1~0.5,0.5,0.5~1", "1~a~c~l~1~x~#FF000080~0~0~1~1~0.5,0.5,0.5~1", "2~b~c~l~1~x~-1~0~0~1~1~0.5,0.5,0.5~1");
        Table("sceneobj", "ID~Name~Dis~EventType~EventParam~RelativePos~RelativeAngle~GridGroupID",
            "1~s~1~4~1.3,2~0|0|0~0|0|0~1", "2~c~1~0~abc~0|0|0~0|0|0~1");
        Table("grid", "id~resId~dir~align~length~width~height~liftHeight~block", "1~1~0~0~1~1~1~2.7~0");
        Table("road", "ID~reward~diamonds~carreward~sceneColor~speedmax~weather~style~AISpeedAddPercent~SceneY~refitcoin~block1~block2~block3~block4",
            "1~10~0~0~1~30~1~1~1.1,0.9~0~5~1~2~3~4", "2~10~0~0~1~30~1~1~1,1~0~0~7~8~9~");
        foreach (var n in new[] { "weather", "sceneobj", "grid", "road" }) Load(n);
        var w = Mgr.GetWeatherDescList();
        // An empty fog cell gives type 0, a colour gives type 1 and "-1" gives type -1; without a
        // colour the fog is white. The alpha byte 80 is hexadecimal for 128, hence 128 / 255.
        Assert.Equal((0, Color.White), (w[0].FogType, w[0].FogColor));
        Assert.Equal((1, new Color(1, 0, 0, 128 / 255f)), (w[1].FogType, w[1].FogColor));
        Assert.Equal((-1, Color.White), (w[2].FogType, w[2].FogColor));
        var s = Mgr.GetSceneObjDescList();
        // "1.3,2" is no whole number, yet the row of event type 4 keeps it as text with Param 0.
        // For event type 0 the text "abc" is an error, and that row is left out.
        Assert.Equal((0, "1.3,2"), (Assert.Single(s).Param, s[0].szParam));
        Assert.Contains(Mgr.LoadErrors, e => e is { Table: "sceneobj", Row: 1, Column: "EventParam" });
        // The cell says 2.7: the fraction is cut off, not rounded.
        Assert.Equal(2f, Mgr.GetGridDescList()[0].liftHeight);
        var roads = Mgr.GetRoadDescList();
        // The second road leaves block4 empty and so takes the 4 from the first row.
        Assert.Equal(new[] { 7, 8, 9, 4 }, roads[1].blocks);
        // "1.1,0.9" is one cell that fills two fields, the first number for adding and the second
        // for subtracting.
        Assert.Equal((1.1f, 0.9f, 5m), (roads[0].speedAddPercent, roads[0].speedSubPercent, roads[0].refitcoin));
    }

    [Fact]
    public void TranslationSoundAndCardRows()
    {
        Table("translationNew", "key~Chinese~English~Francais~Russian", "hello~你好~Hello~Bonjour~Привет");
        Table("sound", "Type~Name~Debug", "8~a~", "2~b~", "5~c~");
        Table("card_level_up", "id~attTypeId1~value1~attTypeId2~value2~attTypeId3~value3~attTypeId4~value4~attTypeId5~value5",
            "7~1~10~2~20~3~30~4~40~5~50");
        foreach (var n in new[] { "translationNew", "sound", "card_level_up" }) Load(n);
        var t = Mgr.GetTranslationDescDesc("hello");
        Assert.Equal(("Hello", ""), (t.english, t.french)); // the French column must be spelled with its accent
        // The argument is a row index, not a sound type: index 2 is the third row, "c", while type
        // 2 would have been "b".
        Assert.Equal("c", Mgr.ReadSoundDesc(2).Name);
        Assert.Equal(new[] { 8, 2, 5 }, Mgr.GetSoundDescList().Select(x => (int)x.eType));
        var card = Mgr.GetCardLevelUpDesc(7);
        Assert.Equal(5, card.AttrList.Count);
        // The pairs keep their column order, so list index 4 holds the fifth pair, id 5 with value
        // 50.
        Assert.Equal((5, 50), (card.AttrList[4].id, card.AttrList[4].value));
    }
}
