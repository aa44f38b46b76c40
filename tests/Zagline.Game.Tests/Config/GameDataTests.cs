/*
 * Checks the shipped table files for values and cross-references that the game relies on. The
 * constructor runs before each test: it resets the shared manager, points the reader at the
 * content folder and steps the whole load to its end, so a test starts with loaded tables; Dispose
 * resets the manager again and puts the old log back. Manager, log and text source are
 * process-wide state, which is why the class belongs to the tables collection. The tests then
 * follow ids from table to table. A lookup by key can answer a miss with the table's first row, so
 * they compare the id of the returned row with the id asked for, not just test for a result.
 */
using System.Collections;
using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

/// <summary>Loads the shipped tables exactly as the loading page does and checks what the game needs of them.</summary>
[Collection(TablesCollection.Name)]
public sealed class GameDataTests : IDisposable
{
    /// <summary>Translation keys that the screens and services use.</summary>
    static readonly string[] CodeKeys =
    {
        "search", "coinEnough", "UnEnoughDiamondHint", "cancelBtn", "matchTitle01", "matchTitle02", "selectCarTitle",
        "selectCarOtherPlayerReading", "selectCarOtherPlayerReady", "selectCarWaitBtn", "play", "NewRecord", "Finish", "CurSpeed",
        "CarRankNum", "BackMainUI", "endTime", "endYouWin", "endYouFail", "Notcompleted", "LevelStr", "UnlockRank",
        "CardUnlockTitleName", "includeHint1", "TipsOperatingFrequency", "TipsBannedWord", "Settings", "sound", "versions", "rename",
        "copy", "PlayerName", "UnSelect", "CountryTitle", "select", "TipsCopy", "OpenBoxClickHint", "canLevelUp", "maxLevel", "max",
        "lvUp", "carMessage", "NoNetwork", "LoadAdsFailed", "Confirm", "OtherBoxUnlocking", "boxStartOpen", "boxStartUnLock",
        "StartUnlock", "BoxLockTime", "CoolingTime", "matchChampionBoxHint", "matchBoxEmpty", "matchClickUnLock", "matchFreeBoxTime",
        "progressCount", "rankLockMap", "rankLockCard", "renameTitle", "renameDesc", "renameHint", "renameError", "renameClientShort",
        "renameClientLong", "archiveUnLockCondition", "YouCoin", "YouDiamond", "UIMessageTitleName", "UIMessageText", "UIMessageText2", "UIMessageRetry",
        "TrunRight", "TrunLeft", "ClickOpenBox", "ClickUnLockBox", "ClickGetBoxReward", "playerFeedBack", "playerfeel", "playerYes",
        "playerAgain", "playerNow", "selectCarTime", "selectCarGoBtn", "MainShow", "BgMusic", "Sound", "Change", "Open", "Close",
        "Opened", "Closed", "PlayerId", "SelectCountry", "GetStr", "mainBtnSetting", "mainBtnArchive", "mainBtnMatch", "mainBtnRank",
        "mainBtnCharge", "rankNotHaveHint", "lvUpUnEnoughCoin", "lvUpUnEnoughCard",
    };

    readonly TableMgr m_Mgr;
    /// <summary>
    /// How often the progress callback ran during the constructor's load; checked against the
    /// number of tables.
    /// </summary>
    readonly int m_Callbacks;
    /// <summary>
    /// Taken in the field initializer, which runs before the constructor body, so it holds the log
    /// that was current before the constructor replaces it.
    /// </summary>
    readonly ITableLog m_PreviousLog = TableLog.Current;
    readonly CapturingLog m_Log = new();

    /// <summary>
    /// The order matters: the reset comes first so that GetInstance does not hand back a manager
    /// with tables from another test, and the log and text source are set before LoadConfig, which
    /// already reads a table. A missing content folder throws here, so a failed search shows up as
    /// such and not as dozens of missing tables.
    /// </summary>
    public GameDataTests()
    {
        TableMgr.ResetInstance();
        TableLog.Current = m_Log;
        var root = FileTableTextSource.FindContentRoot()
                   ?? throw new InvalidOperationException("no content/ folder above " + AppContext.BaseDirectory);
        TableReader.TextSource = new FileTableTextSource(root);
        m_Mgr = TableMgr.GetInstance();
        m_Mgr.LoadConfig(null);
        // Counted in a local because C# does not let a lambda assign a readonly field, even inside
        // the constructor.
        int calls = 0;
        IEnumerator task = m_Mgr.LoadTables(() => calls++);
        // LoadTables hands back an enumerator that does no work until it is stepped; this loop
        // plays the part of the host's frame loop.
        while (task.MoveNext()) { }
        m_Callbacks = calls;
    }

    /// <summary>
    /// The reset keeps the shipped tables from reaching the next test in the collection, which may
    /// expect an empty manager.
    /// </summary>
    public void Dispose()
    {
        TableMgr.ResetInstance();
        TableLog.Current = m_PreviousLog;
    }

    /// <summary>
    /// Two kinds of proof are used: the raw text of a table is present, and its rows convert. A row
    /// that fails to convert is left out of its list, so a list as long as the table's row count
    /// means that no row was dropped.
    /// </summary>
    [Fact]
    public void EveryTableLoadsAndEveryEagerTableConverts()
    {
        // One callback per table, so adding a table to the manager's name list means raising this
        // number, and the same number in the loading tests.
        Assert.Equal(37, m_Callbacks);
        Assert.Empty(m_Mgr.LoadErrors);
        foreach (var name in m_Mgr.TableNameList)
        {
            Assert.True(TableReader.IsLoaded(name), name);
            Assert.False(string.IsNullOrEmpty(m_Mgr.GetTableFirstLine(name)), name);
        }
        Assert.Equal(TableReader.GetTableTotleRowNum("car_level_up"), m_Mgr.GetCarLevelUpDescList().Count);
        Assert.Equal(TableReader.GetTableTotleRowNum("level"), m_Mgr.GetLevelDescList().Count);
        // the lazy tables convert too
        Assert.Equal(TableReader.GetTableTotleRowNum("box"), m_Mgr.GetBoxDescList().Count);
        Assert.Equal(TableReader.GetTableTotleRowNum("sys_item"), m_Mgr.GetNewItemDescList().Count);
        Assert.NotEmpty(m_Mgr.GetSkillList());
        Assert.NotEmpty(m_Mgr.GetInitialStageDescList());
        Assert.NotEmpty(m_Mgr.GetActivityBoxDescList());
        Assert.NotEmpty(m_Mgr.GetActivityCoinDescList());
        Assert.NotEmpty(m_Mgr.GetCardAttributeDescList());
        Assert.NotEmpty(m_Mgr.GetCountryDescList());
        // Exactly one row is expected, and its id has to be 1, the id that the next line looks up.
        Assert.Single(m_Mgr.GetStageAiCarLevelDescList());
        Assert.Equal(1, m_Mgr.GetStageAiCarLevelDesc(1).id);
        // Checked a second time because the list getters above can convert rows themselves and add
        // errors after the first check.
        Assert.Empty(m_Mgr.LoadErrors);
    }

    /// <summary>
    /// Works on the raw bytes, since the loaded tables no longer show how the file was encoded or
    /// how its lines ended.
    /// </summary>
    [Fact]
    public void EveryFileIsPlainUtf8WithTabsAndLineFeeds()
    {
        var root = FileTableTextSource.FindContentRoot()!;
        foreach (var name in m_Mgr.TableNameList)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, "Data", name + ".txt"));
            // EF BB BF is the UTF-8 byte order mark. GetString would keep it as a character, and
            // it would become part of the first column's title.
            Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, name + ": BOM");
            var text = new System.Text.UTF8Encoding(false, true).GetString(bytes); // throws on invalid UTF-8
            Assert.DoesNotContain('\r', text);
            Assert.EndsWith("\n", text);
            // The final line feed is cut off before splitting; otherwise the split would yield one
            // more, empty line with a single cell, and that line would fail the column count.
            var lines = text[..^1].Split('\n');
            int columns = lines[0].Split('\t').Length;
            // Cells are found by column title, so a title given twice would leave one of the two
            // columns out of reach.
            Assert.Equal(columns, lines[0].Split('\t').Distinct().Count());
            // Starts after the title line. The message adds 1 to the index so that it names the
            // line as a text editor counts it.
            for (int i = 1; i < lines.Length; i++)
                Assert.True(lines[i].Split('\t').Length == columns, $"{name} line {i + 1}");
        }
    }

    /// <summary>
    /// Follows each item of type 3 through its model, upgrade rows, handling values, card values
    /// and skills. A ladder is the car's rows ordered by level: with three rows the levels must be
    /// 1, 2, 3 and nextlevel must be 2, 3, -1.
    /// </summary>
    [Fact]
    public void CarsHaveFullLadders()
    {
        var cars = m_Mgr.GetNewItemDescList().Where(i => i.type == 3).ToList();
        Assert.True(cars.Count >= 12);
        // Distinct keeps the order of the file, so the colours are sorted before the comparison;
        // each of the four has to occur.
        Assert.Equal(new[] { 1, 2, 3, 4 }, cars.Select(c => c.color).Distinct().OrderBy(c => c));
        Assert.Contains(cars, c => c.id == 3101);
        Assert.Equal(1, m_Mgr.GetNewItemDesc(1001).type);
        Assert.Equal(2, m_Mgr.GetNewItemDesc(2001).type);
        // A set, because the skill check below runs for each skill on each ladder row.
        var skills = m_Mgr.GetSkillList().Select(s => s.ID).ToHashSet();
        foreach (var car in cars)
        {
            Assert.Equal(car.id, m_Mgr.GetCarModel3DDesc(car.id).ID);
            var ladder = m_Mgr.GetCarLevelUpDescList().Where(r => r.itemId == car.id).OrderBy(r => r.level).ToList();
            Assert.Equal(Enumerable.Range(1, ladder.Count), ladder.Select(r => r.level));
            for (int i = 0; i < ladder.Count; i++)
            {
                var row = ladder[i];
                // Only the last row may carry -1, the end mark; the others point to the level
                // directly after their own, with no gaps.
                Assert.Equal(i == ladder.Count - 1 ? -1 : row.level + 1, row.nextlevel);
                // The top level has nothing left to buy, so its costs are not checked; a zero cost
                // lower down would give an upgrade away.
                if (row.nextlevel != -1) Assert.True(row.itemNum > 0 && row.coinNum > 0, $"{car.id} L{row.level}");
                Assert.Equal(car.id, row.CarModel);
                // The same handling id is the key in two tables, the handling values and the card
                // attributes, so a new handling row needs a partner in the other table.
                Assert.Equal(row.CarControl, m_Mgr.GetCarControlDesc(row.CarControl).id);
                Assert.Equal(row.CarControl, m_Mgr.GetCardLevelUpDesc(row.CarControl).id);
                Assert.All(row.GetSkillID(), s => Assert.Contains(s, skills));
                // Builds the assembled car as the game does; a zero in one of these four stats
                // means that a source cell was empty of meaning or was not found.
                var desc = CarDesc.BuildCarDataFromCarLevelUpData(car.id, row.level);
                Assert.True(desc.speed > 0 && desc.multicontrol > 0 && desc.acc_speed > 0 && desc.mass > 0);
            }
        }
        // Assert.All passes on an empty list, so the skill check in the loop would prove nothing
        // if no row had skills. This makes sure that at least one does.
        Assert.Contains(m_Mgr.GetCarLevelUpDescList(), r => r.GetSkillID().Count > 0);
        // Attribute ids are one higher than their list index: index 0 holds id 1, and its cap is
        // read from the key attValueMax_1. A value above the cap would overrun the top of its bar.
        foreach (var a in m_Mgr.GetCardLevelUpDescList())
            for (int t = 0; t < 5; t++)
            {
                Assert.Equal(t + 1, a.AttrList[t].id);
                Assert.True(a.AttrList[t].value <= Excel_Conf.GetConfigIntValue("attValueMax_" + (t + 1)));
                Assert.Equal(t + 1, m_Mgr.GetCardAttributeDesc(t + 1).id);
            }
    }

    /// <summary>
    /// Types 1 to 5 have a top value from the tuning table; 0 and 6 lie just outside that range and
    /// must give -1. Retuning a cap in the data means changing the number here as well.
    /// </summary>
    [Theory]
    [InlineData(1, 344)]
    [InlineData(2, 90)]
    [InlineData(3, 725)]
    [InlineData(4, 392)]
    [InlineData(5, 143)]
    [InlineData(0, -1)]
    [InlineData(6, -1)]
    public void EachCarAttributeHasItsOwnBarTopAndOtherTypesHaveNone(int type, int top)
    {
        Assert.Equal(top, Zagline.Game.Progression.CardMgr.GetInstance().GetCardAttrMaxValueByType(type));
    }

    /// <summary>
    /// Walks from the ranks to their levels, cars, opponents, roads, colours and weather, and
    /// gathers the level numbers it meets so that each is checked once at the end.
    /// </summary>
    [Fact]
    public void RanksLevelsAndOpponentsResolve()
    {
        var ranks = m_Mgr.GetRacingLevelDescList();
        Assert.True(ranks.Count >= 15);
        // The ids have to run 1, 2, 3 and so on in file order, so a rank inserted in the middle
        // means renumbering the rows after it.
        Assert.Equal(Enumerable.Range(1, ranks.Count), ranks.Select(r => r.id));
        var cars = m_Mgr.GetNewItemDescList().Where(i => i.type == 3).Select(i => i.id).ToHashSet();
        // Level numbers reached from the ranks, from the initial stages and, further down, from
        // the guide.
        var levels = new HashSet<int>();
        foreach (var r in ranks)
        {
            Assert.NotEmpty(r.stageList);
            levels.UnionWith(r.stageList);
            Assert.All(r.itemIdList, id => Assert.Contains(id, cars));
            Assert.False(string.IsNullOrEmpty(r.mapimage));
            // The limits table is keyed by the rank id, so a new rank needs a limits row of its
            // own.
            var limits = m_Mgr.GetPveLimitsDesc(r.id);
            Assert.Equal(r.id, limits.levelId);
            foreach (var a in limits.m_AILevelWeightList) Assert.Equal(a.id, m_Mgr.GetAILevelDesc(a.id).level);
            foreach (var c in limits.m_CaridWeightList)
                Assert.Equal(c.id, m_Mgr.GetCarLevelUpDescByItemIdAndLevel(c.id, c.level).itemId);
            // With a total weight of zero the weighted pick has nothing to choose and returns an
            // entry with id 0, so both lists need some weight.
            Assert.True(limits.m_CaridWeightList.Sum(c => c.weight) > 0 && limits.m_AILevelWeightList.Sum(a => a.weight) > 0);
        }
        // every car unlocks at some rank, and appears on that rank's row
        foreach (var id in cars)
        {
            int stage = m_Mgr.GetCarModel3DDesc(id).stagelevel;
            Assert.Contains(id, m_Mgr.GetRacingLevelDesc(stage).itemIdList);
        }
        var initial = m_Mgr.GetInitialStageDescList();
        // The first initial stage must be the one for race number 0, where a new player starts.
        Assert.Equal(0, initial[0].racenum);
        foreach (var s in initial)
        {
            levels.Add(s.map);
            Assert.Equal(s.AicarId, m_Mgr.GetCarLevelUpDescByItemIdAndLevel(s.AicarId, s.Aicarlevel).itemId);
            Assert.Equal(s.Ailevel, m_Mgr.GetAILevelDesc(s.Ailevel).level);
        }
        int guideLevel = Excel_Conf.GetConfigIntValue(Excel_Conf.GuideStageId);
        Assert.True(levels.Count >= 20);
        // The guide level must be reachable only through the guide. It joins the set after this
        // check so that it passes through the same resource checks as the others.
        Assert.DoesNotContain(guideLevel, levels);
        levels.Add(guideLevel);
        foreach (var lv in levels)
        {
            var level = m_Mgr.GetLevelByLevel(lv, true);
            // A miss in GetLevelByLevel gives a record with ID 0, not the first row, so a positive
            // ID proves that a row was found.
            Assert.True(level.ID >= 1, "level " + lv);
            Assert.False(string.IsNullOrEmpty(level.PrefabName));
            Assert.Equal(lv, m_Mgr.GetRoadDesc(lv).ID);
            // The road row names its scene colour and its weather; each id is looked up and
            // compared with the id of the row that came back.
            int colour = m_Mgr.GetRoadDesc(lv).sceneColor;
            Assert.Equal(colour, m_Mgr.GetSceneColorDesc(colour).ID);
            Assert.Equal(m_Mgr.GetRoadDesc(lv).weatherID, m_Mgr.GetWeatherDesc(m_Mgr.GetRoadDesc(lv).weatherID).ID);
        }
        // The counts match when each level reached above has a prefab of its own. A level row with
        // a new prefab that nothing leads to, or two levels sharing one prefab, would upset them.
        Assert.Equal(levels.Count, m_Mgr.GetLevelDescList().Select(l => l.PrefabName).Distinct().Count());

        // The player's cell holds a car id and a level; the opponent's cell has a third number,
        // the AI level. Both are split at commas in that order.
        var player = Excel_Conf.GetConfigStringValue(Excel_Conf.GuidePlayerCarId).Split(',').Select(int.Parse).ToArray();
        var ai = Excel_Conf.GetConfigStringValue(Excel_Conf.GuideAiCarId).Split(',').Select(int.Parse).ToArray();
        Assert.Equal(player[0], m_Mgr.GetCarLevelUpDescByItemIdAndLevel(player[0], player[1]).itemId);
        Assert.Equal(ai[0], m_Mgr.GetCarLevelUpDescByItemIdAndLevel(ai[0], ai[1]).itemId);
        Assert.Equal(ai[2], m_Mgr.GetAILevelDesc(ai[2]).level);

        // The first id is free, but from there the ids must go up by one per row, in file order.
        var speeds = m_Mgr.GetAISpeedDescList().Select(s => s.id).ToList();
        Assert.Equal(Enumerable.Range(speeds[0], speeds.Count), speeds);
    }

    /// <summary>
    /// Checks that numbering has no gaps, that names and pictures are not repeated and that the
    /// sound rows agree with the enum in code.
    /// </summary>
    [Fact]
    public void NamesFlagsSoundsAndEffects()
    {
        var names = m_Mgr.GetPlayerNameDescList();
        var flags = m_Mgr.GetPlayerIconDescList();
        Assert.True(names.Count >= 40 && flags.Count >= 40);
        Assert.Equal(Enumerable.Range(1, names.Count), names.Select(n => n.id));   // the opponent draw needs ids 1..n
        Assert.Equal(Enumerable.Range(1, flags.Count), flags.Select(n => n.id));
        Assert.Equal(names.Count, names.Select(n => n.name).Distinct().Count());
        Assert.Equal(flags.Count, flags.Select(n => n.image).Distinct().Count());
        // Names may share a picture, unlike the flag rows, but at least 20 different ones must be
        // in use.
        Assert.True(names.Select(n => n.image).Distinct().Count() >= 20);
        Assert.All(m_Mgr.GetCountryDescList(), c => Assert.Contains(flags, f => f.image == c.image));
        Assert.Equal(13, m_Mgr.GetSoundDescList().Count);
        // The rows must follow the enum's numeric order from 1 to 13. The next check ties each
        // Name cell to the enum member's name, so renaming a member means editing the table too.
        Assert.Equal(Enumerable.Range(1, 13), m_Mgr.GetSoundDescList().Select(s => (int)s.eType));
        Assert.All(m_Mgr.GetSoundDescList(), s => Assert.Equal(s.eType.ToString(), s.Name));
        var effects = m_Mgr.GeEffectDescList();
        Assert.Equal(27, effects.Count);
        Assert.Equal(27, effects.Select(e => e.Name).Distinct().Count());
    }

    /// <summary>
    /// Box ids lie above 999 and offer ids between 1 and 999, so the two ranges cannot collide. A
    /// failed box search gives id 0, so the repeated test for more than 999 also proves that a box
    /// was found.
    /// </summary>
    [Fact]
    public void BoxesAndShopOffersResolve()
    {
        var boxes = m_Mgr.GetBoxDescList();
        Assert.All(boxes, b => Assert.True(b.id > 999));
        Assert.Equal(boxes.Count, boxes.Select(b => b.id).Distinct().Count());
        foreach (var r in m_Mgr.GetRacingLevelDescList())
            foreach (var t in new[] { 1, 2, 3, 4, 5, 6 })
            {
                var b = m_Mgr.GetBoxDescByRankAndType(r.id, t);
                Assert.True(b.id > 999, $"rank {r.id} type {t}");
                // A coin cell is a range such as 10-20, which splits into 10 and 20; the lower
                // bound comes first and may equal the upper one.
                var range = b.coinNum.Split('-').Select(int.Parse).ToArray();
                Assert.True(range.Length == 2 && range[0] <= range[1] && b.cardNum > 0);
            }
        // Type 99 lies outside the six types of the loop and is required for rank 1 only.
        Assert.True(m_Mgr.GetBoxDescByRankAndType(1, 99).id > 999);
        Assert.Equal(0, m_Mgr.GetBoxNeedWinNumDescList()[0].id);
        Assert.All(m_Mgr.GetBoxNeedWinNumDescList(), w => Assert.True(w.winNum > 0));
        var types = m_Mgr.GetActivityDescList().Select(a => a.type).ToList();
        Assert.Contains(2, types);
        Assert.Contains(3, types);
        foreach (var o in m_Mgr.GetActivityBoxDescList())
        {
            Assert.InRange(o.id, 1, 999);
            Assert.True(o.priceItemNum > 0);
            // An offer names a box type, not a box, so the type has to resolve at whichever rank
            // the player holds.
            Assert.All(m_Mgr.GetRacingLevelDescList(), r => Assert.True(m_Mgr.GetBoxDescByRankAndType(r.id, o.type).id > 999));
        }
        foreach (var o in m_Mgr.GetActivityCoinDescList())
        {
            Assert.InRange(o.id, 1, 999);
            // The item sold must be of type 1 and the item paid with of type 2, as with items 1001
            // and 2001.
            Assert.Equal(1, m_Mgr.GetNewItemDesc(o.shopItemId).type);
            Assert.Equal(2, m_Mgr.GetNewItemDesc(o.priceItemId).type);
        }
    }

    /// <summary>
    /// A key missing from the table would silently read the first row's value, so presence is
    /// tested by comparing the Key cell, and the form by parsing the value.
    /// </summary>
    [Fact]
    public void EveryTuningKeyIsPresentAndReadsAsItsForm()
    {
        foreach (var key in Excel_Conf.ReadKeys)
            Assert.Equal(key, m_Mgr.GetConfDesc(key).Key);
        // Fixes the number of keys, so adding one forces a look at the lists below, which decide
        // how it is parsed.
        Assert.Equal(47, Excel_Conf.ReadKeys.Count);
        string[] ints = { Excel_Conf.RoadMax, Excel_Conf.matchRoadMax, Excel_Conf.MultiCarNum, Excel_Conf.MultiCarSelfPosIndex,
            Excel_Conf.RewardDiamonds, Excel_Conf.ShowGuideMatchFightLevel, Excel_Conf.StageFailNum, Excel_Conf.IntegralMax,
            Excel_Conf.DelayCloseSelectCarPanel, Excel_Conf.GuideStageId, Excel_Conf.AIFailLogicSwitch, Excel_Conf.attValueMax_1,
            Excel_Conf.attValueMax_2, Excel_Conf.attValueMax_3, Excel_Conf.attValueMax_4, Excel_Conf.attValueMax_5 };
        string[] texts = { Excel_Conf.trends_scope, Excel_Conf.MultiCarPos, Excel_Conf.OffsetTestDisTimeRandom, Excel_Conf.OffsetDeltaTimeRandom,
            Excel_Conf.OtherPlayerSelectCarTime, Excel_Conf.FindPlayerTime, Excel_Conf.GuidePlayerCarId, Excel_Conf.GuideAiCarId };
        // The result is dropped on purpose: the getter throws a FormatException on text such as
        // 12.5, and that is the check.
        foreach (var k in ints) Excel_Conf.GetConfigIntValue(k);
        // Keys named in neither list are read as floats, so a new key that holds text or pairs has
        // to be added to texts or this line throws.
        foreach (var k in Excel_Conf.ReadKeys.Except(ints).Except(texts)) Excel_Conf.GetConfigFloatValue(k);
        // The dash separates two numbers, so neither may be negative: the leading dash of a minus
        // sign would produce an empty part that does not parse.
        foreach (var k in new[] { Excel_Conf.OffsetTestDisTimeRandom, Excel_Conf.OffsetDeltaTimeRandom })
            Assert.Equal(2, Excel_Conf.GetConfigStringValue(k).Split('-').Select(float.Parse).Count());
        // Comma-separated whole-number pairs with the lower bound first; equal bounds are
        // rejected.
        foreach (var k in new[] { Excel_Conf.OtherPlayerSelectCarTime, Excel_Conf.FindPlayerTime, Excel_Conf.trends_scope })
        {
            var p = Excel_Conf.GetConfigStringValue(k).Split(',').Select(int.Parse).ToArray();
            Assert.True(p.Length == 2 && p[0] < p[1], k);
        }
        // Groups are separated by semicolons, and each must have three comma-separated parts.
        Assert.All(Excel_Conf.GetConfigStringValue(Excel_Conf.MultiCarPos).Split(';'), g => Assert.Equal(3, g.Split(',').Length));
    }

    /// <summary>
    /// Gathers the keys named in code and those held in table cells into one set, then demands a
    /// row with four filled texts for each. A table column that starts to hold translation keys
    /// should be added here, or its missing texts go unnoticed.
    /// </summary>
    [Fact]
    public void EveryTranslationKeyHasFourTexts()
    {
        var keys = new HashSet<string>(CodeKeys);
        foreach (var m in m_Mgr.GetCarModel3DDescList()) keys.UnionWith(new[] { m.name, m.displayname, m.typeName });
        foreach (var a in m_Mgr.GetCardAttributeDescList()) keys.Add(a.name);
        foreach (var r in m_Mgr.GetRacingLevelDescList()) keys.Add(r.name);
        foreach (var l in m_Mgr.GetLevelDescList()) keys.UnionWith(new[] { l.LevelName, l.LevelWeather });
        foreach (var b in m_Mgr.GetBoxDescList()) keys.UnionWith(new[] { b.name, b.display });
        foreach (var s in m_Mgr.GetSkillList()) keys.Add(s.name);
        foreach (var a in m_Mgr.GetActivityDescList()) keys.Add(a.name);
        foreach (var c in m_Mgr.GetActivityCoinDescList()) keys.Add(c.shopName);
        foreach (var i in m_Mgr.GetNewItemDescList()) keys.UnionWith(new[] { i.name, i.typeDesc });
        foreach (var key in keys)
        {
            var t = m_Mgr.GetTranslationDescDesc(key);
            // A missing key can return another row, whose texts would look complete; comparing the
            // key catches that.
            Assert.True(t.key == key, "missing translation: " + key);
            Assert.False(new[] { t.chinese, t.english, t.french, t.russian }.Any(string.IsNullOrWhiteSpace), "incomplete translation: " + key);
        }
    }

    /// <summary>
    /// Reads the file itself, because a lookup by key cannot reveal a second row. The title line is
    /// skipped, and the first cell of each remaining line is the key.
    /// </summary>
    [Fact]
    public void NoTranslationKeyIsGivenTwice()
    {
        // A second row with the same key is never read: its texts would be dead.
        var keys = File.ReadLines(Path.Combine(FileTableTextSource.FindContentRoot()!, "Data", "translationNew.txt")).Skip(1)
            .Where(l => l.Length > 0).Select(l => l.Split('\t')[0]).ToList();
        // Asserting on the duplicate keys themselves makes a failure list them.
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
    }
}
