using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// The sprites only the race screens name: the level pictures, the attribute and result icons and the screens' own
/// pieces. The flags, car pictures and card frames they share with the menus come from the shop sprites.
/// </summary>
public static class RaceScreensRecipes
{
    static readonly SKColor Ink = Hex("#1B2A4A");
    static readonly SKColor Sun = Hex("#FFC928");
    static readonly SKColor SunDeep = Hex("#FF8A00");

    public static IEnumerable<SpriteRecipe> All => Maps().Concat(Pieces());

    static void Rect(SKCanvas c, float l, float t, float rr, float b, string color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawRect(new SKRect(l, t, rr, b), p);
    }

    static void Disc(SKCanvas c, float x, float y, float radius, string color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawCircle(x, y, radius, p);
    }

    static void Poly(SKCanvas c, string color, params (float X, float Y)[] pts)
    {
        using var path = new SKPath();
        path.MoveTo(pts[0].X, pts[0].Y);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x, y);
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawPath(path, p);
    }

    // ---- level pictures ----

    static IEnumerable<SpriteRecipe> Maps() =>
    [
        new("NewUIAtlas/Map/ground_city", 440, 260, (c, w, h) => MapPicture(c, w, h, "#7FC4E8", "#5A9E5A", "#48505E", MapTheme.City)),
        new("NewUIAtlas/Map/ground_desert", 440, 260, (c, w, h) => MapPicture(c, w, h, "#FFD79A", "#E8B56A", "#8A6A4A", MapTheme.Desert)),
        new("NewUIAtlas/Map/ground_snow", 440, 260, (c, w, h) => MapPicture(c, w, h, "#BFE3FF", "#F4FAFF", "#5E6E86", MapTheme.Snow)),
        new("NewUIAtlas/Map/ground_night", 440, 260, (c, w, h) => MapPicture(c, w, h, "#1A2250", "#2A3468", "#20263E", MapTheme.Night)),
    ];

    enum MapTheme { City, Desert, Snow, Night }

    static void MapPicture(SKCanvas c, int w, int h, string sky, string ground, string road, MapTheme theme)
    {
        var rr = new SKRect(0, 0, w, h);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(3, 3, w - 3, h - 3), 22, 22); c.ClipPath(clip, antialias: true); }
        using var g = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex(sky), Hex(ground)], [0, 0.35f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rr, g);
        var rnd = new Random((int)theme * 7919 + 17);
        // Scenery behind the road.
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = h * 0.3f + (float)rnd.NextDouble() * h * 0.7f;
            switch (theme)
            {
                case MapTheme.City:
                    float bh = 20 + (float)rnd.NextDouble() * 40;
                    using (var b = new SKPaint { IsAntialias = true, Color = Hex(rnd.Next(2) == 0 ? "#E9EEF6" : "#C7D3E6") })
                        c.DrawRoundRect(new SKRect(x, y - bh, x + 22, y), 3, 3, b);
                    using (var roof = new SKPaint { IsAntialias = true, Color = Hex("#6C86B8") }) c.DrawRect(new SKRect(x, y - bh, x + 22, y - bh + 5), roof);
                    break;
                case MapTheme.Desert:
                    using (var d = new SKPaint { IsAntialias = true, Color = Hex("#D9A24E") }) c.DrawOval(x, y, 26, 9, d);
                    if (i % 4 == 0) using (var cac = new SKPaint { IsAntialias = true, Color = Hex("#3F8F4A"), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round })
                        { c.DrawLine(x, y, x, y - 22, cac); c.DrawLine(x, y - 12, x + 8, y - 16, cac); }
                    break;
                case MapTheme.Snow:
                    Poly(c, "#3F7A6A", (x, y - 30), (x - 12, y), (x + 12, y));
                    Poly(c, "#FFFFFF", (x, y - 30), (x - 5, y - 18), (x + 5, y - 18));
                    break;
                case MapTheme.Night:
                    using (var l = new SKPaint { IsAntialias = true, Color = new SKColor(255, 214, 90, (byte)(120 + rnd.Next(120))),
                        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) })
                        c.DrawCircle(x, y, 2 + (float)rnd.NextDouble() * 3, l);
                    break;
            }
        }
        // A zig-zag road of right-angled straights, seen from above at an angle.
        using var path = new SKPath();
        var pts = new[] { (0.08f, 1.05f), (0.08f, 0.78f), (0.36f, 0.78f), (0.36f, 0.52f), (0.64f, 0.52f), (0.64f, 0.3f), (0.92f, 0.3f), (0.92f, 0.12f) };
        path.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 38, Color = new SKColor(255, 255, 255, 220), StrokeJoin = SKStrokeJoin.Miter };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = Hex(road), StrokeJoin = SKStrokeJoin.Miter };
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#FFD646"),
            PathEffect = SKPathEffect.CreateDash([10, 8], 0) };
        c.DrawPath(path, kerb);
        c.DrawPath(path, asphalt);
        c.DrawPath(path, dash);
        // The finish flag at the end of the road.
        float fx = 0.92f * w, fy = 0.12f * h;
        using (var pole = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 3 }) c.DrawLine(fx + 20, fy + 18, fx + 20, fy - 22, pole);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                Rect(c, fx + 21 + i * 6, fy - 22 + j * 6, fx + 27 + i * 6, fy - 16 + j * 6, (i + j) % 2 == 0 ? "#FFFFFF" : "#1B2A4A");
        if (theme == MapTheme.Snow)
            for (int i = 0; i < 60; i++)
                using (var s = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
                    c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 1.5f, s);
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.7f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rr, vignette);
        c.Restore();
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 22, 22, frame);
    }

    // ---- icons and screen pieces ----

    static IEnumerable<SpriteRecipe> Pieces() =>
    [
        new("NewUIAtlas/Common/icon_attr_speed", 72, 72, (c, w, h) => AttrIcon(c, w, h, "#FF8A3C", Speedo)),
        new("NewUIAtlas/Common/icon_attr_acc", 72, 72, (c, w, h) => AttrIcon(c, w, h, "#FFC928", Bolt)),
        new("NewUIAtlas/Common/icon_attr_handling", 72, 72, (c, w, h) => AttrIcon(c, w, h, "#4FC3FF", Wheel)),
        new("NewUIAtlas/Common/icon_attr_drift", 72, 72, (c, w, h) => AttrIcon(c, w, h, "#B07CFF", DriftArrow)),
        new("NewUIAtlas/Common/icon_attr_weight", 72, 72, (c, w, h) => AttrIcon(c, w, h, "#7CF06A", Weight)),
        new("NewUIAtlas/Common/endwin", 160, 128, (c, w, h) => ResultRow(c, w, h, "#5BE07A", "#1E9A48"), SpriteBorder.All(52)),
        new("NewUIAtlas/Common/endfail", 160, 128, (c, w, h) => ResultRow(c, w, h, "#FF8A6A", "#D03A2A"), SpriteBorder.All(52)),
        new("NewUIAtlas/Common/upimage", 64, 64, (c, w, h) => Arrow(c, w, h, true)),
        new("NewUIAtlas/Common/downimage", 64, 64, (c, w, h) => Arrow(c, w, h, false)),
        new("NewUIAtlas/Race/backdrop", 540, 960, Backdrop),
        new("NewUIAtlas/Race/row_blue", 160, 128, (c, w, h) => GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), 40, Hex("#5AB8FF"), Hex("#1E5FD0"), Ink, 5), SpriteBorder.All(52)),
        new("NewUIAtlas/Race/row_red", 160, 128, (c, w, h) => GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), 40, Hex("#FF7A7A"), Hex("#D0283A"), Ink, 5), SpriteBorder.All(52)),
        new("NewUIAtlas/Race/slot", 96, 96, (c, w, h) => GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 20, new SKColor(10, 20, 50, 120), new SKColor(10, 20, 50, 60), null, 0, false), SpriteBorder.All(30)),
        new("NewUIAtlas/Race/vs", 220, 220, Vs),
        new("NewUIAtlas/Race/rank_badge", 160, 80, (c, w, h) => GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 36, Sun, SunDeep, Ink, 4), new SpriteBorder(40, 36, 40, 36)),
        new("NewUIAtlas/Race/trophy", 72, 72, Trophy),
        new("NewUIAtlas/Race/ribbon", 256, 200, Ribbon, new SpriteBorder(100, 60, 100, 60)),
        new("NewUIAtlas/Race/count_3", 360, 360, (c, w, h) => BigNumber(c, w, h, "3", "#4FC3FF", "#1E6FD0")),
        new("NewUIAtlas/Race/count_2", 360, 360, (c, w, h) => BigNumber(c, w, h, "2", "#FFD23C", "#FF8A00")),
        new("NewUIAtlas/Race/count_1", 360, 360, (c, w, h) => BigNumber(c, w, h, "1", "#FF7A7A", "#E0283A")),
        new("NewUIAtlas/Race/count_go", 560, 320, (c, w, h) => BigNumber(c, w, h, "GO!", "#B6FF6A", "#22B24C")),
        new("NewUIAtlas/Race/timer", 180, 180, Timer),
        new("NewUIAtlas/Race/card_select", 240, 300, SelectFrame, SpriteBorder.All(60)),
        new("NewUIAtlas/Race/hud_panel", 160, 128, (c, w, h) => GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 36, new SKColor(18, 32, 70, 215), new SKColor(10, 18, 44, 230), new SKColor(255, 255, 255, 200), 3, false), SpriteBorder.All(48)),
        new("NewUIAtlas/Race/bar_bg", 64, 40, (c, w, h) => GlossyPanel(c, new SKRect(1, 1, w - 1, h - 1), h / 2f - 1, Hex("#0E1A3A"), Hex("#22345E"), Hex("#FFFFFF"), 3, false), new SpriteBorder(20, 18, 20, 18)),
        new("NewUIAtlas/Race/bar_blue", 64, 40, (c, w, h) => GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), h / 2f - 3, Hex("#8FE0FF"), Hex("#1E7BFF")), new SpriteBorder(20, 18, 20, 18)),
        new("NewUIAtlas/Race/bar_red", 64, 40, (c, w, h) => GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), h / 2f - 3, Hex("#FFB0A0"), Hex("#E8383E")), new SpriteBorder(20, 18, 20, 18)),
        new("NewUIAtlas/Race/marker_blue", 72, 84, (c, w, h) => Pin(c, w, h, "#4FC3FF", "#1E5FD0")),
        new("NewUIAtlas/Race/marker_red", 72, 84, (c, w, h) => Pin(c, w, h, "#FF7A7A", "#D0283A")),
        new("NewUIAtlas/Race/finish_flag", 72, 72, FinishFlag),
        new("NewUIAtlas/Race/hint", 96, 96, Hint),
        new("NewUIAtlas/Race/clock", 64, 64, Clock),
        new("NewUIAtlas/Race/glow", 256, 256, Glow),
    ];

    static void AttrIcon(SKCanvas c, int w, int h, string color, Action<SKCanvas, float, float, float> glyph)
    {
        Disc(c, w / 2f, h / 2f, w * 0.47f, "#1B2A4A");
        using var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [Hex(color).WithAlpha(255), Hex(color)], SKShaderTileMode.Clamp) };
        c.DrawCircle(w / 2f, h / 2f, w * 0.41f, face);
        glyph(c, w / 2f, h / 2f, w * 0.26f);
    }

    static SKPaint GlyphPaint(float width) => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    static void Speedo(SKCanvas c, float x, float y, float s)
    {
        using var p = GlyphPaint(s * 0.28f);
        c.DrawArc(new SKRect(x - s, y - s, x + s, y + s), 150, 240, false, p);
        c.DrawLine(x, y + s * 0.1f, x + s * 0.6f, y - s * 0.5f, p);
    }

    static void Bolt(SKCanvas c, float x, float y, float s) =>
        Poly(c, "#FFFFFF", (x + s * 0.2f, y - s * 1.1f), (x - s * 0.6f, y + s * 0.15f), (x - s * 0.05f, y + s * 0.15f), (x - s * 0.25f, y + s * 1.1f),
            (x + s * 0.6f, y - s * 0.2f), (x + s * 0.05f, y - s * 0.2f));

    static void Wheel(SKCanvas c, float x, float y, float s)
    {
        using var p = GlyphPaint(s * 0.25f);
        c.DrawCircle(x, y, s, p);
        c.DrawLine(x - s, y, x + s, y, p);
        c.DrawLine(x, y, x, y + s, p);
    }

    static void DriftArrow(SKCanvas c, float x, float y, float s)
    {
        using var p = GlyphPaint(s * 0.28f);
        using var path = new SKPath();
        path.MoveTo(x - s, y + s * 0.8f);
        path.LineTo(x - s, y - s * 0.3f);
        path.LineTo(x + s * 0.6f, y - s * 0.3f);
        c.DrawPath(path, p);
        Poly(c, "#FFFFFF", (x + s * 1.1f, y - s * 0.3f), (x + s * 0.4f, y - s * 0.85f), (x + s * 0.4f, y + s * 0.25f));
    }

    static void Weight(SKCanvas c, float x, float y, float s)
    {
        using var p = GlyphPaint(s * 0.25f);
        c.DrawArc(new SKRect(x - s * 0.45f, y - s * 1.05f, x + s * 0.45f, y - s * 0.2f), 180, 180, false, p);
        using var f = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(x - s * 0.85f, y - s * 0.4f, x + s * 0.85f, y + s), s * 0.3f, s * 0.3f, f);
    }

    static void ResultRow(SKCanvas c, int w, int h, string top, string bottom)
    {
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), 40, Hex(top), Hex(bottom), Ink, 5);
    }

    static void Arrow(SKCanvas c, int w, int h, bool up)
    {
        float t = up ? h * 0.12f : h * 0.88f, b = up ? h * 0.88f : h * 0.12f, m = h * 0.5f;
        var pts = new (float, float)[] { (w * 0.5f, t), (w * 0.92f, m), (w * 0.66f, m), (w * 0.66f, b), (w * 0.34f, b), (w * 0.34f, m), (w * 0.08f, m) };
        using var path = new SKPath();
        path.MoveTo(pts[0].Item1, pts[0].Item2);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x, y);
        path.Close();
        using var rim = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, rim);
        using var fill = new SKPaint { IsAntialias = true, Color = Hex(up ? "#70FF5D" : "#FF653B") };
        c.DrawPath(path, fill);
    }

    static void Backdrop(SKCanvas c, int w, int h)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#1A3A8A"), Hex("#2A6FE0"), Hex("#5AC8FF")], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, sky);
        // Speed streaks fanning out from the middle.
        var rnd = new Random(42);
        for (int i = 0; i < 48; i++)
        {
            double a = rnd.NextDouble() * Math.PI * 2;
            float r0 = 120 + (float)rnd.NextDouble() * 120, r1 = r0 + 200 + (float)rnd.NextDouble() * 500;
            using var streak = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)(14 + rnd.Next(26))), StrokeWidth = 3 + (float)rnd.NextDouble() * 8, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(w / 2f + (float)Math.Cos(a) * r0, h * 0.45f + (float)Math.Sin(a) * r0, w / 2f + (float)Math.Cos(a) * r1, h * 0.45f + (float)Math.Sin(a) * r1, streak);
        }
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), w * 0.8f, [new SKColor(255, 255, 255, 80), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
        // A chequered band at the bottom, like a start line.
        float sq = 30;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col * sq < w; col++)
                if ((row + col) % 2 == 0) Rect(c, col * sq, h - sq * (2 - row), (col + 1) * sq, h - sq * (1 - row), "#30FFFFFF");
    }

    static void Vs(SKCanvas c, int w, int h)
    {
        using var burst = new SKPath();
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            float r = i % 2 == 0 ? w * 0.48f : w * 0.36f;
            float x = w / 2f + (float)Math.Cos(a) * r, y = h / 2f + (float)Math.Sin(a) * r;
            if (i == 0) burst.MoveTo(x, y); else burst.LineTo(x, y);
        }
        burst.Close();
        using (var rim = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round }) c.DrawPath(burst, rim);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFF3A0"), Sun, SunDeep], SKShaderTileMode.Clamp) })
            c.DrawPath(burst, fill);
        OutlinedText(c, "VS", w / 2f, h * 0.64f, h * 0.38f, Hex("#FFFFFF"), Hex("#FFE0E0"), Hex("#D0283A"), 7, -0.2f);
    }

    static void Trophy(SKCanvas c, int w, int h)
    {
        using var cup = new SKPath();
        cup.MoveTo(w * 0.22f, h * 0.14f); cup.LineTo(w * 0.78f, h * 0.14f);
        cup.QuadTo(w * 0.78f, h * 0.58f, w * 0.5f, h * 0.62f);
        cup.QuadTo(w * 0.22f, h * 0.58f, w * 0.22f, h * 0.14f);
        using (var rim = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round })
        {
            c.DrawPath(cup, rim);
            c.DrawArc(new SKRect(w * 0.06f, h * 0.18f, w * 0.34f, h * 0.44f), 90, 180, false, rim);
            c.DrawArc(new SKRect(w * 0.66f, h * 0.18f, w * 0.94f, h * 0.44f), 270, 180, false, rim);
        }
        using (var gold = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFF3A0"), SunDeep], SKShaderTileMode.Clamp) })
        {
            c.DrawPath(cup, gold);
            c.DrawRect(new SKRect(w * 0.44f, h * 0.6f, w * 0.56f, h * 0.76f), gold);
            c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.74f, w * 0.72f, h * 0.88f), 4, 4, gold);
        }
    }

    static void Ribbon(SKCanvas c, int w, int h)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawRoundRect(new SKRect(10, 22, w - 10, h - 10), 30, 30, shadow);
        GlossyPanel(c, new SKRect(6, 12, w - 6, h - 20), 30, Hex("#FF5A7A"), Hex("#C81E48"), Ink, 6);
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 4,
            PathEffect = SKPathEffect.CreateDash([14, 10], 0) };
        c.DrawRoundRect(new SKRect(22, 28, w - 22, h - 36), 20, 20, edge);
    }

    static void BigNumber(SKCanvas c, int w, int h, string text, string top, string bottom)
    {
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Min(w, h) * 0.5f, [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
        float size = h * (text.Length > 1 ? 0.62f : 0.78f);
        OutlinedText(c, text, w / 2f, h * 0.5f + size * 0.36f, size, Hex(top), Hex(bottom), Ink, size * 0.07f, -0.12f);
    }

    static void Timer(SKCanvas c, int w, int h)
    {
        Disc(c, w / 2f, h / 2f, w * 0.47f, "#1B2A4A");
        using var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFFFFF"), Hex("#D6E6FF")], SKShaderTileMode.Clamp) };
        c.DrawCircle(w / 2f, h / 2f, w * 0.41f, face);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.06f, Color = SunDeep, StrokeCap = SKStrokeCap.Round };
        c.DrawArc(new SKRect(w * 0.15f, h * 0.15f, w * 0.85f, h * 0.85f), -90, 300, false, ring);
    }

    static void SelectFrame(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 90, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 14,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), 28, 28, glow);
        using var frame = new SKPaint { IsAntialias = true, Color = Sun, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawRoundRect(new SKRect(10, 10, w - 10, h - 10), 26, 26, frame);
        using var ink = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawRoundRect(new SKRect(5, 5, w - 5, h - 5), 30, 30, ink);
    }

    static void Pin(SKCanvas c, int w, int h, string top, string bottom)
    {
        using var path = new SKPath();
        path.AddCircle(w / 2f, w / 2f, w * 0.42f);
        using var tip = new SKPath();
        tip.MoveTo(w * 0.22f, w * 0.7f); tip.LineTo(w / 2f, h - 3); tip.LineTo(w * 0.78f, w * 0.7f); tip.Close();
        using var rim = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawPath(tip, rim);
        c.DrawCircle(w / 2f, w / 2f, w * 0.46f, rim);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, w), [Hex(top), Hex(bottom)], SKShaderTileMode.Clamp) };
        c.DrawCircle(w / 2f, w / 2f, w * 0.38f, fill);
        Disc(c, w / 2f, w / 2f, w * 0.16f, "#FFFFFF");
    }

    static void FinishFlag(SKCanvas c, int w, int h)
    {
        using var pole = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w * 0.18f, h * 0.1f, w * 0.18f, h * 0.92f, pole);
        float sq = w * 0.16f;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                Rect(c, w * 0.2f + col * sq, h * 0.12f + row * sq, w * 0.2f + (col + 1) * sq, h * 0.12f + (row + 1) * sq, (row + col) % 2 == 0 ? "#FFFFFF" : "#1B2A4A");
        using var edge = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawRect(new SKRect(w * 0.2f, h * 0.12f, w * 0.2f + 4 * sq, h * 0.12f + 3 * sq), edge);
    }

    static void Hint(SKCanvas c, int w, int h)
    {
        Disc(c, w / 2f, h / 2f, w * 0.46f, "#1B2A4A");
        Disc(c, w / 2f, h / 2f, w * 0.4f, "#FFC928");
        OutlinedText(c, "!", w / 2f, h * 0.74f, h * 0.6f, Hex("#FFFFFF"), Hex("#FFF0C0"), Ink, 3);
    }

    static void Clock(SKCanvas c, int w, int h)
    {
        Disc(c, w / 2f, h / 2f, w * 0.46f, "#1B2A4A");
        Disc(c, w / 2f, h / 2f, w * 0.38f, "#FFFFFF");
        using var hand = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w / 2f, h / 2f, w / 2f, h * 0.24f, hand);
        c.DrawLine(w / 2f, h / 2f, w * 0.7f, h * 0.56f, hand);
    }

    static void Glow(SKCanvas c, int w, int h)
    {
        using var g = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f, [new SKColor(255, 240, 150, 220), new SKColor(255, 200, 60, 90), new SKColor(255, 200, 60, 0)],
                [0, 0.4f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, g);
    }
}
