using System.Globalization;
using System.Numerics;
using System.Text;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Editor;

/// <summary>
/// Writes an edited tip back to the draw level file it came from. The file is read again and only the tip line's
/// positions, the reference length and the check points are replaced; everything else stays as the author wrote
/// it, so nothing the editor does for display (the tip shown, the win picture blinking, check points sized and
/// coloured from the configuration, touched ones switched off) reaches the file. New check points copy the file's
/// first check point (image, collider, layer), named "Points_&lt;k&gt;". The write is atomic (a temporary file beside
/// it, flushed, renamed over it); a file that cannot be written is left exactly as it was.
/// </summary>
public static class DrawLevelFile
{
    /// <summary>The file of a draw level's resource path in the running engine's content folder.</summary>
    public static string FileOf(string pResourcePath) =>
        Path.Combine(ResourceStore.Current.ContentDirectory, pResourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>
    /// Saves <paramref name="pTip"/> into the level file of <paramref name="pResourcePath"/> and makes the resource
    /// cache forget the old level. The result names the file and, on failure, why; both ways it is logged.
    /// </summary>
    public static DrawLevelSave Save(string pResourcePath, DrawLevelTip pTip)
    {
        var file = FileOf(pResourcePath);
        var result = Write(file, pTip);
        if (result.Saved)
        {
            ResourceManager.Instance.Forget(pResourcePath);
            Debug.Log($"[DrawLevelEditor] {result.Message}");
        }
        else
        {
            Debug.LogError($"[DrawLevelEditor] {result.Message}");
        }
        return result;
    }

    private static DrawLevelSave Write(string pFile, DrawLevelTip pTip)
    {
        string text;
        try
        {
            if (!File.Exists(pFile)) return DrawLevelSave.Failed(pFile, "there is no such file");
            if (File.GetAttributes(pFile).HasFlag(FileAttributes.ReadOnly)) return DrawLevelSave.Failed(pFile, "the file is read-only");
            text = LimitedFile.ReadAllText(pFile, FileLimits.LEVEL_FILES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DrawLevelSave.Failed(pFile, e.Message);
        }

        var edited = Apply(text, pFile, pTip, out var problem);
        if (edited is null) return DrawLevelSave.Failed(pFile, problem);

        var temporary = pFile + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(edited));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, pFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return DrawLevelSave.Failed(pFile, e.Message);
        }
        var points = pTip.CheckPoints.Count.ToString(CultureInfo.InvariantCulture);
        var length = pTip.TipLength.ToString("0.00", CultureInfo.InvariantCulture);
        return new DrawLevelSave(true, pFile, $"Saved {pFile}: tip length {length}, {points} check points.");
    }

    /// <summary>
    /// The level text <paramref name="pText"/> with <paramref name="pTip"/> in place of its tip, or null with the
    /// reason in <paramref name="pProblem"/> when the text is no draw level that can hold one.
    /// </summary>
    public static string? Apply(string pText, string pSourceName, DrawLevelTip pTip, out string pProblem)
    {
        pProblem = "";
        var template = PrefabSerializer.Deserialize(pText, pSourceName);
        if (template is null)
        {
            pProblem = "the file is not a level (it does not read as a prefab)";
            return null;
        }
        try
        {
            return ApplyTip(template, pTip, out pProblem) ? PrefabSerializer.Serialize(template) : null;
        }
        finally
        {
            EngineObject.DestroyImmediate(template);
        }
    }

    /// <summary>
    /// Puts <paramref name="pTip"/> into the draw level template <paramref name="pTemplate"/> (tip line, reference
    /// length, check points); false with the reason when the template is no draw level that can hold one.
    /// </summary>
    public static bool ApplyTip(GameObject pTemplate, DrawLevelTip pTip, out string pProblem)
    {
        pProblem = "";
        var level = pTemplate.GetComponent<LevelDrawPart>();
        if (level is null)
        {
            pProblem = "its root has no LevelDrawPart";
            return false;
        }
        if (level.mCtnDrawPath is not { } container)
        {
            pProblem = "mCtnDrawPath (the check-point container) is not set";
            return false;
        }
        if (level.mLrdTip is not { } line)
        {
            pProblem = "mLrdTip (the tip line) is not set";
            return false;
        }
        line.PositionCount = pTip.TipPositions.Count;
        for (var i = 0; i < pTip.TipPositions.Count; i++) line.SetPosition(i, pTip.TipPositions[i]);
        level.mTipLength = pTip.TipLength;
        ReplaceCheckPoints(container, pTip.CheckPoints);
        return true;
    }

    private static void ReplaceCheckPoints(RectTransform pContainer, IReadOnlyList<Vector2> pPoints)
    {
        var old = new List<GameObject>();
        for (var i = 0; i < pContainer.ChildCount; i++) old.Add(pContainer.GetChild(i).GameObject);
        var style = old.Find(o => o.Layer == Const.Layer.CorrectPoint) ?? old.FirstOrDefault();
        for (var k = 0; k < pPoints.Count; k++)
        {
            var point = style is null ? NewPoint(pContainer) : EngineObject.Instantiate(style, pContainer);
            point.Name = "Points_" + k.ToString(CultureInfo.InvariantCulture);
            point.SetActive(true);
            if (point.Transform is RectTransform rect) rect.AnchoredPosition3D = new Vector3(pPoints[k], 0);
        }
        foreach (var o in old) EngineObject.DestroyImmediate(o);
    }

    // A level without check points yet: an invisible target of the fallback size; the game sizes and colours
    // check points from its configuration when the level loads.
    private static GameObject NewPoint(RectTransform pContainer)
    {
        var go = GameObject.Create<RectTransform>("Points", pContainer);
        go.Layer = Const.Layer.CorrectPoint;
        var size = LevelDrawPart.FALLBACK_TIP_POINT_SIZE;
        ((RectTransform)go.Transform).SizeDelta = new Vector2(2 * size, 2 * size);
        go.AddComponent<Image>().Color = new Color(0, 1, 0, 0);
        go.AddComponent<CircleCollider2D>().Radius = size;
        return go;
    }

    private static void TryDelete(string pFile)
    {
        try
        {
            File.Delete(pFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[DrawLevelEditor] The temporary file '{pFile}' could not be removed: {e.Message}");
        }
    }
}

/// <summary>The outcome of one save: whether it was written, the file, and a line for the author.</summary>
public sealed record DrawLevelSave(bool Saved, string File, string Message)
{
    public static DrawLevelSave Failed(string pFile, string pWhy) => new(false, pFile, $"Could not save {pFile}: {pWhy}. The file is left as it was.");
}
