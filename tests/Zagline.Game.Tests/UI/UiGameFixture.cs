using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Audio;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

/// <summary>
/// A headless host with the UI root, a timer component and layouts built from JSON in the test. The page
/// framework's static state is reset on every new host.
/// </summary>
internal sealed class UiGameFixture : IDisposable
{
    readonly EngineFixture _engine;
    readonly Dictionary<string, string> _layouts = new();
    readonly Func<string, GameObject?>? _previousLoader;

    public UiGameFixture(string? contentRoot = null, HeadlessPlatformBackend? platform = null)
    {
        _engine = new EngineFixture(platform, contentRoot);
        _previousLoader = PageMgr.delegateSyncLoadUI;
        UIBind.Bind();
        PageMgr.delegateSyncLoadUI = path => _layouts.TryGetValue(path, out var json)
            ? TemplateLoader.Load(json, path)
            : PageMgr.LoadLayout(path);
        new GameObject("Timers").AddComponent<TimerMgr>();
        _ = UIRoot.Instance;
        UIInput.SetPointer(new Vector2(-1, -1), false);
        // The loader's sound set-up: the effect channels and the clips of the sound table when it is loaded.
        SoundMgr.ResetForTests();
        var sound = SoundMgr.GetInstance();
        sound.Init(new GameObject("Audio").Transform);
        var clips = sound.LoadMusic(null);
        while (clips.MoveNext()) { }
    }

    public EngineFixture Engine => _engine;
    /// <summary>The one-shot sounds played since the host started (or <see cref="ClearSounds"/>), by clip name.</summary>
    public List<string> Sounds =>
        Audio.Requests.Where(r => r.Kind == AudioRequestKind.Play && !r.Loop).Select(r => r.Clip ?? "").ToList();

    public void ClearSounds() => Audio.ClearRequests();

    SilentAudioBackend Audio => (SilentAudioBackend)_engine.Host.Audio;
    public IEnumerable<string> Lines => _engine.Lines;

    /// <summary>A layout served at <paramref name="path"/>: a stretched root with a "Content" panel and a button.</summary>
    public void AddDialogLayout(string path, string name) => _layouts[path] = $$"""
        { "name": "{{name}}", "rect": { "stretch": true },
          "children": [
            { "name": "bg", "rect": { "stretch": true }, "components": [ { "type": "Image", "Color": "#00000080" } ] },
            { "name": "Content", "rect": { "size": [600, 400] },
              "children": [
                { "name": "OkBtn", "rect": { "size": [200, 100] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                { "name": "btnOneKeyBuy", "rect": { "size": [200, 100], "pos": [0, -150] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                { "name": "Label", "rect": { "size": [200, 50], "pos": [0, 150] }, "components": [ { "type": "Text", "Content": "hi" } ] }
              ] }
          ] }
        """;

    public void AddLayout(string path, string json) => _layouts[path] = json;

    /// <summary>Runs frames for at least the given game seconds (the host steps 1/60 s).</summary>
    public void Run(float seconds) => _engine.Host.RunFrames((int)MathF.Ceiling(seconds * 60) + 1);

    public void Frame() => _engine.Host.Step();

    /// <summary>Screen pixel of a point of a page's layout (canvas units from the centre).</summary>
    public Vector2 Screen(Transform inPage, Vector2 local)
    {
        Canvas.UpdateAll();
        var p = inPage.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Click(Vector2 screen)
    {
        var sys = UIRoot.Instance.m_Sys!;
        sys.Process(new PointerSample(true, screen, false));
        sys.Process(new PointerSample(true, screen, true));
        sys.Process(new PointerSample(true, screen, false));
    }

    public void Dispose()
    {
        PageMgr.delegateSyncLoadUI = _previousLoader;
        SoundMgr.ResetForTests();
        UIInput.UseInputSystem();
        _engine.Dispose();
    }
}
