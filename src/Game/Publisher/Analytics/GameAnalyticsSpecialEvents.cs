
namespace SketchMend.Game.Publisher.Analytics;

/// <summary>
/// The GameAnalytics client's special-events component, placed beside <see cref="GameAnalyticsClient"/>. The
/// service's automatic events (frame rate, crashes) are not recorded on the desktop, so it has no behaviour.
/// </summary>
public sealed class GameAnalyticsSpecialEvents : Behaviour
{
}
