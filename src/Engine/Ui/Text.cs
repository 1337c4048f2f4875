using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A label: its string shaped and rasterised by <see cref="RenderServices.Text"/> at the physical pixel size
/// (<see cref="FontSize"/> × the canvas scale), cached until something that changes the image changes, and placed in
/// the rectangle by <see cref="Alignment"/>. Draws its outline (if any) and then its fill. The string property is
/// <see cref="Value"/> (a member cannot share the type's name).
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string value = string.Empty;
    [NonSerialized] private TextRequest lastRequest;
    [NonSerialized] private TextImage? image;
    [NonSerialized] private float fittedSize;
    [NonSerialized] private TextRequest fitKey;
    [NonSerialized] private float fitFloor;
    [NonSerialized] private int caretIndex = -1;
    [NonSerialized] private int selectionStart;
    [NonSerialized] private int selectionEnd;
    [NonSerialized] private float caretX;
    [NonSerialized] private float selectionX0;
    [NonSerialized] private float selectionX1;
    [NonSerialized] private bool caretGeometryStale = true;
    [NonSerialized] private float scrollX;
    [NonSerialized] private Rect lastBlock;
    [NonSerialized] private float lastPpu = 1;

    /// <summary>A label in dark navy.</summary>
    public Text()
    {
        Color = Color.Hex("#1D3557");
    }

    /// <summary>The font family used when <see cref="Font"/> is empty; the host points it at the current language's font.</summary>
    public static Func<string> DefaultFont
    {
        get => DefaultFontSlot.Value;
        set => DefaultFontSlot.Value = value;
    }

    private static readonly HostSlot<Func<string>> DefaultFontSlot = new(static () => SystemLanguageFont);

    private static readonly HostSlot<float> SizeFactorSlot = new(1f);

    /// <summary>
    /// How much larger than its <see cref="FontSize"/> every label is drawn, 1 (the default) for as written: a host's
    /// choice for readers who need larger text. Best fit still shrinks a label into its box; a label without best fit
    /// grows only as far as its box allows, and never below its own size. Labels drawn already take a change when
    /// they are next made dirty (<see cref="Graphic.SetDirty"/>).
    /// </summary>
    public static float SizeFactor
    {
        get => SizeFactorSlot.Value;
        set => SizeFactorSlot.Value = value;
    }

    /// <summary>The text; '\n' breaks lines.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (this.value == value) return;
            this.value = value;
            caretGeometryStale = true;
            SetDirty();
        }
    }

    /// <summary>A font family of the font library, or empty for <see cref="DefaultFont"/>.</summary>
    public string Font { get; set => Change(ref field, value); } = string.Empty;

    /// <summary>Font size in layout units.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 48;

    /// <summary>Placement of the text block in the rectangle; the horizontal part also aligns the lines.</summary>
    public Alignment Alignment { get; set => Change(ref field, value); } = Alignment.MiddleCenter;

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set => Change(ref field, value); } = true;

    /// <summary>
    /// At most this many lines are drawn, 0 (the default) for no limit; a text that needs more ends its last line with
    /// an ellipsis ("…"). Lines wrap only with <see cref="Wrap"/>, so a single line is cut at the rectangle's width only
    /// then. Under best fit the text first shrinks as far as <see cref="MinFontSize"/> and is cut only at that size.
    /// </summary>
    public int MaxLines { get; set => Change(ref field, Math.Max(0, value)); }

    /// <summary>What happens to lines beyond the rectangle's height.</summary>
    public TextOverflow Overflow { get; set => Change(ref field, value); } = TextOverflow.Overflow;

    /// <summary>The smallest size best fit shrinks to, in layout units.</summary>
    public float MinFontSize { get; set; } = 36;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; set => Change(ref field, value); } = 1f;

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; set; } = Color.Hex("#1D3557");

    /// <summary>Outline width in layout units; 0 for none.</summary>
    public float OutlineWidth { get; set => Change(ref field, value); }

    /// <summary>The caret and selection's colour (an input field sets them).</summary>
    public Color CaretColor { get; set; } = Color.Hex("#1D3557");

    /// <summary>The selection highlight's colour.</summary>
    public Color SelectionColor { get; set; } = new(0.25f, 0.66f, 0.96f, 0.45f);

    /// <summary>The rasterised image drawn last, or null.</summary>
    public TextImage? CurrentImage => image;

    /// <summary>
    /// Where the text was last drawn in the node's rectangle, in layout units: the lines' width and, for their height,
    /// the height best fit measures them by (the em, so a face with a taller line box, such as Arabic's, does not seem
    /// to reach further than its glyphs), centred where the image lies; without the image's clear padding. Empty before
    /// the first draw and for an empty text. It measures the text, so it is for tests and tools, not for every frame.
    /// </summary>
    public Rect DrawnRect
    {
        get
        {
            if (image is null || value.Length == 0 || RenderServices.Text is not { } text) return default;
            float pad = image.Padding / lastPpu;
            float height = MathF.Min(lastBlock.Height, text.MeasureFit(lastRequest).Y / lastPpu) - 2 * pad;
            float middle = lastBlock.Y + lastBlock.Height / 2;
            return new Rect(lastBlock.X + pad, middle - height / 2, MathF.Max(0, lastBlock.Width - 2 * pad), MathF.Max(0, height));
        }
    }

    /// <summary>The font size in layout units actually used (smaller than <see cref="FontSize"/> under best fit).</summary>
    public float EffectiveFontSize => fittedSize > 0 && (Overflow == TextOverflow.BestFit || SizeFactor > 1f) ? fittedSize : FontSize;

    /// <inheritdoc />
    public float MinWidth => 0;

    /// <inheritdoc />
    public float MinHeight => 0;

    /// <inheritdoc />
    public float PreferredWidth => Measure(0).X;

    /// <inheritdoc />
    public float PreferredHeight => Measure(Wrap ? Transform.Rect.Width : 0).Y;

    /// <summary>Shows a caret before character <paramref name="index"/> and a selection from <paramref name="start"/> to <paramref name="end"/> (single-line); -1 hides them.</summary>
    public void SetCaret(int index, int start, int end)
    {
        if (index == caretIndex && start == selectionStart && end == selectionEnd) return;
        caretIndex = index;
        selectionStart = Math.Min(start, end);
        selectionEnd = Math.Max(start, end);
        caretGeometryStale = true;
        SetDirty();
    }

    /// <summary>Whether the caret is drawn this frame (it blinks).</summary>
    public bool CaretVisible { get; set; }

    /// <summary>The size of the text in layout units at a wrap width (0: no wrapping).</summary>
    public Vector2 Measure(float wrapWidth)
    {
        if (RenderServices.Text is not { } text || value.Length == 0) return Vector2.Zero;
        float ppu = PixelsPerUnit;
        var request = Request(FontSize, wrapWidth, ppu);
        return text.Measure(request) / ppu;
    }

    /// <inheritdoc />
    public override void Populate(DrawList list, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0 || RenderServices.Text is not { } rasterizer) return;
        var r = Transform.Rect;
        var m = Transform.World;
        float ppu = PixelsPerUnit;
        float size = FontSize;
        if (Overflow == TextOverflow.BestFit) size = FitSize(rasterizer, r, ppu, FontSize * SizeFactor, MinFontSize);
        else if (SizeFactor > 1f) size = FitSize(rasterizer, r, ppu, FontSize * SizeFactor, FontSize);
        var request = Request(size, Wrap ? r.Width : 0, ppu);
        // An image the cache evicted while this label still showed it is made again, or the label would vanish.
        if (value.Length > 0 && (image is null || request != lastRequest || image.IsReleased || image.Outline?.IsReleased == true))
        {
            image = rasterizer.Rasterize(request);
            lastRequest = request;
            caretGeometryStale = true;
        }

        var img = value.Length > 0 ? image : null;
        float w = img is null ? 0 : img.Width / ppu;
        float h = img is null ? size * 1.2f : img.Height / ppu;
        float x = r.X + (r.Width - w) * Alignment.Horizontal();
        float y = r.Y + r.Height - h - (r.Height - h) * Alignment.FromTop();
        float caretWidth = MathF.Max(3, size * 0.06f);
        if (caretIndex >= 0)
        {
            UpdateCaretGeometry(rasterizer, request, ppu);
            x += ScrollToCaret(x, w, r, caretWidth);
        }
        else
        {
            scrollX = 0;
        }

        if (m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0)
        {
            // Whole-pixel placement keeps the glyphs as crisp as they were rasterised.
            var world = Vector2.Transform(new Vector2(x, y), m);
            x += (MathF.Round(world.X) - world.X) / m.M11;
            y += (MathF.Round(world.Y) - world.Y) / m.M22;
        }

        var block = new Rect(x, y, w, h);
        lastBlock = block;
        lastPpu = ppu;
        if (caretIndex >= 0) AddSelection(list, m, block, alpha);
        if (img is not null)
        {
            var uvMin = Vector2.Zero;
            var uvMax = Vector2.One;
            if (Overflow == TextOverflow.Truncate && h > r.Height)
            {
                // Keep the rows inside the rectangle; the texture's v runs downwards from the top row.
                float top = MathF.Min(block.Y + h, r.Y + r.Height);
                float bottom = MathF.Max(block.Y, r.Y);
                uvMin.Y = (block.Y + h - top) / h;
                uvMax.Y = (block.Y + h - bottom) / h;
                block = new Rect(x, bottom, w, MathF.Max(0, top - bottom));
            }

            if (img.Outline is { } outline)
            {
                var oc = OutlineColor;
                UiQuads.AddRect(list, m, block, outline, uvMin, uvMax, oc with { A = oc.A * color.A });
            }

            UiQuads.AddRect(list, m, block, img.Fill, uvMin, uvMax, color);
        }

        if (caretIndex >= 0 && CaretVisible)
        {
            var cc = CaretColor;
            UiQuads.AddRect(list, m, new Rect(block.X + caretX, block.Y, caretWidth, h), null, Vector2.Zero, Vector2.One, cc with { A = cc.A * alpha });
        }
    }

    [ThreadStatic] private static string? lastCulture;
    [ThreadStatic] private static string? lastFamily;

    private static string SystemLanguageFont()
    {
        string culture = Services.Language.Culture.Name;
        if (!ReferenceEquals(culture, lastCulture))
        {
            lastFamily = FontLibrary.FamilyFor(culture);
            lastCulture = culture;
        }

        return lastFamily!;
    }

    private void Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value)) return;
        slot = value;
        caretGeometryStale = true;
        SetDirty();
    }

    private TextRequest Request(float size, float wrapWidth, float ppu)
    {
        string font = string.IsNullOrEmpty(Font) ? DefaultFont() : Font;
        var align = Alignment.Horizontal() switch
        {
            0 => TextAlign.Left,
            1 => TextAlign.Right,
            _ => TextAlign.Center,
        };
        return new TextRequest(value, font, MathF.Round(size * ppu), MathF.Max(0, MathF.Floor(wrapWidth * ppu)), align, LineSpacing, OutlineWidth * ppu, MaxLines);
    }

    // The largest size from start down to floor, in steps of 2, at which the whole text fits the rectangle (measured
    // without the line limit, so a text shrinks before it is cut).
    private float FitSize(ITextRasterizer rasterizer, Rect r, float ppu, float start, float floor)
    {
        var key = Request(start, Wrap ? r.Width : 0, ppu) with { PixelSize = r.Height * ppu };
        if (fittedSize > 0 && key == fitKey && floor == fitFloor) return fittedSize;
        float size = start;
        while (size > floor)
        {
            var m = rasterizer.MeasureFit(Request(size, Wrap ? r.Width : 0, ppu) with { MaxLines = 0 }) / ppu;
            // Wrapped lines are never wider than the box unless a word had to be cut, which is a misfit too.
            if (m.Y <= r.Height && m.X <= r.Width) break;
            size = MathF.Max(floor, size - 2);
        }

        fitKey = key;
        fitFloor = floor;
        fittedSize = size;
        return size;
    }

    private void UpdateCaretGeometry(ITextRasterizer rasterizer, in TextRequest request, float ppu)
    {
        if (!caretGeometryStale) return;
        caretX = PrefixWidth(rasterizer, request, caretIndex) / ppu;
        selectionX0 = PrefixWidth(rasterizer, request, selectionStart) / ppu;
        selectionX1 = PrefixWidth(rasterizer, request, selectionEnd) / ppu;
        caretGeometryStale = false;
    }

    /// <summary>
    /// The sideways shift that keeps the caret inside the rectangle while a single line longer than it is edited: the
    /// line moves only when the caret would leave, and never further than its ends.
    /// </summary>
    private float ScrollToCaret(float x, float w, Rect r, float caretWidth)
    {
        if (Wrap || w <= r.Width)
        {
            scrollX = 0;
            return 0;
        }

        float right = r.X + r.Width - caretWidth;
        float caretAt = x + scrollX + caretX;
        if (caretAt > right) scrollX -= caretAt - right;
        else if (caretAt < r.X) scrollX += r.X - caretAt;
        scrollX = Math.Clamp(scrollX, right - w - x, r.X - x);
        return scrollX;
    }

    private void AddSelection(DrawList list, in Matrix3x2 m, Rect block, float alpha)
    {
        if (selectionEnd > selectionStart)
        {
            var sc = SelectionColor;
            UiQuads.AddRect(list, m, new Rect(block.X + selectionX0, block.Y, selectionX1 - selectionX0, block.Height), null, Vector2.Zero, Vector2.One, sc with { A = sc.A * alpha });
        }
    }

    private float PrefixWidth(ITextRasterizer rasterizer, in TextRequest request, int count)
    {
        count = Math.Clamp(count, 0, value.Length);
        if (count == 0) return 0;
        // The measured width of the prefix leaves out the trailing side bearing; good enough for a caret.
        return rasterizer.Measure(request with { Text = value[..count], MaxWidth = 0, Align = TextAlign.Left }).X;
    }
}
