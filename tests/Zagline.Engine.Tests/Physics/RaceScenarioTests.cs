/*
 * Drives three cars along a zig-zag of separate road pieces, then removes the level under them, to
 * check that contacts begin and end in pairs. ZigZagDriver moves its transform in Update and keeps
 * the set of road pieces it touches from the collision callbacks. The test waits until each car
 * has passed the last corner, checks the drivers' counters, and finally replays the shared Journal
 * to balance enters against exits.
 */
using System.Numerics;
using Zagline.Engine.Physics;

namespace Zagline.Engine.Tests.PhysicsTests;

/// <summary>Cars driven by their transforms along a zig-zag road with trigger zones, while the world changes under them.</summary>
public class RaceScenarioTests : PhysicsTest
{
    /// <summary>Steers along a list of straights: -X, then -Z, then -X..., turning at each corner.</summary>
    sealed class ZigZagDriver : Behaviour, ICollisionHandler
    {
        public float Speed;
        public Vector3[] Corners = Array.Empty<Vector3>();
        public int Next = 1;
        public readonly HashSet<string> Roads = new();
        public int FramesWithoutRoad;
        /// <summary>
        /// Set at the first road contact, so frames before the car has touched the road don't count
        /// as lost road.
        /// </summary>
        bool _landed;

        protected override void Update()
        {
            if (Next >= Corners.Length) return;
            // Takes the car's own height, so steering stays horizontal and physics keeps control
            // of Y.
            var target = Corners[Next] with { Y = Transform.Position.Y };
            var toTarget = target - Transform.Position;
            float step = Speed * Time.DeltaTime;
            // Snapping when the rest fits into one step prevents overshooting the corner. It also
            // catches a distance of zero, which Normalize could not turn into a direction.
            if (toTarget.Length() <= step)
            {
                Transform.Position = target;
                Next++;
                if (Next < Corners.Length)
                {
                    // Next has already moved on, so this is the straight that starts here.
                    // Straights run along -X or -Z only, so the sign of X is enough to choose the
                    // yaw.
                    var heading = Corners[Next] - Corners[Next - 1];
                    Transform.EulerAngles = new Vector3(0, heading.X < 0 ? 270 : 180, 0);
                }
            }
            else Transform.Position += Vector3.Normalize(toTarget) * step;
            _landed |= Roads.Count > 0;
            if (_landed && Roads.Count == 0) FramesWithoutRoad++;
        }

        public void OnCollisionEnter(Collision collision) { if (collision.Layer == 8) Roads.Add(collision.GameObject.Name); }
        public void OnCollisionExit(Collision collision) { if (collision.Layer == 8) Roads.Remove(collision.GameObject.Name); }
    }

    [Fact]
    public void CarsOnAZigZagRoadKeepTheRoadAndEveryEnterIsMatchedByOneExit()
    {
        // Straights of 5 pieces of 4 m, alternating -X and -Z, pieces 4 m wide.
        var corners = new List<Vector3> { Vector3.Zero };
        int piece = 0;
        var position = Vector3.Zero;
        for (int straight = 0; straight < 8; straight++)
        {
            var direction = straight % 2 == 0 ? -Vector3.UnitX : -Vector3.UnitZ;
            for (int i = 0; i < 5; i++)
            {
                var centre = position + direction * (i * 4f);
                // Lowering the 1 m thick piece by half its height puts the road surface at y = 0.
                Box((++piece).ToString(), centre - new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), layer: 8);
            }
            // Piece centres lie at 0, 4, 8, 12 and 16, so the corner at 20 is covered by the first
            // piece of the next straight. The last corner has none, hence the extra piece after
            // the loop.
            position += direction * 20f;
            corners.Add(position);
            Box("Zone" + straight, position + new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, layer: 9);
        }
        Box((++piece).ToString(), position - new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), layer: 8);   // the end
        var cars = new List<ZigZagDriver>();
        for (int i = 0; i < 3; i++)
        {
            var car = Box("Car" + i, new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 2), Body.Dynamic, layer: 10);
            car.Transform.EulerAngles = new Vector3(0, 270, 0);
            var body = car.GetComponent<Rigidbody>()!;
            body.Mass = 1000;
            body.Constraints = RigidbodyConstraints.FreezeRotationY;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            var driver = car.AddComponent<ZigZagDriver>();
            // Speeds are 12, 18 and 24. The path is 8 * 20 = 160 long, so the slowest car needs
            // about 13.3 s, or 800 frames of 1/60 s, within the limit of 1200.
            driver.Speed = 12f + 6f * i;
            driver.Corners = corners.ToArray();
            cars.Add(driver);
        }
        PhysicsWorld.Current.LayerMatrix.SetCollides(10, 10, false);   // cars pass through each other here
        Host.RunFrames(5);

        Host.RunUntil(() => cars.All(c => c.Next >= corners.Count), 1200);
        Assert.All(cars, c => Assert.Equal(0, c.FramesWithoutRoad));
        Assert.All(cars, c => Assert.True(c.Next >= corners.Count, $"{c.GameObject.Name} stopped at corner {c.Next}"));

        // Then the level goes away under the cars: every contact still ends exactly once.
        foreach (var root in new[] { "1", "2", "Zone0" }) EngineObject.Destroy(GameObject.Find(root));
        // The objects above are destroyed while these are only deactivated, so both ways of losing
        // a collider must end its contacts.
        for (int i = 3; i <= piece; i++) GameObject.Find(i.ToString())!.SetActive(false);
        for (int i = 1; i < 8; i++) GameObject.Find("Zone" + i)!.SetActive(false);
        Host.RunFrames(5);

        var open = new Dictionary<string, int>();
        foreach (var entry in Journal)
        {
            var parts = entry.Split(':');
            // Enter and exit of one pair share a key: "Car0:CollisionEnter:5" and
            // "Car0:CollisionExit:5" both give "Car0:5:C", which goes from 0 to 1 and back.
            string key = parts[0] + ":" + parts[2] + ":" + (parts[1].StartsWith("Trigger") ? "T" : "C");
            int delta = parts[1].EndsWith("Enter") ? 1 : -1;
            open[key] = open.GetValueOrDefault(key) + delta;
            // Checking after each entry catches a repeated enter (2) and an exit without an enter
            // (-1), which a final sum could hide.
            Assert.InRange(open[key], 0, 1);
        }
        Assert.All(open.Where(kv => kv.Key.StartsWith("Car")), kv => Assert.Equal(0, kv.Value));
        Assert.Contains(Journal, e => e.StartsWith("Car0:TriggerEnter:Zone"));
    }
}
