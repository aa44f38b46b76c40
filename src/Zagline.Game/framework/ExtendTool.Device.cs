using System.Collections;
using Zagline.Engine;

namespace Zagline.Game.Framework;

public static partial class ExtendTool
{
    /// <summary>
    /// The phone's activity that vibrates; none on the desktop. Nothing in the game sets it or calls
    /// the shake operations.
    /// </summary>
    public static IVibrator? m_class;

    /// <summary>Asks the activity to vibrate ("DoVibrate"); without one, writes "Do Shake Class Null".</summary>
    public static void DoShake(GameObject? obj, long waitTime, long doTime, bool isCircle)
    {
        if (m_class == null)
        {
            EngineLog.Info("Do Shake Class Null");
            return;
        }
        m_class.DoVibrate(waitTime, doTime, isCircle);
    }

    /// <summary>Kept for the screen assets that may bind it; it does nothing.</summary>
    public static void CheckToResetScreenSolution()
    {
    }

    /// <summary>Asks the activity to stop vibrating ("CancelVibrate").</summary>
    public static void CancelShake() => m_class?.CancelVibrate();

    /// <summary>A frame-stepped shake: waits <paramref name="waitTime"/> seconds, then vibrates every 0.001 s until <paramref name="doTime"/> has passed.</summary>
    public static IEnumerator DelayDoShake(float waitTime, float doTime)
    {
        yield return new WaitForSeconds(waitTime);
        float end = Time.TimeSinceStart + doTime;
        while (Time.TimeSinceStart < end)
        {
            m_class?.Vibrate();
            yield return new WaitForSeconds(0.001f);
        }
    }
}

/// <summary>The device's vibration, as the phone's activity offers it.</summary>
public interface IVibrator
{
    void DoVibrate(long waitTime, long doTime, bool isCircle);
    void CancelVibrate();
    void Vibrate();
}
