namespace SketchMend.Engine.Erase;

/// <summary>What a brush stamp does to the mask under it.</summary>
public enum EraseMode
{
    /// <summary>Lowers the mask by the brush's alpha: the picture disappears where rubbed.</summary>
    Erase = 0,

    /// <summary>Raises the mask by the brush's alpha: the picture comes back where rubbed.</summary>
    Restore = 1,
}
