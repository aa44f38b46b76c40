using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Physics;

namespace Zagline.Bench;

/// <summary>
/// One physics step of a race: 8 cars (dynamic boxes with frozen yaw and continuous detection, each with a
/// kinematic trigger "radar" in front) moved by their transforms at race speed along a road of 300 pieces, with
/// 40 trigger zones at the corners.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int Pieces = 300;
    const float PieceLength = 4f;
    const float Speed = 25f;
    GameHost _host = null!;
    readonly List<Transform> _cars = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var road = new GameObject("MapRoot");
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new GameObject((i + 1).ToString()) { Layer = 8 };
            piece.Transform.SetParent(road.Transform);
            piece.Transform.Position = new Vector3(-i * PieceLength, -0.5f, 0);
            piece.AddComponent<BoxCollider>().Size = new Vector3(PieceLength, 1, 10);
        }
        for (int i = 0; i < 40; i++)
        {
            var zone = new GameObject("Zone" + i) { Layer = 9 };
            zone.Transform.Position = new Vector3(-i * 30f, 1, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 10);
            box.IsTrigger = true;
        }
        for (int i = 0; i < 8; i++)
        {
            var car = new GameObject("Car" + i) { Layer = 10 };
            car.Transform.Position = StartOf(i);
            car.Transform.EulerAngles = new Vector3(0, 270, 0);
            car.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 2);
            var body = car.AddComponent<Rigidbody>();
            body.Mass = 1200;
            body.Drag = 0;
            body.AngularDrag = 0;
            body.Constraints = RigidbodyConstraints.FreezeRotationY;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            var radar = new GameObject("Radar");
            radar.Transform.SetParent(car.Transform, false);
            radar.Transform.LocalPosition = new Vector3(0, 0, 2);
            var radarBox = radar.AddComponent<BoxCollider>();
            radarBox.Size = new Vector3(1, 0.5f, 1.5f);
            radarBox.IsTrigger = true;
            var radarBody = radar.AddComponent<Rigidbody>();
            radarBody.IsKinematic = true;
            radarBody.UseGravity = false;
            _cars.Add(car.Transform);
        }
        for (int i = 0; i < 30; i++) Step();
    }

    static Vector3 StartOf(int i) => new(1f - (i / 2) * 3f, 0.3f, i % 2 == 0 ? -2f : 2f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The cars move as the game moves them (transform, speed x frame time), then the world steps.</summary>
    [Benchmark]
    public void Step()
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            car.Position += new Vector3(-Speed * dt, 0, 0);
            if (car.Position.X < -(Pieces - 2) * PieceLength || car.Position.Y < -2f) car.Position = StartOf(i);
        }
        PhysicsWorld.Current.Step(dt);
    }
}
