/*
 * Checks that keys, pads, mouse and touches reach the answer buttons of the right side. A test
 * launches a drill or quiz field with one or two players, queues input on the host, and steps a
 * frame so that the field handles it. It then reads button colours, sounds and right answers. The
 * helpers at the end hide the difference between the two kinds of field. Half a second is run
 * between presses that must all count, since a quick repeat on the same button is dropped.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class PlayKeysTests : PlayTest
{
    /// <summary>
    /// Player 0 has the keys 1, 2, 3 whether alone or not, and player 1 has 8, 9, 0. The last
    /// column is the button's place as that player sees it, counted from 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Key.D1, 0)]
    [InlineData(1, 0, Key.D2, 1)]
    [InlineData(1, 0, Key.D3, 2)]
    [InlineData(2, 0, Key.D1, 0)]
    [InlineData(2, 0, Key.D3, 2)]
    [InlineData(2, 1, Key.D8, 0)]
    [InlineData(2, 1, Key.D9, 1)]
    [InlineData(2, 1, Key.D0, 2)]
    public void Each_player_presses_the_buttons_left_to_right_as_they_see_them(int players, int player, Key key, int button)
    {
        // The red side is turned half a circle: its player's leftmost button is the one furthest right on screen.
        float[] onScreen(SolveMashGameItem item) => [item.ans1Img!.Transform.Position.X, item.ans2Img!.Transform.Position.X, item.ans3Img!.Transform.Position.X];
        var launcher = Launch(PlayGame.Drill, ModeType.Extrain, players: players);
        Host.RunFor(0.5);
        var head = Head(launcher, player);

        Host.Input.Tap(key);
        Host.Step();

        Image[] images = [head.ans1Img!, head.ans2Img!, head.ans3Img!];
        Assert.Same(images[button], head.lightCom!.graphic);
        float[] xs = onScreen(head);
        // Counts the buttons that lie further left from the player's own view. For red, left on
        // the table is a larger X on screen, so the leftmost button must have none with a larger
        // X.
        int fromPlayersLeft = player == 1 ? xs.Count(x => x > xs[button]) : xs.Count(x => x < xs[button]);
        Assert.Equal(button, fromPlayersLeft);
        Assert.NotEqual(Color.White, images[button].Color);
        foreach (var side in launcher.Sides)
        {
            // The other side's buttons must all keep their white, which shows that a key does not
            // reach both fields.
            if (side.PlayerId == player) continue;
            var other = Head(launcher, side.PlayerId);
            Assert.All(new[] { other.ans1Img!, other.ans2Img!, other.ans3Img! }, i => Assert.Equal(Color.White, i.Color));
        }
    }

    /// <summary>
    /// Plays one question by key and the next by mouse, then compares score and sounds to show that
    /// both kinds of press have the same effect.
    /// </summary>
    [Fact]
    public void A_key_and_a_click_take_the_same_path_through_sound_debounce_and_session()
    {
        var launcher = Launch(PlayGame.Drill, ModeType.Extrain);
        var field = launcher.Sides[0].Drill!;
        Host.RunFor(0.5);
        int right = field.gameData!.currentData!.rightIndex;

        // Relies on the three number keys having consecutive values. If the right index is 2, (2 +
        // 1) % 3 gives 0 and so the key 1.
        var wrongKey = Key.D1 + (right + 1) % 3;

        // The second press of the same button within the click debounce is dropped.
        Host.Input.Tap(wrongKey);
        Host.Step();
        Host.Input.Tap(wrongKey);
        Host.Step();
        Assert.Equal(["se/error"], Sounds);
        // The right button works at once after the wrong one, because the debounce holds for each
        // button by itself.
        Host.Input.Tap(Key.D1 + right);
        Host.Step();
        Assert.Equal(1, field.gameData.rightCount);

        Host.RunFor(0.5);
        var head = (SolveMashGameItem)field.gameData.currentData!.ui!;
        var button = new[] { head.ans1Btn!, head.ans2Btn!, head.ans3Btn! }[head.data!.rightIndex];
        var centre = button.Transform.Position;
        Host.Input.MoveMouse(new Vector2(centre.X, centre.Y));
        // Press and release fall in separate steps, with the pointer placed on the button first,
        // so that the host sees a whole click.
        Host.Input.SetMouseButton(true);
        Host.Step();
        Host.Input.SetMouseButton(false);
        Host.Step();

        Assert.Equal(2, field.gameData.rightCount);
        // The dropped press made no sound. The two right answers come close enough together to
        // climb from step 0 to step 1.
        Assert.Equal(["se/error", "se/0", "se/1"], Sounds);
        Assert.Equal(3, Host.Audio.PlayedClips.Count(c => c.StartsWith("sound/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The key pressed is the one for the right answer, so a score of 0 can only mean that the
    /// press was ignored.
    /// </summary>
    [Fact]
    public void Keys_do_nothing_while_the_field_is_paused()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Timer);
        var quiz = launcher.Sides[0].Quiz!;
        quiz.Stop();
        Host.Input.Tap(Key.D1 + quiz.CurrentQuestion!.rightIndex);
        Host.Step();
        Assert.Equal(0, quiz.rightCount);
        Assert.Empty(Sounds);
    }

    [Theory]
    [InlineData(PlayGame.Drill)]
    [InlineData(PlayGame.Quiz)]
    public void Two_pads_answer_their_own_sides_in_the_same_frame_and_unplugging_one_changes_nothing_else(PlayGame game)
    {
        var launcher = Launch(game, ModeType.Double, players: 2);
        Host.RunFor(0.5);
        // Indexed by answer, so the pad buttons from left to right stand for the answers 0, 1 and
        // 2.
        PadButton[] byAnswer = [PadButton.West, PadButton.South, PadButton.East];

        for (int round = 0; round < 3; round++)
        {
            // The right index is looked up again in each round, because the questions change after
            // a right answer. Both presses are queued before the one step that handles them.
            Host.Input.TapPad(0, byAnswer[RightIndex(launcher, 0)]);
            Host.Input.TapPad(1, byAnswer[RightIndex(launcher, 1)]);
            Host.Step();
            Host.RunFor(0.5);
        }

        Assert.Equal([3, 3], launcher.Sides.Select(RightCount));
        Host.Input.SetPadConnected(1, false);
        Host.RunFor(0.5);
        Host.Input.TapPad(0, byAnswer[RightIndex(launcher, 0)]);
        Host.Step();
        Host.RunFor(0.5);

        // Only the first side has gone on, and neither side was paused by the lost pad.
        Assert.Equal([4, 3], launcher.Sides.Select(RightCount));
        Assert.All(launcher.Sides, side => Assert.False(side.Drill?.isStop ?? side.Quiz!.isStop));

        // Plugged in again, the second pad still plays red; a pad beyond the second plays no side.
        Host.Input.TapPad(1, byAnswer[RightIndex(launcher, 1)]);
        // The third pad presses the right answer for blue. Were it to play that side, blue would
        // reach 5 and not stay at 4.
        Host.Input.TapPad(2, byAnswer[RightIndex(launcher, 0)]);
        Host.Step();
        Assert.Equal([4, 4], launcher.Sides.Select(RightCount));
    }

    /// <summary>
    /// With a single field, pad 2 gives a right answer and pad 0 a wrong one. The score and the
    /// error sound show that both were heard.
    /// </summary>
    [Fact]
    public void Alone_on_the_screen_a_field_answers_to_any_pad_left_to_right()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Timer);
        var quiz = launcher.Sides[0].Quiz!;
        Host.RunFor(0.5);
        PadButton[] byAnswer = [PadButton.West, PadButton.South, PadButton.East];

        Host.Input.TapPad(2, byAnswer[quiz.CurrentQuestion!.rightIndex]);
        Host.Step();
        Host.RunFor(0.5);
        Host.Input.TapPad(0, byAnswer[(quiz.CurrentQuestion!.rightIndex + 1) % 3]);
        Host.Step();

        Assert.Equal(1, quiz.rightCount);
        Assert.Contains("se/error", Sounds);
    }

    /// <summary>
    /// Both fingers go down before the same step, and each must score on its own side. A field that
    /// followed one pointer only would lose one of them.
    /// </summary>
    [Theory]
    [InlineData(PlayGame.Drill)]
    [InlineData(PlayGame.Quiz)]
    public void Two_touches_on_the_two_halves_in_the_same_frame_both_count(PlayGame game)
    {
        var launcher = Launch(game, ModeType.Double, players: 2);
        Host.RunFor(0.5);
        var blue = RightButtonCentre(launcher, 0);
        var red = RightButtonCentre(launcher, 1);
        // Makes sure that the points lie on different halves, blue below and red above; Y grows
        // upwards here.
        Assert.True(blue.Y < Host.Screen.Height / 2f && red.Y > Host.Screen.Height / 2f);

        Host.Input.SetTouch(0, blue, down: true);
        Host.Input.SetTouch(1, red, down: true);
        Host.Step();
        Host.Input.SetTouch(0, blue, down: false);
        Host.Input.SetTouch(1, red, down: false);
        Host.Step();

        Assert.Equal([1, 1], launcher.Sides.Select(RightCount));
    }

    /// <summary>
    /// Takes the middle of the button's rectangle and moves it through the world matrix, so the
    /// point is right for the turned red side too.
    /// </summary>
    private static Vector2 RightButtonCentre(PlayLauncher launcher, int player)
    {
        var button = launcher.Sides[player].Drill is { } drill
            ? drill.AnswerButton(drill.gameData!.currentData!.rightIndex)!
            : launcher.Sides[player].Quiz!.AnswerButton(launcher.Sides[player].Quiz!.CurrentQuestion!.rightIndex)!;
        var t = button.Transform;
        return Vector2.Transform(t.Rect.Center, t.World);
    }

    private static int RightIndex(PlayLauncher launcher, int player)
    {
        var side = launcher.Sides[player];
        return side.Drill is { } drill ? drill.gameData!.currentData!.rightIndex : side.Quiz!.CurrentQuestion!.rightIndex;
    }

    /// <summary>
    /// Falls through to the quiz when the side has no drill field or the drill has no session yet.
    /// </summary>
    private static int RightCount(PlaySide side) => side.Drill?.gameData?.rightCount ?? side.Quiz!.rightCount;

    /// <summary>
    /// Works for drill games only, where the question at the head of the queue links to the item
    /// that shows it.
    /// </summary>
    private static SolveMashGameItem Head(PlayLauncher launcher, int player) =>
        (SolveMashGameItem)launcher.Sides[player].Drill!.gameData!.currentData!.ui!;
}
