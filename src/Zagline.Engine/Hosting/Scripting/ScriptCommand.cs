using System.Text.Json.Nodes;

namespace Zagline.Engine.Hosting.Scripting;

public enum ScriptStatus
{
    Ok,

    /// <summary>The command could not do its work here (a screenshot without a display); the script goes on.</summary>
    Skipped,

    /// <summary>The command failed; the script stops.</summary>
    Failed,
}

/// <summary>What one command did.</summary>
public sealed record ScriptOutcome(ScriptStatus Status, string? Message = null, JsonObject? Data = null)
{
    public static ScriptOutcome Ok(string? message = null, JsonObject? data = null) => new(ScriptStatus.Ok, message, data);

    public static ScriptOutcome Skipped(string message) => new(ScriptStatus.Skipped, message);

    public static ScriptOutcome Fail(string message, JsonObject? data = null) => new(ScriptStatus.Failed, message, data);

    /// <summary>Ends the script after this command (used by "quit").</summary>
    public bool StopsScript { get; init; }
}

/// <summary>Runs one command; it may step frames through <see cref="ScriptContext.Host"/>.</summary>
public delegate ScriptOutcome ScriptCommandHandler(ScriptContext context, IReadOnlyList<string> args);

/// <summary>A registered command with its usage line ("frames N").</summary>
public sealed record ScriptCommand(string Name, string Usage, ScriptCommandHandler Handler);

/// <summary>What a command handler can reach.</summary>
public sealed class ScriptContext
{
    internal ScriptContext(GameHost host, ScriptDriver driver)
    {
        Host = host;
        Driver = driver;
    }

    public GameHost Host { get; }

    public ScriptDriver Driver { get; }

    /// <summary>Line number of the command in its script (1-based), 0 for a single command.</summary>
    public int Line { get; internal set; }

    /// <summary>Steps frames until the condition holds; false when <paramref name="maxFrames"/> ran out or the game quit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    /// <summary>Frames in <paramref name="seconds"/> of game time at the host's fixed step (at least 1).</summary>
    public int FramesFor(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds / Host.FixedStep - 1e-6));
}
