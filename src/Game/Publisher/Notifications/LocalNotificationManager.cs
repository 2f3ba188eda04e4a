using System.Globalization;
using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Publisher.Notifications;

/// <summary>
/// Plans a week of re-engagement reminders each time the game loses the focus, with texts in the player's
/// language; any focus change clears the previous plan first, so only the latest plan stands. Times are local
/// times of the engine's <see cref="Clock"/>. No scheduler is attached on the desktop: each planned reminder is
/// written to the log, and goes no further. Nothing obtains this manager while
/// <see cref="StaticOtherConfig.LocalNotitcifaction_Switch"/> is off.
/// </summary>
public sealed class LocalNotificationManager : KestoSingletonComponent<LocalNotificationManager>
{
    /// <summary>Form of the fire time handed to the scheduler.</summary>
    public const string FIRE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The number of reminders in one plan.</summary>
    public const int REMINDER_COUNT = 7;

    private const int EARLY_HOUR_LIMIT = 6;
    private const int LATE_HOUR_LIMIT = 22;

    protected override void Awake() => RegisterLocalNotification();

    public void Init()
    {
    }

    protected override void OnApplicationFocus(bool isFocus)
    {
        ClearAllLocalNotifications();
        if (!isFocus) LocalAddCommonLocalNotifications();
    }

    public void RegisterLocalNotification() => Debug.Log("register apns first");

    public void ClearAllLocalNotifications() => Debug.Log("Clear all local notifications");

    /// <summary>Plans the seven reminders from the local date and time now, in order.</summary>
    public void LocalAddCommonLocalNotifications()
    {
        var times = PlanTimes(Clock.Now);
        AddLocalNotification(getRandomString(0), times[0]);
        for (var i = 1; i <= 3; i++) AddLocalNotification(getRandomString(1), times[i]);
        for (var i = 4; i <= 6; i++) AddLocalNotification(getRandomString(2), times[i]);
    }

    /// <summary>
    /// Fire times for a plan made at <paramref name="now"/>: the next-day reminder (22:00 tomorrow when planned in
    /// the night, 00:00 to 05:59 or 23:00 to 23:59; else exactly a day later), then 19:10 in 2, 4 and 6 days and
    /// 20:05 in 3, 5 and 7 days.
    /// </summary>
    public static DateTime[] PlanTimes(DateTime now)
    {
        var today = now.Date;
        var times = new DateTime[REMINDER_COUNT];
        times[0] = now.Hour < EARLY_HOUR_LIMIT || now.Hour > LATE_HOUR_LIMIT
            ? today.AddHours(StaticOtherConfig.MorrowHourNum).AddMinutes(StaticOtherConfig.MorrowMinuteNum).AddDays(1)
            : now.AddDays(1);
        for (var i = 0; i < 3; i++)
        {
            times[1 + i] = today.AddHours(StaticOtherConfig.Day357HourNum).AddMinutes(StaticOtherConfig.Day357MinuteNum).AddDays(2 + 2 * i);
            times[4 + i] = today.AddHours(StaticOtherConfig.Day468HourNum).AddMinutes(StaticOtherConfig.Day468MinuteNum).AddDays(3 + 2 * i);
        }
        return times;
    }

    /// <summary>One variant of a reminder text, chosen at random: 0 next day, 1 days 3-5-7, 2 days 4-6-8; "" for other flags.</summary>
    public string getRandomString(int _indexFlg)
    {
        var chinese = isChinese();
        var set = _indexFlg switch
        {
            0 => chinese ? StaticOtherConfig.MorrowMsgCN : StaticOtherConfig.MorrowMsgEN,
            1 => chinese ? StaticOtherConfig.Day357MsgCN : StaticOtherConfig.Day357MsgEN,
            2 => chinese ? StaticOtherConfig.Day468MsgCN : StaticOtherConfig.Day468MsgEN,
            _ => "",
        };
        if (set.Length == 0) return "";
        var variants = set.Split(StaticOtherConfig.MsgSeparator);
        return variants[GameRandom.Range(0, variants.Length)];
    }

    public bool isChinese() => Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>The hand-over to the local-notification scheduler: the text and its fire time.</summary>
    public void AddLocalNotification(string _pushInfo, DateTime _time) =>
        Debug.Log("[LocalNotificationManager] reminder at " + _time.ToString(FIRE_TIME_FORMAT, CultureInfo.InvariantCulture) + " : " + _pushInfo);
}
