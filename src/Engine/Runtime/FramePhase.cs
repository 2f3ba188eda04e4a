namespace SketchMend.Engine.Runtime;

/// <summary>
/// Points of the frame where engine services plug in. One frame runs:
/// queued work → <see cref="Input"/> → <see cref="Events"/> → Start and Update → routines → LateUpdate →
/// <see cref="Tweens"/> → <see cref="Draw"/> → end-of-frame routines → destroys → pending scene load.
/// Inside a phase the stages run by their <see cref="FrameStageOrder"/> slot, lower first; the engine's stages are:
/// <list type="table">
/// <listheader><term>phase / order</term><description>stage</description></listheader>
/// <item><term>Input / <see cref="FrameStageOrder.PUBLISHER_SDK"/></term><description>the publisher SDK's tick
/// (start-up go-ahead, advert loads and overlay, screen shake), in real time, before the input gates</description></item>
/// <item><term>Events / <see cref="FrameStageOrder.CANVASES"/></term><description><see cref="CanvasRegistry"/>:
/// places and sorts the switched-on canvases</description></item>
/// <item><term>Events / <see cref="FrameStageOrder.EVENT_SYSTEMS"/></term><description>each switched-on
/// <see cref="EventSystem"/> (only the current one acts): pointer raycasts and interface events</description></item>
/// <item><term>Tweens / <see cref="FrameStageOrder.TWEENS"/></term><description><see cref="TweenRunner"/></description></item>
/// <item><term>Draw / <see cref="FrameStageOrder.RENDER"/></term><description><see cref="RenderPipeline"/>: cameras,
/// renderers, then the screen-space passes by their own order</description></item>
/// <item><term>Draw / <see cref="FrameStageOrder.AUDIO"/></term><description><see cref="AudioSystem"/>: advances the
/// playing sources with the frame's changes in</description></item>
/// </list>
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
