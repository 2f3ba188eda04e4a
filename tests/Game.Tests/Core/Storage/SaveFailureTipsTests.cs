using SketchMend.Game.Core;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Tests.Core.Storage;

[Collection("Game")]
public sealed class SaveFailureTipsTests : IDisposable
{
    private const string ENGLISH_TIP = "Your progress could not be saved.";

    private readonly List<string> mShown = new();

    public SaveFailureTipsTests() => SaveFailureTips.Shown += mShown.Add;

    public void Dispose() => SaveFailureTips.Shown -= mShown.Add;

    [Fact]
    public void AFailedSaveShowsTheTipOnceForFailuresCloseTogetherAndAgainLater()
    {
        using var host = new GameTestHost();
        SaveFailureTips.Attach(host.Engine);
        host.Host.Step();
        // A folder where the temporary files go: every save fails on any system.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, PlayerPrefs.FileName + ".tmp"));
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));

        PlayerPrefs.SetInt("Kesto_KestoLoginCount", 1);
        PlayerPrefs.Save();
        SaveLibrary.Save(PlayerData.Key, new PlayerData());
        Assert.Equal(new[] { ENGLISH_TIP }, mShown);

        host.Host.StepSeconds(6);
        SaveLibrary.Save(PlayerData.Key, new PlayerData()); // the same stretch: the store does not report it again
        Directory.Delete(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));
        SaveLibrary.Save(PlayerData.Key, new PlayerData());
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));
        SaveLibrary.Save(PlayerData.Key, new PlayerData());
        Assert.Equal(new[] { ENGLISH_TIP, ENGLISH_TIP }, mShown);
        Directory.Delete(Path.Combine(host.DataDirectory, PlayerPrefs.FileName + ".tmp"));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "进度未能保存")]
    [InlineData(SystemLanguage.Japanese, "進行状況を保存できませんでした")]
    public void WithSavingOffTheTipShowsAtTheFirstFrameInThePlayersLanguage(SystemLanguage language, string tip)
    {
        var data = Directory.CreateTempSubdirectory("sketchmend-saving-off-").FullName;
        try
        {
            GameStatics.ResetAll();
            using (var host = HeadlessHost.Start(GameSetup.Options(data, Path.Combine(AppContext.BaseDirectory, "Content"), language, savingEnabled: false)))
            {
                SaveFailureTips.Attach(host.Engine);
                Assert.Empty(mShown);
                host.Step();
                Assert.Equal(new[] { tip }, mShown);
                PlayerPrefs.SetInt("n", 1);
                SaveLibrary.Save(PlayerData.Key, new PlayerData());
            }
            // Nothing was written: not the stores at shutdown, not a log.
            Assert.Empty(Directory.GetFiles(data));
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }
}
