/*
 * Builds JSON arrays for layout trees and turns a finished tree into text that depends on nothing
 * but the tree. Numbers enter as Num, which remembers whether the caller wrote an integer or a
 * fraction; Arr turns them into nodes, and the value writer reads that kind back to choose between
 * 14 and 14.0. Save calls the public Write, which starts the recursive one at level 0. Keys come
 * out in insertion order, so the builder's order is the order on disk.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Layouts;

/// <summary>
/// A number as a layout file writes it: whole numbers given as integers stay integers ("14"), numbers given as
/// fractions keep their point even when whole ("-35.0"), so a computed position reads the same every time.
/// </summary>
internal readonly struct Num
{
    public readonly double Value;
    public readonly bool IsFraction;

    Num(double value, bool isFraction) { Value = value; IsFraction = isFraction; }

    public static implicit operator Num(int v) => new(v, false);
    public static implicit operator Num(double v) => new(v, true);
    /// <summary>
    /// Negating the integer 0 gives -0.0 in Value, but Node casts it to int, so an inset of 0 still
    /// prints as 0.
    /// </summary>
    public static Num operator -(Num a) => new(-a.Value, a.IsFraction);

    /// <summary>
    /// Makes a new node at each read, because a JsonNode can have only one parent.
    /// </summary>
    public JsonNode Node => IsFraction ? JsonValue.Create(Value) : JsonValue.Create((int)Value);
}

/// <summary>
/// Writes layout trees in the committed form: one space of indent per level, one list item or
/// key a line, `"key": value`, non-ASCII text kept as is. The same tree always gives the same bytes.
/// </summary>
internal static class LayoutJson
{
    public static JsonArray Arr(params Num[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(v.Node);
        return a;
    }

    public static JsonArray List(params JsonNode?[] items)
    {
        var a = new JsonArray();
        foreach (var i in items) a.Add(i);
        return a;
    }

    public static string Write(JsonNode? node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        return sb.ToString();
    }

    /// <summary>Writes <paramref name="tree"/> to content/<paramref name="relPath"/>.json (LF line ends, UTF-8 without BOM).</summary>
    public static string Save(string contentRoot, string relPath, JsonNode tree, bool finalNewline)
    {
        string file = Path.Combine(contentRoot, relPath + ".json");
        // relPath may hold folders, as in NewUI/cardItem, so the parent directory is created
        // before the write. An existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Write(tree) + (finalNewline ? "\n" : ""), new UTF8Encoding(false));
        return file;
    }

    static void Write(StringBuilder sb, JsonNode? node, int level)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject o:
                if (o.Count == 0) { sb.Append("{}"); break; }
                sb.Append('{');
                bool firstKey = true;
                foreach (var (key, value) in o)
                {
                    if (!firstKey) sb.Append(',');
                    firstKey = false;
                    NewLine(sb, level + 1);
                    String(sb, key);
                    sb.Append(": ");
                    Write(sb, value, level + 1);
                }
                NewLine(sb, level);
                sb.Append('}');
                break;
            case JsonArray a:
                if (a.Count == 0) { sb.Append("[]"); break; }
                sb.Append('[');
                for (int i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    NewLine(sb, level + 1);
                    Write(sb, a[i], level + 1);
                }
                NewLine(sb, level);
                sb.Append(']');
                break;
            case JsonValue v:
                Value(sb, v);
                break;
        }
    }

    static void NewLine(StringBuilder sb, int level) => sb.Append('\n').Append(' ', level);

    static void Value(StringBuilder sb, JsonValue v)
    {
        switch (v.GetValueKind())
        {
            case JsonValueKind.String: String(sb, v.GetValue<string>()); return;
            case JsonValueKind.True: sb.Append("true"); return;
            case JsonValueKind.False: sb.Append("false"); return;
            case JsonValueKind.Null: sb.Append("null"); return;
            case JsonValueKind.Number:
                // The order keeps the kind chosen by Num: a value created from a double does not
                // read as int or long, so 96.0 reaches Fraction and keeps its point. A float or
                // decimal matches none of the three and ends in the throw below.
                if (v.TryGetValue(out int i)) { sb.Append(i.ToString(CultureInfo.InvariantCulture)); return; }
                if (v.TryGetValue(out long l)) { sb.Append(l.ToString(CultureInfo.InvariantCulture)); return; }
                if (v.TryGetValue(out double d)) { sb.Append(Fraction(d)); return; }
                break;
        }
        throw new InvalidOperationException("layout value of unsupported kind: " + v.ToJsonString());
    }

    /// <summary>The shortest text that reads back as <paramref name="d"/>, always with a point ("96.0", "18.7").</summary>
    static string Fraction(double d)
    {
        // NaN and infinity have no JSON form, and without this check they would get .0 appended
        // like a whole number.
        if (!double.IsFinite(d)) throw new InvalidOperationException("layout number is not finite: " + d);
        string s = d.ToString("R", CultureInfo.InvariantCulture);
        // R switches to exponents for very large or small values: 0.00001 becomes 1E-05 and is
        // refused, while 96 passes and gains its .0 below.
        if (s.Contains('E')) throw new InvalidOperationException("layout number out of range for plain notation: " + s);
        return s.Contains('.') ? s : s + ".0";
    }

    static void String(StringBuilder sb, string s)
    {
        sb.Append('"');
        // Works on UTF-16 units; both halves of a surrogate pair reach the default branch in
        // order, so the pair survives.
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
