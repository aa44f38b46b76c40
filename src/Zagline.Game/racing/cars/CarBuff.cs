using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>A car's pool of timed speed and direction changes, stepped by the car each frame it drives.</summary>
public sealed class CarBuff
{
    public readonly List<BuffDesc> m_Bufflist = new();
    public Transform? m_Trans;

    /// <summary>At least one entry ran in the last step.</summary>
    public bool isBuffRuning { get; private set; }

    public void Init(Transform trans) => m_Trans = trans;

    static bool isCanReAddBuff(CarBuffType type) => type is CarBuffType.AddSpeed or CarBuffType.ChangeMoveDir;

    public void AddBuff(CarBuffType type, float ChangeTime, object? StartParam, object? DescParam, object? OtherParam)
    {
        BuffDesc entry = isCanReAddBuff(type) ? GetFreeBuff() : GetRunBuff(type) ?? GetFreeBuff();
        entry.Start(type, ChangeTime, m_Trans, StartParam, DescParam, OtherParam);
    }

    public BuffDesc GetFreeBuff()
    {
        foreach (var b in m_Bufflist)
            if (!b.m_bRunning) return b;
        var created = new BuffDesc();
        m_Bufflist.Add(created);
        return created;
    }

    public BuffDesc? GetRunBuff(CarBuffType type)
    {
        foreach (var b in m_Bufflist)
            if (b.m_bRunning && b.eType == type) return b;
        return null;
    }

    /// <summary>Stops every running entry of the kind; <see cref="CarBuffType.Invail"/> stops all.</summary>
    public void StopBuff(CarBuffType type)
    {
        foreach (var b in m_Bufflist)
            if (b.m_bRunning && (type == CarBuffType.Invail || b.eType == type)) b.Stop();
    }

    public void Simulate(float dt, ref float speed, ref Vector3 moveDir)
    {
        isBuffRuning = false;
        for (int i = 0; i < m_Bufflist.Count; i++)
        {
            var b = m_Bufflist[i];
            if (!b.m_bRunning) continue;
            b.Simulate(dt, ref speed, ref moveDir);
            isBuffRuning = true;
        }
    }
}
