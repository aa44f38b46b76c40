/*
 * Keeps one width per distinct string, whatever font size is asked for, so repeated layout queries
 * skip the font cache and its possible atlas rebuild.
 */
using Zagline.Engine.UI;

namespace Zagline.Engine.Raylib.UI;

/// <summary>Measures with the real UI font at a reference size (advances scale with the size).</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    const int ReferencePixels = 48;
    readonly UiFontCache _fonts;
    readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);

    public RaylibTextMeasurer(UiFontCache fonts) => _fonts = fonts;

    public float Measure(string text, float fontSize)
    {
        if (text.Length == 0) return 0;
        if (!_widths.TryGetValue(text, out float w))
        {
            w = _fonts.Measure(text, ReferencePixels);
            // Checked before the insert, so the table peaks at 20001 entries; a dropped width is
            // simply measured again.
            if (_widths.Count > 20000) _widths.Clear();
            _widths[text] = w;
        }
        // A stored width of 96 gives 32 at font size 16 (96 * 16 / 48).
        return w * fontSize / ReferencePixels;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
