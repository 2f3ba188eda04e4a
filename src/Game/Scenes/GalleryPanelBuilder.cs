using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.UI.Gallery;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Views;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Authors the gallery panel, inactive: a paper backdrop that takes the pointer (nothing under the gallery reacts),
/// the title and close button, the paged view (a masked viewport with its scroll view and <see cref="GalleryView"/>,
/// the content holding the pages) and the page dots under it. The page, cell and dot templates wait in an
/// inactive holder; the view copies them. Canvas units on the 1080 x 1920 portrait canvas, centre at (0, 0).
/// </summary>
internal static class GalleryPanelBuilder
{
    public const int CELLS_PER_PAGE = 6;
    public const int COLUMNS = 2;
    public static readonly Vector2 ViewportSize = new(1000, 1400);
    public static readonly Vector2 ViewportCentre = new(0, -20);
    public static readonly Vector2 CellStep = new(480, 450);
    private static readonly Vector2 s_CellSize = new(430, 430);
    private static readonly Vector2 s_PictureSize = new(376, 370);

    public static PanelGallery Build(PanelKit kit, Transform parent)
    {
        var panel = Build<PanelGallery>(kit, parent, "Gallery_Title", false);
        // The special levels have a page of their own, behind a star at the top left.
        var specials = kit.Button("BtnSpecials", panel.Transform, new Vector2(120, 120), new Vector2(-450, 835), "IconSpecials");
        SceneKit.Label("Label", specials.Transform, new Vector2(220, 50), new Vector2(0, -85), 30, SceneKit.Ink, "Gallery_Specials");
        panel.mBtnSpecials = specials;
        return panel;
    }

    /// <summary>The special levels' gallery: the same view over the six special levels, on one page.</summary>
    public static PanelSpecialGallery BuildSpecial(PanelKit kit, Transform parent) => Build<PanelSpecialGallery>(kit, parent, "Gallery_SpecialTitle", true);

    private static T Build<T>(PanelKit kit, Transform parent, string titleKey, bool special) where T : PanelGallery, new()
    {
        var rect = SceneKit.Stretch(typeof(T).Name, parent);
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<T>();
        var root = panel.Transform;

        var backdrop = SceneKit.Stretch("Backdrop", root).GameObject.AddComponent<Image>();
        backdrop.Color = SceneKit.Paper;
        backdrop.RaycastTarget = true;

        SceneKit.Label("TxtTitle", root, new Vector2(700, 120), new Vector2(0, 835), 72, SceneKit.Ink, titleKey);
        panel.mBtnClose = kit.Button("BtnClose", root, new Vector2(120, 120), new Vector2(450, 835), "BtnClose");

        var templates = SceneKit.Rect("Templates", root, Vector2.Zero);
        templates.GameObject.SetActive(false);

        // The viewport takes the pointer (a clear image) so a swipe anywhere on the pages drags them.
        var viewport = SceneKit.Rect("Viewport", root, ViewportSize, ViewportCentre);
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = SceneKit.Rect("Content", viewport, new Vector2(ViewportSize.X, 0));
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The pager snaps after a swipe; a glide of its own would fight the snap.
        scroll.Inertia = false;

        var dots = SceneKit.Rect("Dots", root, new Vector2(900, 50), new Vector2(0, -790));
        dots.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 22;
        var spot = dots.GameObject.AddComponent<PageSpot>();
        spot.mTplSpot = Dot(templates);

        var view = viewport.GameObject.AddComponent<GalleryView>();
        view.mIsSpecial = special;
        view.CountPerPage = CELLS_PER_PAGE;
        view.mColumns = COLUMNS;
        view.mCellStep = CellStep;
        view.mSpotView = spot;
        view.mCtnPage = content;
        view.mTplPage = Page(templates);
        view.mTplCell = Cell(templates);
        panel.mView = view;
        return panel;
    }

    private static GameObject Page(Transform templates)
    {
        var page = SceneKit.Rect("Page", templates, ViewportSize);
        page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
        return page.GameObject;
    }

    /// <summary>A page dot whose first child is its "current" mark.</summary>
    private static GameObject Dot(Transform templates)
    {
        var dot = PanelKit.Picture("Dot", templates, new Vector2(40, 40), Vector2.Zero, "PageDot");
        PanelKit.Picture("On", dot.Transform, new Vector2(40, 40), Vector2.Zero, "PageDotOn").GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>
    /// One cell: the body breathes for the current level (the spot's animation, off until told); in it the mount,
    /// the level's picture, the locked card, the current ring, the passed tick and the level number.
    /// </summary>
    private static GameObject Cell(Transform templates)
    {
        var cell = SceneKit.Rect("Cell", templates, s_CellSize);
        var body = SceneKit.Rect("Body", cell, s_CellSize);
        var pulse = body.GameObject.AddComponent<PulseAnimation>();
        pulse.mScale = 1.05f;
        pulse.mSeconds = 0.7f;
        pulse.Enabled = false;

        PanelKit.Picture("Frame", body, s_CellSize, Vector2.Zero, "GalleryFrame");
        var picture = PanelKit.Picture("Picture", body, s_PictureSize, new Vector2(0, 3), null);
        picture.PreserveAspect = true;
        var locked = PanelKit.Picture("Locked", body, s_PictureSize, new Vector2(0, 3), "GalleryLocked").GameObject;
        var current = PanelKit.Picture("Current", body, s_CellSize + new Vector2(16, 16), Vector2.Zero, "GalleryCurrent").GameObject;
        var passed = PanelKit.Picture("Passed", body, new Vector2(96, 96), new Vector2(165, 165), "GalleryPassed").GameObject;
        PanelKit.Picture("NumberPlate", body, new Vector2(110, 70), new Vector2(-150, -170), "NumberBadge");
        var number = SceneKit.Rect("TxtNumber", body, new Vector2(110, 70), new Vector2(-150, -168)).GameObject.AddComponent<Text>();
        SceneKit.Style(number, 40, SceneKit.Ink);
        number.Value = "1";

        // The whole card takes a tap (a solved card opens its level again); a swipe still drags the pages.
        var hit = cell.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var open = cell.GameObject.AddComponent<Button>();
        var still = open.Colors;
        still.HighlightedColor = still.PressedColor = still.DisabledColor = Color.White;
        open.Colors = still;

        var spot = cell.GameObject.AddComponent<LevelSpot>();
        spot.mGobPassed = passed;
        spot.mAniCurrent = pulse;
        var gallery = cell.GameObject.AddComponent<GalleryCell>();
        gallery.mSpot = spot;
        gallery.mImgPicture = picture;
        gallery.mGobLocked = locked;
        gallery.mGobCurrent = current;
        gallery.mTxtNumber = number;
        gallery.mBtnOpen = open;
        return cell.GameObject;
    }
}
