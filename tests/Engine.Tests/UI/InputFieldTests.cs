/*
 * Drives an InputField through clicks, typed text and keys on a headless host, and checks its
 * text, caret, focus and events. The constructor builds the field with a label and a placeholder,
 * and adds listeners that collect changed texts in mChanges and finished edits in mEnds, so a test
 * can compare the whole sequence of events and not only the last value.
 */
using System.Numerics;
using static SketchMend.Engine.Tests.Support.UiKit;

namespace SketchMend.Engine.Tests.UI;

[Collection("Engine")]
public sealed class InputFieldTests : IDisposable
{
    private static readonly Vector2 s_OnField = new(200, 150);

    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly InputField mField;
    private readonly Text mLabel;
    private readonly Text mPlaceholder;
    private readonly List<string> mChanges = new();
    private readonly List<string> mEnds = new();

    public InputFieldTests()
    {
        NewEventSystem();
        mField = LabelledInputField(out mLabel);
        mPlaceholder = Element(mField.Transform, "Placeholder", 0, 0, 400, 100).GameObject.AddComponent<Text>();
        mPlaceholder.Value = "Level id";
        mField.Placeholder = mPlaceholder;
        mField.OnValueChanged.AddListener(mChanges.Add);
        mField.OnEndEdit.AddListener(mEnds.Add);
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void TypingNeedsFocusAndEditsAtTheCaret()
    {
        mHost.Type("ignored");
        Assert.Equal("", mField.Text);

        mHost.Click(s_OnField);
        Assert.True(mField.IsFocused);
        mHost.Type("abc");
        Assert.Equal("abc", mField.Text);
        Assert.Equal(3, mField.CaretPosition);
        Assert.Equal("abc", mLabel.Value);
        Assert.False(mPlaceholder.Enabled);

        mHost.Press(Keys.Backspace);
        mHost.Press(Keys.Left);
        mHost.Type("X");
        mHost.Press(Keys.Home);
        mHost.Press(Keys.Delete);
        mHost.Press(Keys.End);
        // The line break and the tab are dropped; only the 9 goes in.
        mHost.Type("\n9\t");

        Assert.Equal("Xb9", mField.Text);
        // One entry for each edit: three letters typed together give one, and Left, Home and End
        // give none.
        Assert.Equal(new[] { "abc", "ab", "aXb", "Xb", "Xb9" }, mChanges);
        Assert.Empty(mEnds);
    }

    [Fact]
    public void EnterOrAPressElsewhereEndsTheEditAndEscapeRestoresTheText()
    {
        mField.Text = "12";
        mHost.Click(s_OnField);
        mHost.Type("3");
        mHost.Press(Keys.Enter);
        Assert.False(mField.IsFocused);
        Assert.Equal(new[] { "123" }, mEnds);

        mHost.Click(s_OnField);
        mHost.Type("4");
        mHost.Click(new Vector2(700, 150));
        Assert.False(mField.IsFocused);
        Assert.Equal(new[] { "123", "1234" }, mEnds);

        mHost.Click(s_OnField);
        mHost.Type("56");
        mHost.Press(Keys.Escape);
        // Escape puts back "1234", the text from when this edit began, and still reports the end
        // of the edit with it.
        Assert.Equal("1234", mField.Text);
        Assert.Equal(new[] { "123", "1234", "1234" }, mEnds);
        mHost.Type("7");
        Assert.Equal("1234", mField.Text);
    }

    [Fact]
    public void CodeWritesNotifyLimitsHoldAndThePlaceholderShowsWhenEmpty()
    {
        mField.CharacterLimit = 4;
        // The text is cut to the limit before listeners hear of it, so they get "abcd".
        mField.Text = "abcdef";
        Assert.Equal("abcd", mField.Text);
        mField.SetTextWithoutNotify("");
        Assert.Equal(new[] { "abcd" }, mChanges);
        Assert.True(mPlaceholder.Enabled);

        mHost.Click(s_OnField);
        mHost.Type("wxyz!");
        Assert.Equal("wxyz", mField.Text);

        // A character outside the basic plane is one caret step and is never split.
        mField.CharacterLimit = 0;
        mField.Text = "a\U0001F600";
        // The emoji takes two chars, so 3 is the end of the text, and one Backspace must remove
        // both halves.
        mField.CaretPosition = 3;
        mHost.Press(Keys.Backspace);
        Assert.Equal("a", mField.Text);
    }
}
