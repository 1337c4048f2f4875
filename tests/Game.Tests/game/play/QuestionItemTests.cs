/*
 * Checks a single question item of the drill: layout, drawn text, movement, presses and colours.
 * The simpler tests clone a lone item through NewItem and feed it with displayData, with no round
 * running. The press tests launch a whole drill instead, because whether a press counts depends on
 * which item the session holds as current. Time moves on only when a test runs or steps the host.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class QuestionItemTests : PlayTest
{
    /// <summary>
    /// Each button sits at the centre of its third of the row and is 4 narrower than that third:
    /// for 702 a third is 234, giving width 230 and centres 117, 351 and 585.
    /// </summary>
    [Theory]
    [InlineData(702, 230, 117, 351, 585)]
    [InlineData(1062, 350, 177, 531, 885)]
    public void Answer_buttons_share_the_row(int w, float width, float x1, float x2, float x3)
    {
        var item = NewItem();
        item.SetItemPos(w);
        Image[] images = [item.ans1Img!, item.ans2Img!, item.ans3Img!];
        Assert.All(images, i => Assert.Equal(width, i.Transform.Rect.Width, 3));
        Assert.Equal([x1, x2, x3], images.Select(i => i.Transform.LocalPosition.X));
        Assert.All(images, i => Assert.Equal(0, i.Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData("6x3", "6×3")]
    [InlineData("13-6", "13−6")]
    [InlineData("56÷8", "56÷8")]
    [InlineData("12+7", "12+7")]
    public void A_question_is_drawn_with_proper_signs_and_its_record_keeps_its_text(string asked, string drawn)
    {
        var item = NewItem();
        var question = new SolveMashData { askTitle = asked, answers = [1, 2, 3] };
        item.displayData(question, ModeType.Timer);
        Assert.Equal(drawn, item.title!.Value);
        Assert.Equal(asked, question.askTitle);
    }

    [Fact]
    public void A_question_without_three_answers_is_logged_and_keeps_the_old_texts()
    {
        var item = NewItem();
        var question = Question();
        item.displayData(question, ModeType.Timer);
        string before = item.title!.Value;

        // Two answers cannot fill three buttons, so this call must log one error and leave both
        // the title and the first answer as the earlier question set them.
        item.displayData(new SolveMashData { askTitle = "9+9", answers = [18, 17] }, ModeType.Timer);

        Assert.Equal(["数据不对"], Errors);
        Assert.Equal(before, item.title.Value);
        Assert.Equal(question.answers[0].ToString(System.Globalization.CultureInfo.InvariantCulture), item.ans1!.Value);
    }

    [Theory]
    [InlineData(true, ModeType.Timer, -120)]
    [InlineData(false, ModeType.Timer, 120)]
    [InlineData(true, ModeType.Endless, -60)]
    [InlineData(false, ModeType.Endless, 60)]
    public void An_item_falls_at_its_mode_speed_and_an_upside_down_one_rises(bool upright, ModeType mode, float perSecond)
    {
        // PlayTest's constructor sets both speeds to 60, which could not tell the modes apart; the
        // 120 and 60 expected here are the speeds in force after this call.
        PlayLauncher.ApplyGameConstants();
        var item = NewItem();
        item.isZhengMian = upright;
        item.displayData(Question(), mode);
        float y = item.Transform.LocalPosition.Y;
        item.Move();
        Host.RunFor(1);
        // The second after the stop must add nothing, since the distance checked below is that of
        // one second only.
        item.StopMove();
        Host.RunFor(1);
        Assert.Equal(perSecond, item.Transform.LocalPosition.Y - y, 2);
    }

    [Fact]
    public void A_press_on_an_item_below_the_head_moves_the_light_only()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Timer);
        var session = launcher.Sides[0].Drill!.gameData!;
        // The third item in the list is not yet the current one, so pressing it must neither score
        // nor end the round, whichever answer its third button carries.
        var other = (SolveMashGameItem)session.list[2].ui!;

        other.ans3Btn!.OnPointerClick(new PointerEventData(null));

        Assert.Same(other.ans3Img, other.lightCom!.graphic);
        Assert.Equal(Color.White, other.ans3Img!.Color);
        Assert.Equal(0, session.rightCount);
        Assert.False(session.isOver);
    }

    [Fact]
    public void A_right_answer_lights_green_with_a_tick_and_a_lost_round_flashes_the_right_answer()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Timer);
        var field = launcher.Sides[0].Drill!;
        var head = (SolveMashGameItem)field.gameData!.currentData!.ui!;
        int right = head.data!.rightIndex;
        var button = Buttons(head)[right];

        button.OnPointerClick(new PointerEventData(null));

        var image = button.GetComponent<Image>()!;
        Assert.Equal(SolveMashGameItem.RIGHT_COLOR, image.Color);
        Assert.True(button.Node.Find("Right")!.ActiveSelf);
        Assert.False(head.beCur!.Node.ActiveSelf);
        // No frame has run since the press: the session moves on to the next item inside the click
        // itself.
        var next = (SolveMashGameItem)field.gameData.currentData!.ui!;
        Assert.True(next.beCur!.Node.ActiveSelf);
        Assert.Equal(["se/0"], Sounds);

        Host.RunFor(0.3);
        int wrong = (next.data!.rightIndex + 1) % 3;
        Buttons(next)[wrong].OnPointerClick(new PointerEventData(null));
        Assert.Equal(SolveMashGameItem.ERROR_COLOR, Buttons(next)[wrong].GetComponent<Image>()!.Color);
        Assert.True(Buttons(next)[wrong].Node.Find("Wrong")!.ActiveSelf);
        Assert.True(field.gameData.isOver);

        // Navy on pure red is too faint to read; the number turns white with a navy outline, and back when re-used.
        var label = Labels(next)[wrong];
        Assert.Equal((Color.White, 6f), (label.Color, label.OutlineWidth));
        Assert.Equal(Color.Hex("#1D3557"), Labels(next)[next.data.rightIndex].Color);

        var rightImage = Buttons(next)[next.data.rightIndex].GetComponent<Image>()!;
        var seen = new HashSet<Color>();
        // At 60 frames a second this watches two seconds of the flash. The set keeps distinct
        // colours, so a blended shade would fail the check below, as would a button that stayed on
        // one colour.
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            seen.Add(rightImage.Color);
        }

        Assert.Equal([SolveMashGameItem.RIGHT_COLOR, Color.White], seen);
        Host.RunFor(2);
        Assert.Equal(Color.White, rightImage.Color);
        next.displayData(next.data, ModeType.Timer);
        Assert.Equal((Color.Hex("#1D3557"), 0f), (label.Color, label.OutlineWidth));
    }

    private SolveMashGameItem NewItem()
    {
        LayoutTypes.Register(typeof(SolveMashGameItem).Assembly);
        var field = LayoutLoader.Get(PlayLauncher.DrillLayout)!.Instantiate(UiSystem.CreateCanvas(Host.Scene, "Canvas"));
        var template = field.GetComponent<CalculationUI>()!.itemSrc!;
        // The copy goes beside the template under the same parent, so tests change the copy and
        // not the template.
        return Node.Instantiate(template.Node, template.Node.Parent).GetComponent<SolveMashGameItem>()!;
    }

    private static SolveMashData Question() => SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.Add, 1, 10, NumberType.Int);

    /// <summary>
    /// Same order as the answers and as Buttons, so one rightIndex picks the matching label and
    /// button.
    /// </summary>
    private static Text[] Labels(SolveMashGameItem item) => [item.ans1!, item.ans2!, item.ans3!];

    private static NatClickComponent[] Buttons(SolveMashGameItem item) => [item.ans1Btn!, item.ans2Btn!, item.ans3Btn!];
}
