using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Levels;

/// <summary>
/// One recorded try that must lose its level: a short name for the author ("frown", "one hand", "decoy") and one
/// press through <see cref="mPath"/>, in the level root's local space (canvas units from the centre of the
/// 1000 x 1000 level, y up), the space an erase level's stored solution uses.
/// </summary>
public sealed class WrongTry
{
    [SerializeField] internal string mName = "";
    [SerializeField] internal List<Vector2> mPath = new();

    public WrongTry()
    {
    }

    public WrongTry(string pName, IEnumerable<Vector2> pPath)
    {
        mName = pName;
        mPath = pPath.ToList();
    }

    public string Name => mName;

    public IReadOnlyList<Vector2> Path => mPath;
}
