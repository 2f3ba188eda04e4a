
namespace SketchMend.Game.UI.Localisation;

public sealed partial class LanguageConfig
{
    /// <summary>A picture for one language, used by <see cref="LangImage"/>.</summary>
    public sealed class LangSprite
    {
        public LanguageType LangType;

        public Sprite? LSprite;
    }
}
