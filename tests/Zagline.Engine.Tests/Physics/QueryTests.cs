/*
 * Tests raycasts, closest-point queries and mesh collision on small scenes whose answers can be
 * worked out by hand. RayCases feeds one theory that rebuilds the same four boxes for each row,
 * and the other tests place their own shapes. Most queries run before any frame; only the falling
 * crate needs the simulation to step.
 */
using System.Numerics;
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// The boxes in front are 1 deep, so each near face lies half a unit before its centre: Wall at
    /// 5 gives 4.5 and Road at 10 gives 9.5. Lengths 9.4 and 9.6 bracket the Road face, and 4.4
    /// stops just short of Wall. A mask of 0 selects no layer, so even Collide finds nothing.
    /// </summary>
    public static IEnumerable<object[]> RayCases() => new[]
    {
        // mask, length, triggers, expected object (null: no hit), expected distance
        new object?[] { -1, 100f, QueryTriggerInteraction.UseGlobal, "Zone", 2.5f },
        new object?[] { -1, 100f, QueryTriggerInteraction.Ignore, "Wall", 4.5f },
        new object?[] { 1 << 9, 100f, QueryTriggerInteraction.UseGlobal, "Road", 9.5f },
        new object?[] { 1 << 9, 9.4f, QueryTriggerInteraction.UseGlobal, null, 0f },
        new object?[] { 1 << 9, 9.6f, QueryTriggerInteraction.UseGlobal, "Road", 9.5f },
        new object?[] { (1 << 8) | (1 << 9), 100f, QueryTriggerInteraction.UseGlobal, "Wall", 4.5f },
        new object?[] { 1 << 8, 4.4f, QueryTriggerInteraction.UseGlobal, null, 0f },
        new object?[] { 0, 100f, QueryTriggerInteraction.Collide, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayCastsHonourMasksLengthsAndTriggers(int mask, float length, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Box("Inside", Vector3.Zero, new Vector3(2, 2, 2), layer: 8);              // contains the origin: never hit
        Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true, layer: 10);
        Box("Wall", new Vector3(0, 0, 5), Vector3.One, layer: 8);
        Box("Road", new Vector3(0, 0, 10), Vector3.One, layer: 9);

        // No frame has run yet: a query sees colliders enabled this frame.
        bool found = PhysicsWorld.Current.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, length, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        // The ray direction has length 2, yet the distance is expected in world units, so it must
        // not scale with the direction vector.
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void ClosestPointOnBoxSphereAndCapsule()
    {
        var box = Box("Box", new Vector3(0, 0, 0), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!;
        var sphereObject = new GameObject("Ball");
        sphereObject.Transform.Position = new Vector3(10, 0, 0);
        var sphere = sphereObject.AddComponent<SphereCollider>();
        var capsuleObject = new GameObject("Pill");
        capsuleObject.Transform.Position = new Vector3(0, 0, 10);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();

        AssertNear(new Vector3(1, 0.5f, 0), box.ClosestPoint(new Vector3(5, 0.5f, 0)));
        AssertNear(new Vector3(0.2f, 0.3f, 0.1f), box.ClosestPoint(new Vector3(0.2f, 0.3f, 0.1f)));   // inside
        // Radius and height keep their defaults, and the expected points rely on a radius of 0.5:
        // 10 - 0.5 = 9.5 here, and -0.5 on the side of the capsule below.
        AssertNear(new Vector3(9.5f, 0, 0), sphere.ClosestPoint(new Vector3(0, 0, 0)));
        AssertNear(new Vector3(0, 1f, 10), capsule.ClosestPoint(new Vector3(0, 5, 10)));   // height 2 includes the caps
        AssertNear(new Vector3(-0.5f, 0, 10), capsule.ClosestPoint(new Vector3(-3, 0, 10)));
    }

    [Fact]
    public void MeshCollidersCollideAsTheirTriangles()
    {
        var ramp = new GameObject("Ramp") { Layer = 9 };
        var mesh = ramp.AddComponent<MeshCollider>();
        // The ramp rises from y = 0 at z = -5 to y = 2 at z = 5. The index order makes its upper
        // side the front face, which the two raycasts below depend on.
        mesh.SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 2, 5), new Vector3(-5, 2, 5) },
            new[] { 0, 2, 1, 0, 3, 2 });

        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(1, 10, -2), -Vector3.UnitY, out var hit, 20f, 1 << 9));
        Assert.Same(mesh, hit.Collider);
        // At z = -2 the surface is at 3 * 0.2 = 0.6, so a ray from y = 10 travels 9.4.
        Assert.Equal(9.4f, hit.Distance, 3);
        Assert.False(PhysicsWorld.Current.Raycast(new Vector3(1, -10, -2), Vector3.UnitY, 20f, 1 << 9)); // back face

        var crate = Box("Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), Body.Dynamic);
        Host.RunFrames(90);
        Assert.Contains("Crate:CollisionEnter:Ramp", Journal);
        // The ramp is at y = 1 under the drop point, so the limit leaves some room for sliding
        // downhill.
        Assert.True(crate.Transform.Position.Y > 0.5f, $"crate fell through to {crate.Transform.Position}");
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
