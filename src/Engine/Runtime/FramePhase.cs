namespace SketchMend.Engine;

/// <summary>
/// Points of the frame where engine services plug in. One frame runs:
/// queued work → <see cref="Input"/> → <see cref="Events"/> → Start and Update → routines → LateUpdate →
/// <see cref="Tweens"/> → <see cref="Draw"/> → end-of-frame routines → destroys → pending scene load.
/// </summary>
public enum FramePhase
{
    /// <summary>Right after the backend's poll: stages read <see cref="GameEngine.RawInput"/>; the game's snapshot
    /// (<see cref="GameEngine.CurrentInput"/>) is taken through the <see cref="InputGates"/> after them.</summary>
    Input,
    Events,
    Tweens,
    Draw,
}

/// <summary>A service run once per frame at its <see cref="FramePhase"/>.</summary>
public interface IFrameStage
{
    void Run();
}
