using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Zagline.Cli;

/// <summary>
/// The command-line convention of the game, the server and the content tools, on System.CommandLine:
/// options are spelled "--name" and take their value as the next word or after "=" ("--data DIR",
/// "--data=DIR"); a switch takes no value; "--help" (or "-h") prints every option, generated from the
/// same declarations the parser uses; a bad command line prints one message and the usage and ends with
/// status 2. Each program declares its options as (name, value name or null for a switch, description).
/// </summary>
/// <remarks>Compiled into each program (it is a convention, not a service), so none of them takes a dependency for it.</remarks>
internal static class CommandLineSyntax
{
    public const int BadCommandLine = 2;

    /// <summary>A command with one option per entry; value options take exactly one word, switches none.</summary>
    public static RootCommand Build(string description, IEnumerable<(string Name, string? Value, string Description)> options, bool passUnknown = false)
    {
        var root = new RootCommand(description) { TreatUnmatchedTokensAsErrors = !passUnknown };
        foreach (var option in Options(options))
            root.Options.Add(option);
        return root;
    }

    public static IEnumerable<Option> Options(IEnumerable<(string Name, string? Value, string Description)> options)
    {
        foreach (var (name, value, description) in options)
        {
            if (value is null)
            {
                yield return new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
                continue;
            }
            var option = new Option<string>(name) { Description = description, HelpName = value, Arity = ArgumentArity.ExactlyOne };
            // "--data --headless": the next word is another option, not this one's value.
            option.Validators.Add(r =>
            {
                if (r.Tokens.Count == 1 && r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                    r.AddError($"{name} needs a value.");
            });
            yield return option;
        }
    }

    /// <summary>Parses, and throws <see cref="FormatException"/> with the first problem (naming the option) when the line is bad.</summary>
    public static ParseResult Parse(Command command, IReadOnlyList<string> args)
    {
        ParseResult result = command.Parse(args.ToArray());
        if (result.Errors.Count > 0)
            throw new FormatException(result.Errors[0].Message);
        return result;
    }

    /// <summary>The value of a value option, or null when it is absent.</summary>
    public static string? Value(ParseResult result, string name) =>
        result.GetResult(name) is OptionResult { Implicit: false } r ? r.GetValueOrDefault<string>() : null;

    public static bool IsSet(ParseResult result, string name) => result.GetResult(name) is OptionResult { Implicit: false };

    public static bool WantsHelp(ParseResult result) => result.GetResult("--help") is OptionResult { Implicit: false };

    /// <summary>The help text: a usage line and one line per option (the help option last).</summary>
    public static string Usage(string program, Command command, string arguments = "[options]")
    {
        var lines = new List<(string Left, string Right)>();
        foreach (Option o in command.Options)
        {
            if (o is VersionOption) continue;
            string left = o is HelpOption ? "--help, -h" : o.HelpName is { } v ? $"{o.Name} {v}" : o.Name;
            lines.Add((left, o is HelpOption ? "this text" : o.Description ?? ""));
        }
        lines.Sort((a, b) => (a.Left.StartsWith("--help") ? 1 : 0) - (b.Left.StartsWith("--help") ? 1 : 0));
        int width = Math.Max(20, lines.Max(l => l.Left.Length) + 2);
        var text = new System.Text.StringBuilder($"Usage: {program} {arguments}\n");
        foreach (var (left, right) in lines)
            text.Append("  ").Append(left.PadRight(width)).Append(right).Append('\n');
        return text.ToString().TrimEnd('\n');
    }
}
