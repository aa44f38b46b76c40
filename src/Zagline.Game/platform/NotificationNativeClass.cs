using System.Text.Json.Nodes;
using Zagline.Engine;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for the studio's native notification class. Its static methods create the channel, post a
/// notification after a number of seconds (every day at that time when asked), and remove the
/// notifications of the game that the device shows. Every call is written to the "notifications" journal;
/// the device's notification tray is kept in memory for the engine world.
/// </summary>
public sealed class NotificationNativeClass : INativeClass
{
    public const string ClassName = "com.zarvell.car.mynotifacation.MyNotifacation";
    public const string Journal = "notifications";

    /// <summary>One notification posted to the device.</summary>
    public sealed record Posted(string Title, string Text, string Message, DateTime Due, bool RepeatDaily);

    private static readonly List<Posted> s_Posted = new();

    static NotificationNativeClass() => FrameLoop.WorldReset += () =>
    {
        s_Posted.Clear();
        ChannelCreated = false;
    };

    /// <summary>The device clock of the running world's services.</summary>
    public static DateTime Now => Framework.GameServices.Current.Clock();

    public static bool ChannelCreated { get; private set; }

    /// <summary>Notifications the device shows now (due ones).</summary>
    public static IReadOnlyList<Posted> Shown => s_Posted.Where(p => p.Due <= Now).ToList();

    /// <summary>Notifications posted and not yet due.</summary>
    public static IReadOnlyList<Posted> Scheduled => s_Posted.Where(p => p.Due > Now).ToList();

    public object? Call(string method, object?[] args) => throw new MissingMethodException(ClassName, method);

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "CreateChannel" when args.Length == 0:
                ChannelCreated = true;
                ServiceJournal.Append(Journal, method);
                return null;
            case "ClearNotification" when args.Length == 0:
                ClearShown();
                return null;
            case "ShowNotification" when args.Length == 5:
                Post((string?)args[0] ?? "", (string?)args[1] ?? "", (string?)args[2] ?? "", Convert.ToInt32(args[3]), Convert.ToBoolean(args[4]));
                return null;
            default:
                throw new MissingMethodException(ClassName, method);
        }
    }

    private static void Post(string title, string text, string message, int seconds, bool repeatDaily)
    {
        // A time already past is posted at once (and, when repeating, again a day after that time).
        var now = Now;
        var due = now.AddSeconds(Math.Max(seconds, 0));
        s_Posted.Add(new Posted(title, text, message, due, repeatDaily));
        ServiceJournal.Append(Journal, "ShowNotification", new JsonObject
        {
            ["title"] = title,
            ["text"] = text,
            ["message"] = message,
            ["seconds"] = seconds,
            ["repeatDaily"] = repeatDaily,
        });
    }

    private static void ClearShown()
    {
        var now = Now;
        int cleared = 0;
        for (int i = s_Posted.Count - 1; i >= 0; i--)
        {
            var p = s_Posted[i];
            if (p.Due > now) continue;
            cleared++;
            if (p.RepeatDaily)
            {
                var next = p.Due;
                while (next <= now) next = next.AddDays(1);
                s_Posted[i] = p with { Due = next };
            }
            else
            {
                s_Posted.RemoveAt(i);
            }
        }
        ServiceJournal.Append(Journal, "ClearNotification", new JsonObject { ["cleared"] = cleared });
    }
}
