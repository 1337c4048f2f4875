using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Hosting.Automation;

/// <summary>
/// Runs a <see cref="Script"/> against a live scene, one step per frame: the host calls <see cref="AfterFrame"/> after
/// each frame (after drawing, in the window), and the driver carries out commands until one needs frames to pass.
/// Pointer and key input goes into a <see cref="ScriptedInput"/> that is the host's input, so it reaches the game in
/// the next frame through the event system exactly as a device's would. A click presses in one frame and releases in
/// the next, at the same point. The first failed command ends the script with <see cref="Failure"/> set.
/// </summary>
public sealed class ScriptDriver
{
    private readonly Script script;
    private readonly Scene scene;
    private readonly ScriptedInput input;
    private readonly IScreen screen;
    private readonly Func<string, string?>? shoot;
    private readonly ILog log;
    private int next;
    private int framesLeft;
    private double waitLeft;
    private bool releasePending;
    private ScriptCommand? awaited;
    private readonly System.Diagnostics.Stopwatch awaitClock = new();
    private bool toldNoShots;

    /// <summary>
    /// A driver of <paramref name="script"/> on <paramref name="scene"/>. <paramref name="shoot"/> writes the last drawn
    /// frame to a file and returns an error text or null; null on a host that draws nothing.
    /// </summary>
    public ScriptDriver(Script script, Scene scene, ScriptedInput input, IScreen screen, Func<string, string?>? shoot, ILog log)
    {
        this.script = script;
        this.scene = scene;
        this.input = input;
        this.screen = screen;
        this.shoot = shoot;
        this.log = log;
    }

    /// <summary>Whether the script has ended, at its last line or at a failure.</summary>
    public bool Finished { get; private set; }

    /// <summary>"file:line: what was seen" for the failed command, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The line of the command running now (0 before the first).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Ends the script early because the run stopped (<paramref name="why"/>); no effect once it has finished.</summary>
    public void Abort(string why)
    {
        if (Finished) return;
        Fail(CurrentLine == 0 && script.Commands.Count > 0 ? script.Commands[0].Line : CurrentLine, $"{why} before the script's end");
    }

    /// <summary>Moves the script on after a frame has run; call once per frame on the main thread.</summary>
    public void AfterFrame()
    {
        if (Finished) return;
        if (!Waited()) return;
        while (next < script.Commands.Count)
        {
            var command = script.Commands[next++];
            CurrentLine = command.Line;
            Execute(command);
            if (Finished || framesLeft > 0 || waitLeft > 0 || awaited is not null) return;
        }

        Finished = true;
    }

    private bool Waited()
    {
        if (awaited is { } condition)
        {
            // Real time, not frame time: what it waits for (a server's answer) does not come faster in a fast run.
            var node = scene.Find(condition.Text);
            if (node is not null && node.ActiveInHierarchy == (condition.Expected == "true"))
            {
                awaited = null;
                return true;
            }

            if (awaitClock.Elapsed.TotalSeconds < condition.Number) return false;
            awaited = null;
            Fail(condition.Line, $"{condition.Text} was not {(condition.Expected == "true" ? "active" : "inactive")} within {condition.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
            return false;
        }

        if (framesLeft > 0)
        {
            framesLeft--;
            if (framesLeft == 0 && releasePending)
            {
                releasePending = false;
                input.SetMouseButton(false);
                framesLeft = 1;
            }

            return framesLeft == 0;
        }

        if (waitLeft > 0)
        {
            // Frame time, not wall time: the same script waits the same number of frames on any machine.
            waitLeft -= Time.UnscaledDeltaTime;
            if (waitLeft > 1e-6) return false;
            waitLeft = 0;
        }

        return true;
    }

    private void Execute(in ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                waitLeft = c.Number;
                break;
            case ScriptCommandKind.Frames:
                framesLeft = (int)c.Number;
                break;
            case ScriptCommandKind.Click:
                if (FindNode(c, out var node) && CentreOf(c, node, out var centre)) Press(centre);
                break;
            case ScriptCommandKind.ClickAt:
                Press(ToScreen(c.Point));
                break;
            case ScriptCommandKind.Key:
                if (c.Number != 0) input.Tap(Key.Shift);
                input.Tap(c.KeyValue);
                framesLeft = 1;
                break;
            case ScriptCommandKind.Type:
                input.Type(c.Text);
                framesLeft = 1;
                break;
            case ScriptCommandKind.Touch:
                input.SetTouch((int)c.Number, ToScreen(c.Point), c.Text == "down");
                break;
            case ScriptCommandKind.Pad:
                if (c.Text.Length > 0) input.SetPadConnected((int)c.Number, c.Text == "plug");
                else input.TapPad((int)c.Number, c.Button);
                framesLeft = 1;
                break;
            case ScriptCommandKind.Focus:
                ExpectFocus(c);
                break;
            case ScriptCommandKind.ExpectTop:
                ExpectTop(c);
                break;
            case ScriptCommandKind.ExpectText:
                ExpectText(c);
                break;
            case ScriptCommandKind.ExpectActive:
                if (FindNode(c, out var target) && target.ActiveInHierarchy != (c.Number != 0))
                    Fail(c.Line, $"expected {c.Text} to be {(c.Number != 0 ? "active" : "inactive")}, saw it {(target.ActiveInHierarchy ? "active" : "inactive")}");
                break;
            case ScriptCommandKind.Shot:
                Shot(c);
                break;
            case ScriptCommandKind.WaitActive:
                if (FindNode(c, out _))
                {
                    awaited = c;
                    awaitClock.Restart();
                }

                break;
            case ScriptCommandKind.Lang:
                if (AutomationHooks.SwitchLanguage is not { } switchLanguage) Fail(c.Line, "lang: this program has no language switch");
                else if (!switchLanguage(c.Text)) Fail(c.Line, $"lang: the game does not know the language \"{c.Text}\"");
                break;
        }
    }

    private Vector2 ToScreen(Vector2 reference) =>
        new(reference.X / Script.Reference.X * screen.Width, (1 - reference.Y / Script.Reference.Y) * screen.Height);

    private void Press(Vector2 position)
    {
        input.MoveMouse(position);
        input.SetMouseButton(true);
        framesLeft = 1;
        releasePending = true;
    }

    private bool FindNode(in ScriptCommand c, out Node node)
    {
        node = scene.Find(c.Text)!;
        if (node is not null) return true;

        // Name the deepest part of the path that exists, which is usually where the typo is.
        string found = string.Empty;
        var at = scene.Root;
        foreach (string segment in c.Text.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var child = at.Find(segment);
            if (child is null)
            {
                Fail(c.Line, found.Length == 0
                    ? $"no node \"{segment}\" at the scene root; there: {Names(at)}"
                    : $"no node \"{segment}\" under \"{found}\"; there: {Names(at)}");
                return false;
            }

            found = found.Length == 0 ? segment : found + "/" + segment;
            at = child;
        }

        Fail(c.Line, $"no node at \"{c.Text}\"");
        return false;
    }

    private static string Names(Node node)
    {
        if (node.Children.Count == 0) return "nothing";
        var names = node.Children.Take(12).Select(static n => n.Name);
        return string.Join(", ", names) + (node.Children.Count > 12 ? ", ..." : string.Empty);
    }

    private bool CentreOf(in ScriptCommand c, Node node, out Vector2 centre)
    {
        centre = default;
        if (!node.ActiveInHierarchy)
        {
            Fail(c.Line, $"cannot click {c.Text}: it is inactive");
            return false;
        }

        var t = node.Transform;
        centre = Vector2.Transform(t.Rect.Center, t.World);
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.Width || centre.Y > screen.Height || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            Fail(c.Line, string.Create(CultureInfo.InvariantCulture, $"cannot click {c.Text}: its centre ({centre.X:0}, {centre.Y:0}) is off the {screen.Width} x {screen.Height} screen"));
            return false;
        }

        return true;
    }

    private void ExpectTop(in ScriptCommand c)
    {
        if (AutomationHooks.TopWindowClass is not { } top)
        {
            Fail(c.Line, $"expect-top {c.Text}: no window system");
            return;
        }

        string? seen = top();
        if (seen != c.Text) Fail(c.Line, seen is null ? $"expected top window {c.Text}, saw no window open" : $"expected top window {c.Text}, saw {seen}");
    }

    private void ExpectFocus(in ScriptCommand c)
    {
        if (!FindNode(c, out var node)) return;
        var events = EventSystem.Current;
        var seen = events is not null && events.Node.Scene == scene ? events.Focus.Current : null;
        if (seen != node) Fail(c.Line, $"expected the focus on {c.Text}, saw it {(seen is null ? "nowhere" : "on " + PathOf(seen))}");
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n.Parent is not null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private void ExpectText(in ScriptCommand c)
    {
        if (!FindNode(c, out var node)) return;
        // An input field is read by its value, not by the placeholder label beside it.
        string? seen = node.GetComponent<InputField>()?.Text ?? (node.GetComponent<Text>() ?? node.GetComponentInChildren<Text>(includeInactive: true))?.Value;
        if (seen is null) Fail(c.Line, $"expected text \"{c.Expected}\" at {c.Text}, but it shows no text");
        else if (seen != c.Expected) Fail(c.Line, $"expected text \"{c.Expected}\" at {c.Text}, saw \"{seen}\"");
    }

    private void Shot(in ScriptCommand c)
    {
        if (shoot is null)
        {
            if (!toldNoShots) log.Info("Headless run: shot writes no picture");
            toldNoShots = true;
            return;
        }

        if (shoot(c.Text) is { } error) Fail(c.Line, $"shot {c.Text}: {error}");
    }

    private void Fail(int line, string message)
    {
        Failure = Script.Printable($"{script.Name}:{line}: {message}");
        Finished = true;
    }
}
