namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>What the walk finds wrong with a label.</summary>
[Flags]
internal enum TextFault
{
    /// <summary>Drawn below the smallest size a child reads.</summary>
    Small = 1,

    /// <summary>Drawn more than a tenth smaller or larger than the English label of the same box.</summary>
    UnlikeEnglish = 2,

    /// <summary>Its ink runs into another label's.</summary>
    Overlap = 4,

    All = Small | UnlikeEnglish | Overlap,
}
