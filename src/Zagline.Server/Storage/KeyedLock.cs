/*
 * Callers with the same key run one at a time while other keys proceed: AcquireAsync counts the
 * caller in and waits, and disposing its result admits the next.
 */
namespace Zagline.Server.Storage;

/// <summary>One asynchronous lock per key, created on demand and dropped when nobody holds or waits for it.</summary>
internal sealed class KeyedLock
{
    private sealed class Entry
    {
        public readonly SemaphoreSlim Semaphore = new(1, 1);
        /// <summary>
        /// Holders plus waiters; touched only under the lock on _entries.
        /// </summary>
        public int Users;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public async Task<IDisposable> AcquireAsync(string key, CancellationToken ct)
    {
        Entry entry;
        lock (_entries)
        {
            if (!_entries.TryGetValue(key, out entry!))
                _entries[key] = entry = new Entry();
            // Counted before waiting: a holder leaving meanwhile goes from 2 to 1 and keeps the
            // entry, so newcomers share its semaphore.
            entry.Users++;
        }
        try
        {
            await entry.Semaphore.WaitAsync(ct);
        }
        catch
        {
            // A cancelled wait never took the semaphore; releasing it would admit two holders.
            Leave(key, entry, release: false);
            throw;
        }
        return new Releaser(this, key, entry);
    }

    private void Leave(string key, Entry entry, bool release)
    {
        if (release)
            entry.Semaphore.Release();
        lock (_entries)
        {
            if (--entry.Users == 0)
                _entries.Remove(key);
        }
    }

    private sealed class Releaser(KeyedLock owner, string key, Entry entry) : IDisposable
    {
        private int _done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
                owner.Leave(key, entry, release: true);
        }
    }
}
