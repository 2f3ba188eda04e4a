using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// The base of screen elements that follow an object of the world (a label above an item): the target's world
/// position, raised by a height along the world's up axis, is placed on the root canvas. Concrete elements
/// decide when to <see cref="Refresh"/>. <see cref="Destroy()"/> retires the element (its owner is told through
/// <see cref="DelDestroy"/>); the scene object itself is left to the owner.
/// </summary>
public class HUDBase : Behaviour
{
    /// <summary>Called once when the element is retired; cleared afterwards.</summary>
    public Action<HUDBase>? DelDestroy;

    private RectTransform? mRectTrans;
    private Transform? mTargetTrans;
    private Canvas? mRootCanvas;
    private Camera? mCamera;
    private float mHOffset;
    private bool mIsActive;

    public bool HasTarget => !IsNull(mTargetTrans);

    public Transform? TargetTrans => mTargetTrans;

    /// <summary>True from <see cref="Init"/> until <see cref="Destroy()"/>.</summary>
    public bool IsActive => mIsActive;

    protected override void Awake()
    {
        mRectTrans = Transform as RectTransform;
        if (mRectTrans is null)
        {
            Debug.LogError($"HUDBase '{Name}': its rectangle transform is invalid; it cannot follow anything.");
            return;
        }
        OnAwake();
    }

    public void Init(Transform? pTargetTrans, Canvas pRootCanvas, Camera pCamera, float pHOffset)
    {
        if (pTargetTrans is null)
        {
            Debug.LogError("Target is invalid.");
            return;
        }
        mTargetTrans = pTargetTrans;
        mRootCanvas = pRootCanvas;
        mCamera = pCamera;
        mHOffset = pHOffset;
        mIsActive = true;
        Refresh();
        OnInit();
    }

    /// <summary>Places the element over its target; left where it is when the point misses the canvas's plane.</summary>
    public void Refresh()
    {
        if (IsNull(mTargetTrans) || IsNull(mCamera) || IsNull(mRootCanvas)) return;
        var world = mTargetTrans.Position + Vector3.UnitY * mHOffset;
        var screen = mCamera.WorldToScreenPoint(world);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(
                mRootCanvas.RectTransform, new Vector2(screen.X, screen.Y), mRootCanvas.EventCamera, out var local)) return;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
    }

    public void RefreshHeight(float pHeight)
    {
        mHOffset = pHeight;
        Refresh();
    }

    /// <summary>Retires the element once: the target is dropped, the hook runs and the owner is told.</summary>
    public void Destroy()
    {
        if (!mIsActive) return;
        mIsActive = false;
        ResetTarget(null);
        OnDestroy();
        var callback = DelDestroy;
        DelDestroy = null;
        callback?.Invoke(this);
    }

    public virtual void ResetTarget(Transform? pTargetTrans) => mTargetTrans = pTargetTrans;

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnInit()
    {
    }

    /// <summary>The retirement hook, run by <see cref="Destroy()"/> (not by the engine when the object is destroyed).</summary>
    protected new virtual void OnDestroy()
    {
    }
}
