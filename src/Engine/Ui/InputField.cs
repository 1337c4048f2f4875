using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A single-line text box. Selecting it (click, or Tab) starts editing with the whole text selected; typed characters
/// (<see cref="IInput.TypedText"/>) replace the selection or go in at the caret, Backspace and Delete remove, the arrows,
/// Home and End move the caret; Enter, or a press anywhere else, ends editing and raises <see cref="OnEndEdit"/>.
/// Every change of <see cref="Text"/>, typed or set from code, raises <see cref="OnValueChanged"/>. The text shows in
/// <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private string text = string.Empty;
    [NonSerialized] private bool editing;
    [NonSerialized] private int caret;
    [NonSerialized] private int anchor;
    [NonSerialized] private double blinkStart;

    /// <summary>Raised with the text after every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty, or null.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    /// <summary>Whether it is being edited.</summary>
    public bool IsFocused => editing;

    /// <summary>Caret position (characters before it).</summary>
    public int CaretPosition => caret;

    /// <summary>The text; setting it from code trims it to the content type and limit and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing with everything selected.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        editing = true;
        anchor = 0;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
        Refresh();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> (if it was editing).</summary>
    public void DeactivateInputField()
    {
        if (!editing) return;
        editing = false;
        Refresh();
        OnEndEdit?.Invoke(text);
    }

    /// <inheritdoc />
    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <inheritdoc />
    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!editing && IsInteractable) ActivateInputField();
    }

    /// <inheritdoc />
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!editing) return;
        var input = Services.Input;
        if (input.WentDown(Key.Enter))
        {
            // Ending by Enter keeps the selection in the event system off the field, so typing no longer reaches it.
            DeactivateInputField();
            if (eventData.EventSystem?.Selected == Node) eventData.EventSystem.SetSelected(null);
            return;
        }

        bool changed = false;
        bool moved = false;
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++) changed |= Insert(typed[i]);
        if (input.WentDown(Key.Backspace)) changed |= Erase(backwards: true);
        if (input.WentDown(Key.Delete)) changed |= Erase(backwards: false);
        if (input.WentDown(Key.Left)) moved |= Move(anchor != caret ? Math.Min(anchor, caret) : caret - 1);
        if (input.WentDown(Key.Right)) moved |= Move(anchor != caret ? Math.Max(anchor, caret) : caret + 1);
        if (input.WentDown(Key.Home)) moved |= Move(0);
        if (input.WentDown(Key.End)) moved |= Move(text.Length);
        if (changed || moved) blinkStart = Time.UnscaledTime;
        if (changed) OnValueChanged?.Invoke(text);
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        editing = false;
        Refresh();
    }

    private bool Insert(char c)
    {
        if (char.IsControl(c)) return false;
        int start = Math.Min(anchor, caret), end = Math.Max(anchor, caret);
        if (ContentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(c) || c == '-' && start == 0 && !text[end..].Contains('-'))) return false;
        if (ContentType == InputContentType.Digits && !char.IsAsciiDigit(c)) return false;
        if (CharacterLimit > 0 && text.Length - (end - start) >= CharacterLimit) return false;
        text = string.Concat(text.AsSpan(0, start), new ReadOnlySpan<char>(in c), text.AsSpan(end));
        caret = anchor = start + 1;
        return true;
    }

    private bool Erase(bool backwards)
    {
        int start = Math.Min(anchor, caret), end = Math.Max(anchor, caret);
        if (start == end)
        {
            if (backwards && start > 0) start--;
            else if (!backwards && end < text.Length) end++;
            else return false;
        }

        text = string.Concat(text.AsSpan(0, start), text.AsSpan(end));
        caret = anchor = start;
        return true;
    }

    private bool Move(int to)
    {
        to = Math.Clamp(to, 0, text.Length);
        if (to == caret && anchor == caret) return false;
        caret = anchor = to;
        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value = Clean(value ?? string.Empty);
        if (value == text) return;
        text = value;
        caret = anchor = Math.Min(caret, text.Length);
        Refresh();
        if (notify) OnValueChanged?.Invoke(text);
    }

    private string Clean(string value)
    {
        if (ContentType is InputContentType.IntegerNumber or InputContentType.Digits)
        {
            bool sign = ContentType == InputContentType.IntegerNumber;
            var sb = new System.Text.StringBuilder(value.Length);
            foreach (char c in value)
            {
                if (char.IsAsciiDigit(c) || sign && c == '-' && sb.Length == 0) sb.Append(c);
            }

            value = sb.ToString();
        }

        return CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
    }

    private void Refresh()
    {
        if (TextComponent is not null && EngineObject.IsAlive(TextComponent))
        {
            TextComponent.Value = text;
            if (editing) TextComponent.SetCaret(caret, anchor, caret);
            else TextComponent.SetCaret(-1, 0, 0);
        }

        if (Placeholder is not null && EngineObject.IsAlive(Placeholder)) Placeholder.Enabled = text.Length == 0 && !editing;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        base.Update();
        if (!editing || TextComponent is null) return;
        bool on = CaretBlinkRate <= 0 || (int)((Time.UnscaledTime - blinkStart) * CaretBlinkRate * 2) % 2 == 0;
        if (TextComponent.CaretVisible != on)
        {
            TextComponent.CaretVisible = on;
            TextComponent.SetDirty();
        }
    }
}
