namespace SketchMend.Game.Ads;

/// <summary>
/// What a rewarded video went through, as the ad manager hands it to its caller. A watched video gives
/// <see cref="SHOW"/>, then <see cref="CLOSE"/>, then <see cref="SUCCESS"/> or <see cref="CANCEL"/>; a video that
/// could not play gives <see cref="FAIL"/>. The names appear in log lines as they stand.
/// </summary>
public enum KestoVideoStatus
{
    /// <summary>The reward was earned.</summary>
    SUCCESS = 0,

    /// <summary>Not ready, or failed to play.</summary>
    FAIL = 1,

    /// <summary>Closed without the reward.</summary>
    CANCEL = 2,

    /// <summary>Started playing.</summary>
    SHOW = 3,

    /// <summary>Closed; the reward outcome follows.</summary>
    CLOSE = 4,
}
