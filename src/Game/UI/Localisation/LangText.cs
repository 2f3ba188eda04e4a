
namespace SketchMend.Game.UI.Localisation;

/// <summary>
/// Localises the <see cref="Text"/> on its own object: once, when the object first becomes active (Awake),
/// the text is set to <see cref="LanguageConfig.Localise"/> of <see cref="Key"/>. Later language changes do not
/// reach it. Code that adds the component to an active object and sets the key afterwards calls
/// <see cref="Apply"/> itself; an empty key leaves the authored text alone.
/// </summary>
public sealed class LangText : Behaviour
{
    /// <summary>Key of the text in the table.</summary>
    public string Key = "";

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(Key)) Apply();
    }

    /// <summary>Sets the text beside this component to the current language's text of <see cref="Key"/>.</summary>
    public void Apply()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            Debug.LogWarning($"LangText on '{Name}' has no Text beside it; key '{Key}' is not shown.");
            return;
        }
        text.Value = LanguageConfig.Localise(Key ?? "");
    }
}
