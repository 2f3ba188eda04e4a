using System.CommandLine;

namespace SketchMend.DesktopSdk;

/// <summary>
/// Options that take one value, shared by the program's command line and the SDK's: the value must follow its
/// option (a token starting with "--" is the next option, never a value) and must parse, else the option carries
/// a parse error that names it and what it expects.
/// </summary>
public static class CommandLineValue
{
    /// <summary>Reads one value: true with the value when <paramref name="text"/> is acceptable.</summary>
    public delegate bool Reader<T>(string text, out T value);

    public static Option<T> Create<T>(string name, string helpName, string description, string expected, Reader<T> read) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (text.StartsWith("--", StringComparison.Ordinal)) result.AddError($"Option {name} needs {expected} before '{text}'.");
            else if (read(text, out var value)) return value;
            else result.AddError($"Option {name} needs {expected}, not '{text}'.");
            return default!;
        },
    };

    /// <summary>True with the value when <paramref name="option"/> was given and its value parsed.</summary>
    public static bool TryGet<T>(ParseResult result, Option<T> option, out T value)
    {
        value = default!;
        if (result.GetResult(option) is not { Implicit: false } given) return false;
        foreach (var error in result.Errors)
        {
            if (ReferenceEquals(error.SymbolResult, given)) return false;
        }
        value = result.GetValue(option)!;
        return true;
    }
}
