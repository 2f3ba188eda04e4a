/*
 * Checks the local reminders and the outgoing links against an in-memory test host. The reminder
 * tests call the planner directly with a fixed time, or switch the host's focus off and on and
 * read the planned times and texts back from the log. The link test writes a settings file into a
 * temporary content directory, hands it to the testbed with a recording opener, and compares the
 * opened addresses in call order. The host must exist before a manager or helper is used, since
 * those are reached through statics.
 */
using System.Globalization;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Notifications;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Publisher.Notifications;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests work
/// through static managers and PlayerPrefs.
/// </summary>
[Collection("Game")]
public sealed class NotificationAndLinkTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Index 0 is the next-day reminder. From 06:00 to 22:59 it keeps the current time of day on
    /// the next date; from 23:00 to 05:59 it moves to 22:00. The date is still today plus one after
    /// midnight: 05:00 on the 10th gives 22:00 on the 11th, not the 10th.
    /// </summary>
    [Theory]
    [InlineData("2025-05-10 23:30", "2025-05-11 22:00")]
    [InlineData("2025-05-10 05:00", "2025-05-11 22:00")]
    [InlineData("2025-05-10 00:00", "2025-05-11 22:00")]
    [InlineData("2025-05-10 06:00", "2025-05-11 06:00")]
    [InlineData("2025-05-10 14:00", "2025-05-11 14:00")]
    [InlineData("2025-05-10 22:59", "2025-05-11 22:59")]
    [InlineData("2025-12-31 23:10", "2026-01-01 22:00")]
    public void NextDayReminderAvoidsTheNight(string now, string expected)
    {
        Assert.Equal(At(expected), LocalNotificationManager.PlanTimes(At(now))[0]);
    }

    [Fact]
    public void LosingTheFocusPlansAWeekOfRemindersInOrderWithTextsOfTheirSet()
    {
        using var bed = new PublisherTestbed(At("2025-05-10 14:00"));
        _ = LocalNotificationManager.Instance;
        Assert.True(bed.Log.Contains("register apns first"));
        bed.Log.Clear();

        bed.Host.Host.SetFocus(false);

        // Clearing has to come first, otherwise reminders from an earlier loss of focus would stay
        // scheduled beside the new ones.
        Assert.Equal("Clear all local notifications", bed.Log.Lines[0].Message);
        var reminders = bed.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[LocalNotificationManager] reminder at ", StringComparison.Ordinal)).ToList();
        // A timestamp such as "2025-05-11 14:00:00" is 19 characters long.
        var times = reminders.Select(m => m.Substring("[LocalNotificationManager] reminder at ".Length, 19)).ToArray();
        // The order is by text set, not by date: next day, then 2, 4 and 6 days ahead at 19:10,
        // then 3, 5 and 7 days ahead at 20:05. The sets array below must keep this same order.
        Assert.Equal(new[]
        {
            "2025-05-11 14:00:00",
            "2025-05-12 19:10:00", "2025-05-14 19:10:00", "2025-05-16 19:10:00",
            "2025-05-13 20:05:00", "2025-05-15 20:05:00", "2025-05-17 20:05:00",
        }, times);
        var sets = new[] { StaticOtherConfig.MorrowMsgEN, StaticOtherConfig.Day357MsgEN, StaticOtherConfig.Day357MsgEN, StaticOtherConfig.Day357MsgEN,
            StaticOtherConfig.Day468MsgEN, StaticOtherConfig.Day468MsgEN, StaticOtherConfig.Day468MsgEN };
        for (var i = 0; i < reminders.Count; i++)
        {
            // The colons inside the time have no spaces around them, so the first " : " ends the
            // timestamp and the text starts three characters later.
            var text = reminders[i][(reminders[i].IndexOf(" : ", StringComparison.Ordinal) + 3)..];
            Assert.Contains(text, sets[i].Split("|||"));
        }

        bed.Log.Clear();
        // Regaining focus only cancels; a new plan is made at the next loss of focus.
        bed.Host.Host.SetFocus(true);
        Assert.Equal(new[] { "Clear all local notifications" }, bed.Log.Lines.Select(l => l.Message));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, true)]
    [InlineData(SystemLanguage.ChineseSimplified, true)]
    [InlineData(SystemLanguage.Japanese, false)]
    [InlineData(SystemLanguage.English, false)]
    public void ReminderTextsFollowTheSystemLanguage(SystemLanguage language, bool chinese)
    {
        using var host = new GameTestHost(language: language);
        var manager = LocalNotificationManager.Instance;

        Assert.Equal(chinese, KestoUtils.IsCN);
        for (var flag = 0; flag < 3; flag++)
        {
            var set = flag switch
            {
                0 => chinese ? StaticOtherConfig.MorrowMsgCN : StaticOtherConfig.MorrowMsgEN,
                1 => chinese ? StaticOtherConfig.Day357MsgCN : StaticOtherConfig.Day357MsgEN,
                _ => chinese ? StaticOtherConfig.Day468MsgCN : StaticOtherConfig.Day468MsgEN,
            };
            // The text is picked at random from a "|||"-separated list, so only membership can be
            // checked.
            Assert.Contains(manager.getRandomString(flag), set.Split("|||"));
        }
        // A flag outside 0 to 2 yields an empty text rather than an exception.
        Assert.Equal("", manager.getRandomString(3));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void LinksOpenTheAddressesOfTheBuildSettings()
    {
        var content = Directory.CreateTempSubdirectory("sketchmend-content-").FullName;
        try
        {
            // File.WriteAllText creates no directories, so the folder has to be there first.
            Directory.CreateDirectory(Path.Combine(content, "Config"));
            File.WriteAllText(Path.Combine(content, BuildSettings.RelativePath), """
                { "PrivacyUrl": "https://example.org/privacy", "UserPolicyUrl": "https://example.org/terms",
                  "AppStoreId": "1500000001", "QQGroupNumber": "123456789",
                  "QQGroupKey": "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa" }
                """);
            var opener = new RecordingOpener();
            using var bed = new PublisherTestbed(At("2025-05-10 14:00"), contentDirectory: content, urlOpener: opener);

            KestoUtils.OpenPrivacyURL();
            KestoUtils.OpenUserPolicy();
            KestoUtils.OpenReviewURL();
            KestoUtils.JoinQQGroup();
            KestoUtils.OpenUrl("https://example.org/a b?c=d&e");
            KestoUtils.OpenMoreGames();
            KestoUtils.OpenSystemReviewPop();

            var review = "itms-apps://itunes.apple.com/app/id1500000001?action=write-review" + Application.Identifier;
            // Seven calls give five addresses: the last two open nothing through the opener. The
            // address with a space and "&" arrives unchanged, so OpenUrl does no escaping.
            Assert.Equal(new[]
            {
                "https://example.org/privacy",
                "https://example.org/terms",
                review,
                "mqqapi://card/show_pslcard?src_type=internal&version=1&uin=123456789&key=aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa&card_type=group&source=external&jump_from=webapi",
                "https://example.org/a b?c=d&e",
            }, opener.Opened);
            Assert.True(bed.Log.Contains("Review url = " + review));
            Assert.True(bed.Log.Contains("游戏内跳出评价"));
        }
        finally
        {
            // The testbed is scoped to the try block and is therefore disposed before its content
            // directory is deleted.
            Directory.Delete(content, recursive: true);
        }
    }
}
