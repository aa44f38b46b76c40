using Raylib_cs;
using Zagline.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Zagline.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's mixer. One-shots play as aliases of a sound decoded once per file, so one
/// clip can sound on several channels at once; loops and long clips stream, which loops without a gap.
/// When the machine has no audio device the backend hands everything to a <see cref="SilentAudioBackend"/>,
/// so the game runs the same, silently. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this stream from their file instead of being decoded whole.</summary>
    internal const float StreamLongerThanSeconds = 15f;

    private readonly SilentAudioBackend? _silent;
    private readonly bool _ownsDevice;
    private readonly List<RaylibChannel> _channels = [];
    private readonly Dictionary<string, Sound> _soundsByPath = [];
    private readonly Dictionary<AudioClip, Sound> _soundsByClip = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private RaylibAudioBackend(SilentAudioBackend? silent, bool ownsDevice)
    {
        _silent = silent;
        _ownsDevice = ownsDevice;
    }

    /// <summary>
    /// Opens the default device; without one the backend is silent (see <see cref="HasDevice"/>).
    /// <paramref name="silentClock"/> is the silent stand-in's clock (default: the engine's frame time).
    /// </summary>
    public static RaylibAudioBackend Open(Func<double>? silentClock = null)
    {
        bool wasReady = Rl.IsAudioDeviceReady();
        if (!wasReady) Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioBackend(null, !wasReady);
        EngineLog.Warning("No audio device: sound stays silent.");
        return new RaylibAudioBackend(new SilentAudioBackend(silentClock), false);
    }

    public bool HasDevice => _silent is null;

    /// <summary>The stand-in that records requests while there is no device; null with a device.</summary>
    public SilentAudioBackend? Silent => _silent;

    public IAudioChannel CreateChannel()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_silent is not null) return _silent.CreateChannel();
        var channel = new RaylibChannel(this);
        _channels.Add(channel);
        return channel;
    }

    public bool IsAvailable => HasDevice;

    /// <summary>Feeds the streams; the host calls it once per frame.</summary>
    public void Update()
    {
        if (_disposed || _silent is not null) return;
        foreach (var channel in _channels) channel.Update();
    }

    public void Shutdown() => Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }
        foreach (var channel in _channels.ToArray()) channel.Dispose();
        foreach (var sound in _soundsByPath.Values) Rl.UnloadSound(sound);
        foreach (var sound in _soundsByClip.Values) Rl.UnloadSound(sound);
        _soundsByPath.Clear();
        _soundsByClip.Clear();
        if (_ownsDevice) Rl.CloseAudioDevice();
    }

    internal void Forget(RaylibChannel channel) => _channels.Remove(channel);

    /// <summary>The decoded sound of a clip, loaded on first use; null when the file cannot be decoded.</summary>
    internal Sound? SoundOf(AudioClip clip)
    {
        if (clip.FilePath is { } path)
        {
            if (_soundsByPath.TryGetValue(path, out var cached)) return cached;
            var sound = Rl.LoadSound(path);
            if (!Rl.IsSoundValid(sound))
            {
                EngineLog.Warning("Cannot decode sound " + path);
                return null;
            }
            _soundsByPath[path] = sound;
            return sound;
        }
        if (_soundsByClip.TryGetValue(clip, out var memory)) return memory;
        var made = MemoryClips.ToSound(clip);
        _soundsByClip[clip] = made;
        return made;
    }
}
