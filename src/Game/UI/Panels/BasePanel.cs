using SketchMend.Engine;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// A screen authored inactive under the game canvas and opened and closed by type through <see cref="UIManager"/>.
/// Hooks run after the panel's object changed state: <see cref="OnOpen"/> after it was activated,
/// <see cref="OnClose"/> after it was deactivated, <see cref="OnFocus"/> when a panel above it opens or closes.
/// </summary>
public class BasePanel : Behaviour
{
    /// <summary>The panel's own active flag (not whether its parents are active).</summary>
    public bool IsOpened => GameObject.ActiveSelf;

    public virtual void OnOpen()
    {
    }

    public virtual void OnClose()
    {
    }

    /// <summary>False when another panel opens on top of this one; true when that one closes and this is the top again.</summary>
    public virtual void OnFocus(bool pFocus)
    {
    }

    public void Close() => UIManager.Instance?.CloseUI(this);
}
