using System.Numerics;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// Gets the current level's pictures ready before its scene loads: once a level is won (the saved level number
/// has moved on) the next level's file is loaded and each of its vector pictures is rasterised on a worker at the
/// size the game canvas will draw it, so the frame that shows the new level only uploads them. Erasable parts,
/// drawn from their own pixels, get their natural-size raster made the same way.
/// </summary>
public static class LevelPreloader
{
    /// <summary>Prepares the pictures of the level the player is on now; asked of the catalogue; a level that cannot be played is left to the scene, which reports and skips it.</summary>
    public static void PrepareCurrentLevel()
    {
        if (GameEngine.Find() is not { } engine) return;
        var player = PlayerData.Instance;
        LevelCatalogue.TryResolve(player.CurrentLevelID, player.CurrentLevel, out var level, out _);
        EraseWarmUp.BeforeLevel(level?.Kind ?? LevelKind.None);
        if (level is null) return;
        Prepare(level.Prefab.Transform, PixelsPerUnit(engine), Vector2.One, VectorTextureCache.For(engine));
    }

    /// <summary>Prepares the pictures under <paramref name="root"/>, a part of the game canvas whose parents are unscaled (a panel).</summary>
    public static void PreparePictures(Transform root)
    {
        if (GameEngine.Find() is not { } engine) return;
        Prepare(root, PixelsPerUnit(engine), Vector2.One, VectorTextureCache.For(engine));
    }

    // Canvas units to pixels on the letterboxed reference canvas; a level root sits unscaled in its container.
    private static Vector2 PixelsPerUnit(GameEngine engine) =>
        new(Letterbox.Scale(Letterbox.ReferenceResolution, new Vector2(engine.Backend.ScreenWidth, engine.Backend.ScreenHeight)));

    /// <param name="scale">Pixels per canvas unit of the parent, for drawn pictures.</param>
    /// <param name="canvasScale">Scale of the parent relative to the canvas, for erasable parts' masks.</param>
    private static void Prepare(Transform transform, Vector2 scale, Vector2 canvasScale, VectorTextureCache cache)
    {
        var local = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        scale *= local;
        canvasScale *= local;
        var go = transform.GameObject;
        if (go.GetComponent<ErasableImage>() is not null)
        {
            // Erased from its own pixels: its mask is made from a raster at its size in canvas units, and drawing
            // may read the natural-size texture.
            if (go.GetComponent<Image>() is { Sprite: { } sprite } erasable)
            {
                sprite.PrepareTexture(GameEngine.Current.MainThread.Enqueue);
                if (sprite.Vector is { } vector && sprite.CoversWholeTexture)
                {
                    var size = erasable.DrawnRect.Size * canvasScale;
                    PreparedPictures.For(GameEngine.Current).Prepare(vector, MaskSide(size.X), MaskSide(size.Y));
                }
            }
        }
        else if (transform is RectTransform rect && go.GetComponent<Image>() is { Sprite.Vector: { } art } image)
        {
            var size = rect.SizeDelta * scale;
            if (image.PreserveAspect && art.NaturalSize.X > 0 && art.NaturalSize.Y > 0)
            {
                size = art.NaturalSize * MathF.Min(size.X / art.NaturalSize.X, size.Y / art.NaturalSize.Y);
            }
            cache.Prepare(art, MathF.Abs(size.X), MathF.Abs(size.Y));
        }
        for (var i = 0; i < transform.ChildCount; i++) Prepare(transform.GetChild(i), scale, canvasScale, cache);
    }

    // A mask's side as the erasable part rounds it: one mask pixel per canvas unit.
    private static int MaskSide(float length) =>
        float.IsFinite(length) ? Math.Clamp((int)MathF.Round(MathF.Abs(length)), 1, VectorTextureCache.MaximumSide) : 1;
}
