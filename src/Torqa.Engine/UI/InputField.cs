namespace Torqa.Engine.UI;

/// <summary>
/// A one-line text field. A press on it focuses it; while focused, typed characters that
/// <see cref="ContentType"/> accepts are appended (up to <see cref="CharacterLimit"/>), Backspace
/// removes the last one, Enter (or a press anywhere else) ends the edit and Escape ends it with the
/// text it had when focus came. <see cref="TextComponent"/> shows the text (with a text cursor while
/// focused); <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Component
{
    public const char CursorMark = '|';

    private string _text = "";
    private string _textAtFocus = "";

    public string Text
    {
        get => _text;
        set
        {
            var v = Filter(value ?? "");
            if (v == _text) { RefreshLabels(); return; }
            _text = v;
            RefreshLabels();
            OnValueChanged.Invoke(_text);
        }
    }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the field holds; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    private Label? _textComponent;
    private Label? _placeholder;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get => _textComponent; set { _textComponent = value; RefreshLabels(); } }

    /// <summary>The label shown while the text is empty.</summary>
    public Label? Placeholder { get => _placeholder; set { _placeholder = value; RefreshLabels(); } }

    public bool IsFocused { get; private set; }

    /// <summary>Called with the new text whenever it changes.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an edit ends (Enter, Escape, a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public UiRect Rect { get; private set; } = null!;

    protected internal override void Awake() => Rect = UiRect.Of(SceneObject);

    protected internal override void Start() => RefreshLabels();

    protected internal override void OnDisable()
    {
        if (IsFocused) World.Ui.ClearFocus(this);
        IsFocused = false;
        RefreshLabels();
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled) return;
        World.Ui.SetFocus(this);
    }

    internal void GainFocus()
    {
        IsFocused = true;
        _textAtFocus = _text;
        RefreshLabels();
    }

    /// <summary>Ends the edit; <paramref name="revert"/> puts back the text it had when focused.</summary>
    public void EndEdit(bool revert = false)
    {
        if (!IsFocused) return;
        World.Ui.ClearFocus(this);
        IsFocused = false;
        if (revert) Text = _textAtFocus;
        RefreshLabels();
        OnEndEdit.Invoke(_text);
    }

    internal void Type(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        var sb = new System.Text.StringBuilder(_text);
        foreach (var ch in chars)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(ch, sb.Length)) sb.Append(ch);
        }
        Text = sb.ToString();
    }

    internal void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    private bool Accepts(char ch, int position) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && position == 0),
        _ => !char.IsControl(ch),
    };

    private string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(ch, sb.Length)) sb.Append(ch);
        }
        return sb.Length == value.Length ? value : sb.ToString();
    }

    private void RefreshLabels()
    {
        if (_textComponent != null) _textComponent.Text = IsFocused ? _text + CursorMark : _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
