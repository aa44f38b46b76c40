using System.Collections;
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.UI;

/// <summary>
/// The boot page: preloads the tables, then the sound clips, then the effect templates with a progress bar, and
/// loads "Scene01" once, at the first login success or at the end of preloading after the login succeeded.
/// </summary>
public sealed class UILoading : UIPage
{
    public const int SoundCountFixed = 13;
    public const int EffectCountFixed = 27;

    public Slider? m_Slider;
    public Text? m_AlertText;
    public Text? m_ValueText;
    public Image? m_TitleImage;
    public Image? m_LogoImage;
    public int m_CurCount;
    public int m_MaxCount;
    public int TableCount;
    public int SoundCount;
    public int EffectCount;
    public Text? m_VersionText;

    public UILoading() : base(UIPageCatalog.Of(nameof(UILoading))) { }

    static bool IsChina => StorageTool.GetLocalAreaType() == 1;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_Slider = RegistCompent<Slider>("Slider");
        m_AlertText = RegistCompent<Text>("AlertText");
        m_ValueText = RegistCompent<Text>("Slider/FillArea/ValueText");
        m_TitleImage = RegistCompent<Image>("title");
        m_LogoImage = RegistCompent<Image>("Logo");
        m_VersionText = RegistCompent<Text>("versions");
        if (m_Slider != null) m_Slider.Value = 0;
        bool china = IsChina;
        if (m_VersionText != null)
            m_VersionText.Content = string.Format(china ? "版本号:{0}" : "v:{0}", Application.Version);
        if (m_LogoImage != null)
            m_LogoImage.Sprite = ResourceMgr.LoadSprite(china ? "NewUIAtlas/Loading/Chinese" : "NewUIAtlas/Loading/English");

        EventManager.Add(EventEnum.RetryLogin, LoadScene);
        EventManager.Add(EventEnum.RetryConnect, OnRetryConnect);
        FrameLoop.WorldReset += Unbind;

        m_CurCount = 0;
        TableCount = TableMgr.GetInstance().TableNameList.Count;
        SoundCount = SoundCountFixed;
        EffectCount = EffectCountFixed;
        m_MaxCount = m_MaxCount + TableCount + 40;
        Debugger.Log("m_MaxCount=" + m_MaxCount);

        Debugger.Log("加载数据表。。。");
        Host?.StartCoroutine(TableMgr.GetInstance().LoadTables(OnTableLoaded));
        if (m_AlertText != null && !DataDamaged) m_AlertText.Content = china ? "加载中..." : "Loading...";
    }

    /// <summary>The loader object that runs the preload tasks (they outlive the page).</summary>
    static Behaviour? Host => LoadingMgr.InstOrNull;

    public override void Refresh()
    {
        if (m_TitleImage == null) return;
        bool chinese = (LoadingMgr.InstOrNull?.CurLanguageType ?? SystemLanguage.English) == SystemLanguage.Chinese;
        m_TitleImage.Sprite = ResourceMgr.LoadSprite(chinese ? "UIAtlas/Loading/loading_ch" : "UIAtlas/Loading/loading_en");
        m_TitleImage.SetNativeSize();
    }

    /// <summary>A new engine world starts without this page: its listeners go with it.</summary>
    void Unbind()
    {
        EventManager.Remove(EventEnum.RetryLogin, LoadScene);
        EventManager.Remove(EventEnum.RetryConnect, OnRetryConnect);
        FrameLoop.WorldReset -= Unbind;
    }

    void OnRetryConnect()
    {
        if (DataDamaged) return;
        if (m_AlertText != null) m_AlertText.Content = IsChina ? "连接中..." : "Connecting...";
    }

    /// <summary>
    /// Set when a table failed to load or a row did not convert: the page says so, preloading stops and
    /// the main scene is not loaded, because the game cannot be played as its data intends.
    /// </summary>
    public bool DataDamaged { get; private set; }

    void OnTableLoaded()
    {
        m_CurCount++;
        UpdateProgress();
        if (m_CurCount != TableCount) return;
        var errors = TableMgr.GetInstance().LoadErrors;
        if (errors.Count > 0)
        {
            ShowDataDamaged(errors);
            return;
        }
        Debugger.Log("加载声音。。。");
        Host?.StartCoroutine(SoundMgr.GetInstance().LoadMusic(OnSoundLoaded));
    }

    void OnSoundLoaded()
    {
        m_CurCount++;
        UpdateProgress();
        if (m_CurCount != TableCount + SoundCount) return;
        Debugger.Log("加载特效。。。");
        Host?.StartCoroutine(ResourceMgr.LoadAllEffect(OnEffectLoaded));
    }

    void OnEffectLoaded()
    {
        m_CurCount++;
        UpdateProgress();
        if (m_CurCount != TableCount + SoundCount + EffectCount) return;
        Debugger.Log("加载完毕。。。");
        if (LoadingMgr.InstOrNull?.LoginServerSuccess == true) LoadScene();
        Debugger.Log("m_CurCount={0}", m_CurCount);
    }

    /// <summary>The bar and its percentage for the current count.</summary>
    public void UpdateProgress()
    {
        float value = m_MaxCount > 0 ? m_CurCount / (float)m_MaxCount : 0;
        if (m_Slider != null) m_Slider.Value = value;
        if (m_ValueText != null) m_ValueText.Content = (value * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%";
    }

    void ShowDataDamaged(IReadOnlyList<TableLoadError> errors)
    {
        DataDamaged = true;
        EngineLog.Error($"the game data is damaged ({errors.Count} problem(s), each logged above; the first: {errors[0]}); the game stops at the loading page");
        if (m_AlertText != null) m_AlertText.Content = DamagedText();
    }

    /// <summary>The translated notice, or a fixed one when the translation table itself is what is damaged.</summary>
    static string DamagedText()
    {
        const string key = "dataDamaged";
        try
        {
            if (TableMgr.GetInstance().GetTranslationDescDesc(key).key == key)
            {
                string text = Util.GetTranslationStr(key);
                if (!string.IsNullOrWhiteSpace(text)) return text;
            }
        }
        catch (FormatException)
        {
            // The translation table cannot give it.
        }
        return IsChina ? "游戏数据有误，无法加载。" : "The game data is damaged and cannot be loaded.";
    }

    void LoadScene()
    {
        if (DataDamaged)
        {
            Debugger.Log(" LoadScene refused: the game data is damaged");
            return;
        }
        var loader = LoadingMgr.InstOrNull;
        Debugger.Log(" LoadScene IsLoadCompleteScene=" + (loader?.IsLoadCompleteScene == true ? "True" : "False"));
        if (loader == null || loader.IsLoadCompleteScene) return;
        loader.IsLoadCompleteScene = true;
        SceneMgr.Inst.LoadSceneAsync("Scene01", () => Debugger.Log("加载场景完毕。。。"));
    }
}
