/*
 * Computes the pose of an animator and writes it to the objects. Apply samples the current state
 * and, during a transition, the next one, blends the two by weight and passes the result to Write,
 * which gathers the parts of vectors and colours before setting them. Both reach their targets
 * through Resolve, which turns a path and property into a Binding and caches it, failures
 * included. Properties outside the built-in channels are found by FindMember and set by SetMember,
 * both through reflection. The sample, vector and colour dictionaries are scratch space that is
 * refilled on each call.
 */
using System.Numerics;
using System.Reflection;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>A resolved (path, property) pair: where a curve writes.</summary>
    sealed class Binding
    {
        public Transform? Target;
        public Component? Member;      // component for colour or "Type.Member" properties
        public MemberInfo? MemberInfo;
        public Channel Channel;
        /// <summary>
        /// Runs from 0 to 3 for x/r, y/g, z/b and a. On a Member binding, -1 means that the value
        /// is written whole instead of into one component.
        /// </summary>
        public int Axis;
        /// <summary>
        /// A failed lookup stays in the cache with this flag, so the search is not repeated for
        /// each frame and Write can skip it.
        /// </summary>
        public bool Missing;
    }

    enum Channel { Position, Euler, Scale, Color, Active, Member }

    /// <summary>
    /// Entries last until the Controller setter clears them, so an object added or renamed after a
    /// lookup is not searched for again before that.
    /// </summary>
    readonly Dictionary<(string Path, string Property), Binding> _bindings = new();
    readonly Dictionary<(string Path, string Property), float> _sampleA = new();
    readonly Dictionary<(string Path, string Property), float> _sampleB = new();
    readonly Dictionary<(Transform, Channel), Vector3> _vectors = new();
    readonly Dictionary<IColorAnimatable, Color> _colors = new();

    void Apply(StatePlayback current, StatePlayback? next, float weight)
    {
        _sampleA.Clear();
        _sampleB.Clear();
        Sample(current, _sampleA);
        if (next is not null)
        {
            Sample(next, _sampleB);
            foreach (var (key, b) in _sampleB)
            {
                var binding = Resolve(key);
                // An active flag has no middle value, so it takes the incoming state's value as
                // soon as the weight is above 0. Numbers are interpolated: a = 2 and b = 6 at
                // weight 0.25 give 2 + 4 * 0.25 = 3.
                bool discrete = binding.Channel == Channel.Active;
                // A key that only the next state animates has nothing to blend with and takes its
                // full value, even at weight 0. A key that only the current state animates stays
                // in _sampleA unblended until the transition ends.
                if (_sampleA.TryGetValue(key, out float a))
                    _sampleA[key] = discrete ? (weight > 0f ? b : a) : a + (b - a) * weight;
                else _sampleA[key] = b;
            }
        }
        Write(_sampleA);
    }

    static void Sample(StatePlayback playback, Dictionary<(string, string), float> output)
    {
        // A state without a clip adds no values, so the properties are left as they were last
        // written.
        if (playback.Clip is not { } clip) return;
        float time = Wrap(playback.Time, clip);
        // If two curves share a path and property, the later one in the list wins.
        foreach (var curve in clip.Curves)
            output[(curve.Path, curve.Property)] = curve.Evaluate(time);
    }

    void Write(Dictionary<(string Path, string Property), float> values)
    {
        // Components of one vector or colour are gathered so that each target is written once.
        var vectors = _vectors;
        var colors = _colors;
        vectors.Clear();
        colors.Clear();
        foreach (var (key, value) in values)
        {
            var binding = Resolve(key);
            // Bindings are cached and can outlive their object, so destruction has to be checked
            // on each write and not just in Resolve.
            if (binding.Missing || binding.Target is null || binding.Target.IsDestroyed) continue;
            switch (binding.Channel)
            {
                case Channel.Position:
                case Channel.Euler:
                case Channel.Scale:
                {
                    var id = (binding.Target, binding.Channel);
                    // The first component seen for a target loads its present vector, so axes
                    // without a curve keep their value: a lone LocalPosition.y curve leaves x and
                    // z alone.
                    if (!vectors.TryGetValue(id, out var v))
                        v = binding.Channel switch
                        {
                            Channel.Position => binding.Target.LocalPosition,
                            Channel.Scale => binding.Target.LocalScale,
                            _ => binding.Target.LocalEulerAngles,
                        };
                    if (binding.Axis == 0) v.X = value; else if (binding.Axis == 1) v.Y = value; else v.Z = value;
                    vectors[id] = v;
                    break;
                }
                case Channel.Color when binding.Member is IColorAnimatable graphic:
                {
                    if (!colors.TryGetValue(graphic, out var c)) c = graphic.Color;
                    c = binding.Axis switch
                    {
                        0 => c with { R = value },
                        1 => c with { G = value },
                        2 => c with { B = value },
                        _ => c with { A = value },
                    };
                    colors[graphic] = c;
                    break;
                }
                case Channel.Active:
                {
                    // Sampled flags are floats, so 0.5 and below count as off. SetActive is called
                    // only when the state really changes.
                    bool active = value > 0.5f;
                    if (binding.Target.GameObject.ActiveSelf != active) binding.Target.GameObject.SetActive(active);
                    break;
                }
                // Members are written at once, not gathered: curves for x, y and z of one member
                // cause three separate read-and-write rounds in SetMember.
                case Channel.Member when binding.Member is { IsDestroyed: false } component:
                    SetMember(component, binding, value);
                    break;
            }
        }
        foreach (var ((target, channel), v) in vectors)
        {
            if (channel == Channel.Position) target.LocalPosition = v;
            else if (channel == Channel.Scale) target.LocalScale = v;
            else target.LocalEulerAngles = v;
        }
        foreach (var (graphic, c) in colors) graphic.Color = c;
        vectors.Clear();
        colors.Clear();
    }

    Binding Resolve((string Path, string Property) key)
    {
        if (_bindings.TryGetValue(key, out var binding)) return binding;
        binding = new Binding();
        // Stored before the search, so that each return below leaves a cached result, whether it
        // succeeded or not.
        _bindings[key] = binding;
        var target = string.IsNullOrEmpty(key.Path) ? Transform : Transform.Find(key.Path);
        if (target is null)
        {
            binding.Missing = true;
            WarnOnce($"Animator on '{GameObject.Name}': no object at '{key.Path}'.");
            return binding;
        }
        binding.Target = target;
        string property = key.Property;
        // Splitting at the last dot keeps the component in the tail: "LocalPosition.x" gives
        // "LocalPosition" and "x", while "Type.Member.x" gives "Type.Member" and "x".
        int dot = property.LastIndexOf('.');
        string head = dot < 0 ? property : property[..dot];
        string tail = dot < 0 ? "" : property[(dot + 1)..];
        // Letters of vectors and colours share indices, so "Color.x" means the same as "Color.r".
        // Any other tail gives -1, which fails the guards below that need an axis.
        int axis = tail.ToLowerInvariant() switch { "x" or "r" => 0, "y" or "g" => 1, "z" or "b" => 2, "a" => 3, _ => -1 };
        switch (head)
        {
            case "LocalPosition" or "Position" when axis is >= 0 and < 3:
                binding.Channel = Channel.Position; binding.Axis = axis; return binding;
            case "LocalEulerAngles" or "EulerAngles" or "Rotation" when axis is >= 0 and < 3:
                binding.Channel = Channel.Euler; binding.Axis = axis; return binding;
            case "LocalScale" or "Scale" when axis is >= 0 and < 3:
                binding.Channel = Channel.Scale; binding.Axis = axis; return binding;
            case "Color" when axis >= 0:
                binding.Channel = Channel.Color;
                binding.Axis = axis;
                binding.Member = target.GameObject.GetComponents<Component>().FirstOrDefault(c => c is IColorAnimatable);
                if (binding.Member is not null) return binding;
                // Otherwise the first component with a colour property (graphics and renderers that do not implement the interface).
                foreach (var component in target.GameObject.GetComponents<Component>())
                {
                    // Only a property of exactly type Color is accepted here. Axis is already set
                    // above, so SetMember later changes just that one channel of the colour.
                    if (FindMember(component.GetType(), "Color", vector: true) is not PropertyInfo colour || colour.PropertyType != typeof(Color)) continue;
                    binding.Channel = Channel.Member;
                    binding.Member = component;
                    binding.MemberInfo = colour;
                    return binding;
                }
                binding.Missing = true;
                WarnOnce($"Animator on '{GameObject.Name}': nothing with a colour at '{key.Path}'.");
                return binding;
            case "Active" when dot < 0:
                binding.Channel = Channel.Active; return binding;
        }
        if (dot > 0)
        {
            // "Type.Member" for a number or flag, or "Type.Member.x" for one component of a vector or colour member.
            string typeName = head, memberName = tail;
            int axisOfMember = -1;
            int inner = head.IndexOf('.');
            // Only a second dot together with a known axis means a component of a member.
            // "Type.Member" has no dot in its head, so it keeps axis -1 and is looked up as a
            // plain number or flag.
            if (inner > 0 && axis >= 0)
            {
                typeName = head[..inner];
                memberName = head[(inner + 1)..];
                axisOfMember = axis;
            }
            // Compares the simple name of the concrete type, case included, so the name of a base
            // class does not match. The member name, by contrast, is matched without regard to
            // case.
            var component = target.GameObject.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == typeName);
            var member = component is null ? null : FindMember(component.GetType(), memberName, vector: axisOfMember >= 0);
            if (component is not null && member is not null)
            {
                binding.Channel = Channel.Member;
                binding.Member = component;
                binding.MemberInfo = member;
                binding.Axis = axisOfMember;
                return binding;
            }
        }
        binding.Missing = true;
        WarnOnce($"Animator on '{GameObject.Name}': cannot animate '{property}' at '{key.Path}'.");
        return binding;
    }

    static MemberInfo? FindMember(Type type, string name, bool vector)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        // Walks up the bases one type at a time because reflection on a derived type does not
        // return private members of its bases. DeclaredOnly also lets a redeclared member in the
        // derived type win without an ambiguous match.
        for (var t = type; t is not null; t = t.BaseType)
        {
            // At each level a property is tried before a field. It must be readable as well as
            // writable, since SetMember reads a vector before changing one component.
            if (t.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { CanWrite: true, CanRead: true } property && IsAnimatable(property.PropertyType, vector)) return property;
            if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { } field && IsAnimatable(field.FieldType, vector)) return field;
        }
        return null;
    }

    static bool IsAnimatable(Type type, bool vector) => vector
        ? type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Color)
        : type == typeof(float) || type == typeof(int) || type == typeof(bool) || type == typeof(double);

    void SetMember(Component component, Binding binding, float value)
    {
        var member = binding.MemberInfo!;
        var type = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        object boxed;
        if (binding.Axis >= 0)
        {
            // Vectors and colours are value types, so one component cannot be set in place through
            // reflection: the whole value is read, copied with the change and written back.
            var current = member is PropertyInfo getter ? getter.GetValue(component) : ((FieldInfo)member).GetValue(component);
            boxed = current switch
            {
                Vector2 v => binding.Axis switch { 0 => v with { X = value }, 1 => v with { Y = value }, _ => v },
                Vector3 v => binding.Axis switch { 0 => v with { X = value }, 1 => v with { Y = value }, 2 => v with { Z = value }, _ => v },
                Vector4 v => binding.Axis switch { 0 => v with { X = value }, 1 => v with { Y = value }, 2 => v with { Z = value }, _ => v with { W = value } },
                Color c => binding.Axis switch { 0 => c with { R = value }, 1 => c with { G = value }, 2 => c with { B = value }, _ => c with { A = value } },
                _ => current!,
            };
        }
        else
        {
            // Reflection needs a box of the member's own type. The bool and double arms share no
            // common type, so each arm is boxed as itself; with numeric arms alone, the int would
            // be widened to double and SetValue would reject it. Round sends halves to the even
            // number: 2.5 gives 2 and 3.5 gives 4.
            boxed = type == typeof(float) ? value
                : type == typeof(int) ? (int)MathF.Round(value)
                : type == typeof(bool) ? value > 0.5f
                : (double)value;
        }
        if (member is PropertyInfo property) property.SetValue(component, boxed);
        else ((FieldInfo)member).SetValue(component, boxed);
    }
}
