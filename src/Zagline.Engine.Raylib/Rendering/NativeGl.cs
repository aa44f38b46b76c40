using System.Runtime.InteropServices;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL calls the renderer needs beyond rlgl: <c>glFlush</c> and the polygon offset, taken from the
/// system's GL library (every platform's library exports the GL 1.1 entry points). Without them the flush is
/// skipped, which costs only the overlap it buys, and surfaces are drawn without their depth offset.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint PolygonOffsetFill = 0x8037; // GL_POLYGON_OFFSET_FILL

    private static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Load("glFlush");
    private static readonly delegate* unmanaged<uint, void> s_enable = (delegate* unmanaged<uint, void>)Load("glEnable");
    private static readonly delegate* unmanaged<uint, void> s_disable = (delegate* unmanaged<uint, void>)Load("glDisable");
    private static readonly delegate* unmanaged<float, float, void> s_polygonOffset = (delegate* unmanaged<float, float, void>)Load("glPolygonOffset");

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

    /// <summary>
    /// Moves the depth of the filled triangles drawn from now on by <paramref name="factor"/> times their depth
    /// slope per pixel plus <paramref name="units"/> of the depth buffer's smallest step (positive: away from the
    /// camera), until <see cref="ClearPolygonOffset"/>.
    /// </summary>
    public static void SetPolygonOffset(float factor, float units)
    {
        if (s_enable == null || s_polygonOffset == null) return;
        s_polygonOffset(factor, units);
        s_enable(PolygonOffsetFill);
    }

    /// <summary>Draws filled triangles at their own depth again.</summary>
    public static void ClearPolygonOffset()
    {
        if (s_disable != null) s_disable(PolygonOffsetFill);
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
