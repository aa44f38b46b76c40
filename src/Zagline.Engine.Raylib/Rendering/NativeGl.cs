using System.Runtime.InteropServices;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// The one OpenGL call the renderer needs beyond rlgl: <c>glFlush</c>, taken from the system's GL library
/// (every platform's library exports the GL 1.0 entry points). Without it the flush is skipped, which
/// costs only the overlap it buys.
/// </summary>
internal static unsafe class NativeGl
{
    private static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Load("glFlush");

    /// <summary>Whether the GL library was found (false: <see cref="Flush"/> does nothing).</summary>
    public static bool Available => s_flush != null;

    /// <summary>
    /// Hands what was drawn so far to the driver without waiting for it: a software rasteriser then fills
    /// those pixels on its threads while this thread goes on preparing the rest of the frame.
    /// </summary>
    public static void Flush()
    {
        if (s_flush != null) s_flush();
    }

    private static void* Load(string name)
    {
        foreach (string library in Libraries())
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr entry))
                return (void*)entry;
        }
        return null;
    }

    private static string[] Libraries()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
