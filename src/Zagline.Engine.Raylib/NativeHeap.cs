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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
