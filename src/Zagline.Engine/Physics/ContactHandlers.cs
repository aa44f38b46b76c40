namespace Zagline.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear about solid contacts of its object's colliders (or of the colliders
/// attached to its object's rigid body). Called after the physics step, on the main thread, only while the
/// behaviour is active and enabled. Within one step every new contact is reported before any ended one.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>
/// Implemented by a behaviour that wants to hear when a trigger volume and another collider start or stop
/// overlapping, on either side of the pair. <paramref name="other"/> is the collider on the other side.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
