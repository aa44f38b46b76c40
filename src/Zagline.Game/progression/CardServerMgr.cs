using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Game.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Progression;

/// <summary>
/// The client of every progress operation on the game server. Each sender builds one request in the
/// common envelope, signs it where the server expects a signature, posts it through
/// <see cref="HttpTool"/> and applies the reply on the main thread (CardServerMgr.Replies.cs). A reply is
/// read in full and checked before any of it is applied: a malformed one changes nothing and is handled
/// as a failure.
/// </summary>
public sealed partial class CardServerMgr
{
    public static readonly string option = "option.do";
    public static readonly string gm = "gm.do";

    /// <summary>Item ids of coins and diamonds in the debug grants.</summary>
    public const int CoinItemId = 1001, DiamondItemId = 2001;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    private static CardServerMgr? g_Instance;

    private BoxListServerData m_BoxListData;
    private Dictionary<string, string>? headers;
    public bool isAgainSendRaceData;
    private bool m_IsFinish;
    public int SendCount;
    /// <summary>The signed body of the last race result, sent again unchanged by the one resend.</summary>
    private byte[]? m_RaceBody;

    public static CardServerMgr GetInstance() => g_Instance ??= new CardServerMgr();

    internal static void Reset() => g_Instance = null;

    /// <summary>A copy of the last box list whose box list is the same shared list.</summary>
    public BoxListServerData BoxListData => m_BoxListData;

    private static string Url(string endpoint) => Util.GetServerUrl() + endpoint;

    /// <summary>"opType", "sync" "true", "playerID", "gameID", in this order.</summary>
    internal static JsonObject Envelope(string opType) => new()
    {
        ["opType"] = opType,
        ["sync"] = "true",
        ["playerID"] = DeviceInfo.GetDeviceID(),
        ["gameID"] = GameDefine.GameID,
    };

    /// <summary>Signs the object's JSON text and appends "timestamp" and "signature"; returns the final text.</summary>
    internal static string SignAndWrite(JsonObject request)
    {
        List<string> signed = RequestSigner.Sign(request.ToJsonString(JsonOptions));
        request["timestamp"] = signed[0];
        request["signature"] = signed[1];
        return request.ToJsonString(JsonOptions);
    }

    /// <summary>
    /// Builds, logs and posts one request; a failure while building or posting is logged with
    /// <paramref name="errorFormat"/> and nothing is sent. Returns the body that was posted.
    /// </summary>
    private byte[]? Send(string name, string endpoint, Func<JsonObject> build, bool signed,
        Action<string> ok, Action<string> fail, string errorFormat)
    {
        try
        {
            headers ??= new Dictionary<string, string> { [HttpTool.HeaderContentType] = "application/json" };
            JsonObject request = build();
            string json = signed ? SignAndWrite(request) : request.ToJsonString(JsonOptions);
            string url = Url(endpoint);
            Debugger.Log(name + "-->" + json + "-->url=" + url);
            byte[] body = Encoding.UTF8.GetBytes(json);
            HttpTool.GetInstance().Post(url, body, ok, fail, headers);
            return body;
        }
        catch (Exception e)
        {
            Debugger.LogError(errorFormat, e.Message);
            return null;
        }
    }

    private static JsonObject With(JsonObject o, string key, JsonNode? value)
    {
        o[key] = value;
        return o;
    }

    public void RequestBoxList() =>
        Send("RequestBoxList", option, () => Envelope("BOXLIST"), true, BoxListSuccessCallback, BoxListErrorCallBack, "上传数据有问题 error={0}");

    /// <summary>Opens a box; <paramref name="pos"/> -1 (the free and the score box) sends no "pos".</summary>
    public void OpenBox(int boxID, int pos) =>
        Send("OpenBox", option, () =>
        {
            JsonObject o = With(Envelope("OPENBOX"), "id", boxID);
            return pos == -1 ? o : With(o, "pos", pos);
        }, true, OpenBoxSuccessCallback, OpenBoxErrorCallBack, "OpenBox上传数据有问题 error={0}");

    /// <summary>Requests a champion box of <paramref name="boxType"/>.</summary>
    public void RequestBoxData(int boxType) =>
        Send("RequestBoxData", option, () => With(Envelope("BOX"), "boxType", boxType), true,
            GetFreeBoxSuccessCallback, GetFreeErrorCallBack, "RequestBoxData上传数据有问题 error={0}");

    public void UnLockBox(int boxID, int pos) =>
        Send("UnLockBox", option, () => With(With(Envelope("UNLOCK"), "id", boxID), "pos", pos), true,
            UnLockBoxSuccessCallback, UnLockBoxErrorCallBack, "UnLockBox error={0}");

    /// <summary>Reports a race result; a transport failure resends the very same signed body once.</summary>
    public void SendRaceData(bool isFinish)
    {
        m_IsFinish = isFinish;
        isAgainSendRaceData = true;
        m_RaceBody = Send("SendRaceData", option, () => With(Envelope("RACEDATA"), "win", isFinish ? 1 : 0), true,
            RaceDataSuccessCallback, RaceDataErrorCallBack, "SendRaceData error={0}");
    }

    /// <summary>The win flag of the last race result sent.</summary>
    public bool LastRaceWin => m_IsFinish;

    private void ResendRaceData()
    {
        if (m_RaceBody == null)
        {
            SendRaceData(m_IsFinish);
            return;
        }
        try
        {
            string url = Url(option);
            Debugger.Log("SendRaceData-->" + Encoding.UTF8.GetString(m_RaceBody) + "-->url=" + url);
            HttpTool.GetInstance().Post(url, m_RaceBody, RaceDataSuccessCallback, RaceDataErrorCallBack, headers);
        }
        catch (Exception e)
        {
            Debugger.LogError("SendRaceData error={0}", e.Message);
        }
    }

    /// <summary>Levels a card up (signed like every progress operation; the server checks pieces and coins).</summary>
    public void CardUpLevel(int cardID) =>
        Send("CardUpLevel", option, () => With(Envelope("UPLV"), "id", cardID), true,
            CardUpLevelSuccessCallback, CardUpLevelErrorCallBack, "CardUpLevel error={0}");

    public void SendUseCardID(int cardID) =>
        Send("SendUseCardID", option, () => With(Envelope("UPSTATE"), "id", cardID), true,
            UseCardIdSuccessCallback, UseCardIdErrorCallBack, "CardUpLevel error={0}");

    public void SendBuyCoin(int coinID) =>
        Send("SendBuyCoin", option, () => With(Envelope("BUYCOIN"), "id", coinID), true,
            BuyCoinSuccessCallback, BuyCoinErrorCallBack, "SendBuyCoin error={0}");

    public void SendBuyBox(int boxId) =>
        Send("SendBuyBox", option, () => With(Envelope("BUYBOX"), "id", boxId), true,
            BuyBoxSuccessCallback, BuyBoxErrorCallBack, "SendBuyBox error={0}");

    public void SendGuideID(int type) =>
        Send("SendGuideID", option, () => With(Envelope("GUIDE"), "guideID", type), true,
            GuideIDSuccessCallback, GuideIDErrorCallBack, "SendGuideID error={0}");

    /// <summary>Debug grant of card pieces at a level (1 when the level is 0 or less).</summary>
    public void AddCardNumByID(int cardID, int cardNum, int cardLv) =>
        Send("AddCardNumByID", gm, () =>
        {
            var grant = new JsonArray(new JsonObject { ["id"] = cardID, ["num"] = cardNum, ["lv"] = cardLv <= 0 ? 1 : cardLv });
            return With(Envelope("ai"), "param", grant.ToJsonString(JsonOptions));
        }, false, AddCardNumSuccessCallback, AddCardNumErrorCallBack, "AddCardNumByID error={0}");

    /// <summary>Debug grant of coins and diamonds; amounts of 0 or less are left out.</summary>
    public void AddMoneyAndDiamond(long money, int diamond) =>
        Send("AddMoneyAndDiamond", gm, () =>
        {
            var grant = new JsonArray();
            if (money > 0) grant.Add(new JsonObject { ["id"] = CoinItemId, ["num"] = money });
            if (diamond > 0) grant.Add(new JsonObject { ["id"] = DiamondItemId, ["num"] = diamond });
            return With(Envelope("am"), "param", grant.ToJsonString(JsonOptions));
        }, false, AddMoneyAndDiamondSuccessCallback, AddMoneyAndDiamondErrorCallBack, "AddMoneyAndDiamond error={0}");
}
