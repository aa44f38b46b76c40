namespace Zagline.Game.Platform;

/// <summary>
/// Deployment settings of the outside services: keys, ids and names that a release build sets from its
/// environment rather than from code. Each value is read once from the environment variable named beside
/// it and falls back to the development default; code may also set it (tests do). Keys are never written
/// to a log or a journal in the clear.
/// </summary>
public static class PlatformSettings
{
    /// <summary>The mediated ad network's SDK key (86 letters, digits and underscores). ZAGLINE_AD_SDK_KEY.</summary>
    public static string AdNetworkSdkKey { get; set; } =
        Read("ZAGLINE_AD_SDK_KEY", "luKBfL3kd2pbroMDGnjMn3BzTBiNu4sBPtnnaOm69xV2xxoRRr_PccXeOWRihD0xQL99xnzX7B4VpCzkeKTRT8");

    /// <summary>The attribution service's developer key (22 letters and digits). ZAGLINE_ATTRIBUTION_DEV_KEY.</summary>
    public static string AttributionDevKey { get; set; } = Read("ZAGLINE_ATTRIBUTION_DEV_KEY", "aisruuqx5Mjb2LZo7IfIJs");

    /// <summary>The installed package's identifier. ZAGLINE_APP_ID.</summary>
    public static string ApplicationId { get; set; } = Read("ZAGLINE_APP_ID", "com.zarvell.car");

    /// <summary>The product name shown as the title of notifications. ZAGLINE_PRODUCT_NAME.</summary>
    public static string ProductName { get; set; } = Read("ZAGLINE_PRODUCT_NAME", "Zagline");

    /// <summary>The AES-128 key of the web page's reward token (16 lowercase letters and digits). ZAGLINE_WEB_REWARD_KEY.</summary>
    public static string WebRewardKey { get; set; } = Read("ZAGLINE_WEB_REWARD_KEY", "wexa9juth61uoypu");

    /// <summary>The share feature's key (16 lowercase letters and digits); nothing reads it yet. ZAGLINE_SHARE_KEY.</summary>
    public static string ShareKey { get; set; } = Read("ZAGLINE_SHARE_KEY", "8obda71uycjmfpps");

    /// <summary>The short-video platform's app id (two letters and 16 hex digits). ZAGLINE_SHARE_APP_ID.</summary>
    public static string ShareAppId { get; set; } = Read("ZAGLINE_SHARE_APP_ID", "zg919acf83f984c93f");

    /// <summary>The short-video platform's game id (two letters and 16 hex digits). ZAGLINE_SHARE_GAME_ID.</summary>
    public static string ShareGameId { get; set; } = Read("ZAGLINE_SHARE_GAME_ID", "zg6ab93db8fea0fec8");

    /// <summary>The native analytics channel's numeric application id (6 digits). ZAGLINE_APPLOG_AID.</summary>
    public static int AppLogAid { get; set; } = int.TryParse(Read("ZAGLINE_APPLOG_AID", "204217"), out int aid) ? aid : 204217;

    /// <summary>The native analytics channel's application name. ZAGLINE_APPLOG_NAME.</summary>
    public static string AppLogName { get; set; } = Read("ZAGLINE_APPLOG_NAME", "zagline");

    private static string Read(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
