using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>
/// Recording a race video and sharing it to a short-video platform through a mini-app deep link. No
/// device here can record, so a recording never starts; the link is built only after a recording success
/// reported by the platform, and is not used further.
/// </summary>
public sealed class DouYinShareMgr
{
    /// <summary>The platform's mini-app deep link.</summary>
    public const string DeepLinkBase = "shortvideo://microapp";

    private static DouYinShareMgr? g_Instance;
    private string m_LastPath = string.Empty;
    private bool m_IsRecordSucceed;

    /// <summary>The share key (a deployment setting); nothing reads it.</summary>
    public string Key => PlatformSettings.ShareKey;

    public static DouYinShareMgr GetInstance() => g_Instance ??= new DouYinShareMgr();

    internal bool IsRecordSucceed => m_IsRecordSucceed;

    internal string LastPath => m_LastPath;

    public bool StartRecordVideo()
    {
        Debugger.Log("无法录屏，当前设备不支持");
        return false;
    }

    public void EndRecordVideo()
    {
    }

    public void ShareVideoToDouYin()
    {
        if (m_IsRecordSucceed) _ = BuildShareLink();
        else Debugger.Log("录制失败，无法分享！");
    }

    /// <summary>The deep link that opens the platform's mini-app on the game's share page.</summary>
    internal static string BuildShareLink()
    {
        string startPage = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "pages/share/returns/index?from=client_game&game_id={0}&game_device_id={1}&ttgame_showcase_mgr_obj_id=3001&entrance_id=2",
            PlatformSettings.ShareGameId, DeviceInfo.GetDeviceID());
        return DeepLinkBase + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "?app_id={0}&launch_from=feed_ad&start_page=", PlatformSettings.ShareAppId) + Uri.EscapeDataString(startPage);
    }

    public void FinishCallBack(string path)
    {
        Debugger.Log("FinishCallBack path={0}", path);
        m_IsRecordSucceed = true;
        m_LastPath = path;
    }

    public void FailCallBack(int code, string msg)
    {
        m_IsRecordSucceed = false;
        Debugger.Log("FailCallBack code={0},msg={1}", code, msg);
    }

    public void ShareSucceedCallback(bool isSucceed) => Debugger.Log("ShareSucceedCallback isSucceed={0}", isSucceed);

    public void ShareFailCallBack(int code, string msg) => Debugger.Log("ShareFailCallBack code={0},msg={1}", code, msg);
}
