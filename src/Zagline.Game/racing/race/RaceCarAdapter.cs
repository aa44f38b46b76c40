/*
 * Lets level objects read and move a CarControl through IRaceCar. Of hands out the wrapper, whose
 * properties read the live car on each access. ParkAt leaves the car active but standing in the
 * Invalid state, while StartFromTask sets it driving; both pose it through Place.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>A race car as the level's scene objects see it; one adapter per car, kept while the car lives.</summary>
internal sealed class RaceCarAdapter : IRaceCar
{
    /// <summary>
    /// Weak keys: an entry does not keep its car alive, even though the adapter refers back to it.
    /// </summary>
    static readonly ConditionalWeakTable<CarControl, RaceCarAdapter> s_Adapters = new();

    readonly CarControl _car;

    RaceCarAdapter(CarControl car) => _car = car;

    /// <summary>
    /// Repeated calls for one live car return the same adapter, so references can be compared.
    /// </summary>
    public static IRaceCar? Of(CarControl? car) => car == null || car.IsDestroyed ? null : s_Adapters.GetValue(car, c => new RaceCarAdapter(c));

    public GameObject GameObject => _car.GameObject;
    public Transform Transform => _car.Transform;
    public bool isAI => _car.isAI;
    public float AttractRadio => _car.AttractRadio;
    public float MoveSpeed => _car.MoveSpeed;
    public int CarModelId => _car.CurDesc.ID;
    public Vector3 vLastFlyPos => _car.vLastFlyPos;

    public void ParkAt(Vector3 pos, Vector3 fwd)
    {
        _car.SetState(CarState.Invalid);
        _car.GameObject.SetActive(true);
        Place(pos, fwd);
        _car.MoveSpeed = 0f;
        _car.CurMoveSpeed = 0f;
        if (_car.m_RigidBody != null) _car.m_RigidBody.Enabled = true;
    }

    public void StartFromTask(Vector3 pos, Vector3 fwd, float hideCheckDelay, float topSpeed)
    {
        Place(pos, fwd);
        _car.GameObject.SetActive(true);
        if (_car is CarAIControl ai)
        {
            ai.SetCheckHideDelayTime(hideCheckDelay);
            ai.m_bParkedByView = false;
        }
        _car.SetMaxMoveSpeed(topSpeed, 0f, true, false);
        _car.StartPlay();
    }

    /// <summary>
    /// Only yaw is taken from fwd: (1,0,0) gives 90 degrees, (0,0,-1) gives 180. A zero fwd has no
    /// heading, so null is passed instead of angles.
    /// </summary>
    void Place(Vector3 pos, Vector3 fwd)
        => _car.TeleportTo(pos, fwd.LengthSquared() > 0 ? new Vector3(0, MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI, 0) : null);
}
