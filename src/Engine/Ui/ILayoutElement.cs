namespace MathDrop.Engine.Ui;

/// <summary>Something that tells layout groups and content fitters how big it wants to be, in layout units.</summary>
public interface ILayoutElement
{
    /// <summary>The smallest width it accepts.</summary>
    float MinWidth { get; }

    /// <summary>The smallest height it accepts.</summary>
    float MinHeight { get; }

    /// <summary>The width it would like.</summary>
    float PreferredWidth { get; }

    /// <summary>The height it would like.</summary>
    float PreferredHeight { get; }
}
