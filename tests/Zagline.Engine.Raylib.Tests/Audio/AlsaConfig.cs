using System.Runtime.InteropServices;

namespace Zagline.Engine.Raylib.Tests.Audio;

/// <summary>
/// Points ALSA at a configuration written by the test. libasound reads ALSA_CONFIG_PATH from the C
/// environment each time a device opens, so it is set through libc (the managed environment does not
/// reach native code). Only tests in <see cref="AudioDeviceCollection"/> may use it.
/// </summary>
internal static class AlsaConfig
{
    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Null when ALSA can be configured here; otherwise the reason it cannot.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "ALSA exists only on Linux";
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return "libasound.so.2 is not installed (Debian package libasound2)";
        NativeLibrary.Free(handle);
        if (!NativeLibrary.TryLoad("libc.so.6", out handle)) return "no glibc to set the C environment with";
        NativeLibrary.Free(handle);
        return null;
    }

    public static void Use(string configFile)
    {
        if (SetEnv("ALSA_CONFIG_PATH", configFile, 1) != 0) throw new InvalidOperationException("setenv failed");
    }

    /// <summary>A default device that writes what it plays, as 16-bit WAV, into <paramref name="captureFile"/>.</summary>
    public static string FileDevice(string captureFile) => $$"""
        pcm.!default {
            type plug
            slave { pcm "zagline_capture"; format S16_LE }
        }
        pcm.zagline_capture {
            type file
            slave.pcm "zagline_null"
            file "{{captureFile}}"
            format "wav"
        }
        pcm.zagline_null { type null }
        """;

    /// <summary>A default device that does not exist, as on a machine without a sound card.</summary>
    public const string MissingDevice = "pcm.!default { type hw card 31 }\n";
}

/// <summary>Audio-device tests share the process-wide ALSA configuration and raylib's one device.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    public const string Name = "Audio device";
}

/// <summary>A fact that is skipped, with the reason, where ALSA cannot be pointed at a virtual device.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (AlsaConfig.Unavailable() is { } reason) Skip = "No virtual audio device: " + reason;
    }
}
