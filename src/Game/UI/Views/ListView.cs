using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Views;

/// <summary>
/// A plain list of cells of type <typeparamref name="T"/>, copied from an authored template under the cell
/// container and reused by later loads; cells past the count are hidden, never destroyed. Concrete lists supply
/// the count and fill each cell.
/// </summary>
public abstract class ListView<T> : Behaviour, IListView where T : ListCell
{
    [SerializeField] internal GameObject? mTplCell;
    [SerializeField] internal Transform? mCtnCells;
    private List<T>? mCellList;

    /// <summary>The cells made so far, in use or not.</summary>
    public IReadOnlyList<T> Cells => (IReadOnlyList<T>?)mCellList ?? [];

    protected abstract int Count { get; }

    public virtual void Show(bool pShow) => GameObject.SetActive(pShow);

    public virtual void LoadData()
    {
        mCellList ??= new List<T>();
        var count = Math.Max(0, Count);
        for (var i = 0; i < count; i++)
        {
            T? cell = i < mCellList.Count ? mCellList[i] : Spawn();
            if (cell is null) return;
            cell.GameObject.SetActive(true);
            cell.SetIndex(i);
            ConfigCell(cell);
        }
        for (var i = count; i < mCellList.Count; i++) mCellList[i].GameObject.SetActive(false);
    }

    public virtual void ClearSelection()
    {
    }

    protected abstract void ConfigCell(T pCell);

    private T? Spawn()
    {
        if (mTplCell is null || mCtnCells is null)
        {
            Debug.LogError($"ListView '{Name}': no cell template or container; the list stays short.");
            return null;
        }
        var copy = Instantiate(mTplCell, mCtnCells);
        copy.Transform.LocalScale = Vector3.One;
        var cell = copy.GetComponent<T>();
        if (cell is null)
        {
            Debug.LogError($"ListView '{Name}': the cell template has no {typeof(T).Name}; the list stays short.");
            EngineObject.Destroy(copy);
            return null;
        }
        mCellList!.Add(cell);
        return cell;
    }
}
