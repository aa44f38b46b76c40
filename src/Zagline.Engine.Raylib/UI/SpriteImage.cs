using Raylib_cs;

namespace Zagline.Engine.Raylib.UI;

/// <summary>
/// A sprite picture decoded and given its whole mipmap chain in memory, ready to upload. Decoding and the chain
/// are plain CPU work that touches no graphics state, so they run on worker threads; only <see cref="Upload"/>
/// needs the window's thread. Making the chain here, not with the driver's mipmap generation, matters with a
/// software rasteriser: there each generation is a draw that waits for the frame drawn so far and compiles its own
/// shader variants, tens of milliseconds per picture.
/// </summary>
internal sealed unsafe class SpriteImage : IDisposable
{
    Image _image;

    SpriteImage(Image image) => _image = image;

    public int Width => _image.Width;
    public int Height => _image.Height;
    public int Mipmaps => _image.Mipmaps;
    public PixelFormat Format => _image.Format;

    /// <summary>
    /// Decodes a picture file (grey: luminance in the colour channels, alpha kept) and builds its mipmaps; null
    /// when the file cannot be read as a picture. Safe on any thread.
    /// </summary>
    public static SpriteImage? Decode(string file, bool gray)
    {
        Image image = Raylib_cs.Raylib.LoadImage(file);
        if (image.Data == null) return null;
        if (gray) ToGray(ref image);
        var sprite = new SpriteImage(image);
        sprite.BuildMipmaps();
        return sprite;
    }

    /// <summary>Turns a picture grey in place: luminance in the colour channels, alpha kept.</summary>
    internal static void ToGray(ref Image image)
    {
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height; i < n; i++)
        {
            byte* p = px + i * 4;
            byte l = (byte)Math.Clamp(0.299f * p[0] + 0.587f * p[1] + 0.114f * p[2], 0, 255);
            p[0] = p[1] = p[2] = l;
        }
    }

    /// <summary>Bytes per pixel of the 8-bit formats whose chain is made here; 0 for any other format.</summary>
    static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// Appends the mipmap levels to the picture's data, level after level as the upload expects: each level half
    /// the one above (rounded down, at least 1), each texel the bilinear sample of the level above at the texel's
    /// centre, as a linear blit down to that size gives (the mean of the 2x2 texels above when the size halves
    /// exactly). Formats other than 8-bit grey, grey-alpha, RGB and RGBA keep one level.
    /// </summary>
    void BuildMipmaps()
    {
        int bpp = BytesPerPixel(_image.Format);
        if (bpp == 0 || _image.Mipmaps > 1) return;
        int w = _image.Width, h = _image.Height;
        int levels = 1;
        long total = (long)w * h * bpp;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * bpp;
        }
        if (levels == 1) return;
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)total);
        if (data == null) return;
        long baseBytes = (long)w * h * bpp;
        Buffer.MemoryCopy(_image.Data, data, total, baseBytes);
        byte* src = data;
        byte* dst = data + baseBytes;
        int sw = w, sh = h;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            if (dw * 2 == sw && dh * 2 == sh) HalveExactly(src, sw, dst, dw, dh, bpp);
            else Resample(src, sw, sh, dst, dw, dh, bpp);
            src = dst;
            dst += (long)dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        Raylib_cs.Raylib.MemFree(_image.Data);
        _image.Data = data;
        _image.Mipmaps = levels;
    }

    /// <summary>
    /// The mean of each 2x2 block, rounded the way the driver's blit rounds it: the two rows' means first, each
    /// rounded half up, then their mean, rounded half up (the same bytes as the driver's own mipmaps).
    /// </summary>
    static void HalveExactly(byte* src, int sw, byte* dst, int dw, int dh, int bpp)
    {
        int srcRow = sw * bpp;
        for (int y = 0; y < dh; y++)
        {
            byte* a = src + (long)(2 * y) * srcRow;
            byte* b = a + srcRow;
            byte* d = dst + (long)y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                for (int c = 0; c < bpp; c++)
                {
                    int i = 2 * x * bpp + c;
                    d[c] = (byte)((((a[i] + a[i + bpp] + 1) >> 1) + ((b[i] + b[i + bpp] + 1) >> 1) + 1) >> 1);
                }
                d += bpp;
            }
        }
    }

    /// <summary>
    /// Bilinear samples at the destination texels' centres, edges clamped (sizes that do not halve exactly), in the
    /// driver's fixed point: positions rounded to 1/256 texel, each lerp rounded half up.
    /// </summary>
    static void Resample(byte* src, int sw, int sh, byte* dst, int dw, int dh, int bpp)
    {
        for (int y = 0; y < dh; y++)
        {
            int v = (int)MathF.Round(((y + 0.5f) / dh * sh - 0.5f) * 256f);
            int y0 = v >> 8, fy = v & 255;
            int r0 = Math.Clamp(y0, 0, sh - 1), r1 = Math.Clamp(y0 + 1, 0, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int u = (int)MathF.Round(((x + 0.5f) / dw * sw - 0.5f) * 256f);
                int x0 = u >> 8, fx = u & 255;
                int c0 = Math.Clamp(x0, 0, sw - 1), c1 = Math.Clamp(x0 + 1, 0, sw - 1);
                byte* p00 = src + ((long)r0 * sw + c0) * bpp, p01 = src + ((long)r0 * sw + c1) * bpp;
                byte* p10 = src + ((long)r1 * sw + c0) * bpp, p11 = src + ((long)r1 * sw + c1) * bpp;
                byte* d = dst + ((long)y * dw + x) * bpp;
                for (int c = 0; c < bpp; c++)
                {
                    int top = Lerp(p00[c], p01[c], fx), bottom = Lerp(p10[c], p11[c], fx);
                    d[c] = (byte)Lerp(top, bottom, fy);
                }
            }
        }
    }

    static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);

    /// <summary>The level's bytes (tests read the chain through this).</summary>
    public ReadOnlySpan<byte> Level(int level)
    {
        int bpp = BytesPerPixel(_image.Format);
        if (bpp == 0 || level < 0 || level >= _image.Mipmaps) throw new ArgumentOutOfRangeException(nameof(level));
        long offset = 0;
        int w = _image.Width, h = _image.Height;
        for (int i = 0; i < level; i++)
        {
            offset += (long)w * h * bpp;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new ReadOnlySpan<byte>((byte*)_image.Data + offset, w * h * bpp);
    }

    /// <summary>Uploads the picture with its chain, filtered trilinear and clamped at the edges. Window thread only.</summary>
    public Texture2D Upload()
    {
        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(_image);
        // A format whose chain is not made here gets the driver's.
        if (texture.Id != 0 && texture.Mipmaps <= 1 && (_image.Width > 1 || _image.Height > 1))
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (_image.Data == null) return;
        Raylib_cs.Raylib.UnloadImage(_image);
        _image = default;
    }
}
