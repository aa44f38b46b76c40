/*
 * Checks two pages that end by themselves: the 3-2-1 countdown, which locks the menus and then
 * sets the cars moving, and the effect page. Both tests step time with _f.Run to just before and
 * just after the expected moment.
 */
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

[Collection(StaticStateCollection.Name)]
public sealed class CountDownPageTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    public void Dispose()
    {
        // The event system is off while the countdown runs, so a test that fails midway would
        // otherwise leave it off for the next one.
        UIRoot.Instance.EnableEventSystem(true);
        _f.Dispose();
    }

    [Fact]
    public void ThreeTwoOneThenTheRaceStartsWithTheMenusLockedMeanwhile()
    {
        RaceUiFixture.Prepare();
        RaceUiFixture.Cars.CreateCar();
        var player = RaceUiFixture.Player;
        var before = player.CurState;
        Assert.NotEqual(CarState.Move, before);
        PageMgr.ClosePage<UIGameNewMain>();
        PageMgr.ShowPage<UICountDown>();
        var page = RaceUiFixture.Page<UICountDown>();
        var root = UIRoot.Instance;
        Assert.False(root.m_Sys!.GameObject.ActiveSelf);
        Assert.False(root.normalRoot!.GameObject.ActiveSelf);
        Assert.True(root.fixedRoot!.GameObject.ActiveSelf);
        var shown = new List<string> { RaceUiFixture.TextAt(page, "TimeText") };
        // Steps of 1.02 s cross one tick each; after three the surplus is only 0.06 s, so no
        // number is skipped.
        for (int i = 0; i < 2; i++)
        {
            _f.Run(1.02f);
            shown.Add(RaceUiFixture.TextAt(page, "TimeText"));
        }
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.Equal(before, player.CurState);

        _f.Run(1.02f);
        Assert.Equal(0, page.CurTime);
        Assert.False(RaceUiFixture.IsOpen<UICountDown>());
        Assert.True(RaceUiFixture.IsOpen<UIFight>());
        Assert.True(RaceUiFixture.IsOpen<UIProgress>());
        Assert.Equal(CarState.Move, player.CurState);
    }

    [Fact]
    public void TheEffectPageClosesItselfAfterTwoSeconds()
    {
        PageMgr.ShowPage<UIPlayEffect>();
        // 1.9 s and then 2.1 s enclose the two seconds.
        _f.Run(1.9f);
        Assert.True(RaceUiFixture.IsOpen<UIPlayEffect>());
        _f.Run(0.2f);
        Assert.False(RaceUiFixture.IsOpen<UIPlayEffect>());
    }
}
