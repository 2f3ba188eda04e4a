/*
 * Checks TimerManager and its units by counting manager passes. Most tests call Tick by hand with
 * exact steps, often through Run, which turns a timer's callbacks into a list of pass numbers. The
 * time scale and scene load tests step the whole host instead, so the engine's own loop drives the
 * manager. Each test gets a new host, and the manager is read from TimerManager.Instance only once
 * that host exists.
 */
using SketchMend.Game.Core.Timers;

namespace SketchMend.Game.Tests.Core.Timers;

[Collection("Game")]
public sealed class TimerTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly TimerManager mManager;

    public TimerTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when
        // Instance is read.
        mManager = TimerManager.Instance;
    }

    public void Dispose() => mHost.Dispose();

    // Passes of 1/8 s keep the arithmetic exact in floats.
    private const float Step = 0.125f;

    /// <summary>Runs manager passes of <see cref="Step"/> and returns the pass numbers (from 1) at which the callback fired.</summary>
    private List<int> Run(Action<Action> start, int passes, float step = Step, float unscaled = Step)
    {
        var fired = new List<int>();
        var pass = 0;
        // The callback captures the variable pass, not its value, so each call records the pass
        // under way. A call made inside start itself would be recorded as 0.
        start(() => fired.Add(pass));
        for (pass = 1; pass <= passes; pass++) mManager.Tick(step, unscaled);
        return fired;
    }

    [Fact]
    public void RepeatingUnitFiresAtEachLengthThenStopsAndStaysListed()
    {
        var unit = mManager.CreateTimerUnit();
        // 0.25 s is two passes of 0.125 s, so three rounds end at passes 2, 4 and 6. Passes 7 to
        // 10 would reveal a fourth.
        var fired = Run(cb => unit.StartTimer(cb, 0.25f, 3), 10);
        Assert.Equal(new[] { 2, 4, 6 }, fired);
        Assert.False(unit.IsRunning);
        Assert.True(unit.IsAvailable);
        Assert.Equal(1, mManager.UnitCount);
    }

    [Fact]
    public void ScheduledUnitFiresOnceAndIsGoneAfterTheNextPass()
    {
        var fired = Run(cb => mManager.Schedule(cb, 0.375f), 3);
        Assert.Equal(new[] { 3 }, fired);
        // The unit fired in pass 3 but is still counted. It leaves the list only when the next
        // pass runs.
        Assert.Equal(1, mManager.UnitCount);
        mManager.Tick(Step, Step);
        Assert.Equal(0, mManager.UnitCount);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(-1f, 1)]
    public void ZeroOrNegativeLengthFiresOnceInsideTheStartCall(float seconds, int count)
    {
        var unit = mManager.CreateTimerUnit();
        var calls = 0;
        unit.StartTimer(() => calls++, seconds, count);
        // The callback has run before StartTimer returned, and a count of 3 still gives one call.
        // The ten passes below show that nothing was left scheduled.
        Assert.Equal(1, calls);
        for (var i = 0; i < 10; i++) mManager.Tick(Step, Step);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void CountOfZeroOrLessFiresOnceLikeOne(int count)
    {
        var unit = mManager.CreateTimerUnit();
        var fired = Run(cb => unit.StartTimer(cb, Step, count), 5);
        Assert.Equal(new[] { 1 }, fired);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeUnitsOnly()
    {
        var game = mManager.CreateTimerUnit();
        var real = mManager.CreateTimerUnit();
        var gameFired = 0;
        var realFired = 0;
        game.StartTimer(() => gameFired++, 0.5f);
        real.StartTimer(() => realFired++, 0.5f, pIgnoreTimeScale: true);
        // Set after both units have started, so the freeze applies to a running timer. Only the
        // unit that ignores the time scale gets through its 0.5 s.
        Time.TimeScale = 0;
        mHost.Host.Step(60);
        Assert.Equal(0, gameFired);
        Assert.Equal(1, realFired);
    }

    [Fact]
    public void PausedUnitResumesWithTheTimeItHadLeft()
    {
        var unit = mManager.CreateTimerUnit();
        var fired = new List<int>();
        var pass = 0;
        unit.StartTimer(() => fired.Add(pass), 1.0f);
        for (pass = 1; pass <= 4; pass++) mManager.Tick(Step, Step);
        unit.PauseTimer(true);
        // Carries on with the same pass counter. Passes 5 to 20 add up to 2 s, longer than the
        // whole timer, so a pause that still counted time would show up as an early call.
        for (; pass <= 20; pass++) mManager.Tick(Step, Step);
        unit.PauseTimer(false);
        for (; pass <= 40; pass++) mManager.Tick(Step, Step);
        // 0.5 s were left at the pause: four more passes after the resume at pass 21.
        Assert.Equal(new[] { 24 }, fired);
    }

    [Fact]
    public void UnitDestroyedByAnEarlierCallbackGoesThisPassAndBySelfTheNext()
    {
        var victim = mManager.CreateTimerUnit();
        var killer = mManager.CreateTimerUnit();
        var later = mManager.CreateTimerUnit();
        var self = mManager.CreateTimerUnit();
        // List order: victim, killer, later, self. The killer fires before "later" is visited, after "victim" was.
        killer.StartTimer(() =>
        {
            victim.Destroy();
            later.Destroy();
        }, Step);
        self.StartTimer(() => self.Destroy(), Step);
        victim.StartTimer(null, 5f);
        later.StartTimer(null, 5f);

        mManager.Tick(Step, Step);
        // Destroy doesn't shorten the list at once; a unit drops out when the manager next visits
        // it. "later" is visited after the killer and goes in this pass, while victim and self had
        // already been reached and stay for one more.
        Assert.Equal(new[] { victim, killer, self }, mManager.mTimerList);
        mManager.Tick(Step, Step);
        Assert.Equal(new[] { killer }, mManager.mTimerList);
    }

    [Fact]
    public void CancelReturnsToIdleAndTheUnitCanStartAgain()
    {
        var unit = mManager.CreateTimerUnit();
        var calls = 0;
        // One pass leaves 0.075 s of the 0.2 s, so the 0.5 s tick after the cancel would fire the
        // callback if the unit were still running.
        unit.StartTimer(() => calls++, 0.2f);
        mManager.Tick(Step, Step);
        unit.CancelTimer();
        mManager.Tick(0.5f, 0.5f);
        Assert.Equal(0, calls);
        unit.StartTimer(() => calls++, 0.25f);
        mManager.Tick(0.25f, 0.25f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ManagerAndItsUnitsSurviveASceneLoad()
    {
        var fired = 0;
        // The unit is started before the scene load, so its call afterwards shows that the
        // countdown carried across.
        mManager.CreateTimerUnit().StartTimer(() => fired++, 0.5f);
        mHost.Engine.Scenes.Register("Game", _ => { });
        mHost.Engine.Scenes.LoadScene("Game");
        mHost.Host.Step(40);
        Assert.Same(mManager, TimerManager.Instance);
        Assert.Equal(1, fired);
    }
}
