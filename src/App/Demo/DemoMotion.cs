
namespace SketchMend.App.Demo;

/// <summary>The demonstration's idle motion: the title breathes and the picture's lemon-yellow glow pulses, as tweens.</summary>
public static class DemoMotion
{
    public static void Add()
    {
        // The title label is built inactive by the localised labels; its transform is there all the same.
        if (FindAnyNamed("TitleLabel") is { } title)
        {
            title.Transform.DOScale(1.06f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        if (FindAnyNamed("WinFx") is { } confetti)
        {
            // The burst rises from the glass and drifts: a slow sideways sway, so the confetti never falls the same way.
            confetti.Transform.DOMoveX(0.6f, 1.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static GameObject? FindAnyNamed(string name)
    {
        var scene = GameEngine.Current.Scenes.ActiveScene;
        var all = new List<Transform>();
        for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(all, includeInactive: true);
        foreach (var t in all)
        {
            if (t.GameObject.Name == name) return t.GameObject;
        }
        return null;
    }
}
