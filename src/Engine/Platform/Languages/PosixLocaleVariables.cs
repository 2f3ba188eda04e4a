namespace SketchMend.Engine.Platform.Languages;

/// <summary>
/// Linux and other POSIX systems: the locale variables in the order the C library reads them for messages,
/// LC_ALL, LC_MESSAGES, LANG, the first one set.
/// </summary>
public sealed class PosixLocaleVariables(Func<string, string?> variable) : IPreferredLanguages
{
    private static readonly string[] s_Names = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private string mSource = "LC_ALL, LC_MESSAGES, LANG";

    public PosixLocaleVariables()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    public string Source => mSource;

    public IReadOnlyList<string> Read()
    {
        foreach (var name in s_Names)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            mSource = name;
            return [value];
        }
        return [];
    }
}
