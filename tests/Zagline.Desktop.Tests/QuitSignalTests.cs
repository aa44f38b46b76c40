/*
 * Starts the game as a child process, waits until its frame loop is running, sends it SIGTERM or
 * SIGINT through libc and checks how it ends. Both theories go through EndWith, once with the
 * embedded server and once with an address where no server answers.
 * SignalNotIgnoredTheoryAttribute decides beforehand whether a theory can run on this machine. The
 * child's output is collected on other threads, so the log buffer is locked for writing and an
 * event reports that the loop is running.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Zagline.Desktop;

namespace Zagline.Desktop.Tests;

/// <summary>
/// The game as its own process, ended by a signal as a service manager or a terminal ends it: it saves the
/// settings, stops its embedded server and exits within 2 s, with and without that server.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const int SIGINT = 2, SIGTERM = 15;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 on an error.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [SignalNotIgnoredTheory(SIGTERM)]
    [InlineData(true)]
    [InlineData(false)]
    public void SigtermSavesTheSettingsStopsTheServerAndExits(bool embeddedServer) => EndWith(SIGTERM, embeddedServer);

    [SignalNotIgnoredTheory(SIGINT)]
    [InlineData(true)]
    [InlineData(false)]
    public void CtrlCSavesTheSettingsStopsTheServerAndExits(bool embeddedServer) => EndWith(SIGINT, embeddedServer);

    private void EndWith(int signal, bool embeddedServer)
    {
        // The dll is handed straight to dotnet, so process.Id is the game's own process and the
        // signal reaches it with no shell in between.
        string dll = typeof(DesktopProgram).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--data", _data }) start.ArgumentList.Add(a);
        if (!embeddedServer)
        {
            // A server that is not there: the game runs on, retrying its login.
            start.ArgumentList.Add("--server");
            start.ArgumentList.Add("http://127.0.0.1:9/");
        }
        var output = new StringBuilder();
        using var running = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Serves both output streams, whose callbacks can run at the same time, hence the lock.
        // Null data marks the end of a stream.
        DataReceivedEventHandler collect = (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            // The second heartbeat shows that frames are being run. The space after the 2 keeps
            // "heartbeat 20" from matching.
            if (e.Data.Contains("heartbeat 2 ")) running.Set();
        };
        process.OutputDataReceived += collect;
        process.ErrorDataReceived += collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(running.Wait(TimeSpan.FromSeconds(60)), "the game did not reach its frame loop:\n" + output);
            if (embeddedServer) Assert.Contains("embedded game server at", output.ToString());
            string settings = Path.Combine(_data, "LocalSaveData.data");
            // With no file before the signal, the one read at the end can only come from the
            // shutdown.
            Assert.False(File.Exists(settings), "nothing has saved the settings before the signal");

            Assert.Equal(0, kill(process.Id, signal));
            var clock = Stopwatch.StartNew();
            bool exited = process.WaitForExit(2000);
            Assert.True(exited, "still running 2 s after the signal:\n" + output);
            // The timed wait can return before the last output lines are delivered. The overload
            // without a limit also waits for both streams to end, so the "run: " line is in the
            // buffer.
            process.WaitForExit();

            Assert.True(process.ExitCode == 0, $"exit status {process.ExitCode}:\n{output}");
            Assert.Contains("run: ", output.ToString());
            Assert.StartsWith("zagline-record 1\nclass LocalSaveData\n", File.ReadAllText(settings));
        }
        finally
        {
            // Reached with a live process when a check above failed. Killing the tree leaves no
            // game behind to hold the data folder.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}

/// <summary>
/// A theory that sends a POSIX signal this test process does not ignore (a child inherits ignored signals):
/// skipped, with the reason, where that cannot be done.
/// </summary>
public sealed class SignalNotIgnoredTheoryAttribute : TheoryAttribute
{
    public SignalNotIgnoredTheoryAttribute(int signal)
    {
        // A non-null Skip makes xunit report the theory as skipped with this reason.
        if (OperatingSystem.IsWindows()) Skip = "no POSIX signals on Windows.";
        else if (IsIgnored(signal)) Skip = $"signal {signal} is ignored by this process, so the game would inherit that.";
    }

    private static bool IsIgnored(int signal)
    {
        try
        {
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            if (line == null) return false;
            // The value is a hexadecimal mask in which signal n has bit n - 1: SIGINT (2) is 0x2
            // and SIGTERM (15) is 0x4000.
            ulong mask = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return (mask & (1UL << (signal - 1))) != 0;
        }
        catch (IOException)
        {
            // Systems without /proc end up here. The signal then counts as not ignored and the
            // theory runs.
            return false;
        }
    }
}
