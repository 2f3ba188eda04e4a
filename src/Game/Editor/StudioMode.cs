namespace SketchMend.Game.Editor;

/// <summary>What a press on the studio's picture does.</summary>
public enum StudioMode
{
    /// <summary>Draw level: the press records the reference stroke (smooth sampling), as the editor always did.</summary>
    Stroke,

    /// <summary>Draw level: a click on empty picture adds a check point, a drag moves one, a click on one removes it.</summary>
    Points,

    /// <summary>Erase level: a click on a part marks it correct or wrong, a drag moves it.</summary>
    Parts,

    /// <summary>Erase level: the press records the one-press solution rub.</summary>
    Rub,

    /// <summary>Either kind: the press is played and judged as the game judges it, and the reason shown.</summary>
    Play,
}
