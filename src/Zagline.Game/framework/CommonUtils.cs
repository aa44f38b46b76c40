namespace Zagline.Game.Framework;

/// <summary>Copies text to the clipboard. Nothing in the game calls it.</summary>
public static class CommonUtils
{
    private static IClipboard? _clipboard;

    /// <summary>Creates the clipboard on first use: the one installed by the host, else the in-process stand-in.</summary>
    public static Func<IClipboard?> ClipboardFactory { get; set; } = () => new ProcessClipboard();

    public static IClipboard? ClipboardInst => _clipboard ??= CreateClipboard();

    /// <summary>Copies the text; nothing when no clipboard can be created.</summary>
    public static void CopyToClipboard(string text) => ClipboardInst?.copyTextToClipboard(text);

    private static IClipboard? CreateClipboard()
    {
        try
        {
            return ClipboardFactory();
        }
        catch (Exception ex)
        {
            Debugger.LogWarning("clipboard unavailable: {0}", ex.Message);
            return null;
        }
    }
}
