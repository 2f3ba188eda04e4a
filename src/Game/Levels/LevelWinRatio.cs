using SketchMend.Engine;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Levels;

/// <summary>
/// A draw level's own share of check points a stroke must touch, for a level whose check points alone cannot
/// tell the answer from its likely wrong ones (a frown under a smile's end points). Without this component on
/// the level's root the controller's <c>mWinRatio</c> stands.
/// </summary>
public sealed class LevelWinRatio : Component
{
    public const float MIN = 0.05f;

    [SerializeField] internal float mWinRatio = 0.5f;

    public float WinRatio => mWinRatio;

    /// <summary>Whether <paramref name="pRatio"/> is a share a stroke can reach: above 0, at most 1.</summary>
    public static bool IsUsable(float pRatio) => float.IsFinite(pRatio) && pRatio >= MIN && pRatio <= 1f;

    /// <summary>The ratio level <paramref name="pLevel"/> carries, or null when it carries none (or an unusable one, logged).</summary>
    public static float? Of(GameObject? pLevel)
    {
        var own = pLevel?.GetComponent<LevelWinRatio>();
        if (own is null) return null;
        if (IsUsable(own.mWinRatio)) return own.mWinRatio;
        Debug.LogWarning($"[LevelWinRatio] '{pLevel!.Name}': win ratio {own.mWinRatio} is not between {MIN} and 1; the scene's ratio stands.");
        return null;
    }

    /// <summary>Sets the draw level <paramref name="pLevel"/>'s own ratio, if it has one, into the controller.</summary>
    public static void ApplyTo(PuzzleDrawPart pPuzzle, GameObject pLevel)
    {
        if (Of(pLevel) is { } ratio) pPuzzle.mWinRatio = ratio;
    }
}
