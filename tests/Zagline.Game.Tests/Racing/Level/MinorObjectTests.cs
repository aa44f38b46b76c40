/*
 * Covers small level pieces that need no loaded level: the viewer's camera offset, map grids,
 * waypoint grids, the speed rule and drift zones. Each test creates the object directly, sets its
 * fields and reads the result. The fixture is still needed, because grids take their sizes from
 * the loaded tables and components need a running engine host.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>The small level records and components: the viewer's camera offset, road grids, the old speed rule.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class MinorObjectTests : IDisposable
{
    readonly LevelRaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheViewersDefaultOffsetLooksAtTheStartFromBehindAndAbove()
    {
        var view = new GameObject("View").AddComponent<LevelView>();
        view.CalcRunOffset();
        Assert.Equal(12.88f, view.Run_Pos_Offset.X, 1);
        Assert.Equal(20f, view.Run_Pos_Offset.Y);
        Assert.Equal(12.88f, view.Run_Pos_Offset.Z, 1);
    }

    [Theory]
    [InlineData(E_MapGridDir.Forward, 8f / 6f, 1f)]
    [InlineData(E_MapGridDir.Right, 1f, 8f / 6f)]
    public void AGridScalesItsResourceBySizeAndDirection(E_MapGridDir dir, float scaleX, float scaleZ)
    {
        // "gridres" row 1: length 10, width 6.
        var grid = new MapGrid(0, 0, 0, 0, 0, 1, dir, 8, -1, -1, E_MapGridAligne.Left, 0);
        Assert.Equal(10f, grid.length);
        // The requested 8 is divided by the resource's width of 6, giving 1.33. The direction
        // decides whether X or Z gets that factor; the other axis stays at 1.
        Assert.Equal((scaleX, scaleZ), (grid.scaleX, grid.scaleZ));
        Assert.Equal(0f, grid.height);
        // The second argument becomes world Z, and the third doesn't show in position(), whose Y
        // is 0.
        grid.SetPositon(3, -4, 9);
        Assert.Equal(new Vector3(3, 0, -4), grid.position());
    }

    [Fact]
    public void AWaypointsGridTakesItsRoadPieceAndCentre()
    {
        var road = new GameObject("7");
        road.Transform.LocalScale = new Vector3(0.5f, 1, 3);
        var wp = new GameObject("WP").AddComponent<SceneObjWayPoint>();
        // Without a parent transform there is no road piece to measure, so the result is null.
        Assert.Null(wp.BuildMapGrid());
        wp.m_parentTrans = road.Transform;
        wp.dir = E_MapGridDir.Right;
        wp.CenterPoint = new Vector3(5, 2, -9);
        var grid = wp.BuildMapGrid()!;
        Assert.Equal(6f, grid.width);
        Assert.Equal(E_MapGridDir.Right, grid.dir);
        // The centre's height of 2 is dropped: the grid lies at Y = 0.
        Assert.Equal(new Vector3(5, 0, -9), grid.position());
        Assert.Same(road.Transform, grid.roadTrans);
    }

    [Fact]
    public void TheOldSpeedRuleAnswersNoSpeed()
    {
        var rule = new MapNormalSpeed();
        Assert.Equal(-1f, rule.GetSpeed(1));
        Assert.Equal(-1f, rule.GetSpeed(24));
    }

    [Theory]
    [InlineData(SceneObjDriftTypeCase.Full, 1000f, 1000f, 1.0)]
    [InlineData(SceneObjDriftTypeCase.Quarter, 250f, 1000f, 0.25)]
    [InlineData(SceneObjDriftTypeCase.Never, 1000f, 1000f, 0.0)]
    public void ADriftZoneActsByItsWeight(SceneObjDriftTypeCase kind, float weight, float max, double share)
    {
        var zone = new GameObject("Z").AddComponent<SceneObjDrift>();
        // The Never row has full weight, so it is the Invail type alone that keeps the zone from
        // acting.
        zone.eType = kind == SceneObjDriftTypeCase.Never ? Zagline.Game.Racing.SceneObjDriftType.Invail : Zagline.Game.Racing.SceneObjDriftType.Right;
        zone.Weight = weight;
        zone.WeightMax = max;
        int acts = Enumerable.Range(0, 4000).Count(_ => zone.RandomAct());
        // For a share of 0.25 the standard deviation over 4000 draws is about 0.007, so a margin
        // of 0.03 leaves ample room for chance.
        Assert.InRange(acts / 4000.0, share - 0.03, share + 0.03);
    }

    public enum SceneObjDriftTypeCase { Full, Quarter, Never }

    [Theory]
    [InlineData(0.2f, 0.1f, 0.2f, 0.2f)]
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.3f, 0.1f, 0.3f)]
    public void ADriftZonesDelayStaysWithinItsBounds(float min, float max, float lo, float hi)
    {
        var zone = new GameObject("Z").AddComponent<SceneObjDrift>();
        zone.DelayTimeMin = min;
        zone.DelayTimeMax = max;
        // When the maximum is below the minimum there is no range to draw from: 0.2 and 0.1 give a
        // constant 0.2, while a maximum of 0 gives no delay even with a minimum of 0.5.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(zone.RandomDelay(), lo, hi));
    }
}
