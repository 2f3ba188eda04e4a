/*
 * Covers UIManager: the list of open panels, the focus calls between them, the cached panel
 * search, the child helpers and the pointer test. Small recording panels write each callback into
 * one shared list, mCalls, so a test can compare the exact order across panels. Manager builds a
 * scene with panels A and B for the list and search tests. The pointer tests build their own
 * canvases, since they need a camera and raycaster or the lack of an event system.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class UIManagerTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly List<string> mCalls = new();

    public void Dispose() => mHost.Dispose();

    private abstract class Recording : BasePanel
    {
        /// <summary>
        /// Stays null until Add hands over the shared list; a callback before that is dropped.
        /// </summary>
        public List<string>? Calls;

        /// <summary>
        /// The first letter of the concrete type's name, so APanel logs "A.Open".
        /// </summary>
        private string Tag => GetType().Name[..1];

        public override void OnOpen() => Calls?.Add(Tag + ".Open");

        public override void OnClose() => Calls?.Add(Tag + ".Close");

        public override void OnFocus(bool pFocus) => Calls?.Add($"{Tag}.Focus({pFocus})");
    }

    private sealed class APanel : Recording;

    private sealed class BPanel : Recording;

    private sealed class CPanel : Recording;

    /// <summary>A manager with panels A and B authored inactive below it (B one level deeper).</summary>
    private UIManager Manager()
    {
        // Filled in by the scene callback, which has to run before LoadScene returns for the
        // result to be usable.
        UIManager? manager = null;
        mHost.Host.LoadScene("Managed", _ =>
        {
            var root = GameObject.Create<RectTransform>("Canvas", null);
            // Inactive while the panels are added, so the manager wakes with its children in
            // place.
            root.SetActive(false);
            root.AddComponent<Canvas>();
            manager = root.AddComponent<UIManager>();
            Add<APanel>(root.Transform);
            var group = GameObject.Create<RectTransform>("Group", root.Transform);
            // Placed under a group so that the search has to look deeper than the direct children.
            Add<BPanel>(group.Transform);
            root.SetActive(true);
        });
        return manager!;
    }

    private T Add<T>(Transform parent) where T : Recording, new()
    {
        var go = GameObject.Create<RectTransform>(typeof(T).Name, parent);
        // Switched off before the component is added, so the panel does not wake before it has its
        // list.
        go.SetActive(false);
        var panel = go.AddComponent<T>();
        panel.Calls = mCalls;
        return panel;
    }

    [Fact]
    public void OpeningOverAPanelTakesItsFocusAndClosingTheTopGivesItBack()
    {
        var ui = Manager();
        var a = ui.OpenUI<APanel>()!;
        var b = ui.OpenUI<BPanel>()!;

        Assert.True(a.IsOpened && b.IsOpened);
        // The new panel's OnOpen runs before the one below loses focus. On closing, OnClose
        // likewise comes before the focus returns.
        Assert.Equal(["A.Open", "B.Open", "A.Focus(False)"], mCalls);
        Assert.Equal(new BasePanel[] { a, b }, ui.OpenPanels);
        Assert.True(ui.IsUICovered);

        mCalls.Clear();
        b.Close();
        Assert.False(b.IsOpened);
        Assert.Equal(["B.Close", "A.Focus(True)"], mCalls);
        Assert.Equal(new BasePanel[] { a }, ui.OpenPanels);
    }

    [Fact]
    public void ClosingACoveredPanelMakesNoFocusCallsAndTheTopStays()
    {
        var ui = Manager();
        var a = ui.OpenUI<APanel>()!;
        var b = ui.OpenUI<BPanel>()!;
        mCalls.Clear();

        ui.CloseUI<APanel>();

        // A was not on top, so B never lost its focus and has none to regain.
        Assert.Equal(["A.Close"], mCalls);
        Assert.Equal(new BasePanel[] { b }, ui.OpenPanels);
        Assert.False(a.IsOpened);

        mCalls.Clear();
        ui.CloseUI(a);
        // Closing a panel that is already closed runs its OnClose again, but still makes no focus
        // calls and leaves B listed.
        Assert.Equal(["A.Close"], mCalls);
        ui.CloseUI(b);
        Assert.False(ui.IsUICovered);
    }

    [Fact]
    public void ReopeningTheTopRunsOpenAgainAndUnfocusesTheOneBelowOnceMore()
    {
        var ui = Manager();
        var a = ui.OpenUI<APanel>()!;
        var b = ui.OpenUI<BPanel>()!;
        mCalls.Clear();

        Assert.Same(b, ui.OpenUI<BPanel>());

        // A reopening is treated like a first opening, so A is told again that it has no focus,
        // though it had none.
        Assert.Equal(["B.Open", "A.Focus(False)"], mCalls);
        Assert.Equal(new BasePanel[] { a, b }, ui.OpenPanels);

        // Reopening the covered one moves it to the top; nothing is listed twice.
        mCalls.Clear();
        ui.OpenUI<APanel>();
        Assert.Equal(["A.Open", "B.Focus(False)"], mCalls);
        Assert.Equal(new BasePanel[] { b, a }, ui.OpenPanels);
    }

    [Fact]
    public void InactivePanelsAreFoundAndAMissStaysCachedForTheManagersLife()
    {
        var ui = Manager();
        var b = ui.GetUI<BPanel>();
        Assert.NotNull(b);
        Assert.False(b.IsOpened);
        Assert.Same(b, ui.GetUI<BPanel>());
        // Looking a panel up neither opens nor closes it.
        Assert.Empty(mCalls);

        Assert.Null(ui.GetUI<CPanel>());
        // One authored later is not seen: the first answer is kept.
        Add<CPanel>(ui.Transform);
        Assert.Null(ui.GetUI<CPanel>());
        // For a panel that was not found, closing and opening both return null without throwing,
        // and an error naming the type is logged.
        Assert.Null(ui.CloseUI<CPanel>());
        Assert.Null(ui.OpenUI<CPanel>());
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(nameof(CPanel), StringComparison.Ordinal));
        Assert.Empty(mCalls);
        Assert.False(ui.IsUICovered);
    }

    [Fact]
    public void ANewSceneStartsWithAnEmptyListAndCache()
    {
        var first = Manager();
        first.OpenUI<APanel>();
        // Loads a scene with the same name again, which replaces the first manager and its open
        // panel.
        var second = Manager();
        Assert.NotSame(first, second);
        Assert.Same(second, UIManager.Instance);
        Assert.False(second.IsUICovered);
        Assert.False(second.GetUI<APanel>()!.IsOpened);
    }

    [Fact]
    public void ChildListsFollowChildOrder()
    {
        var ui = Manager();
        var gobs = UIManager.GetChildGobList(ui.Transform);
        Assert.Equal(["APanel", "Group"], gobs.Select(g => g.Name));
        var panels = UIManager.GetChildList<BasePanel>(ui.Transform);
        // One entry for each direct child, with null where the child lacks the component. Group
        // gives null because the search does not go down to the B panel inside it.
        Assert.Equal(2, panels.Count);
        Assert.IsType<APanel>(panels[0]);
        Assert.Null(panels[1]);
    }

    /// <summary>Two overlapping images: the one drawn later is hit first.</summary>
    [Theory]
    [InlineData(Layers.UI, 0, false)]
    [InlineData(0, Layers.UI, true)]
    [InlineData(Layers.UI, Layers.UI, true)]
    public void PointerOverTheInterfaceIsDecidedByTheFirstHitsLayer(int lowerLayer, int upperLayer, bool expected)
    {
        mHost.Host.LoadScene("Touch", _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            var camera = cameraObject.AddComponent<Camera>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var root = new GameObject("Canvas") { Layer = Layers.UI };
            var canvas = root.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            root.AddComponent<GraphicRaycaster>();
            // Upper is added last, so it is drawn over Lower and is the first hit. Its layer alone
            // decides: with Lower on the UI layer and Upper on layer 0 the answer is false.
            foreach (var (name, layer) in new[] { ("Lower", lowerLayer), ("Upper", upperLayer) })
            {
                var go = GameObject.Create<RectTransform>(name, root.Transform);
                go.Layer = layer;
                ((RectTransform)go.Transform).SizeDelta = new Vector2(400, 400);
                go.AddComponent<Image>();
            }
        });
        // Both images cover this point, so each row has two hits to choose from.
        var centre = new Vector2(540, 960);
        mHost.Host.PointerMove(centre);
        Assert.Equal(expected, UIManager.IsTouchUI());

        // Off both images nothing is hit at all.
        mHost.Host.PointerMove(new Vector2(20, 20));
        Assert.False(UIManager.IsTouchUI());
    }

    [Fact]
    public void PointerOverTheInterfaceIsFalseWithoutAnEventSystem()
    {
        mHost.Host.LoadScene("Bare", _ =>
        {
            var root = new GameObject("Canvas") { Layer = Layers.UI };
            root.AddComponent<Canvas>();
            root.AddComponent<GraphicRaycaster>();
            GameObject.Create<RectTransform>("Big", root.Transform).AddComponent<Image>();
        });
        mHost.Host.PointerMove(new Vector2(540, 960));
        // With no event system to ask, the answer must be false and not an exception, even with an
        // image on the canvas.
        Assert.False(UIManager.IsTouchUI());
    }
}
