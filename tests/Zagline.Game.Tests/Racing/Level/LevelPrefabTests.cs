/*
 * Checks what a level exposes after loading: start and AI slots, finish, revive markers, AI level
 * ranges, fog and light. Most tests write a small template with TestLevel and load it into a fresh
 * LevelPrefab. The revive and fog tests instead put the template in the ResourceMgr cache and load
 * it into the race's own CurLevelPrefab, because the map creator's methods work from that level.
 * The fixture is built before each test and disposed after it, so caches and singletons don't
 * carry over.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>The level loader: start and AI slots, finish, revive poses, AI levels and the fog and light of a level row.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class LevelPrefabTests : IDisposable
{
    readonly LevelRaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AllStartMarkersForThePlayerFirstByIndexStartsAndThereAreNoAiSlots()
    {
        // B is added before A so that template order and index order differ. A has index 1 and
        // comes first, which makes x = -5 the player's start.
        var level = new TestLevel()
            .Start("B", new(5, 0, 0), true, 2)
            .Start("A", new(-5, 0, 0), true, 1)
            .Finish("F", new(0, 0, -50))
            .Load();
        Assert.Equal(new Vector3(-5, 0, 0), level.vPlayerStartPos);
        Assert.Equal(new[] { "A", "B" }, level.m_StartPoslist.Select(m => m.Name));
        Assert.Empty(AiSlots(level));
    }

    /// <summary>
    /// A slot counts as an opponent's when it isn't flagged for the player and doesn't stand
    /// exactly on the player's start, so an unflagged marker that serves as the start is left out
    /// too.
    /// </summary>
    static IEnumerable<RoadItem> AiSlots(LevelPrefab level) =>
        level.m_StartPoslist.Where(m => !m.isForPlayer && m.Transform.Position != level.vPlayerStartPos);

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(5, 10f)]
    public void NoStartMarkerForThePlayerTheCarManagersIndexOrTheLastMarkerStarts(int playerIndex, float expectedX)
    {
        // Index 1 picks S1 at x = 0. Index 5 lies past the three markers and falls back to the
        // last one, S2 at x = 10.
        _f.Cars.PlayerIndex = playerIndex;
        var level = new TestLevel()
            .Start("S0", new(-10, 0, 0), false, 0)
            .Start("S1", new(0, 0, 0), false, 1)
            .Start("S2", new(10, 0, 0), false, 2)
            .Load();
        Assert.Equal(expectedX, level.vPlayerStartPos.X);
    }

    [Fact]
    public void TheLastFinishDirectlyUnderMapRootWinsANestedOneIsIgnored()
    {
        // Deep has the same layer and mesh as the other finishes, so only its depth in the tree
        // rules it out. F2 comes after F1, which gives z = -80.
        var level = new TestLevel()
            .Start("P", Vector3.Zero, true, 0)
            .Finish("F1", new(0, 0, -50))
            .Finish("F2", new(0, 0, -80), """, "children": [ { "name": "Deep", "layer": "Finish", "position": [0, 0, -30], "components": [ { "type": "MeshFilter", "Primitive": "Box" }, { "type": "MeshRenderer" } ] } ]""")
            .Load();
        Assert.Equal(new Vector3(0, 0, -80), level.vFinishPos);
    }

    /// <summary>
    /// The road runs toward negative Z, so a marker is behind a car when its Z is the greater of
    /// the two.
    /// </summary>
    static LevelPrefab RoadWithChecks() => new TestLevel()
        .Start("P", new(0, 0, 0), true, 0)
        .Check("C1", new(0, 0, -20), playerOffset: new(1, 0, 0), aiOffset: new(-1, 0, 0))
        .Check("C2", new(0, 0, -40))
        .Check("C3", new(0, 0, -60))
        .Finish("F", new(0, 0, -100))
        .Load();

    [Theory]
    [InlineData(-45f, -40f)]   // fell after the second marker: revived there
    [InlineData(-41f, -40f)]
    [InlineData(-70f, -60f)]   // fell after every marker: the last one behind it
    [InlineData(-22f, -20f)]
    public void ReviveAtTheNearestMarkerBehindWhereTheCarLeftTheRoad(float fellAtZ, float markerZ)
    {
        // At z = -45 both C1 (-20) and C2 (-40) are behind the car, and C2 is the nearer at 5
        // units. At -70 all three are behind and C3 wins.
        var level = RoadWithChecks();
        Assert.Equal(markerZ, level.GetNearestCheckPoint(new Vector3(0, 0, fellAtZ))!.Transform.Position.Z);
    }

    [Fact]
    public void ACarThatFellBeforeTheFirstMarkerRevivesAtThePlayerStartOffsetsByKindOfCar()
    {
        _f.AddPlayer(new Vector3(0, 0, -10)).LastFly = new Vector3(0, 0, -10);
        var creator = _f.Race.LevelMode.m_Creator;
        // The template must be in the cache under the row's PrefabName before LoadPrefab runs, as
        // it is looked up there by that name.
        ResourceMgr.LevelPrefabCache["Checks"] = Zagline.Engine.Assets.Templates.TemplateLoader.Load(new TestLevel()
            .Start("P", new(0, 0, 0), true, 0)
            .Check("C1", new(0, 0, -20), yaw: 270, playerOffset: new(1, 0, 0), aiOffset: new(-1, 0, 0))
            .Finish("F", new(0, 0, -100)).Json("Checks"), "Checks");
        creator.CurLevelPrefab.LoadPrefab(new LevelDesc { PrefabName = "Checks" });

        // Check markers exist but none is behind z = -10, so the lookup gives null and the creator
        // falls back to the player's start: the origin, with the yaw of 180 that Start uses by
        // default.
        Assert.Null(creator.CurLevelPrefab.GetNearestCheckPoint(new Vector3(0, 0, -10)));
        Assert.Equal(Vector3.Zero, creator.GetContinuePos(false));
        Assert.Equal(180f, MathF.Round(creator.GetContinueAngle().Y));

        // Moving the take-off point to z = -30 puts C1 behind the car, and the creator reads the
        // new value on the next call without a reload.
        _f.Player!.LastFly = new Vector3(0, 0, -30);
        // C1 at (0, 0, -20) plus its player offset (1, 0, 0) gives (1, 0, -20). The offset is
        // added in world axes: the marker's yaw of 270 doesn't turn it. Passing true selects the
        // AI offset instead.
        Assert.Equal(new Vector3(1, 0, -20), creator.GetContinuePos(false));
        Assert.Equal(new Vector3(-1, 0, -20), creator.GetContinuePos(true));
        Assert.Equal(270f, MathF.Round(creator.GetContinueAngle().Y));
        // An opponent revives by its own take-off point.
        Assert.Equal(Vector3.Zero, creator.GetContinuePos(true, new Vector3(0, 0, -5)));
    }

    [Fact]
    public void WithoutCheckMarkersARevivedCarStartsAtThePlayersMarkerPlusItsOffset()
    {
        // The opponent's marker is listed first, so the player's flag decides and not the order in
        // the template.
        var level = new TestLevel()
            .Start("AI", new(3, 0, 0), false, 1)
            .Start("P", new(0, 0, 0), true, 0, extra: """, "PlayerOffsetPos": [0, 0.5, 0]""")
            .Finish("F", new(0, 0, -100))
            .Load();
        // With no check markers in the level the result is the player's start marker, not null as
        // when markers exist but all lie ahead. The caller adds PlayerOffsetPos itself.
        var marker = level.GetNearestCheckPoint(new Vector3(0, 0, -50));
        Assert.Equal("P", marker!.Name);
        Assert.Equal(new Vector3(0, 0.5f, 0), marker.Transform.Position + marker.PlayerOffsetPos);
    }

    [Fact]
    public void AiSlotsTakeTheirLevelRangesFromTheStageTableInOrder()
    {
        // stageAiCarLevel row 1: "1,3", "2,4", "3,5".
        var level = new TestLevel()
            .Start("P", new(0, 0, 0), true, 0)
            .Start("A1", new(3, 0, 0), false, 1)
            .Start("A2", new(6, 0, 0), false, 2)
            .Load();
        // A1 takes the first range and A2 the second; the third has no slot to go to.
        var ai = level.m_StartPoslist.Where(m => !m.isForPlayer).ToList();
        Assert.Equal((1, 3), (ai[0].AILevelLow, ai[0].AILevelHigh));
        Assert.Equal((2, 4), (ai[1].AILevelLow, ai[1].AILevelHigh));
        // The player's marker uses up none of the stage ranges and keeps 1 to 50.
        Assert.Equal(new(int, int)[] { (1, 50) }, new[] { (level.m_StartPoslist[0].AILevelLow, level.m_StartPoslist[0].AILevelHigh) });
    }

    [Fact]
    public void RandAILevelStaysWithinItsBounds()
    {
        var marker = new GameObject("M").AddComponent<RoadItem>();
        marker.AILevelLow = marker.AILevelHigh = 3;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3, marker.RandAILevel()));
        marker.AILevelLow = 1;
        marker.AILevelHigh = 50;
        // Both bounds are inclusive. With 2000 draws over 50 values each is expected about 40
        // times, so a missing value points to the range and not to chance.
        var seen = Enumerable.Range(0, 2000).Select(_ => marker.RandAILevel()).ToHashSet();
        Assert.Equal(50, seen.Count);
        Assert.Equal(1, seen.Min());
        Assert.Equal(50, seen.Max());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void FogFollowsTheRowsFlagLightAndAmbientComeFromTheLevel(int flag, bool fogOn)
    {
        var creator = _f.Race.LevelMode.m_Creator;
        ResourceMgr.LevelPrefabCache["Fog"] = Zagline.Engine.Assets.Templates.TemplateLoader.Load(new TestLevel().Start("P", Vector3.Zero, true, 0).Json("Fog"), "Fog");
        var row = new LevelDesc
        {
            PrefabName = "Fog", FogColorFlag = flag, FogColor = new Color(0.5f, 0.25f, 1f, 1f), FogStart = 12, FogEnd = 90,
            FogMode = 1, ambientLightColor = new Color(0.2f, 0.3f, 0.4f, 1f),
        };
        creator.CurLevelPrefab.LoadPrefab(row);
        // LoadPrefab has to come first, since LoadWeather applies the row and the light of the
        // level that is current.
        creator.LoadWeather();
        // Only the negative flag turns fog off; 0 already turns it on.
        Assert.Equal(fogOn, RenderSettings.Fog);
        if (fogOn)
        {
            Assert.Equal(12f, RenderSettings.FogStartDistance);
            Assert.Equal(90f, RenderSettings.FogEndDistance);
            Assert.Equal(0.25f, RenderSettings.FogColor.G, 3);
        }
        Assert.Equal(0.3f, RenderSettings.AmbientLight.G, 3);
        // The 0.4 is the Intensity of the Light under WeatherRoot in the TestLevel template, while
        // the ambient colour above comes from the row.
        Assert.Equal(0.4f, WeatherMgr.GetInstance().Lightintensity, 3);

        // RenderSettings is static, so Stop has to put fog and ambient light back or they would
        // stay for whatever runs next. The level's root is only deactivated and remains
        // referenced.
        creator.Stop();
        Assert.False(RenderSettings.Fog);
        Assert.Equal(MapCreateLevel.normalAmbientLightColor.R, RenderSettings.AmbientLight.R, 4);
        Assert.False(creator.CurLevelPrefab.m_MainRoot!.ActiveSelf);
    }

    [Fact]
    public void AMissingLevelAssetLeavesTheLevelEmpty()
    {
        var level = new LevelPrefab();
        // A name that can't be found raises no exception: the root stays null, but the lists exist
        // and are empty, so callers can still enumerate them.
        level.LoadPrefab(new LevelDesc { PrefabName = "NoSuchLevel" });
        Assert.Null(level.m_MainRoot);
        Assert.Empty(level.m_StartPoslist);
        Assert.Empty(level.m_dropItemList);
        Assert.Equal(Vector3.Zero, level.vPlayerStartPos);
    }

    [Fact]
    public void MultiCarPosPiecesOfThreeNumbersOnly()
    {
        // "bad" and "1,2" don't have three numbers and are skipped without stopping the parse; the
        // remaining pieces keep their order.
        var list = MapCreatorBase.ParseMultiCarPos("1,0,2;bad;3,0,4;1,2");
        Assert.Equal(new[] { new Vector3(1, 0, 2), new Vector3(3, 0, 4) }, list);
    }
}
