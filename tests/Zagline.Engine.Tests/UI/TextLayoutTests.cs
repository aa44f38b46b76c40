using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is as wide as the font size: easy numbers.</summary>
    sealed class Monospace : ITextMeasurer
    {
        public float Measure(string text, float fontSize) => new System.Globalization.StringInfo(text).LengthInTextElements * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    static string[] Lines(string text, float width, bool rich = true) =>
        TextLayout.Layout(text, 10, width, true, rich, new Monospace())
            .Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

    [Fact]
    public void WrapsAtWordsAndLineBreaks()
    {
        Assert.Equal(["one two", "three"], Lines("one two three", 80));
        Assert.Equal(["a", "b c"], Lines("a\nb c", 100));
        Assert.Equal(["abcd", "efgh", "ij"], Lines("abcdefghij", 40)); // a word longer than the line is cut
        Assert.Equal(["加载中加", "载中"], Lines("加载中加载中", 40));   // Chinese wraps at any character
        Assert.Equal(["Загрузка..."], Lines("Загрузка...", 200));
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndAreNotShown()
    {
        var lines = TextLayout.Layout("win <color=#ff0000>100</color> coins", 10, 0, false, true, new Monospace());
        var runs = lines.Single().Runs;
        Assert.Equal(["win ", "100", " coins"], runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0, 1), runs[1].Color);
        Assert.Null(runs[0].Color);
        Assert.Equal(40, runs[1].X);
        Assert.Equal(["<color=red>x"], Lines("<color=red>x", 500, rich: false));
    }

    [Fact]
    public void PreferredWidthIsTheLongestLine()
    {
        using var ui = new UiFixture();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Monospace();
        try
        {
            var t = UIFactory.Create("t", ui.CanvasRect).GameObject.AddComponent<Text>();
            t.FontSize = 20;
            t.Content = "abc\nabcdef";
            Assert.Equal(120, t.PreferredWidth);
        }
        finally { TextMeasure.Current = old; }
    }

    [Fact]
    public void AnOutlineDrawsOneEvenRimBehindEachRun()
    {
        using var ui = new UiFixture();
        var t = UIFactory.Create("t", ui.CanvasRect).GameObject.AddComponent<Text>();
        t.Content = "Go <color=#00FF00>now</color>";
        t.Color = new Color(1, 1, 1, 0.5f);
        var outline = t.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 0, 1);
        outline.EffectDistance = new System.Numerics.Vector2(4, -3);
        var cmds = UIRenderer.Build().Commands.Where(c => c.Source == t).ToList();
        Assert.Equal(2 * 2, cmds.Count);                       // two runs: the rim, then the text
        var (rims, texts) = (cmds.Take(2).ToList(), cmds.Skip(2).ToList());
        // The rim sits under the glyphs (not moved), as wide as the copies reached, in the effect colour with the
        // graphic's alpha, as dense as four overlapping copies.
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(texts[i].TextOrigin, rims[i].TextOrigin);
            Assert.Equal(1.2f * 4 * 0.5f, rims[i].OutlinePixels, 3); // 4 units at half scale
            Assert.Equal(new Color(0, 0, 0, 1 - MathF.Pow(0.5f, 4)), rims[i].Color);
            Assert.Equal(0, texts[i].OutlinePixels);
        }
        Assert.Equal(new Color(0, 1, 0, 0.5f), cmds[^1].Color);  // the coloured run keeps its colour
    }
}
