using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib.UI;
using Zagline.Engine.UI;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>An outlined "O" drawn by the UI overlay: its rim goes all round, about as wide as asked, everywhere.</summary>
[Collection(nameof(WindowCollection))]
public class TextOutlineTests(WindowFixture window)
{
    private static Picture Shoot(RaylibBackend backend, float distance, string name)
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        var overlay = UiOverlay.Install(backend.Renderer, SpriteLoader.ContentRoot());
        try
        {
            var root = UIFactory.Create("canvas");
            root.GameObject.AddComponent<Canvas>();
            var back = UIFactory.CreateStretched("back", root);
            back.GameObject.AddComponent<Image>().Color = new Color(0.5f, 0.5f, 0.5f);
            var label = UIFactory.CreateStretched("label", root);
            var text = label.GameObject.AddComponent<Text>();
            text.Content = "O";
            text.FontSize = 160;
            text.Alignment = TextAnchor.MiddleCenter;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.VerticalOverflow = VerticalWrapMode.Overflow;
            text.Color = Color.White;
            var outline = label.GameObject.AddComponent<Outline>();
            outline.EffectColor = new Color(0, 0, 0, 1);
            outline.EffectDistance = new Vector2(distance, -distance);
            host.RunFrames(2);
            string path = ScreenshotDirectory.For(name);
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
            return new Picture(path);
        }
        finally
        {
            backend.Renderer.RemoveOverlay(overlay);
            overlay.Dispose();
        }
    }

    /// <summary>
    /// The rim's width along a ray from <paramref name="centre"/>: beyond the glyph's white, how much darker than the
    /// grey background the picture is, summed in quarter pixels.
    /// </summary>
    private static float RimWidth(Picture picture, Vector2 centre, Vector2 direction)
    {
        static float Lum(Color c) => (c.R + c.G + c.B) / 3;
        float outer = 0;
        for (float t = 0; t < 200; t += 0.25f)
            if (Lum(picture.At(centre + direction * t, 0)) > 0.8f) outer = t;
        float width = 0;
        for (float t = outer; t < outer + 12; t += 0.25f)
            width += Math.Clamp((0.5f - Lum(picture.At(centre + direction * t, 0))) / 0.5f, 0, 1) * 0.25f;
        return width;
    }

    [DisplayTheory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void AnOutlineIsARimAllRoundTheGlyph(float distance) => window.Run(backend =>
    {
        Picture picture = Shoot(backend, distance, $"outline-{distance}.png");
        // The glyph's middle: the centre of its white pixels' box.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = 0, y1 = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                Color c = picture.At(new Vector2(x, y), 0);
                if (c.R + c.G + c.B < 2.4f) continue;
                (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
            }
        Assert.True(x1 - x0 > 40, $"no glyph drawn: {x0},{y0} to {x1},{y1}");
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var widths = Enumerable.Range(0, 16)
            .Select(i => RimWidth(picture, centre, new Vector2(MathF.Cos(i * MathF.PI / 8), MathF.Sin(i * MathF.PI / 8))))
            .ToArray();
        // A ray leaves the oval at a slant except on the axes, so it crosses a little more rim there; none crosses a gap.
        Assert.True(widths.All(w => w >= distance * 0.5f && w <= distance * 1.8f), $"rim widths {string.Join(", ", widths.Select(w => w.ToString("F2")))}");
    });

    [DisplayFact]
    public void ADisposedOverlayHandsTextMeasuringBack() => window.Run(backend =>
    {
        ITextMeasurer before = TextMeasure.Current;
        var overlay = UiOverlay.Install(backend.Renderer, SpriteLoader.ContentRoot());
        Assert.IsType<RaylibTextMeasurer>(TextMeasure.Current);
        backend.Renderer.RemoveOverlay(overlay);
        overlay.Dispose();
        // A game started later in this process without a window measures without raylib.
        Assert.Same(before, TextMeasure.Current);
    });
}
