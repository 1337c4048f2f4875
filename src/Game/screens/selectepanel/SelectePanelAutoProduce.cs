/*
 * Fills the range dialog's fields with components looked up by path under the window's node.
 * SelectePanel derives from it and calls FindComponent first in DoInit, because the handlers it
 * then attaches need the inputs and buttons already bound.
 */
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Binds the range dialog's children by their paths in "selectepanel".</summary>
public class SelectePanelAutoProduce : Window
{
    public NatTweenScale? tw;
    public NatClickComponent? btnClose;
    public Text? txt1;
    public InputField? input1;
    public Text? note1;
    public Text? txt2;
    public Text? note2;
    public InputField? input2;
    public NatClickComponent? btnStart;
    public Text? title;
    public Text? titleSub;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        // Each later path starts at this node, so renaming it in the layout breaks them all, not
        // just the tween.
        tw = b.Get<NatTweenScale>("tw");
        btnClose = b.Get<NatClickComponent>("tw/btnClose");
        txt1 = b.Get<Text>("tw/txt1");
        input1 = b.Get<InputField>("tw/txt1/input1");
        // Both notes share one node name; only the parent, txt1 or txt2, ties a note to its input.
        note1 = b.Get<Text>("tw/txt1/note");
        txt2 = b.Get<Text>("tw/txt2");
        note2 = b.Get<Text>("tw/txt2/note");
        input2 = b.Get<InputField>("tw/txt2/input2");
        btnStart = b.Get<NatClickComponent>("tw/btnStart");
        title = b.Get<Text>("tw/title");
        titleSub = b.Get<Text>("tw/titleSub");
        return b;
    }
}
