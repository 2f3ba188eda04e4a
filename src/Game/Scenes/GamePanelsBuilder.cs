using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Authors the panels of the game canvas under <c>panelsParent</c>, all inactive and in drawing order: the game
/// panel, the settings sheet, the special-level offer, the gallery, the toast. Every authored field is set here, before any
/// panel first wakes. The parent also gets <see cref="PanelEscapeKey"/>, so Escape dismisses the panels a player
/// expects it to. Positions are canvas units on the 1080 x 1920 portrait canvas, centre at (0, 0).
/// </summary>
public static class GamePanelsBuilder
{
    /// <summary>Toast rises, world units (192 canvas units each): about 58 and 96 canvas units.</summary>
    public const float TOAST_RISE_1 = 0.3f;
    public const float TOAST_RISE_2 = 0.5f;

    /// <summary>The top bar's height: its middle is 140 canvas units below the top of the panel.</summary>
    public const float TOP_BAR_HEIGHT = 280;

    private static readonly Color s_Dim = SceneKit.Hex(0x3B2F2F, 0.6f);

    public static void Build(Transform panelsParent)
    {
        var kit = new PanelKit();
        BuildGame(kit, panelsParent);
        BuildSettings(kit, panelsParent);
        BuildSpecialLevel(kit, panelsParent);
        GalleryPanelBuilder.Build(kit, panelsParent);
        MorePanelsBuilder.Build(kit, panelsParent);
        BuildTips(panelsParent);
        panelsParent.GameObject.AddComponent<PanelEscapeKey>();
    }

    /// <summary>A full-canvas panel object, inactive from the start.</summary>
    private static T Panel<T>(string name, Transform parent) where T : BasePanel, new()
    {
        var rect = SceneKit.Stretch(name, parent);
        rect.GameObject.SetActive(false);
        return rect.GameObject.AddComponent<T>();
    }

    private static void BuildGame(PanelKit kit, Transform parent)
    {
        var panel = Panel<PanelGame>(nameof(PanelGame), parent);
        var root = panel.Transform;

        // Top bar: settings and pen on the left, the caption in the middle, the gallery and the tip (a video) on
        // the right. The bar spans the top of the panel and its contents hang from its top edge, which the
        // notch adaptor lowers on a notched screen.
        var bar = SceneKit.Rect("TopBar", root, new Vector2(0, TOP_BAR_HEIGHT));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = Vector2.Zero;
        bar.GameObject.AddComponent<XAdaptor>();
        PanelKit.Picture("LevelPlate", bar, new Vector2(420, 116), Vector2.Zero, "LevelPlate");
        var caption = SceneKit.Rect("TxtLevel", bar, new Vector2(300, 100), new Vector2(0, 4)).GameObject.AddComponent<Text>();
        SceneKit.Style(caption, 56, SceneKit.Ink);
        caption.Value = "Level 1";
        panel.mTxtLevel = caption;

        panel.mBtnSettings = IconButton(kit, "BtnSettings", bar, new Vector2(-445, 10), "IconSettings", "Btn_Settings");
        panel.mBtnPen = IconButton(kit, "BtnPen", bar, new Vector2(-295, 10), "IconPen", "Btn_Pen");
        MorePanelsBuilder.InkDrop(panel.mBtnPen.Transform, new Vector2(44, 44), new Vector2(48, -46));
        panel.mBtnGallery = IconButton(kit, "BtnGallery", bar, new Vector2(295, 10), "IconGallery", "Btn_Gallery");
        panel.mBtnTip = IconButton(kit, "BtnTip", bar, new Vector2(445, 10), "IconTip", "Btn_Tip");
        PanelKit.Picture("Badge", panel.mBtnTip.Transform, new Vector2(60, 60), new Vector2(50, 48), "BadgeVideo");
        var back = IconButton(kit, "BtnBack", bar, new Vector2(-445, -190), "IconBack", "Btn_Back");
        bar.GameObject.AddComponent<OffListBack>().mBtnBack = back;
        HangFromTop(bar);

        // Playing look: a quiet hint under the picture.
        var normal = SceneKit.Rect("Normal", root, new Vector2(1080, 200), new Vector2(0, -720));
        PanelKit.Picture("Pencil", normal, new Vector2(120, 60), new Vector2(0, 50), "HintPencil");
        SceneKit.Label("TxtHint", normal, new Vector2(900, 70), new Vector2(0, -20), 40, PanelKit.Grey, "Game_Hint");
        panel.mGobNormal = normal.GameObject;

        // Won look: stars over a ribbon, then the big next button.
        var win = SceneKit.Rect("Win", root, new Vector2(1080, 260), new Vector2(0, -600));
        PanelKit.Picture("Stars", win, new Vector2(300, 103), new Vector2(0, 88), "Stars");
        PanelKit.Picture("Ribbon", win, new Vector2(760, 190), new Vector2(0, -30), "RibbonWin");
        SceneKit.Label("TxtWellDone", win, new Vector2(560, 100), new Vector2(0, -14), 62, SceneKit.Paper, "Game_WellDone");
        win.GameObject.SetActive(false);
        panel.mGobWin = win.GameObject;

        var next = kit.Button("BtnNext", root, new Vector2(580, 180), new Vector2(0, -835), "BtnNext");
        SceneKit.Label("Label", next.Transform, new Vector2(400, 120), new Vector2(-60, 8), 72, SceneKit.Ink, "Btn_Next");
        next.GameObject.SetActive(false);
        panel.mBtnNext = next;
    }

    /// <summary>
    /// Re-anchors the bar's direct children (placed around its middle) to its top edge, where they stay, so a
    /// lower top edge moves them down by as much.
    /// </summary>
    private static void HangFromTop(RectTransform bar)
    {
        for (var i = 0; i < bar.ChildCount; i++)
        {
            if (bar.GetChild(i) is not RectTransform child) continue;
            var position = child.AnchoredPosition;
            PanelKit.PinTo(child, 1f).AnchoredPosition = position - new Vector2(0, TOP_BAR_HEIGHT / 2);
        }
    }

    /// <summary>A round icon button with a small caption under it.</summary>
    private static Button IconButton(PanelKit kit, string name, Transform parent, Vector2 position, string art, string key)
    {
        var button = kit.Button(name, parent, new Vector2(140, 140), position, art);
        SceneKit.Label("Label", button.Transform, new Vector2(220, 50), new Vector2(0, -100), 30, SceneKit.Ink, key);
        return button;
    }

    private static void BuildSettings(PanelKit kit, Transform parent)
    {
        var panel = Panel<PanelSettings>(nameof(PanelSettings), parent);
        var group = SceneKit.Stretch("Group", panel.Transform);
        panel.mCvsBg = group.GameObject.AddComponent<CanvasGroup>();

        // The backdrop is a plain button over the whole canvas: a tap anywhere off the sheet closes it.
        var mask = SceneKit.Stretch("Mask", group).GameObject;
        var maskImage = mask.AddComponent<Image>();
        maskImage.Color = s_Dim;
        var maskButton = mask.AddComponent<Button>();
        var still = maskButton.Colors;
        still.HighlightedColor = still.PressedColor = Color.White;
        maskButton.Colors = still;
        panel.mBtnMask = maskButton;

        // The sheet takes the pointer itself, so a tap on it does not reach the backdrop.
        var sheet = PanelKit.Picture("Sheet", group, new Vector2(860, 900), new Vector2(0, 100), "Sheet");
        sheet.RaycastTarget = true;
        var rect = sheet.RectTransform;
        panel.mRctBg = rect;

        SceneKit.Label("TxtTitle", rect, new Vector2(600, 110), new Vector2(0, 372), 64, SceneKit.Paper, "Settings_Title");
        panel.mBtnClose = kit.Button("BtnClose", rect, new Vector2(120, 120), new Vector2(385, 430), "BtnClose");

        panel.mTglSound = SwitchRow(kit, "Sound", rect, 205, "IconSound", "Settings_Sound", "IconSoundOff");
        panel.mTglVibrate = SwitchRow(kit, "Vibrate", rect, 45, "IconVibrate", "Settings_Vibration");
        MorePanelsBuilder.InkRow(kit, rect, -115);

        panel.mBtnPrivacy = LinkButton(kit, "BtnPrivacy", rect, new Vector2(-190, -300), "Settings_Privacy");
        panel.mBtnPolicy = LinkButton(kit, "BtnPolicy", rect, new Vector2(190, -300), "Settings_Agreement");
    }

    /// <summary>One settings row: icon (another while off, when given), name and an on/off switch whose signs are the two switch pictures.</summary>
    private static UIToggleSwap SwitchRow(PanelKit kit, string name, Transform sheet, float y, string icon, string key, string? iconOff = null)
    {
        var row = PanelKit.Picture("Row" + name, sheet, new Vector2(740, 150), new Vector2(0, y), "RowPlate").Transform;
        var iconOn = PanelKit.Picture("Icon", row, new Vector2(100, 100), new Vector2(-290, 0), icon).GameObject;
        var offIcon = iconOff is null ? null : PanelKit.Picture("IconOff", row, new Vector2(100, 100), new Vector2(-290, 0), iconOff).GameObject;
        var label = SceneKit.Label("TxtName", row, new Vector2(400, 90), new Vector2(-20, 0), 44, SceneKit.Ink, key);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;

        var button = kit.Button("Tgl" + name, row, new Vector2(180, 96), new Vector2(265, 0), null);
        var on = PanelKit.Picture("SignOn", button.Transform, new Vector2(180, 96), Vector2.Zero, "SwitchOn").GameObject;
        var off = PanelKit.Picture("SignOff", button.Transform, new Vector2(180, 96), Vector2.Zero, "SwitchOff").GameObject;
        on.SetActive(false);
        var toggle = button.GameObject.AddComponent<UIToggleSwap>();
        toggle.mSignOn = on;
        toggle.mSignOff = off;
        if (offIcon is not null)
        {
            var swap = row.GameObject.AddComponent<ToggleIcon>();
            swap.mToggle = toggle;
            swap.mIconOn = iconOn;
            swap.mIconOff = offIcon;
        }
        return toggle;
    }

    private static Button LinkButton(PanelKit kit, string name, Transform sheet, Vector2 position, string key)
    {
        var button = kit.Button(name, sheet, new Vector2(350, 96), position, "LinkPlate");
        SceneKit.Label("Label", button.Transform, new Vector2(330, 80), Vector2.Zero, 30, PanelKit.Sky, key).Wrap = false;
        return button;
    }

    private static void BuildSpecialLevel(PanelKit kit, Transform parent)
    {
        var panel = Panel<PanelSpecialLevel>(nameof(PanelSpecialLevel), parent);
        var root = panel.Transform;
        // The dim backdrop takes the pointer so nothing under the offer reacts.
        var dim = SceneKit.Stretch("Dim", root).GameObject.AddComponent<Image>();
        dim.Color = s_Dim;

        var card = PanelKit.Picture("Card", root, new Vector2(860, 1180), new Vector2(0, 40), "SpecialCard");
        card.RaycastTarget = true;
        var rect = card.RectTransform;
        SceneKit.Label("TxtTitle", rect, new Vector2(640, 110), new Vector2(0, 505), 64, SceneKit.Paper, "Special_Title");

        var icon = SceneKit.Rect("ImgIcon", rect, new Vector2(360, 360), new Vector2(0, 120)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.Sprite = ResourceManager.Instance.LoadRes<Sprite>(Const.Path.GetSpecialIconPath(0));
        panel.mImgIcon = icon;

        SceneKit.Label("TxtDesc", rect, new Vector2(760, 120), new Vector2(0, -160), 44, SceneKit.Ink, "Special_Desc");

        var unlock = kit.Button("BtnUnlock", rect, new Vector2(660, 160), new Vector2(0, -330), "BtnUnlock");
        var unlockLabel = SceneKit.Label("Label", unlock.Transform, new Vector2(520, 120), new Vector2(55, 4), 40, SceneKit.Paper, "Special_Unlock");
        unlockLabel.Wrap = true;
        panel.mBtnUnlock = unlock;

        var miss = kit.Button("BtnMiss", rect, new Vector2(420, 96), new Vector2(0, -478), null);
        SceneKit.Label("Label", miss.Transform, new Vector2(420, 80), Vector2.Zero, 38, PanelKit.Grey, "Special_Miss");
        panel.mBtnMiss = miss;
    }

    private static void BuildTips(Transform parent)
    {
        var panel = Panel<PanelTips>(nameof(PanelTips), parent);
        // The toast starts from its holder's centre, a little below the picture's middle.
        var holder = SceneKit.Rect("Holder", panel.Transform, new Vector2(900, 180), new Vector2(0, -260));
        var toast = SceneKit.Rect("TxtTips", holder, new Vector2(900, 170)).GameObject.AddComponent<UIToastText>();
        SceneKit.Style(toast, 44, SceneKit.Paper);
        toast.mPlate = PanelKit.Art("ToastPlate");
        toast.GameObject.SetActive(false);
        panel.mTxtTips = toast;
        panel.mMoveVal1 = TOAST_RISE_1;
        panel.mMoveVal2 = TOAST_RISE_2;
    }
}
