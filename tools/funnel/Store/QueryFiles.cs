namespace SketchMend.Tools.Funnel.Store;

/// <summary>The SQL the tool ships in its "sql" folder beside the program, read by name ("players_started").</summary>
internal static class QueryFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "sql");

    public static string Read(string name)
    {
        var path = Path.Combine(Folder, name + ".sql");
        if (!File.Exists(path)) throw new FileNotFoundException($"The query file '{path}' is missing from the tool's folder.", path);
        return File.ReadAllText(path);
    }
}
