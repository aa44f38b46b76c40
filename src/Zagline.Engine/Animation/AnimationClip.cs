using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zagline.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
    /// <summary>A smooth curve through the keys (Catmull-Rom tangents).</summary>
    Smooth,
}

/// <summary>One key of a curve. In clip files a key is written as <c>[time, value]</c> or <c>{"Time":t,"Value":v}</c>.</summary>
[JsonConverter(typeof(KeyframeJsonConverter))]
public readonly record struct Keyframe(float Time, float Value);

/// <summary>
/// One animated property of an object below the animator's object. <see cref="Path"/> is a slash path from the
/// animator's object ("" for the object itself). <see cref="Property"/> is one of "LocalPosition.x|y|z",
/// "LocalEulerAngles.x|y|z", "LocalScale.x|y|z", "Color.r|g|b|a" (through <see cref="IColorAnimatable"/>),
/// "Active" (above 0.5 is active), or "ComponentType.Member" for a float, int or bool field or property of a
/// component.
/// </summary>
[Serializable]
public sealed class AnimationCurveBinding
{
    public string Path { get; set; } = "";
    public string Property { get; set; } = "";
    public CurveInterpolation Interpolation { get; set; }
    public List<Keyframe> Keys { get; set; } = new();

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (i < keys.Count - 1 && keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Smooth:
            {
                float m0 = i >= 2 ? (b.Value - keys[i - 2].Value) / (b.Time - keys[i - 2].Time) * span : 0f;
                float m1 = i + 1 < keys.Count ? (keys[i + 1].Value - a.Value) / (keys[i + 1].Time - a.Time) * span : 0f;
                float t2 = t * t, t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * m1;
            }
            default:
                return a.Value + (b.Value - a.Value) * t;
        }
    }
}

/// <summary>A call made when the clip's time passes <see cref="Time"/>: the method <see cref="Function"/> of the animator object's behaviours.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float Time { get; set; }
    public string Function { get; set; } = "";
    public string? StringParameter { get; set; }
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
}

/// <summary>A named set of curves and events. Clips are data: they are read from the JSON of templates and clip files.</summary>
[Serializable]
public sealed class AnimationClip
{
    [SerializeField] float _length;

    public string Name { get; set; } = "";
    /// <summary>Seconds; when not given, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length > 0) return _length;
            float end = 0;
            foreach (var curve in Curves) if (curve.Keys.Count > 0) end = Math.Max(end, curve.Keys[^1].Time);
            foreach (var e in Events) end = Math.Max(end, e.Time);
            return end;
        }
        set => _length = Math.Max(0, value);
    }
    /// <summary>Whether a state playing this clip starts over at its end (otherwise it holds the last frame).</summary>
    public bool Loop { get; set; }
    public List<AnimationCurveBinding> Curves { get; set; } = new();
    public List<AnimationEvent> Events { get; set; } = new();

    public static AnimationClip FromJson(string json)
        => JsonSerializer.Deserialize<AnimationClip>(json, AnimationJson.Options) ?? throw new JsonException("Empty clip.");
}

internal static class AnimationJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };
}

internal sealed class KeyframeJsonConverter : JsonConverter<Keyframe>
{
    /// <summary>Reads a key from a template value: [time, value] or {"Time":t,"Value":v}.</summary>
    public static Keyframe FromElement(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() == 2)
            return new Keyframe(element[0].GetSingle(), element[1].GetSingle());
        if (element.ValueKind == JsonValueKind.Object)
        {
            float t = 0, v = 0;
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name.Equals("time", StringComparison.OrdinalIgnoreCase)) t = property.Value.GetSingle();
                else if (property.Name.Equals("value", StringComparison.OrdinalIgnoreCase)) v = property.Value.GetSingle();
            }
            return new Keyframe(t, v);
        }
        throw new FormatException("A key is [time, value] or {\"Time\":t,\"Value\":v}.");
    }

    public override Keyframe Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            reader.Read(); float time = reader.GetSingle();
            reader.Read(); float value = reader.GetSingle();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("A key is [time, value].");
            return new Keyframe(time, value);
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A key is [time, value] or {\"Time\":t,\"Value\":v}.");
        float t = 0, v = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            if (name.Equals("time", StringComparison.OrdinalIgnoreCase)) t = reader.GetSingle();
            else if (name.Equals("value", StringComparison.OrdinalIgnoreCase)) v = reader.GetSingle();
            else reader.Skip();
        }
        return new Keyframe(t, v);
    }

    public override void Write(Utf8JsonWriter writer, Keyframe value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Time);
        writer.WriteNumberValue(value.Value);
        writer.WriteEndArray();
    }
}
