using System.Runtime.CompilerServices;

namespace Zagline.Engine.Tweening;

/// <summary>Gives every new engine world an empty tween manager, ticked in the animation phase before the animators.</summary>
internal static class TweenModule
{
    public const int TickOrder = -100;

#pragma warning disable CA2255 // the engine installs its own modules when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => FrameLoop.WorldReset += OnWorldReset;

    static void OnWorldReset()
    {
        TweenManager.Current = new TweenManager();
        FrameLoop.Add(FramePhase.Animation, () => TweenManager.Current.Tick(Time.DeltaTime, Time.UnscaledDeltaTime), TickOrder, "tweens");
    }
}
