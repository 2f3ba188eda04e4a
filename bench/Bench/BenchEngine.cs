using System.Numerics;
using SketchMend.Game;
using SketchMend.Game.Core;

namespace SketchMend.Bench;

/// <summary>
/// The headless engine of one benchmark class: start it in [GlobalSetup] and dispose it in [GlobalCleanup]. It owns
/// a fresh temporary data folder and keeps the log switched off while it lives, so no log work is measured.
/// Dispose shuts the engine down, switches the log back as it was and deletes the folder.
/// </summary>
public sealed class BenchEngine : IDisposable
{
    private readonly bool mResetsGameStatics;
    private readonly bool mLogWasEnabled;
    private bool mDisposed;

    private BenchEngine(Func<string, EngineOptions> options, int width, int height, bool resetsGameStatics)
    {
        DataDirectory = Directory.CreateTempSubdirectory("sketchmend-bench-").FullName;
        mResetsGameStatics = resetsGameStatics;
        try
        {
            if (resetsGameStatics) GameStatics.ResetAll();
            Host = HeadlessHost.Start(options(DataDirectory), width, height);
        }
        catch
        {
            Directory.Delete(DataDirectory, recursive: true);
            throw;
        }
        mLogWasEnabled = Debug.Enabled;
        Debug.Enabled = false;
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>The engine's data folder, made for this run and deleted on <see cref="Dispose"/>.</summary>
    public string DataDirectory { get; }

    /// <summary>A bare engine with the given seed (null: from the clock) and extra named layers.</summary>
    public static BenchEngine Start(int? randomSeed = null, IReadOnlyDictionary<int, string>? layers = null, int width = 1080, int height = 1920) =>
        new(folder => new EngineOptions { DataDirectory = folder, RandomSeed = randomSeed, Layers = layers }, width, height, resetsGameStatics: false);

    /// <summary>An engine with the game's settings; the game's statics are cleared before it starts and after it stops.</summary>
    public static BenchEngine StartGame(SystemLanguage? language = null, string? contentDirectory = null, int width = 1080, int height = 1920) =>
        new(folder => GameSetup.Options(folder, contentDirectory, language), width, height, resetsGameStatics: true);

    /// <summary>Adds a camera named "Camera" at (0, 0, -10), where the benchmark scenes are drawn from.</summary>
    public Camera AddCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        try
        {
            Host.Dispose();
            if (mResetsGameStatics) GameStatics.ResetAll();
        }
        finally
        {
            Debug.Enabled = mLogWasEnabled;
            if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
