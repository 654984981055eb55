using System.Text;

namespace Quillfen.Engine.UI;

public enum InputContentType { Standard, EmailAddress, IntegerNumber }

/// <summary>
/// A one-line text entry. A click gives it the keyboard (one field at a time, <see cref="Focused"/>); while
/// it has it, typed text is appended each frame, Backspace deletes the last character, Enter submits and
/// lets go, Escape lets go without submitting, and a press anywhere else lets go as well.
/// </summary>
/// <remarks>Every way of letting go raises <see cref="OnEndEdit"/>, except the field being switched off
/// (its handlers may belong to objects being torn down with it). Text set from code is held to the same
/// character limit and content type as typed text.</remarks>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~";

    private string text = "";
    private Graphic? placeholder;
    private ITextTarget? textComponent;
    private int characterLimit;
    private InputContentType contentType;
    private float blink;
    private int lastPressFrame = -1, focusFrame = -1;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static InputField? Focused { get; private set; }

    public ValueEvent<string> OnValueChanged { get; } = new();
    public ValueEvent<string> OnSubmit { get; } = new();
    public ValueEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set => SetText(value, sendCallback: true);
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set { placeholder = value; ShowText(); }
    }

    /// <summary>The label that shows the text.</summary>
    public ITextTarget? TextComponent
    {
        get => textComponent;
        set { textComponent = value; ShowText(); }
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, sendCallback: true);
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetText(text, sendCallback: true);
        }
    }

    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the caret is drawn this frame: only while focused, blinking, and shown right after each edit.</summary>
    public bool CaretVisible { get; private set; }

    public bool IsFocused => Focused == this;

    protected override bool IsSelected => IsFocused;

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    /// <summary>Gives this field the keyboard; the field that had it lets go first.</summary>
    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        Focused?.Unfocus();
        Focused = this;
        focusFrame = GameTime.FrameCount;
        RestartCaret();
        Refresh(instant: false);
    }

    /// <summary>Lets go of the keyboard without submitting.</summary>
    public void Unfocus() => EndEdit(submit: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Focus();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        lastPressFrame = GameTime.FrameCount;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Focused = null;
        CaretVisible = false;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        CaretVisible = false;
        lastPressFrame = focusFrame = -1;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable() || PressedElsewhere())
        {
            Unfocus();
            return;
        }
        if (ReadTyping()) return;
        if (Input.GetKeyDown(Key.Enter)) { EndEdit(submit: true); return; }
        if (Input.GetKeyDown(Key.Escape)) { Unfocus(); return; }
        AdvanceCaret();
    }

    private bool PressedElsewhere()
    {
        // The press that led to the focus (a button that opens this field) is not a press elsewhere.
        if (lastPressFrame == GameTime.FrameCount || focusFrame == GameTime.FrameCount) return false;
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Applies this frame's typing; true when it ended the edit (a typed line break).</summary>
    private bool ReadTyping()
    {
        var typed = Input.InputString;
        bool backspace = Input.GetKeyDown(Key.Backspace);
        if (typed.Length == 0 && !backspace) return false;
        var next = text;
        bool submit = false;
        foreach (var r in typed.EnumerateRunes())
        {
            if (r.Value == '\b') next = WithoutLast(next);
            else if (r.Value is '\n' or '\r') { submit = true; break; }
            else if (Accepts(next, r)) next = Append(next, r);
        }
        if (backspace) next = WithoutLast(next);
        ChangeText(next, sendCallback: true);
        if (submit) EndEdit(submit: true);
        return submit;
    }

    private void EndEdit(bool submit)
    {
        if (!IsFocused) return;
        // Let go before the handlers run, so one that focuses another field keeps that focus.
        Focused = null;
        CaretVisible = false;
        Refresh(instant: false);
        if (submit) OnSubmit.Invoke(text);
        OnEndEdit.Invoke(text);
    }

    private void SetText(string? value, bool sendCallback)
    {
        ChangeText(Filter(value ?? ""), sendCallback);
    }

    private void ChangeText(string value, bool sendCallback)
    {
        if (value == text) return;
        text = value;
        RestartCaret();
        ShowText();
        if (sendCallback) OnValueChanged.Invoke(text);
    }

    private void ShowText()
    {
        if (textComponent is Component c ? c.IsAlive() : textComponent != null) textComponent!.Text = text;
        if (placeholder.IsAlive()) placeholder!.Enabled = text.Length == 0;
    }

    private void RestartCaret()
    {
        blink = 0f;
        CaretVisible = IsFocused;
    }

    private void AdvanceCaret()
    {
        if (CaretBlinkRate <= 0f) { CaretVisible = true; return; }
        float period = 1f / CaretBlinkRate;
        blink += GameTime.UnscaledDelta;
        if (blink >= period) blink %= period;
        CaretVisible = blink < period * 0.5f;
        // The caret shows nothing new until it next turns on or off.
        FrameDemand.RequestInRealTime((CaretVisible ? period * 0.5f : period) - blink);
    }

    /// <summary>Keeps the accepted characters of <paramref name="value"/>, as if they were typed one by one.</summary>
    private string Filter(string value)
    {
        // Every kept character encodes to as many units as it took in the source, so the buffer suffices.
        var buf = new char[value.Length];
        int n = 0;
        foreach (var r in value.EnumerateRunes())
            if (Accepts(buf.AsSpan(0, n), r)) n += r.EncodeToUtf16(buf.AsSpan(n));
        return n == value.Length ? value : new string(buf, 0, n);
    }

    private bool Accepts(ReadOnlySpan<char> before, Rune r)
    {
        // Broken surrogates arrive as the replacement character: never part of a name or a number.
        if (Rune.IsControl(r) || r == Rune.ReplacementChar) return false;
        if (characterLimit > 0 && before.Length + r.Utf16SequenceLength > characterLimit) return false;
        int c = r.Value;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                return c is >= '0' and <= '9' || c == '-' && before.Length == 0;
            case InputContentType.EmailAddress:
                if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') return true;
                if (c == '@') return !before.Contains('@');
                if (c == '.') return before.Length > 0 && before[^1] != '.';
                return c < 128 && EmailSymbols.Contains((char)c);
            default:
                return true;
        }
    }

    private static string Append(string s, Rune r)
    {
        Span<char> buf = stackalloc char[2];
        int n = r.EncodeToUtf16(buf);
        return string.Concat(s.AsSpan(), buf[..n]);
    }

    /// <summary>Drops the last character, both halves of a surrogate pair together.</summary>
    private static string WithoutLast(string s)
    {
        if (s.Length == 0) return s;
        int cut = s.Length >= 2 && char.IsLowSurrogate(s[^1]) && char.IsHighSurrogate(s[^2]) ? 2 : 1;
        return s[..^cut];
    }
}
