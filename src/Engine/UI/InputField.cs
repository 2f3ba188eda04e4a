namespace SketchMend.Engine.UI;

/// <summary>
/// A one-line text field. A press on it selects it and starts editing with the caret at the end; a press elsewhere,
/// Enter or Escape ends editing (Escape first restores the text it had when editing began) and raises
/// <see cref="OnEndEdit"/>.
/// <para>While editing, each frame's Update applies the frame's keys and then its typed text: Backspace and Delete
/// remove the character before or after the caret, Left, Right, Home and End move the caret; typed characters are
/// inserted at the caret (control characters are ignored, <see cref="CharacterLimit"/> caps the length). Every change
/// of <see cref="Text"/>, typed or set by code, raises <see cref="OnValueChanged"/> once.</para>
/// <para><see cref="TextComponent"/> shows the text; <see cref="Placeholder"/> is switched on only while it is empty.</para>
/// <para>While editing, the text component also draws the caret in its own colour: a bar of the line's height after
/// the characters before <see cref="CaretPosition"/>, blinking every half second of real time and solid again after
/// each key, typed text or caret move. A press on the field puts the caret at the nearest character boundary. The
/// caret is placed as on one line: text that wraps or holds line breaks misplaces it.</para>
/// </summary>
public class InputField : Selectable
{
    [SerializeField] private string mText = "";
    [SerializeField] private Text? mTextComponent;
    [SerializeField] private Graphic? mPlaceholder;
    [SerializeField] private int mCharacterLimit;
    [SerializeField] private bool mReadOnly;

    private bool mFocused;
    private int mCaret;
    private string mTextAtFocus = "";

    private const float CaretBlinkSeconds = 0.5f;
    private const float CaretWidth = 2f;
    private float mBlinkStart;

    // The caret's measured place, kept until the text, the caret, the font size or the renderer changes.
    private string? mMeasuredText;
    private int mMeasuredCaret = -1;
    private float mMeasuredFontPixels;
    private IRenderer? mMeasuredWith;
    private float mLineWidth;
    private float mLineHeight;
    private float mCaretOffset;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The field's text; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => mText;
        set => SetText(value, notify: true);
    }

    public Text? TextComponent
    {
        get => mTextComponent;
        set
        {
            mTextComponent = value;
            if (!IsNull(value)) value.CaretOwner = this;
            UpdateLabel();
        }
    }

    public Graphic? Placeholder
    {
        get => mPlaceholder;
        set
        {
            mPlaceholder = value;
            UpdateLabel();
        }
    }

    /// <summary>Longest text allowed, in characters; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => mCharacterLimit;
        set
        {
            mCharacterLimit = Math.Max(0, value);
            if (mCharacterLimit > 0 && mText.Length > mCharacterLimit) SetText(mText, notify: true);
        }
    }

    /// <summary>A read-only field can be focused but ignores typing.</summary>
    public bool ReadOnly
    {
        get => mReadOnly;
        set => mReadOnly = value;
    }

    public bool IsFocused => mFocused;

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretPosition
    {
        get => mCaret;
        set
        {
            mCaret = SnapToCharacter(mText, Math.Clamp(value, 0, mText.Length));
            RestartBlink();
        }
    }

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, through the event system's selection when there is one.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var system = EventSystem.Find();
        if (system is not null && !ReferenceEquals(system.CurrentSelectedGameObject, GameObject)) system.SetSelectedGameObject(GameObject);
        else BeginEdit();
    }

    /// <summary>Ends editing, raising <see cref="OnEndEdit"/> if it was editing.</summary>
    public void DeactivateInputField()
    {
        EndEdit();
        var system = EventSystem.Find();
        if (system is not null && ReferenceEquals(system.CurrentSelectedGameObject, GameObject)) system.SetSelectedGameObject(null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!mFocused || eventData.Button != PointerButton.Left) return;
        mCaret = CaretAt(eventData.Position.X, eventData.PressEventCamera);
        RestartBlink();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) BeginEdit();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit();
        base.OnDeselect(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!mFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = Input.Current;
        if (input.IsKeyPressed(Keys.Escape))
        {
            SetText(mTextAtFocus, notify: true);
            DeactivateInputField();
            return;
        }

        if (input.KeysPressed != Keys.None || input.TypedText.Length > 0) RestartBlink();
        var text = mText;
        var caret = mCaret;
        if (!mReadOnly)
        {
            if (input.IsKeyPressed(Keys.Backspace) && caret > 0)
            {
                var start = PreviousCharacter(text, caret);
                text = text.Remove(start, caret - start);
                caret = start;
            }
            if (input.IsKeyPressed(Keys.Delete) && caret < text.Length)
            {
                text = text.Remove(caret, NextCharacter(text, caret) - caret);
            }
        }
        if (input.IsKeyPressed(Keys.Left)) caret = PreviousCharacter(text, caret);
        if (input.IsKeyPressed(Keys.Right)) caret = NextCharacter(text, caret);
        if (input.IsKeyPressed(Keys.Home)) caret = 0;
        if (input.IsKeyPressed(Keys.End)) caret = text.Length;
        if (!mReadOnly && input.TypedText.Length > 0) Insert(ref text, ref caret, input.TypedText);

        if (!ReferenceEquals(text, mText)) SetText(text, notify: true);
        mCaret = Math.Clamp(caret, 0, mText.Length);
        if (input.IsKeyPressed(Keys.Enter)) DeactivateInputField();
    }

    private void Insert(ref string text, ref int caret, string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune)) continue;
            var length = rune.Utf16SequenceLength;
            if (mCharacterLimit > 0 && text.Length + length > mCharacterLimit) break;
            text = text.Insert(caret, rune.ToString());
            caret += length;
        }
    }

    private void BeginEdit()
    {
        if (mFocused) return;
        mFocused = true;
        mTextAtFocus = mText;
        mCaret = mText.Length;
        // A loaded or copied field has not linked its text component yet.
        if (!IsNull(mTextComponent)) mTextComponent.CaretOwner = this;
        RestartBlink();
    }

    private void EndEdit()
    {
        if (!mFocused) return;
        mFocused = false;
        OnEndEdit.Invoke(mText);
    }

    /// <summary>
    /// Draws the caret over <paramref name="text"/>, called by that text while it draws inside
    /// <paramref name="box"/> (screen pixels) at <paramref name="fontPixels"/>. Measures only when something changed.
    /// </summary>
    internal void DrawCaret(IRenderer renderer, Text text, Rect box, float fontPixels, Color color)
    {
        if (!mFocused || !ReferenceEquals(text, mTextComponent)) return;
        if ((Time.UnscaledTime - mBlinkStart) % (2 * CaretBlinkSeconds) >= CaretBlinkSeconds) return;
        var value = text.Value;
        var caret = SnapToCharacter(value, Math.Clamp(mCaret, 0, value.Length));
        if (!ReferenceEquals(value, mMeasuredText) || caret != mMeasuredCaret || fontPixels != mMeasuredFontPixels || !ReferenceEquals(renderer, mMeasuredWith))
        {
            var line = renderer.MeasureText(value, fontPixels);
            mLineWidth = line.X;
            mLineHeight = value.Length > 0 ? line.Y : renderer.MeasureText("|", fontPixels).Y;
            mCaretOffset = PrefixWidth(renderer, value, caret, fontPixels, line.X);
            mMeasuredText = value;
            mMeasuredCaret = caret;
            mMeasuredFontPixels = fontPixels;
            mMeasuredWith = renderer;
        }
        var alignment = text.Alignment;
        var across = alignment.HorizontalFraction();
        var width = MathF.Max(1f, CaretWidth * fontPixels / text.FontSize);
        // Centred and right-aligned lines keep the bar on their side of the boundary, so it stays inside the box.
        var x = box.X + (box.Width - mLineWidth) * across + mCaretOffset - width * across;
        var y = box.Y + (box.Height - mLineHeight) * alignment.VerticalFraction();
        renderer.DrawQuad(null, ScreenQuad.FromRect(new Rect(x, y, width, mLineHeight)), new Rect(0, 0, 1, 1), color);
    }

    private void RestartBlink() => mBlinkStart = Time.UnscaledTime;

    /// <summary>The character boundary nearest to <paramref name="screenX"/> on the text as drawn; the end without a text component.</summary>
    private int CaretAt(float screenX, Camera? camera)
    {
        var text = mTextComponent;
        if (IsNull(text)) return mText.Length;
        var renderer = Graphics.Renderer;
        if (!text.TryGetScreenLayout(new UiDrawContext(renderer, camera, 1f), out var box, out var fontPixels)) return mText.Length;
        var value = mText;
        var lineWidth = renderer.MeasureText(value, fontPixels).X;
        var target = screenX - (box.X + (box.Width - lineWidth) * text.Alignment.HorizontalFraction());
        var best = 0;
        var bestDistance = MathF.Abs(target);
        for (var i = 0; i < value.Length;)
        {
            i = NextCharacter(value, i);
            var offset = PrefixWidth(renderer, value, i, fontPixels, lineWidth);
            var distance = MathF.Abs(target - offset);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
            if (offset >= target) break;
        }
        return best;
    }

    /// <summary>Advance of the first <paramref name="caret"/> characters of <paramref name="value"/>, whose whole line is <paramref name="lineWidth"/> wide.</summary>
    private static float PrefixWidth(IRenderer renderer, string value, int caret, float fontPixels, float lineWidth)
    {
        if (caret <= 0) return 0f;
        var endsInSpace = value[caret - 1] == ' ';
        if (caret >= value.Length && !endsInSpace) return lineWidth;
        var prefix = value[..caret];
        if (!endsInSpace) return renderer.MeasureText(prefix, fontPixels).X;
        // Measured lines leave out trailing spaces; a closing mark keeps them counted.
        return renderer.MeasureText(prefix + "|", fontPixels).X - renderer.MeasureText("|", fontPixels).X;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (mCharacterLimit > 0 && value.Length > mCharacterLimit) value = value[..SnapToCharacter(value, mCharacterLimit)];
        if (value == mText) return;
        mText = value;
        mCaret = SnapToCharacter(mText, Math.Clamp(mCaret, 0, mText.Length));
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(mText);
    }

    private void UpdateLabel()
    {
        if (!IsNull(mTextComponent)) mTextComponent.Value = mText;
        if (!IsNull(mPlaceholder)) mPlaceholder.Enabled = mText.Length == 0;
    }

    // Caret steps never split a surrogate pair.
    private static int PreviousCharacter(string text, int caret)
    {
        if (caret <= 0) return 0;
        return caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? caret - 2 : caret - 1;
    }

    private static int NextCharacter(string text, int caret)
    {
        if (caret >= text.Length) return text.Length;
        return caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? caret + 2 : caret + 1;
    }

    private static int SnapToCharacter(string text, int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
}
