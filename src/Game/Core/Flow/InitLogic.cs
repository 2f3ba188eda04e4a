using SketchMend.Engine;
using SketchMend.Game.Ads;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// The start-up scene's entry: tells the native SDK that the engine side is up and, when its go-ahead arrives
/// (<see cref="QXTools.enterGame"/>), loads the game scene. There is no time-out: the splash stays until then.
/// </summary>
public sealed class InitLogic : Behaviour
{
    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        var tools = QXTools.Instance;
        tools.OnAndroidInitSuccess = EnterGame;
        tools.Ini();
        StartCoroutine(PrepareFirstLevel());
    }

    // The first level's pictures rasterise on the engine's worker while the splash waits for the go-ahead, so the
    // frame that shows the level only uploads them; a frame later, so the splash shows first.
    private static System.Collections.IEnumerator PrepareFirstLevel()
    {
        yield return null;
        LevelPreloader.PrepareCurrentLevel();
    }

    public void EnterGame() => GameManager.Instance.LoadGame();

    /// <summary>The anti-addiction gate of the iOS variant: shown only when the remote "isShowAuthView" is "1".</summary>
    public void ShowAntiAddiction()
    {
        QXTools.Instance.onAgreeHander -= ShowAntiAddiction;
        if (!string.Equals(StaticOnlineParams.IsShowAuthViewOnlineParams.DefaultValue, "1", StringComparison.Ordinal))
        {
            EnterGame();
            return;
        }
        QXiOSAdManager.Instance.onAntiSuccessHander += AntiSucceed;
        QXiOSAdManager.Instance.ShowAntiView();
    }

    public void AntiSucceed()
    {
        QXiOSAdManager.Instance.onAntiSuccessHander -= AntiSucceed;
        EnterGame();
    }
}
