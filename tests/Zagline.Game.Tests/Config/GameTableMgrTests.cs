/*
 * Tests the row readers that depend on process-wide state: the shared manager, the engine log and
 * the random source for table draws. A typical case adds small in-memory tables, loads them into
 * the shared manager and then calls the getters or builders that read from it. Others fill a
 * record by hand, call its parsing method and inspect the lists or numbers it produced. Where
 * chance is involved, the random source is replaced by a function with a known result.
 */
using Zagline.Engine;
using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

/// <summary>
/// Row readers that reach the game's own manager (tuning values, car stats), the engine log or the process-wide
/// table draw: they run in the tables collection on the game's manager.
/// </summary>
[Collection(TablesCollection.Name)]
public sealed class GameTableMgrTests : TableFixtureBase
{
    /// <summary>
    /// Asks for the instance on each use instead of keeping it, so it follows a reset of the
    /// manager.
    /// </summary>
    static TableMgr Mgr => TableMgr.GetInstance();

    /// <summary>
    /// Adding a table only supplies its text; this call makes the manager read it, so it has to
    /// come after the Table call.
    /// </summary>
    static void Load(string name) => TableMgr.GetInstance().LoadTable("Data/" + name, name, null, false);

    /// <summary>
    /// Blanks around a whole number are accepted, so " 12 " reads as 12, while "12.5" read as an
    /// int throws instead of being rounded.
    /// </summary>
    [Fact]
    public void TuningGetters()
    {
        Table("conf", "key~value", "first~7", "int~ 12 ", "frac~12.5", "f~0.25", "text~3,6", "empty~");
        Mgr.LoadConfig(null);
        Assert.Equal(12, Excel_Conf.GetConfigIntValue("int"));
        Assert.ThrowsAny<FormatException>(() => Excel_Conf.GetConfigIntValue("frac"));
        Assert.Equal(0.25f, Excel_Conf.GetConfigFloatValue("f"));
        Assert.Equal("3,6", Excel_Conf.GetConfigStringValue("text"));
        Assert.Equal(7, Excel_Conf.GetConfigIntValue("empty"));   // empty cell reads the first row's value
        Assert.Equal(7, Excel_Conf.GetConfigIntValue("absent"));  // missing key reads the first row
        Assert.Equal("7", Excel_Conf.GetConfigStringValue("absent"));
    }

    /// <summary>
    /// Adds no table at all: with no first row to fall back on, the getters return 0 or empty text
    /// and do not throw.
    /// </summary>
    [Fact]
    public void TuningGettersWithoutTheTableGiveZeroAndEmptyText()
    {
        Assert.Equal(0, Excel_Conf.GetConfigIntValue(Excel_Conf.RoadMax));
        Assert.Equal(0f, Excel_Conf.GetConfigFloatValue(Excel_Conf.max_speed));
        Assert.Equal("", Excel_Conf.GetConfigStringValue(Excel_Conf.FindPlayerTime));
    }

    /// <summary>
    /// One car with three levels, whose skill cells hold "undefined", "3,7" and nothing. The first
    /// row of a table doubles as its fallback, so model 9 comes before the real model 3101 to make
    /// a fallback visible as "m0".
    /// </summary>
    void CarFixture()
    {
        Table("CarModel3D", "id~neme~displayname~icon~model~uiScale~mapScale~type~typename~stagelevel~typeicon",
            "9~zero~d~0~m0~1~1~1~t~1~i", "3101~pebble~d~3101~Car_3101~1.5~0.8~1~t~2~i");
        Table("CarControlValue", "id~multicontrol~acc_speed~add_speed~car_thrust~turnFwdDuration~turnFwdAngleRate~turnTiltAngle~display_speed~speed~driftSpeed~driftSpeed_percentage~mass~driftTime~FlyTime~FlyScale",
            "310101~0.2~2500~3~0~0.3~1~4~160~20~18~0.2~1000~1.2~1.5~1",
            "310102~0.19~2400~3~0~0.3~1~4~162~20.3~18~0.2~1000~1.2~1.5~1");
        Table("skill", "ID~name~level~type~value", "3~boost~1~2~200,300,100,1.5", "7~swing~1~1~x");
        Table("car_level_up", "itemId~name~level~nextlevel~coinNum~itemNum~CarModel~CarControl~skill~speedParam",
            "3101~p~1~2~20~2~3101~310101~undefined~1",
            "3101~p~2~3~50~4~3101~310102~3,7~1",
            "3101~p~3~-1~0~0~3101~310102~~1");
        foreach (var n in new[] { "CarModel3D", "CarControlValue", "skill", "car_level_up" }) Load(n);
    }

    [Fact]
    public void CarStatsAreAssembledFromModelHandlingAndSkills()
    {
        CarFixture();
        var c = CarDesc.BuildCarDataFromCarLevelUpData(3101, 2);
        // Level 2 points to handling row 310102, whose acc_speed of 2400 comes out as 2.4, while
        // mapScale passes through unchanged.
        Assert.Equal((3101, 310102, "Car_3101", 0.8f, 2.4f), (c.ID, c.ControlID, c.model, c.mapScale, c.acc_speed));
        Assert.Equal(new[] { 3, 7 }, c.SkillList!.Select(s => s.ID));
        Assert.Empty(CarDesc.BuildCarDataFromCarLevelUpData(3101, 1).SkillList!);  // "undefined" in the defaults row: none
        Assert.Empty(CarDesc.BuildCarDataFromCarLevelUpData(3101, 3).SkillList!);  // empty cell: row 0's "undefined"
        // Level 9 has no row. The result still carries the car id and level that were asked for,
        // but the rest comes from fallbacks, and a log line records the miss.
        var missing = CarDesc.BuildCarDataFromCarLevelUpData(3101, 9);
        Assert.Equal((3101, 9), (missing.ItemID, missing.ItemLevel));
        Assert.Empty(missing.SkillList!);
        Assert.Equal("m0", missing.model); // model id 0: the first model row stands in
        Assert.Contains("carlevelUpid = 0", Log.Lines);
    }

    /// <summary>
    /// The first three numbers are scaled down by a thousand, so 200 becomes 0.2, while the fourth
    /// stays 1.5. With fewer than four numbers the outputs are all zero and one error is logged.
    /// </summary>
    [Fact]
    public void SkillParameters()
    {
        var s = new SkillDesc { value = "200,300,100,1.5" };
        s.InitDriftOffsetParams(out var before, out var keep, out var start, out var add);
        Assert.Equal((0.2f, 0.3f, 0.1f, 1.5f), (before, keep, start, add));
        var sink = new CapturingLogSink();
        var old = EngineLog.Sink;
        EngineLog.Sink = sink;
        // The sink is shared by the process, so it is put back in a finally block even when the
        // call throws.
        try
        {
            new SkillDesc { value = "1,2" }.InitDriftOffsetParams(out before, out keep, out start, out add);
        }
        finally { EngineLog.Sink = old; }
        // The four variables still held values from the first call, so zeros here prove that the
        // failing path writes them.
        Assert.Equal((0f, 0f, 0f, 0f), (before, keep, start, add));
        Assert.Single(sink.OfSeverity(LogSeverity.Error));
        Assert.Equal(0f, new SkillDesc { value = "x" }.GetFloatParam());
        Assert.Equal(0.14f, new SkillDesc { value = "0.14" }.GetFloatParam());
    }

    /// <summary>
    /// An entry owns as many rolls as its weight, counted from 1. In the car list the third number
    /// is the weight: 3101 with weight 1 takes roll 1, and 3102 with weight 3 takes rolls 2 to 4.
    /// An entry of weight 0 is not picked, and a list with no weight at all gives id 0.
    /// </summary>
    [Fact]
    public void WeightedPicksWalkTheRunningSum()
    {
        var p = new PveLimitsDesc { Ailevel = "4,5;6,0", Carid = "3101,1,1;3102,2,3" };
        p.InitList();
        for (int r = 1; r <= 5; r++) Assert.Equal(4, p.PickAILevel(r).id);
        Assert.Equal(3101, p.PickCarID(1).id);
        for (int r = 2; r <= 4; r++) Assert.Equal((3102, 2), (p.PickCarID(r).id, p.PickCarID(r).level));
        var none = new PveLimitsDesc { Ailevel = "4,0", Carid = "1,1,0" };
        none.InitList();
        Assert.Equal(0, none.RandomAILevel().id);
        Assert.Equal(0, none.RandomCarID().id);
    }

    [Fact]
    public void WeightedPickDrawsFromOneToTheTotal()
    {
        var bounds = new List<(int, int)>();
        // Records the bounds of the draw and returns the highest value allowed; the upper bound is
        // exclusive.
        TableRandom.Source = (a, b) => { bounds.Add((a, b)); return b - 1; };
        var p = new PveLimitsDesc { Ailevel = "4,1;6,3", Carid = "1,1,1" };
        p.InitList();
        Assert.Equal(6, p.RandomAILevel().id);
        // Weights 1 and 3 total 4, so the draw runs from 1 up to but not including 5. The stub
        // returns 4, which falls in the rolls 2 to 4 owned by level 6.
        Assert.Equal((1, 5), bounds[0]);
    }

    /// <summary>
    /// A stage cell mixes ranges and single numbers: "3-5,8" becomes 3, 4, 5, 8. A reversed range
    /// adds nothing, an item cell of "0" means no items, and an empty stage cell throws.
    /// </summary>
    [Fact]
    public void StageAndItemLists()
    {
        var d = new RacingLevelDesc { stage = "3-5,8", itemid = "12,15" };
        d.FillStage();
        d.FillItem();
        Assert.Equal(new[] { 3, 4, 5, 8 }, d.stageList);
        Assert.Equal(new[] { 12, 15 }, d.itemIdList);
        var e = new RacingLevelDesc { stage = "5-3", itemid = "0" };
        e.FillStage();
        e.FillItem();
        Assert.Empty(e.stageList);
        Assert.Empty(e.itemIdList);
        Assert.Throws<TableCellException>(() => new RacingLevelDesc { stage = "" }.FillStage());
        // Returning the highest value allowed selects the last stage in the list, 8.
        TableRandom.Source = (a, b) => b - 1;
        Assert.Equal(8, d.RandomLevel());
    }
}
