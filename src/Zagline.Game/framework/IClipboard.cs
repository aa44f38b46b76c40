namespace Zagline.Game.Framework;

/// <summary>Where <see cref="CommonUtils.CopyToClipboard"/> puts text.</summary>
public interface IClipboard
{
    void copyTextToClipboard(string text);
}

/// <summary>The stand-in used when no system clipboard is attached: it keeps the last text copied.</summary>
public sealed class ProcessClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void copyTextToClipboard(string text) => Text = text;
}
