/*
 * Drives SaveLibrary through round trips, unreadable records, failed writes and missing keys,
 * handing it the JSON type info generated by TestRecordJson or EngineRecordJson. xUnit builds a
 * new instance of the class per test, so a test starts with an empty sandbox, and Dispose deletes
 * it afterwards. To prove that a result reached the disk, a test saves, calls Restart to get a new
 * engine on the same folder, and then loads or parses the file itself. The nested records mix
 * saved, ignored and private members so that a wrong choice of members shows up in the loaded
 * values.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SketchMend.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class SaveStoreTests : IDisposable
{
    private static readonly TestRecordJson Records = TestRecordJson.Default;

    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    public class RecordBase
    {
        /// <summary>
        /// JsonInclude opts a non-public field into JSON. It is internal rather than private
        /// because the generated serializer code has to reach it. The property below is ignored, so
        /// the value is stored once, under the field's name.
        /// </summary>
        [SerializeField, JsonInclude] internal int mVersion;

        [JsonIgnore]
        public int Version { get => mVersion; set => mVersion = value; }
    }

    /// <summary>Shaped like the game's records: private saved fields behind properties that must not be called.</summary>
    public sealed class ProgressRecord : RecordBase
    {
        /// <summary>
        /// Static, so it counts calls on all instances, including the one the loader creates. A
        /// test must zero it before the calls it wants to measure.
        /// </summary>
        public static int PropertyCalls;

        [SerializeField, JsonInclude] internal int mCurrentLevel = 1;
        [SerializeField, JsonInclude] internal bool mIsSpecialLevel;
        [JsonInclude] internal string mName = "";
        /// <summary>
        /// IncludeFields covers public fields, and this one is private without JsonInclude, so a
        /// loaded record has 0 here whatever was saved.
        /// </summary>
        private int mNotSaved;
        public List<int> Seen = new();
        [JsonIgnore] public int Transient;

        [JsonIgnore]
        public int CurrentLevel
        {
            get { PropertyCalls++; return mCurrentLevel; }
            set { PropertyCalls++; mCurrentLevel = value; }
        }

        /// <summary>
        /// Reads the fields directly, so comparing a record through it leaves PropertyCalls
        /// unchanged.
        /// </summary>
        [JsonIgnore]
        public (int Level, bool Special, string Name, int NotSaved) Fields => (mCurrentLevel, mIsSpecialLevel, mName, mNotSaved);

        /// <summary>
        /// Fills the fields without calling the CurrentLevel setter. It has to live in this class
        /// because mNotSaved is private and the enclosing test class cannot set it.
        /// </summary>
        public static ProgressRecord Make(int level, bool special, string name, int notSaved)
        {
            return new ProgressRecord { mCurrentLevel = level, mIsSpecialLevel = special, mName = name, mNotSaved = notSaved };
        }
    }

    /// <summary>
    /// Can point to itself, which gives a graph the serializer cannot finish: no reference handling
    /// is set, so it fails at its depth limit.
    /// </summary>
    public sealed class Node
    {
        public Node? Next;
    }

    [Fact]
    public void ARecordWithPrivateSavedFieldsComesBackAfterARestart()
    {
        Assert.False(SaveLibrary.FileExists());
        Assert.False(SaveLibrary.KeyExists("PlayerData"));
        var record = ProgressRecord.Make(level: 4, special: true, name: "水彩", notSaved: 8);
        record.Version = 2;
        record.Seen.AddRange([3, 1]);
        record.Transient = 5;
        ProgressRecord.PropertyCalls = 0;

        Assert.True(SaveLibrary.Save("PlayerData", record, Records.ProgressRecord));
        Assert.True(SaveLibrary.FileExists());
        mBox.Restart();

        Assert.True(SaveLibrary.KeyExists("PlayerData"));
        var loaded = SaveLibrary.Load("PlayerData", Records.ProgressRecord);
        Assert.NotNull(loaded);
        // mNotSaved went in as 8 and comes back as 0, while the three saved fields return
        // unchanged.
        Assert.Equal((4, true, "水彩", 0), loaded.Fields);
        Assert.Equal(2, loaded.Version);
        Assert.Equal([3, 1], loaded.Seen);
        Assert.Equal(0, loaded.Transient);
        Assert.Equal(0, ProgressRecord.PropertyCalls);

        // Parses the raw file because a round trip alone would also pass if the data were stored
        // under property names.
        using var file = JsonDocument.Parse(File.ReadAllText(mBox.PathOf(SaveLibrary.FileName)));
        var stored = file.RootElement.GetProperty("PlayerData");
        Assert.Equal(4, stored.GetProperty("mCurrentLevel").GetInt32());
        Assert.False(stored.TryGetProperty("CurrentLevel", out _));
        Assert.False(stored.TryGetProperty("mNotSaved", out _));
    }

    [Fact]
    public void ARecordThatCannotBeReadGivesTheDefaultAndStaysInTheFile()
    {
        // The whole text is valid JSON. "Bad" fails later, when "five" is read as an int, and
        // "Other" is not even an object, so one bad record must not condemn its neighbours.
        mBox.WriteFile(SaveLibrary.FileName, """
            { "Good": { "mCurrentLevel": 5 }, "Bad": { "mCurrentLevel": "five" }, "Other": [1, 2] }
            """);
        var fallback = new ProgressRecord();

        // Same, not Equal: the caller gets its own fallback instance back, not a half-filled
        // record. The overload without a fallback returns null.
        Assert.Same(fallback, SaveLibrary.Load("Bad", fallback, Records.ProgressRecord));
        Assert.Null(SaveLibrary.Load("Bad", Records.ProgressRecord));
        Assert.True(mBox.LoggedWarning("'Bad'", mBox.PathOf(SaveLibrary.FileName)));
        Assert.Equal(5, SaveLibrary.Load("Good", Records.ProgressRecord)!.Fields.Level);

        // Saving an unrelated key rewrites the file, which is the moment an unreadable "Bad" could
        // be lost. The raw check at the end finds its "five" still there.
        SaveLibrary.Save("SettingData", new ProgressRecord(), Records.ProgressRecord);
        mBox.Restart();

        Assert.Equal(5, SaveLibrary.Load("Good", Records.ProgressRecord)!.Fields.Level);
        Assert.Equal([1, 2], SaveLibrary.Load("Other", Array.Empty<int>(), EngineRecordJson.Default.Int32Array));
        using var file = JsonDocument.Parse(File.ReadAllText(mBox.PathOf(SaveLibrary.FileName)));
        Assert.Equal("five", file.RootElement.GetProperty("Bad").GetProperty("mCurrentLevel").GetString());
        Assert.True(file.RootElement.TryGetProperty("SettingData", out _));
    }

    [Fact]
    public void ARecordThatCannotBeWrittenKeepsTheStoredOne()
    {
        var cycle = new Node();
        cycle.Next = cycle;
        // Stores a good record first, so the failed save below has something it could destroy.
        SaveLibrary.Save("Node", new Node { Next = new Node() }, Records.Node);

        Assert.False(SaveLibrary.Save("Node", cycle, Records.Node));
        Assert.Contains(mBox.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Node'"));
        mBox.Restart();

        Assert.NotNull(SaveLibrary.Load("Node", Records.Node)!.Next);
    }

    [Fact]
    public void MissingAndDeletedKeysGiveTheDefault()
    {
        SaveLibrary.Save("Level", 7, EngineRecordJson.Default.Int32);
        SaveLibrary.Save("Name", "pip", EngineRecordJson.Default.String);
        Assert.Equal(3, SaveLibrary.Load("Missing", 3, EngineRecordJson.Default.Int32));
        // Without a fallback the result is the type's own default, 0 for an int.
        Assert.Equal(0, SaveLibrary.Load("Missing", EngineRecordJson.Default.Int32));

        Assert.True(SaveLibrary.DeleteKey("Level"));
        mBox.Restart();

        Assert.False(SaveLibrary.KeyExists("Level"));
        // The fallback -1 differs from both the deleted 7 and the int default 0, so either of
        // those coming back would fail the test.
        Assert.Equal(-1, SaveLibrary.Load("Level", -1, EngineRecordJson.Default.Int32));
        Assert.Equal("pip", SaveLibrary.Load("Name", EngineRecordJson.Default.String));
    }
}
