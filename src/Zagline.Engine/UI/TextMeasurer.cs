namespace Zagline.Engine.UI;

/// <summary>Measures text for layout. The backend installs one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the text at the given font size, in the same units as the size.</summary>
    float Measure(string text, float fontSize);

    /// <summary>The distance between two baselines for one line at the given size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// A font-free estimate used headless: wide (CJK, full-width) characters take one em, others about half. Good enough
/// for layout tests; the window uses the font's own advances.
/// </summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes())
            w += (IsWide(r.Value) ? 1f : r.Value == ' ' ? 0.3f : 0.56f) * fontSize;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    static bool IsWide(int c) => c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6;
}

public static class TextMeasure
{
    /// <summary>The measurer in use; the raylib backend replaces it once its font is loaded.</summary>
    public static ITextMeasurer Current { get; set; } = new EstimatingTextMeasurer();
}
