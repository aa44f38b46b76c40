/*
 * Draws the shop, box-opening, flag and settings sprites in code with SkiaSharp, so that no image
 * files are needed as input. Run hands the All sequence to SpriteCommand, and All turns the colour
 * tables and a list of fixed entries into recipes: an output name, a pixel size, a drawing
 * callback and, for some, a border. The callbacks receive a canvas with its width and height and
 * paint back to front, so the order of the draw calls decides what covers what. Larger pictures
 * are built from smaller helpers: CoinPile calls Coin, and Flag calls Emblem, which calls Union
 * and StarPath. Apart from the constant colour tables the methods share no state, so recipes don't
 * depend on each other's order.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// The sprites of the shop, the box-opening screen and the settings pages: chests, coin packs, tile backgrounds,
/// card quality frames, flags and the switch knob.
/// Usage: shop-sprites [--root repo]
/// </summary>
public static class ShopSprites
{
    /// <summary>
    /// The dark outline shared by chests, tiles, badges, the card back and flags, which keeps them
    /// looking like one set. Coins, diamonds, the selection frame and the quality frames use
    /// outline colours of their own.
    /// </summary>
    static readonly SKColor Ink = Hex("#1B2A4A");

    /// <summary>
    /// All is an iterator, so passing it here draws nothing yet. The recipes come into being as
    /// SpriteCommand enumerates them, and the int it returns is passed straight back to the caller.
    /// </summary>
    public static int Run(string[] args) => SpriteCommand.Run(args, All, "shop");


    /// <summary>Chest colours by box type: body top, body bottom, trim.</summary>
    static readonly (string Name, string Top, string Bottom, string Trim)[] Chests =
    [
        ("box_1", "#8CE06A", "#2E9A3E", "#E8F4FF"), ("box_2", "#6CC8FF", "#2367D8", "#FFE45C"),
        ("box_3", "#D8E2EE", "#7E8CA6", "#F4F8FF"), ("box_4", "#FFD84A", "#E08A00", "#FFF6C0"),
        ("box_5", "#C48CFF", "#6A2FD0", "#FFE45C"), ("box_6", "#FF7A6A", "#C8203A", "#FFE45C"),
        ("box_99", "#FFB35C", "#D8641E", "#FFF0B0"),
    ];

    /// <summary>Card quality frames 1 common .. 4 legendary.</summary>
    static readonly string[][] Qualities =
    [
        ["#F2F6FF", "#B8C4DA", "#6B7894"], ["#7CD4FF", "#2A7BE0", "#123F86"],
        ["#D59CFF", "#7A3AD8", "#3E1784"], ["#FFE070", "#F08A00", "#8A4300"],
    ];


    /// <summary>Flags as bands: 'h' horizontal or 'v' vertical stripes, optional emblem colour.</summary>
    static readonly (string Iso, char Dir, string[] Bands, string? Mark)[] Flags =
    [
        ("cn", 'h', ["#DE2910"], "star:#FFDE00"), ("us", 'h', ["#B22234", "#FFFFFF", "#B22234", "#FFFFFF", "#B22234", "#FFFFFF", "#B22234"], "canton:#3C3B6E"),
        ("gb", 'h', ["#012169"], "union:#C8102E"), ("fr", 'v', ["#0055A4", "#FFFFFF", "#EF4135"], null),
        ("de", 'h', ["#000000", "#DD0000", "#FFCE00"], null), ("ru", 'h', ["#FFFFFF", "#0039A6", "#D52B1E"], null),
        ("jp", 'h', ["#FFFFFF"], "center:#BC002D"), ("kr", 'h', ["#FFFFFF"], "taegeuk:#CD2E3A"), ("br", 'h', ["#009C3B"], "diamond:#FFDF00"),
        ("ar", 'h', ["#74ACDF", "#FFFFFF", "#74ACDF"], null), ("mx", 'v', ["#006847", "#FFFFFF", "#CE1126"], "eagle:#8C5A2B"),
        ("ca", 'v', ["#FF0000", "#FFFFFF", "#FF0000"], "leaf:#FF0000"), ("au", 'h', ["#00008B"], "southern:#FFFFFF"),
        ("in", 'h', ["#FF9933", "#FFFFFF", "#138808"], "center:#000080"), ("it", 'v', ["#009246", "#FFFFFF", "#CE2B37"], null),
        ("es", 'h', ["#AA151B", "#F1BF00", "#F1BF00", "#AA151B"], null), ("pt", 'v', ["#006600", "#FF0000", "#FF0000"], "circle:#FFFF00"),
        ("nl", 'h', ["#AE1C28", "#FFFFFF", "#21468B"], null), ("be", 'v', ["#000000", "#FDDA24", "#EF3340"], null),
        ("se", 'h', ["#006AA7"], "cross:#FECC00"), ("no", 'h', ["#BA0C2F"], "nordic:#00205B"), ("fi", 'h', ["#FFFFFF"], "cross:#002F6C"),
        ("dk", 'h', ["#C8102E"], "cross:#FFFFFF"), ("pl", 'h', ["#FFFFFF", "#DC143C"], null), ("cz", 'h', ["#FFFFFF", "#D7141A"], "hoist:#11457E"),
        ("at", 'h', ["#ED2939", "#FFFFFF", "#ED2939"], null), ("ch", 'h', ["#FF0000"], "swiss:#FFFFFF"), ("tr", 'h', ["#E30A17"], "crescent:#FFFFFF"),
        ("gr", 'h', ["#0D5EAF", "#FFFFFF", "#0D5EAF", "#FFFFFF", "#0D5EAF"], null), ("eg", 'h', ["#CE1126", "#FFFFFF", "#000000"], "center:#C09300"),
        ("za", 'h', ["#E03C31", "#007749", "#001489"], "hoist:#FFB81C"), ("ng", 'v', ["#008751", "#FFFFFF", "#008751"], null),
        ("ke", 'h', ["#000000", "#BB0000", "#006600"], "center:#FFFFFF"), ("sa", 'h', ["#006C35"], "bar2:#FFFFFF"),
        ("ae", 'h', ["#00732F", "#FFFFFF", "#000000"], "bar:#FF0000"), ("id", 'h', ["#FF0000", "#FFFFFF"], null),
        ("th", 'h', ["#A51931", "#F4F5F8", "#2D2A4A", "#2D2A4A", "#F4F5F8", "#A51931"], null), ("vn", 'h', ["#DA251D"], "bigstar:#FFFF00"),
        ("ph", 'h', ["#0038A8", "#CE1126"], "hoist:#FFFFFF"), ("my", 'h', ["#CC0001", "#FFFFFF", "#CC0001", "#FFFFFF", "#CC0001"], "canton:#010066"),
        ("sg", 'h', ["#EF3340", "#FFFFFF"], "circle:#FFFFFF"), ("nz", 'h', ["#00247D"], "southern:#CC142B"), ("cl", 'h', ["#FFFFFF", "#D52B1E"], "canton:#0039A6"),
        ("co", 'h', ["#FCD116", "#FCD116", "#003893", "#CE1126"], null), ("ua", 'h', ["#0057B7", "#FFD700"], null),
        ("ie", 'v', ["#169B62", "#FFFFFF", "#FF883E"], null), ("hu", 'h', ["#CD2A3E", "#FFFFFF", "#436F4D"], null),
    ];

    /// <summary>
    /// The getter body runs afresh on each enumeration and builds new recipes. The names are output
    /// paths, so renaming one changes which sprite gets written, while the callback can be shared
    /// between names, as Diamond is at 128 and at 96 pixels.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All
    {
        get
        {
            foreach (var (name, top, bottom, trim) in Chests)
                yield return new("NewUIAtlas/Box/" + name, 200, 176, (c, w, h) => Chest(c, w, h, Hex(top), Hex(bottom), Hex(trim)));
            for (int n = 1; n <= 4; n++)
            {
                // A for loop has a single n for all its passes, and the callback reads its
                // captured variable only when it is invoked. Without this copy, callbacks run
                // after the loop would all see n = 5 and draw the same pile.
                int pile = n;
                yield return new("NewUIAtlas/Box/coin_pack_" + n, 200, 172, (c, w, h) => CoinPile(c, w, h, pile));
            }
            // The border of 44 takes in the whole rounded corner that Tile passes to its panel, a
            // 3 pixel inset plus a radius of 28, or 31 in all. In a 128 by 160 sprite it leaves a
            // middle of 40 by 72. Check this sum when changing the radius in Tile.
            yield return new("NewUIAtlas/Common/shop_bg_blue", 128, 160, (c, w, h) => Tile(c, w, h, "#4FB4FF", "#1F5FD0"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/shop_bg_purple", 128, 160, (c, w, h) => Tile(c, w, h, "#B77CFF", "#5A26C0"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/shop_bg_gold", 128, 160, (c, w, h) => Tile(c, w, h, "#FFD65A", "#E07A00"), SpriteBorder.All(44));
            yield return new("NewUIAtlas/Common/shop_title_box", 120, 120, (c, w, h) => Chest(c, w, h, Hex("#FFD84A"), Hex("#E08A00"), Hex("#FFF6C0")));
            yield return new("NewUIAtlas/Common/shop_title_coin", 120, 120, (c, w, h) => CoinPile(c, w, h, 1));
            yield return new("NewUIAtlas/Common/shop_glow", 256, 256, Glow);
            yield return new("NewUIAtlas/Common/shop_card", 96, 96, CardIcon);
            yield return new("NewUIAtlas/Common/shop_new", 120, 60, NewBadge);
            yield return new("NewUIAtlas/Common/shop_stack", 150, 150, StackBadge);
            yield return new("NewUIAtlas/Common/shop_select", 96, 96, SelectFrame, SpriteBorder.All(30));
            yield return new("NewUIAtlas/Common/shop_card_back", 210, 280, CardBack);
            yield return new("NewUIAtlas/Common/openbox_bg", 540, 960, OpenBoxBackground);
            // A radius of 0.42 of the width leaves room for the rim, which Coin shifts down. At
            // 128 pixels r is 53.8 and the rim ends at 64 + 1.08 * 53.8 = 122, inside the canvas.
            yield return new("NewUIAtlas/Common/coin", 128, 128, (c, w, h) => Coin(c, w / 2f, h / 2f, w * 0.42f));
            yield return new("NewUIAtlas/Common/diamond", 128, 128, Diamond);
            yield return new("UIAtlas/Common/money", 96, 96, (c, w, h) => Coin(c, w / 2f, h / 2f, w * 0.42f));
            yield return new("UIAtlas/Common/diamond", 96, 96, Diamond);
            yield return new("UIAtlas/Common/settings_open", 80, 70, Knob);
            yield return new("UIAtlas/Common/settings_track", 160, 70, Track);
            for (int q = 0; q < Qualities.Length; q++)
            {
                // The callback captures this row and not q, which would be 4 once the loop has
                // ended and so outside the table. The name uses q + 1 directly because it is
                // worked out at once, so row 0 becomes Card/1.
                var col = Qualities[q];
                yield return new("NewUIAtlas/Card/" + (q + 1), 128, 160, (c, w, h) => QualityFrame(c, w, h, col), SpriteBorder.All(40));
            }
            foreach (var flag in Flags)
            {
                var f = flag;
                // The name is built from the table's Iso value, so a duplicate there would yield
                // two recipes with the same name. A null Mark is allowed and means bands only.
                yield return new("NewUIAtlas/Country/flag_" + f.Iso, 144, 96, (c, w, h) => Flag(c, w, h, f.Dir, f.Bands, f.Mark));
            }
            yield return new("NewUIAtlas/Country/flag_player", 144, 96, Chequered);
        }
    }

    /// <summary>
    /// Positions follow w and h separately, so the chest fills the wide 200 by 176 box sprites as
    /// well as the square 120 by 120 title icon, where it comes out relatively taller.
    /// </summary>
    static void Chest(SKCanvas c, int w, int h, SKColor top, SKColor bottom, SKColor trim)
    {
        // Radii and line widths are written for a chest 320 pixels wide and scaled by width. At
        // 200 pixels k is 0.625, so the 6 pixel outline becomes 3.75.
        float k = w / 320f;
        var body = new SKRect(w * 0.1f, h * 0.42f, w * 0.9f, h * 0.92f);
        GlossyPanel(c, body, 18 * k, top, bottom, Ink, 6 * k, highlight: false);
        // The lid must follow the body: it reaches down to 0.5 of the height while the body starts
        // at 0.42, and that overlap hides the body's upper edge.
        var lid = new SKRect(w * 0.08f, h * 0.12f, w * 0.92f, h * 0.5f);
        GlossyPanel(c, lid, 40 * k, top, bottom, Ink, 6 * k);
        using var band = new SKPaint { IsAntialias = true, Color = trim };
        using var edge = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 4 * k };
        foreach (float x in new[] { 0.26f, 0.74f })
        {
            // The straps run from 0.14 to 0.9 of the height, just inside the lid's top at 0.12 and
            // the body's bottom at 0.92, and are drawn after both so that they cross the seam.
            var r = new SKRect(w * x - 14 * k, h * 0.14f, w * x + 14 * k, h * 0.9f);
            c.DrawRect(r, band);
            c.DrawRect(r, edge);
        }
        // The lock spans 0.4 to 0.6 of the height, so it sits across the lid's lower edge at 0.5
        // and seems to hold the two parts together.
        var lockR = new SKRect(w * 0.42f, h * 0.4f, w * 0.58f, h * 0.6f);
        c.DrawRoundRect(lockR, 8 * k, 8 * k, band);
        c.DrawRoundRect(lockR, 8 * k, 8 * k, edge);
        using var hole = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawCircle(w * 0.5f, h * 0.49f, 6 * k, hole);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        c.DrawCircle(w * 0.2f, h * 0.22f, 7 * k, shine);
    }

    static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = new SKPaint { IsAntialias = true, Color = Hex("#B86A00") };
        // The rim is moved down by 0.08 r and the face is only 0.94 r wide. Below, the rim shows
        // by 1.08 - 0.94 = 0.14 r, while at the top the face covers it, which reads as the coin's
        // thickness.
        c.DrawCircle(cx, cy + r * 0.08f, r, rim);
        // The gradient is given in canvas coordinates, so it has to be tied to cy. With fixed end
        // points, coins higher in a pile would take on different shades from those lower down.
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy + r), [Hex("#FFF07A"), Hex("#FFB300")], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r * 0.94f, face);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.08f, Color = Hex("#E08A00") };
        c.DrawCircle(cx, cy, r * 0.68f, inner);
        OutlinedText(c, "$", cx, cy + r * 0.4f, r * 1.1f, Hex("#FFF6C0"), Hex("#FFC000"), Hex("#B86A00"), r * 0.06f);
    }

    /// <summary>
    /// Builds a triangle of size + 1 rows, each one coin shorter than the row below. Size 1 gives 2
    /// + 1 = 3 coins, and size 4 gives 5 + 4 + 3 + 2 + 1 = 15.
    /// </summary>
    static void CoinPile(SKCanvas c, int w, int h, int size)
    {
        // The coins shrink as the pile grows so that it still fits. On a 200 by 172 sprite r is
        // 172 * 0.182 = 31.3 for size 1 and 172 * 0.128 = 22 for size 4, whose bottom row is then
        // 6 * ...
        float r = Math.Min(w, h) * (0.2f - 0.018f * size);
        var spots = new List<(float X, float Y)>();
        int rows = size + 1;
        // Rows are added from the bottom up, and the list is drawn in that order. The rows are
        // only 0.9 r apart, so each higher coin must come later to lie on top of the ones below
        // it.
        for (int row = 0; row < rows; row++)
            for (int i = 0; i <= rows - row - 1; i++)
                spots.Add((w / 2f + (i - (rows - row - 1) / 2f) * r * 1.25f, h * 0.78f - row * r * 0.9f));
        foreach (var (x, y) in spots) Coin(c, x, y, r);
        // The sparkles mark the two largest packs. Their radii are plain pixels, unlike the coins,
        // so they don't scale with the sprite.
        if (size >= 3)
        {
            using var sparkle = new SKPaint { IsAntialias = true, Color = SKColors.White };
            c.DrawCircle(w * 0.78f, h * 0.2f, 6, sparkle);
            c.DrawCircle(w * 0.2f, h * 0.3f, 4, sparkle);
        }
    }

    static void Diamond(SKCanvas c, int w, int h)
    {
        var path = new SKPath();
        // The outline starts at the bottom tip and runs by the left corner over the flat top to
        // the right corner. The facet lines below repeat these fractions, so a moved corner has to
        // be changed there too.
        path.MoveTo(w * 0.5f, h * 0.92f); path.LineTo(w * 0.06f, h * 0.38f); path.LineTo(w * 0.26f, h * 0.12f);
        path.LineTo(w * 0.74f, h * 0.12f); path.LineTo(w * 0.94f, h * 0.38f); path.Close();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [Hex("#B8F4FF"), Hex("#2FA8FF"), Hex("#6A4CFF")], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.04f, Color = Hex("#1B3A8A"), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, edge);
        using var facet = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.02f, Color = new SKColor(255, 255, 255, 160) };
        c.DrawLine(w * 0.06f, h * 0.38f, w * 0.94f, h * 0.38f, facet);
        c.DrawLine(w * 0.36f, h * 0.12f, w * 0.5f, h * 0.92f, facet);
        c.DrawLine(w * 0.64f, h * 0.12f, w * 0.5f, h * 0.92f, facet);
    }

    static void Tile(SKCanvas c, int w, int h, string top, string bottom)
    {
        GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 28, Hex(top), Hex(bottom), Ink, 5);
        // A white halo laid over the panel, fading from alpha 90 to nothing at its own radius so
        // that the circle leaves no visible edge. On a 128 by 160 tile it is centred at (64, 72)
        // with radius 57.6.
        using var rays = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), w * 0.45f,
                [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h * 0.45f, w * 0.45f, rays);
    }

    static void Glow(SKCanvas c, int w, int h)
    {
        using var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 240, 160, 70) };
        for (int i = 0; i < 12; i++)
        {
            // Rays start 30 degrees apart and are about 13 degrees wide, which leaves a gap of
            // about 17. If the width reached the step of Math.PI / 6, they would merge into a
            // disc.
            double a = i * Math.PI / 6, b = a + Math.PI / 14;
            var p = new SKPath();
            p.MoveTo(w / 2f, h / 2f);
            // The ends lie a full w from the centre, while a corner of the square canvas is only
            // 0.71 w away, so the straight outer edges of the rays fall outside the picture.
            p.LineTo(w / 2f + (float)Math.Cos(a) * w, h / 2f + (float)Math.Sin(a) * h);
            p.LineTo(w / 2f + (float)Math.Cos(b) * w, h / 2f + (float)Math.Sin(b) * h);
            p.Close();
            c.DrawPath(p, ray);
        }
        // Drawn over the rays to hide the point where they meet. It fades to alpha 0 at half the
        // width, exactly where the circle ends.
        using var core = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
                [new SKColor(255, 250, 200, 200), new SKColor(255, 230, 120, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w / 2f, core);
    }

    static void CardIcon(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(w * 0.3f, h * 0.08f, w * 0.86f, h * 0.86f), 8, Hex("#D59CFF"), Hex("#7A3AD8"), Ink, 3);
        // The front card has the same size as the back one but lies 0.16 w to the left and 0.08 h
        // lower. The question mark is placed at 0.42 w, the middle between its sides at 0.14 and
        // 0.7.
        GlossyPanel(c, new SKRect(w * 0.14f, h * 0.16f, w * 0.7f, h * 0.94f), 8, Hex("#7CD4FF"), Hex("#2A7BE0"), Ink, 3);
        OutlinedText(c, "?", w * 0.42f, h * 0.72f, h * 0.5f, SKColors.White, Hex("#CFE0FF"), Ink, 2);
    }

    static void NewBadge(SKCanvas c, int w, int h)
    {
        // The radius is half the panel's height, since the panel is h - 4 high, and this gives the
        // badge round ends. Changing the inset means changing the 2 in both places.
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), h / 2f - 2, Hex("#FF5A7A"), Hex("#D6204A"), Ink, 3);
        PlainText(c, "NEW", w / 2f, h * 0.68f, h * 0.5f, SKColors.White, true);
    }

    static void StackBadge(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(8, 8, w - 8, h - 8), 24, Hex("#FFD84A"), Hex("#E08A00"), Ink, 6);
    }

    static void SelectFrame(SKCanvas c, int w, int h)
    {
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Hex("#FFE45C") };
        // This wide stroke covers 1 to 11 pixels from the edge, and the darker one below covers
        // 10.5 to 13.5, so they meet without a gap. Nothing fills the middle. The corners end at
        // 26 and 28 pixels, within the border of 30 set in All.
        c.DrawRoundRect(new SKRect(6, 6, w - 6, h - 6), 20, 20, glow);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#C85A00") };
        c.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), 16, 16, edge);
    }

    static void CardBack(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), 22, Hex("#3B5FB0"), Hex("#1C2F66"), Ink, 6);
        using var z = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Hex("#FFC928"),
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        var p = new SKPath();
        // The path stays open on purpose of its shape: closing it would add a second diagonal from
        // the last point back to the first and turn the Z into a crossed figure.
        p.MoveTo(w * 0.3f, h * 0.32f); p.LineTo(w * 0.7f, h * 0.32f); p.LineTo(w * 0.3f, h * 0.68f); p.LineTo(w * 0.7f, h * 0.68f);
        c.DrawPath(p, z);
    }

    static void OpenBoxBackground(SKCanvas c, int w, int h)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Hex("#1A1F5C"), Hex("#3A2A8A"), Hex("#120C36")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, sky);
        using var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 120, 26) };
        float cx = w / 2f, cy = h * 0.45f;
        // Sixteen rays, 22.5 degrees apart and 10 degrees wide, with length h. From the centre at
        // (270, 432) the farthest corner of a 540 by 960 canvas is 593 pixels away, so the rays
        // reach past all the edges.
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8, b = a + Math.PI / 18;
            var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + (float)Math.Cos(a) * h, cy + (float)Math.Sin(a) * h);
            p.LineTo(cx + (float)Math.Cos(b) * h, cy + (float)Math.Sin(b) * h);
            p.Close();
            c.DrawPath(p, ray);
        }
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.6f,
                [new SKColor(255, 210, 110, 110), new SKColor(255, 210, 110, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, w * 0.6f, glow);
        // The fixed seed makes the stars land in the same places on each run. A star takes three
        // values in turn, x, y and radius, so an extra draw from rnd would move the stars after
        // it. Radii run from 0.5 to just under 2.5.
        var rnd = new Random(7);
        using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) };
        for (int i = 0; i < 60; i++) c.DrawCircle(rnd.Next(w), rnd.Next(h), (float)rnd.NextDouble() * 2 + 0.5f, star);
    }

    static void Knob(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), h / 2f - 3, Hex("#7CF06A"), Hex("#22B24C"), Ink, 4);
    }

    static void Track(SKCanvas c, int w, int h)
    {
        // The panel is h - 12 high and the radius is half of that, which gives round ends. At 70
        // pixels the track is 58 high and Knob's panel is 64, so a knob centred on it stands out
        // by 3 pixels above and below.
        GlossyPanel(c, new SKRect(2, 6, w - 2, h - 6), (h - 12) / 2f, Hex("#21345C"), Hex("#2F4A7E"), Ink, 3, highlight: false);
    }

    /// <summary>
    /// Reads col as top, bottom and outline colour, so a row in Qualities needs at least three
    /// entries. The inner line's corners end at 14 + 16 = 30 pixels, inside the border of 40.
    /// </summary>
    static void QualityFrame(SKCanvas c, int w, int h, string[] col)
    {
        GlossyPanel(c, new SKRect(3, 3, w - 3, h - 3), 24, Hex(col[0]), Hex(col[1]), Hex(col[2]), 6);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 140) };
        c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 16, 16, inner);
    }

    static void Flag(SKCanvas c, int w, int h, char dir, string[] bands, string? mark)
    {
        var area = new SKRect(4, 4, w - 4, h - 4);
        c.Save();
        // The clip rounds the corners of the bands, emblem and gloss alike, so those can be drawn
        // as plain shapes that overrun the area.
        c.ClipRoundRect(new SKRoundRect(area, 10, 10), antialias: true);
        using var p = new SKPaint { IsAntialias = true };
        for (int i = 0; i < bands.Length; i++)
        {
            p.Color = Hex(bands[i]);
            // Bands share the area equally, so a wider stripe is written by repeating its colour:
            // red, yellow, yellow, red gives 1:2:1. The extra pixel runs under the next band to
            // prevent a thin seam between antialiased edges, and the clip cuts off the last one's.
            // A dir other than 'v' gives horizontal bands.
            if (dir == 'v') c.DrawRect(area.Left + area.Width * i / bands.Length, area.Top, area.Width / bands.Length + 1, area.Height, p);
            else c.DrawRect(area.Left, area.Top + area.Height * i / bands.Length, area.Width, area.Height / bands.Length + 1, p);
        }
        if (mark != null) Emblem(c, area, mark);
        using var gloss = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
                [new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 40)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(area, gloss);
        // The clip has to be lifted before the outline is drawn. The 4 pixel stroke is centred on
        // the area's edge, and its outer 2 pixels would otherwise be cut away.
        c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Ink };
        c.DrawRoundRect(area, 10, 10, edge);
    }

    /// <summary>A flag's emblem, written "kind:#colour".</summary>
    static void Emblem(SKCanvas c, SKRect a, string mark)
    {
        // Splits at the first colon. Without one the kind is "circle", and since IndexOf then
        // gives -1 the colour slice starts at 0 and takes the whole text, so "#FFFF00" alone draws
        // a yellow disc.
        string kind = mark.Contains(':') ? mark[..mark.IndexOf(':')] : "circle";
        using var p = new SKPaint { IsAntialias = true, Color = Hex(mark[(mark.IndexOf(':') + 1)..]) };
        // Emblem sizes derive from the area, mostly from its height. For a 144 by 96 flag the area
        // is 136 by 88, so t, the thickness of a cross bar, is 15.8.
        float h = a.Height, w = a.Width, t = h * 0.18f;
        switch (kind)
        {
            case "cross":
                c.DrawRect(a.Left + w * 0.3f, a.Top, t, h, p);
                c.DrawRect(a.Left, a.MidY - t / 2, w, t, p);
                break;
            case "plus":
                using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White })
                {
                    c.DrawRect(a.MidX - t, a.Top, 2 * t, h, rim);
                    c.DrawRect(a.Left, a.MidY - t, w, 2 * t, rim);
                }
                c.DrawRect(a.MidX - t / 2, a.Top, t, h, p);
                c.DrawRect(a.Left, a.MidY - t / 2, w, t, p);
                break;
            case "canton":
                c.DrawRect(a.Left, a.Top, w * 0.42f, h * 0.54f, p);
                // The star sits at half the canton's width and height, 0.21 of 0.42 and 0.27 of
                // 0.54, so these numbers change together.
                using (var star = new SKPaint { IsAntialias = true, Color = SKColors.White })
                    StarPath(c, a.Left + w * 0.21f, a.Top + h * 0.27f, h * 0.14f, star);
                break;
            case "star":
                StarPath(c, a.Left + w * 0.22f, a.Top + h * 0.3f, h * 0.2f, p);
                break;
            case "diamond":
                var d = new SKPath();
                d.MoveTo(a.MidX, a.Top + h * 0.12f); d.LineTo(a.Right - w * 0.1f, a.MidY);
                d.LineTo(a.MidX, a.Bottom - h * 0.12f); d.LineTo(a.Left + w * 0.1f, a.MidY); d.Close();
                c.DrawPath(d, p);
                using (var globe = new SKPaint { IsAntialias = true, Color = Hex("#002776") }) c.DrawCircle(a.MidX, a.MidY, h * 0.2f, globe);
                break;
            case "leaf":
                // Draws the five-pointed star of StarPath. Its radius of 22.9 makes it 43.5 pixels
                // wide, which just fits the middle one of three vertical bands at 45.3.
                StarPath(c, a.MidX, a.MidY, h * 0.26f, p);
                break;
            case "hoist":
                var tri = new SKPath();
                tri.MoveTo(a.Left, a.Top); tri.LineTo(a.Left + w * 0.42f, a.MidY); tri.LineTo(a.Left, a.Bottom); tri.Close();
                c.DrawPath(tri, p);
                break;
            case "bar":
                c.DrawRect(a.Left, a.Top, w * 0.26f, h, p);
                break;
            case "bar2":
                c.DrawRect(a.Left + w * 0.22f, a.MidY + h * 0.12f, w * 0.56f, h * 0.07f, p);
                break;
            case "crescent":
                c.DrawCircle(a.Left + w * 0.36f, a.MidY, h * 0.24f, p);
                // The second disc bites the crescent out of the first by painting the background
                // colour over it. It therefore has to match the band colour of the flag that uses
                // it, "#E30A17" in the table.
                using (var cut = new SKPaint { IsAntialias = true, Color = Hex("#E30A17") }) c.DrawCircle(a.Left + w * 0.41f, a.MidY, h * 0.2f, cut);
                StarPath(c, a.Left + w * 0.6f, a.MidY, h * 0.11f, p);
                break;
            case "center":
                c.DrawCircle(a.MidX, a.MidY, h * 0.24f, p);
                break;
            case "union":
                // Only the area is passed on. Union has its own red, so the colour written after
                // "union:" has no effect on the picture.
                Union(c, a);
                break;
            case "southern":
                // the union flag in the canton, the large star under it and the Southern Cross on the fly
                c.Save();
                // Union's thick diagonals stick out past the corners of their rectangle, so the
                // quarter is clipped. Restore goes back to the rounded clip that Flag has set.
                c.ClipRect(new SKRect(a.Left, a.Top, a.MidX, a.MidY));
                Union(c, new SKRect(a.Left, a.Top, a.MidX, a.MidY));
                c.Restore();
                using (var white = new SKPaint { IsAntialias = true, Color = SKColors.White })
                    StarPath(c, a.Left + w * 0.25f, a.Top + h * 0.76f, h * 0.13f, white);
                foreach (var (sx, sy, sr) in new[] { (0.75f, 0.2f, 0.08f), (0.62f, 0.48f, 0.08f), (0.88f, 0.42f, 0.08f), (0.75f, 0.8f, 0.09f) })
                {
                    // A white star 0.025 h larger, drawn first, leaves a white edge around the
                    // coloured one. With a white p the two merge into a slightly bigger white
                    // star.
                    using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White })
                        StarPath(c, a.Left + w * sx, a.Top + h * sy, h * (sr + 0.025f), rim);
                    StarPath(c, a.Left + w * sx, a.Top + h * sy, h * sr, p);
                }
                break;
            case "taegeuk":
                // the red and blue circle with a black bar group in each corner
                using (var blue = new SKPaint { IsAntialias = true, Color = Hex("#0047A0") })
                using (var black = new SKPaint { IsAntialias = true, Color = SKColors.Black, StrokeWidth = h * 0.05f, Style = SKPaintStyle.Stroke })
                {
                    float r = h * 0.24f;
                    var disc = new SKRect(a.MidX - r, a.MidY - r, a.MidX + r, a.MidY + r);
                    // Skia counts angles clockwise from the right, so the arc from 180 fills the
                    // upper half with p and the arc from 0 fills the lower half with blue. The
                    // half-size discs must come after: the left one dips into the blue and the
                    // right one rises into the other half, which bends the border into an S.
                    c.DrawArc(disc, 180, 180, true, p);
                    c.DrawArc(disc, 0, 180, true, blue);
                    c.DrawCircle(a.MidX - r / 2, a.MidY, r / 2, p);
                    c.DrawCircle(a.MidX + r / 2, a.MidY, r / 2, blue);
                    foreach (var (cx, cy, ang) in new[] { (0.2f, 0.24f, 56f), (0.8f, 0.24f, -56f), (0.2f, 0.76f, -56f), (0.8f, 0.76f, 56f) })
                    {
                        // Each bar group is drawn around its own origin and then moved and turned
                        // into its corner. Save and Restore keep the four transforms from adding
                        // up. Diagonally opposite corners use the same angle.
                        c.Save();
                        c.Translate(a.Left + w * cx, a.Top + h * cy);
                        c.RotateDegrees(ang);
                        for (int i = -1; i <= 1; i++) c.DrawLine(-h * 0.1f, i * h * 0.07f, h * 0.1f, i * h * 0.07f, black);
                        c.Restore();
                    }
                }
                break;
            case "eagle":
                // the coat of arms in the white band: a brown eagle on a green wreath
                using (var wreath = new SKPaint { IsAntialias = true, Color = Hex("#006847"), Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.05f })
                    c.DrawArc(new SKRect(a.MidX - h * 0.2f, a.MidY - h * 0.2f, a.MidX + h * 0.2f, a.MidY + h * 0.2f), 20, 140, false, wreath);
                c.DrawOval(a.MidX, a.MidY - h * 0.02f, h * 0.11f, h * 0.14f, p);
                c.DrawCircle(a.MidX + h * 0.06f, a.MidY - h * 0.17f, h * 0.05f, p);
                break;
            case "swiss":
                // a square flag's short white cross, clear of the edges
                c.DrawRect(a.MidX - h * 0.09f, a.MidY - h * 0.3f, h * 0.18f, h * 0.6f, p);
                c.DrawRect(a.MidX - h * 0.3f, a.MidY - h * 0.09f, h * 0.6f, h * 0.18f, p);
                break;
            case "nordic":
                using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White })
                {
                    // The rim is 1.7 t wide and starts 0.35 t before the bar, leaving 0.35 t of
                    // white on either side. Both rim strips come before both bars, or the white of
                    // one would cut across the other.
                    c.DrawRect(a.Left + w * 0.3f - t * 0.35f, a.Top, t * 1.7f, h, rim);
                    c.DrawRect(a.Left, a.MidY - t * 0.85f, w, t * 1.7f, rim);
                }
                c.DrawRect(a.Left + w * 0.3f, a.Top, t, h, p);
                c.DrawRect(a.Left, a.MidY - t / 2, w, t, p);
                break;
            case "bigstar":
                StarPath(c, a.MidX, a.MidY, h * 0.32f, p);
                break;
            default:
                // Handles "circle" and also any kind without a case of its own, so a misspelt kind
                // shows a disc left of the middle and raises no error.
                c.DrawCircle(a.Left + w * 0.32f, a.MidY, h * 0.22f, p);
                break;
        }
    }

    /// <summary>The union flag over a rectangle: white and red saltires, then the white-edged red cross.</summary>
    static void Union(SKCanvas c, SKRect a)
    {
        float h = a.Height;
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = h * 0.2f, Style = SKPaintStyle.Stroke };
        using var red = new SKPaint { IsAntialias = true, Color = Hex("#C8102E"), StrokeWidth = h * 0.07f, Style = SKPaintStyle.Stroke };
        c.DrawLine(a.Left, a.Top, a.Right, a.Bottom, white);
        c.DrawLine(a.Left, a.Bottom, a.Right, a.Top, white);
        c.DrawLine(a.Left, a.Top, a.Right, a.Bottom, red);
        c.DrawLine(a.Left, a.Bottom, a.Right, a.Top, red);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRect(a.MidX - h * 0.17f, a.Top, h * 0.34f, h, fill);
        c.DrawRect(a.Left, a.MidY - h * 0.17f, a.Width, h * 0.34f, fill);
        // The same paint turns red for the last two bars, so they must stay below the white ones.
        // The white is 0.34 h wide and the red 0.2 h, which leaves an edge of 0.07 h on each side.
        fill.Color = Hex("#C8102E");
        c.DrawRect(a.MidX - h * 0.1f, a.Top, h * 0.2f, h, fill);
        c.DrawRect(a.Left, a.MidY - h * 0.1f, a.Width, h * 0.2f, fill);
    }

    /// <summary>
    /// Fills a five-pointed star with its tip upwards. Ten points at steps of 36 degrees alternate
    /// between r and 0.42 r, and r is the distance to the tips, so the star is about 1.9 r wide.
    /// </summary>
    static void StarPath(SKCanvas c, float cx, float cy, float r, SKPaint p)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Canvas y grows downwards, so -Math.PI / 2 points up and i = 0 lands at (cx, cy - r).
            double ang = -Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.42f;
            float x = cx + (float)Math.Cos(ang) * rr, y = cy + (float)Math.Sin(ang) * rr;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        c.DrawPath(path, p);
    }

    static void Chequered(SKCanvas c, int w, int h)
    {
        var area = new SKRect(4, 4, w - 4, h - 4);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(area, 10, 10), antialias: true);
        using var p = new SKPaint();
        // The height fixes the square size: 88 / 4 = 22. Columns go on while they start inside the
        // width of 136, which gives seven, and the clip cuts the last one to 4 pixels.
        float s = area.Height / 4;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x * s < area.Width; x++)
            {
                p.Color = (x + y) % 2 == 0 ? SKColors.White : Hex("#15192A");
                // Squares are drawn one pixel too large to close the gaps between them. The
                // neighbours to the right and below come later and cover the surplus.
                c.DrawRect(area.Left + x * s, area.Top + y * s, s + 1, s + 1, p);
            }
        c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Ink };
        c.DrawRoundRect(area, 10, 10, edge);
    }
}
