using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;

namespace SketchMend.Game.Erase;

/// <summary>
/// Runs the erase code once, on a throwaway part, before the session's first erase level: the first erasable
/// part of a session otherwise pays for that code's first run (type loads, first calls) in the frame that shows
/// its level, 4 to 10 ms of it. The part has a tiny picture of its own, so none of the next level's prepared
/// rasters is used up, is never drawn (it sits under no canvas) and is gone at the end of its frame.
/// </summary>
public static class EraseWarmUp
{
    private const int PICTURE_SIDE = 8;

    private static bool s_Done;

    static EraseWarmUp() => GameStatics.OnReset(() => s_Done = false);

    /// <summary>True once the warm-up has run in this session.</summary>
    public static bool HasRun => s_Done;

    /// <summary>Asks for the warm-up at the start of the next frame, when the coming level is an erase level and it has not run yet.</summary>
    public static void BeforeLevel(LevelKind pKind)
    {
        if (s_Done || pKind != LevelKind.Erase || GameEngine.Find() is not { } engine) return;
        engine.MainThread.Enqueue(Run);
    }

    internal static void Run()
    {
        if (s_Done || GameEngine.Find() is null) return;
        s_Done = true;
        var texture = new Texture2D(PICTURE_SIDE, PICTURE_SIDE, "Erase warm-up");
        texture.Fill(Color.White);
        var part = new GameObject("EraseWarmUp");
        var image = part.AddComponent<Image>();
        image.Sprite = Sprite.Create(texture, name: "Erase warm-up", ownsTexture: true);
        part.AddComponent<ErasableImage>();
        EngineObject.Destroy(part);
    }
}
