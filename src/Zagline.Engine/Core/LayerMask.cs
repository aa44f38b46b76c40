using System.Text.Json;
using Zagline.Engine.Assets;

namespace Zagline.Engine;

/// <summary>
/// Named layers (0 to 31) and bit masks over them. The names come from the content's project settings
/// ("ProjectSettings/layers.json": <c>{"layers": {"Default": 0, "Car": 8, ...}}</c>), read when a host starts,
/// or from <see cref="DefineLayer"/>. Layer 0 is "Default" unless the settings name it otherwise.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const string SettingsPath = "ProjectSettings/layers.json";
    public const int LayerCount = 32;

    private static readonly string[] Names = new string[LayerCount];

    static LayerMask()
    {
        Clear();
    }

    public LayerMask(int value)
    {
        Value = value;
    }

    public int Value { get; }

    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < LayerCount; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Names a layer (an empty name clears it). A name may belong to one layer only.</summary>
    public static void DefineLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0..31");
        }
        name ??= string.Empty;
        var existing = NameToLayer(name);
        if (name.Length > 0 && existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"layer name \"{name}\" already belongs to layer {existing}");
        }
        Names[layer] = name;
    }

    /// <summary>All named layers as (number, name).</summary>
    public static IEnumerable<(int Layer, string Name)> DefinedLayers()
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (Names[i].Length > 0)
            {
                yield return (i, Names[i]);
            }
        }
    }

    /// <summary>
    /// Replaces every layer name with those of a settings document: either <c>{"layers": {"Name": number}}</c>
    /// or <c>{"layers": ["Default", "", ...]}</c> (index = layer number).
    /// </summary>
    public static void LoadSettings(string json, string sourceName = SettingsPath)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!doc.RootElement.TryGetProperty("layers", out var layers))
        {
            throw new FormatException($"{sourceName}: no \"layers\" entry");
        }
        Clear();
        Names[0] = string.Empty;
        if (layers.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in layers.EnumerateArray())
            {
                if (i >= LayerCount)
                {
                    throw new FormatException($"{sourceName}: more than {LayerCount} layers");
                }
                DefineChecked(i++, item.GetString() ?? string.Empty, sourceName);
            }
        }
        else if (layers.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in layers.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out var number) || number is < 0 or >= LayerCount)
                {
                    throw new FormatException($"{sourceName}: layer \"{property.Name}\" has no number in 0..31");
                }
                if (Names[number].Length > 0)
                {
                    throw new FormatException($"{sourceName}: layer {number} is named twice (\"{Names[number]}\", \"{property.Name}\")");
                }
                DefineChecked(number, property.Name, sourceName);
            }
        }
        else
        {
            throw new FormatException($"{sourceName}: \"layers\" must be an object or an array");
        }
        if (NameToLayer("Default") < 0 && Names[0].Length == 0)
        {
            Names[0] = "Default";
        }
    }

    private static void DefineChecked(int layer, string name, string sourceName)
    {
        try
        {
            DefineLayer(layer, name);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"{sourceName}: {e.Message}", e);
        }
    }

    /// <summary>Only "Default" on layer 0.</summary>
    public static void Clear()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
    }

    /// <summary>Reloads the names from the content's project settings (or clears them when there are none).</summary>
    internal static void ResetToProjectSettings()
    {
        Clear();
        var text = Resources.LoadTextFile(SettingsPath);
        if (text is not null)
        {
            LoadSettings(text);
        }
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
