using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The panels of the game canvas, all authored inactive in this order: the game panel, settings, special level,
/// tips. A plain first version: the game panel's level caption and its settings, tip and next buttons.
/// </summary>
public static class GamePanelsBuilder
{
    public static void Build(Transform panelsParent)
    {
        BuildPanelGame(panelsParent);
        Panel<PanelSettings>("PanelSettings", panelsParent);
        Panel<PanelSpecialLevel>("PanelSpecialLevel", panelsParent);
        Panel<PanelTips>("PanelTips", panelsParent);
    }

    private static T Panel<T>(string name, Transform parent) where T : BasePanel, new()
    {
        var rect = SceneKit.Stretch(name, parent);
        rect.GameObject.SetActive(false);
        return rect.GameObject.AddComponent<T>();
    }

    private static void BuildPanelGame(Transform parent)
    {
        var panel = Panel<PanelGame>("PanelGame", parent);
        var root = panel.Transform;
        panel.mTxtLevel = SceneKit.Text("TxtLevel", root, new Vector2(600, 110), new Vector2(0, 820), 64, SceneKit.Ink);
        panel.mGobNormal = SceneKit.Rect("Normal", root, Vector2.Zero).GameObject;
        panel.mGobWin = SceneKit.Rect("Win", root, Vector2.Zero).GameObject;
        panel.mBtnSettings = SceneKit.Button("BtnSettings", root, new Vector2(220, 100), new Vector2(-380, 820), SceneKit.Hex(0x5DA9E9), "Btn_Settings");
        panel.mBtnTip = SceneKit.Button("BtnTip", root, new Vector2(220, 100), new Vector2(380, 820), SceneKit.Hex(0xFFC93C), "Btn_Tip");
        panel.mBtnNext = SceneKit.Button("BtnNext", root, new Vector2(440, 140), new Vector2(0, -760), SceneKit.Hex(0x5CC8A8), "Btn_Next");
        panel.mBtnNext.GameObject.SetActive(false);
    }
}
