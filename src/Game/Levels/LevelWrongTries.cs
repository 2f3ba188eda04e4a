using SketchMend.Engine;

namespace SketchMend.Game.Levels;

/// <summary>
/// The wrong answers a player is likely to give, stored on a level's root beside its solution: each must lose.
/// The tests and the level tool play them; the game itself never reads them.
/// </summary>
public sealed class LevelWrongTries : Component
{
    [SerializeField] internal List<WrongTry> mTries = new();

    public IReadOnlyList<WrongTry> Tries => mTries;

    /// <summary>Adds a try, or replaces the one of the same name.</summary>
    public void Put(WrongTry pTry)
    {
        var index = mTries.FindIndex(t => t.mName == pTry.mName);
        if (index >= 0) mTries[index] = pTry;
        else mTries.Add(pTry);
    }

    public bool Remove(string pName) => mTries.RemoveAll(t => t.mName == pName) > 0;
}
