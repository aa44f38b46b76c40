/*
 * Shows the settings page and a country picker built from reusable tiles. UISettings binds its
 * controls in Awake, resets what it displays in Refresh, and listens for name and country events
 * between Active and Hide. A rename reaches it through RefreshPlayerNameText, whose handler
 * rereads PlayerDataMgr. UICountrySettings fills one CountrySettingsItem per table row and passes
 * each its click handler; the tile calls back with itself, and the page keeps the single choice in
 * m_SelectItem. That choice lasts until Hide, and leaving the page with one triggers
 * RefreshCountryID.
 */
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// The developer settings page: the player's name and server id with rename, copy and country buttons, two
/// display-only switches (sound, shake) and the version.
/// </summary>
public sealed class UISettings : UIPage
{
    /// <summary>
    /// Local X positions of a switch knob: on is the negative end, off the positive one, 72 units
    /// apart.
    /// </summary>
    public const float KnobOn = -36f;
    public const float KnobOff = 36f;
    public const string OnSprite = "UIAtlas/Common/settings_open";

    public Image? m_SoundImage;
    public Image? m_ShakeImage;
    public Text? m_SoundTxt;
    public Text? m_ShakeTxt;
    public Text? m_VersionText;
    public Text? m_UserNameText;
    public Text? m_UserIDText;
    public Text? m_RenameText;
    public Text? m_CopyText;
    public Text? m_UserNameTitleText;
    public Text? m_CountryText;
    public Image? m_CountryImage;
    public GameObject? m_CountryGroupObj;
    /// <summary>
    /// One running animation per switch, held so that a new click can stop the previous one. Slide
    /// is static and shared, so it receives the matching field by ref.
    /// </summary>
    PageTween? _soundTween, _shakeTween;

    public UISettings() : base(UIPageCatalog.Of(nameof(UISettings))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        RegistBtnAndClick("Content/ClosBtn", _ => PageMgr.ClosePage<UISettings>());
        m_SoundImage = RegistCompent<Image>("Content/PlaySound/Background/Checkmark");
        m_ShakeImage = RegistCompent<Image>("Content/ShakeLabel/Shake/Background/Checkmark");
        m_SoundTxt = RegistCompent<Text>("Content/PlaySound/Background/Checkmark/SoundLabel");
        m_ShakeTxt = RegistCompent<Text>("Content/ShakeLabel/Shake/Background/Checkmark/ShakeLabel");
        m_VersionText = RegistCompent<Text>("Content/versions");
        m_UserNameText = RegistCompent<Text>("Content/nameValue");
        m_UserIDText = RegistCompent<Text>("Content/IdValue");
        m_RenameText = RegistCompent<Text>("Content/alterBtn/Text");
        m_CopyText = RegistCompent<Text>("Content/copyBtn/Text");
        m_UserNameTitleText = RegistCompent<Text>("Content/nameLabel");
        m_CountryText = RegistCompent<Text>("Content/countryDesc");
        m_CountryImage = RegistCompent<Image>("Content/countryGroup/countryImage");
        m_CountryGroupObj = transform?.Find("Content/countryGroup")?.GameObject;

        ExtendTool.SetText(RegistCompent<Text>("Content/TitleLabel"), "Settings");
        ExtendTool.SetText(RegistCompent<Text>("Content/SoundLabel"), "sound");
        ExtendTool.SetText(m_VersionText, "versions", Application.Version);
        ExtendTool.SetText(m_RenameText, "rename");
        ExtendTool.SetText(m_CopyText, "copy");
        ExtendTool.SetText(m_UserNameTitleText, "PlayerName");
        ExtendTool.SetText(m_CountryText, "UnSelect");
        ExtendTool.SetText(RegistCompent<Text>("Content/countryLabel"), "CountryTitle");
        ExtendTool.SetText(RegistCompent<Text>("Content/countryBtn/Text"), "select");

        // The knob image itself is the click target. The handler is assigned rather than added, so
        // binding again replaces it instead of making one click run twice.
        if (m_SoundImage != null) EventTriggerListener.Get(m_SoundImage.GameObject).onClick = _ => OnChangeSound();
        if (m_ShakeImage != null) EventTriggerListener.Get(m_ShakeImage.GameObject).onClick = _ => OnChangeShake();
        RegistBtnAndClick("Content/alterBtn", _ => PageMgr.ShowPage<UIRename>());
        RegistBtnAndClick("Content/copyBtn", _ => TipsMgr.GetInstance().ShowTips("TipsCopy", null));
        RegistBtnAndClick("Content/countryBtn", _ => PageMgr.ShowPage<UICountrySettings>());
    }

    public override void Refresh() => InitState();

    /// <summary>
    /// Every Add here needs its Remove in Hide with the same method; otherwise a hidden page would
    /// keep reacting, and showing it again could register the handler twice.
    /// </summary>
    public override void Active()
    {
        base.Active();
        EventManager.Add(EventEnum.RefreshPlayerNameText, RefreshPlayerNameText);
        EventManager.Add(EventEnum.RefreshCountryID, RefreshCountryID);
    }

    public override void Hide()
    {
        base.Hide();
        EventManager.Remove(EventEnum.RefreshPlayerNameText, RefreshPlayerNameText);
        EventManager.Remove(EventEnum.RefreshCountryID, RefreshCountryID);
    }

    /// <summary>
    /// Draws both switches as on without reading any stored setting, then fills in the name and id.
    /// Rereading them here also picks up a change made while the page wasn't subscribed.
    /// </summary>
    void InitState()
    {
        SetKnobX(m_SoundImage, KnobOn);
        SetKnobX(m_ShakeImage, KnobOn);
        if (m_SoundTxt != null) m_SoundTxt.Content = "开";
        if (m_ShakeTxt != null) m_ShakeTxt.Content = "ON";
        if (m_SoundImage != null) m_SoundImage.Sprite = ResourceMgr.LoadSprite(OnSprite);
        if (m_ShakeImage != null) m_ShakeImage.Sprite = ResourceMgr.LoadSprite(OnSprite);
        RefreshPlayerNameText();
    }

    static void SetKnobX(Image? knob, float x)
    {
        if (knob == null) return;
        // The vector is copied out and assigned back whole, so Y and Z keep the values laid out in
        // the scene and only X moves.
        var p = knob.Transform.LocalPosition;
        knob.Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    public void OnChangeSound() => Slide(m_SoundImage, m_SoundTxt, ref _soundTween);
    public void OnChangeShake() => Slide(m_ShakeImage, m_ShakeTxt, ref _shakeTween);

    /// <summary>The knob jumps to the off end and slides back to on; no setting changes.</summary>
    static void Slide(Image? knob, Text? state, ref PageTween? tween)
    {
        PlayClickSound();
        // Stops the earlier slide first; otherwise two animations would write the same knob's X at
        // once on quick repeated clicks.
        tween?.Kill();
        // X runs linearly from 36 to -36, passing 0 halfway. The sprite and label are set in the
        // completion callback, once the knob is back at the on end.
        tween = PageTween.To(KnobOff, KnobOn, 0.2f, Ease.Linear, x => SetKnobX(knob, x), () =>
        {
            if (knob != null) knob.Sprite = ResourceMgr.LoadSprite(OnSprite);
            if (state != null) state.Content = "ON";
        });
    }

    /// <summary>
    /// Serves both InitState and the rename event. It takes no argument and reads the current
    /// player data, so whoever triggers the event must store the new name beforehand.
    /// </summary>
    public void RefreshPlayerNameText()
    {
        var player = PlayerDataMgr.GetInstance();
        if (m_UserNameText != null) m_UserNameText.Content = player.PlayerName;
        if (m_UserIDText != null) m_UserIDText.Content = player.ContextID;
    }

    public void RefreshCountryImage() { }
    public void RefreshCountryID() { }
}

/// <summary>The country choice: the country table's flags as tiles with a single choice, which is not kept.</summary>
public sealed class UICountrySettings : UIPage
{
    public Text? m_TitleText;
    public Button? m_CloseBtn;
    public Button? m_ConfirmBtn;
    /// <summary>
    /// A pool in table order: tile i shows row i. It is null until the first Refresh, then only
    /// grows, and spare tiles are hidden rather than destroyed.
    /// </summary>
    public List<CountrySettingsItem>? m_CountrySettingsItemList;
    /// <summary>
    /// The template the tiles are cloned from. Awake deactivates it so that it doesn't appear as a
    /// tile itself.
    /// </summary>
    public GameObject? m_ItemObj;
    public GameObject? m_ItemObjRoot;
    /// <summary>
    /// The chosen tile, or null while nothing is chosen.
    /// </summary>
    public CountrySettingsItem? m_SelectItem;

    public UICountrySettings() : base(UIPageCatalog.Of(nameof(UICountrySettings))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TitleText = RegistCompent<Text>("Content/TitleLabel");
        m_CloseBtn = RegistBtnAndClick("Content/ClosBtn", OnCloseBtnClick);
        m_ConfirmBtn = RegistBtnAndClick("Content/confirmBtn", OnCloseBtnClick);
        m_ItemObj = transform?.Find("Content/ScrollView/Viewport/Content/Item")?.GameObject;
        m_ItemObjRoot = transform?.Find("Content/ScrollView/Viewport/Content")?.GameObject;
        m_ItemObj?.SetActive(false);
        ExtendTool.SetText(m_TitleText, "SelectCountry");
        ExtendTool.SetText(RegistCompent<Text>("Content/confirmBtn/Text"), "Confirm");
    }

    public override void Refresh()
    {
        base.Refresh();
        // Hiding all tiles first takes care of a shorter table: with five tiles and three rows,
        // tiles 0 to 2 are shown again below and 3 and 4 stay hidden.
        if (m_CountrySettingsItemList == null) m_CountrySettingsItemList = new();
        else foreach (var tile in m_CountrySettingsItemList) tile.Hide();
        if (m_ItemObj == null) return;
        var rows = TableMgr.GetInstance().GetCountryDescList();
        for (int i = 0; i < rows.Count; i++)
        {
            // Since i rises by one and a tile is added whenever one is missing, the count here is
            // never below i. One new tile is therefore enough to make index i valid.
            if (m_CountrySettingsItemList.Count < i + 1)
            {
                var go = EngineObject.Instantiate(m_ItemObj);
                go.Name = i.ToString();
                Util.SetUGUIParent(go.Transform, m_ItemObjRoot?.Transform);
                m_CountrySettingsItemList.Add(new CountrySettingsItem(go.Transform));
            }
            var item = m_CountrySettingsItemList[i];
            // Needed for reused tiles, which were hidden above. The tile's own Refresh then clears
            // its highlight and replaces its data and callback.
            item.Show();
            item.Refresh(rows[i], OnSelectItemClick);
        }
    }

    public override void Hide()
    {
        base.Hide();
        // Drops the choice with the page; the tiles lose their highlight in the next Refresh, so
        // the page reopens with nothing chosen.
        m_SelectItem = null;
    }

    public void OnSelectItemClick(CountrySettingsItem item)
    {
        // Clicking the chosen tile again changes nothing; a choice can be moved but not switched
        // off by a click.
        if (ReferenceEquals(item, m_SelectItem)) return;
        // Clearing every tile before marking the new one keeps at most one highlighted, without
        // having to know which was marked before.
        foreach (var tile in m_CountrySettingsItemList ?? new()) tile.RefreshChoose(false);
        m_SelectItem = item;
        item.RefreshChoose(true);
    }

    /// <summary>
    /// Handles both the close and the confirm button, and the name argument makes no difference.
    /// The choice is tested before the page closes because Hide resets it to null.
    /// </summary>
    public void OnCloseBtnClick(string name)
    {
        if (m_SelectItem != null) EventManager.Trigger(EventEnum.RefreshCountryID);
        PageMgr.ClosePage<UICountrySettings>();
    }

    public void RefershSelectItem() { }
}

/// <summary>One flag tile of the country choice.</summary>
public sealed class CountrySettingsItem
{
    public Transform transform;
    public GameObject gameObject;
    public Image? m_Icon;
    public GameObject? m_SelectObj;
    public Button? m_Button;
    CountryDesc _data;
    /// <summary>
    /// Null until the first Refresh, so a click before then is ignored.
    /// </summary>
    public Action<CountrySettingsItem>? m_OnClickCallBack;

    public CountryDesc Data { get => _data; set => _data = value; }

    public CountrySettingsItem(Transform root)
    {
        transform = root;
        gameObject = root.GameObject;
        m_Icon = root.Find("Icon")?.GameObject.GetComponent<Image>();
        m_SelectObj = root.Find("SelectImage")?.GameObject;
        m_Button = gameObject.GetComponent<Button>();
        // Added once for the life of the tile. Reuse only swaps m_OnClickCallBack, so listeners
        // don't pile up however often the page refreshes.
        m_Button?.OnClick.AddListener(OnClick);
    }

    void OnClick() => m_OnClickCallBack?.Invoke(this);

    /// <summary>
    /// Turns the tile over to another row. The highlight is cleared because the tile may still
    /// carry it from an earlier showing. The image name completes the sprite path, so "abc" loads
    /// "NewUIAtlas/Country/abc".
    /// </summary>
    public void Refresh(CountryDesc desc, Action<CountrySettingsItem> callback)
    {
        _data = desc;
        m_OnClickCallBack = callback;
        m_SelectObj?.SetActive(false);
        if (m_Icon != null) m_Icon.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Country/" + desc.image);
    }

    /// <summary>
    /// Changes only the highlight; the page must update m_SelectItem alongside it, as
    /// OnSelectItemClick does.
    /// </summary>
    public void RefreshChoose(bool isSelect) => m_SelectObj?.SetActive(isSelect);
    public void Show() => gameObject.SetActive(true);
    /// <summary>
    /// Deactivates the object but keeps its data, callback and listener, so the tile can be shown
    /// again without rebuilding.
    /// </summary>
    public void Hide() => gameObject.SetActive(false);
}
