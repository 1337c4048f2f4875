namespace MathDrop.Engine.Rendering;

/// <summary>What to rasterise: equal requests give the same cached image.</summary>
/// <param name="Text">The text; '\n' breaks lines.</param>
/// <param name="Font">A font family from the font library ("Andika", "NotoSansArabic", "NotoSansDevanagari", "NotoSansCJKsc", "NotoSansCJKtc", "NotoSansCJKjp", "NotoSansCJKkr"); characters it lacks fall back to the others.</param>
/// <param name="PixelSize">Font size in physical pixels.</param>
/// <param name="MaxWidth">Wrap width in physical pixels; 0 for no wrapping.</param>
/// <param name="Align">Horizontal alignment of lines.</param>
/// <param name="LineSpacing">Line height as a multiple of the font's natural line height.</param>
/// <param name="Outline">Outline width in physical pixels; 0 for none.</param>
/// <param name="MaxLines">
/// At most this many lines after wrapping, 0 for no limit: a text that needs more is cut at the last whole cluster that
/// leaves room for an ellipsis ("…") at the end of its last line. Needs <paramref name="MaxWidth"/> to cut a single line.
/// </param>
public readonly record struct TextRequest(
    string Text,
    string Font,
    float PixelSize,
    float MaxWidth = 0,
    TextAlign Align = TextAlign.Left,
    float LineSpacing = 1f,
    float Outline = 0f,
    int MaxLines = 0);
