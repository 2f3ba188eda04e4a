using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Adds the erase puzzle's pieces to the game scene: the level container under the play area, the eraser icon on
/// the overlay canvas and the "Puzzle" object with its <see cref="PuzzleErasePart"/>, handed the resolved level it will play. The controller's object is
/// made inactive, wired, then activated, so it wakes with its references set.
/// </summary>
public static class ErasePuzzleBuilder
{
    public const string EraserSpritePath = "Image/Erase/Eraser";

    /// <summary>Side of the level square, canvas units.</summary>
    public const float LEVEL_SIDE = 1000f;

    /// <summary>Size of the eraser icon on the overlay, canvas units; its rubbing corner sits on the pointer.</summary>
    public const float ICON_SIDE = 150f;

    public static PuzzleBase Build(GameSceneParts parts, ResolvedLevel level)
    {
        var container = GameObject.Create<RectTransform>("LevelContainer", parts.PlayArea);
        var containerRect = (RectTransform)container.Transform;
        containerRect.SizeDelta = new Vector2(LEVEL_SIDE, LEVEL_SIDE);
        containerRect.AnchoredPosition = Vector2.Zero;

        var icon = BuildEraserIcon(parts.OverlayCanvas.Transform);

        var puzzle = GameObject.Create<Transform>("Puzzle");
        puzzle.SetActive(false);
        var controller = puzzle.AddComponent<PuzzleErasePart>();
        controller.mImgEraserIcon = icon;
        controller.mCtnLevel = container.Transform;
        controller.mWinFx = parts.WinFx;
        controller.mResolvedLevel = level;
        puzzle.SetActive(true);
        return controller;
    }

    private static Image BuildEraserIcon(Transform overlay)
    {
        var holder = GameObject.Create<RectTransform>("EraserIcon", overlay);
        holder.SetActive(false);
        var holderRect = (RectTransform)holder.Transform;
        holderRect.SizeDelta = Vector2.Zero;

        var iconObject = GameObject.Create<RectTransform>("Icon", holder.Transform);
        var iconRect = (RectTransform)iconObject.Transform;
        iconRect.SizeDelta = new Vector2(ICON_SIDE, ICON_SIDE);
        // The art's rubbing corner is its lower left; pivot there so it lands on the pointer.
        iconRect.Pivot = new Vector2(0.1f, 0.1f);
        iconRect.AnchoredPosition = Vector2.Zero;
        var image = iconObject.AddComponent<Image>();
        image.Sprite = ResourceManager.Instance.LoadRes<Sprite>(EraserSpritePath);
        image.PreserveAspect = true;
        // The icon sits under the pointer: it must never take the press from the level.
        image.RaycastTarget = false;
        return image;
    }
}
