/*
 * Turns an event's function name into reflection calls: a lookup per behaviour type picks the
 * method, its single parameter's type picks which event field is passed, and a warning is logged
 * when no behaviour took the call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zagline.Engine.Animation;

/// <summary>
/// Delivers a clip event: calls the method named by the event on every active and enabled behaviour of the
/// animator's object that has one (public or not), taking no argument, a string, a float, an int or the event.
/// </summary>
internal static class AnimationEventSender
{
    /// <summary>
    /// Null results are stored too, so a type without a matching method is searched once rather
    /// than at each event.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(Animator animator, AnimationEvent e)
    {
        bool received = false;
        foreach (var component in animator.GameObject.GetComponents<Component>())
        {
            if (component is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            var method = Methods.GetOrAdd((behaviour.GetType(), e.Function), static key => Find(key.Item1, key.Item2));
            if (method is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver.
            received = true;
            var parameters = method.GetParameters();
            // Find accepts only these four parameter types, so the last branch is reached only for
            // AnimationEvent.
            object?[] args = parameters.Length == 0 ? Array.Empty<object?>() : new object?[]
            {
                parameters[0].ParameterType == typeof(string) ? e.StringParameter
                : parameters[0].ParameterType == typeof(float) ? e.FloatParameter
                : parameters[0].ParameterType == typeof(int) ? e.IntParameter
                : e,
            };
            // Invoke wraps what the handler throws; the inner exception is logged and the
            // remaining behaviours still get the event.
            try { method.Invoke(behaviour, args); }
            catch (TargetInvocationException exception) { EngineLog.Exception(exception.InnerException ?? exception); }
        }
        if (!received) EngineLog.Warning($"Animation event '{e.Function}' on '{animator.GameObject.Name}' has no receiver.");
    }

    static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the most derived type up and stops before Behaviour, whose own methods can't
        // be called by an event. Each level is read separately because GetMethods on a derived
        // type leaves out private methods of its bases.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) return method;
                if (parameters.Length == 1)
                {
                    var p = parameters[0].ParameterType;
                    if (p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(AnimationEvent)) return method;
                }
            }
        }
        return null;
    }
}
