using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SketchMend.Game.Core.Config;

namespace SketchMend.Game.Core.Storage;

/// <summary>The player's progress: the level number (from 1), the special-level unlock, the special levels won and the end of the list.</summary>
public sealed class PlayerData : StorageBase<PlayerData>, ISavedRecord<PlayerData>
{
    public static JsonTypeInfo<PlayerData> JsonInfo => GameRecordJson.Default.PlayerData;

    /// <summary>The highest level number kept: far past any player, and low enough that the next number never overflows.</summary>
    public const int MAXIMUM_LEVEL = 1_000_000_000;

    [SerializeField, JsonInclude] internal int mCurrentLevel = 1;
    [SerializeField, JsonInclude] internal bool mIsSpecialLevel;
    [SerializeField, JsonInclude] internal int mWonSpecialLevels;
    [SerializeField, JsonInclude] internal bool mIsListFinished;

    /// <summary>
    /// The level number the player is on, counted from 1, at most <see cref="MAXIMUM_LEVEL"/>: a higher saved number
    /// (a damaged or edited record) is read as that. Writing clamps the same way and saves the record.
    /// </summary>
    [JsonIgnore]
    public int CurrentLevel
    {
        get => Math.Min(mCurrentLevel, MAXIMUM_LEVEL);
        set
        {
            mCurrentLevel = Math.Min(value, MAXIMUM_LEVEL);
            Save();
        }
    }

    /// <summary>
    /// The level id of the current level number: the level list's entry at (number − 1) mod length, so the list
    /// repeats for ever. A number below 1 (a damaged record) wraps the same way instead of failing.
    /// </summary>
    [JsonIgnore]
    public int CurrentLevelID
    {
        get
        {
            var list = GameConfig.Instance?.LevelList;
            if (list is null || list.Count == 0)
            {
                Debug.LogError("[PlayerData] The level list is empty; level id 0 is used.");
                return 0;
            }
            var index = (int)(((long)CurrentLevel - 1) % list.Count);
            if (index < 0) index += list.Count;
            return list[index];
        }
    }

    [JsonIgnore]
    public bool IsSpecialLevel
    {
        get => mIsSpecialLevel;
        set
        {
            mIsSpecialLevel = value;
            Save();
        }
    }

    /// <summary>The special levels won, one bit per special level from the first. Writing saves the record.</summary>
    [JsonIgnore]
    public int WonSpecialLevels
    {
        get => mWonSpecialLevels;
        set
        {
            mWonSpecialLevels = value;
            Save();
        }
    }

    /// <summary>True once the last level of the list has been won (its celebration has shown). Writing saves the record.</summary>
    [JsonIgnore]
    public bool IsListFinished
    {
        get => mIsListFinished;
        set
        {
            mIsListFinished = value;
            Save();
        }
    }
}
