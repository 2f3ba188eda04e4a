namespace SketchMend.Game.Core.Flow;

/// <summary>Which puzzle a level id plays: the kind whose level file exists for it, or none.</summary>
public enum LevelKind
{
    None,
    Draw,
    Erase,
}
