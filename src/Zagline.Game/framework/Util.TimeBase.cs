using System.Diagnostics;

namespace Zagline.Game.Framework;

public static partial class Util
{
    private static long _startUpTime;
    private static long _serverTime;
    private static readonly Stopwatch _sinceServerTime = new();
    private static readonly Stopwatch _sinceStartUp = Stopwatch.StartNew();

    /// <summary>Unix seconds from the device clock.</summary>
    public static long GetLocalTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Records the server time (Unix seconds) of a login reply; later time stamps count from it.</summary>
    public static void SetServerTime(long unixSeconds)
    {
        _serverTime = unixSeconds;
        _sinceServerTime.Restart();
    }

    /// <summary>The last login reply's server time plus the seconds since it arrived, else the local Unix time.</summary>
    public static long GetTimeStamp() =>
        _sinceServerTime.IsRunning ? _serverTime + (long)_sinceServerTime.Elapsed.TotalSeconds : GetLocalTime();

    /// <summary>The server time when known, else the first time stamp taken; cached once set.</summary>
    public static long StartUpTime
    {
        get
        {
            if (_startUpTime == 0) _startUpTime = _sinceServerTime.IsRunning ? _serverTime : GetTimeStamp();
            return _startUpTime;
        }
    }

    /// <summary><see cref="StartUpTime"/> plus the whole seconds since start-up.</summary>
    public static long CurrentTime => StartUpTime + (long)_sinceStartUp.Elapsed.TotalSeconds;
}
