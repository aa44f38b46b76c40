/*
 * Applies the server's answers to the local game state. A typical success callback logs the reply
 * text and has Read turn it into a private record whose null fields mean "not in the reply". It
 * then writes the fields that are present to the player, box, card, match or tutorial managers,
 * and raises events or opens a page once the values they show are stored. A refused or unreadable
 * reply surfaces as a ReplyFormatException while reading, so the request's failure handler runs
 * before anything has been changed. The handlers share m_BoxListData, which holds scores, wins and
 * boxes between replies, and SendCount, which limits the resending of a race result.
 */
using System.Text.Json;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Racing;
using Zagline.Game.UI;
using R = Zagline.Game.Progression.ReplyReader;

namespace Zagline.Game.Progression;

/// <summary>The reply handlers: each reads its whole reply first, then applies it in the documented order.</summary>
public sealed partial class CardServerMgr
{
    private const string Success = "success";

    private static PlayerDataMgr Player => PlayerDataMgr.GetInstance();

    /// <summary>A box: "id", "type", "pos", "state", "cdTime", and "rtime" over "cdTime" where asked.</summary>
    internal static BoxServerData ReadBox(JsonElement o, bool withRtime)
    {
        // A box without "cdTime" gets 0, which the slot count-down treats as finished.
        var box = new BoxServerData
        {
            id = R.IntOr0(o, "id"),
            type = R.IntOr0(o, "type"),
            pos = R.IntOr0(o, "pos"),
            state = R.IntOr0(o, "state"),
            cdTime = R.Float(o, "cdTime") ?? 0f,
        };
        // "rtime" wins over "cdTime" when both are present, because BoxMgr counts cdTime down as
        // the seconds left: cdTime 3600 with rtime 1200 becomes 1200. Without "rtime" the "cdTime"
        // value stands.
        if (withRtime && R.Float(o, "rtime") is { } rtime) box.cdTime = rtime;
        return box;
    }

    /// <summary>
    /// Null means the reply has no such list and callers leave the boxes alone, while an empty list
    /// is still applied. ToList matters: Select is lazy, and without it a malformed box would throw
    /// while the reply is being applied, outside the try in Read.
    /// </summary>
    private static List<BoxServerData>? ReadBoxes(JsonElement result, string key) =>
        R.Objects(result, key)?.Select(e => ReadBox(e, true)).ToList();

    /// <summary>
    /// The level arrives as "lv". lastUseId and isNew are not read and keep their defaults; for box
    /// rewards ApplyRewards works out isNew afterwards.
    /// </summary>
    private static CardServerData ReadCard(JsonElement o) => new()
    {
        id = R.IntOr0(o, "id"),
        level = R.IntOr0(o, "lv"),
        num = R.IntOr0(o, "num"),
        state = R.IntOr0(o, "state"),
    };

    private static List<CardServerData>? ReadRewards(JsonElement result) => R.Objects(result, "items")?.Select(ReadCard).ToList();

    /// <summary>Reads a reply with <paramref name="read"/>; a malformed one goes to <paramref name="fail"/> and gives null.</summary>
    private static T? Read<T>(string text, Func<string, T> read, Action<string> fail) where T : class
    {
        // The delegate must do all its parsing before it returns, since this try is what keeps a
        // half-read reply from being applied. Other exception types than ReplyFormatException pass
        // through to the caller.
        try
        {
            return read(text);
        }
        catch (ReplyFormatException e)
        {
            // The failure handler has already run when null is returned, so a caller just returns
            // and must not report the error again.
            fail("malformed reply: " + e.Message);
            return null;
        }
    }

    /// <summary>The "result" object when its "STATE" is "success"; otherwise a failure.</summary>
    private static JsonElement SuccessResult(string text)
    {
        JsonElement result = R.Result(text);
        string? state = R.Text(result, "STATE");
        // A refusal is thrown as a format error so that it takes the same route as unreadable
        // text. Its log entry therefore also begins with "malformed reply:", followed by the state
        // and the server's "error" text. A missing "STATE" counts as a refusal here, unlike in
        // RefusedIfFailed.
        return state == Success ? result : throw new ReplyFormatException($"the server refused: STATE={state ?? "(none)"} {R.Text(result, "error")}");
    }

    // ---- box list ----

    private sealed record BoxListReply(int? Score, int? RaceScore, int? RaceWin, float? ScoreTime, float? FreeTime, List<BoxServerData>? Boxes);

    /// <summary>
    /// The fields are independent: an absent one leaves its stored value as it was and raises no
    /// event. Each value is stored before its event, so listeners that read the managers find the
    /// new one.
    /// </summary>
    private void BoxListSuccessCallback(string www)
    {
        Debugger.Log("BoxListSuccessCallback www={0}", www);
        BoxListReply? r = Read(www, text =>
        {
            JsonElement res = R.Result(text);
            RefusedIfFailed(res);
            return new BoxListReply(R.Int(res, "score"), R.Int(res, "raceScore"), R.Int(res, "racewin"),
                R.Float(res, "remainScoreTime"), R.Float(res, "remainFreeTime"), ReadBoxes(res, "boxs"));
        }, BoxListErrorCallBack);
        if (r == null) return;

        BoxMgr boxes = BoxMgr.GetInstance();
        if (r.Score is { } score)
        {
            m_BoxListData.score = score;
            EventManager.Trigger(EventEnum.RefreshScore);
        }
        if (r.RaceScore is { } raceScore) m_BoxListData.raceScore = raceScore;
        if (r.RaceWin is { } raceWin) m_BoxListData.racewin = raceWin;
        if (r.ScoreTime is { } scoreTime)
        {
            // The server's seconds replace the device's count-down outright, which removes any
            // drift since the last reply.
            boxes.ScoreBoxRemainTime = scoreTime;
            EventManager.Trigger(EventEnum.RefreshScoreBoxRemainTime);
        }
        if (r.FreeTime is { } freeTime)
        {
            boxes.FreeBoxRemainTime = freeTime;
            EventManager.Trigger(EventEnum.RefreshFreeBoxRemainTime);
        }
        if (r.Boxes != null)
        {
            // The list must be stored first, because InitBoxData takes no argument and reads it
            // back from BoxListData. InitBoxData also clears AwaitingServerTimes, which lets
            // finished slots open without a price again after a pause.
            m_BoxListData.BoxServerDataList = r.Boxes;
            boxes.InitBoxData();
            EventManager.Trigger(EventEnum.RefreshFreeBoxAndScoreBox);
            EventManager.Trigger(EventEnum.RefreshDropBox);
        }
        Debugger.Log("m_BoxListData = {0}", m_BoxListData);
    }

    /// <summary>Replies that the game reads without a "STATE" test: a refusal the server marks as such still changes nothing.</summary>
    private static void RefusedIfFailed(JsonElement result)
    {
        string? state = R.Text(result, "STATE");
        // No "STATE" passes, "success" passes, and any other text throws.
        if (state != null && state != Success)
            throw new ReplyFormatException($"the server refused: STATE={state} {R.Text(result, "error")}");
    }

    private void BoxListErrorCallBack(string error) => Debugger.LogError("BoxListErrorCallBack  error = {0}", error);

    // ---- open box ----

    private sealed record OpenBoxReply(bool Ok, float? FreeTime, int? Diamond, int? RaceScore, float? ScoreTime, int? Id,
        List<CardServerData>? Items, List<BoxServerData>? Boxes, BoxServerData? Opened);

    /// <summary>
    /// Unlike the handlers built on SuccessResult, this one accepts a refused reply and still takes
    /// over its times, diamonds, race score and box id, so the device follows the server's figures.
    /// Rewards, box list and opened slot are read for "success" alone, and the return on a false Ok
    /// skips them and the tutorial step.
    /// </summary>
    private void OpenBoxSuccessCallback(string data)
    {
        Debugger.Log("OpenBoxSuccessCallback data = {0}", data);
        OpenBoxReply? r = Read(data, text =>
        {
            JsonElement res = R.Result(text);
            // The state decides how much of the reply is used, so a reply without one is treated
            // as malformed instead of being guessed at.
            string state = R.Text(res, "STATE") ?? throw new ReplyFormatException("the reply has no \"STATE\"");
            bool ok = state == Success;
            return new OpenBoxReply(ok, R.Float(res, "remainFreeTime"), R.Int(res, "diamond"), R.Int(res, "raceScore"),
                R.Float(res, "remainScoreTime"), R.Int(res, "id"),
                ok ? ReadRewards(res) : null, ok ? ReadBoxes(res, "boxs") : null,
                ok && R.Object(res, "openbox") is { } o ? ReadBox(o, false) : null);
        }, OpenBoxErrorCallBack);
        if (r == null) return;

        BoxMgr boxes = BoxMgr.GetInstance();
        if (r.FreeTime is { } freeTime)
        {
            boxes.FreeBoxRemainTime = freeTime;
            // A time of 0 is stored without the event; 30 is stored and announced.
            if (freeTime > 0) EventManager.Trigger(EventEnum.RefreshFreeBoxRemainTime);
        }
        // This is the player's balance, not a difference. It is set before ApplyRewards hands
        // diamond rewards to ChangeDiamond; in the reverse order the balance would overwrite them.
        if (r.Diamond is { } diamond) Player.SetDiamond(diamond);
        if (r.RaceScore is { } raceScore) m_BoxListData.raceScore = raceScore;
        if (r.ScoreTime is { } scoreTime)
        {
            boxes.ScoreBoxRemainTime = scoreTime;
            if (scoreTime > 0) EventManager.Trigger(EventEnum.RefreshScoreBoxRemainTime);
        }
        if (r.Id is { } id)
        {
            ProgressionSeams.Track("OpenBox", id);
            boxes.CurOpenBoxID = id;
        }
        if (!r.Ok) return;

        if (r.Items != null)
        {
            // The rewards have to be in CardMgr, and CurOpenBoxID set, before the page that
            // presents them is shown.
            ApplyRewards(r.Items, newCarEvent: true);
            PageMgr.ShowPage<UIOpenBox>();
        }
        if (r.Boxes != null)
        {
            m_BoxListData.BoxServerDataList = r.Boxes;
            boxes.InitBoxData();
            EventManager.Trigger(EventEnum.RefreshFreeBoxAndScoreBox);
        }
        if (r.Opened != null)
        {
            // InitBoxData adds or overwrites slots but does not remove any, so the emptied slot
            // has to be taken out by its position. Doing this after InitBoxData keeps it out even
            // if the new list still names it.
            boxes.RemoveDropBoxDic(r.Opened.pos);
            EventManager.Trigger(EventEnum.RefreshDropBox);
            EventManager.Trigger(EventEnum.RefreshRaceWinCount);
        }
        AdvanceGuide(GuideType.Guide05, GuideType.Guide06, -1, "guide4");
    }

    private void OpenBoxErrorCallBack(string error) => Debugger.LogError("OpenBoxErrorCallBack error = {0}", error);

    /// <summary>The reward steps shared by opening and buying a box.</summary>
    private static void ApplyRewards(List<CardServerData> rewards, bool newCarEvent)
    {
        var list = new List<CardServerData>(rewards.Count);
        foreach (CardServerData reward in rewards)
        {
            // The loop variable cannot be modified and CardServerData is a struct, so isNew is set
            // on a copy, and that copy goes into the new list.
            CardServerData card = reward;
            switch ((CardMgr.CardTypeEnum)TableMgr.GetInstance().GetNewItemDesc(card.id).type)
            {
                case CardMgr.CardTypeEnum.Money:
                    Player.ChangeMoney(card.num);
                    break;
                case CardMgr.CardTypeEnum.Diamond:
                    Player.ChangeDiamond(card.num);
                    break;
                default:
                    // Ownership is tested before UpdateOpenBoxCardServerDataDic receives the list,
                    // so it reflects the cards held before this box. If one box brings the same
                    // unowned car in two entries, both are marked new. This branch also takes any
                    // type other than money and diamonds.
                    card.isNew = !Player.CardServerDataDic.ContainsKey(card.id);
                    if (card.isNew && newCarEvent) ProgressionSeams.Track("GetNewCar", card.id);
                    break;
            }
            // Money and diamond entries are added too, so they appear among the box's cards
            // although they have already been credited.
            list.Add(card);
        }
        CardMgr cards = CardMgr.GetInstance();
        // The order matters: RefreshOpenBoxCardList reads CardServerDataList and prefers the level
        // and pieces in the player's dictionary, so both must be updated first. RefreshAllList
        // then rewrites the garage cards from that dictionary, and the events come last, when the
        // lists agree.
        cards.CardServerDataList = list;
        Player.UpdateOpenBoxCardServerDataDic(list);
        cards.RefreshOpenBoxCardList();
        cards.RefreshAllList();
        EventManager.Trigger(EventEnum.RefreshOpenBoxCardServerData);
        EventManager.Trigger(EventEnum.GameMainRefitRedPoint);
    }

    /// <summary>
    /// The tutorial advance that a reply completes: only at step <paramref name="at"/>; reports
    /// <paramref name="report"/> (-1: the new step) and sends the finish/start events and the milestone.
    /// </summary>
    private static void AdvanceGuide(GuideType at, GuideType next, int report, string milestone, bool closeOverlay = false)
    {
        GuideMgr guide = GuideMgr.GetInstance();
        // This test makes a repeated reply harmless: the first one at Guide05 moves to Guide06,
        // and a second one finds Guide06 and returns.
        if (guide.GuideID != at) return;
        if (closeOverlay) guide.CloseUIGuide();
        // The step is changed before SendGuideID because a report of -1 stands for the current
        // step, which must already be the new one.
        guide.GuideID = next;
        guide.SendGuideID(report);
        ProgressionSeams.Track("FinishGuide", (int)at);
        ProgressionSeams.Track("StartGuide", (int)next);
        ProgressionSeams.Milestone(milestone);
    }

    // ---- champion box ----

    private sealed record ChampionReply(int? RaceWin, BoxServerData? Box, int? Older);

    /// <summary>
    /// Handles the champion box earned by race wins, which lands in a drop-box slot; the timed free
    /// box and its count-down are not touched.
    /// </summary>
    private void GetFreeBoxSuccessCallback(string data)
    {
        Debugger.Log("GetFreeBoxSuccessCallback  data = {0}", data);
        ChampionReply? r = Read(data, text =>
        {
            JsonElement res = SuccessResult(text);
            // "rtime" is not consulted for this box, so the slot keeps the "cdTime" value.
            return new ChampionReply(R.Int(res, "racewin"), R.Object(res, "box") is { } b ? ReadBox(b, false) : null, R.Int(res, "older"));
        }, GetFreeErrorCallBack);
        if (r == null) return;
        if (r.RaceWin is { } raceWin)
        {
            m_BoxListData.racewin = raceWin;
            EventManager.Trigger(EventEnum.RefreshChampionCount);
        }
        if (r.Box != null) BoxMgr.GetInstance().RefreshDropBoxDic(r.Box);
        // This count selects the table row from which GetMaxChampionCount takes the wins needed
        // for the next box.
        if (r.Older is { } older) BoxMgr.GetInstance().ServerCurDropBoxNum = older;
        EventManager.Trigger(EventEnum.RefreshDropBox);
    }

    private void GetFreeErrorCallBack(string error) => Debugger.LogError("GetFreeErrorCallBack  error = {0}", error);

    // ---- unlock ----

    private sealed record UnlockReply(BoxServerData? Box);

    private void UnLockBoxSuccessCallback(string data)
    {
        Debugger.Log("UnLockBoxSuccessCallback data={0}", data);
        UnlockReply? r = Read(data, text =>
        {
            JsonElement res = SuccessResult(text);
            return new UnlockReply(R.Object(res, "box") is { } b ? ReadBox(b, true) : null);
        }, UnLockBoxErrorCallBack);
        if (r == null) return;
        // The slot gets a new record under its position. Code still holding the former record will
        // not see the new state or count-down and must fetch the slot again.
        if (r.Box != null) BoxMgr.GetInstance().RefreshDropBoxDic(r.Box);
        AdvanceGuide(GuideType.Guide04, GuideType.Guide05, -1, "guide3");
        EventManager.Trigger(EventEnum.RefreshDropBox);
    }

    private void UnLockBoxErrorCallBack(string error) => Debugger.LogError("UnLockBoxErrorCallBack error={0}", error);

    // ---- race result ----

    private sealed record RaceReply(int? Score, int? RaceWin, int? RankLv, int? RaceScore, int? Win, long? Coin,
        int? AiScore, long? AiCoin, int? RaceNum);

    private void RaceDataSuccessCallback(string data)
    {
        Debugger.Log("RaceDataSuccessCallback data = {0}", data);
        // An answer of any kind ends the resend cycle, so the next race result starts with its one
        // resend available. This comes before parsing so that it also holds for a refused reply.
        SendCount = 0;
        // Failures here go to RaceDataRefused, not to RaceDataErrorCallBack, which would send the
        // same body again.
        RaceReply? r = Read(data, text =>
        {
            JsonElement res = SuccessResult(text);
            return new RaceReply(R.Int(res, "score"), R.Int(res, "racewin"), R.Int(res, "rankLv"), R.Int(res, "raceScore"),
                R.Int(res, "win"), R.Long(res, "coin"), R.Int(res, "aiScore"), R.Long(res, "aiCoin"), R.Int(res, "raceNum"));
        }, RaceDataRefused);
        if (r == null) return;

        MatchMgr match = MatchMgr.GetInstance();
        if (r.Score is { } score)
        {
            // The change must be taken before the stored score is overwritten: 1200 stored and
            // 1225 received gives 25, and 1180 received gives -20.
            match.RaceScoreChangeValue = score - m_BoxListData.score;
            m_BoxListData.score = score;
        }
        if (r.RaceWin is { } raceWin)
        {
            m_BoxListData.racewin = raceWin;
            EventManager.Trigger(EventEnum.RefreshChampionCount);
        }
        if (r.RankLv is { } rankLv)
        {
            RankMgr rank = RankMgr.getInstance();
            // The comparison needs the former rank, so it comes before the assignment below; an
            // equal rank is not tracked. RefreshScore follows once both score and rank are stored.
            if (rankLv > rank.GetRankLevel()) ProgressionSeams.Track("RankUp", rankLv);
            else if (rankLv < rank.GetRankLevel()) ProgressionSeams.Track("Rankdown", rankLv);
            rank.CurServerRankLevel = rankLv;
            EventManager.Trigger(EventEnum.RefreshScore);
        }
        if (r.RaceScore is { } raceScore)
        {
            m_BoxListData.raceScore = raceScore;
            EventManager.Trigger(EventEnum.RefreshMatchScore);
        }
        // A value of 1 is a win and any other number is a loss; without "win" the flag keeps its
        // value.
        if (r.Win is { } win) match.IsWin = win == 1;
        if (r.Coin is { } coin)
        {
            // "coin" is the amount this race brought, so it goes through ChangeMoney and is also
            // kept for the match. The "money" of other replies is a balance and goes through
            // SetMoney.
            Player.ChangeMoney(coin);
            match.RaceCoin = coin;
        }
        if (r.AiScore is { } aiScore) match.AiScore = aiScore;
        if (r.AiCoin is { } aiCoin) match.AiCoin = aiCoin;
        if (r.RaceNum is { } raceNum)
        {
            GuideMgr.GetInstance().RaceNum = raceNum;
            ProgressionSeams.Track("SendRaceNum", raceNum);
            ThirdPartEventTool.SendRaceNum(raceNum);
        }
        // The result page opens after the match values above have been stored.
        PageMgr.ShowPage<UIEndFight>();
        EventManager.Trigger(EventEnum.RefreshRaceWinCount);
    }

    /// <summary>A transport failure: one resend of the same body, then the error page.</summary>
    private void RaceDataErrorCallBack(string error)
    {
        Debugger.LogError("RaceDataErrorCallBack error={0}", error);
        // The first failure finds 0, sets 1 and resends; a second finds 1, returns to 0 and shows
        // the page. The counter is set before the resend so that a failure reported during that
        // call already takes the other branch.
        if (SendCount == 0)
        {
            SendCount = 1;
            ResendRaceData();
        }
        else
        {
            SendCount = 0;
            PageMgr.ShowPage<UIMessage2>();
        }
    }

    /// <summary>
    /// The server answered but did not apply the result (or the answer cannot be read): resending would
    /// get the same answer, so the error page leads back to the main menu instead of a race that never ends.
    /// </summary>
    private void RaceDataRefused(string error)
    {
        // The log prefix is the same as for a transport failure; the "malformed reply:" text added
        // by Read tells the two apart.
        Debugger.LogError("RaceDataErrorCallBack error={0}", error);
        PageMgr.ShowPage<UIMessage2>();
    }

    // ---- card level-up ----

    private sealed record LevelUpReply(long? Money, CardServerData? Item);

    private void CardUpLevelSuccessCallback(string www)
    {
        Debugger.Log("CardUpLevelSuccessCallback  www={0}", www);
        LevelUpReply? r = Read(www, text =>
        {
            JsonElement res = SuccessResult(text);
            // Reads id, level and pieces alone, so state, lastUseId and isNew are left at their
            // defaults, unlike ReadCard, which also takes "state".
            CardServerData? item = R.Object(res, "item") is { } o
                ? new CardServerData { id = R.IntOr0(o, "id"), level = R.IntOr0(o, "lv"), num = R.IntOr0(o, "num") }
                : null;
            return new LevelUpReply(R.Long(res, "money"), item);
        }, CardUpLevelErrorCallBack);
        if (r == null) return;
        if (r.Money is { } money) Player.SetMoney(money);
        if (r.Item is { } card)
        {
            ProgressionSeams.Track("GetLevel", card.id, card.level);
            Player.UpdateCardServerDataDic(card);
            // Passing false keeps the card at its place in the list even when the order is by
            // level, so it does not jump away while the player is upgrading it. The new level
            // affects the order at the next sort.
            CardMgr.GetInstance().RefreshAllList(card, false);
            EventManager.Trigger(EventEnum.RefreshOpenBoxCardServerData);
            EventManager.Trigger(EventEnum.RefreshCardUpLevel, card);
        }
        // The device moves to Guide09 while Guide10 is reported to the server. The step completes
        // on any successful reply, even one without "item".
        AdvanceGuide(GuideType.Guide08, GuideType.Guide09, (int)GuideType.Guide10, "guide7", closeOverlay: true);
    }

    private void CardUpLevelErrorCallBack(string www) => Debugger.LogError("CardUpLevelErrorCallBack  www={0}", www);

    // ---- car in use ----

    private sealed record UseCarReply(int? Id, CardServerData Card);

    private void UseCardIdSuccessCallback(string www)
    {
        Debugger.Log("UseCardIdSuccessCallback  www={0}", www);
        UseCarReply? r = Read(www, text =>
        {
            JsonElement item = R.Object(SuccessResult(text), "item") ?? throw new ReplyFormatException("the reply has no \"item\"");
            // The id is also read as a nullable value so that a reply without one leaves the
            // selected car unchanged.
            return new UseCarReply(R.Int(item, "id"), ReadCard(item));
        }, UseCardIdErrorCallBack);
        if (r == null) return;
        if (r.Id is { } id) SelectCarMgr.GetInstance().SelectCarId = id;
        Player.UpdateCardServerDataDic(r.Card);
    }

    private void UseCardIdErrorCallBack(string www) => Debugger.LogError("UseCardIdErrorCallBack  www={0}", www);

    // ---- shop ----

    private sealed record BuyCoinReply(int? Diamond, long? Money, int? Id);

    private void BuyCoinSuccessCallback(string www)
    {
        Debugger.Log("BuyCoinSuccessCallback  www={0}", www);
        BuyCoinReply? r = Read(www, text =>
        {
            JsonElement res = SuccessResult(text);
            return new BuyCoinReply(R.Int(res, "diamond"), R.Long(res, "money"), R.Int(res, "id"));
        }, BuyCoinErrorCallBack);
        if (r == null) return;
        // Diamonds and money are balances after the exchange, so applying the same reply twice
        // gives the same result.
        if (r.Diamond is { } diamond) Player.SetDiamond(diamond);
        if (r.Money is { } money) Player.SetMoney(money);
        if (r.Id is { } id) ProgressionSeams.Track("ExchangeCoin", id);
    }

    private void BuyCoinErrorCallBack(string www) => Debugger.LogError("BuyCoinErrorCallBack  www={0}", www);

    private sealed record BuyBoxReply(int? Diamond, int? Id, List<CardServerData>? Items);

    private void BuyBoxSuccessCallback(string www)
    {
        Debugger.Log("BuyBoxSuccessCallback  www={0}", www);
        BuyBoxReply? r = Read(www, text =>
        {
            JsonElement res = SuccessResult(text);
            return new BuyBoxReply(R.Int(res, "diamond"), R.Int(res, "id"), ReadRewards(res));
        }, BuyBoxErrorCallBack);
        if (r == null) return;
        if (r.Diamond is { } diamond) Player.SetDiamond(diamond);
        if (r.Id is { } id)
        {
            TableMgr tables = TableMgr.GetInstance();
            // The reply's id names a shop offer, not a row of the box table. The offer gives the
            // box type, and type plus the player's rank level give the box row whose rank is
            // tracked.
            int boxType = tables.GetActivityBoxDesc(id).type;
            ProgressionSeams.Track("BuyBox", id, tables.GetBoxDescByRankAndType(RankMgr.getInstance().GetRankLevel(), boxType).rank);
            BoxMgr.GetInstance().CurOpenBoxID = id;
        }
        if (r.Items != null)
        {
            // False leaves out the "GetNewCar" tracking; the cards are still marked new.
            ApplyRewards(r.Items, newCarEvent: false);
            PageMgr.ShowPage<UIOpenBox>();
        }
    }

    private void BuyBoxErrorCallBack(string www) => Debugger.LogError("BuyBoxErrorCallBack  www={0}", www);

    // ---- tutorial step ----

    private void GuideIDSuccessCallback(string success) => Debugger.Log("GuideIDSuccessCallback success={0}", success);

    /// <summary>
    /// The local step was advanced before the report was sent, and a failure neither takes it back
    /// nor sends it again.
    /// </summary>
    private void GuideIDErrorCallBack(string error) => Debugger.LogError("GuideIDErrorCallBack error={0}", error);

    // ---- debug grants (flat replies) ----

    private sealed record CardGrantReply(CardServerData? Card);

    private void AddCardNumSuccessCallback(string value)
    {
        Debugger.Log("AddCardNumSuccessCallback  value={0}", value);
        CardGrantReply? r = Read(value, text =>
        {
            JsonElement root = R.Root(text);
            RefusedIfFailed(root);
            // In this reply "items" is a single card object at the top level, whereas in box
            // replies it is a list inside "result".
            return new CardGrantReply(R.Object(root, "items") is { } o ? ReadCard(o) : null);
        }, AddCardNumErrorCallBack);
        // One pattern covers both a failed read and a reply without a card.
        if (r?.Card is not { } card) return;
        Player.UpdateCardServerDataDic(card);
        // Passing true re-sorts the garage list, because the granted level can change the card's
        // place.
        CardMgr.GetInstance().RefreshAllList(card, true);
        EventManager.Trigger(EventEnum.RefreshOpenBoxCardServerData);
        EventManager.Trigger(EventEnum.RefreshCardUpLevel, card);
    }

    private void AddCardNumErrorCallBack(string error) => Debugger.LogError("AddCardNumErrorCallBack  error={0}", error);

    private sealed record MoneyGrantReply(long? Money, int? Diamond);

    private void AddMoneyAndDiamondSuccessCallback(string value)
    {
        Debugger.Log("AddMoneyAndDiamondSuccessCallback  value={0}", value);
        MoneyGrantReply? r = Read(value, text =>
        {
            JsonElement root = R.Root(text);
            RefusedIfFailed(root);
            // Both values are balances that replace the stored ones, and either may be absent.
            return new MoneyGrantReply(R.Long(root, "money"), R.Int(root, "diamond"));
        }, AddMoneyAndDiamondErrorCallBack);
        if (r == null) return;
        if (r.Money is { } money) Player.SetMoney(money);
        if (r.Diamond is { } diamond) Player.SetDiamond(diamond);
    }

    private void AddMoneyAndDiamondErrorCallBack(string error) => Debugger.LogError("AddMoneyAndDiamondErrorCallBack  error={0}", error);
}
