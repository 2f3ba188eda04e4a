/*
 * Drives an Animator through a headless host: a trigger starts a clip, stepped frames advance it,
 * and the object's scale shows the result.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void TriggerPlaysItsClipOnTheBaseScaleAndEndsOnTheLastKey()
    {
        var go = new GameObject("Button");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var animator = go.AddComponent<Animator>();
        var press = new AnimationClip
        {
            Name = "Pressed",
            Length = 0.5f,
            ScaleKeys = { new ScaleKey(0, Vector3.One), new ScaleKey(0.5f, new Vector3(0.5f, 0.5f, 1)) },
        };
        animator.RuntimeAnimatorController = new AnimatorController
        {
            AnimationClips = { press },
            Transitions = { new AnimatorTransition("Press", "Pressed") },
        };

        // A trigger without a transition stays set, while "Press" is consumed at once because its
        // transition starts the clip.
        animator.SetTrigger("Unknown");
        Assert.True(animator.IsTriggerSet("Unknown"));
        animator.SetTrigger("Press");
        Assert.False(animator.IsTriggerSet("Press"));
        Assert.Same(press, animator.CurrentClip);

        mHost.Backend.FrameSeconds = 0.25f;
        mHost.Step();
        // After 0.25 of 0.5 s the key scale is halfway from 1 to 0.5, so 0.75, times the base
        // scale 2.
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
        // Two more steps pass the clip's end: the last key holds, 0.5 * 2 = 1, and no clip is
        // current.
        mHost.Step(2);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        Assert.Null(animator.CurrentClip);
    }
}
