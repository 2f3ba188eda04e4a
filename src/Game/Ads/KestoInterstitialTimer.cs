using Kesto.GameLogic;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Params;
using SketchMend.Game.Publisher.Stage;
using static SketchMend.Game.Publisher.KestoSDKManager;

namespace SketchMend.Game.Ads;

/// <summary>
/// Interstitial pacing. Each opportunity is judged once by <see cref="CanShow"/> through three gates, driven by
/// remote parameters per kind: the first N opportunities of the installation never show; after the first one
/// that passes, only every M-th goes on; and more than L seconds of game time must have passed since the last
/// advert closed (<see cref="StartTimer"/>, run by the requester when an interstitial or a rewarded video closes).
/// The opportunity counts and first-pass flags are stored for the installation; <see cref="IV1Times"/>,
/// <see cref="IV2Times"/> and <see cref="startedTime"/> start at 0 with every run.
/// </summary>
public sealed class KestoInterstitialTimer : KestoSingletonComponent<KestoInterstitialTimer>
{
    private const string LOG_PREFIX = "[KestoInterstitialTimer]";

    /// <summary>IV1 opportunities counted by the every-M gate since it last reset.</summary>
    public int IV1Times;

    /// <summary>IV2 opportunities counted by the every-M gate since it last reset.</summary>
    public int IV2Times;

    /// <summary>Game time of the last advert close; 0 until the first one closes.</summary>
    public float startedTime;

    /// <summary>
    /// The whole pacing decision for one opportunity of <paramref name="_ivType"/>. It moves the stored and
    /// in-memory counters, so call it exactly once per opportunity. Kind MAX is always refused and stores nothing.
    /// </summary>
    public bool CanShow(IVType _ivType)
    {
        if (!CheckIfReachFirstNTimes(_ivType))
        {
            Debug.Log(LOG_PREFIX + "Check 「前N次不展示插屏」 条件是否满足 : False，直接返回。不播插屏。");
            return false;
        }

        var isIV1 = _ivType == IVType.IV1;
        var flagKey = isIV1 ? StaticStringsPlayerPrefs.KXInner_HasFirstShowIV1 : StaticStringsPlayerPrefs.KXInner_HasFirstShowIV2;
        var perM = isIV1 ? StaticOnlineParams.IV1_PerM_OnlineParam : StaticOnlineParams.IV2_PerM_OnlineParam;
        var minTimeL = isIV1 ? StaticOnlineParams.IV1_MinTimeL_OnlineParam : StaticOnlineParams.IV2_MinTimeL_OnlineParam;

        var hadPassedBefore = KestoUtils.GetPlayerPrefsIntByKey(flagKey) != 0;
        KestoUtils.SavePlayerPrefsIntByKeyValue(flagKey, 1);

        // The very first opportunity that passes the first-N gate goes straight to the time test.
        if (hadPassedBefore)
        {
            var times = Counter(isIV1) + 1;
            SetCounter(isIV1, times);
            var m = perM.GetIntValue();
            if (times < m)
            {
                Debug.Log("[KestoInterstitialTimer] Check 「2次插屏间隔次数」 条件是否满足：False，直接返回。不播插屏。当前次数：" + InvariantText.Of(times) + ", 需要达到次数：" + InvariantText.Of(m));
                return false;
            }
            SetCounter(isIV1, 0);
            Debug.Log(LOG_PREFIX + "达到间隔次数，可进行最小时间间隔检测。当前次数：" + InvariantText.Of(times) + ", 需要达到次数：" + InvariantText.Of(m));
        }

        var l = minTimeL.GetFloatValue();
        var now = Time.GameTime;
        var elapsed = now - startedTime;
        var ok = elapsed > l;
        Debug.Log("[KestoInterstitialTimer] Check 「2次插屏最小间隔时间」 条件是否满足：" + ok);
        Debug.Log("[KestoInterstitialTimer] 判断插屏间隔时间 : " + InvariantText.Of(elapsed) + " , 当前时间：" + InvariantText.Of(now) + " , 上次开始时间 ：" + InvariantText.Of(startedTime) + " ，所需要的间隔时间: " + InvariantText.Of(l));
        if (ok) SetCounter(isIV1, 0);
        return ok;
    }

    /// <summary>
    /// The first-N gate: true when the opportunities met before this one are at least N. Counts this opportunity
    /// in the stored reach count of its kind. Called only by <see cref="CanShow"/>.
    /// </summary>
    public bool CheckIfReachFirstNTimes(IVType _ivType)
    {
        var result = false;
        switch (_ivType)
        {
            case IVType.IV1:
            {
                var reached = KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_IV1ReachTimes);
                var n = StaticOnlineParams.IV1_PreTimesN_OnlineParam.GetIntValue();
                result = reached >= n;
                Debug.Log(result
                    ? LOG_PREFIX + "插屏 IV1 触达次数够了, reachTimes01 : " + InvariantText.Of(reached) + " ，需要达到次数:" + InvariantText.Of(n)
                    : LOG_PREFIX + "插屏，iv1, 触达次数不够。当前已触达插屏点次数：" + InvariantText.Of(reached));
                KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.KXInner_IV1ReachTimes, KestoUtils.CountedUp(reached));
                break;
            }
            case IVType.IV2:
            {
                var reached = KestoUtils.GetPlayerPrefsIntByKey(StaticStringsPlayerPrefs.KXInner_IV2ReachTimes);
                var n = StaticOnlineParams.IV2_PreTimesN_OnlineParam.GetIntValue();
                result = reached >= n;
                Debug.Log(result
                    ? LOG_PREFIX + "插屏 IV2 触达次数够了, reachTimes02 : " + InvariantText.Of(reached)
                    : LOG_PREFIX + "插屏，IV2, 触达次数不够。当前已触达插屏点次数：" + InvariantText.Of(reached));
                KestoUtils.SavePlayerPrefsIntByKeyValue(StaticStringsPlayerPrefs.KXInner_IV2ReachTimes, KestoUtils.CountedUp(reached));
                break;
            }
        }
        Debug.Log(LOG_PREFIX + "Check 前N次不弹出插屏广告，是否到达N次了 ：" + result);
        return result;
    }

    /// <summary>Restarts the pacing clock at the current game time.</summary>
    public void StartTimer()
    {
        startedTime = Time.GameTime;
        Debug.Log(LOG_PREFIX + " 开始播插屏/激励视频，开始播广告计时:" + InvariantText.Of(startedTime));
    }

    private int Counter(bool isIV1) => isIV1 ? IV1Times : IV2Times;

    private void SetCounter(bool isIV1, int value)
    {
        if (isIV1) IV1Times = value;
        else IV2Times = value;
    }
}
