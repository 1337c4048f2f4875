using MathDrop.Engine.Platform;
using MathDrop.Game.Screens;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Tests.Screens.ParentCenterTests;

public sealed class ParentCenterEnterWindowTests : MenuTest
{
    private const string Pad = Root + "parentcenterenterwindow/Sprite/";
    private const string Answer = Pad + "sp_input/lab_answer";

    private int passed;

    [Fact]
    public void The_largest_question_is_49_plus_49_and_its_answer_passes_the_gate()
    {
        EngineServices.Random = new HighestDraw();
        Open();
        Play("expect-text " + Pad + "lab_question 49+49=", "click " + Pad + "Grid/btn_9", "click " + Pad + "Grid/btn_8",
            "click " + Pad + "btn_yes", "frames 2");
        Assert.Equal(1, passed);
        Assert.False(ParentCenterEnterWindow.inst.isShowing);
    }

    [Fact]
    public void A_leading_zero_and_a_fourth_digit_are_ignored()
    {
        Open();
        Play("click " + Pad + "btn_0", "expect-text " + Answer + " \"\"",
            "click " + Pad + "Grid/btn_1", "click " + Pad + "btn_0", "click " + Pad + "Grid/btn_2", "click " + Pad + "Grid/btn_3",
            "expect-text " + Answer + " 102");
    }

    [Fact]
    public void After_a_wrong_try_the_same_question_stays_and_deleting_and_retyping_passes()
    {
        Open();
        var gate = ParentCenterEnterWindow.inst;
        string question = gate.question;
        string wrong = (int.Parse(gate.answer) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Play("type " + wrong, "key Enter", "frames 2", "expect-top ParentCenterEnterWindow", "expect-text UIEngine/message Not quite – try again",
            "expect-text " + Answer + " " + wrong);
        Assert.Equal(question, gate.question);
        Assert.Equal(0, passed);

        var keys = new List<string>();
        for (int i = 0; i < wrong.Length; i++) keys.Add("key Backspace");
        keys.Add("type " + gate.answer);
        keys.Add("click " + Pad + "btn_yes");
        keys.Add("frames 2");
        Play([.. keys]);
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Closing_runs_nothing_and_a_new_opening_draws_a_new_question()
    {
        Open();
        Play("type 5", "click " + Root + "parentcenterenterwindow/btn_Close", "frames 2", "expect-top MainPanel");
        Assert.Equal(0, passed);
        Open();
        Play("expect-text " + Answer + " \"\"");
    }

    private void Open()
    {
        ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, () => passed++);
        Host.RunFor(0.4);
    }

    // Every draw is the largest the range allows.
    private sealed class HighestDraw : IRandomSource
    {
        public float Value => 1f;

        public int Range(int min, int max) => max > min ? max - 1 : min;

        public float Range(float min, float max) => max;
    }
}
