using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>Idle instances of templates, by template component. Main thread only.</summary>
public sealed class PrefabPool
{
    private static PrefabPool? _inst;

    private readonly Dictionary<Component, Queue<Component>> _prefab2objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Queue<Component>> _object2prefab = new(ReferenceEqualityComparer.Instance);

    public static PrefabPool Inst => _inst ??= new PrefabPool();

    /// <summary>An idle instance of the template, or a new one; placed locally and activated.</summary>
    public T Spawn<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_prefab2objects.TryGetValue(template, out var queue))
        {
            queue = new Queue<Component>();
            _prefab2objects[template] = queue;
        }
        T instance = null!;
        while (queue.Count > 0 && instance == null)
        {
            var idle = queue.Dequeue();
            if (!idle.IsDestroyed) instance = (T)idle;
        }
        instance ??= EngineObject.Instantiate(template);
        instance.Transform.LocalPosition = position;
        instance.Transform.LocalRotation = rotation;
        instance.GameObject.SetActive(true);
        return instance;
    }

    /// <summary>Returns the instance to the template's queue (deactivated), or destroys it when the pool does not know the template.</summary>
    public void Recycle<T>(T? template, T instance) where T : Component
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (template != null && _prefab2objects.TryGetValue(template, out var queue))
        {
            if (queue.Contains(instance)) return;
            instance.GameObject.SetActive(false);
            queue.Enqueue(instance);
            return;
        }
        EngineObject.Destroy(instance.GameObject);
    }

    /// <summary>Destroys the template's idle instances and forgets the template.</summary>
    public void RecycleAll<T>(T template) where T : Component
    {
        if (_prefab2objects.TryGetValue(template, out var queue))
            while (queue.Count > 0) EngineObject.Destroy(queue.Dequeue().GameObject);
        _prefab2objects.Remove(template);
        _object2prefab.Remove(template);
    }

    public int Count<T>(T template) where T : Component =>
        _prefab2objects.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>Forgets every template; the idle instances are not destroyed.</summary>
    public void Clear()
    {
        _prefab2objects.Clear();
        _object2prefab.Clear();
    }
}
