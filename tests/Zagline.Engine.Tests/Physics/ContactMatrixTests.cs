/*
 * Checks which pairs of colliders report contacts, what the reports contain and what ends them.
 * The first test goes through combinations of body kind, trigger flag and layer filter and works
 * out the expected events by a rule of its own; the others look at single scenes. Objects write
 * "receiver:event:other" entries into the shared Journal, and since whole sequences are compared,
 * the order of the receivers matters as well. Most scenes switch gravity off and freeze the
 * dynamic bodies, so contacts begin and end only through what the test changes.
 */
using System.Numerics;
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

public class ContactMatrixTests : PhysicsTest
{
    /// <summary>
    /// Yields 3 x 2 x 3 x 2 x 2 = 72 cases. Mixed kinds appear in both orders, so a rule that
    /// depended on which object is A would show up.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        var kinds = new[] { Body.Dynamic, Body.Kinematic, Body.Static };
        foreach (var a in kinds)
        foreach (var b in kinds)
        foreach (var triggerA in new[] { false, true })
        foreach (var triggerB in new[] { false, true })
        foreach (var layersCollide in new[] { true, false })
            yield return new object[] { a, triggerA, b, triggerB, layersCollide };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PairsReportExactlyTheExpectedEntersAndExits(Body kindA, bool triggerA, Body kindB, bool triggerB, bool layersCollide)
    {
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        if (!layersCollide) PhysicsWorld.Current.LayerMatrix.SetCollides(8, 9, false);
        var a = Box("A", Vector3.Zero, Vector3.One, kindA, triggerA, layer: 8);
        // Cubes of 1 m with centres 0.9 m apart overlap by 0.1 m, so the pair touches from the
        // first step.
        var b = Box("B", new Vector3(0.9f, 0, 0), Vector3.One, kindB, triggerB, layer: 9);
        // Dynamic bodies are held in place so that only the transforms move them in this test.
        foreach (var rigidbody in new[] { a.GetComponent<Rigidbody>(), b.GetComponent<Rigidbody>() })
            if (rigidbody is not null) rigidbody.Constraints = RigidbodyConstraints.FreezeAll;

        Host.RunFrames(3);
        // Copied because Journal goes on growing; its count later separates the exit events from
        // those recorded here.
        var afterTouch = Journal.ToList();
        b.Transform.Position = new Vector3(5, 0, 0);
        Host.RunFrames(3);
        var afterSeparation = Journal.Skip(afterTouch.Count).ToList();

        bool trigger = triggerA || triggerB;
        // One trigger is enough to make the pair a trigger pair, which reports unless both sides
        // are static. A solid pair needs a dynamic side: kinematic against static reports nothing
        // when solid, but does report once either is a trigger.
        bool reports = layersCollide && (trigger
            ? kindA != Body.Static || kindB != Body.Static
            : kindA == Body.Dynamic || kindB == Body.Dynamic);
        string kind = trigger ? "Trigger" : "Collision";
        var expectedEnter = reports ? new[] { $"A:{kind}Enter:B", $"B:{kind}Enter:A" } : Array.Empty<string>();
        var expectedExit = reports ? new[] { $"A:{kind}Exit:B", $"B:{kind}Exit:A" } : Array.Empty<string>();
        Assert.Equal(expectedEnter, afterTouch);
        Assert.Equal(expectedExit, afterSeparation);
    }

    [Fact]
    public void CollisionCarriesTheOtherSideAndContactPointsFacingTheReceiver()
    {
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 8);
        var falling = Box("Crate", new Vector3(0, 1.5f, 0), Vector3.One, Body.Dynamic);
        // The crate's bottom starts 1 m above the floor and gets there in about 27 frames.
        // Stopping at the first entry leaves one collision per side, which Single relies on.
        Host.RunUntil(() => Journal.Count > 0, 120);

        var crateSide = falling.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(floor, crateSide.GameObject);
        Assert.Equal(8, crateSide.Layer);
        Assert.NotEmpty(crateSide.Contacts);
        // Normals point towards the receiver, so the same contact reads as up for the crate and as
        // down for the floor further below.
        Assert.All(crateSide.Contacts, c =>
        {
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point up, towards the crate");
            Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        });
        var floorSide = floor.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(falling, floorSide.GameObject);
        Assert.Same(falling.GetComponent<Rigidbody>(), floorSide.Rigidbody);
        Assert.All(floorSide.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
    }

    [Fact]
    public void ChildCollidersReportToTheirOwnObjectAndToTheRigidBodyObject()
    {
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var car = new GameObject("Car");
        var rigidbody = car.AddComponent<Rigidbody>();
        rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        // Objects built by hand here need the shared journal assigned, or their entries would be
        // missing from the sequence compared below.
        car.AddComponent<ContactRecorder>().Journal = Journal;
        var bumper = new GameObject("Bumper");
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        bumper.AddComponent<BoxCollider>();
        bumper.AddComponent<ContactRecorder>().Journal = Journal;
        // The bumper spans Z 1.5 to 2.5 and the wall starts at 2.4, so only the child collider
        // touches it.
        Box("Wall", new Vector3(0, 0, 2.9f), Vector3.One);

        Host.RunFrames(2);

        // One contact reaches both the collider's object and the one holding the rigidbody, while
        // the wall hears of it once and is told of the bumper, not the car.
        Assert.Equal(new[] { "Bumper:CollisionEnter:Wall", "Car:CollisionEnter:Wall", "Wall:CollisionEnter:Bumper" }, Journal);
        Assert.Same(rigidbody, bumper.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void RemovingAColliderEndsItsContactsOnTheOtherSide()
    {
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var crate = Box("Crate", Vector3.Zero, Vector3.One, Body.Dynamic);
        crate.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        var pad = Box("Pad", new Vector3(0, 0, 0.9f), Vector3.One, trigger: true);
        var wall = Box("Wall", new Vector3(0.9f, 0, 0), Vector3.One);
        Host.RunFrames(2);
        Journal.Clear();

        // Two ways of taking a collider away, deactivating and destroying. Either way the crate
        // gets its exit, while the removed side gets no event.
        wall.SetActive(false);
        EngineObject.Destroy(pad);
        Host.RunFrames(2);

        Assert.Equal(new[] { "Crate:CollisionExit:Wall", "Crate:TriggerExit:Pad" }, Journal);
    }

    [Fact]
    public void SwitchingALayerPairOffEndsARunningContact()
    {
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var crate = Box("Crate", Vector3.Zero, Vector3.One, Body.Dynamic, layer: 3);
        crate.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        Box("Wall", new Vector3(0.9f, 0, 0), Vector3.One, layer: 4);
        Host.RunFrames(2);
        Journal.Clear();

        // Neither object moves. The crate changes to layer 5 during the contact and the pair 4 and
        // 5 is then switched off, so the exits on both sides come from the filter alone.
        crate.Layer = 5;
        PhysicsWorld.Current.LayerMatrix.SetCollides(4, 5, false);
        Host.RunFrames(3);

        Assert.Equal(new[] { "Crate:CollisionExit:Wall", "Wall:CollisionExit:Crate" }, Journal);
    }
}
