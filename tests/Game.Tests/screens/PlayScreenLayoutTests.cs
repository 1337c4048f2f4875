/*
 * Finds each play screen by name through reflection, reads its inst, and reports the fields of its
 * AutoProduce base class that are still null, so a newly bound public field is covered without
 * touching the test.
 */
using System.Reflection;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens;

public sealed class PlayScreenLayoutTests : PlayScreenTest
{
    public static TheoryData<string> Screens => ["StopPanel", "ContinuePanel", "OverPanel", "ChunkGamePanel", "ChunkGame2Panel", "AnswerGamePanel", "AskGame2Panel"];

    // Every child a screen binds exists in its layout with the expected component.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_bound_child_is_in_the_layout(string screen)
    {
        var type = typeof(StopPanel).Assembly.GetType("MathDrop.Game.Screens." + screen)!;
        // Only errors logged from here on count, not those from the fixture's start.
        int errorsBefore = Errors.Count();
        var window = (Window)type.GetProperty("inst", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        var binder = type.BaseType!;
        Assert.EndsWith("AutoProduce", binder.Name);
        // DeclaredOnly keeps to the binder's own fields and leaves out those inherited from the
        // window classes.
        var missing = binder.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => f.GetValue(window) is null)
            .Select(static f => f.Name)
            .ToArray();
        Assert.Empty(missing);
        Assert.Empty(Errors.Skip(errorsBefore));
        Assert.Equal(screen.ToLowerInvariant(), (string)type.GetField("UIPath")!.GetValue(null)!);
    }
}
