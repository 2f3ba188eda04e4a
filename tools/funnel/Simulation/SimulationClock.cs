namespace SketchMend.Tools.Funnel.Simulation;

/// <summary>
/// The local date and time a simulated player's game sees: a start date moved on by the engine's own frame time, so
/// the analytics "time" fields follow the virtual clock and a run of a thousand players takes seconds, not days.
/// </summary>
internal sealed class SimulationClock(DateTime start) : IClock
{
    public DateTime Now => start + TimeSpan.FromSeconds(Time.UnscaledTime);
}
