using System.Numerics;
using SketchMend.Engine;
using SketchMend.Engine.Events;

namespace SketchMend.Game.Editor;

/// <summary>
/// A transparent layer over the studio's picture that takes presses while a tool other than drawing or playing is
/// on (points, parts, rub): it hands the world point of every press, move and release to the studio.
/// </summary>
public sealed class StudioPointerArea : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public Action<Vector3>? DelDown;
    public Action<Vector3>? DelDrag;
    public Action<Vector3>? DelUp;

    private Vector3 mLast;

    public void OnPointerDown(PointerEventData eventData)
    {
        mLast = eventData.PointerCurrentRaycast.WorldPosition;
        DelDown?.Invoke(mLast);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // A move off every raycast target gives no world point; the last one stands.
        if (eventData.PointerCurrentRaycast.GameObject is not null) mLast = eventData.PointerCurrentRaycast.WorldPosition;
        DelDrag?.Invoke(mLast);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerCurrentRaycast.GameObject is not null) mLast = eventData.PointerCurrentRaycast.WorldPosition;
        DelUp?.Invoke(mLast);
    }
}
