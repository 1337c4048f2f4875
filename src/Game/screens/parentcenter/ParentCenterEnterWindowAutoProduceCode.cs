/*
 * Holds the layout path of the parental gate and turns the paths inside that layout into component
 * fields. ParentCenterEnterWindow derives from it and calls FindComponent at the start of its
 * DoInit, because the click handlers it attaches next need the button fields filled. Reload uses
 * the same path constant to load the template without building a window.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Assets;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Binds the parental gate's children by their paths in its layout.</summary>
public class ParentCenterEnterWindowAutoProduceCode : Window
{
    /// <summary>
    /// Shared by the derived window's inst lookup and by Reload, so both refer to one layout.
    /// </summary>
    public const string UIPath = "UI/Window/parentcenterenterwindow";

    public NatClickComponent? btn_Close;
    public NatClickComponent? btn_1;
    public NatClickComponent? btn_2;
    public NatClickComponent? btn_3;
    public NatClickComponent? btn_4;
    public NatClickComponent? btn_5;
    public NatClickComponent? btn_6;
    public NatClickComponent? btn_7;
    public NatClickComponent? btn_8;
    public NatClickComponent? btn_9;
    public NatClickComponent? btn_x;
    public NatClickComponent? btn_0;
    public NatClickComponent? btn_yes;
    /// <summary>
    /// The texts are nullable, and the derived window checks lab_answer and lab_hint for null
    /// before using them.
    /// </summary>
    public Text? lab_question;
    public Text? lab_words;
    public Text? lab_hint;
    public Text? lab_title;
    public Text? lab_answer;
    public Image? sp_input;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        // Sits directly under the root, outside "Sprite", the node whose NatTweenScale the derived
        // window plays on showing.
        btn_Close = b.Get<NatClickComponent>("btn_Close");
        btn_1 = b.Get<NatClickComponent>("Sprite/Grid/btn_1");
        btn_2 = b.Get<NatClickComponent>("Sprite/Grid/btn_2");
        btn_3 = b.Get<NatClickComponent>("Sprite/Grid/btn_3");
        btn_4 = b.Get<NatClickComponent>("Sprite/Grid/btn_4");
        btn_5 = b.Get<NatClickComponent>("Sprite/Grid/btn_5");
        btn_6 = b.Get<NatClickComponent>("Sprite/Grid/btn_6");
        btn_7 = b.Get<NatClickComponent>("Sprite/Grid/btn_7");
        btn_8 = b.Get<NatClickComponent>("Sprite/Grid/btn_8");
        btn_9 = b.Get<NatClickComponent>("Sprite/Grid/btn_9");
        // The delete, zero and confirm buttons are children of "Sprite" itself, whereas 1 to 9 lie
        // one level deeper in "Grid".
        btn_x = b.Get<NatClickComponent>("Sprite/btn_x");
        btn_0 = b.Get<NatClickComponent>("Sprite/btn_0");
        btn_yes = b.Get<NatClickComponent>("Sprite/btn_yes");
        lab_question = b.Get<Text>("Sprite/lab_question");
        lab_words = b.Get<Text>("Sprite/lab_words");
        lab_hint = b.Get<Text>("Sprite/Hint");
        lab_title = b.Get<Text>("Sprite/lab_title");
        // Nested inside the entry box that sp_input binds, so moving that box in the layout breaks
        // both paths.
        lab_answer = b.Get<Text>("Sprite/sp_input/lab_answer");
        sp_input = b.Get<Image>("Sprite/sp_input");
        return b;
    }

    /// <summary>Loads the layout ahead of use without creating the gate.</summary>
    public void Reload() => AssetsManager.inst.Load<LayoutTemplate>(UIPath);
}
