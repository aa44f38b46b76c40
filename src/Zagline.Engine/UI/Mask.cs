namespace Zagline.Engine.UI;

/// <summary>
/// Clips the children to the rectangle (the axis-aligned screen box of it) and stops pointer hits outside it.
/// The own graphic is drawn only with <see cref="ShowMaskGraphic"/>.
/// </summary>
public class Mask : Behaviour, ICanvasRaycastFilter
{
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Rendering.Camera? eventCamera) =>
        RectTransform is not { } rt || rt.ContainsWorldPoint(screenPoint);
}

/// <summary>Clips children to the rectangle without a graphic of its own.</summary>
public class RectMask2D : Mask
{
    public RectMask2D() => ShowMaskGraphic = false;
}

/// <summary>Lets an object decide whether a pointer position on it may hit the graphics it holds.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Rendering.Camera? eventCamera);
}

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
