namespace SketchMend.Engine;

/// <summary>
/// A one-line text field. A press on it selects it and starts editing with the caret at the end; a press elsewhere,
/// Enter or Escape ends editing (Escape first restores the text it had when editing began) and raises
/// <see cref="OnEndEdit"/>.
/// <para>While editing, each frame's Update applies the frame's keys and then its typed text: Backspace and Delete
/// remove the character before or after the caret, Left, Right, Home and End move the caret; typed characters are
/// inserted at the caret (control characters are ignored, <see cref="CharacterLimit"/> caps the length). Every change
/// of <see cref="Text"/>, typed or set by code, raises <see cref="OnValueChanged"/> once.</para>
/// <para><see cref="TextComponent"/> shows the text; <see cref="Placeholder"/> is switched on only while it is empty.</para>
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
        set => mCaret = SnapToCharacter(mText, Math.Clamp(value, 0, mText.Length));
    }

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing, through the event system's selection when there is one.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var system = EventSystem.Current;
        if (system is not null && !ReferenceEquals(system.CurrentSelectedGameObject, GameObject)) system.SetSelectedGameObject(GameObject);
        else BeginEdit();
    }

    /// <summary>Ends editing, raising <see cref="OnEndEdit"/> if it was editing.</summary>
    public void DeactivateInputField()
    {
        EndEdit();
        var system = EventSystem.Current;
        if (system is not null && ReferenceEquals(system.CurrentSelectedGameObject, GameObject)) system.SetSelectedGameObject(null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (mFocused) mCaret = mText.Length;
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
    }

    private void EndEdit()
    {
        if (!mFocused) return;
        mFocused = false;
        OnEndEdit.Invoke(mText);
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
