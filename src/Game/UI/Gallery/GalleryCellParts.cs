using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Erase;

namespace SketchMend.Game.UI.Gallery;

/// <summary>
/// An erase level's start picture in a gallery card is its base picture with the rubbable parts on it: copies of
/// the parts' pictures laid over the card's picture at the level's own places, scaled down to the card.
/// </summary>
internal static class GalleryCellParts
{
    private const string HOLDER = "Parts";

    /// <summary>Puts the parts of erase level <paramref name="pLevelID"/> over <paramref name="pPicture"/>, or clears them when <paramref name="pShow"/> is false.</summary>
    public static void Show(Image pPicture, int pLevelID, bool pShow)
    {
        var holder = FindHolder(pPicture.Transform);
        if (holder is not null)
        {
            holder.GameObject.SetActive(false);
            EngineObject.Destroy(holder.GameObject);
        }
        if (!pShow) return;
        var prefab = ResourceManager.Instance.LoadRes<GameObject>(Const.Path.GetEraseLevel(pLevelID));
        var parts = prefab?.GetComponent<LevelErasePart>()?.mCtnErasableParts;
        if (parts is null || prefab!.Transform is not RectTransform levelRect) return;
        var box = pPicture.RectTransform.SizeDelta;
        var size = levelRect.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        // The card's picture keeps its aspect: the level's square fits the smaller side.
        var scale = MathF.Min(box.X / size.X, box.Y / size.Y);
        var created = GameObject.Create<RectTransform>(HOLDER, pPicture.Transform);
        var rect = (RectTransform)created.Transform;
        rect.SizeDelta = size * scale;
        var offset = parts is RectTransform partsRect ? partsRect.AnchoredPosition : Vector2.Zero;
        for (var i = 0; i < parts.ChildCount; i++)
        {
            if (parts.GetChild(i) is not RectTransform part || !part.GameObject.ActiveSelf) continue;
            if (part.GameObject.GetComponent<Image>() is not { Sprite: { } sprite }) continue;
            var copy = GameObject.Create<RectTransform>(part.GameObject.Name, rect);
            var copyRect = (RectTransform)copy.Transform;
            copyRect.SizeDelta = part.SizeDelta * scale;
            copyRect.AnchoredPosition = (part.AnchoredPosition + offset) * scale;
            var image = copy.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
        }
    }

    private static Transform? FindHolder(Transform pPicture)
    {
        for (var i = 0; i < pPicture.ChildCount; i++)
        {
            var child = pPicture.GetChild(i);
            if (child.GameObject.Name == HOLDER && child.GameObject.ActiveSelf) return child;
        }
        return null;
    }
}
