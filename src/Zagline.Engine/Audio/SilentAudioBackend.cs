namespace Zagline.Engine.Audio;

/// <summary>What a channel was asked to do.</summary>
public enum AudioRequestKind
{
    Play,
    Stop,
    Volume,
    Pitch,
    Loop,
}

/// <summary>One request to a channel, with the channel's settings after it and the backend's clock when it came.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, int Channel, string? Clip, bool Loop, float Pitch, float Volume, double Time);

/// <summary>
/// A backend without a device: plays nothing, but keeps each channel's state as a device would (a
/// one-shot stops once its length, divided by the pitch, has passed on the clock) and records every
/// request, so tests and headless runs can see what the game asked to hear. The clock is the
/// engine's unscaled frame time unless one is given.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private readonly List<Channel> _channels = [];
    private readonly List<AudioRequest> _requests = [];

    public SilentAudioBackend(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => Engine.Time.UnscaledTimeSinceStartAsDouble);
    }

    public bool HasDevice => false;

    public bool IsAvailable => false;

    /// <summary>The clock's reading now, in seconds.</summary>
    public double Time => _clock();

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>Channels created so far, disposed ones included.</summary>
    public int ChannelCount => _channels.Count;

    /// <summary>The play requests of one clip, oldest first.</summary>
    public IReadOnlyList<AudioRequest> PlaysOf(string clip) =>
        _requests.Where(r => r.Kind == AudioRequestKind.Play && r.Clip == clip).ToArray();

    /// <summary>Names of the clips that are sounding now, one entry per channel.</summary>
    public IReadOnlyList<string> Sounding() =>
        _channels.Where(c => c.IsPlaying).Select(c => c.Clip!.Name).ToArray();

    public void ClearRequests() => _requests.Clear();

    public IAudioChannel CreateChannel()
    {
        var channel = new Channel(this, _channels.Count);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Nothing to do: channel state follows the clock.</summary>
    public void Update()
    {
    }

    public void Shutdown() => Dispose();

    public void Dispose()
    {
        foreach (var channel in _channels) channel.Dispose();
    }

    private void Record(AudioRequestKind kind, Channel channel) =>
        _requests.Add(new AudioRequest(kind, channel.Id, channel.Clip?.Name, channel.Loop, channel.Pitch, channel.Volume, Time));

    private sealed class Channel(SilentAudioBackend owner, int id) : IAudioChannel
    {
        private bool _playing;
        private bool _disposed;
        private double _startedAt;
        private double _clipPosition;

        public int Id { get; } = id;
        public AudioClip? Clip { get; private set; }
        public bool Loop { get; private set; }
        public float Pitch { get; private set; } = 1f;
        public float Volume { get; private set; } = 1f;

        public bool IsPlaying
        {
            get
            {
                if (_playing && !Loop && Played() >= Clip!.Length) _playing = false;
                return _playing;
            }
        }

        public void Play(AudioClip clip, bool loop, float pitch, float volume)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Clip = clip ?? throw new ArgumentNullException(nameof(clip));
            Loop = loop;
            Pitch = pitch;
            Volume = volume;
            _playing = true;
            _startedAt = owner.Time;
            _clipPosition = 0;
            owner.Record(AudioRequestKind.Play, this);
        }

        public void Stop()
        {
            if (_disposed) return;
            _playing = false;
            owner.Record(AudioRequestKind.Stop, this);
        }

        public void SetVolume(float volume)
        {
            Volume = volume;
            owner.Record(AudioRequestKind.Volume, this);
        }

        public void SetPitch(float pitch)
        {
            Rebase();
            Pitch = pitch;
            owner.Record(AudioRequestKind.Pitch, this);
        }

        public void SetLoop(bool loop)
        {
            Rebase();
            Loop = loop;
            owner.Record(AudioRequestKind.Loop, this);
        }

        public void Dispose()
        {
            _playing = false;
            _disposed = true;
        }

        /// <summary>Seconds of the clip played so far (not wrapped for loops).</summary>
        private double Played() => _clipPosition + Math.Max(0, owner.Time - _startedAt) * Math.Abs(Pitch);

        /// <summary>Keeps the position reached so far when the speed or looping changes mid-clip.</summary>
        private void Rebase()
        {
            if (!IsPlaying || Clip is null) return;
            double played = Played();
            _clipPosition = Clip.Length > 0 ? played % Clip.Length : 0;
            _startedAt = owner.Time;
        }
    }
}
