/*
 * Checks that a ListView keeps its cells between loads, hiding those beyond the count and using
 * them again when the count grows. TestList supplies the count through Items and records in
 * Configured the index of each cell it is asked to fill, so the test sets Items, calls LoadData
 * and reads both back.
 */
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Views;

namespace SketchMend.Game.Tests.UI.Views;

[Collection("Game")]
public sealed class ListViewTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ASmallerCountHidesTheSurplusCellsAndALargerOneShowsThemAgainWithTheirIndices()
    {
        var root = new GameObject("List");
        var template = GameObject.Create("Cell", root.Transform);
        template.AddComponent<TestCell>();
        template.SetActive(false);
        var list = root.AddComponent<TestList>();
        list.mTplCell = template;
        list.mCtnCells = root.Transform;

        list.Items = 5;
        list.LoadData();
        var cells = list.Cells.ToList();
        list.Items = 3;
        list.LoadData();
        Assert.Equal([true, true, true, false, false], cells.Select(c => c.GameObject.ActiveSelf));

        // Cleared so that only the indices configured by the third load are compared below.
        list.Configured.Clear();
        list.Items = 5;
        list.LoadData();
        // The same five cell objects in the same order: growing from 3 back to 5 makes no new
        // ones.
        Assert.Equal(cells, list.Cells);
        Assert.All(cells, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal([0, 1, 2, 3, 4], list.Configured);
        Assert.Equal([0, 1, 2, 3, 4], cells.Select(c => c.Index));

        list.Show(false);
        Assert.False(root.ActiveSelf);
    }

    internal sealed class TestCell : ListCell
    {
    }

    internal sealed class TestList : ListView<TestCell>
    {
        public int Items;
        public readonly List<int> Configured = new();

        protected override int Count => Items;

        protected override void ConfigCell(TestCell pCell) => Configured.Add(pCell.Index);
    }
}
