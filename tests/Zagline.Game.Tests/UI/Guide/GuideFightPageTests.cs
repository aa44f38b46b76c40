/*
 * Checks the page that waits before the first tutorial race: its play button is invisible and dead
 * for five seconds, fades in, and only then takes the press that closes the page and reports the
 * start of the guide. The single test moves game time on by frames, so its waits add up and their
 * order matters.
 */
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Guide;

[Collection(StaticStateCollection.Name)]
public sealed class GuideFightPageTests : IDisposable
{
    readonly GuideFixture _f = new();

    public void Dispose() => _f.Dispose();

    static UIGuideFight Page => (UIGuideFight)PageMgr.allPages![nameof(UIGuideFight)];

    [Fact]
    public void ThePlayButtonFadesInAfterFiveSecondsAndOnlyThenStartsTheRace()
    {
        // Kept in a local because the page hides this object while it is open and shows it again
        // on closing.
        var labels = UIRoot.Instance.carHeadTextRoot!.GameObject;
        PageMgr.ShowPage<UIGuideFight>();
        var page = Page;
        Assert.False(labels.ActiveSelf);
        Assert.False(page.m_FightBtn!.Interactable);
        Assert.Equal(0, page.m_FightImage!.Color.A);
        Assert.Equal(Util.GetTranslationStr("play"), page.m_FightText!.Content);
        Assert.Equal(Util.GetTranslationStr("TrunRight"), page.transform!.Find("XinShouZhiDao/Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(Util.GetTranslationStr("TrunLeft"), page.transform!.Find("XinShouZhiDao/Text1")!.GameObject.GetComponent<Text>()!.Content);

        var button = GuideFixture.ScreenOf(page.m_FightBtn.GameObject.Transform as RectTransform ?? throw new InvalidOperationException());
        // Run adds one frame to each wait, so this is 289 frames, just short of the 300 that make
        // five seconds.
        _f.Run(4.8f);
        _f.Click(button);
        Assert.True(page.isActive());              // too early: the press does nothing
        Assert.Empty(_f.Analytics);
        Assert.Equal(0, page.m_FightImage.Color.A);

        // 28 more frames make 317, about 5.3 s, inside the fade. The 25 after that end at 342, or
        // 5.7 s, when the fade is over.
        _f.Run(0.45f);   // the timer fired; the fade runs
        Assert.InRange(page.m_FightImage.Color.A, 0.01f, 0.99f);
        Assert.Equal(page.m_FightImage.Color.A, page.m_FightText.Color.A);
        Assert.False(page.m_FightBtn.Interactable);
        _f.Run(0.4f);
        Assert.Equal(1, page.m_FightImage.Color.A, 3);
        Assert.True(page.m_FightBtn.Interactable);

        // The press starts the race object's race; the first-race tests play that race through.
        _f.Click(button);
        Assert.False(page.isActive());
        Assert.True(labels.ActiveSelf);
        Assert.Equal([("StartGuide", 0)], _f.Analytics.Select(a => (a.Name, (int)a.Args[0])));
        Assert.Equal(["guide0"], _f.Milestones);
        Assert.Empty(_f.Reports);
    }
}
