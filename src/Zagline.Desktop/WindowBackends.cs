using Zagline.Engine.Audio;
using Zagline.Engine.Hosting;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;
using Zagline.Engine.Raylib;
using Zagline.Engine.Raylib.Audio;
using Zagline.Engine.Raylib.UI;

namespace Zagline.Desktop;

/// <summary>The raylib window (drawing, input, platform) for a windowed run.</summary>
internal sealed class WindowBackends : IDisposable
{
    private readonly UiOverlay _ui;

    private WindowBackends(RaylibBackend window, IAudioBackend audio)
    {
        Window = window;
        // The window closes here, after the UI has released its textures, not when the host ends.
        window.KeepOpenAfterHost = true;
        _ui = UiOverlay.Install(window.Renderer, null);
        Audio = audio;
    }

    public RaylibBackend Window { get; }

    public IPlatformBackend Platform => Window.Platform;
    public IRenderBackend Render => Window.RenderBackend;
    public IInputBackend Input => Window.Input;
    public IAudioBackend Audio { get; }

    /// <summary>Opens the resizable window (540 x 960 unless a size is given) with the UI drawn over the scene, or says why it cannot.</summary>
    public static WindowBackends? TryCreate(string dataDir, (int Width, int Height)? size, out string reason)
    {
        var options = new RaylibOptions { PersistentDataPath = dataDir };
        if (size is { } s) options = options with { Width = s.Width, Height = s.Height };
        // The sound device opens on a worker thread while the window opens: neither needs the other, and each can
        // take a good part of a second. Without a device (no sound card, no ALSA) sound stays silent and the game
        // plays on.
        Task<RaylibAudioBackend> audio = Task.Run(() => RaylibAudioBackend.Open());
        if (!RaylibBackend.TryCreate(options, out var window, out reason) || window == null)
        {
            audio.GetAwaiter().GetResult().Dispose();
            return null;
        }
        return new WindowBackends(window, audio.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        Window.Renderer.RemoveOverlay(_ui);
        _ui.Dispose();
        Audio.Dispose();
        Window.Dispose();
    }
}
