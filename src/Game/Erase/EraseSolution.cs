using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.Erase;

/// <summary>
/// A winning rub of the level it sits on, kept beside the level's parts for the content tests and the scripted
/// player: one press through <see cref="mPath"/>, in order. Points are in the level root's local space (canvas
/// units, origin at the centre of the 1000 x 1000 level). The game itself never reads it.
/// </summary>
public sealed class EraseSolution : Component
{
    [SerializeField] internal List<Vector2> mPath = new();

    public IReadOnlyList<Vector2> Path => mPath;
}
