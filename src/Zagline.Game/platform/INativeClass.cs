namespace Zagline.Game.Platform;

/// <summary>One of our stand-ins for a class of the device's native layer, reached by method name.</summary>
public interface INativeClass
{
    /// <summary>Runs an instance method; throws <see cref="MissingMethodException"/> for a method the class lacks.</summary>
    object? Call(string method, object?[] args);

    /// <summary>Runs a static method of the class; throws <see cref="MissingMethodException"/> for a method the class lacks.</summary>
    object? CallStatic(string method, object?[] args);
}
