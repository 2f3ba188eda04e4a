using System.Globalization;
using SketchMend.Game.Draw;

namespace SketchMend.Game.Levels;

/// <summary>
/// Why a stroke won or lost a draw level, by the controller's own rule: its length against the window
/// (more than 0.3 × T, less than max(4 × T, T + 1)) and the check points touched, k of N, against the ratio.
/// </summary>
public readonly record struct DrawVerdict(float Length, float TipLength, int Touched, int Points, float WinRatio)
{
    public float MinLength => 0.3f * TipLength;

    public float MaxLength => MathF.Max(4 * TipLength, TipLength + 1);

    public bool LengthFits => Length > MinLength && Length < MaxLength;

    public bool PointsFit => Points > 0 && (float)Touched / Points >= WinRatio;

    public bool Won => PuzzleDrawPart.IsWinningStroke(Length, TipLength, Touched, Points, WinRatio);

    /// <summary>One line for the author: "lost: length 0.52 in 0.26..3.40; check points 2 of 5 (0.40, needs 0.50)".</summary>
    public string Reason
    {
        get
        {
            var length = LengthFits
                ? $"length {F(Length)} in {F(MinLength)}..{F(MaxLength)}"
                : Length <= MinLength ? $"length {F(Length)} too short (needs more than {F(MinLength)})" : $"length {F(Length)} too long (needs less than {F(MaxLength)})";
            var share = Points == 0 ? 0f : (float)Touched / Points;
            var points = $"check points {Touched} of {Points} ({F(share)}, needs {F(WinRatio)})";
            return $"{(Won ? "won" : "lost")}: {length}; {points}";
        }
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
