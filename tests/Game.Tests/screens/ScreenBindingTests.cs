using System.Reflection;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens;

/// <summary>
/// Every window with a layout of its own (a <c>UIPath</c>) finds every child it names in that layout: made on the
/// running game, its binder reports nothing missing, each child its binding class declares is set, and nothing is
/// logged as an error. The windows are found by reflection, so a new screen is checked without being listed.
/// </summary>
public sealed class ScreenBindingTests : MenuTest
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public static TheoryData<string> Windows()
    {
        var data = new TheoryData<string>();
        foreach (var type in WindowTypes()) data.Add(type.FullName!);
        return data;
    }

    [Fact]
    public void The_windows_are_found()
    {
        var names = WindowTypes().Select(static t => t.Name).ToList();
        Assert.Contains(nameof(StopPanel), names);
        Assert.Contains(nameof(SettingPanel), names);
        Assert.Contains(nameof(GuideAskPanel), names);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_child_a_window_binds_is_in_its_layout(string name)
    {
        var type = WindowTypes().Single(t => t.FullName == name);
        string path = (string)type.GetField("UIPath", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!;
        Assert.NotNull(LayoutLoader.Get(path));
        int errorsBefore = Errors.Count();

        var window = (Window)type.GetProperty("inst", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        var find = type.GetMethod("FindComponent", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (find is not null) Assert.Empty(((ScreenBinder)find.Invoke(window, null)!).Missing);

        // The binding class is the one that looks the children up; a window without one takes them from its layout's references.
        var binding = find?.DeclaringType ?? type;
        var unset = binding.GetFields(Declared)
            .Where(static f => typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(Node))
            .Where(f => f.GetValue(window) is null)
            .Select(static f => f.Name);
        Assert.Empty(unset);
        Assert.Empty(Errors.Skip(errorsBefore));
    }

    private static IEnumerable<Type> WindowTypes() => typeof(StopPanel).Assembly.GetTypes()
        .Where(static t => !t.IsAbstract && typeof(Window).IsAssignableFrom(t)
            && t.GetField("UIPath", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy) is { IsLiteral: true }
            && t.GetProperty("inst", BindingFlags.Public | BindingFlags.Static) is not null)
        .OrderBy(static t => t.FullName, StringComparer.Ordinal);
}
