/*
 * Joins five recipe lists into All, which RaceScreensCommand hands to SpriteCommand; a recipe
 * pairs a content path and a pixel size with a draw delegate. Flags and cars come from design
 * tables, where one row becomes one recipe and a shared method, FlagFrame or Car, does the common
 * drawing. Small helpers such as Band, Poly, StarAt and Disc sit between the pictures and Skia.
 * Painting goes from back to front, so the order of calls matters, and code that clips, shifts or
 * turns the canvas saves it before and restores it after.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>The sprites the race screens name: flags, level pictures, cars, card frames, icons and screen pieces.</summary>
public static class RaceScreensRecipes
{
    /// <summary>
    /// Helpers such as Disc and Rect take colours as hex text, so this same colour also appears as
    /// the literal #1B2A4A in PlayerFlag, MapPicture, Car, AttrIcon, Timer, FinishFlag, Hint and
    /// Clock. Changing the field alone leaves those places as they are.
    /// </summary>
    static readonly SKColor Ink = Hex("#1B2A4A");
    static readonly SKColor Sun = Hex("#FFC928");
    static readonly SKColor SunDeep = Hex("#FF8A00");

    /// <summary>
    /// Each read calls the five list methods again, so a new set of recipes is made; no drawing
    /// takes place until a recipe's delegate runs. The lists are joined in the order written.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All => Flags().Concat(Maps()).Concat(Cars()).Concat(Cards()).Concat(Pieces());

    // ---- flags ----

    static readonly (string Code, Action<SKCanvas, SKRect> Draw)[] FlagDesigns =
    [
        ("player", PlayerFlag),
        ("cn", (c, r) => { Fill(c, r, "#DE2910"); StarAt(c, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.3f, r.Height * 0.2f, "#FFDE00");
            // The four small stars step down by 0.12 of the height and swing between 0.36 and 0.41
            // of the width, because i % 2 is 0, 1, 0, 1.
            for (int i = 0; i < 4; i++) StarAt(c, r.Left + r.Width * (0.36f + (i % 2) * 0.05f), r.Top + r.Height * (0.12f + i * 0.12f), r.Height * 0.06f, "#FFDE00"); }),
        ("us", UsFlag),
        ("gb", (c, r) => UnionJack(c, r)),
        ("fr", (c, r) => V3(c, r, "#0055A4", "#FFFFFF", "#EF4135")),
        ("de", (c, r) => H3(c, r, "#000000", "#DD0000", "#FFCE00")),
        ("ru", (c, r) => H3(c, r, "#FFFFFF", "#0039A6", "#D52B1E")),
        ("jp", (c, r) => { Fill(c, r, "#FFFFFF"); Disc(c, r.MidX, r.MidY, r.Height * 0.3f, "#BC002D"); }),
        ("kr", KoreaFlag),
        ("br", (c, r) => { Fill(c, r, "#009C3B"); Poly(c, "#FFDF00", (r.MidX, r.Top + r.Height * 0.1f), (r.Right - r.Width * 0.08f, r.MidY),
            (r.MidX, r.Bottom - r.Height * 0.1f), (r.Left + r.Width * 0.08f, r.MidY)); Disc(c, r.MidX, r.MidY, r.Height * 0.22f, "#002776"); }),
        ("ar", (c, r) => { H3(c, r, "#74ACDF", "#FFFFFF", "#74ACDF"); Disc(c, r.MidX, r.MidY, r.Height * 0.11f, "#F6B40E"); }),
        ("mx", (c, r) => { V3(c, r, "#006847", "#FFFFFF", "#CE1126"); Disc(c, r.MidX, r.MidY, r.Height * 0.13f, "#8C5A2B"); }),
        ("ca", (c, r) => { Fill(c, r, "#FFFFFF"); Band(c, r, 0, 0.25f, true, "#D80621"); Band(c, r, 0.75f, 1, true, "#D80621");
            Leaf(c, r.MidX, r.MidY, r.Height * 0.32f, "#D80621"); }),
        ("au", (c, r) => { Fill(c, r, "#00008B"); UnionJack(c, new SKRect(r.Left, r.Top, r.MidX, r.MidY)); StarAt(c, r.Left + r.Width * 0.25f, r.Top + r.Height * 0.75f, r.Height * 0.12f, "#FFFFFF");
            foreach (var (x, y) in new[] { (0.75f, 0.25f), (0.62f, 0.5f), (0.88f, 0.45f), (0.75f, 0.82f) }) StarAt(c, r.Left + r.Width * x, r.Top + r.Height * y, r.Height * 0.07f, "#FFFFFF"); }),
        ("in", (c, r) => { H3(c, r, "#FF9933", "#FFFFFF", "#138808"); Ring(c, r.MidX, r.MidY, r.Height * 0.12f, r.Height * 0.03f, "#000080"); }),
        ("it", (c, r) => V3(c, r, "#009246", "#FFFFFF", "#CE2B37")),
        ("es", (c, r) => { Fill(c, r, "#AA151B"); Band(c, r, 0.25f, 0.75f, false, "#F1BF00"); Disc(c, r.Left + r.Width * 0.3f, r.MidY, r.Height * 0.1f, "#AA151B"); }),
        ("pt", (c, r) => { Fill(c, r, "#FF0000"); Band(c, r, 0, 0.4f, true, "#006600"); Ring(c, r.Left + r.Width * 0.4f, r.MidY, r.Height * 0.18f, r.Height * 0.05f, "#FFE000"); }),
        ("nl", (c, r) => H3(c, r, "#AE1C28", "#FFFFFF", "#21468B")),
        ("be", (c, r) => V3(c, r, "#000000", "#FAE042", "#ED2939")),
        ("se", (c, r) => Nordic(c, r, "#006AA7", "#FECC00", null)),
        ("no", (c, r) => Nordic(c, r, "#BA0C2F", "#FFFFFF", "#00205B")),
        ("fi", (c, r) => Nordic(c, r, "#FFFFFF", "#002F6C", null)),
        ("dk", (c, r) => Nordic(c, r, "#C8102E", "#FFFFFF", null)),
        ("pl", (c, r) => H2(c, r, "#FFFFFF", "#DC143C")),
        ("cz", (c, r) => { H2(c, r, "#FFFFFF", "#D7141A"); Poly(c, "#11457E", (r.Left, r.Top), (r.MidX, r.MidY), (r.Left, r.Bottom)); }),
        ("at", (c, r) => H3(c, r, "#ED2939", "#FFFFFF", "#ED2939")),
        ("ch", (c, r) => { Fill(c, r, "#DA291C"); float s = r.Height * 0.12f; Rect(c, r.MidX - s, r.MidY - s * 3, r.MidX + s, r.MidY + s * 3, "#FFFFFF");
            // The second bar completes the cross: both are 2s by 6s and share the centre. On a
            // flag 108 px high s is 12.96, so the arms are 25.92 px wide and the cross spans 77.76
            // px.
            Rect(c, r.MidX - s * 3, r.MidY - s, r.MidX + s * 3, r.MidY + s, "#FFFFFF"); }),
        ("tr", (c, r) => { Fill(c, r, "#E30A17"); Disc(c, r.Left + r.Width * 0.38f, r.MidY, r.Height * 0.25f, "#FFFFFF");
            // The crescent is a white disc with a smaller disc in the field colour laid over it,
            // 0.04 of the width to the right. On a 168 by 108 px flag the white disc ends 90.84 px
            // from the left and the red one 92.16 px, so the crescent is open on the right.
            Disc(c, r.Left + r.Width * 0.42f, r.MidY, r.Height * 0.2f, "#E30A17"); StarAt(c, r.Left + r.Width * 0.58f, r.MidY, r.Height * 0.1f, "#FFFFFF"); }),
        ("gr", GreeceFlag),
        ("eg", (c, r) => { H3(c, r, "#CE1126", "#FFFFFF", "#000000"); Disc(c, r.MidX, r.MidY, r.Height * 0.1f, "#C09300"); }),
        ("za", SouthAfricaFlag),
        ("ng", (c, r) => V3(c, r, "#008751", "#FFFFFF", "#008751")),
        ("ke", (c, r) => { H3(c, r, "#000000", "#BB0000", "#006600"); Band(c, r, 0.31f, 0.35f, false, "#FFFFFF"); Band(c, r, 0.65f, 0.69f, false, "#FFFFFF");
            using var p = new SKPaint { IsAntialias = true, Color = Hex("#BB0000") }; c.DrawOval(r.MidX, r.MidY, r.Width * 0.08f, r.Height * 0.3f, p); }),
        ("sa", (c, r) => { Fill(c, r, "#006C35"); Rect(c, r.Left + r.Width * 0.25f, r.MidY - r.Height * 0.12f, r.Right - r.Width * 0.25f, r.MidY - r.Height * 0.04f, "#FFFFFF");
            Rect(c, r.Left + r.Width * 0.3f, r.MidY + r.Height * 0.12f, r.Right - r.Width * 0.25f, r.MidY + r.Height * 0.16f, "#FFFFFF"); }),
        ("ae", (c, r) => { H3(c, r, "#00732F", "#FFFFFF", "#000000"); Band(c, r, 0, 0.25f, true, "#FF0000"); }),
        ("id", (c, r) => H2(c, r, "#FF0000", "#FFFFFF")),
        ("th", (c, r) => { Fill(c, r, "#A51931"); Band(c, r, 1 / 6f, 5 / 6f, false, "#F4F5F8"); Band(c, r, 2 / 6f, 4 / 6f, false, "#2D2A4A"); }),
        ("vn", (c, r) => { Fill(c, r, "#DA251D"); StarAt(c, r.MidX, r.MidY, r.Height * 0.3f, "#FFFF00"); }),
        ("ph", (c, r) => { H2(c, r, "#0038A8", "#CE1126"); Poly(c, "#FFFFFF", (r.Left, r.Top), (r.Left + r.Width * 0.45f, r.MidY), (r.Left, r.Bottom));
            Disc(c, r.Left + r.Width * 0.15f, r.MidY, r.Height * 0.1f, "#FCD116"); }),
        ("my", (c, r) => { Stripes(c, r, 14, "#CC0001", "#FFFFFF"); Rect(c, r.Left, r.Top, r.MidX, r.Top + r.Height * 8 / 14f, "#010066");
            // The second disc has the canton's colour and cuts a crescent out of the first, so it
            // has to match the rectangle above. The canton is 8 of the 14 stripes high and ends on
            // a stripe edge.
            Disc(c, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.29f, r.Height * 0.17f, "#FFCC00"); Disc(c, r.Left + r.Width * 0.24f, r.Top + r.Height * 0.29f, r.Height * 0.14f, "#010066");
            StarAt(c, r.Left + r.Width * 0.36f, r.Top + r.Height * 0.29f, r.Height * 0.1f, "#FFCC00"); }),
        ("sg", (c, r) => { H2(c, r, "#EF3340", "#FFFFFF"); Disc(c, r.Left + r.Width * 0.2f, r.Top + r.Height * 0.25f, r.Height * 0.15f, "#FFFFFF");
            Disc(c, r.Left + r.Width * 0.24f, r.Top + r.Height * 0.25f, r.Height * 0.13f, "#EF3340"); }),
        ("nz", (c, r) => { Fill(c, r, "#012169"); UnionJack(c, new SKRect(r.Left, r.Top, r.MidX, r.MidY));
            // Each star is drawn twice, white at 0.09 of the height and then red at 0.06, so the
            // white one stays visible as an edge.
            foreach (var (x, y) in new[] { (0.75f, 0.22f), (0.64f, 0.48f), (0.86f, 0.44f), (0.75f, 0.8f) }) { StarAt(c, r.Left + r.Width * x, r.Top + r.Height * y, r.Height * 0.09f, "#FFFFFF"); StarAt(c, r.Left + r.Width * x, r.Top + r.Height * y, r.Height * 0.06f, "#C8102E"); } }),
        ("cl", (c, r) => { H2(c, r, "#FFFFFF", "#D52B1E"); Rect(c, r.Left, r.Top, r.Left + r.Width / 3f, r.MidY, "#0039A6");
            StarAt(c, r.Left + r.Width / 6f, r.Top + r.Height * 0.25f, r.Height * 0.13f, "#FFFFFF"); }),
        ("co", (c, r) => { Fill(c, r, "#FCD116"); Band(c, r, 0.5f, 0.75f, false, "#003893"); Band(c, r, 0.75f, 1, false, "#CE1126"); }),
        ("ua", (c, r) => H2(c, r, "#0057B7", "#FFD700")),
        ("ie", (c, r) => V3(c, r, "#169B62", "#FFFFFF", "#FF883E")),
        ("hu", (c, r) => H3(c, r, "#CD2A3E", "#FFFFFF", "#436F4D")),
    ];

    /// <summary>
    /// The rectangle a flag design receives is FlagFrame's inner one, 168 by 108 px for the 180 by
    /// 120 px given here, not the whole canvas.
    /// </summary>
    static IEnumerable<SpriteRecipe> Flags() =>
        FlagDesigns.Select(f => new SpriteRecipe("NewUIAtlas/Country/flag_" + f.Code, 180, 120, (c, w, h) => FlagFrame(c, w, h, f.Draw)));

    /// <summary>A flag on a rounded card with a soft gloss and a dark rim, so every flag reads the same on any panel.</summary>
    static void FlagFrame(SKCanvas c, int w, int h, Action<SKCanvas, SKRect> draw)
    {
        var outer = new SKRect(2, 2, w - 2, h - 2);
        using var rim = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawRoundRect(outer, 16, 16, rim);
        var inner = new SKRect(6, 6, w - 6, h - 6);
        // The clip set below stays in force until Restore, so both the design and the gloss are
        // cut to the rounded inner rectangle.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(inner, 12, 12);
            c.ClipPath(clip, antialias: true);
        }
        // Designs fill a plain rectangle and may draw past it, as the diagonal strokes of
        // UnionJack do at the corners; the clip removes what lies outside.
        draw(c, inner);
        // White fades from alpha 90 at the top to nothing in the middle, then black grows to alpha
        // 40 at the bottom. It is painted after the design so that it lies over it.
        using var gloss = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 40)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(inner, gloss);
        c.Restore();
    }

    static void Fill(SKCanvas c, SKRect r, string color) { using var p = new SKPaint { Color = Hex(color) }; c.DrawRect(r, p); }

    static void Rect(SKCanvas c, float l, float t, float rr, float b, string color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawRect(new SKRect(l, t, rr, b), p);
    }

    /// <summary>A band from fraction a to b across the width (vertical) or the height (horizontal).</summary>
    static void Band(SKCanvas c, SKRect r, float a, float b, bool vertical, string color)
    {
        // For the 168 by 108 px flag area, which starts at 6, 6, a vertical band from 0.25 to 0.75
        // covers x = 48 to 132, and a horizontal one covers y = 33 to 87.
        if (vertical) Rect(c, r.Left + r.Width * a, r.Top, r.Left + r.Width * b, r.Bottom, color);
        else Rect(c, r.Left, r.Top + r.Height * a, r.Right, r.Top + r.Height * b, color);
    }

    static void H2(SKCanvas c, SKRect r, string a, string b) { Band(c, r, 0, 0.5f, false, a); Band(c, r, 0.5f, 1, false, b); }
    /// <summary>
    /// 1 / 3f is a float division; with whole numbers the bounds would become 0. A flag area 108 px
    /// high gets bands of 36 px, which meet at y = 42 and y = 78 when it starts at 6.
    /// </summary>
    static void H3(SKCanvas c, SKRect r, string a, string b, string d) { Band(c, r, 0, 1 / 3f, false, a); Band(c, r, 1 / 3f, 2 / 3f, false, b); Band(c, r, 2 / 3f, 1, false, d); }
    static void V3(SKCanvas c, SKRect r, string a, string b, string d) { Band(c, r, 0, 1 / 3f, true, a); Band(c, r, 1 / 3f, 2 / 3f, true, b); Band(c, r, 2 / 3f, 1, true, d); }

    /// <summary>
    /// Colour a takes the even stripes, so an odd n starts and ends with it: 13 stripes give seven
    /// of a and six of b. The cast to float is needed, as i / n in whole numbers is 0 for every i
    /// below n.
    /// </summary>
    static void Stripes(SKCanvas c, SKRect r, int n, string a, string b)
    {
        for (int i = 0; i < n; i++) Band(c, r, i / (float)n, (i + 1) / (float)n, false, i % 2 == 0 ? a : b);
    }

    static void Disc(SKCanvas c, float x, float y, float radius, string color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// The stroke is centred on radius, so the ring reaches half of width to each side: radius
    /// 19.44 and width 5.4 cover 16.74 to 22.14.
    /// </summary>
    static void Ring(SKCanvas c, float x, float y, float radius, float width, string color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color), Style = SKPaintStyle.Stroke, StrokeWidth = width };
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// The path is closed here, so callers list each corner once. At least one point is needed,
    /// because pts[0] throws on an empty array.
    /// </summary>
    static void Poly(SKCanvas c, string color, params (float X, float Y)[] pts)
    {
        using var path = new SKPath();
        path.MoveTo(pts[0].X, pts[0].Y);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x, y);
        path.Close();
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Returns a new path that the caller has to dispose, as StarAt does. Ten points, 36 degrees
    /// apart, alternate between radius and radius * inner, starting at -90 degrees, which is up
    /// because y grows downwards. A radius of 32.4 puts the notches at about 13.6.
    /// </summary>
    static SKPath StarPath(float cx, float cy, float radius, float inner = 0.42f)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? radius : radius * inner;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }

    static void StarAt(SKCanvas c, float cx, float cy, float radius, string color)
    {
        using var path = StarPath(cx, cy, radius);
        using var p = new SKPaint { IsAntialias = true, Color = Hex(color) };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Points go clockwise from the top tip, and the left half mirrors the right one, so a change
    /// to one side needs the same change with the opposite sign on the other. s scales the leaf: it
    /// reaches s above the centre, 0.95s below and 0.9s to each side.
    /// </summary>
    static void Leaf(SKCanvas c, float cx, float cy, float s, string color)
    {
        // A stylised eleven-point maple leaf with a stem.
        Poly(c, color, (cx, cy - s), (cx + s * 0.18f, cy - s * 0.55f), (cx + s * 0.45f, cy - s * 0.7f), (cx + s * 0.38f, cy - s * 0.2f),
            (cx + s * 0.8f, cy - s * 0.35f), (cx + s * 0.65f, cy + s * 0.05f), (cx + s * 0.9f, cy + s * 0.15f), (cx + s * 0.45f, cy + s * 0.5f),
            (cx + s * 0.08f, cy + s * 0.45f), (cx + s * 0.08f, cy + s * 0.95f), (cx - s * 0.08f, cy + s * 0.95f), (cx - s * 0.08f, cy + s * 0.45f),
            (cx - s * 0.45f, cy + s * 0.5f), (cx - s * 0.9f, cy + s * 0.15f), (cx - s * 0.65f, cy + s * 0.05f), (cx - s * 0.8f, cy - s * 0.35f),
            (cx - s * 0.38f, cy - s * 0.2f), (cx - s * 0.45f, cy - s * 0.7f), (cx - s * 0.18f, cy - s * 0.55f));
    }

    static void Nordic(SKCanvas c, SKRect r, string field, string cross, string? inner)
    {
        Fill(c, r, field);
        // The upright bar is centred at 0.36 of the width, left of the middle. Thickness depends
        // on the height alone, so both bars match: 21.6 px at a height of 108.
        float x = r.Left + r.Width * 0.36f, y = r.MidY, t = r.Height * 0.2f;
        Rect(c, x - t / 2, r.Top, x + t / 2, r.Bottom, cross);
        Rect(c, r.Left, y - t / 2, r.Right, y + t / 2, cross);
        // A null inner means a cross of one colour. Otherwise a second cross half as thick goes on
        // top, leaving a quarter of t as an edge on each side, 5.4 px at a height of 108.
        if (inner == null) return;
        float ti = t * 0.5f;
        Rect(c, x - ti / 2, r.Top, x + ti / 2, r.Bottom, inner);
        Rect(c, r.Left, y - ti / 2, r.Right, y + ti / 2, inner);
    }

    static void UnionJack(SKCanvas c, SKRect r)
    {
        Fill(c, r, "#012169");
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = r.Height * 0.2f };
        using var red = new SKPaint { IsAntialias = true, Color = Hex("#C8102E"), StrokeWidth = r.Height * 0.07f };
        // Diagonals come first, white before red, and the upright cross last, so that it covers
        // the place where they meet.
        c.DrawLine(r.Left, r.Top, r.Right, r.Bottom, white);
        c.DrawLine(r.Right, r.Top, r.Left, r.Bottom, white);
        c.DrawLine(r.Left, r.Top, r.Right, r.Bottom, red);
        c.DrawLine(r.Right, r.Top, r.Left, r.Bottom, red);
        // t is the white cross and tr the red one on it: at a height of 108 they are 35.64 and
        // 21.6 px thick, which leaves a white edge of 7.02 px on each side.
        float t = r.Height * 0.33f, tr = r.Height * 0.2f;
        Rect(c, r.MidX - t / 2, r.Top, r.MidX + t / 2, r.Bottom, "#FFFFFF");
        Rect(c, r.Left, r.MidY - t / 2, r.Right, r.MidY + t / 2, "#FFFFFF");
        Rect(c, r.MidX - tr / 2, r.Top, r.MidX + tr / 2, r.Bottom, "#C8102E");
        Rect(c, r.Left, r.MidY - tr / 2, r.Right, r.MidY + tr / 2, "#C8102E");
    }

    static void UsFlag(SKCanvas c, SKRect r)
    {
        Stripes(c, r, 13, "#B22234", "#FFFFFF");
        var canton = new SKRect(r.Left, r.Top, r.Left + r.Width * 0.42f, r.Top + r.Height * 7 / 13f);
        Rect(c, canton.Left, canton.Top, canton.Right, canton.Bottom, "#3C3B6E");
        // Adding 0.5 puts each star in the middle of its cell: the columns run from 1/12 to 11/12
        // of the canton's width, the rows from 1/10 to 9/10 of its height.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                StarAt(c, canton.Left + canton.Width * (col + 0.5f) / 6, canton.Top + canton.Height * (row + 0.5f) / 5, canton.Height * 0.07f, "#FFFFFF");
    }

    static void KoreaFlag(SKCanvas c, SKRect r)
    {
        Fill(c, r, "#FFFFFF");
        float rad = r.Height * 0.25f;
        using var top = new SKPaint { IsAntialias = true, Color = Hex("#CD2E3A") };
        using var bottom = new SKPaint { IsAntialias = true, Color = Hex("#0047A0") };
        // Angles run clockwise from the right, so 180 with a sweep of 180 is the upper half and 0
        // the lower half of the disc.
        c.DrawArc(new SKRect(r.MidX - rad, r.MidY - rad, r.MidX + rad, r.MidY + rad), 180, 180, true, top);
        c.DrawArc(new SKRect(r.MidX - rad, r.MidY - rad, r.MidX + rad, r.MidY + rad), 0, 180, true, bottom);
        // Two discs of half the radius turn the straight border into an S: the red one bulges into
        // the blue half on the left, the blue one into the red half on the right. They have to
        // follow the halves.
        Disc(c, r.MidX - rad / 2, r.MidY, rad / 2, "#CD2E3A");
        Disc(c, r.MidX + rad / 2, r.MidY, rad / 2, "#0047A0");
        using var bar = new SKPaint { IsAntialias = true, Color = SKColors.Black, StrokeWidth = r.Height * 0.035f };
        foreach (var (x, y, a) in new[] { (0.2f, 0.25f, 35f), (0.8f, 0.25f, -35f), (0.2f, 0.75f, -35f), (0.8f, 0.75f, 35f) })
        {
            // Save and Restore around each group keep its shift and turn from adding to the next
            // one. Inside, the three bars are drawn around the origin, 0.06 of the height apart.
            c.Save();
            c.Translate(r.Left + r.Width * x, r.Top + r.Height * y);
            c.RotateDegrees(a);
            for (int i = -1; i <= 1; i++) c.DrawLine(-r.Height * 0.09f, i * r.Height * 0.06f, r.Height * 0.09f, i * r.Height * 0.06f, bar);
            c.Restore();
        }
    }

    static void GreeceFlag(SKCanvas c, SKRect r)
    {
        Stripes(c, r, 9, "#0D5EAF", "#FFFFFF");
        // The canton is a square five of the nine stripes high, and its cross is one stripe thick:
        // at a height of 108 the side is 60 px and the arms are 12 px, and the level arm falls on
        // the third stripe.
        float s = r.Height * 5 / 9f;
        Rect(c, r.Left, r.Top, r.Left + s, r.Top + s, "#0D5EAF");
        float t = r.Height / 9f;
        Rect(c, r.Left + s / 2 - t / 2, r.Top, r.Left + s / 2 + t / 2, r.Top + s, "#FFFFFF");
        Rect(c, r.Left, r.Top + s / 2 - t / 2, r.Left + s, r.Top + s / 2 + t / 2, "#FFFFFF");
    }

    static void SouthAfricaFlag(SKCanvas c, SKRect r)
    {
        // Shapes are stacked from wide to narrow. White reaches 0.2 of the height from the middle
        // and green 0.12, so a white edge of 0.08 remains along the level arm; the yellow and
        // black triangles then cover the left side in the same way.
        H2(c, r, "#E03C31", "#001489");
        Poly(c, "#FFFFFF", (r.Left, r.Top), (r.Left + r.Width * 0.45f, r.MidY - r.Height * 0.2f), (r.Right, r.MidY - r.Height * 0.2f),
            (r.Right, r.MidY + r.Height * 0.2f), (r.Left + r.Width * 0.45f, r.MidY + r.Height * 0.2f), (r.Left, r.Bottom));
        Poly(c, "#007749", (r.Left, r.Top + r.Height * 0.08f), (r.Left + r.Width * 0.4f, r.MidY - r.Height * 0.12f), (r.Right, r.MidY - r.Height * 0.12f),
            (r.Right, r.MidY + r.Height * 0.12f), (r.Left + r.Width * 0.4f, r.MidY + r.Height * 0.12f), (r.Left, r.Bottom - r.Height * 0.08f));
        Poly(c, "#FFB612", (r.Left, r.Top + r.Height * 0.2f), (r.Left + r.Width * 0.3f, r.MidY), (r.Left, r.Bottom - r.Height * 0.2f));
        Poly(c, "#000000", (r.Left, r.Top + r.Height * 0.28f), (r.Left + r.Width * 0.22f, r.MidY), (r.Left, r.Bottom - r.Height * 0.28f));
    }

    static void PlayerFlag(SKCanvas c, SKRect r)
    {
        using var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                [Hex("#2E7BFF"), Hex("#6A3CFF")], SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, bg);
        // A chequered strip along the fly, and the studio's star.
        float sq = r.Height / 6f;
        // Columns count from the right edge inwards. A square is a sixth of the height, 18 px on a
        // flag area of 108 px, so the strip is 36 px wide.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 2; col++)
                if ((row + col) % 2 == 0) Rect(c, r.Right - sq * (col + 1), r.Top + sq * row, r.Right - sq * col, r.Top + sq * (row + 1), "#FFFFFF");
        StarAt(c, r.Left + r.Width * 0.4f, r.MidY, r.Height * 0.34f, "#1B2A4A");
        StarAt(c, r.Left + r.Width * 0.4f, r.MidY - 2, r.Height * 0.3f, "#FFD23C");
    }

    // ---- level pictures ----

    static IEnumerable<SpriteRecipe> Maps() =>
    [
        new("NewUIAtlas/Map/ground_city", 440, 260, (c, w, h) => MapPicture(c, w, h, "#7FC4E8", "#5A9E5A", "#48505E", MapTheme.City)),
        new("NewUIAtlas/Map/ground_desert", 440, 260, (c, w, h) => MapPicture(c, w, h, "#FFD79A", "#E8B56A", "#8A6A4A", MapTheme.Desert)),
        new("NewUIAtlas/Map/ground_snow", 440, 260, (c, w, h) => MapPicture(c, w, h, "#BFE3FF", "#F4FAFF", "#5E6E86", MapTheme.Snow)),
        new("NewUIAtlas/Map/ground_night", 440, 260, (c, w, h) => MapPicture(c, w, h, "#1A2250", "#2A3468", "#20263E", MapTheme.Night)),
    ];

    /// <summary>
    /// The numeric value seeds the random generator in MapPicture, so reordering the members
    /// changes the scenery of the pictures.
    /// </summary>
    enum MapTheme { City, Desert, Snow, Night }

    static void MapPicture(SKCanvas c, int w, int h, string sky, string ground, string road, MapTheme theme)
    {
        var rr = new SKRect(0, 0, w, h);
        // Everything up to Restore is cut to the rounded rectangle; the frame is stroked
        // afterwards along the same outline.
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(3, 3, w - 3, h - 3), 22, 22); c.ClipPath(clip, antialias: true); }
        // The blend from sky to ground ends at 0.35h, 91 px for a height of 260; below that Clamp
        // keeps the plain ground colour.
        using var g = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex(sky), Hex(ground)], [0, 0.35f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rr, g);
        // A fixed seed per theme, from 17 for City to 23774 for Night, gives the same picture on
        // each run. The generator is consumed in order, so an added or removed call shifts
        // everything random that is drawn after it, down to the snowflakes.
        var rnd = new Random((int)theme * 7919 + 17);
        // Scenery behind the road.
        for (int i = 0; i < 26; i++)
        {
            // Houses, cacti and trees rise from this point, while dunes and lights are centred on
            // it. y stays between 0.3h and h, which keeps the upper sky free.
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
                    // The cap is 12 px high; at its lower edge the green triangle is 9.6 px wide,
                    // so the cap's 10 px covers it from side to side.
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
        // The first point lies below the picture at 1.05h, so the road enters from the bottom
        // edge. Each step changes only x or only y, and the mitred joins keep the bends square.
        var pts = new[] { (0.08f, 1.05f), (0.08f, 0.78f), (0.36f, 0.78f), (0.36f, 0.52f), (0.64f, 0.52f), (0.64f, 0.3f), (0.92f, 0.3f), (0.92f, 0.12f) };
        path.MoveTo(pts[0].Item1 * w, pts[0].Item2 * h);
        foreach (var (x, y) in pts.Skip(1)) path.LineTo(x * w, y * h);
        using var kerb = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 38, Color = new SKColor(255, 255, 255, 220), StrokeJoin = SKStrokeJoin.Miter };
        using var asphalt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = Hex(road), StrokeJoin = SKStrokeJoin.Miter };
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#FFD646"),
            PathEffect = SKPathEffect.CreateDash([10, 8], 0) };
        // One path, three strokes, widest first: 38 px of kerb, 30 of asphalt and a 3 px dashed
        // line. 4 px of kerb shows on each side.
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
        // Darkness grows from the centre to alpha 70 at 0.7w. At 440 by 260 px that is 308 px, and
        // the canvas corners lie about 255.5 px out, which corresponds to an alpha of about 58.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.7f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rr, vignette);
        // The clip has to end before the frame is drawn: the 6 px stroke is centred on the clip
        // edge, and its outer half would be cut away.
        c.Restore();
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 22, 22, frame);
    }

    // ---- cars ----

    static readonly (string Id, string Body, string Dark, int Shape)[] CarDesigns =
    [
        ("3101", "#FF5A5A", "#B81E2E", 0), ("3102", "#4FC3FF", "#1E6FD0", 0), ("3103", "#FFD23C", "#D08A00", 0),
        ("3201", "#7CF06A", "#1E9A40", 1), ("3202", "#FF8A3C", "#C04A00", 1), ("3203", "#B07CFF", "#5A2EC0", 1),
        ("3301", "#F4F6FA", "#8C9AB4", 2), ("3302", "#3A3F52", "#15182A", 2), ("3303", "#FF4FA3", "#B0165E", 2),
        ("3401", "#FFC928", "#B86A00", 3), ("3402", "#38E0D0", "#0E8A86", 3), ("3403", "#E8383E", "#7A0E1A", 3),
    ];

    static IEnumerable<SpriteRecipe> Cars() =>
        CarDesigns.Select(d => new SpriteRecipe("NewUIAtlas/Cars/" + d.Id, 360, 200, (c, w, h) => Car(c, w, h, d.Body, d.Dark, d.Shape)));

    /// <summary>A side view of a chunky toy-like race car; the shape grows lower and longer from street car to supercar.</summary>
    static void Car(SKCanvas c, int w, int h, string bodyHex, string darkHex, int shape)
    {
        SKColor body = Hex(bodyHex), dark = Hex(darkHex);
        float ground = h * 0.8f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawOval(w / 2f, ground + 8, w * 0.42f, 10, shadow);
        // A higher shape number gives a lower roof, from 32 px below the top of a 200 px canvas
        // for 0 to 56 px for 3. The default arm takes 3 and any other number.
        float roofTop = shape switch { 0 => 0.16f, 1 => 0.2f, 2 => 0.24f, _ => 0.28f };
        // The cabin narrows from 0.42 of the width for shape 0 to 0.32 for 1 and 0.24 for 2 and 3,
        // while the hull runs from 0.06 to 0.95 of the width for every shape. A car looks longer
        // only through its shorter cabin.
        float cabinL = shape switch { 0 => 0.3f, 1 => 0.34f, 2 => 0.38f, _ => 0.36f };
        float cabinR = shape switch { 0 => 0.72f, 1 => 0.66f, 2 => 0.62f, _ => 0.6f };
        using var hull = new SKPath();
        float top = h * roofTop, belt = h * 0.54f;
        // The outline starts at the lower left and goes over the roof to the lower right. The car
        // faces right: the tail lamp starts at 0.06w and the headlamp ends at 0.95w. belt is the
        // height around which body and windows meet, 108 px down at h = 200.
        hull.MoveTo(w * 0.06f, ground - 8);
        hull.LineTo(w * 0.06f, belt + 10);
        hull.QuadTo(w * 0.08f, belt - 4, w * 0.2f, belt - 8);
        hull.LineTo(w * cabinL, belt - 10);
        hull.QuadTo(w * (cabinL + 0.06f), top, w * (cabinL + 0.14f), top);
        hull.LineTo(w * (cabinR - 0.06f), top);
        hull.QuadTo(w * cabinR, top + 4, w * (cabinR + 0.06f), belt - 8);
        hull.LineTo(w * 0.88f, belt - 2);
        hull.QuadTo(w * 0.95f, belt + 2, w * 0.95f, belt + 16);
        hull.LineTo(w * 0.95f, ground - 8);
        hull.Close();
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Ink, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(hull, outline);
        // The first two stops are the same colour, so the body stays even down to 0.55 of the way
        // and darkens only towards the ground.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, ground),
            [body.WithAlpha(255), body, dark], [0, 0.55f, 1], SKShaderTileMode.Clamp) })
            c.DrawPath(hull, fill);
        // Windows.
        using var glass = new SKPath();
        // The window follows the cabin's curves from the inside: it starts 0.04w further in, stays
        // about 9 px under the roof, and uses the same cabinL and cabinR, so it moves with them
        // for each shape.
        glass.MoveTo(w * (cabinL + 0.04f), belt - 12);
        glass.QuadTo(w * (cabinL + 0.08f), top + 10, w * (cabinL + 0.15f), top + 9);
        glass.LineTo(w * (cabinR - 0.07f), top + 9);
        glass.QuadTo(w * (cabinR - 0.02f), top + 12, w * (cabinR + 0.02f), belt - 12);
        glass.Close();
        using (var gp = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, belt),
            [Hex("#CFF2FF"), Hex("#4A8FD8")], SKShaderTileMode.Clamp) })
            c.DrawPath(glass, gp);
        using (var pillar = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 6 })
            c.DrawLine(w * ((cabinL + cabinR) / 2 + 0.02f), top + 8, w * ((cabinL + cabinR) / 2 + 0.01f), belt - 12, pillar);
        // Racing stripe, lights and spoiler.
        using (var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200), StrokeWidth = 7 })
            c.DrawLine(w * 0.1f, belt + 14, w * 0.9f, belt + 14, stripe);
        using (var lamp = new SKPaint { IsAntialias = true, Color = Hex("#FFF6B0") }) c.DrawRoundRect(new SKRect(w * 0.9f, belt + 4, w * 0.95f, belt + 16), 4, 4, lamp);
        using (var tail = new SKPaint { IsAntialias = true, Color = Hex("#FF3040") }) c.DrawRoundRect(new SKRect(w * 0.06f, belt + 8, w * 0.1f, belt + 18), 4, 4, tail);
        if (shape >= 2)
        {
            using var wing = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(w * 0.05f, belt - 22, w * 0.16f, belt - 22, wing);
            c.DrawLine(w * 0.1f, belt - 22, w * 0.12f, belt - 6, wing);
        }
        // Wheels go over the hull. Their discs are painted from large to small, with radii of 35,
        // 30, 16.5 and 6 px at h = 200, since a larger one painted later would hide the rest.
        foreach (float x in new[] { 0.24f, 0.76f })
        {
            float r = h * 0.15f;
            Disc(c, w * x, ground - 6, r + 5, "#1B2A4A");
            Disc(c, w * x, ground - 6, r, "#2E3448");
            Disc(c, w * x, ground - 6, r * 0.55f, "#C9D3E6");
            Disc(c, w * x, ground - 6, r * 0.2f, "#6C7A96");
        }
        using var hl = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w * 0.22f, belt - 2, w * (cabinL - 0.02f), belt - 4, hl);
    }

    // ---- card frames ----

    static IEnumerable<SpriteRecipe> Cards() =>
    [
        new("NewUIAtlas/Card/1", 240, 300, (c, w, h) => CardFrame(c, w, h, "#DDE6F2", "#9AAAC4", "#5A6A88")),
        new("NewUIAtlas/Card/2", 240, 300, (c, w, h) => CardFrame(c, w, h, "#7FD0FF", "#2A7BE0", "#1A4A9A")),
        new("NewUIAtlas/Card/3", 240, 300, (c, w, h) => CardFrame(c, w, h, "#FFB36A", "#F06A1E", "#A83A08")),
        new("NewUIAtlas/Card/4", 240, 300, (c, w, h) => CardFrame(c, w, h, "#FFF08A", "#FFB300", "#B86A00")),
    ];

    static void CardFrame(SKCanvas c, int w, int h, string top, string bottom, string rim)
    {
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawRoundRect(new SKRect(8, 12, w - 8, h - 2), 26, 26, shadow);
        // rim does not colour the panel's outline, which is Ink; it is used only for the band near
        // the bottom.
        GlossyPanel(c, new SKRect(6, 6, w - 6, h - 8), 26, Hex(top), Hex(bottom), Ink, 5);
        using var rays = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.42f), w * 0.55f, [new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h * 0.42f, w * 0.55f, rays);
        using var band = new SKPaint { IsAntialias = true, Color = Hex(rim).WithAlpha(230) };
        c.DrawRoundRect(new SKRect(14, h * 0.7f, w - 14, h - 16), 16, 16, band);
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

    /// <summary>
    /// The glyph method gets the centre and a half size of 0.26w, 18.72 px on a 72 px icon. A glyph
    /// may pass that a little: Bolt reaches 1.1 times as far, about 20.6 px, still inside the face
    /// radius of 29.52 px.
    /// </summary>
    static void AttrIcon(SKCanvas c, int w, int h, string color, Action<SKCanvas, float, float, float> glyph)
    {
        Disc(c, w / 2f, h / 2f, w * 0.47f, "#1B2A4A");
        using var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [Hex(color).WithAlpha(255), Hex(color)], SKShaderTileMode.Clamp) };
        c.DrawCircle(w / 2f, h / 2f, w * 0.41f, face);
        glyph(c, w / 2f, h / 2f, w * 0.26f);
    }

    /// <summary>
    /// Returns a new white stroke paint, which each caller disposes. Callers scale the width by the
    /// glyph's size, so the line weight follows the icon.
    /// </summary>
    static SKPaint GlyphPaint(float width) => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    static void Speedo(SKCanvas c, float x, float y, float s)
    {
        using var p = GlyphPaint(s * 0.28f);
        // Starts at the lower left, 150 degrees clockwise from the right, and sweeps 240, which
        // leaves a gap of 120 degrees at the bottom like a dial.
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
        // A sweep of 180 from 180 degrees draws the upper half of the oval as the handle; the
        // block below takes a separate paint because GlyphPaint strokes instead of filling.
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
        // The down arrow is the up arrow with t and b swapped: at h = 64 the tip is at 7.68 and
        // the foot at 56.32, or the other way round. The shoulder m stays in the middle, so one
        // list of points serves both.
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
            // Streaks start 120 to 240 px from a centre at 0.45h and are 200 to 700 px long, so
            // the middle stays free and the longest run off the canvas. The fixed seed repeats
            // them on each run as long as the random calls keep their order.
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
        // The inner loop stops before the first column that would start at or beyond w: 18 squares
        // of 30 px for 540. Row 0 is the upper one, from h - 60 to h - 30.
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
            // The handles are ink strokes only, the left and right halves of an ellipse, and are
            // drawn before the gold cup, which covers them where they overlap.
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
        // The dashed line runs 16 px inside the panel on each side: 22 against 6, 28 against 12,
        // and h - 36 against h - 20.
        c.DrawRoundRect(new SKRect(22, 28, w - 22, h - 36), 20, 20, edge);
    }

    static void BigNumber(SKCanvas c, int w, int h, string text, string top, string bottom)
    {
        // The smaller side sets the radius, so on the 560 by 320 px canvas of GO! the light ends
        // at 160 px and is not cut at top and bottom.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Min(w, h) * 0.5f, [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, glow);
        // Text of more than one character gets a smaller share of the height: GO! is 198.4 px at h
        // = 320, a single digit 280.8 px at h = 360.
        float size = h * (text.Length > 1 ? 0.62f : 0.78f);
        OutlinedText(c, text, w / 2f, h * 0.5f + size * 0.36f, size, Hex(top), Hex(bottom), Ink, size * 0.07f, -0.12f);
    }

    static void Timer(SKCanvas c, int w, int h)
    {
        Disc(c, w / 2f, h / 2f, w * 0.47f, "#1B2A4A");
        using var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFFFFF"), Hex("#D6E6FF")], SKShaderTileMode.Clamp) };
        c.DrawCircle(w / 2f, h / 2f, w * 0.41f, face);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.06f, Color = SunDeep, StrokeCap = SKStrokeCap.Round };
        // Starts at the top and sweeps 300 degrees clockwise, leaving a gap of 60 degrees before
        // twelve o'clock. At w = 180 the ring covers 57.6 to 68.4 px from the centre, inside the
        // face radius of 73.8 px.
        c.DrawArc(new SKRect(w * 0.15f, h * 0.15f, w * 0.85f, h * 0.85f), -90, 300, false, ring);
    }

    static void SelectFrame(SKCanvas c, int w, int h)
    {
        // All three outlines are strokes, so the middle stays transparent and what lies behind can
        // show. The glow comes first, under the sharp yellow frame that covers 6 to 14 px from the
        // edge; the ink line covers 3.5 to 6.5 px.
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
        // The head is a circle inside a w by w square at the top, so w is also used for its y
        // values; only the tip's point uses h and ends 3 px above the bottom edge. Tip and head
        // share the rim colour and merge into one silhouette.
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
        // One side length derived from w is used in both directions, so the cells stay square:
        // 11.52 px at w = 72, for a cloth of 46.08 by 34.56 px.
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
        // Alpha reaches 0 at w / 2, the edge of the canvas, so the glow fades out with no visible
        // square. The last two stops share their colour, so from 0.4 outwards only the alpha
        // falls.
        using var g = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f, [new SKColor(255, 240, 150, 220), new SKColor(255, 200, 60, 90), new SKColor(255, 200, 60, 0)],
                [0, 0.4f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, g);
    }
}
