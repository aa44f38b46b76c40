using System.Numerics;

namespace Zagline.Engine.UI;

public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }

/// <summary>A label: text laid out in its rectangle with alignment, wrapping, line breaks and colour tags.</summary>
public class Text : Graphic
{
    [SerializeField] string _text = "";

    /// <summary>The text shown; may hold line breaks and, with rich text, colour tags.</summary>
    public string Content { get => _text; set { _text = value ?? ""; SetVerticesDirty(); } }

    public int FontSize { get; set; } = 14;
    /// <summary>Bold thickens the strokes (the UI font has one weight: it is drawn twice, a hair apart); italic is
    /// not drawn differently.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    /// <summary>Font name; only the UI font exists, so it is informative.</summary>
    public string Font { get; set; } = "Default";
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float LineSpacing { get; set; } = 1;
    public bool SupportRichText { get; set; } = true;
    /// <summary>Shrinks the size (down to <see cref="ResizeTextMinSize"/>) until the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    public Text() => RaycastTarget = false;

    /// <summary>The width the text needs on one line per line break.</summary>
    public float PreferredWidth =>
        TextLayout.Layout(_text, FontSize, 0, false, SupportRichText, TextMeasure.Current).Select(l => l.Width).DefaultIfEmpty(0).Max();

    /// <summary>The height the text needs when wrapped in the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform?.Rect.Width ?? 0;
            var lines = TextLayout.Layout(_text, FontSize, width, HorizontalOverflow == HorizontalWrapMode.Wrap,
                SupportRichText, TextMeasure.Current);
            return lines.Count * TextMeasure.Current.LineHeight(FontSize) * LineSpacing;
        }
    }

    (string Text, int Size, float Width, float Height, HorizontalWrapMode Wrap, bool Rich, bool Fit, int Min, int Max, ITextMeasurer M)? _layoutKey;
    (List<TextLine> Lines, float FontSize) _layout;

    /// <summary>The lines as laid out in the current rectangle, with the font size used (kept until an input changes).</summary>
    public (List<TextLine> Lines, float FontSize) LayoutLines()
    {
        Rect rect = RectTransform?.Rect ?? default;
        var key = (_text, FontSize, rect.Width, rect.Height, HorizontalOverflow, SupportRichText, ResizeTextForBestFit,
            ResizeTextMinSize, ResizeTextMaxSize, TextMeasure.Current);
        if (_layoutKey == key) return _layout;
        _layout = ComputeLayout();
        _layoutKey = key;
        return _layout;
    }

    (List<TextLine> Lines, float FontSize) ComputeLayout()
    {
        Rect r = RectTransform?.Rect ?? default;
        var m = TextMeasure.Current;
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        float size = ResizeTextForBestFit ? ResizeTextMaxSize : FontSize;
        var lines = TextLayout.Layout(_text, size, r.Width, wrap, SupportRichText, m);
        if (ResizeTextForBestFit)
        {
            while (size > ResizeTextMinSize && !Fits(lines, size, r, m))
            {
                size--;
                lines = TextLayout.Layout(_text, size, r.Width, wrap, SupportRichText, m);
            }
        }
        return (lines, size);
    }

    bool Fits(List<TextLine> lines, float size, Rect r, ITextMeasurer m) =>
        lines.Count * m.LineHeight(size) * LineSpacing <= r.Height + 0.01f && lines.All(l => l.Width <= r.Width + 0.01f);

    internal override void Populate(UIDrawList list, in UIDrawContext context)
    {
        if (_text.Length == 0 || RectTransform is not { } rt) return;
        Rect r = rt.Rect;
        var (lines, size) = LayoutLines();
        Matrix4x4 mat = rt.LocalToWorldMatrix;
        float scale = new Vector2(mat.M21, mat.M22).Length(); // world units per local unit along y
        var color = EffectiveColor(context.Alpha);
        var components = GameObject.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { IsActiveAndEnabled: true } effect) continue;
            var c = effect.EffectColor;
            var tint = new Mathematics.Color(c.R, c.G, c.B, effect.UseGraphicAlpha ? c.A * color.A : c.A);
            if (effect is Outline outline)
            {
                // One pass of the glyphs grown all round, so the rim is even at every size; as dense as where
                // four translucent copies would overlap.
                var rim = tint with { A = 1 - MathF.Pow(1 - Math.Clamp(tint.A, 0, 1), 4) };
                EmitLines(list, context, lines, size, r, mat, scale, rim, Vector2.Zero, forceColor: true, outline.Radius * scale);
                continue;
            }
            foreach (var offset in effect.Offsets())
                EmitLines(list, context, lines, size, r, mat, scale, tint, offset, forceColor: true);
        }
        if (FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic)
            EmitLines(list, context, lines, size, r, mat, scale, color, new Vector2(MathF.Max(1f / MathF.Max(scale, 0.01f), size * 0.035f), 0), forceColor: false);
        EmitLines(list, context, lines, size, r, mat, scale, color, Vector2.Zero, forceColor: false);
    }

    void EmitLines(UIDrawList list, in UIDrawContext context, List<TextLine> lines, float size, Rect r, Matrix4x4 mat,
        float scale, Mathematics.Color color, Vector2 offset, bool forceColor, float outlinePixels = 0)
    {
        var m = TextMeasure.Current;
        float lineHeight = m.LineHeight(size) * LineSpacing;
        float total = lines.Count * lineHeight;
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row switch { 0 => r.YMax, 1 => r.Center.Y + total / 2, _ => r.YMin + total };
        for (int i = 0; i < lines.Count; i++)
        {
            float lineTop = top - i * lineHeight;
            if (VerticalOverflow == VerticalWrapMode.Truncate && lineTop - lineHeight < r.YMin - 0.5f && i > 0) break;
            var line = lines[i];
            float x0 = col switch { 0 => r.XMin, 1 => r.Center.X - line.Width / 2, _ => r.XMax - line.Width };
            // Centre the glyph box within the line height.
            float glyphTop = lineTop - (lineHeight - m.LineHeight(size)) / 2;
            foreach (var run in line.Runs)
            {
                var c = !forceColor && run.Color is { } rc ? new Mathematics.Color(rc.R, rc.G, rc.B, rc.A * color.A) : color;
                Vector3 p = Vector3.Transform(new Vector3(x0 + run.X + offset.X, glyphTop + offset.Y, 0), mat);
                list.AddText(run.Text, new Vector2(p.X, p.Y), size * scale, c, context.Clip, this, outlinePixels);
            }
        }
    }
}
