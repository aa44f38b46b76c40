/*
 * Names the skill kinds that SkillDesc.Read casts from table numbers.
 */
namespace Zagline.Game.Config;

public enum SkillType
{
    Invail = 0,
    DriftOffset = 1,
    DriftAddSpeed = 2,
    AdaptationSub = 3,
    AdaptationAdd = 4,
    Driftellipse = 5,
}
