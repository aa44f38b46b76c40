/*
 * Parses the command line, then prints the help or runs the game, and returns the exit status to
 * the system.
 */
using Zagline.Desktop;

return await DesktopProgram.MainAsync(args, Console.Out, Console.Error);

namespace Zagline.Desktop
{
    internal static class DesktopProgram
    {
        /// <summary>Exit status: 0 done, 1 the run failed, 2 bad command line.</summary>
        public static async Task<int> MainAsync(string[] args, TextWriter output, TextWriter error)
        {
            DesktopOptions options;
            try
            {
                // Only parsing is inside the try, so a FormatException from the running game is
                // not reported as a bad command line.
                options = DesktopOptions.Parse(args);
            }
            catch (FormatException e)
            {
                error.WriteLine(e.Message);
                error.WriteLine(DesktopOptions.Usage);
                return 2;
            }
            if (options.ShowHelp)
            {
                output.WriteLine(DesktopOptions.Usage);
                return 0;
            }
            // The game is disposed after its run ends, even when the run throws.
            await using var game = new DesktopGame(options, output, error);
            return await game.RunAsync();
        }
    }
}
