namespace SketchMend.Game.UI.Views;

/// <summary>What a screen asks of a list of cells, whatever its cell type.</summary>
public interface IListView
{
    void Show(bool pShow);

    void LoadData();

    void ClearSelection();
}
