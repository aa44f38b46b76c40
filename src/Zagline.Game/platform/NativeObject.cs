namespace Zagline.Game.Platform;

/// <summary>A handle of one object of a native class, created with the class's no-argument constructor.</summary>
public sealed class NativeObject
{
    private readonly INativeClass _target;

    public NativeObject(string className)
    {
        ClassName = className;
        _target = NativeClasses.Create(className);
    }

    public string ClassName { get; }

    public object? Call(string method, params object?[] args) => _target.Call(method, args);

    public object? CallStatic(string method, params object?[] args) => _target.CallStatic(method, args);
}
