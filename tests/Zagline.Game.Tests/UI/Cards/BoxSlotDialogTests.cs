/*
 * Drives the box slot dialog, UICardUnclockDialog, against the in-process server for a locked box,
 * a box counting down, a slot blocked by another one, a finished box and no box at all. Every test
 * gets its own CardPageFixture, shows the dialog through Open and then presses real widgets or
 * calls the click handlers. After a press, Settle brings the server's reply into the game and Run
 * gives the closing animation its frames; only then are the dialog, SentOps and the slot
 * dictionary read. The managers are static, so the class belongs to the static state collection.
 */
using System.Diagnostics;
using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Cards;

[Collection(StaticStateCollection.Name)]
public sealed class BoxSlotDialogTests : IAsyncLifetime
{
    CardPageFixture _f = null!;
    BoxServerData _slot = null!;

    public async Task InitializeAsync()
    {
        _f = await CardPageFixture.StartAsync();
        // Single also makes the setup fail unless the new account holds exactly one box, so the
        // neighbouring positions used below start out empty.
        _slot = BoxMgr.GetInstance().DropBoxDic.Values.Single(); // the tutorial's box, locked
    }

    public async Task DisposeAsync() => await _f.DisposeAsync();

    static BoxDesc Desc(int id) => TableMgr.GetInstance().GetBoxDesc(id);

    /// <summary>
    /// Shows the page for the given record and returns the object the framework holds for it. The
    /// run takes 31 frames, so a dialog that counts down has already lost about half a second when
    /// a test first reads it.
    /// </summary>
    UICardUnclockDialog Open(BoxServerData? record)
    {
        PageMgr.ShowPage<UICardUnclockDialog>(record);
        _f.Run(0.5f); // the open animation
        return CardPageFixture.Page<UICardUnclockDialog>();
    }

    /// <summary>
    /// The price is one diamond for each started 600 seconds of the box's full time: 600 s costs 1
    /// and 601 s costs 2. Dividing by 600.0 keeps the fraction that Ceiling needs.
    /// </summary>
    [Fact]
    public void ALockedBoxOffersTheUnlockWithItsDurationAndTheFullPriceAndTheButtonStartsItOnTheServer()
    {
        BoxDesc b = Desc(_slot.id);
        Assert.Equal(0, _slot.cdTime);
        UICardUnclockDialog d = Open(_slot);

        Assert.True(d.m_UnlockInfoGroup!.ActiveSelf);
        Assert.False(d.m_UnlockNowBtn!.GameObject.ActiveSelf);
        Assert.True(d.m_NotUnLockBtn!.GameObject.ActiveSelf);
        Assert.Equal(Zagline.Game.Framework.Util.ChangeSecondsbyMinutesStr(b.time), d.m_NotUnLockTimeText!.Content);
        Assert.Equal("", d.m_UnlockTimeText!.Content);
        Assert.Equal("", d.m_DescHintText!.Content);
        Assert.Equal((int)Math.Ceiling(b.time / 600.0), d.m_NeedDiamond);
        Assert.Equal(d.m_NeedDiamond.ToString(), d.m_FastBtnPriceText!.Content);
        Assert.Equal($"Rank {b.rank} {Zagline.Game.Framework.Util.GetTranslationStr(b.name)}", d.m_TitleNameText!.Content);
        Assert.Equal(b.coinNum, d.m_CoinNumText!.Content);
        Assert.Equal(b.cardNum.ToString(), d.m_CardNumText!.Content);
        Assert.Equal($"At least {b.showCardNum} rare cards", d.m_QualityNumText!.Content);
        Assert.Equal("Contains", d.m_QualityDescText!.Content);

        _f.Click(d.m_NotUnLockBtn);
        // The reply has to be delivered before the frames run, because the assertions below read
        // both the server's new count-down and the closed dialog.
        _f.Settle();
        _f.Run(0.5f);

        Assert.Equal(["UNLOCK"], _f.SentOps());
        Assert.False(d.isActive());
        Assert.True(BoxMgr.GetInstance().DropBoxDic[_slot.pos].cdTime > 0, "the slot's count-down runs");
    }

    /// <summary>
    /// Traced for 1201 s and a run of 1.5 s: 31 opening frames and 91 more make about 2.03 s, which
    /// leaves 1198.97 s, shown as 19m 58s and priced at 2. With a run of 0 just one more frame
    /// passes, 1200.47 s are left, and the part above 1200 still costs a third diamond although the
    /// text says 20m.
    /// </summary>
    public static TheoryData<float, float, int, string> CountDowns => new()
    {
        // seconds left at opening, seconds run, price then, count-down text then
        // (the open animation runs 0.52 s first)
        { 1201f, 0f, 3, "Unlocking: 20m" },
        { 1201f, 1.5f, 2, "Unlocking: 19m 58s" },
        { 601f, 1.5f, 1, "Unlocking: 9m 58s" },
        { 3725f, 0f, 7, "Unlocking: 1h 2m 4s" },
    };

    [Theory]
    [MemberData(nameof(CountDowns))]
    public void AnUnlockingBoxShowsItsCountDownAndIsPricedByTheTimeLeft(float left, float run, int price, string text)
    {
        // This record is handed straight to the dialog and is not put into the slot dictionary, so
        // the count-down can start at any value without the server.
        var record = new BoxServerData { id = 1102, pos = 2, state = 2, cdTime = left };
        UICardUnclockDialog d = Open(record);
        _f.Run(run);

        Assert.False(d.m_NotUnLockBtn!.GameObject.ActiveSelf);
        Assert.Equal(price, d.m_NeedDiamond);
        Assert.Equal(price.ToString(), d.m_FastBtnPriceText!.Content);
        Assert.Equal(text, d.m_UnlockTimeText!.Content.TrimEnd());
        Assert.Equal(left, record.cdTime); // the dialog counts on its own
    }

    [Fact]
    public void AnotherSlotUnlockingHidesTheStartButtonShowsTheHintAndPricesTheFullTime()
    {
        var other = new BoxServerData { id = 1102, pos = _slot.pos + 1, state = 2, cdTime = 300 };
        // The dialog has to find the other slot's running count-down in BoxMgr, so that box is
        // registered there, while the record being opened has no count-down of its own.
        BoxMgr.GetInstance().RefreshDropBoxDic(other);
        var record = new BoxServerData { id = 1103, pos = _slot.pos + 2, state = 1 };
        UICardUnclockDialog d = Open(record);

        Assert.False(d.m_NotUnLockBtn!.GameObject.ActiveSelf);
        Assert.Equal("Another chest is unlocking", d.m_DescHintText!.Content);
        Assert.Equal("", d.m_UnlockTimeText!.Content);
        // The price follows the full time of box 1103, not the 300 seconds left on the other slot.
        Assert.Equal((int)Math.Ceiling(Desc(1103).time / 600.0), d.m_NeedDiamond);
        Assert.Equal(0, d.m_CdTime);
    }

    [Fact]
    public void WhenTheCountDownEndsTheFreeOpenButtonReplacesTheUnlockGroupAndOpensTheBoxWithoutDiamonds()
    {
        _f.Client.UnLockBox(_slot.id, _slot.pos);
        // Started right after the unlock request is issued, so the real time spent on the frames
        // below is taken off the wait for the server.
        var since = Stopwatch.StartNew();
        _f.Settle();
        BoxServerData unlocking = BoxMgr.GetInstance().DropBoxDic[_slot.pos];
        Assert.True(unlocking.cdTime > 0);
        int diamonds = _f.Player.Diamond;
        UICardUnclockDialog d = Open(unlocking);
        Assert.True(d.m_UnlockInfoGroup!.ActiveSelf);

        // Frames advance game time without waiting for the clock on the wall, so the dialog's
        // count-down ends here long before the server's may have.
        _f.Run(unlocking.cdTime + 0.1f);
        Assert.Equal(0, d.m_CdTime);
        Assert.False(d.m_UnlockInfoGroup.ActiveSelf);
        Assert.True(d.m_UnlockNowBtn!.GameObject.ActiveSelf);

        // The server counts in real time: let its count-down end too before the free open.
        TimeSpan wait = TimeSpan.FromSeconds(Desc(_slot.id).time + 0.5) - since.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        // Drops the earlier unlock request, so that the free opening alone is compared below.
        _f.Sent.Clear();
        _f.Click(d.m_UnlockNowBtn);
        _f.Settle();
        _f.Run(0.5f);

        Assert.Equal(["OPENBOX"], _f.SentOps());
        Assert.False(d.isActive());
        Assert.Equal(diamonds, _f.Player.Diamond);
        Assert.DoesNotContain(_slot.pos, BoxMgr.GetInstance().DropBoxDic.Keys);
    }

    [Fact]
    public void OpenNowWithDiamondsEnoughOpensTheBoxOnTheServerAndTheServerTakesThePrice()
    {
        // The balance is topped up through the server because the server takes the price from its
        // own total. The request is settled and cleared before the balance is noted, so it shows
        // up neither in the difference nor in SentOps.
        if (_f.Player.Diamond < 5) _f.Client.AddMoneyAndDiamond(0, 5);
        _f.Settle();
        _f.Sent.Clear();
        int diamonds = _f.Player.Diamond;
        UICardUnclockDialog d = Open(_slot);
        // Read before the click, while the dialog still shows the offer that the server is
        // expected to charge.
        int price = d.m_NeedDiamond;

        _f.Click(d.m_FastBtn!);
        _f.Settle();
        _f.Run(0.5f);

        Assert.Equal(["OPENBOX"], _f.SentOps());
        Assert.False(d.isActive());
        Assert.Equal(diamonds - price, _f.Player.Diamond);
        Assert.DoesNotContain(_slot.pos, BoxMgr.GetInstance().DropBoxDic.Keys);
    }

    [Fact]
    public void OpenNowWithoutDiamondsEnoughShowsTheToastSendsNothingAndCloses()
    {
        // Zero is set in the client's player data without a request, so the refusal has to come
        // from the dialog's own check; the empty SentOps and the box still in its slot confirm it.
        _f.Player.SetDiamond(0);
        UICardUnclockDialog d = Open(_slot);
        _f.Click(d.m_FastBtn!);
        _f.Settle();
        _f.Run(0.5f);

        Assert.Equal("UnEnoughDiamondHint", _f.LastTip);
        Assert.Empty(_f.SentOps());
        Assert.False(d.isActive());
        Assert.Contains(_slot.pos, BoxMgr.GetInstance().DropBoxDic.Keys);
    }

    [Fact]
    public void AtTheBoxStepTheFirstOpeningPointsAtTheStartButtonWhichClosesThePointerAndUnlocks()
    {
        // Opening the dialog at Guide03 must itself move the tutorial to Guide04. The analytics
        // numbers run one lower than the step names: step 2 is finished and step 3 started.
        _f.Guide.GuideID = GuideType.Guide03;
        UICardUnclockDialog d = Open(_slot);

        Assert.Equal(GuideType.Guide04, _f.Guide.GuideID);
        UIPage overlay = PageMgr.allPages!["UIGuide"];
        Assert.True(overlay.isActive());
        Assert.Contains(_f.Analytics, a => a.Name == "FinishGuide" && (int)a.Args[0] == 2);
        Assert.Contains(_f.Analytics, a => a.Name == "StartGuide" && (int)a.Args[0] == 3);
        Assert.Equal(["guide2"], _f.Milestones);

        _f.Run(0.5f);
        _f.Click(d.m_NotUnLockBtn!);
        _f.Settle();
        // Contains rather than an exact list, since tutorial progress may be sent to the server as
        // well.
        Assert.Contains("UNLOCK", _f.SentOps());
        Assert.False(overlay.isActive());
        _f.Run(0.5f);
        Assert.False(d.isActive());
    }

    [Fact]
    public void OpenedWithoutABoxTheDialogLogsItAndItsButtonsSendNothing()
    {
        UICardUnclockDialog d = Open(null);
        Assert.Contains(_f.Lines, l => l.Contains("opened without a box"));
        // The handlers are called directly, so each one is exercised whichever buttons the empty
        // dialog leaves visible.
        d.OnNotUnlockBtnClick();
        d.OnFastBtnClick();
        d.OnUnlockNowBtnClick();
        _f.Settle();
        Assert.Empty(_f.SentOps());
    }
}
