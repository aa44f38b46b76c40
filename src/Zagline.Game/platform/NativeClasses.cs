using Zagline.Engine;

namespace Zagline.Game.Platform;

/// <summary>
/// The native classes this platform provides, by fully qualified name. Creating an object of a class that
/// is not provided fails the way a missing class fails on a device. Per engine world, static state included.
/// </summary>
public static class NativeClasses
{
    private static readonly Dictionary<string, Func<INativeClass>> Factories = new(StringComparer.Ordinal)
    {
        [AppLogNativeBridge.ClassName] = () => new AppLogNativeBridge(),
        [NotificationNativeClass.ClassName] = () => new NotificationNativeClass(),
    };

    /// <summary>A new instance of the named class.</summary>
    public static INativeClass Create(string className) =>
        Factories.TryGetValue(className, out var make)
            ? make()
            : throw new TypeLoadException($"native class \"{className}\" is not available on this platform");
}
