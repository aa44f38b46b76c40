/*
 * Times whole drawn frames of a scene assembled in code, so no game content is loaded. Setup opens
 * a hidden window, makes a host that draws into it, and lets BuildScene create the light, road,
 * cars and camera. Frame then moves the cars and the camera by hand and steps the host. BuildScene
 * fills the car list and the camera field that Frame relies on, so it has to run first. Positions
 * are never reset, so each invocation goes on from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib;
using Zagline.Engine.Rendering;

namespace Zagline.Bench;

/// <summary>
/// One whole frame (effects, then drawing and the buffer swap) of a race scene in a hidden 540 x 960
/// window: a zig-zag road of 300 fogged boxes, 8 cars of 6 primitives with two headlights each, exhaust
/// particles and trails, seen from the race camera, with and without the moon's shadows. Needs a display
/// (run under xvfb-run on a server).
/// </summary>
public class RenderBench
{
    /// <summary>
    /// Owned here next to the host: the host is created from the window's options, so the window is
    /// opened first and disposed last.
    /// </summary>
    private RaylibBackend _window = null!;
    private GameHost _host = null!;
    private readonly List<Transform> _cars = [];
    private Camera _camera = null!;

    [Params(300)]
    public int RoadPieces { get; set; }

    [Params(8)]
    public int Cars { get; set; }

    /// <summary>Whether the moon casts shadows (one more pass over the casters near the camera).</summary>
    [Params(false, true)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Stops with the reason when no window can be opened, so that a run without a display
        // fails instead of timing something else. TargetFps = 0 is asked for because a frame cap
        // would be measured as frame time.
        if (!RaylibBackend.TryCreate(new RaylibOptions { Hidden = true, TargetFps = 0, Antialias = true }, out RaylibBackend? window, out string reason))
            throw new InvalidOperationException($"RenderBench needs a window: {reason}");
        _window = window!;
        _host = new GameHost(_window.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        BuildScene();
        // These untimed frames let the exhaust fill with particles. The cars stand still
        // meanwhile, as only Frame moves them.
        _host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _window.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        // The cars move on, so trails grow and the camera follows as in a race.
        foreach (Transform car in _cars) car.Position += new Vector3(0, 0, -0.1f);
        // The camera keeps a fixed offset from the first car, the same one BuildScene starts it
        // with; change both together or the view jumps on the first timed frame.
        _camera.Transform.Position = _cars[0].Position + new Vector3(8.887f, 16f, 8.887f);
        _host.Step();
    }

    /// <summary>
    /// Shortens the full name, which is needed because this method's own name hides the engine's
    /// Euler class inside this class.
    /// </summary>
    private static Quaternion Euler(float x, float y, float z) => Zagline.Engine.Mathematics.Euler.ToQuaternion(x, y, z);

    private void BuildScene()
    {
        RenderSettings.AmbientLight = new Color(0.15f, 0.15f, 0.22f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.06f, 0.07f, 0.14f);
        RenderSettings.FogStartDistance = 22;
        RenderSettings.FogEndDistance = 60;

        var sun = new GameObject("Moon");
        sun.Transform.Rotation = Euler(50, 30, 0);
        Light moon = sun.AddComponent<Light>();
        moon.Intensity = 0.3f;
        // The only thing the Shadows parameter changes, so the difference between its two rows is
        // the cost of the shadows.
        moon.Shadows = Shadows ? LightShadows.Hard : LightShadows.None;

        var road = new Material { Color = new Color(0.55f, 0.55f, 0.58f) };
        // A piece is 0.5 high and centred at y = -0.25, which puts the road's top at y = 0. The
        // road starts at z = 12, behind the first car at z = 8, and runs towards -Z.
        Vector3 at = new(0, -0.25f, 12), dir = -Vector3.UnitZ;
        for (int i = 0; i < RoadPieces; i++)
        {
            // Turns at pieces 6, 11, 16 and so on, switching between -Z and -X. The position has
            // already moved one step ahead, so that step is taken back before turning. Pieces 0 to
            // 5 lie at z = 12 down to -8 and the next would be at -12; piece 6 goes back to z = -8
            // and then to x = -4, beside piece 5 instead of diagonally off it.
            if (i >= 6 && (i - 6) % 5 == 0)
            {
                at -= dir * 4;
                dir = dir == -Vector3.UnitZ ? -Vector3.UnitX : -Vector3.UnitZ;
                at += dir * 4;
            }
            var piece = new GameObject($"Road{i}");
            piece.Transform.Position = at;
            piece.Transform.LocalScale = new Vector3(4, 0.5f, 4);
            piece.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
            piece.AddComponent<MeshRenderer>().SharedMaterial = road;
            at += dir * 4;
        }

        // The two materials are shared by all cars, while each exhaust and trail below gets its
        // own.
        var body = new Material { Color = new Color(0.85f, 0.1f, 0.08f) };
        var dark = new Material { Color = new Color(0.08f, 0.08f, 0.1f) };
        for (int c = 0; c < Cars; c++)
        {
            var car = new GameObject($"Car{c}");
            // Cars alternate between two lanes at x = -1 and 1, 5 apart along the road: the first
            // at z = 8, the eighth at z = -27.
            car.Transform.Position = new Vector3(c % 2 == 0 ? -1 : 1, 0.25f, 8 - 5 * c);
            // Half a turn makes the car's local +Z point to world -Z, the way Frame moves it.
            // Parts at positive local z, such as the lamps, are therefore at the front, and the
            // exhaust and trail at negative z are at the back.
            car.Transform.Rotation = Euler(0, 180, 0);
            Part(car, PrimitiveType.Box, new Vector3(0, 0.35f, 0), new Vector3(1.8f, 0.5f, 4f), body);
            Part(car, PrimitiveType.Box, new Vector3(0, 0.8f, -0.2f), new Vector3(1.5f, 0.45f, 2f), dark);
            // The wheels are flat cylinders; the quarter turn about Z lays their axis across the
            // car.
            foreach (var (x, z) in new[] { (-0.9f, -1.3f), (0.9f, -1.3f), (-0.9f, 1.3f), (0.9f, 1.3f) })
                Part(car, PrimitiveType.Cylinder, new Vector3(x, 0.1f, z), new Vector3(0.6f, 0.15f, 0.6f), dark).Transform.LocalRotation = Euler(0, 0, 90);
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                var lamp = new GameObject("Light");
                lamp.Transform.SetParent(car.Transform, false);
                lamp.Transform.LocalPosition = new Vector3(x, 0.7f, 2.1f);
                lamp.Transform.LocalRotation = Euler(12, 0, 0);
                Light light = lamp.AddComponent<Light>();
                light.Type = LightType.Spot;
                light.Intensity = 3;
                light.Range = 22;
                light.SpotAngle = 55;
            }
            var exhaust = new GameObject("Exhaust");
            exhaust.Transform.SetParent(car.Transform, false);
            exhaust.Transform.LocalPosition = new Vector3(0.5f, 0.3f, -2.1f);
            exhaust.Transform.LocalRotation = Euler(-90, 0, 0);
            ParticleSystem ps = exhaust.AddComponent<ParticleSystem>();
            // In world space the particles stay where they were emitted while the car drives on,
            // instead of moving with it.
            ps.SimulationSpace = ParticleSimulationSpace.World;
            // At 60 a second and a life of 0.8 s, about 48 particles per car are alive once the
            // flow is steady. This and the number of cars set the particle load.
            ps.EmissionRate = 60;
            ps.StartLifetime = 0.8f;
            ps.StartSpeed = 3;
            ps.StartSize = 0.4f;
            ps.Material = new Material("Particles/Additive") { BlendMode = Zagline.Engine.Rendering.BlendMode.Additive };
            var mark = new GameObject("Trail");
            mark.Transform.SetParent(car.Transform, false);
            mark.Transform.LocalPosition = new Vector3(0, -0.2f, -2.3f);
            mark.Transform.LocalRotation = Euler(-90, 0, 0);
            TrailRenderer trail = mark.AddComponent<TrailRenderer>();
            trail.Time = 3;
            trail.Alignment = TrailAlignment.TransformZ;
            // Same colour at both ends with alpha falling to 0, so the trail fades out along its
            // length.
            trail.ColorGradient = ColorGradient.Between(new Color(0.1f, 0.9f, 0.9f), new Color(0.1f, 0.9f, 0.9f, 0));
            trail.Material = new Material("Particles/Alpha") { BlendMode = Zagline.Engine.Rendering.BlendMode.Transparent };
            _cars.Add(car.Transform);
        }

        var rig = new GameObject("Camera");
        rig.Tag = Camera.MainCameraTag;
        _camera = rig.AddComponent<Camera>();
        _camera.FieldOfView = 40;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        // The background has the fog's colour, so road lost in the fog merges into it without an
        // edge.
        _camera.BackgroundColor = RenderSettings.FogColor;
        rig.Transform.Rotation = Euler(44, -135, 0);
        rig.Transform.Position = _cars[0].Position + new Vector3(8.887f, 16f, 8.887f);
    }

    /// <summary>
    /// Adds one primitive under the car. Position and scale are local to the car, since it is
    /// parented without keeping the world pose; the part is returned so that the caller can still
    /// turn it, as the wheels need.
    /// </summary>
    private static GameObject Part(GameObject car, PrimitiveType shape, Vector3 position, Vector3 scale, Material material)
    {
        var part = new GameObject(shape.ToString());
        part.Transform.SetParent(car.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().Primitive = shape;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }
}
