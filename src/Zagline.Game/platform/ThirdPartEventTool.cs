using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>
/// What the game calls to report attribution milestones: the first login, the tutorial steps and a fixed
/// list of race counts, each with an empty parameter map. Events before <see cref="Init"/> are only
/// written as a debug line.
/// </summary>
public static class ThirdPartEventTool
{
    public static bool IsEventInit;

    static ThirdPartEventTool() => FrameLoop.WorldReset += () => IsEventInit = false;

    public static void Init(Transform? trans)
    {
        ThirdPartAttribution.init(trans);
        IsEventInit = true;
    }

    public static void UnitEvent(ThirdPartEventType eType) => SendEvent(eType, new Dictionary<string, string>());

    /// <summary>Sends the <c>raceNum_</c> milestone whose count is <paramref name="curNum"/>; any other count is ignored.</summary>
    public static void SendRaceNum(int curNum)
    {
        for (var t = ThirdPartEventType.raceNum_1; t <= ThirdPartEventType.raceNum_100; t++)
        {
            string name = t.ToString();
            if (Util.Str2Int(name.Split('_')[1]) != curNum) continue;
            Debugger.Log("SendRaceNum={0}", curNum);
            SendEvent(name, new Dictionary<string, string>());
            return;
        }
    }

    public static void SendEvent(ThirdPartEventType eType, Dictionary<string, string> paramDict) => SendEvent(eType.ToString(), paramDict);

    public static void SendEvent(string eEvent, Dictionary<string, string> paramDict)
    {
        if (IsEventInit) ThirdPartAttribution.onEvent(eEvent, paramDict);
        Debugger.Log("SendEvent=" + eEvent);
    }
}
