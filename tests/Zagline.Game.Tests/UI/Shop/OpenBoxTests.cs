/*
 * Plays a box purchase on a headless screen and checks the reward page it opens: the chest model,
 * the card-by-card reveal, the count-ups, the final grid and closing. Most tests start with Buy,
 * which scripts the server's reply, sends the purchase and pumps frames until the page is up. They
 * then alternate between running the clock by the page's own delays and clip lengths, and calling
 * its click handlers. Assertions read the page's fields directly, so they depend on exactly how
 * much time has run. Two tests set singleton state before opening or closing the page.
 */
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Shop;

/// <summary>
/// Puts the class in the shared xunit collection. Tests of one collection do not run in parallel,
/// which matters here because the pages, managers and tables are reached through static instances.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class OpenBoxTests : IDisposable
{
    readonly ShopFixture _f = new();

    public void Dispose() => _f.Dispose();

    const int Car = 3101;

    /// <summary>Buys shop offer 1 with the server handing out these rewards; the reply opens the page.</summary>
    UIOpenBox Buy(string items)
    {
        // The starting balance of 100 less the price of 30 gives the 70 in the reply. Rewards come
        // on top of that 70, so a reward of 5 diamonds leaves 75.
        ShopFixture.Player.SetDiamond(100);
        RankMgr.getInstance().CurServerRankLevel = 2;
        // The items text is pasted into a JSON array as it stands, so callers pass complete
        // objects separated by commas. The reply has to be scripted before the request goes out.
        _f.Server.Reply("BUYBOX", "{\"result\":{\"STATE\":\"success\",\"diamond\":70,\"id\":1,\"items\":[" + items + "]}}");
        CardServerMgr.GetInstance().SendBuyBox(1);
        _f.Pump();
        Assert.True(ShopFixture.IsOpen<UIOpenBox>());
        return ShopFixture.Page<UIOpenBox>();
    }

    /// <summary>The main scene's box stage: "BoxCamera" with its camera and the "BoxRoot" the models go under.</summary>
    static Zagline.Engine.Rendering.Camera BoxScene()
    {
        // Call this before Buy, so that the camera exists when the page opens and can be given a
        // target texture. Tests without this scene still get a chest model.
        var go = new GameObject("BoxCamera");
        var cam = go.AddComponent<Zagline.Engine.Rendering.Camera>();
        // BoxRoot has to be a child of the camera object, because the test looks it up with Find
        // on the camera's transform.
        new GameObject("BoxRoot").Transform.SetParent(go.Transform, false);
        return cam;
    }

    /// <summary>
    /// Uses ActiveInHierarchy, so an element under an inactive parent counts as not shown even when
    /// its own flag is on.
    /// </summary>
    static bool Shown(UIOpenBox page, string path) => ShopFixture.At(page, path).GameObject.ActiveInHierarchy;
    /// <summary>
    /// Returns "hidden" for an inactive counter, so text left in its label cannot pass for a live
    /// count.
    /// </summary>
    static string Remaining(UIOpenBox page) => Shown(page, "Content/carTypeImage") ? ShopFixture.TextOf(page, "Content/carTypeImage/carTypeText") : "hidden";

    [Fact]
    public void TheScreensAnimatorReportsItsClipLengths()
    {
        var page = Buy("{\"id\":" + Car + ",\"num\":2,\"lv\":1}");
        var anim = page.m_OpenBoxAnimation!;
        Assert.True(anim.m_OpenBoxTime > 0 && anim.m_ItemSliderGroupTime > 0 && anim.m_CardSliderGroupTime > 0
            && anim.m_CloseBoxTime > 0 && anim.m_FastOpenBoxTime > 0);
        Assert.Equal(5, anim.mClips!.Count);
        // Runs just past the start delay: the animator must have entered the opening state while
        // its trigger value is already back at 0.
        _f.Ui.Run(page.m_StartOpenBoxDelayTime + 0.05f);
        Assert.Equal("UiOpenBox", anim.m_Animator!.GetCurrentStateInfo().Name);
        Assert.Equal(0, anim.m_Animator.GetInteger("Type")); // a one-frame pulse
    }

    [Fact]
    public void OneCarRewardRevealsCountsUpThenTheGridShowsAndABackgroundTapCloses()
    {
        // Gives the player this car before the purchase, so the reward lands on a card that is
        // already owned.
        PlayerDataMgr.GetInstance().UpdateCardServerDataDic(new CardServerData { id = Car, level = 1, num = 1 });
        var boxCamera = BoxScene();
        var page = Buy("{\"id\":" + Car + ",\"num\":3,\"lv\":1}");
        var big = page.m_BigItem!;
        Assert.Equal("1", Remaining(page));
        // This background goes with a stack of more than one reward: it is shown at 3 and 2
        // remaining and hidden at 1.
        Assert.False(Shown(page, "Content/carTypeImageBg"));
        Assert.False(Shown(page, "Content/awardGroup/ScrollView"));
        Assert.False(Shown(page, "Content/titleText"));
        Assert.False(big.m_CardItem!.ActiveSelf);
        // The offer's chest model opens in the box scene; the picture stands in only for a missing model.
        Assert.NotNull(page.m_FakeObj);
        Assert.StartsWith(TableMgr.GetInstance().GetActivityBoxDesc(1).model, page.m_FakeObj!.Name, StringComparison.Ordinal);
        Assert.False(Shown(page, "Content/boxPicture"));
        Assert.True(Shown(page, "Content/boxModel")); // the box scene's camera draws the model into the page
        Assert.NotNull(boxCamera.TargetTexture);
        Assert.Same(boxCamera.TargetTexture, page.m_BoxModelImage!.Texture);
        Assert.Same(boxCamera.Transform.Find("BoxRoot"), page.m_FakeObj.Transform.Parent);
        var boxAnimator = page.m_FakeObj.GetComponent<Animator>()!;
        _f.Ui.Frame();
        Assert.Equal("Box_03_Open", boxAnimator.GetCurrentStateInfo().Name);

        // Subtracts the frame already run, which stops the clock about 0.1 s before the first
        // reveal. The 0.15 s run below then crosses that moment by about 0.05 s, so the two checks
        // bracket the delay.
        _f.Ui.Run(page.m_StartOpenBoxDelayTime - 0.1f - 1f / 60);
        Assert.Equal(0, page.m_OpenCount);
        Assert.Equal("Box_03_Opened", boxAnimator.GetCurrentStateInfo().Name); // open before the first card
        _f.Ui.Run(0.15f);
        Assert.Equal(1, page.m_OpenCount);
        Assert.False(Shown(page, "Content/boxPicture"));
        Assert.Equal("hidden", Remaining(page));
        Assert.True(big.m_CardItem.ActiveSelf);
        CardData card = page.m_CurCardData;
        Assert.Equal(Car, card.id);
        Assert.Equal("x 3", big.m_NumText!.Content);
        Assert.Equal(ShopFixture.Tr(card.carModelDesc.name), big.m_NameText!.Content);
        // The reward is already part of curExp when the page shows it, so the bar starts at curExp
        // minus the 3 cards won, floored at 0, and climbs to curExp.
        Assert.Equal(string.Format("{0}/{1}", Math.Max(0, card.curExp - 3), card.maxExp), big.m_SliderCountText!.Content);
        Assert.True(big.m_CardSliderGroup!.ActiveSelf);
        Assert.False(big.m_ItemSliderGroup!.ActiveSelf);
        Assert.NotNull(big.m_CarImage!.Sprite);

        page.OnBgClick(); // not before the grid
        Assert.True(page.isActive());

        var anim = page.m_OpenBoxAnimation!;
        // Covers the opening clip and three slider steps, one for each card won, with 0.1 s to
        // spare.
        _f.Ui.Run(anim.m_OpenBoxTime + 3 * anim.m_CardSliderGroupTime + 0.1f);
        Assert.False(page.m_IsPlayingAni);
        Assert.True(page.m_IsCar);
        Assert.Equal(string.Format("{0}/{1}", card.curExp, card.maxExp), big.m_SliderCountText.Content);

        // With no reward left, the next click swaps the big card for the grid and marks the page
        // as ready to close.
        page.OnNextOpenClick();
        Assert.True(page.m_IsNeedClose);
        Assert.True(Shown(page, "Content/awardGroup/ScrollView"));
        Assert.True(Shown(page, "Content/hintText") && Shown(page, "Content/titleText"));
        Assert.False(big.gameObject.ActiveSelf);
        var cell = Assert.Single(page.m_AwardItemList);
        Assert.Equal("x 3", cell.m_NumText!.Content);
        Assert.Equal(ShopFixture.Tr(card.carModelDesc.name), cell.m_NameText!.Content);

        page.OnBgClick(); // the same touch that brought the grid up
        Assert.False(page.m_IsCloseing);
        // One frame has to pass before a background tap counts, otherwise the touch that opened
        // the grid would also close the page.
        _f.Ui.Frame();
        ShopFixture.Press(page, "bg");
        _f.Ui.Run(0.5f);
        Assert.False(page.isActive());
    }

    [Fact]
    public void ThreeRewardsCountDownTheRemainingStackAndCoinsCountUpInFiveSteps()
    {
        ShopFixture.Player.SetMoney(1000);
        var page = Buy("{\"id\":1001,\"num\":300,\"lv\":0},{\"id\":2001,\"num\":5,\"lv\":0},{\"id\":" + Car + ",\"num\":2,\"lv\":1}");
        // Both balances hold the rewards as soon as the page opens: 1000 + 300 coins, and 70
        // diamonds from the reply + 5.
        Assert.Equal(1300, ShopFixture.Player.Coin);
        Assert.Equal(75, ShopFixture.Player.Diamond);
        Assert.Equal([1001, 2001, Car], page.m_CardDataList.Select(c => c.id));
        Assert.Equal("3", Remaining(page));
        Assert.True(Shown(page, "Content/carTypeImageBg"));

        var anim = page.m_OpenBoxAnimation!;
        var big = page.m_BigItem!;
        _f.Ui.Run(page.m_StartOpenBoxDelayTime + 0.05f);
        Assert.Equal("2", Remaining(page));
        Assert.True(Shown(page, "Content/carTypeImageBg"));
        // The counter starts from the balance before the reward, although the player's data
        // already says 1300.
        Assert.Equal("1000", big.m_ShowItemNumText!.Content);
        Assert.Equal(ShopFixture.Tr("YouCoin"), big.m_ShowItemDescText!.Content);
        Assert.Equal("Coins", big.m_ShowNameText!.Content);
        Assert.False(big.m_NewImage!.GameObject.ActiveSelf);

        _f.Ui.Run(anim.m_OpenBoxTime + 0.02f);
        Assert.False(page.m_IsCar);
        float step = anim.m_ItemSliderGroupTime;
        // Stops halfway through the five steps, so the number must lie strictly between 1000 and
        // 1300. Three more steps make 5.5, past the end of the count.
        _f.Ui.Run(2.5f * step);
        long mid = long.Parse(big.m_ShowItemNumText.Content);
        Assert.InRange(mid, 1001, 1299);
        Assert.True(page.m_IsPlayingAni);
        _f.Ui.Run(3 * step);
        Assert.Equal("1300", big.m_ShowItemNumText.Content);
        Assert.False(page.m_IsPlayingAni);

        page.OnNextOpenClick();
        Assert.Equal("1", Remaining(page));
        Assert.False(Shown(page, "Content/carTypeImageBg"));
        _f.Ui.Frame();
        Assert.Equal("Box_03_Again", page.m_FakeObj!.GetComponent<Animator>()!.GetCurrentStateInfo().Name); // the chest hops for the next reward
        // The next reveal comes after its own delay and the closing clip of the current card, so
        // both are added up before the diamond text is read.
        _f.Ui.Run(page.m_OpenNextBoxDelayTime + anim.m_CloseBoxTime + 0.1f);
        Assert.Equal(ShopFixture.Tr("YouDiamond"), big.m_ShowItemDescText.Content);
        Assert.Contains(_f.Ui.Lines, l => l.Contains("wtf..............CloseBox"));
        _f.Ui.Run(anim.m_OpenBoxTime + 6 * step);
        Assert.Equal("75", big.m_ShowItemNumText.Content);

        page.OnNextOpenClick();
        Assert.Equal("hidden", Remaining(page));
        // Lets the last count-up finish. A click during it would skip the animation instead of
        // bringing up the grid.
        _f.Ui.Run(3f);
        page.OnNextOpenClick();
        Assert.Equal(3, page.m_AwardItemList.Count(c => c.gameObject.ActiveSelf));
        Assert.Equal(["x 300", "x 5", "x 2"], page.m_AwardItemList.Select(c => c.m_NumText!.Content));
    }

    [Fact]
    public void ATapDuringTheCountUpJumpsToTheFinalValues()
    {
        var page = Buy("{\"id\":" + Car + ",\"num\":4,\"lv\":1}");
        var anim = page.m_OpenBoxAnimation!;
        // Stops 0.05 s after the opening clip, while the count-up is still running, which is the
        // state where a click means skip.
        _f.Ui.Run(page.m_StartOpenBoxDelayTime + anim.m_OpenBoxTime + 0.05f);
        Assert.True(page.m_IsPlayingAni);
        CardData card = page.m_CurCardData;
        page.OnNextOpenClick();
        Assert.True(page.m_IsFastPlayingAni);
        Assert.Equal(string.Format("{0}/{1}", card.curExp, card.maxExp), page.m_BigItem!.m_SliderCountText!.Content);
        page.OnNextOpenClick(); // ignored while the skip plays
        Assert.False(page.m_IsNeedClose);
        _f.Ui.Run(anim.m_FastOpenBoxTime + 0.05f);
        Assert.False(page.m_IsPlayingAni || page.m_IsFastPlayingAni);
        // The extra second shows that the interrupted count-up does not come back and overwrite
        // the final text.
        _f.Ui.Run(1f);
        Assert.Equal(string.Format("{0}/{1}", card.curExp, card.maxExp), page.m_BigItem.m_SliderCountText.Content);
        page.OnNextOpenClick();
        Assert.True(page.m_IsNeedClose);
    }

    [Fact]
    public void ASkipBeforeTheFirstRevealCountsIt()
    {
        var page = Buy("{\"id\":" + Car + ",\"num\":1,\"lv\":1},{\"id\":1001,\"num\":50,\"lv\":0}");
        // Clicks before the start delay is over. The first of the two rewards is revealed at once,
        // leaving 1 in the stack, and the later run must not reveal it a second time.
        page.OnNextOpenClick();
        Assert.Equal(1, page.m_OpenCount);
        Assert.Equal("1", Remaining(page));
        _f.Ui.Run(3f);
        Assert.Equal(1, page.m_OpenCount); // the start timer was removed
    }

    [Theory]
    [InlineData(2, "Box_04")]
    [InlineData(1203, null)]
    public void TheBoxModelComesFromTheOfferRowOrTheBoxRow(int boxId, string? model)
    {
        // A null expectation is filled from the box table, so that case follows the prefab named
        // in the row. The check below matters because StartsWith accepts any name when the prefix
        // is empty.
        model ??= TableMgr.GetInstance().GetBoxDesc(boxId).prefab;
        Assert.False(string.IsNullOrEmpty(model));
        // Opens the page without a purchase. The id has to be set first, since the page chooses
        // its chest model from it on opening.
        BoxMgr.GetInstance().CurOpenBoxID = boxId;
        PageMgr.ShowPage<UIOpenBox>();
        var page = ShopFixture.Page<UIOpenBox>();
        Assert.NotNull(page.m_FakeObj);
        Assert.StartsWith(model, page.m_FakeObj!.Name, StringComparison.Ordinal);
        Assert.DoesNotContain(_f.Ui.Lines, l => l.Contains("箱子模型不存在:"));
    }

    [Fact]
    public void ClosingDuringTheBoxTutorialStepHandsTheTutorialOnAQuarterSecondLater()
    {
        GuideMgr.GetInstance().GuideID = GuideType.Guide06;
        var page = Buy("{\"id\":1001,\"num\":10,\"lv\":0}");
        PageMgr.ClosePage<UIOpenBox>();
        // Half a second covers the delayed hand-over. Comparing the filtered events with a
        // one-element list also fails if the event is raised twice.
        _f.Ui.Run(0.5f);
        Assert.False(page.isActive());
        Assert.Equal([EventEnum.Guide06], _f.Events.Where(e => e == EventEnum.Guide06));
    }
}
