/*
 * Checks the mipmap chain that SpriteImage builds on the CPU. One test writes a random picture to
 * a temporary PNG, loads it once through raylib's own mipmap generation and once through
 * SpriteImage, draws both textures at the same reductions and compares the pixels byte by byte.
 * That test needs the GL context, so its body runs on the window's thread. The others only decode,
 * and check level counts, level sizes, one rounding case and a file that can't be decoded. Each
 * test deletes its temporary file in a finally block.
 */
using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Raylib.UI;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// Sprite pictures get their mipmaps on the CPU: drawn small, they must look exactly as with the driver's own
/// mipmaps, and the chain must have the levels the upload expects.
/// </summary>
[Collection(nameof(WindowCollection))]
public class SpriteImageTests(WindowFixture window)
{
    /// <summary>A noisy picture (every channel random, so any rounding difference shows) saved as PNG.</summary>
    private static string NoisyPng(int width, int height, PixelFormat format, int seed)
    {
        // A fixed seed gives the same noise on each run, so a mismatch can be reproduced.
        var random = new Random(seed);
        Image image = Raylib_cs.Raylib.GenImageColor(width, height, Raylib_cs.Color.White);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y,
                    new Raylib_cs.Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        // The pixels are drawn as RGBA first and converted afterwards, so the exported PNG has the
        // channel layout under test.
        if (format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, format);
        // Size, format, seed and process id in the name keep the cases, and test runs side by
        // side, from overwriting each other's files.
        string path = Path.Combine(Path.GetTempPath(), $"zagline-sprite-{width}x{height}-{format}-{seed}-{Environment.ProcessId}.png");
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        Raylib_cs.Raylib.UnloadImage(image);
        return path;
    }

    /// <summary>The texture drawn at several reductions into an off-screen target, read back.</summary>
    private static byte[] DrawReduced(Texture2D texture)
    {
        // The seven scales add up to 1.435, so the widest case, 135 texels, takes about 194 pixels
        // plus six gaps of 2 and fits in 256.
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(256, 128);
        try
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            float left = 0;
            // Most of these scales lie between two powers of two, so trilinear filtering blends
            // neighbouring levels and an error in either one shows in the result.
            foreach (float scale in new[] { 0.5f, 0.37f, 0.25f, 0.16f, 0.1f, 0.04f, 0.015f })
            {
                var source = new Rectangle(0, 0, texture.Width, texture.Height);
                var dest = new Rectangle(left, 0, texture.Width * scale, texture.Height * scale);
                Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                left += dest.Width + 2;
            }
            Raylib_cs.Raylib.EndTextureMode();
            Image image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
            var bytes = new byte[image.Width * image.Height * 4];
            // The index i runs on across rows in steps of four, one RGBA pixel at a time, so equal
            // indexes in two results mean the same pixel and channel.
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 4)
                {
                    Raylib_cs.Color c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            Raylib_cs.Raylib.UnloadImage(image);
            return bytes;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
    }

    [DisplayTheory]
    [InlineData(128, 96, PixelFormat.UncompressedR8G8B8A8)] // halves exactly down to 4x3
    [InlineData(90, 60, PixelFormat.UncompressedR8G8B8A8)] // odd sizes from 45x30 on
    [InlineData(135, 77, PixelFormat.UncompressedR8G8B8)] // odd from the start, three channels
    [InlineData(64, 48, PixelFormat.UncompressedGrayAlpha)]
    public void Drawn_small_it_matches_the_drivers_mipmaps(int width, int height, PixelFormat format) => window.Run(_ =>
    {
        // The seed depends on the size, for example 128 * 31 + 96 = 4064, so each case has its own
        // noise.
        string file = NoisyPng(width, height, format, seed: width * 31 + height);
        try
        {
            Image plain = Raylib_cs.Raylib.LoadImage(file);
            Texture2D driver = Raylib_cs.Raylib.LoadTextureFromImage(plain);
            Raylib_cs.Raylib.UnloadImage(plain);
            // Passed by ref because raylib writes the new level count into the struct; the
            // comparison of Mipmaps below relies on it.
            Raylib_cs.Raylib.GenTextureMipmaps(ref driver);
            // Filter and wrap mode shape the drawn pixels as much as the mipmaps do, so the
            // reference needs fixed settings for a byte comparison to mean anything.
            Raylib_cs.Raylib.SetTextureFilter(driver, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(driver, TextureWrap.Clamp);

            using SpriteImage? sprite = SpriteImage.Decode(file, gray: false);
            Assert.NotNull(sprite);
            Texture2D ours = sprite.Upload();
            try
            {
                // Checked before drawing: with a different number of levels the smallest
                // reductions would sample different data, and the pixel difference would be harder
                // to read.
                Assert.Equal(driver.Mipmaps, ours.Mipmaps);
                byte[] expected = DrawReduced(driver), actual = DrawReduced(ours);
                // Both the count and the largest difference are collected, so a failure tells a
                // rounding slip (many bytes off by 1) from a wrong level.
                int differing = 0, widest = 0;
                for (int i = 0; i < expected.Length; i++)
                {
                    int d = Math.Abs(expected[i] - actual[i]);
                    if (d > 0) differing++;
                    widest = Math.Max(widest, d);
                }
                Assert.True(differing == 0, $"{differing} of {expected.Length} bytes differ from the driver's mipmaps, by up to {widest}");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadTexture(driver);
                Raylib_cs.Raylib.UnloadTexture(ours);
            }
        }
        finally
        {
            File.Delete(file);
        }
    });

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(1080, 1920, 11)]
    [InlineData(135, 77, 8)]
    public void The_chain_halves_down_to_one_texel(int width, int height, int levels)
    {
        // Runs outside window.Run, as creating, saving and decoding a picture needs no GL context.
        string file = NoisyPng(width, height, PixelFormat.UncompressedR8G8B8A8, seed: 7);
        try
        {
            using SpriteImage? sprite = SpriteImage.Decode(file, gray: false);
            Assert.NotNull(sprite);
            Assert.Equal(levels, sprite.Mipmaps);
            // Each side is halved rounding down and held at 1. 135 x 77 goes 67 x 38, 33 x 19, 16
            // x 9, 8 x 4, 4 x 2, 2 x 1, 1 x 1: eight levels with the first.
            int w = width, h = height;
            for (int level = 0; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                Assert.Equal(w * h * 4, sprite.Level(level).Length);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_2x2_block_is_rounded_row_by_row()
    {
        // Rows (0, 1) and (0, 0): the rows' means round to 1 and 0, their mean to 1; the plain mean would give 0.
        string file = Path.Combine(Path.GetTempPath(), $"zagline-sprite-2x2-{Environment.ProcessId}.png");
        Image image = Raylib_cs.Raylib.GenImageColor(2, 2, Raylib_cs.Color.Black);
        // Only the red channel of the top right pixel differs from black, so the other channels
        // show that nothing leaks between them.
        Raylib_cs.Raylib.ImageDrawPixel(ref image, 1, 0, new Raylib_cs.Color((byte)1, (byte)0, (byte)0, (byte)255));
        Assert.True(Raylib_cs.Raylib.ExportImage(image, file));
        Raylib_cs.Raylib.UnloadImage(image);
        try
        {
            using SpriteImage? sprite = SpriteImage.Decode(file, gray: false);
            Assert.NotNull(sprite);
            // The four bytes expected below only make sense for a four-channel picture, so the
            // format is checked first.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, sprite.Format);
            Assert.Equal(new byte[] { 1, 0, 0, 255 }, sprite.Level(1).ToArray());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_file_that_is_no_picture_gives_nothing()
    {
        string file = Path.Combine(Path.GetTempPath(), $"zagline-sprite-broken-{Environment.ProcessId}.png");
        // The name ends in .png but the content is plain text, so the decoder has to report
        // failure by returning null, not by throwing.
        File.WriteAllText(file, "not a picture");
        try
        {
            Assert.Null(SpriteImage.Decode(file, gray: false));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
