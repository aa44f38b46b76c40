/*
 * Tests the card level-up page, UILevelUp, from its first display to the server's answer. Grant
 * puts one owned card and the coin balance into a known state through the server, and Open then
 * shows the page for that card. Expected numbers are read from the shipped tables by Ratios and
 * the level rows, so a change of balance values does not break the tests. The cases cover a
 * successful upgrade, both refusals, the tutorial step, the top level, closing, replies for a
 * closed page, the radar chart and the car model.
 */
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Cards;

[Collection(StaticStateCollection.Name)]
public sealed class LevelUpPageTests : IAsyncLifetime
{
    CardPageFixture _f = null!;
    int _car;

    public async Task InitializeAsync()
    {
        _f = await CardPageFixture.StartAsync();
        // The lowest owned id is taken, so the choice does not depend on the order of the
        // dictionary.
        _car = _f.Player.CardServerDataDic.Keys.Order().First();
    }

    public async Task DisposeAsync() => await _f.DisposeAsync();

    static TableMgr Tables => TableMgr.GetInstance();

    /// <summary>Sets the card's level and adds pieces on the server, and the player's coins (a grant on top of the login's).</summary>
    void Grant(int level, int pieces, long coins)
    {
        // The client call adds pieces, so only the missing ones are asked for: with 4 held and 10
        // wanted it adds 6, and with 0 wanted it adds none. Pieces and coins are never lowered
        // here, while the level is set as given, even downwards.
        int have = _f.Player.CardServerDataDic[_car].num;
        _f.Client.AddCardNumByID(_car, Math.Max(0, pieces - have), level);
        if (coins > _f.Player.Coin) _f.Client.AddMoneyAndDiamond(coins - _f.Player.Coin, 0);
        _f.Settle();
        // Forgets the grant's own requests, so the tests can compare the page's requests exactly.
        _f.Sent.Clear();
        _f.SentBodies.Clear();
    }

    UILevelUp Open()
    {
        // The page keeps its own copy of the card in m_CardData, which is why tests compare it
        // with the player's data after a reply.
        PageMgr.ShowPage<UILevelUp>(CardMgr.GetInstance().GetCardDataByID(_car));
        _f.Run(0.5f); // the open animation
        return CardPageFixture.Page<UILevelUp>();
    }

    /// <summary>
    /// Goes from the card's level row through CarControl to its attribute row and divides each
    /// value by the maximum of that attribute's type. The order of AttrList is kept, because the
    /// radar's values are compared place by place. The cast to float comes before the division,
    /// which keeps the fraction.
    /// </summary>
    static float[] Ratios(int car, int level) =>
        Tables.GetCardLevelUpDesc(Tables.GetCarLevelUpDescByItemIdAndLevel(car, level).CarControl).AttrList
            .Select(a => (float)a.value / CardMgr.GetInstance().GetCardAttrMaxValueByType(a.id)).ToArray();

    static string[] Gains(UILevelUp page) => page.m_CardAttributeItemList.Select(r => r.m_NextLevelAttValueText!.Content).ToArray();

    [Fact]
    public async Task WithPiecesAndCoinsEnoughTheButtonLevelsTheCardUpOnTheServerAndThePageShowsTheNewLevel()
    {
        CarLevelUpDesc lv1 = Tables.GetCarLevelUpDescByItemIdAndLevel(_car, 1);
        CarLevelUpDesc lv2 = Tables.GetCarLevelUpDescByItemIdAndLevel(_car, 2);
        // A surplus of 3 pieces shows that the counter prints the pieces held over the pieces
        // needed; with 10 needed it would read 13/10.
        Grant(1, lv1.itemNum + 3, lv1.coinNum + 500);
        long coinsBefore = _f.Player.Coin;
        UILevelUp page = Open();
        string title = page.m_TitleNameText!.Content;

        Assert.True(page.isExpFull && page.isMoneyFull && !page.isMax);
        Assert.Equal("Lv.1", page.m_LvText!.Content);
        Assert.Equal($"{lv1.itemNum + 3}/{lv1.itemNum}", page.m_ExpSliderCountText!.Content);
        Assert.Equal(lv1.coinNum.ToString(), page.m_LevelUpBtnValueText!.Content);
        Assert.True(page.m_LvUpGroupObj!.ActiveSelf && page.m_LvUpEffectObj!.ActiveSelf);
        Assert.True(page.m_LevelUpBtn!.GameObject.ActiveSelf);
        Assert.Equal("", page.m_MaxText!.Content);
        Assert.Equal(Ratios(_car, 1), page.RadarValues);
        Assert.Contains(Gains(page), g => g.StartsWith("+ "));
        Assert.Equal("Speed", page.m_CardAttributeItemList[0].m_NameText!.Content);
        Assert.False(string.IsNullOrEmpty(title));

        _f.Click(page.m_LevelUpBtn!);
        _f.Settle();
        // An exact list: one press must send one level-up and nothing else.
        Assert.Equal(["UPLV"], _f.SentOps());

        CardServerData server = _f.Player.CardServerDataDic[_car];
        Assert.Equal(2, server.level);
        Assert.Equal(coinsBefore - lv1.coinNum, _f.Player.Coin);
        Assert.Equal(2, page.m_CardData.level);
        Assert.Equal("Lv.2", page.m_LvText.Content);
        // The remaining pieces are taken from the server's record, so this checks that the page
        // follows the reply without assuming how many pieces were used up. Whether the next
        // upgrade is affordable is derived in the same way.
        Assert.Equal($"{server.num}/{lv2.itemNum}", page.m_ExpSliderCountText.Content);
        Assert.Equal(server.num >= lv2.itemNum, page.isExpFull);
        Assert.Equal(lv2.coinNum.ToString(), page.m_LevelUpBtnValueText.Content);
        Assert.Equal(_f.Player.Coin >= lv2.coinNum, page.isMoneyFull);
        Assert.Equal(Ratios(_car, 2), page.RadarValues);
        // Guards the check before it: if both levels had equal ratios, a radar that was never
        // redrawn would pass too.
        Assert.NotEqual(Ratios(_car, 1), page.RadarValues);
        Assert.Equal(5, page.RadarValues.Count);
        var level2Values = Tables.GetCardLevelUpDesc(lv2.CarControl).AttrList.Select(a => a.value.ToString());
        Assert.Equal(level2Values, page.m_CardAttributeItemList.Select(r => r.m_ValueText!.Content));
        Assert.Equal(title, page.m_TitleNameText.Content);
    }

    /// <summary>
    /// The log lines that go with the two refusals; they are matched by their ending, so anything
    /// the logger puts in front does not matter.
    /// </summary>
    const string PiecesShort = "需要的卡牌数量不足，无法升级", CoinsShort = "升级需要的金币不足，无法升级";

    /// <summary>
    /// With both short, the pieces' toast and log line are expected, which fixes the order of the
    /// checks: pieces first, then coins.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string> Refusals => new()
    {
        // case, pieces enough, coins enough, toast, log line
        { "pieces short", false, true, "lvUpUnEnoughCard", PiecesShort },
        { "coins short", true, false, "lvUpUnEnoughCoin", CoinsShort },
        { "both short", false, false, "lvUpUnEnoughCard", PiecesShort },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ShortOfPiecesOrCoinsTheButtonShowsAToastAndSendsNoLevelUp(string _, bool pieces, bool coins, string toast, string log)
    {
        CarLevelUpDesc lv1 = Tables.GetCarLevelUpDescByItemIdAndLevel(_car, 1);
        // Grant cannot take pieces away, so the short case relies on the card starting with fewer
        // than the first upgrade needs; the isExpFull assertion below would show it if that
        // changed.
        Grant(1, pieces ? lv1.itemNum : 0, 0);
        // Tests both sides of the limit: one coin below the price is refused, while exactly the
        // price counts as enough.
        if (!coins) _f.Player.SetMoney(lv1.coinNum - 1);
        else if (_f.Player.Coin < lv1.coinNum) _f.Player.SetMoney(lv1.coinNum);
        UILevelUp page = Open();
        Assert.Equal(pieces, page.isExpFull);
        Assert.Equal(pieces, page.m_LvUpGroupObj!.ActiveSelf);

        _f.Click(page.m_LevelUpBtn!);
        _f.Settle();

        Assert.Equal(toast, _f.LastTip);
        Assert.Contains(_f.Lines, l => l.EndsWith(log));
        Assert.DoesNotContain("UPLV", _f.SentOps());
        Assert.Equal(1, _f.Player.CardServerDataDic[_car].level);
        Assert.Equal(GuideType.Complete, _f.Guide.GuideID);
    }

    [Fact]
    public void AtTheLevelUpStepCoinsShortStillMoveTheTutorialOnAndTellTheServerTheStepAfter()
    {
        CarLevelUpDesc lv1 = Tables.GetCarLevelUpDescByItemIdAndLevel(_car, 1);
        Grant(1, lv1.itemNum, 0);
        // An empty purse makes the coin check fail while the pieces are sufficient, so the press
        // reaches the coin refusal.
        _f.Player.SetMoney(0);
        _f.Guide.GuideID = GuideType.Guide08;
        UILevelUp page = Open();
        Assert.True(PageMgr.allPages!.TryGetValue("UIGuide", out UIPage? overlay) && overlay.isActive(), "the pointer is on the button");

        _f.Click(page.m_LevelUpBtn!);
        _f.Settle();

        Assert.Equal("lvUpUnEnoughCoin", _f.LastTip);
        // The client stands at Guide09 after the press, while the body sent to the server carries
        // Guide10, one step further. The analytics report step 7 as finished and step 8 as
        // started.
        Assert.Equal(GuideType.Guide09, _f.Guide.GuideID);
        Assert.Contains(_f.SentBodies, b => b.Contains("\"opType\":\"GUIDE\"") && b.Contains($"\"guideID\":{(int)GuideType.Guide10}"));
        Assert.DoesNotContain("UPLV", _f.SentOps());
        Assert.Contains(_f.Analytics, a => a.Name == "FinishGuide" && (int)a.Args[0] == 7);
        Assert.Contains(_f.Analytics, a => a.Name == "StartGuide" && (int)a.Args[0] == 8);
        Assert.Equal(["guide7"], _f.Milestones);
        Assert.False(overlay!.isActive());
    }

    [Fact]
    public void ACardAtItsTopLevelShowsMaxTwiceNoButtonAPriceOf0AndNoGains()
    {
        // A nextlevel of -1 marks the last level of a card. Single fails if the table has no such
        // row for the card, or more than one.
        int top = Tables.GetCarLevelUpDescList().Where(r => r.itemId == _car && r.nextlevel == -1).Select(r => r.level).Single();
        Grant(top, 0, 0);
        UILevelUp page = Open();

        Assert.True(page.isMax);
        Assert.Equal("MAX", page.m_MaxText!.Content);
        Assert.Equal("MAX", page.m_ExpSliderCountText!.Content);
        Assert.Equal(1f, page.m_ExpSlider!.Value);
        Assert.False(page.m_LevelUpBtn!.GameObject.ActiveSelf);
        Assert.Equal("0", page.m_LevelUpBtnValueText!.Content);
        Assert.All(Gains(page), g => Assert.Equal("", g));
        Assert.Equal(Ratios(_car, top), page.RadarValues);

        // The button is hidden and cannot be clicked, so the handler is called directly to show
        // that it refuses a card at its top level by itself.
        page.OnLevelUpBtnClick();
        _f.Settle();
        Assert.Contains(_f.Lines, l => l.EndsWith("Max"));
        Assert.Empty(_f.SentOps());
    }

    /// <summary>
    /// The gain is the next value minus the current one: 10 to 15 gives "+ 5". An equal, lower or
    /// zero next value leaves the text blank instead of showing "+ 0" or a negative number.
    /// </summary>
    [Theory]
    [InlineData(10, 15, "+ 5")]
    [InlineData(10, 10, "")]
    [InlineData(10, 9, "")]
    [InlineData(10, 0, "")]
    public void AnAttributeRowShowsAGainOnlyWhenTheNextLevelIsHigher(int now, int next, string gain)
    {
        UILevelUp page = Open();
        UILevelUp.CardAttributeItem row = page.m_CardAttributeItemList[0];
        // The row is refreshed by hand with made-up values, so the result does not depend on the
        // tables; only the slider's maximum for type 1 comes from them.
        row.Refresh(new CardLevelUpAttr { id = 1, value = now }, new CardLevelUpAttr { id = 1, value = next });
        Assert.Equal(gain, row.m_NextLevelAttValueText!.Content);
        Assert.Equal(now.ToString(), row.m_ValueText!.Content);
        Assert.Equal((float)now / CardMgr.GetInstance().GetCardAttrMaxValueByType(1), row.m_Slider!.Value, 4);
    }

    /// <summary>
    /// Both steps must give the same events in the same order, so closing does not depend on where
    /// the tutorial stands.
    /// </summary>
    [Theory]
    [InlineData(GuideType.Complete)]
    [InlineData(GuideType.Guide08)]
    public void ClosingRaisesTheRankListRedrawThenTheMatchTabStepAndHidesTheModel(GuideType step)
    {
        _f.Guide.GuideID = step;
        var order = new List<string>();
        Action rank = () => order.Add(EventEnum.RefreshRankList), guide = () => order.Add(EventEnum.Guide09);
        // The event manager is static, so the two handlers are removed in the finally block, and
        // the same delegates are kept in locals for that purpose.
        EventManager.Add(EventEnum.RefreshRankList, rank);
        EventManager.Add(EventEnum.Guide09, guide);
        try
        {
            UILevelUp page = Open();
            var cars = Zagline.Game.Racing.CarRotationMgr.GetInstance();
            Assert.True(cars.m_TestCarRootTrans!.GameObject.ActiveSelf);
            if (step == GuideType.Guide08) page.OnClose(); // the tutorial overlay lets only the level-up button through
            else _f.Click(page.m_CloseBtn!);
            _f.Run(0.5f);
            Assert.Equal([EventEnum.RefreshRankList, EventEnum.Guide09], order);
            Assert.False(page.isActive());
            Assert.False(cars.m_TestCarRootTrans.GameObject.ActiveSelf);
            Assert.Null(cars.m_CarModel);
        }
        finally
        {
            EventManager.Remove(EventEnum.RefreshRankList, rank);
            EventManager.Remove(EventEnum.Guide09, guide);
        }
    }

    [Fact]
    public void AReplyWhileThePageIsClosedUpdatesItsCopyAndTheNextOpeningCopiesTheCardAnew()
    {
        // Opened and closed once, so that the page object exists and can receive the reply while
        // it is hidden.
        UILevelUp page = Open();
        page.OnClose();
        _f.Run(0.5f);
        Grant(3, 5, 0);                 // the grant's reply raises the level-up event
        Assert.Equal(3, page.m_CardData.level);
        Assert.Equal(_f.Player.CardServerDataDic[_car].num, page.m_CardData.curExp);

        // Sets the card back to level 2, so the reopened page must show a level different from the
        // 3 it held while closed.
        Grant(2, 0, 0);
        page = Open();
        Assert.Equal(2, page.m_CardData.level);
        Assert.Equal("Lv.2", page.m_LvText!.Content);

        // Picks a car with a different id and gives it level 4, a value the shown card does not
        // have, so a reply applied to the wrong card would be noticed.
        int other = Tables.GetNewItemDescList().First(i => i.type == (int)CardMgr.CardTypeEnum.Car && i.id != _car).id;
        _f.Client.AddCardNumByID(other, 1, 4); // a reply about another card
        _f.Settle();
        Assert.Equal(4, _f.Player.CardServerDataDic[other].level);
        Assert.Equal((_car, 2), (page.m_CardData.id, page.m_CardData.level));
        Assert.Equal("Lv.2", page.m_LvText.Content);
    }

    /// <summary>The height of the inner polygon's top point above the base: the apex value's share of the way from the centre.</summary>
    static float ApexHeight(SubRadarChart sub, float edges, float a3) => edges / 2f / 0.5877853f * (a3 + 0.809017f);

    [Fact]
    public void TheRadarShowsTheAttributeNamesAndRatiosAndItsPolygonMovesWithTheLevel()
    {
        Grant(1, 0, 0);
        UILevelUp page = Open();
        RadarChart chart = page.m_Radar!;
        SubRadarChart sub = page.m_SubRadarChart!;
        Assert.Same(sub, chart.SubRadar);
        float[] level1 = Ratios(_car, 1);
        Assert.Equal(level1, chart.SubVertList);
        Assert.Equal(["Speed", "Acceleration", "Handling", "Drift", "Weight"], chart.vertText.Select(t => t.Content));
        // In ApexHeight, 0.5877853 is sin 36° and 0.809017 is cos 36°, so edges / 2 / sin 36° is
        // the radius of a regular pentagon with that side. The height is the radius times the apex
        // value plus 0.809: a value of 1 gives about 1.809 radii and 0.5 gives about 1.309. Index
        // 3, named Drift above, is the value at the apex.
        Assert.Equal(ApexHeight(sub, chart.edges, level1[3]), sub.vertPos[2].Y - sub.vertPos[1].Y, 2);

        Grant(2, 0, 0); // the reply moves the open page's card to level 2
        float[] level2 = Ratios(_car, 2);
        Assert.Equal(level2, chart.SubVertList);
        Assert.Equal(5, chart.SubVertList.Count);
        Assert.Equal(ApexHeight(sub, chart.edges, level2[3]), sub.vertPos[2].Y - sub.vertPos[1].Y, 2);
        // Without a difference in the apex value, the second height check could pass on a polygon
        // that had not moved.
        Assert.NotEqual(level1[3], level2[3]);
    }

    [Fact]
    public void DraggingTheModelViewTurnsTheModelAndTheShowButtonPutsTheCarOnTheMenuStand()
    {
        UILevelUp page = Open();
        var cars = Zagline.Game.Racing.CarRotationMgr.GetInstance();
        Assert.Same(cars.TestCarTexture, page.m_ModelView!.Texture);
        Assert.NotNull(cars.m_CarModel);
        float before = cars.m_CarModel!.Transform.EulerAngles.Y;
        // The drag handler is called directly with a sideways movement of 30; only a change of the
        // angle is checked, not its direction or size.
        page.OnCarDrag(new Zagline.Engine.UI.PointerEventData(null) { Delta = new System.Numerics.Vector2(-30, 0) });
        Assert.NotEqual(before, cars.m_CarModel.Transform.EulerAngles.Y, 2);

        _f.Click(page.m_ShowBtn!);
        Assert.NotNull(cars.m_NewCarModel);
    }
}
