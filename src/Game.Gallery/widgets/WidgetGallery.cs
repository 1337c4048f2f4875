using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Gallery.Widgets;

/// <summary>
/// The behaviour of the widget gallery page (gallery/widgets.layout.xml): it reports what each control did in the
/// card's status line, lets the slider drive the filled images, paints the raw image's texture, and answers the
/// event-trigger card. Its references are set in the layout.
/// </summary>
public sealed class WidgetGallery : Component
{
    private int clicks;

    /// <summary>The buttons card's status line.</summary>
    public Text? ButtonStatus { get; set; }

    /// <summary>The toggles card's status line.</summary>
    public Text? ToggleStatus { get; set; }

    /// <summary>The slider.</summary>
    public Slider? Slider { get; set; }

    /// <summary>The slider's value label.</summary>
    public Text? SliderValue { get; set; }

    /// <summary>The radial filled image the slider drives.</summary>
    public Image? RadialFill { get; set; }

    /// <summary>The horizontal filled image the slider drives.</summary>
    public Image? HorizontalFill { get; set; }

    /// <summary>The vertical filled image the slider drives.</summary>
    public Image? VerticalFill { get; set; }

    /// <summary>The number field.</summary>
    public InputField? NumberField { get; set; }

    /// <summary>The free-text field.</summary>
    public InputField? NameField { get; set; }

    /// <summary>The input card's status line.</summary>
    public Text? InputStatus { get; set; }

    /// <summary>The drop-down.</summary>
    public Dropdown? Dropdown { get; set; }

    /// <summary>The drop-down card's status line.</summary>
    public Text? DropdownStatus { get; set; }

    /// <summary>The raw image that gets a texture made in code.</summary>
    public RawImage? Raw { get; set; }

    /// <summary>The faded group of the canvas-group card.</summary>
    public CanvasGroup? FadedGroup { get; set; }

    /// <summary>The button that fades the group in and out.</summary>
    public Button? FadeButton { get; set; }

    /// <summary>The event-trigger card's box.</summary>
    public Image? TriggerBox { get; set; }

    /// <summary>The event-trigger card's label.</summary>
    public Text? TriggerLabel { get; set; }

    /// <summary>Pointer entered the trigger box (named in the layout's event trigger).</summary>
    public void OnTriggerEnter()
    {
        if (TriggerBox is not null) TriggerBox.Color = Color.Hex("#FF9F1C");
        if (TriggerLabel is not null) TriggerLabel.Value = "Hello!";
    }

    /// <summary>Pointer left the trigger box.</summary>
    public void OnTriggerExit()
    {
        if (TriggerBox is not null) TriggerBox.Color = Color.Hex("#3FA9F5");
        if (TriggerLabel is not null) TriggerLabel.Value = "Point at me";
    }

    /// <summary>The trigger box was clicked.</summary>
    public void OnTriggerClick(PointerEventData data)
    {
        if (TriggerLabel is not null) TriggerLabel.Value = string.Create(CultureInfo.InvariantCulture, $"Clicked at {data.Position.X:0}, {data.Position.Y:0}");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var buttons = new List<Button>();
        Node.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons)
        {
            if (b == FadeButton || b.Node.Parent?.Name != "Row") continue;
            var label = b.Node.GetComponentInChildren<Text>()?.Value ?? b.Name;
            b.OnClick += () =>
            {
                clicks++;
                if (ButtonStatus is not null) ButtonStatus.Value = string.Create(CultureInfo.InvariantCulture, $"Clicked \"{label}\" ({clicks} {(clicks == 1 ? "click" : "clicks")})");
            };
        }

        var toggles = new List<Toggle>();
        Node.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var t in toggles)
        {
            var toggle = t;
            var label = toggle.Node.GetComponentInChildren<Text>()?.Value ?? toggle.Name;
            toggle.OnValueChanged += on =>
            {
                if (ToggleStatus is not null) ToggleStatus.Value = $"{label}: {(on ? "on" : "off")}";
            };
        }

        if (Slider is not null)
        {
            Slider.OnValueChanged += ShowSlider;
            ShowSlider(Slider.Value);
        }

        if (NumberField is not null)
        {
            NumberField.OnValueChanged += v => ShowInput("Number changed", v);
            NumberField.OnEndEdit += v => ShowInput("Number done", v);
        }

        if (NameField is not null)
        {
            NameField.OnValueChanged += v => ShowInput("Name changed", v);
            NameField.OnEndEdit += v => ShowInput("Name done", v);
        }

        if (Dropdown is not null)
        {
            Dropdown.OnValueChanged += i =>
            {
                if (DropdownStatus is not null) DropdownStatus.Value = $"Chosen: {Dropdown.Options[i]}";
            };
        }

        if (FadeButton is not null) FadeButton.OnClick += ToggleFade;
        if (Raw is not null) Raw.Texture = MakeTexture(64);
    }

    private void ShowSlider(float v)
    {
        if (SliderValue is not null) SliderValue.Value = string.Create(CultureInfo.InvariantCulture, $"{v:0}");
        float t = Slider is null ? 0 : Slider.NormalizedValue;
        if (RadialFill is not null) RadialFill.FillAmount = t;
        if (HorizontalFill is not null) HorizontalFill.FillAmount = t;
        if (VerticalFill is not null) VerticalFill.FillAmount = t;
    }

    private void ShowInput(string what, string value)
    {
        if (InputStatus is not null) InputStatus.Value = $"{what}: \"{value}\"";
    }

    private void ToggleFade()
    {
        if (FadedGroup is null) return;
        bool faded = FadedGroup.Alpha < 1;
        FadedGroup.Alpha = faded ? 1f : 0.4f;
        FadedGroup.Interactable = faded;
    }

    private static Texture MakeTexture(int size)
    {
        // A soft diagonal rainbow with a checker, premultiplied (alpha is 1 everywhere).
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float h = (x + y) / (2f * size);
                bool dark = (x / 8 + y / 8) % 2 == 0;
                float k = dark ? 0.85f : 1f;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(255 * k * (0.5f + 0.5f * MathF.Cos(MathF.Tau * h)));
                pixels[i + 1] = (byte)(255 * k * (0.5f + 0.5f * MathF.Cos(MathF.Tau * (h - 0.33f))));
                pixels[i + 2] = (byte)(255 * k * (0.5f + 0.5f * MathF.Cos(MathF.Tau * (h - 0.66f))));
                pixels[i + 3] = 255;
            }
        }

        return new Texture(size, size, pixels);
    }
}
