using SketchMend.Game.Audio;

namespace SketchMend.Game.Core.Flow;

/// <summary>
/// A won special level or replay: it looks and feels like any win (the controller has shown the picture, the
/// sound and the next button) but moves no progress on and sends no stage events; a special level is saved as won.
/// </summary>
public static class OffListWin
{
    public static void Won(Action pHideHelp)
    {
        VibrateManager.Instance.Vibrate(VibrateType.Heavy, 1f);
        pHideHelp();
        if (LevelSession.Mode == PlayMode.Special) SpecialLevels.MarkWon(LevelSession.LevelID);
    }
}
