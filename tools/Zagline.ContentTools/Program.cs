// Content generators. Usage: Zagline.ContentTools <command> [options]
var commands = new Dictionary<string, Func<string[], int>>
{
    ["fonts"] = Zagline.ContentTools.Fonts.FontSubsetCommand.Run,
    ["sprites"] = Zagline.ContentTools.Sprites.SpriteCommand.Run,
};
if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("commands: " + string.Join(", ", commands.Keys));
    return 1;
}
return command(args[1..]);
