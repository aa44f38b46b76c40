using System.Text.Json;

namespace Zagline.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

[Serializable]
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }
    /// <summary>Start value (a bool as 0 or 1).</summary>
    public float Default { get; set; }
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter: If/IfNot for bools and triggers, the others for numbers against <see cref="Threshold"/>.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter { get; set; } = "";
    public ConditionMode Mode { get; set; }
    public float Threshold { get; set; }
}

[Serializable]
public sealed class AnimatorState
{
    public string Name { get; set; } = "";
    /// <summary>Name of the clip this state plays; none for an empty state.</summary>
    public string? Clip { get; set; }
    public float Speed { get; set; } = 1f;
}

/// <summary>
/// A change of state. <see cref="From"/> is a state name, or "Any" (or empty) for a transition possible from every
/// state. It is taken when all conditions hold and, with <see cref="HasExitTime"/>, once the source state's
/// normalised time reached <see cref="ExitTime"/>; it blends over <see cref="Duration"/> seconds.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From { get; set; } = AnyState;
    public string To { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    internal bool IsFromAny => string.IsNullOrEmpty(From) || From == AnyState;
}

/// <summary>The state machine an <see cref="Animator"/> runs, with the clips its states play. Data, read from JSON.</summary>
[Serializable]
public sealed class AnimatorController
{
    public string Name { get; set; } = "";
    public List<AnimatorParameter> Parameters { get; set; } = new();
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>The state entered when the animator starts; the first state when not given.</summary>
    public string? DefaultState { get; set; }
    public List<AnimatorTransition> Transitions { get; set; } = new();
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clips of this controller, each with its <see cref="AnimationClip.Length"/>.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => Clips;

    // Plain loops: the animators look states up every frame, and a lambda capturing the name would allocate.
    public AnimationClip? FindClip(string? name)
    {
        if (name is null) return null;
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>Reads a controller from JSON (the same members as in a template, names case-insensitive).</summary>
    public static AnimatorController FromJson(string json)
        => JsonSerializer.Deserialize<AnimatorController>(json, AnimationJson.Options) ?? throw new JsonException("Empty animator controller.");

    public string ToJson() => JsonSerializer.Serialize(this, AnimationJson.Options);
}
