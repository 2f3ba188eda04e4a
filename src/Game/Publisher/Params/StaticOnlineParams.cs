using Kesto.GameLogic;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Stage;

namespace SketchMend.Game.Publisher.Params;

/// <summary>
/// The game's thirteen remote parameters, with their built-in defaults. The parameter objects live for the
/// process; <see cref="onlineParamsList"/> fixes the order of the batch operations. Call order, during the
/// analytics start: <see cref="InitData"/> (completes the list), then <see cref="InitAllGameParams"/> (loads the
/// cached values). <see cref="parseGameOnlineConfig"/> takes the remote values when remote configuration arrives.
/// </summary>
public sealed class StaticOnlineParams : KestoSingletonComponent<StaticOnlineParams>
{
    public static readonly KestoOnlineParam NewUserAdsCountOnlineParams = new("NewUserAdsCount", "10");
    public static readonly KestoOnlineParam IV1_PreTimesN_OnlineParam = new("IV1_PreTimesN", "1");
    public static readonly KestoOnlineParam IV1_PerM_OnlineParam = new("IV1_PerM", "1");
    public static readonly KestoOnlineParam IV1_MinTimeL_OnlineParam = new("IV1_MinTimeL", "10");
    public static readonly KestoOnlineParam IV2_PreTimesN_OnlineParam = new("IV2_PreTimesN", "1");
    public static readonly KestoOnlineParam IV2_PerM_OnlineParam = new("IV2_PerM", "2");
    public static readonly KestoOnlineParam IV2_MinTimeL_OnlineParam = new("IV2_MinTimeL", "15");
    public static readonly KestoOnlineParam NewUserRVCountOnlineParams = new("NewUserRVCount", "6");
    public static readonly KestoOnlineParam NewUserPassXLevelOnlineParams = new("NewUserPassXLevel", "15");
    public static readonly KestoOnlineParam IsShowAuthViewOnlineParams = new("isShowAuthView", "1");
    public static readonly KestoOnlineParam AutoIVOnlineParams = new("AutoIV", "1");
    public static readonly KestoOnlineParam SpecialLevelOnlineParams = new("SpecialLevel", "4");
    public static readonly KestoOnlineParam LevelListOnlineParams = new("LevelList", "");

    /// <summary>Parameters in batch order: the pacing ones from the start, the rest after <see cref="InitData"/>.</summary>
    public readonly List<KestoOnlineParam> onlineParamsList = new()
    {
        NewUserAdsCountOnlineParams,
        IV1_PerM_OnlineParam,
        IV1_MinTimeL_OnlineParam,
        IV1_PreTimesN_OnlineParam,
        IV2_PerM_OnlineParam,
        IV2_MinTimeL_OnlineParam,
        IV2_PreTimesN_OnlineParam,
    };

    static StaticOnlineParams() => GameStatics.OnReset(RestoreBuiltInValues);

    /// <summary>Appends the later six parameters to the batch list. Called once, by the analytics start.</summary>
    public void InitData()
    {
        onlineParamsList.Add(NewUserRVCountOnlineParams);
        onlineParamsList.Add(NewUserPassXLevelOnlineParams);
        onlineParamsList.Add(IsShowAuthViewOnlineParams);
        onlineParamsList.Add(AutoIVOnlineParams);
        onlineParamsList.Add(SpecialLevelOnlineParams);
        onlineParamsList.Add(LevelListOnlineParams);
    }

    public void Init() => InitAllGameParams();

    public void InitAllParams() => InitAllGameParams();

    /// <summary>Loads each parameter's cached value; a parameter never cached keeps its current value.</summary>
    public void InitAllGameParams()
    {
        foreach (var param in onlineParamsList)
        {
            param.DefaultValue = GetOnlineValueFromLocal(param.Key, param.DefaultValue);
            Debug.Log("[StaticOnlineParams] 初始化Umeng在线参数，本地缓存值key ：" + param.Key + " , value : " + param.CurrentValue);
        }
    }

    /// <summary>Takes every value the remote source gives now; keys it has no value for are left alone.</summary>
    public void parseGameOnlineConfig()
    {
        Debug.Log("[StaticOnlineParams] 开始解析Umeng回来的在线参数 ----------");
        foreach (var param in onlineParamsList)
        {
            var value = QXTools.Instance.ConfigValueForKey(param.Key);
            if (string.IsNullOrEmpty(value)) continue;
            Debug.Log("[StaticOnlineParams] 拿到的Umeng在线参数， key ：" + param.Key + " , value : " + value);
            param.UpdateValueByKey(value);
        }
    }

    public static void SaveOnlineValue2Local(string _key, string _value) => KestoUtils.SavePlayerPrefsStringByKeyValue(_key, _value);

    public static string GetOnlineValueFromLocal(string _key, string _defaultValue) => KestoUtils.GetPlayerPrefsStringByKey(_key, _defaultValue);

    private static void RestoreBuiltInValues()
    {
        NewUserAdsCountOnlineParams.RestoreBuiltInValue();
        IV1_PreTimesN_OnlineParam.RestoreBuiltInValue();
        IV1_PerM_OnlineParam.RestoreBuiltInValue();
        IV1_MinTimeL_OnlineParam.RestoreBuiltInValue();
        IV2_PreTimesN_OnlineParam.RestoreBuiltInValue();
        IV2_PerM_OnlineParam.RestoreBuiltInValue();
        IV2_MinTimeL_OnlineParam.RestoreBuiltInValue();
        NewUserRVCountOnlineParams.RestoreBuiltInValue();
        NewUserPassXLevelOnlineParams.RestoreBuiltInValue();
        IsShowAuthViewOnlineParams.RestoreBuiltInValue();
        AutoIVOnlineParams.RestoreBuiltInValue();
        SpecialLevelOnlineParams.RestoreBuiltInValue();
        LevelListOnlineParams.RestoreBuiltInValue();
    }
}
