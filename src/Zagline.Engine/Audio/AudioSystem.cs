using System.Runtime.CompilerServices;
using System.Text.Json;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Audio;

/// <summary>
/// The audio backend in use: the live host's, when it has one of this kind, else a silent one that
/// lives as long as the engine world. Sources take their channels from the backend that is current
/// when they play.
/// </summary>
public static class AudioSystem
{
    private static SilentAudioBackend? _fallback;

    static AudioSystem()
    {
        FrameLoop.WorldReset += () => _fallback = null;
    }

    public static IAudioBackend Backend =>
        Override ?? GameHost.Current?.Audio as IAudioBackend ?? (_fallback ??= new SilentAudioBackend());

    /// <summary>Replaces the backend for code that runs without a host (tests).</summary>
    internal static IAudioBackend? Override { get; set; }

    /// <summary>Clips load by path ("Sound/Car01"), in code and in templates, from the moment the engine loads.</summary>
#pragma warning disable CA2255 // clips must be loadable by path before any audio code runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterClipLoader()
    {
        Resources.RegisterLoader(typeof(AudioClip), new AssetLoader(AudioClip.FileExtensions, static (file, _) => AudioClip.FromFile(file)));
        TemplateValues.RegisterReader(typeof(AudioClip), static (value, _, ctx) =>
        {
            if (value.ValueKind == JsonValueKind.Null) return null;
            if (value.ValueKind != JsonValueKind.String) throw ctx.Error("a sound clip is written as its resource path");
            string path = value.GetString()!;
            try
            {
                return Resources.Load<AudioClip>(path) ?? throw ctx.Error($"sound clip \"{path}\" not found");
            }
            catch (InvalidDataException e)
            {
                throw ctx.Error(e.Message, e);
            }
        });
    }
}
