using System.Globalization;
using Kesto.GameLogic;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Analytics;

namespace SketchMend.Game.Publisher.Stage;

/// <summary>
/// Counts login days at every start and records the first start. Call order, once per process at the end of
/// the analytics start: <see cref="Check2DaysLogin"/>, then <see cref="SaveFirstLoginTime"/>. Days are the
/// local calendar days of the engine's <see cref="Clock"/>, keyed by day of the year.
/// </summary>
public sealed class KestoUtilsInner : KestoSingletonComponent<KestoUtilsInner>
{
    private const int FINAL_LOGIN_COUNT = 2;

    /// <summary>True while the player counts as a new user of the first days; decided by <see cref="Check2DaysLogin"/>.</summary>
    public bool isFirstDayLogin;

    /// <summary>
    /// Moves the login-day count 0 → 1 on the first start and 1 → 2 on the first start of a later day. The start
    /// on the day right after a start day reports "next_day_login" once and is not a first-day start; a return
    /// after a longer gap counts the day without an event and is still a first-day start.
    /// </summary>
    public void Check2DaysLogin()
    {
        var count = KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KestoLoginCount);
        if (count == FINAL_LOGIN_COUNT)
        {
            Debug.Log("已经符合条件上报过了，不进行后续判断");
            return;
        }
        isFirstDayLogin = true;
        var dayOfYear = Clock.Now.DayOfYear;
        var todayKey = dayOfYear.ToString(CultureInfo.InvariantCulture);
        Debug.Log("todayKey : " + todayKey);
        if (KestoUtils.GetPlayerPrefsIntByKey(todayKey) == 0)
        {
            Debug.Log("今天为首次登陆");
            KestoUtils.SavePlayerPrefsIntByKeyValue(todayKey, 1);
            var lastDayKey = (dayOfYear - 1).ToString(CultureInfo.InvariantCulture);
            Debug.Log("lastDay : " + lastDayKey);
            if (count == 1 && KestoUtils.GetPlayerPrefsIntByKey(lastDayKey) == 1)
            {
                Debug.Log("次日启动：之前没有上报过，符合条件。可以上报");
                isFirstDayLogin = false;
                KestoAnalyticsManager.Instance.LogEvent(KestoLogType.Tenjin, StaticStringsEvent.Event_Tenjin_KXInner_NewUserNextDayLogin, null);
            }
            Debug.Log("本地保存登陆天数+1");
            KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.KestoLoginCount, KestoUtils.CountedUp(count));
        }
        Debug.Log(isFirstDayLogin ? "是第一天登录" : "不 是第一天登录");
    }

    /// <summary>Marks that a start happened; on the very first start also stores its local date and time.</summary>
    public void SaveFirstLoginTime()
    {
        var before = KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.FirstLoginFlag);
        KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.FirstLoginFlag, 1);
        if (before == 0) KestoUtils.SaveCurrTime2PlayerPrefs(StaticStringsPlayerPrefs.FirstLoginTime);
    }
}
