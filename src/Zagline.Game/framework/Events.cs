using System.Reflection;

namespace Zagline.Game.Framework;

/// <summary>One registration on the event bus: the method, its target and its parameter count.</summary>
public sealed class Events
{
    private readonly Action<object?[]> _invoke;

    internal Events(MethodInfo info, object? target, int paramCount, Action<object?[]> invoke)
    {
        this.info = info;
        Target = target;
        ParamCount = paramCount;
        _invoke = invoke;
    }

    public MethodInfo info { get; }
    public object? Target { get; }
    public int ParamCount { get; }

    /// <summary>Set when the registration is removed, so a delivery already under way skips it.</summary>
    internal bool Removed { get; set; }

    public void Trigger(object?[] objList) => _invoke(objList);

    internal bool Matches(object? target, MethodInfo method, int paramNum) =>
        ReferenceEquals(Target, target) && info.Equals(method) && ParamCount == paramNum;
}
