/*
 * Drives the car of a NightRoadScene down a foggy road and checks screenshots for fog, headlights,
 * car, trail and sparks. Shoot does the work for both tests: it starts a host, steps the drive,
 * applies an optional change and returns the scene with its picture. The tests then use the
 * scene's camera and transforms to find the pixels to sample. Each call to Shoot repeats the same
 * drive, which lets the headlight test compare three pictures at one place.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib.Tests.Scenes;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>The night race scene, driven for a second at the fixed step, then checked region by region.</summary>
[Collection(nameof(WindowCollection))]
public class NightRoadTests(WindowFixture window)
{
    private static GameHost StartHost(RaylibBackend backend) =>
        new(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));

    /// <summary>Drives the car from z = 10 to z = 0 over 60 frames, laying its trail, then shoots.</summary>
    private static (NightRoadScene Scene, Picture Picture) Shoot(RaylibBackend backend, string name, Action<NightRoadScene>? change = null)
    {
        using GameHost host = StartHost(backend);
        var scene = new NightRoadScene();
        // Both ends count, so there are 61 steps: i = 0 puts the car at z = 10 and i = 60 at
        // exactly 0, a sixth of a unit each time.
        for (int i = 0; i <= 60; i++)
        {
            scene.Car.Transform.Position = new Vector3(0, 0.25f, 10 - i / 6f);
            // Comes after the move and before the step, so that the frame is drawn with the camera
            // already at the car's new place.
            scene.FollowCar();
            host.Step();
        }
        // No step follows the change, so the tests that pass one rely on the capture itself
        // showing the scene as it now stands.
        change?.Invoke(scene);
        string path = ScreenshotDirectory.For(name);
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        // The host is disposed on return, yet callers go on reading the scene's camera, transforms
        // and particles; these must stay readable after disposal.
        return (scene, new Picture(path));
    }

    [DisplayFact]
    public void NightRoadShowsFogHeadlightsCarSparksAndTrail() => window.Run(backend =>
    {
        var (scene, picture) = Shoot(backend, "night-road.png");
        Camera camera = scene.Camera;

        // Far down the road the pieces are lost in the fog; the sky is the fog colour.
        Picture.AssertClose(NightRoadScene.Fog, picture.At(new Vector2(270, 950)), 0.02f, "sky");
        Vector3 farPiece = FarthestVisible(scene, picture);
        // Guards the next check: a farthest piece nearer than the fog's end would still show some
        // of its own colour.
        Assert.True(Vector3.Dot(farPiece - camera.Transform.Position, camera.Transform.Forward) > RenderSettings.FogEndDistance,
            "the road reaches beyond the fog's end within the picture");
        Picture.AssertClose(NightRoadScene.Fog, picture.At(camera, farPiece), 0.03f, "fogged far road");
        Vector3 nearPiece = scene.RoadPieces[4].Transform.Position + new Vector3(1.5f, 0.25f, 0);
        Assert.True(Picture.Brightness(picture.At(camera, nearPiece)) > Picture.Brightness(NightRoadScene.Fog) + 0.05f, "the near road stands out of the fog");

        // The car body is red.
        Color body = picture.At(camera, scene.Car.Transform.TransformPoint(new Vector3(0f, 0.6f, 1.5f)));
        // Compares channels by ratio, so the hue is tested whatever the light: a red of 0.5 needs
        // green and blue below 0.2.
        Assert.True(body.R > 0.15f && body.R > 2.5f * body.G && body.R > 2.5f * body.B, $"car body is {body}");

        // The trail lies cyan on the road behind the car.
        Color trail = picture.At(camera, scene.Car.Transform.Position + new Vector3(0, -0.2f, 5f));
        Assert.True(trail.G > 0.6f && trail.B > 0.6f && trail.R < 0.35f, $"trail is {trail}");

        // Sparks glow orange where the particles are (most of them: some hide behind others or the car).
        ParticleSystem sparks = scene.Sparks;
        Assert.True(sparks.ParticleCount > 50, $"{sparks.ParticleCount} sparks");
        // Points off the picture are dropped first, because Picture.At fails the test for them.
        Vector3[] shown = sparks.Particles.ToArray().Select(p => sparks.WorldPosition(p)).Where(p => picture.Shows(camera, p)).ToArray();
        Assert.True(shown.Length >= 20, $"{shown.Length} sparks in the picture");
        int orange = shown.Count(p =>
        {
            Color c = picture.At(camera, p, 1);
            return c.R > 0.5f && c.R > c.B + 0.25f;
        });
        // With the minimum of 20 sparks in the picture, at least 13 must be orange.
        Assert.True(orange > shown.Length * 0.6f, $"{orange} of {shown.Length} sparks show orange");
    });

    /// <summary>The road piece farthest from the camera whose top centre is inside the picture.</summary>
    private static Vector3 FarthestVisible(NightRoadScene scene, Picture picture)
    {
        Camera camera = scene.Camera;
        return scene.RoadPieces
            .Select(p => p.Transform.Position + new Vector3(0, 0.25f, 0))
            .Where(p =>
            {
                Vector3 s = camera.WorldToScreenPoint(p);
                // Z is the test for being in front of the camera; the 10-pixel margin keeps the
                // later sample square wholly inside. If no piece qualifies, First throws.
                return s.Z > 0 && s.X > 10 && s.X < picture.Width - 10 && s.Y > 10 && s.Y < picture.Height - 10;
            })
            .OrderByDescending(p => Vector3.Dot(p - camera.Transform.Position, camera.Transform.Forward))
            .First();
    }

    [DisplayFact]
    public void HeadlightsLightTheRoadAheadAndOnlyTheLayersTheyReach() => window.Run(backend =>
    {
        // The car drives towards -Z, so this is a point 6 units in front of it.
        Vector3 ahead = new(0, 0, -6);
        var (lit, litPicture) = Shoot(backend, "night-road-lights-on.png");
        Color on = litPicture.At(lit.Camera, lit.Car.Transform.Position + ahead);
        var (_, darkPicture) = Shoot(backend, "night-road-lights-off.png", s =>
        {
            // An empty mask matches no layer, so the headlights stay in the scene but light
            // nothing.
            foreach (Light light in s.Headlights) light.CullingMask = 0;
        });
        // Uses the first run's camera and car for the second picture, which holds because both
        // drives end in the same position.
        Color off = darkPicture.At(lit.Camera, lit.Car.Transform.Position + ahead);
        Assert.True(Picture.Brightness(on) > Picture.Brightness(off) + 0.15f, $"road ahead with lights {on}, without {off}");
        var (_, roadOnlyPicture) = Shoot(backend, "night-road-lights-road-only.png", s =>
        {
            foreach (Light light in s.Headlights) light.CullingMask = 1 << s.RoadPieces[0].Layer;
        });
        Picture.AssertClose(on, roadOnlyPicture.At(lit.Camera, lit.Car.Transform.Position + ahead), 0.01f, "a light whose mask holds the road's layer");
    });
}
