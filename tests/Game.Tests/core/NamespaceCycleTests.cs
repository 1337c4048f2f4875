using MathDrop.Engine.Core;
using MathDrop.Gallery.Pages;
using MathDrop.Game.App;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Core;

/// <summary>
/// The namespaces of each assembly use each other in one direction only, so a folder can be read, tested and moved
/// with what it stands on and nothing above it.
/// </summary>
public sealed class NamespaceCycleTests
{
    public static TheoryData<string> Assemblies => new() { "MathDrop.Engine", "MathDrop.Game", "MathDrop.Gallery" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_namespace_uses_another_in_a_circle(string name)
    {
        var assembly = new[] { typeof(Component).Assembly, typeof(GameStart).Assembly, typeof(GalleryPages).Assembly }.Single(a => a.GetName().Name == name);
        var graph = NamespaceGraph.Of(assembly);
        var cycles = NamespaceGraph.Cycles(graph);

        Assert.True(cycles.Count == 0, NamespaceGraph.Describe(graph, cycles));
    }
}
