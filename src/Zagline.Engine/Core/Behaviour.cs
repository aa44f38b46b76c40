using System.Collections;

namespace Zagline.Engine;

/// <summary>
/// A component with per-frame callbacks. The lifecycle, in order:
/// <list type="bullet">
/// <item>Awake: once, when the object is first active in the hierarchy (inside AddComponent or Instantiate when
/// it already is).</item>
/// <item>OnEnable: each time the behaviour becomes enabled on an object active in the hierarchy.</item>
/// <item>Start: once, before the first Update, never inside the code that created the behaviour.</item>
/// <item>Update and LateUpdate: every frame while enabled and active, after Start.</item>
/// <item>OnDisable: each time it stops being enabled and active (also before OnDestroy).</item>
/// <item>OnDestroy: once, when the behaviour or its object is destroyed, if Awake ran.</item>
/// </list>
/// Coroutines run on the behaviour and stop when its object becomes inactive or is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledInWorld;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal BehaviourKind CallbackKind;
    internal List<Coroutine>? Coroutines;

    protected Behaviour()
    {
        CallbackKind = BehaviourKind.Of(GetType());
    }

    /// <summary>Enabling runs OnEnable, disabling runs OnDisable, when the object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool EnabledFlag
    {
        get => _enabled;
        set => _enabled = value;
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a coroutine hosted on this behaviour. It runs at once up to its first yield. Yield null for the next
    /// frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
    /// <see cref="WaitUntil"/>, a nested enumerator or another <see cref="Coroutine"/>.
    /// On an object that is not active in the hierarchy the coroutine does not start (an error is logged)
    /// and the returned handle is already finished.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineWorld.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Host == this)
        {
            EngineWorld.Current.Coroutines.Stop(coroutine);
        }
    }

    /// <summary>Stops the coroutine that was started with this very enumerator.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (Coroutines is null)
        {
            return;
        }
        foreach (var c in Coroutines.ToArray())
        {
            if (ReferenceEquals(c.Root, routine))
            {
                EngineWorld.Current.Coroutines.Stop(c);
            }
        }
    }

    public void StopAllCoroutines() => EngineWorld.Current.Coroutines.StopAll(this);
}
