using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing.Level;

/// <summary>Where opponents taken off the road are parked, scattered a little around this object.</summary>
public sealed class SceneObjCarStopPlace : Behaviour
{
    public float RandomDeltaDisMin = 1f;
    public float RandomDeltaDisMax = 5f;

    protected override void OnEnable() => EventManager.Add<IRaceCar>(RaceEvents.CacheCarStop, OnCarTrigger);

    protected override void OnDisable() => EventManager.Remove<IRaceCar>(RaceEvents.CacheCarStop, OnCarTrigger);

    public void OnCarTrigger(IRaceCar car)
    {
        if (car == null) return;
        float r = EngineRandom.Range(RandomDeltaDisMin, RandomDeltaDisMax);
        float dx = EngineRandom.Range(-r, r);
        float dz = EngineRandom.Range(-r, r);
        car.ParkAt(Transform.Position + new System.Numerics.Vector3(dx, 0.1f, dz), Transform.Forward);
    }
}
