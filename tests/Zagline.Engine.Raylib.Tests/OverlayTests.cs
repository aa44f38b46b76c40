/*
 * Checks the 2D overlay pass by adding small drawers to the renderer, running frames and sampling
 * the screenshot. The first test mixes two filling drawers with one that throws, and looks at
 * paint order and the log; the second draws translucent triangles and a quad to see that each is
 * painted once. Canvas y runs down and Picture's y runs up, so samples are written as 960 minus
 * the canvas y. Drawers are added to the backend's renderer, not to the host, so each test takes
 * its own out again in a finally block.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Raylib.Rendering;
using Color = Zagline.Engine.Mathematics.Color;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>The 2D pass: drawers in order after the cameras; one that fails is logged and the rest still draw.</summary>
[Collection(nameof(WindowCollection))]
public class OverlayTests(WindowFixture window)
{
    private sealed class Fill(int order, Color color, float x) : IOverlayDrawer
    {
        public int Order => order;

        public void DrawOverlay(OverlayCanvas canvas) => canvas.FillRectangle(x, 100, 200, 200, color);
    }

    private sealed class Broken : IOverlayDrawer
    {
        /// <summary>
        /// Falls between the two fills (0 and 2), so one drawer has to succeed before the failure
        /// and one after it.
        /// </summary>
        public int Order => 1;

        public void DrawOverlay(OverlayCanvas canvas)
        {
            // The clip is left open on purpose when the drawer throws: if it carried over, the
            // next fill would be cut to a 10 x 10 corner and the green sample would fail.
            canvas.BeginClip(0, 0, 10, 10);
            throw new InvalidOperationException("drawer fault");
        }
    }

    [DisplayFact]
    public void DrawersRunInOrderAndAFailingOneSpoilsNeitherTheOthersNorTheFrame() => window.Run(backend =>
    {
        // The sink is static, so the old one is kept here and put back in the finally block, even
        // when a check fails.
        var previousSink = EngineLog.Sink;
        var log = new CapturingLogSink();
        EngineLog.Sink = log;
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        // Added in the order 2, 1, 0, so drawing them as added would leave red on top and fail the
        // second colour check.
        IOverlayDrawer[] drawers = [new Fill(2, new Color(0, 1, 0), 150), new Broken(), new Fill(0, new Color(1, 0, 0), 50)];
        foreach (IOverlayDrawer d in drawers) backend.Renderer.AddOverlay(d);
        try
        {
            host.RunFrames(2);
            string path = ScreenshotDirectory.For("overlays.png");
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
            var picture = new Picture(path);
            // Canvas y counts from the top: the rectangles span 100..300 from the top of 960.
            Picture.AssertClose(new Color(1, 0, 0), picture.At(new Vector2(100, 960 - 200)), 0.01f, "first drawer alone");
            // Red spans x 50 to 250 and green 150 to 350; the sample straddles red's right edge
            // and must be green on both sides of it.
            Picture.AssertClose(new Color(0, 1, 0), picture.At(new Vector2(250, 960 - 200)), 0.01f, "the last drawer paints over the first");
            Assert.Contains(log.Entries, e => e.ToString().Contains("drawer fault"));
        }
        finally
        {
            foreach (IOverlayDrawer d in drawers) backend.Renderer.RemoveOverlay(d);
            EngineLog.Sink = previousSink;
        }
    });
}

[Collection(nameof(WindowCollection))]
public class OverlayShapeTests(WindowFixture window)
{
    private sealed class Shapes : IOverlayDrawer
    {
        public int Order => 0;

        public void DrawOverlay(OverlayCanvas canvas)
        {
            // A black ground makes the blend easy to read: white at alpha 0.5 gives 0.5 when
            // painted once, 0.75 when painted twice and 0 when culled.
            canvas.FillRectangle(0, 0, 540, 960, new Color(0, 0, 0));
            // Two translucent triangles of opposite winding, and a free quad.
            canvas.DrawTriangles([new(50, 100), new(250, 100), new(50, 300)], new Color(1, 1, 1, 0.5f));
            canvas.DrawTriangles([new(300, 100), new(300, 300), new(500, 100)], new Color(1, 1, 1, 0.5f));
            // No texture is given, so the quad is expected in its plain colour.
            canvas.DrawQuad(null, [new(50, 500), new(50, 700), new(250, 700), new(250, 500)],
                [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], new Color(0, 0, 1));
        }
    }

    [DisplayFact]
    public void TranslucentShapesOfEitherWindingAreDrawnOnce() => window.Run(backend =>
    {
        using var host = new Hosting.GameHost(backend.CreateHostOptions(new Hosting.GameHostOptions { Pacing = Hosting.FramePacing.FixedStep }));
        var shapes = new Shapes();
        backend.Renderer.AddOverlay(shapes);
        try
        {
            host.RunFrames(1);
            string path = ScreenshotDirectory.For("overlay-shapes.png");
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
            var picture = new Picture(path);
            Picture.AssertClose(new Color(0.5f, 0.5f, 0.5f), picture.At(new Vector2(100, 960 - 150)), 0.02f, "clockwise triangle, half white once");
            // The point is 50 right of and 50 below the triangle's right-angled corner, well
            // inside its 200-unit legs, as in the check before.
            Picture.AssertClose(new Color(0.5f, 0.5f, 0.5f), picture.At(new Vector2(350, 960 - 150)), 0.02f, "counter-clockwise triangle, half white once");
            Picture.AssertClose(new Color(0, 0, 1), picture.At(new Vector2(150, 960 - 600)), 0.02f, "free quad");
        }
        finally
        {
            backend.Renderer.RemoveOverlay(shapes);
        }
    });
}
