/*
 * Checks where a remote parameter gets its value: the built-in default, a copy cached in
 * PlayerPrefs under "Kesto_" plus the key, or a JSON file in the host's data directory.
 * StartAnalytics loads cached values and takes remote ones; an accepted remote value is reported
 * to Umeng as an event named key_value, then cached. A read after the start also picks up a file
 * written in the meantime. The order of WriteRemote, PlayerPrefs writes and StartAnalytics in each
 * test is therefore what the test is about.
 */
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Tests.Publisher.Params;

[Collection("Game")]
public sealed class RemoteParameterTests : IDisposable
{
    /// <summary>
    /// Analytics are not started here; each test does it itself, after placing the file or cached
    /// value that the start should find.
    /// </summary>
    private readonly PublisherTestbed mBed = new(new DateTime(2025, 5, 10, 14, 0, 0));

    public void Dispose() => mBed.Dispose();

    /// <summary>
    /// Expected key and built-in value of each parameter. A new parameter needs a row here, a new
    /// total in the fresh-install test and a place in the batch order test.
    /// </summary>
    private static readonly (KestoOnlineParam Param, string Key, string BuiltIn)[] s_All =
    {
        (StaticOnlineParams.NewUserAdsCountOnlineParams, "NewUserAdsCount", "10"),
        (StaticOnlineParams.IV1_PreTimesN_OnlineParam, "IV1_PreTimesN", "1"),
        (StaticOnlineParams.IV1_PerM_OnlineParam, "IV1_PerM", "1"),
        (StaticOnlineParams.IV1_MinTimeL_OnlineParam, "IV1_MinTimeL", "10"),
        (StaticOnlineParams.IV2_PreTimesN_OnlineParam, "IV2_PreTimesN", "1"),
        (StaticOnlineParams.IV2_PerM_OnlineParam, "IV2_PerM", "2"),
        (StaticOnlineParams.IV2_MinTimeL_OnlineParam, "IV2_MinTimeL", "15"),
        (StaticOnlineParams.NewUserRVCountOnlineParams, "NewUserRVCount", "6"),
        (StaticOnlineParams.NewUserPassXLevelOnlineParams, "NewUserPassXLevel", "15"),
        (StaticOnlineParams.IsShowAuthViewOnlineParams, "isShowAuthView", "1"),
        (StaticOnlineParams.AutoIVOnlineParams, "AutoIV", "1"),
        (StaticOnlineParams.SpecialLevelOnlineParams, "SpecialLevel", "4"),
        (StaticOnlineParams.LevelListOnlineParams, "LevelList", ""),
    };

    /// <summary>
    /// Replaces the whole file, so a key left out of the new JSON is no longer answered remotely.
    /// </summary>
    private void WriteRemote(string json) => File.WriteAllText(Path.Combine(mBed.Host.DataDirectory, RemoteParameterFile.FileName), json);

    private void DeleteRemote() => File.Delete(Path.Combine(mBed.Host.DataDirectory, RemoteParameterFile.FileName));

    [Fact]
    public void FreshInstallReadsBuiltInDefaultsAndReportsAndCachesNothing()
    {
        mBed.StartAnalytics();

        Assert.Equal(13, StaticOnlineParams.Instance.onlineParamsList.Count);
        foreach (var (param, key, builtIn) in s_All)
        {
            Assert.Equal(key, param.Key);
            Assert.Equal(builtIn, param.DefaultValue);
            Assert.False(PlayerPrefs.HasKey("Kesto_" + key), key);
            // Reports are named key_value, so the prefix with its underscore catches a report of
            // any value.
            Assert.DoesNotContain(mBed.Names(UmengClient.ServiceName), n => n.StartsWith(key + "_", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void BatchOrderPutsThePacingParametersFirst()
    {
        // Before InitData the list holds only the seven pacing parameters. InitData appends the
        // other six to this same list, which is why the second check skips seven; together they
        // make the thirteen counted above.
        var list = StaticOnlineParams.Instance.onlineParamsList;
        Assert.Equal(new[] { "NewUserAdsCount", "IV1_PerM", "IV1_MinTimeL", "IV1_PreTimesN", "IV2_PerM", "IV2_MinTimeL", "IV2_PreTimesN" },
            list.Select(p => p.Key));
        StaticOnlineParams.Instance.InitData();
        Assert.Equal(new[] { "NewUserRVCount", "NewUserPassXLevel", "isShowAuthView", "AutoIV", "SpecialLevel", "LevelList" },
            list.Skip(7).Select(p => p.Key));
    }

    [Fact]
    public void RemoteValueIsReportedCachedAndStillHoldsAfterARestartWithoutRemoteSource()
    {
        // The value is a JSON number, yet it is read, reported and cached as the string "3".
        WriteRemote("""{ "SpecialLevel": 3 }""");
        mBed.StartAnalytics();

        Assert.Equal("3", StaticOnlineParams.SpecialLevelOnlineParams.DefaultValue);
        Assert.Contains("SpecialLevel_3", mBed.Names(UmengClient.ServiceName));
        Assert.Equal("3", PlayerPrefs.GetString("Kesto_SpecialLevel"));

        DeleteRemote();
        mBed.Restart();
        var reportsBefore = mBed.Names(UmengClient.ServiceName).Count(n => n == "SpecialLevel_3");
        // After the restart the built-in "4" answers again, although "3" is in the cache: cached
        // values are loaded by the start, not by a read.
        Assert.Equal("4", StaticOnlineParams.SpecialLevelOnlineParams.DefaultValue);

        mBed.StartAnalytics();
        Assert.Equal("3", StaticOnlineParams.SpecialLevelOnlineParams.DefaultValue);
        Assert.Equal(3, StaticOnlineParams.SpecialLevelOnlineParams.GetIntValue());
        // The value now comes from the cache, and a cached value is not reported a second time.
        Assert.Equal(reportsBefore, mBed.Names(UmengClient.ServiceName).Count(n => n == "SpecialLevel_3"));
        // Loading a value changes DefaultValue only; BuiltInValue keeps the "4" to fall back on.
        Assert.Equal("4", StaticOnlineParams.SpecialLevelOnlineParams.BuiltInValue);
    }

    [Fact]
    public void CachedValueBeforeTheStartReplacesTheBuiltInDefault()
    {
        PlayerPrefs.SetString("Kesto_AutoIV", "0");
        // The cached "0" has no effect yet, because the start has not loaded it.
        Assert.Equal("1", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);

        mBed.StartAnalytics();

        Assert.Equal("0", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);
        Assert.DoesNotContain("AutoIV_0", mBed.Names(UmengClient.ServiceName));
        Assert.True(mBed.Log.Contains("[StaticOnlineParams] 初始化Umeng在线参数，本地缓存值key ：AutoIV , value : 0"));
    }

    [Fact]
    public void RemoteValueGivenWhileRunningIsTakenAtTheNextRead()
    {
        mBed.StartAnalytics();
        Assert.Equal("1", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);

        // Written after the start and after a first read, so the next read has to consult the file
        // again. The list comes back as raw text, with its non-numeric entry "abc" untouched.
        WriteRemote("""{ "AutoIV": "0", "LevelList": "3,abc,5" }""");
        Assert.Equal("0", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);
        Assert.Equal("3,abc,5", StaticOnlineParams.LevelListOnlineParams.DefaultValue);
        Assert.Contains("AutoIV_0", mBed.Names(UmengClient.ServiceName));
    }

    [Fact]
    public void ParsingRemoteConfigWithoutAnswersChangesNothingAndLogsOnlyItsOpeningLine()
    {
        mBed.StartAnalytics();
        // Emptied so that the exact comparison below sees only the lines this one call writes.
        mBed.Log.Clear();
        var eventsBefore = mBed.Events().Count;

        KestoAnalyticsManager.Instance.GetRemoteConfigOnline();

        Assert.Equal(new[] { "[KestoAnalyticsManager] get remote config from online", "[StaticOnlineParams] 开始解析Umeng回来的在线参数 ----------" },
            mBed.Log.Lines.Select(l => l.Message));
        Assert.Equal(eventsBefore, mBed.Events().Count);

        // The same call with an answer present does log and cache, so the silence above came from
        // the missing answers.
        WriteRemote("""{ "IV2_PerM": "5" }""");
        KestoAnalyticsManager.Instance.GetRemoteConfigOnline();
        Assert.True(mBed.Log.Contains("[StaticOnlineParams] 拿到的Umeng在线参数， key ：IV2_PerM , value : 5"));
        Assert.Equal("5", PlayerPrefs.GetString("Kesto_IV2_PerM"));
    }

    /// <summary>
    /// In order: a cut-off object, an array as root, an object as value, and unpaired surrogates in
    /// a value and in a key. In the last row AutoIV itself is well formed, yet the whole file is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "AutoIV": "0" """)]
    [InlineData("""[ "AutoIV", "0" ]""")]
    [InlineData("""{ "AutoIV": { "value": "0" } }""")]
    [InlineData("""{ "AutoIV": "\ud800" }""")]
    [InlineData("""{ "\udc00": "0", "AutoIV": "0" }""")]
    public void DamagedRemoteFileAnswersNothing(string json)
    {
        WriteRemote(json);
        mBed.StartAnalytics();

        Assert.Equal("1", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);
        Assert.Contains(mBed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[RemoteParameterFile]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is inclusive: a value of exactly that length is taken, one character more is not.
    /// </summary>
    [Theory]
    [InlineData(FileLimits.REMOTE_VALUE_LENGTH, true)]
    [InlineData(FileLimits.REMOTE_VALUE_LENGTH + 1, false)]
    [InlineData(500_000, false)]
    public void ARemoteValuePastTheLengthLimitIsAnsweredAsEmptyWithOneLogLine(int length, bool taken)
    {
        var value = new string('7', length);
        WriteRemote($$"""{ "SpecialLevel": "{{value}}", "AutoIV": "0" }""");
        mBed.StartAnalytics();

        // Reads five times so that the warning count below can show that a refused value is logged
        // once, not at each read.
        for (var i = 0; i < 5; i++) Assert.Equal(taken ? value : "4", StaticOnlineParams.SpecialLevelOnlineParams.DefaultValue);

        // Only the overlong value is refused; its neighbour in the same file still counts.
        Assert.Equal("0", StaticOnlineParams.AutoIVOnlineParams.DefaultValue);
        Assert.Equal(taken, PlayerPrefs.HasKey("Kesto_SpecialLevel"));
        Assert.Equal(taken, mBed.Names(UmengClient.ServiceName).Any(n => n.StartsWith("SpecialLevel_", StringComparison.Ordinal)));
        Assert.Equal(taken ? 0 : 1, mBed.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("'SpecialLevel'", StringComparison.Ordinal)
            && l.Message.Contains("answered as empty", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Surrounding spaces and a minus sign are accepted. A fraction, an empty text and 99999999999,
    /// which is beyond the int range, fall back to the built-in 10.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData(" 7 ", 7)]
    [InlineData("-2", -2)]
    [InlineData("abc", 10)]
    [InlineData("1.5", 10)]
    [InlineData("", 10)]
    [InlineData("99999999999", 10)]
    public void IntegerReaderFallsBackToTheBuiltInDefault(string cached, int expected)
    {
        PlayerPrefs.SetString("Kesto_NewUserAdsCount", cached);
        mBed.StartAnalytics();
        mBed.Log.Clear();

        Assert.Equal(expected, StaticOnlineParams.NewUserAdsCountOnlineParams.GetIntValue());
        var warned = mBed.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("NewUserAdsCount"));
        // An expected 10 marks the fallback rows, so a row with a valid cached "10" would break
        // this check.
        Assert.Equal(expected == 10, warned);
    }

    /// <summary>
    /// NaN and Infinity can be parsed as floats but are still refused in favour of the built-in 15.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("12", 12f)]
    [InlineData("2,5", 15f)]
    [InlineData("NaN", 15f)]
    [InlineData("Infinity", 15f)]
    [InlineData("soon", 15f)]
    public void FloatReaderIsCultureIndependentAndFallsBackToTheBuiltInDefault(string remote, float expected)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, so a reader following the current culture would turn
            // "2,5" into 2.5. The expected 15 shows that it does not.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            WriteRemote($$"""{ "IV2_MinTimeL": "{{remote}}" }""");
            mBed.StartAnalytics();

            Assert.Equal(expected, StaticOnlineParams.IV2_MinTimeL_OnlineParam.GetFloatValue());
        }
        finally
        {
            // Restored even when an assert fails, so that later tests do not run under the German
            // culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
