using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Game.Core.Storage;

/// <summary>The player's three switches and the chosen ink. Writing one saves the record.</summary>
public sealed class SettingData : StorageBase<SettingData>, ISavedRecord<SettingData>
{
    public static JsonTypeInfo<SettingData> JsonInfo => GameRecordJson.Default.SettingData;

    [SerializeField, JsonInclude] internal bool mIsMusicOn = true;
    [SerializeField, JsonInclude] internal bool mIsSoundOn = true;
    [SerializeField, JsonInclude] internal bool mIsVibrateOn = true;
    [SerializeField, JsonInclude] internal int mInkId;

    [JsonIgnore]
    public bool IsMusicOn
    {
        get => mIsMusicOn;
        set
        {
            // Assigned before Save, which writes the record as it stands, even when the value is
            // unchanged.
            mIsMusicOn = value;
            Save();
        }
    }

    [JsonIgnore]
    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set
        {
            mIsSoundOn = value;
            Save();
        }
    }

    [JsonIgnore]
    public bool IsVibrateOn
    {
        get => mIsVibrateOn;
        set
        {
            mIsVibrateOn = value;
            Save();
        }
    }

    /// <summary>The chosen pen ink (see the draw levels' inks); 0 is the game's own. Writing saves the record.</summary>
    [JsonIgnore]
    public int InkId
    {
        get => mInkId;
        set
        {
            mInkId = value;
            Save();
        }
    }
}
