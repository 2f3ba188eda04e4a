/*
 * Drives real failed writes through PlayerPrefs and SaveLibrary and checks what the player is told
 * about them. Each test starts a GameTestHost, attaches SaveFailureTips to its engine and loads
 * the panel scene, and the static Shown event then collects raised tips in mShown. Tests compare
 * that list whole, so an extra tip fails as surely as a missing one. AssertToast confirms that the
 * same text stands in the open panel.
 */
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Tests.UI;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.Core.Storage;

[Collection("Game")]
public sealed class SaveFailureTipsTests : IDisposable
{
    private const string ENGLISH_TIP = "Your progress could not be saved.";

    private readonly List<string> mShown = new();

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to take this handler off again.
    /// Both lines build equal delegates (same list, same method), which is why the removal finds
    /// it.
    /// </summary>
    public SaveFailureTipsTests() => SaveFailureTips.Shown += mShown.Add;

    public void Dispose() => SaveFailureTips.Shown -= mShown.Add;

    [Fact]
    public void AFailedSaveShowsTheTipOnceForFailuresCloseTogetherAndAgainLater()
    {
        using var host = new GameTestHost();
        SaveFailureTips.Attach(host.Engine);
        var scene = PanelScene.Load(host);
        // A folder where the temporary files go: every save fails on any system.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, PlayerPrefs.FileName + ".tmp"));
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));

        // Both stores fail here with no frame stepped between them, yet only one tip may come out.
        PlayerPrefs.SetInt("Kesto_KestoLoginCount", 1);
        PlayerPrefs.Save();
        SaveLibrary.Save(PlayerData.Key, new PlayerData(), PlayerData.JsonInfo);
        Assert.Equal(new[] { ENGLISH_TIP }, mShown);
        AssertToast(scene, ENGLISH_TIP);

        // Moves the clock on so that a later failure no longer counts as close to the first.
        host.Host.StepSeconds(6);
        SaveLibrary.Save(PlayerData.Key, new PlayerData(), PlayerData.JsonInfo); // the same stretch: the store does not report it again
        // With the folder gone one save succeeds and ends the failing stretch. Putting the folder
        // back makes the next failure a new one, which brings the second tip.
        Directory.Delete(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));
        SaveLibrary.Save(PlayerData.Key, new PlayerData(), PlayerData.JsonInfo);
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, SaveLibrary.FileName + ".tmp"));
        SaveLibrary.Save(PlayerData.Key, new PlayerData(), PlayerData.JsonInfo);
        Assert.Equal(new[] { ENGLISH_TIP, ENGLISH_TIP }, mShown);
        Directory.Delete(Path.Combine(host.DataDirectory, PlayerPrefs.FileName + ".tmp"));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "进度未能保存")]
    [InlineData(SystemLanguage.Japanese, "進行状況を保存できませんでした")]
    public void WithSavingOffTheTipWaitsForTheGamePanelsAndShowsInThePlayersLanguage(SystemLanguage language, string tip)
    {
        string data;
        // The block ends the host before the folder is inspected, so anything written during
        // shutdown would be found too.
        using (var host = new GameTestHost(language: language, savingEnabled: false, dataDirectory: Directory.CreateTempSubdirectory("sketchmend-saving-off-").FullName))
        {
            data = host.DataDirectory;
            SaveFailureTips.Attach(host.Engine);
            host.Host.Step();
            Assert.Empty(mShown); // the splash has no panels to show it on

            var scene = PanelScene.Load(host);
            SaveFailureTips.ShowPending();
            Assert.Equal(new[] { tip }, mShown);
            AssertToast(scene, mShown[0]);
            // Changes both stores after the tip, so that an empty folder below means writing was
            // held back and not that there was nothing to write.
            PlayerPrefs.SetInt("n", 1);
            SaveLibrary.Save(PlayerData.Key, new PlayerData(), PlayerData.JsonInfo);
        }
        try
        {
            // Nothing was written: not the stores at shutdown, not a log.
            Assert.Empty(Directory.GetFiles(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void AssertToast(PanelScene scene, string text)
    {
        var tips = scene.Get<PanelTips>();
        Assert.True(tips.IsOpened);
        Assert.Equal(text, tips.mTxtTips!.Value);
    }
}
