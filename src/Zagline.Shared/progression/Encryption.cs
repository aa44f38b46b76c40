using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zagline.Game.Progression;

/// <summary>
/// Request signing shared by the game client and the game server. The signature covers the values of
/// the request's top-level members (never their names), the shared secret and the timestamp, sorted by
/// code unit and joined. Pure: no engine, no I/O, safe on any thread.
/// </summary>
public static class Encryption
{
    /// <summary>The built-in signing secret; the game and the server both take it from their settings.</summary>
    public const string DefaultSecret = "Zg7kQ2mX9vR4tL8pW3nB6cY1hD5fJ0sA";

    /// <summary>The secret used by <see cref="getEncryptionResults(string)"/>; set from the game's settings at start.</summary>
    public static string Secret { get; set; } = DefaultSecret;

    /// <summary>The clock used by <see cref="getEncryptionResults(string)"/>; replaceable in tests.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Signs the JSON text of an unsigned request: [0] the timestamp text, [1] the signature.</summary>
    public static List<string> getEncryptionResults(string data) => getEncryptionResults(data, Secret, Clock.GetUtcNow());

    public static List<string> getEncryptionResults(string data, string secret, DateTimeOffset now)
    {
        string timestamp = TimestampText(now);
        using JsonDocument doc = JsonDocument.Parse(data);
        return [timestamp, Sign(doc.RootElement, secret, timestamp)];
    }

    /// <summary>Whole Unix seconds of <paramref name="now"/>, rounded half to even.</summary>
    public static string TimestampText(DateTimeOffset now)
    {
        double seconds = (now.UtcDateTime - DateTime.UnixEpoch).TotalSeconds;
        return ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The signature of a request object. Members named "timestamp" and "signature" are left out, so the
    /// same call checks a signed body (the server) and signs an unsigned one (the client).
    /// </summary>
    public static string Sign(JsonElement request, string secret, string timestamp)
    {
        if (request.ValueKind != JsonValueKind.Object)
            throw new FormatException("A request must be a JSON object.");
        var texts = new List<string>();
        foreach (JsonProperty member in request.EnumerateObject())
        {
            if (member.NameEquals("timestamp") || member.NameEquals("signature"))
                continue;
            string? text = ValueText(member.Value);
            if (text != null)
                texts.Add(text);
        }
        texts.Add(secret);
        texts.Add(timestamp);
        texts.Sort(StringComparer.Ordinal);
        return Sha1(string.Concat(texts));
    }

    /// <summary>SHA-1 of the UTF-8 bytes of <paramref name="str"/>, 40 lowercase hexadecimal digits.</summary>
    public static string Sha1(string str) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(str)));

    /// <summary>True when both signatures are equal, compared in constant time.</summary>
    public static bool SignatureEquals(string expected, string? actual) =>
        actual != null && actual.Length == expected.Length &&
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(actual));

    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        // Numbers contribute their digits as written; objects and arrays their JSON text as written.
        _ => value.GetRawText(),
    };
}
