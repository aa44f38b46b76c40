using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Hosting;
using Zagline.Engine.Raylib.Rendering;
using Zagline.Engine.Rendering;
using Color = Zagline.Engine.Mathematics.Color;
using Camera = Zagline.Engine.Rendering.Camera;
using Material = Zagline.Engine.Rendering.Material;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// Three cameras composed in one frame: one into a render texture that the 2D pass shows in a corner,
/// the main one over the whole screen, and one that clears only depth inside the top-right quarter.
/// Each draws only the layers of its culling mask. Unlit colours, no fog: the pixels are exact.
/// </summary>
[Collection(nameof(WindowCollection))]
public class CameraCompositionTests(WindowFixture window)
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Paper = new(1f, 0.9f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.85f, 0.2f);
    private static readonly Color White = new(1f, 1f, 1f);
    private const int Overlay = 8, Marker = 9;

    private sealed class ShowTexture(Zagline.Engine.Rendering.Texture texture) : IOverlayDrawer
    {
        public int Order => 0;

        public void DrawOverlay(OverlayCanvas canvas) =>
            canvas.DrawTexture(texture, null, new Rectangle(0, 0, 128, 128), Color.White);
    }

    private static Camera MakeCamera(string name, float depth, int mask)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    private static void Box(string name, int layer, Vector3 position, float size, Color color)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Color = color };
    }

    [DisplayFact]
    public void CamerasDrawInDepthOrderWithTheirMasksRectsClearFlagsAndRenderTextures() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        Box("Red", 0, Vector3.Zero, 1, Red);
        Box("Green", Overlay, Vector3.Zero, 1, Green);
        Box("Marker", Marker, new Vector3(0, 1.5f, 0), 0.5f, White);

        Camera main = MakeCamera("Main", 0, ~((1 << Overlay) | (1 << Marker)));
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = Sky;

        Camera corner = MakeCamera("Corner", 1, 1 << Overlay);
        corner.ClearFlags = CameraClearFlags.Depth;
        corner.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);

        var texture = new RenderTexture(128, 128);
        Camera offscreen = MakeCamera("Offscreen", -1, 1 | (1 << Marker));
        offscreen.Orthographic = true;
        offscreen.OrthographicSize = 2;
        offscreen.ClearFlags = CameraClearFlags.SolidColor;
        offscreen.BackgroundColor = Paper;
        offscreen.TargetTexture = texture;

        var overlay = new ShowTexture(texture);
        backend.Renderer.AddOverlay(overlay);
        try
        {
            host.RunFrames(2);
            string path = ScreenshotDirectory.For("camera-composition.png");
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
            var picture = new Picture(path);

            // The main camera: the red box in the middle, no green box (not in its mask).
            Picture.AssertClose(Red, picture.At(new Vector2(270, 480)), 0.02f, "main camera, middle");
            Picture.AssertClose(Sky, picture.At(new Vector2(100, 300)), 0.02f, "main camera, background");
            // The corner camera drew its green box in the middle of its quarter and cleared no colour.
            Picture.AssertClose(Green, picture.At(new Vector2(405, 720)), 0.02f, "corner camera, middle of its rect");
            Picture.AssertClose(Sky, picture.At(new Vector2(500, 900)), 0.02f, "corner camera keeps the picture under it");
            Assert.Equal(new Vector3(405, 720, 10), corner.WorldToScreenPoint(Vector3.Zero));

            // The render texture, shown in the top-left corner the right way up: marker above the box.
            float top = picture.Height;
            Picture.AssertClose(White, picture.At(new Vector2(64, top - 16)), 0.02f, "marker at the top of the texture");
            Picture.AssertClose(Red, picture.At(new Vector2(64, top - 64)), 0.02f, "box in the middle of the texture");
            Picture.AssertClose(Paper, picture.At(new Vector2(64, top - 112)), 0.02f, "texture background below the box");
        }
        finally
        {
            backend.Renderer.RemoveOverlay(overlay);
        }
    });

    [DisplayFact]
    public void ADepthClearingCameraWithNothingToDrawStillLetsTheNextCameraDrawOver() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        Box("Near", 0, new Vector3(0, 0, -5), 1, Red);        // close to the cameras
        Box("Far", Overlay, new Vector3(0, 0, 5), 3, Green);  // behind it, and larger
        Camera main = MakeCamera("Main", 0, 1);
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = Sky;
        // A camera that sees nothing, left out of the frame, but whose depth clear the last one relies on.
        Camera empty = MakeCamera("Empty", 1, 1 << Marker);
        empty.ClearFlags = CameraClearFlags.Depth;
        Camera last = MakeCamera("Last", 2, 1 << Overlay);
        last.ClearFlags = CameraClearFlags.Nothing;

        host.RunFrames(2);
        Assert.Equal(1, backend.Renderer.LastSkippedCameras);
        string path = ScreenshotDirectory.For("camera-owed-depth-clear.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);
        // With the depth cleared between them, the far box covers the near one.
        Picture.AssertClose(Green, picture.At(new Vector2(270, 480)), 0.02f, "the last camera's box over the first one's");
        Picture.AssertClose(Sky, picture.At(new Vector2(20, 20)), 0.02f, "background");
    });

    public static TheoryData<string, CameraClearFlags, float, bool> FirstCameras => new()
    {
        // case, the first camera's clear, the share of the width its rect covers, whether its colour fills the right edge
        { "solid colour over the whole screen", CameraClearFlags.SolidColor, 1f, true },
        { "solid colour over the left half", CameraClearFlags.SolidColor, 0.5f, false },
        { "depth only over the whole screen", CameraClearFlags.Depth, 1f, false },
    };

    /// <summary>
    /// The frame's own black clear is left out only when the first camera paints the whole screen: a frame drawn
    /// after a red one shows no red wherever that camera leaves the screen alone.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(FirstCameras))]
    public void NothingOfTheLastFrameShowsWhereTheFirstCameraDoesNotPaint(string name, CameraClearFlags clear, float width, bool filled) => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        Camera camera = MakeCamera("Main", 0, 1);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Red;
        host.RunFrames(1);

        camera.ClearFlags = clear;
        camera.BackgroundColor = Sky;
        camera.Rect = new ViewportRect(0, 0, width, 1);
        host.RunFrames(1);
        string path = ScreenshotDirectory.For($"camera-first-clear-{(int)clear}-{width}.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);
        Picture.AssertClose(filled ? Sky : Color.Black, picture.At(new Vector2(530, 480)), 0.02f, $"{name}: right edge");
        if (clear == CameraClearFlags.SolidColor) Picture.AssertClose(Sky, picture.At(new Vector2(10, 480)), 0.02f, $"{name}: left edge");
    });
}
