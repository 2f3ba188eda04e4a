namespace SketchMend.Engine.Runtime;

/// <summary>
/// Where each of the engine's frame stages runs inside its <see cref="FramePhase"/>: lower first, and stages of
/// the same slot in the order they were added. The gaps leave room for a stage between two of these.
/// See <see cref="FramePhase"/> for the whole table.
/// </summary>
public static class FrameStageOrder
{
    /// <summary>Input: the publisher SDK's tick; it reads the raw input before the gates hold it back.</summary>
    public const int PUBLISHER_SDK = 0;

    /// <summary>Input: the desktop window's shortcuts (full screen) and its remembered place; reads the raw input too.</summary>
    public const int WINDOW = 50;

    /// <summary>Events: the canvases are placed and sorted before the pointer raycasts them.</summary>
    public const int CANVASES = 0;

    /// <summary>Events: the event systems' pointer step.</summary>
    public const int EVENT_SYSTEMS = 100;

    /// <summary>Tweens: the tween runner.</summary>
    public const int TWEENS = 0;

    /// <summary>Draw: the render pipeline.</summary>
    public const int RENDER = 0;

    /// <summary>Draw: the audio step, after the frame's play, stop and volume changes.</summary>
    public const int AUDIO = 100;
}
