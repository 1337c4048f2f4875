namespace MathDrop.Engine.Ui;

/// <summary>How a <see cref="ScrollRect"/>'s content behaves at the viewport's edges.</summary>
public enum MovementType
{
    /// <summary>It moves freely, with no limits.</summary>
    Unrestricted,
    /// <summary>It may be pulled past an edge and springs back.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}
