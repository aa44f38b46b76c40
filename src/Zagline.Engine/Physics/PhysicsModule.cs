using System.Runtime.CompilerServices;

namespace Zagline.Engine.Physics;

/// <summary>Puts a fresh physics world into every new engine world and steps it in the physics phase of each frame.</summary>
internal static class PhysicsModule
{
    public const int StepOrder = 0;

#pragma warning disable CA2255 // the engine installs its own modules when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => FrameLoop.WorldReset += OnWorldReset;

    static void OnWorldReset()
    {
        PhysicsWorld.Current.Dispose();
        PhysicsWorld.Current = new PhysicsWorld();
        FrameLoop.Add(FramePhase.Physics, () => PhysicsWorld.Current.Step(Time.DeltaTime), StepOrder, "physics.step");
    }
}
