using SketchMend.Engine;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// Warnings about something that stays the same for the whole launch (a remote parameter read at every level
/// start): each distinct line is logged the first time only, so the log says it once instead of at every level.
/// </summary>
public static class OncePerLaunch
{
    private static readonly HashSet<string> s_Said = new(StringComparer.Ordinal);

    static OncePerLaunch() => GameStatics.OnReset(() => s_Said.Clear());

    public static void LogWarning(string pMessage)
    {
        if (s_Said.Add(pMessage)) Debug.LogWarning(pMessage);
    }
}
