namespace Zagline.Engine.Rendering;

/// <summary>
/// An off-screen picture that a camera draws into (its <see cref="Camera.TargetTexture"/>) and that a
/// UI raw image or a material can show. The pixels live in the backend; this is the handle.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Depth = depth;
        Name = $"RenderTexture {width}x{height}";
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer (0: none).</summary>
    public int Depth { get; }

    /// <summary>True once <see cref="Release"/> was called; the backend frees its pixels.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
