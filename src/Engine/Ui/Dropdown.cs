using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A choice among <see cref="Options"/>: <see cref="CaptionText"/> shows the chosen one; a click opens a popup list
/// copied from <see cref="Template"/> (an inactive child node holding an item node named "Item" with a
/// <see cref="Text"/> below it, optionally inside "Viewport/Content"), placed on top of the canvas under the control
/// (above it when there is no room below; never over it: a list too tall for either side is cut to the room and opens
/// scrolled to the chosen item, so give a long one a <see cref="ScrollRect"/>); clicking an item chooses it and raises <see cref="OnValueChanged"/>; a click anywhere else closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private int value;
    private Node? template;
    private List<string> options = [];
    private Text? captionText;
    [NonSerialized] private Node? popup;
    [NonSerialized] private Node? blocker;

    /// <summary>Raised with the new index whenever it changes.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>Raised for each item of the popup list as it opens, with the option index and the item's label, after the label has its text.</summary>
    public event Action<int, Text>? OnItemShown;

    /// <summary>The option texts; after changing the list in place call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options
    {
        get => options;
        set
        {
            options = value ?? [];
            RefreshShownValue();
        }
    }

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The popup's template node; it is switched off when set, as only its copies show.</summary>
    public Node? Template
    {
        get => template;
        set
        {
            template = value;
            template?.SetActive(false);
        }
    }

    /// <summary>Whether the popup list is open.</summary>
    public bool IsExpanded => popup is not null && EngineObject.IsAlive(popup);

    /// <summary>The chosen index; setting clamps, updates the caption and raises <see cref="OnValueChanged"/> on a change.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Sets the index without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Shows the chosen option in the caption (after changing <see cref="Options"/>).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null && EngineObject.IsAlive(CaptionText)) CaptionText.Value = value >= 0 && value < Options.Count ? Options[value] : string.Empty;
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Show();
    }

    /// <inheritdoc />
    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable) Show();
    }

    /// <summary>Opens the popup list.</summary>
    public void Show()
    {
        if (IsExpanded || Template is null || Options.Count == 0) return;
        var canvas = Node.GetComponentInParent<Canvas>();
        if (canvas is null) return;

        // A transparent full-canvas blocker under the list takes the click that closes it.
        blocker = new Node("Dropdown Blocker", canvas.Node);
        var bt = blocker.Transform;
        bt.AnchorMin = Vector2.Zero;
        bt.AnchorMax = Vector2.One;
        bt.SizeDelta = Vector2.Zero;
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownItem>().Setup(this, -1);

        popup = Node.Instantiate(Template, Node);
        popup.Name = "Dropdown List";
        // Measured under the control, then moved to the top of the canvas with a fixed size at the same place.
        var pt = popup.Transform;
        var size = pt.Rect.Size;
        var at = pt.Position;
        popup.SetParent(canvas.Node);
        pt.AnchorMin = pt.AnchorMax = new Vector2(0.5f, 0.5f);
        pt.SizeDelta = size;
        pt.Position = at;
        KeepInside(pt, Transform, canvas.Transform);
        popup.SetActive(true);
        var item = popup.Find("Item") ?? popup.Find("Viewport/Content/Item");
        if (item is null)
        {
            Hide();
            return;
        }

        var content = item.Parent!;
        item.SetActive(false);
        Node? chosen = null;
        for (int i = 0; i < Options.Count; i++)
        {
            var copy = Node.Instantiate(item, content);
            copy.Name = "Item " + i;
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<Text>();
            if (label is not null)
            {
                label.Value = Options[i];
                OnItemShown?.Invoke(i, label);
            }
            var toggle = copy.GetComponent<Toggle>();
            toggle?.SetIsOnWithoutNotify(i == value);
            copy.GetOrAddComponent<DropdownItem>().Setup(this, i);
            if (i == value) chosen = copy;
        }

        // A list cut to the room it has opens scrolled to the chosen item.
        if (chosen is not null && popup.GetComponent<ScrollRect>() is { } scroll)
        {
            LayoutRebuilder.ForceRebuild(popup);
            scroll.ScrollIntoView(chosen.Transform);
        }
    }

    /// <summary>Closes the popup list.</summary>
    public void Hide()
    {
        if (popup is not null && EngineObject.IsAlive(popup)) EngineObject.Destroy(popup);
        if (blocker is not null && EngineObject.IsAlive(blocker)) EngineObject.Destroy(blocker);
        popup = null;
        blocker = null;
    }

    internal void Choose(int index)
    {
        Hide();
        if (index >= 0) Value = index;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Template?.SetActive(false);
        RefreshShownValue();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private static void KeepInside(RectTransform popup, RectTransform control, RectTransform canvas)
    {
        // A list hangs below its control; one that would run off the bottom opens above instead, at the same gap. One
        // too tall for either side goes where there is more room and is cut to it (its content scrolls), for it must
        // never cover the caption that says what is chosen.
        var bounds = UiQuads.WorldBounds(popup);
        var area = UiQuads.WorldBounds(canvas);
        if (bounds.Y >= area.Y) return;
        var own = UiQuads.WorldBounds(control);
        float gap = MathF.Max(0, own.Y - (bounds.Y + bounds.Height));
        float below = own.Y - gap - area.Y;
        float above = area.Y + area.Height - (own.Y + own.Height + gap);
        bool up = above >= bounds.Height || above > below;
        float room = MathF.Max(0, up ? above : below);
        if (bounds.Height > room && bounds.Height > 0)
        {
            var size = popup.SizeDelta;
            popup.SizeDelta = size with { Y = size.Y * room / bounds.Height };
            bounds = UiQuads.WorldBounds(popup);
        }

        float bottom = up ? own.Y + own.Height + gap : own.Y - gap - bounds.Height;
        popup.Position += new Vector3(0, bottom - bounds.Y, 0);
    }

    private void Set(int index, bool notify)
    {
        index = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (index == value)
        {
            RefreshShownValue();
            return;
        }

        value = index;
        RefreshShownValue();
        if (notify) OnValueChanged?.Invoke(index);
    }
}
