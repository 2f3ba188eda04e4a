using System.Globalization;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Tests.Publisher.Stage;

[Collection("Game")]
public sealed class LoginDayTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts the game once per date, in order, and checks after each start whether it counted as a first-day
    /// start ('T' or 'F') and the login-day count; then how often the next-day return was reported.
    /// </summary>
    [Theory]
    // First day, again the same day, the next day, and a day after that.
    [InlineData("2025-02-09 10:00,2025-02-09 21:00,2025-02-10 08:00,2025-02-11 08:00", "TTFF", "1122", 1)]
    // Just before and just after midnight are two days.
    [InlineData("2025-02-09 23:59,2025-02-10 00:01", "TF", "12", 1)]
    // A gap of two days: the day of return is counted without an event and is still a first-day start.
    [InlineData("2025-02-09 10:00,2025-02-12 10:00,2025-02-13 10:00", "TTF", "122", 0)]
    // 31 December to 1 January: yesterday's key is "0", so the return is not seen as the next day.
    [InlineData("2024-12-31 20:00,2025-01-01 09:00,2025-01-02 09:00", "TTF", "122", 0)]
    // 28 February to 1 March is the next day in 2023 but two days in the leap year 2024.
    [InlineData("2023-02-28 12:00,2023-03-01 12:00", "TF", "12", 1)]
    [InlineData("2024-02-28 12:00,2024-03-01 12:00", "TT", "12", 0)]
    public void LoginDaysAcrossRealDates(string dates, string firstDayFlags, string counts, int nextDayReports)
    {
        var starts = dates.Split(',').Select(At).ToArray();
        using var bed = new PublisherTestbed(starts[0]);
        for (var i = 0; i < starts.Length; i++)
        {
            if (i > 0)
            {
                bed.Restart();
                bed.Clock.Now = starts[i];
            }
            bed.StartAnalytics();

            Assert.True(firstDayFlags[i] == 'T' == KestoUtilsInner.Instance.isFirstDayLogin, $"first-day flag after start {i + 1} ({starts[i]:yyyy-MM-dd HH:mm})");
            Assert.Equal(counts[i] - '0', KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KestoLoginCount));
            // Once the count has reached 2 before a start, that start marks no day any more.
            var countBefore = i == 0 ? 0 : counts[i - 1] - '0';
            Assert.Equal(countBefore < 2 ? 1 : 0, KestoUtils.GetPlayerPrefsIntByKey(starts[i].DayOfYear.ToString(CultureInfo.InvariantCulture)));
        }

        var reports = bed.NativeNames().Count(n => n == StaticStringsEvent.Event_Tenjin_KXInner_NewUserNextDayLogin);
        Assert.Equal(nextDayReports, reports);
        Assert.DoesNotContain("next_day_login", bed.Names(UmengClient.ServiceName));
        Assert.DoesNotContain(bed.Names(GameAnalyticsClient.ServiceName), n => n.Contains("next_day_login"));
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(7, 9)]
    public void ALoginCountAtTheTopOfItsRangeStaysThereInsteadOfWrapping(int stored, int afterTwoDays)
    {
        using var bed = new PublisherTestbed(At("2025-02-09 10:00"));
        KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.KestoLoginCount, stored);

        bed.StartAnalytics();
        bed.Restart();
        bed.Clock.Now = At("2025-02-10 10:00");
        bed.StartAnalytics();

        Assert.Equal(afterTwoDays, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KestoLoginCount));
    }

    [Fact]
    public void FirstStartTimeIsWrittenOnceAndOnlyByTheFirstStart()
    {
        var first = new DateTime(2025, 5, 10, 14, 0, 0);
        using var bed = new PublisherTestbed(first);
        bed.StartAnalytics();
        var stored = KestoUtils.GetPlayerPrefsStringByKey(StaticStringsPlayerPrefs.FirstLoginTime);
        Assert.Equal("2025-05-10T14:00:00.0000000", stored);
        Assert.Equal(1, KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.FirstLoginFlag));

        bed.Restart();
        bed.Clock.Now = first.AddDays(3);
        bed.StartAnalytics();
        Assert.Equal(stored, KestoUtils.GetPlayerPrefsStringByKey(StaticStringsPlayerPrefs.FirstLoginTime));
        Assert.Equal(first, KestoUtils.GetDateTimeFromPlayerPrefs(StaticStringsPlayerPrefs.FirstLoginTime));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(23 * 60 + 59, true)]
    [InlineData(24 * 60, false)]
    [InlineData(40 * 24 * 60, false)]
    public void NewUserForLessThanOneDayAfterTheFirstStart(int minutesLater, bool expected)
    {
        var first = new DateTime(2025, 12, 31, 23, 30, 0);
        using var bed = new PublisherTestbed(first);
        bed.StartAnalytics();
        bed.Clock.Advance(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(expected, KestoUtils.isNewUser());
    }

    [Fact]
    public void FirstStartTimeReadsBackUnderAnotherCultureAndCalendar()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The Thai culture counts years in the Buddhist era: a culture-bound text would read back 543 years off.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
            using var bed = new PublisherTestbed(new DateTime(2025, 3, 1, 9, 0, 0));
            bed.StartAnalytics();

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            bed.Restart();
            bed.Clock.Now = new DateTime(2025, 3, 2, 8, 59, 0);
            Assert.True(KestoUtils.isNewUser());
            bed.Clock.Now = new DateTime(2025, 3, 2, 9, 0, 0);
            Assert.False(KestoUtils.isNewUser());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("3/1/2025 9:00:00 AM")]
    [InlineData("not a date")]
    public void FirstStartTimeInAnotherFormCountsAsANewUser(string stored)
    {
        using var bed = new PublisherTestbed(new DateTime(2025, 3, 10, 9, 0, 0));
        PlayerPrefs.SetString(StaticStringsPlayerPrefs.KESTO_PREFIX + StaticStringsPlayerPrefs.FirstLoginTime, stored);

        Assert.True(KestoUtils.isNewUser());
        Assert.Equal(KestoUtils.MISSING_DATE, KestoUtils.GetDateTimeFromPlayerPrefs(StaticStringsPlayerPrefs.FirstLoginTime));
        if (stored.Length > 0) Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(stored));
    }
}
