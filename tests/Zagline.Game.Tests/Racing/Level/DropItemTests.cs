/*
 * Builds pickups and boost strips from small JSON templates, steps them by hand with SimulateLogic
 * and checks their pieces, events and pooled effects. The Item helper makes the pickup, and
 * AddPlayer of the fixture supplies the car that collects it. Flights and effects need time to
 * play out, so those tests also run frames of the fixture's host. xUnit creates the class anew for
 * each test, so each has its own fixture, but the flight cache, the earnings and the event manager
 * are reached through static members.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>Pickups, strip parameters, the missed-boost test and the pooled pickup effects.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class DropItemTests : IDisposable
{
    readonly LevelRaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    static SceneObjDropItem Item(SceneObjType type, string param, params Vector3[] pieces)
    {
        // Each position becomes one child of the item, in the order given, so the index of a piece
        // in a test follows the argument order.
        var kids = string.Join(", ", pieces.Select((p, i) => $$"""{ "name": "P{{i}}", "tag": "Player", "position": [{{p.X}}, {{p.Y}}, {{p.Z}}] }"""));
        var json = $$"""{ "name": "Item", "components": [ { "type": "SceneObjDropItem", "eType": "{{type}}", "Param": "{{param}}", "PickRadio": 1 } ], "children": [ {{kids}} ] }""";
        var item = EngineObject.Instantiate(TemplateLoader.Load(json, "item")).GetComponent<SceneObjDropItem>()!;
        // The tests read m_ChildList and the parsed parameters right after this, without running a
        // frame, so the item must be initialised here.
        item.EnsureInit();
        return item;
    }

    /// <summary>
    /// Item sets PickRadio to 1, so the reach is 1 plus Attract: with attraction 2 it is 3, hence
    /// 2.9 is taken and 3.1 is not. The exact boundary is not tested.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.1f, false)]
    [InlineData(2f, 2.9f, true)]
    [InlineData(2f, 3.1f, false)]
    public void ACoinIsTakenWithinItsRadiusPlusTheCarsAttraction(float attract, float distance, bool taken)
    {
        var car = _f.AddPlayer(Vector3.Zero);
        car.Attract = attract;
        var item = Item(SceneObjType.Coin, "1", new Vector3(distance, 0, 0));
        item.SimulateLogic(0.016f);
        Assert.Equal(!taken, item.m_ChildList[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void WithAttractionTheCoinFliesToTheCarAndEndsInAnEffect()
    {
        var car = _f.AddPlayer(Vector3.Zero);
        car.Attract = 2;
        car.Speed = 20;
        // At 2.5 the coin is beyond the bare radius of 1 but within 1 + 2, so only the attraction
        // brings it in.
        var item = Item(SceneObjType.Coin, "1", new Vector3(2.5f, 0, 0));
        item.SimulateLogic(0.016f);
        // Single also fails if the shared cache holds a second live flight, so the test needs the
        // cache free of running flights.
        var fly = SceneObjFly.m_CacheList.Single(f => !f.isInvail);
        Assert.Equal(22f, fly.cfg_fFlySpeed, 3);
        Assert.Equal(SceneObjFlyState.Fly, fly.State);
        _f.Host.RunFrames(20);
        Assert.True(fly.isInvail);
        Assert.Contains(SceneObjMgr.GetInstance().m_CoinEffect, e => !e.isFree);
    }

    [Fact]
    public void OnlyThePlayersCarCollectsAndACollectedPieceStaysTaken()
    {
        // The first step runs with no player in the race, so a piece lying exactly at the origin
        // must survive it.
        var item = Item(SceneObjType.Coin, "1", Vector3.Zero);
        item.SimulateLogic(0.016f);
        Assert.True(item.m_ChildList[0].GameObject.ActiveSelf);
        _f.AddPlayer(Vector3.Zero);
        item.SimulateLogic(0.016f);
        // Moving the car far away before another step shows that a taken piece does not come back
        // once the car has left.
        _f.Player!.Transform.Position = new Vector3(50, 0, 0);
        item.SimulateLogic(0.016f);
        Assert.False(item.m_ChildList[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void EachDiamondAddsItsParameterToTheCache()
    {
        _f.AddPlayer(Vector3.Zero);
        // The earnings are static and may already hold diamonds, so the test compares with the
        // value before. Both pieces lie within the radius and are taken in one step: 2 + 2 = 4.
        int before = SceneObjMgr.PlayerEarningCache.Diamond;
        var item = Item(SceneObjType.Diamond, "2", new Vector3(0.2f, 0, 0), new Vector3(-0.2f, 0, 0));
        item.SimulateLogic(0.016f);
        Assert.Equal(before + 4, SceneObjMgr.PlayerEarningCache.Diamond);
    }

    /// <summary>
    /// A Speed text needs three numeric fields: with one missing or unreadable, all the values stay
    /// zero, even those that could be read, as in "x|0.5|2".
    /// </summary>
    [Theory]
    [InlineData(SceneObjType.Speed, "10|0.5|2", 10f, 0.5f, 2f, 0)]
    [InlineData(SceneObjType.Speed, "10|0.5", 0f, 0f, 0f, 0)]
    [InlineData(SceneObjType.Speed, "x|0.5|2", 0f, 0f, 0f, 0)]
    [InlineData(SceneObjType.SpeedFix, "3.5", 3.5f, 0f, 0f, 1)]
    [InlineData(SceneObjType.SpeedChange, "-4|0.25", -4f, 0.25f, 0f, 0)]
    [InlineData(SceneObjType.Coin, "7", 0f, 0f, 0f, 7)]
    public void StripParametersAreReadFromTheParamText(SceneObjType type, string param, float add, float time, float keep, int n)
    {
        var item = Item(type, param, Vector3.Zero);
        Assert.Equal((add, time, keep, n), (item.AddSpeed, item.AddTime, item.KeepTime, item.nParam));
        Assert.Equal(type is not SceneObjType.Coin, item.isPhysicObj);
    }

    [Fact]
    public void DrivingPastABoostPieceRaisesTheMissEventOncePerPieceTakingItRaisesNothing()
    {
        int misses = 0;
        Action onMiss = () => misses++;
        EventManager.Add(RaceEvents.TaskMissAddSpeed, onMiss);
        try
        {
            // The finish lies along -Z, the direction in which the three pieces follow one
            // another.
            _f.Race.LevelMode.m_Creator.CurLevelPrefab.vFinishPos = new Vector3(0, 0, -100);
            var item = Item(SceneObjType.Speed, "8|0.3|1", new Vector3(0, 0, -10), new Vector3(0, 0, -13), new Vector3(0, 0, -16));
            Assert.Equal(3, item.m_AITaskCheckList.Count);
            // The car keeps 4 units to the side, so it passes the pieces without touching them.
            var car = _f.AddPlayer(new Vector3(4, 0, 0));
            item.SimulateLogic(0.016f);
            Assert.Equal(0, misses);

            // Takes the middle piece directly, with no collision. The jump to -20 then puts the
            // car past all three at once, leaving two to be reported over the following steps.
            item.OnCrash(item.m_ChildList[1]);
            car.Transform.Position = new Vector3(4, 0, -20);
            item.SimulateLogic(0.016f);
            Assert.Equal(1, misses);      // at most one event per item per frame
            item.SimulateLogic(0.016f);
            item.SimulateLogic(0.016f);
            Assert.Equal(2, misses);      // the taken piece raised nothing
        }
        finally
        {
            // The event manager is static, so the handler must go even when an assertion fails, or
            // it would still be called during later tests.
            EventManager.Remove(RaceEvents.TaskMissAddSpeed, onMiss);
        }
    }

    [Fact]
    public void TheCoinPoolGrowsByOneWhenEveryPooledEffectIsBusy()
    {
        var mgr = SceneObjMgr.GetInstance();
        Assert.Equal(20, mgr.PoolCount(SceneObjType.Coin));
        Assert.Equal(10, mgr.PoolCount(SceneObjType.Diamond));
        // No frame runs between the requests, so no effect can free itself: 20 use up the pool and
        // the 21st forces it to grow.
        for (int i = 0; i < 21; i++) Assert.NotNull(mgr.CreateEffect(SceneObjType.Coin, Vector3.Zero, 1f));
        Assert.Equal(21, mgr.PoolCount(SceneObjType.Coin));
        Assert.Null(mgr.CreateEffect(SceneObjType.Speed, Vector3.Zero, 1f));
        // Once the effects have freed themselves, the next request reuses one, so the count stays
        // at 21.
        _f.Host.RunFrames(70);
        Assert.All(mgr.m_CoinEffect, e => Assert.True(e.isFree));
        mgr.CreateEffect(SceneObjType.Coin, Vector3.Zero, 1f);
        Assert.Equal(21, mgr.PoolCount(SceneObjType.Coin));
    }

    /// <summary>
    /// A pickup in a later host (the race report and the tests start one per level) gets an effect of its own
    /// world: the pool built under the earlier host holds objects that world's loop no longer knows.
    /// </summary>
    [Fact]
    public void APickupInALaterHostUsesAPoolOfItsOwnWorld()
    {
        // The first pool must be built and used before the second host starts, or there would be
        // no older pool to tell apart from the new one.
        var first = SceneObjMgr.GetInstance();
        Assert.NotNull(first.CreateEffect(SceneObjType.Coin, Vector3.Zero, 1f));
        // Disposed at the end of the method, before the class's Dispose takes down the earlier
        // host.
        using var later = new Zagline.Game.Tests.Framework.EngineFixture(contentRoot: FileTableTextSource.FindContentRoot());
        var mgr = SceneObjMgr.GetInstance();
        Assert.NotSame(first, mgr);
        var effect = mgr.CreateEffect(SceneObjType.Coin, Vector3.Zero, 1f);
        Assert.NotNull(effect);
        later.Host.RunFrames(70);
        Assert.True(effect!.isFree, "the effect runs its delay in the new world and frees itself");
    }
}
