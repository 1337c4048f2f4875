namespace MathDrop.TestSupport;

/// <summary>
/// The name of the collection whose tests run alone, after the parallel ones: they run whole programs (which set the
/// command line's process-wide settings), register gallery pages, or measure what the whole process allocates.
/// </summary>
public static class ProcessWide
{
    public const string Name = "process-wide";
}
