namespace SketchMend.Game.Ads;

/// <summary>
/// What an interstitial went through: <see cref="SHOW"/> then <see cref="CLOSE"/>, or <see cref="FAIL"/> alone.
/// The name keeps the publisher's spelling.
/// </summary>
public enum KestoIntersitialStatus
{
    SHOW = 0,
    FAIL = 1,
    CLOSE = 2,
}
