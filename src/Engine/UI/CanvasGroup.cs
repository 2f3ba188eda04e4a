namespace SketchMend.Engine.UI;

/// <summary>
/// Settings for an element and everything below it: an alpha that multiplies the drawn alpha of every graphic in
/// the subtree, whether the subtree takes pointer hits, and whether its buttons and fields react.
/// <para>A group at alpha 0 still takes hits; only <see cref="BlocksRaycasts"/> false lets the pointer through.
/// Groups combine down the hierarchy (alphas multiply, any "no" wins) until a group that sets
/// <see cref="IgnoreParentGroups"/>.</para>
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float mAlpha = 1f;
    [SerializeField] private bool mInteractable = true;
    [SerializeField] private bool mBlocksRaycasts = true;
    [SerializeField] private bool mIgnoreParentGroups;

    /// <summary>From 0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value) return;
            mInteractable = value;
            Selectable.RefreshBelow(GameObject);
        }
    }

    /// <summary>False lets pointer raycasts pass through the whole subtree.</summary>
    public bool BlocksRaycasts
    {
        get => mBlocksRaycasts;
        set => mBlocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => mIgnoreParentGroups;
        set => mIgnoreParentGroups = value;
    }

    protected override void OnEnable() => Selectable.RefreshBelow(GameObject);

    protected override void OnDisable() => Selectable.RefreshBelow(GameObject);

    /// <summary>The product of the switched-on group alphas at and above <paramref name="start"/>.</summary>
    public static float AlphaAt(Transform start)
    {
        var alpha = 1f;
        for (var t = start; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                alpha *= group.mAlpha;
                if (group.mIgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>Whether every switched-on group at and above <paramref name="start"/> lets its elements react.</summary>
    public static bool AllowsInteraction(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.mInteractable) return false;
                if (group.mIgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
