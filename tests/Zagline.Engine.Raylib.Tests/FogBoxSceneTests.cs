using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Engine.Scenes;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// The fixture scene (Fixtures/Scenes/FogBox.json: ground, a box, a light, fog) loaded like any scene,
/// run for 120 frames at the fixed step and compared with colours worked out here from the scene's own
/// values: the box's lit and fogged face, the fogged distance, and the sky.
/// </summary>
[Collection(nameof(WindowCollection))]
public class FogBoxSceneTests(WindowFixture window)
{
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [DisplayFact]
    public void TheFixtureSceneShowsTheLitFoggedBoxWhereTheCameraLooks() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep, ContentRoot = FixtureContent }));
        SceneManager.LoadScene("FogBox");
        host.RunFrames(120);
        string path = ScreenshotDirectory.For("fog-box.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);

        Camera camera = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        Light sun = GameObject.Find("Sun")!.GetComponent<Light>()!;
        MeshRenderer box = GameObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        MeshRenderer ground = GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!;
        Assert.True(RenderSettings.Fog);

        // The box's face towards the camera (its -Z face, turned with the box).
        Vector3 normal = Vector3.Transform(-Vector3.UnitZ, box.Transform.Rotation);
        Vector3 faceCentre = box.Transform.Position + normal * 0.5f;
        Color expectedBox = Expected(box.EffectiveMaterial.Color, normal, faceCentre, sun, camera);
        Picture.AssertClose(expectedBox, picture.At(camera, faceCentre), 0.03f, "lit, fogged box face");
        Assert.True(RenderSettings.Visibility(Depth(camera, faceCentre)) < 0.95f, "the box stands in the fog");
        Assert.True(camera.WorldToScreenPoint(faceCentre).X > picture.Width / 2f, "the box at +X is drawn right of the middle");

        // Near ground, lit from above; far ground, lost in the fog.
        Vector3 near = new(-1, 0, -2), far = new(0, 0, 35);
        Picture.AssertClose(Expected(ground.EffectiveMaterial.Color, Vector3.UnitY, near, sun, camera), picture.At(camera, near), 0.03f, "near ground");
        Assert.True(Depth(camera, far) > RenderSettings.FogEndDistance);
        Picture.AssertClose(RenderSettings.FogColor, picture.At(camera, far), 0.02f, "far ground");

        // Above the horizon: the camera's background, which is the fog's colour.
        Picture.AssertClose(camera.BackgroundColor, picture.At(new Vector2(270, 940)), 0.01f, "sky");
    });

    private static float Depth(Camera camera, Vector3 p) => Vector3.Dot(p - camera.Transform.Position, camera.Transform.Forward);

    /// <summary>Ambient plus the directional light on a surface, then linear fog by eye depth.</summary>
    private static Color Expected(Color surface, Vector3 normal, Vector3 point, Light sun, Camera camera)
    {
        float diffuse = MathF.Max(Vector3.Dot(normal, -sun.Transform.Forward), 0) * sun.Intensity;
        Color ambient = RenderSettings.AmbientLight;
        var lit = new Color(
            MathF.Min(surface.R * (ambient.R + sun.Color.R * diffuse), 1),
            MathF.Min(surface.G * (ambient.G + sun.Color.G * diffuse), 1),
            MathF.Min(surface.B * (ambient.B + sun.Color.B * diffuse), 1));
        float v = RenderSettings.Visibility(Depth(camera, point));
        return Color.LerpUnclamped(RenderSettings.FogColor, lit, v);
    }
}
