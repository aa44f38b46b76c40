namespace Zagline.Engine.Audio;

/// <summary>
/// What the engine needs of a sound device: channels that each play one clip at a time. The host
/// calls <see cref="Hosting.IAudioBackend.Update"/> once per frame. All calls come from the main thread.
/// </summary>
public interface IAudioBackend : Hosting.IAudioBackend, IDisposable
{
    /// <summary>False when no device could be opened; the backend then plays nothing but keeps every channel's state.</summary>
    bool HasDevice { get; }

    /// <summary>A new, idle channel.</summary>
    IAudioChannel CreateChannel();
}

/// <summary>One voice of a backend. Playing a clip replaces whatever the channel played before.</summary>
public interface IAudioChannel : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning.</summary>
    void Play(AudioClip clip, bool loop, float pitch, float volume);

    void Stop();

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a one-shot, the end of the clip.</summary>
    bool IsPlaying { get; }

    /// <summary>The clip last given to <see cref="Play"/>, or null.</summary>
    AudioClip? Clip { get; }

    /// <summary>Changes the loudness of what is playing (0..1) and of later plays.</summary>
    void SetVolume(float volume);

    /// <summary>Changes the speed and pitch of what is playing (1 = as recorded).</summary>
    void SetPitch(float pitch);

    /// <summary>Changes whether what is playing starts again at its end.</summary>
    void SetLoop(bool loop);
}
