namespace Zagline.Game.Platform;

/// <summary>
/// A process-wide holder of one <typeparamref name="T"/>, created on first access. The creation takes a
/// lock with a second test inside it, so threads that ask at once all get the same instance; a failing
/// constructor releases the lock and passes its exception on. The setter replaces the instance without locking.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static T? s_instance;
    private static readonly object s_synclock = new();

    public static T Instance
    {
        get
        {
            var current = Volatile.Read(ref s_instance);
            if (current != null) return current;
            lock (s_synclock)
            {
                s_instance ??= new T();
                return s_instance;
            }
        }
        set => Volatile.Write(ref s_instance, value);
    }
}
