using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// What the level's scene objects need of a race car. The race car component implements it; the scene
/// objects never reach deeper into the car than this.
/// </summary>
public interface IRaceCar
{
    GameObject GameObject { get; }
    Transform Transform { get; }

    /// <summary>True for an opponent, false for the player's car.</summary>
    bool isAI { get; }

    /// <summary>Pickup attraction radius; pickups within it fly to the car.</summary>
    float AttractRadio { get; }

    /// <summary>The car's current top speed (units per second).</summary>
    float MoveSpeed { get; }

    /// <summary>The car model id of the car's record (<c>CurDesc.ID</c>).</summary>
    int CarModelId { get; }

    /// <summary>The position where the car last left the road.</summary>
    Vector3 vLastFlyPos { get; }

    /// <summary>
    /// Parks the car off the road: state <c>Invalid</c>, object active, placed at <paramref name="pos"/>
    /// facing <paramref name="fwd"/>, top and current speed 0, rigid body on.
    /// </summary>
    void ParkAt(Vector3 pos, Vector3 fwd);

    /// <summary>
    /// Puts a parked opponent back on the road at <paramref name="pos"/> facing <paramref name="fwd"/>, active,
    /// with its off-camera check delay, a new top speed applied at once (buffs kept), and starts it.
    /// </summary>
    void StartFromTask(Vector3 pos, Vector3 fwd, float hideCheckDelay, float topSpeed);
}
