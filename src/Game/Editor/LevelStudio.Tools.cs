/*
 * Turns presses on the studio's picture into edits of the open level, which exists twice: the
 * template, which is what gets saved, and the view, a copy on screen. A press runs through
 * OnToolDown, OnToolDrag and OnToolUp: the first picks what lies under the pointer, the second
 * moves it on the view only, and the last writes the result to the template. Edits to the stroke,
 * points, parts and guide end in Show, which replaces the view with a new copy, so a change made
 * to the view alone is lost.
 */
using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;

namespace SketchMend.Game.Editor;

/// <summary>The editing tools: the reference stroke, check points, guide, parts and the solution rub.</summary>
public sealed partial class LevelStudio
{
    /// <summary>A press that moves less than this, canvas units, is a click.</summary>
    private const float CLICK_SLOP = 10f;

    /// <summary>A rub keeps a point every this many canvas units.</summary>
    private const float RUB_STEP = 12f;

    /// <summary>
    /// Check point under the press, or -1 for none, which EditPoints takes as a request to add one.
    /// </summary>
    private int mPointIndex = -1;
    /// <summary>
    /// The pressed part as an object of the view; mPartIndex finds its counterpart in the template.
    /// </summary>
    private ErasableImage? mPart;
    private int mPartIndex = -1;
    private Vector2 mPressAt;
    /// <summary>
    /// Once set it stays set until the next press, so dragging away and back still counts as a
    /// move, not a click.
    /// </summary>
    private bool mMoved;
    private readonly List<Vector2> mRub = new();

    // ---- reference stroke ----

    /// <summary>The recorded stroke becomes the tip line, length and check points, as the editor's SetLevelTip makes them.</summary>
    internal void OnStroke(List<Vector3> pLinePoints)
    {
        // An empty stroke is ignored, so the recorded one stays.
        if (mView?.GetComponent<LevelDrawPart>() is not { } view || mTemplate is null || pLinePoints.Count == 0) return;
        // The view works out the tip from the stroke; it is then read back and applied to the
        // template, because Show discards this view.
        view.SetLevelTip(pLinePoints);
        var tip = DrawLevelTip.Of(view);
        DrawLevelFile.ApplyTip(mTemplate, tip, out _);
        Show();
        SetStatus($"Stroke recorded: length {tip.TipLength.ToString("0.00", CultureInfo.InvariantCulture)}, {tip.CheckPoints.Count} check points. Points (2) moves them; Play (5) tries it.");
    }

    // ---- check points, parts and the rub: presses on the tool layer ----

    private void OnToolDown(Vector3 pWorld)
    {
        if (!IsOpen || mView is null) return;
        var p = ToLevel(pWorld);
        mPressAt = p;
        mMoved = false;
        switch (mMode)
        {
            case StudioMode.Points:
                mPointIndex = NearestPoint(p);
                break;
            case StudioMode.Parts:
                (mPart, mPartIndex) = PartAt(p);
                break;
            case StudioMode.Rub:
                mRub.Clear();
                mRub.Add(p);
                ShowPath(mRub);
                break;
        }
    }

    private void OnToolDrag(Vector3 pWorld)
    {
        if (!IsOpen || mView is null) return;
        var p = ToLevel(pWorld);
        if (Vector2.Distance(p, mPressAt) > CLICK_SLOP) mMoved = true;
        switch (mMode)
        {
            case StudioMode.Points when mPointIndex >= 0 && mMoved:
                // A point's position is relative to its container while p is in level space, so
                // the container's offset comes off first.
                if (ViewPoint(mPointIndex) is { } point) point.AnchoredPosition = p - ContainerOffset(mView);
                break;
            case StudioMode.Parts when mPart is not null && mMoved:
                // Starts from the template's untouched position and adds the whole distance since
                // the press, so repeated drag events do not add up: pressed at (100, 50) and now
                // at (130, 50), the part sits 30 right of where it was.
                if (mPart.Transform is RectTransform rect && Parts(mTemplate!)[mPartIndex].Transform is RectTransform kept) rect.AnchoredPosition = kept.AnchoredPosition + (p - mPressAt);
                break;
            case StudioMode.Rub:
                // Measured from the last point kept, not the last event: after (0, 0), a pointer
                // at (8, 0) is skipped and one at (13, 0) is kept.
                if (Vector2.Distance(mRub[^1], p) >= RUB_STEP) mRub.Add(p);
                ShowPath(mRub);
                break;
        }
    }

    private void OnToolUp(Vector3 pWorld)
    {
        if (!IsOpen || mView is null || mTemplate is null) return;
        var p = ToLevel(pWorld);
        // Tested again here because the release can lie beyond the last drag position.
        if (Vector2.Distance(p, mPressAt) > CLICK_SLOP) mMoved = true;
        switch (mMode)
        {
            case StudioMode.Points:
                EditPoints(p);
                break;
            case StudioMode.Parts when mPart is not null:
                EditPart(p);
                break;
            case StudioMode.Rub:
                // The release point is kept however close it is, so the rub ends where the pointer
                // did; a plain click records two points.
                mRub.Add(p);
                RecordRub();
                break;
        }
        // Ends the press, so a later drag has nothing to move. The held part also belongs to a
        // view that Show has replaced by now.
        mPointIndex = -1;
        mPart = null;
    }

    private void EditPoints(Vector2 p)
    {
        var points = LevelPaths.CheckPoints(mTemplate!);
        string what;
        if (mPointIndex < 0)
        {
            points.Add(p);
            what = "added";
        }
        else if (mMoved)
        {
            points[mPointIndex] = p;
            what = "moved";
        }
        else
        {
            points.RemoveAt(mPointIndex);
            what = "removed";
        }
        SetCheckPoints(points);
        Show();
        SetStatus($"Check point {what}: {points.Count} points, radius {LevelDrawPart.TipPointSize.ToString("0", CultureInfo.InvariantCulture)}. {Hint()}");
    }

    /// <summary>Replaces the template's check points (level space), keeping its stroke and length.</summary>
    internal void SetCheckPoints(IReadOnlyList<Vector2> pPoints)
    {
        if (mTemplate?.GetComponent<LevelDrawPart>() is not { } level) return;
        var line = level.mLrdTip;
        var positions = new Vector3[line?.PositionCount ?? 0];
        line?.GetPositions(positions);
        // Points arrive in level space but are stored relative to the container: with the
        // container at (20, -30), a point at (100, 50) is stored as (80, 80).
        var offset = ContainerOffset(mTemplate);
        DrawLevelFile.ApplyTip(mTemplate, new DrawLevelTip(positions, level.mTipLength, pPoints.Select(q => q - offset).ToList()), out _);
    }

    /// <summary>
    /// The container's origin in the root's space, or zero when the level has no draw part or no
    /// container.
    /// </summary>
    private static Vector2 ContainerOffset(GameObject pRoot)
    {
        if (pRoot.GetComponent<LevelDrawPart>()?.mCtnDrawPath is not { } container) return Vector2.Zero;
        var p = LevelPaths.ToRoot(pRoot.Transform, container, Vector3.Zero);
        return new Vector2(p.X, p.Y);
    }

    private int NearestPoint(Vector2 p)
    {
        var points = LevelPaths.CheckPoints(mTemplate!);
        var best = -1;
        // Starting at the radius limits the search to points whose circle holds the press, edge
        // included; when two are equally near, the later one wins.
        var bestDistance = LevelDrawPart.TipPointSize;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector2.Distance(points[i], p);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    /// <summary>
    /// Takes the container's child order as the check point order; an index past the last child
    /// gives null.
    /// </summary>
    private RectTransform? ViewPoint(int pIndex)
    {
        var container = mView?.GetComponent<LevelDrawPart>()?.mCtnDrawPath;
        return container is not null && pIndex < container.ChildCount ? container.GetChild(pIndex) as RectTransform : null;
    }

    /// <summary>Switches the guide of a draw level on (the hand of the shipped levels, tracing this stroke) or off.</summary>
    public void ToggleGuide()
    {
        if (mTemplate?.GetComponent<LevelDrawPart>() is not { } level)
        {
            SetStatus("The guide is a draw level's.");
            return;
        }
        if (level.mGobGuide is not null)
        {
            RemoveGuide(level);
        }
        else if (!AddGuide(mTemplate, level))
        {
            SetStatus("No shipped draw level has a guide to copy; see the log.");
            return;
        }
        Show();
        SetStatus($"Guide {(level.mGobGuide is null ? "off" : "on")}: the game shows it on the first three places of the list.");
    }

    private static bool AddGuide(GameObject pTemplate, LevelDrawPart pLevel)
    {
        var folder = Path.Combine(ResourceStore.Current.ContentDirectory, "LevelDraw");
        // Ordinal order makes the choice repeatable: the first file by name that has a guide
        // supplies it, and LevelDraw_10 sorts before LevelDraw_2. A missing folder counts as
        // having no files.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "LevelDraw_*.json").Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
        {
            var model = ReadTemplate(file);
            if (model is null) continue;
            try
            {
                if (model.GetComponent<LevelDrawPart>()?.mGobGuide is not { } guide) continue;
                var copy = Instantiate(guide, pTemplate.Transform);
                copy.Name = guide.Name;
                // The copied hand must follow this level's tip line instead of the one it came
                // with.
                if (copy.GetComponent<GuideTrace>() is { } trace) trace.mLrdPath = pLevel.mLrdTip;
                pLevel.mGobGuide = copy;
                return true;
            }
            finally
            {
                // Runs on every way out of the try, including the continue and the return; the
                // guide has been copied by then.
                DestroyImmediate(model);
            }
        }
        return false;
    }

    private void RefreshGuideLabel()
    {
        if (mBtnGuide?.GetComponentInChildren<Text>() is not { } label) return;
        var on = mTemplate?.GetComponent<LevelDrawPart>()?.mGobGuide is not null;
        label.Value = on ? "Guide: on" : "Guide: off";
    }

    // ---- parts ----

    private (ErasableImage?, int) PartAt(Vector2 p)
    {
        var parts = Parts(mView!);
        // Goes from the last part to the first, so where parts overlap the later one is picked.
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            if (parts[i].Transform is not RectTransform rect) continue;
            var centre = PartPosition(mView!, i);
            // The hit area is a box around the centre: a 200 by 100 part reaches 100 to each side
            // and 50 up and down, edges included.
            var half = rect.SizeDelta / 2;
            if (MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y) return (parts[i], i);
        }
        return (null, -1);
    }

    private void EditPart(Vector2 p)
    {
        var part = Parts(mTemplate!)[mPartIndex];
        string what;
        if (mMoved)
        {
            // Adds the same press-to-release distance that the drag showed, this time to the
            // template.
            if (part.Transform is RectTransform rect) rect.AnchoredPosition += p - mPressAt;
            what = $"'{part.GameObject.Name}' moved";
        }
        else
        {
            part.mIsCorrectPart = !part.mIsCorrectPart;
            what = $"'{part.GameObject.Name}' is now {(part.mIsCorrectPart ? "correct (rub it away)" : "wrong (keep it)")}";
        }
        Show();
        SetStatus($"{what}. Correct: {string.Join(", ", Parts(mTemplate!).Where(x => x.mIsCorrectPart).Select(x => x.GameObject.Name).DefaultIfEmpty("none"))}.");
    }

    /// <summary>
    /// Children without an ErasableImage are skipped, so an index counts parts, not children. The
    /// view is a copy of the template, which is why one index fits both.
    /// </summary>
    internal static List<ErasableImage> Parts(GameObject pRoot)
    {
        var list = new List<ErasableImage>();
        if (pRoot.GetComponent<LevelErasePart>()?.mCtnErasableParts is not { } container) return list;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<ErasableImage>() is { } part) list.Add(part);
        }
        return list;
    }

    private static Vector2 PartPosition(GameObject pRoot, int pIndex)
    {
        var part = Parts(pRoot)[pIndex];
        var p = LevelPaths.ToRoot(pRoot.Transform, part.Transform, Vector3.Zero);
        return new Vector2(p.X, p.Y);
    }

    // ---- the solution rub ----

    private void RecordRub()
    {
        var solution = mTemplate!.GetComponent<EraseSolution>() ?? mTemplate.AddComponent<EraseSolution>();
        // Rounded to whole canvas units before the crossing test below, so the status describes
        // the path as stored.
        solution.mPath = mRub.Select(q => new Vector2(MathF.Round(q.X), MathF.Round(q.Y))).ToList();
        var parts = Parts(mTemplate);
        var crossed = parts.Where(x => WrongTryRules.Crosses(mTemplate.Transform, x, solution.mPath)).Select(x => x.GameObject.Name + (x.mIsCorrectPart ? "*" : "")).ToList();
        ShowPath(solution.mPath);
        SetStatus($"Solution rub recorded: {solution.mPath.Count} points over {(crossed.Count == 0 ? "no part" : string.Join(", ", crossed))} (* correct). Play (5) tries it.");
    }
}
