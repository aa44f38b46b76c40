using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Zagline.Game.Tools;

public static partial class StorageTool
{
    /// <summary>
    /// The file format of a stored record: UTF-8 text, one line each for a header, the class name,
    /// every public field (name, type, value) in declaration order, and a closing "end" line that
    /// shows the file is complete:
    /// <code>
    /// zagline-record 1
    /// class LocalSaveData
    /// IsPlaySound bool false
    /// IsPlayBgSound bool true
    /// end
    /// </code>
    /// Lines may also end in CRLF, and a UTF-8 byte-order mark may open the file.
    /// The record's type always comes from the caller, never from the file, and only plain values
    /// (bool, int, long, float, double, string) are written or read, so a file cannot make the
    /// reader build anything but the record it asked for. Floats use the round-trip form and strings
    /// JSON escapes, so a record reads back exactly as written.
    /// </summary>
    internal static class RecordFormat
    {
        public const string Header = "zagline-record 1";

        /// <summary>A settings record is a few lines; a larger file is not one of ours.</summary>
        public const int MaxFileBytes = 64 * 1024;

        public static string Write(object record)
        {
            var type = record.GetType();
            var sb = new StringBuilder();
            sb.Append(Header).Append('\n');
            sb.Append("class ").Append(type.Name).Append('\n');
            foreach (var field in Fields(type))
            {
                sb.Append(field.Name).Append(' ').Append(Tag(field)).Append(' ')
                  .Append(Format(field.GetValue(record), field)).Append('\n');
            }
            sb.Append("end\n");
            return sb.ToString();
        }

        /// <summary>A new <typeparamref name="T"/> holding the file's values; fields the file lacks keep their initial values.</summary>
        /// <exception cref="InvalidDataException">the text is not a complete record of class <typeparamref name="T"/></exception>
        public static T Read<T>(string text) where T : class, new()
        {
            // A file edited or copied on another system may carry a byte-order mark or CRLF line ends.
            if (text.StartsWith('\uFEFF')) text = text[1..];
            string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            int count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
            if (count == 0 || lines[0] != Header) throw new InvalidDataException("not a stored record (unknown header)");
            if (count < 2 || !lines[1].StartsWith("class ", StringComparison.Ordinal))
                throw new InvalidDataException("stored record has no class line");
            string className = lines[1]["class ".Length..];
            if (className != typeof(T).Name)
                throw new InvalidDataException($"stored record is a {className}, expected {typeof(T).Name}");
            if (lines[count - 1] != "end") throw new InvalidDataException("stored record is cut short");

            var fields = Fields(typeof(T)).ToDictionary(f => f.Name, StringComparer.Ordinal);
            var record = new T();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 2; i < count - 1; i++)
            {
                string line = lines[i];
                int first = line.IndexOf(' ');
                int second = first < 0 ? -1 : line.IndexOf(' ', first + 1);
                if (second < 0) throw new InvalidDataException($"line {i + 1} is not 'name type value'");
                string name = line[..first], tag = line[(first + 1)..second], value = line[(second + 1)..];
                if (!seen.Add(name)) throw new InvalidDataException($"field {name} appears twice");
                // A field this build does not have was written by another version: skip it.
                if (!fields.TryGetValue(name, out var field)) continue;
                if (tag != Tag(field)) throw new InvalidDataException($"field {name} is {tag}, expected {Tag(field)}");
                field.SetValue(record, Parse(value, field));
            }
            return record;
        }

        /// <summary>Public instance fields in declaration order.</summary>
        private static IEnumerable<FieldInfo> Fields(Type type) =>
            type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

        private static string Tag(FieldInfo field) => Type.GetTypeCode(field.FieldType) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Int32 => "int",
            TypeCode.Int64 => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.String => "string",
            _ => throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name}: a stored record holds only plain values, not {field.FieldType.Name}"),
        };

        private static string Format(object? value, FieldInfo field) => value switch
        {
            bool b => b ? "true" : "false",
            int n => n.ToString(CultureInfo.InvariantCulture),
            long n => n.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            string s => JsonSerializer.Serialize(s),
            null when field.FieldType == typeof(string) => "null",
            _ => throw new NotSupportedException(field.Name),
        };

        private static object? Parse(string text, FieldInfo field)
        {
            var inv = CultureInfo.InvariantCulture;
            try
            {
                return Type.GetTypeCode(field.FieldType) switch
                {
                    TypeCode.Boolean => text switch
                    {
                        "true" => true,
                        "false" => false,
                        _ => throw new FormatException(),
                    },
                    TypeCode.Int32 => int.Parse(text, NumberStyles.AllowLeadingSign, inv),
                    TypeCode.Int64 => long.Parse(text, NumberStyles.AllowLeadingSign, inv),
                    TypeCode.Single => float.Parse(text, NumberStyles.Float, inv),
                    TypeCode.Double => double.Parse(text, NumberStyles.Float, inv),
                    _ => text == "null" ? null : JsonSerializer.Deserialize<string>(text) ?? throw new FormatException(),
                };
            }
            catch (Exception e) when (e is FormatException or OverflowException or JsonException)
            {
                throw new InvalidDataException($"field {field.Name} has an unreadable value", e);
            }
        }
    }
}
