using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Racing.Level;

/// <summary>Where opponents taken off the road are parked, scattered a little around this object.</summary>
public sealed class SceneObjCarStopPlace : Behaviour
{
    public float RandomDeltaDisMin = 1f;
    public float RandomDeltaDisMax = 5f;

    protected override void OnEnable() => EventManager.Add<CarControl>(RaceEvents.CacheCarStop, OnCarTrigger);

    protected override void OnDisable() => EventManager.Remove<CarControl>(RaceEvents.CacheCarStop, OnCarTrigger);

    /// <summary>The handler of "CacheCarStop": parks the opponent being taken off the road here.</summary>
    public void OnCarTrigger(CarControl car)
    {
        if (Race.RaceCarAdapter.Of(car) is { } adapter) OnCarTrigger(adapter);
    }

    public void OnCarTrigger(IRaceCar car)
    {
        if (car == null) return;
        float r = EngineRandom.Range(RandomDeltaDisMin, RandomDeltaDisMax);
        float dx = EngineRandom.Range(-r, r);
        float dz = EngineRandom.Range(-r, r);
        car.ParkAt(Transform.Position + new System.Numerics.Vector3(dx, 0.1f, dz), Transform.Forward);
    }
}
