namespace SketchMend.Engine.Runtime;

/// <summary>A service run once per frame at its <see cref="FramePhase"/> and <see cref="FrameStageOrder"/> slot.</summary>
public interface IFrameStage
{
    void Run();
}
