using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>Something a canvas draws inside a rect transform: the base of images, raw images and texts.</summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color _color = Color.White;

    public Color Color { get => _color; set { _color = value; SetVerticesDirty(); } }

    /// <summary>Whether pointer events may stop on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material; none means the default UI look.</summary>
    public UIMaterial? Material { get; set; }

    /// <summary>The drawing position within its canvas (0 is drawn first); -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The canvas rebuild that last numbered this graphic.</summary>
    internal int RebuildStamp;

    /// <summary>The canvas that drew it last.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Counts changes to what is drawn, for a backend that caches.</summary>
    public int Version { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public void SetVerticesDirty() => Version++;
    public void SetMaterialDirty() => Version++;
    public void SetAllDirty() => Version++;

    /// <summary>Whether a world point inside the rectangle counts as a hit (e.g. a transparent pixel could say no).</summary>
    public virtual bool Raycast(Vector2 worldPoint) => true;

    /// <summary>Adds this graphic's drawing to the frame's list.</summary>
    internal abstract void Populate(UIDrawList list, in UIDrawContext context);

    /// <summary>A state tint multiplied into the colour when drawn (set by a control that targets this graphic).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour with the alpha of every <see cref="CanvasGroup"/> above multiplied in.</summary>
    internal Color EffectiveColor(float groupAlpha) =>
        new(_color.R * Tint.R, _color.G * Tint.G, _color.B * Tint.B, _color.A * Tint.A * groupAlpha);

    public virtual void SetNativeSize() { }

    /// <summary>Materials are shared assets: a copy uses the same one.</summary>
    protected override void OnCloned(Component source, ICloneMap map)
    {
        base.OnCloned(source, map);
        Material = ((Graphic)source).Material;
    }
}
