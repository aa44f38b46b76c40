using SkiaSharp;

namespace Zagline.ContentTools.Sprites;

/// <summary>Drawing helpers shared by the sprite recipes: glossy rounded panels, outlined titles, rings.</summary>
public static class SpriteCanvas
{
    static SKTypeface? _typeface;

    /// <summary>The UI font (Latin, Cyrillic and Chinese), so titles match the in-game text.</summary>
    public static SKTypeface Typeface => _typeface ??= LoadTypeface();

    // The full system font, never a stand-in: a sprite drawn in another face would differ from the committed one.
    static SKTypeface LoadTypeface() =>
        SKTypeface.FromFile(Prerequisites.Font(Fonts.FontSubsetCommand.DefaultSource, "fonts-wqy-microhei"))
        ?? throw new PrerequisiteMissingException($"cannot read the font {Fonts.FontSubsetCommand.DefaultSource}; reinstall fonts-wqy-microhei");

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>A rounded panel with a vertical gradient, a soft top highlight and an optional darker rim.</summary>
    public static void GlossyPanel(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor? rim = null,
        float rimWidth = 0, bool highlight = true)
    {
        using var fill = new SKPaint { IsAntialias = true };
        if (rim is { } rimColor && rimWidth > 0)
        {
            fill.Color = rimColor;
            c.DrawRoundRect(r, radius, radius, fill);
            r.Inflate(-rimWidth, -rimWidth);
            radius = Math.Max(0, radius - rimWidth);
        }
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
            [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, radius, radius, fill);
        if (!highlight) return;
        var gloss = new SKRect(r.Left + rimWidth * 0.5f + radius * 0.3f, r.Top + r.Height * 0.06f,
            r.Right - rimWidth * 0.5f - radius * 0.3f, r.Top + r.Height * 0.45f);
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        float gr = Math.Max(2, radius * 0.7f);
        c.DrawRoundRect(gloss, gr, gr, g);
    }

    /// <summary>Text centred on a point, with a thick outline and a drop shadow, as game titles are drawn.</summary>
    public static void OutlinedText(SKCanvas c, string text, float cx, float baseline, float size, SKColor fillTop,
        SKColor fillBottom, SKColor outline, float outlineWidth, float skewX = 0)
    {
        using var font = new SKFont(Typeface, size) { Embolden = true, SkewX = skewX, Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        float x = cx - width / 2;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90),
            Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outlineWidth * 2, StrokeJoin = SKStrokeJoin.Round };
        c.DrawText(text, x + size * 0.04f, baseline + size * 0.07f, font, shadow);
        using var stroke = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke,
            StrokeWidth = outlineWidth * 2, StrokeJoin = SKStrokeJoin.Round };
        c.DrawText(text, x, baseline, font, stroke);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size * 0.8f), new SKPoint(0, baseline),
                [fillTop, fillBottom], SKShaderTileMode.Clamp),
        };
        c.DrawText(text, x, baseline, font, fill);
    }

    public static void PlainText(SKCanvas c, string text, float cx, float baseline, float size, SKColor color,
        bool bold = false)
    {
        using var font = new SKFont(Typeface, size) { Embolden = bold, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawText(text, cx - font.MeasureText(text) / 2, baseline, font, paint);
    }
}
