/*
 * Builds the object trees of four panels in code, under one shared parent. Each builder here
 * starts from DimPanel, which makes an inactive full-canvas object with the panel component and
 * its backdrop, then adds pictures, texts and buttons and stores them in the panel's fields. The
 * panel has to stay inactive until that wiring is done. InkDrop and InkRow make smaller pieces for
 * a parent the caller supplies, and a tap on the ink row leads to the ink sheet through UIManager.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Authors the panels that open over a level besides the game panel's own sheets: the end-of-list celebration,
/// the ink sheet, the policy sheet and the special levels' gallery page. Inactive, in drawing order, above the
/// gallery and below the toast. Canvas units on the 1080 x 1920 portrait canvas, centre at (0, 0).
/// </summary>
internal static class MorePanelsBuilder
{
    /// <summary>
    /// The same RGB as SceneKit.Ink at 60% opacity, so whatever lies behind a panel still shows
    /// through.
    /// </summary>
    private static readonly Color s_Dim = SceneKit.Hex(0x3B2F2F, 0.6f);

    public static void Build(PanelKit kit, Transform parent)
    {
        // The order of these calls sets the order of the siblings, and a later sibling draws over
        // an earlier one.
        GalleryPanelBuilder.BuildSpecial(kit, parent);
        BuildListEnd(kit, parent);
        BuildInks(kit, parent);
        BuildPolicy(kit, parent);
    }

    /// <summary>A drop of the ink in use, following the choice.</summary>
    public static Image InkDrop(Transform parent, Vector2 size, Vector2 position)
    {
        var drop = PanelKit.Picture("InkDrop", parent, size, position, "IconInkDot");
        // The image is assigned only after the component is added, so the parent should still be
        // inactive; otherwise the badge could wake without its picture.
        drop.GameObject.AddComponent<InkBadge>().mImgInk = drop;
        return drop;
    }

    /// <summary>The settings' ink row: the whole plate is a button that opens the ink sheet.</summary>
    public static void InkRow(PanelKit kit, Transform sheet, float y)
    {
        // The icon, label and drop laid on this plate all have RaycastTarget off, so a press
        // anywhere on the row reaches this button.
        var row = kit.Button("RowInk", sheet, new Vector2(740, 150), new Vector2(0, y), "RowPlate");
        PanelKit.Picture("Icon", row.Transform, new Vector2(100, 100), new Vector2(-290, 0), "IconPen");
        var label = SceneKit.Label("TxtName", row.Transform, new Vector2(400, 90), new Vector2(-20, 0), 44, SceneKit.Ink, "Settings_Ink");
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        InkDrop(row.Transform, new Vector2(84, 84), new Vector2(265, 0));
        // The manager is looked up at the moment of the click; while there is none, the click does
        // nothing.
        row.OnClick.AddListener(static () => UIManager.Instance?.OpenUI<PanelInks>());
    }

    /// <summary>
    /// Makes one row per entry of Inks.All; the sheet's height and the row positions both follow
    /// from that count.
    /// </summary>
    private static void BuildInks(PanelKit kit, Transform parent)
    {
        var panel = DimPanel<PanelInks>(nameof(PanelInks), parent);
        // Child 0 is the "Dim" backdrop, the only child DimPanel makes. The button turns the area
        // around the sheet into something that can be tapped.
        var mask = panel.Transform.GetChild(0).GameObject.AddComponent<Button>();
        var still = mask.Colors;
        // White tints leave the image's colour unchanged, so the full-canvas backdrop does not
        // flash when it is pressed.
        still.HighlightedColor = still.PressedColor = Color.White;
        mask.Colors = still;
        panel.mBtnMask = mask;

        var count = Inks.All.Count;
        // Each row takes 150 and the other 300 holds the title and margins. Four inks give a
        // height of 900, so top is 450.
        var height = 300 + count * 150f;
        var sheet = PanelKit.Picture("Sheet", panel.Transform, new Vector2(860, height), new Vector2(0, 60), "Sheet");
        // Takes taps on the sheet's bare areas, which would otherwise fall through to the mask
        // button behind it.
        sheet.RaycastTarget = true;
        var rect = sheet.RectTransform;
        var top = height / 2;
        SceneKit.Label("TxtTitle", rect, new Vector2(600, 110), new Vector2(0, top - 78), 64, SceneKit.Paper, "Ink_Title");
        panel.mBtnClose = kit.Button("BtnClose", rect, new Vector2(120, 120), new Vector2(385, top - 20), "BtnClose");
        for (var i = 0; i < count; i++)
        {
            // With four inks the row centres run from 180 down to -270. Rows are 136 high, which
            // leaves gaps of 14, and the last one ends 112 above the sheet's foot for any count.
            var y = top - 270 - i * 150f;
            var button = kit.Button("RowInk" + i, rect, new Vector2(740, 136), new Vector2(0, y), "RowPlate");
            var row = button.GameObject.AddComponent<InkRow>();
            row.mBtnChoose = button;
            row.mImgColor = PanelKit.Picture("Color", button.Transform, new Vector2(90, 90), new Vector2(-290, 0), "IconInkDot");
            // Made without a text key, so no LangText is attached and the name has to be set from
            // code.
            var name = SceneKit.Label("TxtName", button.Transform, new Vector2(300, 80), new Vector2(-70, 0), 42, SceneKit.Ink);
            name.Alignment = TextAnchor.MiddleLeft;
            name.Wrap = false;
            row.mTxtName = name;
            var locked = SceneKit.Label("TxtLock", button.Transform, new Vector2(300, 70), new Vector2(200, 0), 30, PanelKit.Grey);
            locked.Alignment = TextAnchor.MiddleRight;
            row.mTxtLock = locked;
            // Sits on the same spot as the colour dot and is made after it, so it draws over the
            // dot while active.
            row.mGobLock = PanelKit.Picture("Lock", button.Transform, new Vector2(70, 70), new Vector2(-290, 0), "GalleryLocked").GameObject;
            row.mGobChosen = PanelKit.Picture("Chosen", button.Transform, new Vector2(80, 80), new Vector2(300, 0), "GalleryPassed").GameObject;
            // Rows are added in the order of Inks.All, so a row's index here matches its ink's
            // index there.
            panel.mRows.Add(row);
        }
    }

    /// <summary>A full-canvas panel object, inactive from the start, with a dim backdrop that takes the pointer.</summary>
    internal static T DimPanel<T>(string name, Transform parent) where T : BasePanel, new()
    {
        var rect = SceneKit.Stretch(name, parent);
        // Must come before the panel component is added, so that the component does not wake until
        // its fields are filled.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<T>();
        // Made before any other child, which keeps it behind the panel's content and lets the
        // builders fetch it with GetChild(0).
        var dim = SceneKit.Stretch("Dim", rect).GameObject.AddComponent<Image>();
        dim.Color = s_Dim;
        dim.RaycastTarget = true;
        return panel;
    }

    /// <summary>
    /// The backdrop gets no button here, so it only blocks the pointer; BtnGoOn is the one button
    /// this builder adds.
    /// </summary>
    private static void BuildListEnd(PanelKit kit, Transform parent)
    {
        var panel = DimPanel<PanelListEnd>(nameof(PanelListEnd), parent);
        var card = PanelKit.Picture("Card", panel.Transform, new Vector2(900, 1300), new Vector2(0, 20), "SpecialCard");
        card.RaycastTarget = true;
        var rect = card.RectTransform;
        SceneKit.Label("TxtTitle", rect, new Vector2(760, 110), new Vector2(0, 560), 58, SceneKit.Paper, "End_Title");
        SceneKit.Label("TxtDesc", rect, new Vector2(760, 120), new Vector2(0, 400), 40, SceneKit.Ink, "End_Desc");

        var ticks = SceneKit.Rect("Ticks", rect, new Vector2(840, 700), new Vector2(0, 0));
        panel.mCtnTicks = ticks;
        // The template hangs on the card rather than in the ticks container, which therefore
        // starts empty; being inactive, the template itself is not drawn.
        var template = PanelKit.Picture("Tick", rect, new Vector2(72, 72), Vector2.Zero, "GalleryPassed").GameObject;
        template.SetActive(false);
        panel.mTplTick = template;

        var goOn = kit.Button("BtnGoOn", rect, new Vector2(580, 180), new Vector2(0, -500), "BtnNext");
        SceneKit.Label("Label", goOn.Transform, new Vector2(400, 120), new Vector2(-60, 8), 60, SceneKit.Ink, "End_GoOn");
        panel.mBtnGoOn = goOn;
    }

    /// <summary>The in-game page sheet: title, close button and a vertically scrolled, masked text.</summary>
    private static void BuildPolicy(PanelKit kit, Transform parent)
    {
        var panel = DimPanel<PanelPolicy>(nameof(PanelPolicy), parent);
        var mask = panel.Transform.GetChild(0).GameObject.AddComponent<Button>();
        var still = mask.Colors;
        still.HighlightedColor = still.PressedColor = Color.White;
        mask.Colors = still;
        panel.mBtnMask = mask;

        var sheet = PanelKit.Picture("Sheet", panel.Transform, new Vector2(920, 1560), new Vector2(0, 0), "PolicySheet");
        sheet.RaycastTarget = true;
        var rect = sheet.RectTransform;
        var title = SceneKit.Label("TxtTitle", rect, new Vector2(640, 110), new Vector2(0, 700), 52, SceneKit.Paper);
        title.Wrap = false;
        panel.mTxtTitle = title;
        panel.mBtnClose = kit.Button("BtnClose", rect, new Vector2(120, 120), new Vector2(405, 760), "BtnClose");

        // Under the header band (its lower edge 150 below the sheet's top) to near the sheet's foot.
        var viewportSize = new Vector2(800, 1300);
        // Spans 610 down to -690 on a sheet that reaches from 780 to -780: 20 below the header
        // band and 90 above the foot.
        var viewport = SceneKit.Rect("Viewport", rect, viewportSize, new Vector2(0, -40));
        var hit = viewport.GameObject.AddComponent<Image>();
        // An invisible image that still takes the pointer, so a drag can start anywhere in the
        // viewport, even though the text itself does not take it.
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = SceneKit.Rect("Content", viewport, new Vector2(viewportSize.X, viewportSize.Y));
        // Anchored and pivoted at the top middle, so a change of height extends the content
        // downwards and its first line stays at the viewport's top. It starts exactly as tall as
        // the viewport, so there is nothing to scroll until it is made taller.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        // Leaves a margin of 20 on each side of the 800 wide viewport. The height of 100 is only a
        // starting size, not measured from any text.
        var body = SceneKit.Label("TxtBody", content, new Vector2(viewportSize.X - 40, 100), Vector2.Zero, 36, SceneKit.Ink);
        body.Alignment = TextAnchor.UpperLeft;
        body.Wrap = true;
        body.RaycastTarget = false;
        var bodyRect = body.RectTransform;
        bodyRect.AnchorMin = bodyRect.AnchorMax = new Vector2(0.5f, 1);
        bodyRect.Pivot = new Vector2(0.5f, 1);
        panel.mTxtBody = body;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        panel.mScroll = scroll;
    }
}
