using System.Globalization;

namespace SketchMend.Engine.Platform;

/// <summary>
/// The desktop window's player comforts, as an input stage of the engine: F11 and Alt+Enter toggle full screen
/// (read from the raw input, so they work while an advert holds the game's input back), and the window's place
/// and size are kept in the preferences whenever they change, to open there next time. A remembered place that
/// is off every screen today is dropped for the default (<see cref="WindowPlacement.Restore"/>).
/// </summary>
public sealed class WindowKeeper : IFrameStage
{
    public const string KEY_X = "Window_X";
    public const string KEY_Y = "Window_Y";
    public const string KEY_WIDTH = "Window_Width";
    public const string KEY_HEIGHT = "Window_Height";

    private readonly GameEngine mEngine;
    private readonly IDesktopWindow mWindow;
    private readonly PreferenceStore mPrefs;
    private WindowPlacement mLastKept;

    private WindowKeeper(GameEngine engine, IDesktopWindow window, PreferenceStore prefs)
    {
        mEngine = engine;
        mWindow = window;
        mPrefs = prefs;
        mLastKept = Remembered(prefs) ?? default;
    }

    /// <summary>
    /// Puts the window where it was last time (with <paramref name="size"/> instead of the remembered size when
    /// the player asked for one) and adds the stage to <paramref name="engine"/>.
    /// </summary>
    public static WindowKeeper Install(GameEngine engine, IDesktopWindow window, (int Width, int Height)? size = null)
    {
        var prefs = engine.Service(e => new PreferenceStore(e.DataPath(PlayerPrefs.FileName)));
        var keeper = new WindowKeeper(engine, window, prefs);
        var remembered = Remembered(prefs);
        if (remembered is { } place && size is { } asked) remembered = place with { Width = asked.Width, Height = asked.Height };
        if (remembered is not null)
        {
            if (WindowPlacement.Restore(remembered, window.Screens) is { } restored)
            {
                window.Place(restored);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Window placed where it was: {0}, {1}, {2} x {3}.",
                    restored.X, restored.Y, restored.Width, restored.Height));
            }
            else
            {
                Debug.LogWarning("The window's remembered place is off every screen now; it opens at the default place.");
            }
        }
        engine.AddStage(FramePhase.Input, FrameStageOrder.WINDOW, keeper);
        return keeper;
    }

    /// <summary>The placement kept in <paramref name="prefs"/>, or null when not all of it is there.</summary>
    public static WindowPlacement? Remembered(PreferenceStore prefs)
    {
        if (!prefs.HasKey(KEY_X) || !prefs.HasKey(KEY_Y) || !prefs.HasKey(KEY_WIDTH) || !prefs.HasKey(KEY_HEIGHT)) return null;
        return new WindowPlacement(prefs.GetInt(KEY_X), prefs.GetInt(KEY_Y), prefs.GetInt(KEY_WIDTH), prefs.GetInt(KEY_HEIGHT));
    }

    public void Run()
    {
        var input = mEngine.RawInput;
        if (input.IsKeyPressed(Keys.F11) || (input.AltHeld && input.IsKeyPressed(Keys.Enter)))
        {
            mWindow.ToggleFullScreen();
            Debug.Log(mWindow.IsFullScreen ? "Full screen on." : "Full screen off.");
        }
        // Only the ordinary window is kept: full screen is the screen's size, a minimised window is nowhere.
        if (!mWindow.TryGetPlacement(out var place) || place == mLastKept) return;
        mLastKept = place;
        mPrefs.SetInt(KEY_X, place.X);
        mPrefs.SetInt(KEY_Y, place.Y);
        mPrefs.SetInt(KEY_WIDTH, place.Width);
        mPrefs.SetInt(KEY_HEIGHT, place.Height);
    }
}
