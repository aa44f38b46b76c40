using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Zagline.Desktop.Tests;

/// <summary>
/// A press held at the start of a race or in the middle of it, through the installed game started as its own
/// process: whatever the car does meanwhile (it leaves the road, it hangs in the air), the race still ends in
/// the result page.
/// </summary>
public sealed class HeldPressRaceTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-held-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1, "", 0.6)]
    [InlineData(5, "", 0.6)]
    [InlineData(5, "seconds 4\n", 3)]
    [InlineData(12, "seconds 6\n", 3)]
    public async Task AHeldPressStillEndsInTheResultPage(int level, string before, double hold)
    {
        Directory.CreateDirectory(_data);
        string script = Path.Combine(_data, "held.txt");
        string text = $"wait page UIGameNewMain 60\nrace {level}\n{before}touch down\nseconds {hold}\ntouch up\ndrive 120\nwait page UIEndFight 60\nprint race\n";
        await File.WriteAllTextAsync(script, text);
        var (status, output, errors) = await RunGame("--headless", "--guide", "off", "--script", script, "--data", Path.Combine(_data, "game"));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).Select(l => JsonNode.Parse(l)!).ToList();
        var failed = lines.Where(l => (string?)l["status"] != "ok").Select(l => l.ToJsonString()).ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed) + "\n" + errors);
        Assert.Equal(text.Count(c => c == '\n'), lines.Count);
        Assert.Equal(0, status);
        var race = lines[^1]["data"]!;
        var player = race["cars"]!.AsArray().Single(c => (bool)c!["player"]!)!;
        Assert.True((bool)player["finished"]!, race.ToJsonString());
    }

    /// <summary>Runs the built game, the same program the README's command runs, and collects its output.</summary>
    private static async Task<(int Status, string Output, string Errors)> RunGame(params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Zagline.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output, await errors);
    }
}
