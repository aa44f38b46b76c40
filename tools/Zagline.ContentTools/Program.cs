/*
 * Picks the generator named by the first argument, ignoring case, and passes it the remaining
 * arguments; the generator's return value becomes the exit code. Without arguments the usage goes
 * to the error stream with code 0, and an unknown command gives 2. A PrerequisiteMissingException
 * becomes one line of text and code 3, while other exceptions are not caught here.
 */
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

if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: Zagline.ContentTools <command> [options]");
    Console.Error.WriteLine("commands: " + string.Join(", ", commands.Keys.Order()));
    return args.Length == 0 ? 0 : 2;
}
try
{
    // The command name is cut off, so a generator sees only its own options, possibly an empty
    // array.
    return command(args[1..]);
}
catch (Zagline.ContentTools.PrerequisiteMissingException e)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 3;
}
