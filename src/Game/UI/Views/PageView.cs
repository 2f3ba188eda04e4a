using SketchMend.Engine;

namespace SketchMend.Game.UI.Views;

/// <summary>
/// A horizontal paged scroller on a scroll view: cells laid out on pages of <see cref="CountPerPage"/>, copied
/// from authored templates and reused by later loads (the surplus is hidden, never destroyed). A swipe snaps to
/// the nearest page with a short ease-out slide; page changes are reported and drive the optional page dots.
/// Concrete views supply the cell count and fill each cell.
/// <para>Positions are the scroll view's normalised horizontal position: page <c>i</c> of <c>n</c> sits at
/// <c>i / (n - 1)</c>. Placing the pages side by side in the content is the concrete view's business.</para>
/// </summary>
public abstract class PageView : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Called with the page index when a page change completes.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>Called when a slide to a different page starts.</summary>
    protected Action? OnScrollPage;

    /// <summary>Called when a swipe is flung past the first or last page.</summary>
    protected Action? OnReachEdge;

    /// <summary>Cells per page, at least 1.</summary>
    public int CountPerPage = 1;

    /// <summary>Speed of the snap slide: it lasts 1 / <see cref="SlideSpeed"/> seconds.</summary>
    public float SlideSpeed = 4;

    /// <summary>How far a swipe is carried on past where it was released, as a share of its length.</summary>
    public float sensitivity = 0.3f;

    [SerializeField] internal PageSpot? mSpotView;
    [SerializeField] internal Transform? mCtnPage;
    [SerializeField] internal GameObject? mTplPage;
    [SerializeField] internal GameObject? mTplCell;

    // The slide's state; readable by concrete views.
    protected ScrollRect? rect;
    protected float targethorizontal;
    protected bool isDrag;
    protected readonly List<float> posList = new();
    protected int currentPageIndex = -1;
    protected bool stopMove = true;
    protected float startTime;
    protected float startDragHorizontal;
    private List<GameObject>? mCellList;
    private List<Transform>? mPageList;
    private int mPageCount;

    /// <summary>Pages needed by the last load.</summary>
    public int PageCount => mPageCount;

    /// <summary>The current page; -1 before the first load.</summary>
    public int CurrentPageIndex => currentPageIndex;

    /// <summary>True while a snap slide runs.</summary>
    public bool IsSliding => !stopMove;

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool IsDragging => isDrag;

    /// <summary>The normalised horizontal position of each page of the last load.</summary>
    public IReadOnlyList<float> PagePositions => posList;

    /// <summary>Number of cells.</summary>
    protected abstract int Count { get; }

    protected override void Awake()
    {
        rect = GetComponent<ScrollRect>();
        if (rect is null) Debug.LogError($"PageView '{Name}': no ScrollRect on its object; it cannot page.");
        if (CountPerPage < 1)
        {
            Debug.LogError($"PageView '{Name}': {CountPerPage} cells per page cannot page; using 1.");
            CountPerPage = 1;
        }
        AwakeInit();
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        startDragHorizontal = HorizontalPosition;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!isDrag) return;
        var current = HorizontalPosition;
        var p = current + (current - startDragHorizontal) * sensitivity;
        var c = Math.Clamp(p, 0f, 1f);
        PageTo(NearestPage(c), true);
        if (p > 1 || p < 0) OnReachEdge?.Invoke();
    }

    /// <summary>Subclass set-up when the component is created.</summary>
    protected abstract void AwakeInit();

    /// <summary>Called at the start of each <see cref="LoadData"/>.</summary>
    protected abstract void BeforeLoad();

    /// <summary>Fills one cell.</summary>
    protected abstract void ConfigCell(GameObject pCellGob, int pIndex);

    /// <summary>Builds or reuses the cells and pages for <see cref="Count"/>, then jumps to the first page and reports it.</summary>
    public void LoadData()
    {
        BeforeLoad();
        var count = Math.Max(0, Count);
        mPageCount = count / CountPerPage + (count % CountPerPage > 0 ? 1 : 0);
        var n = Math.Max(1, mPageCount);
        posList.Clear();
        for (var i = 0; i < n; i++) posList.Add(n >= 2 ? i / (float)(n - 1) : 0f);

        for (var i = 0; i < count; i++)
        {
            var cell = GetCell(i);
            if (cell is not null) ConfigCell(cell, i);
        }

        if (mCellList is not null)
        {
            for (var i = count; i < mCellList.Count; i++) mCellList[i].SetActive(false);
        }
        if (mPageList is not null)
        {
            for (var i = mPageCount; i < mPageList.Count; i++) mPageList[i].GameObject.SetActive(false);
        }
        mSpotView?.Init(mPageCount);
        PageTo(0, false);
    }

    /// <summary>
    /// Goes to page <paramref name="index"/>: a slide when <paramref name="pWithScroll"/> (also back to the current
    /// page, without the turn call), else at once with a page report. Out-of-range pages are ignored.
    /// </summary>
    public void PageTo(int index, bool pWithScroll = true)
    {
        if (index < 0 || index >= posList.Count) return;
        if (index != currentPageIndex)
        {
            currentPageIndex = index;
            if (pWithScroll) OnScrollPage?.Invoke();
        }
        if (!pWithScroll)
        {
            // A jump ends any slide under way.
            stopMove = true;
            HorizontalPosition = posList[index];
            ReportPage();
            return;
        }
        targethorizontal = posList[currentPageIndex];
        isDrag = false;
        startTime = 0;
        stopMove = false;
    }

    public void LastPage() => PageTo(currentPageIndex - 1, true);

    public void NextPage() => PageTo(currentPageIndex + 1, true);

    protected override void Update()
    {
        if (isDrag || stopMove) return;
        startTime += Time.DeltaTime;
        var s = startTime * SlideSpeed;
        var from = HorizontalPosition;
        HorizontalPosition = s >= 1 ? targethorizontal : from + (targethorizontal - from) * s;
        if (s >= 1)
        {
            stopMove = true;
            ReportPage();
        }
    }

    protected override void OnDisable()
    {
        // A drag cut short by the view closing gets no end; the next opening starts undragged.
        isDrag = false;
    }

    /// <summary>The index of the page position nearest to <paramref name="position"/>; the lower index on a tie.</summary>
    public int NearestPage(float position)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < posList.Count; i++)
        {
            var distance = MathF.Abs(posList[i] - position);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    private float HorizontalPosition
    {
        get => rect is null ? 0 : rect.HorizontalNormalizedPosition;
        set
        {
            if (rect is not null) rect.HorizontalNormalizedPosition = value;
        }
    }

    private void ReportPage()
    {
        OnPageChanged?.Invoke(currentPageIndex);
        mSpotView?.SetPageIndex(currentPageIndex);
    }

    private GameObject? GetCell(int i)
    {
        mCellList ??= new List<GameObject>();
        // The page is taken for reused cells too: a smaller load may have hidden it.
        var page = GetPage(i);
        GameObject cell;
        if (i < mCellList.Count)
        {
            cell = mCellList[i];
        }
        else
        {
            if (mTplCell is null || page is null)
            {
                Debug.LogError($"PageView '{Name}': no cell or page template; cell {i} is not made.");
                return null;
            }
            cell = Instantiate(mTplCell, page);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            mCellList.Add(cell);
        }
        cell.SetActive(true);
        return cell;
    }

    private Transform? GetPage(int i)
    {
        mPageList ??= new List<Transform>();
        var p = i / CountPerPage;
        Transform page;
        if (p < mPageList.Count)
        {
            page = mPageList[p];
        }
        else
        {
            if (mTplPage is null || mCtnPage is null) return null;
            page = Instantiate(mTplPage, mCtnPage).Transform;
            mPageList.Add(page);
        }
        page.GameObject.SetActive(true);
        return page;
    }
}
