/*
 * Passes a car's entry on to the obstacle: OnTriggerEnter finds the race car behind the collider,
 * and OnCarEnter requests the Trigger state. SceneObjTrigger links itself through Init; until then
 * entries are ignored.
 */
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Racing.Level;

/// <summary>The touch volume of an animated obstacle: a race car entering it fires the obstacle.</summary>
public sealed class TriggerCheckScript : Behaviour, ITriggerHandler
{
    public SceneObjTrigger? Trigger;

    protected override void Awake()
    {
        int buff = LayerMask.NameToLayer(SceneObjDropItem.BuffLayerName);
        // A negative index means the layer isn't defined, and the object keeps its own.
        if (buff >= 0) ExtendTool.ChangeLayer(GameObject, buff);
    }

    public void Init(SceneObjTrigger trigger) => Trigger = trigger;

    public void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody;
        // The car control is looked up on the rigidbody's object, as the touching collider may sit
        // on a child.
        if (body == null) return;
        if (Race.RaceCarAdapter.Of(body.GameObject.GetComponent<CarControl>()) is { } car) OnCarEnter(car);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>A race car entered the volume.</summary>
    internal void OnCarEnter(IRaceCar car)
    {
        var t = Trigger;
        // Only an armed obstacle reacts, so a second car can't spend a run during the motion.
        if (t == null || t.IsDestroyed || !t.isRunning) return;
        if (t.isOnlyForPlayer && car.isAI) return;
        t.SetState(TriggerState.Trigger);
    }
}
