using SketchMend.Engine;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The desktop's address opener: an in-game address ("sketchmend://privacy", "sketchmend://terms") opens its page
/// on a sheet inside the game; any other address goes to <paramref name="pInner"/> (the system opener, which hands
/// web addresses over without a shell).
/// </summary>
public sealed class InGameUrlOpener(IUrlOpener pInner) : IUrlOpener
{
    public IUrlOpener Inner => pInner;

    public bool Open(string url)
    {
        if (url is not null && url.StartsWith(InGamePage.SCHEME + ":", StringComparison.OrdinalIgnoreCase)) return OpenInGame(url);
        return pInner.Open(url!);
    }

    private static bool OpenInGame(string pUrl)
    {
        var page = InGamePage.Find(pUrl);
        if (page is null)
        {
            Debug.LogWarning("[InGameUrlOpener] No in-game page has that address; nothing is opened.");
            return false;
        }
        var panel = GameEngine.Find() is null ? null : UIManager.Instance?.OpenUI<PanelPolicy>();
        if (panel is null)
        {
            Debug.LogWarning($"[InGameUrlOpener] The {page.Name} page can only be shown over a level; nothing is opened.");
            return false;
        }
        panel.Show(page);
        Debug.Log($"[InGameUrlOpener] Showing the {page.Name} page.");
        return true;
    }
}
