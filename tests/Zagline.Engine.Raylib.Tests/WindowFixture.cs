using System.Collections.Concurrent;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// One hidden 540 x 960 window for the whole test run, owned by a thread of its own: raylib and its
/// GL context answer only on the thread that opened the window, and xunit moves tests between threads.
/// Tests hand their work to <see cref="Run"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private RaylibBackend? _backend;
    private string? _failure;

    public WindowFixture()
    {
        var ready = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                if (RaylibBackend.DisplayProblem() is null
                    && !RaylibBackend.TryCreate(new RaylibOptions { Hidden = true, TargetFps = 0, Title = "Zagline tests" }, out _backend, out string reason))
                    _failure = reason;
                if (_backend is not null) _backend.KeepOpenAfterHost = true;
            }
            catch (Exception e)
            {
                _failure = e.ToString();
            }
            ready.Set();
            foreach (Action action in _work.GetConsumingEnumerable()) action();
            _backend?.Dispose();
        }) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
        ready.Wait();
    }

    public RaylibBackend Backend => _backend ?? throw new InvalidOperationException($"The test window did not open: {_failure ?? "no display"}.");

    /// <summary>Runs <paramref name="action"/> on the window's thread and waits for it (exceptions come back here).</summary>
    public void Run(Action<RaylibBackend> action)
    {
        RaylibBackend backend = Backend;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { action(backend); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(error).Throw();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}

[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
