
namespace SketchMend.Game.Tests.Support;

/// <summary>A local date and time that only moves when the test moves it.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan span) => Now += span;
}
