namespace SketchMend.Engine.Tests.Support;

/// <summary>A fresh headless engine per test, its tween runner stepped directly, and the log kept in memory.</summary>
public abstract class TweenFixture : IDisposable
{
    private readonly string mDataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-tweens-" + Guid.NewGuid().ToString("N"));

    protected TweenFixture()
    {
        Engine = GameEngine.Create(new EngineOptions { DataDirectory = mDataDirectory, RandomSeed = 1 });
        Debug.AddSink(Log);
    }

    protected GameEngine Engine { get; }

    protected MemoryLogSink Log { get; } = new();

    protected TweenRunner Runner => TweenRunner.For(Engine);

    /// <summary>Steps the runner <paramref name="times"/> times by <paramref name="seconds"/>.</summary>
    protected void Step(float seconds, int times = 1)
    {
        for (var i = 0; i < times; i++) Runner.Update(seconds);
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Engine.Dispose();
        if (Directory.Exists(mDataDirectory)) Directory.Delete(mDataDirectory, true);
        GC.SuppressFinalize(this);
    }
}
