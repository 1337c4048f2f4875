/*
 * Plays the falling column of questions, CalculationUI, on a headless host and checks its
 * geometry, its ways to end, revival, pausing and independence from the frame rate. Most tests
 * start a launcher whose robot answers with a given accuracy and delay, let time run, and read the
 * field and the list of round results. A result arrives only after the end pause, so tests run on
 * past the moment when the session is over. Tests that need no robot build a bare field from its
 * layout with NewField.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class DrillFieldTests : PlayTest
{
    /// <summary>
    /// All numbers follow from the screen size. For 1080 by 1920 the width is 1080 - 378 = 702, the
    /// height 1920 - 440 = 1480, and the double height 1480 / 2 + 38 = 778. The bottom line is 105
    /// above the lower edge, -740 + 105 = -635. The reset line lies one block of 210 below it, and
    /// the top line eleven blocks above it, or six in a double field.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 702, 1480, 778, -635, -845, 1675, -673, -883, 587)]
    [InlineData(1080, 2400, 702, 1960, 1018, -875, -1085, 1435, -913, -1123, 347)]
    [InlineData(1440, 1600, 1062, 1160, 618, -475, -685, 1835, -513, -723, 747)]
    public void Column_sizes_and_lines_follow_the_screen(int w, int h, int width, int height, int height2, int bottom, int reset, int top, int bottom2, int reset2, int top2)
    {
        // The sizes are static and shared by both fields, so they are set before either field is
        // built from them.
        CalculationUI.CheckAndSetListWH(w, h);
        Assert.Equal((width, height, height2), (CalculationUI.listWidth, CalculationUI.listHeight, CalculationUI.listHeight2));

        var one = NewField(isDouble: false);
        var two = NewField(isDouble: true);

        Assert.Equal((bottom, reset, top), (one.bottomY, one.resetY, one.topY));
        Assert.Equal((bottom2, reset2, top2), (two.bottomY, two.resetY, two.topY));
        Assert.Equal(SolveMashGameData.TitleCount, one.items.Count);
        Assert.Equal(SolveMashGameData.TitleCountDouble, two.items.Count);
        Assert.Equal(height2, two.itemSrc!.Node.Parent!.Transform.Rect.Height, 3);
        // The block that items are made from stays inactive, so it does not show up as an extra
        // question.
        Assert.False(one.itemSrc!.Node.ActiveSelf);
    }

    /// <summary>
    /// The timed mode plays 120 seconds, then waits out the end pause before it reports. The
    /// reported time must stop at the clock and leave that pause out.
    /// </summary>
    [Fact]
    public void A_timed_round_ends_on_the_clock_after_the_end_pause()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Timer, accuracy: 1f);
        var field = launcher.Sides[0].Drill!;
        Assert.False(field.score!.Node.ActiveSelf);
        Assert.True(field.cutdown!.Node.ActiveSelf);

        Run(119.9);
        Assert.Empty(Results);
        
        // Answers come faster than the column brings new questions down (one block every 1.75 s).
        Assert.InRange(field.gameData!.rightCount, 70, 90);

        Run(0.2);
        Assert.True(field.gameData.isOver);
        Assert.True(field.isStop);
        int frames = 0;
        // The frame limit keeps the test from hanging if no result ever comes.
        while (Results.Count == 0 && frames < 400)
        {
            Host.Step();
            frames++;
        }

        // At 60 frames a second the end pause counts one fixed step a frame: 150 frames make up its 3.
        Assert.InRange(frames, 140, 150);
        var result = Assert.Single(Results);
        Assert.Equal((RoundEnd.Clock, field.gameData.rightCount), (result.EndedBy, result.RightCount));
        Assert.InRange(result.UseTime, 119.99f, 120.1f);
        Assert.Contains("se/error", Sounds);
        // Running on shows that the finished round does not report a second time.
        Run(10);
        Assert.Single(Results);
        Assert.True(launcher.Finished);
    }

    /// <summary>
    /// The column falls at 60 units a second but stands still until the first right answer. That
    /// answer comes at 5 s, and 210 units later the line is reached at about 8.5 s. The robot's
    /// next answer would be due only at 10 s, which leaves a score of 1.
    /// </summary>
    [Fact]
    public void An_endless_column_waits_for_the_first_right_answer_and_is_lost_when_a_question_crosses_the_line()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Endless, accuracy: 1f, delay: 5f);
        var field = launcher.Sides[0].Drill!;
        Assert.True(field.score!.Node.ActiveSelf);
        Assert.False(field.cutdown!.Node.ActiveSelf);

        float[] before = Heights(field);
        // Continuing after a pause must not set the waiting column in motion. The run of 4.5 s
        // ends before the robot's first answer.
        field.Stop();
        field.Continue();
        Run(4.5);
        Assert.Equal(before, Heights(field));

        // The robot answers at 5 s; the next question then falls 210 units in 3.5 s, before the robot's next answer.
        launcher.RunHeadless(Host);
        var result = Assert.Single(Results);
        Assert.Equal((RoundEnd.Line, 1), (result.EndedBy, result.RightCount));
        Assert.InRange(result.UseTime, 8.4f, 8.7f);
        Assert.Equal("1", field.score.Value);
    }

    /// <summary>
    /// The robot gets each answer wrong and tries about once a second, so 300 seconds must bring at
    /// least 290 error sounds. That many can only come if the item opens again after each wrong
    /// answer.
    /// </summary>
    [Fact]
    public void Practice_never_ends_and_a_wrong_answer_can_be_answered_again()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Extrain, accuracy: 0f, delay: 1f);
        var field = launcher.Sides[0].Drill!;
        var head = field.gameData!.currentData!;
        // The question keeps a link to the item that shows it, which gives access to the button
        // colours and the answer flag.
        var item = (SolveMashGameItem)head.ui!;

        Run(1.1);
        Assert.Equal(SolveMashGameItem.ERROR_COLOR, item.lightCom!.graphic!.Color);
        Assert.False(item.isAnswer);
        Assert.Same(head, field.gameData.currentData);

        Run(300);
        Assert.Empty(Results);
        Assert.False(field.gameData.isOver);
        Assert.True(Sounds.Count(s => s == "se/error") >= 290);

        var right = item.data!.rightIndex;
        // Clicking the item directly with the right index shows that the same question can still
        // be solved after hundreds of wrong answers.
        item.OnClickAns(right);
        Assert.Equal(1, field.gameData.rightCount);
        Assert.NotSame(head, field.gameData.currentData);
    }

    /// <summary>
    /// Reviving keeps the score and the time already played but replaces the questions. The clock
    /// is set to what is left, about 70 of the 120 seconds, and the column is laid out afresh.
    /// </summary>
    [Fact]
    public void A_revive_after_a_wrong_answer_at_50_s_restarts_the_clock_at_70_s_with_the_score_kept()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Timer, accuracy: 1f);
        var field = launcher.Sides[0].Drill!;
        Run(50);
        var robot = launcher.Sides[0].Robot!;
        robot.accuracy = 0f;
        Run(1);
        Assert.True(field.gameData!.isOver);
        int right = field.gameData.rightCount;
        float played = field.useTime;
        // Copied into a new list because the session's own list changes on revival.
        var oldQuestions = field.gameData.list.ToList();
        // Three seconds outlast the end pause of two and a half, so the first result is in before
        // the revival.
        Run(3);
        Assert.Equal(RoundEnd.Wrong, Assert.Single(Results).EndedBy);

        robot.accuracy = 1f;
        field.Revive();

        Assert.False(field.gameData.isOver);
        Assert.Equal(right, field.gameData.rightCount);
        Assert.Equal(120 - played, field.cutdown!.curSecond, 3);
        Assert.Equal(120 - played, field.cutdown.second, 3);
        Assert.DoesNotContain(field.gameData.currentData, oldQuestions);
        // Item number i must stand at bottomY + 210 * i, as in a new round.
        Assert.All(field.items, i => Assert.Equal(0, i.Transform.LocalPosition.Y - field.bottomY - 210 * field.items.IndexOf(i), 3));
        // At 60 frames a second this allows 75 seconds, enough for the 70 that are left and the
        // end pause.
        Assert.True(Host.RunUntil(() => Results.Count == 2, 60 * 75));
        Assert.Equal(RoundEnd.Clock, Results[^1].EndedBy);
        // The second result counts both parts of the round, so it comes to the full 120 seconds
        // and not to 70.
        Assert.InRange(Results[^1].UseTime, 119.9f, 120.2f);
    }

    /// <summary>
    /// Pausing stops the robot, the played time and the clock alike. A minute of pause after 30
    /// seconds leaves the count and the time as they were, and the round still ends at 120 seconds
    /// of play.
    /// </summary>
    [Fact]
    public void Paused_time_is_left_out_of_the_reported_time()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Timer, accuracy: 1f);
        var field = launcher.Sides[0].Drill!;
        Run(30);
        field.Stop();
        int right = field.gameData!.rightCount;
        Run(60);
        Assert.Equal(right, field.gameData.rightCount);
        Assert.InRange(field.useTime, 29.9f, 30.1f);
        field.Continue();
        launcher.RunHeadless(Host);

        var result = Assert.Single(Results);
        Assert.Equal(RoundEnd.Clock, result.EndedBy);
        Assert.InRange(result.UseTime, 119.9f, 120.2f);
    }

    /// <summary>
    /// The same seed must lead to the same score and the same kind of ending at each rate, so
    /// nothing that decides a round may depend on the number of frames.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Timer, 1f)]
    [InlineData(ModeType.Endless, 0.97f)]
    [InlineData(ModeType.Extrain, 0.7f)]
    public void A_round_plays_the_same_at_30_60_and_144_frames_a_second(ModeType mode, float accuracy)
    {
        var outcomes = new List<(int, RoundEnd)>();
        foreach (double fps in new[] { 30.0, 60.0, 144.0 })
        {
            Results.Clear();
            Host.FrameSeconds = 1 / fps;
            // The last round is removed first, and one step is run before the new one starts. The
            // children are copied because destroying them can change the list being walked.
            foreach (var child in Host.Scene.Root.Children.ToList()) EngineObject.Destroy(child);
            Host.Step();
            // Seeded after that step and just before the launch, so each rate begins at the same
            // point of the sequence.
            EngineServices.Random = new RandomSource(7);
            var launcher = PlayLauncher.StartOn(NewCanvas(), new PlayRequest(PlayGame.Drill, 1, mode, OperationType.Add, 1, 10) { Accuracy = accuracy });
            launcher.RoundEnded += Results.Add;
            // Practice has no end of its own, so it is stopped after 200 seconds, turned into
            // frames for the current rate.
            launcher.RunHeadless(Host, mode == ModeType.Extrain ? (int)(200 * fps) : 0);
            var result = Assert.Single(Results);
            outcomes.Add((result.RightCount, result.EndedBy));
        }

        Assert.Equal(outcomes[0], outcomes[1]);
        Assert.Equal(outcomes[0], outcomes[2]);
    }

    /// <summary>
    /// A robot that is always wrong loses within two seconds, and the frames from then to the
    /// result are counted. The margin is one and a half frames: at 30 frames a second the pause may
    /// measure 2.45 to 2.55 seconds.
    /// </summary>
    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    public void The_end_pause_lasts_two_and_a_half_seconds_at_any_frame_rate(double fps)
    {
        Host.FrameSeconds = 1 / fps;
        var launcher = Launch(PlayGame.Drill, ModeType.Timer, accuracy: 0f);
        var field = launcher.Sides[0].Drill!;
        Assert.True(Host.RunUntil(() => field.gameData!.isOver, (int)(2 * fps)));

        int frames = 0;
        while (Results.Count == 0 && frames < 10 * fps)
        {
            Host.Step();
            frames++;
        }

        Assert.InRange(frames / fps, 2.5 - 1.5 / fps, 2.5 + 1.5 / fps);
    }

    /// <summary>
    /// The event is called directly, because CheckAsk would refuse a question that is not at the
    /// head and the field would never hear of it.
    /// </summary>
    [Fact]
    public void An_answer_for_a_question_no_item_shows_is_logged()
    {
        var field = NewField(isDouble: false);
        field.Replay();
        var stray = SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.Add, 1, 10, NumberType.Int);
        field.gameData!.OnAnswerEvent!(stray, true);
        Assert.Equal(["数据错误"], Errors);
    }

    /// <summary>
    /// The types are registered before the layout is loaded, so that its markup can name them. The
    /// layout itself sets isDouble, which is checked here, and initGame must run before the lines
    /// and items can be read.
    /// </summary>
    private CalculationUI NewField(bool isDouble)
    {
        LayoutTypes.Register(typeof(CalculationUI).Assembly);
        var node = LayoutLoader.Get(isDouble ? PlayLauncher.DrillLayout2 : PlayLauncher.DrillLayout)!.Instantiate(NewCanvas());
        var field = node.GetComponent<CalculationUI>()!;
        Assert.Equal(isDouble, field.isDouble);
        field.initGame();
        return field;
    }

    private Node NewCanvas() => UiSystem.CreateCanvas(Host.Scene, "Canvas");

    /// <summary>
    /// Taken as a copy of the numbers, so heights from before and after a run can be compared.
    /// </summary>
    private static float[] Heights(CalculationUI field) => [.. field.items.Select(i => i.Transform.LocalPosition.Y)];
}
