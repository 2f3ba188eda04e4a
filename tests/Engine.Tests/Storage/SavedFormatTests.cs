/*
 * Copies a fixture from the test output folder into the sandbox under the store's file name, uses
 * it through SaveLibrary or PlayerPrefs, and compares the result byte for byte. Place runs after
 * the sandbox has started its engine, so it must come before the test's first store call for that
 * call to read the fixture.
 */
namespace SketchMend.Engine.Tests.Storage;

/// <summary>Save and preference files written before record JSON was made at build time: they load, and what is saved again keeps its bytes.</summary>
[Collection("Engine")]
public sealed class SavedFormatTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", name);

    private void Place(string fixture, string fileName) => mBox.WriteFile(fileName, File.ReadAllText(Fixture(fixture)));

    [Fact]
    public void AnOldSaveLoadsAndPlainRecordsAreWrittenBackTheSame()
    {
        Place("save.json", SaveLibrary.FileName);

        var progress = SaveLibrary.Load("Progress", TestRecordJson.Default.ProgressRecord)!;
        Assert.Equal((4, true, "水彩 \"<&>\"", 0), progress.Fields);
        Assert.Equal(2, progress.Version);
        Assert.Equal([3, 1], progress.Seen);
        Assert.Equal(0.1f, SaveLibrary.Load("Ratio", EngineRecordJson.Default.Single));

        // Saves the values the fixture already holds, so the file may not change by a byte. That
        // pins key order, number formatting (0.1 for the float) and the escaping of é and the
        // newline, and leaves "Progress" as it was.
        SaveLibrary.Save("Level", 7, EngineRecordJson.Default.Int32);
        SaveLibrary.Save("Ratio", 0.1f, EngineRecordJson.Default.Single);
        SaveLibrary.Save("Name", "é\n", EngineRecordJson.Default.String);
        Assert.Equal(File.ReadAllBytes(Fixture("save.json")), File.ReadAllBytes(mBox.PathOf(SaveLibrary.FileName)));
    }

    [Fact]
    public void NamedFloatsInARecordKeepTheirNames()
    {
        // JSON has no number for NaN or infinity, so they are stored as strings. The fallback 1f
        // in the load below would expose a NaN that failed to read.
        SaveLibrary.Save("Ratio", float.NaN, EngineRecordJson.Default.Single);
        SaveLibrary.Save("Far", float.NegativeInfinity, EngineRecordJson.Default.Single);
        mBox.Restart();

        Assert.Contains("\"Far\": \"-Infinity\"", File.ReadAllText(mBox.PathOf(SaveLibrary.FileName)));
        Assert.True(float.IsNaN(SaveLibrary.Load("Ratio", 1f, EngineRecordJson.Default.Single)));
    }

    [Fact]
    public void AKeyDeletedFromSectionsOfOtherTypesLeavesTheSameBytes()
    {
        Place("prefs-in.json", PlayerPrefs.FileName);

        // Mixes quotes, a newline, markup characters, non-ASCII text and a control character, so
        // the rewrite further down has to escape them exactly as the fixture does.
        Assert.Equal("水彩 \"q\" \n <b>&'é\u0001", PlayerPrefs.GetString("Name"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("NotANumber")));
        PlayerPrefs.DeleteKey("Shown");
        PlayerPrefs.Save();

        Assert.Equal(File.ReadAllBytes(Fixture("prefs-after-delete.json")), File.ReadAllBytes(mBox.PathOf(PlayerPrefs.FileName)));
    }
}
