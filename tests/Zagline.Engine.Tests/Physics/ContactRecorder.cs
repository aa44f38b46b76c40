/*
 * Supplies the common setup of the physics tests: a behaviour that turns contact callbacks into
 * text entries, and a base class that builds box objects carrying it. Box hands its recorder the
 * test's one Journal, so entries from all its boxes land in a single list in callback order, while
 * Collisions stays separate for each recorder. A test calls Box, runs frames and then reads the
 * journal.
 */
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

/// <summary>Writes every contact and trigger callback as "object:Kind:other" into a shared journal.</summary>
public sealed class ContactRecorder : Behaviour, ICollisionHandler, ITriggerHandler
{
    public List<string> Journal = new();
    public List<Collision> Collisions = new();

    public void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"{GameObject.Name}:CollisionEnter:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Journal.Add($"{GameObject.Name}:CollisionExit:{collision.GameObject.Name}");

    public void OnTriggerEnter(Collider other) => Journal.Add($"{GameObject.Name}:TriggerEnter:{other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{GameObject.Name}:TriggerExit:{other.GameObject.Name}");
}

public abstract class PhysicsTest : EngineTest
{
    protected readonly List<string> Journal = new();

    protected PhysicsTest()
    {
        PhysicsWorld.Current.Gravity = new System.Numerics.Vector3(0, -9.81f, 0);
    }

    protected GameObject Box(string name, System.Numerics.Vector3 position, System.Numerics.Vector3 size, Body body = Body.Static,
        bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        // A static box gets no Rigidbody at all; dynamic and kinematic boxes both get one and
        // differ only in IsKinematic.
        if (body != Body.Static)
        {
            var rigidbody = go.AddComponent<Rigidbody>();
            rigidbody.IsKinematic = body == Body.Kinematic;
        }
        var recorder = go.AddComponent<ContactRecorder>();
        // Replaces the recorder's own list before any frame runs, so no entry ends up in a list
        // that the test doesn't read.
        recorder.Journal = Journal;
        return go;
    }

    public enum Body { Dynamic, Kinematic, Static }
}
