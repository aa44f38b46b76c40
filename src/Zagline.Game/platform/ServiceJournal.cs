using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Platform;

namespace Zagline.Game.Platform;

/// <summary>
/// The append-only record of what the game asked of each outside service: one JSON object per line in
/// <c>&lt;persistent data folder&gt;/services/&lt;service&gt;.jsonl</c>, in call order. Every line holds the
/// operation ("op"), a process-wide sequence number that orders the lines of all
/// services ("seq"), the frame it was asked in ("frame") and the operation's own members. Keys and tokens
/// never reach it in the clear (see <see cref="Fingerprint"/>). Safe to call from any thread.
/// </summary>
public static class ServiceJournal
{
    public const string Folder = "services";
    private static readonly object Gate = new();
    private static long s_Sequence;
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // The journal is a data file, never HTML: keep non-ASCII text and "<" readable.
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The journal file of <paramref name="service"/> in the current data folder.</summary>
    public static string PathOf(string service) =>
        Path.Combine(Application.PersistentDataPath, Folder, service + ".jsonl");

    /// <summary>Appends one line; a journal that cannot be written is reported once per call and never stops the caller.</summary>
    public static void Append(string service, string op, JsonObject? data = null)
    {
        var line = new JsonObject { ["op"] = op, ["seq"] = Interlocked.Increment(ref s_Sequence), ["frame"] = Time.FrameCount };
        if (data != null)
        {
            foreach (var (key, value) in data.ToList())
            {
                data.Remove(key);
                line[key] = value;
            }
        }
        string text = line.ToJsonString(LineOptions) + "\n";
        lock (Gate)
        {
            try
            {
                string path = PathOf(service);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, text, Utf8NoBom);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"service journal {service} not written: {e.Message}");
            }
        }
    }

    /// <summary>Every line of a service's journal in order; empty when nothing was asked of it yet.</summary>
    public static IReadOnlyList<JsonObject> Read(string service)
    {
        lock (Gate)
        {
            string path = PathOf(service);
            if (!File.Exists(path)) return [];
            return File.ReadAllLines(path, Encoding.UTF8)
                .Where(l => l.Length > 0)
                .Select(l => JsonNode.Parse(l)!.AsObject())
                .ToList();
        }
    }

    /// <summary>The lines of one operation, in order.</summary>
    public static IReadOnlyList<JsonObject> Read(string service, string op) =>
        Read(service).Where(l => (string?)l["op"] == op).ToList();

    /// <summary>
    /// A short, non-reversible stand-in for a key or token in logs and journals: its length and the first
    /// eight hex digits of its SHA-256, enough to tell two values apart without revealing either.
    /// </summary>
    public static string Fingerprint(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "<empty>";
        byte[] hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        return $"<{secret.Length} chars, sha256 {Convert.ToHexStringLower(hash)[..8]}>";
    }
}
