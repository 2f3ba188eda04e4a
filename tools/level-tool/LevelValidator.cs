using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Levels;

namespace SketchMend.Tools.LevelTool;

/// <summary>
/// Checks every level file of a content folder the way the game will read it: each file reads as a prefab
/// without a complaint, names only assets that exist, and keeps the game's own <see cref="LevelRules"/> (the
/// rules the game checks each level by as it loads it; every finding but a warning is an error here) and the
/// checks on its wrong tries (<see cref="WrongTryRules"/>). Across
/// files: ids are unique over both kinds and every id of the level list has a file.
/// </summary>
internal static partial class LevelValidator
{
    /// <summary>The draw controller's ratio in the game scene, which a level without its own keeps.</summary>
    private const float DEFAULT_WIN_RATIO = 0.5f;

    /// <summary>
    /// Group 1 is the kind and group 2 the id: LevelDraw_12.json gives "Draw" and "12". Case
    /// matters, so leveldraw_12.json does not match.
    /// </summary>
    [GeneratedRegex(@"^Level(Draw|Erase)_(\d+)\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>Validates the content folder at <paramref name="pContent"/> on a headless engine of its own.</summary>
    public static ValidationReport Run(string pContent)
    {
        // The host gets an empty data folder, so a run does not start from what an earlier one
        // stored.
        var data = Directory.CreateTempSubdirectory("sketchmend-level-tool-").FullName;
        var log = new MemoryLogSink();
        // Statics outlive a run within the same process, so they are reset before this one and
        // again after it.
        GameStatics.ResetAll();
        Debug.AddSink(log);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block removes
            // the sink, resets the statics and deletes the data folder.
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
        private readonly List<LevelFault> mFaults = new();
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
                mFaults.Clear();
                LevelRules.Check(template, pDraw ? LevelKind.Draw : LevelKind.Erase, mFaults);
                foreach (var fault in mFaults)
                {
                    var problem = new LevelProblem(mFile, fault.Field, fault.Message);
                    if (fault.Kind == LevelFaultKind.Warning) report.Warnings.Add(problem);
                    else report.Errors.Add(problem);
                }
                WrongTries(template);
            }
            finally
            {
                EngineObject.DestroyImmediate(template);
            }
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

        // The tries a level must lose, and a draw level's own win ratio (the game's default ratio is the scene's).
        private void WrongTries(GameObject pRoot)
        {
            foreach (var problem in WrongTryRules.Check(pRoot, DEFAULT_WIN_RATIO, LevelDrawPart.TipPointSize))
            {
                if (problem.IsWarning) report.Warnings.Add(new LevelProblem(mFile, problem.Field, problem.Message));
                else Error(problem.Field, problem.Message);
            }
        }

        private void Error(string pField, string pMessage) => report.Errors.Add(new LevelProblem(mFile, pField, pMessage));
    }
}
