using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>Each camera is lit by a directional light that reaches what it draws, not by the brightest one of the frame.</summary>
[Collection(nameof(WindowCollection))]
public class SunPerCameraTests(WindowFixture window)
{
    private const int Stand = 9, Road = 10;

    [DisplayFact]
    public void ACameraThatDrawsOneLayerIsLitByThatLayersLightWhileABrighterLightServesAnother() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        RenderSettings.AmbientLight = Color.Black;
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -6);
        Camera camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 1 << Stand;

        var cube = new GameObject("Car") { Layer = Stand };
        cube.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.White };

        // The brighter light of the frame reaches only another layer; the stand's own light shines at the cube's face.
        Light Sun(string name, float intensity, int layer)
        {
            var go = new GameObject(name);
            Light light = go.AddComponent<Light>();
            light.Intensity = intensity;
            light.CullingMask = 1 << layer;
            return light;
        }
        Sun("RoadSun", 3f, Road);
        Sun("StandSun", 1f, Stand);

        host.RunFrames(2);
        string path = ScreenshotDirectory.For("sun-per-camera.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        float lit = Picture.Brightness(new Picture(path).At(camera, new Vector3(0, 0, -0.5f), 2));
        Assert.True(lit > 0.7f, $"the cube's face reads {lit:0.00}: lit by its own layer's light");
    });
}
