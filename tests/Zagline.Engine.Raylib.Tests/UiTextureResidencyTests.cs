/*
 * Checks when the UI overlay loads, mipmaps and releases its textures. Two tests feed bare
 * triangles to the texel-per-pixel measure, which needs no window. The other two build a small
 * canvas in a real host, take a screenshot, hide the element for longer than the idle limit, show
 * it again and compare a second screenshot with the first. The caches are reached through the
 * overlay's Sprites and Fonts, and their state changes only as frames run, so each change to the
 * scene is followed by RunFrames before anything is asserted.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib.UI;
using Zagline.Engine.UI;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// The UI's textures stay on the GPU only while frames draw them: sprites get mipmaps only once drawn shrunk, idle
/// sprites and font atlases are released, and what comes back draws the same picture.
/// </summary>
[Collection(nameof(WindowCollection))]
public class UiTextureResidencyTests(WindowFixture window)
{
    // A shipped 96 x 96 sprite.
    const string Coin = "NewUIAtlas/Common/icon_coin";

    [Theory]
    // at its size, axis-aligned
    [InlineData(0f, 1f, 1f, 1f)]
    // half its size: two texels a pixel
    [InlineData(0f, 0.5f, 0.5f, 2f)]
    // turned 45 degrees at its size: still one texel a pixel
    [InlineData(45f, 1f, 1f, 1f)]
    // stretched to twice its size: magnified
    [InlineData(0f, 2f, 2f, 0.5f)]
    // wider but squashed in height: the shrunk direction decides
    [InlineData(0f, 3f, 0.25f, 4f)]
    // turned and halved
    [InlineData(30f, 0.5f, 0.5f, 2f)]
    public void TexelsPerPixelIsTheLongerStepOfTheTexture(float degrees, float scaleX, float scaleY, float expected)
    {
        // A 96-texel square drawn with its sides scaled and turned; texel corners (0,0), (96,0), (0,96).
        float a = degrees * MathF.PI / 180;
        var ux = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 96 * scaleX;
        // With scales 3 and 0.25 the sides are 288 and 24 pixels long for the same 96 texels: a
        // third of a texel per pixel one way and 4 the other. The larger, 4, is expected.
        var uy = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 96 * scaleY;
        // An origin away from zero shows that only the triangle's edges count, not where it lies
        // on the screen.
        var origin = new Vector2(200, 300);
        float got = UiSpriteTextures.TexelsPerPixel(origin, origin + ux, origin + uy, Vector2.Zero, new Vector2(96, 0), new Vector2(0, 96));
        // Three decimals leave room for the rounding of the sine and cosine in the turned cases.
        Assert.Equal(expected, got, 3);
    }

    /// <summary>
    /// The three screen points lie on one line (edges (4, 4) and (8, 8)), so the area is 0 and a
    /// ratio by area would divide by zero. The result must be exactly 0, which asks for no mipmaps.
    /// </summary>
    [Fact]
    public void ATriangleOfNoAreaShrinksNothing() =>
        Assert.Equal(0f, UiSpriteTextures.TexelsPerPixel(new Vector2(1, 1), new Vector2(5, 5), new Vector2(9, 9), Vector2.Zero, new Vector2(96, 0), new Vector2(0, 96)));

    static Picture Shoot(RaylibBackend backend, string name)
    {
        string path = ScreenshotDirectory.For(name);
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        return new Picture(path);
    }

    /// <summary>
    /// Compares a square of 2 * half + 1 pixels a side around the centre, with no tolerance: a half
    /// of 52 gives 105 x 105 pixels.
    /// </summary>
    static void AssertSame(Picture expected, Picture actual, Vector2 centre, int half)
    {
        for (int y = -half; y <= half; y++)
            for (int x = -half; x <= half; x++)
            {
                var at = centre + new Vector2(x, y);
                Assert.True(expected.At(at, 0) == actual.At(at, 0), $"pixel {at} was {expected.At(at, 0)}, now {actual.At(at, 0)}");
            }
    }

    [DisplayFact]
    public void ASpriteGetsMipmapsWhenShrunkIsReleasedWhenIdleAndComesBackTheSame() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        var overlay = UiOverlay.Install(backend.Renderer, SpriteLoader.ContentRoot());
        try
        {
            var root = UIFactory.Create("canvas");
            root.GameObject.AddComponent<Canvas>();
            var centre = new Vector2(0.5f, 0.5f);
            var icon = UIFactory.Create("icon", root, centre, centre, new Vector2(96, 96), Vector2.Zero);
            icon.GameObject.AddComponent<Image>().Sprite = SpriteLoader.Load(Coin);
            UiSpriteTextures sprites = overlay.Sprites;

            host.RunFrames(2);
            Picture first = Shoot(backend, "sprite-at-size.png");
            Assert.True(sprites.Holds(Coin, false, out bool mipmapped));
            Assert.False(mipmapped, "drawn at its size, the sprite needs no mipmaps");

            // 96 texels on 40 pixels are 2.4 texels a pixel, so the sprite now counts as shrunk.
            icon.SizeDelta = new Vector2(40, 40);
            host.RunFrames(2);
            Assert.True(sprites.Holds(Coin, false, out mipmapped));
            Assert.True(mipmapped, "drawn shrunk, the sprite gets its mipmaps");

            // The size goes back to 96 before hiding, so that the reloaded sprite is drawn exactly
            // as in the first screenshot.
            icon.SizeDelta = new Vector2(96, 96);
            icon.GameObject.SetActive(false);
            // Read before the idle frames, because the release during those frames is what must
            // raise it.
            int trims = NativeHeap.Trims;
            // The extra 60 frames leave a margin past the idle limit, so the test doesn't depend
            // on the exact frame of the release.
            host.RunFrames(UiSpriteTextures.IdleFrames + 60);
            Assert.False(sprites.Holds(Coin, false, out _), "a sprite no frame draws is released");
            if (OperatingSystem.IsLinux()) Assert.True(NativeHeap.Trims > trims, "the freed pages are handed back");

            long loads = sprites.Loads;
            icon.GameObject.SetActive(true);
            host.RunFrames(2);
            // Exactly one more load: the sprite is read again when it returns, and the second
            // frame reuses it.
            Assert.Equal(loads + 1, sprites.Loads);
            Picture again = Shoot(backend, "sprite-reloaded.png");
            // (270, 480) is the middle of the 540 x 960 window. The sprite reaches 48 pixels from
            // it, so 52 also covers a strip of background around its edge.
            AssertSame(first, again, new Vector2(270, 480), 52);
        }
        finally
        {
            // The overlay leaves the renderer before it is disposed, so no frame can draw with
            // released textures.
            backend.Renderer.RemoveOverlay(overlay);
            overlay.Dispose();
        }
    });

    [DisplayFact]
    public void AnIdleFontAtlasAndItsOutlineAreReleasedAndDrawTheSameWhenMadeAgain() => window.Run(backend =>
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
            text.Content = "Drift 42";
            text.FontSize = 37;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Color.White;
            label.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);
            UiFontCache fonts = overlay.Fonts;
            // Without a font no atlas would be made and the checks below would fail for a
            // misleading reason.
            Assert.True(fonts.HasFont, "the shipped UI font is found");

            host.RunFrames(2);
            Picture first = Shoot(backend, "text-first.png");
            Assert.True(fonts.HoldsAtlas(37));
            // The outline has an atlas of its own besides the glyphs' one, and both must go when
            // idle.
            Assert.Equal(1, fonts.OutlineAtlasCount);

            label.GameObject.SetActive(false);
            host.RunFrames(UiFontCache.IdleFrames + 60);
            Assert.False(fonts.HoldsAtlas(37), "an atlas no frame uses is released");
            Assert.Equal(0, fonts.OutlineAtlasCount);

            label.GameObject.SetActive(true);
            host.RunFrames(2);
            Assert.True(fonts.HoldsAtlas(37));
            // The window's middle holds the centred text, so glyphs and rim are both within the
            // compared square.
            AssertSame(first, Shoot(backend, "text-again.png"), new Vector2(270, 480), 60);

            // Texts draw from the atlas alone: the per-glyph copies are gone.
            Assert.False(fonts.KeepsGlyphImages(37));
        }
        finally
        {
            backend.Renderer.RemoveOverlay(overlay);
            overlay.Dispose();
        }
    });
}
