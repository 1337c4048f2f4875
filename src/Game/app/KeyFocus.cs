using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.App;

/// <summary>
/// Points the event system's keyboard and pad focus at the game's front: the front message box while one shows, else
/// the top window. Rows read right to left in Arabic, and the ring is the palette's navy, which stands out on the
/// sky and on every button colour, lined with white for the navy bars.
/// </summary>
public sealed class KeyFocus : Component
{
    private static readonly Color RingColor = Color.Hex("#1D3557");
    private static readonly Func<Node?> FrontScope = Front;

    [NonSerialized]
    private EventSystem? configured;

    /// <summary>The node whose controls take the focus now: the front message box, else the top window, else none.</summary>
    public static Node? Front()
    {
        if (MessageBoxManager.inst.parent is { } layer)
        {
            var boxes = layer.Children;
            for (int i = boxes.Count - 1; i >= 0; i--)
            {
                if (boxes[i].ActiveSelf && boxes[i].GetComponent<MessageBox>() is not null) return boxes[i];
            }
        }

        return WindowManager.inst.topWindow?.Node;
    }

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events is null) return;
        var focus = events.Focus;
        if (events != configured)
        {
            configured = events;
            focus.Scope = FrontScope;
            focus.Ring.Color = RingColor;
            focus.Ring.InnerColor = Color.White;
            focus.Ring.Width = 14;
            focus.Ring.Gap = 8;
        }

        focus.Mirrored = RtlMirror.IsRightToLeft(LanguageManager.inst.languageType);
    }
}
