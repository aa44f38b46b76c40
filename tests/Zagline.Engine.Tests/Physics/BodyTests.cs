/*
 * Checks how rigid bodies move, touch and push each other when they are driven by their transform,
 * by forces or by a kinematic pusher. A test builds a scene from boxes, usually lets it settle for
 * a few frames, then advances it with Host.RunFrames and compares positions, angles, velocities or
 * contact events with values worked out from the sizes. TransformDriver moves its object in Update
 * and records its own contacts, while the sleeping test reads the journal shared by the boxes. The
 * physics step of a frame comes before Update, so a move made in Update reaches the physics in the
 * following frame.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

/// <summary>Moves its transform along a direction every frame, as the race cars do, and tracks the road pieces it touches.</summary>
public sealed class TransformDriver : Behaviour, ICollisionHandler
{
    public Vector3 Velocity;
    public readonly List<string> Events = new();
    /// <summary>
    /// Keyed by name, so touched objects need distinct names: with two of the same name, leaving
    /// one would also drop the other.
    /// </summary>
    public readonly HashSet<string> Touching = new();
    public int FramesWithoutRoad;
    public int FramesDriven;

    protected override void Update()
    {
        Transform.Translate(Velocity * Time.DeltaTime, Space.World);
        FramesDriven++;
        // Read after this frame's physics step has delivered its enter and exit events, so it
        // counts frames in which the step left the object without any contact.
        if (Touching.Count == 0) FramesWithoutRoad++;
    }

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("+" + collision.GameObject.Name);
        Touching.Add(collision.GameObject.Name);
    }

    public void OnCollisionExit(Collision collision)
    {
        Events.Add("-" + collision.GameObject.Name);
        Touching.Remove(collision.GameObject.Name);
    }
}

public class BodyTests : PhysicsTest
{
    /// <summary>
    /// Builds a box 1 m wide, 0.5 m high and 2 m long, turned by 270 degrees so that its length
    /// lies along X, the way it drives. Its centre is therefore 0.25 m above a surface it rests on,
    /// and its nose 1 m ahead of its position.
    /// </summary>
    GameObject Car(Vector3 position, float speed)
    {
        var car = new GameObject("Car");
        car.Transform.Position = position;
        car.Transform.EulerAngles = new Vector3(0, 270, 0);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 0.5f, 2);
        var rigidbody = car.AddComponent<Rigidbody>();
        rigidbody.Mass = 1000;
        // Without drag a fall follows plain gravity, which the landing speed in the flying test
        // relies on.
        rigidbody.Drag = 0;
        rigidbody.AngularDrag = 0;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotationY;
        // At the speeds used here a car can cover more than the thickness of a wall or deck in one
        // step, so contacts have to be found along the path and not only at its end.
        rigidbody.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        car.AddComponent<TransformDriver>().Velocity = new Vector3(-speed, 0, 0);
        return car;
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void ACarMovedByItsTransformOverRoadSeamsNeverLosesTheRoad(float speed)
    {
        const int pieces = 12;
        const float pieceLength = 4f;
        // Pieces "1" to "12" have their centres at X 0, -4 and so on to -44, with their tops at Y
        // 0. The names are the numbers that the event check below counts through.
        for (int i = 0; i < pieces; i++)
            Box((i + 1).ToString(), new Vector3(-i * pieceLength, -0.5f, 0), new Vector3(pieceLength, 1, 4));
        var car = Car(new Vector3(1f, 0.25f, 0), speed);
        var driver = car.GetComponent<TransformDriver>()!;
        // The car is already driving while it settles: at 60 m/s it covers about 10 m in these
        // frames.
        Host.RunFrames(10);
        float restingY = car.Transform.Position.Y;
        var heights = new List<float>();

        // Drive until just before the end of the road.
        float end = -(pieces - 1) * pieceLength - 1f;
        // With 12 pieces of 4 m, end is -45, 1 m short of the road's edge at -46. The frame limit
        // ends the loop if the car gets stuck.
        while (car.Transform.Position.X > end && driver.FramesDriven < 10_000)
        {
            Host.RunFrames(1);
            heights.Add(car.Transform.Position.Y);
        }

        // Counted from the first Update on, so the starting position must already touch the road
        // in the first physics step.
        Assert.Equal(0, driver.FramesWithoutRoad);
        Assert.InRange(restingY, 0.2f, 0.26f);
        Assert.All(heights, y => Assert.InRange(y, restingY - 0.02f, restingY + 0.02f));   // no bumps at the seams
        // Every piece is entered before the previous one is left.
        for (int i = 2; i <= pieces; i++)
        {
            // The 2 m long car spans a seam while crossing it, so the enter of piece i has to come
            // before the exit of piece i - 1.
            int enter = driver.Events.IndexOf("+" + i);
            int exitPrevious = driver.Events.IndexOf("-" + (i - 1));
            // A piece the car has not left yet has no exit event, so there is no order to check.
            if (exitPrevious < 0) continue;
            Assert.True(enter >= 0 && enter < exitPrevious, $"piece {i}: {string.Join(" ", driver.Events)}");
        }
        // DeltaAngle compares around the circle, so a yaw reported as -90 would count as 270.
        Assert.Equal(1, Math.Abs(Mathf.DeltaAngle(270, car.Transform.EulerAngles.Y)) < 0.01f ? 1 : 0);

        // Past the end it falls.
        Host.RunFrames(60);
        // Even at 8 m/s the tail clears the edge after about 0.25 s, which leaves roughly 0.75 s
        // of free fall, well over the 1 m asked for below.
        Assert.Empty(driver.Touching);
        Assert.True(car.Transform.Position.Y < restingY - 1f);
    }

    [Theory]
    [InlineData(30f, 0.2f)]
    [InlineData(60f, 0.1f)]
    public void ACarFlyingAtRaceSpeedLandsOnAThinRoadPieceInsteadOfPassingThrough(float speed, float thickness)
    {
        // Half the thickness is subtracted so that the tops stay at Y 0 for both thicknesses. The
        // 20 pieces reach from X 5 to -195, enough for the roughly 165 m covered at 60 m/s during
        // the fall and the 30 frames after it.
        for (int i = 0; i < 20; i++)
            Box("Deck" + i, new Vector3(-i * 10f, -thickness / 2, 0), new Vector3(10, thickness, 6));
        // At 22 m/s the car drops about 0.37 m per step, more than either deck thickness, so a
        // check at the end positions alone could miss the deck.
        var car = Car(new Vector3(4f, 25f, 0), speed);   // dropped from 25 m: about 22 m/s downwards at the deck
        var driver = car.GetComponent<TransformDriver>()!;

        // The fall takes about 2.3 s, or some 135 frames, so 240 leaves a wide margin.
        Assert.True(Host.RunUntil(() => driver.Touching.Count > 0, 240), "never landed");
        for (int frame = 0; frame < 30; frame++)
        {
            Host.RunFrames(1);
            Assert.NotEmpty(driver.Touching);   // a landing does not bounce off again
            Assert.InRange(car.Transform.Position.Y, 0.2f, 0.27f);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(90f)]
    public void ACarMovedByItsTransformIntoAThinWallStopsAtIt(float speed)
    {
        Box("Road", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 10));
        // The near face is at X -19.95; with 1 m from the car's centre to its nose, the car should
        // stop at about -18.95. At 90 m/s it moves 1.5 m per frame, far more than the wall's 0.1
        // m.
        Box("Wall", new Vector3(-20, 1, 0), new Vector3(0.1f, 2, 10));
        var car = Car(new Vector3(0, 0.25f, 0), speed);
        var driver = car.GetComponent<TransformDriver>()!;
        // In 1.5 s even the slower car would travel 45 m, so an unstopped one would end far behind
        // the wall. The driver goes on pushing into the wall after the hit.
        Host.RunFrames(90);

        Assert.Contains("+Wall", driver.Events);
        // Where the physics step left it (the transform is already moved on by this frame's update).
        Assert.InRange(car.GetComponent<Rigidbody>()!.Position.X, -19f, -18.9f);
    }

    [Fact]
    public void ACarMovedByItsTransformClimbsARamp()
    {
        Box("Road", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 10));
        var ramp = new GameObject("Ramp");
        // The two triangles share the edge between corners 1 and 3 and are wound alike, so both
        // face the same way.
        ramp.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-10, 0, -4), new Vector3(-10, 0, 4), new Vector3(-30, 2, 4), new Vector3(-30, 2, -4) },
            new[] { 0, 3, 1, 1, 3, 2 });   // rises towards -X, 2 m over 20 m
        var car = Car(new Vector3(0, 0.25f, 0), 15f);
        Host.RunFrames(80);   // 20 m: half way up the ramp, whose surface is 1 m high there

        var body = car.GetComponent<Rigidbody>()!.Position;
        Assert.True(body.X < -19.5f, $"car at {body}");
        // The ramp gains 1 m per 10 m from X -10 on: at X -20 the surface is at 1, and the car's
        // centre belongs about 0.25 above that.
        float surface = (-10f - body.X) / 10f;
        Assert.InRange(body.Y, surface + 0.2f, surface + 0.3f);
        Assert.InRange(body.Z, -0.05f, 0.05f);
    }

    [Fact]
    public void ABodyWithFrozenYRotationKeepsItsYawUnderOffCentreForces()
    {
        // Hides the class's own Car method inside this test. The two bodies differ only in place
        // and in the frozen axis, so the free one serves as the control.
        GameObject Car(float x, bool freeze)
        {
            var go = Box(freeze ? "Frozen" : "Free", new Vector3(x, 0.25f, 0), new Vector3(1, 0.5f, 2), Body.Dynamic);
            // A yaw other than zero tells a body that keeps its angle from one whose yaw is reset
            // to zero.
            go.Transform.EulerAngles = new Vector3(0, 30, 0);
            var rigidbody = go.GetComponent<Rigidbody>()!;
            rigidbody.Mass = 1000;
            rigidbody.AngularDrag = 0;
            if (freeze) rigidbody.Constraints = RigidbodyConstraints.FreezeRotationY;
            go.GetComponent<BoxCollider>()!.Friction = 0.05f;
            return go;
        }
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)).GetComponent<BoxCollider>()!.Friction = 0.05f;
        var frozen = Car(0, freeze: true);
        var free = Car(20, freeze: false);
        Host.RunFrames(10);

        float maxTilt = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            // The points and directions are taken anew from the transform every frame, so the push
            // stays at the nose and sideways to the body even while it turns.
            foreach (var go in new[] { frozen, free })
            {
                var t = go.Transform;
                // A crash-like push at the nose, and a lift at one corner: they would turn and tilt the body.
                go.GetComponent<Rigidbody>()!.AddForceAtPosition(t.Right * 20000f, t.Position + t.Forward * 1f);
                go.GetComponent<Rigidbody>()!.AddForceAtPosition(Vector3.UnitY * 12000f, t.Position + t.Forward * 1f + t.Right * 0.5f);
            }
            Host.RunFrames(1);
            var angles = Euler.FromQuaternion(frozen.Transform.Rotation);
            // DeltaAngle folds an angle such as 359 to a tilt of 1 degree, which a plain maximum
            // would take for a huge one.
            maxTilt = Math.Max(maxTilt, Math.Abs(Mathf.DeltaAngle(0, angles.X)) + Math.Abs(Mathf.DeltaAngle(0, angles.Z)));
            Assert.Equal(30f, angles.Y, 0.5f);
        }
        Host.RunFrames(30);

        var frozenAngles = Euler.FromQuaternion(frozen.Transform.Rotation);
        Assert.Equal(30f, frozenAngles.Y, 0.5f);
        // This check and the two after it prove that the forces were strong enough: a body that
        // nothing tilted, turned or moved would keep its yaw without any constraint.
        Assert.True(maxTilt > 2f, $"the lift should have tilted it ({maxTilt})");
        Assert.True(Math.Abs(Mathf.DeltaAngle(30, Euler.FromQuaternion(free.Transform.Rotation).Y)) > 10, "the free body should have turned");
        Assert.True(Vector3.Distance(frozen.Transform.Position, new Vector3(0, 0.25f, 0)) > 1f, "the push still moves the frozen body");
    }

    [Fact]
    public void ASleepingBodyReportsNoContactsAndReportsThemAgainWhenWoken()
    {
        Box("Road", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, Body.Dynamic);
        var rigidbody = crate.GetComponent<Rigidbody>()!;
        Host.RunFrames(5);
        Assert.Equal(new[] { "Road:CollisionEnter:Crate", "Crate:CollisionEnter:Road" }, Journal);
        Journal.Clear();

        // The crate stays in place, yet both sides get an exit, because a sleeping body counts as
        // having no contacts.
        rigidbody.Sleep();
        Host.RunFrames(2);
        Assert.Equal(new[] { "Road:CollisionExit:Crate", "Crate:CollisionExit:Road" }, Journal);
        Journal.Clear();

        for (int i = 0; i < 30; i++)
        {
            crate.Transform.Position = new Vector3(5 + i * 0.1f, 3, 0);   // moved while asleep: it stays where it is put
            Host.RunFrames(1);
        }
        Assert.Empty(Journal);
        Assert.True(rigidbody.IsSleeping);
        // The 30 frames last 0.5 s, in which an awake body would have had time to fall over a
        // metre from its last resting place.
        Assert.Equal(3f, crate.Transform.Position.Y, 3);

        // Put back on the road before waking; from 3 m up it could not reach the road within the
        // five frames below.
        crate.Transform.Position = new Vector3(5, 0.5f, 0);
        rigidbody.WakeUp();
        Host.RunFrames(5);
        Assert.Equal(new[] { "Road:CollisionEnter:Crate", "Crate:CollisionEnter:Road" }, Journal);
    }

    [Fact]
    public void ForcesImpulsesAndVelocityActOnTheNextStep()
    {
        // With no gravity, velocities change only through the calls under test.
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var a = Box("A", Vector3.Zero, Vector3.One, Body.Dynamic);
        var b = Box("B", new Vector3(10, 0, 0), Vector3.One, Body.Dynamic);
        var c = Box("C", new Vector3(20, 0, 0), Vector3.One, Body.Dynamic);
        a.GetComponent<Rigidbody>()!.Mass = 2;
        Host.RunFrames(1);

        a.GetComponent<Rigidbody>()!.AddForce(new Vector3(120, 0, 0));                       // 2 kg for 1/60 s: 1 m/s
        b.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 3), ForceMode.Impulse);      // 1 kg: 3 m/s
        c.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 2, 0);
        Host.RunFrames(1);

        Assert.Equal(1f, a.GetComponent<Rigidbody>()!.Velocity.X, 2);
        Assert.Equal(3f, b.GetComponent<Rigidbody>()!.Velocity.Z, 2);
        Assert.Equal(2f, c.GetComponent<Rigidbody>()!.Velocity.Y, 2);
        Host.RunFrames(59);
        // One frame plus 59 make 1 s, so the distance equals the speed. A force that lasted beyond
        // its one step would have carried A much further.
        Assert.Equal(1f, a.Transform.Position.X, 1);
        Assert.Equal(3f, b.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoBodiesPutIntoEachOtherArePushedApartSidewaysWhenAskedTo(bool horizontalPush)
    {
        // Low, wide boxes overlapping by 1.4 m sideways: their shortest way out is up, by the full 1 m height.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var left = Box("Left", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), Body.Dynamic);
        var right = Box("Right", new Vector3(4, 0.5f, 0), new Vector3(2, 1, 4), Body.Dynamic);
        // Set on one of the two bodies only, which must be enough for the pair.
        left.GetComponent<Rigidbody>()!.HorizontalBodyPush = horizontalPush;
        Host.RunFrames(10);

        // Left reaches from X -1 to 1 and Right now from -0.4 to 1.6, which gives the 1.4 m
        // overlap.
        right.Transform.Position = new Vector3(0.6f, 0.5f, 0.1f);
        float highest = 0f, fastestUp = 0f;
        for (int i = 0; i < 90; i++)
        {
            Host.RunFrames(1);
            foreach (var box in new[] { left, right })
            {
                highest = MathF.Max(highest, box.Transform.Position.Y - 0.5f);
                fastestUp = MathF.Max(fastestUp, box.GetComponent<Rigidbody>()!.Velocity.Y);
            }
        }

        float gap = right.Transform.Position.X - left.Transform.Position.X;
        // The boxes are 2 m wide, so they are clear of each other at a gap of 2; 1.95 allows 5 cm
        // of remaining overlap. The run without the option is the control and must show a clear
        // lift.
        if (horizontalPush)
        {
            Assert.True(highest < 0.05f && fastestUp < 0.5f, $"lifted {highest} m at up to {fastestUp} m/s");
            Assert.True(gap > 1.95f, $"still overlapping: centres {gap} m apart");
        }
        else Assert.True(highest > 0.2f, $"the plain contact lifted a body only {highest} m: the case shows nothing");
    }

    /// <summary>
    /// Bodies whose pivot sits at the bottom of their box, as the cars' do: one driven by its transform into
    /// the other's side as both drive on. A push from the contact's height would tip both about their pivots
    /// onto an edge, and a body on its edge stands higher.
    /// </summary>
    [Theory]
    [InlineData(6f)]
    [InlineData(12f)]
    [InlineData(20f)]
    public void BodiesPushedApartSidewaysNeitherTipNorRiseWhenTheirPivotIsLow(float closing)
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        GameObject LowPivot(string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.9f, 1f, 4.4f);
            // Raises the 1 m high box by half its height, so its bottom is at the pivot.
            // Position.Y is then 0 at rest and directly shows how far a body rose.
            box.Center = new Vector3(0, 0.5f, 0);
            box.Friction = 0;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 1300;
            body.Constraints = RigidbodyConstraints.FreezeRotationY;
            body.HorizontalBodyPush = true;
            return go;
        }
        var hit = LowPivot("Hit", new Vector3(0, 0, 0));
        var driven = LowPivot("Driven", new Vector3(3, 0, 1));
        Host.RunFrames(10);
        // Both move at the same 20 m/s along Z, so they approach only sideways. In the 60 frames
        // they cover 20 m, within the floor's 30 m on that side.
        driven.AddComponent<TransformDriver>().Velocity = new Vector3(-closing, 0, -20);
        hit.AddComponent<TransformDriver>().Velocity = new Vector3(0, 0, -20);
        float highest = 0, tilt = 0;
        for (int i = 0; i < 60; i++)
        {
            Host.RunFrames(1);
            foreach (var go in new[] { hit, driven })
            {
                highest = MathF.Max(highest, go.Transform.Position.Y);
                // Up.Y is the cosine of the tilt, so this is 0 when upright; the limit of 0.002
                // stands for about 3.6 degrees.
                tilt = MathF.Max(tilt, 1 - go.Transform.Up.Y);
            }
        }
        Assert.True(hit.Transform.Position.X < -0.1f, "the driven body pushed the other aside");
        Assert.True(highest < 0.03f && tilt < 0.002f, $"rose {highest:0.000} m, tipped by {tilt:0.0000}");
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = Box("Pusher", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 4), Body.Kinematic);
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, Body.Dynamic);
        Host.RunFrames(5);

        for (int i = 0; i < 120; i++)
        {
            // 120 moves of 4/60 m add up to 8 m, from X -3 to 5. The pusher's face then stands at
            // 5.5, and a crate pushed ahead of it has its centre near 6.
            pusher.Transform.Position += new Vector3(4f / 60f, 0, 0);
            Host.RunFrames(1);
        }

        Assert.Equal(5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 5.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void ScaledAndMovedCollidersFollowTheirTransform()
    {
        var post = Box("Post", new Vector3(0, 0, 5), Vector3.One);
        // The scaled post spans Z 3 to 7, so a ray from the origin hits it at 3. Moved to Z 8 it
        // spans 6 to 10, and with the shifted centre 5 to 9.
        post.Transform.LocalScale = new Vector3(1, 1, 4);
        Host.RunFrames(1);
        Assert.True(PhysicsWorld.Current.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3f, hit.Distance, 3);

        post.Transform.Position = new Vector3(0, 0, 8);
        // Each change is followed by a frame before the next ray, so that the physics world can
        // take over the new pose or shape.
        Host.RunFrames(1);
        Assert.True(PhysicsWorld.Current.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6f, hit.Distance, 3);

        var box = post.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, 0, -0.25f);   // local units: scaled by 4 to -1
        Host.RunFrames(1);
        Assert.True(PhysicsWorld.Current.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(5f, hit.Distance, 3);
    }
}
