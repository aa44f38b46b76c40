using System.Text;
using Zagline.Engine.Platform;
using Zagline.Game.Framework;

namespace Zagline.Game.Tools;

/// <summary>
/// Stores a record as the file "&lt;class name&gt;.data" in the persistent data folder, and holds the
/// player's region from the login reply.
/// </summary>
/// <remarks>
/// Reads run on the caller's thread. Writes run on a pooled worker, one at a time under
/// <see cref="lockObj"/>: the record is serialised when the worker runs (so the newest values win),
/// written to a temporary file beside the target, flushed to disk and renamed over the target, so a
/// write that is cut short (crash, power loss, full disk) leaves the previous file as it was. At
/// process exit pending writes are awaited for a short while.
/// </remarks>
public static partial class StorageTool
{
    /// <summary>The region text of the last login reply ("中国" or "其他"), empty before it.</summary>
    public static string g_Country = string.Empty;

    /// <summary>Serialises the writes.</summary>
    private static readonly object lockObj = new();

    private static readonly object s_PendingLock = new();
    private static int s_Pending;

    /// <summary>Where files go when set (tests); otherwise the platform's persistent data folder.</summary>
    internal static string? BasePathOverride;

    /// <summary>Wraps the temporary file's stream before the record is written into it (tests cut writes short with it).</summary>
    internal static Func<Stream, Stream>? WriteStreamWrapper;

    static StorageTool()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForPendingSaves(TimeSpan.FromSeconds(2));
    }

    public static string cfg_BasePath => BasePathOverride ?? Zagline.Engine.Platform.Application.PersistentDataPath;

    /// <summary>
    /// Replaces <paramref name="record"/> by the one stored for its class, when the file exists;
    /// otherwise leaves it unchanged. Only a regular file is read: anything else in its place (a FIFO, a
    /// directory, a device) is refused at once, never waited on.
    /// </summary>
    /// <exception cref="InvalidDataException">the file is not a complete record of that class; <paramref name="record"/> is unchanged</exception>
    /// <exception cref="IOException">the file cannot be read</exception>
    public static void LoadClassFromLocal<T>(ref T record) where T : class, new()
    {
        string path = PathOf(typeof(T));
        byte[] bytes;
        switch (RegularFile.TryRead(path, RecordFormat.MaxFileBytes, out bytes))
        {
            case RegularFileStatus.Missing:
                return;
            case RegularFileStatus.NotRegular:
                throw new InvalidDataException(path + " is not a regular file");
            case RegularFileStatus.TooLarge:
                throw new InvalidDataException($"{path} is too large for a stored record");
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException(path + " is not text", e);
        }
        record = RecordFormat.Read<T>(text);
    }

    /// <summary>
    /// Moves the stored file of <paramref name="type"/> aside to "&lt;name&gt;.data.bad" (replacing an older
    /// one), so the next save does not destroy what a damaged file still holds. Returns the new path, or
    /// none when the file could not be moved (then the next save replaces it).
    /// </summary>
    public static string? KeepDamaged(Type type)
    {
        string path = PathOf(type);
        string bad = path + ".bad";
        try
        {
            if (Directory.Exists(bad)) return null;
            File.Move(path, bad, overwrite: true);
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.Log(e.Message);
            return null;
        }
    }

    /// <summary>Schedules the write of <paramref name="record"/> to its file and returns at once.</summary>
    public static void SaveClassToLocal<T>(T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        string path = PathOf(record.GetType());
        lock (s_PendingLock) s_Pending++;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Write(record, path), null);
    }

    /// <summary>The device country code; this system has none.</summary>
    public static string CountryCode() => string.Empty;

    /// <summary>
    /// 1 (China) or 2 (elsewhere): from the login reply's region when there is one, else from the
    /// fixed language or the device country code.
    /// </summary>
    public static int GetLocalAreaType()
    {
        const int china = 1, other = 2;
        if (!string.IsNullOrEmpty(g_Country)) return g_Country.Contains("中国", StringComparison.Ordinal) ? china : other;
        bool chinese = LoadingMgr.InstOrNull?.CurLanguageType is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
        return chinese || CountryCode().Contains("CN", StringComparison.Ordinal) ? china : other;
    }

    /// <summary>Waits until every scheduled write has finished; false when <paramref name="timeout"/> ran out first.</summary>
    public static bool WaitForPendingSaves(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (s_PendingLock)
        {
            while (s_Pending > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(s_PendingLock, left)) return s_Pending == 0;
            }
            return true;
        }
    }

    /// <summary>The file that stores records of <paramref name="type"/>.</summary>
    public static string PathOf(Type type) => cfg_BasePath + "/" + type.Name + ".data";

    private static void Write(object record, string path)
    {
        string temp = path + ".tmp";
        try
        {
            lock (lockObj)
            {
                try
                {
                    byte[] bytes = Encoding.UTF8.GetBytes(RecordFormat.Write(record));
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                    {
                        using var stream = WriteStreamWrapper?.Invoke(file) ?? file;
                        stream.Write(bytes);
                        stream.Flush();
                        file.Flush(flushToDisk: true);
                    }
                    File.Move(temp, path, overwrite: true);
                }
                catch (Exception e)
                {
                    Debugger.Log(e.Message);
                    TryDelete(temp);
                }
            }
        }
        finally
        {
            lock (s_PendingLock)
            {
                s_Pending--;
                Monitor.PulseAll(s_PendingLock);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
