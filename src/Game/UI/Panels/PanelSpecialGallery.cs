namespace SketchMend.Game.UI.Panels;

/// <summary>The special levels' own gallery page, opened from the gallery: a won special level's card plays it again.</summary>
public sealed class PanelSpecialGallery : PanelGallery
{
}
