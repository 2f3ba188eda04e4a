
namespace SketchMend.Game.UI.Localisation;

/// <summary>
/// Gives the <see cref="Image"/> on its own object the sprite of the current language: once, when the object
/// first becomes active (Awake), every entry of the current language is applied in order, so the last one wins;
/// without one (or without a loaded sprite in it) the authored sprite stays. With <see cref="FitSize"/> the image
/// then takes its sprite's native size. Later language changes do not reach it; <see cref="Apply"/> runs it again.
/// </summary>
public sealed class LangImage : Behaviour
{
    /// <summary>Resize the image to its sprite's native size after choosing the sprite.</summary>
    public bool FitSize;

    [SerializeField] private LanguageConfig.LangSprite?[] mLangSprites = [];

    /// <summary>The per-language sprites, in authored order.</summary>
    public LanguageConfig.LangSprite?[] LangSprites
    {
        get => mLangSprites;
        set => mLangSprites = value ?? [];
    }

    protected override void Awake() => Apply();

    /// <summary>Puts the current language's sprite on the image beside this component.</summary>
    public void Apply()
    {
        var image = GetComponent<Image>();
        if (image is null)
        {
            Debug.LogWarning($"LangImage on '{Name}' has no Image beside it; nothing to localise.");
            return;
        }
        var config = LanguageConfig.Instance;
        if (config is null) LanguageConfig.ReportMissing();
        else ApplySprite(image, config.LangType);
        if (FitSize) image.SetNativeSize();
    }

    private void ApplySprite(Image image, LanguageConfig.LanguageType language)
    {
        var entries = mLangSprites;
        if (entries is null) return;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry is null || entry.LangType != language) continue;
            if (EngineObject.IsNull(entry.LSprite))
            {
                Debug.LogWarning($"LangImage on '{Name}': the {language} sprite is missing; that entry is skipped.");
                continue;
            }
            image.Sprite = entry.LSprite;
        }
    }
}
