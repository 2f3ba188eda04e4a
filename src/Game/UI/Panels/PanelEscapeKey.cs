using SketchMend.Engine;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The desktop's Escape key: closes the top panel when it is one a player expects to dismiss (the settings sheet,
/// through its closing slide; the special-level offer; the gallery; a toast), and over a special level or a replay the game panel goes back to the list. Any other top panel, the game panel of the list above all,
/// is left alone, so Escape never takes the level's buttons away.
/// </summary>
public sealed class PanelEscapeKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.IsKeyPressed(Keys.Escape)) return;
        var ui = UIManager.Instance;
        if (ui is null) return;
        var open = ui.OpenPanels;
        if (open.Count == 0) return;
        switch (open[^1])
        {
            case PanelSettings settings:
                settings.OnClickClose();
                break;
            case PanelSpecialLevel special:
                special.Close();
                break;
            case PanelGallery gallery:
                gallery.Close();
                break;
            case PanelGame when !Core.Flow.LevelSession.IsList:
                OffListBack.GoBack();
                break;
            case PanelListEnd or PanelInks or PanelPolicy:
                open[^1].Close();
                break;
            case PanelTips tips:
                tips.Dismiss();
                break;
        }
    }
}
