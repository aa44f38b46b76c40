/*
 * Checks that a crate described in JSON keeps its body and collider settings when it is
 * instantiated twice, and that both copies behave in the simulation. The test lets the two copies
 * rest on a floor for 30 frames, compares their properties, and then casts a ray down onto the
 * second one.
 */
using System.Numerics;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

public class PhysicsTemplateTests : PhysicsTest
{
    [Fact]
    public void BodiesAndCollidersComeFromTemplatesAndCopiesKeepTheirSettings()
    {
        const string json = """
        {
          "name": "Crate",
          "components": [
            { "type": "Rigidbody", "Mass": 50, "Drag": 0, "Constraints": ["FreezeRotationY", "FreezeRotationZ"], "CollisionDetectionMode": "ContinuousDynamic" },
            { "type": "BoxCollider", "Size": [2, 1, 2], "Center": [0, 0.5, 0] }
          ],
          "children": [
            { "name": "Sensor", "components": [ { "type": "SphereCollider", "Radius": 3, "IsTrigger": true } ] }
          ]
        }
        """;
        var template = TemplateLoader.Load(json, "test");
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var first = EngineObject.Instantiate(template, new Vector3(-10, 0, 0), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        Host.RunFrames(30);

        foreach (var crate in new[] { first, second })
        {
            var body = crate.GetComponent<Rigidbody>()!;
            Assert.Equal(50f, body.Mass);
            Assert.Equal(RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ, body.Constraints);
            // The sensor has no Rigidbody of its own, so its collider must attach to the one on
            // its parent crate.
            Assert.Same(body, crate.Transform.Find("Sensor")!.GetComponent<SphereCollider>()!.AttachedRigidbody);
            // Resting on its centred box: the bottom of the 1 m box at 0.5 above its origin touches the floor.
            Assert.InRange(crate.Transform.Position.Y, -0.02f, 0.01f);
        }
        // Triggers are ignored because the sensor sphere of radius 3 reaches up to y = 3 and would
        // be hit first. The box top lies at 0.5 + 0.5 = 1, so the ray from y = 5 travels 4.
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit, 10f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(second, hit.GameObject);
        Assert.Equal(4f, hit.Distance, 1);
    }
}
