namespace SketchMend.Game.UI.Localisation;

public sealed partial class LanguageConfig
{
    /// <summary>A text in one language; "#" in it stands for a line break.</summary>
    public sealed class LangString
    {
        public LanguageType LangType;

        public string? LString;
    }
}
