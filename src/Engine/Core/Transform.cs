using System.Numerics;

namespace SketchMend.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. y points up.
/// Every scene object has exactly one; a <c>RectTransform</c> of the interface toolkit takes its place on interface objects.
/// </summary>
public class Transform : Component
{
    [SerializeField] private Vector3 mLocalPosition;
    [SerializeField] private Quaternion mLocalRotation = Quaternion.Identity;
    [SerializeField] private Vector3 mLocalScale = Vector3.One;

    private Transform? mParent;
    internal readonly List<Transform> mChildren = new();

    public Transform? Parent => mParent;

    public int ChildCount => mChildren.Count;

    public Transform GetChild(int index) => mChildren[index];

    public Transform Root => mParent is null ? this : mParent.Root;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set
        {
            mLocalPosition = value;
            OnTransformChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set
        {
            mLocalRotation = value;
            OnTransformChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), applied z last as in 2D work.</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEulerDegrees(mLocalRotation);
        set => LocalRotation = QuaternionMath.FromEulerDegrees(value);
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set
        {
            mLocalScale = value;
            OnTransformChanged();
        }
    }

    /// <summary>Matrix from this object's local space to world space (row vectors: point * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = LocalMatrix;
            return mParent is null ? local : local * mParent.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Matrix of this transform alone, for its own pivot and rectangle rules to extend.</summary>
    protected virtual Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);

    public Vector3 Position
    {
        get => mParent is null ? mLocalPosition : Vector3.Transform(mLocalPosition, mParent.LocalToWorldMatrix);
        set => LocalPosition = mParent is null ? value : Vector3.Transform(value, mParent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => mParent is null ? mLocalRotation : mLocalRotation * mParent.Rotation;
        set => LocalRotation = mParent is null ? value : value * Quaternion.Inverse(mParent.Rotation);
    }

    /// <summary>Scale along the world axes, ignoring rotation skew; enough for the uniform scales the game uses.</summary>
    public Vector3 LossyScale => mParent is null ? mLocalScale : mLocalScale * mParent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public int GetSiblingIndex() => mParent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : mParent.mChildren.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (mParent is null) return;
        mParent.mChildren.Remove(this);
        mParent.mChildren.Insert(Math.Clamp(index, 0, mParent.mChildren.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.mChildren)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.mParent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the object keeps its world position, rotation and scale.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, mParent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Debug.LogError($"Cannot parent {GameObject.Name} under its own descendant {parent.GameObject.Name}.");
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (mParent is not null) mParent.mChildren.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        mParent = parent;
        if (parent is not null)
        {
            parent.mChildren.Add(this);
            GameObject.Scene?.RemoveRoot(GameObject);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        OnParentChanged(worldPositionStays);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            mLocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            Rotation = worldRotation;
            Position = worldPosition;
        }

        OnTransformChanged();
        GameObject.OnParentChanged();
    }

    /// <summary>Hook for transforms that keep derived layout state.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// Hook run by <see cref="SetParent"/> right after the transform was linked under its new parent and before
    /// the world position is restored (when <paramref name="worldPositionStays"/>); layout transforms re-place
    /// themselves here.
    /// </summary>
    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    /// <summary>Copies position, rotation and scale from another transform (used when one transform kind replaces another).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        mLocalPosition = other.mLocalPosition;
        mLocalRotation = other.mLocalRotation;
        mLocalScale = other.mLocalScale;
    }

    internal void AdoptHierarchyFrom(Transform other)
    {
        mParent = other.mParent;
        if (mParent is not null)
        {
            var index = mParent.mChildren.IndexOf(other);
            mParent.mChildren[index] = this;
        }
        foreach (var child in other.mChildren)
        {
            child.mParent = this;
            mChildren.Add(child);
        }
        other.mChildren.Clear();
        other.mParent = null;
        OnTransformChanged();
    }

    /// <summary>Links a transform under a parent without touching positions or scenes; for building copies.</summary>
    internal void AttachUnder(Transform parent)
    {
        mParent = parent;
        parent.mChildren.Add(this);
    }

    internal void DetachFromParent()
    {
        if (mParent is null) return;
        mParent.mChildren.Remove(this);
        mParent = null;
    }
}
