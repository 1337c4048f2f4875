using MathDrop.Engine.Core;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>A screen a child reaches, opened on a fresh run; <see cref="Open"/> returns the nodes whose labels it shows in front.</summary>
internal sealed record WalkScreen(string Name, Func<WalkHost, IReadOnlyList<Node>> Open)
{
    public override string ToString() => Name;
}
