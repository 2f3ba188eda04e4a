/*
 * Drives a PageView through loads, drags, slides and jumps and checks page, scroll position and
 * callbacks. The constructor builds the hierarchy inactive and activates it last, so the view
 * wakes with its fields set and hooks up the counters of TestPageView in AwakeInit. From then on a
 * test calls Load, moves the scroll rect or pages, and steps frames, because a slide only advances
 * with them. Reports, Configured, Turns and Edges add up until cleared, so a test that wants only
 * the later calls clears them first.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Views;

namespace SketchMend.Game.Tests.UI.Views;

/// <summary>
/// The paged view on a 1000-wide masked viewport of an overlay canvas, with a concrete view that lays its pages
/// side by side and counts what it was told. Frames are 0.05 s, so a slide at speed 4 takes five.
/// </summary>
[Collection("Game")]
public sealed class PageViewTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly TestPageView mView;
    private readonly PageSpot mSpot;

    public PageViewTests()
    {
        mHost.Host.Backend.FrameSeconds = 0.05f;
        var root = GameObject.Create<RectTransform>("Canvas");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var viewport = GameObject.Create<RectTransform>("Viewport", root.Transform);
        ((RectTransform)viewport.Transform).SizeDelta = new Vector2(1000, 800);
        viewport.AddComponent<RectMask2D>();
        var content = (RectTransform)GameObject.Create<RectTransform>("Content", viewport.Transform).Transform;
        // Anchored to the left edge with the pivot there too, and stretched over the height: a
        // larger SizeDelta.X makes the content grow to the right, and a SizeDelta.Y of 0 keeps it
        // as tall as the viewport.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Without inertia no leftover scroll velocity shifts the positions the tests read after a
        // release.
        scroll.Inertia = false;

        var templates = GameObject.Create<RectTransform>("Templates", root.Transform);
        templates.SetActive(false);
        var page = GameObject.Create<RectTransform>("Page", templates.Transform);
        ((RectTransform)page.Transform).SizeDelta = new Vector2(1000, 800);
        var cell = GameObject.Create<RectTransform>("Cell", templates.Transform);
        var dot = GameObject.Create<RectTransform>("Dot", templates.Transform);
        // Lights reads child 0 of a dot as its lit state, so On has to stay the first child.
        GameObject.Create<RectTransform>("On", dot.Transform);

        var dots = GameObject.Create<RectTransform>("Dots", root.Transform);
        mSpot = dots.AddComponent<PageSpot>();
        mSpot.mTplSpot = dot;
        mView = viewport.AddComponent<TestPageView>();
        mView.CountPerPage = 3;
        mView.mSpotView = mSpot;
        mView.mCtnPage = content;
        mView.mTplPage = page;
        mView.mTplCell = cell;
        root.SetActive(true);
    }

    public void Dispose() => mHost.Dispose();

    private ScrollRect Scroll => mView.GetComponent<ScrollRect>()!;

    /// <summary>
    /// Loads and runs one frame. It leaves the recorded lists alone, so what the load itself
    /// configures and reports is still in them when it returns.
    /// </summary>
    private void Load(int count)
    {
        mView.Cells = count;
        mView.LoadData();
        mHost.Host.Step();
    }

    /// <summary>
    /// Surplus dots stay in Spots after a smaller load, so just the first SpotCount are read. With
    /// three pages and the middle one current this gives false, true, false.
    /// </summary>
    private List<bool> Lights() => mSpot.Spots.Take(mSpot.SpotCount).Select(d => d.Transform.GetChild(0).GameObject.ActiveSelf).ToList();

    [Theory]
    [InlineData(7, new[] { 0f, 0.5f, 1f }, new[] { 0, 0, 0, 1, 1, 1, 2 })]
    [InlineData(6, new[] { 0f, 1f }, new[] { 0, 0, 0, 1, 1, 1 })]
    [InlineData(1, new[] { 0f }, new[] { 0 })]
    [InlineData(0, new[] { 0f }, new int[0])]
    public void CellsFillPagesInOrderAndEachPageHasItsPosition(int count, float[] positions, int[] pageOfCell)
    {
        Load(count);

        // Pages are numbered from 0, so the last cell's page plus one is the number of pages: 7
        // cells at 3 a page end on page 2, which makes 3.
        Assert.Equal(pageOfCell.Length == 0 ? 0 : pageOfCell[^1] + 1, mView.PageCount);
        Assert.Equal(positions, mView.PagePositions);
        Assert.Equal(pageOfCell, mView.Configured.Select(c => mView.PageIndexOf(c.Cell)));
        Assert.Equal(Enumerable.Range(0, count), mView.Configured.Select(c => c.Index));
        Assert.Equal(mView.PageCount, mSpot.SpotCount);
        // The load jumps to the first page and reports it, also when there is none.
        Assert.Equal([0], mView.Reports);
        Assert.Equal(0, mView.CurrentPageIndex);
    }

    [Theory]
    [InlineData(0.4f, 0.6f, 1, false)] // carried on to 0.66: nearest is 0.5
    [InlineData(0.6f, 0.95f, 2, true)] // carried on to 1.055: past the end
    [InlineData(0.2f, 0.05f, 0, false)] // carried back to 0.005
    [InlineData(0.1f, 0f, 0, true)] // carried back to -0.03: past the start
    [InlineData(0.25f, 0.25f, 0, false)] // exactly between two pages: the lower one
    [InlineData(0.6f, 0.76f, 2, false)] // 0.808: nearer the last page, not past it
    public void AReleasedSwipeSnapsToTheNearestPageOfWhereItWasCarried(float begin, float release, int page, bool edge)
    {
        // The carry is 0.3 of the distance dragged: from 0.4 to 0.6 it adds 0.06 and lands on
        // 0.66. With 7 cells the three pages stand at 0, 0.5 and 1, so the borders between them
        // are 0.25 and 0.75.
        Load(7);
        mView.Reports.Clear();
        Scroll.HorizontalNormalizedPosition = begin;
        // The drag is played by setting the scroll position before each of the two calls, which
        // get no event data.
        mView.OnBeginDrag(null!);
        Scroll.HorizontalNormalizedPosition = release;
        mView.OnEndDrag(null!);

        Assert.Equal(edge ? 1 : 0, mView.Edges);
        // The load left the view on page 0, so snapping back there is no turn, while another page
        // counts as one at the release, before a frame has run.
        Assert.Equal(page == 0 ? 0 : 1, mView.Turns);
        mHost.Host.Step(5);
        Assert.Equal(page, mView.CurrentPageIndex);
        Assert.Equal(page / 2f, Scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal([page], mView.Reports);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), Lights());
    }

    [Fact]
    public void ASlideEasesOutAndEndsExactlyOnItsPageAfterAQuarterSecond()
    {
        Load(7);
        mView.Reports.Clear();

        mView.NextPage();
        var positions = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Checked before each step: the page is reported only when the fifth frame has brought
            // the slide to its end.
            Assert.Empty(mView.Reports);
            mHost.Host.Step();
            positions.Add(Scroll.HorizontalNormalizedPosition);
        }

        // Fractions 0.2, 0.4, 0.6, 0.8 of what is left, then the target.
        Assert.Equal(0.1f, positions[0], 3);
        Assert.Equal(0.26f, positions[1], 3);
        Assert.Equal(0.5f, positions[4]);
        // The steps are 0.1, 0.16, 0.144 and 0.0768, so the second is the longest and the fourth
        // is compared with it.
        Assert.True(positions[3] - positions[2] < positions[1] - positions[0]);
        Assert.Equal([1], mView.Reports);
        Assert.False(mView.IsSliding);
        Assert.Equal(1, mView.Turns);
    }

    [Fact]
    public void PagingToTheCurrentPageSlidesBackQuietlyOrReportsItAgain()
    {
        Load(7);
        mView.PageTo(1, false);
        Scroll.HorizontalNormalizedPosition = 0.4f;
        mView.Reports.Clear();

        mView.PageTo(1, true);
        mHost.Host.Step(5);
        // Neither the jump from page 0 to 1 nor the slide back to the current page counts as a
        // turn.
        Assert.Equal(0, mView.Turns);
        Assert.Equal(0.5f, Scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal([1], mView.Reports);

        mView.PageTo(1, false);
        Assert.Equal([1, 1], mView.Reports);

        // Pages run from 0 to 2, so neither 3 nor -1 exists. LastPage goes one page back, not to
        // the end, so from page 1 the view comes to rest on 0.
        mView.PageTo(3, true);
        mView.PageTo(-1, false);
        mView.LastPage();
        mView.LastPage();
        mHost.Host.Step(5);
        Assert.Equal(0, mView.CurrentPageIndex);
        // On the first page there is nothing to go back to, so no slide may start.
        mView.LastPage();
        Assert.Equal(0, mView.CurrentPageIndex);
        Assert.False(mView.IsSliding);
    }

    [Fact]
    public void AJumpDuringASlideStaysWhereItJumped()
    {
        Load(7);
        mView.PageTo(2, true);
        mHost.Host.Step(2);
        // Two of the slide's five frames have run. The jump has to end it, or the remaining frames
        // would pull the content on towards page 2.
        mView.PageTo(1, false);
        mView.Reports.Clear();

        mHost.Host.Step(10);

        Assert.Equal(0.5f, Scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(1, mView.CurrentPageIndex);
        Assert.Empty(mView.Reports);
    }

    [Fact]
    public void ASmallerLoadHidesTheSurplusAndALargerOneShowsItAgain()
    {
        Load(7);
        var cells = mView.Configured.Select(c => c.Cell).ToList();
        mView.Configured.Clear();

        Load(2);
        // ActiveInHierarchy also sees a cell hidden through its page: cells 3 to 6 belong to pages
        // no longer needed, while cell 2 shares page 0 with the two that stay.
        Assert.Equal([true, true, false, false, false, false, false], cells.Select(c => c.ActiveInHierarchy));
        Assert.Equal(1, mSpot.SpotCount);
        Assert.Equal([true, false, false], mSpot.Spots.Select(d => d.ActiveSelf));
        mView.Configured.Clear();

        Load(7);
        // The same cells come back, on their pages, which the smaller load had hidden.
        Assert.Equal(cells, mView.Configured.Select(c => c.Cell));
        Assert.All(cells, c => Assert.True(c.ActiveInHierarchy));
        Assert.Equal(3, mSpot.Spots.Count);
        Assert.Equal([true, false, false], Lights());
    }

    [Fact]
    public void AViewClosedInTheMiddleOfADragSlidesAgainWhenOpenedAndPaged()
    {
        Load(7);
        mView.OnBeginDrag(null!);
        // The view closes with the drag still open and gets no OnEndDrag. The slide below must
        // reach page 1 all the same, so an unfinished drag may not outlive the closing.
        mView.GameObject.SetActive(false);
        mView.GameObject.SetActive(true);

        mView.NextPage();
        mHost.Host.Step(5);

        Assert.Equal(0.5f, Scroll.HorizontalNormalizedPosition, 4);
    }

    /// <summary>A concrete view: pages side by side, cells counted as they are filled, the calls to subclasses counted.</summary>
    internal sealed class TestPageView : PageView
    {
        public int Cells;
        public int Turns;
        public int Edges;
        public readonly List<int> Reports = new();
        public readonly List<(GameObject Cell, int Index)> Configured = new();

        protected override int Count => Cells;

        /// <summary>Which page (child of the page container, in making order) holds <paramref name="cell"/>.</summary>
        public int PageIndexOf(GameObject cell)
        {
            for (var i = 0; i < mCtnPage!.ChildCount; i++)
            {
                if (mCtnPage.GetChild(i) == cell.Transform.Parent) return i;
            }
            return -1;
        }

        protected override void AwakeInit()
        {
            OnScrollPage = () => Turns++;
            OnReachEdge = () => Edges++;
            OnPageChanged = Reports.Add;
        }

        protected override void BeforeLoad()
        {
            // Rounds up, with at least one page so that an empty view is still as wide as the
            // viewport: 7 cells give 9 / 3 = 3 pages and a width of 3000, 0 cells give 1000.
            var pages = Math.Max(1, (Cells + CountPerPage - 1) / CountPerPage);
            rect!.Content!.SizeDelta = new Vector2(1000 * pages, 0);
        }

        /// <summary>
        /// Places the cell's parent, the page, once for each of its cells; the integer division
        /// gives them all the same place. Index 4 is on page 1, so x is 1000 * 1 + 500 = 1500, the
        /// middle of the stretch from 1000 to 2000.
        /// </summary>
        protected override void ConfigCell(GameObject pCellGob, int pIndex)
        {
            ((RectTransform)pCellGob.Transform.Parent!).AnchoredPosition = new Vector2(1000 * (pIndex / CountPerPage) + 500, 0);
            Configured.Add((pCellGob, pIndex));
        }
    }
}
