namespace SketchMend.Engine.Tests.Storage;

/// <summary>
/// Saves on a disk with no space left. The store's temporary file is opened on /dev/full while the test
/// says so, so the write fails with the system's own "no space" error (Linux only).
/// </summary>
[Collection("Engine")]
public sealed class FullDiskTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    private bool mFull;

    public FullDiskTests() => StoreFile.CreateTemporary = path =>
        mFull ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write) : StoreFile.DefaultCreateTemporary(path);

    public void Dispose()
    {
        StoreFile.CreateTemporary = StoreFile.DefaultCreateTemporary;
        mBox.Dispose();
    }

    [Theory]
    [InlineData(PlayerPrefs.FileName)]
    [InlineData(SaveLibrary.FileName)]
    public void AFullDiskKeepsTheLastGoodFileTellsOncePerStretchAndTheNextSaveWithRoomGoesThrough(string fileName)
    {
        if (!OperatingSystem.IsLinux()) return;
        var failures = new List<SaveFailure>();
        Save(fileName, 1);
        var good = File.ReadAllText(mBox.PathOf(fileName));
        Subscribe(fileName, failures.Add);

        var temp = mBox.PathOf(fileName) + ".tmp";
        mFull = true;
        Save(fileName, 2);
        Save(fileName, 3);
        mFull = false;

        Assert.Equal(good, File.ReadAllText(mBox.PathOf(fileName)));
        Assert.False(File.Exists(temp));
        var failure = Assert.Single(failures);
        Assert.True(failure.DiskFull);
        Assert.Equal(mBox.PathOf(fileName), failure.FilePath);
        Assert.True(mBox.LoggedWarning("could not be saved", "the disk is full", "the last saved file is kept"));

        // Room again: the value kept in memory reaches the disk; a later full disk is told again.
        Save(fileName, 4);
        Assert.NotEqual(good, File.ReadAllText(mBox.PathOf(fileName)));
        mFull = true;
        Save(fileName, 5);
        mFull = false;
        Assert.Equal(2, failures.Count);

        // The clean shutdown saves the preferences again, with room now; a record is written only when it changes.
        mBox.Restart();
        Assert.Equal(fileName == PlayerPrefs.FileName ? 5 : 4, Load(fileName));
    }

    [Fact]
    public void AListenerThatThrowsDoesNotBreakTheSave()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(mBox.DataDirectory)!);
        File.WriteAllText(mBox.DataDirectory, "a file where the folder should be");
        PlayerPrefs.Store.SaveFailed += _ => throw new InvalidOperationException("listener");

        PlayerPrefs.SetInt("n", 1);
        PlayerPrefs.Save();

        Assert.Contains(mBox.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("listener", StringComparison.Ordinal));
        File.Delete(mBox.DataDirectory);
    }

    private static void Subscribe(string fileName, Action<SaveFailure> listener)
    {
        if (fileName == PlayerPrefs.FileName) PlayerPrefs.Store.SaveFailed += listener;
        else SaveLibrary.Store.SaveFailed += listener;
    }

    private static void Save(string fileName, int value)
    {
        if (fileName == PlayerPrefs.FileName)
        {
            PlayerPrefs.SetInt("level", value);
            PlayerPrefs.Save();
        }
        else
        {
            SaveLibrary.Save("level", value, EngineRecordJson.Default.Int32);
        }
    }

    private static int Load(string fileName) =>
        fileName == PlayerPrefs.FileName ? PlayerPrefs.GetInt("level") : SaveLibrary.Load("level", 0, EngineRecordJson.Default.Int32);
}
