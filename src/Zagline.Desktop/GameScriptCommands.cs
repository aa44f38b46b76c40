using System.Numerics;
using System.Text.Json.Nodes;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;

namespace Zagline.Desktop;

/// <summary>
/// The game's commands of the script driver (the engine registers "frames", "seconds", "screenshot"
/// and "quit"). A command whose subsystem is not built yet answers "not available" and fails.
/// </summary>
internal static class GameScriptCommands
{
    public const string NotAvailable = "not available";

    public static void Register(ScriptDriver driver)
    {
        driver.Register("touch", "touch down|up", Touch);
        driver.Register("tap", "tap", Tap);
        driver.Register("wait", "wait page|closed PAGE [S]", GamePageCommands.Wait);
        driver.Register("click", "click PAGE PATH", GamePageCommands.Click);
        driver.Register("expect", "expect open|closed PAGE | expect text PAGE PATH TEXT", GamePageCommands.Expect);
        driver.Register("print", "print text PAGE PATH | print race", Print);
        driver.Register("race", "race LEVEL", Race);
        driver.Register("drive", "drive [S]", Drive);
        driver.Register("steer", "steer S", Steer);
    }

    private static ScriptOutcome Print(ScriptContext context, IReadOnlyList<string> args)
    {
        if (args.Count == 1 && ScriptDriver.StringArg(args, 0) == "race")
            return ScriptOutcome.Ok(data: Zagline.Game.Racing.Race.RaceStatus.Snapshot());
        return GamePageCommands.Print(context, args);
    }

    /// <summary>Starts a race on level LEVEL with the player's current car and waits (up to 30 s) until the cars start.</summary>
    private static ScriptOutcome Race(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 1);
        int level = (int)ScriptDriver.FloatArg(args, 0, 1);
        string? error = Zagline.Game.Racing.Race.RaceScriptStart.Start(level);
        if (error != null) return ScriptOutcome.Fail(error);
        bool started = context.RunUntil(() => Zagline.Game.Racing.Race.RaceQuickStart.CarsStarted, context.FramesFor(30));
        return started ? ScriptOutcome.Ok(data: new JsonObject { ["level"] = level }) : ScriptOutcome.Fail("the cars did not start within 30 s");
    }

    private static ScriptOutcome Unavailable(ScriptContext context, IReadOnlyList<string> args) => ScriptOutcome.Fail(NotAvailable);

    /// <summary>Steers the player's car through the corners until it finishes (at most S seconds of game time, default 180).</summary>
    private static ScriptOutcome Drive(ScriptContext context, IReadOnlyList<string> args)
    {
        float limit = args.Count > 0 ? ScriptDriver.FloatArg(args, 0, 0) : 180f;
        var result = Zagline.Game.Racing.Race.RaceAutoDriver.Drive(context.Host, limit);
        if (result is not { } r) return ScriptOutcome.Fail("no race in progress");
        var data = new JsonObject { ["seconds"] = Math.Round(r.Seconds, 2), ["finished"] = r.Finished };
        return r.Finished ? ScriptOutcome.Ok(data: data) : ScriptOutcome.Fail($"no finish within {limit} s", data);
    }

    /// <summary>Steers the player's car through the corners for S seconds of game time, finished or not (screenshots mid-race).</summary>
    private static ScriptOutcome Steer(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 1);
        float seconds = ScriptDriver.FloatArg(args, 0, 0);
        var result = Zagline.Game.Racing.Race.RaceAutoDriver.Drive(context.Host, seconds);
        if (result is not { } r) return ScriptOutcome.Fail("no race in progress");
        return ScriptOutcome.Ok(data: new JsonObject { ["seconds"] = Math.Round(r.Seconds, 2), ["finished"] = r.Finished });
    }

    /// <summary>Presses or lifts one finger at the screen centre; the game sees it in the frame that runs next.</summary>
    private static ScriptOutcome Touch(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 1);
        var input = context.Host.SimulatedInput;
        if (input == null) return ScriptOutcome.Fail("no simulated input in this run");
        switch (ScriptDriver.StringArg(args, 0))
        {
            case "down":
                input.TouchDown(0, ScreenCentre());
                break;
            case "up":
                input.TouchUp(0);
                break;
            default:
                throw new ScriptUsageException($"touch takes down or up, not \"{args[0]}\"");
        }
        context.Host.Step();
        return ScriptOutcome.Ok(data: new JsonObject { ["touches"] = HeldTouches() });
    }

    /// <summary>A press of one frame, then the release (a click) in the next, as the game sees them.</summary>
    private static ScriptOutcome Tap(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 0);
        var input = context.Host.SimulatedInput;
        if (input == null) return ScriptOutcome.Fail("no simulated input in this run");
        input.TouchDown(0, ScreenCentre());
        context.Host.Step();
        input.TouchUp(0);
        context.Host.Step();
        return ScriptOutcome.Ok();
    }

    private static int HeldTouches() => InputSystem.FingersDown;

    private static Vector2 ScreenCentre() => new(Screen.Width / 2f, Screen.Height / 2f);
}
