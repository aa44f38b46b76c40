using System.Reflection;

namespace Zagline.Game.Framework;

/// <summary>
/// The process-wide event bus keyed by event name. A trigger with n arguments calls, in registration
/// order, every listener of that name whose method takes exactly n arguments, at once, on the caller's
/// thread (the main thread). Argument types must match the listener's parameter types exactly.
/// </summary>
/// <remarks>
/// Each name's registrations are held in an array that is replaced, never changed, on Add and Remove.
/// A delivery walks the array it started with: a listener added during the delivery of its own name
/// is first called by the next trigger; a listener removed during it is not called any more, even
/// when its turn in the running delivery has not come yet.
/// </remarks>
public static class EventManager
{
    /// <summary>Registrations by event name, in registration order. Lists stay once created.</summary>
    internal static readonly Dictionary<string, Events[]> FuncDict = new(StringComparer.Ordinal);

    public static void Add(string eventName, Action callback) =>
        Add(eventName, callback.Target, callback.Method, 0, _ => callback());

    public static void Add<T1>(string eventName, Action<T1> callback) =>
        Add(eventName, callback.Target, callback.Method, 1,
            a => callback(Arg<T1>(eventName, a, 0)));

    public static void Add<T1, T2>(string eventName, Action<T1, T2> callback) =>
        Add(eventName, callback.Target, callback.Method, 2,
            a => callback(Arg<T1>(eventName, a, 0), Arg<T2>(eventName, a, 1)));

    public static void Add<T1, T2, T3>(string eventName, Action<T1, T2, T3> callback) =>
        Add(eventName, callback.Target, callback.Method, 3,
            a => callback(Arg<T1>(eventName, a, 0), Arg<T2>(eventName, a, 1), Arg<T3>(eventName, a, 2)));

    public static void Add<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> callback) =>
        Add(eventName, callback.Target, callback.Method, 4,
            a => callback(Arg<T1>(eventName, a, 0), Arg<T2>(eventName, a, 1), Arg<T3>(eventName, a, 2), Arg<T4>(eventName, a, 3)));

    /// <summary>The full form: a method called by reflection with the trigger's argument array.</summary>
    public static void Add(string eventName, object? target, MethodInfo method, int paramNum) =>
        Add(eventName, target, method, paramNum, a => Invoke(method, target, a));

    public static void Remove(string eventName, Action callback) => Remove(eventName, callback.Target, callback.Method, 0);
    public static void Remove<T1>(string eventName, Action<T1> callback) => Remove(eventName, callback.Target, callback.Method, 1);
    public static void Remove<T1, T2>(string eventName, Action<T1, T2> callback) => Remove(eventName, callback.Target, callback.Method, 2);
    public static void Remove<T1, T2, T3>(string eventName, Action<T1, T2, T3> callback) => Remove(eventName, callback.Target, callback.Method, 3);
    public static void Remove<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> callback) => Remove(eventName, callback.Target, callback.Method, 4);

    /// <summary>Drops every registration of the name with this target (identity), method and parameter count.</summary>
    public static void Remove(string eventName, object? target, MethodInfo method, int paramNum)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(method);
        if (!FuncDict.TryGetValue(eventName, out var list)) return;
        int kept = 0;
        foreach (var e in list)
            if (!e.Matches(target, method, paramNum)) kept++;
        if (kept == list.Length) return;
        var next = new Events[kept];
        int i = 0;
        foreach (var e in list)
        {
            if (e.Matches(target, method, paramNum)) e.Removed = true;
            else next[i++] = e;
        }
        FuncDict[eventName] = next;
    }

    public static void Trigger(string eventName) => TriggerFinal(eventName, Array.Empty<object?>());
    public static void Trigger<T1>(string eventName, T1 arg1) => TriggerFinal(eventName, [arg1]);
    public static void Trigger<T1, T2>(string eventName, T1 arg1, T2 arg2) => TriggerFinal(eventName, [arg1, arg2]);
    public static void Trigger<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3) => TriggerFinal(eventName, [arg1, arg2, arg3]);
    public static void Trigger<T1, T2, T3, T4>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => TriggerFinal(eventName, [arg1, arg2, arg3, arg4]);

    /// <summary>
    /// Calls every registration of the name whose parameter count equals the argument count. A
    /// listener's exception ends the delivery and reaches the caller.
    /// </summary>
    public static void TriggerFinal(string eventName, object?[] objlist)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(objlist);
        if (!FuncDict.TryGetValue(eventName, out var list)) return;
        foreach (var e in list)
        {
            if (e.ParamCount != objlist.Length || e.Removed) continue;
            DeliveredCount++;
            e.Trigger(objlist);
        }
    }

    /// <summary>Listener calls made since start (a diagnostic figure for the run report).</summary>
    public static long DeliveredCount { get; private set; }

    /// <summary>Number of registrations of the name (0 for an unknown name).</summary>
    internal static int Count(string eventName) =>
        FuncDict.TryGetValue(eventName, out var list) ? list.Length : 0;

    private static void Add(string eventName, object? target, MethodInfo method, int paramNum, Action<object?[]> invoke)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(method);
        if (paramNum is < 0 or > 4)
            throw new ArgumentOutOfRangeException(nameof(paramNum), paramNum, "A listener takes 0 to 4 arguments.");
        var entry = new Events(method, target, paramNum, invoke);
        if (FuncDict.TryGetValue(eventName, out var list))
        {
            var next = new Events[list.Length + 1];
            list.CopyTo(next, 0);
            next[^1] = entry;
            FuncDict[eventName] = next;
        }
        else
        {
            FuncDict[eventName] = [entry];
        }
    }

    private static T Arg<T>(string eventName, object?[] args, int index)
    {
        object? value = args[index];
        if (value is T typed) return typed;
        if (value == null && default(T) == null) return default!;
        throw new InvalidCastException(
            $"Event \"{eventName}\": argument {index} is {value?.GetType().Name ?? "null"}, the listener takes {typeof(T).Name}.");
    }

    private static void Invoke(MethodInfo method, object? target, object?[] args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }
}
