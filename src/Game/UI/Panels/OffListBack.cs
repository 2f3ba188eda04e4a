using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.UI.Panels;

/// <summary>
/// The back button of a special level or a replay: shown only outside the list, it (or Escape) returns to the
/// list's current level without a word of progress.
/// </summary>
public sealed class OffListBack : Behaviour
{
    [SerializeField] internal Button? mBtnBack;

    protected override void Awake() => UIUtils.BindBtn(mBtnBack, GoBack);

    protected override void OnEnable() => mBtnBack?.GameObject.SetActive(!LevelSession.IsList);

    public static void GoBack()
    {
        Debug.Log("[OffListBack] Back to the list.");
        LevelSession.BackToList();
        GameManager.Instance.LoadGame();
    }
}
