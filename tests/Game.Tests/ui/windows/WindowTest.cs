using MathDrop.Engine.Core;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ui.Windows;

/// <summary>A UI test with a fresh UI root (window stack, blocker, message layer) and windows that record their hooks.</summary>
public abstract class WindowTest : UiTest
{
    protected WindowTest()
    {
        UIManager.inst.Init();
        Host.Step();
    }

    protected List<string> Calls { get; } = [];

    protected static WindowManager Stack => WindowManager.inst;

    /// <summary>A window of <typeparamref name="T"/> under the window layer with a slide panel, created as <c>inst</c> would, not shown.</summary>
    protected T Make<T>(string name) where T : RecordingWindow, new()
    {
        var node = new Node(name, Stack.parent);
        node.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        node.Transform.AnchorMax = System.Numerics.Vector2.One;
        node.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        node.AddComponent<NatPanel>();
        var win = node.AddComponent<T>();
        win.Calls = Calls;
        win.OnShow = () => Calls.Add(name + ".OnShow");
        win.OnTop = () => Calls.Add(name + ".OnTop");
        return win;
    }

}

/// <summary>A window that writes "name.Hook" for each of its hooks.</summary>
public class RecordingWindow : Window
{
    public List<string> Calls { get; set; } = [];

    public int FocusCalls { get; private set; }

    public int BackKeys { get; private set; }

    public override void DoPauseKey()
    {
        BackKeys++;
        base.DoPauseKey();
    }

    protected override void DoShow() => Calls.Add(Name + ".DoShow");

    protected override void DoHide() => Calls.Add(Name + ".DoHide");

    protected override void DoTop() => Calls.Add(Name + ".DoTop");

    protected override void DoApplicationFocus() => FocusCalls++;
}

public class OtherWindow : RecordingWindow;

public sealed class DerivedWindow : OtherWindow;
