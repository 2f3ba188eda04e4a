using System.Numerics;

namespace SketchMend.Engine.Animation;

/// <summary>
/// Plays the clips of its controller when named triggers are set. A clip scales the object relative to the
/// scale it had when the animator woke. A trigger with no transition stays set until reset, as triggers do.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? RuntimeAnimatorController;

    private readonly HashSet<string> mTriggers = new(StringComparer.Ordinal);
    private Vector3 mBaseScale = Vector3.One;
    private AnimationClip? mPlaying;
    private float mTime;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? CurrentClip => mPlaying;

    public bool IsTriggerSet(string name) => mTriggers.Contains(name);

    public void SetTrigger(string name)
    {
        mTriggers.Add(name);
        ConsumeTriggers();
    }

    public void ResetTrigger(string name) => mTriggers.Remove(name);

    /// <summary>Starts a clip by name from its beginning; false when the controller has none of that name.</summary>
    public bool Play(string clipName)
    {
        var clip = RuntimeAnimatorController?.FindClip(clipName);
        if (clip is null) return false;
        mPlaying = clip;
        mTime = 0;
        Apply();
        return true;
    }

    protected override void Awake() => mBaseScale = Transform.LocalScale;

    protected override void Update()
    {
        if (mPlaying is null) return;
        mTime += Time.DeltaTime;
        if (mTime >= mPlaying.Length)
        {
            if (mPlaying.Loop && mPlaying.Length > 0) mTime %= mPlaying.Length;
            else
            {
                mTime = mPlaying.Length;
                Apply();
                mPlaying = null;
                return;
            }
        }
        Apply();
    }

    private void ConsumeTriggers()
    {
        if (RuntimeAnimatorController is null) return;
        foreach (var transition in RuntimeAnimatorController.Transitions)
        {
            if (!mTriggers.Contains(transition.Trigger)) continue;
            if (Play(transition.Clip)) mTriggers.Remove(transition.Trigger);
        }
    }

    private void Apply()
    {
        if (mPlaying is null) return;
        Transform.LocalScale = mBaseScale * mPlaying.SampleScale(mTime);
    }
}
