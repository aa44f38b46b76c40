/*
 * Copies trees of game objects in two passes, then brings the copies to life. CloneTrees first
 * builds every node and component through CopyNode, recording each source and its copy in a
 * CloneMap, and only then fills in values with FieldCopier, so a reference may point at any node
 * of the copied trees, even one built later. Instantiate and InstantiateRoots then link the copies
 * to a parent or scene and call Activate, which comes last because it runs callbacks that expect
 * complete, placed objects. CloneTrees alone leaves the copies outside the world.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Zagline.Engine.Scenes;

namespace Zagline.Engine;

/// <summary>
/// Instantiation: copies object trees with their component data, maps references inside the copied trees to
/// the copies, then brings the copies into the world and runs their Awake and OnEnable.
/// </summary>
internal static class Cloner
{
    public const string CloneSuffix = "(Clone)";

    public static GameObject Instantiate(GameObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"cannot instantiate the destroyed object \"{template.Name}\"");
        }
        if (parent is not null && (parent.GameObject.IsDestroyed || parent.GameObject.IsAsset))
        {
            throw new InvalidOperationException($"cannot instantiate \"{template.Name}\" under \"{parent.Name}\": the parent is {(parent.GameObject.IsAsset ? "an asset template" : "destroyed")}");
        }
        var clone = CloneTrees(new[] { template }, asset: false)[0];
        clone.Name = template.Name + CloneSuffix;
        Attach(clone, parent, null);
        // The placement is in world space, so it is applied once the parent is linked, and before
        // Activate so that Awake already sees the final position.
        if (placement is { } p)
        {
            clone.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        Activate(clone);
        return clone;
    }

    /// <summary>Copies several roots as roots of <paramref name="scene"/> (a scene load); names are kept.</summary>
    public static IReadOnlyList<GameObject> InstantiateRoots(IReadOnlyList<GameObject> roots, Scene scene)
    {
        var clones = CloneTrees(roots, asset: false);
        foreach (var clone in clones)
        {
            Attach(clone, null, scene);
        }
        // All roots are attached before the first one is activated, so an Awake can already find
        // the other roots in the scene.
        foreach (var clone in clones)
        {
            // A callback run by an earlier root may have destroyed this one; it is then skipped
            // but stays in the returned list.
            if (!clone.IsDestroyed)
            {
                Activate(clone);
            }
        }
        return clones;
    }

    /// <summary>Copies object trees without bringing them into the world. Asset copies stay assets.</summary>
    public static GameObject[] CloneTrees(IReadOnlyList<GameObject> roots, bool asset)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        var clones = new GameObject[roots.Count];
        for (var i = 0; i < roots.Count; i++)
        {
            clones[i] = CopyNode(roots[i], null, map, pairs, asset);
        }
        // Pairs come in build order: a node's Transform, its other components, then its children.
        // When OnCloned runs on one component, later ones exist but do not have their field values
        // yet.
        foreach (var (source, copy) in pairs)
        {
            FieldCopier.Copy(source, copy, map);
            copy.CallOnCloned(source, map);
        }
        return clones;
    }

    private static GameObject CopyNode(GameObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs, bool asset)
    {
        var copy = new GameObject(source.Name, asset, source.Transform.GetType(), detached: true)
        {
            Layer = source.Layer,
            Tag = source.Tag,
            ActiveSelfForBuild = source.ActiveSelf,
        };
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        pairs.Add((source.Transform, copy.Transform));
        parent?.LinkChildForBuild(copy.Transform);
        // Index 0 is skipped because the Transform was created with the game object and paired
        // above.
        for (var i = 1; i < source.Components.Count; i++)
        {
            var sourceComponent = source.Components[i];
            var component = ComponentFactory.Create(sourceComponent.GetType());
            // The component goes straight into the list, without AddComponent, so no Awake runs on
            // a half-built tree.
            component.Attach(copy);
            copy.Components.Add(component);
            if (sourceComponent is Behaviour sb && component is Behaviour cb)
            {
                // FieldCopier stops at Behaviour and so misses its enabled field. EnabledFlag
                // writes it without the Enabled setter, which would call into Lifecycle.
                cb.EnabledFlag = sb.EnabledFlag;
            }
            map.Add(sourceComponent, component);
            pairs.Add((sourceComponent, component));
        }
        foreach (var child in source.Transform.ChildList)
        {
            CopyNode(child.GameObject, copy.Transform, map, pairs, asset);
        }
        return copy;
    }

    private static void Attach(GameObject clone, Transform? parent, Scene? scene)
    {
        if (parent is null)
        {
            EngineWorld.Current.AddRoot(clone, scene);
        }
        else
        {
            parent.LinkChildForBuild(clone.Transform);
        }
    }

    /// <summary>Marks the copied tree active where it should be and runs Awake/OnEnable parents first.</summary>
    public static void Activate(GameObject root)
    {
        var parent = root.Transform.Parent;
        // A copy that is inactive itself, or sits under an inactive parent, gets no callbacks
        // here.
        var active = root.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchyInternal);
        if (active)
        {
            Lifecycle.UpdateHierarchyActivity(root, true);
        }
    }

    private sealed class CloneMap : ICloneMap
    {
        private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

        public void Add(EngineObject source, EngineObject copy) => _map[source] = copy;

        public T? Map<T>(T? original) where T : EngineObject
        {
            if (original is null)
            {
                return null;
            }
            return _map.TryGetValue(original, out var copy) && copy is T typed ? typed : original;
        }

        public object? MapObject(EngineObject original) => _map.TryGetValue(original, out var copy) ? copy : original;
    }

    /// <summary>Copies the data fields of components (see <see cref="Component.OnCloned"/> for which).</summary>
    internal static class FieldCopier
    {
        private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
        /// <summary>
        /// The walk up the base types ends at these, so the identity, owner and destroyed state of
        /// a copy are not overwritten by the source's.
        /// </summary>
        private static readonly HashSet<Type> EngineBases = new() { typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform), typeof(object) };

        public static void Copy(Component source, Component copy, ICloneMap map)
        {
            foreach (var field in FieldsOf(source.GetType()))
            {
                var value = field.GetValue(source);
                // False means the value cannot be copied, and the field keeps what the copy's
                // constructor gave it. A null source value counts as copied and does overwrite.
                if (TryCopyValue(value, field.FieldType, map, 0, out var copied))
                {
                    field.SetValue(copy, copied);
                }
            }
        }

        /// <summary>The data fields of a component type (its own and its base types' below the engine bases).</summary>
        public static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
        {
            var result = new List<FieldInfo>();
            for (var current = t; current is not null && !EngineBases.Contains(current); current = current.BaseType)
            {
                // DeclaredOnly lists each field once, at the type that declares it, while the
                // climb reaches private fields of base types, which GetFields on the derived type
                // would not return.
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsDataField(field, current))
                    {
                        result.Add(field);
                    }
                }
            }
            return result.ToArray();
        });

        /// <summary>
        /// Exclusions are tested first, so a readonly, static or delegate field stays out even when
        /// it is public or marked SerializeField.
        /// </summary>
        public static bool IsDataField(FieldInfo field, Type declaring)
        {
            if (field.IsStatic || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(NonSerializedFieldAttribute)))
            {
                return false;
            }
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                return false;
            }
            if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)))
            {
                return true;
            }
            var name = field.Name;
            if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            {
                // An auto-property's backing field starts with the property name in angle
                // brackets. For Speed the closing bracket is at index 6, so the range 1..6 cuts
                // out "Speed".
                var propertyName = name[1..name.IndexOf('>')];
                var property = declaring.GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // The getter decides: a property with a public setter but a private getter is not
                // data.
                return property?.GetMethod is { IsPublic: true } && !property.IsDefined(typeof(NonSerializedFieldAttribute));
            }
            return false;
        }

        /// <summary>
        /// Returns false when the target should be left alone. Objects other than engine objects
        /// are copied afresh wherever they are met, so a list shared by two fields becomes two
        /// lists in the copy.
        /// </summary>
        private static bool TryCopyValue(object? value, Type declaredType, ICloneMap map, int depth, out object? copy)
        {
            copy = value;
            if (value is null)
            {
                return true;
            }
            if (value is EngineObject engineObject)
            {
                // MapObject is not part of ICloneMap, so the map passed in must be a CloneMap.
                copy = ((CloneMap)map).MapObject(engineObject);
                return true;
            }
            var type = value.GetType();
            if (type.IsValueType || value is string)
            {
                return true;
            }
            // Caps the nesting, which also ends reference cycles: a component's field value is at
            // depth 0 and the objects it holds are at depth 1, so an object reached at depth 17 is
            // refused.
            if (depth > 16 || typeof(Delegate).IsAssignableFrom(type))
            {
                return false;
            }
            if (value is Array array)
            {
                var elementType = type.GetElementType()!;
                var result = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    if (TryCopyValue(array.GetValue(i), elementType, map, depth + 1, out var element))
                    {
                        result.SetValue(element, i);
                    }
                }
                copy = result;
                return true;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var elementType = type.GetGenericArguments()[0];
                var source = (IList)value;
                var result = (IList)Activator.CreateInstance(type, source.Count)!;
                foreach (var item in source)
                {
                    // A refused item becomes null rather than being left out, so indexes match the
                    // source. Value types are accepted above, so the null only ever stands for a
                    // reference.
                    result.Add(TryCopyValue(item, elementType, map, depth + 1, out var element) ? element : null);
                }
                copy = result;
                return true;
            }
            // Plain data classes are copied only when they carry the Serializable attribute
            // themselves, not by inheritance, and have a public parameterless constructor.
            if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is { } ctor)
            {
                // The constructor runs first, so fields that are skipped or refused below keep the
                // values it set.
                var result = ctor.Invoke(null);
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (!IsDataField(field, field.DeclaringType!))
                    {
                        continue;
                    }
                    if (TryCopyValue(field.GetValue(value), field.FieldType, map, depth + 1, out var fieldCopy))
                    {
                        field.SetValue(result, fieldCopy);
                    }
                }
                copy = result;
                return true;
            }
            // Runtime state (dictionaries, services...) is not copied: the copy keeps its own initial value.
            return false;
        }
    }
}
