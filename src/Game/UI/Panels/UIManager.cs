using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The game canvas's panel manager: finds panels below its own object by type (inactive ones too, once per
/// type), opens and closes them, and keeps the open ones in opening order so the panel under the top one learns
/// when it loses and regains the focus. One per scene; a new scene starts with an empty cache and list.
/// </summary>
public sealed class UIManager : S_Singleton<UIManager>
{
    private Canvas? mUICanvas;
    private Camera? mUICamera;
    private readonly Dictionary<Type, BasePanel?> mUIDic = new();
    private readonly List<BasePanel> mUIList = new();

    /// <summary>True while at least one panel is open; the game panel counts, so this holds throughout a level.</summary>
    public bool IsUICovered => mUIList.Count > 0;

    /// <summary>The open panels in opening order; the last one has the focus.</summary>
    public IReadOnlyList<BasePanel> OpenPanels => mUIList;

    public Canvas? UICanvas => mUICanvas ??= GetComponent<Canvas>();

    public Camera? UICamera => mUICamera ??= UICanvas?.WorldCamera;

    public T? GetUI<T>() where T : BasePanel
    {
        if (!mUIDic.TryGetValue(typeof(T), out var panel))
        {
            panel = GetComponentInChildren<T>(includeInactive: true);
            mUIDic[typeof(T)] = panel;
        }
        return panel as T;
    }

    /// <summary>Opens the panel of type <typeparamref name="T"/> on top; null (with an error line) when the scene has none.</summary>
    public T? OpenUI<T>() where T : BasePanel
    {
        var panel = GetUI<T>();
        if (panel is null)
        {
            Debug.LogError($"UIManager: no {typeof(T).Name} is authored in this scene; it cannot be opened.");
            return null;
        }
        panel.GameObject.SetActive(true);
        panel.OnOpen();
        mUIList.Remove(panel);
        if (mUIList.Count > 0) mUIList[^1].OnFocus(false);
        mUIList.Add(panel);
        return panel;
    }

    public T? CloseUI<T>() where T : BasePanel
    {
        var panel = GetUI<T>();
        if (panel is not null) CloseUI(panel);
        return panel;
    }

    public void CloseUI(BasePanel pBasePanel)
    {
        pBasePanel.GameObject.SetActive(false);
        pBasePanel.OnClose();
        var index = mUIList.IndexOf(pBasePanel);
        var count = mUIList.Count;
        mUIList.Remove(pBasePanel);
        if (index == count - 1 && mUIList.Count > 0) mUIList[^1].OnFocus(true);
    }

    /// <summary>Does nothing, and nothing calls it: toasts go through <see cref="Widgets.UIUtils.ShowTips"/>.</summary>
    public void ShowTip(string pTip)
    {
    }

    /// <summary>Whether the pointer is over an interface element: the first hit under it is on the interface layer.</summary>
    public static bool IsTouchUI() => Tools.IsTouchUI();

    public static List<GameObject> GetChildGobList(Transform pParent)
    {
        var list = new List<GameObject>(pParent.ChildCount);
        for (var i = 0; i < pParent.ChildCount; i++) list.Add(pParent.GetChild(i).GameObject);
        return list;
    }

    public static List<T?> GetChildList<T>(Transform pParent) where T : class => Tools.GetChildList<T>(pParent);
}
