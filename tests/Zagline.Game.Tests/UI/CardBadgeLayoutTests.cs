using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

/// <summary>The "new" badge of the shipped card layouts sits on the picture's corner and hides none of the card's texts.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CardBadgeLayoutTests : IDisposable
{
    readonly UiGameFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, string, string> Cards => new()
    {
        { "UIPrefab/NewUI/cardItem", "", "NewImage" },
        { "UIPrefab/NewUI/UIOpenBox", "Content/awardGroup/ScrollView/Viewport/Content/item", "newImage" },
        { "UIPrefab/NewUI/UIOpenBox", "Content/lotteryGroup/CardItem", "newImage" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void TheNewBadgeCoversNoTextOfItsCard(string layout, string card, string badge)
    {
        var go = EngineObject.Instantiate(PageMgr.LoadLayout(layout)!, UIRoot.Instance.normalRoot);
        var root = card.Length == 0 ? go.Transform : go.Transform.Find(card)!;
        Canvas.UpdateAll();
        Rect mark = ((RectTransform)root.Find(badge)!).WorldRect;
        // The lock cover of a card not owned never shows together with the badge of a new card.
        var texts = root.GameObject.GetComponentsInChildren<Text>(true).Where(t => t.Transform.Parent?.GameObject.Name != "LockImage").ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            Rect box = text.RectTransform!.WorldRect;
            Rect both = box.Intersect(mark);
            Assert.True(both.Width < 1 || both.Height < 1, $"{badge} {mark} covers {text.GameObject.Name} {box}");
        }
    }
}
