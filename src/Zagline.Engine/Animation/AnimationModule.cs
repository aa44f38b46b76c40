using System.Runtime.CompilerServices;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;

namespace Zagline.Engine.Animation;

/// <summary>Evaluates the animators in the animation phase of each frame (after Update, before LateUpdate).</summary>
internal static class AnimationModule
{
    public const int TickOrder = 0;

#pragma warning disable CA2255 // the engine installs its own modules when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        FrameLoop.WorldReset += OnWorldReset;
        // Controllers and clips load as JSON assets by path, and keys read as [time, value] in templates.
        Resources.RegisterLoader<AnimatorController>((file, _) => AnimatorController.FromJson(File.ReadAllText(file)), ".json", ".controller.json");
        Resources.RegisterLoader<AnimationClip>((file, _) => AnimationClip.FromJson(File.ReadAllText(file)), ".json", ".anim.json");
        TemplateValues.RegisterReader(typeof(Keyframe), (value, _, context) =>
        {
            try { return KeyframeJsonConverter.FromElement(value); }
            catch (Exception e) when (e is FormatException or InvalidOperationException) { throw context.Error(e.Message, e); }
        });
    }

    static void OnWorldReset()
    {
        AnimatorSystem.Reset();
        FrameLoop.Add(FramePhase.Animation, () => AnimatorSystem.Tick(Time.DeltaTime), TickOrder, "animators");
    }
}
