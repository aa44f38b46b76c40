/*
 * Builds the JSON node trees of templates from plain values. V turns numbers into arrays, Obj puts
 * them under a named node, and Part joins Obj with the component pair from Mesh. No state is kept
 * between calls.
 */
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Cars;

/// <summary>Small builders for template objects.</summary>
internal static class J
{
    public static JsonArray V(params float[] v)
    {
        var a = new JsonArray();
        // Four decimals keep float noise out of the output: 0.123456f becomes 0.1235.
        foreach (var f in v) a.Add(MathF.Round(f, 4));
        return a;
    }

    /// <summary>
    /// Optional keys are written only when they differ from the default. The components and
    /// children arrays are attached, not copied, and a JsonNode takes one parent, so reusing an
    /// array in a second call throws.
    /// </summary>
    public static JsonObject Obj(string name, float[]? pos = null, float[]? rot = null, float[]? scale = null,
        JsonArray? components = null, JsonArray? children = null, bool active = true, string? layer = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (!active) o["active"] = false;
        if (layer != null) o["layer"] = layer;
        if (pos != null) o["position"] = V(pos);
        if (rot != null) o["rotation"] = V(rot);
        if (scale != null) o["scale"] = V(scale);
        if (components != null) o["components"] = components;
        if (children != null) o["children"] = children;
        return o;
    }

    /// <summary>A primitive mesh with a coloured material.</summary>
    public static JsonArray Mesh(string primitive, string color, bool unlit = false, string? emission = null, string? blend = null)
    {
        var mat = new JsonObject { ["color"] = color };
        if (unlit) mat["unlit"] = true;
        if (emission != null) mat["emission"] = emission;
        if (blend != null) mat["blend"] = blend;
        return new JsonArray
        {
            new JsonObject { ["type"] = "MeshFilter", ["Primitive"] = primitive },
            new JsonObject { ["type"] = "MeshRenderer", ["SharedMaterial"] = mat },
        };
    }

    /// <summary>
    /// Scale comes before rot here but after it in Obj; both are float arrays, so a swap still
    /// compiles.
    /// </summary>
    public static JsonObject Part(string name, string primitive, string color, float[] pos, float[] scale, float[]? rot = null)
        => Obj(name, pos, rot, scale, Mesh(primitive, color));

    /// <summary>A random range, written as [min, max].</summary>
    public static JsonArray Range(float min, float max) => V(min, max);
}
