using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>A saved screenshot read back for pixel checks (image functions need no window).</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Width = image.Width;
            Height = image.Height;
            _pixels = new Raylib_cs.Color[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    _pixels[y * Width + x] = Raylib_cs.Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        Path = path;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels of the same place whose channels differ from <paramref name="other"/>'s by more than <paramref name="threshold"/> (of 255).</summary>
    public int CountDifferent(Picture other, int threshold = 2)
    {
        Assert.True(Width == other.Width && Height == other.Height, $"{Path} and {other.Path} differ in size");
        int count = 0;
        for (int i = 0; i < _pixels.Length; i++)
        {
            Raylib_cs.Color a = _pixels[i], b = other._pixels[i];
            if (Math.Abs(a.R - b.R) > threshold || Math.Abs(a.G - b.G) > threshold || Math.Abs(a.B - b.B) > threshold) count++;
        }
        return count;
    }

    /// <summary>The pixel at an engine screen point (origin bottom-left), averaged over a square of 2r+1.</summary>
    public Color At(Vector2 screen, int r = 2)
    {
        int cx = (int)MathF.Round(screen.X), cy = Height - 1 - (int)MathF.Round(screen.Y);
        float red = 0, green = 0, blue = 0;
        int n = 0;
        for (int y = cy - r; y <= cy + r; y++)
        {
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                Raylib_cs.Color c = _pixels[y * Width + x];
                red += c.R; green += c.G; blue += c.B;
                n++;
            }
        }
        Assert.True(n > 0, $"the point {screen} is off the picture");
        return new Color(red / n / 255f, green / n / 255f, blue / n / 255f);
    }

    /// <summary>The pixel where a world point appears to <paramref name="camera"/>.</summary>
    public Color At(Camera camera, Vector3 world, int r = 2)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        Assert.True(s.Z > 0, $"{world} is behind the camera");
        return At(new Vector2(s.X, s.Y), r);
    }

    /// <summary>True when a world point appears inside the picture, in front of the camera.</summary>
    public bool Shows(Camera camera, Vector3 world, int margin = 2)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return s.Z > 0 && s.X >= margin && s.Y >= margin && s.X < Width - margin && s.Y < Height - margin;
    }

    public static void AssertClose(Color expected, Color actual, float tolerance, string what)
    {
        float d = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(d <= tolerance, $"{what}: expected about {expected}, got {actual} (difference {d:0.000})");
    }

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
