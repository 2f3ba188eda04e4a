namespace SketchMend.Game.Ads;

/// <summary>
/// Where a rewarded video was asked for. The requester fills all three with the caller's position key; the ad
/// manager reports <see cref="ClickPlace"/> as the "ad_position" of its analytics events.
/// </summary>
public readonly record struct KestoVideoPlace
{
    public readonly string ClickPlace;
    public readonly string ShowPlace;
    public readonly string RewardPlace;

    public KestoVideoPlace(string clickPlace, string showPlace, string rewardPlace)
    {
        ClickPlace = clickPlace;
        ShowPlace = showPlace;
        RewardPlace = rewardPlace;
    }
}
