using System.CommandLine;
using Zagline.Cli;
using Zagline.ContentTools.Sound;

// One line per generator: `dotnet run --project tools/Zagline.ContentTools -- <command> [options]`.
var commands = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["sounds"] = SoundCommands.Generate,
    ["sound-plots"] = SoundCommands.Plot,
    ["fonts"] = Zagline.ContentTools.Fonts.FontSubsetCommand.Run,
    ["sprites"] = Zagline.ContentTools.Sprites.SpriteCommand.Run,
    ["guide-sprites"] = Zagline.ContentTools.Sprites.GuideSprites.Run,
    ["card-sprites"] = Zagline.ContentTools.Sprites.CardSprites.Run,
    ["levels"] = Zagline.ContentTools.Levels.LevelCommand.Run,
    ["cars"] = Zagline.ContentTools.Cars.CarModelCommand.Run,
    ["boxes"] = Zagline.ContentTools.Boxes.BoxModelCommand.Run,
    ["menu-sprites"] = Zagline.ContentTools.Sprites.MenuSprites.Run,
    ["shop-sprites"] = Zagline.ContentTools.Sprites.ShopSprites.Run,
    ["race-sprites"] = Zagline.ContentTools.Sprites.RaceScreensCommand.Run,
    ["layouts"] = Zagline.ContentTools.Layouts.LayoutCommand.Run,
    ["effects"] = Zagline.ContentTools.Effects.EffectCommand.Run,
    ["car-pictures"] = Zagline.ContentTools.Cars.CarPictureCommand.Run,
    ["tables"] = Zagline.ContentTools.Tables.TableCommand.Run,
};

// What each command accepts, for the parser and the help text. A command not listed here takes its
// words as they come.
(string, string?, string)[] sprites = [("--root", "DIR", "repository to write into"), ("--only", "PATH", "one sprite, e.g. NewUIAtlas/Loading")];
(string, string?, string)[] content = [];
var options = new Dictionary<string, (string Description, (string Name, string? Value, string Description)[] Options, bool ContentArgument)>
{
    ["sounds"] = ("synthesise the sound clips", [("--out", "DIR", "output folder (default: content/Sound)"), ("--format", "ogg|wav", "file format (default: ogg when oggenc is installed)"), ("--only", "NAME", "one clip")], false),
    ["sound-plots"] = ("plot the clips' waveforms", [("--in", "DIR", "clips (default: content/Sound)"), ("--out", "DIR", "output folder (default: out/sound-plots)")], false),
    ["fonts"] = ("cut the fonts down to the characters in use", [("--source", "FILE", "font collection to cut"), ("--root", "DIR", "repository to scan and write into")], false),
    ["sprites"] = ("draw the UI sprites", sprites, false),
    ["guide-sprites"] = ("draw the tutorial sprites", sprites, false),
    ["card-sprites"] = ("draw the card sprites", sprites, false),
    ["menu-sprites"] = ("draw the menu sprites", sprites, false),
    ["shop-sprites"] = ("draw the shop sprites", sprites, false),
    ["race-sprites"] = ("draw the race screens' sprites", sprites, false),
    ["levels"] = ("generate the level templates", [("--content", "DIR", "content folder (default: the located one)")], false),
    ["cars"] = ("generate the car models", content, true),
    ["boxes"] = ("generate the box models", content, true),
    ["layouts"] = ("generate the screen layouts", content, true),
    ["effects"] = ("generate the effect templates and check every effect the tables and code name", content, true),
    ["car-pictures"] = ("draw the card, garage and car-selection pictures from the car models", content, true),
    ["tables"] = ("write the data tables", content, true),
};

var root = new RootCommand("Generators of the game's content: `dotnet run --project tools/Zagline.ContentTools -- <command> [options]`.");
foreach (var (name, run) in commands.OrderBy(c => c.Key, StringComparer.Ordinal))
{
    var command = new Command(name, options.TryGetValue(name, out var known) ? known.Description : "");
    if (options.ContainsKey(name))
    {
        foreach (var option in CommandLineSyntax.Options(known.Options))
            command.Options.Add(option);
        if (known.ContentArgument)
            command.Arguments.Add(new Argument<string>("CONTENT") { Description = "content folder (default: the located one)", Arity = ArgumentArity.ZeroOrOne });
    }
    else
    {
        command.TreatUnmatchedTokensAsErrors = false;
    }
    // The generator reads its own words, exactly as typed.
    command.SetAction(_ =>
    {
        try
        {
            return run(args[1..]);
        }
        catch (Zagline.ContentTools.PrerequisiteMissingException e)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 3;
        }
    });
    root.Subcommands.Add(command);
}

string Usage()
{
    var text = new System.Text.StringBuilder("Usage: Zagline.ContentTools <command> [options]\ncommands:\n");
    foreach (Command c in root.Subcommands)
    {
        string argument = c.Arguments.Count > 0 ? " [CONTENT]" : "";
        text.Append("  ").Append((c.Name + argument).PadRight(24)).Append(c.Description).Append('\n');
        foreach (Option o in c.Options.Where(o => o is not System.CommandLine.Help.HelpOption))
            text.Append("      ").Append((o.Name + " " + o.HelpName).PadRight(22)).Append(o.Description).Append('\n');
    }
    return text.Append("  --help, -h              this text").ToString();
}

if (args.Length == 0 || args.Any(a => a is "--help" or "-h"))
{
    Console.WriteLine(Usage());
    return 0;
}
ParseResult parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine(parsed.Errors[0].Message);
    Console.Error.WriteLine(Usage());
    return CommandLineSyntax.BadCommandLine;
}
return parsed.Invoke();
