/*
 * Exercises the rename dialog, the settings page, the country picker and the rating prompt through
 * their buttons and fields. The rename tests open the dialog with a name, press its button and
 * then look at the request received, the message shown, the UIMask blocker and the events raised.
 * Replies reach the page through ShopFixture.Pump, while Sent waits for the exchange without
 * running a frame. The other tests run frames to let slides and closing finish, and several reopen
 * a page to see what it keeps and what it resets.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Shop;

/// <summary>
/// Joins the collection that keeps these tests from running in parallel with others that use the
/// same static managers.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RenameAndSettingsTests : IDisposable
{
    readonly ShopFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The names of the rename requests the server received.</summary>
    List<string> Sent()
    {
        // Waits for requests in flight first, so an empty list means that none was sent rather
        // than that one is still on its way.
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        return _f.Server.Of("RENAME").Select(r => (string)r.Json["playerName"]!).ToList();
    }

    static UIRename OpenRename(string name)
    {
        PageMgr.ShowPage<UIRename>();
        var page = ShopFixture.Page<UIRename>();
        // Fills the field after the page has opened, as a player would, and leaves pressing the
        // confirm button to the test.
        page.inputField!.Content = name;
        return page;
    }

    /// <summary>
    /// Yields an empty string when the label is inactive, so a leftover text does not count as a
    /// message.
    /// </summary>
    static string Message(UIRename page) => page.ErrorDescText!.GameObject.ActiveSelf ? page.ErrorDescText.Content : "";

    /// <summary>
    /// Pairs a name with the translation key of its refusal, or null if it is sent. Latin letters
    /// weigh 1 and Chinese characters 2, and a total from 4 to 12 passes: "abcd" (4) and
    /// "abcdefghijkl" (12) go out, while 3 and 13 letters are refused.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "abc", "renameClientShort" },
        { "abcd", null },
        { "abcdefghijkl", null },
        { "abcdefghijklm", "renameClientLong" },
        { "", "renameClientShort" },
        { "车手", null },          // 2 + 2
        { "漂移之王最强者", "renameClientLong" }, // 7 x 2 = 14
        { "ab??", null },          // 1 + 1 + 2 + 2
        { "a?", "renameClientShort" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheNameIsWeighedBeforeItIsSent(string name, string? failure)
    {
        var page = OpenRename(name);
        ShopFixture.Press(page, "Content/yesBtn");
        if (failure == null)
        {
            Assert.Equal([name], Sent());
            // No frame has run since the press, so the reply is not delivered yet and the blocker
            // is still up.
            Assert.True(ShopFixture.IsOpen<UIMask>());
            Assert.Equal("", Message(page));
        }
        else
        {
            // A refused name must not reach the server; the reason is shown by the page itself.
            Assert.Empty(Sent());
            Assert.Equal(ShopFixture.Tr(failure), Message(page));
        }
    }

    /// <summary>
    /// The second value is a translation key, a literal text after "=", or empty for no message.
    /// STATE is understood as a number or as a string, an unlisted code such as 3 is shown raw, and
    /// a reply without STATE or that is not JSON shows nothing.
    /// </summary>
    public static TheoryData<string, string?> Replies => new()
    {
        { "{\"result\":{\"STATE\":6}}", "TipsOperatingFrequency" },
        { "{\"result\":{\"STATE\":7}}", "TipsBannedWord" },
        { "{\"result\":{\"STATE\":3}}", "=Error Code:3" },
        { "{\"result\":{\"STATE\":\"6\"}}", "TipsOperatingFrequency" },
        { "{\"result\":{}}", "" },
        { "not json", "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ARefusedRenameLeavesThePageOpenWithItsReason(string reply, string? expected)
    {
        _f.Server.Reply("RENAME", reply);
        var page = OpenRename("Drifter");
        ShopFixture.Press(page, "Content/yesBtn");
        _f.Pump();
        // Whatever the reply, the blocker must go away, or the player could not try another name.
        Assert.False(ShopFixture.IsOpen<UIMask>());
        Assert.True(page.isActive());
        // Turns the table's notation into the expected text: "=Error Code:3" becomes "Error
        // Code:3", and a key is translated.
        string want = expected!.StartsWith('=') ? expected[1..] : expected.Length == 0 ? "" : ShopFixture.Tr(expected);
        Assert.Equal(want, Message(page));
        Assert.DoesNotContain(EventEnum.RefreshPlayerNameText, _f.Events);
        Assert.NotEqual("Drifter", ShopFixture.Player.PlayerName);
    }

    [Fact]
    public void AnAcceptedRenameUpdatesTheOpenSettingsPageAndCloses()
    {
        // Set before the settings page opens, which shows this id next to the name.
        ShopFixture.Player.ContextID = "1007";
        PageMgr.ShowPage<UISettings>();
        var settings = ShopFixture.Page<UISettings>();
        // The rename dialog is opened from the settings page, which stays active beneath it and so
        // can react to the event.
        ShopFixture.Press(settings, "Content/alterBtn");
        var page = ShopFixture.Page<UIRename>();
        Assert.True(page.isActive());
        page.inputField!.Content = "Drifter";
        _f.Server.Reply("RENAME", "{\"result\":{\"STATE\":0}}");
        ShopFixture.Press(page, "Content/yesBtn");
        _f.Pump();
        Assert.Equal("Drifter", ShopFixture.Player.PlayerName);
        // Compares the whole event log, so a second refresh or a stray event would fail here too.
        Assert.Equal([EventEnum.RefreshPlayerNameText], _f.Events);
        Assert.Equal(("Drifter", "1007"), (ShopFixture.TextOf(settings, "Content/nameValue"), ShopFixture.TextOf(settings, "Content/IdValue")));
        _f.Ui.Run(0.5f);
        Assert.False(page.isActive());
        Assert.False(ShopFixture.IsOpen<UIMask>());

        // hidden, the page no longer listens
        PageMgr.ClosePage<UISettings>();
        _f.Ui.Run(0.5f);
        // Changes the name and raises the event by hand. A page that was still subscribed would
        // now show "Other".
        ShopFixture.Player.PlayerName = "Other";
        EventManager.Trigger(EventEnum.RefreshPlayerNameText);
        Assert.Equal("Drifter", ShopFixture.TextOf(settings, "Content/nameValue"));
    }

    [Fact]
    public void ATransportFailureExplainsAndClosesTheBlocker()
    {
        _f.Server.Fail("RENAME");
        var page = OpenRename("Drifter");
        ShopFixture.Press(page, "Content/yesBtn");
        _f.Pump();
        Assert.Equal(ShopFixture.Tr("renameError"), Message(page));
        Assert.False(ShopFixture.IsOpen<UIMask>());
        // The log line has to carry the cause of the failure along with the fixed text.
        Assert.Contains(_f.Ui.Lines, l => l.Contains("玩家昵称修改失败  error=") && l.Contains("connection reset by the test"));
        PageMgr.ClosePage<UIRename>();
        _f.Ui.Run(0.5f);
        // Pages are reused: the same instance comes back with its error cleared and the typed name
        // kept.
        PageMgr.ShowPage<UIRename>();
        Assert.Equal("", Message(page));
        Assert.Equal("Drifter", page.inputField!.Content);
    }

    /// <summary>
    /// The weight returned includes the character that crosses the limit, while the kept text does
    /// not. Fourteen letters stop at the 13th, giving 12 kept and 13 weighed; eleven letters and a
    /// Chinese character make 11 + 2 = 13, so 11 are kept.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmn", "abcdefghijkl", 13)]
    [InlineData("abc", "abc", 3)]
    [InlineData("abcdefghijk车", "abcdefghijk", 13)]
    public void GetStrByLengthCutsBeforeTheCharacterThatCrossesTwelve(string text, string kept, int weight)
    {
        // The name is irrelevant here; the call just provides a live page to run the method on.
        var page = OpenRename("x");
        Assert.Equal(kept, page.GetStrByLength(text, out int w));
        Assert.Equal(weight, w);
    }

    [Fact]
    public void TheRatingPromptShowsTheTunedRewardAndWalksItsTwoPanels()
    {
        PageMgr.ShowPage<UIAppraise>();
        var page = ShopFixture.Page<UIAppraise>();
        Assert.Equal(Excel_Conf.GetConfigIntValue("RewardDiamonds").ToString(), ShopFixture.TextOf(page, "Content/yes/icon/num"));
        Assert.Equal((true, false), (page.mainCanvas!.ActiveSelf, page.secondCanvas!.ActiveSelf));
        ShopFixture.Press(page, "Content/main/yesBtn");
        Assert.Equal((false, true), (page.mainCanvas.ActiveSelf, page.secondCanvas.ActiveSelf));
        // Closing the second panel sets isReceive, and the page is inactive at once, without any
        // frames run.
        ShopFixture.Press(page, "Content/CloseBtn");
        Assert.True(page.isReceive);
        Assert.False(page.isActive());
        PageMgr.ShowPage<UIAppraise>();
        // Reopening starts from the first panel again, although the page was closed on the second.
        Assert.True(page.mainCanvas.ActiveSelf);
        ShopFixture.Press(page, "Content/main/noBtn");
        Assert.False(page.isActive());
        // The balance is still 0 after both ways through, so showing and closing the prompt
        // credits no diamonds.
        Assert.Equal(0, ShopFixture.Player.Diamond);
    }

    [Fact]
    public void EachOpeningResetsTheSwitchesAndAClickSlidesTheKnobBackToOn()
    {
        PageMgr.ShowPage<UISettings>();
        var page = ShopFixture.Page<UISettings>();
        Assert.Equal(("开", "ON"), (page.m_SoundTxt!.Content, page.m_ShakeTxt!.Content));
        // An x of -36 is the on position. A click throws the knob to 36 and lets it slide back, so
        // the switch ends up on again.
        Assert.Equal(-36, page.m_SoundImage!.Transform.LocalPosition.X);
        Assert.Equal(ShopFixture.Tr("versions", Zagline.Engine.Platform.Application.Version), ShopFixture.TextOf(page, "Content/versions"));

        page.OnChangeSound();
        Assert.Equal(36, page.m_SoundImage.Transform.LocalPosition.X);
        _f.Ui.Run(0.1f);
        float mid = page.m_SoundImage.Transform.LocalPosition.X;
        // A tenth of a second into the slide the knob is well away from both ends, which makes the
        // restart below visible.
        Assert.InRange(mid, -30, 30);
        page.OnChangeSound(); // restarts from the far end
        Assert.Equal(36, page.m_SoundImage.Transform.LocalPosition.X);
        _f.Ui.Run(0.3f);
        Assert.Equal(-36, page.m_SoundImage.Transform.LocalPosition.X, 3);
        Assert.Equal("ON", page.m_SoundTxt.Content);
        Assert.Equal(2, _f.Ui.Sounds.Count(s => s == UIPage.ClickSound));

        // The two knobs move independently: sliding this one must leave the sound knob at rest.
        page.OnChangeShake();
        _f.Ui.Run(0.3f);
        Assert.Equal(-36, page.m_ShakeImage!.Transform.LocalPosition.X, 3);
        Assert.Equal(-36, page.m_SoundImage.Transform.LocalPosition.X, 3);

        Assert.False(ShopFixture.IsOpen<UITips>());
        ShopFixture.Press(page, "Content/copyBtn");
        _f.Ui.Frame();
        Assert.True(ShopFixture.IsOpen<UITips>());
    }

    [Fact]
    public void TheCountryChoiceIsSingleAndRaisesTheEventOnlyWhenMade()
    {
        PageMgr.ShowPage<UISettings>();
        ShopFixture.Press(ShopFixture.Page<UISettings>(), "Content/countryBtn");
        var page = ShopFixture.Page<UICountrySettings>();
        var rows = TableMgr.GetInstance().GetCountryDescList();
        var tiles = page.m_CountrySettingsItemList!;
        // Counts active tiles, since those are the ones that stand for a table row; tile and row
        // share the same index.
        Assert.Equal(rows.Count, tiles.Count(t => t.gameObject.ActiveSelf));
        Assert.Equal(rows[3].id, tiles[3].Data.id);
        Assert.NotNull(tiles[3].m_Icon!.Sprite);
        Assert.All(tiles, t => Assert.False(t.m_SelectObj!.ActiveSelf));

        // Tile 5 takes the selection over from tile 3, and pressing it again does not clear it.
        tiles[3].m_Button!.Press();
        tiles[5].m_Button!.Press();
        tiles[5].m_Button!.Press();
        Assert.Same(tiles[5], page.m_SelectItem);
        Assert.Equal([5], tiles.Select((t, i) => (t, i)).Where(x => x.t.m_SelectObj!.ActiveSelf).Select(x => x.i));
        ShopFixture.Press(page, "Content/confirmBtn");
        Assert.Equal([EventEnum.RefreshCountryID], _f.Events);
        // Confirming raises one event and drops the selection, so the next opening starts with no
        // tile marked.
        Assert.Null(page.m_SelectItem);

        _f.Ui.Run(0.5f);
        PageMgr.ShowPage<UICountrySettings>();
        Assert.All(tiles, t => Assert.False(t.m_SelectObj!.ActiveSelf));
        ShopFixture.Press(page, "Content/ClosBtn");
        // The log still holds the single event from the confirmation, so leaving by the close
        // button raised none.
        Assert.Single(_f.Events);
    }

    [Fact]
    public void AClickOnAKnobReachesItsSwitch()
    {
        PageMgr.ShowPage<UISettings>();
        var page = ShopFixture.Page<UISettings>();
        _f.Ui.Run(0.5f);
        var knob = page.m_ShakeImage!.Transform;
        // Clicks at the knob's place on the screen instead of calling Press, so the test also
        // fails if something covers the knob or it takes no input. The page gets half a second to
        // settle first.
        _f.Ui.Click(_f.Ui.Screen(knob, System.Numerics.Vector2.Zero));
        // Compared to whole units, as the knob may already have begun to slide back when it is
        // read.
        Assert.Equal(36, knob.LocalPosition.X, 0);
        Assert.Contains(UIPage.ClickSound, _f.Ui.Sounds);
    }
}
