/*
 * Builds a black scene of four white floors seen from straight above, lights it with two point
 * lights and a spot, and measures brightness in a saved screenshot. The scene is made inside the
 * callback given to window.Run, once the GameHost exists; the host then runs two frames, the
 * capture is written and Picture reads it back. The camera turns points on the floors into pixels,
 * so each check names a place in the world.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>Point and spot lights in the dark: their reach, the spot's cone and the layers they light.</summary>
[Collection(nameof(WindowCollection))]
public class LocalLightTests(WindowFixture window)
{
    private const int Unlit = 7;

    [DisplayFact]
    public void PointAndSpotLightsReachAsFarAndAsWideAsSetAndOnlyTheirLayers() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        // With no ambient light and a black background, a floor can be bright only where one of
        // the three lights reaches it.
        RenderSettings.AmbientLight = Color.Black;
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 14, -0.01f);
        cam.Transform.Rotation = Euler.ToQuaternion(90, 0, 0); // straight down, +Z at the top of the picture
        Camera camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        var white = new Material { Color = Color.White };
        void Floor(string name, Vector3 at, int layer)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = at;
            go.Transform.LocalScale = new Vector3(0.4f, 1, 0.4f);
            go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Plane;
            go.AddComponent<MeshRenderer>().SharedMaterial = white;
        }
        Floor("Left", new Vector3(-2, 0, 2.5f), 0);
        Floor("Right", new Vector3(2, 0, 2.5f), 0);
        Floor("Hidden", new Vector3(-2, 0, -2.5f), Unlit);
        Floor("Cone", new Vector3(2, 0, -2.5f), 0);

        var bulb = new GameObject("Bulb");
        bulb.Transform.Position = new Vector3(-2, 1, 2.5f);
        Light point = bulb.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Range = 3;
        // Clears bit 7 alone, so the light still reaches layer 0, which holds the other three
        // floors.
        point.CullingMask = ~(1 << Unlit);

        // Hangs 1 above the Hidden floor, well within its range of 3, so the mask alone must keep
        // that floor dark.
        var hidden = new GameObject("HiddenBulb");
        hidden.Transform.Position = new Vector3(-2, 1, -2.5f);
        Light masked = hidden.AddComponent<Light>();
        masked.Type = LightType.Point;
        masked.Range = 3;
        masked.CullingMask = ~(1 << Unlit);

        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(2, 2, -2.5f);
        lamp.Transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        Light spot = lamp.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 10;
        spot.SpotAngle = 40; // a cone of radius 2 x tan(20 degrees), about 0.73, on the floor

        host.RunFrames(2);
        string path = ScreenshotDirectory.For("local-lights.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);
        float B(Vector3 p) => Picture.Brightness(picture.At(camera, p, 1));

        Assert.True(B(new Vector3(-2, 0, 2.5f)) > 0.6f, "under the point light");
        Assert.True(B(new Vector3(-2 + 1.5f, 0, 2.5f)) is > 0.05f and < 0.6f, "the point light fades with distance");
        // Distance counts from the bulb, 1 above the floor: sqrt(1.95² + 1.95² + 1²) is about 2.93
        // of the range of 3, where the light must have faded to almost nothing.
        Assert.True(B(new Vector3(-2 + 1.95f, 0, 2.5f + 1.95f)) < 0.02f, "at the rim of the point light's range");
        // The nearer point light is about 4.1 away; the spot's range covers this place, but it
        // lies some 68 degrees off an axis whose half angle is 20.
        Assert.True(B(new Vector3(2, 0, 2.5f)) < 0.02f, "a floor out of every light's reach stays dark");
        Assert.True(B(new Vector3(-2, 0, -2.5f)) < 0.02f, "a layer outside the light's mask stays dark");
        Assert.True(B(new Vector3(2, 0, -2.5f)) > 0.5f, "in the middle of the spot's cone");
        Assert.True(B(new Vector3(2 + 1.2f, 0, -2.5f)) < 0.02f, "outside the spot's cone");
    });
}
