/*
 * Checks PlayerPrefs through full cycles of set, save, restart and read: types, culture,
 * deletions, unchanged files and failed saves. The sandbox supplies the data folder, the captured
 * log and Restart, which shuts the engine down (saving pending changes) and starts again from the
 * file. Values asserted after a Restart therefore come from disk, not from memory.
 */
using System.Globalization;

namespace SketchMend.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    [Fact]
    public void ValuesComeBackWithTheirTypesAfterARestartUnderAnyCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // Comma decimals and a localised NaN symbol: the file must not depend on either.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        // The finally block restores the culture even when an assertion fails; otherwise ru-RU
        // would stay set for whatever runs next on this thread.
        try
        {
            PlayerPrefs.SetInt("Kesto_KestoLoginCount", 3);
            PlayerPrefs.SetInt("lowest", int.MinValue);
            PlayerPrefs.SetFloat("volume", 0.1f);
            PlayerPrefs.SetFloat("whole", 2f);
            PlayerPrefs.SetFloat("nan", float.NaN);
            PlayerPrefs.SetFloat("far", float.NegativeInfinity);
            PlayerPrefs.SetString("when", "2024/5/6 7:08:09 \"水彩\" ü\n");
            PlayerPrefs.SetString("empty", "");
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("afterSave", 9); // written only by the engine's shutdown

            mBox.Restart();

            Assert.Equal(3, PlayerPrefs.GetInt("Kesto_KestoLoginCount"));
            Assert.Equal(int.MinValue, PlayerPrefs.GetInt("lowest"));
            Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
            Assert.Equal(2f, PlayerPrefs.GetFloat("whole"));
            // 2f has no fraction, yet it must still be a float after the restart. Had the file
            // lost the type, this read would give 2 instead of the default -1.
            Assert.Equal(-1, PlayerPrefs.GetInt("whole", -1));
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("far"));
            Assert.Equal("2024/5/6 7:08:09 \"水彩\" ü\n", PlayerPrefs.GetString("when"));
            // A stored empty string counts as a value, so the default "missing" must not replace
            // it.
            Assert.Equal("", PlayerPrefs.GetString("empty", "missing"));
            Assert.Equal(9, PlayerPrefs.GetInt("afterSave"));
            // Under ru-RU 0.1f would be formatted as "0,1", so finding that text would mean the
            // file was written with the current culture.
            Assert.DoesNotContain("0,1", File.ReadAllText(mBox.PathOf(PlayerPrefs.FileName)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        PlayerPrefs.SetInt("n", 5);
        PlayerPrefs.SetFloat("f", 1.5f);
        PlayerPrefs.SetString("s", "7");

        Assert.Equal(-1f, PlayerPrefs.GetFloat("n", -1f));
        Assert.Equal("d", PlayerPrefs.GetString("n", "d"));
        Assert.Equal(-1, PlayerPrefs.GetInt("f", -1));
        // Nothing is converted: even the text "7", which would parse as a number, gives the
        // default.
        Assert.Equal(-1, PlayerPrefs.GetInt("s", -1));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("s", -1f));

        // A key holds one type at a time, so setting "n" as a string drops its int 5, and the int
        // read below falls back to -1.
        PlayerPrefs.SetString("n", "five");
        Assert.Equal(-1, PlayerPrefs.GetInt("n", -1));
        Assert.Equal("five", PlayerPrefs.GetString("n"));
        Assert.Equal(42, PlayerPrefs.GetInt("never set", 42));
    }

    [Fact]
    public void SavingWithoutChangesLeavesTheFileAsItWas()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "x");
        PlayerPrefs.Save();
        var path = mBox.PathOf(PlayerPrefs.FileName);
        var before = File.ReadAllBytes(path);
        // The old timestamp exposes a rewrite that produces identical bytes, which comparing the
        // contents alone would miss.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, stamp);

        mBox.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        PlayerPrefs.Save();
        // Setting a key to the value it already has must not count as a change, neither for the
        // Save below nor for the shutdown save in Restart.
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "x");
        PlayerPrefs.Save();
        mBox.Restart();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestart()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("b", "x");
        PlayerPrefs.Save();

        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        // There is no Save after the delete, so the shutdown inside Restart has to write the
        // deletion.
        mBox.Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        mBox.Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Theory]
    [InlineData(false)] // the data folder cannot be created
    [InlineData(true)] // the finished temporary file cannot be renamed over the old one
    public void AFailedSaveIsLoggedCleansUpAndLeavesTheChangesForTheNextOne(bool blockRename)
    {
        var path = mBox.PathOf(PlayerPrefs.FileName);
        // With blockRename a directory occupies the path of the file itself, so the temporary file
        // can be written but not moved into place. Otherwise a plain file occupies the path of the
        // data folder, and the save fails before that.
        var obstacle = blockRename ? path : mBox.DataDirectory;
        if (blockRename) Directory.CreateDirectory(path);
        else File.WriteAllText(mBox.DataDirectory, "in the way");

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();

        Assert.True(mBox.LoggedWarning("could not be saved", path));
        Assert.False(File.Exists(path + ".tmp"));
        if (blockRename) Directory.Delete(obstacle);
        else File.Delete(obstacle);
        // Nothing is set again here, so this Save writes only if the failed one left its change
        // pending. The new PreferenceStore below reads the disk directly, where PlayerPrefs could
        // answer from memory.
        PlayerPrefs.Save();
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
    }
}
