namespace MathDrop.Engine.Tests.Rendering;

/// <summary>Tests that open a raylib window: raylib has one window per process, so they never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "raylib window";
}
