/*
 * Turns lines of text into calls on a running game host and reports what each one did. A line
 * passes through Tokenize into words, the first word picks a handler from the command table, and
 * the handler steps frames or reads the host through the shared context. Thrown exceptions and a
 * grown count of unhandled exceptions both become failed outcomes, and Report stamps the result
 * with the frame and time and prints it. Handlers check their arguments with the static readers,
 * whose ScriptUsageException the driver turns into a failure that shows the usage. The table is
 * filled with the built-in commands in the constructor, so a game adds its own afterwards, before
 * it runs a script that names them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zagline.Engine.Hosting.Scripting;

/// <summary>The result of one command line.</summary>
public sealed record ScriptLineResult(int Line, string Command, IReadOnlyList<string> Args, ScriptOutcome Outcome, int Frame, double Time);

/// <summary>The result of a whole script: it succeeded when no command failed.</summary>
public sealed record ScriptRunResult(IReadOnlyList<ScriptLineResult> Lines)
{
    /// <summary>
    /// Skipped lines count as success, and so does a script with no commands, since All is true for
    /// an empty list.
    /// </summary>
    public bool Succeeded => Lines.All(l => l.Outcome.Status != ScriptStatus.Failed);

    /// <summary>
    /// Null when nothing failed. Run stops at a failure, so in its results this is also the last
    /// line.
    /// </summary>
    public ScriptLineResult? FirstFailure => Lines.FirstOrDefault(l => l.Outcome.Status == ScriptStatus.Failed);
}

/// <summary>
/// Runs scenarios, one command a line: <c>frames 30</c>, <c>seconds 2.5</c>, <c>screenshot out/menu.png</c>,
/// <c>quit</c>, plus whatever the game registers. Arguments are split on spaces; "double quotes" keep spaces
/// together; "#" starts a comment. Each command prints one JSON line with its outcome; the run stops at the first
/// failed command. The same driver is the in-process API of the end-to-end tests.
/// A command during which a callback threw an unhandled exception fails (when <see cref="FailOnUnhandledException"/>).
/// </summary>
public sealed class ScriptDriver
{
    /// <summary>
    /// Ordinal keys make command names case-sensitive: "Frames" does not find "frames".
    /// </summary>
    private readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.Ordinal);
    /// <summary>
    /// One context serves every command. Execute changes its Line before each handler, so a handler
    /// that keeps the context will later read another command's line number.
    /// </summary>
    private readonly ScriptContext _context;

    public ScriptDriver(GameHost host, TextWriter? output = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Output = output;
        _context = new ScriptContext(host, this);
        // The built-ins take their names first, so a game that registers "frames" or "quit" again
        // gets the exception from Register.
        RegisterBuiltIns();
    }

    public GameHost Host { get; }

    /// <summary>Where the JSON lines go; null prints nothing.</summary>
    public TextWriter? Output { get; set; }

    /// <summary>
    /// Turning this off lets a command keep its own outcome even if a game callback threw while it
    /// stepped frames. Exceptions that leave the handler itself still fail the command.
    /// </summary>
    public bool FailOnUnhandledException { get; set; } = true;

    /// <summary>
    /// A live view of the table, not a copy: commands registered later show up in it.
    /// </summary>
    public IReadOnlyCollection<ScriptCommand> Commands => _commands.Values;

    /// <summary>Adds a command; a name may be registered once.</summary>
    public void Register(string name, string usage, ScriptCommandHandler handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        // Tokenize splits unquoted text at white space, so a name such as "go home" would be read
        // as the command "go" with one argument.
        if (name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException($"command name \"{name}\" has spaces");
        }
        if (!_commands.TryAdd(name, new ScriptCommand(name, usage, handler)))
        {
            throw new ArgumentException($"command \"{name}\" is already registered");
        }
    }

    /// <summary>Runs a script file.</summary>
    public ScriptRunResult RunFile(string path) => Run(File.ReadAllText(path));

    /// <summary>Runs a whole script text, stopping at the first failed command or at "quit".</summary>
    public ScriptRunResult Run(string script)
    {
        var results = new List<ScriptLineResult>();
        var lineNumber = 0;
        foreach (var raw in script.Split('\n'))
        {
            // Counted before any skipping, so blank and comment lines keep the reported numbers
            // equal to those in the text.
            lineNumber++;
            List<string> words;
            try
            {
                words = Tokenize(raw);
            }
            catch (FormatException e)
            {
                // The words are unknown after a tokenizing error, so the whole trimmed line stands
                // as the command, with no arguments, and the run ends as for any failed command.
                var bad = Report(lineNumber, raw.Trim(), Array.Empty<string>(), ScriptOutcome.Fail(e.Message));
                results.Add(bad);
                break;
            }
            // Blank lines and pure comments give no words and leave no result.
            if (words.Count == 0)
            {
                continue;
            }
            var result = Execute(lineNumber, words[0], words.Skip(1).ToArray());
            results.Add(result);
            // HasQuit is tested as well because the game may quit by itself during a command that
            // still reports Ok.
            if (result.Outcome.Status == ScriptStatus.Failed || result.Outcome.StopsScript || Host.HasQuit)
            {
                break;
            }
        }
        return new ScriptRunResult(results);
    }

    /// <summary>Runs one command line.</summary>
    public ScriptLineResult Execute(string line)
    {
        // Unlike Run, this lets the FormatException of an unclosed quote reach the caller, and an
        // empty line throws too.
        var words = Tokenize(line);
        if (words.Count == 0)
        {
            throw new ArgumentException("empty command", nameof(line));
        }
        return Execute(0, words[0], words.Skip(1).ToArray());
    }

    /// <summary>
    /// Shared by Run and the single-line overload. Failures inside a handler come back as an
    /// outcome instead of an exception, so the line is still reported.
    /// </summary>
    private ScriptLineResult Execute(int line, string name, IReadOnlyList<string> args)
    {
        ScriptOutcome outcome;
        if (!_commands.TryGetValue(name, out var command))
        {
            outcome = ScriptOutcome.Fail($"unknown command \"{name}\" (known: {string.Join(", ", _commands.Keys.Order(StringComparer.Ordinal))})");
        }
        else
        {
            // The counter belongs to the frame loop and keeps growing, so only the difference
            // across the handler call tells whether this command caused an exception.
            var exceptionsBefore = FrameLoop.UnhandledExceptionCount;
            _context.Line = line;
            try
            {
                outcome = command.Handler(_context, args);
            }
            catch (ScriptUsageException e)
            {
                outcome = ScriptOutcome.Fail($"{e.Message} (usage: {command.Usage})");
            }
            catch (Exception e)
            {
                outcome = ScriptOutcome.Fail($"{e.GetType().Name}: {e.Message}");
            }
            // An outcome that already failed keeps its own, more exact message. Ok and Skipped are
            // both replaced.
            if (FailOnUnhandledException && outcome.Status != ScriptStatus.Failed && FrameLoop.UnhandledExceptionCount > exceptionsBefore)
            {
                var last = FrameLoop.LastUnhandledException;
                outcome = ScriptOutcome.Fail($"unhandled exception during the command: {last?.GetType().Name}: {last?.Message}");
            }
        }
        return Report(line, name, args, outcome);
    }

    /// <summary>
    /// Frame and time are read here, after the handler, so "frames 30" reports the frame it ended
    /// on, not the one it started from.
    /// </summary>
    private ScriptLineResult Report(int line, string name, IReadOnlyList<string> args, ScriptOutcome outcome)
    {
        var result = new ScriptLineResult(line, name, args, outcome, Time.FrameCount, Time.TimeSinceStartAsDouble);
        if (Output is not null)
        {
            Output.WriteLine(ToJson(result));
            // Flushed per line so that a process reading the output sees each result before the
            // next command runs.
            Output.Flush();
        }
        return result;
    }

    /// <summary>One line of JSON: line, command, args, status, message, frame, time and the command's data.</summary>
    public static string ToJson(ScriptLineResult result)
    {
        var json = new JsonObject
        {
            ["line"] = result.Line,
            ["command"] = result.Command,
            ["args"] = new JsonArray(result.Args.Select(a => (JsonNode?)JsonValue.Create(a)).ToArray()),
            ["status"] = result.Outcome.Status.ToString().ToLowerInvariant(),
            ["frame"] = result.Frame,
            ["time"] = Math.Round(result.Time, 4),
        };
        if (result.Outcome.Message is not null)
        {
            json["message"] = result.Outcome.Message;
        }
        if (result.Outcome.Data is not null)
        {
            // A JsonNode can have only one parent. Without the clone, a second ToJson of the same
            // result would throw, because Data would already sit in the first object.
            json["data"] = result.Outcome.Data.DeepClone();
        }
        // The default options do not indent and line breaks in messages are escaped, which keeps
        // each result on one line. The relaxed encoder leaves non-ASCII letters and quotes
        // readable.
        return json.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Splits a line into words; double quotes group, backslash escapes inside quotes, "#" outside quotes ends the line.</summary>
    public static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        // Kept apart from the length of current so that "" yields an empty argument instead of
        // vanishing.
        var hasWord = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuotes)
            {
                // The next character is taken literally, whatever it is: inside quotes \" gives a
                // quote, \\ a backslash and \n the letter n, not a line break.
                if (c == '\\' && i + 1 < line.Length)
                {
                    current.Append(line[++i]);
                }
                else if (c == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(c);
                }
                continue;
            }
            // Also ends the line in the middle of a word: frames 3#0 gives "frames" and "3".
            if (c == '#')
            {
                break;
            }
            // Quotes do not end a word, they only switch modes: a"b c"d becomes the single word ab
            // cd.
            if (c == '"')
            {
                inQuotes = true;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                // Runs of white space add nothing. The "\r" left by Run's split on "\n" is dropped
                // here too.
                if (hasWord)
                {
                    words.Add(current.ToString());
                    current.Clear();
                    hasWord = false;
                }
            }
            else
            {
                current.Append(c);
                hasWord = true;
            }
        }
        if (inQuotes)
        {
            throw new FormatException("unclosed double quote");
        }
        if (hasWord)
        {
            words.Add(current.ToString());
        }
        return words;
    }

    /// <summary>Reads argument <paramref name="index"/> as a number, or fails the command with its usage.</summary>
    public static int IntArg(IReadOnlyList<string> args, int index, int min = int.MinValue)
    {
        // The index is tested first, so args[index] is read only when it exists. Invariant culture
        // makes scripts read the same on every machine.
        if (index >= args.Count || !int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ScriptUsageException(index >= args.Count ? "missing argument" : $"\"{args[index]}\" is not a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}");
        }
        return value;
    }

    public static float FloatArg(IReadOnlyList<string> args, int index, float min = float.MinValue)
    {
        // The finite test is needed besides the minimum: NaN parses and compares false with min,
        // and a huge value such as 1e50 parses as infinity.
        if (index >= args.Count || !float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || !float.IsFinite(value))
        {
            throw new ScriptUsageException(index >= args.Count ? "missing argument" : $"\"{args[index]}\" is not a number{(min > float.MinValue ? $" of at least {min.ToString(CultureInfo.InvariantCulture)}" : string.Empty)}");
        }
        return value;
    }

    public static string StringArg(IReadOnlyList<string> args, int index) =>
        index < args.Count ? args[index] : throw new ScriptUsageException("missing argument");

    /// <summary>Fails when more than <paramref name="count"/> arguments were given.</summary>
    public static void ExpectArgs(IReadOnlyList<string> args, int count)
    {
        // Only the upper limit is checked here. Missing arguments are caught by the readers, which
        // lets "stats" treat its one argument as optional.
        if (args.Count > count)
        {
            throw new ScriptUsageException($"too many arguments ({args.Count}, expected {count})");
        }
    }

    /// <summary>The game ended the run by itself: not a failure, but the script ends here.</summary>
    private static ScriptOutcome QuitEarly(int ran, int asked) =>
        ScriptOutcome.Ok($"the game quit after {ran} of {asked} frames") with { StopsScript = true };

    private void RegisterBuiltIns()
    {
        Register("frames", "frames N", static (ctx, args) =>
        {
            ExpectArgs(args, 1);
            var n = IntArg(args, 0, min: 0);
            // Returns the frames really run; fewer than asked is taken to mean that the game quit.
            var ran = ctx.Host.RunFrames(n);
            return ran == n ? ScriptOutcome.Ok() : QuitEarly(ran, n);
        });
        Register("seconds", "seconds S", static (ctx, args) =>
        {
            ExpectArgs(args, 1);
            var seconds = FloatArg(args, 0, min: 0);
            // FramesFor gives at least 1, so zero needs its own case. At a step of 1/60 s, 2.5
            // seconds gives 150 frames and 0.01 seconds gives 1.
            var n = seconds == 0 ? 0 : ctx.FramesFor(seconds);
            var ran = ctx.Host.RunFrames(n);
            return ran == n ? ScriptOutcome.Ok(data: new JsonObject { ["frames"] = n }) : QuitEarly(ran, n);
        });
        Register("screenshot", "screenshot FILE", static (ctx, args) =>
        {
            ExpectArgs(args, 1);
            var file = StringArg(args, 0);
            // Tested after the arguments, so a badly written line fails even where there is no
            // renderer, while a correct one is only skipped.
            if (!ctx.Host.Render.IsAvailable)
            {
                return ScriptOutcome.Skipped("not available");
            }
            // Relative names resolve against the current directory, and the full path is returned
            // in the data so the caller can find the picture.
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            return ctx.Host.Render.TryCaptureScreenshot(full, out var error)
                ? ScriptOutcome.Ok(data: new JsonObject { ["file"] = full })
                : ScriptOutcome.Fail(error ?? "screenshot failed");
        });
        Register("redraw", "redraw N", static (ctx, args) =>
        {
            // Draws the scene as it stands N times without running a frame: the cost of drawing one
            // unchanging picture, for comparing renderer changes on the same frame.
            ExpectArgs(args, 1);
            // At least 1, because the totals are divided by n below.
            var n = IntArg(args, 0, min: 1);
            if (!ctx.Host.Render.IsAvailable)
            {
                return ScriptOutcome.Skipped("not available");
            }
            var process = System.Diagnostics.Process.GetCurrentProcess();
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++)
            {
                ctx.Host.Render.RenderFrame();
            }
            var wall = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Process caches its figures, so without this second Refresh the processor time could
            // still be the one read before the loop. It covers all threads of the process, so the
            // CPU time per draw can exceed the wall time.
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
            return ScriptOutcome.Ok(data: new JsonObject
            {
                ["draws"] = n,
                ["wallMsPerDraw"] = Math.Round(wall / n, 3),
                ["cpuMsPerDraw"] = Math.Round(cpu / n, 3),
            });
        });
        Register("stats", "stats [reset]", static (ctx, args) =>
        {
            ExpectArgs(args, 1);
            var stats = ctx.Host.Stats;
            if (args.Count == 1)
            {
                if (StringArg(args, 0) != "reset")
                {
                    throw new ScriptUsageException($"stats takes reset or nothing, not \"{args[0]}\"");
                }
                // Restarts the measurement: "stats reset", "frames 300", "stats" reports on those
                // frames without what ran before.
                stats.Reset();
                return ScriptOutcome.Ok();
            }
            var s = stats.Snapshot();
            // residentMB divides by 1024 * 1024, so 157286400 bytes show as 150. sinceStartMs
            // counts from the start of the process, so a reset does not affect it.
            return ScriptOutcome.Ok(data: new JsonObject
            {
                ["frames"] = s.Frames,
                ["meanMs"] = Math.Round(s.MeanMs, 3),
                ["medianMs"] = Math.Round(s.MedianMs, 3),
                ["p95Ms"] = Math.Round(s.P95Ms, 3),
                ["gen0"] = s.Gen0,
                ["gen1"] = s.Gen1,
                ["gen2"] = s.Gen2,
                ["allocatedPerFrame"] = s.AllocatedPerFrame,
                ["allocationFreeFrames"] = s.AllocationFreeFrames,
                ["largestFrameAllocation"] = s.LargestFrameAllocation,
                ["cpuMsPerFrame"] = Math.Round(s.ProcessCpuMsPerFrame, 3),
                ["residentMB"] = Math.Round(s.ResidentBytes / 1048576.0, 1),
                ["sinceStartMs"] = Math.Round((DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds),
            });
        });
        Register("quit", "quit", static (ctx, args) =>
        {
            ExpectArgs(args, 0);
            ctx.Host.Quit();
            // StopsScript ends the run as a success; lines after "quit" are neither run nor
            // reported.
            return ScriptOutcome.Ok() with { StopsScript = true };
        });
    }
}

/// <summary>Bad arguments of a command; the driver adds the usage line.</summary>
public sealed class ScriptUsageException : Exception
{
    public ScriptUsageException(string message)
        : base(message)
    {
    }
}
