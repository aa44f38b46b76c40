namespace Zagline.Game.Platform;

/// <summary>One reward that the ad service offers for a loaded rewarded video.</summary>
public readonly record struct AdReward(string Label, int Amount);
