/*
 * Covers the match tab of the main menu: the layout paths the screen code depends on, the four box
 * slots, the score and champion boxes, and the match button. Tests place box records in BoxMgr
 * before opening the menu, then read the widgets through UIGameMainMatch.Instance, which is usable
 * only once a menu is open. Time is advanced by changing a remaining time and calling
 * GameNewMainMgr.Update, which refreshes the items. Server traffic goes to the fixture's fake
 * server: replies are queued first, the action is run, and HttpTool.WaitForExchanges is awaited
 * before requests are inspected.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Menu;

/// <summary>
/// BoxMgr, GuideMgr and the static panel instance are shared by the whole process, so this class
/// joins the collection whose tests xUnit does not run side by side.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class MatchTabTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Prefix of the pager's content node, under which the tab panels hang; the match button press
    /// at the end uses it too.
    /// </summary>
    const string Panels = "ScrollView/Viewport/Content/";

    /// <summary>The widget paths the screen code looks up, per panel root: the contract with the layout.</summary>
    public static TheoryData<string> WidgetPaths()
    {
        // Each path becomes a theory case of its own, so a renamed or removed widget fails under
        // its own path and does not hide others behind it.
        var data = new TheoryData<string>();
        string[] frame =
        [
            "Top", "Top/LvExpBtn", "Top/LvExpBtn/rankNum", "Top/LvExpBtn/Image/rankLvText", "Top/GoldBtn", "Top/GoldBtn/Text_gold_num",
            "Top/DiamondBtn", "Top/DiamondBtn/Text_diamond_num", "Bottom/SelectImg", "ScrollView", "ScrollView/Viewport/Content",
        ];
        foreach (var p in frame) data.Add(p);
        // Tab names here are the layout's, which differ from the enum: the shop is "recharge" and
        // the garage "refit". Each needs a button, a red dot and a background.
        foreach (var t in new[] { "recharge", "refit", "match", "rank", "activity" })
        {
            data.Add($"Bottom/btnGroup/{t}Btn");
            data.Add($"Bottom/btnGroup/{t}Btn/RedPoint");
            data.Add($"Bottom/btnBgGroup/{t}BtnBg");
        }
        string match = Panels + "UIMatch/";
        foreach (var p in new[] { "leftTopNode2/FreeBoxBtn", "leftTopNode2/ScoreBoxBtn", "CenterNode/MatchBtn", "CenterNode/MatchBtn/Text", "CenterNode/MatchBtn/TextR",
                     "BottonNode/championGroup/sliderGroup/Slider", "BottonNode/championGroup/sliderGroup/Slider/count", "BottonNode/championGroup/descText",
                     "BottonNode/championGroup/getBoxBtn", "BottonNode/boxGroup", "LeftExpandNode/ChangeCar",
                     "leftTopNode2/FreeBoxBtn/NameText", "leftTopNode2/FreeBoxBtn/DescText", "leftTopNode2/FreeBoxBtn/IconImage", "leftTopNode2/FreeBoxBtn/Fx_UiSaoGuang",
                     "leftTopNode2/ScoreBoxBtn/NameText", "leftTopNode2/ScoreBoxBtn/Slider/count", "leftTopNode2/ScoreBoxBtn/IconImage", "leftTopNode2/ScoreBoxBtn/Slider",
                     "leftTopNode2/ScoreBoxBtn/disGroup", "leftTopNode2/ScoreBoxBtn/disGroup/timeText", "leftTopNode2/ScoreBoxBtn/OpenText", "leftTopNode2/ScoreBoxBtn/Fx_UiSaoGuang" })
            data.Add(match + p);
        // Only slot0 is checked for its inner widgets.
        foreach (var p in new[] { "bg", "emptyText", "UnlockEffect", "UnlockEffect/Text", "boxImage", "rankText", "timeText", "openText", "timeBg" })
            data.Add(match + "BottonNode/boxGroup/slot0/" + p);
        string refit = Panels + "UIRefit/Content/";
        foreach (var p in new[] { "carportGroup/carportNameText", "carportGroup/bg/SortBtn", "ScrollView/Viewport/Content/ownDescGroup/ownDescText",
                     "ScrollView/Viewport/Content/unownDescGroup/unownDescText", "ScrollView/Viewport/Content/ownItemGroup", "ScrollView/Viewport/Content/unownItemGroup" })
            data.Add(refit + p);
        // These paths go through the "item" node of the list, and the card paths through a further
        // "item" inside it.
        string rank = Panels + "UIRank/ScrollView/Viewport/Content/item/";
        foreach (var p in new[] { "Bg", "titleGroup", "titleGroup/RankNumText", "titleGroup/NameText", "titleGroup/GradeDescText", "titleGroup/GradeNumText", "mapGroup",
                     "mapGroup/mapTitleText", "mapGroup/mapIconImage", "carGroup", "carGroup/carGroupTitle", "carGroup/cardGroup", "carGroup/cardGroup/item",
                     "carGroup/cardGroup/item/QualityImage", "carGroup/cardGroup/item/NameText", "carGroup/cardGroup/item/TypeText", "carGroup/cardGroup/item/IconImage",
                     "carGroup/cardGroup/item/LvText" })
            data.Add(rank + p);
        string set = Panels + "UIActivity/Content/";
        foreach (var p in new[] { "TitleNameText", "playerIdGroup/playerIdDescText", "playerIdGroup/playerIdText", "playerNameGroup/playerNameDescText",
                     "playerNameGroup/playerNameText", "playerNameGroup/renameBtn", "playerNameGroup/renameBtn/Text", "playerNameGroup/renameBtn/TextR",
                     "musicSettingGroup/musicDescText", "musicSettingGroup/musicText", "musicSettingGroup/musicBtn", "musicSettingGroup/musicBtn/Text",
                     "musicSettingGroup/musicBtn/TextR", "voiceSettingGroup/voiceDescText", "voiceSettingGroup/voiceText", "voiceSettingGroup/voiceBtn",
                     "voiceSettingGroup/voiceBtn/Text", "voiceSettingGroup/voiceBtn/TextR", "versionsText" })
            data.Add(set + p);
        return data;
    }

    [Theory]
    [MemberData(nameof(WidgetPaths))]
    public void TheLayoutHasEveryWidgetTheMenuLooksUp(string path)
    {
        // Looks the path up on the loaded prefab itself; no menu is opened for these cases.
        var template = Zagline.Engine.Assets.Resources.Load<GameObject>("UIPrefab/NewUI/UIGameNewMain")!;
        Assert.NotNull(template.Transform.Find(path));
    }

    [Fact]
    public void TheTileLayoutHasEveryWidgetACardLooksUp()
    {
        var tile = Zagline.Engine.Assets.Resources.Load<GameObject>("UIPrefab/NewUI/cardItem")!;
        Assert.NotNull(tile.GetComponent<Button>());
        // One fact covers all the tile's paths, so the path is passed as the failure message to
        // show which one is absent.
        foreach (var p in new[] { "QualityImage", "NameText", "TypeText", "IconImage", "LvText", "sliderGroup", "sliderGroup/Slider", "sliderGroup/Slider/count",
                     "sliderGroup/lvUpGroup", "LockImage", "LockImage/rankLevelText", "LockImage/descText", "NewImage" })
            Assert.True(tile.Transform.Find(p) != null, p);
    }

    /// <summary>
    /// Slot positions count from 1, as in BoxServerData.pos and the DropBoxDic keys, while the item
    /// list counts from 0: position 2 is item 1.
    /// </summary>
    static UIGameMainMatch.BottomBoxItem Slot(int pos) => UIGameMainMatch.Instance!.m_BottomBoxItemList[pos - 1];

    /// <summary>
    /// The price is the time left divided by 600 seconds, rounded up: 600 still costs 1, 601 starts
    /// a second block and costs 2, and 3600 costs 6.
    /// </summary>
    [Theory]
    [InlineData(599f, 1)]
    [InlineData(600f, 1)]
    [InlineData(601f, 2)]
    [InlineData(3600f, 6)]
    public void AnUnlockingSlotCountsDownAndIsPricedOneDiamondPerStartedTenMinutes(float left, int diamonds)
    {
        // State 2 marks a box whose unlocking is under way. The dictionary key has to match pos,
        // because the slot is looked up by position.
        BoxMgr.GetInstance().DropBoxDic[1] = new BoxServerData { id = 1102, pos = 1, state = 2, cdTime = left, type = 2 };
        _f.OpenMenu();
        var slot = Slot(1);
        Assert.False(slot.isOpen);
        Assert.Equal(MenuFixture.Tr("StartUnlock", diamonds), slot.m_OpenText!.Content);
        Assert.Equal(Util.ChageSecondsbyMinutes((int)left), slot.m_TimeText!.Content);
        Assert.True(slot.m_TimeBgImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASlotWhoseCountDownEndsTurnsYellowAndOpensOnTapWithoutTheDialog()
    {
        var box = new BoxServerData { id = 1102, pos = 2, state = 2, cdTime = 0.5f, type = 2 };
        BoxMgr.GetInstance().DropBoxDic[2] = box;
        _f.OpenMenu();
        var slot = Slot(2);
        Assert.False(slot.isOpen);
        // The slot reads this same record, so changing it here is enough. The screen notices only
        // at the next Update, which is why that call follows.
        box.cdTime = 0;              // the box timers run it down
        GameNewMainMgr.GetInstance().Update(1 / 60f);
        Assert.True(slot.isOpen);
        Assert.Equal("mainyellowbg", slot.m_BgImage!.Sprite!.Name);
        Assert.Equal(MenuFixture.Tr("boxStartOpen"), slot.m_OpenText!.Content);
        // The reply must be in place before the press, because the press sends the request
        // straight away.
        _f.Server.Reply("OPENBOX", """{"result":{}}""");
        slot.m_BoxBtn!.Press();
        // The exchange finishes in the background; without this wait the request list could still
        // be empty when it is read.
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        var sent = Assert.Single(_f.Server.Requests, r => r.OpType == "OPENBOX");
        Assert.Contains("1102", sent.Body);
        // The dialog may not have been created at all, so the key is tested before the page is
        // indexed.
        Assert.False(PageMgr.allPages!.ContainsKey("UICardUnclockDialog") && PageMgr.allPages["UICardUnclockDialog"].isActive());
    }

    [Fact]
    public void AfterAPauseASlotThatLooksReadySendsNoOpenUntilTheServerGaveItsTimes()
    {
        var box = new BoxServerData { id = 1102, pos = 2, state = 2, cdTime = 5f, type = 2 };
        BoxMgr.GetInstance().DropBoxDic[2] = box;
        _f.OpenMenu();
        // Ten seconds away exceed the 5 seconds left, so the slot counts as ready on the local
        // clock alone.
        EventManager.Trigger(EventEnum.ApplicationPause, 10f);   // resumed after 10 s away
        GameNewMainMgr.GetInstance().Update(1 / 60f);
        var slot = Slot(2);
        Assert.True(slot.isOpen);
        slot.m_BoxBtn!.Press();
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        // The slot looks open, yet the tap must not send the request until the server has
        // confirmed the times. The wait above gives a wrongly sent request the chance to show up.
        Assert.DoesNotContain(_f.Server.Requests, r => r.OpType == "OPENBOX");
    }

    [Fact]
    public void EmptyAndWaitingSlotsShowTheirStateAndAnEmptySlotIsSilent()
    {
        // State 1 is a box that has not started unlocking. Its cdTime is 0, yet the slot must not
        // treat it as ready.
        BoxMgr.GetInstance().DropBoxDic[1] = new BoxServerData { id = 1103, pos = 1, state = 1, cdTime = 0, type = 3 };
        _f.OpenMenu();
        var waiting = Slot(1);
        Assert.True(waiting.m_UnlockObj!.ActiveSelf);
        Assert.Equal(MenuFixture.Tr("matchClickUnLock"), ((Text)waiting.m_UnlockText!).Content);
        // 10800 seconds are three hours. The record's own cdTime is 0, so the slot shows the box's
        // full unlock time and not a remaining one.
        Assert.Equal(Util.ChangeSecondsbyMinutesStr(10800), waiting.m_TimeText!.Content);
        Assert.Equal("mainbluebg", waiting.m_BgImage!.Sprite!.Name);
        // No record was stored for position 3, which is what makes the slot empty.
        var empty = Slot(3);
        Assert.Equal(MenuFixture.Tr("matchBoxEmpty"), empty.m_EmptyText!.Content);
        Assert.False(empty.m_BoxImage!.GameObject.ActiveSelf);
        Assert.Equal("baoxiangwei", empty.m_BgImage!.Sprite!.Name);
        _f.Ui.ClearSounds();
        // The press goes to the background's button and must not even make the click sound. Sounds
        // were cleared just before, so whatever is recorded comes from this tap.
        empty.m_BgImage.GetComponent<Button>()!.Press();
        Assert.Empty(_f.Ui.Sounds);
        // A box that is not ready opens the slot dialog with its record.
        waiting.m_BoxBtn!.Press();
        Assert.Equal(new[] { UIPage.ClickSound }, _f.Ui.Sounds);
        Assert.Same(waiting.Data, MenuFixture.Page<UICardUnclockDialog>().m_data);
        Assert.Equal(4, UIGameMainMatch.Instance!.m_BottomBoxItemList.Count);
    }

    [Fact]
    public void TheScoreBoxWaitsForItsCoolDownEvenWithEnoughRaceScore()
    {
        // A race score of 500 is enough for the box, which leaves the 30-second cool-down as the
        // only thing holding it back.
        MenuFixture.SetBoxList(raceScore: 500);
        BoxMgr.GetInstance().ScoreBoxData = new BoxServerData { id = 1106, pos = -1, state = 0 };
        BoxMgr.GetInstance().ScoreBoxRemainTime = 30;
        _f.OpenMenu();
        var score = UIGameMainMatch.Instance!.m_ScoreBoxItem!;
        Assert.False(score.CanOpen);
        Assert.True(score.m_DisGroupObj!.ActiveSelf);
        BoxMgr.GetInstance().ScoreBoxRemainTime = 0;
        // Setting the remaining time changes only the manager; this Update lets the item recompute
        // CanOpen and hide the cool-down group.
        GameNewMainMgr.GetInstance().Update(1 / 60f);
        Assert.True(score.CanOpen);
        Assert.False(score.m_DisGroupObj.ActiveSelf);
        Assert.Equal(MenuFixture.Tr("progressCount", 500, GameNewMainMgr.GetInstance().MaxScore), score.m_CountText!.Content);
    }

    /// <summary>
    /// The first row meets all conditions. Each later row breaks just one: tutorial step three, all
    /// four slots filled, then too few wins.
    /// </summary>
    [Theory]
    [InlineData(5, 0, GuideType.Complete, true)]
    [InlineData(5, 0, GuideType.Guide03, false)]
    [InlineData(5, 4, GuideType.Complete, false)]
    [InlineData(1, 0, GuideType.Complete, false)]
    public void TheChampionBoxIsRequestedOnlyWithEnoughWinsAFreeSlotAndOutsideStepThree(int wins, int filled, GuideType step, bool requested)
    {
        int target = BoxMgr.GetInstance().GetMaxChampionCount();
        // wins only picks a side. From 5 up the record gets two more than the real target, below
        // that it gets 0, so the cases hold whatever target the tables set.
        MenuFixture.SetBoxList(raceWin: wins >= 5 ? target + 2 : 0);
        for (int i = 1; i <= filled; i++) BoxMgr.GetInstance().DropBoxDic[i] = new BoxServerData { id = 1102, pos = i, state = 1 };
        GuideMgr.GetInstance().GuideID = step;
        _f.Server.Reply("BOX", """{"result":{}}""");
        // Opening the menu is what triggers the request, so wins, slots, tutorial step and reply
        // all have to be set before this call.
        _f.OpenMenu();
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        Assert.Equal(requested, _f.Server.Requests.Any(r => r.OpType == "BOX"));
        // The count is capped at the target: target + 2 wins still show as target/target.
        if (wins >= 5)
            Assert.Equal($"{target}/{target}", UIGameMainMatch.Instance!.m_ChampionCountText!.Content);
    }

    [Fact]
    public void TheMatchButtonFinishesTheTutorialAtStepTen()
    {
        var menu = _f.OpenMenu();
        // The step is set after opening, so the press alone is responsible for completing the
        // tutorial.
        GuideMgr.GetInstance().GuideID = GuideType.Guide10;
        MenuFixture.Press(menu, Panels + "UIMatch/CenterNode/MatchBtn");
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        Assert.Equal(GuideType.Complete, GuideMgr.GetInstance().GuideID);
        // As with the other steps, the logged number is one below the step's: Guide10 is reported
        // as 9.
        Assert.Contains("FinishGuide(9)", _f.Analytics);
        Assert.Contains("UnitEvent:guide9", _f.Analytics);
        // Exactly one request may carry "10" in its body, so neither a missing nor a repeated
        // report of the step passes.
        Assert.Single(_f.Server.Requests, r => r.Body.Contains("10", StringComparison.Ordinal));
        Assert.True(MenuFixture.Page<UIMatchPlayer>().isActive());
    }
}
