using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;

namespace SketchMend.Game.Scenes;

/// <summary>
/// The first scene: a splash (title, a friendly picture, "Loading…") shown while the native SDK's go-ahead is
/// awaited, and the object with <see cref="InitLogic"/>, which starts the handshake and then loads the game.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public const string SplashPicture = "Image/Splash/Splash";

    public static void Build(Scene scene)
    {
        var cameraRoot = SceneKit.InactiveRoot("Main Camera");
        var camera = SceneKit.MainCamera(cameraRoot);

        var canvasRoot = SceneKit.InactiveRoot("SplashCanvas");
        var canvas = SceneKit.CameraCanvas(canvasRoot, camera);
        var root = canvas.Transform;
        SceneKit.Label("Title", root, new Vector2(1000, 200), new Vector2(0, 560), 120, SceneKit.Ink, "Title");
        SceneKit.Image("Picture", root, new Vector2(760, 760), new Vector2(0, -20), Color.White, SplashPicture);
        SceneKit.Label("Loading", root, new Vector2(1000, 120), new Vector2(0, -560), 56, SceneKit.Hex(0x9AA5B1), "Loading");

        var logicRoot = SceneKit.InactiveRoot("InitLogic");
        logicRoot.AddComponent<InitLogic>();

        cameraRoot.SetActive(true);
        canvasRoot.SetActive(true);
        logicRoot.SetActive(true);
    }
}
