/*
 * Text becomes positioned, coloured runs, line by line. Layout gets spans from ParseRich, or one
 * uncoloured span when rich text is off, splits each at line breaks and cuts the rest up with
 * Tokens. The pieces collect in the shared list current, with their summed width, until Flush
 * measures them again, joins neighbours of one colour and adds a TextLine. Widths come from the
 * ITextMeasurer passed in, so the same text can break differently under another measurer.
 */
using System.Globalization;
using System.Text;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>A piece of one line in one colour (null: the text's own colour).</summary>
public readonly record struct TextRun(string Text, float X, float Width, Color? Color);

public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width);

/// <summary>
/// Breaks a text into lines: at line breaks, and, when wrapping, before the word (or, in Chinese, the character)
/// that would pass the width. Understands the colour tags &lt;color=#rrggbb&gt;...&lt;/color&gt; and strips
/// &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags when rich text is on.
/// </summary>
public static class TextLayout
{
    readonly record struct Span(string Text, Color? Color);

    /// <summary>
    /// Wrapping needs both wrap and a maxWidth above 0. The extra 0.01 in the comparisons keeps
    /// float rounding from breaking a line that just fits.
    /// </summary>
    public static List<TextLine> Layout(string text, float fontSize, float maxWidth, bool wrap, bool richText, ITextMeasurer m)
    {
        var lines = new List<TextLine>();
        var spans = richText ? ParseRich(text) : [new Span(text, null)];
        var current = new List<(string Text, Color? Color)>();
        float width = 0;

        void Flush()
        {
            var runs = new List<TextRun>();
            float x = 0;
            foreach (var (t, c) in current)
            {
                if (t.Length == 0) continue;
                float w = m.Measure(t, fontSize);
                if (runs.Count > 0 && runs[^1].Color == c)
                {
                    // The joined text is measured afresh, since a measurer need not give the sum
                    // of the parts (kerning, for one); x then restarts from this run's own start.
                    var last = runs[^1];
                    string joined = last.Text + t;
                    float jw = m.Measure(joined, fontSize);
                    runs[^1] = last with { Text = joined, Width = jw };
                    x = last.X + jw;
                }
                else
                {
                    runs.Add(new TextRun(t, x, w, c));
                    x += w;
                }
            }
            // A line ends without the spaces before its break.
            while (wrap && runs.Count > 0 && runs[^1].Text.EndsWith(' ') && lines.Count >= 0)
            {
                var last = runs[^1];
                string trimmed = last.Text.TrimEnd(' ');
                // A run of nothing but spaces goes entirely, and the loop turns to the run before
                // it, which may end in spaces of another colour.
                if (trimmed.Length == 0) { runs.RemoveAt(runs.Count - 1); x = last.X; continue; }
                float tw = m.Measure(trimmed, fontSize);
                runs[^1] = last with { Text = trimmed, Width = tw };
                x = last.X + tw;
                break;
            }
            lines.Add(new TextLine(runs, x));
            current.Clear();
            width = 0;
        }

        foreach (var span in spans)
        {
            string[] parts = span.Text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) Flush();
                foreach (string token in Tokens(parts[p]))
                {
                    float tw = m.Measure(token, fontSize);
                    // With maxWidth 100 and width 95, a token of 10 makes 105 and starts a new
                    // line. Testing width > 0 keeps a too-long first token from leaving an empty
                    // line above it.
                    if (wrap && maxWidth > 0 && width + tw > maxWidth + 0.01f && width > 0)
                    {
                        Flush();
                        if (token == " ") continue; // a wrapped space does not start the next line
                    }
                    if (wrap && maxWidth > 0 && tw > maxWidth + 0.01f && token.Length > 1)
                    {
                        // A single word longer than the line: break it by characters.
                        foreach (var r in token.EnumerateRunes())
                        {
                            string ch = r.ToString();
                            float cw = m.Measure(ch, fontSize);
                            // Each line takes at least one character, even one wider than
                            // maxWidth. What remains after the last break stays in current, so the
                            // next token can follow it on the same line.
                            if (width + cw > maxWidth + 0.01f && width > 0) Flush();
                            current.Add((ch, span.Color));
                            width += cw;
                        }
                        continue;
                    }
                    current.Add((token, span.Color));
                    width += tw;
                }
            }
        }
        // The last line has no break after it to flush it. Empty text therefore yields one line
        // with no runs and width 0.
        Flush();
        return lines;
    }

    /// <summary>Words with their trailing punctuation, single spaces, and every wide character on its own.</summary>
    static IEnumerable<string> Tokens(string s)
    {
        var sb = new StringBuilder();
        foreach (var r in s.EnumerateRunes())
        {
            // From this code point up, each character is a token and a line may break beside it:
            // "ab 中文" gives "ab", " ", "中" and "文".
            bool wide = r.Value >= 0x2E80;
            if (r.Value == ' ' || wide)
            {
                if (sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
                yield return r.ToString();
            }
            else sb.Append(r.ToString());
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    static List<Span> ParseRich(string text)
    {
        var spans = new List<Span>();
        var colors = new Stack<Color>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    bool known = true;
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        string value = tag[6..].Trim('"', '\'');
                        // The text gathered so far must be emitted before the push, or it would
                        // take the new colour instead of the one outside the tag.
                        if (TryParseColor(value, out var c)) { Emit(); colors.Push(c); }
                        else known = false;
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Emit();
                        if (colors.Count > 0) colors.Pop();
                    }
                    else if (tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.Ordinal)) { }
                    else known = false;
                    // An unknown tag, or a colour that does not parse, falls through: its '<' is
                    // kept as text and the scan moves on by one character.
                    if (known) { i = close + 1; continue; }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Emit();
        return spans;

        void Emit()
        {
            if (sb.Length == 0) return;
            spans.Add(new Span(sb.ToString(), colors.Count > 0 ? colors.Peek() : null));
            sb.Clear();
        }
    }

    static bool TryParseColor(string s, out Color c)
    {
        c = default;
        if (!s.StartsWith('#')) return NamedColor(s, out c);
        string hex = s[1..];
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits get full alpha: ff8000 becomes 0xFF8000FF, which is (1, 0.502, 0, 1).
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Case is ignored. For an unknown name the result is false, and ParseRich then leaves the tag
    /// visible in the text.
    /// </summary>
    static bool NamedColor(string s, out Color c)
    {
        (bool ok, c) = s.ToLowerInvariant() switch
        {
            "red" => (true, new Color(1, 0, 0, 1)),
            "green" => (true, new Color(0, 1, 0, 1)),
            "blue" => (true, new Color(0, 0, 1, 1)),
            "yellow" => (true, new Color(1, 0.92f, 0.016f, 1)),
            "white" => (true, new Color(1, 1, 1, 1)),
            "black" => (true, new Color(0, 0, 0, 1)),
            "orange" => (true, new Color(1, 0.65f, 0, 1)),
            _ => (false, default(Color)),
        };
        return ok;
    }
}
