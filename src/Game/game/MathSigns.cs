namespace MathDrop.Game.Game;

/// <summary>
/// Question texts are kept with the keyboard's "x" and "-" (records, reports, the practice deck read them so); what
/// a child sees has the proper signs, × and −.
/// </summary>
public static class MathSigns
{
    public const char Times = '×';
    public const char Minus = '−';

    /// <summary><paramref name="text"/> with "x" drawn as × and "-" as −; the same string when it has neither.</summary>
    public static string ForDisplay(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.AsSpan().IndexOfAny('x', '-') < 0) return text;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
            {
                char c = source[i];
                span[i] = c switch
                {
                    'x' => Times,
                    '-' => Minus,
                    _ => c,
                };
            }
        });
    }
}
