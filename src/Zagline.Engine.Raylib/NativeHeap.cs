using System.Runtime.InteropServices;

namespace Zagline.Engine.Raylib;

/// <summary>
/// The C allocator the driver and raylib share. Freed textures leave free pages inside the C heap that glibc keeps
/// resident until asked to return them; <see cref="Trim"/> asks. Does nothing where the C library has no such call.
/// </summary>
internal static partial class NativeHeap
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Times the free pages were handed back (for tests and measurements).</summary>
    public static int Trims { get; private set; }

    /// <summary>
    /// Keeps blocks of 128 KB or more (texture images, decoded pictures, glyph atlases) in mappings of their own, so that
    /// freeing one returns its memory at once. glibc starts at this threshold but raises it to the size of each large
    /// block freed (up to 32 MB), after which pictures and textures land in the shared heap and leave it fragmented.
    /// Call before the window opens. Costs a few hundred extra mappings over a session (measured: 0.2 a frame).
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (_unavailable) return;
        const int MmapThreshold = -3;
        try
        {
            mallopt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Hands the C heap's free pages back to the system (after large GPU resources were released).</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            malloc_trim(0);
            Trims++;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl, for one): its allocator returns memory by itself.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
