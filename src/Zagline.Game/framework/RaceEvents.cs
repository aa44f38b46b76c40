namespace Zagline.Game.Framework;

/// <summary>
/// The literal event names used inside a race. <see cref="EventEnum"/> does not hold them; they are
/// collected here so raisers and listeners share one spelling.
/// </summary>
public static class RaceEvents
{
    /// <summary>(CarControl car) raised with the AI car when it is parked for later reuse.</summary>
    public const string CacheCarStop = "CacheCarStop";
    /// <summary>No arguments; the player's car improved its rank.</summary>
    public const string TaskSurpass = "TaskSurpass";
    /// <summary>No arguments; a scene object raised the player's speed.</summary>
    public const string TaskAddSpeed = "TaskAddSpeed";
    /// <summary>No arguments; a scene object lowered the player's speed.</summary>
    public const string TaskSubSpeed = "TaskSubSpeed";
    /// <summary>No arguments; the speed item was missed.</summary>
    public const string TaskMissAddSpeed = "TaskMissAddSpeed";
    /// <summary>(int index of the drift zone or waypoint passed by the player).</summary>
    public const string TaskSprint = "TaskSprint";
}
