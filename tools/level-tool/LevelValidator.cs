using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// Checks every level file of a content folder the way the game will read it: each file reads as a prefab
/// without a complaint, has its kind's level part with every field set, names only assets that exist, and is
/// playable (a draw level's tip line, reference length and check points agree and lie inside the picture; an
/// erase level has a correct part and a stored solution rub that crosses every correct part). Across files: ids
/// are unique over both kinds and every id of the level list has a file.
/// </summary>
internal static partial class LevelValidator
{
    private const float LENGTH_TOLERANCE = 1e-3f;

    [GeneratedRegex(@"^Level(Draw|Erase)_(\d+)\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>Validates the content folder at <paramref name="pContent"/> on a headless engine of its own.</summary>
    public static ValidationReport Run(string pContent)
    {
        var data = Directory.CreateTempSubdirectory("sketchmend-level-tool-").FullName;
        var log = new MemoryLogSink();
        GameStatics.ResetAll();
        Debug.AddSink(log);
        try
        {
            using var host = HeadlessHost.Start(GameSetup.Options(data, pContent, SystemLanguage.English));
            var report = new ValidationReport();
            new Checks(pContent, log, report).All();
            return report;
        }
        finally
        {
            Debug.RemoveSink(log);
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Checks(string content, MemoryLogSink log, ValidationReport report)
    {
        private string mFile = "";

        public void All()
        {
            var ids = new Dictionary<int, string>();
            foreach (var kind in new[] { "LevelDraw", "LevelErase" })
            {
                var folder = Path.Combine(content, kind);
                if (!Directory.Exists(folder))
                {
                    report.Errors.Add(new LevelProblem(kind + "/", "folder", "there is no such folder"));
                    continue;
                }
                foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                {
                    mFile = kind + "/" + Path.GetFileName(file);
                    var match = LevelFileName().Match(Path.GetFileName(file));
                    if (!match.Success || match.Groups[1].Value != kind["Level".Length..])
                    {
                        Error("file name", $"a level file is named {kind}_<id>.json");
                        continue;
                    }
                    var id = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
                    if (ids.TryGetValue(id, out var other)) Error("id", $"id {id} is taken by {other} too; ids are unique across draw and erase levels");
                    else ids[id] = mFile;
                    if (kind == "LevelDraw") report.DrawLevels++;
                    else report.EraseLevels++;
                    Level(file, kind == "LevelDraw");
                }
            }
            LevelList(ids);
        }

        private void LevelList(Dictionary<int, string> ids)
        {
            mFile = "Config/GameConfig.json";
            var list = GameConfig.Instance?.LevelList;
            if (list is null || list.Count == 0)
            {
                Error("LevelList", "the level list is empty or the configuration does not load");
                return;
            }
            foreach (var id in list.Distinct())
            {
                if (!ids.ContainsKey(id)) Error("LevelList", $"id {id} has no level file");
            }
            foreach (var (id, file) in ids)
            {
                // The special levels are met through their offer, never through the list.
                if (!list.Contains(id) && !SketchMend.Game.Core.Flow.SpecialLevels.IsSpecial(id)) report.Warnings.Add(new LevelProblem(file, "id", $"id {id} is not in the level list, so no player meets it"));
            }
        }

        private void Level(string pFile, bool pDraw)
        {
            string text;
            try
            {
                text = File.ReadAllText(pFile);
                using var _ = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Error("file", $"cannot be read as JSON: {e.Message}");
                return;
            }
            Assets(text);
            log.Clear();
            var template = PrefabSerializer.Deserialize(text, mFile);
            foreach (var line in log.Lines.Where(l => l.Level >= LogLevel.Warning).ToList()) Error("read", line.Message);
            if (template is null) return;
            try
            {
                if (pDraw) Draw(template);
                else Erase(template);
                Prompt(template);
            }
            finally
            {
                EngineObject.DestroyImmediate(template);
            }
        }

        private void Draw(GameObject pRoot)
        {
            var level = pRoot.GetComponent<LevelDrawPart>();
            if (level is null)
            {
                Error("components", "the root has no SketchMend.Game.Draw.LevelDrawPart");
                return;
            }
            Picture(level.mGobIdle, "mGobIdle");
            Picture(level.mGobWin, "mGobWin");
            var bounds = Bounds(pRoot);
            var n = 0;
            if (level.mLrdTip is not { } tip)
            {
                Error("mLrdTip", "not set: the level has no tip line (reference stroke)");
            }
            else
            {
                n = tip.PositionCount;
                if (n == 0) Error("mLrdTip", "the tip line has no points; record the stroke with the editor or level-tool tip");
                for (var i = 0; i < n; i++)
                {
                    var p = tip.GetPosition(i);
                    var local = tip.UseWorldSpace ? p : ToRoot(pRoot.Transform, tip.Transform, p);
                    if (!Inside(bounds, local))
                    {
                        Error("mLrdTip", $"point {i} ({Show(local)}) lies outside the picture");
                        break;
                    }
                }
            }
            var length = level.mTipLength;
            if (!float.IsFinite(length) || length <= 0) Error("mTipLength", $"{Show(length)} is not a reference length");
            else if (n > 0 && MathF.Abs(length - n * LineDrawer.MIN_DELTA) > LENGTH_TOLERANCE)
                Error("mTipLength", $"{Show(length)} does not match the tip line: {n} points × 0.05 = {Show(n * LineDrawer.MIN_DELTA)}");

            if (level.mCtnDrawPath is not { } container)
            {
                Error("mCtnDrawPath", "not set: the level has no check-point container");
                return;
            }
            var count = container.ChildCount;
            if (count == 0) Error("mCtnDrawPath", "no check points: no stroke can win this level");
            var expected = LevelDrawPart.CheckPointIndices(n).Count();
            if (n > 0 && count > 0 && count != expected)
                Error("mCtnDrawPath", $"{count} check points, but a tip line of {n} points gives {expected} (one every {LevelDrawPart.POINT_SPACING} points and one at the end)");
            for (var i = 0; i < count; i++)
            {
                var point = container.GetChild(i).GameObject;
                var field = $"{container.GameObject.Name}/{point.Name}";
                if (point.GetComponent<Image>() is null) Error(field, "a check point needs an Image");
                if (point.GetComponent<CircleCollider2D>() is null) Error(field, "a check point needs a CircleCollider2D");
                if (point.Layer != GameSetup.CorrectPointLayer) Error(field + ".layer", $"{point.Layer}: a check point is on layer {GameSetup.CorrectPointLayer} (CorrectPoint)");
                var local = ToRoot(pRoot.Transform, point.Transform, Vector3.Zero);
                if (!Inside(bounds, local)) Error(field, $"at {Show(local)}, outside the picture");
            }
        }

        private void Erase(GameObject pRoot)
        {
            var level = pRoot.GetComponent<LevelErasePart>();
            if (level is null)
            {
                Error("components", "the root has no SketchMend.Game.Erase.LevelErasePart");
                return;
            }
            Picture(level.mGobIdle, "mGobIdle");
            Picture(level.mGobWin, "mGobWin");
            var bounds = Bounds(pRoot);
            var parts = new List<ErasableImage>();
            if (level.mCtnErasableParts is not { } container)
            {
                Error("mCtnErasableParts", "not set: the level has no parts to rub");
            }
            else
            {
                for (var i = 0; i < container.ChildCount; i++)
                {
                    var child = container.GetChild(i).GameObject;
                    if (child.GetComponent<ErasableImage>() is { } part)
                    {
                        parts.Add(part);
                        if (child.GetComponent<Image>()?.Sprite is null) Error($"{container.GameObject.Name}/{child.Name}", "the part has no picture (Image with a sprite)");
                    }
                    else
                    {
                        Error($"{container.GameObject.Name}/{child.Name}", "a child of the parts container without an ErasableImage");
                    }
                }
                if (parts.Count == 0) Error("mCtnErasableParts", "no erasable parts");
                else if (!parts.Exists(p => p.mIsCorrectPart)) Error("mIsCorrectPart", "no part is marked correct: the level cannot be won");
            }

            var solution = pRoot.GetComponent<EraseSolution>();
            if (solution is null)
            {
                Error("EraseSolution", "no stored solution rub (SketchMend.Game.Erase.EraseSolution on the root)");
                return;
            }
            if (solution.mPath.Count < 2)
            {
                Error("EraseSolution.mPath", $"{solution.mPath.Count} points: a rub is a press and at least one move");
                return;
            }
            for (var i = 0; i < solution.mPath.Count; i++)
            {
                if (Inside(bounds, new Vector3(solution.mPath[i], 0))) continue;
                Error("EraseSolution.mPath", $"point {i} ({Show(solution.mPath[i])}) lies outside the picture");
                break;
            }
            foreach (var part in parts.Where(p => p.mIsCorrectPart))
            {
                if (!Crosses(pRoot.Transform, part, solution.mPath)) Error("EraseSolution.mPath", $"the rub never crosses the correct part '{part.GameObject.Name}'");
            }
        }

        private void Prompt(GameObject pRoot)
        {
            var texts = new List<LangText>();
            pRoot.GetComponentsInChildren(texts, includeInactive: true);
            if (texts.Count == 0)
            {
                report.Warnings.Add(new LevelProblem(mFile, "Prompt", "the level has no prompt text (LangText)"));
                return;
            }
            var table = LanguageConfig.Instance;
            foreach (var text in texts)
            {
                if (table?.Find(text.Key) is null) Error($"{text.GameObject.Name}.LangText.Key", $"'{text.Key}' is not a row of Config/LanguageConfig.json");
            }
        }

        private void Picture(GameObject? pPicture, string pField)
        {
            if (pPicture is null) Error(pField, "not set (or its ref names no object of the file)");
            else if (pPicture.GetComponent<Image>()?.Sprite is null) Error(pField, $"'{pPicture.Name}' has no picture (Image with a sprite)");
        }

        // Every {"asset": path} of the file must name content that exists, whatever the field.
        private void Assets(string pText)
        {
            using var document = JsonDocument.Parse(pText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(document.RootElement, null);
        }

        private void Walk(JsonElement pObject, string? pPath)
        {
            var name = pObject.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "?";
            // Fields are named from the root: "Idle/Image.mSprite", "LevelDrawPart.mTipLength".
            var here = pPath is null ? "" : pPath.Length == 0 ? name! : pPath + "/" + name;
            if (pObject.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            {
                foreach (var component in components.EnumerateArray())
                {
                    var type = component.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "?";
                    foreach (var property in component.EnumerateObject()) FindAssets(property.Value, $"{(here.Length == 0 ? "" : here + "/")}{type[(type.LastIndexOf('.') + 1)..]}.{property.Name}");
                }
            }
            if (pObject.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                foreach (var child in children.EnumerateArray())
                {
                    if (child.ValueKind == JsonValueKind.Object) Walk(child, here);
                }
            }
        }

        private void FindAssets(JsonElement pValue, string pField)
        {
            switch (pValue.ValueKind)
            {
                case JsonValueKind.Object:
                    if (pValue.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.String)
                    {
                        var path = asset.GetString()!;
                        if (!Resources.Exists(path)) Error(pField, $"the asset '{path}' is not in the content folder");
                        return;
                    }
                    foreach (var property in pValue.EnumerateObject()) FindAssets(property.Value, pField);
                    break;
                case JsonValueKind.Array:
                    foreach (var item in pValue.EnumerateArray()) FindAssets(item, pField);
                    break;
            }
        }

        private void Error(string pField, string pMessage) => report.Errors.Add(new LevelProblem(mFile, pField, pMessage));

        // The level root's rectangle in its own space: the picture.
        private static Rect Bounds(GameObject pRoot)
        {
            if (pRoot.Transform is not RectTransform rect) return new Rect(-500, -500, 1000, 1000);
            var size = rect.SizeDelta;
            return new Rect(-size.X * rect.Pivot.X, -size.Y * rect.Pivot.Y, size.X, size.Y);
        }

        private static bool Inside(Rect pBounds, Vector3 p) =>
            p.X >= pBounds.X - 0.5f && p.X <= pBounds.X + pBounds.Width + 0.5f && p.Y >= pBounds.Y - 0.5f && p.Y <= pBounds.Y + pBounds.Height + 0.5f;

        // Whether the rub, followed in small steps, passes over the part's rectangle.
        private static bool Crosses(Transform pRoot, ErasableImage pPart, IReadOnlyList<Vector2> pPath)
        {
            if (pPart.Transform is not RectTransform rect) return true;
            var size = rect.SizeDelta * new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
            var corner = ToRoot(pRoot, rect, Vector3.Zero);
            var box = new Rect(corner.X - size.X * rect.Pivot.X, corner.Y - size.Y * rect.Pivot.Y, size.X, size.Y);
            for (var i = 0; i < pPath.Count; i++)
            {
                var from = pPath[i];
                var to = pPath[Math.Min(i + 1, pPath.Count - 1)];
                for (var s = 0; s <= 20; s++)
                {
                    if (box.Contains(Vector2.Lerp(from, to, s / 20f))) return true;
                }
            }
            return false;
        }

        /// <summary>
        /// A point of <paramref name="pFrom"/>'s space in the level root's space, read from the file's own values
        /// (a rectangle's anchored position, a transform's local position, scales), as the level's layout puts it
        /// with centred anchors; a template has had no layout yet.
        /// </summary>
        private static Vector3 ToRoot(Transform pRoot, Transform pFrom, Vector3 pPoint)
        {
            var p = pPoint;
            for (var t = pFrom; t is not null && !ReferenceEquals(t, pRoot); t = t.Parent)
            {
                p *= t.LocalScale;
                p += t is RectTransform rect ? new Vector3(rect.AnchoredPosition, 0) : t.LocalPosition;
            }
            return p;
        }

        private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

        private static string Show(Vector3 v) => $"{Show(v.X)}, {Show(v.Y)}";

        private static string Show(Vector2 v) => $"{Show(v.X)}, {Show(v.Y)}";
    }
}
