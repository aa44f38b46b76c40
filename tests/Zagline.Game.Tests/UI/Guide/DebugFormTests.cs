/*
 * Tests the debug form, UIDebugContent, from typing into its fields to the requests its buttons
 * send. The constructor opens the form through the button on UIDebug, and each test then fills
 * fields with SetText and presses buttons by their path in the layout. Pump on the progression
 * fixture lets the requests and replies through before the recorded messages are read. The form,
 * the test car count and the event manager are static state, so Dispose removes the listener and
 * restores the count before the fixture goes.
 */
using System.Text.Json.Nodes;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Guide;

[Collection(StaticStateCollection.Name)]
public sealed class DebugFormTests : IDisposable
{
    readonly GuideFixture _f = new();
    /// <summary>
    /// The count is static and one test changes it through the form, so the old value is kept to be
    /// put back in Dispose.
    /// </summary>
    readonly int _previousCarNum = CarMgr.TestCarNum;
    int _moneyEvents;
    /// <summary>
    /// Kept in a field because removing the listener needs the same delegate that was added.
    /// </summary>
    readonly Action _countMoney;

    public DebugFormTests()
    {
        _countMoney = () => _moneyEvents++;
        EventManager.Add(EventEnum.RefreshMoneyDiamondText, _countMoney);
        PageMgr.ShowPage<UIDebug>();
        // Pressing the real button creates the form's page; the Form property relies on it being
        // in allPages.
        ClickPath(PageMgr.allPages![nameof(UIDebug)], "btnSpeed (1)");
    }

    public void Dispose()
    {
        EventManager.Remove(EventEnum.RefreshMoneyDiamondText, _countMoney);
        CarMgr.TestCarNum = _previousCarNum;
        _f.Dispose();
    }

    /// <summary>
    /// A closed page stays in allPages, so tests can still ask the form for its state and texts
    /// after it has closed.
    /// </summary>
    static UIDebugContent Form => (UIDebugContent)PageMgr.allPages![nameof(UIDebugContent)];

    void ClickPath(UIPage page, string path)
    {
        var rt = (RectTransform)page.transform!.Find(path)!;
        _f.Click(GuideFixture.ScreenOf(rt));
    }

    void Click(string path) => ClickPath(Form, "Content (1)/" + path);

    Image Marker(int field) => Form.Markers[field]!;

    /// <summary>
    /// Each row holds the field, the typed text, the text shown afterwards and whether it is valid.
    /// A number out of range is corrected and counts as valid, so 11 as card level becomes 10,
    /// while text that cannot be read stays as typed and is invalid. Coins differ: they accept
    /// suffixes such as k and aa, and -5 is refused instead of raised to 0. For the multiplayer
    /// count 0 is allowed, yet -3 becomes 1. A diamond amount too large for an int is refused, not
    /// capped.
    /// </summary>
    public static TheoryData<int, string, string, bool> Edits => new()
    {
        { UIDebugContent.Car, "", "", true },
        { UIDebugContent.Car, "12a", "12a", false },
        { UIDebugContent.Car, "0", "1", true },
        { UIDebugContent.Car, "-4", "1", true },
        { UIDebugContent.Level, "0", "1", true },
        { UIDebugContent.Level, "77", "77", true },
        { UIDebugContent.Coin, "500", "500", true },
        { UIDebugContent.Coin, "1.5k", "1.5k", true },
        { UIDebugContent.Coin, "2aa", "2aa", true },
        { UIDebugContent.Coin, "5x", "5x", false },
        { UIDebugContent.Coin, "-5", "-5", false },
        { UIDebugContent.Diamond, "-5", "0", true },
        { UIDebugContent.Diamond, "99999999999", "99999999999", false },
        { UIDebugContent.CarNum, "-1", "0", true },
        { UIDebugContent.AdCoin, "-1", "0", true },
        { UIDebugContent.MultiCarNum, "-3", "1", true },
        { UIDebugContent.MultiCarNum, "0", "0", true },
        { UIDebugContent.CardId, "-2", "1", true },
        { UIDebugContent.CardId, "1000000000", "999999999", true },
        { UIDebugContent.CardNum, "2000000000", "999999999", true },
        { UIDebugContent.CardLv, "11", "10", true },
        { UIDebugContent.CardLv, "-1", "1", true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EachEditIsCheckedAndCorrectedInPlace(int field, string typed, string shown, bool valid)
    {
        // The other fields are still untouched in a newly opened form, so the confirm button
        // depends on this edit alone.
        Form.SetText(field, typed);
        Assert.Equal(shown, Form.GetText(field));
        Assert.Equal(valid, Form.Valid[field]);
        Assert.Equal(valid ? UIDebugContent.rightColor : UIDebugContent.wrongColor, Marker(field).Color);
        Assert.Equal(valid, Form.yesBtn!.Interactable);
    }

    [Fact]
    public void TheUpperBoundsComeFromTheCarTableAndTheTuning()
    {
        int cars = TableReader.GetTableTotleRowNum(TableMgr.cfg_CarModel3DTableName);
        // With a single car the upper bound would equal the lower bound of 1, and the correction
        // below would prove nothing about the table.
        Assert.True(cars > 1);
        Assert.Equal(cars, Form.MaxCarCount);
        Form.SetText(UIDebugContent.Car, (cars + 50).ToString());
        Assert.Equal(cars.ToString(), Form.GetText(UIDebugContent.Car));
        int roads = Excel_Conf.GetConfigIntValue(Excel_Conf.RoadMax);
        // One above the limit is enough to show the cap; the limit itself is read from the tuning,
        // so changed tables do not break the test.
        Form.SetText(UIDebugContent.Stage, (roads + 1).ToString());
        Assert.Equal(roads.ToString(), Form.GetText(UIDebugContent.Stage));
        int multi = Excel_Conf.GetConfigIntValue(Excel_Conf.matchRoadMax);
        Form.SetText(UIDebugContent.MultiCarNum, (multi + 1).ToString());
        Assert.Equal(multi.ToString(), Form.GetText(UIDebugContent.MultiCarNum));
    }

    [Fact]
    public void ABadFieldBlocksConfirmUntilItIsCorrectedOrEmptied()
    {
        Form.SetText(UIDebugContent.Car, "12a");
        // The valid edit comes after the bad one, to show that a later good field does not enable
        // the button again.
        Form.SetText(UIDebugContent.Coin, "500");
        Assert.False(Form.yesBtn!.Interactable);
        Click("btns/yesBtn");
        Assert.True(Form.isActive());
        Form.SetText(UIDebugContent.Car, "");
        Assert.True(Form.yesBtn.Interactable);
        Click("btns/yesBtn");
        Assert.False(Form.isActive());
        _f.Progression.Pump();
        // Exactly one coin grant arrives: the first press on the disabled button sent nothing, and
        // the second sent the 500.
        Assert.Single(_f.Server.Of("am"));
    }

    [Fact]
    public void ConfirmWithOnlyCoinsGrantsThoseCoinsAndNoCard()
    {
        Form.SetText(UIDebugContent.Coin, "500");
        Form.SetText(UIDebugContent.CardId, "3101");   // pieces empty: no card grant
        Click("btns/yesBtn");
        _f.Progression.Pump();
        Assert.False(Form.isActive());
        // The param value is itself JSON held in a string, so it is parsed a second time to reach
        // the list of grants.
        var grant = JsonNode.Parse((string)_f.Server.Of("am").Single().Json["param"]!)!.AsArray();
        // One entry only, as the diamond field was left empty.
        Assert.Equal([500L], grant.Select(g => (long)g!["num"]!));
        Assert.Empty(_f.Server.Of("ai"));
        Assert.Equal(1, _moneyEvents);
        Assert.Contains(_f.Progression.Engine.Lines, l => l.Contains("Coin:500"));
        Assert.Contains(_f.Progression.Engine.Lines, l => l.Contains("InputField_CardID:3101"));
    }

    [Fact]
    public void ConfirmGrantsCardsSetsTheTestCarCountAndSendsNothingForZeroAmounts()
    {
        Form.SetText(UIDebugContent.CardId, "3101");
        Form.SetText(UIDebugContent.CardNum, "5");
        Form.SetText(UIDebugContent.CardLv, "3");
        Form.SetText(UIDebugContent.CarNum, "4");
        Form.SetText(UIDebugContent.Coin, "5k");   // a suffixed amount reads as 0 coins
        Click("btns/yesBtn");
        _f.Progression.Pump();
        // The three card fields end up in a single entry of one request, which the two Single
        // calls verify.
        var card = JsonNode.Parse((string)_f.Server.Of("ai").Single().Json["param"]!)!.AsArray().Single()!;
        Assert.Equal((3101, 5, 3), ((int)card["id"]!, (int)card["num"]!, (int)card["lv"]!));
        Assert.Empty(_f.Server.Of("am"));
        Assert.Equal(4, CarMgr.TestCarNum);
        // The refresh event is raised once on confirm even though no money was granted.
        Assert.Equal(1, _moneyEvents);
    }

    [Fact]
    public void ClearingAsksFirstThenResetsTheAccountAndQuits()
    {
        var tips = Form.CleanDataTips!;
        Assert.False(tips.ActiveSelf);
        Click("btns/clearBtn");
        Assert.True(tips.ActiveSelf);
        // Cancelling only hides the question. The single clear.do request checked at the end also
        // shows that this first round sent nothing.
        Click("CleanDataTips/CleanDataTips/CancelBtn");
        Assert.False(tips.ActiveSelf);
        Assert.False(Application.QuitRequested);
        Click("btns/clearBtn");
        Click("CleanDataTips/CleanDataTips/yesBtn");
        _f.Progression.Pump();
        Assert.True(Application.QuitRequested);
        Assert.False(Form.isActive());
        Assert.False(tips.ActiveSelf);
        // Matched by the end of the path, since this request is told apart by its address and not
        // by an operation name.
        Assert.Single(_f.Server.Requests, r => r.Message.RequestUri!.AbsolutePath.EndsWith("clear.do", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOtherButtonsCloseTheFormOrDoNothingAndTheTextsStay()
    {
        Form.SetText(UIDebugContent.Level, "9");
        // These two buttons must leave the form open, which the assertion after both presses
        // checks.
        Click("btns/guideBtn");
        Click("btns/testFight");
        Assert.True(Form.isActive());
        Click("CloseBtn");
        Assert.False(Form.isActive());
        // Reopening goes through the same button as in the constructor, and the level typed before
        // closing must still be there.
        ClickPath(PageMgr.allPages![nameof(UIDebug)], "btnSpeed (1)");
        Assert.True(Form.isActive());
        Assert.Equal("9", Form.GetText(UIDebugContent.Level));
        Click("btns/settingBtn");
        Assert.True(PageMgr.allPages![nameof(UISettings)].isActive());
        Assert.False(Form.isActive());
        // Covers the whole sequence: typing, closing, reopening and switching to the settings page
        // send no request.
        Assert.Empty(_f.Server.Requests);
    }
}
