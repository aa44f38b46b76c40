namespace Zagline.Engine.Audio;

/// <summary>
/// Plays one clip at a time on a channel of the current backend. All sound is two-dimensional:
/// <see cref="SpatialBlend"/> is kept for the content but does not change what is heard. Disabling the
/// source or deactivating its object stops it; destroying it frees its channel.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioChannel? _channel;
    private IAudioBackend? _channelBackend;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Start again at the end. A change reaches a clip that is already playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _channel?.SetLoop(value);
        }
    }

    /// <summary>Speed and pitch (1 = as recorded). A change reaches a clip that is already playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _channel?.SetPitch(value);
        }
    }

    /// <summary>Loudness 0..1, clamped. A change reaches a clip that is already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _channel?.SetVolume(_volume);
        }
    }

    /// <summary>0 = two-dimensional, 1 = positional; stored only.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Play the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _channel is { IsPlaying: true } && _channelBackend == AudioSystem.Backend;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what this source played. Nothing without a (live) clip or while disabled.</summary>
    public void Play()
    {
        if (Clip is null || Clip.IsDestroyed) return;
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"AudioSource on \"{GameObject.Name}\" is disabled: cannot play {Clip.Name}");
            return;
        }
        Channel().Play(Clip, _loop, _pitch, _volume);
    }

    public void Stop() => _channel?.Stop();

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        _channel?.Dispose();
        _channel = null;
    }

    /// <summary>This source's channel, made anew when the backend changed (a new host).</summary>
    private IAudioChannel Channel()
    {
        var backend = AudioSystem.Backend;
        if (_channel is null || _channelBackend != backend)
        {
            _channel?.Dispose();
            _channel = backend.CreateChannel();
            _channelBackend = backend;
        }
        return _channel;
    }
}
