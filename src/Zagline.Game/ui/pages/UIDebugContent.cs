/*
 * Lets a developer type values into a set of fields and apply them together. The constructor
 * builds the field rules, and Awake binds each rule to its input and marker under the same index.
 * Each text change goes through OnInputChanged, which corrects the text or records its validity
 * and enables the confirm button accordingly. OnYes then logs the filled fields, sets the test car
 * count and sends the card and currency grants to the card server. Clearing data is a separate
 * path with its own confirmation panel.
 */
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// The developer form: grants cards, coins and diamonds through the server's debug operations, sets the
/// test car count, resets the local settings and the server account, and opens the settings page.
/// Every edit checks its field (red marker when the text is not accepted, corrected in place when out of
/// range); the confirm button works only while every field is accepted.
/// </summary>
public sealed class UIDebugContent : UIPage
{
    const string Root = "Content (1)/";
    public static readonly Color rightColor = new(0.40784314f, 1, 0, 1);
    public static readonly Color wrongColor = new(1, 0, 0, 1);
    public const int MaxCardValue = 999999999, MaxCardLevel = 10;

    /// <summary>
    /// Row count of the car table, read in Awake. The car rule reads it when a text is checked, so
    /// building the rules earlier in the constructor is fine.
    /// </summary>
    public int MaxCarCount;
    /// <summary>
    /// Fields, Inputs, Markers and Valid are parallel arrays addressed by the index constants
    /// below.
    /// </summary>
    public readonly UIDebugField[] Fields;
    public readonly InputField?[] Inputs;
    public readonly Image?[] Markers;
    public readonly bool[] Valid;
    public Button? yesBtn, skipGuideBtn, cleanBtn, settingBtn;
    public GameObject? CleanDataTips;

    // Field indices, in the order the confirm button logs them.
    public const int Car = 0, Level = 1, Stage = 2, Coin = 3, Diamond = 4, CarNum = 5, AdCoin = 6, MultiCarNum = 7,
        CardId = 8, CardNum = 9, CardLv = 10;

    public UIDebugContent() : base(UIPageCatalog.Of(nameof(UIDebugContent)))
    {
        // The order must match the index constants: moving an entry without its constant would,
        // for example, make OnYes read the diamond field as coins.
        Fields =
        [
            UIDebugField.Number("InputField_car", "Image_car", "Car:", v => Math.Min(Math.Max(v, 1), Math.Max(MaxCarCount, 1))),
            UIDebugField.Number("InputField_level", "Image_level", "Level:", v => Math.Max(v, 1)),
            UIDebugField.Number("InputField_stage", "Image_stage", "Stage:", v => Math.Min(Math.Max(v, 1), Math.Max(Tuning(Excel_Conf.RoadMax), 1))),
            UIDebugField.Money("InputField_cion", "Image_cion", "Coin:"),
            UIDebugField.Number("InputField_diamond", "Image_diamond", "Diamond:", v => Math.Max(v, 0)),
            UIDebugField.Number("InputField_CarNum", "Image_carNum", "carNumInput:", v => Math.Max(v, 0)),
            UIDebugField.Number("InputField_AdCoinNum", "Image_AdCoin", "InputField_AdCoinNum:", v => Math.Max(v, 0)),
            UIDebugField.Number("InputField_MultiCarNum", "Image_MultiCarNum", "InputField_MultiCarNum:", v => v < 0 ? 1 : Math.Min(v, Tuning(Excel_Conf.matchRoadMax))),
            UIDebugField.Number("InputField_CardID", "Image_CardID", "InputField_CardID:", v => v < 0 ? 1 : Math.Min(v, MaxCardValue)),
            UIDebugField.Number("InputField_CardNum", "Image_CardNum", "InputField_CardNum:", v => v < 0 ? 1 : Math.Min(v, MaxCardValue)),
            UIDebugField.Number("InputField_CardLv", "Image_CardLv", "InputField_CardLv:", v => v < 0 ? 1 : Math.Min(v, MaxCardLevel)),
        ];
        Inputs = new InputField?[Fields.Length];
        Markers = new Image?[Fields.Length];
        // All fields start accepted because they start without a check and an empty text counts as
        // valid.
        Valid = Enumerable.Repeat(true, Fields.Length).ToArray();
    }

    /// <summary>
    /// Reads an upper bound from the configuration. When it cannot be read, int.MaxValue takes its
    /// place, so the Math.Min in the rules no longer limits anything and the form still works.
    /// </summary>
    static int Tuning(string key)
    {
        try { return Excel_Conf.GetConfigIntValue(key); }
        catch (Exception) { return int.MaxValue; }
    }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        MaxCarCount = ReadMaxCarCount();
        for (int i = 0; i < Fields.Length; i++)
        {
            // A copy per pass, because the listener outlives the loop and would otherwise see the
            // final value of i.
            int index = i;
            Inputs[i] = RegistCompent<InputField>(Root + Fields[i].Input);
            Markers[i] = RegistCompent<Image>(Root + Fields[i].Marker);
            Inputs[i]?.OnValueChanged.AddListener(text => OnInputChanged(index, text));
        }
        RegistBtnAndClick(Root + "CloseBtn", _ => Close());
        yesBtn = RegistBtnAndClick(Root + "btns/yesBtn", _ => OnYes());
        skipGuideBtn = RegistBtnAndClick(Root + "btns/guideBtn", _ => { });
        cleanBtn = RegistBtnAndClick(Root + "btns/clearBtn", _ => CleanDataTips?.SetActive(true));
        settingBtn = RegistBtnAndClick(Root + "btns/settingBtn", _ => OnSetting());
        RegistBtnAndClick(Root + "btns/WebViewBtn", _ => Close());
        RegistBtnAndClick(Root + "btns/testFight", _ => { });
        CleanDataTips = transform?.Find(Root + "CleanDataTips")?.GameObject;
        RegistBtnAndClick(Root + "CleanDataTips/CleanDataTips/yesBtn", _ => OnCleanConfirmed());
        RegistBtnAndClick(Root + "CleanDataTips/CleanDataTips/CancelBtn", _ => CleanDataTips?.SetActive(false));
        CleanDataTips?.SetActive(false);
    }

    /// <summary>
    /// A failure gives 0 instead of stopping the form. The car rule then raises its upper bound to
    /// 1, so an entry of 7 is corrected to 1.
    /// </summary>
    static int ReadMaxCarCount()
    {
        try
        {
            TableMgr.GetInstance().GetCarModel3DDescList();
            return TableReader.GetTableTotleRowNum(TableMgr.cfg_CarModel3DTableName);
        }
        catch (Exception e)
        {
            Debugger.LogWarning("UIDebugContent: no car table ({0})", e.Message);
            return 0;
        }
    }

    void OnInputChanged(int index, string text)
    {
        (bool valid, string? corrected) = Fields[index].Check(text);
        // Typing 25 as the card level comes back as "10". Writing that raises the event again, and
        // the second pass finds nothing to correct and sets the marker and validity, so this pass
        // must stop here.
        if (corrected != null && Inputs[index] is { } input)
        {
            input.Content = corrected; // raises the change again with the corrected value
            return;
        }
        Valid[index] = valid;
        if (Markers[index] is { } marker) marker.Color = valid ? rightColor : wrongColor;
        // One rejected field is enough to disable the button; it becomes usable again once the
        // last rejected field is accepted.
        if (yesBtn != null) yesBtn.Interactable = Valid.All(v => v);
    }

    /// <summary>
    /// A missing input reads as empty, so OnYes treats it like a field left blank.
    /// </summary>
    string TextOf(int index) => Inputs[index]?.Content ?? "";

    void OnYes()
    {
        // Repeats the button's condition, so the handler itself never applies rejected texts.
        if (!Valid.All(v => v)) return;
        for (int i = 0; i < Fields.Length; i++)
            if (TextOf(i).Length > 0) Debugger.Log(Fields[i].Label + TextOf(i));

        long coins = 0;
        int diamonds = 0;
        if (TextOf(Coin).Length > 0)
        {
            // A suffixed amount ("5k") is accepted by the field but grants nothing.
            if (!long.TryParse(TextOf(Coin), NumberStyles.Integer, CultureInfo.InvariantCulture, out coins)) coins = 0;
            EventManager.Trigger(EventEnum.RefreshMoneyDiamondText);
        }
        if (TextOf(Diamond).Length > 0)
        {
            diamonds = Util.Str2Int(TextOf(Diamond));
            EventManager.Trigger(EventEnum.RefreshMoneyDiamondText);
        }
        if (TextOf(CarNum).Length > 0) CarMgr.TestCarNum = Util.Str2Int(TextOf(CarNum));
        int cardId = Util.Str2Int(TextOf(CardId));
        int cardNum = Util.Str2Int(TextOf(CardNum));
        int cardLv = Util.Str2Int(TextOf(CardLv));
        // A card grant needs both an id and a count above zero; the level is passed along as
        // entered and does not decide whether the request is sent.
        if (cardId > 0 && cardNum > 0) CardServerMgr.GetInstance().AddCardNumByID(cardId, cardNum, cardLv);
        // Coins and diamonds go in one request, so filling just one field sends zero for the
        // other.
        if (coins > 0 || diamonds > 0) CardServerMgr.GetInstance().AddMoneyAndDiamond(coins, diamonds);
        Close();
    }

    void OnSetting()
    {
        PageMgr.ShowPage<UISettings>();
        Close();
    }

    /// <summary>
    /// Replaces the local save with a fresh one and writes it, asks for the server data to be
    /// cleared, then quits, so the running session does not carry on with the old state. Without a
    /// loader the local part is skipped.
    /// </summary>
    void OnCleanConfirmed()
    {
        if (LoadingMgr.InstOrNull is { } loader)
        {
            loader.localSaveData = new LocalSaveData();
            loader.localSaveData.SaveData();
        }
        ThirdPartNotifacation.SendClearServerData(null, null);
        CleanDataTips?.SetActive(false);
        Close();
        Application.Quit();
    }

    static void Close() => PageMgr.ClosePage<UIDebugContent>();

    /// <summary>The field's text, as the form holds it (tests and tools).</summary>
    public string GetText(int index) => TextOf(index);

    /// <summary>
    /// Writing the content raises the same change event as typing, so the text is checked and may
    /// be corrected; GetText can then return something else, such as "10" after "25" for the card
    /// level.
    /// </summary>
    public void SetText(int index, string text)
    {
        if (Inputs[index] is { } input) input.Content = text;
    }
}
