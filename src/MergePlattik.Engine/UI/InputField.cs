using System.Numerics;
using System.Text;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.UI;

/// <summary>
/// A one-line text entry. Pressing it takes the keyboard focus from the event system; typed text and the
/// editing keys (Backspace, Delete, Left, Right, Home, End) arrive during the input step while it has the
/// focus, and Enter or a press elsewhere ends the edit. Each typed character passes the
/// <see cref="ContentType"/>, then <see cref="OnValidateInput"/>, then <see cref="CharacterLimit"/>. The text
/// is shown by <see cref="TextComponent"/> (rich text off, so typed tags show as typed), the
/// <see cref="Placeholder"/> while it is empty, and a caret blinks on real time while focused.
/// </summary>
public sealed class InputField : Selectable, IKeyboardFocus
{
    private readonly StringBuilder _edit = new();
    private string _text = "";
    private string _shown = "";
    private InputContentType _contentType;
    private int _caret;
    private int _characterLimit;
    private bool _editing;
    private double _blinkStart;
    private Label? _textComponent;
    private Graphic? _placeholder;
    private Image? _caretImage;

    /// <summary>Raised with the new text after every change, typed or set by code.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the edit ends: Enter, a press elsewhere, or losing the focus.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Asked for each typed character with the current text and the caret index: returns the character to
    /// insert (possibly changed, say upper-cased) or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            ShowText();
        }
    }

    /// <summary>The label showing the text; rich text is turned off on it.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null)
            {
                value.RichTextEnabled = false;
                value.Text = _shown;
            }
            ShowPlaceholder();
        }
    }

    /// <summary>Shown while the text is empty (its component is enabled and disabled).</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowPlaceholder();
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) Text = _text[.._characterLimit];
        }
    }

    /// <summary>Caret blinks per second, on real time.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 4f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The text; setting it trims it to the character limit and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (!SetTextWithoutNotify(value)) return;
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Index of the caret in the text, 0 before the first character.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _blinkStart = Host.Time.RealTime;
        }
    }

    public bool IsFocused => Host.Input.Focus == this;

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool CaretVisible => _caretImage is { Enabled: true };

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetTextWithoutNotify(string? value)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) return false;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        ShowText();
        return true;
    }

    /// <summary>Takes the keyboard focus, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        Host.Input.Focus = this;
        _editing = true;
        CaretPosition = _text.Length;
    }

    /// <summary>Gives the focus back; the edit ends.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) Host.Input.Focus = null;
    }

    protected override void Awake()
    {
        base.Awake();
        SceneObject caret = Host.CreateObject("Caret", SceneObject);
        caret.Transform.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        _caretImage = caret.AddComponent<Image>();
        _caretImage.RaycastTarget = false;
        _caretImage.Enabled = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The event system hands the focus over right after this; the caret goes where the press was.
        if (IsInteractable)
        {
            _editing = true;
            _caret = CaretIndexAt(e.Position);
            _blinkStart = Host.Time.RealTime;
        }
    }

    /// <summary>The character boundary nearest to a canvas point, along the text as the label shows it.</summary>
    private int CaretIndexAt(Vector2 canvasPoint)
    {
        Label? label = _textComponent;
        if (label == null || _text.Length == 0) return _text.Length;
        float x = label.Transform.WorldToLocal(canvasPoint).X - TextLeft(label);
        ITextMeasurer m = Host.Renderer.Text;
        float previous = 0;
        for (int i = 1; i <= _text.Length; i++)
        {
            float w = m.MeasureWidth(_shown.AsSpan(0, i), label.Style, label.FontSize);
            if (x < (previous + w) * 0.5f) return i - 1;
            previous = w;
        }
        return _text.Length;
    }

    /// <summary>Where the first character starts in the label's local space, honouring its horizontal alignment.</summary>
    private float TextLeft(Label label)
    {
        float total = Host.Renderer.Text.MeasureWidth(_shown, label.Style, label.FontSize);
        RectF lr = label.Transform.LocalRect;
        return ((int)label.Alignment % 3) switch
        {
            0 => lr.X,
            1 => lr.X + (lr.Width - total) * 0.5f,
            _ => lr.XMax - total,
        };
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsFocused && !IsInteractable) Host.Input.Focus = null;
        UpdateCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
        if (_caretImage != null) _caretImage.Enabled = false;
    }

    public void OnText(StringBuilder typed)
    {
        if (!IsInteractable || !_editing) return;
        _edit.Clear().Append(_text);
        int caret = _caret;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            if (!Accepts(c, caret)) continue;
            if (OnValidateInput != null)
            {
                // The validator sees the text as it stands with the characters accepted so far.
                c = OnValidateInput(_edit.ToString(), caret, c);
                if (c == '\0') continue;
            }
            _edit.Insert(caret, c);
            caret++;
        }
        Commit(caret);
    }

    public void OnKey(Key key)
    {
        if (!IsInteractable || !_editing) return;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                _edit.Clear().Append(_text).Remove(_caret - 1, 1);
                Commit(_caret - 1);
                break;
            case Key.Delete when _caret < _text.Length:
                _edit.Clear().Append(_text).Remove(_caret, 1);
                Commit(_caret);
                break;
            case Key.Left: CaretPosition = _caret - 1; break;
            case Key.Right: CaretPosition = _caret + 1; break;
            case Key.Home: CaretPosition = 0; break;
            case Key.End: CaretPosition = _text.Length; break;
            case Key.Enter: DeactivateInputField(); break;
        }
    }

    public void OnFocusLost()
    {
        if (_caretImage != null) _caretImage.Enabled = false;
        // A press on a switched-off field still lands the focus here for a frame; that is no edit.
        if (!_editing) return;
        _editing = false;
        OnEndEdit.Invoke(_text);
    }

    private bool Accepts(char c, int caret) => ContentType switch
    {
        InputContentType.Alphanumeric => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9',
        InputContentType.IntegerNumber => c is >= '0' and <= '9'
            ? !(caret == 0 && _edit.Length > 0 && _edit[0] == '-')
            : c == '-' && caret == 0 && (_edit.Length == 0 || _edit[0] != '-'),
        _ => true,
    };

    private void Commit(int caret)
    {
        if (_edit.Length != _text.Length || !_edit.Equals(_text.AsSpan()))
        {
            SetTextWithoutNotify(_edit.ToString());
            CaretPosition = caret;
            OnValueChanged.Invoke(_text);
        }
        else CaretPosition = caret;
    }

    /// <summary>Puts the text (masked for a password) on the label and shows the placeholder when it is empty.</summary>
    private void ShowText()
    {
        _shown = _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        if (_textComponent != null) _textComponent.Text = _shown;
        ShowPlaceholder();
    }

    private void ShowPlaceholder()
    {
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }

    private void UpdateCaret()
    {
        if (_caretImage == null) return;
        bool on = IsFocused && (CaretBlinkRate <= 0 || (Host.Time.RealTime - _blinkStart) * CaretBlinkRate * 2 % 2 < 1);
        _caretImage.Enabled = on;
        if (!on) return;
        _caretImage.Color = CaretColor;
        Label? label = _textComponent;
        RectTransform caret = _caretImage.Transform;
        if (label == null)
        {
            caret.AnchoredPosition = Transform.LocalRect.Size * 0.5f;
            caret.SizeDelta = new Vector2(CaretWidth, Transform.LocalRect.Height * 0.6f);
            return;
        }
        // Place the caret after the characters before it.
        float before = Host.Renderer.Text.MeasureWidth(_shown.AsSpan(0, _caret), label.Style, label.FontSize);
        RectF lr = label.Transform.LocalRect;
        float left = TextLeft(label);
        Vector2 world = label.Transform.LocalToWorld(new Vector2(left + before, lr.Center.Y));
        caret.Position = world;
        caret.SizeDelta = new Vector2(CaretWidth, label.FontSize * 1.1f);
    }
}
