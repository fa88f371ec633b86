/*
 * Edits one line of text while the field holds the world's single focus slot, UiSystem.Focused.
 * Focus and Blur hand that slot over, OnUpdate applies the frame's input only to its holder, and
 * text changes go through SetText, which refreshes the display through Show.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;

namespace Hatchling.Engine.UI;

/// <summary>
/// A one-line text field (debug panels): a click focuses it, typed characters append, Backspace deletes, Enter
/// submits and ends editing; a press elsewhere ends editing too. A blinking caret shows while focused.
/// </summary>
public sealed class UiInputField : UiPart, IPointerClickHandler
{
    /// <summary>
    /// The caret version is stored beside the text so that blinking needn't build a string each
    /// time.
    /// </summary>
    private string _text = "", _withCaret = "|";
    private bool _caretShown;
    private float _blink;

    public UiText? Label { get; set; }
    public UiText? Placeholder { get; set; }
    public UiInputContent Content { get; set; }
    public int CharacterLimit { get; set; } = 64;
    public bool Interactable { get; set; } = true;
    /// <summary>Fires with the text after every edit.</summary>
    public Signal<string> Changed { get; } = new();
    /// <summary>Fires with the text on Enter.</summary>
    public Signal<string> Submitted { get; } = new();
    /// <summary>Fires with the text when editing ends (Enter or focus lost).</summary>
    public Signal<string> EndEdit { get; } = new();

    public bool IsFocused => UiSystem.Of(World).Focused == this;

    public string Text
    {
        get => _text;
        // Setting from code doesn't fire Changed and isn't checked against Content, though the
        // length limit applies.
        set { SetText(value ?? "", notify: false); }
    }

    public void Focus()
    {
        if (!Interactable) return;
        var sys = UiSystem.Of(World);
        if (sys.Focused == this) return;
        // The old field must blur while it still holds the slot, or its Blur would return early
        // and skip EndEdit.
        sys.Focused?.Blur();
        sys.Focused = this;
        _blink = 0;
        _caretShown = true;
        Show();
    }

    public void Blur()
    {
        var sys = UiSystem.Of(World);
        if (sys.Focused != this) return;
        // Focus is released before EndEdit fires, so a handler that calls Blur again does nothing.
        sys.Focused = null;
        _caretShown = false;
        Show();
        EndEdit.Fire(_text);
    }

    public void OnPointerClick(UiPointerEvent e) => Focus();

    /// <summary>
    /// Without an image on the entity, the rect itself must catch the clicks.
    /// </summary>
    protected internal override void OnCreate() { Rect.CatchPointer |= Entity.Get<UiImage>() == null; Show(); }
    protected internal override void OnDisable() => Blur();

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = World.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            // Characters gather in a local copy, so a frame's typing fires Changed once at most.
            string t = _text;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (c < ' ' || c == '\u007f') continue;
                if (t.Length >= CharacterLimit) break;
                if (!Accepts(t, c)) continue;
                t += c;
            }
            SetText(t, notify: true);
        }
        if (input.KeyDown(Key.Backspace) && _text.Length > 0)
        {
            int cut = _text.Length - 1;
            // Removes both halves of a surrogate pair, so one Backspace never leaves half a
            // character.
            if (cut > 0 && char.IsLowSurrogate(_text[cut])) cut--;
            SetText(_text.Substring(0, cut), notify: true);
        }
        // Handled last, so Enter submits characters typed in the same frame.
        if (input.KeyDown(Key.Enter))
        {
            Submitted.Fire(_text);
            Blur();
            return;
        }
        _blink += World.Time.RealDelta;
        if (_blink >= 0.5f) { _blink -= 0.5f; _caretShown = !_caretShown; Show(); }
    }

    /// <summary>
    /// Checks one character against the text so far, so unfinished input such as "-" alone passes
    /// and callers can't assume the text parses.
    /// </summary>
    private bool Accepts(string t, char c) => Content switch
    {
        UiInputContent.Integer => char.IsAsciiDigit(c) || (c == '-' && t.Length == 0),
        UiInputContent.Decimal => char.IsAsciiDigit(c) || (c == '-' && t.Length == 0) || (c == '.' && !t.Contains('.')),
        _ => true,
    };

    private void SetText(string t, bool notify)
    {
        if (t.Length > CharacterLimit) t = t.Substring(0, CharacterLimit);
        if (t == _text) return;
        _text = t;
        _withCaret = t + "|";
        Show();
        if (notify) Changed.Fire(t);
    }

    private void Show()
    {
        if (Label != null) Label.Text = _caretShown ? _withCaret : _text;
        // In an empty focused field the placeholder alternates with the blinking caret.
        if (Placeholder != null) Placeholder.Entity.SetActive(_text.Length == 0 && !_caretShown);
    }
}
