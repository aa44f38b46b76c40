namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>"HH:MM:SS" with hours, minutes, seconds (hours not capped); box count-downs.</summary>
    public static string ChageSecondsbyMinutes(int seconds) =>
        string.Format("{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>"MM:SS" with the total minutes and the seconds.</summary>
    public static string ChageSecondsToMinutes(int seconds) =>
        string.Format("{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>
    /// Race time "MM:SS:CC": minutes (0-59), seconds and hundredths. The time is taken to the nearest
    /// millisecond first. (Showing the milliseconds unchanged below 100 would turn 12.05 s into 12.50.)
    /// </summary>
    public static string ChageSecondsToMSMS(float seconds)
    {
        long totalMs = (long)Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        long minutes = totalMs / 60000 % 60;
        long secs = totalMs / 1000 % 60;
        long hundredths = totalMs % 1000 / 10;
        return string.Format("{0:D2}:{1:D2}:{2:D2}", minutes, secs, hundredths);
    }

    /// <summary>Local date and time, "YYYY-MM-DD hh:mm:ss".</summary>
    public static string GetCurTimeStr() => FormatDateTime(DateTime.Now);

    internal static string FormatDateTime(DateTime t) =>
        string.Format("{0}-{1:D2}-{2:D2} {3:D2}:{4:D2}:{5:D2}", t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);
}
