/*
 * Checks the name, flag and rank labels that float over the cars in a race started through
 * RaceQuickStart. StartRace resets the match data, sets the opponent's name and country, and then
 * starts the level, so that the labels are filled from them. The tests reach each label through
 * its car's CarTextInfo and compare it with the config tables, the camera's projection of the car,
 * or the rank given to it. Each race is stopped and disposed at the end of its test.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The name labels over the race cars, from the shipped label layout and the matched opponent.</summary>
[Collection(RaceCollection.Name)]
public sealed class NameLabelTests
{
    /// <summary>
    /// Keys into the name and icon tables; both entries have to exist, as the test reads its
    /// expected values from there.
    /// </summary>
    const int NameId = 5, CountryId = 7;

    static LabelRace StartRace(int level)
    {
        var f = new LevelRaceFixture(realRace: true);
        // Done before the race starts, since the labels must already show the matched name and
        // flag when Start returns, without a step.
        MatchMgr.Reset();
        MatchMgr.GetInstance().OtherPlayerName = NameId;
        MatchMgr.GetInstance().OtherPlayerCountry = CountryId;
        Assert.True(RaceQuickStart.Start(level));
        return new LabelRace(f);
    }

    /// <summary>A started race; disposing stops it first, so that the level's objects stop listening to the event bus.</summary>
    sealed class LabelRace(LevelRaceFixture f) : IDisposable
    {
        public Zagline.Engine.Hosting.GameHost Host => f.Host;

        public void Dispose()
        {
            f.Race.StopGame();
            f.Dispose();
        }
    }

    [Fact]
    public void EveryOpponentShowsTheMatchedNameAndFlagAndThePlayerShowsNeither()
    {
        // This level is used because the test needs at least two opponents, to show that they all
        // get the matched name.
        using var f = StartRace(10);
        var tables = TableMgr.GetInstance();
        // Taken from the tables, so that edits to the shipped names or flags do not break the
        // test.
        string name = tables.GetPlayerNameDesc(NameId).name, flag = tables.GetPlayerIconDesc(CountryId).image;
        var cars = CarMgr.GetInstance().CurRaceCarList;
        Assert.True(cars.Count(c => c.isAI) >= 2, "the level should race opponents");

        foreach (var car in cars)
        {
            var label = car.CarTextInfo;
            Assert.NotNull(label);
            Assert.NotNull(label.m_NameText);
            Assert.NotNull(label.m_RankText);
            Assert.NotNull(label.m_CountryImage);
            Assert.Same(car, label.TargetControl);
            if (car.isAI)
            {
                Assert.Equal(name, label.m_NameText.Content);
                Assert.True(label.m_CountryImage.GameObject.ActiveSelf);
                Assert.Equal("NewUIAtlas/Country/" + flag, label.m_CountryImage.Sprite?.Path);
                // The flag sits 30 units left of the name's centre minus half its width.
                var nameRect = (RectTransform)label.m_NameText.Transform;
                // Half the text width makes the flag follow the name's length: a centre at 0 and a
                // width of 100 would put it at -80.
                float expected = nameRect.AnchoredPosition.X - label.m_NameText.PreferredWidth / 2 - 30;
                Assert.Equal(expected, label.m_CountryImageRectTransform!.AnchoredPosition.X, 3);
            }
            else
            {
                Assert.Equal("", label.m_NameText.Content);
                Assert.False(label.m_CountryImage.GameObject.ActiveSelf);
            }
        }
        // No two cars may share a label, or one car's text would overwrite another's.
        Assert.Equal(cars.Count, cars.Select(c => c.CarTextInfo).Distinct().Count());
    }

    [Fact]
    public void ALabelFollowsItsCarOnScreenAndHidesWhileTheCarIsDead()
    {
        using var f = StartRace(1);
        f.Host.RunUntil(() => RaceQuickStart.CarsStarted, 60 * 10);
        f.Host.RunFrames(30);
        var car = CarMgr.GetInstance().CurRaceCarList.First(c => c.isAI);
        var label = car.CarTextInfo!;
        var cam = Camera.Main;
        Assert.NotNull(cam);

        // Projected after the last frame, so that the car and the camera are where the label last
        // saw them.
        var screen = cam.WorldToScreenPoint(car.position);
        var content = label.m_RectTransform!;
        Assert.True(content.GameObject.ActiveSelf);
        // The label stands at the car's screen point plus a fixed offset; the positive Y offset
        // puts it above the car.
        Assert.Equal(screen.X + label.m_OffsetPos.X, content.Position.X, 1);
        Assert.Equal(screen.Y + label.m_OffsetPos.Y, content.Position.Y, 1);
        Assert.True(label.m_OffsetPos.Y > 0, "the label sits above the car");

        car.SetState(CarState.Die);
        // The label needs a frame to notice the death. The hierarchy check also accepts hiding by
        // way of a parent object.
        f.Host.RunFrames(1);
        Assert.False(content.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFreedOpponentLabelReusedForThePlayerIsFilledAsThePlayers()
    {
        using var f = StartRace(1);
        var mgr = CarHeadInfoMgr.GetInstance();
        var player = CarMgr.GetInstance().PlayerCar!;
        var rival = CarMgr.GetInstance().CurRaceCarList.First(c => c.isAI);
        var rivalLabel = rival.CarTextInfo!;

        // The label has to be freed first, because creation reuses a free label.
        rival.RecycleCarHeadTextInfo();
        Assert.True(rivalLabel.IsFree);
        var reused = mgr.CreateCarHeadTextInfo(player);

        // It is the same object that carried the opponent's name and flag, so both must be cleared
        // for the player.
        Assert.Same(rivalLabel, reused);
        Assert.Same(player, reused!.TargetControl);
        Assert.Equal("", reused.m_NameText!.Content);
        Assert.False(reused.m_CountryImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The suffix is "th" for each rank but the first, so 2 gives "2th".
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "2th")]
    [InlineData(3, "3th")]
    public void TheRankTextIsEmptyForTheWinnerAndTheNumberWithThOtherwise(int rank, string text)
    {
        using var f = StartRace(1);
        var label = CarMgr.GetInstance().CurRaceCarList.First(c => c.isAI).CarTextInfo!;
        label.RefreshRankTextValue(rank);
        Assert.Equal(text, label.m_RankText!.Content);
        // The number is stored even for rank 1, where the text stays empty.
        Assert.Equal(rank, label.CurTargetCarRank);
    }
}
