namespace SketchMend.Game.Publisher.Analytics;

/// <summary>Destinations of <see cref="KestoAnalyticsManager.LogEvent"/>; both bits may be set.</summary>
[Flags]
public enum KestoLogType
{
    /// <summary>A GameAnalytics design event.</summary>
    GA = 1,

    /// <summary>The event name handed to the native analytics manager.</summary>
    Tenjin = 64,
}
