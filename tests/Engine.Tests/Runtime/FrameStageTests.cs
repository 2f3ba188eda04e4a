/*
 * Checks the order in which the engine runs frame stages, and what happens when a stage changes
 * the stage list while a frame is running. Add registers a Stage in the Input phase, and each Step
 * of the headless host makes the registered stages append their names to mRuns. The assertions
 * then compare that shared list with the expected order.
 */
namespace SketchMend.Engine.Tests.Runtime;

[Collection("Engine")]
public sealed class FrameStageTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly List<string> mRuns = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Stage(string name, List<string> runs) : IFrameStage
    {
        public Action? OnRun { get; set; }

        public void Run()
        {
            runs.Add(name);
            OnRun?.Invoke();
        }
    }

    private Stage Add(string name, int order)
    {
        var stage = new Stage(name, mRuns);
        mHost.Engine.AddStage(FramePhase.Input, order, stage);
        return stage;
    }

    [Fact]
    public void StagesRunByTheirSlotWhateverOrderTheyWereAddedInAndEqualSlotsKeepTheirAddingOrder()
    {
        Add("late", 100);
        Add("early-a", 0);
        Add("middle", 50);
        Add("early-b", 0);

        mHost.Step();

        Assert.Equal(new[] { "early-a", "early-b", "middle", "late" }, mRuns);
    }

    [Fact]
    public void StageSlottedInBeforeTheRunningOneDoesNotRunItAgain()
    {
        Add("first", 0);
        var second = Add("second", 100);
        // The callback clears itself first, so the insertion happens only once. Slot 50 lands
        // ahead of the running slot 100 and shifts it along; a loop that kept a bare index would
        // then reach "second" twice in this frame.
        second.OnRun = () =>
        {
            second.OnRun = null;
            Add("inserted", 50);
        };

        mHost.Step();
        Assert.Equal(new[] { "first", "second" }, mRuns);

        mRuns.Clear();
        mHost.Step();
        Assert.Equal(new[] { "first", "inserted", "second" }, mRuns);
    }

    [Fact]
    public void StageTakingItselfOutDoesNotMakeTheNextOneMissTheFrame()
    {
        var first = Add("first", 0);
        Add("second", 100);
        first.OnRun = () => mHost.Engine.RemoveStage(FramePhase.Input, first);

        mHost.Step();
        // Frame one gives "first", "second"; frame two gives only "second", because "first"
        // removed itself.
        mHost.Step();

        Assert.Equal(new[] { "first", "second", "second" }, mRuns);
    }
}
