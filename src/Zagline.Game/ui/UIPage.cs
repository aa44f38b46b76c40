using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// A screen: created once on its first opening and kept for the run; its layout is instantiated on the first show
/// and never destroyed. <see cref="Awake"/> binds widgets once, <see cref="Refresh"/> fills the page on every show,
/// <see cref="Update"/> ticks while open. Opening and closing go through <see cref="PageMgr"/>.
/// </summary>
public abstract partial class UIPage
{
    public string name = "";
    public int id = -1;
    public UIType type = UIType.Normal;
    public UITopMode topmode = UITopMode.None;
    public UIMode mode = UIMode.DoNothing;
    public UICollider collider = UICollider.None;
    public UIAlphaBackground alphaBackground = UIAlphaBackground.None;
    public string uiPath = "";
    public GameObject? gameObject;
    public Transform? transform;
    public bool isAsyncUI;
    public bool isActived;
    public object? m_data;
    public Action? m_OpenPageAnimComplete;
    public UICurrency? uiCurrency;
    public Image? bgImg;
    public Transform? m_ContentTrans;

    PageTween? _showFade, _hideFade, _showScale1, _showScale2, _hideScale1, _hideScale2;

    /// <summary>Plays the click sound <see cref="ClickSound"/> (no loop, pitch 1).</summary>
    public static void PlayClickSound() => SoundMgr.GetInstance().Play2DSound(AudioType.umenucl01, false, 1f);

    public const string ClickSound = "umenucl01";
    public const string NoClickSoundName = "btnOneKeyBuy";

    protected UIPage()
    {
        id = -1;
        name = "";
        uiPath = "";
    }

    protected UIPage(UIType type, UIMode mod, UICollider col)
    {
        id = -1;
        name = GetType().Name;
        uiPath = "";
        this.type = type;
        mode = mod;
        collider = col;
        UIBind.Bind();
    }

    /// <summary>A screen of the game: its layer, animation, layout and fade from <see cref="UIPageCatalog"/>.</summary>
    protected UIPage(UIPageSettings settings) : this(settings.Type, settings.Mode, UICollider.None)
    {
        uiPath = settings.Layout;
        alphaBackground = settings.Fade ? UIAlphaBackground.DoAlpha : UIAlphaBackground.None;
    }

    public override string ToString() =>
        ">Name:" + name + ",ID:" + id + ",Type:" + type + ",ShowMode:" + mode + ",Collider:" + collider;

    /// <summary>Binds the widgets of the freshly instantiated layout (once per run). The base adds the currency bar
    /// for <see cref="UITopMode.AddTop"/> pages.</summary>
    public virtual void Awake(GameObject go)
    {
        if (topmode != UITopMode.AddTop || transform == null) return;
        var template = PageMgr.LoadLayout("UIPrefab/UICurrency");
        if (template == null) return;
        var bar = EngineObject.Instantiate(template, transform);
        uiCurrency = bar.GetComponent<UICurrency>();
        if (uiCurrency == null) Debugger.LogWarning("[UI] UIPrefab/UICurrency has no currency bar component");
    }

    /// <summary>Fills the page from <see cref="m_data"/> and the game state (every show).</summary>
    public virtual void Refresh() { }

    /// <summary>The per-frame tick while open.</summary>
    public virtual void Update(float deltaTime) { }

    public bool CheckIfNeedBack() => type == UIType.Normal && mode == UIMode.DoScale;

    public bool isActive() => (gameObject != null && !gameObject.IsDestroyed && gameObject.ActiveSelf) || isActived;

    public UICurrency? GetCurrency() => uiCurrency;

    /// <summary>Synchronous show: loads the layout the first time, then activates and refreshes the page.</summary>
    public void Show()
    {
        if (gameObject == null && !string.IsNullOrEmpty(uiPath))
        {
            var template = PageMgr.delegateSyncLoadUI != null ? PageMgr.delegateSyncLoadUI(uiPath) : PageMgr.LoadLayout(uiPath);
            var go = template != null ? EngineObject.Instantiate(template) : null;
            if (go == null)
            {
                Debugger.LogError("[UI] Cant sync load your ui prefab.uiPath = " + uiPath);
                return;
            }
            Attach(go, async: false);
        }
        Active();
        Refresh();
        PageMgr.PopNode(this);
    }

    /// <summary>Asynchronous show through <see cref="PageMgr.delegateAsyncLoadUI"/>, run as a task on the UI root.</summary>
    public void Show(Action? callback)
    {
        UIRoot.Instance.StartCoroutine(AsyncShow(callback));
    }

    IEnumerator AsyncShow(Action? callback)
    {
        if (gameObject != null || string.IsNullOrEmpty(uiPath))
        {
            Active();
            Refresh();
            PageMgr.PopNode(this);
            callback?.Invoke();
            yield break;
        }
        bool done = false;
        void Completed(GameObject? template)
        {
            if (done) return;
            done = true;
            var go = template != null ? EngineObject.Instantiate(template) : null;
            if (go == null)
            {
                Debugger.LogError("[UI] Cant sync load your ui prefab.uiPath = " + uiPath);
                return;
            }
            Attach(go, async: true);
            Active();
            Refresh();
            PageMgr.PopNode(this);
            callback?.Invoke();
        }
        var loader = PageMgr.delegateAsyncLoadUI ?? PageMgr.DefaultAsyncLoad;
        loader(uiPath, Completed);
        float start = Time.RealtimeSinceStartup;
        while (!done)
        {
            if (Time.RealtimeSinceStartup - start > 10f)
            {
                Debugger.LogError("[UI] WTF async load your ui prefab timeout!");
                yield break;
            }
            yield return null;
        }
    }

    void Attach(GameObject go, bool async)
    {
        gameObject = go;
        transform = go.Transform;
        AnchorUIGameObject(go);
        Awake(go);
        isAsyncUI = async;
        var bg = transform.Find("bg");
        if (bg != null) bgImg = bg.GameObject.GetComponent<Image>();
        m_ContentTrans = transform.Find("Content");
    }

    /// <summary>Parents a new layout under its layer canvas, keeping the position, size and scale of the asset.</summary>
    void AnchorUIGameObject(GameObject ui)
    {
        if (ui == null) return;
        var root = UIRoot.Instance; // built on first use

        Vector2 anchored = Vector2.Zero, size = Vector2.Zero;
        Vector3 position = Vector3.Zero, scale = ui.Transform.LocalScale;
        var rt = ui.Transform as RectTransform;
        if (rt != null) { anchored = rt.AnchoredPosition; size = rt.SizeDelta; }
        else position = ui.Transform.LocalPosition;
        Transform? parent = type switch
        {
            UIType.Normal => root.normalRoot,
            UIType.Fixed => root.fixedRoot,
            UIType.PopUp => root.popupRoot,
            UIType.Mask => root.maskRoot,
            _ => null,
        };
        if (parent != null) ui.Transform.SetParent(parent, false);
        if (rt != null) { rt.AnchoredPosition = anchored; rt.SizeDelta = size; }
        else ui.Transform.LocalPosition = position;
        ui.Transform.LocalScale = scale;
    }

    Transform? AnimatedObject => m_ContentTrans ?? transform;

    /// <summary>Brings the layout to the front of its layer and plays the open animations.</summary>
    public virtual void Active()
    {
        if (gameObject == null) return;
        transform!.SetAsLastSibling();
        gameObject.SetActive(true);
        isActived = true;
        var target = AnimatedObject;
        if (alphaBackground == UIAlphaBackground.DoAlpha && bgImg != null)
        {
            _showFade?.Kill();
            var img = bgImg;
            _showFade = PageTween.To(0, 1, 0.28f, Ease.Linear, a => SetAlpha(img, a));
        }
        if (mode == UIMode.DoScale && target != null)
        {
            _showScale1?.Kill();
            _showScale2?.Kill();
            _showScale1 = PageTween.To(0, 1, 0.12f, Ease.InOutSine,
                k => target.LocalScale = Vector3.Lerp(Vector3.Zero, new Vector3(1.15f, 1.15f, 1), k),
                () => _showScale2 = PageTween.To(0, 1, 0.16f, Ease.InOutSine,
                    k => target.LocalScale = Vector3.Lerp(new Vector3(1.15f, 1.15f, 1), Vector3.One, k),
                    () =>
                    {
                        var hook = m_OpenPageAnimComplete;
                        m_OpenPageAnimComplete = null;
                        hook?.Invoke();
                    }));
        }
        if (uiCurrency != null)
        {
            uiCurrency.GameObject.SetActive(true);
            uiCurrency.Active();
        }
    }

    /// <summary>Plays the close animations and deactivates the layout (at once, or when the scale-out ends).</summary>
    public virtual void Hide()
    {
        var target = AnimatedObject;
        if (alphaBackground == UIAlphaBackground.DoAlpha && bgImg != null)
        {
            _hideFade?.Kill();
            var img = bgImg;
            _hideFade = PageTween.To(1, 0, 0.25f, Ease.Linear, a => SetAlpha(img, a));
        }
        if (mode != UIMode.DoScale || target == null)
        {
            if (uiCurrency != null)
            {
                uiCurrency.Hide();
                uiCurrency.GameObject.SetActive(false);
            }
            gameObject?.SetActive(false);
            isActived = false;
            m_data = null;
            return;
        }
        _hideScale1?.Kill();
        _hideScale2?.Kill();
        _hideScale1 = PageTween.To(0, 1, 0.08f, Ease.InSine,
            k => target.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(1.15f, 1.15f, 1), k),
            () => _hideScale2 = PageTween.To(0, 1, 0.17f, Ease.InOutSine,
                k => target.LocalScale = Vector3.Lerp(new Vector3(1.15f, 1.15f, 1), new Vector3(0, 0, 1), k),
                () =>
                {
                    uiCurrency?.Hide();
                    gameObject?.SetActive(false);
                    isActived = false;
                    m_data = null;
                }));
    }

    static void SetAlpha(Image img, float a)
    {
        if (img.IsDestroyed) return;
        var c = img.Color;
        img.Color = new Engine.Mathematics.Color(c.R, c.G, c.B, a);
    }
}
