using System.Collections;

namespace SketchMend.Engine.Core;

/// <summary>
/// A component that can be switched on and off and that receives the per-frame hooks.
/// See <see cref="Component"/> for the order of the hooks.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool mEnabled = true;

    /// <summary>The component's own switch. Hooks run only while it is on and the object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            if (IsAttached && !IsDestroyed) GameEngine.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True between the component's OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal HookSet Hooks { get; set; }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => GameEngine.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => GameEngine.Current.Routines.StopAll(this);

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }
}
