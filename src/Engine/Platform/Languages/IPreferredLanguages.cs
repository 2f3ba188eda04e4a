namespace SketchMend.Engine.Platform.Languages;

/// <summary>
/// The user's interface languages as the operating system answers, most preferred first, as locale names in
/// either form ("ja-JP", "zh-Hant-TW", "zh_TW.UTF-8"). The engine maps the first one to a language.
/// </summary>
public interface IPreferredLanguages
{
    /// <summary>Where the answer comes from, for the log ("GetUserPreferredUILanguages", "LANG", ...).</summary>
    string Source { get; }

    /// <summary>The languages; empty when the system says none or cannot be asked.</summary>
    IReadOnlyList<string> Read();
}
