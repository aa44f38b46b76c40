using Zagline.Engine;
using Zagline.Game.Config;

namespace Zagline.Game.Racing;

/// <summary>
/// What a car reads of the drop item that owns a touched strip piece (<c>SceneObjDropItem</c>, a level
/// object): the piece's parent carries it.
/// </summary>
public interface ISpeedStripItem
{
    bool IsStripEnabled { get; }
    SceneObjType eType { get; }
    float AddSpeed { get; }
    float AddTime { get; }
    float KeepTime { get; }
    /// <summary>The player's car took the boost on this piece.</summary>
    void OnCrash(Transform piece);
}
