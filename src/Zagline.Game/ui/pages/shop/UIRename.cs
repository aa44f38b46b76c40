/*
 * Runs two independent pages, one that renames the player and one that asks for a rating. A rename
 * starts in OnYesBtnClick, which checks the typed name by weight, hands it to SendRename with two
 * callbacks and puts up UIMask. SuccessCallback or ErrorBack takes the mask down; only status 0
 * stores the name, triggers RefreshPlayerNameText and closes the page. The rating prompt swaps
 * between two panels and sets isReceive when the player confirms or closes it. Awake binds the
 * controls of both pages, so it has to run before the other methods have anything to act on.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// The rename page: checks the weighted length of the new name on the device, sends the rename request behind the
/// input blocker and applies or explains the server's answer.
/// </summary>
public sealed class UIRename : UIPage
{
    /// <summary>
    /// Both limits are inclusive and count weight, not characters: four ASCII letters or two
    /// Chinese characters just reach 4.
    /// </summary>
    public const int MinWeight = 4;
    public const int MaxWeight = 12;

    public string? Pattern;
    public InputField? inputField;
    public Button? yesBtn;
    public Text? yesBtnText;
    public Text? ErrorDescText;
    /// <summary>
    /// Weight relies on the one-character "?" replacement: whatever ASCII can't hold comes out as
    /// that byte. Another replacement string would change every weight.
    /// </summary>
    public Encoding ascii = Encoding.GetEncoding("us-ascii", new EncoderReplacementFallback("?"), new DecoderReplacementFallback("?"));
    public Text? titleText;
    public Text? discriptionText;
    public Text? HintText;

    public UIRename() : base(UIPageCatalog.Of(nameof(UIRename))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        RegistBtnAndClick("Content/ClosBtn", _ => PageMgr.ClosePage<UIRename>());
        inputField = RegistCompent<InputField>("Content/InputField_name");
        HintText = RegistCompent<Text>("Content/InputField_name/Placeholder");
        yesBtn = RegistBtnAndClick("Content/yesBtn", _ => OnYesBtnClick());
        yesBtnText = RegistCompent<Text>("Content/yesBtn/Text");
        ErrorDescText = RegistCompent<Text>("Content/Errordesc");
        titleText = RegistCompent<Text>("Content/TitleLabel");
        discriptionText = RegistCompent<Text>("Content/desc");
        ExtendTool.SetText(HintText, "renameHint");
        ExtendTool.SetText(yesBtnText, "Confirm");
        ExtendTool.SetText(titleText, "renameTitle");
        ExtendTool.SetText(discriptionText, "renameDesc");
    }

    /// <summary>
    /// Hides a message left from an earlier attempt; the typed text stays as it is.
    /// </summary>
    public override void Refresh() => ErrorDescText?.GameObject.SetActive(false);

    /// <summary>
    /// A missing field reads as empty text, which CheckTextValid rejects as too short, so nothing
    /// is sent.
    /// </summary>
    string InputText => inputField?.Content ?? "";

    /// <summary>The name's weight: 1 per 7-bit ASCII character, 2 for any other character and for "?".</summary>
    public int Weight(string text)
    {
        // A typed "?" gives the same byte as a replaced character, hence its weight of 2. "Ab?名"
        // counts 1 + 1 + 2 + 2 = 6.
        int n = 0;
        foreach (byte b in ascii.GetBytes(text)) n += b == (byte)'?' ? 2 : 1;
        return n;
    }

    /// <summary>Whether the name may be sent; a failure writes its message into the message line.</summary>
    public bool CheckTextValid(string? text)
    {
        // A null key means the name passed. "abc" weighs 3 and is too short, while seven Chinese
        // characters weigh 14 and are too long. Only the text of the message line is set here; the
        // caller has to make it visible.
        string? key = null;
        if (string.IsNullOrEmpty(text)) key = "renameClientShort";
        else
        {
            int w = Weight(text);
            if (w > MaxWeight) key = "renameClientLong";
            else if (w < MinWeight) key = "renameClientShort";
        }
        if (key == null) return true;
        ExtendTool.SetText(ErrorDescText, key);
        return false;
    }

    public void OnYesBtnClick()
    {
        string text = InputText;
        if (!CheckTextValid(text))
        {
            ErrorDescText?.GameObject.SetActive(true);
            return;
        }
        ThirdPartNotifacation.SendRename(text, SuccessCallback, ErrorBack);
        // The mask stays up until one of the two callbacks closes it, so any new way of ending the
        // request must close it too.
        PageMgr.ShowPage<UIMask>();
        ErrorDescText?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes finished text, not a translation key, so callers translate first; CheckTextValid
    /// passes its key to SetText instead.
    /// </summary>
    void ShowMessage(string text)
    {
        if (ErrorDescText == null) return;
        ErrorDescText.Content = text;
        ErrorDescText.GameObject.SetActive(true);
    }

    public void SuccessCallback(string reply)
    {
        Debugger.Log("收到改名返回:" + reply);
        // Closed before the reply is parsed, so none of the early returns below can leave the mask
        // up.
        PageMgr.ClosePage<UIMask>();
        JsonNode? state;
        // Malformed JSON throws JsonException, and indexing a value that isn't an object, such as
        // the reply 5, throws InvalidOperationException. Both end like a missing STATE: the page
        // stays open and no message is set.
        try { state = JsonNode.Parse(reply)?["result"]?["STATE"]; }
        catch (System.Text.Json.JsonException) { state = null; }
        catch (InvalidOperationException) { state = null; }
        if (state == null) return;
        // ToString drops the quotes of a JSON string, so 0 and "0" both parse to code 0. Text that
        // isn't an integer is shown raw.
        string raw = state.ToString();
        if (!int.TryParse(raw, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int code))
        {
            ShowMessage("Error Code:" + raw);
            return;
        }
        switch (code)
        {
            case 0:
                ErrorDescText?.GameObject.SetActive(false);
                // The name must be stored before the event is triggered, because the settings
                // page's handler reads PlayerName back from PlayerDataMgr.
                PlayerDataMgr.GetInstance().PlayerName = InputText;
                EventManager.Trigger(EventEnum.RefreshPlayerNameText);
                PageMgr.ClosePage<UIRename>();
                break;
            case 6: ShowMessage(Util.GetTranslationStr("TipsOperatingFrequency")); break;
            case 7: ShowMessage(Util.GetTranslationStr("TipsBannedWord")); break;
            default: ShowMessage("Error Code:" + code); break;
        }
    }

    /// <summary>
    /// The player sees a general translated message; the error detail goes only to the log. The
    /// page stays open for another try.
    /// </summary>
    public void ErrorBack(string error)
    {
        ShowMessage(Util.GetTranslationStr("renameError"));
        PageMgr.ClosePage<UIMask>();
        Debugger.Log("玩家昵称修改失败  error=" + error);
    }

    /// <summary>The longest start of the text whose weight stays within 12, and the weight up to and including the
    /// character that crossed it (or the whole text's weight).</summary>
    public string GetStrByLength(string text, out int byteLen)
    {
        byteLen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair is measured and cut as one unit, so the result never ends in half a
            // character.
            int step = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            byteLen += Weight(text.Substring(i, step));
            // Eleven ASCII letters followed by "名" reach 11 + 2 = 13, so the eleven letters are
            // returned with byteLen 13. A text of exactly 12 comes back whole.
            if (byteLen >= MaxWeight + 1) return text[..i];
            i += step - 1;
        }
        return text;
    }

    public bool IsStrValidByReg(string text) => true;
}

/// <summary>The two-step rating prompt with its diamond reward amount; it grants nothing.</summary>
public sealed class UIAppraise : UIPage
{
    public GameObject? mainCanvas, secondCanvas;
    public Button? yesBtnForMain, noBtnForMain, yesBtnForSecond, closeBtn;
    public Text? rewardDiamondText;
    public bool isReceive;
    /// <summary>
    /// The initial 100 lasts only until Awake replaces it with the configured amount.
    /// </summary>
    public int rewardDiamond = 100;

    public UIAppraise() : base(UIPageCatalog.Of(nameof(UIAppraise))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        mainCanvas = transform?.Find("Content/main")?.GameObject;
        secondCanvas = transform?.Find("Content/yes")?.GameObject;
        yesBtnForMain = RegistBtnAndClick("Content/main/yesBtn", _ =>
        {
            mainCanvas?.SetActive(false);
            secondCanvas?.SetActive(true);
        });
        noBtnForMain = RegistBtnAndClick("Content/main/noBtn", _ => PageMgr.ClosePage<UIAppraise>());
        yesBtnForSecond = RegistBtnAndClick("Content/yes/yesBtn", _ =>
        {
            isReceive = true;
            PageMgr.ClosePage<UIAppraise>();
        });
        closeBtn = RegistBtnAndClick("Content/CloseBtn", _ =>
        {
            // Closing counts as received only if the second panel is showing; from the first
            // panel, or with that panel missing, the flag becomes false.
            isReceive = secondCanvas?.ActiveSelf == true;
            PageMgr.ClosePage<UIAppraise>();
        });
        rewardDiamondText = RegistCompent<Text>("Content/yes/icon/num");
        ExtendTool.SetText(RegistCompent<Text>("Content/TitleLabel"), "playerFeedBack");
        ExtendTool.SetText(RegistCompent<Text>("Content/TitleLabel/txt"), "playerfeel");
        ExtendTool.SetText(RegistCompent<Text>("Content/main/yesBtn/txt1"), "playerYes");
        ExtendTool.SetText(RegistCompent<Text>("Content/main/noBtn/txt1"), "playerAgain");
        ExtendTool.SetText(RegistCompent<Text>("Content/yes/yesBtn/txt1"), "playerNow");
        rewardDiamond = Config.Excel_Conf.GetConfigIntValue(Config.Excel_Conf.RewardDiamonds);
    }

    /// <summary>
    /// Returns to the first panel, so a prompt that was left on its second step starts again with
    /// the question.
    /// </summary>
    public override void Refresh()
    {
        if (rewardDiamondText != null) rewardDiamondText.Content = rewardDiamond.ToString();
        mainCanvas?.SetActive(true);
        secondCanvas?.SetActive(false);
    }

    public void visit() { }
}
