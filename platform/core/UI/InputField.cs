namespace Engine;

/// <summary>
/// A one-line text field. A press on it focuses it; while focused, each frame's
/// <see cref="Input.TypedText"/> is appended (filtered by <see cref="ContentType"/> and
/// <see cref="CharacterLimit"/>), Backspace deletes the last character, and Enter (or Escape,
/// or a press elsewhere) ends the edit and raises <see cref="OnEndEdit"/>. The text shows in
/// <see cref="TextComponent"/> when one is set, and <see cref="Placeholder"/> shows while empty.
/// </summary>
public sealed class InputField : Behaviour
{
    private string _text = string.Empty;

    /// <summary>The field being edited, or null.</summary>
    public static InputField? Focused { get => EngineContext.Current.Get<FocusState>().Focused; private set => EngineContext.Current.Get<FocusState>().Focused = value; }

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? string.Empty;
            if (v == _text)
            {
                return;
            }

            _text = v;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Shortcut for <see cref="InputContentType.IntegerNumber"/>.</summary>
    public bool IntegerOnly
    {
        get => ContentType == InputContentType.IntegerNumber;
        set => ContentType = value ? InputContentType.IntegerNumber : InputContentType.Standard;
    }

    /// <summary>Most characters typing may reach; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public UIText? TextComponent { get; set; }

    public UIText? Placeholder { get; set; }

    public bool IsFocused => Focused == this;

    /// <summary>Raised with the new text whenever it changes, by typing or by code.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Starts editing (ending another field's edit first).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !Interactable)
        {
            return;
        }

        Focused?.DeactivateInputField();
        Focused = this;
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>; nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        Focused = null;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Keeps what typing would accept of <paramref name="typed"/> after <paramref name="current"/>.</summary>
    public static string Accept(string current, string typed, InputContentType type, int limit)
    {
        var sb = new System.Text.StringBuilder(current);
        foreach (var ch in typed)
        {
            if (limit > 0 && sb.Length >= limit)
            {
                break;
            }

            if (char.IsControl(ch))
            {
                continue;
            }

            if (type == InputContentType.IntegerNumber && !char.IsAsciiDigit(ch) && !(ch == '-' && sb.Length == 0))
            {
                continue;
            }

            sb.Append(ch);
        }

        return sb.ToString();
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var text = Accept(_text, Input.TypedText, ContentType, CharacterLimit);
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        Text = text;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    protected internal override void OnDisable() => DeactivateInputField();

    internal static void ResetFocus() => EngineContext.Current.Renew<FocusState>();

    private sealed class FocusState
    {
        public InputField? Focused;
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Text = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
