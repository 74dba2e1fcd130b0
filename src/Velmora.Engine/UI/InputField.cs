using System.Text;
using Velmora.Engine.Input;
using Velmora.Engine.Listeners;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it and puts the caret at the pointer; typed text (any script) goes in
/// at the caret; Backspace and Delete remove one character, the arrows, Home and End move the caret, Ctrl+V
/// pastes (newlines become spaces) and Ctrl+C copies the whole text. Return or Esc, or a press elsewhere, ends
/// the edit and raises <see cref="onEndEdit"/>; Esc still reaches the game. Text is kept to
/// <see cref="characterLimit"/> characters (a character outside the basic plane counts once) and to the
/// <see cref="contentType"/>. <see cref="onValueChanged"/> is raised once per frame in which the text changed.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatRate = 0.05f;

    private static readonly KeyCode[] RepeatKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow];

    private readonly StringBuilder editing = new();
    private string value = string.Empty;
    private int caret;
    private bool caretFromPointer;
    private double focusTime;
    private KeyCode repeatKey;
    private double repeatNext;

    /// <summary>The label showing the text; its rich text is switched off.</summary>
    public Text? textComponent
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                value.supportRichText = false;
            }
            Show();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int characterLimit
    {
        get;
        set
        {
            field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit is 0 (none) or more.");
            SetText(this.value, true);
        }
    }

    public ContentType contentType
    {
        get;
        set
        {
            field = value;
            SetText(this.value, true);
        }
    }

    public ListenerList<string> onValueChanged { get; } = new();

    public ListenerList<string> onEndEdit { get; } = new();

    public Color caretColor { get; set; } = Color.black;

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 3f;

    /// <summary>Blinks per second; 0 keeps the caret lit.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public bool isFocused { get; private set; }

    /// <summary>Index in <see cref="text"/> (UTF-16 units) before which typing goes.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = SnapToCharacter(Math.Clamp(value, 0, this.value.Length));
    }

    /// <summary>Whether the caret is drawn now (focused and in the lit half of the blink).</summary>
    public bool caretVisible
    {
        get
        {
            if (!isFocused)
            {
                return false;
            }
            if (caretBlinkRate <= 0f)
            {
                return true;
            }
            var phase = (UiSystem.current.now - focusTime) * caretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    public string text
    {
        get => value;
        set => SetText(value ?? string.Empty, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input ?? string.Empty, false);

    private void SetText(string input, bool notify)
    {
        var clean = Sanitize(input);
        if (clean == value)
        {
            Show();
            return;
        }
        value = clean;
        caret = Math.Min(caret, value.Length);
        Show();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private string Sanitize(string input)
    {
        editing.Clear();
        foreach (var rune in input.EnumerateRunes())
        {
            TryAppend(editing, editing.Length, rune);
        }
        return editing.ToString();
    }

    private static int CountCharacters(StringBuilder s)
    {
        var count = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsLowSurrogate(s[i]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Inserts one character at <paramref name="at"/> if the content type and limit allow it; returns the characters used.</summary>
    private int TryAppend(StringBuilder s, int at, Rune rune)
    {
        if (Rune.IsControl(rune) || rune.Value is '\n' or '\r')
        {
            return 0;
        }
        if (characterLimit > 0 && CountCharacters(s) >= characterLimit)
        {
            return 0;
        }
        if (contentType == ContentType.IntegerNumber)
        {
            var isDigit = rune.Value is >= '0' and <= '9';
            var isSign = rune.Value == '-' && at == 0 && (s.Length == 0 || s[0] != '-');
            if (!isDigit && !isSign)
            {
                return 0;
            }
            if (isDigit && at == 0 && s.Length > 0 && s[0] == '-')
            {
                return 0;
            }
        }
        Span<char> buffer = stackalloc char[2];
        var length = rune.EncodeToUtf16(buffer);
        s.Insert(at, buffer[..length]);
        return length;
    }

    private void Show()
    {
        if (textComponent is { } label)
        {
            label.text = value;
        }
        if (placeholder is { } hint)
        {
            hint.enabled = value.Length == 0;
        }
    }

    private int SnapToCharacter(int index) =>
        index > 0 && index < value.Length && char.IsLowSurrogate(value[index]) ? index - 1 : index;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        if (textComponent is { } label)
        {
            var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(label.rectTransform, eventData.position);
            var r = label.rectTransform.rect;
            caretPosition = label.GetIndexAt(new System.Numerics.Vector2(local.X - r.xMin, r.yMax - local.Y));
            caretFromPointer = true;
        }
        focusTime = UiSystem.current.now;
        if (isFocused)
        {
            caretFromPointer = false;
            return;
        }
        eventSystem.SetSelectedGameObject(gameObject);
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (!IsInteractable())
        {
            eventSystem.SetSelectedGameObject(null);
            return;
        }
        isFocused = true;
        focusTime = UiSystem.current.now;
        if (!caretFromPointer)
        {
            caret = value.Length;
        }
        caretFromPointer = false;
        repeatKey = KeyCode.None;
        RefreshState();
    }

    public void OnDeselect(BaseEventData eventData)
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        RefreshState();
        onEndEdit.Invoke(value);
    }

    /// <summary>Gives up the focus, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (eventSystem.currentSelectedGameObject == gameObject)
        {
            eventSystem.SetSelectedGameObject(null);
        }
    }

    public void ActivateInputField() => eventSystem.SetSelectedGameObject(gameObject);

    protected override void OnDisable()
    {
        // A disabled field no longer receives the deselect event: end the edit here.
        if (isFocused)
        {
            isFocused = false;
            onEndEdit.Invoke(value);
        }
        DeactivateInputField();
        base.OnDisable();
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused)
        {
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = gameObject.runtime.input;
        var before = value;
        var command = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl)
            || input.GetKey(KeyCode.LeftCommand) || input.GetKey(KeyCode.RightCommand);
        if (command)
        {
            if (input.GetKeyDown(KeyCode.V))
            {
                Insert(eventSystem.clipboard.GetText().Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' '));
            }
            else if (input.GetKeyDown(KeyCode.C))
            {
                eventSystem.clipboard.SetText(value);
            }
        }
        else
        {
            Insert(input.inputString);
        }
        // After the text: at a low frame rate the last letters typed and Enter arrive in the same frame.
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape))
        {
            NotifyChanged(before);
            DeactivateInputField();
            return;
        }
        foreach (var key in RepeatKeys)
        {
            if (Pressed(input, key))
            {
                Edit(key);
            }
        }
        if (input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }
        if (input.GetKeyDown(KeyCode.End))
        {
            caret = value.Length;
        }
        NotifyChanged(before);
    }

    private void NotifyChanged(string before)
    {
        if (!ReferenceEquals(before, value) && before != value)
        {
            focusTime = UiSystem.current.now;
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>A key press, or a repeat while it is held.</summary>
    private bool Pressed(InputState input, KeyCode key)
    {
        var now = UiSystem.current.now;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatNext = now + RepeatDelay;
            return true;
        }
        if (repeatKey == key && input.GetKey(key) && now >= repeatNext)
        {
            repeatNext = now + RepeatRate;
            return true;
        }
        if (repeatKey == key && !input.GetKey(key))
        {
            repeatKey = KeyCode.None;
        }
        return false;
    }

    private void Edit(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when caret > 0:
            {
                var from = caret >= 2 && char.IsLowSurrogate(value[caret - 1]) && char.IsHighSurrogate(value[caret - 2]) ? caret - 2 : caret - 1;
                value = value.Remove(from, caret - from);
                caret = from;
                Show();
                break;
            }
            case KeyCode.Delete when caret < value.Length:
            {
                var count = caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) && char.IsLowSurrogate(value[caret + 1]) ? 2 : 1;
                value = value.Remove(caret, count);
                Show();
                break;
            }
            case KeyCode.LeftArrow when caret > 0:
                caret = SnapToCharacter(caret - 1);
                break;
            case KeyCode.RightArrow when caret < value.Length:
                caret = char.IsHighSurrogate(value[caret]) && caret + 1 < value.Length ? caret + 2 : caret + 1;
                break;
        }
    }

    private void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }
        editing.Clear();
        editing.Append(value);
        var at = caret;
        foreach (var rune in typed.EnumerateRunes())
        {
            at += TryAppend(editing, at, rune);
        }
        if (at != caret)
        {
            caret = at;
            value = editing.ToString();
            Show();
        }
    }
}
