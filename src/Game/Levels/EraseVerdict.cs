using System.Globalization;
using SketchMend.Game.Erase;

namespace SketchMend.Game.Levels;

/// <summary>
/// Why a rub won or lost an erase level, by the controller's rule: each correct part's progress against r, each
/// wrong part's against 1 − r.
/// </summary>
public sealed record EraseVerdict(IReadOnlyList<(string Name, bool Correct, float Progress)> Parts, float DoneRatio)
{
    public static EraseVerdict Of(IReadOnlyList<ErasableImage> pParts, float pDoneRatio) =>
        new(pParts.Select(p => (p.GameObject.Name, p.IsCorrectPart, p.CurrentProgress)).ToList(), pDoneRatio);

    public bool Won =>
        Parts.All(p => p.Correct || p.Progress <= 1f - DoneRatio) && Parts.All(p => !p.Correct || p.Progress >= DoneRatio);

    /// <summary>"lost: Moon (correct) 0.95 >= 0.90 ok; Star (wrong) 0.31 > 0.10 rubbed too much".</summary>
    public string Reason
    {
        get
        {
            var parts = Parts.Select(p => p.Correct
                ? $"{p.Name} (correct) {F(p.Progress)} {(p.Progress >= DoneRatio ? ">=" : "<")} {F(DoneRatio)}{(p.Progress >= DoneRatio ? " ok" : " not rubbed enough")}"
                : $"{p.Name} (wrong) {F(p.Progress)} {(p.Progress <= 1f - DoneRatio ? "<=" : ">")} {F(1f - DoneRatio)}{(p.Progress <= 1f - DoneRatio ? " ok" : " rubbed too much")}");
            return $"{(Won ? "won" : "lost")}: {string.Join("; ", parts)}";
        }
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
