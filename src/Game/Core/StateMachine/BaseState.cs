namespace SketchMend.Game.Core.StateMachine;

/// <summary>A state of an <see cref="FSM{T}"/> for an owner of type <typeparamref name="T"/>. Made once by the machine and reused.</summary>
public abstract class BaseState<T>
{
    protected T mMaster = default!;
    protected FSM<T> mFSM = null!;

    public void SetFSM(FSM<T> pFSM) => mFSM = pFSM;

    public void SetMaster(T pMaster) => mMaster = pMaster;

    /// <summary>Asks the machine to move to another state.</summary>
    protected void ChangeState(Type? pType) => mFSM.ChangeState(pType);

    /// <summary>Entered; <paramref name="pLastState"/> is the state left, or null.</summary>
    public virtual void EnterState(Type? pLastState)
    {
    }

    /// <summary>Left; <paramref name="pNextState"/> is the state entered, or null when the machine is emptied.</summary>
    public virtual void ExitState(Type? pNextState)
    {
    }

    public virtual void ExecuteState(float pDeltaTime)
    {
    }
}
