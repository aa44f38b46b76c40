using Zagline.Engine.Physics;

namespace Zagline.Game.Racing.Level;

/// <summary>The finish marker. Cars recognise the finish by the layer of what they touch, so its handlers do nothing.</summary>
public sealed class RoadFinish : RoadItem, ICollisionHandler, ITriggerHandler
{
    public void OnCollisionEnter(Collision collision) { }
    public void OnCollisionExit(Collision collision) { }
    public void OnTriggerEnter(Collider other) { }
    public void OnTriggerExit(Collider other) { }
}
