/*
 * Tests how saved records load, write and recover across simulated restarts on one data folder.
 * Records are created on first access to Instance, so a test that damages a file does so after
 * Restart and before touching any record. Record values live in save.json, while the markers for
 * one-time hooks live in prefs.json, which is why losing one file does not reset the other.
 * ProbeRecord counts its hook calls in static fields that a host restart leaves alone.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Tests.Core.Storage;

[Collection("Game")]
public sealed class RecordTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>A record that counts its one-time hooks across restarts of the process.</summary>
    internal sealed class ProbeRecord : StorageBase<ProbeRecord>, ISavedRecord<ProbeRecord>
    {
        public static int FirstDefaults;
        public static int BuildDefaults;

        /// <summary>
        /// The default of 3 differs from the 11 the test stores, so a read tells whether the value
        /// came from the file or from defaults.
        /// </summary>
        [SerializeField, JsonInclude] internal int mValue = 3;

        public static JsonTypeInfo<ProbeRecord> JsonInfo => ProbeRecordJson.Default.ProbeRecord;

        /// <summary>
        /// Only the field is serialised; the property is a front for it that saves on each write.
        /// </summary>
        [JsonIgnore]
        public int Value
        {
            get => mValue;
            set
            {
                mValue = value;
                Save();
            }
        }

        public override void InitFirstDefault() => FirstDefaults++;

        public override void InitBuildDefault() => BuildDefaults++;
    }

    private string SaveFile => Path.Combine(mHost.DataDirectory, "save.json");

    [Fact]
    public void FirstStartUsesDefaultsAndWritesBothRecordsAtOnce()
    {
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        Assert.Equal(GameConfig.Instance!.LevelList[0], PlayerData.Instance.CurrentLevelID);
        Assert.True(SettingData.Instance.IsMusicOn);
        Assert.True(SettingData.Instance.IsSoundOn);
        Assert.True(SettingData.Instance.IsVibrateOn);
        // Reading the records was enough to store them; no setter has been called.
        Assert.True(SaveLibrary.KeyExists("PlayerData"));
        Assert.True(SaveLibrary.KeyExists("SettingData"));
        Assert.True(File.Exists(SaveFile));
    }

    /// <summary>
    /// The index is level minus 1, wrapped into the list 5, 9, 2. Level 4 gives index 0 and so 5;
    /// level 3001 gives 3000, also index 0. Level 0 gives -1, which wraps to the last entry, 2, and
    /// level -1 gives -2, which wraps to 9.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 9)]
    [InlineData(3, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 9)]
    [InlineData(3001, 5)]
    [InlineData(0, 2)]
    [InlineData(-1, 9)]
    public void LevelIdsRepeatTheListAndNeverIndexOutside(int level, int expectedId)
    {
        GameConfig.Instance!.LevelList = new List<int> { 5, 9, 2 };
        PlayerData.Instance.CurrentLevel = level;
        Assert.Equal(expectedId, PlayerData.Instance.CurrentLevelID);
    }

    [Fact]
    public void EmptyLevelListIsLoggedInsteadOfThrowing()
    {
        GameConfig.Instance!.LevelList = new List<int>();
        // Id 0 is the result for an empty list, where wrapping has no length to work with.
        Assert.Equal(0, PlayerData.Instance.CurrentLevelID);
        Assert.True(mHost.Log.Contains("level list is empty"));
    }

    [Fact]
    public void WritesSurviveARestartOnTheSameDataFolder()
    {
        SettingData.Instance.IsSoundOn = false;
        PlayerData.Instance.CurrentLevel = 7;
        mHost.Restart();
        Assert.False(SettingData.Instance.IsSoundOn);
        // A setting that was not changed must come back with its default next to the changed one.
        Assert.True(SettingData.Instance.IsVibrateOn);
        Assert.Equal(7, PlayerData.Instance.CurrentLevel);
    }

    [Fact]
    public void OneTimeHooksRunOncePerDeviceAndOncePerBuild()
    {
        // The counters are static, so values left by an earlier test have to be cleared.
        ProbeRecord.FirstDefaults = 0;
        ProbeRecord.BuildDefaults = 0;
        ProbeRecord.Instance.Value = 11;
        mHost.Restart();
        _ = ProbeRecord.Instance;
        Assert.Equal(1, ProbeRecord.FirstDefaults);
        Assert.Equal(1, ProbeRecord.BuildDefaults);

        // A different build id has no marker yet, so the build hook runs a second time; the
        // first-start hook does not, and the stored 11 is kept.
        mHost.Restart(buildId: "next-build");
        Assert.Equal(11, ProbeRecord.Instance.Value);
        Assert.Equal(1, ProbeRecord.FirstDefaults);
        Assert.Equal(2, ProbeRecord.BuildDefaults);

        // The save file removed: the record starts again from defaults, but the device marker holds.
        mHost.Restart();
        // Deleted after the restart and before the first access, so the new engine has not yet
        // read the file.
        File.Delete(SaveFile);
        Assert.Equal(3, ProbeRecord.Instance.Value);
        Assert.Equal(1, ProbeRecord.FirstDefaults);
    }

    [Fact]
    public void DamagedSaveFileIsKeptAsideAndTheGameStartsOnDefaults()
    {
        PlayerData.Instance.CurrentLevel = 4;
        mHost.Restart();
        File.WriteAllText(SaveFile, "{\"PlayerData\": {\"mCurrentLev");
        // Nothing read the file yet in this engine; the first read finds it damaged.
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        var aside = Directory.GetFiles(mHost.DataDirectory, "save.json.damaged-*");
        Assert.Single(aside);
        Assert.Contains("mCurrentLev", File.ReadAllText(aside[0]));
        // Defaults have been saved to a new file under the usual name, next to the one set aside.
        Assert.True(SaveLibrary.KeyExists("PlayerData"));
    }

    [Fact]
    public void AnUnreadableRecordIsKeptInACopyBeforeItsDefaultsAreSaved()
    {
        PlayerData.Instance.CurrentLevel = 4;
        SettingData.Instance.IsSoundOn = false;
        mHost.Restart();
        // Puts text where a number belongs. The replacement depends on the exact spacing of the
        // saved JSON, so the next line checks that it took place.
        var text = File.ReadAllText(SaveFile).Replace("\"mCurrentLevel\": 4", "\"mCurrentLevel\": \"four\"");
        Assert.Contains("\"four\"", text);
        File.WriteAllText(SaveFile, text);

        // The file parses, so nothing is moved aside at start; only the one record cannot be read.
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        var copy = Assert.Single(Directory.GetFiles(mHost.DataDirectory, "save.json.damaged-*"));
        // The copy holds the whole file as it was, the intact settings record included.
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.DoesNotContain("\"four\"", File.ReadAllText(SaveFile));
        // Only the unreadable record falls back to defaults; its neighbour keeps the stored value.
        Assert.False(SettingData.Instance.IsSoundOn);
    }

    [Fact]
    public void DamagedPreferenceFileIsKeptAsideAndMarkersStartAgain()
    {
        // Accessing the record once puts its markers in the preference file, so there is something
        // to lose.
        _ = PlayerData.Instance;
        mHost.Restart();
        var prefs = Path.Combine(mHost.DataDirectory, "prefs.json");
        File.WriteAllText(prefs, "not json at all");
        Assert.Equal(1, PlayerData.Instance.CurrentLevel);
        Assert.Single(Directory.GetFiles(mHost.DataDirectory, "prefs.json.damaged-*"));
        // The marker's key joins the record name and the build id, and 1 means the build hook has
        // run. Finding it again shows that the markers were rewritten after the damaged file was
        // set aside.
        Assert.Equal(1, PlayerPrefs.GetInt("BuildDefault_PlayerData" + Application.BuildId));
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(RecordTests.ProbeRecord))]
internal sealed partial class ProbeRecordJson : JsonSerializerContext;
