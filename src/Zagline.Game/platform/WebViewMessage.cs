namespace Zagline.Game.Platform;

/// <summary>
/// A URL-scheme message that a page sent to the game: "scheme://path?name=value&amp;...", with the address
/// of the page that sent it.
/// </summary>
public sealed record WebViewMessage(string Scheme, string Path, string RawMessage, IReadOnlyDictionary<string, string> Args, string SenderUrl)
{
    /// <summary>The message of <paramref name="raw"/>, or none when it is not "scheme://path[?query]".</summary>
    public static WebViewMessage? Parse(string raw, string senderUrl)
    {
        int sep = raw.IndexOf("://", StringComparison.Ordinal);
        if (sep <= 0) return null;
        string scheme = raw[..sep].ToLowerInvariant();
        string rest = raw[(sep + 3)..];
        int q = rest.IndexOf('?');
        string path = (q < 0 ? rest : rest[..q]).TrimEnd('/');
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (q >= 0)
        {
            foreach (string pair in rest[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                string name = Unescape(eq < 0 ? pair : pair[..eq]);
                args[name] = eq < 0 ? string.Empty : Unescape(pair[(eq + 1)..]);
            }
        }
        return new WebViewMessage(scheme, Uri.UnescapeDataString(path), raw, args, senderUrl);
    }

    private static string Unescape(string text) => Uri.UnescapeDataString(text);
}
