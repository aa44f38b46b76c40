using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>
/// A picture for the UI: a texture file under content/ with its pixel size and an optional nine-slice border
/// (left, bottom, right, top in pixels). The backend owns the texture and finds it by <see cref="Path"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height, Vector4 border = default, float pixelsPerUnit = 100)
    {
        Path = path;
        Width = width;
        Height = height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Content path without extension, e.g. "NewUIAtlas/Common/panel".</summary>
    public string Path { get; }
    public string Name => System.IO.Path.GetFileName(Path);
    public int Width { get; }
    public int Height { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Size => new(Width, Height);
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"Sprite({Path} {Width}x{Height})";
}
