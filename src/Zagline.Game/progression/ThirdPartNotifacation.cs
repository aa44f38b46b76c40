/*
 * Logs the device in to the game server and spreads the reply over the managers that hold the
 * player's state. Start posts a signed login record; the HTTP tool hands the answer to
 * OnHttpLoginBack, which parses it into a LoginReply and then calls Apply, or to OnHttpLoginFail,
 * which shows the message page. SendLogin repeats the same path. The rename, check-in, token and
 * reset requests are independent posts whose replies go to the caller's callbacks or to the log.
 * The request methods are static and need no attached component; g_Notice only guards against
 * attaching a second one.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using R = Zagline.Game.Progression.ReplyReader;

namespace Zagline.Game.Progression;

/// <summary>
/// The account component on the loader object: sends the login at start, turns the login reply into
/// the player's state, and offers rename, the debug account reset, check-in and the device token.
/// A login reply is read in full before any of it is applied; one that cannot be read, lacks its
/// "result" or is refused counts as a failed login and opens the retry page.
/// </summary>
public sealed class ThirdPartNotifacation : Behaviour
{
    public bool tokenSent = true;
    public bool isRecivingNotification;

    /// <summary>
    /// The registered component, or null; cleared when that component is destroyed or the engine
    /// world resets, which lets RegNotification attach a new one.
    /// </summary>
    public static ThirdPartNotifacation? g_Notice;
    public static readonly string option = "option.do";
    public static readonly string enter = "enter.do";
    public static readonly string clear = "clear.do";

    /// <summary>The server's clock (Unix seconds) from the last login reply; 0 before it.</summary>
    public static long NetTime { get; set; }
    /// <summary>Real seconds since start at which <see cref="NetTime"/> arrived.</summary>
    public static float AppTime { get; set; }

    /// <summary>
    /// System.Text.Json leaves public fields out unless IncludeFields is set, so a record's fields
    /// would be missing from both the signed text and the body. Copying the options keeps the
    /// shared CardServerMgr.JsonOptions unchanged.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new(CardServerMgr.JsonOptions) { IncludeFields = true };

    private static Dictionary<string, string> JsonHeaders() => new() { [HttpTool.HeaderContentType] = "application/json" };

    /// <summary>
    /// Plain concatenation on each call: the server URL must already end with whatever separator
    /// the endpoint name needs.
    /// </summary>
    private static string Url(string endpoint) => Util.GetServerUrl() + endpoint;

    /// <summary>Attaches the component to the loader's object once (start-up calls it with the loader's transform).</summary>
    public static void RegNotification(Transform? trans)
    {
        // A component that is already destroyed does not count as registered, even while the
        // reference to it is still set.
        if (g_Notice is { IsDestroyed: false })
        {
            Debugger.LogWarning("已经注册过了");
            return;
        }
        // Without a transform nothing is registered, so a later call can still succeed.
        if (trans == null) return;
        g_Notice = trans.GameObject.GetOrAddComponent<ThirdPartNotifacation>();
    }

    /// <summary>
    /// Drops only the reference; the component itself is not destroyed here.
    /// </summary>
    internal static void Reset() => g_Notice = null;

    // A new engine world starts without the component: the one of an earlier world in this process does not count.
    static ThirdPartNotifacation() => FrameLoop.WorldReset += Reset;

    protected override void Start() => SendAndroidLogin();

    protected override void OnDestroy()
    {
        // The identity check keeps a component that is destroyed late from clearing the
        // registration of a newer one.
        if (ReferenceEquals(g_Notice, this)) g_Notice = null;
    }

    /// <summary>
    /// Keeps the server time together with the moment it arrived, so the two must be written as a
    /// pair. The present server time is NetTime plus the real seconds since AppTime: 1000 received
    /// at second 20 means 1030 at second 50.
    /// </summary>
    public static void SetNetTime(long time)
    {
        NetTime = time;
        AppTime = Time.RealtimeSinceStartup;
        Util.SetServerTime(time);
    }

    public static void SelectUrl() { }

    /// <summary>Sends the login again (the retry button of the login-failure page).</summary>
    public static void SendLogin() => SendAndroidLogin();

    /// <summary>Writes a record, signs it, fills its timestamp and signature and writes it again.</summary>
    private static string SignRecord<T>(T record, Action<T, string, string> fill)
    {
        // The signature covers the record as it stands before fill runs, so the timestamp and
        // signature members must not be set beforehand. The fill action has to change the object
        // it is given; with a struct it would change only a copy.
        List<string> signed = RequestSigner.Sign(JsonSerializer.Serialize(record, RecordJson));
        // Take the timestamp from the signer, not from the clock: two equal records signed in the
        // same second get times one second apart, and each signature belongs to its own time.
        fill(record, signed[0], signed[1]);
        return JsonSerializer.Serialize(record, RecordJson);
    }

    public static void SendAndroidLogin()
    {
        try
        {
            var record = new SendTokenDesc
            {
                opType = "LOGIN",
                sync = "true",
                playerID = DeviceInfo.GetDeviceID(),
                playerName = null, // the installing package; this platform reports none
                gameID = GameDefine.GameID,
                os = "android",
                device = "Google/" + Screen.Width + "*" + Screen.Height,
                token = string.Empty,
                version = Application.Version,
            };
            string json = SignRecord(record, (r, t, s) => { r.timestamp = t; r.signature = s; });
            Debugger.Log("SendJson:" + json + "----cfg_TokenUrl=" + Url(option));
            HttpTool.GetInstance().Post(Url(option), Encoding.UTF8.GetBytes(json), OnHttpLoginBack, OnHttpLoginFail, JsonHeaders());
        }
        catch (Exception e)
        {
            // A failure while building or posting the request ends here as a log entry, so it does
            // not reach Start or the retry button's handler.
            Debugger.LogError("安卓登录有问题  error={0}", e.Message);
        }
    }

    /// <summary>Everything a login reply can set, read and checked before any of it is applied.</summary>
    internal sealed class LoginReply
    {
        /// <summary>
        /// Null means the reply had no such member, and Apply then leaves the matching state alone;
        /// 0 or an empty text is a real value and is applied.
        /// </summary>
        public string? Country, PlayerName, ContextID, IsFirstLogin;
        public bool HasRoleData;
        public long? ServerTime;
        public int? Older, RaceNum, ItemUseId, MyRankLv, Diamond, CarModelUseId, GuideID;
        public long? Money;
        public List<RacingLevelData>? RaceLevels;
        public List<CardServerData>? Items;

        /// <summary>
        /// Touches no manager, so an exception at any member leaves the player's state as it was.
        /// </summary>
        public static LoginReply Read(string text)
        {
            JsonElement res = R.Result(text);
            string? state = R.Text(res, "STATE");
            // A missing STATE is accepted; one that is present must be exactly "success". Any
            // other value joins the malformed replies by throwing, with the server's error text in
            // the message.
            if (state != null && state != "success")
                throw new ReplyFormatException($"the server refused the login: STATE={state} {R.Text(res, "error")}");
            var r = new LoginReply
            {
                Country = R.Text(res, "country"),
                PlayerName = R.Text(res, "playerName"),
                ContextID = R.Text(res, "contextID"),
                IsFirstLogin = R.Text(res, "isFirstLogin"),
            };
            // A reply without role data is still a successful login, carrying just the four texts
            // read above.
            if (R.Object(res, "roledata") is not { } role) return r;
            r.HasRoleData = true;
            r.ServerTime = R.Long(role, "servertime");
            r.Older = R.Int(role, "older");
            r.RaceNum = R.Int(role, "raceNum");
            r.ItemUseId = R.Int(role, "itemUseId");
            r.MyRankLv = R.Int(role, "myRankLv");
            // ToList runs the projection now. Left lazy, a malformed element would throw inside
            // Apply, after part of the state had already changed. A member absent from an element
            // reads as 0.
            r.RaceLevels = R.Objects(role, "racelevel")?
                .Select(e => new RacingLevelData { id = R.IntOr0(e, "rankLv"), minScore = R.IntOr0(e, "minScore") }).ToList();
            r.Diamond = R.Int(role, "diamond");
            r.Money = R.Long(role, "money");
            r.CarModelUseId = R.Int(role, "carModelUseId");
            r.GuideID = R.Int(role, "guideID");
            // Also forced into a list here for the same reason. An absent "items" stays null,
            // while an empty array gives an empty list, which still triggers the refresh in Apply.
            r.Items = R.Objects(role, "items")?.Select(e => new CardServerData
            {
                id = R.IntOr0(e, "id"),
                level = R.IntOr0(e, "lv"),
                num = R.IntOr0(e, "num"),
                state = R.IntOr0(e, "state"),
            }).ToList();
            return r;
        }
    }

    public static void OnHttpLoginBack(string text)
    {
        Debugger.Log("OnHttpLoginBack:" + text);
        LoginReply reply;
        try
        {
            reply = LoginReply.Read(text);
        }
        catch (ReplyFormatException e)
        {
            // Returning here keeps a bad reply from sending analytics, requesting boxes or
            // changing the player.
            OnHttpLoginFail("malformed login reply: " + e.Message);
            return;
        }

        ProgressionSeams.Track("LoginEvent");
        ProgressionSeams.Track("Login", DeviceInfo.GetDeviceID());
        PlayerDataMgr player = PlayerDataMgr.GetInstance();
        // Device time, separate from the server time that Apply stores through SetNetTime.
        player.LoginTime = DateTime.Now;
        CardServerMgr.GetInstance().RequestBoxList();
        Apply(reply, player);

        LoadingMgr.InitAds();
        // The flag lets the event fire for the first accepted login only; later ones still apply
        // their data. Apply has already run by then, so listeners find the new player state.
        if (LoadingMgr.InstOrNull is { } loader && !loader.LoginServerSuccess)
        {
            loader.LoginServerSuccess = true;
            EventManager.Trigger(EventEnum.RetryLogin);
        }
    }

    /// <summary>
    /// Copies each member that is present to the manager that owns it. The reply was checked
    /// beforehand, so no parsing is left to fail halfway.
    /// </summary>
    private static void Apply(LoginReply r, PlayerDataMgr player)
    {
        if (r.Country != null)
        {
            player.Country = r.Country;
            // The player keeps the country as sent, but the storage value has just two forms: any
            // text other than "中国", even an empty one, becomes "其他".
            StorageTool.g_Country = r.Country == "中国" ? "中国" : "其他";
        }
        if (r.PlayerName != null) player.PlayerName = r.PlayerName;
        if (r.ContextID != null) player.ContextID = r.ContextID;
        if (r.IsFirstLogin != null)
        {
            // ReplyReader.Text turns a JSON true into "True" with a capital T, which is the form
            // compared here; the comparison is case-sensitive.
            if (r.IsFirstLogin == "True")
            {
                ProgressionSeams.Track("FirstLogin");
                ProgressionSeams.Milestone("firstlogin");
            }
            Debugger.Log("isFirstLogin ={0}", r.IsFirstLogin);
        }
        // Without role data every member used below is null, so there is nothing more to apply.
        if (!r.HasRoleData) return;

        if (r.ServerTime is { } serverTime) SetNetTime(serverTime);
        if (r.Older is { } older) BoxMgr.GetInstance().ServerCurDropBoxNum = older;
        if (r.RaceNum is { } raceNum) GuideMgr.GetInstance().RaceNum = raceNum;
        if (r.ItemUseId is { } itemUseId) SelectCarMgr.GetInstance().SelectCarId = itemUseId;
        if (r.MyRankLv is { } rankLv) RankMgr.getInstance().CurServerRankLevel = rankLv;
        if (r.RaceLevels != null)
        {
            // The login reply carries the whole ladder: a second login replaces it.
            List<RacingLevelData> ladder = MatchMgr.GetInstance().RacingLevelDataList;
            // The list object is kept and refilled, so code holding a reference to it sees the new
            // ladder. An empty "racelevel" array empties it; an absent one leaves it alone.
            ladder.Clear();
            ladder.AddRange(r.RaceLevels);
        }
        // The balances go through the setters, not the properties, because the setters announce
        // the change: a first login with 50 diamonds reports 0 and 50.
        if (r.Diamond is { } diamond) player.SetDiamond(diamond);
        if (r.Money is { } money) player.SetMoney(money);
        if (r.CarModelUseId is { } carModel) player.UseCardID = carModel;
        if (r.GuideID is { } guideId)
        {
            // The server's step counts only while a loader exists with isGuide set; otherwise the
            // tutorial is marked complete whatever the number. A cast to an enum accepts any
            // number, so IsDefined is what keeps an unknown step out.
            if (LoadingMgr.InstOrNull?.isGuide != true) GuideMgr.GetInstance().GuideID = GuideType.Complete;
            else if (Enum.IsDefined((GuideType)guideId)) GuideMgr.GetInstance().GuideID = (GuideType)guideId;
            else EngineLog.Warning($"login reply: \"guideID\" {guideId} is no step of the tutorial; the step stays {GuideMgr.GetInstance().GuideID}");
        }
        if (r.Items != null)
        {
            // Adds or replaces by id: owned cards missing from the reply stay, and for a repeated
            // id the last entry wins. The lists are refreshed once after the loop and before the
            // event, so listeners run after the refresh.
            foreach (CardServerData card in r.Items) player.UpdateCardServerDataDic(card);
            CardMgr.GetInstance().RefreshAllList();
            EventManager.Trigger(EventEnum.RefreshOpenBoxCardServerData);
        }
    }

    /// <summary>
    /// Shared end of a failed request and an unreadable or refused reply; the player's state is not
    /// touched.
    /// </summary>
    public static void OnHttpLoginFail(string error)
    {
        Debugger.Log("OnHttpLoginFail" + error);
        PageMgr.ShowPage<UIMessage>();
    }

    /// <summary>
    /// Stands in when a caller passes no success callback, as OnHttpFail does for failures.
    /// </summary>
    public static void OnHttpBack(string text) => Debugger.Log("Http Back:" + text);

    public static void OnHttpFail(string error) => Debugger.Log("Http fail" + error);

    /// <summary>The rename request; "result"."STATE" 0 accepted, 6 too often, 7 a banned word, else an error code.</summary>
    public static void SendRename(string name, Action<string>? ok, Action<string>? fail)
    {
        try
        {
            var record = new SendRenameDesc
            {
                opType = "RENAME",
                sync = "false",
                playerID = DeviceInfo.GetDeviceID(),
                gameID = GameDefine.GameID,
                playerName = name,
            };
            string json = SignRecord(record, (r, t, s) => { r.timestamp = t; r.signature = s; });
            EngineLog.Info("SendJson:" + json);
            // The reply text goes to the callback unparsed. PlayerDataMgr.PlayerName is not
            // changed here, so showing an accepted name is up to the caller.
            HttpTool.GetInstance().Post(Url(option), Encoding.UTF8.GetBytes(json), ok ?? OnHttpBack, fail ?? OnHttpFail, JsonHeaders());
        }
        catch (Exception e)
        {
            Debugger.LogError("改名有问题  error = {0}", e.Message);
        }
    }

    /// <summary>The debug account reset (unsigned, "clear.do").</summary>
    public static void SendClearServerData(Action<string>? ok, Action<string>? fail)
    {
        try
        {
            // Asks only the server to reset; the player state in memory is not changed here.
            var request = new JsonObject { ["playerID"] = DeviceInfo.GetDeviceID(), ["gameID"] = GameDefine.GameID };
            string json = request.ToJsonString(CardServerMgr.JsonOptions);
            Debugger.Log("SendJson:{0},url={1}", json, Url(clear));
            HttpTool.GetInstance().Post(Url(clear), Encoding.UTF8.GetBytes(json), ok ?? OnHttpBack, fail ?? OnHttpFail, JsonHeaders());
        }
        catch (Exception e)
        {
            Debugger.LogError("清库有问题 error={0}", e.Message);
        }
    }

    /// <summary>The check-in request.</summary>
    public static void ReportTurnSign(bool isSign, Action<string>? ok, Action<string>? fail)
    {
        try
        {
            // The flag travels as the text "1" or "0", and the reply is left to the callbacks.
            var record = new SendSignDesc
            {
                opType = "SIGN",
                sync = "true",
                playerID = DeviceInfo.GetDeviceID(),
                gameID = GameDefine.GameID,
                sign = isSign ? "1" : "0",
            };
            string json = SignRecord(record, (r, t, s) => { r.timestamp = t; r.signature = s; });
            Debugger.Log("SendJson:" + json);
            HttpTool.GetInstance().Post(Url(option), Encoding.UTF8.GetBytes(json), ok ?? OnHttpBack, fail ?? OnHttpFail, JsonHeaders());
        }
        catch (Exception e)
        {
            Debugger.LogError("ReportTurnSign有问题 error={0}", e.Message);
        }
    }

    /// <summary>The device-token request for a push token from the platform.</summary>
    public static void IosDeviceTokenCallBack(string state)
    {
        try
        {
            // Strips the brackets and spaces of a printed token and lowers its case: "<0A1B 2C3D>"
            // becomes "0a1b2c3d". A null state throws here and ends in the log below.
            string token = state.Replace("<", "").Replace(">", "").Replace(" ", "").ToLowerInvariant();
            var request = new JsonObject
            {
                ["opType"] = "TOKEN",
                ["playerID"] = DeviceInfo.GetDeviceID(),
                ["gameID"] = GameDefine.GameID,
                ["sync"] = "false",
                ["token"] = token,
            };
            // This request is a JsonObject, not a typed record, so it is signed by CardServerMgr
            // and not by SignRecord.
            string json = CardServerMgr.SignAndWrite(request);
            Debugger.Log("IosDeviceTokenCallBack={0},json={1}", state, json);
            HttpTool.GetInstance().Post(Url(option), Encoding.UTF8.GetBytes(json), OnHttpBack, OnHttpFail, JsonHeaders());
        }
        catch (Exception e)
        {
            Debugger.LogError("获取iostoken回调有问题 error={0}", e.Message);
        }
    }
}
