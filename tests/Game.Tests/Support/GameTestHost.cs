using SketchMend.Game.Core;

namespace SketchMend.Game.Tests.Support;

/// <summary>
/// A fresh headless engine for one game test: the game's statics cleared, its own temporary data folder,
/// the game's shipped content, and a log kept in memory. <see cref="Restart"/> simulates quitting and
/// starting again on the same data folder.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly bool mOwnsData;
    private readonly SystemLanguage mLanguage;
    private readonly IUrlOpener? mUrlOpener;
    private readonly bool mSavingEnabled;

    public GameTestHost(
        string? dataDirectory = null,
        string? contentDirectory = null,
        string? buildId = "test-build",
        SystemLanguage language = SystemLanguage.English,
        IUrlOpener? urlOpener = null,
        bool savingEnabled = true)
    {
        mOwnsData = dataDirectory is null;
        mSavingEnabled = savingEnabled;
        mLanguage = language;
        mUrlOpener = urlOpener;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("sketchmend-test-").FullName;
        ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content");
        BuildId = buildId;
        Host = StartEngine();
    }

    public HeadlessHost Host { get; private set; }

    public GameEngine Engine => Host.Engine;

    public string DataDirectory { get; }

    public string ContentDirectory { get; }

    public string? BuildId { get; private set; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>Shuts the engine down and starts a new one on the same folders, as a player quitting and coming back.</summary>
    public void Restart(string? buildId = null)
    {
        Host.Dispose();
        if (buildId is not null) BuildId = buildId;
        Host = StartEngine();
    }

    private HeadlessHost StartEngine()
    {
        GameStatics.ResetAll();
        Debug.Reset();
        Debug.AddSink(Log);
        return HeadlessHost.Start(GameSetup.Options(DataDirectory, ContentDirectory, mLanguage, BuildId, mUrlOpener, savingEnabled: mSavingEnabled));
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
        Debug.Reset();
        if (mOwnsData)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
