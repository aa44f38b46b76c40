/*
 * Numbers match the RoadModel table's "type" column; 0 has no name.
 */
namespace Zagline.Game.Config;

public enum RoadEndPointEnum
{
    Lift = 1,
    Right = 2,
}
