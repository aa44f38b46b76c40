namespace Zagline.Game.Platform;

/// <summary>A small facade over the ad wrapper's two show operations.</summary>
public sealed class ThirdPartMgr
{
    private static ThirdPartMgr? g_Instance;

    public static ThirdPartMgr GetInstance() => g_Instance ??= new ThirdPartMgr();

    /// <summary>Shows a rewarded video; <paramref name="StartLoadCallBack"/> is not used.</summary>
    public void ShowRewardedAd(Action<bool>? onRewardAdBack, Action? StartLoadCallBack) => ThirdPartAds.ShowRewardedAd(onRewardAdBack);

    public void ShowInterstitialAd(Action? onAdClose) => ThirdPartAds.ShowInterstitialAd(onAdClose);
}
