using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>A focusable control with its screen rectangle (content pixels, y up), as the navigator orders them.</summary>
internal readonly record struct FocusEntry(Node Node, Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>Top edge first (higher y is higher on the screen).</summary>
    public static readonly Comparison<FocusEntry> ByTop = static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y);

    /// <summary>Left to right.</summary>
    public static readonly Comparison<FocusEntry> LeftToRight = static (a, b) => a.Centre.X.CompareTo(b.Centre.X);

    /// <summary>Right to left, for scripts read that way.</summary>
    public static readonly Comparison<FocusEntry> RightToLeft = static (a, b) => b.Centre.X.CompareTo(a.Centre.X);
}
