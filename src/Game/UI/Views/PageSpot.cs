using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Views;

/// <summary>
/// A row of page dots under a paged view: one dot per page, copied from a template whose first child is the
/// dot's "current" mark, reused by later loads; surplus dots are hidden.
/// </summary>
public sealed class PageSpot : Behaviour
{
    [SerializeField] internal GameObject? mTplSpot;
    private Transform? mCtn;
    private List<GameObject> mLightSpots = new();
    private List<GameObject>? mSpotList;
    private int mSpotCount;

    /// <summary>Dots in use.</summary>
    public int SpotCount => mSpotCount;

    /// <summary>The dots made so far, in use or not.</summary>
    public IReadOnlyList<GameObject> Spots => (IReadOnlyList<GameObject>?)mSpotList ?? [];

    protected override void Awake() => mCtn = Transform;

    public void Init(int pTotalCount)
    {
        mCtn ??= Transform;
        mSpotCount = Math.Max(0, pTotalCount);
        mLightSpots = new List<GameObject>(mSpotCount);
        mSpotList ??= new List<GameObject>();
        for (var i = 0; i < mSpotCount; i++)
        {
            GameObject spot;
            if (i < mSpotList.Count)
            {
                spot = mSpotList[i];
            }
            else
            {
                if (mTplSpot is null)
                {
                    Debug.LogError($"PageSpot '{Name}': no dot template; the page dots are missing.");
                    return;
                }
                spot = Instantiate(mTplSpot, mCtn);
                spot.Transform.LocalScale = Vector3.One;
                mSpotList.Add(spot);
            }
            spot.SetActive(true);
            if (spot.Transform.ChildCount > 0) mLightSpots.Add(spot.Transform.GetChild(0).GameObject);
            else Debug.LogWarning($"PageSpot '{Name}': dot {i} has no current mark.");
        }
        for (var i = mSpotCount; i < mSpotList.Count; i++) mSpotList[i].SetActive(false);
    }

    /// <summary>Lights the mark of dot <paramref name="pCurrentIndex"/> only; an index with no dot lights none.</summary>
    public void SetPageIndex(int pCurrentIndex)
    {
        for (var i = 0; i < mLightSpots.Count; i++) mLightSpots[i].SetActive(i == pCurrentIndex);
    }
}
