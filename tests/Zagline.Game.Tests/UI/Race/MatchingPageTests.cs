/*
 * Checks the matching page, from the search for an opponent to the prepared race. Opening it draws
 * a flag and spins the icon strip towards it; when the spin ends, name and score are drawn and
 * shown, and about two seconds later the race is prepared and the car selection opens. The
 * constructor replaces the random source, so flag, times and score are known in advance, and
 * MatchMgr holds the drawn opponent that the tests read back.
 */
using System.Numerics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

[Collection(StaticStateCollection.Name)]
public sealed class MatchingPageTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    /// <summary>
    /// A range starting at 0 is treated as an index: with 48 flags, Math.Min(6, 47) gives index 6,
    /// which is id 7. The minimum with max - 1 keeps the index valid in lists of fewer than seven.
    /// </summary>
    public MatchingPageTests()
    {
        // Id draws take the seventh free id, the spin time and the score their lowest value.
        TableRandom.Source = (min, max) => min == 0 ? Math.Min(6, max - 1) : min;
    }

    public void Dispose() => _f.Dispose();

    static UIMatchPlayer Open()
    {
        PageMgr.ShowPage<UIMatchPlayer>();
        return RaceUiFixture.Page<UIMatchPlayer>();
    }

    [Fact]
    public void TheStripStopsOnTheDrawnFlagThenNameAndScoreAppearAndTheRaceIsPreparedTwoSecondsLater()
    {
        _f.RankScore = 300;
        var page = Open();
        var other = page.OtherPlayerItem!;
        int flags = TableMgr.GetInstance().GetPlayerIconDescList().Count;
        Assert.Equal(48, flags);
        Assert.Equal(3f, other.TotalTime);
        Assert.Equal(7, other.RewardId);
        Assert.Equal(7, MatchMgr.GetInstance().OtherPlayerCountry);
        // 3 s / 0.1 / 48 flags rounds down to 0 whole rounds, at least one: 7 + 48 - 1 steps.
        Assert.Equal(54f, other.TotalCount);
        Assert.Equal(54, other.Icons.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal("Searching...", RaceUiFixture.TextAt(page, "Content/OtherPlayer/NameText"));
        Assert.False(page.transform!.Find("Content/OtherPlayer/RankIcon")!.GameObject.ActiveSelf);
        Assert.Equal("Alex", PlayerNameOr("Alex"));

        // The spin lasts 3 s: at 2.9 s it still turns and no name is drawn, at 3.1 s it has
        // stopped.
        _f.Run(2.9f);
        Assert.True(other.IsSpinning);
        Assert.Equal(0, MatchMgr.GetInstance().OtherPlayerName);

        _f.Run(0.2f);
        Assert.False(other.IsSpinning);
        float h = other.IconHeight;
        Assert.Equal(140f, h);
        // The strip moves down by six icon heights, -840, while the icon at index 6 sits at +840
        // inside it. The two cancel out, so flag 7 ends exactly in the window.
        Assert.Equal(-h * 6, other.IconStrip!.AnchoredPosition.Y, 2);
        string flag7 = TableMgr.GetInstance().GetPlayerIconDesc(7).image;
        Assert.Equal(flag7, other.Icons[6].Sprite?.Name);
        Assert.Equal(new Vector2(0, h * 6), ((RectTransform)other.Icons[6].Transform).AnchoredPosition);
        var match = MatchMgr.GetInstance();
        Assert.Equal(7, match.OtherPlayerName);
        Assert.Equal(250, match.OtherPlayerRankScore);
        Assert.Equal(TableMgr.GetInstance().GetPlayerNameDesc(7).name, RaceUiFixture.TextAt(page, "Content/OtherPlayer/NameText"));
        Assert.Equal("250", RaceUiFixture.TextAt(page, "Content/OtherPlayer/RankIcon/RankNumText"));
        Assert.True(page.transform.Find("Content/OtherPlayer/RankIcon")!.GameObject.ActiveSelf);
        Assert.Equal("Opponent found!", RaceUiFixture.TextAt(page, "Content/titleText"));
        Assert.False(page.transform.Find("Content/cancelBtn")!.GameObject.ActiveSelf);

        // Now at 4.9 s, just short of the 3 s spin plus the 2 s wait. The 0.6 s that follow also
        // cover the page's closing animation.
        _f.Run(1.8f);
        AssertNothingPrepared();
        Assert.True(RaceUiFixture.IsOpen<UIMatchPlayer>());

        _f.Run(0.6f);
        AssertPrepared();
        Assert.False(RaceUiFixture.IsOpen<UIMatchPlayer>());
        Assert.True(RaceUiFixture.IsOpen<UISelectCar>());
    }

    /// <summary>The menu stays, no level is loaded and no music plays.</summary>
    static void AssertNothingPrepared()
    {
        Assert.True(RaceUiFixture.MenuOpen);
        Assert.False(RaceUiFixture.RacePrepared);
        Assert.False(RaceUiFixture.MusicPlays);
    }

    /// <summary>The menu closed, the race object loaded the level and the car selection plays its music.</summary>
    static void AssertPrepared()
    {
        Assert.False(RaceUiFixture.MenuOpen);
        Assert.True(RaceUiFixture.RacePrepared);
        Assert.True(RaceUiFixture.MusicPlays);
    }

    /// <summary>
    /// Stores the name, refreshes the player's item by hand because the page is already open, and
    /// returns the text it then shows. On the way it checks that the player's icon is the one with
    /// id 1.
    /// </summary>
    static string PlayerNameOr(string name)
    {
        Zagline.Game.Progression.PlayerDataMgr.GetInstance().PlayerName = name;
        var page = RaceUiFixture.Page<UIMatchPlayer>();
        page.PlayerItem!.Refresh();
        Assert.Equal(TableMgr.GetInstance().GetPlayerIconDesc(1).image,
            page.transform!.Find("Content/Player/Icon")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        return RaceUiFixture.TextAt(page, "Content/Player/NameText");
    }

    [Fact]
    public void TheTitleCyclesOneTwoThreeThreeAndNoDotsEveryHalfSecond()
    {
        var page = Open();
        var titles = new List<string> { RaceUiFixture.TextAt(page, "Content/titleText") };
        // Shifts the samples to the middle of the half-second steps, so rounding at a step's edge
        // cannot change the result. They fall at 0.75, 1.25, 1.75, 2.25 and 2.75 s, the last one
        // still before the spin ends at 3 s and the title changes.
        _f.Run(0.25f);
        for (int i = 0; i < 5; i++)
        {
            _f.Run(0.5f);
            titles.Add(RaceUiFixture.TextAt(page, "Content/titleText"));
        }
        const string t = "Looking for an opponent";
        Assert.Equal(new[] { t, t + ".", t + "..", t + "...", t + "...", t }, titles);
    }

    [Fact]
    public void CancellingStopsTheStripWhereItIsAndNothingIsDrawnOrPrepared()
    {
        var page = Open();
        _f.Run(1f);
        float y = page.OtherPlayerItem!.IconStrip!.AnchoredPosition.Y;
        Assert.NotEqual(0f, y);

        RaceUiFixture.ButtonAt(page, "Content/cancelBtn").Press();
        // Spin and wait together take 5 s, so a search still running after the cancel would have
        // drawn a name and prepared the race.
        _f.Run(5f);

        Assert.Equal(y, page.OtherPlayerItem.IconStrip.AnchoredPosition.Y);
        Assert.False(RaceUiFixture.IsOpen<UIMatchPlayer>());
        AssertNothingPrepared();
        Assert.Equal(0, MatchMgr.GetInstance().OtherPlayerName);
        Assert.Empty(MatchMgr.GetInstance().RecentNameIds);
        Assert.Contains("umenucl01", _f.Ui.Sounds);

        // The next opening searches again from the start.
        Open();
        Assert.True(page.OtherPlayerItem.IsSpinning);
        Assert.Equal(0f, page.OtherPlayerItem.IconStrip.AnchoredPosition.Y);
        // The flag is drawn on opening, so the cancelled search counts as well. The name is drawn
        // only after the spin, which is why RecentNameIds was empty above.
        Assert.Equal(2, MatchMgr.GetInstance().RecentIconIds.Count);
        Assert.True(page.transform!.Find("Content/cancelBtn")!.GameObject.ActiveSelf);
        _f.Run(5.5f);
        AssertPrepared();
    }
}
