/*
 * Gives the game static spawn and recycle calls that forward to PrefabPool, which holds the idle
 * instances. Only the delayed recycle needs the component itself, as the owner of its coroutine;
 * that call goes through Inst, which attaches the component to the live GameInit object and throws
 * when there is none.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>The object-pool facade; lives on the main-scene object and hosts the delayed recycles.</summary>
public sealed class PoolHelper : Behaviour
{
    private static PoolHelper? _inst;
    private HostStamp _host;

    /// <summary>The component, added to the main-scene object on first use.</summary>
    public static PoolHelper Inst
    {
        get
        {
            // An instance that was destroyed or created under an older host is passed over, and
            // the lookup starts again from the live GameInit.
            if (_inst is { IsDestroyed: false } live && live._host.IsCurrent) return live;
            var host = GameInit.Live ?? throw new InvalidOperationException("PoolHelper needs the main-scene object (GameInit).");
            _inst = host.GameObject.GetOrAddComponent<PoolHelper>();
            return _inst;
        }
    }

    protected override void Awake()
    {
        _host = HostStamp.Current;
        _inst = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    public static T Spawn<T>(T template) where T : Component => PrefabPool.Inst.Spawn(template, Vector3.Zero, Quaternion.Identity);
    public static T Spawn<T>(T template, Vector3 position) where T : Component => PrefabPool.Inst.Spawn(template, position, Quaternion.Identity);
    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation) where T : Component => PrefabPool.Inst.Spawn(template, position, rotation);

    /// <summary>
    /// With a null template, or one the pool does not know, the instance is destroyed instead of
    /// queued. An instance already in the queue is left alone.
    /// </summary>
    public static void Recycle<T>(T? template, T instance) where T : Component => PrefabPool.Inst.Recycle(template, instance);

    /// <summary>Recycles after <paramref name="seconds"/> of game time (a task on this component).</summary>
    public static void Recycle<T>(T? template, T instance, float seconds) where T : Component =>
        Inst.StartCoroutine(RecycleLater(template, instance, seconds));

    /// <summary>
    /// Instances still in use are not touched, but the template is forgotten, so recycling them
    /// later destroys them unless it has been spawned from again.
    /// </summary>
    public static void RecycleAll<T>(T template) where T : Component => PrefabPool.Inst.RecycleAll(template);

    public static int Count<T>(T template) where T : Component => PrefabPool.Inst.Count(template);

    private static IEnumerator RecycleLater<T>(T? template, T instance, float seconds) where T : Component
    {
        yield return new WaitForSeconds(seconds);
        // The instance may have been destroyed during the wait, for example with its scene, and
        // must not be queued then.
        if (!instance.IsDestroyed) PrefabPool.Inst.Recycle(template, instance);
    }
}
