using System.Text.Json;

namespace SketchMend.Tools.Funnel;

/// <summary>
/// The levels as the game orders them: the level list of the game configuration (or one given instead, as the
/// remote "LevelList" replaces it) and each id's kind, by which level folder holds its file. Level number n plays
/// list entry (n - 1) modulo the list's length, as the game's own level id does.
/// </summary>
internal sealed class LevelCatalogue
{
    public const string Draw = "draw";
    public const string Erase = "erase";
    public const string Unknown = "unknown";

    private readonly Dictionary<int, string> mKinds;

    public LevelCatalogue(IReadOnlyList<int> levelList, Dictionary<int, string> kinds)
    {
        LevelList = levelList;
        mKinds = kinds;
    }

    public IReadOnlyList<int> LevelList { get; }

    public int Count => LevelList.Count;

    /// <summary>The id level number <paramref name="number"/> plays (0 when the list is empty).</summary>
    public int IdOf(int number) => LevelList.Count == 0 || number < 1 ? 0 : LevelList[(number - 1) % LevelList.Count];

    /// <summary>"draw", "erase" or "unknown" for a level id.</summary>
    public string KindOf(int id) => mKinds.TryGetValue(id, out var kind) ? kind : Unknown;

    /// <summary>The catalogue of a content folder; <paramref name="listOverride"/> ("3,1,2") replaces its level list.</summary>
    public static LevelCatalogue Load(string contentFolder, string? listOverride = null)
    {
        var kinds = new Dictionary<int, string>();
        AddKinds(kinds, Path.Combine(contentFolder, "LevelDraw"), "LevelDraw_", Draw);
        AddKinds(kinds, Path.Combine(contentFolder, "LevelErase"), "LevelErase_", Erase);
        var list = listOverride is not null ? ParseList(listOverride) : ReadConfiguredList(Path.Combine(contentFolder, "Config", "GameConfig.json"));
        return new LevelCatalogue(list, kinds);
    }

    /// <summary>Numbers of a comma-separated list; anything that is not a number is left out.</summary>
    public static List<int> ParseList(string text) =>
        text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(t => int.TryParse(t, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : (int?)null)
            .Where(id => id is > 0)
            .Select(id => id!.Value)
            .ToList();

    private static List<int> ReadConfiguredList(string file)
    {
        var list = new List<int>();
        if (!File.Exists(file)) return list;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.TryGetProperty("LevelList", out var entries) && entries.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in entries.EnumerateArray())
                {
                    if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out var id)) list.Add(id);
                }
            }
        }
        catch (JsonException)
        {
            // A damaged configuration leaves the ids unknown; the report still counts by level number.
        }
        return list;
    }

    private static void AddKinds(Dictionary<int, string> kinds, string folder, string prefix, string kind)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, prefix + "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) kinds.TryAdd(id, kind);
        }
    }
}
