/*
 * Checks translated text against a small tab-separated table with one row per key and one column
 * per language, on a headless platform that reports Russian. The constructor resets the table
 * manager and sets the text source before loading the table, since the load reads from that
 * source. Both are process-wide, so Dispose puts them back, along with the launch switches.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class TranslationTests : IDisposable
{
    private readonly EngineFixture _engine;

    public TranslationTests()
    {
        _engine = new EngineFixture(new HeadlessPlatformBackend { SystemLanguage = SystemLanguage.Russian });
        TableMgr.ResetInstance();
        TableReader.TextSource = new DictionaryTableTextSource()
            .Add("Data/" + TableMgr.cfg_TranslationTableName, string.Join("\n",
                "key\tChinese\tEnglish\tFrançais\tRussian",
                "first\t一\tone\tun\tодин",
                "hour\t{0}小时\t{0}h\t{0}h\t{0}ч",
                "minute\t{0}分\t{0}m\t{0}min\t{0}м",
                "second\t{0}秒\t{0}s\t{0}s\t{0}с") + "\n");
        TableMgr.GetInstance().LoadTable("Data/" + TableMgr.cfg_TranslationTableName, TableMgr.cfg_TranslationTableName, null, false);
    }

    public void Dispose()
    {
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        LaunchSwitches.Clear();
        _engine.Dispose();
    }

    [Fact]
    public void EnglishBeforeTheLoaderExistsThenTheFixedLanguage()
    {
        // Without a loading component the English column is used, although the system language is
        // Russian. Once the component exists, the same call reads the Russian column.
        Assert.Equal("5h", Util.GetTranslationStr("hour", [5]));
        new GameObject("Loading").AddComponent<LoadingMgr>();
        Assert.Equal("5ч", Util.GetTranslationStr("hour", [5]));
        // This call returns the raw text with its placeholder unfilled.
        Assert.Equal("{0}ч", Util.GetTransLationText("hour"));
    }

    [Fact]
    public void UnknownKeyFallsBackToTheFirstRow() => Assert.Equal("one", Util.GetTranslationStr("no-such-key"));

    /// <summary>
    /// Parts that are zero are left out: 3725 is 1 h, 2 min and 5 s, 7230 has no minute part, and 0
    /// leaves an empty text. No loading component exists here, so the unit letters are the English
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(3600, "1h")]
    [InlineData(59, "59s")]
    [InlineData(3725, "1h2m5s")]
    [InlineData(7200 + 30, "2h30s")]
    [InlineData(0, "")]
    public void TranslatedDuration(int seconds, string expected) =>
        Assert.Equal(expected, Util.ChangeSecondsbyMinutesStr(seconds));
}
