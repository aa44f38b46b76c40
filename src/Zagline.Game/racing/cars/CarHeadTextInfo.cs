/*
 * Shows a label above a race car and frees it for reuse afterwards. Setup runs once per label to
 * work out its scale and find its widgets; for each new car TargetControl is set and Init fills
 * the content, then LateUpdate moves the label to the car's screen position every frame. Recycle
 * frees it by switching off the whole object, at once or at the end of a fade. LateUpdate toggles
 * only the Content child, so the hidden label of a dead car still counts as in use until it is
 * recycled.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Rendering;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.Tweening;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>A car's name label on screen: name, rank text and, for opponents, a flag.</summary>
public sealed class CarHeadTextInfo : Behaviour
{
    public float m_CountryImageOffsetX;
    public Vector2 m_OffsetPos = new(0, 100);
    CarControl? m_TargetControl;
    public Text? m_NameText;
    public Text? m_RankText;
    public Image? m_CountryImage;
    public RectTransform? m_RectTransform;
    public RectTransform? m_CountryImageRectTransform;
    public float m_ScreenScale = 1f;
    public int CurTargetCarRank;
    public PlayerNameDesc NameDesc;
    public new string Name = "";
    public string CountryImgStr = "";
    Tween? m_Fade;

    public CarControl? TargetControl { get => m_TargetControl; set => m_TargetControl = value; }
    public bool IsFree => !GameObject.ActiveSelf;

    /// <summary>Sizes the label for the screen and finds its widgets; once, when the label is created.</summary>
    public void Setup()
    {
        if (Transform is RectTransform rt) rt.SizeDelta = new Vector2(GameDefine.DesignWidth, GameDefine.DesignHeight);
        // Narrow screens scale by width, the others by height: 1080 x 1920 gives 0.56 and uses the
        // width, 1536 x 2048 gives 0.75 and uses the height. Math.Max keeps a zero height from
        // being the divisor.
        float s = (float)GameDefine.ScreenWidth / Math.Max(1, GameDefine.ScreenHeight) < 0.74f
            ? (float)Screen.Width / GameDefine.DesignWidth
            : (float)Screen.Height / GameDefine.DesignHeight;
        m_ScreenScale = s;
        m_OffsetPos *= s;
        m_NameText = Transform.Find("Content/NameText")?.GameObject.GetComponent<Text>();
        m_RankText = Transform.Find("Content/RankText")?.GameObject.GetComponent<Text>();
        m_CountryImage = Transform.Find("Content/CountryImage")?.GameObject.GetComponent<Image>();
        m_CountryImageRectTransform = m_CountryImage?.Transform as RectTransform;
        m_RectTransform = Transform.Find("Content") as RectTransform;
        if (m_RectTransform != null) m_RectTransform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>Fills the label from the bound car: an opponent shows the matched name and flag.</summary>
    public void Init()
    {
        // Cleared first because labels are reused; a car that is not an opponent keeps both empty,
        // which blanks the name and hides the flag.
        CountryImgStr = "";
        Name = "";
        if (m_TargetControl != null && m_TargetControl.isAI)
        {
            var mgr = TableMgr.GetInstance();
            var match = MatchMgr.GetInstance();
            NameDesc = mgr.GetPlayerNameDesc(match.OtherPlayerName);
            Name = NameDesc.name ?? "";
            CountryImgStr = mgr.GetPlayerIconDesc(match.OtherPlayerCountry).image ?? "";
        }
        if (m_NameText != null) m_NameText.Content = Name;
        if (m_CountryImage != null)
        {
            bool show = CountryImgStr.Length > 0;
            m_CountryImage.GameObject.SetActive(show);
            if (show)
            {
                m_CountryImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Country/" + CountryImgStr);
                if (m_CountryImageRectTransform != null && m_NameText?.Transform is RectTransform nameRect)
                {
                    // Measured after the new name is set, so the flag sits 30 units beyond half
                    // the text's width: a name at x 0 and 200 wide puts it at -130.
                    float width = m_NameText.PreferredWidth;
                    var p = m_CountryImageRectTransform.AnchoredPosition;
                    m_CountryImageRectTransform.AnchoredPosition = new Vector2(nameRect.AnchoredPosition.X - width / 2 - 30, p.Y);
                }
            }
        }
    }

    protected override void LateUpdate()
    {
        if (m_RectTransform == null) return;
        // Only Content is hidden, so this method keeps running and shows it again if the bound car
        // is no longer dead.
        if (m_TargetControl == null || m_TargetControl.IsDestroyed || m_TargetControl.isDie)
        {
            m_RectTransform.GameObject.SetActive(false);
            return;
        }
        var cam = Camera.Main;
        if (cam == null) return;
        m_RectTransform.GameObject.SetActive(true);
        var sp = cam.WorldToScreenPoint(m_TargetControl.position);
        m_RectTransform.Position = new Vector3(sp.X + m_OffsetPos.X, sp.Y + m_OffsetPos.Y, 0);
    }

    public void RefreshRankTextValue(int rank)
    {
        CurTargetCarRank = rank;
        // Places up to the success limit stay blank: with a limit of 3, rank 3 shows nothing and
        // rank 4 shows "4th".
        if (m_RankText != null) m_RankText.Content = rank <= GameDefine.MatchCarSuccessRanking ? "" : rank + "th";
    }

    public void Recycle()
    {
        // A fade left running would go on to change and recycle the label after it had been given
        // to another car.
        m_Fade?.Kill();
        m_Fade = null;
        m_TargetControl = null;
        GameObject.SetActive(false);
    }

    /// <summary>Fades the label out over 0.25 s, then frees it.</summary>
    public void RecycleFade()
    {
        m_Fade?.Kill();
        float a = 1f;
        // The label stays bound and active during the fade, so it cannot be handed out early. On
        // completion the alpha returns to 1 for the next user, and m_Fade is cleared before
        // Recycle so that the finishing tween is not killed from its own callback.
        m_Fade = Tween.To(() => a, v => { a = v; SetColorAlpha(v); }, 0f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => { SetColorAlpha(1f); m_Fade = null; Recycle(); });
    }

    public void SetColorAlpha(float alpha)
    {
        foreach (var g in new Graphic?[] { m_NameText, m_RankText, m_CountryImage })
            if (g != null) g.Color = g.Color with { A = alpha };
    }
}
