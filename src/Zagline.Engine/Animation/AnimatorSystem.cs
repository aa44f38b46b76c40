namespace Zagline.Engine.Animation;

/// <summary>The enabled animators, evaluated by the animator phase of the frame loop in the order they were enabled.</summary>
public static class AnimatorSystem
{
    static readonly List<Animator> Animators = new();
    static readonly List<Animator> Working = new();

    internal static void Register(Animator animator)
    {
        if (!Animators.Contains(animator)) Animators.Add(animator);
    }

    internal static void Unregister(Animator animator) => Animators.Remove(animator);

    public static int Count => Animators.Count;

    internal static void Reset() => Animators.Clear();

    /// <summary>Evaluates every active and enabled animator with the scaled frame time.</summary>
    public static void Tick(float deltaTime)
    {
        if (Animators.Count == 0) return;
        Working.Clear();
        Working.AddRange(Animators);
        foreach (var animator in Working)
        {
            if (animator.IsDestroyed || !animator.IsActiveAndEnabled) continue;
            try { animator.Evaluate(deltaTime); }
            catch (Exception exception) { EngineLog.Exception(exception); }
        }
        Working.Clear();
    }
}
