using SketchMend.Game.UI.Localisation;

namespace SketchMend.Game.Core.Storage;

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

    static SaveFailureTips() => GameStatics.OnReset(() => s_LastShown = float.NegativeInfinity);

    /// <summary>Every toast text shown, for whoever watches (tests, until the panels show them).</summary>
    public static event Action<string>? Shown;

    public static void Attach(GameEngine engine)
    {
        PlayerPrefs.Store.SaveFailed += OnSaveFailed;
        SaveLibrary.Store.SaveFailed += OnSaveFailed;
        // At the first frame, once the scene and its interface are up.
        if (!engine.SavingEnabled) engine.MainThread.Enqueue(() => Tell());
    }

    private static void OnSaveFailed(SaveFailure failure) => Tell();

    private static void Tell()
    {
        var now = Time.UnscaledTime;
        if (now - s_LastShown < REPEAT_SECONDS) return;
        s_LastShown = now;
        ShowSaveFailedTip(LanguageConfig.Localise(TIP_KEY));
    }

    /// <summary>
    /// The toast itself. The panels are not in this build yet: the text goes to the log. Once they are, this is
    /// UIUtils.ShowTips(pTip).
    /// </summary>
    private static void ShowSaveFailedTip(string pTip)
    {
        Debug.Log("[Tips] " + pTip);
        Shown?.Invoke(pTip);
    }
}
