namespace MathDrop.Engine.Platform;

/// <summary>Which way up the content is laid out.</summary>
public enum ScreenOrientation
{
    /// <summary>Taller than wide (9:16).</summary>
    Portrait,
    /// <summary>Wider than tall (16:9).</summary>
    Landscape,
}
