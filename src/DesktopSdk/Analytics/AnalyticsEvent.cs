namespace SketchMend.DesktopSdk.Analytics;

/// <summary>One event the native analytics manager received: when, its name and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);
