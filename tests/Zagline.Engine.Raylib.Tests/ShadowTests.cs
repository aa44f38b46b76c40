/*
 * Renders small sunlit scenes in a real window and checks the pixels of the captured pictures. The
 * first test computes by hand the colour each point should have (albedo times ambient plus the
 * sun's cosine) and compares it for hard, soft and no shadows, using a fresh scene from Shoot each
 * time. The second keeps one host alive through a series of changes and compares the picture from
 * the kept shadow map with one whose map was just redrawn, so it needs no expected colours.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>A tall box in the sun: the ground behind it gets only the ambient light, and only while the sun casts shadows.</summary>
[Collection(nameof(WindowCollection))]
public class ShadowTests(WindowFixture window)
{
    private static readonly Color GroundColor = new(0.3f, 0.55f, 0.25f);

    /// <summary>
    /// Builds the whole scene in its own host and disposes it on return, so shots share no objects
    /// and the picture must be captured before the end. The camera is handed out because the caller
    /// needs it to find world points in the picture.
    /// </summary>
    private static Picture Shoot(RaylibBackend backend, LightShadows shadows, string name, out Camera camera, out Vector3 sunForward)
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 3, -8);
        cam.Transform.Rotation = Euler.ToQuaternion(15, 0, 0);
        camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50, -60, 0);
        Light light = sun.AddComponent<Light>();
        light.Shadows = shadows;
        sunForward = sun.Transform.Forward;

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        ground.AddComponent<MeshFilter>().Primitive = PrimitiveType.Plane;
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = GroundColor };

        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(1.5f, 1, 0);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        box.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.8f, 0.8f, 0.8f) };

        host.RunFrames(2);
        string path = ScreenshotDirectory.For(name);
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        return new Picture(path);
    }

    [DisplayFact]
    public void AShadowCastingSunLeavesOnlyAmbientLightBehindABox() => window.Run(backend =>
    {
        Picture picture = Shoot(backend, LightShadows.Hard, "shadow-on.png", out Camera camera, out Vector3 sun);
        // Where the ray from the box's middle along the sun meets the ground.
        Vector3 shaded = new Vector3(1.5f, 1, 0) + sun * (1f / -sun.Y);
        // The box is 2 high, so its shadow reaches only to about x = -0.45; x = -1.2 is clear of
        // it at the same depth.
        Vector3 open = new(-1.2f, 0, shaded.Z);
        float diffuse = Vector3.Dot(Vector3.UnitY, -sun);
        Color ambientOnly = GroundColor * 0.3f;
        // The cosine is about 0.77 here, so lit ground is GroundColor times 1.07, against 0.3 in
        // shadow. No channel passes 1, so clamping does not blur the comparison.
        Color lit = GroundColor * (0.3f + diffuse);
        Picture.AssertClose(ambientOnly.WithAlpha(1), picture.At(camera, shaded, 1), 0.015f, "ground in the box's shadow");
        Picture.AssertClose(lit.WithAlpha(1), picture.At(camera, open, 1), 0.03f, "ground in the sun");

        // Surfaces facing the sun do not shadow themselves (no acne): the box's top and its sunny side.
        Color boxTop = new Color(0.8f, 0.8f, 0.8f) * (0.3f + diffuse);
        foreach (Vector3 p in new[] { new Vector3(1.5f, 2, 0), new Vector3(1.2f, 2, -0.3f), new Vector3(1.8f, 2, 0.3f) })
            Picture.AssertClose(boxTop.WithAlpha(1), picture.At(camera, p, 1), 0.02f, $"box top at {p}");
        // This side faces -Z, towards the camera, and meets the sun at a flatter angle: a cosine
        // near 0.32 gives a grey of about 0.5.
        Color boxFront = new Color(0.8f, 0.8f, 0.8f) * (0.3f + Vector3.Dot(-Vector3.UnitZ, -sun));
        Picture.AssertClose(boxFront.WithAlpha(1), picture.At(camera, new Vector3(1.5f, 1, -0.5f), 1), 0.02f, "box front");

        // The point is the middle of the shadow, away from its blurred edge, so a soft shadow must
        // be just as dark there.
        Picture soft = Shoot(backend, LightShadows.Soft, "shadow-soft.png", out camera, out _);
        Picture.AssertClose(ambientOnly.WithAlpha(1), soft.At(camera, shaded, 1), 0.015f, "inside a soft shadow");

        // The control: the same point turns bright once the sun casts no shadows, so the darkness
        // above came from the shadow and not from the shading.
        Picture without = Shoot(backend, LightShadows.None, "shadow-off.png", out camera, out _);
        Picture.AssertClose(lit.WithAlpha(1), without.At(camera, shaded, 1), 0.03f, "the same ground without shadows");
    });

    private static GameObject ShadowBox(string name, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.8f, 0.8f, 0.8f) };
        return box;
    }

    /// <summary>
    /// The shadow map keeps what it drew and draws again only what changed. After each change below, the frame drawn
    /// from the kept map must show what a map drawn anew shows; a footprint left stale shows as a shadow missing
    /// or left behind.
    /// </summary>
    [DisplayFact]
    public void AKeptShadowMapShowsWhatOneDrawnAnewShows() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);
        RenderSettings.ShadowDistance = 30;
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 9, -14);
        cam.Transform.Rotation = Euler.ToQuaternion(32, 0, 0);
        Camera camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50, -60, 0);
        sun.AddComponent<Light>().Shadows = LightShadows.Hard;
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(8, 1, 8);
        ground.AddComponent<MeshFilter>().Primitive = PrimitiveType.Plane;
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = GroundColor };
        GameObject still = ShadowBox("Still", new Vector3(-4, 1, 3), new Vector3(1, 2, 1));
        GameObject moving = ShadowBox("Moving", new Vector3(2, 1, 0), new Vector3(1, 2, 1));
        GameObject going = ShadowBox("Going", new Vector3(0, 1.5f, 6), new Vector3(2, 3, 1));
        host.RunFrames(2);

        // The changes run in this order on one scene and add up, each starting from the state the
        // last one left. The empty one at the end measures how far the two pictures differ when
        // nothing moved.
        var steps = new (string Name, Action Change)[]
        {
            ("a box moves", () => moving.Transform.Position += new Vector3(1.3f, 0, 0.8f)),
            ("the camera moves and the map's square with it", () => cam.Transform.Position += new Vector3(2.2f, 0, 3.1f)),
            ("a box goes", () => EngineObject.Destroy(going)),
            ("a box comes", () => ShadowBox("Coming", new Vector3(-1, 1, 1), new Vector3(1, 2, 1))),
            ("a box grows", () => still.Transform.LocalScale = new Vector3(1, 4, 1)),
            ("a box stops casting", () => moving.GetComponent<MeshRenderer>()!.CastShadows = false),
            ("nothing changes", () => { }),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.RunFrames(1);
            // Has to be checked before the pictures are taken, since a capture draws again and
            // updates this flag. Without it the comparison would prove nothing: a map redrawn in
            // full every frame would match too.
            Assert.False(backend.Renderer.LastShadowsDrewAll, $"{steps[i].Name}: the whole map was drawn, not what changed");
            string kept = ScreenshotDirectory.For($"shadow-kept-{i}.png"), fresh = ScreenshotDirectory.For($"shadow-fresh-{i}.png");
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(kept, out string? error), error);
            // Forces the next capture to rebuild the whole map, so the second picture is the
            // reference. That rebuilt map is also the one the next step starts from, so an error
            // in one step is not carried into the following ones.
            backend.Renderer.InvalidateShadows();
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(fresh, out error), error);
            Assert.True(backend.Renderer.LastShadowsDrewAll);
            // The depths of a map drawn anew are measured from a plane of its own: a few pixels may round apart.
            int differ = new Picture(kept).CountDifferent(new Picture(fresh));
            Assert.True(differ <= 20, $"{steps[i].Name}: {differ} pixels differ between the kept map and one drawn anew");
        }
    });
}
