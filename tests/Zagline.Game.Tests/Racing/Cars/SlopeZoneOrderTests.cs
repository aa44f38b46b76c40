using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>
/// A slope section and the calculated zone of the corner after it, met in either order: a car placed on the
/// road across both meets them in one step, the calculated zone first.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class SlopeZoneOrderTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    readonly TestRace m_TestRace;

    public SlopeZoneOrderTests() => m_TestRace = m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    static Collider Zone(SceneObjDriftType type)
    {
        var go = new GameObject(type.ToString()) { Layer = GameDefine.cfg_BuffLayer };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var zone = go.AddComponent<TestDriftZone>();
        zone.Type = type;
        zone.ZoneLength = 7.5f;
        return box;
    }

    [Theory]
    [InlineData(false)] // slope first: the car sways, the calculated zone ends the sway
    [InlineData(true)]  // calculated zone first: the slope is behind it, no sway
    public void TheCornersCalculatedZoneIsStillEvaluated(bool calcFirst)
    {
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0f, 0), 90);
        m_TestRace.Playing = true;
        car.StartPlay();
        var slope = Zone(SceneObjDriftType.Slope);
        var calc = Zone(SceneObjDriftType.LeftCalc);
        foreach (var zone in calcFirst ? new[] { calc, slope } : new[] { slope, calc })
            car.OnTriggerEnter(zone);
        Assert.Equal(CarAIState.Normal, car.m_eAIState);
        Assert.True(car.m_bStartCheckDriftLogic);
    }
}
