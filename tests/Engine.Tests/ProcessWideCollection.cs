using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests;

/// <summary>Runs the tests of <see cref="ProcessWide"/> one at a time, apart from the rest.</summary>
[CollectionDefinition(ProcessWide.Name, DisableParallelization = true)]
public sealed class ProcessWideCollection;
