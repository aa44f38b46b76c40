/*
 * Draws the sprites of a card page and box dialog in code, using SkiaSharp. All pairs each
 * sprite's name and pixel size with the method that paints it and, for some, a border; Run hands
 * that list to SpriteCommand together with the arguments. A painter receives a canvas and its size
 * and paints from back to front, so the order of its calls decides what stays visible. Most
 * positions are fractions of the size, while many stroke widths, insets and radii are fixed
 * pixels, so resizing a sprite changes its proportions.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// The sprites of the card level-up page and the box-slot dialog: the garage backdrop of the model view, the
/// attribute rows and bars, the pieces bar with its ready glow and arrow, the radar web, the box glow and the
/// small icons of the box contents.
/// Usage: card-sprites [--root repo]
/// </summary>
public static class CardSprites
{
    /// <summary>
    /// Shared by the garage, the pieces trough, the arrow disc, the cards and the clock, so a
    /// change here recolours them together.
    /// </summary>
    static readonly SKColor Ink = Hex("#1B2A4A");

    /// <summary>
    /// Builds a new list on each read. Sizes and borders are literals kept apart from the painters,
    /// so check them when a corner radius changes: the garage corner, radius 40 at an inset of 2,
    /// ends 42 pixels in, within its border of 60.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All =>
    [
        new("NewUIAtlas/Card/garage", 160, 160, Garage, SpriteBorder.All(60)),
        new("NewUIAtlas/Card/attr_row", 96, 80, AttributeRow, new SpriteBorder(36, 30, 36, 30)),
        new("NewUIAtlas/Card/attr_dot", 48, 48, AttributeDot),
        new("NewUIAtlas/Card/attr_fill", 48, 24, (c, w, h) => Bar(c, w, h, Hex("#7CE8FF"), Hex("#1E9BFF")), new SpriteBorder(11, 11, 11, 11)),
        new("NewUIAtlas/Card/exp_bg", 96, 64, PiecesBackground, new SpriteBorder(30, 30, 30, 30)),
        new("NewUIAtlas/Card/exp_fill", 96, 56, (c, w, h) => Bar(c, w, h, Hex("#9DFF6E"), Hex("#1FB54A")), new SpriteBorder(26, 26, 26, 26)),
        new("NewUIAtlas/Card/lvup_glow", 160, 128, Glow, new SpriteBorder(64, 56, 64, 56)),
        new("NewUIAtlas/Card/lvup_arrow", 96, 96, UpArrow),
        new("NewUIAtlas/Card/radar_frame", 430, 430, RadarWeb),
        new("NewUIAtlas/Card/box_glow", 512, 512, BoxGlow),
        new("NewUIAtlas/Card/info_bg", 96, 96, InfoBackground, SpriteBorder.All(36)),
        new("NewUIAtlas/Card/icon_cards", 96, 96, CardsIcon),
        new("NewUIAtlas/Card/icon_quality", 96, 96, QualityIcon),
        new("NewUIAtlas/Card/icon_clock", 64, 64, Clock),
        new("NewUIAtlas/Card/box_fallback", 360, 360, Chest),
        new("NewUIAtlas/Card/sparkle", 96, 96, Sparkle),
    ];

    public static int Run(string[] args) => SpriteCommand.Run(args, All, "card");


    /// <summary>A night-blue showroom: a dark rim, a lit floor spot under the car and faint spotlight beams.</summary>
    static void Garage(SKCanvas c, int w, int h)
    {
        // Opaque base for the two translucent layers that follow, so it has to come first.
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 40, Hex("#2B4C8C"), Hex("#10204A"), Ink, 4, highlight: false);
        using var floor = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.72f), w * 0.42f,
                [new SKColor(120, 190, 255, 120), new SKColor(120, 190, 255, 0)], SKShaderTileMode.Clamp),
        };
        // The oval shares the gradient's centre at 0.72 of the height. Its half width of 0.38
        // nearly reaches the gradient's 0.42, so the light has almost faded at the sides, while at
        // the top and bottom, much nearer the centre, it still ends in a visible edge.
        c.DrawOval(new SKRect(w * 0.12f, h * 0.6f, w * 0.88f, h * 0.84f), floor);
        using var rimLight = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(143, 184, 255, 160) };
        // Radius 34 follows from the panel's 40 less the 6 extra pixels of inset, which keeps the
        // two curves parallel round the corners.
        c.DrawRoundRect(new SKRect(8, 8, w - 8, h - 8), 34, 34, rimLight);
    }

    /// <summary>A dark translucent row behind one attribute, with a thin light top edge.</summary>
    static void AttributeRow(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 24, Hex("#2E4F92"), Hex("#203A72"), Hex("#14244A"), 3, highlight: false);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(160, 200, 255, 110) };
        // Stops 24 pixels short of both sides, about where the rounded corners begin, so the line
        // stays on the straight part of the edge.
        c.DrawLine(24, 7, w - 24, 7, edge);
    }

    /// <summary>A small gold diamond marking an attribute row.</summary>
    static void AttributeDot(SKCanvas c, int w, int h)
    {
        // The four tips lie 3 pixels inside the canvas. The same path serves for both the dark rim
        // and the gold face.
        var p = new SKPath();
        p.MoveTo(w / 2f, 3);
        p.LineTo(w - 3, h / 2f);
        p.LineTo(w / 2f, h - 3);
        p.LineTo(3, h / 2f);
        p.Close();
        using var edge = new SKPaint { IsAntialias = true, Color = Hex("#8A4A00") };
        c.DrawPath(p, edge);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#FFF07A"), Hex("#FF9A00")], SKShaderTileMode.Clamp),
        };
        // Shrinks everything drawn from here on towards the centre, so the second, gold copy
        // leaves a dark rim around it, about 4.6 pixels at each tip of the 48 pixel sprite. The
        // scale is not undone, so anything that should keep its full size must be drawn before
        // this line.
        c.Scale(0.78f, 0.78f, w / 2f, h / 2f);
        c.DrawPath(p, fill);
    }

    /// <summary>A rounded bar fill with a glossy upper half.</summary>
    static void Bar(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        // Half the height of the inset rectangle, which makes both ends full semicircles: a height
        // of 24 gives a rectangle of 22 and a radius of 11.
        float r = h / 2f - 1;
        GlossyPanel(c, new SKRect(1, 1, w - 1, h - 1), r, top, bottom);
    }

    /// <summary>The dark trough of the pieces bar.</summary>
    static void PiecesBackground(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), h / 2f - 2, Hex("#0E1A36"), Hex("#22375F"), Ink, 3, highlight: false);

    /// <summary>A soft golden halo around the pieces bar when the card can level up.</summary>
    static void Glow(SKCanvas c, int w, int h)
    {
        // Six nested strokes build the halo, strongest at the outside and weaker inwards: alpha
        // runs from 150 down to 30. The byte cast limits the loop, because an eighth stroke would
        // give -18 and wrap round to a strong colour.
        for (int k = 0; k < 6; k++)
        {
            // Steps of 6 pixels under a stroke 7 wide make neighbouring rings overlap, so no gaps
            // show between them.
            float inset = 6 + k * 6;
            using var p = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7,
                Color = new SKColor(255, 214, 70, (byte)(150 - k * 24)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
            };
            // Half of each ring's own height, so every ring stays a pill as it shrinks: 58 for the
            // outermost at a height of 128, 28 for the innermost.
            float r = (h - 2 * inset) / 2f;
            c.DrawRoundRect(new SKRect(inset, inset, w - inset, h - inset), r, r, p);
        }
    }

    /// <summary>A green up arrow on a white disc: the card is ready to level up.</summary>
    static void UpArrow(SKCanvas c, int w, int h)
    {
        using var disc = new SKPaint { IsAntialias = true, Color = Ink };
        // Wider than the white disc above it by 0.05 of the width, so it shows as a ring of nearly
        // 5 pixels.
        c.DrawCircle(w / 2f, h / 2f, w * 0.47f, disc);
        // The radius is half the rectangle's side, which turns the panel into a circle. This holds
        // only while the sprite is square.
        GlossyPanel(c, new SKRect(w * 0.08f, h * 0.08f, w * 0.92f, h * 0.92f), w * 0.42f, Hex("#FFFFFF"), Hex("#D8F6D0"));
        // Runs clockwise from the tip: the head widens down to half height, then the shaft goes
        // down to 0.82 and back up.
        var a = new SKPath();
        a.MoveTo(w * 0.5f, h * 0.16f);
        a.LineTo(w * 0.8f, h * 0.5f);
        a.LineTo(w * 0.62f, h * 0.5f);
        a.LineTo(w * 0.62f, h * 0.82f);
        a.LineTo(w * 0.38f, h * 0.82f);
        a.LineTo(w * 0.38f, h * 0.5f);
        a.LineTo(w * 0.2f, h * 0.5f);
        a.Close();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Hex("#12753A"), StrokeJoin = SKStrokeJoin.Round };
        // Stroked before the fill, which then covers the inner half of the line and leaves 3 of
        // its 6 pixels as an outline.
        c.DrawPath(a, edge);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.16f), new SKPoint(0, h * 0.82f), [Hex("#9DFF6E"), Hex("#1FB54A")], SKShaderTileMode.Clamp),
        };
        c.DrawPath(a, fill);
    }

    /// <summary>
    /// The radar's web: a regular pentagon standing on its base, four inner rings and the spokes to the corners,
    /// on a dark disc. The pentagon's side is 0.44 of the width.
    /// </summary>
    static void RadarWeb(SKCanvas c, int w, int h)
    {
        // A pentagon on its base reaches further above its centre than below it, so the centre
        // sits a little under the middle. The side is 2 R sin 36°, about 172 pixels at a width of
        // 430.
        float cx = w / 2f, cy = h * 0.52f, R = w * 0.34f;
        using var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.5f,
                [new SKColor(30, 52, 100, 235), new SKColor(16, 28, 60, 235)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, w * 0.47f, disc);
        SKPoint Corner(int i, float radius)
        {
            // y grows downwards on the canvas, which is why adding to the angle moves clockwise.
            // Corner 1 lies at -18°, to the upper right.
            double a = -Math.PI / 2 + i * 2 * Math.PI / 5;   // the apex first, clockwise
            return new SKPoint(cx + (float)Math.Cos(a) * radius, cy + (float)Math.Sin(a) * radius);
        }
        SKPath Ring(float radius)
        {
            var p = new SKPath();
            p.MoveTo(Corner(0, radius));
            for (int i = 1; i < 5; i++) p.LineTo(Corner(i, radius));
            p.Close();
            return p;
        }
        using var face = new SKPaint { IsAntialias = true, Color = new SKColor(90, 150, 255, 50) };
        c.DrawPath(Ring(R), face);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(143, 184, 255, 120) };
        // Rings at one to four fifths of R; the outermost is left to the thicker rim below.
        for (int k = 1; k < 5; k++) c.DrawPath(Ring(R * k / 5f), ring);
        // The spokes come before the rim and the dots, which cover their outer ends.
        for (int i = 0; i < 5; i++) c.DrawLine(new SKPoint(cx, cy), Corner(i, R), ring);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Hex("#8FB8FF"), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(Ring(R), rim);
        using var dot = new SKPaint { IsAntialias = true, Color = Hex("#FFC928") };
        for (int i = 0; i < 5; i++) c.DrawCircle(Corner(i, R), 7, dot);
    }

    /// <summary>Golden rays behind the box picture.</summary>
    static void BoxGlow(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        // Alpha falls quickly from 220 to 90 within 45% of the radius, then slowly to 0 at the
        // canvas edge, so the square outline of the sprite does not show.
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.5f,
                [new SKColor(255, 236, 150, 220), new SKColor(255, 200, 60, 90), new SKColor(255, 200, 60, 0)], [0f, 0.45f, 1f],
                SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, w * 0.5f, halo);
        // The gradient is centred on the sprite and not on a ray, so one paint serves all twelve
        // and each fades out with distance.
        using var ray = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.5f,
                [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < 12; i++)
        {
            // One ray every 30°, each about 8° wide, which leaves gaps of about 22°.
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 22;
            var p = new SKPath();
            p.MoveTo(cx, cy);
            // The far corners lie well off the canvas. The ray is already transparent at half the
            // width, so its end is never seen.
            p.LineTo(cx + (float)Math.Cos(a0) * w, cy + (float)Math.Sin(a0) * w);
            p.LineTo(cx + (float)Math.Cos(a1) * w, cy + (float)Math.Sin(a1) * w);
            p.Close();
            c.DrawPath(p, ray);
        }
    }

    /// <summary>A pale blue well behind the box contents.</summary>
    static void InfoBackground(SKCanvas c, int w, int h) =>
        GlossyPanel(c, new SKRect(2, 2, w - 2, h - 2), 30, Hex("#D6E8FF"), Hex("#BCD6FA"), Hex("#8FB0E6"), 3, highlight: false);

    /// <summary>Two fanned car cards.</summary>
    static void CardsIcon(SKCanvas c, int w, int h)
    {
        void Card(float angle, SKColor top, SKColor bottom)
        {
            c.Save();
            // Turning about a point near the bottom centre spreads the cards like a hand held from
            // below. Save and Restore confine the turn to one card; without them the second angle
            // would add to the first.
            c.RotateDegrees(angle, w / 2f, h * 0.85f);
            GlossyPanel(c, new SKRect(w * 0.26f, h * 0.1f, w * 0.74f, h * 0.86f), 9, top, bottom, Ink, 4);
            using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) };
            c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.56f, w * 0.66f, h * 0.64f), 4, 4, stripe);
            c.Restore();
        }
        // Negative angles lean left. The blue card goes first, so the gold one, 24° further round,
        // overlaps it.
        Card(-14, Hex("#52C8FF"), Hex("#1E7BFF"));
        Card(10, Hex("#FFE45C"), Hex("#FF8A00"));
    }

    /// <summary>A purple gem: the rare cards a box holds at least.</summary>
    static void QualityIcon(SKCanvas c, int w, int h)
    {
        var gem = new SKPath();
        gem.MoveTo(w * 0.28f, h * 0.18f);
        gem.LineTo(w * 0.72f, h * 0.18f);
        gem.LineTo(w * 0.92f, h * 0.4f);
        gem.LineTo(w * 0.5f, h * 0.9f);
        gem.LineTo(w * 0.08f, h * 0.4f);
        gem.Close();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Hex("#3A1670"), StrokeJoin = SKStrokeJoin.Round };
        // As with the arrow, the fill drawn afterwards hides the inner half of this stroke and
        // leaves 3.5 pixels of outline.
        c.DrawPath(gem, edge);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.18f), new SKPoint(0, h * 0.9f), [Hex("#E6B8FF"), Hex("#7A3DD8")], SKShaderTileMode.Clamp),
        };
        c.DrawPath(gem, fill);
        using var facet = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(255, 255, 255, 150) };
        // Joins the gem's two side corners. The next two lines run from this one to just above the
        // bottom tip, so all three stay inside the outline.
        c.DrawLine(w * 0.08f, h * 0.4f, w * 0.92f, h * 0.4f, facet);
        c.DrawLine(w * 0.36f, h * 0.4f, w * 0.5f, h * 0.88f, facet);
        c.DrawLine(w * 0.64f, h * 0.4f, w * 0.5f, h * 0.88f, facet);
    }

    /// <summary>A white stopwatch face with two hands.</summary>
    static void Clock(SKCanvas c, int w, int h)
    {
        // The centre is below the middle to make room for the knob. At 64 pixels the dark disc
        // spans about 6.6 to 63.8, so it overlaps the knob, which ends at 12, and still fits the
        // canvas.
        float cx = w / 2f, cy = h * 0.55f, r = w * 0.4f;
        using var rim = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawRoundRect(new SKRect(cx - 6, 2, cx + 6, 12), 3, 3, rim);
        c.DrawCircle(cx, cy, r + 3, rim);
        using var face = new SKPaint { IsAntialias = true, Color = Hex("#FFFFFF") };
        // Smaller than the dark disc by 5 pixels, which is the visible thickness of the rim.
        c.DrawCircle(cx, cy, r - 2, face);
        using var hand = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Ink, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(cx, cy, cx, cy - r * 0.62f, hand);
        c.DrawLine(cx, cy, cx + r * 0.45f, cy + r * 0.1f, hand);
    }

    /// <summary>A four-pointed twinkle in a soft warm halo: the mark of a new card.</summary>
    static void Sparkle(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.42f,
                [new SKColor(255, 240, 170, 170), new SKColor(255, 220, 120, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, w * 0.42f, halo);
        var star = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 4;
            // Even steps give the four long points, up, right, down and left; odd steps give the
            // notches between them. At 96 pixels these are about 46 and 9 from the centre, and
            // that contrast makes the star slender.
            float r = i % 2 == 0 ? w * 0.48f : w * 0.09f;
            var p = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.48f,
                [SKColors.White, new SKColor(255, 236, 150)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(star, fill);
    }

    /// <summary>A wooden chest with gold bands and a lock: the box picture when a box has none of its own.</summary>
    static void Chest(SKCanvas c, int w, int h)
    {
        var body = new SKRect(w * 0.12f, h * 0.42f, w * 0.88f, h * 0.86f);
        // Reaches 0.04 of the height into the body, so no gap can open between them; the gold rim
        // later hides the joint.
        var lid = new SKRect(w * 0.12f, h * 0.2f, w * 0.88f, h * 0.46f);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        c.DrawOval(new SKRect(w * 0.1f, h * 0.8f, w * 0.9f, h * 0.94f), shadow);
        GlossyPanel(c, body, 18, Hex("#B8672E"), Hex("#7A3A14"), Hex("#3E1A06"), 6, highlight: false);
        GlossyPanel(c, lid, 40, Hex("#D98A48"), Hex("#9A4E1E"), Hex("#3E1A06"), 6);
        // The gradient spans the whole chest and not one shape, so the upright bands and the rim
        // have the same gold wherever they cross.
        using var band = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.2f), new SKPoint(0, h * 0.86f), [Hex("#FFF07A"), Hex("#E09A00")], SKShaderTileMode.Clamp),
        };
        using var bandEdge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Hex("#8A4A00") };
        // Left edges as fractions of the width. With bands 0.06 wide they cover 0.24 to 0.30 and
        // 0.70 to 0.76, mirrored about the middle; a new width needs a new right-hand position.
        foreach (float x in new[] { 0.24f, 0.7f })
        {
            var r = new SKRect(w * x, h * 0.2f, w * (x + 0.06f), h * 0.86f);
            c.DrawRect(r, band);
            c.DrawRect(r, bandEdge);
        }
        var rim = new SKRect(w * 0.12f, h * 0.42f, w * 0.88f, h * 0.48f);
        c.DrawRect(rim, band);
        c.DrawRect(rim, bandEdge);
        // Drawn after the rim, which would otherwise run across the lock.
        var plate = new SKRect(w * 0.42f, h * 0.38f, w * 0.58f, h * 0.6f);
        GlossyPanel(c, plate, 10, Hex("#FFF07A"), Hex("#FFB300"), Hex("#8A4A00"), 4);
        using var hole = new SKPaint { IsAntialias = true, Color = Hex("#3E1A06") };
        c.DrawCircle(w * 0.5f, h * 0.46f, w * 0.022f, hole);
        // Starts at the circle's centre, so the two shapes join into one keyhole.
        c.DrawRect(new SKRect(w * 0.49f, h * 0.46f, w * 0.51f, h * 0.53f), hole);
        using var sparkle = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        c.DrawCircle(w * 0.2f, h * 0.26f, w * 0.018f, sparkle);
        c.DrawCircle(w * 0.8f, h * 0.5f, w * 0.014f, sparkle);
    }
}
