using SketchMend.Engine;

namespace SketchMend.Game.UI.Views;

/// <summary>One cell of a <see cref="ListView{T}"/>: knows its index in the list.</summary>
public class ListCell : Behaviour
{
    private int mIndex;

    public int Index => mIndex;

    public void SetIndex(int pIndex) => mIndex = pIndex;
}
