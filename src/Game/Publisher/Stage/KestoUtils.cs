using System.Globalization;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Publisher.Stage;

/// <summary>
/// Helpers of the publisher layer: the preference helpers that store every counter and marker under
/// "Kesto_" + key and save to disk at once, the new-user tests built on them, and small date and number
/// functions. Dates and times are read through the engine's <see cref="Clock"/> and stored in one
/// culture-independent form (<see cref="DATE_TIME_FORMAT"/>). The link operations are in the other part.
/// </summary>
public static partial class KestoUtils
{
    /// <summary>Stored form of a local date and time: sortable, culture-independent, to the tick.</summary>
    public const string DATE_TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>What an absent stored date reads as.</summary>
    public static readonly DateTime MISSING_DATE = new(1990, 1, 1, 0, 0, 0);

    private const double NEW_USER_MINUTES = 1440;
    private const double EQUAL_EPSILON = 0.000001;
    private const string PASS_LEVEL_MARKER = "PassLv_Log";
    private const string PASS_LEVEL_AD_COUNT_MARKER = "PassLv&AdCount_Log";
    private const string PASS_LEVEL_AD_COUNT_EVENT = "Passlevel&Count_Video";

    private static string Prefixed(string key) => StaticStringsPlayerPrefs.KESTO_PREFIX + key;

    public static int GetPlayerPrefsIntByKey(string _key, int _defaultValue = 0) => PlayerPrefs.GetInt(Prefixed(_key), _defaultValue);

    public static void SavePlayerPrefsIntByKeyValue(string _key, int _newValue)
    {
        PlayerPrefs.SetInt(Prefixed(_key), _newValue);
        PlayerPrefs.Save();
    }

    public static string GetPlayerPrefsStringByKey(string _key, string _defaultValue = "") => PlayerPrefs.GetString(Prefixed(_key), _defaultValue);

    public static void SavePlayerPrefsStringByKeyValue(string _key, string _newValue)
    {
        PlayerPrefs.SetString(Prefixed(_key), _newValue);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// One more than a stored counter, staying at <see cref="int.MaxValue"/> there: a counter from an edited or old
    /// file must not wrap to a negative count (which would look like a new player).
    /// </summary>
    public static int CountedUp(int pCount) => pCount == int.MaxValue ? pCount : pCount + 1;

    /// <summary>Stores the local date and time now under the key.</summary>
    public static void SaveCurrTime2PlayerPrefs(string _key) => SavePlayerPrefsStringByKeyValue(_key, FormatDateTime(Clock.Now));

    public static void SaveCurrTime2PlayerPrefsWithStringDate(string _key, string _dateStr) => SavePlayerPrefsStringByKeyValue(_key, _dateStr);

    /// <summary>The stored date and time; <see cref="MISSING_DATE"/> when nothing, or nothing readable, is stored.</summary>
    public static DateTime GetDateTimeFromPlayerPrefs(string _key)
    {
        var text = GetPlayerPrefsStringByKey(_key);
        if (string.IsNullOrEmpty(text)) return MISSING_DATE;
        if (TryParseDateTime(text, out var stored)) return stored;
        Debug.LogWarning($"[KestoUtils] the date under {_key} (\"{text}\") is not in the stored form; {FormatDateTime(MISSING_DATE)} is used.");
        return MISSING_DATE;
    }

    /// <summary>True when the integer under the key was 0; it is 1 afterwards in any case.</summary>
    public static bool IfFirstCheckPlayerPrefs(string _key)
    {
        var first = GetPlayerPrefsIntByKey(_key) == 0;
        SavePlayerPrefsIntByKeyValue(_key, 1);
        return first;
    }

    /// <summary>Sends the event named by the key the first time only.</summary>
    public static void LogFirstEvent(KestoLogType _logType, string _eventKey)
    {
        if (GetPlayerPrefsIntByKey(_eventKey) == 0) KestoAnalyticsManager.Instance.LogEvent(_logType, _eventKey, null);
        SavePlayerPrefsIntByKeyValue(_eventKey, 1);
    }

    /// <summary>
    /// True while less than a day has passed since the first start. A first-start text that is missing, or not in
    /// the stored form (written by another build), counts as a new user.
    /// </summary>
    public static bool isNewUser()
    {
        var now = Clock.Now;
        var stored = GetPlayerPrefsStringByKey(StaticStringsPlayerPrefs.FirstLoginTime);
        if (string.IsNullOrEmpty(stored))
        {
            Debug.Log("存的值为空，为新用户");
            return true;
        }
        Debug.Log("读取出来的值： " + stored + " ， 现在的时间值：" + FormatDateTime(now));
        if (!TryParseDateTime(stored, out var firstLogin))
        {
            Debug.LogWarning($"[KestoUtils] the first start time \"{stored}\" is not in the stored form; the player counts as a new user.");
            return true;
        }
        var minutes = (now - firstLogin).TotalMinutes;
        Debug.Log("timeSpan.Seconds : " + minutes.ToString(CultureInfo.InvariantCulture));
        if (minutes >= NEW_USER_MINUTES)
        {
            Debug.Log("不是新用户了");
            return false;
        }
        Debug.Log("是新用户");
        return true;
    }

    /// <summary>Marks the first shown interstitial once.</summary>
    public static void InitTenjinFirst()
    {
        if (GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.HasInitTenjinFirst) != 0) return;
        _ = KestoAnalyticsManager.Instance;
        SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.HasInitTenjinFirst, 1);
    }

    /// <summary>
    /// On a won level during the first days: the new-user pass event, once, when the level reaches the remote
    /// threshold; with <paramref name="pWithAdCheck"/> also the new-user advert-count event.
    /// </summary>
    public static void CheckPassLvAndAdEvent(int pLvNum, bool pWithAdCheck = false)
    {
        if (!KestoUtilsInner.Instance.isFirstDayLogin || pLvNum < StaticOnlineParams.NewUserPassXLevelOnlineParams.GetIntValue()) return;
        var sent = GetPlayerPrefsIntByKey(PASS_LEVEL_MARKER);
        SavePlayerPrefsIntByKeyValue(PASS_LEVEL_MARKER, 1);
        if (sent == 0)
        {
            KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, StaticStringsEvent.Event_Tenjin_KXInner_NewUserPassLevelX, null);
            KestoAnalyticsManager.Instance.LogEventByUmeng(StaticStringsEvent.Event_Tenjin_KXInner_NewUserPassLevelX);
        }
        if (pWithAdCheck) CheckAdCount();
    }

    internal static void CheckAdCount()
    {
        var shown = (long)GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.VideoShowCount) + GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.IntersitialShowCount);
        if (shown < StaticOnlineParams.NewUserAdsCountOnlineParams.GetIntValue()) return;
        var sent = GetPlayerPrefsIntByKey(PASS_LEVEL_AD_COUNT_MARKER);
        SavePlayerPrefsIntByKeyValue(PASS_LEVEL_AD_COUNT_MARKER, 1);
        if (sent != 0) return;
        KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, PASS_LEVEL_AD_COUNT_EVENT, null);
        KestoSDKManager.Instance.LogEventByUmeng(PASS_LEVEL_AD_COUNT_EVENT);
    }

    /// <summary>True when the system language's name contains "chinese".</summary>
    public static bool IsCN => Application.SystemLanguage.ToString().ToLowerInvariant().Contains("chinese", StringComparison.Ordinal);

    /// <summary>Today's local date as "yyyy-MM-dd".</summary>
    public static string GetTodayDataStr() => Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool equalDouble(double a, double b)
    {
        var d = a - b;
        return d > -EQUAL_EPSILON && d < EQUAL_EPSILON;
    }

    public static bool FloatEqual(float a, float b)
    {
        var d = a - b;
        return d > -EQUAL_EPSILON && d < EQUAL_EPSILON;
    }

    /// <summary>A local date and time in the stored form.</summary>
    public static string FormatDateTime(DateTime time) => time.ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Reads the stored form only; any other text fails.</summary>
    public static bool TryParseDateTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, DATE_TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
