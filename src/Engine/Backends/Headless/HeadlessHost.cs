using System.Numerics;

namespace SketchMend.Engine.Backends.Headless;

/// <summary>
/// Runs an engine without a window for tests and tools: build a scene, step frames, drive the pointer like a
/// player would. Disposing it shuts the engine down.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private HeadlessHost(GameEngine engine, HeadlessBackend backend)
    {
        Engine = engine;
        Backend = backend;
    }

    public GameEngine Engine { get; }

    public HeadlessBackend Backend { get; }

    public static HeadlessHost Start(EngineOptions? options = null, int width = 1080, int height = 1920)
    {
        var backend = new HeadlessBackend(width, height);
        var engine = GameEngine.Create(options, backend);
        return new HeadlessHost(engine, backend);
    }

    /// <summary>Registers a scene builder and loads it at once.</summary>
    public void LoadScene(string name, Action<Scene> builder)
    {
        Engine.Scenes.Register(name, builder);
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Backend.FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Moves the pointer and steps one frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Step();
    }

    /// <summary>Presses at a point and steps one frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Backend.PointerHeld = true;
        Step();
    }

    /// <summary>Releases at a point and steps one frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Backend.PointerHeld = false;
        Step();
    }

    /// <summary>Presses and releases at a point: two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Gives <paramref name="text"/> as the typed text of one frame and steps it.</summary>
    public void Type(string text)
    {
        Backend.PendingText = text;
        Step();
    }

    /// <summary>Presses <paramref name="keys"/> for one frame and steps it.</summary>
    public void Press(Keys keys)
    {
        Backend.PendingKeys = keys;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>Draws a stroke through every point in order, one frame per point.</summary>
    public void Stroke(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return;
        PointerDown(points[0]);
        for (var i = 1; i < points.Count; i++) PointerMove(points[i]);
        PointerUp(points[^1]);
    }

    public void SetFocus(bool hasFocus)
    {
        Backend.HasFocus = hasFocus;
        Step();
    }

    public void Dispose() => Engine.Dispose();
}
