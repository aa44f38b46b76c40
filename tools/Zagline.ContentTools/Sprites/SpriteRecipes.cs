/*
 * Lists the UI sprites as recipes and holds the code that paints them. Reading All only builds
 * entries of path, size, drawing delegate and optional slice border; no pixel is drawn until
 * SpriteCommand.Write clears a canvas and calls the delegate with the recipe's width and height.
 * The drawing methods lay shapes from back to front, so the order of their calls decides what
 * stays visible. Rounded panels and lettering go through SpriteCanvas, while icon shapes and the
 * loading scene draw on the canvas directly. Positions are partly fractions of the size and partly
 * fixed pixels, so resizing an entry also changes its proportions.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>The UI sprites the screens name. Add a screen's sprites here as one entry each.</summary>
public static class SpriteRecipes
{
    /// <summary>
    /// Ink, Sun and SunDeep are shared by several drawings, so changing one recolours all of them:
    /// Ink alone outlines the titles, logo badge, panel title, buttons and close button.
    /// </summary>
    static readonly SKColor Ink = Hex("#1B2A4A");
    static readonly SKColor Sun = Hex("#FFC928");
    static readonly SKColor SunDeep = Hex("#FF8A00");

    /// <summary>
    /// Each read builds a new list. A slice border must reach past the rounded corners, or
    /// stretching would distort them: the panel's corner ends 4 + 36 = 40 pixels in, inside its
    /// border of 48. Opposite borders must also fit the sprite, as 48 + 48 = 96 does in a button
    /// 112 high.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All =>
    [
        // Loading page
        new("UIAtlas/Loading/loading_bg", 1080, 1920, LoadingBackground),
        new("UIAtlas/Loading/loading_ch", 900, 420, (c, w, h) => Title(c, w, h, "之字漂移", "极速狂飙")),
        new("UIAtlas/Loading/loading_en", 900, 420, (c, w, h) => Title(c, w, h, "ZAGLINE", "DRIFT  RACING")),
        new("NewUIAtlas/Loading/Chinese", 420, 120, (c, w, h) => Logo(c, w, h, "之字工作室")),
        new("NewUIAtlas/Loading/English", 420, 120, (c, w, h) => Logo(c, w, h, "ZAGLINE STUDIO")),
        new("NewUIAtlas/Common/slider_bg", 64, 48, SliderBackground, new SpriteBorder(24, 24, 24, 24)),
        new("NewUIAtlas/Common/slider_fill", 64, 48, SliderFill, new SpriteBorder(24, 24, 24, 24)),
        // Shared pieces
        new("NewUIAtlas/Common/white", 8, 8, (c, w, h) => c.Clear(SKColors.White)),
        new("NewUIAtlas/Common/panel", 128, 128, Panel, SpriteBorder.All(48)),
        new("NewUIAtlas/Common/panel_title", 128, 96, PanelTitle, SpriteBorder.All(44)),
        new("NewUIAtlas/Common/btn_yellow", 128, 112, (c, w, h) => Button(c, w, h, Sun, SunDeep, Hex("#C85A00")),
            new SpriteBorder(48, 48, 48, 48)),
        new("NewUIAtlas/Common/btn_blue", 128, 112, (c, w, h) => Button(c, w, h, Hex("#52C8FF"), Hex("#1E7BFF"),
            Hex("#0F4FB0")), new SpriteBorder(48, 48, 48, 48)),
        new("NewUIAtlas/Common/btn_green", 128, 112, (c, w, h) => Button(c, w, h, Hex("#7CF06A"), Hex("#22B24C"),
            Hex("#12753A")), new SpriteBorder(48, 48, 48, 48)),
        new("NewUIAtlas/Common/tips_bg", 128, 96, TipsBackground, new SpriteBorder(48, 40, 48, 40)),
        new("NewUIAtlas/Common/load", 128, 128, Spinner),
        new("NewUIAtlas/Common/icon_coin", 96, 96, Coin),
        new("NewUIAtlas/Common/icon_diamond", 96, 96, Diamond),
        new("NewUIAtlas/Common/btn_close", 96, 96, CloseButton),
        new("NewUIAtlas/Common/red_point", 40, 40, RedPoint),
        new("NewUIAtlas/Common/star", 96, 96, Star),
        new("NewUIAtlas/Common/tab_on", 128, 112, (c, w, h) => Button(c, w, h, Hex("#FFE45C"), SunDeep, Hex("#C85A00")),
            new SpriteBorder(48, 48, 48, 48)),
        new("NewUIAtlas/Common/tab_off", 128, 112, (c, w, h) => Button(c, w, h, Hex("#6C86B8"), Hex("#40588A"), Hex("#2A3C62")),
            new SpriteBorder(48, 48, 48, 48)),
        new("NewUIAtlas/Common/frame", 128, 128, Frame, SpriteBorder.All(44)),
    ];

    /// <summary>
    /// The rim is a larger disc set 3 pixels lower, so it shows mostly below the face and gives the
    /// coin thickness. At 96 pixels the rim ends at y 93.2 and the face at 88.3.
    /// </summary>
    static void Coin(SKCanvas c, int w, int h)
    {
        using var rim = new SKPaint { IsAntialias = true, Color = Hex("#B86A00") };
        c.DrawCircle(w / 2f, h / 2f + 3, w * 0.44f, rim);
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFF07A"), Hex("#FFB300")], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w * 0.42f, face);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex("#E08A00") };
        c.DrawCircle(w / 2f, h / 2f, w * 0.31f, inner);
        // OutlinedText centres the sign only horizontally; the baseline at 0.68 of the height is
        // what places it vertically inside the ring.
        OutlinedText(c, "$", w / 2f, h * 0.68f, h * 0.46f, Hex("#FFF6C0"), Hex("#FFC000"), Hex("#B86A00"), 3);
    }

    static void Diamond(SKCanvas c, int w, int h)
    {
        // The outline starts at the bottom tip and runs up the left side, across the flat top and
        // down to the right corner; Close draws the last side back to the tip.
        var path = new SKPath();
        path.MoveTo(w * 0.5f, h * 0.92f); path.LineTo(w * 0.06f, h * 0.38f); path.LineTo(w * 0.26f, h * 0.12f);
        path.LineTo(w * 0.74f, h * 0.12f); path.LineTo(w * 0.94f, h * 0.38f); path.Close();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [Hex("#B8F4FF"), Hex("#2FA8FF"), Hex("#6A4CFF")],
                SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex("#1B3A8A"),
            StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, edge);
        using var facet = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 255, 255, 160) };
        // The facet lines reuse the outline's coordinates (side corners at 0.38 of the height, top
        // at 0.12, tip at 0.92), so they must move together with the path.
        c.DrawLine(w * 0.06f, h * 0.38f, w * 0.94f, h * 0.38f, facet);
        c.DrawLine(w * 0.36f, h * 0.12f, w * 0.5f, h * 0.92f, facet);
        c.DrawLine(w * 0.64f, h * 0.12f, w * 0.5f, h * 0.92f, facet);
    }

    static void CloseButton(SKCanvas c, int w, int h)
    {
        using var rim = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawCircle(w / 2f, h / 2f, w * 0.46f, rim);
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FF7A8A"), Hex("#E0284A")], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w * 0.40f, face);
        using var x = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.11f, Color = SKColors.White,
            StrokeCap = SKStrokeCap.Round };
        // The same two offsets serve as x and y, which centres the cross only on a square sprite.
        // At 96 pixels the arms run from 30.7 to 65.3, and with their round caps they stay inside
        // the face's radius of 38.4.
        float a = w * 0.32f, b = w * 0.68f;
        c.DrawLine(a, a, b, b, x);
        c.DrawLine(b, a, a, b, x);
    }

    static void RedPoint(SKCanvas c, int w, int h)
    {
        using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(w / 2f, h / 2f, w * 0.48f, rim);
        // The red disc covers all but the edge of the white one: at 40 pixels the radii are 15.2
        // and 19.2, leaving a white ring 4 pixels wide.
        using var dot = new SKPaint { IsAntialias = true, Color = Hex("#FF2B3A") };
        c.DrawCircle(w / 2f, h / 2f, w * 0.38f, dot);
    }

    static void Star(SKCanvas c, int w, int h)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners lie 36 degrees apart, even ones on the outer radius and odd ones on the
            // inner. The angle starts at -90 degrees, which points up because y grows downwards.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? w * 0.46f : w * 0.2f;
            // The centre sits a little below the middle because a five-pointed star reaches less
            // far down than up: at 96 pixels it spans about y 6.7 to 86.6.
            float x = w / 2f + (float)Math.Cos(a) * r, y = h * 0.53f + (float)Math.Sin(a) * r;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFF3A0"), Sun, SunDeep], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex("#B86A00"),
            StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, edge);
    }

    static void Frame(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 30, Hex("#2C4A86"), Hex("#1C3060"), Hex("#8FB8FF"), 4, highlight: false);

    static void LoadingBackground(SKCanvas c, int w, int h)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Hex("#3AB6FF"), Hex("#7FD8FF"), Hex("#FFE7A8")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, sky);
        // A zig-zag road of right-angled straights running up the screen.
        var road = new SKPath();
        // k scales the fixed pixel widths from a 540-wide design, so it is 2 at the listed width
        // of 1080; the lane is then 172.8 pixels wide.
        float lane = w * 0.16f, k = w / 540f;
        // Points are fractions of the canvas. The first lies at 1.05 of the height, below the
        // bottom edge, so the road's blunt end stays out of sight.
        var pts = new[] { (0.55f, 1.05f), (0.55f, 0.82f), (0.25f, 0.82f), (0.25f, 0.62f), (0.7f, 0.62f),
            (0.7f, 0.44f), (0.4f, 0.44f), (0.4f, 0.3f) };
        road.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) road.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lane + 14 * k,
            Color = new SKColor(255, 255, 255, 170), StrokeJoin = SKStrokeJoin.Miter };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lane,
            Color = new SKColor(60, 72, 104, 150), StrokeJoin = SKStrokeJoin.Miter };
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 * k,
            Color = new SKColor(255, 214, 70, 200), PathEffect = SKPathEffect.CreateDash([18 * k, 14 * k], 0) };
        // One path is stroked three times, widest first, so each layer leaves the edges of the one
        // beneath visible. At 1080 wide the kerb is 28 pixels wider than the lane, 14 on each
        // side; drawn later, it would cover the asphalt.
        c.DrawPath(road, kerb);
        c.DrawPath(road, asphalt);
        c.DrawPath(road, dash);
        // The glow comes last so that it lightens the road as well as the sky, fading to nothing
        // at 0.7 of the width from its centre.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.2f), w * 0.7f,
                [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
    }

    static void Title(SKCanvas c, int w, int h, string title, string subtitle)
    {
        // One character above U+2E80, where the Chinese ranges begin, is enough to select the
        // larger size: at a height of 420 that is 176.4 pixels instead of 159.6.
        float size = title.Any(ch => ch > 0x2E80) ? h * 0.42f : h * 0.38f;
        OutlinedText(c, title, w / 2f, h * 0.55f, size, Hex("#FFF6B0"), SunDeep, Ink, size * 0.075f, -0.18f);
        var ribbon = new SKRect(w * 0.2f, h * 0.66f, w * 0.8f, h * 0.9f);
        GlossyPanel(c, ribbon, ribbon.Height / 2, Hex("#FF5A7A"), Hex("#D6204A"), Ink, 5);
        // The baseline is set below the ribbon's middle, since text stands on its baseline: at 420
        // high the middle is 327.6 and the baseline 350.7.
        PlainText(c, subtitle, w / 2f, ribbon.MidY + h * 0.055f, h * 0.13f, SKColors.White, true);
    }

    static void Logo(SKCanvas c, int w, int h, string text)
    {
        var badge = new SKRect(4, 10, h - 16, h - 10);
        GlossyPanel(c, badge, 18, Sun, SunDeep, Ink, 4);
        using var z = new SKPath();
        z.MoveTo(badge.Left + 22, badge.Top + 24); z.LineTo(badge.Right - 22, badge.Top + 24);
        z.LineTo(badge.Left + 22, badge.Bottom - 24); z.LineTo(badge.Right - 22, badge.Bottom - 24);
        using var zp = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Ink,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(z, zp);
        using var font = new SKFont(Typeface, h * 0.3f) { Embolden = true };
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var outline = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 6,
            StrokeJoin = SKStrokeJoin.Round };
        // The text starts 14 pixels right of the badge and is not shrunk to fit, so a longer name
        // can run off the sprite. The outline goes first; the fill then hides the inner half of
        // its 6-pixel stroke.
        c.DrawText(text, badge.Right + 14, h * 0.62f, font, outline);
        c.DrawText(text, badge.Right + 14, h * 0.62f, font, paint);
    }

    /// <summary>
    /// The radius is half the panel's height, which makes both ends semicircles. They end 1 + 23 =
    /// 24 pixels in, exactly at the slice border, so only the straight middle stretches.
    /// </summary>
    static void SliderBackground(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(1, 1, w - 1, h - 1), h / 2f - 1, Hex("#21345C"), Hex("#2F4A7E"), Hex("#FFFFFF"), 4,
            highlight: false);

    /// <summary>
    /// The inset of 4 and radius of 20 also end the round caps at 24 pixels, matching the slice
    /// border given in All.
    /// </summary>
    static void SliderFill(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), h / 2f - 4, Hex("#FFE45C"), SunDeep);

    static void Panel(SKCanvas c, int w, int h)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        // The blurred shadow starts 6 pixels lower than the panel and ends 6 pixels lower, so it
        // shows under the bottom edge; the panel must be drawn after it.
        c.DrawRoundRect(new SKRect(6, 10, w - 6, h - 2), 36, 36, shadow);
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 8), 36, Hex("#FFFFFF"), Hex("#E4F1FF"), Hex("#3B6FD8"), 5,
            highlight: false);
    }

    static void PanelTitle(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 36, Hex("#5AB8FF"), Hex("#2A6FE0"), Ink, 4);

    static void Button(SKCanvas c, int w, int h, SKColor top, SKColor bottom, SKColor rim)
    {
        // This slab in the rim colour ends 10 pixels below the face drawn next, which leaves a
        // visible lip like the side of a raised key.
        c.DrawRoundRect(new SKRect(4, 12, w - 4, h - 2), 34, 34, new SKPaint { IsAntialias = true, Color = rim });
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 12), 34, top, bottom, Ink, 3);
    }

    static void TipsBackground(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 40, new SKColor(20, 32, 64, 225), new SKColor(10, 18, 40, 235),
            new SKColor(255, 210, 70, 255), 3, highlight: false);

    static void Spinner(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f, r = w * 0.38f;
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // The product is divided last, in whole numbers: alpha goes 40, 59 and so on up to
            // 255. Dividing 215 by 11 first would lose the remainder and end at 249.
            byte alpha = (byte)(40 + 215 * i / 11);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
            // Dots grow with their opacity, from 0.04 to 0.08 of the width, so the ring has a
            // faint tail and a bright head. They run clockwise from the right because y grows
            // downwards.
            c.DrawCircle(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r), w * (0.04f + 0.04f * i / 11), dot);
        }
    }
}
