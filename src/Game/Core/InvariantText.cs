using System.Globalization;

namespace SketchMend.Game.Core;

/// <summary>
/// Numbers as text for log lines and saved values, always with the invariant culture, so a player's regional
/// settings never change what is written.
/// </summary>
public static class InvariantText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);
}
