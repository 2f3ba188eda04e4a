
namespace SketchMend.Game.Core.StateMachine;

/// <summary>
/// A finite-state machine for an owner. States are made from their type the first time they are entered and
/// kept for reuse; the owner calls <see cref="Execute"/> each frame.
/// </summary>
public sealed class FSM<T>
{
    private readonly Dictionary<Type, BaseState<T>> mStateDic = new();
    private readonly T mMaster;
    private BaseState<T>? mCurrentState;
    private bool mActive = true;

    public FSM(T pMaster) => mMaster = pMaster;

    /// <summary>Full type name of the current state, or "" when there is none.</summary>
    public string CurrentState => mCurrentState?.GetType().FullName ?? "";

    public void SetActive(bool pActive) => mActive = pActive;

    public void Execute(float pDeltaTime)
    {
        if (mActive) mCurrentState?.ExecuteState(pDeltaTime);
    }

    /// <summary>Moves to the state of type <paramref name="pStateType"/>; null leaves the current state and empties the machine.</summary>
    public void ChangeState(Type? pStateType)
    {
        if (pStateType is null)
        {
            mCurrentState?.ExitState(null);
            mCurrentState = null;
            return;
        }

        if (!mStateDic.TryGetValue(pStateType, out var state))
        {
            state = Create(pStateType);
            if (state is null)
            {
                Debug.LogError("State Class : " + pStateType.Name + " is not a " + typeof(BaseState<T>).Name + "!");
                return;
            }
            state.SetFSM(this);
            state.SetMaster(mMaster);
            mStateDic.Add(pStateType, state);
        }

        if (ReferenceEquals(state, mCurrentState)) return;

        Type? lastState = null;
        if (mCurrentState is not null)
        {
            mCurrentState.ExitState(pStateType);
            lastState = mCurrentState.GetType();
        }
        state.EnterState(lastState);
        mCurrentState = state;
    }

    public void ChangeState<TState>() where TState : BaseState<T> => ChangeState(typeof(TState));

    private static BaseState<T>? Create(Type type)
    {
        if (!typeof(BaseState<T>).IsAssignableFrom(type) || type.IsAbstract) return null;
        try
        {
            return TypeTable.Create(type) as BaseState<T>;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            return null;
        }
    }
}
