/*
 * Turns JSON content and image files into textures, materials, meshes, effect values and render
 * settings. Register hooks these readers into the resource loader, the template system and the
 * scene manager, which then call them when content needs them. A material or mesh reaches the same
 * public reader by two ways: from its own file through Parse, or inline through a template reader
 * that first looks at the kind of JSON value. Small helpers at the end check strings, number lists
 * and colours and report bad content as FormatException, which the material, mesh and gradient
 * template readers turn into an error from the template context.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Scenes;

namespace Zagline.Engine.Rendering;

/// <summary>
/// How rendering data is written in content. Registered when the engine loads:
/// <list type="bullet">
/// <item>Textures: image files (".png", ".jpg") by resource path.</item>
/// <item>Materials: a resource path to a ".mat.json" file, or inline, both as
///   <c>{"shader": "Standard", "color": "#FF0000", "texture": "Texture/Road/Asphalt", "tiling": [1, 8], "offset": [0, 0], "blend": "Opaque",
///   "unlit": false, "doubleSided": false, "depthOffset": 0, "renderQueue": 0, "emission": "#000000",
///   "floats": {"_Glossiness": 0.5}, "vectors": {"_Center": [0, 0, 0, 0]}}</c>.
///   An inline material is made once per template, so its instances share it.</item>
/// <item>Meshes: a primitive's name ("Box", "Cylinder", "Sphere", "Wedge", "Quad", "Plane"), a resource path to
///   a ".mesh.json" file, or inline <c>{"vertices": [[x,y,z]...], "triangles": [...], "normals": [...], "uv": [[u,v]...]}</c>
///   (normals are computed when missing; triangles run clockwise seen from the front).</item>
/// <item>Effect values: a <see cref="FloatRange"/> as a number or [min, max]; a <see cref="FloatCurve"/> as a number,
///   [start, end] or [[time, value], ...]; a <see cref="ColorGradient"/> as a colour, [colour, colour, ...] spread evenly
///   or [[time, colour], ...]; a <see cref="ParticleBurst"/> as [time, count].</item>
/// <item>Scene files: a top-level section <c>"renderSettings": {"ambientLight": "#3F3F3F", "fog": true,
///   "fogMode": "Linear", "fogColor": "#7F9FCF", "fogDensity": 0.01, "fogStartDistance": 10, "fogEndDistance": 40}</c>,
///   applied when the scene activates (missing keys keep the defaults).</item>
/// </list>
/// </summary>
public static class RenderingAssets
{
#pragma warning disable CA2255 // the engine registers its own asset kinds once, when it loads
    /// <summary>
    /// The runtime calls this before other code in the assembly first runs, so no engine code has
    /// to call it. It must stay static, parameterless and void for the attribute to be accepted.
    /// </summary>
    [ModuleInitializer]
    internal static void Register()
    {
        // Reads no pixels: FromFile keeps the full path and takes the size from a PNG header, so a
        // ".jpg" reports 0 x 0 here.
        Resources.RegisterLoader<Texture2D>((file, _) => Texture2D.FromFile(file), ".png", ".jpg", ".jpeg");
        // The resource path is handed on as the source, which becomes the material's name when the
        // JSON gives none and prefixes the error for an unknown key.
        Resources.RegisterLoader<Material>((file, path) => ReadMaterial(Parse(file), path), ".mat.json");
        Resources.RegisterLoader<Mesh>((file, path) => ReadMesh(Parse(file), path), ".mesh.json");
        // The same reader serves the base type and Texture2D, so a member declared as Texture is
        // also filled with an image loaded by path.
        TemplateValues.RegisterReader(typeof(Texture), ReadTextureValue);
        TemplateValues.RegisterReader(typeof(Texture2D), ReadTextureValue);
        TemplateValues.RegisterReader(typeof(Material), ReadMaterialValue);
        TemplateValues.RegisterReader(typeof(Mesh), ReadMeshValue);
        TemplateValues.RegisterReader(typeof(FloatRange), ReadRangeValue);
        TemplateValues.RegisterReader(typeof(FloatCurve), ReadCurveValue);
        TemplateValues.RegisterReader(typeof(ColorGradient), ReadGradientValue);
        TemplateValues.RegisterReader(typeof(ParticleBurst), ReadBurstValue);
        // The word "scene" only labels errors, as in: scene: renderSettings has no key "fogg".
        SceneManager.RegisterSceneSection("renderSettings", (_, section) => ApplyRenderSettings(section, "scene"));
    }
#pragma warning restore CA2255

    /// <summary>
    /// Reads a whole JSON file, tolerating comments and trailing commas. The root is cloned because
    /// disposing the document at the end of the method would make elements that still belong to it
    /// unusable.
    /// </summary>
    private static JsonElement Parse(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// JSON null gives no texture, while a path that loads nothing is an error, so a mistyped path
    /// shows up when the template is read and not as a missing picture later. There is no inline
    /// form.
    /// </summary>
    private static object? ReadTextureValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw ctx.Error("a texture is written as its resource path");
        string path = value.GetString()!;
        return Resources.Load<Texture2D>(path) ?? throw ctx.Error($"texture \"{path}\" not found");
    }

    /// <summary>
    /// Picks the form by the JSON kind: null for no material, a string for a material asset, an
    /// object for an inline one.
    /// </summary>
    private static object? ReadMaterialValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                string path = value.GetString()!;
                return Resources.Load<Material>(path) ?? throw ctx.Error($"material \"{path}\" not found");
            case JsonValueKind.Object:
                // An inline material without a "name" is called "inline". The FormatException
                // becomes the inner exception of an error that the template context builds.
                try { return ReadMaterial(value, "inline"); }
                catch (FormatException e) { throw ctx.Error(e.Message, e); }
            default:
                throw ctx.Error("a material is a resource path or an object");
        }
    }

    /// <summary>
    /// Works like the material reader, except that a string is tried as a primitive's name before
    /// it is tried as a resource path.
    /// </summary>
    private static object? ReadMeshValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                string name = value.GetString()!;
                // The match is case-sensitive: "Box" is the primitive, "box" goes on to the
                // resource lookup. Enum.TryParse also accepts numbers, so without the digit check
                // "3" would give a Wedge. An empty name fails the parse first, so name[0] is not
                // reached for it.
                if (Enum.TryParse(name, ignoreCase: false, out PrimitiveType primitive) && !char.IsDigit(name[0])) return Mesh.Primitive(primitive);
                return Resources.Load<Mesh>(name) ?? throw ctx.Error($"mesh \"{name}\" is neither a primitive nor a mesh asset");
            case JsonValueKind.Object:
                // ArgumentException is caught beside FormatException, so that both kinds of
                // failure while building the mesh are reported against the template.
                try { return ReadMesh(value, "inline"); }
                catch (Exception e) when (e is FormatException or ArgumentException) { throw ctx.Error(e.Message, e); }
            default:
                throw ctx.Error("a mesh is a primitive name, a resource path or an object");
        }
    }

    /// <summary>
    /// An array must hold exactly two numbers; [3] is refused, since a constant is written as the
    /// bare number 3.
    /// </summary>
    private static object ReadRangeValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Number) return new FloatRange(value.GetSingle());
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
            return new FloatRange(value[0].GetSingle(), value[1].GetSingle());
        throw ctx.Error("a range is a number or [min, max]");
    }

    /// <summary>
    /// A bare number becomes a curve with one key at time 0. An empty array passes the checks and
    /// gives a curve without keys.
    /// </summary>
    private static object ReadCurveValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Number) return new FloatCurve((0f, value.GetSingle()));
        if (value.ValueKind != JsonValueKind.Array) throw ctx.Error("a curve is a number, [start, end] or [[time, value], ...]");
        JsonElement[] items = value.EnumerateArray().ToArray();
        // Two elements are ambiguous by length alone, so their kind decides: [1, 0] is a start and
        // an end, while [[0, 1], [1, 0]] falls through to the keys below.
        if (items.Length == 2 && items.All(i => i.ValueKind == JsonValueKind.Number))
            return FloatCurve.Linear(items[0].GetSingle(), items[1].GetSingle());
        var curve = new FloatCurve();
        foreach (JsonElement key in items)
        {
            // Also catches a plain list such as [1, 2, 3], whose first element is a number and not
            // a pair.
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2) throw ctx.Error("a curve key is [time, value]");
            curve.AddKey(key[0].GetSingle(), key[1].GetSingle());
        }
        return curve;
    }

    /// <summary>
    /// A single colour string becomes one key at time 0. Failures inside are thrown as ordinary
    /// exceptions and converted in one place: FormatException from the checks and
    /// InvalidOperationException from reading a JSON value as the wrong kind.
    /// </summary>
    private static object ReadGradientValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        try
        {
            if (value.ValueKind == JsonValueKind.String) return new ColorGradient((0f, ColorOf(value, "gradient")));
            if (value.ValueKind != JsonValueKind.Array) throw new FormatException("a gradient is a colour, [colour, ...] or [[time, colour], ...]");
            JsonElement[] items = value.EnumerateArray().ToArray();
            var gradient = new ColorGradient();
            // The first element decides for the whole list. [[0, "#FF0000"], [1, "#0000FF"]] is
            // timed, because the first element is a pair whose second part is not a number; [[1,
            // 0, 0], [0, 0, 1]] is a list of two colours written as numbers. The two forms can't
            // be mixed.
            bool timed = items.Length > 0 && items[0].ValueKind == JsonValueKind.Array && items[0].GetArrayLength() == 2 && items[0][1].ValueKind != JsonValueKind.Number;
            for (int i = 0; i < items.Length; i++)
            {
                // Untimed colours are spread over 0 to 1 by index: three of them land at 0, 0.5
                // and 1. A lone colour is placed at 0 explicitly, because the division would be 0
                // / 0.
                if (timed) gradient.AddKey(items[i][0].GetSingle(), ColorOf(items[i][1], "gradient"));
                else gradient.AddKey(items.Length == 1 ? 0f : (float)i / (items.Length - 1), ColorOf(items[i], "gradient"));
            }
            return gradient;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw ctx.Error(e.Message, e);
        }
    }

    private static object ReadBurstValue(JsonElement value, Type type, TemplateReadContext ctx)
    {
        // The count is read as an integer, so [0.5, 20] is accepted and [0.5, 2.5] is not.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
            return new ParticleBurst(value[0].GetSingle(), value[1].GetInt32());
        throw ctx.Error("a burst is [time, count]");
    }

    /// <summary>Reads a material object (see the class summary).</summary>
    public static Material ReadMaterial(JsonElement json, string source)
    {
        // Shader and name are looked up before the loop because the constructor needs the shader.
        // A missing shader means "Standard", and a missing name falls back to the source.
        var m = new Material(Text(json, "shader") ?? "Standard") { Name = Text(json, "name") ?? source };
        // Keys are applied in the order they are written, so if one is repeated the last value
        // stays.
        foreach (JsonProperty p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                // The first two were handled above; "comment" lets authors leave a note without
                // tripping the unknown-key error.
                case "name": case "shader": case "comment": break;
                case "color": m.Color = ColorOf(p.Value, p.Name); break;
                case "texture":
                    // GetString returns null only for a JSON null, so "texture": null is an error
                    // here; leave the key out for a material without a texture.
                    string path = p.Value.GetString() ?? throw new FormatException("texture: expected a resource path");
                    m.MainTexture = Resources.Load<Texture2D>(path) ?? throw new FormatException($"texture \"{path}\" not found");
                    break;
                case "tiling": { float[] f = Floats(p.Value, 2, p.Name); m.MainTextureScale = new Vector2(f[0], f[1]); break; }
                case "offset": { float[] f = Floats(p.Value, 2, p.Name); m.MainTextureOffset = new Vector2(f[0], f[1]); break; }
                case "blend": m.BlendMode = Enum.Parse<BlendMode>(p.Value.GetString() ?? "", ignoreCase: true); break;
                case "unlit": m.Unlit = p.Value.GetBoolean(); break;
                case "doubleSided": m.DoubleSided = p.Value.GetBoolean(); break;
                case "depthOffset": m.DepthOffset = p.Value.GetInt32(); break;
                case "renderQueue": m.RenderQueue = p.Value.GetInt32(); break;
                case "emission": m.EmissionColor = ColorOf(p.Value, p.Name); break;
                case "floats":
                    // Names are passed to the material as written, with no check here that the
                    // shader knows them.
                    foreach (JsonProperty f in p.Value.EnumerateObject()) m.SetFloat(f.Name, f.Value.GetSingle());
                    break;
                case "vectors":
                    foreach (JsonProperty v in p.Value.EnumerateObject())
                    {
                        float[] c = v.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                        // The message carries the vector's own name, as in "vectors._Center",
                        // because one object can hold several.
                        if (c.Length != 4) throw new FormatException($"vectors.{v.Name}: expected 4 numbers");
                        m.SetVector(v.Name, new Vector4(c[0], c[1], c[2], c[3]));
                    }
                    break;
                default:
                    // Refusing unknown keys makes a typo such as "colour" fail loudly instead of
                    // leaving the default in place.
                    throw new FormatException($"{source}: a material has no key \"{p.Name}\"");
            }
        }
        return m;
    }

    /// <summary>Reads a mesh object (see the class summary).</summary>
    public static Mesh ReadMesh(JsonElement json, string source)
    {
        // A missing key gives an empty array, and an element that does not have exactly three
        // numbers throws with the key's name.
        Vector3[] Vec3s(string key) => json.TryGetProperty(key, out JsonElement a)
            ? a.EnumerateArray().Select(e => { float[] f = Floats(e, 3, key); return new Vector3(f[0], f[1], f[2]); }).ToArray() : [];
        var mesh = new Mesh(Text(json, "name") ?? source);
        Vector3[] vertices = Vec3s("vertices");
        // Indices form one flat list of integers, not nested triples.
        int[] triangles = json.TryGetProperty("triangles", out JsonElement t) ? t.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [];
        Vector3[] normals = Vec3s("normals");
        Vector2[] uv = json.TryGetProperty("uv", out JsonElement u)
            ? u.EnumerateArray().Select(e => { float[] f = Floats(e, 2, "uv"); return new Vector2(f[0], f[1]); }).ToArray() : [];
        Color[]? colors = json.TryGetProperty("colors", out JsonElement c) ? c.EnumerateArray().Select(e => ColorOf(e, "colors")).ToArray() : null;
        // Empty normals or uv are passed as null, so "normals": [] means the same as leaving the
        // key out. Colours are null only when their key is missing.
        mesh.SetData(vertices, triangles, normals.Length > 0 ? normals : null, uv.Length > 0 ? uv : null, colors);
        return mesh;
    }

    /// <summary>Applies a render-settings object (see the class summary) to <see cref="RenderSettings"/>.</summary>
    public static void ApplyRenderSettings(JsonElement json, string source)
    {
        // Writes straight into the static settings and touches only the keys present, so a setting
        // that is left out keeps the value it has at that moment.
        foreach (JsonProperty p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "ambientLight": RenderSettings.AmbientLight = ColorOf(p.Value, p.Name); break;
                case "fog": RenderSettings.Fog = p.Value.GetBoolean(); break;
                // Case is ignored, so "linear" and "Linear" choose the same mode.
                case "fogMode": RenderSettings.FogMode = Enum.Parse<FogMode>(p.Value.GetString() ?? "", ignoreCase: true); break;
                case "fogColor": RenderSettings.FogColor = ColorOf(p.Value, p.Name); break;
                case "fogDensity": RenderSettings.FogDensity = p.Value.GetSingle(); break;
                case "fogStartDistance": RenderSettings.FogStartDistance = p.Value.GetSingle(); break;
                case "fogEndDistance": RenderSettings.FogEndDistance = p.Value.GetSingle(); break;
                case "comment": break;
                default: throw new FormatException($"{source}: renderSettings has no key \"{p.Name}\"");
            }
        }
    }

    /// <summary>
    /// Gives null both for a missing key and for a value that is not a string, which lets callers
    /// supply their default with ??. The element itself must be an object.
    /// </summary>
    private static string? Text(JsonElement json, string key) =>
        json.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Insists on the exact count, so callers can index the result without checking its length; the
    /// key serves only the message.
    /// </summary>
    private static float[] Floats(JsonElement e, int count, string key)
    {
        float[] f = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return f.Length == count ? f : throw new FormatException($"{key}: expected {count} numbers, found {f.Length}");
    }

    /// <summary>
    /// Accepts an HTML colour string or an array of 3 or 4 components. Array values are used
    /// unscaled, with 1 as full intensity, and a missing alpha becomes 1: [1, 0, 0] is opaque red.
    /// </summary>
    private static Color ColorOf(JsonElement e, string key)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(e.GetString(), out Color c) ? c : throw new FormatException($"{key}: \"{e.GetString()}\" is not a colour");
        float[] f = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return f.Length is 3 or 4 ? new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f) : throw new FormatException($"{key}: expected 3 or 4 numbers");
    }
}
