
namespace SketchMend.Game.Core;

public static partial class Tools
{
    /// <summary>
    /// Length in seconds of the first clip named <paramref name="pClipName"/> in the animator's controller,
    /// missing entries skipped; 0 when the animator, controller or clip is missing.
    /// </summary>
    public static float GetClipLength(Animator? pAnimator, string pClipName)
    {
        if (pAnimator == null) return 0f;
        var controller = pAnimator.RuntimeAnimatorController;
        if (controller == null || controller.AnimationClips is null) return 0f;
        foreach (var clip in controller.AnimationClips)
        {
            if (clip == null) continue;
            if (string.Equals(clip.Name, pClipName, StringComparison.Ordinal)) return clip.Length;
        }
        return 0f;
    }
}
