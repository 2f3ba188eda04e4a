using System.Numerics;

namespace SketchMend.Game.Editor;

/// <summary>
/// A rectangle of an erase level's picture, as its art is drawn: left, top, right and bottom in the 1000 x 1000
/// view box, y down.
/// </summary>
public readonly record struct PictureRect(float X0, float Y0, float X1, float Y1)
{
    public Vector2 Size => new(X1 - X0, Y1 - Y0);

    /// <summary>The centre in the level root's local space.</summary>
    public Vector2 LocalCentre => EraseLevelPlan.ToLocal(new Vector2((X0 + X1) / 2, (Y0 + Y1) / 2));
}

/// <summary>One rubbable part: its name (the picture "Erase&lt;id&gt;_&lt;name&gt;"), whether it is to be rubbed away, its rectangle.</summary>
public sealed record ErasePartPlan(string Name, bool IsCorrect, PictureRect Rect);

/// <summary>
/// What an erase level is made of: its id, its parts in list order and the press that wins it (points in the level
/// root's local space, canvas units from its centre, y up). Its pictures and prompt follow from the id.
/// </summary>
public sealed record EraseLevelPlan(int Id, IReadOnlyList<ErasePartPlan> Parts, IReadOnlyList<Vector2> Solution)
{
    /// <summary>Side of the level square and of its pictures' view box.</summary>
    public const float SIDE = 1000f;

    public string PromptKey => $"Prompt_Erase_{Id}";

    public string IdlePicture => $"Image/Levels/Erase{Id}_Idle";

    public string WinPicture => $"Image/Levels/Erase{Id}_Win";

    public string PictureOf(ErasePartPlan pPart) => $"Image/Levels/Erase{Id}_{pPart.Name}";

    /// <summary>A picture point (view box units, y down) in the level root's local space (centre origin, y up).</summary>
    public static Vector2 ToLocal(Vector2 pPicturePoint) => new(pPicturePoint.X - SIDE / 2, SIDE / 2 - pPicturePoint.Y);
}
