namespace Zagline.Engine.Rendering;

/// <summary>A rectangle in normalised coordinates, from the bottom-left corner (0, 0) to the top-right (1, 1).</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0, 0, 1, 1);
}
