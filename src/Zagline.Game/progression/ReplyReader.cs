using System.Text.Json;
using Zagline.Game.Framework;

namespace Zagline.Game.Progression;

/// <summary>A reply that cannot be applied: not JSON, no "result" object, or a member of the wrong form.</summary>
public sealed class ReplyFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Reads game-server replies. Numbers are read through their text (a JSON number or a string of digits,
/// empty text 0); an absent member or a JSON null is "absent" (null here); a member that is present but
/// malformed throws <see cref="ReplyFormatException"/>, so a handler reads its whole reply before it
/// applies any of it.
/// </summary>
public static class ReplyReader
{
    /// <summary>The reply's root object; throws when the text is not a JSON object.</summary>
    public static JsonElement Root(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ReplyFormatException("The reply is not a JSON object.");
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ReplyFormatException("The reply is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>The reply's "result" object; throws when it is missing.</summary>
    public static JsonElement Result(string text) =>
        Object(Root(text), "result") ?? throw new ReplyFormatException("The reply has no \"result\" object.");

    /// <summary>The text form of a member, as the number readers take it; null when absent.</summary>
    public static string? Text(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out JsonElement v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            _ => throw new ReplyFormatException($"\"{key}\" must be a value, not {v.ValueKind}."),
        };
    }

    public static int? Int(JsonElement obj, string key) => Number(obj, key, Util.Str2Int);

    public static long? Long(JsonElement obj, string key) => Number(obj, key, Util.Str2Long);

    public static float? Float(JsonElement obj, string key)
    {
        float? value = Number(obj, key, Util.Str2Float);
        return value is { } f && !float.IsFinite(f) ? throw new ReplyFormatException($"\"{key}\" is not a finite number.") : value;
    }

    /// <summary>An integer member, 0 when absent (the reading of members inside a reply's records).</summary>
    public static int IntOr0(JsonElement obj, string key) => Int(obj, key) ?? 0;

    public static JsonElement? Object(JsonElement obj, string key) => Member(obj, key, JsonValueKind.Object);

    public static JsonElement? Array(JsonElement obj, string key) => Member(obj, key, JsonValueKind.Array);

    /// <summary>The elements of an array member, each of which must be an object; null when absent.</summary>
    public static List<JsonElement>? Objects(JsonElement obj, string key)
    {
        if (Array(obj, key) is not { } array) return null;
        var list = new List<JsonElement>();
        foreach (JsonElement e in array.EnumerateArray())
            list.Add(e.ValueKind == JsonValueKind.Object ? e : throw new ReplyFormatException($"Every element of \"{key}\" must be an object."));
        return list;
    }

    private static JsonElement? Member(JsonElement obj, string key, JsonValueKind kind)
    {
        if (!obj.TryGetProperty(key, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == kind ? v : throw new ReplyFormatException($"\"{key}\" must be {kind}, not {v.ValueKind}.");
    }

    private static T? Number<T>(JsonElement obj, string key, Func<string?, T> parse) where T : struct
    {
        string? text = Text(obj, key);
        if (text == null) return null;
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new ReplyFormatException($"\"{key}\" is not a number of the expected kind: \"{text}\".", e);
        }
    }
}
