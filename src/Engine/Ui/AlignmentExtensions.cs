namespace MathDrop.Engine.Ui;

/// <summary>Fractions for <see cref="Alignment"/> values.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom (fraction of free space measured from the top).</summary>
    public static float FromTop(this Alignment a) => (int)a / 3 * 0.5f;
}
