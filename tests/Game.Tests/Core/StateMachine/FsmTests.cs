/*
 * Checks the order of calls in the generic state machine and its handling of unusual requests. The
 * states write their name and that of their neighbour to the Trace of their owner, which they
 * reach through mMaster, so one list shows the whole sequence of enter, execute and exit. The host
 * is needed for the log that the refusal test reads.
 */
using SketchMend.Game.Core.StateMachine;

namespace SketchMend.Game.Tests.Core.StateMachine;

[Collection("Game")]
public sealed class FsmTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    internal sealed class Owner
    {
        public List<string> Trace { get; } = new();
    }

    /// <summary>
    /// GetType gives the concrete state, so Idle and Walk need no code of their own. A missing
    /// neighbour is written as "none".
    /// </summary>
    internal abstract class TracingState : BaseState<Owner>
    {
        public override void EnterState(Type? pLastState) => mMaster.Trace.Add($"{GetType().Name}.Enter({pLastState?.Name ?? "none"})");

        public override void ExitState(Type? pNextState) => mMaster.Trace.Add($"{GetType().Name}.Exit({pNextState?.Name ?? "none"})");

        public override void ExecuteState(float pDeltaTime) => mMaster.Trace.Add($"{GetType().Name}.Execute");
    }

    internal sealed class Idle : TracingState
    {
    }

    internal sealed class Walk : TracingState
    {
    }

    internal sealed class NotAState
    {
    }

    [Fact]
    public void StatesAreMadeOnceFromTheirTypeAndReceiveTheirNeighbours()
    {
        var owner = new Owner();
        var fsm = new FSM<Owner>(owner);
        fsm.ChangeState(typeof(Idle));
        // Changing to the state that is already current does nothing: the trace below has neither
        // an exit nor a second enter for it.
        fsm.ChangeState(typeof(Idle));
        fsm.ChangeState(typeof(Walk));
        fsm.ChangeState(typeof(Idle));
        fsm.Execute(0.1f);
        // Null leaves the machine without a state: Idle exits towards "none", and CurrentState
        // becomes an empty string.
        fsm.ChangeState(null);

        Assert.Equal(
            new[]
            {
                "Idle.Enter(none)", "Idle.Exit(Walk)", "Walk.Enter(Idle)", "Walk.Exit(Idle)", "Idle.Enter(Walk)",
                "Idle.Execute", "Idle.Exit(none)",
            },
            owner.Trace);
        Assert.Equal("", fsm.CurrentState);
    }

    [Fact]
    public void StateInANamespaceIsCreatedAndAForeignTypeIsRefusedWithTheErrorLine()
    {
        var fsm = new FSM<Owner>(new Owner());
        fsm.ChangeState(typeof(Walk));
        Assert.Equal(typeof(Walk).FullName, fsm.CurrentState);

        fsm.ChangeState(typeof(NotAState));
        // The refused type leaves the machine in Walk instead of without a state.
        Assert.Equal(typeof(Walk).FullName, fsm.CurrentState);
        // The suffix `1 is how reflection names a generic type with one type parameter.
        Assert.True(mHost.Log.Contains("State Class : NotAState is not a BaseState`1!"));
    }

    [Fact]
    public void InactiveMachineExecutesNothingButStillChangesState()
    {
        var owner = new Owner();
        var fsm = new FSM<Owner>(owner);
        fsm.ChangeState(typeof(Idle));
        // Only Execute is held back; the change below still goes through.
        fsm.SetActive(false);
        fsm.Execute(0.1f);
        fsm.ChangeState(typeof(Walk));
        Assert.DoesNotContain("Idle.Execute", owner.Trace);
        Assert.Equal(typeof(Walk).FullName, fsm.CurrentState);
    }
}
