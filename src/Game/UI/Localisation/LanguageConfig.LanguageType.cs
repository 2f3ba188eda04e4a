namespace SketchMend.Game.UI.Localisation;

public sealed partial class LanguageConfig
{
    /// <summary>The languages the game speaks; stored by name or number in the table.</summary>
    public enum LanguageType
    {
        Chinese = 0,
        English = 1,
        Japanese = 2,
    }
}
