using Kesto.GameLogic;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Publisher.Analytics;

namespace SketchMend.Game.Publisher.Stage;

/// <summary>
/// Reports each played level to Umeng: start, success, failure and its duration in game time. On a win the
/// controllers call <see cref="StageSuccessEvent"/> and then <see cref="StageTimeEvent"/>, before raising the
/// level number; the duration runs from the latest <see cref="StageStartEvent"/>.
/// </summary>
public sealed class KestoStageCommonEvent : KestoSingletonComponent<KestoStageCommonEvent>
{
    /// <summary>Game time, in seconds, of the latest level start; 0 before the first.</summary>
    public float stageStartedTime;

    public void StageStartEvent(int _levelId)
    {
        stageStartedTime = Time.GameTime;
        Send(StaticStringsEvent.Event_Sort_stage_start, _levelId);
    }

    public void StageSuccessEvent(int _levelId) => Send(StaticStringsEvent.Event_Sort_stage_success, _levelId);

    public void StageFailureEvent(int _levelId) => Send(StaticStringsEvent.Event_Sort_stage_failure, _levelId);

    /// <summary>The level's duration, in whole seconds rounded up, with the level number.</summary>
    public void StageTimeEvent(int _levelId) =>
        KestoSDKManager.Instance.LogEventByUmeng(StaticStringsEvent.Event_Sort_stage_time,
            StaticStringsEvent.Event_Sort_stage_level, InvariantText.Of(_levelId),
            StaticStringsEvent.Event_Sort_time_long, InvariantText.Of(GetStageDeltaTime()));

    public void SetBeginStageTime() => stageStartedTime = Time.GameTime;

    /// <summary>Game time since the latest level start, rounded up to whole seconds.</summary>
    public int GetStageDeltaTime()
    {
        Debug.Log("获取一关的时间间隔");
        // Any started second counts: the difference of the two float times, rounded up.
        return (int)MathF.Ceiling(Time.GameTime - stageStartedTime);
    }

    private static void Send(string eventSort, int levelId) =>
        KestoSDKManager.Instance.LogEventByUmeng(eventSort, StaticStringsEvent.Event_Sort_stage_level, InvariantText.Of(levelId));
}
