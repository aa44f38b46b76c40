namespace Zagline.Game.Progression;

/// <summary>
/// Signs requests so that two different requests never share a body. The server answers a body it has
/// already applied with the reply it gave then (so a resend is never applied twice); timestamps are
/// whole seconds, so two equal requests in one second (two box lists, two won races) would otherwise
/// look like one request sent twice, and the second would get the first one's stale reply. A body
/// that was signed before is signed again one second later, well inside the server's window. The
/// deliberate resend of a race result reuses the earlier body instead of signing again.
/// </summary>
public static class RequestSigner
{
    /// <summary>How long a signature is remembered; longer than the server keeps replies.</summary>
    private const long RememberSeconds = 15 * 60;

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, long> s_Recent = new(StringComparer.Ordinal);

    /// <summary>[0] the timestamp text, [1] the signature, unique among the requests signed recently.</summary>
    public static List<string> Sign(string unsignedJson)
    {
        DateTimeOffset now = Encryption.Clock.GetUtcNow();
        long nowSeconds = now.ToUnixTimeSeconds();
        lock (s_Lock)
        {
            if (s_Recent.Count > 256)
                foreach (var (signature, at) in s_Recent.ToList())
                    if (nowSeconds - at > RememberSeconds) s_Recent.Remove(signature);
            for (int shift = 0; ; shift++)
            {
                List<string> signed = Encryption.getEncryptionResults(unsignedJson, Encryption.Secret, now.AddSeconds(shift));
                if (s_Recent.TryAdd(signed[1], nowSeconds)) return signed;
            }
        }
    }
}
