namespace Zagline.Engine;

/// <summary>
/// A part of a game object. Plain components have no callbacks; derive from <see cref="Behaviour"/> for
/// Awake, OnEnable, Start, Update and the rest.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform Transform => GameObject.Transform;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInParent<T>(includeInactive);

    public T GetOrAddComponent<T>() where T : Component => GameObject.GetOrAddComponent<T>();

    public T AddComponent<T>() where T : Component => GameObject.AddComponent<T>();

    /// <summary>
    /// Called on the copy after <see cref="EngineObject.Instantiate(GameObject, Transform?)"/> copied the
    /// serialized fields (public fields, fields marked <see cref="SerializeFieldAttribute"/> and auto-properties
    /// with a public getter). Override to copy state that the default copy does not reach; map references through
    /// <paramref name="map"/>.
    /// </summary>
    protected virtual void OnCloned(Component source, ICloneMap map)
    {
    }

    internal void CallOnCloned(Component source, ICloneMap map) => OnCloned(source, map);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Maps objects of an original hierarchy to their copies during instantiation.</summary>
public interface ICloneMap
{
    /// <summary>The copy of <paramref name="original"/> when it lies in the copied hierarchy, else the original.</summary>
    T? Map<T>(T? original) where T : EngineObject;
}

/// <summary>Marks a non-public field as part of a component's data: set by templates and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Marks a public field as runtime state: not set by templates and not copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
