namespace Zagline.Game.UI;

/// <summary>The tutorial's steps, in order; the server stores the integer value as "guideID".</summary>
public enum GuideType
{
    None = -1,
    Guide01 = 0,
    Guide02 = 1,
    Guide03 = 2,
    Guide04 = 3,
    Guide05 = 4,
    Guide06 = 5,
    Guide07 = 6,
    Guide08 = 7,
    Guide09 = 8,
    Guide10 = 9,
    Complete = 10,
}
