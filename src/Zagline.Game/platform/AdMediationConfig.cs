namespace Zagline.Game.Platform;

/// <summary>What the ad bridge hands the ad service when it starts it.</summary>
public sealed class AdMediationConfig
{
    /// <summary>Any one of the game's ad units (the service keys its session on it).</summary>
    public string AdUnitId = string.Empty;

    /// <summary>The mediated networks, each with its network settings (e.g. "sdk_key").</summary>
    public List<MediatedNetwork> MediatedNetworks = new();

    public AdLogLevel LogLevel = AdLogLevel.None;
}

/// <summary>One mediated ad network and its settings.</summary>
public sealed record MediatedNetwork(string Name, IReadOnlyDictionary<string, string> NetworkSettings);

/// <summary>How much the ad service logs.</summary>
public enum AdLogLevel
{
    None,
    Debug,
}
