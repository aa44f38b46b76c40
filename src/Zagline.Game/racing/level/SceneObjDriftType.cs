/*
 * SceneObjDrift.RandomAct refuses Invail, while SceneObjTask derives spawn headings from Left and
 * Right.
 */
namespace Zagline.Game.Racing.Level;

public enum SceneObjDriftType
{
    Invail = 0,
    Left = 1,
    Right = 2,
    GuideLeft = 3,
    GuideRight = 4,
    LeftCalc = 5,
    RightCalc = 6,
    Slope = 7,
}
