using SketchMend.Engine;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The pieces of the game scene shared by both kinds of level, handed to the draw or erase builder, which adds its
/// drawing area, icon and controller. Everything here is still inactive when the builder runs.
/// </summary>
/// <param name="MainCamera">The world camera; the game canvas is drawn through it.</param>
/// <param name="GameCanvas">Camera canvas (1080 x 1920 reference) carrying the <see cref="UIManager"/>.</param>
/// <param name="PlayArea">The level region under the game canvas, drawn below the panels.</param>
/// <param name="OverlayCanvas">Screen-space overlay whose world coordinates are screen pixels (pencil, eraser).</param>
/// <param name="WinFx">The win effect, shown only once the level is won.</param>
/// <param name="UI">The panel manager of this scene.</param>
public sealed record GameSceneParts(
    Camera MainCamera,
    Canvas GameCanvas,
    RectTransform PlayArea,
    Canvas OverlayCanvas,
    GameObject WinFx,
    UIManager UI);
