/*
 * Collects material descriptions in one static table, which Define fills and All returns in name
 * order. Path only joins strings and does not check that the material was defined.
 */
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Levels;

/// <summary>The shared materials of the levels: one small file per colour under "Prefab/Level/Materials/".</summary>
internal static class Materials
{
    public const string Folder = "Prefab/Level/Materials/";
    static readonly SortedDictionary<string, JsonObject> s_All = new();

    public static string Path(string name) => Folder + name;

    /// <summary>
    /// Optional fields are written only when they differ from their defaults; a name defined twice
    /// keeps the later entry.
    /// </summary>
    public static void Define(string name, string color, string? emission = null, bool unlit = false, string? blend = null, int depthOffset = 0)
    {
        var m = new JsonObject { ["name"] = name, ["color"] = color };
        if (emission != null) m["emission"] = emission;
        if (unlit) m["unlit"] = true;
        if (blend != null) m["blend"] = blend;
        if (depthOffset != 0) m["depthOffset"] = depthOffset;
        s_All[name] = m;
    }

    public static IEnumerable<KeyValuePair<string, JsonObject>> All => s_All;
}
