namespace SketchMend.Game.Publisher.Stage;

/// <summary>
/// Keys the publisher layer keeps in the preferences. All but the prefix itself are stored behind
/// <see cref="KESTO_PREFIX"/> through the helpers of <see cref="KestoUtils"/>.
/// </summary>
public static class StaticStringsPlayerPrefs
{
    public const string KESTO_PREFIX = "Kesto_";
    public const string FirstLoginFlag = "FirstLoginFlag";
    public const string FirstLoginTime = "FirstLoginTime";
    public const string NativeWidthSaved = "NativeWidthSaved";
    public const string NativeHeightSaved = "NativeHeightSaved";
    public const string HasInitTenjinFirst = "HasInitTenjinFirst";
    public const string KestoLoginCount = "KestoLoginCount";
    public const string VideoShowCount = "VideoShowCount";
    public const string IntersitialShowCount = "IntersitialShowCount";
    public const string KXInner_HasTenjinUploadADSCount = "HasTenjinUploadADSCount";
    public const string KXInner_HasTenjinUploadRVCount = "HasTenjinUploadRVCount";
    public const string KXInner_HasFirstShowIV1 = "HasFirstShowIV1";
    public const string KXInner_HasFirstShowIV2 = "HasFirstShowIV2";
    public const string KXInner_IV1ReachTimes = "IV1ReachTimes";
    public const string KXInner_IV2ReachTimes = "IV2ReachTimes";

    /// <summary>A sample key; nothing stores under it.</summary>
    public static readonly string SavePlayerPrefsSampleKey = "SavePlayerPrefsSampleKey";
}
