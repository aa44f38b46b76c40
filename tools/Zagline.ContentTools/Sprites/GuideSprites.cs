/*
 * Builds the tutorial sprites as recipes, each a content path, a pixel size, a draw delegate and,
 * for the bubble, a nine-slice border. Run hands the list to SpriteCommand with the command-line
 * arguments; a draw method runs only when its recipe's delegate is called with a canvas, a width
 * and a height. Finger and Arrow build Skia paths and paint them in layers, so the order of the
 * draw calls decides what stays visible, while HintBubble leaves its drawing to GlossyPanel from
 * SpriteCanvas.
 */
using SkiaSharp;
using static Zagline.ContentTools.Sprites.SpriteCanvas;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// The tutorial's sprites: the pointing finger, the hint bubble and the two drift arrows of the first race.
/// Usage: guide-sprites [--root repo]
/// </summary>
public static class GuideSprites
{
    public static IEnumerable<SpriteRecipe> All =>
    [
        new("NewUIAtlas/Guide/finger", 128, 160, Finger),
        new("NewUIAtlas/Guide/hint_bubble", 160, 128, HintBubble, new SpriteBorder(56, 56, 56, 40)),
        new("NewUIAtlas/Guide/arrow_right", 128, 128, (c, w, h) => Arrow(c, w, h, right: true)),
        new("NewUIAtlas/Guide/arrow_left", 128, 128, (c, w, h) => Arrow(c, w, h, right: false)),
    ];

    public static int Run(string[] args) => SpriteCommand.Run(args, All, "guide");


    /// <summary>A hand pointing up with its index finger, the fingertip at x = 0.36 of the width, at the top.</summary>
    static void Finger(SKCanvas c, int w, int h)
    {
        var skin = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [Hex("#FFE2C4"), Hex("#F6B98A")],
            SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = skin };
        float fx = w * 0.36f;
        var hand = new SKPath();
        hand.AddRoundRect(new SKRect(fx - 15, 6, fx + 15, h * 0.66f), 15, 15);                // index finger
        for (int k = 0; k < 3; k++)                                                           // folded fingers
        {
            // Folded fingers start every 22 px but are 26 px wide, so neighbours overlap by 4 px
            // and join into one shape; each top sits 4 px lower than the one before. The crease
            // loop below repeats this x formula, so change both together.
            float x0 = fx + 12 + k * 22;
            hand.AddRoundRect(new SKRect(x0, h * 0.44f + k * 4, x0 + 26, h * 0.66f), 12, 12);
        }
        hand.AddRoundRect(new SKRect(w * 0.18f, h * 0.56f, w * 0.9f, h * 0.97f), 26, 26);     // palm
        hand.AddRoundRect(new SKRect(w * 0.04f, h * 0.6f, w * 0.4f, h * 0.78f), 14, 14);      // thumb
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70) };
        c.Save();
        c.Translate(4, 5);
        c.DrawPath(hand, shadow);
        c.Restore();
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 6, Color = Hex("#5A2E12") };
        // The 6 px stroke is centred on every contour, also where the round rectangles overlap.
        // Filling with the skin colour afterwards hides those inner lines and leaves 3 px of
        // outline around the silhouette.
        c.DrawPath(hand, outline);
        c.DrawPath(hand, fill);
        using var crease = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#C9835A") };
        for (int k = 0; k < 3; k++)
        {
            float x0 = fx + 12 + k * 22;
            c.DrawLine(x0 + 2, h * 0.62f, x0 + 24, h * 0.62f, crease);
        }
        c.DrawLine(w * 0.12f, h * 0.69f, w * 0.36f, h * 0.69f, crease);
        using var nail = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) };
        c.DrawRoundRect(new SKRect(fx - 9, 12, fx + 9, 30), 8, 8, nail);
    }

    /// <summary>A white rounded bubble with a dark rim (nine-sliced behind the race hint text).</summary>
    static void HintBubble(SKCanvas c, int w, int h)
    {
        GlossyPanel(c, new SKRect(4, 4, w - 4, h - 4), 40, Hex("#FFFFFF"), Hex("#DDE8FF"), Hex("#1B2A4A"), 6);
    }

    /// <summary>A bent arrow: straight up, then turning towards the drift side.</summary>
    static void Arrow(SKCanvas c, int w, int h, bool right)
    {
        if (!right)
        {
            // Together with the next line this maps x to w - x, since the Translate is applied to
            // points first: the head's tip at 0.94w = 120.32 lands at 7.68 on a 128 px canvas.
            c.Scale(-1, 1);
            c.Translate(-w, 0);
        }
        var path = new SKPath();
        path.MoveTo(w * 0.3f, h * 0.92f);
        path.LineTo(w * 0.3f, h * 0.42f);
        path.LineTo(w * 0.62f, h * 0.42f);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, Color = Hex("#1B2A4A"),
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, stroke);
        // The same path drawn again at 12 px over the 22 px stroke leaves a dark rim of 5 px on
        // each side.
        stroke.StrokeWidth = 12;
        stroke.Color = Hex("#FFC928");
        c.DrawPath(path, stroke);
        var head = new SKPath();
        head.MoveTo(w * 0.94f, h * 0.42f);
        head.LineTo(w * 0.6f, h * 0.18f);
        head.LineTo(w * 0.6f, h * 0.66f);
        head.Close();
        using var headFill = new SKPaint { IsAntialias = true, Color = Hex("#FFC928") };
        using var headEdge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Hex("#1B2A4A"),
            StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(head, headEdge);
        c.DrawPath(head, headFill);
    }
}
