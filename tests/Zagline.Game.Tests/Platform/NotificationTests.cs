/*
 * Drives ThirdPartLocalNotifacation inside a running engine host and checks what reaches the
 * native notification side. Calls are read back from that side's service journal, its state from
 * the static Shown and Scheduled lists, and logged text from the engine's lines. Tests that depend
 * on the time put their own clock into GameServices before they post anything. Much of this state
 * is static, so the class joins a shared xUnit collection, whose tests do not run in parallel, and
 * disposes its engine after each test.
 */
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class NotificationTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the static logging switch is on before any
    /// test body reads the log.
    /// </summary>
    public NotificationTests() => Debugger.useLog = true;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The clock is a delegate, so a lambda over a local variable lets a test move time on later
    /// just by assigning that variable.
    /// </summary>
    private static void UseClock(Func<DateTime> clock) =>
        GameServices.Use(new GameServices(clock, () => new ProcessClipboard(), (_, _) => { }));

    /// <summary>
    /// Journal order is kept, so comparing this with a list checks the sequence of calls as well as
    /// which calls were made.
    /// </summary>
    private static IEnumerable<string?> Calls => ServiceJournal.Read(NotificationNativeClass.Journal).Select(l => (string?)l["op"]);

    private static int Clears => ServiceJournal.Read(NotificationNativeClass.Journal, "ClearNotification").Count;

    [Fact]
    public void RegistrationCreatesTheChannelAndClearsOnceAndASecondOnlyWarns()
    {
        var loader = new GameObject("Loader");
        // A null parent must leave no instance behind. Had this call reached the native side, the
        // call list checked below would hold extra entries.
        ThirdPartLocalNotifacation.RegNotification(null);
        Assert.Null(ThirdPartLocalNotifacation.g_Notice);
        ThirdPartLocalNotifacation.RegNotification(loader.Transform);
        Assert.Same(loader, ThirdPartLocalNotifacation.g_Notice!.GameObject);
        Assert.Equal(["CreateChannel", "ClearNotification"], Calls);
        Assert.True(NotificationNativeClass.ChannelCreated);
        _engine.Host.Step();   // its start finds the native object present
        ThirdPartLocalNotifacation.RegNotification(loader.Transform);
        Assert.Single(loader.GetComponents<ThirdPartLocalNotifacation>());
        Assert.Equal(["CreateChannel", "ClearNotification"], Calls);
        Assert.Contains(_engine.Lines, l => l.EndsWith("已经注册过了", StringComparison.Ordinal));
    }

    [Fact]
    public void EachReturnToTheForegroundClearsTheShownNotificationsAndPausingAloneClearsNothing()
    {
        var loader = new GameObject("Loader");
        ThirdPartLocalNotifacation.RegNotification(loader.Transform);
        _engine.Host.Step();
        // A delay of 0 is shown at once, while 86400 seconds, one day, stays scheduled. The later
        // clear therefore has one entry to remove and one to leave alone.
        ThirdPartLocalNotifacation.NotificationMessage("come back", 0f, false);
        ThirdPartLocalNotifacation.NotificationMessage("tomorrow", 86400f, false);
        Assert.Single(NotificationNativeClass.Shown);
        Assert.Equal(1, Clears);

        _engine.Platform.IsPaused = true;
        // Two paused frames show that neither becoming paused nor staying paused clears; the count
        // remains at the one clear from registration.
        _engine.Host.Step();
        _engine.Host.Step();
        Assert.Equal(1, Clears);
        Assert.Single(NotificationNativeClass.Shown);

        _engine.Platform.IsPaused = false;
        _engine.Host.Step();
        Assert.Equal(2, Clears);
        Assert.Empty(NotificationNativeClass.Shown);
        Assert.Single(NotificationNativeClass.Scheduled);   // a future one is not touched

        _engine.Platform.IsPaused = true;
        _engine.Host.Step();
        _engine.Platform.IsPaused = false;
        _engine.Host.Step();
        Assert.Equal(3, Clears);
    }

    [Theory]
    [InlineData("13:00:00", "14:59:59", 0)]
    [InlineData("14:59:59", "14:59:59", 0)]
    [InlineData("14:00:00", "14:59:59", 0)]
    [InlineData("15:00:00", "15:00:00", 0)]
    [InlineData("21:59:59", "21:59:59", 0)]
    [InlineData("22:00:00", "08:59:59", 1)]
    [InlineData("23:30:00", "08:59:59", 1)]
    [InlineData("07:00:00", "07:00:00", 0)]
    [InlineData("00:00:00", "00:00:00", 0)]
    public void PrizeTimesLeaveTheQuietWindows(string at, string expected, int days)
    {
        // The date only anchors the times, and days says how far the result moves past it.
        // 13:00:00 gives 14:59:59 on the same day and 22:00:00 gives 08:59:59 on the next, while
        // 07:00:00 and 15:00:00 come back unchanged.
        var day = new DateTime(2026, 3, 14);
        var result = ThirdPartLocalNotifacation.CalcPrizeDateTime(day + TimeSpan.Parse(at));
        Assert.Equal(day.AddDays(days) + TimeSpan.Parse(expected), result);
    }

    [Theory]
    [InlineData("03:00:00", "08:59:59", 0)]
    [InlineData("08:59:59", "14:59:59", 0)]
    [InlineData("12:00:00", "14:59:59", 0)]
    [InlineData("14:59:59", "08:59:59", 1)]
    [InlineData("23:00:00", "08:59:59", 1)]
    public void TheNextSlotIsMorningOrAfternoon(string at, string expected, int days)
    {
        // The slot is later than the given time even when that time is itself a slot: 08:59:59
        // leads to 14:59:59 the same day, and 14:59:59 to 08:59:59 the next day.
        var day = new DateTime(2026, 3, 14);
        Assert.Equal(day.AddDays(days) + TimeSpan.Parse(expected), ThirdPartLocalNotifacation.GetNextNotifacationTime(day + TimeSpan.Parse(at)));
    }

    [Fact]
    public void TheSchedulerPassesWholeSecondsTheProductNameAndTheRepeat()
    {
        UseClock(() => new DateTime(2026, 3, 14, 10, 0, 0));
        ThirdPartLocalNotifacation.NotificationMessage("boxes ready", 9, false);
        ThirdPartLocalNotifacation.NotificationMessage("free box", 2.5f, true);
        var posts = ServiceJournal.Read(NotificationNativeClass.Journal, "ShowNotification");
        // With the clock at 10:00, the integer 9 is posted as -3600 seconds, which corresponds to
        // 09:00 the same day. The float 2.5 is posted as 2, with its fraction cut off.
        Assert.Equal(-3600, (int)posts[0]["seconds"]!);
        Assert.False((bool)posts[0]["repeatDaily"]!);
        Assert.Equal(2, (int)posts[1]["seconds"]!);
        Assert.True((bool)posts[1]["repeatDaily"]!);
        Assert.All(posts, p => Assert.Equal(PlatformSettings.ProductName, (string?)p["title"]));
        Assert.All(posts, p => Assert.Equal("", (string?)p["text"]));
        Assert.Equal("free box", (string?)posts[1]["message"]);
        // These match whole log lines, spelling included. The log keeps 2.5 although the posted
        // value is 2.
        Assert.Contains("sceonds:-3600", _engine.Lines);
        Assert.Contains("sceonds:2.5", _engine.Lines);
        Assert.Equal("CreateChannel", Calls.First());   // the native object was made on first need
    }

    [Fact]
    public void ADailyNotificationStaysScheduledForTheNextDayWhenCleared()
    {
        var now = new DateTime(2026, 3, 14, 10, 0, 0);
        UseClock(() => now);
        ThirdPartLocalNotifacation.NotificationMessage("daily", 60f, true);
        // The notification fell due at 10:01, so at 10:05 it counts as shown. The lambda given to
        // UseClock reads this same variable.
        now = now.AddMinutes(5);
        Assert.Single(NotificationNativeClass.Shown);
        new GameObject("Loader").AddComponent<ThirdPartLocalNotifacation>();   // clears on creation
        Assert.Empty(NotificationNativeClass.Shown);
        // The next due time is one day after the first one, 10:01, and not one day after the
        // clearing at 10:05.
        Assert.Equal(new DateTime(2026, 3, 15, 10, 1, 0), NotificationNativeClass.Scheduled.Single().Due);
    }
}
