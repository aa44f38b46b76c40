using Zagline.Server.Hosting;

if (CommandLine.WantsHelp(args))
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
try
{
    ServerApp.Build(args).Run();
    return 0;
}
catch (ArgumentException e) when (e.InnerException is FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
