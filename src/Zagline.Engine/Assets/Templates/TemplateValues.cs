/*
 * Converts one JSON value to a given .NET type, for component fields, transforms and custom
 * readers. Read is the entry: it unwraps nullable types, prefers a registered reader and otherwise
 * calls ReadBuiltIn, which picks a branch by type and comes back to Read for elements and members.
 * MembersOf supplies the reflected members that both ReadObject and the template loader assign
 * through. A reference to an object of the same template gives null at first and leaves a fixup in
 * the context, which passes the target to the caller's lateSet once the tree is complete. The only
 * shared state is two concurrent dictionaries, of readers and of member maps.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Assets.Templates;

/// <summary>
/// Turns JSON values into field values. Numbers, booleans and strings as they are; enums by name (or number);
/// <see cref="Vector2"/>/<see cref="Vector3"/>/<see cref="Vector4"/> as arrays or {"x":..}; <see cref="Quaternion"/>
/// as Euler degrees [x,y,z] or [x,y,z,w]; <see cref="Mathematics.Color"/> as "#RRGGBB(AA)", a name or [r,g,b(,a)];
/// <see cref="LayerMask"/> as a number, a layer name or an array of names; arrays and lists element by element; [Serializable] classes and structs as objects; game objects and
/// components as slash paths inside the template (resolved once it is built) or {"asset": "path"} for a
/// template asset; other asset kinds as a resource path; any type with a registered reader through it.
/// </summary>
public static class TemplateValues
{
    /// <summary>
    /// Looked up by exact type, after Nullable is stripped and before the built-in rules. Register
    /// the underlying type of a nullable; a reader for a built-in type overrides the built-in one.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TemplateValueReader> Readers = new();
    /// <summary>
    /// Member maps are built once per type by reflection and not changed afterwards, so threads can
    /// share them. Two threads may build the same map at once; one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Member>> Members = new();

    /// <summary>Adds or replaces the reader of a type.</summary>
    public static void RegisterReader(Type type, TemplateValueReader reader) => Readers[type] = reader;

    /// <summary>
    /// Set and Get take the owner as object. For a struct that must be the same box throughout,
    /// since a fresh boxing would receive the change in a copy.
    /// </summary>
    internal sealed record Member(string Name, Type Type, Action<object, object?> Set, Func<object, object?> Get);

    /// <summary>The settable data members of a type by name: data fields (as Instantiate copies them) and public settable properties.</summary>
    internal static IReadOnlyDictionary<string, Member> MembersOf(Type type) => Members.GetOrAdd(type, static t =>
    {
        var result = new Dictionary<string, Member>(StringComparer.Ordinal);
        // The walk up the base classes ends at these types, so what they declare cannot be set
        // from JSON.
        var stop = new HashSet<Type> { typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform), typeof(ValueType) };
        // Goes from the derived class to its bases and keeps the first member of a name: a derived
        // member hides a base one, and a field wins over a property of the same class.
        // DeclaredOnly at each level is what reaches the private fields of base classes.
        for (var current = t; current is not null && !stop.Contains(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Names such as "<Speed>k__BackingField" belong to auto-properties; those are
                // offered below under the property's own name if the setter is public.
                if (field.Name.StartsWith('<') || !Cloner.FieldCopier.IsDataField(field, current) || result.ContainsKey(field.Name))
                {
                    continue;
                }
                result[field.Name] = new Member(field.Name, field.FieldType, field.SetValue, field.GetValue);
            }
            foreach (var property in current.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // Leaves out properties without a public setter, indexers and those marked as not
                // serialized.
                if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0 ||
                    property.IsDefined(typeof(NonSerializedFieldAttribute)) || result.ContainsKey(property.Name))
                {
                    continue;
                }
                result[property.Name] = new Member(property.Name, property.PropertyType, property.SetValue, property.GetValue);
            }
        }
        return result;
    });

    /// <summary>Reads a value; references are resolved later and handed to <paramref name="lateSet"/>.</summary>
    internal static object? Read(JsonElement value, Type type, TemplateReadContext ctx, Action<object?> lateSet)
    {
        // An int? field takes null as null and 5 as a plain int, which reflection accepts for the
        // nullable member.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }
            type = underlying;
        }
        // Runs outside the try below, so exceptions of a registered reader pass unchanged. The
        // reader gets no lateSet; to fill in something later it has to use ctx.Defer.
        if (Readers.TryGetValue(type, out var reader))
        {
            return reader(value, type, ctx);
        }
        // JsonElement getters throw InvalidOperationException for the wrong kind of value and
        // FormatException for a number out of range, and Convert throws OverflowException. These
        // become an error with the file and object. A TemplateException from a nested read is not
        // caught, so the innermost message survives.
        try
        {
            return ReadBuiltIn(value, type, ctx, lateSet);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            throw ctx.Error($"cannot read {Describe(value)} as {type.Name}", e);
        }
    }

    private static object? ReadBuiltIn(JsonElement value, Type type, TemplateReadContext ctx, Action<object?> lateSet)
    {
        if (type == typeof(string))
        {
            // Values of other kinds keep their JSON spelling: 1.50 becomes "1.50" and true becomes
            // "true".
            return value.ValueKind == JsonValueKind.Null ? null : value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number => value.GetDouble() != 0,
                _ => throw ctx.Error($"expected true or false, found {Describe(value)}"),
            };
        }
        if (type.IsEnum)
        {
            return ReadEnum(value, type, ctx);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(value, type, ctx);
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(value, ctx, 2, 2, "x", "y");
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(value, ctx, 3, 3, "x", "y", "z");
            return new Vector3(f[0], f[1], f[2]);
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(value, ctx, 4, 4, "x", "y", "z", "w");
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            var f = Floats(value, ctx, 3, 4, "x", "y", "z", "w");
            // Three numbers are Euler degrees; four are normalized, so [0, 0, 0, 2] becomes the
            // unit rotation (0, 0, 0, 1). In the object form the presence of "w" decides.
            return f.Length == 3 ? Euler.ToQuaternion(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Color))
        {
            return ReadColor(value, ctx);
        }
        if (type == typeof(LayerMask))
        {
            return ReadLayerMask(value, ctx);
        }
        // Must come before the loader branch below: GameObject has a loader too, and a slash path
        // such as "Body/Wheel" would be taken for an asset path there.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ReadReference(value, type, ctx, lateSet);
        }
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = Items(value, ctx);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // A copy per iteration, because the lambda runs after the loop, when i has already
                // reached its final value. The late write goes into the same array that the field
                // holds by then.
                var index = i;
                array.SetValue(Read(items[i], elementType, ctx, v => array.SetValue(v, index)), i);
            }
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var items = Items(value, ctx);
            // The argument is the list's capacity, not its length; the elements are added below.
            var list = (IList)Activator.CreateInstance(type, items.Count)!;
            for (var i = 0; i < items.Count; i++)
            {
                var index = i;
                // A pending reference adds null first, which keeps its place, so list[index]
                // exists when the fixup fills it.
                list.Add(Read(items[i], elementType, ctx, v => list[index] = v));
            }
            return list;
        }
        // Other asset kinds are loaded at once and not deferred, since they do not depend on the
        // tree being built.
        if (value.ValueKind == JsonValueKind.String && Resources.HasLoader(type))
        {
            var path = value.GetString()!;
            return Resources.Load(type, path) ?? throw ctx.Error($"asset \"{path}\" ({type.Name}) not found");
        }
        // A class must carry [Serializable] itself, as inheritance is not considered; a struct
        // needs no attribute.
        if (value.ValueKind == JsonValueKind.Object && (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)))
        {
            return ReadObject(value, type, ctx);
        }
        if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }
        throw ctx.Error($"cannot read a value of type {type.Name}");
    }

    private static object ReadObject(JsonElement value, Type type, TemplateReadContext ctx)
    {
        // A private parameterless constructor will do. Members that the JSON does not name keep
        // the value they have after construction. A struct stays boxed in this variable so that
        // each Set changes the same instance.
        var instance = Activator.CreateInstance(type, nonPublic: true)
            ?? throw ctx.Error($"cannot create a {type.Name}");
        var members = MembersOf(type);
        foreach (var property in value.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member))
            {
                throw ctx.Error($"{type.Name} has no field \"{property.Name}\"");
            }
            // The lambda throws only when a fixup delivers a target, after the tree is built. An
            // {"asset": ...} reference returns its object at once and never calls it.
            if (type.IsValueType)
            {
                // Boxed struct: references inside structs are not supported (no later write-back).
                member.Set(instance, Read(property.Value, member.Type, ctx, _ => throw ctx.Error($"references inside the struct {type.Name} are not supported")));
            }
            else
            {
                // The instance is a class, so a late write also reaches the object already stored
                // in its owner.
                member.Set(instance, Read(property.Value, member.Type, ctx, v => member.Set(instance, v)));
            }
        }
        return instance;
    }

    private static object? ReadReference(JsonElement value, Type type, TemplateReadContext ctx, Action<object?> lateSet)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("asset", out var assetPath))
        {
            var path = assetPath.GetString() ?? string.Empty;
            // Gives the shared cached template itself, not a copy, and needs no fixup.
            var template = Resources.Load<GameObject>(path) ?? throw ctx.Error($"template asset \"{path}\" not found");
            return PickFrom(template, type, ctx, $"asset \"{path}\"");
        }
        string refPath;
        if (value.ValueKind == JsonValueKind.String)
        {
            refPath = value.GetString()!;
        }
        else if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
        {
            refPath = r.GetString()!;
        }
        else
        {
            throw ctx.Error($"expected a slash path or {{\"asset\": path}} for a {type.Name}, found {Describe(value)}");
        }
        // By the time the fixup runs, ctx has moved on to other objects. The saved values are put
        // back so that an error names the place where the reference was written.
        var objectPath = ctx.ObjectPath;
        var member = ctx.Member;
        // Deferred because the target may come later in the JSON than the reference, or be an
        // object whose components are not read yet.
        ctx.Defer(() =>
        {
            ctx.ObjectPath = objectPath;
            ctx.Member = member;
            var target = ctx.FindByPath(refPath) ?? throw ctx.Error($"reference \"{refPath}\" names no object of the template");
            lateSet(PickFrom(target, type, ctx, $"reference \"{refPath}\""));
        });
        // Placeholder until the fixup calls lateSet.
        return null;
    }

    private static object PickFrom(GameObject target, Type type, TemplateReadContext ctx, string what)
    {
        // True for GameObject and for its base types, so a field declared as EngineObject receives
        // the game object and not one of its components.
        if (type.IsAssignableFrom(typeof(GameObject)))
        {
            return target;
        }
        return target.GetComponent(type) ?? throw ctx.Error($"{what}: \"{target.Name}\" has no {type.Name}");
    }

    private static object ReadEnum(JsonElement value, Type type, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // Not checked against the defined names: a number that no member has is accepted.
            return Enum.ToObject(type, value.GetInt64());
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            // Enum.TryParse also accepts digits in a string, so "3" and "-3" are turned down by
            // the digit test. Empty text fails to parse, so index 0 is not reached for it. The
            // exact case is tried first so that names differing only in case stay distinct.
            if (Enum.TryParse(type, text, ignoreCase: false, out var exact) && !char.IsDigit(text.TrimStart('-')[0]))
            {
                return exact!;
            }
            if (Enum.TryParse(type, text, ignoreCase: true, out var loose) && !char.IsDigit(text.TrimStart('-')[0]))
            {
                return loose!;
            }
        }
        if (value.ValueKind == JsonValueKind.Array && type.IsDefined(typeof(FlagsAttribute), false))
        {
            long bits = 0;
            // Items are combined with OR and may be names or numbers: members with the values 1
            // and 4 give 5, and an empty array gives 0.
            foreach (var item in value.EnumerateArray())
            {
                bits |= Convert.ToInt64(ReadEnum(item, type, ctx), CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(type, bits);
        }
        throw ctx.Error($"{Describe(value)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private static object ReadNumber(JsonElement value, Type type, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.String &&
            double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
        {
            // The string goes through double, and Convert rounds halves to the even number: "2.5"
            // for an int gives 2, while the JSON number 2.5 is an error below.
            return Convert.ChangeType(parsed, type, CultureInfo.InvariantCulture);
        }
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw ctx.Error($"expected a number, found {Describe(value)}");
        }
        if (type == typeof(float))
        {
            return value.GetSingle();
        }
        if (type == typeof(double))
        {
            return value.GetDouble();
        }
        if (type == typeof(decimal))
        {
            // Read directly, as a detour through double could lose digits.
            return value.GetDecimal();
        }
        // Fails for fractions such as 1.5 and for values beyond the range of a long, which also
        // limits ulong fields.
        if (!value.TryGetInt64(out var whole))
        {
            throw ctx.Error($"expected a whole number for {type.Name}, found {value.GetRawText()}");
        }
        // Checks the range of the target type: 300 for a byte overflows, and Read turns that into
        // a template error.
        return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
    }

    private static Color ReadColor(JsonElement value, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            return Color.TryParseHtml(text, out var c) ? c : throw ctx.Error($"\"{text}\" is not a colour");
        }
        var f = Floats(value, ctx, 3, 4, "r", "g", "b", "a");
        // Three components mean opaque. In the object form {"r": 1, "a": 0.5} counts as four, with
        // green and blue 0.
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>A mask as a number, one layer name or an array of layer names (unknown names are an error).</summary>
    private static LayerMask ReadLayerMask(JsonElement value, TemplateReadContext ctx)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // The number is the bit mask itself, unlike a node's "layer" key, which is an index: 5
            // selects layers 0 and 2.
            return new LayerMask(value.GetInt32());
        }
        var names = value.ValueKind switch
        {
            JsonValueKind.String => new[] { value.GetString()! },
            JsonValueKind.Array => value.EnumerateArray().Select(e => e.GetString() ?? string.Empty).ToArray(),
            _ => throw ctx.Error($"expected a layer mask (number, name or names), found {Describe(value)}"),
        };
        // Starts empty, so an empty array gives a mask without layers. Layers 3 and 5 give 8 | 32
        // = 40.
        var mask = 0;
        foreach (var name in names)
        {
            var layer = LayerMask.NameToLayer(name);
            if (layer < 0)
            {
                throw ctx.Error($"unknown layer \"{name}\"");
            }
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>
    /// Reads min to max floats from an array or from an object with the given names. There must be
    /// at least max names, in the order of the result; callers tell the forms apart by the length
    /// returned.
    /// </summary>
    private static float[] Floats(JsonElement value, TemplateReadContext ctx, int min, int max, params string[] names)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            var length = value.GetArrayLength();
            if (length < min || length > max)
            {
                throw ctx.Error($"expected {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} numbers, found {length}");
            }
            var result = new float[length];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    throw ctx.Error($"expected numbers, found {Describe(item)}");
                }
                result[i++] = item.GetSingle();
            }
            return result;
        }
        if (value.ValueKind == JsonValueKind.Object)
        {
            // Only the last name decides the length: a quaternion {"y": 90} has no "w" and gives
            // the three numbers 0, 90, 0.
            var count = value.TryGetProperty(names[max - 1], out _) ? max : min;
            var result = new float[count];
            for (var i = 0; i < count; i++)
            {
                result[i] = value.TryGetProperty(names[i], out var component) ? component.GetSingle() : 0f;
            }
            return result;
        }
        throw ctx.Error($"expected an array of numbers, found {Describe(value)}");
    }

    /// <summary>
    /// Copies the elements to a list so that callers know the count before they create the
    /// collection and can index it. A null is an error here, not an empty collection.
    /// </summary>
    private static List<JsonElement> Items(JsonElement value, TemplateReadContext ctx)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw ctx.Error($"expected an array, found {Describe(value)}");
        }
        return value.EnumerateArray().ToList();
    }

    internal static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        // Keeps messages short when the value is a large object: at most 40 characters of JSON and
        // the dots.
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
