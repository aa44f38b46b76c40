namespace Zagline.Engine.UI;

/// <summary>Draws a texture (a camera's render texture, typically) into the rectangle.</summary>
public class RawImage : Graphic
{
    /// <summary>The texture: a render texture or any texture object the backend knows.</summary>
    public Rendering.Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised, v up.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected override void OnCloned(Component source, ICloneMap map)
    {
        base.OnCloned(source, map);
        Texture = ((RawImage)source).Texture;
    }

    internal override void Populate(UIDrawList list, in UIDrawContext context)
    {
        if (Texture == null || RectTransform is not { } rt) return;
        list.AddQuad(rt.LocalToWorldMatrix, rt.Rect, UvRect, null, EffectiveColor(context.Alpha),
            Material?.Shader.IsGray == true, context.Clip, this, Texture);
    }
}
