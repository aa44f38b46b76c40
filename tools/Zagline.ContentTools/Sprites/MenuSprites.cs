/*
 * Lists the main menu's sprites as recipes and draws them with Skia. Run passes All to
 * SpriteCommand; All is an iterator, so a recipe is made when the caller asks for the next one,
 * and its picture is drawn only when its delegate is invoked. The draw methods get a canvas and a
 * size, place things by fractions of that size or by fixed pixels, and paint from back to front,
 * so later calls cover earlier ones. Panels go through GlossyPanel, tab icons through IconBase,
 * and Fill and Gradient make many of the paints.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// The main menu's sprites: backgrounds and bars, slot backgrounds, card type icons, map thumbnails, tab
/// icons (box pictures, card frames and car pictures are the shop's). Usage: menu-sprites [--root repo]
/// </summary>
public static class MenuSprites
{
    static readonly SKColor Ink = Hex("#1B2A4A");
    static readonly SKColor Sun = Hex("#FFC928");
    static readonly SKColor SunDeep = Hex("#FF8A00");

    public static int Run(string[] args) => SpriteCommand.Run(args, All, "menu");


    /// <summary>Quality colours 1..4: white, blue, purple, gold (top, bottom, rim).</summary>
    static readonly (SKColor Top, SKColor Bottom, SKColor Rim)[] Quality =
    [
        (Hex("#F4F8FF"), Hex("#B9C6DA"), Hex("#6A7A96")),
        (Hex("#7FD4FF"), Hex("#2A7BE8"), Hex("#17489A")),
        (Hex("#D49CFF"), Hex("#8A3FE0"), Hex("#55208F")),
        (Hex("#FFE680"), Hex("#FF9F1A"), Hex("#A85A00")),
    ];

    static readonly (string Name, string Sky, string Ground, string Road)[] Maps =
    [
        ("map_03", "#7FD8FF", "#6BD06A", "#56607A"), ("map_04", "#FFD49A", "#E8B066", "#7A5A3A"),
        ("map_06", "#2A3A7A", "#3A4A6A", "#20283A"), ("map_07", "#E6F4FF", "#FFFFFF", "#8A9AB0"),
        ("map_09", "#9AE0FF", "#58C070", "#505A70"), ("map_10", "#FFB27A", "#D88A50", "#6A4A30"),
        ("map_12", "#1A2250", "#2A3460", "#151A30"), ("map_13", "#D8ECFF", "#F4FAFF", "#7A8AA0"),
        ("map_15", "#8AD0FF", "#4AB060", "#4A5468"), ("map_16", "#FFC58A", "#D0904A", "#604028"),
        ("map_18", "#141A40", "#222A50", "#10142A"), ("map_19", "#CCE4FF", "#EEF6FF", "#708098"),
        ("map_21", "#80C8FF", "#40A858", "#444C60"), ("map_22", "#FFBB80", "#C88040", "#583820"),
        ("map_24", "#0E1438", "#1A2048", "#0A0E24"),
    ];

    public static IEnumerable<SpriteRecipe> All
    {
        get
        {
            yield return new("NewUIAtlas/Common/main_bg", 540, 960, MenuBackground);
            yield return new("NewUIAtlas/Common/top_bar", 128, 128, TopBar, new SpriteBorder(40, 40, 40, 40));
            yield return new("NewUIAtlas/Common/bottom_bar", 128, 128, BottomBar, new SpriteBorder(20, 40, 20, 40));
            yield return new("NewUIAtlas/Common/tab_select", 128, 128, TabSelect, new SpriteBorder(40, 40, 40, 40));
            yield return new("NewUIAtlas/Common/counter_bg", 128, 72, CounterBg, new SpriteBorder(36, 30, 36, 30));
            // The rounded corner must stay inside the border, so that stretching does not bend it:
            // Slot insets the panel by 4 px with radius 30, so the corner ends at 34 px, or 38 px
            // at the bottom where the inset is 8, both under 44.
            yield return new("NewUIAtlas/Common/baoxiangwei", 128, 128, (c, w, h) => Slot(c, w, h, "#33466F", "#24345A", "#8FB8FF"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/mainbluebg", 128, 128, (c, w, h) => Slot(c, w, h, "#4FB4FF", "#1F66D8", "#CFE8FF"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/mainyellowbg", 128, 128, (c, w, h) => Slot(c, w, h, "#FFE066", "#FF9A1A", "#FFF4C0"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/match_btn", 256, 160, MatchButton, new SpriteBorder(72, 64, 72, 64));
            yield return new("NewUIAtlas/Common/mainlighten", 64, 64, (c, w, h) => Badge(c, w, h, true));
            yield return new("NewUIAtlas/Common/mainquench", 64, 64, (c, w, h) => Badge(c, w, h, false));
            yield return new("NewUIAtlas/Common/rank_badge", 160, 160, RankBadge);
            yield return new("NewUIAtlas/Common/lock", 96, 96, Lock);
            yield return new("NewUIAtlas/Common/new_tag", 112, 56, NewTag);
            yield return new("NewUIAtlas/Common/arrow_up", 64, 64, ArrowUp);
            yield return new("NewUIAtlas/Common/stage", 512, 160, Stage);
            yield return new("NewUIAtlas/Common/row_bg", 128, 128, RowBg, SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/card_shine", 256, 64, CardShine);
            foreach (var (name, draw) in new (string, Action<SKCanvas, int, int, SKColor>)[]
                     { ("icon_shop", ShopIcon), ("icon_garage", GarageIcon), ("icon_match", FlagIcon), ("icon_rank", CupIcon), ("icon_setting", GearIcon) })
                yield return new("NewUIAtlas/Common/" + name, 96, 96, (c, w, h) => draw(c, w, h, SKColors.White));
            for (int q = 0; q < 4; q++)
            {
                // A copy per pass is needed because q is a single variable shared by the whole for
                // loop: a delegate that captured q and ran after the loop would see 4. level runs
                // from 1 to 4 and serves both the path and TypeIcon.
                int level = q + 1;
                yield return new($"NewUIAtlas/Card/cartype_{level}", 96, 96, (c, w, h) => TypeIcon(c, w, h, level));
            }
            foreach (var map in Maps)
            {
                var m = map;
                yield return new($"NewUIAtlas/Map/{m.Name}", 600, 300, (c, w, h) => MapPicture(c, w, h, Hex(m.Sky), Hex(m.Ground), Hex(m.Road)));
            }
        }
    }

    static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>
    /// The gradient runs between y0 and y1 in canvas coordinates, not in the bounds of the shape
    /// painted with it; x is the same at both ends, so the colour changes only downwards. The
    /// colours are spread evenly, and Clamp keeps the end colours above y0 and below y1.
    /// </summary>
    static SKPaint Gradient(float y0, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, SKShaderTileMode.Clamp),
    };

    static void MenuBackground(SKCanvas c, int w, int h)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Hex("#1E3C8C"), Hex("#2E6BD8"), Hex("#49A8F0"), Hex("#1A2F6A")], [0f, 0.35f, 0.62f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, sky);
        // Diagonal speed stripes.
        using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 18) };
        // Stripes lean right by 0.6 of the height, 576 px at h = 960, so the loop starts left of
        // the canvas: the stripe of i = -6 has its foot at x = -420 and reaches x = 156 at the
        // top.
        for (int i = -6; i < 14; i++)
        {
            var p = new SKPath();
            float x = i * 70;
            p.MoveTo(x, h); p.LineTo(x + 34, h); p.LineTo(x + 34 + h * 0.6f, 0); p.LineTo(x + h * 0.6f, 0); p.Close();
            c.DrawPath(p, stripe);
        }
        // A zig-zag road fading into the distance behind the car.
        var road = new SKPath();
        // Points are fractions of width and height. The first lies at 1.02 of the height, so the
        // flat end of the stroke falls below the canvas and the road seems to come in from the
        // bottom edge. Each step changes just x or just y, which gives right-angled bends.
        var pts = new[] { (0.5f, 1.02f), (0.5f, 0.78f), (0.2f, 0.78f), (0.2f, 0.6f), (0.78f, 0.6f), (0.78f, 0.44f), (0.45f, 0.44f) };
        road.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) road.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.17f, Color = new SKColor(255, 255, 255, 40) };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.15f, Color = new SKColor(10, 20, 50, 70) };
        // Kerb first, then the asphalt over it: at w = 540 the strokes are 91.8 and 81 px wide, so
        // 5.4 px of kerb shows on each side. Both are translucent, so the sky and stripes still
        // show through.
        c.DrawPath(road, kerb);
        c.DrawPath(road, asphalt);
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.42f), w * 0.62f,
                [new SKColor(150, 220, 255, 110), new SKColor(150, 220, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
    }

    static void TopBar(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 30, new SKColor(16, 30, 70, 230), new SKColor(10, 20, 50, 230), new SKColor(120, 170, 255, 200), 3, highlight: false);

    static void BottomBar(SKCanvas c, int w, int h)
    {
        using var p = Gradient(0, h, Hex("#22386E"), Hex("#101C3E"));
        c.DrawRect(0, 6, w, h - 6, p);
        using var edge = Fill(Hex("#6F9CFF"));
        c.DrawRect(0, 0, w, 6, edge);
    }

    static void TabSelect(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 2), 30, Hex("#FFE45C"), SunDeep, Hex("#FFF6C0"), 3);
    }

    /// <summary>
    /// The radius is half of the panel's height, so both ends are half circles: at h = 72 it is 34,
    /// and with the 2 px inset the curve ends at 36 px, a value the recipe's border also uses.
    /// </summary>
    static void CounterBg(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), h / 2f - 2, new SKColor(0, 0, 0, 120), new SKColor(0, 0, 0, 150), new SKColor(255, 255, 255, 70), 2, highlight: false);

    static void Slot(SKCanvas c, int w, int h, string top, string bottom, string rim)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        // The shadow reaches down to h - 2 and the panel only to h - 8, so 6 px of shadow stay
        // visible below it. Drawn later, it would darken the panel.
        c.DrawRoundRect(new SKRect(5, 8, w - 5, h - 2), 30, 30, shadow);
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 8), 30, Hex(top), Hex(bottom), Hex(rim), 4);
    }

    static void MatchButton(SKCanvas c, int w, int h)
    {
        c.DrawRoundRect(new SKRect(6, 20, w - 6, h - 4), 60, 60, Fill(Hex("#B84A00")));
        GlossyPanel(c, new SKRect(6, 6, w - 6, h - 18), 60, Hex("#FFE45C"), SunDeep, Ink, 5);
    }

    static void Badge(SKCanvas c, int w, int h, bool lit)
    {
        using var p = lit ? Gradient(0, h, Hex("#FFF3A0"), SunDeep) : Gradient(0, h, Hex("#6A7A96"), Hex("#3A4660"));
        c.DrawCircle(w / 2f, h / 2f, w * 0.44f, Fill(Ink));
        c.DrawCircle(w / 2f, h / 2f, w * 0.38f, p);
    }

    static void RankBadge(SKCanvas c, int w, int h)
    {
        var shield = new SKPath();
        shield.MoveTo(w * 0.5f, h * 0.04f); shield.LineTo(w * 0.92f, h * 0.2f); shield.LineTo(w * 0.86f, h * 0.66f);
        shield.LineTo(w * 0.5f, h * 0.96f); shield.LineTo(w * 0.14f, h * 0.66f); shield.LineTo(w * 0.08f, h * 0.2f); shield.Close();
        c.DrawPath(shield, Fill(Ink));
        // Copies the path before scaling it, because Transform changes a path in place. Scaling by
        // 0.84 about the canvas centre pulls the copy inwards, and the uncovered part of the dark
        // shield becomes its rim.
        var inner = new SKPath(shield);
        inner.Transform(SKMatrix.CreateScale(0.84f, 0.84f, w / 2f, h / 2f));
        c.DrawPath(inner, Gradient(0, h, Hex("#7FD4FF"), Hex("#2A5BD8")));
        var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the outer and inner radius to give
            // five tips. The first is at -90 degrees, which is straight up because y grows
            // downwards. At 160 by 160 px the centre is at y = 32 and the outer radius is 32.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? w * 0.2f : w * 0.09f;
            float x = w / 2f + (float)Math.Cos(a) * r, y = h * 0.2f + (float)Math.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        c.DrawPath(star, Gradient(0, h * 0.35f, Hex("#FFF3A0"), Sun));
    }

    static void Lock(SKCanvas c, int w, int h)
    {
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.12f, Color = Hex("#D8E2F2") };
        // The arc's box is centred on 0.35h, so its two ends lie at that height and the straight
        // lines start there. They run down to 0.48h, below the body's top at 0.44h, and the body
        // drawn afterwards hides their ends.
        c.DrawArc(new SKRect(w * 0.28f, h * 0.1f, w * 0.72f, h * 0.6f), 180, 180, false, shackle);
        c.DrawLine(w * 0.28f, h * 0.35f, w * 0.28f, h * 0.48f, shackle);
        c.DrawLine(w * 0.72f, h * 0.35f, w * 0.72f, h * 0.48f, shackle);
        GlossyPanel(c, new SKRect(w * 0.16f, h * 0.44f, w * 0.84f, h * 0.92f), 12, Hex("#FFD86A"), SunDeep, Ink, 3);
        c.DrawCircle(w / 2f, h * 0.66f, w * 0.07f, Fill(Ink));
    }

    static void NewTag(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), h / 2f - 2, Hex("#FF6A7A"), Hex("#E0203A"), SKColors.White, 3);
        PlainText(c, "NEW", w / 2f, h * 0.68f, h * 0.5f, SKColors.White, true);
    }

    static void ArrowUp(SKCanvas c, int w, int h)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.5f, h * 0.08f); p.LineTo(w * 0.92f, h * 0.52f); p.LineTo(w * 0.66f, h * 0.52f);
        p.LineTo(w * 0.66f, h * 0.92f); p.LineTo(w * 0.34f, h * 0.92f); p.LineTo(w * 0.34f, h * 0.52f); p.LineTo(w * 0.08f, h * 0.52f); p.Close();
        c.DrawPath(p, Fill(Ink));
        var inner = new SKPath(p);
        inner.Transform(SKMatrix.CreateScale(0.8f, 0.8f, w / 2f, h / 2f));
        c.DrawPath(inner, Gradient(0, h, Hex("#9AFF7A"), Hex("#20B040")));
    }

    static void Stage(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
                [new SKColor(140, 220, 255, 200), new SKColor(60, 140, 255, 90), new SKColor(60, 140, 255, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.Save();
        // Squeezes y about the middle row by h / w, 160 / 512 = 0.3125, so circles turn into flat
        // ellipses: the glow radius of 256 px becomes 80 px vertically and just fills the canvas.
        // The ring's 8 px stroke is squeezed too, to 2.5 px at top and bottom. Restore ends the
        // effect.
        c.Scale(1, (float)h / w, 0, h / 2f);
        c.DrawCircle(w / 2f, h / 2f, w / 2f, glow);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(200, 240, 255, 200) };
        c.DrawCircle(w / 2f, h / 2f, w * 0.38f, ring);
        c.Restore();
    }

    static void RowBg(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 34, new SKColor(255, 255, 255, 240), new SKColor(222, 236, 255, 240), Hex("#3B6FD8"), 5, highlight: false);

    static void CardShine(SKCanvas c, int w, int h)
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, p);
    }

    static void IconBase(SKCanvas c, SKPath path, SKColor color)
    {
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Ink, StrokeJoin = SKStrokeJoin.Round };
        // The 8 px stroke is centred on the contour and the fill then covers its inner half, so 4
        // px of outline remains. In the reverse order the outline would eat 4 px into the icon.
        c.DrawPath(path, outline);
        c.DrawPath(path, Fill(color));
    }

    static void ShopIcon(SKCanvas c, int w, int h, SKColor color)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.18f, h * 0.36f); p.LineTo(w * 0.82f, h * 0.36f); p.LineTo(w * 0.74f, h * 0.86f); p.LineTo(w * 0.26f, h * 0.86f); p.Close();
        IconBase(c, p, color);
        using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = color };
        c.DrawArc(new SKRect(w * 0.34f, h * 0.14f, w * 0.66f, h * 0.5f), 180, 180, false, handle);
    }

    static void GarageIcon(SKCanvas c, int w, int h, SKColor color)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.5f, h * 0.12f); p.LineTo(w * 0.9f, h * 0.4f); p.LineTo(w * 0.84f, h * 0.88f); p.LineTo(w * 0.16f, h * 0.88f); p.LineTo(w * 0.1f, h * 0.4f); p.Close();
        IconBase(c, p, color);
        using var door = Fill(Ink);
        for (int i = 0; i < 3; i++) c.DrawRect(w * 0.3f, h * (0.52f + i * 0.11f), w * 0.4f, h * 0.05f, door);
    }

    static void FlagIcon(SKCanvas c, int w, int h, SKColor color)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(w * 0.22f, h * 0.14f, w * 0.84f, h * 0.56f));
        IconBase(c, p, color);
        using var sq = Fill(Ink);
        // The cells tile the cloth exactly: 5 x 0.124 = 0.62 of the width and 3 x 0.14 = 0.42 of
        // the height, the size of the rectangle above. Cells with an even x + y are dark, so the
        // four corners are dark too.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                if ((x + y) % 2 == 0) c.DrawRect(w * (0.22f + x * 0.124f), h * (0.14f + y * 0.14f), w * 0.124f, h * 0.14f, sq);
        using var pole = new SKPaint { IsAntialias = true, StrokeWidth = 9, Color = Ink, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w * 0.2f, h * 0.12f, w * 0.2f, h * 0.9f, pole);
    }

    static void CupIcon(SKCanvas c, int w, int h, SKColor color)
    {
        var p = new SKPath();
        p.MoveTo(w * 0.24f, h * 0.14f); p.LineTo(w * 0.76f, h * 0.14f); p.LineTo(w * 0.7f, h * 0.46f);
        p.QuadTo(w * 0.5f, h * 0.66f, w * 0.3f, h * 0.46f); p.Close();
        p.AddRect(new SKRect(w * 0.44f, h * 0.58f, w * 0.56f, h * 0.74f));
        p.AddRoundRect(new SKRect(w * 0.28f, h * 0.74f, w * 0.72f, h * 0.88f), 6, 6);
        IconBase(c, p, color);
        using var ear = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = color };
        // Angles run clockwise from the right, so 90 with a sweep of 180 gives the left half of
        // the ellipse, and 270 gives the right half.
        c.DrawArc(new SKRect(w * 0.08f, h * 0.18f, w * 0.34f, h * 0.44f), 90, 180, false, ear);
        c.DrawArc(new SKRect(w * 0.66f, h * 0.18f, w * 0.92f, h * 0.44f), 270, 180, false, ear);
    }

    static void GearIcon(SKCanvas c, int w, int h, SKColor color)
    {
        var p = new SKPath();
        float cx = w / 2f, cy = h / 2f;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen points, 22.5 degrees apart, alternate between radius 0.42w and 0.32w, which
            // makes eight pointed teeth.
            double a = i * Math.PI / 8;
            float r = i % 2 == 0 ? w * 0.42f : w * 0.32f;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        IconBase(c, p, color);
        c.DrawCircle(cx, cy, w * 0.13f, Fill(Ink));
    }

    /// <summary>
    /// Scales each channel by k and cuts off the fraction; the result is opaque whatever the alpha
    /// of c. k has to stay within 0 to 1, so that no channel passes 255. #6BD06A at 0.75 gives 80,
    /// 156, 79 for red, green and blue.
    /// </summary>
    static SKColor Darken(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), 255);

    /// <summary>
    /// Moves each channel the fraction k of the way to 255: 0 keeps the colour, 1 gives white.
    /// #7FD8FF at 0.3 gives 165, 227, 255, also opaque.
    /// </summary>
    static SKColor Lighten(SKColor c, float k) =>
        new((byte)(c.Red + (255 - c.Red) * k), (byte)(c.Green + (255 - c.Green) * k), (byte)(c.Blue + (255 - c.Blue) * k), 255);

    static void TypeIcon(SKCanvas c, int w, int h, int type)
    {
        // type runs from 1 to 4 and is turned into a zero-based index for both Quality and the
        // letters; any other value throws IndexOutOfRangeException. Type 1 gets the first colours
        // and S, type 4 the last and X.
        var q = Quality[type - 1];
        c.DrawCircle(w / 2f, h / 2f, w * 0.46f, Fill(Ink));
        c.DrawCircle(w / 2f, h / 2f, w * 0.4f, Gradient(0, h, q.Top, q.Bottom));
        OutlinedText(c, new[] { "S", "D", "P", "X" }[type - 1], w / 2f, h * 0.68f, h * 0.5f, SKColors.White, Hex("#E8F0FF"), Ink, 3);
    }

    static void MapPicture(SKCanvas c, int w, int h, SKColor sky, SKColor ground, SKColor road)
    {
        c.DrawRect(0, 0, w, h, Gradient(0, h * 0.5f, Lighten(sky, 0.3f), sky));
        c.DrawRect(0, h * 0.45f, w, h * 0.55f, Gradient(h * 0.45f, h, ground, Darken(ground, 0.75f)));
        var path = new SKPath();
        var pts = new[] { (0.1f, 1.05f), (0.1f, 0.82f), (0.45f, 0.82f), (0.45f, 0.64f), (0.75f, 0.64f), (0.75f, 0.5f) };
        path.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.12f, Color = new SKColor(255, 255, 255, 200) };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.09f, Color = road };
        c.DrawPath(path, kerb);
        c.DrawPath(path, asphalt);
        // Drawn after the road, so the right hill hides its far end: the last stretch climbs at
        // 0.75w to 0.5h, and the hill covers it from about 0.59h upwards.
        using var hill = Fill(Darken(ground, 0.85f));
        c.DrawOval(new SKRect(w * 0.55f, h * 0.3f, w * 1.1f, h * 0.6f), hill);
        c.DrawOval(new SKRect(-w * 0.1f, h * 0.34f, w * 0.4f, h * 0.6f), hill);
    }
}
