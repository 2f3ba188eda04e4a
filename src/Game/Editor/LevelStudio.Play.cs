using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;

namespace SketchMend.Game.Editor;

/// <summary>
/// Test-play: the level on screen is played with the game's own pieces (the line drawer in its plain sampling, the
/// erasable parts) and judged by the controllers' rules and ratios; nothing reaches the player's record, and the
/// editor's stroke recording is off. Each try's verdict and reason show on the status line.
/// </summary>
public sealed partial class LevelStudio
{
    private readonly List<Vector2> mPlayRub = new();

    /// <summary>The win ratio the game scene would set for this level: its own, or the controller's.</summary>
    public float WinRatio => LevelWinRatio.Of(mTemplate) ?? DEFAULT_WIN_RATIO;

    /// <summary>The verdict of the last test-played try.</summary>
    public string LastVerdict { get; private set; } = "";

    private void OnPlayDrawEnd(int pTouchedCount)
    {
        if (mView?.GetComponent<LevelDrawPart>() is not { } level || mDrawer is null) return;
        var verdict = new DrawVerdict(mDrawer.DrawLength, level.TipLength, pTouchedCount, level.DrawPath.Count, WinRatio);
        mLastTryWon = verdict.Won;
        level.ShowWin(verdict.Won);
        level.ShowPath();
        Report(verdict.Reason, verdict.Won);
    }

    // The drawer reports the stroke's points after its count; they are the try a wrong try would keep.
    private void OnPlayStroke(List<Vector3> pLinePoints)
    {
        if (mView is null) return;
        mLastTry = pLinePoints.Where((_, i) => i % 3 == 0 || i == pLinePoints.Count - 1).Select(ToLevel).Select(Round).ToList();
        ShowPath(null);
    }

    // An erase try is followed by the pointer itself: the parts take the press, the studio only watches it.
    private void FollowRub()
    {
        if (mView is null || Camera.Main is not { } camera) return;
        if (Input.PointerPressed) mPlayRub.Clear();
        if (!Input.PointerHeld && !Input.PointerReleased) return;
        var world = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        var p = ToLevel(world);
        if (mPlayRub.Count == 0 || Vector2.Distance(mPlayRub[^1], p) >= RUB_STEP) mPlayRub.Add(p);
    }

    private void OnPlayEraseEnd()
    {
        if (mView?.GetComponent<LevelErasePart>() is not { } level) return;
        var parts = level.ErasableParts;
        var verdict = EraseVerdict.Of(parts, DONE_RATIO);
        mLastTryWon = verdict.Won;
        mLastTry = mPlayRub.Count >= 2 ? mPlayRub.Select(Round).ToList() : null;
        if (verdict.Won)
        {
            level.ShowWin(true);
        }
        else
        {
            foreach (var part in parts) part.ResetErase();
        }
        Report(verdict.Reason, verdict.Won);
    }

    private void Report(string pReason, bool pWon)
    {
        LastVerdict = pReason;
        SetStatus($"Test-play {pReason}.{(pWon ? " Press Play (5) for another try." : " W keeps it as a wrong try.")}");
    }

    /// <summary>Stores the last lost try with the level as a wrong try ("try 1", "try 2", ...).</summary>
    public void KeepWrongTry()
    {
        if (mTemplate is null || mLastTry is null || mLastTry.Count < 2)
        {
            SetStatus("Play a try first (Play, 5): a wrong try is one that was played and lost.");
            return;
        }
        if (mLastTryWon)
        {
            SetStatus("That try won the level: a wrong try must lose. Tune the check points or the parts, or play another.");
            return;
        }
        var tries = mTemplate.GetComponent<LevelWrongTries>() ?? mTemplate.AddComponent<LevelWrongTries>();
        var n = 1;
        while (tries.Tries.Any(t => t.Name == $"try {n}")) n++;
        tries.Put(new WrongTry($"try {n}", mLastTry));
        mLastTry = null;
        SetStatus($"Kept as wrong try 'try {n}': the level now has {tries.Tries.Count} (two or three make a level). Save writes them.");
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
