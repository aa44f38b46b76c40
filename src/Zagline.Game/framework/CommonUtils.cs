namespace Zagline.Game.Framework;

/// <summary>Copies text to the clipboard. Nothing in the game calls it.</summary>
public static class CommonUtils
{
    private static IClipboard? _clipboard;

    static CommonUtils() => Zagline.Engine.FrameLoop.WorldReset += ForgetClipboard;

    /// <summary>The clipboard of the running world's services, made on first use; none when it cannot be made.</summary>
    public static IClipboard? ClipboardInst => _clipboard ??= CreateClipboard();

    internal static void ForgetClipboard() => _clipboard = null;

    /// <summary>Copies the text; nothing when no clipboard can be created.</summary>
    public static void CopyToClipboard(string text) => ClipboardInst?.copyTextToClipboard(text);

    private static IClipboard? CreateClipboard()
    {
        try
        {
            return GameServices.Current.CreateClipboard();
        }
        catch (Exception ex)
        {
            Debugger.LogWarning("clipboard unavailable: {0}", ex.Message);
            return null;
        }
    }
}
