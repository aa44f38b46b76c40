/*
 * Sets out what a race asks of a level creator: building the road, a step per update, and poses
 * for start, revive and AI cars. The answers here come from plain fields, fixed angles and the
 * tuning table; MapCreateLevel overrides them with the markers of its loaded level.
 */
using System.Globalization;
using System.Numerics;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing.Level;

/// <summary>A level creator: loads one level per race and answers its start, revive and AI poses.</summary>
public abstract class MapCreatorBase
{
    protected Vector3 _startPos;
    protected Vector3 _continuePos;
    protected RoadDesc levelCfg;

    /// <summary>The road row of the current level.</summary>
    public RoadDesc CurRoadDesc => levelCfg;

    public virtual void Start() { }
    public virtual void Stop() { }
    public abstract void Update();
    public virtual Vector3 GetStartPos() => _startPos;
    public virtual Vector3 GetContinuePos(bool isAI) => _continuePos;
    /// <summary>
    /// Half a turn about Y, which faces along negative Z.
    /// </summary>
    public virtual Vector3 GetStartAngle() => new(0, 180, 0);
    public virtual Vector3 GetContinueAngle() => new(0, 180, 0);

    /// <summary>AI start positions from the tuning key <c>MultiCarPos</c>: "x,y,z;x,y,z;...".</summary>
    public virtual List<Vector3> GetAiPos() => ParseMultiCarPos(Excel_Conf.GetConfigStringValue(Excel_Conf.MultiCarPos));

    public virtual List<Vector3> GetAiFwd() => new();
    public virtual List<int> GetAILevel() => new();
    public abstract void CreateRoad();

    /// <summary>
    /// "1,0,5;2,0,x" gives one position and one logged error, so the result can be shorter than the
    /// text suggests. An empty piece, as after a closing semicolon, is also logged.
    /// </summary>
    internal static List<Vector3> ParseMultiCarPos(string text)
    {
        var list = new List<Vector3>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split(';'))
        {
            var parts = piece.Split(',');
            // The invariant culture keeps the point as decimal sign on any system.
            if (parts.Length == 3
                && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z))
                list.Add(new Vector3(x, y, z));
            else
                Debugger.LogError("多车位置配置错误，请检查表");
        }
        return list;
    }
}
