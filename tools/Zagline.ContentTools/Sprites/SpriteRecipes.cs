using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>The UI sprites the screens name. Add a screen's sprites here as one entry each.</summary>
public static class SpriteRecipes
{
    static readonly SKColor Ink = Hex("#1B2A4A");
    static readonly SKColor Sun = Hex("#FFC928");
    static readonly SKColor SunDeep = Hex("#FF8A00");

    public static IEnumerable<SpriteRecipe> All =>
    [
        // Loading page
        new("UIAtlas/Loading/loading_bg", 540, 960, LoadingBackground),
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
    ];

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
        float lane = w * 0.16f;
        var pts = new[] { (0.55f, 1.05f), (0.55f, 0.82f), (0.25f, 0.82f), (0.25f, 0.62f), (0.7f, 0.62f),
            (0.7f, 0.44f), (0.4f, 0.44f), (0.4f, 0.3f) };
        road.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) road.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lane + 14,
            Color = new SKColor(255, 255, 255, 170), StrokeJoin = SKStrokeJoin.Miter };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = lane,
            Color = new SKColor(60, 72, 104, 150), StrokeJoin = SKStrokeJoin.Miter };
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4,
            Color = new SKColor(255, 214, 70, 200), PathEffect = SKPathEffect.CreateDash([18, 14], 0) };
        c.DrawPath(road, kerb);
        c.DrawPath(road, asphalt);
        c.DrawPath(road, dash);
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.2f), w * 0.7f,
                [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
    }

    static void Title(SKCanvas c, int w, int h, string title, string subtitle)
    {
        float size = title.Any(ch => ch > 0x2E80) ? h * 0.42f : h * 0.38f;
        OutlinedText(c, title, w / 2f, h * 0.55f, size, Hex("#FFF6B0"), SunDeep, Ink, size * 0.075f, -0.18f);
        var ribbon = new SKRect(w * 0.2f, h * 0.66f, w * 0.8f, h * 0.9f);
        GlossyPanel(c, ribbon, ribbon.Height / 2, Hex("#FF5A7A"), Hex("#D6204A"), Ink, 5);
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
        c.DrawText(text, badge.Right + 14, h * 0.62f, font, outline);
        c.DrawText(text, badge.Right + 14, h * 0.62f, font, paint);
    }

    static void SliderBackground(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(1, 1, w - 1, h - 1), h / 2f - 1, Hex("#21345C"), Hex("#2F4A7E"), Hex("#FFFFFF"), 4,
            highlight: false);

    static void SliderFill(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), h / 2f - 4, Hex("#FFE45C"), SunDeep);

    static void Panel(SKCanvas c, int w, int h)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawRoundRect(new SKRect(6, 10, w - 6, h - 2), 36, 36, shadow);
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 8), 36, Hex("#FFFFFF"), Hex("#E4F1FF"), Hex("#3B6FD8"), 5,
            highlight: false);
    }

    static void PanelTitle(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 36, Hex("#5AB8FF"), Hex("#2A6FE0"), Ink, 4);

    static void Button(SKCanvas c, int w, int h, SKColor top, SKColor bottom, SKColor rim)
    {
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
            byte alpha = (byte)(40 + 215 * i / 11);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
            c.DrawCircle(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r), w * (0.04f + 0.04f * i / 11), dot);
        }
    }
}
