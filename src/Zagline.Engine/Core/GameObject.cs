using Zagline.Engine.Scenes;

namespace Zagline.Engine;

/// <summary>
/// A scene object: a name, a transform, components, children (through the transform), an active flag,
/// a layer and a tag. <c>new GameObject(name)</c> creates a root object of the active scene.
/// Objects built by the template loader are asset templates: they live in no scene, receive no callbacks,
/// are never found by <see cref="Find"/>, and serve as originals for <see cref="EngineObject.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> Components = new(4);
    internal Transform TransformInternal;
    internal bool ActiveSelfForBuild { set => ActiveSelfInternal = value; }
    internal bool ActiveSelfInternal = true;
    internal bool ActiveInHierarchyInternal;
    internal Scene? SceneInternal;
    internal bool Destroying;
    private int _layer;
    private string _tag = UntaggedTag;

    public GameObject(string name)
        : this(name, asset: false, transformType: null)
    {
    }

    /// <summary>Creates a root object of the active scene with the given components added in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name, asset: false, transformType: components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)))
    {
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    internal GameObject(string name, bool asset, Type? transformType, bool detached = false)
    {
        Name = name;
        IsAsset = asset;
        TransformInternal = transformType is null ? new Transform() : (Transform)ComponentFactory.Create(transformType);
        TransformInternal.Attach(this);
        Components.Add(TransformInternal);
        if (!asset && !detached)
        {
            ActiveInHierarchyInternal = true;
            EngineWorld.Current.AddRoot(this);
        }
    }

    /// <summary>True for template objects that live outside every scene.</summary>
    public bool IsAsset { get; }

    public Transform Transform => TransformInternal;

    public bool ActiveSelf => ActiveSelfInternal;

    /// <summary>True when this object and all its parents are active (always false for asset templates).</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyInternal;

    /// <summary>The scene this object belongs to (through its root); null for asset templates.</summary>
    public Scene? Scene => IsAsset ? null : Transform.Root.GameObject.SceneInternal;

    /// <summary>Layer number, 0 to 31. Names come from <see cref="LayerMask"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of \"{Name}\" is outside 0..31");
            }
            _layer = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Activates or deactivates this object. Objects that become active in the hierarchy run Awake (once) and
    /// OnEnable of their enabled behaviours; objects that become inactive run OnDisable and lose their coroutines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelfInternal == value)
        {
            return;
        }
        ActiveSelfInternal = value;
        if (IsAsset)
        {
            return;
        }
        var parent = Transform.Parent;
        var shouldBeActive = value && (parent is null || parent.GameObject.ActiveInHierarchyInternal);
        Lifecycle.UpdateHierarchyActivity(this, shouldBeActive);
    }

    /// <summary>Sets the layer of this object and all objects below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    public override string ToString() => $"{Name} (GameObject)";
}
