/*
 * Builds a fixed night scene in its constructor and exposes the objects a test wants to move or
 * measure. Global RenderSettings come first, then a root object that parents the moon, road, cars
 * and camera rig, while sparks and trail hang below the player's car and move with it. BuildRoad
 * lays the pieces and BuildCar assembles a car through Part. FollowCar poses the camera last, from
 * the car's position, so a caller that moves Car must call it again to bring the view along.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests.Scenes;

/// <summary>
/// A race at night, built in code: a zig-zag road of boxes fading into fog, a car of primitives with
/// two headlights, exhaust sparks and a light trail laid behind it, seen from the race camera's pose.
/// </summary>
internal sealed class NightRoadScene
{
    /// <summary>
    /// Used both as the fog colour and as the camera's background, so road that is fully fogged
    /// merges with the empty picture behind it instead of ending in a visible edge.
    /// </summary>
    public static readonly Color Fog = new(0.06f, 0.07f, 0.14f, 1f);
    public static readonly Color RoadColor = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color BodyColor = new(0.85f, 0.1f, 0.08f, 1f);
    public static readonly Color TrailColor = new(0.1f, 0.95f, 0.95f, 1f);
    public static readonly Color SparkColor = new(1f, 0.55f, 0.1f, 1f);

    public GameObject Root { get; }
    public Camera Camera { get; }
    public GameObject Car { get; }
    public Light[] Headlights { get; }
    public ParticleSystem Sparks { get; }
    public TrailRenderer Trail { get; }
    public List<GameObject> RoadPieces { get; } = [];

    /// <summary>The world point the sparks rise from.</summary>
    public Vector3 SparkOrigin => Sparks.Transform.Position;

    public NightRoadScene(int roadPieces = 30, int extraCars = 0)
    {
        // RenderSettings is shared static state: the reset drops what an earlier scene left, and
        // has to come before the values set below.
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.12f, 0.13f, 0.2f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Fog;
        // The camera stands about 20.3 units from the car's centre (offset 8.887, 16, 8.887), so
        // the car's centre is nearer than the fog's start at 22, while road past 34 is all fog.
        RenderSettings.FogStartDistance = 22f;
        RenderSettings.FogEndDistance = 34f;

        Root = new GameObject("NightRoad");
        var moon = new GameObject("Moon");
        moon.Transform.SetParent(Root.Transform);
        moon.Transform.Rotation = Euler(50, 30, 0);
        Light moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Color(0.6f, 0.65f, 1f, 1f);
        moonLight.Intensity = 0.25f;

        var roadMaterial = new Material("Standard") { Color = RoadColor };
        BuildRoad(roadPieces, roadMaterial);

        Car = BuildCar("PlayerCar", new Vector3(0, 0.25f, 0), out Light[] lights, out Transform exhaust);
        Headlights = lights;
        // Sides alternate: i = 0 gives x = -1, z = -8 and i = 1 gives x = 1, z = -14. The
        // discarded lights still shine in the scene.
        for (int i = 0; i < extraCars; i++)
            BuildCar($"Car{i + 1}", new Vector3((i % 2 == 0 ? -1 : 1) * 1.0f, 0.25f, -8 - 6 * i), out _, out _);

        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(exhaust, false);
        // A pitch of -90 degrees turns local +Z to point straight up, the way the sparks rise.
        sparks.Transform.LocalRotation = Euler(-90, 0, 0);
        Sparks = sparks.AddComponent<ParticleSystem>();
        // In world space, sparks already emitted stay where they are when the car moves on.
        Sparks.SimulationSpace = ParticleSimulationSpace.World;
        Sparks.EmissionRate = 120;
        Sparks.StartLifetime = new FloatRange(0.6f, 0.9f);
        Sparks.StartSpeed = new FloatRange(2.5f, 3.5f);
        Sparks.StartSize = new FloatRange(0.35f, 0.5f);
        Sparks.StartColor = SparkColor;
        Sparks.ShapeAngle = 12;
        Sparks.ShapeRadius = 0.1f;
        Sparks.RandomSeed = 1234;
        Sparks.SizeOverLifetime = FloatCurve.Linear(1f, 0.6f);
        Sparks.Material = new Material("Particles/Additive") { BlendMode = Zagline.Engine.Rendering.BlendMode.Additive };

        var trailObject = new GameObject("Trail");
        trailObject.Transform.SetParent(Car.Transform, false);
        // The car sits at y = 0.25, so -0.2 leaves the ribbon at 0.05, just above the road's top
        // at 0, which would cover anything lower. The body's tail ends at z = -2, so -2.3 is
        // behind it.
        trailObject.Transform.LocalPosition = new Vector3(0, -0.2f, -2.3f);
        // Lying flat on the road: the ribbon spreads across the car, normal pointing up.
        trailObject.Transform.LocalRotation = Euler(-90, 0, 0);
        Trail = trailObject.AddComponent<TrailRenderer>();
        Trail.Time = 10f;
        Trail.MinVertexDistance = 0.25f;
        Trail.StartWidth = 1.2f;
        Trail.EndWidth = 1.2f;
        Trail.Alignment = TrailAlignment.TransformZ;
        Trail.ColorGradient = ColorGradient.Between(TrailColor, TrailColor);
        Trail.Material = new Material("Particles/Alpha") { BlendMode = Zagline.Engine.Rendering.BlendMode.Transparent };

        var rig = new GameObject("CameraRig");
        rig.Transform.SetParent(Root.Transform);
        rig.Tag = Camera.MainCameraTag;
        Camera = rig.AddComponent<Camera>();
        Camera.ClearFlags = CameraClearFlags.SolidColor;
        Camera.BackgroundColor = Fog;
        Camera.FieldOfView = 40;
        Camera.FarClipPlane = 200;
        FollowCar();
    }

    /// <summary>The race camera's follow pose: above and behind the car, looking down at 44 degrees.</summary>
    public void FollowCar()
    {
        // The offset is in world axes and does not turn with the car. It is 12.6 units sideways
        // and 16 up, which puts the car about 52 degrees below the horizon, so the 44 degree pitch
        // aims somewhat beyond it.
        Camera.Transform.Position = Car.Transform.Position + new Vector3(8.887f, 16f, 8.887f);
        Camera.Transform.Rotation = Euler(44, -135, 0);
    }

    /// <summary>
    /// Takes degrees as x, y, z, but CreateFromYawPitchRoll wants radians as yaw, pitch, roll,
    /// hence y before x. Roll is applied first, then pitch, then yaw.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180, x * MathF.PI / 180, z * MathF.PI / 180);

    private void BuildRoad(int count, Material material)
    {
        // A first straight of six pieces towards -Z under the car, then straights of three pieces
        // alternately towards -X and -Z: the zig-zag climbs up the picture into the fog.
        Vector3 at = new(0, 0, 12);
        Vector3 dir = -Vector3.UnitZ;
        for (int i = 0; i < count; i++)
        {
            if (i >= 6 && (i - 6) % 3 == 0)
            {
                // Here at is already one step past the last piece, so a turn steps back onto that
                // piece, switches direction and steps out again. At i = 6 it goes from z = -12
                // back to -8, then to x = -4, and the corner joins edge to edge.
                at -= dir * 4;
                dir = dir == -Vector3.UnitZ ? -Vector3.UnitX : -Vector3.UnitZ;
                at += dir * 4;
            }
            var piece = new GameObject($"Road{i}");
            piece.Transform.SetParent(Root.Transform);
            piece.Transform.Position = at + new Vector3(0, -0.25f, 0);
            piece.Transform.LocalScale = dir == -Vector3.UnitZ ? new Vector3(4, 0.5f, 4) : new Vector3(4, 0.5f, 4);
            piece.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
            piece.AddComponent<MeshRenderer>().SharedMaterial = material;
            RoadPieces.Add(piece);
            at += dir * 4;
        }
    }

    private GameObject BuildCar(string name, Vector3 position, out Light[] headlights, out Transform exhaust)
    {
        var car = new GameObject(name);
        car.Transform.SetParent(Root.Transform);
        car.Transform.Position = position;
        // Parts are laid out with the nose towards local +Z; the half turn faces the car along the
        // road to -Z and also mirrors local x.
        car.Transform.Rotation = Euler(0, 180, 0);
        var body = new Material("Standard") { Color = BodyColor };
        var dark = new Material("Standard") { Color = new Color(0.08f, 0.08f, 0.1f, 1f) };
        var lamp = new Material("Unlit/Color") { Color = new Color(1f, 0.95f, 0.8f, 1f) };

        Part(car, "Body", PrimitiveType.Box, new Vector3(0, 0.35f, 0), new Vector3(1.8f, 0.5f, 4f), body);
        Part(car, "Cabin", PrimitiveType.Box, new Vector3(0, 0.8f, -0.2f), new Vector3(1.5f, 0.45f, 2f), dark);
        Part(car, "Spoiler", PrimitiveType.Wedge, new Vector3(0, 0.75f, -1.8f), new Vector3(1.6f, 0.2f, 0.4f), body);
        foreach (var (x, z) in new[] { (-0.9f, -1.3f), (0.9f, -1.3f), (-0.9f, 1.3f), (0.9f, 1.3f) })
        {
            GameObject wheel = Part(car, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.1f, z), new Vector3(0.6f, 0.15f, 0.6f), dark);
            // Scale applies before rotation, so the 0.15 given on y ends up across the car as the
            // wheel's width.
            wheel.Transform.LocalRotation = Euler(0, 0, 90);
        }
        headlights = new Light[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.6f : 0.6f;
            Part(car, i == 0 ? "Light_L" : "Light_R", PrimitiveType.Sphere, new Vector3(x, 0.4f, 2.0f), new Vector3(0.3f, 0.2f, 0.1f), lamp);
            var holder = new GameObject("Light");
            holder.Transform.SetParent(car.Transform, false);
            holder.Transform.LocalPosition = new Vector3(x, 0.7f, 2.1f);
            // The light is 0.95 above the road, so a 12 degree dip brings the beam's centre down
            // about 4.5 units ahead.
            holder.Transform.LocalRotation = Euler(12, 0, 0);
            Light light = holder.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.75f, 1f);
            light.Intensity = 3f;
            light.Range = 22f;
            light.SpotAngle = 55f;
            headlights[i] = light;
        }
        var pipe = new GameObject("Exhaust");
        pipe.Transform.SetParent(car.Transform, false);
        pipe.Transform.LocalPosition = new Vector3(0.5f, 0.3f, -2.1f);
        exhaust = pipe.Transform;
        return car;
    }

    private static GameObject Part(GameObject car, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(car.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().Primitive = shape;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }
}
