/*
 * Writes the edited template, its prompts and its place in the level list as one set, then brings
 * the running game into line. All three texts are prepared in memory before WriteAll is called, so
 * a file that cannot be read or parsed stops the save before anything is written. Only after
 * WriteAll reports no failure are the cached level, the language table and the configured list
 * replaced. Each refusal sets the status line and returns false.
 */
using System.Globalization;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Editor;

/// <summary>Save: the checks, then the level file, its prompt row and the level list, written together.</summary>
public sealed partial class LevelStudio
{
    /// <summary>Where the last save wrote, one file a line; empty before a save.</summary>
    public IReadOnlyList<string> SavedFiles { get; private set; } = Array.Empty<string>();

    /// <summary>Checks the level and writes it; the status line says where it wrote, or why it did not.</summary>
    public bool Save()
    {
        if (mTemplate is null)
        {
            SetStatus("Nothing to save: open a level by id or make a new one.");
            return false;
        }
        // The order Chinese, English, Japanese is relied on by UpdateTexts, which picks the
        // prompts by index. A missing input field counts as an empty prompt.
        var prompts = new[] { mIpfPromptZh?.Text ?? "", mIpfPromptEn?.Text ?? "", mIpfPromptJa?.Text ?? "" }.Select(t => t.Trim()).ToList();
        var problems = StudioChecks.Check(mTemplate, prompts, PromptKey);
        var list = GameConfig.Instance?.LevelList ?? new List<int>();
        var place = Place();
        var listed = StudioFiles.PlaceOf(list, mId);
        // Place 0 stands for no chosen place: a listed level keeps its position and an unlisted
        // one goes to the end, so with 30 levels in the list it gets place 31.
        if (place == 0) place = listed > 0 ? listed : list.Count + 1;
        if (problems.Count > 0)
        {
            // Only three problems are spelled out to keep the status line short; five would end
            // with "(and 2 more)".
            SetStatus($"Not saved: {string.Join("; ", problems.Take(3))}{(problems.Count > 3 ? $" (and {problems.Count - 3} more)" : "")}.");
            return false;
        }

        var path = LevelKinds.PathOf(mId, mKind)!;
        var content = ResourceStore.Current.ContentDirectory;
        var levelFile = FileOf(path);
        var languageFile = Path.Combine(content, StudioFiles.LANGUAGE_FILE);
        var configFile = Path.Combine(content, StudioFiles.GAME_CONFIG_FILE);
        string levelText, languageText, configText;
        List<int> newList;
        try
        {
            levelText = PrefabSerializer.Serialize(mTemplate);
            // The language and configuration files are read from disk at each save, so the edit
            // goes into their present content and not into a copy loaded earlier.
            languageText = StudioFiles.SetLanguageRow(File.ReadAllText(languageFile), PromptKey, prompts);
            configText = StudioFiles.PlaceInList(File.ReadAllText(configFile), mId, place, out newList);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            SetStatus($"Not saved: {e.Message}. Every file is left as it was.");
            return false;
        }
        var failed = StudioFiles.WriteAll([(levelFile, levelText), (languageFile, languageText), (configFile, configText)]);
        if (failed is not null)
        {
            SetStatus($"Not saved: {failed}. Every file is left as it was.");
            return false;
        }

        // The running game reads the new level, texts and list from now on.
        ResourceManager.Instance.Forget(path);
        UpdateTexts(prompts);
        // This is the list PlaceInList produced along with the configuration text, so the running
        // game and the file agree.
        if (GameConfig.Instance is { } config) config.LevelList = newList;
        // The place is looked up in the new list, so the field shows where the level really ended
        // up, also when the place was filled in above.
        if (mIpfPlace is not null) mIpfPlace.Text = StudioFiles.PlaceOf(newList, mId).ToString(CultureInfo.InvariantCulture);
        SavedFiles = [levelFile, languageFile, configFile];
        Show();
        SetStatus($"Saved level {mId} into {content}: {Relative(content, levelFile)}, {StudioFiles.LANGUAGE_FILE} ({PromptKey}), {StudioFiles.GAME_CONFIG_FILE} (place {StudioFiles.PlaceOf(newList, mId)} of {newList.Count}).");
        return true;
    }

    /// <summary>
    /// Backslashes become slashes so the status line shows the same form on every platform, such as
    /// LevelDraw/LevelDraw_5.json.
    /// </summary>
    private static string Relative(string pFolder, string pFile) => Path.GetRelativePath(pFolder, pFile).Replace('\\', '/');

    /// <summary>
    /// Puts the saved prompts into the loaded language table, adding a row when the key is new. An
    /// existing row has its whole string list replaced, so it ends with exactly these three
    /// languages. The argument must hold three entries, and without a loaded table nothing happens.
    /// </summary>
    private void UpdateTexts(IReadOnlyList<string> pPrompts)
    {
        if (LanguageConfig.Instance is not { } table) return;
        var item = table.Find(PromptKey);
        if (item is null)
        {
            item = new LanguageConfig.LanguageItem { Key = PromptKey };
            table.Items.Add(item);
        }
        item.LangStrs =
        [
            new LanguageConfig.LangString { LangType = LanguageConfig.LanguageType.Chinese, LString = pPrompts[0] },
            new LanguageConfig.LangString { LangType = LanguageConfig.LanguageType.English, LString = pPrompts[1] },
            new LanguageConfig.LangString { LangType = LanguageConfig.LanguageType.Japanese, LString = pPrompts[2] },
        ];
    }
}
