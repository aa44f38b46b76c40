using System.Runtime.InteropServices;

namespace Zagline.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a call of the given action instead of the process's immediate
/// end, for as long as it is not disposed. Registered before the embedded server starts, whose own
/// handlers would otherwise stop only the server and leave the game running.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(Action onQuit)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    onQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal on this platform (SIGTERM on Windows): nothing to catch.
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
