using System.Numerics;

namespace SketchMend.Engine.UI;

/// <summary>
/// Lays the switched-on child rectangles of its object out in one row, left to right in child order,
/// <see cref="Spacing"/> canvas units apart, the row centred on the object's rectangle (children keep their own
/// y and size). It lays out in LateUpdate, so children added, shown or hidden during a frame are in place when
/// it is drawn; a row that did not change is not touched.
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    [SerializeField] private float mSpacing;

    public float Spacing
    {
        get => mSpacing;
        set => mSpacing = value;
    }

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        var parent = Transform;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            width += child.Rect.Width;
            count++;
        }
        if (count == 0) return;
        width += mSpacing * (count - 1);
        var box = parent is RectTransform self ? self.Rect : default;
        var left = box.Center.X - width / 2;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var size = child.Rect.Width;
            // The child's pivot sits this far into the row from the left of its slot.
            var x = left + size * child.Pivot.X;
            var anchorX = (child.AnchorMin.X + child.AnchorMax.X) / 2;
            var reference = box.X + box.Width * anchorX;
            var wanted = new Vector2(x - reference, child.AnchoredPosition.Y);
            if (child.AnchoredPosition != wanted) child.AnchoredPosition = wanted;
            left += size + mSpacing;
        }
    }

    protected override void LateUpdate() => Layout();
}
