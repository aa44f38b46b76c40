/*
 * Shows a short message that needs no input to go away. Refresh reads the message from m_data,
 * restarts the slide and, when it ends, starts a timer that closes the page, about 1.3 s in total.
 * TipsMgr.IsPlayAnim is true from Refresh until that timer fires.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>The toast: slides its panel up with the translated message, then closes itself a second later.</summary>
public sealed class UITips : UIPage
{
    public const float StartH = 230;
    public const float EndH = 357;

    Transform? m_BgGameTrans;
    Text? m_ContentText;
    PageTween? _slide;

    public UITips() : base(UIPageCatalog.Of(nameof(UITips))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_BgGameTrans = transform?.Find("bg");
        m_ContentText = RegistCompent<Text>("bg/TitleText");
    }

    public override void Refresh()
    {
        var mgr = TipsMgr.GetInstance();
        // Expects exactly two items, a text key and an object array of format values; an empty or
        // missing array is passed as null. With other data the label keeps its previous text and
        // the slide still plays.
        if (m_data is List<object?> { Count: 2 } args && args[0] is string content)
        {
            var format = args[1] as object?[];
            if (m_ContentText != null) m_ContentText.Content = Util.GetTranslationStr(content, format is { Length: > 0 } ? format : null);
        }
        mgr.IsPlayAnim = true;
        _slide?.Kill();
        var panel = m_BgGameTrans;
        _slide = PageTween.To(StartH, EndH, 0.3f, Ease.InSine,
            v => { if (panel != null) panel.LocalPosition = new Vector3(0, v, 0); },
            () => TimerMgr.Instance.AddTimer("DelayHideTips", 1f, () =>
            {
                TipsMgr.GetInstance().IsPlayAnim = false;
                PageMgr.ClosePage<UITips>();
            }));
    }
}
