/*
 * Turns the art of a free id into a level held in memory, using the kind's lowest-numbered level
 * file as a template. New refuses a taken id, missing art or a missing template before it changes
 * anything, so a refusal leaves the level being edited as it was. It then strips what belongs to
 * the model level, and MakeDraw or MakeErase swaps in the new pictures and empties the solution.
 * Adopt takes the finished template over last, and Save later serializes it.
 */
using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Editor;

/// <summary>A new level from the art in the content folder, built on a shipped level of the same kind.</summary>
public sealed partial class LevelStudio
{
    /// <summary>
    /// Makes level <paramref name="pId"/> from its art in Image/Levels: Draw&lt;id&gt;_Idle and _Win make a draw
    /// level; Erase&lt;id&gt;_Idle, _Win and one picture per part (Erase&lt;id&gt;_&lt;Part&gt;) an erase level.
    /// The rest (the check-point and tip line set-up, the prompt, the part settings) comes from the first shipped
    /// level of that kind. Nothing is written until Save.
    /// </summary>
    public bool New(int pId)
    {
        // Save derives the file path from id and kind, so a level made under a taken id would
        // overwrite the one already there.
        var taken = LevelKinds.Of(pId);
        if (taken != LevelKind.None)
        {
            SetStatus($"Id {pId} is taken by {LevelKinds.PathOf(pId, taken)}; press Open to edit it, or pick a free id.");
            return false;
        }
        var art = Path.Combine(ResourceStore.Current.ContentDirectory, "Image", "Levels");
        // Both flags can be true for one id; the draw art then wins, because the kind is chosen by
        // testing draw first.
        var draw = Resources.Exists<Sprite>(Art("Draw", pId, "Idle")) && Resources.Exists<Sprite>(Art("Draw", pId, "Win"));
        var erase = Resources.Exists<Sprite>(Art("Erase", pId, "Idle")) && Resources.Exists<Sprite>(Art("Erase", pId, "Win"));
        var parts = erase ? PartNames(art, pId) : new List<string>();
        // Idle and Win pictures are enough for a draw level, while an erase level also needs at
        // least one part picture to have something to rub.
        if (!draw && (!erase || parts.Count == 0))
        {
            SetStatus($"No art for id {pId} in {art}: a draw level needs Draw{pId}_Idle.svg and Draw{pId}_Win.svg, an erase level Erase{pId}_Idle.svg, Erase{pId}_Win.svg and a picture per part (Erase{pId}_<Part>.svg).");
            return false;
        }
        var kind = draw ? LevelKind.Draw : LevelKind.Erase;
        var model = ModelFile(kind);
        var template = model is null ? null : ReadTemplate(model);
        if (template is null)
        {
            SetStatus($"No shipped {(draw ? "draw" : "erase")} level to build on; see the log.");
            return false;
        }
        template.Name = (draw ? "LevelDraw_" : "LevelErase_") + pId.ToString(CultureInfo.InvariantCulture);
        // Wrong tries and a win ratio were recorded for the model level. Left on the template,
        // they would be serialized into the new level's file.
        var wrong = template.GetComponent<LevelWrongTries>();
        if (wrong is not null) DestroyImmediate(wrong);
        var ratio = template.GetComponent<LevelWinRatio>();
        if (ratio is not null) DestroyImmediate(ratio);
        if (draw) MakeDraw(template, pId);
        else MakeErase(template, pId, parts);
        // Inactive objects are included, since a hidden text would otherwise keep the model's key
        // and show another level's prompt.
        var texts = new List<LangText>();
        template.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts) text.Key = $"Prompt_{(draw ? "Draw" : "Erase")}_{pId.ToString(CultureInfo.InvariantCulture)}";
        Adopt(pId, kind, template);
        // Save reads the prompts from these fields, so text left from the level edited before
        // would be stored under the new id.
        foreach (var field in new[] { mIpfPromptZh, mIpfPromptEn, mIpfPromptJa })
        {
            if (field is not null) field.Text = "";
        }
        SetStatus($"New {(draw ? "draw" : "erase")} level {pId} from its art. {Hint()}");
        return true;
    }

    private static string Art(string pKind, int pId, string pPart) => $"{ResourceManager.LEVEL_ART_FOLDER}{pKind}{pId.ToString(CultureInfo.InvariantCulture)}_{pPart}";

    /// <summary>
    /// Lists the part names found in the art file names, or nothing when the folder is missing. For
    /// id 7, Erase7_Idle.svg, Erase7_Cup.svg and Erase7_Ant.svg give Ant, Cup. The underscore in
    /// the prefix keeps id 1 from picking up Erase12_ files, and the ordinal sort makes the order
    /// independent of how the file system lists them.
    /// </summary>
    private static List<string> PartNames(string pArtFolder, int pId)
    {
        if (!Directory.Exists(pArtFolder)) return new List<string>();
        var prefix = $"Erase{pId.ToString(CultureInfo.InvariantCulture)}_";
        return Directory.GetFiles(pArtFolder, prefix + "*.svg")
            .Select(f => Path.GetFileNameWithoutExtension(f)[prefix.Length..])
            .Where(n => n is not ("Idle" or "Win") && n.Length > 0)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    // The lowest id of the kind that ships: the model every new level of that kind is built on.
    private static string? ModelFile(LevelKind pKind)
    {
        var folder = Path.Combine(ResourceStore.Current.ContentDirectory, pKind == LevelKind.Draw ? "LevelDraw" : "LevelErase");
        if (!Directory.Exists(folder)) return null;
        var prefix = pKind == LevelKind.Draw ? "LevelDraw_" : "LevelErase_";
        // Ids are compared as numbers, so LevelDraw_2 comes before LevelDraw_10. A name whose
        // ending is not a plain number sorts last and is used only when no numbered file exists;
        // an empty folder gives null.
        return Directory.GetFiles(folder, prefix + "*.json")
            .Select(f => (File: f, Id: int.TryParse(Path.GetFileNameWithoutExtension(f)[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : int.MaxValue))
            .OrderBy(x => x.Id)
            .Select(x => x.File)
            .FirstOrDefault();
    }

    private static void MakeDraw(GameObject pTemplate, int pId)
    {
        // The template's root must carry a LevelDrawPart; the next line dereferences it without a
        // check.
        var level = pTemplate.GetComponent<LevelDrawPart>()!;
        SetPicture(level.mGobIdle, Art("Draw", pId, "Idle"));
        SetPicture(level.mGobWin, Art("Draw", pId, "Win"));
        // An empty tip leaves the line without positions, sets the length to 0 and destroys the
        // model's check points. With no child left to copy, a later ApplyTip on the empty
        // container builds its points from scratch.
        DrawLevelFile.ApplyTip(pTemplate, new DrawLevelTip(Array.Empty<Vector3>(), 0, Array.Empty<Vector2>()), out _);
        RemoveGuide(level);
    }

    private static void MakeErase(GameObject pTemplate, int pId, List<string> pParts)
    {
        var level = pTemplate.GetComponent<LevelErasePart>()!;
        SetPicture(level.mGobIdle, Art("Erase", pId, "Idle"));
        SetPicture(level.mGobWin, Art("Erase", pId, "Win"));
        // The stored path solves the model's parts, not the new ones.
        pTemplate.GetComponent<EraseSolution>()?.mPath.Clear();
        if (level.mCtnErasableParts is not { } container || container.ChildCount == 0) return;
        var model = container.GetChild(0).GameObject;
        // The list is taken before the loop because the copies join the same container. The
        // originals must also outlive the loop, as the first of them is the model for each copy.
        var old = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GameObject).ToList();
        for (var i = 0; i < pParts.Count; i++)
        {
            var part = Instantiate(model, container);
            part.Name = pParts[i];
            SetPicture(part, Art("Erase", pId, pParts[i]));
            // A copy inherits the model part's flag, so it is cleared and the author marks the
            // parts to rub away.
            if (part.GetComponent<ErasableImage>() is { } erasable) erasable.mIsCorrectPart = false;
            // The offset centres the row on x = 0 at steps of 180: three parts land at -180, 0 and
            // 180, two at -90 and 90. The size is taken from the image only after SetPicture, so
            // it is that of the new picture and not the model's.
            if (part.Transform is RectTransform rect)
            {
                // Side by side along the middle until the author drags each where it belongs.
                rect.AnchoredPosition = new Vector2((i - (pParts.Count - 1) / 2f) * 180f, 0);
                if (part.GetComponent<Image>() is { } image) rect.SizeDelta = image.NativeSize;
            }
        }
        foreach (var o in old) DestroyImmediate(o);
    }

    /// <summary>
    /// Does nothing when the object is null or has no Image, so optional pictures need no check by
    /// the caller.
    /// </summary>
    private static void SetPicture(GameObject? pObject, string pPath)
    {
        if (pObject?.GetComponent<Image>() is { } image) image.Sprite = Resources.Load<Sprite>(pPath);
    }

    /// <summary>
    /// Clears the field along with the object, so the level keeps no reference to a destroyed
    /// guide; a level without one passes through unchanged.
    /// </summary>
    internal static void RemoveGuide(LevelDrawPart pLevel)
    {
        if (pLevel.mGobGuide is { } guide) DestroyImmediate(guide);
        pLevel.mGobGuide = null;
    }
}
