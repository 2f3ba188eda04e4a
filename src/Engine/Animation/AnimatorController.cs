namespace SketchMend.Engine.Animation;

/// <summary>The clips an animator can play and which trigger starts which clip.</summary>
public sealed class AnimatorController : DataAsset
{
    /// <summary>Clips in the controller's order; entries may be missing.</summary>
    public List<AnimationClip?> AnimationClips = new();

    /// <summary>Trigger name → name of the clip it starts.</summary>
    public List<AnimatorTransition> Transitions = new();

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in AnimationClips)
        {
            if (clip is not null && string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        }
        return null;
    }
}

/// <summary>A trigger and the clip it starts.</summary>
public struct AnimatorTransition
{
    public string Trigger;
    public string Clip;

    public AnimatorTransition(string trigger, string clip)
    {
        Trigger = trigger;
        Clip = clip;
    }
}
