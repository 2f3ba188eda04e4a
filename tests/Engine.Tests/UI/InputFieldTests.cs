using System.Numerics;
using static SketchMend.Engine.Tests.UI.UiKit;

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
        var canvas = OverlayCanvas();
        var box = Image(canvas.Transform, "Field", 100, 100, 400, 100);
        mLabel = Element(box.Transform, "Text", 0, 0, 400, 100).GameObject.AddComponent<Text>();
        mPlaceholder = Element(box.Transform, "Placeholder", 0, 0, 400, 100).GameObject.AddComponent<Text>();
        mPlaceholder.Value = "Level id";
        mField = box.GameObject.AddComponent<InputField>();
        mField.TextComponent = mLabel;
        mField.Placeholder = mPlaceholder;
        mField.OnValueChanged.AddListener(mChanges.Add);
        mField.OnEndEdit.AddListener(mEnds.Add);
        Image(canvas.Transform, "Elsewhere", 600, 100, 200, 200);
    }

    public void Dispose() => mHost.Dispose();

    private void Click(Vector2 at)
    {
        mHost.PointerDown(at);
        mHost.PointerUp(at);
    }

    private void Type(string text)
    {
        mHost.Backend.PendingText = text;
        mHost.Step();
    }

    private void Press(Keys keys)
    {
        mHost.Backend.PendingKeys = keys;
        mHost.Step();
    }

    [Fact]
    public void TypingNeedsFocusAndEditsAtTheCaret()
    {
        Type("ignored");
        Assert.Equal("", mField.Text);

        Click(s_OnField);
        Assert.True(mField.IsFocused);
        Type("abc");
        Assert.Equal("abc", mField.Text);
        Assert.Equal(3, mField.CaretPosition);
        Assert.Equal("abc", mLabel.Value);
        Assert.False(mPlaceholder.Enabled);

        Press(Keys.Backspace);
        Press(Keys.Left);
        Type("X");
        Press(Keys.Home);
        Press(Keys.Delete);
        Press(Keys.End);
        Type("\n9\t");

        Assert.Equal("Xb9", mField.Text);
        Assert.Equal(new[] { "abc", "ab", "aXb", "Xb", "Xb9" }, mChanges);
        Assert.Empty(mEnds);
    }

    [Fact]
    public void EnterOrAPressElsewhereEndsTheEditAndEscapeRestoresTheText()
    {
        mField.Text = "12";
        Click(s_OnField);
        Type("3");
        Press(Keys.Enter);
        Assert.False(mField.IsFocused);
        Assert.Equal(new[] { "123" }, mEnds);

        Click(s_OnField);
        Type("4");
        Click(new Vector2(700, 150));
        Assert.False(mField.IsFocused);
        Assert.Equal(new[] { "123", "1234" }, mEnds);

        Click(s_OnField);
        Type("56");
        Press(Keys.Escape);
        Assert.Equal("1234", mField.Text);
        Assert.Equal(new[] { "123", "1234", "1234" }, mEnds);
        Type("7");
        Assert.Equal("1234", mField.Text);
    }

    [Fact]
    public void CodeWritesNotifyLimitsHoldAndThePlaceholderShowsWhenEmpty()
    {
        mField.CharacterLimit = 4;
        mField.Text = "abcdef";
        Assert.Equal("abcd", mField.Text);
        mField.SetTextWithoutNotify("");
        Assert.Equal(new[] { "abcd" }, mChanges);
        Assert.True(mPlaceholder.Enabled);

        Click(s_OnField);
        Type("wxyz!");
        Assert.Equal("wxyz", mField.Text);

        // A character outside the basic plane is one caret step and is never split.
        mField.CharacterLimit = 0;
        mField.Text = "a\U0001F600";
        mField.CaretPosition = 3;
        Press(Keys.Backspace);
        Assert.Equal("a", mField.Text);
    }
}
