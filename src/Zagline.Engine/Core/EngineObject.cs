using System.Numerics;

namespace Zagline.Engine;

/// <summary>
/// Base of every engine object (game objects and components). Destruction is immediate: after
/// <see cref="Destroy(EngineObject)"/> returns, <see cref="IsDestroyed"/> is true, the object has left its
/// parent's child list and its behaviours have received OnDisable and OnDestroy.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique number of this object for the whole process.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is neither null nor destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Creates a copy of <paramref name="template"/> (an asset template or a live object) with its children and
    /// component values. References inside the copied hierarchy point at the copy. The copy keeps the template's
    /// local position, rotation and scale under <paramref name="parent"/>. Awake and OnEnable of the copy run
    /// before this returns; Start runs before its first Update.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Cloner.Instantiate(template, parent, null);
    }

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Cloner.Instantiate(template, parent, (position, rotation));
    }

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var source = template.GameObject;
        var index = source.ComponentIndex(template);
        var clone = Cloner.Instantiate(source, parent, null);
        return (T)clone.ComponentAt(index);
    }

    /// <summary>Destroys a game object with its children, or removes a component from its object.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyGameObject(go);
                break;
            case Transform t:
                EngineLog.Error($"cannot destroy the Transform of \"{t.GameObject.Name}\"; destroy the game object instead");
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (delaySeconds <= 0)
        {
            Destroy(obj);
            return;
        }
        EngineWorld.Current.ScheduleDestroy(obj, Time.TimeSinceStartAsDouble + delaySeconds);
    }

    /// <summary>Keeps the root of <paramref name="go"/> (and everything below it) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        EngineWorld.Current.KeepAcrossLoads(go);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
