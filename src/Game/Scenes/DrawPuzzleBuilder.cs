using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Scenes;

/// <summary>
/// Adds a draw level's parts to the game scene: the drawing area (a transparent raycast target with the
/// <see cref="LineDrawer"/>, its line and dust) filling the play area, the level container as its child (so presses
/// on check points and pictures bubble up to the drawer), the pencil on the overlay canvas and the "Puzzle" object
/// with <see cref="PuzzleDrawPart"/>, which is handed the resolved level it will play. Everything is wired before anything wakes: the new objects hang under the
/// still inactive scene parts, and the controller's root is made inactive; the scene activates it.
/// </summary>
public static class DrawPuzzleBuilder
{
    /// <summary>Side of the level container, canvas units; a level root is this size.</summary>
    public const float LEVEL_SIZE = 1000f;

    /// <summary>Width of the player's stroke, world units (about 27 canvas units).</summary>
    public const float STROKE_WIDTH = 0.14f;

    /// <summary>Sorting order of the stroke: above the game canvas (0), below the dust.</summary>
    public const int STROKE_SORTING_ORDER = 1;

    private const string PENCIL_SPRITE = "Image/Icons/Pencil";
    private static readonly Vector2 s_PencilSize = new(150, 150);

    public static PuzzleDrawPart Build(GameSceneParts parts, ResolvedLevel level)
    {
        var drawArea = GameObject.Create<RectTransform>("DrawArea", parts.PlayArea);
        var drawRect = (RectTransform)drawArea.Transform;
        Stretch(drawRect);
        var hitArea = drawArea.AddComponent<Image>();
        hitArea.Color = Color.White.WithAlpha(0);
        hitArea.RaycastTarget = true;

        var line = drawArea.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = STROKE_WIDTH;
        line.EndWidth = STROKE_WIDTH;
        line.NumCapVertices = 8;
        line.NumCornerVertices = 8;
        line.SharedMaterial = new Material { Name = "Stroke", Color = Ink };
        line.SortingOrder = STROKE_SORTING_ORDER;
        drawArea.AddComponent<StrokeInk>().mLine = line;

        var dust = BuildDust(drawRect);

        var container = GameObject.Create<RectTransform>("LevelContainer", drawRect);
        ((RectTransform)container.Transform).SizeDelta = new Vector2(LEVEL_SIZE, LEVEL_SIZE);

        var drawer = drawArea.AddComponent<LineDrawer>();
        drawer.mLineRenderer = line;
        drawer.mDustFx = dust;

        var pencilImage = BuildPencil(parts.OverlayCanvas.Transform);

        var puzzleRoot = new GameObject("Puzzle");
        puzzleRoot.SetActive(false);
        var puzzle = puzzleRoot.AddComponent<PuzzleDrawPart>();
        puzzle.mDrawer = drawer;
        puzzle.mImgPencilIcon = pencilImage;
        puzzle.mCtnLevel = container.Transform;
        puzzle.mWinFx = parts.WinFx;
        puzzle.mResolvedLevel = level;
        return puzzle;
    }

    /// <summary>The ink of the palette (#3B2F2F), the colour of every stroke.</summary>
    public static Color Ink => new(0x3B / 255f, 0x2F / 255f, 0x2F / 255f, 1);

    private static ParticleEmitter BuildDust(Transform parent)
    {
        var go = GameObject.Create("DustFx", parent);
        var dust = go.AddComponent<ParticleEmitter>();
        dust.PlayOnAwake = false;
        dust.Loop = true;
        dust.Duration = 1f;
        dust.RateOverTime = 36;
        dust.MaxParticles = 64;
        dust.Lifetime = new Vector2(0.25f, 0.55f);
        dust.StartSpeed = new Vector2(0.2f, 0.7f);
        dust.StartSize = new Vector2(0.04f, 0.1f);
        dust.ConeAngle = 180;
        dust.Gravity = -0.4f;
        dust.Round = true;
        dust.ColorOverLifeEnd = Color.White.WithAlpha(0);
        dust.SizeOverLifeEnd = 0.3f;
        dust.WorldSpace = true;
        dust.SortingOrder = STROKE_SORTING_ORDER + 1;
        return dust;
    }

    // The drawer moves and shows the parent; the image hangs off it with the pencil's tip on the parent's point.
    private static Image BuildPencil(Transform overlay)
    {
        var holder = GameObject.Create<RectTransform>("PencilIcon", overlay);
        ((RectTransform)holder.Transform).SizeDelta = Vector2.Zero;
        holder.Layer = Layers.UI;
        var icon = GameObject.Create<RectTransform>("Pencil", holder.Transform);
        icon.Layer = Layers.UI;
        var rect = (RectTransform)icon.Transform;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = s_PencilSize;
        rect.AnchoredPosition = Vector2.Zero;
        var image = icon.AddComponent<Image>();
        image.Sprite = ResourceManager.Instance.LoadRes<Sprite>(PENCIL_SPRITE);
        // Rasterised ahead, so the press that first shows the pencil does not pay for it.
        if (image.Sprite?.Vector is { } art && GameEngine.Find() is { } engine)
        {
            var scale = Letterbox.Scale(Letterbox.ReferenceResolution, new Vector2(engine.Backend.ScreenWidth, engine.Backend.ScreenHeight));
            VectorTextureCache.For(engine).Prepare(art, s_PencilSize.X * scale, s_PencilSize.Y * scale);
        }
        // Never a raycast target: under the finger it would take the hits the stroke is read from.
        image.RaycastTarget = false;
        holder.SetActive(false);
        return image;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
