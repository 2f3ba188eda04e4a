namespace SketchMend.Game.UI.Panels;

/// <summary>
/// A page the game shows itself instead of a browser: its in-game address ("sketchmend://privacy") and the text
/// keys of its title and body.
/// </summary>
public sealed record InGamePage(string Name, string TitleKey, string BodyKey)
{
    public const string SCHEME = "sketchmend";

    public static readonly InGamePage Privacy = new("privacy", "Policy_Privacy_Title", "Policy_Privacy_Body");
    public static readonly InGamePage Terms = new("terms", "Policy_Terms_Title", "Policy_Terms_Body");

    public string Address => SCHEME + "://" + Name;

    /// <summary>The page an in-game address names; null for any other address (a web page, an unknown page).</summary>
    public static InGamePage? Find(string? pAddress)
    {
        if (pAddress is null || !Uri.TryCreate(pAddress, UriKind.Absolute, out var uri)) return null;
        if (!string.Equals(uri.Scheme, SCHEME, StringComparison.OrdinalIgnoreCase)) return null;
        var name = uri.Host;
        if (string.Equals(name, Privacy.Name, StringComparison.OrdinalIgnoreCase)) return Privacy;
        if (string.Equals(name, Terms.Name, StringComparison.OrdinalIgnoreCase)) return Terms;
        return null;
    }
}
