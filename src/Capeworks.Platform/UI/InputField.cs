using Capeworks.Platform.Input;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// Keyboard text entry. A press on the field focuses it; typed characters go in at the caret
/// (Backspace and Delete repeat while held, Left/Right/Home/End move the caret); Enter, Escape or a
/// press elsewhere ends the edit and fires <see cref="OnEndEdit"/>. The text shows through
/// <see cref="TextComponent"/>, and <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private int _caret;
    private float _focusTime;

    /// <summary>The label that shows the text (a child, usually).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>A graphic (usually a grey label) shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Seconds of one caret blink cycle.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    /// <summary>The text; setting it trims it to the limit, moves the caret to its end and fires <see cref="OnValueChanged"/> if it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField() => (EventSystem.Current ?? throw new InvalidOperationException("no event system")).SetSelectedGameObject(GameObject);

    public void DeactivateInputField()
    {
        if (EventSystem.Current is { } events && events.SelectedObject == GameObject) events.SetSelectedGameObject(null);
        else EndEdit();
    }

    public void OnSelect(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = GameObject.Engine.Clock.UnscaledTime;
    }

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    public void OnUpdateSelected(PointerEventData eventData)
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var raw = GameObject.Engine.RawInput;
        var keys = GameObject.Engine.Services.Get<InputState>();
        var edited = _text;
        var caret = Math.Clamp(_caret, 0, edited.Length);
        // The frame's typing first, then its editing keys: text typed just before a Backspace is what it erases.
        foreach (var cp in raw.TypedChars)
        {
            // Control characters arrive as keys (Backspace, Enter), not as text.
            if (cp < 32 || cp == 127 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            var s = char.ConvertFromUtf32(cp);
            if (CharacterLimit > 0 && edited.Length + s.Length > CharacterLimit) break;
            edited = edited.Insert(caret, s);
            caret += s.Length;
        }
        if (Typed(keys, raw, "Backspace") && caret > 0)
        {
            var n = UnitsBefore(edited, caret);
            edited = edited.Remove(caret - n, n);
            caret -= n;
        }
        if (Typed(keys, raw, "Delete") && caret < edited.Length) edited = edited.Remove(caret, UnitsAfter(edited, caret));
        // A character outside the basic plane is two code units; the caret never stops between them.
        if (Typed(keys, raw, "Left") && caret > 0) caret -= UnitsBefore(edited, caret);
        if (Typed(keys, raw, "Right") && caret < edited.Length) caret += UnitsAfter(edited, caret);
        if (Typed(keys, raw, "Home")) caret = 0;
        if (Typed(keys, raw, "End")) caret = edited.Length;
        if (caret != _caret) _focusTime = GameObject.Engine.Clock.UnscaledTime;
        _caret = caret;
        if (edited != _text)
        {
            _text = edited;
            _focusTime = GameObject.Engine.Clock.UnscaledTime;
            OnValueChanged.Invoke(_text);
        }
        // Enter after the frame's typing, so text typed in the same frame as Enter is kept.
        if (Typed(keys, raw, "Enter") || Typed(keys, raw, "KpEnter") || Typed(keys, raw, "Escape")) DeactivateInputField();
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (TextComponent is { } label)
        {
            label.Value = _text;
            var blink = CaretBlinkPeriod <= 0 || (GameObject.Engine.Clock.UnscaledTime - _focusTime) % CaretBlinkPeriod < CaretBlinkPeriod * 0.5f;
            label.CaretIndex = IsFocused && blink ? _caret : -1;
            label.CaretColor = CaretColor;
        }
        if (Placeholder is { } p && p.Enabled != (_text.Length == 0)) p.Enabled = _text.Length == 0;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
        if (TextComponent is { } label) label.CaretIndex = -1;
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (TextComponent is { } label) label.CaretIndex = -1;
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..(char.IsHighSurrogate(value[CharacterLimit - 1]) ? CharacterLimit - 1 : CharacterLimit)];
        _caret = value.Length;
        if (value == _text) return;
        _text = value;
        if (notify) OnValueChanged.Invoke(_text);
    }

    private static int UnitsBefore(string text, int caret) =>
        caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;

    private static int UnitsAfter(string text, int caret) =>
        caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;

    /// <summary>A key that went down this frame or repeats while held.</summary>
    private static bool Typed(InputState? keys, RawInput raw, string key) =>
        raw.KeysRepeated.Contains(key) || (keys is not null ? keys.GetKeyDown(key) : raw.KeysDown.Contains(key));
}
