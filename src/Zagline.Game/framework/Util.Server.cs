namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>The path under which the game server's endpoints live.</summary>
    public const string ServerPath = "/tessivarAppCar/";

    /// <summary>Production game-server base address ("https://" + host + "/tessivarAppCar/"); a deployment setting.</summary>
    public static string ProductionServerUrl { get; set; } = "https://play.zagline.net" + ServerPath;

    /// <summary>Test game-server base address, used while the loader's debug switch is on; a deployment setting.</summary>
    public static string TestServerUrl { get; set; } = "https://test.zagline.net" + ServerPath;

    /// <summary>The test base address with the debug switch on, the production one otherwise.</summary>
    public static string GetServerUrl() => LoadingMgr.InstOrNull?.isDebug == true ? TestServerUrl : ProductionServerUrl;

    /// <summary>Points both base addresses at one server (the embedded one, or one given on the command line).</summary>
    public static void UseServer(Uri origin)
    {
        string url = origin.GetLeftPart(UriPartial.Authority) + ServerPath;
        ProductionServerUrl = url;
        TestServerUrl = url;
    }

    /// <summary>Always false: there is no external screen.</summary>
    public static bool Flag_ExternScreen() => false;
}
