namespace Zagline.Game.Platform;

/// <summary>
/// How the stand-in ad service behaves: delays in unscaled seconds, and switches that let a test or a
/// demo play the unhappy paths (no fill). Reset to these defaults with every new engine world.
/// </summary>
public sealed class AdServiceBehaviour
{
    /// <summary>Seconds from start-up to the initialised event.</summary>
    public double InitDelay = 0.2;

    /// <summary>Seconds a banner, interstitial or rewarded-video load takes.</summary>
    public double LoadDelay = 0.5;

    /// <summary>Seconds an interstitial stays on screen before the player dismisses it.</summary>
    public double InterstitialDuration = 3.0;

    /// <summary>Seconds a rewarded video plays before it grants its reward and closes.</summary>
    public double RewardedVideoDuration = 15.0;

    /// <summary>When set, loads fail with "no fill" even with the network up.</summary>
    public bool NoFill;

    /// <summary>The rewards offered with each loaded rewarded video.</summary>
    public List<AdReward> Rewards = [new AdReward("coins", 1)];

    /// <summary>Height in pixels reported with a loaded banner.</summary>
    public float BannerHeight = 50f;
}
