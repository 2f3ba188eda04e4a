/*
 * Runs PlayerPrefs and SaveLibrary side by side and judges them by what lies in the data folder:
 * its listing, the names of moved files and their raw bytes. The sandbox does not create that
 * folder, so a test can see whether a mere read did; WriteFile does create it. Damaged files are
 * planted before the first store call, since reading is what moves them aside.
 */
namespace SketchMend.Engine.Tests.Storage;

/// <summary>What both stores promise about their files: where they go, how they are written, what a damaged one does.</summary>
[Collection("Engine")]
public sealed class StorageFileTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    [Fact]
    public void ReadsLeaveTheDataFolderAloneAndWritesLeaveOnlyTheStoreFiles()
    {
        // Reads of missing keys, a Save with nothing changed and the shutdown inside Restart must
        // all pass without creating the folder.
        PlayerPrefs.GetInt("a");
        PlayerPrefs.Save();
        Assert.False(SaveLibrary.FileExists());
        SaveLibrary.Load("a", EngineRecordJson.Default.Int32);
        mBox.Restart();
        Assert.False(Directory.Exists(mBox.DataDirectory));

        // Repeats the writes so that later rounds replace existing files, where a temporary or
        // backup file could be left behind.
        for (var i = 0; i < 3; i++)
        {
            PlayerPrefs.SetInt("a", i);
            PlayerPrefs.Save();
            SaveLibrary.Save("a", i, EngineRecordJson.Default.Int32);
        }

        // FileNames sorts ordinally, so the expected names must be listed in that order.
        Assert.Equal([PlayerPrefs.FileName, SaveLibrary.FileName], mBox.FileNames());
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashChangesNothing()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        SaveLibrary.Save("a", 1, EngineRecordJson.Default.Int32);
        // Cut-off JSON under the temporary name, as a write interrupted midway would leave it. The
        // real files are complete, so the values must come from them.
        mBox.WriteFile(PlayerPrefs.FileName + ".tmp", "{\"int\":{\"a\":");
        mBox.WriteFile(SaveLibrary.FileName + ".tmp", "{\"a\":");
        mBox.Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.Equal(1, SaveLibrary.Load("a", EngineRecordJson.Default.Int32));
        // The next save has to cope with the leftover and clear it away: the listing below holds
        // the two store files and nothing else.
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        SaveLibrary.Save("a", 2, EngineRecordJson.Default.Int32);
        Assert.Equal([PlayerPrefs.FileName, SaveLibrary.FileName], mBox.FileNames());
    }

    /// <summary>
    /// Covers cut-off text, garbage, an empty file and valid JSON whose root is not an object, such
    /// as [1, 2] or null.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { PlayerPrefs.FileName, "{\"int\":{\"a\":1" },
        { PlayerPrefs.FileName, "\u0001\u00ff garbage \u0000" },
        { PlayerPrefs.FileName, "[1, 2]" },
        { PlayerPrefs.FileName, "" },
        { SaveLibrary.FileName, "{\"a\":{\"mCurrentLevel\":4" },
        { SaveLibrary.FileName, "null" },
        { SaveLibrary.FileName, "<save/>" },
        // Parsable, but with an escaped lone surrogate that no string can hold: in a key or a value of each store.
        { PlayerPrefs.FileName, "{\"string\":{\"\\ud800\":\"x\"}}" },
        { PlayerPrefs.FileName, "{\"string\":{\"a\":\"\\ud800\"}}" },
        { PlayerPrefs.FileName, "{\"newer\":{\"a\":[\"\\udc00\"]}}" },
        { SaveLibrary.FileName, "{\"\\ud800\":{\"mCurrentLevel\":4}}" },
        { SaveLibrary.FileName, "{\"a\":{\"mName\":\"\\ud800\"}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideReportedAndReplacedByDefaults(string fileName, string content)
    {
        mBox.WriteFile(fileName, content);
        var path = mBox.PathOf(fileName);
        // Taken before the first store call, because that call moves the file. The last assertion
        // compares these bytes with the copy.
        var damaged = File.ReadAllBytes(path);

        // Nothing is salvaged from a damaged file: {"int":{"a":1 gives the fallback 7, not 1. The
        // store that was not damaged has no file and returns 7 as well.
        Assert.Equal(7, PlayerPrefs.GetInt("a", 7));
        Assert.Equal(7, SaveLibrary.Load("a", 7, EngineRecordJson.Default.Int32));
        Assert.False(SaveLibrary.FileExists());

        var aside = Assert.Single(Directory.GetFiles(mBox.DataDirectory, fileName + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        Assert.True(mBox.LoggedWarning(path, aside));
        Assert.False(File.Exists(path));

        // There is no PlayerPrefs.Save here, so the value 1 read after Restart shows that a clean
        // shutdown writes pending preferences.
        PlayerPrefs.SetInt("a", 1);
        SaveLibrary.Save("a", 1, EngineRecordJson.Default.Int32);
        mBox.Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.Equal(1, SaveLibrary.Load("a", EngineRecordJson.Default.Int32));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotReplaceTheFirstCopy()
    {
        var path = mBox.PathOf(PlayerPrefs.FileName);
        mBox.WriteFile(PlayerPrefs.FileName, "first");
        // Constructing the store is enough to read the file and move it aside, which frees the
        // path for the second one. The two moves follow in quick succession, and the second copy
        // must still get a name of its own.
        _ = new PreferenceStore(path);
        mBox.WriteFile(PlayerPrefs.FileName, "second");
        _ = new PreferenceStore(path);

        // Directory.GetFiles promises no order, so the contents are sorted before the comparison.
        var copies = Directory.GetFiles(mBox.DataDirectory, PlayerPrefs.FileName + ".damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], copies);
    }
}
