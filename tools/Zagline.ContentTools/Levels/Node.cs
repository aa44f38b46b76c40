/*
 * Builds the JSON tree of a template: Obj makes an object, Comp a component, and the extension
 * methods attach components and children. Those methods change the object they are given and
 * return that same object, so calls can be chained. A JSON node can have only one parent, so a
 * component or child must be built anew for each object it is added to.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Levels;

/// <summary>Small builders for template objects: an object with a name, pose, layer, components and children.</summary>
internal static class Node
{
    public static JsonObject Obj(string name, Vector3? pos = null, Vector3? rot = null, Vector3? scale = null, string? layer = null, string? tag = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (layer != null) o["layer"] = layer;
        if (tag != null) o["tag"] = tag;
        // A pose value equal to its default (zero position or rotation, scale one) is left out,
        // just like null.
        if (pos is { } p && p != Vector3.Zero) o["position"] = V(p);
        if (rot is { } r && r != Vector3.Zero) o["rotation"] = V(r);
        if (scale is { } s && s != Vector3.One) o["scale"] = V(s);
        return o;
    }

    public static JsonArray V(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));

    /// <summary>
    /// Rounding after widening to double drops the float's noise: 0.1f is written as 0.1, not
    /// 0.10000000149.
    /// </summary>
    public static double R(float f) => Math.Round(f, 3);

    public static JsonObject Comp(string type, params (string Key, JsonNode? Value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (k, v) in fields) c[k] = v;
        return c;
    }

    public static JsonObject Add(this JsonObject o, JsonObject component)
    {
        // The array is created with the first component, so an object without components has no
        // such field.
        if (o["components"] is not JsonArray list) o["components"] = list = new JsonArray();
        list.Add(component);
        return o;
    }

    public static JsonObject Child(this JsonObject o, JsonObject child)
    {
        if (o["children"] is not JsonArray list) o["children"] = list = new JsonArray();
        list.Add(child);
        return o;
    }

    /// <summary>A primitive mesh drawn with a shared material of the level's palette.</summary>
    public static JsonObject Mesh(this JsonObject o, string primitive, string material, bool shadows = true)
    {
        o.Add(Comp("MeshFilter", ("Primitive", primitive)));
        var r = Comp("MeshRenderer", ("SharedMaterial", Materials.Path(material)));
        if (!shadows) r["CastShadows"] = false;
        return o.Add(r);
    }

    public static JsonObject Box(this JsonObject o, Vector3? size = null, bool trigger = false)
    {
        var c = Comp("BoxCollider");
        if (size is { } s && s != Vector3.One) c["Size"] = V(s);
        if (trigger) c["IsTrigger"] = true;
        return o.Add(c);
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a dot whatever the machine's locale.
    /// </summary>
    public static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
