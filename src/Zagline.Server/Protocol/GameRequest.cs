using System.Globalization;
using System.Text.Json;

namespace Zagline.Server.Protocol;

/// <summary>One parsed request body. Members are read leniently, as the game writes them: numbers may
/// arrive as JSON numbers or as digit strings; a JSON null counts as absent.</summary>
public sealed class GameRequest(JsonDocument document, string opType, string playerId, string? signature) : IDisposable
{
    /// <summary>Returns the parsed body's buffers; the request is not read after its answer.</summary>
    public void Dispose() => document.Dispose();

    public JsonElement Root => document.RootElement;
    public string OpType { get; } = opType;
    public string PlayerId { get; } = playerId;

    /// <summary>The verified signature of a signed request; null for unsigned ones.</summary>
    public string? Signature { get; } = signature;

    public bool Has(string name) => Root.TryGetProperty(name, out JsonElement v) && v.ValueKind != JsonValueKind.Null;

    public string? GetString(string name) =>
        Root.TryGetProperty(name, out JsonElement v) ? Text(v) : null;

    /// <summary>A required whole number; a missing or malformed one is a protocol failure.</summary>
    public long GetLong(string name) =>
        TryGetLong(name, out long value) ? value : throw ProtocolException.BadRequest($"\"{name}\" must be a whole number.");

    public int GetInt(string name)
    {
        long value = GetLong(name);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw ProtocolException.BadRequest($"\"{name}\" is out of range.");
    }

    public int? GetOptionalInt(string name) => Has(name) ? GetInt(name) : null;

    public bool TryGetLong(string name, out long value)
    {
        value = 0;
        return Root.TryGetProperty(name, out JsonElement v) && TryLong(v, out value);
    }

    internal static bool TryLong(JsonElement v, out long value)
    {
        value = 0;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out value),
            JsonValueKind.String => long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    internal static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };
}
