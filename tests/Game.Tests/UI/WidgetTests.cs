/*
 * Checks the toggle switch, the button binding helper and the press animation, mainly by sending
 * pointer events through a whole scene. SceneButton builds camera, event system, canvas and
 * button, lets the test add its components while the canvas is inactive, then wakes it all. The
 * tests click or press at mCentre and read the widget, the log or the voices of the silent audio
 * device, which show what was played.
 */
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

[Collection("Game")]
public sealed class WidgetTests : IDisposable
{
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static SilentAudioDevice Device => (SilentAudioDevice)AudioSystem.Current.Device;

    /// <summary>
    /// Voices in another state are left out, so this tells what is playing now, not how many sounds
    /// were started.
    /// </summary>
    private static int Sounding() => Device.Voices.Count(v => v.State == AudioVoiceState.Playing);

    /// <summary>A clickable button in a scene with an event system; the caller wires it before it wakes.</summary>
    private Button SceneButton(Action<GameObject>? wire = null)
    {
        // Filled inside the scene callback, so LoadScene has to have run it by the time the button
        // is returned.
        Button? button = null;
        mHost.Host.LoadScene("Widgets", _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            var camera = cameraObject.AddComponent<Camera>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var root = new GameObject("Canvas") { Layer = Layers.UI };
            root.SetActive(false);
            var canvas = root.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            // The raycaster finds the button under the pointer for the event system; without
            // either, a click would reach nothing.
            root.AddComponent<GraphicRaycaster>();
            var go = GameObject.Create<RectTransform>("Button", root.Transform);
            go.Layer = Layers.UI;
            ((RectTransform)go.Transform).SizeDelta = new Vector2(300, 200);
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
            wire?.Invoke(go);
            root.SetActive(true);
        });
        return button!;
    }

    /// <summary>
    /// The button must lie under this point; SceneButton gives it a size of 300 by 200 and leaves
    /// its position at the default.
    /// </summary>
    private readonly Vector2 mCentre = new(540, 960);

    [Fact]
    public void SwitchRaisesOnEverySetAndShowsTheMatchingSign()
    {
        GameObject on = null!, off = null!;
        UIToggleSwap toggle = null!;
        SceneButton(go =>
        {
            on = GameObject.Create<RectTransform>("On", go.Transform);
            off = GameObject.Create<RectTransform>("Off", go.Transform);
            toggle = go.AddComponent<UIToggleSwap>();
            toggle.mSignOn = on;
            toggle.mSignOff = off;
        });
        var raised = new List<bool>();
        // Subscribed after the scene has woken, so the list holds only what the assignments and
        // clicks below raise.
        toggle.OnSwitch += raised.Add;

        toggle.IsOn = false;
        // The value does not change here, yet the event must come again: the setter raises on each
        // assignment, not on each change.
        toggle.IsOn = false;
        Assert.Equal([false, false], raised);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        toggle.IsOn = true;
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // A click flips it through the same setter.
        mHost.Host.Click(mCentre);
        Assert.Equal([false, false, true, false], raised);
        Assert.False(toggle.IsOn);
        mHost.Host.Click(mCentre);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void SwitchWithoutSignsStillSwitchesAndItsClickSoundPlays()
    {
        var clip = AudioClip.Create("tick", 1, 8000, new short[8000])!;
        AudioConfig.Instance!.AudioPacks = [new AudioPack { myType = AudioClipType.Click_Normal, myClips = [clip] }];
        UIToggleSwap toggle = null!;
        SceneButton(go =>
        {
            toggle = go.AddComponent<UIToggleSwap>();
            toggle.mClickSound = AudioClipType.Click_Normal;
        });
        mHost.Host.Click(mCentre);
        // The switch starts off, so one click turns it on, with mSignOn and mSignOff both left
        // unset.
        Assert.True(toggle.IsOn);
        Assert.Equal(1, Sounding());
    }

    [Fact]
    public void BoundActionRunsBeforeItsSoundAndNoneMakesNoSound()
    {
        var clip = AudioClip.Create("tick", 1, 8000, new short[8000])!;
        AudioConfig.Instance!.AudioPacks = [new AudioPack { myType = AudioClipType.Click_Normal, myClips = [clip] }];
        var button = SceneButton();
        var soundingDuringAction = new List<int>();
        // The count is taken inside the action: 0 there and 1 after the click shows that the sound
        // starts only once the action has run.
        UIUtils.BindBtn(button, () => soundingDuringAction.Add(Sounding()), AudioClipType.Click_Normal);

        mHost.Host.Click(mCentre);
        Assert.Equal([0], soundingDuringAction);
        Assert.Equal(1, Sounding());

        var quiet = SceneButton();
        var runs = 0;
        UIUtils.BindBtn(quiet, () => runs++);
        // The first button's voice may still be listed, so the count is compared with the one
        // before the click instead of with 0.
        var voices = Device.Voices.Count;
        mHost.Host.Click(mCentre);
        Assert.Equal(1, runs);
        Assert.Equal(voices, Device.Voices.Count);
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void BindingNoButtonIsReportedAndSkipped()
    {
        // A missing button must not throw, only leave a warning that starts with the method's
        // name.
        UIUtils.BindBtn(null, () => { });
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("UIUtils.BindBtn", StringComparison.Ordinal));
    }

    [Fact]
    public void PressedButtonShrinksThroughItsAnimatorAndSpringsBackOnRelease()
    {
        Transform transform = null!;
        UIButtonAni ani = null!;
        SceneButton(go =>
        {
            transform = go.Transform;
            // The test never sets anim, so UIButtonAni has to find this Animator by itself.
            go.AddComponent<Animator>().RuntimeAnimatorController = UIButtonAniClips.Create();
            ani = go.AddComponent<UIButtonAni>();
        });
        Assert.NotNull(ani.anim);

        mHost.Host.PointerDown(mCentre);
        mHost.Host.StepSeconds(0.2f);
        Assert.Equal(UIButtonAniClips.PRESSED_SCALE, transform.LocalScale.X, 3);

        mHost.Host.PointerUp(mCentre);
        mHost.Host.Step();
        // One frame after the release the scale is already rising, so the button does not wait in
        // its pressed state.
        Assert.True(transform.LocalScale.X > UIButtonAniClips.PRESSED_SCALE);
        mHost.Host.StepSeconds(0.3f);
        Assert.Equal(1f, transform.LocalScale.X, 3);
    }
}
