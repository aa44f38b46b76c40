using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>A car short of its cruise speed turns later at a corner's zone than a cruising one.</summary>
[Collection(RaceCollection.Name)]
public sealed class SlowCarZoneTurnTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    readonly TestRace m_TestRace;

    public SlowCarZoneTurnTests() => m_TestRace = m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    [Theory]
    [InlineData(1.0f, true)]  // cruising: the zone's turn at once
    [InlineData(0.3f, false)] // just revived: the turn waits
    public void TheZonesTurnWaitsForASlowCar(float speedShare, bool turnsAtOnce)
    {
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0f, 0), 180);
        m_TestRace.Playing = true;
        car.StartPlay();
        car.m_IsMouseDown = false;
        car.CurMoveSpeed = car.MoveSpeed * speedShare;
        var go = new GameObject("Right") { Layer = GameDefine.cfg_BuffLayer };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        go.AddComponent<TestDriftZone>().Type = SceneObjDriftType.Right;
        car.OnTriggerEnter(box);
        Assert.Equal(turnsAtOnce, car.m_IsMouseDown);
    }
}
