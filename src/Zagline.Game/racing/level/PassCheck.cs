using System.Numerics;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// Watches for the player's car to pass a reference point towards the finish and then raises
/// "TaskSprint" once with its index. Shared by drift zones and waypoints.
/// </summary>
internal sealed class PassCheck
{
    public bool m_bNeedCheckPlayerFwd;
    public bool m_bFindPlayer;
    public Vector3 m_vFwd = new(0, 0, -1);
    public IRaceCar? m_PlayerCar;
    public int m_nIndexParam;

    public void Open(Vector3 reference, Vector3 vEndPos, int index)
    {
        var d = vEndPos - reference;
        m_vFwd = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
        m_nIndexParam = index;
        m_bNeedCheckPlayerFwd = true;
        m_bFindPlayer = false;
        m_PlayerCar = null;
    }

    public void Step(Vector3 reference)
    {
        if (!m_bNeedCheckPlayerFwd) return;
        if (!m_bFindPlayer)
        {
            var car = LevelCars.Player();
            if (car == null || !car.GameObject.ActiveInHierarchy) return;
            m_PlayerCar = car;
            m_bFindPlayer = true;
        }
        if (m_PlayerCar == null || m_PlayerCar.GameObject.IsDestroyed) return;
        var to = m_PlayerCar.Transform.Position - reference;
        if (to.LengthSquared() == 0) return;
        if (Vector3.Dot(Vector3.Normalize(to), m_vFwd) > 0f)
        {
            m_bNeedCheckPlayerFwd = false;
            EventManager.Trigger(RaceEvents.TaskSprint, m_nIndexParam);
        }
    }
}
