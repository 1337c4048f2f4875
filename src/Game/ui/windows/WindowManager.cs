using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// The one stack of open windows: the last one is the top window, which is drawn in front and receives the back key.
/// Every shown window sits under the window layer <see cref="parent"/> in stack order.
/// </summary>
public sealed class WindowManager : SingerObject<WindowManager>
{
    public readonly List<Window> windows = [];
    public Node? parent;

    /// <summary>The top window, or none when nothing is open.</summary>
    public Window? topWindow => windows.Count > 0 ? windows[^1] : null;

    public int WindowCount => windows.Count;

    /// <summary>The window at <paramref name="index"/> from the bottom (0), or none outside the stack.</summary>
    public Window? GetWindow(int index) => index >= 0 && index < windows.Count ? windows[index] : null;

    /// <summary>Puts <paramref name="win"/> on top (moving it if already open), draws it last and tells it it is on top.</summary>
    public void AddWindow(Window? win)
    {
        if (win is null) return;
        SetTopUnExcuteShowTop(win);
        win.NotifyOnTop();
    }

    /// <summary>Takes <paramref name="win"/> off the stack; the top window (if any) is told it is on top, even when <paramref name="win"/> was not open.</summary>
    public void RemoveWindow(Window? win)
    {
        if (win is null) return;
        windows.Remove(win);
        topWindow?.NotifyOnTop();
    }

    /// <summary>Puts <paramref name="win"/> on top and draws it last without sending it DoTop or OnTop (slides use it).</summary>
    public void SetTopUnExcuteShowTop(Window? win)
    {
        if (win is null) return;
        windows.Remove(win);
        windows.Add(win);
        var node = win.Node;
        if (parent is not null)
        {
            if (node.Parent != parent)
            {
                var t = node.Transform;
                var scale = t.LocalScale;
                var position = t.LocalPosition;
                node.SetParent(parent);
                t.LocalScale = scale;
                t.LocalPosition = position;
            }

            node.Layer = parent.Layer;
        }

        for (int i = 0; i < windows.Count; i++) windows[i].Node.SiblingIndex = i;
    }

    /// <summary>Whether an open, showing window is exactly of class <typeparamref name="T"/> (a subclass does not count).</summary>
    public bool IsWindowShowing<T>() where T : Window
    {
        foreach (var w in windows)
        {
            if (w.isShowing && w.GetType() == typeof(T)) return true;
        }

        return false;
    }

    /// <summary>Whether the top window is exactly of class <typeparamref name="T"/> (a subclass does not count).</summary>
    public bool IsWindowTop<T>() where T : Window => topWindow?.GetType() == typeof(T);

    /// <summary>The class name of the top window, or none; automation compares it.</summary>
    public string? TopWindowClassName => topWindow?.GetType().Name;

    /// <summary>
    /// The back key was pressed: the top window gets <see cref="Window.DoPauseKey"/>, unless a message box is showing
    /// (the box handles the key itself), a box took this frame's press, or nothing is open. Returns whether a window got it.
    /// </summary>
    public bool DeliverBackKey()
    {
        // A box that answered this frame's press may already be back in its pool; one press does one thing.
        var messages = MessageBoxManager.inst;
        if (messages.isShowingMsgBox || messages.keyFrame == Time.FrameCount) return false;
        var top = topWindow;
        if (top is null) return false;
        messages.keyFrame = Time.FrameCount;
        try
        {
            top.DoPauseKey();
        }
        catch (Exception e)
        {
            EngineServices.Log.Exception(e);
        }

        return true;
    }

    /// <summary>
    /// When the back key went down this frame: <see cref="backKeyHook"/> may take it, else it is delivered to the
    /// windows. The frame's back-key poll calls it; returns whether the hook or a window got the key.
    /// </summary>
    public bool PollBackKey() => BackWentDown() && (BackKeyTakenByHook() || DeliverBackKey());

    /// <summary>Whether the back key, or the back button (east, B) of a pad the round does not take, went down this frame.</summary>
    public static bool BackWentDown()
    {
        var input = EngineServices.Input;
        return input.WentDown(Key.Back) || EventSystem.Current?.Focus.PadBackWentDown(input) == true;
    }

    /// <summary>
    /// Asked first when the back key goes down, before the top window and any message box: it returns true when it used
    /// the key (a full-screen ad drawn over every window closes, as its close button would), and then nothing else
    /// sees that press.
    /// </summary>
    public Func<bool>? backKeyHook;

    private int hookAskedFrame = -1;
    private bool hookTookKey;

    /// <summary>Whether <see cref="backKeyHook"/> used this frame's back key press; it is asked on the first call of a frame only.</summary>
    public bool BackKeyTakenByHook()
    {
        int frame = Time.FrameCount;
        if (hookAskedFrame == frame) return hookTookKey;
        hookAskedFrame = frame;
        try
        {
            hookTookKey = backKeyHook?.Invoke() == true;
        }
        catch (Exception e)
        {
            hookTookKey = false;
            EngineServices.Log.Exception(e);
        }

        return hookTookKey;
    }
}
