using System.Numerics;
using SketchMend.Game.Core;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Editor;

/// <summary>
/// Makes an erase level's file from its <see cref="EraseLevelPlan"/>, through the prefab writer the draw levels use:
/// the root (a transparent raycast target over the whole square, so the paper between parts is no exit, with
/// <see cref="LevelErasePart"/> and <see cref="EraseSolution"/>), the idle and win pictures, the parts with their
/// <see cref="ErasableImage"/>, and the prompt. The objects are built under an inactive holder, so nothing wakes
/// and only what an author decides reaches the file. The wrong tries of the file it replaces (recorded with the
/// level tool or the studio, not part of a plan) are kept.
/// </summary>
public static class EraseLevelWriter
{
    /// <summary>How much bigger than its picture's default the eraser rubs on every part.</summary>
    public const float ERASER_SIZE = 1.5f;

    private static readonly Vector2 s_PromptPosition = new(0, 452);
    private static readonly Vector2 s_PromptSize = new(960, 96);
    private const int PROMPT_FONT_SIZE = 60;

    /// <summary>The prompt's ink, the palette's outline colour.</summary>
    public static Color PromptInk => new(0.231f, 0.184f, 0.184f, 1);

    /// <summary>
    /// Writes the level file "LevelErase/LevelErase_&lt;id&gt;" into the running engine's content folder and makes the
    /// resource cache forget the old one. False, logged, when a picture is missing or the file cannot be written.
    /// </summary>
    public static bool Save(EraseLevelPlan pPlan)
    {
        var holder = new GameObject("EraseLevelWriter");
        holder.SetActive(false);
        try
        {
            var root = Build(pPlan, holder.Transform);
            if (root is null) return false;
            var path = Const.Path.GetEraseLevel(pPlan.Id);
            RecordedLevelData.KeepFrom(LevelStudio.FileOf(path), root);
            if (!PrefabSerializer.Save(root, path)) return false;
            ResourceManager.Instance.Forget(path);
            return true;
        }
        finally
        {
            EngineObject.Destroy(holder);
        }
    }

    /// <summary>The level's objects under <paramref name="pParent"/> (keep it inactive), or null, logged, when a picture does not load.</summary>
    public static GameObject? Build(EraseLevelPlan pPlan, Transform pParent)
    {
        var root = Rect($"LevelErase_{pPlan.Id}", pParent, new Vector2(EraseLevelPlan.SIDE, EraseLevelPlan.SIDE), Vector2.Zero);
        var hitArea = root.AddComponent<Image>();
        hitArea.Color = Color.White.WithAlpha(0);

        var idle = Picture("Idle", root.Transform, pPlan.IdlePicture, new Vector2(EraseLevelPlan.SIDE), Vector2.Zero);
        var win = Picture("Win", root.Transform, pPlan.WinPicture, new Vector2(EraseLevelPlan.SIDE), Vector2.Zero);
        if (idle is null || win is null) return null;
        win.GameObject.SetActive(false);

        var parts = Rect("Parts", root.Transform, new Vector2(EraseLevelPlan.SIDE, EraseLevelPlan.SIDE), Vector2.Zero);
        foreach (var plan in pPlan.Parts)
        {
            var image = Picture(plan.Name, parts.Transform, pPlan.PictureOf(plan), plan.Rect.Size, plan.Rect.LocalCentre);
            if (image is null) return null;
            image.RaycastTarget = true;
            var part = image.GameObject.AddComponent<ErasableImage>();
            part.mIsCorrectPart = plan.IsCorrect;
            part.mEraserSize = ERASER_SIZE;
            part.mEraserMode = EraseMode.Erase;
            part.mHasAlpha = true;
        }

        var prompt = Rect("Prompt", root.Transform, s_PromptSize, s_PromptPosition);
        var text = prompt.AddComponent<Text>();
        text.Color = PromptInk;
        text.RaycastTarget = false;
        text.FontSize = PROMPT_FONT_SIZE;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        prompt.AddComponent<LangText>().Key = pPlan.PromptKey;

        var level = root.AddComponent<LevelErasePart>();
        level.mGobIdle = idle.GameObject;
        level.mGobWin = win.GameObject;
        level.mCtnErasableParts = parts.Transform;
        root.AddComponent<EraseSolution>().mPath = new List<Vector2>(pPlan.Solution);
        return root;
    }

    private static GameObject Rect(string pName, Transform pParent, Vector2 pSize, Vector2 pPosition)
    {
        var go = GameObject.Create<RectTransform>(pName, pParent);
        go.Layer = Layers.UI;
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = pSize;
        rect.AnchoredPosition = pPosition;
        return go;
    }

    private static Image? Picture(string pName, Transform pParent, string pSprite, Vector2 pSize, Vector2 pPosition)
    {
        var sprite = Resources.Load<Sprite>(pSprite);
        if (sprite is null)
        {
            Debug.LogError($"[EraseLevelWriter] Picture '{pSprite}' did not load; the level is not written.");
            return null;
        }
        var image = Rect(pName, pParent, pSize, pPosition).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
