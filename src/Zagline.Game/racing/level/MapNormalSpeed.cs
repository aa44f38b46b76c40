/*
 * Reads speed limits, speed steps and a map level range from the tuning table once, when
 * constructed. GetSpeed answers -1 whatever the level.
 */
using Zagline.Game.Config;

namespace Zagline.Game.Racing.Level;

/// <summary>The speed rule of the older road generator; it answers no speed (-1).</summary>
public sealed class MapNormalSpeed
{
    public int m_MinMapLevel, m_MaxMapLevel;
    public float m_MinSpeed, m_MaxSpeed, m_AddValue, m_ReduceValue;

    public MapNormalSpeed()
    {
        m_MaxSpeed = Excel_Conf.GetConfigFloatValue(Excel_Conf.max_speed);
        m_MinSpeed = Excel_Conf.GetConfigFloatValue(Excel_Conf.min_speed);
        m_AddValue = Excel_Conf.GetConfigFloatValue(Excel_Conf.speed_increase);
        m_ReduceValue = Excel_Conf.GetConfigFloatValue(Excel_Conf.speed_descend);
        var scope = Excel_Conf.GetConfigStringValue(Excel_Conf.trends_scope).Split(',');
        // "3,8" sets the range 3 to 8. With fewer than two parts, or one that is no whole number,
        // both bounds stay 0.
        if (scope.Length >= 2 && int.TryParse(scope[0], out int lo) && int.TryParse(scope[1], out int hi))
        {
            m_MinMapLevel = lo;
            m_MaxMapLevel = hi;
        }
    }

    public float GetSpeed(int mapLevel) => -1f;

    public void SetSpeed(bool isSuccess, int mapLevel) { }
}
