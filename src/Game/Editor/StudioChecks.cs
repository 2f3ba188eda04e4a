using SketchMend.Engine;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Levels;

namespace SketchMend.Game.Editor;

/// <summary>
/// What the studio's save refuses, on the level being made (its template) and its texts: what the level tool
/// refuses, the game's <see cref="LevelRules"/> (every finding but a warning) and the wrong-try checks
/// (<see cref="WrongTryRules"/>: its own stroke wins, its tries lose), and a prompt in all three languages.
/// Each problem is "field: what".
/// </summary>
public static class StudioChecks
{
    public static List<string> Check(GameObject pRoot, IReadOnlyList<string> pPrompts, string? pPromptKey = null)
    {
        var problems = new List<string>();
        var kind = pRoot.GetComponent<LevelDrawPart>() is not null ? LevelKind.Draw : LevelKind.Erase;
        var faults = new List<LevelFault>();
        LevelRules.Check(pRoot, kind, faults);
        foreach (var fault in faults)
        {
            // The save writes the prompt's own row, so its absence from the table so far is no fault.
            if (fault.Kind == LevelFaultKind.Warning || (pPromptKey is not null && fault.Field.EndsWith(".LangText.Key", StringComparison.Ordinal) && fault.Message.Contains($"'{pPromptKey}'", StringComparison.Ordinal))) continue;
            problems.Add($"{fault.Field}: {fault.Message}");
        }
        string[] languages = ["zh", "en", "ja"];
        for (var i = 0; i < languages.Length; i++)
        {
            if (i >= pPrompts.Count || string.IsNullOrWhiteSpace(pPrompts[i])) problems.Add($"prompt ({languages[i]}): empty");
        }
        foreach (var problem in WrongTryRules.Check(pRoot, LevelStudio.DEFAULT_WIN_RATIO, LevelDrawPart.TipPointSize))
        {
            if (!problem.IsWarning) problems.Add($"{problem.Field}: {problem.Message}");
        }
        return problems;
    }
}
