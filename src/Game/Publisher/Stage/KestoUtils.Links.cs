
namespace SketchMend.Game.Publisher.Stage;

/// <summary>
/// The link operations: each hands one address to <see cref="Application.OpenURL"/>, which passes it to the
/// system opener as a single argument, never through a shell. Addresses and ids come from <see cref="BuildSettings"/>.
/// </summary>
public static partial class KestoUtils
{
    public static void OpenPrivacyURL() => OpenUrl(BuildSettings.Current.PrivacyUrl);

    public static void OpenUserPolicy() => OpenUrl(BuildSettings.Current.UserPolicyUrl);

    public static void OpenUrl(string _url) => Application.OpenURL(_url);

    /// <summary>The App Store's write-review page of this application.</summary>
    public static void OpenReviewURL()
    {
        var url = ReviewUrl();
        Debug.Log("Review url = " + url);
        OpenUrl(url);
    }

    /// <summary>The QQ group card of the game's player group.</summary>
    public static void JoinQQGroup() => OpenUrl(QQGroupUrl());

    public static void OpenMoreGames()
    {
    }

    public static void OpenSystemReviewPop() => Debug.Log("游戏内跳出评价");

    /// <summary>"itms-apps" review address: store id in the path, the application identifier right after the query.</summary>
    internal static string ReviewUrl() =>
        "itms-apps://itunes.apple.com/app/id" + Uri.EscapeDataString(BuildSettings.Current.AppStoreId) + "?action=write-review" + Application.Identifier;

    internal static string QQGroupUrl()
    {
        var settings = BuildSettings.Current;
        return "mqqapi://card/show_pslcard?src_type=internal&version=1&uin=" + Uri.EscapeDataString(settings.QQGroupNumber)
            + "&key=" + Uri.EscapeDataString(settings.QQGroupKey) + "&card_type=group&source=external&jump_from=webapi";
    }
}
