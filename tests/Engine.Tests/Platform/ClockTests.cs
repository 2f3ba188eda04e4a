/*
 * Checks that a replaced clock source lasts only as long as its engine. The tests set
 * Clock.Source, then start another engine or dispose the current one, and look at which source is
 * left.
 */
namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class ClockTests : IDisposable
{
    public void Dispose() => GameEngine.Find()?.Dispose();

    private static GameEngine Start() =>
        GameEngine.Create(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-clock-" + Guid.NewGuid().ToString("N")) });

    private sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now { get; } = now;
    }

    [Fact]
    public void SourceSetOnOneEngineDoesNotOutliveIt()
    {
        Start();
        var before = DateTime.Now;
        var read = Clock.Now;
        Assert.InRange(read, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));

        var fixedTime = new DateTime(2030, 12, 31, 23, 59, 0);
        Clock.Source = new FixedClock(fixedTime);
        Assert.Equal(fixedTime, Clock.Now);

        // The first engine is not disposed by the test; starting the second must be enough to drop
        // the fixed clock.
        Start();
        Assert.Same(SystemClock.Instance, Clock.Source);
    }

    [Fact]
    public void SettingNullRestoresTheSystemClockAndNoEngineReadsTheSystemClock()
    {
        Start();
        Clock.Source = new FixedClock(new DateTime(2001, 1, 1));
        Clock.Source = null;
        Assert.Same(SystemClock.Instance, Clock.Source);

        // Without an engine, reading falls back to the system clock, but setting a source throws.
        GameEngine.Find()!.Dispose();
        Assert.Same(SystemClock.Instance, Clock.Source);
        Assert.Throws<InvalidOperationException>(() => Clock.Source = new FixedClock(DateTime.MinValue));
    }
}
