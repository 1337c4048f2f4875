namespace MathDrop.Engine.Ui;

/// <summary>What a <see cref="Text"/> does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond the rectangle.</summary>
    Overflow,
    /// <summary>They are cut at the rectangle's edge.</summary>
    Truncate,
    /// <summary>The font shrinks (down to <see cref="Text.MinFontSize"/>) until the text fits, a wrapped text with every word whole on its line.</summary>
    BestFit,
}
