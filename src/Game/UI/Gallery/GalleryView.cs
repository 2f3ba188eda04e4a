using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.UI.Views;

namespace SketchMend.Game.UI.Gallery;

/// <summary>
/// The gallery's pages: one cell per entry of the level list, <see cref="PageView.CountPerPage"/> to a page in a
/// grid of <see cref="mColumns"/> columns, the pages side by side in the scroll content. A level counts as
/// passed once the player's level number went past it (the list repeats, so after a full round every level is
/// passed); the current one is the entry being played. Page turns and flings past the ends have their sounds.
/// </summary>
public sealed class GalleryView : PageView
{
    [SerializeField] internal int mColumns = 2;
    /// <summary>Distance between the centres of neighbouring cells, canvas units.</summary>
    [SerializeField] internal Vector2 mCellStep = new(480, 450);

    /// <summary>True for the special levels' page: their six cards, a won one solved, the others locked.</summary>
    [SerializeField] internal bool mIsSpecial;

    private readonly List<int> mLevels = new();
    private int mCurrentLevel = 1;

    /// <summary>The page that holds the level being played.</summary>
    public int PageOfCurrentLevel => mLevels.Count == 0 || mIsSpecial ? 0 : CurrentIndex / CountPerPage;

    private int CurrentIndex => mLevels.Count == 0 ? -1 : (int)(((long)mCurrentLevel - 1) % mLevels.Count);

    protected override int Count => mLevels.Count;

    protected override void AwakeInit()
    {
        OnScrollPage = () => AudioManager.Instance.PlaySound(AudioClipType.TurnPage);
        OnReachEdge = () =>
        {
            AudioManager.Instance.PlaySound(AudioClipType.ReachEdge);
            // The view is still where the swipe left it: past the start or past the end.
            var pastEnd = rect is not null && rect.HorizontalNormalizedPosition > 0.5f;
            Debug.Log(pastEnd ? "[GalleryView] Flung past the last page." : "[GalleryView] Flung past the first page.");
        };
    }

    protected override void BeforeLoad()
    {
        mLevels.Clear();
        if (mIsSpecial)
        {
            for (var i = 0; i < SpecialLevels.COUNT; i++) mLevels.Add(SpecialLevels.LevelOf(i));
        }
        else if (GameConfig.Instance?.LevelList is { } list)
        {
            mLevels.AddRange(list);
        }
        mCurrentLevel = Math.Max(1, PlayerData.Instance.CurrentLevel);
        // The content is as wide as its pages, so page i of n sits at normalised position i / (n - 1).
        var pages = Math.Max(1, (mLevels.Count + CountPerPage - 1) / CountPerPage);
        if (rect?.Content is { } content) content.SizeDelta = new Vector2(PageWidth * pages, content.SizeDelta.Y);
    }

    protected override void ConfigCell(GameObject pCellGob, int pIndex)
    {
        var page = pCellGob.Transform.Parent as RectTransform;
        var pageIndex = pIndex / CountPerPage;
        if (page is not null) page.AnchoredPosition = new Vector2(PageWidth * (pageIndex + 0.5f), 0);

        var slot = pIndex % CountPerPage;
        var columns = Math.Max(1, mColumns);
        var rows = (CountPerPage + columns - 1) / columns;
        var column = slot % columns;
        var row = slot / columns;
        if (pCellGob.Transform is RectTransform cellRect)
        {
            cellRect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * mCellStep.X, ((rows - 1) / 2f - row) * mCellStep.Y);
        }

        var cell = pCellGob.GetComponent<GalleryCell>();
        if (cell is null)
        {
            Debug.LogError($"GalleryView: the cell template has no {nameof(GalleryCell)}; cell {pIndex} stays empty.");
            return;
        }
        var number = pIndex + 1;
        var id = mLevels[pIndex];
        var passed = mIsSpecial ? SpecialLevels.IsWon(id) : mCurrentLevel > number;
        var current = !mIsSpecial && pIndex == CurrentIndex;
        var picture = passed || current ? Picture(id, passed) : null;
        cell.Show(number, picture, passed, current);
        // The current erase level's card shows its start picture whole: the base with its parts.
        if (cell.mImgPicture is not null) GalleryCellParts.Show(cell.mImgPicture, id, current && !passed && picture is not null && LevelKinds.Of(id) == LevelKind.Erase);
        var shown = mIsSpecial ? 0 : number;
        cell.DelOpen = () => Replay(id, shown);
    }

    /// <summary>Plays a solved level again, as a mode of its own: the list's progress stays where it is.</summary>
    internal static void Replay(int pLevelID, int pNumber)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[GalleryView] Replaying level {0} (id {1}).", pNumber, pLevelID));
        LevelSession.PlayReplay(pLevelID, pNumber);
        GameManager.Instance.LoadGame();
    }

    /// <summary>A level's solved picture (or, not solved yet, its puzzle), by the level art's names; null with a warning when missing.</summary>
    private static Sprite? Picture(int pLevelID, bool pSolved)
    {
        var kind = LevelKinds.Of(pLevelID);
        var prefix = kind switch
        {
            LevelKind.Draw => "Image/Levels/Draw",
            LevelKind.Erase => "Image/Levels/Erase",
            _ => null,
        };
        if (prefix is null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GalleryView] Level {0} has no level file; its cell shows no picture.", pLevelID));
            return null;
        }
        var path = prefix + pLevelID.ToString(CultureInfo.InvariantCulture) + (pSolved ? "_Win" : "_Idle");
        if (!Resources.Exists<Sprite>(path))
        {
            Debug.LogWarning($"[GalleryView] The picture {path} is missing; the cell shows its number only.");
            return null;
        }
        return Resources.Load<Sprite>(path);
    }

    private float PageWidth => rect is null ? 0 : rect.ViewRect.Rect.Width;
}
