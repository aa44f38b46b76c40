/*
 * Drives the main menu's rank tab and activity tab in a headless host and checks their widgets
 * against the shipped tables, the player record and the settings read back from disk. A rank test
 * goes through OpenRank, which sets the player's level and fills the ladder before the menu opens,
 * then reads the rows of the returned panel. The settings test prepares its own storage directory,
 * loader and music channel before it opens the menu, and works the switches by pressing their
 * buttons. The managers behind both tabs are singletons, so the tests share one xUnit collection
 * and Dispose resets what they changed.
 */
using Zagline.Engine;
using Zagline.Engine.Audio;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Menu;

[Collection(StaticStateCollection.Name)]
public sealed class RankAndSettingsTabTests : IDisposable
{
    readonly MenuFixture _f = new();

    /// <summary>
    /// The sound manager and the storage path are static and outlive this instance; left alone, a
    /// later test would save into a directory that has already been deleted.
    /// </summary>
    public void Dispose()
    {
        SoundMgr.ResetForTests();
        StorageTool.BasePathOverride = null;
        _f.Dispose();
    }

    /// <summary>
    /// Fills the ladder that a login reply would fill. The list belongs to the MatchMgr singleton,
    /// so it is cleared first or rows would pile up. The header line is skipped; column 0 gives the
    /// id and column 5 the lowest score, and a malformed row throws here instead of giving a wrong
    /// ladder.
    /// </summary>
    static void FillLadder()
    {
        var list = MatchMgr.GetInstance().RacingLevelDataList;
        list.Clear();
        // In the login's order (lowest first); the tab sorts it.
        foreach (var line in File.ReadLines(Path.Combine(FileTableTextSource.FindContentRoot()!, "Data", "racinglevel.txt")).Skip(1))
        {
            var cells = line.Split('\t');
            list.Add(new RacingLevelData { id = int.Parse(cells[0]), minScore = int.Parse(cells[5]) });
        }
    }

    /// <summary>
    /// Level and ladder are set before the menu opens, because the tab builds its rows from them.
    /// The 1.5 seconds of frames let the tab switch and the list's scroll come to rest, so callers
    /// can measure final positions.
    /// </summary>
    UIGameMainRank OpenRank(int playerLevel)
    {
        RankMgr.getInstance().CurServerRankLevel = playerLevel;
        FillLadder();
        var menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Bottom/btnGroup/rankBtn");
        _f.Ui.Run(1.5f);
        return (UIGameMainRank)menu.Panel(GameNewMainBottomBtnType.Rank)!;
    }

    [Fact]
    public void TheLadderListsLevelsFromTheHighestWithRowsShapedByWhatTheyUnlock()
    {
        var rank = OpenRank(3);
        Assert.Equal(Enumerable.Range(1, 16).Reverse(), rank.m_RankItemList.Select(r => r.m_RacingLevelData.id));
        UIGameMainRank.RankItem Row(int id) => rank.m_RankItemList.Single(r => r.m_RacingLevelData.id == id);
        // The height tells the three row shapes apart: 238 with neither group, 915 with a map,
        // 1310 with a map and cars.
        Assert.Equal(238f, Row(16).rectTransform!.SizeDelta.Y);       // neither map nor cars
        Assert.False(Row(16).m_MapGroup!.GameObject.ActiveSelf);
        Assert.False(Row(16).m_CarGroup!.GameObject.ActiveSelf);
        Assert.Equal(915f, Row(7).rectTransform!.SizeDelta.Y);        // a map only
        Assert.Equal(1310f, Row(1).rectTransform!.SizeDelta.Y);       // both
        Assert.Equal(549f, Row(1).m_TitleGroup!.LocalPosition.Y);
        Assert.Equal(-239f, Row(1).m_CarGroup!.LocalPosition.Y);
        Assert.Equal("60+", Row(2).m_RankNumText!.Content);
        Assert.Equal(MenuFixture.Tr("UnlockRank", 2), Row(2).m_GradeDescText!.Content);
        Assert.Equal(new[] { "3101", "3102" }, Row(1).m_RankCardItemList.Select(c => c.gameObject.Name));
        // Levels above the player's are grey.
        Assert.Null(Row(3).m_MapIconImage!.Material);
        Assert.NotNull(Row(4).m_MapIconImage!.Material);
        Assert.NotNull(Row(4).m_RankCardItemList[0].m_QualityImage!.Material);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(16)]
    public void TheListScrollsThePlayersLevelToTheBottomOfTheView(int level)
    {
        var rank = OpenRank(level);
        var content = (RectTransform)rank.m_RankRoot!;
        var view = (RectTransform)rank.m_ScrollRect!.Transform;
        // Rows run from the highest level down, so those under the player's row are the lower
        // levels. For level 1 nothing is below and both terms vanish, leaving content height minus
        // view height, the full scroll; level 3 takes off rows 2 and 1 with two gap terms. Max
        // keeps the offset from going under zero.
        float below = rank.m_RankItemList.Where(r => r.m_RacingLevelData.id < level).Sum(r => r.rectTransform!.SizeDelta.Y);
        float expected = Math.Max(0, content.Size.Y - view.Size.Y - below + (level - 1) * UIGameMainRank.RowGap);
        Assert.Equal(expected, rank.ScrollTarget(), 1);
        Assert.Equal(expected, content.AnchoredPosition.Y, 0);
        // The player's row ends at the bottom of the view (the rows stand 18.7 apart).
        var row = rank.m_RankItemList.Single(r => r.m_RacingLevelData.id == level).rectTransform!;
        // The row's lower edge goes through world space into the view's own space. With the offset
        // held at zero the row cannot be brought to the bottom edge, so the check applies only to
        // a positive offset.
        float rowBottom = view.InverseTransformPoint(row.TransformPoint(new System.Numerics.Vector3(0, row.Rect.YMin, 0))).Y;
        if (expected > 0) Assert.Equal(view.Rect.YMin, rowBottom, 0);
    }

    [Fact]
    public void ACarCardOpensTheLevelUpPageOnlyForAnOwnedCar()
    {
        // The card must be owned before the tab builds its items. Car 3102 stays unowned, shows
        // level 1 and answers a click with a hint.
        MenuFixture.Own(3101, 2, 0);
        var rank = OpenRank(1);
        var row = rank.m_RankItemList.Single(r => r.m_RacingLevelData.id == 1);
        var owned = row.m_RankCardItemList.Single(c => c.gameObject.Name == "3101");
        var other = row.m_RankCardItemList.Single(c => c.gameObject.Name == "3102");
        Assert.True(owned.m_IsHave);
        Assert.Equal(MenuFixture.Tr("LevelStr", 2), owned.m_LvText!.Content);
        Assert.Equal(MenuFixture.Tr("LevelStr", 1), other.m_LvText!.Content);
        other.OnClick();
        Assert.Equal("rankNotHaveHint", TipsMgr.GetInstance().list[0]);
    }

    [Fact]
    public void TheSwitchesMuteAndUnmuteMusicAndEffectsInTheSavedSettings()
    {
        // The random name gives each run an empty directory, so no earlier settings can be loaded.
        string dir = Path.Combine(Path.GetTempPath(), "zagline-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        StorageTool.BasePathOverride = dir;
        // The start scene's loader holds the settings record and the music channel; it stays switched off
        // here, so that it neither opens its loading page nor logs in.
        var loader = new GameObject("Loader").AddComponent<LoadingMgr>();
        loader.Enabled = false;
        Debugger.useLog = true;
        var settings = loader.localSaveData;
        var music = SoundMgr.GetInstance().BGMusic!;
        music.Clip = AudioClip.Create("tune", new float[4410], 1, 44100);
        music.Play();
        Assert.True(music.IsPlaying);
        MenuFixture.Player.PlayerName = "Ada";
        MenuFixture.Player.ContextID = "100000042";
        var menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Bottom/btnGroup/activityBtn");
        var tab = (UIGameMainActivity)menu.Panel(GameNewMainBottomBtnType.Activity)!;
        Assert.Equal(("100000042", "Ada"), (tab.m_PlayerIdText!.Content, tab.m_PlayerNameText!.Content));
        // The label names the present state and the button the action, so music that plays reads
        // "Opened" beside "Close".
        Assert.Equal((MenuFixture.Tr("Opened"), MenuFixture.Tr("Close")), (tab.m_MusicText!.Content, tab.m_MusicBtnText!.Content));
        Assert.NotNull(tab.m_MusicBtn!.GetComponent<Image>()!.Material); // grey while the music plays

        _f.Ui.ClearSounds();
        tab.m_MusicBtn.Press();
        // The flag is true once the music has been muted, and false again after the next press: it
        // records muting, not playing.
        Assert.True(settings.IsPlayBgSound);
        Assert.False(music.IsPlaying);
        Assert.Equal((MenuFixture.Tr("Closed"), MenuFixture.Tr("Open"), MenuFixture.Tr("Open")),
            (tab.m_MusicText.Content, tab.m_MusicBtnText!.Content, tab.m_MusicBtnTextR!.Content));
        Assert.Null(tab.m_MusicBtn.GetComponent<Image>()!.Material);
        tab.m_VoiceBtn!.Press();
        Assert.True(settings.IsPlaySound);
        Assert.Equal(MenuFixture.Tr("Closed"), tab.m_VoiceText!.Content);
        Assert.Equal(new[] { UIPage.ClickSound, UIPage.ClickSound }, _f.Ui.Sounds);

        // Unmuting music starts nothing; the record is what the main scene writes on focus loss.
        tab.m_MusicBtn.Press();
        Assert.False(settings.IsPlayBgSound);
        Assert.False(music.IsPlaying);
        // Saving finishes in the background, so the test waits before it reads into a fresh
        // record. Effects were pressed once and music twice, which gives true and false.
        settings.SaveData();
        Assert.True(StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(10)));
        var read = new LocalSaveData();
        StorageTool.LoadClassFromLocal(ref read);
        Assert.Equal((true, false), (read.IsPlaySound, read.IsPlayBgSound));

        // A rename elsewhere shows at once.
        MenuFixture.Player.PlayerName = "Grace";
        EventManager.Trigger(EventEnum.RefreshPlayerNameText);
        Assert.Equal("Grace", tab.m_PlayerNameText.Content);
        Directory.Delete(dir, true);
    }
}
