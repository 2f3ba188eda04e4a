using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// Tells the player, with a toast, that progress could not be saved: when a save of the preferences or the
/// records fails (the stores report the first failure of each stretch), and once at start when the game runs
/// with saving off. Two reports close together (both stores on one full disk) give one toast.
/// Attach once per engine, before the first scene.
/// </summary>
public static class SaveFailureTips
{
    /// <summary>The text table's key of the toast.</summary>
    public const string TIP_KEY = "SaveFailedTip";

    private const float REPEAT_SECONDS = 5f;

    private static float s_LastShown = float.NegativeInfinity;
    private static bool s_Pending;

    static SaveFailureTips() => GameStatics.OnReset(() =>
    {
        s_LastShown = float.NegativeInfinity;
        s_Pending = false;
    });

    /// <summary>Every toast text shown, for whoever watches (tests).</summary>
    public static event Action<string>? Shown;

    public static void Attach(GameEngine engine)
    {
        PlayerPrefs.Store.SaveFailed += OnSaveFailed;
        SaveLibrary.Store.SaveFailed += OnSaveFailed;
        // The splash has no panels: the toast waits for the game scene's (see ShowPending).
        if (!engine.SavingEnabled) s_Pending = true;
    }

    private static void OnSaveFailed(SaveFailure failure) => Tell();

    /// <summary>Shows a toast that came while no panels were up; the game scene calls this once its panels are open.</summary>
    public static void ShowPending()
    {
        if (s_Pending) Tell();
    }

    private static void Tell()
    {
        if (UIManager.Instance is null)
        {
            s_Pending = true;
            return;
        }
        s_Pending = false;
        var now = Time.UnscaledTime;
        if (now - s_LastShown < REPEAT_SECONDS) return;
        s_LastShown = now;
        ShowSaveFailedTip(LanguageConfig.Localise(TIP_KEY));
    }

    private static void ShowSaveFailedTip(string pTip)
    {
        Debug.Log("[Tips] " + pTip);
        UIUtils.ShowTips(pTip);
        Shown?.Invoke(pTip);
    }
}
