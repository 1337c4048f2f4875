/*
 * Checks the rules of one round held by SolveMashGameData: its queue of questions, what counts as
 * an answer, when the round is lost, and the rising sound of right answers. A session comes empty
 * from GetNewGameData and is filled by Again, which also begins every later round. CheckAsk judges
 * an answer and raises the events, which the tests collect in one list to compare their order.
 * PlaySe and the pause calls depend on the clock, so those tests set its second by hand before
 * each call.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.App;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashGameDataTests : HostedTest
{
    /// <summary>
    /// Holds what the callbacks reported, in order. xUnit builds a new instance for each test, so
    /// both lists start empty.
    /// </summary>
    private readonly List<string> events = [];
    private readonly List<string> sounds = [];

    public SolveMashGameDataTests()
    {
        // The sound hook belongs to the class SolveMashSound, not to a session, so it is set again
        // for each test to point at that test's own list.
        SolveMashSound.OnPlaySe = sounds.Add;
    }

    /// <summary>
    /// The callbacks are attached before Again, because Again raises the start event; attached
    /// later, they would miss it and the expected lists would lack their first entry.
    /// </summary>
    private SolveMashGameData Start(ModeType mode, bool isDouble = false)
    {
        var session = SolveMashGameData.GetNewGameData(mode, NumberType.Int, OperationType.Add, 1, 10, isDouble);
        session.OnStartEvent = () => events.Add("start");
        session.OnOverEvent = won => events.Add("over:" + won);
        session.OnAnswerEvent = (_, right) => events.Add("answer:" + right);
        session.Again();
        return session;
    }

    /// <summary>
    /// Gives an index that is never the right one and stays within 0 to 2: 0 becomes 1, 1 becomes 2
    /// and 2 becomes 0.
    /// </summary>
    private static int Wrong(SolveMashData data) => (data.rightIndex + 1) % 3;

    [Theory]
    [InlineData(false, SolveMashGameData.TitleCount)]
    [InlineData(true, SolveMashGameData.TitleCountDouble)]
    public void Again_fills_the_queue_and_starts_the_round(bool isDouble, int expected)
    {
        var session = SolveMashGameData.GetNewGameData(ModeType.Timer, NumberType.Int, OperationType.Multiply, 2, 9, isDouble);
        Assert.Empty(session.list);

        // Leaves the marks of a lost round, so the checks below show that Again clears them and
        // does not just find them at their defaults.
        session.rightCount = 5;
        session.IsLose = true;
        session.Again();

        Assert.Equal(expected, session.list.Count);
        Assert.Equal(0, session.rightCount);
        Assert.False(session.isOver);
        Assert.All(session.list, q => Assert.Contains('x', q.askTitle));
    }

    /// <summary>
    /// The head leaves the queue, the second question moves up to become currentData, and a new one
    /// is added, so the length stays at TitleCount.
    /// </summary>
    [Fact]
    public void A_right_answer_moves_the_queue_on_and_keeps_its_length()
    {
        var session = Start(ModeType.Timer);
        var head = session.currentData!;
        var second = session.list[1];

        Assert.Equal(AnswerType.Right, session.CheckAsk(head, head.rightIndex));

        Assert.Same(second, session.currentData);
        Assert.Equal(SolveMashGameData.TitleCount, session.list.Count);
        Assert.DoesNotContain(head, session.list);
        Assert.Equal(1, session.rightCount);
        Assert.Equal(["start", "answer:True"], events);
    }

    /// <summary>
    /// A question further back, or null, gives None even with its right index. It raises no event,
    /// logs no error and leaves the score alone.
    /// </summary>
    [Fact]
    public void Only_the_head_question_can_be_answered()
    {
        var session = Start(ModeType.Timer);
        var other = session.list[3];

        Assert.Equal(AnswerType.None, session.CheckAsk(other, other.rightIndex));
        Assert.Equal(AnswerType.None, session.CheckAsk(null, 0));

        Assert.Equal(["start"], events);
        Assert.Empty(Errors);
        Assert.Equal(0, session.rightCount);
    }

    [Fact]
    public void Practice_keeps_the_head_question_after_a_wrong_answer()
    {
        var session = Start(ModeType.Extrain);
        var head = session.currentData!;

        Assert.Equal(AnswerType.Error, session.CheckAsk(head, Wrong(head)));
        Assert.Equal(AnswerType.Error, session.CheckAsk(head, Wrong(head)));

        Assert.False(session.isOver);
        Assert.Same(head, session.currentData);
        Assert.Equal(AnswerType.Right, session.CheckAsk(head, head.rightIndex));
        Assert.Equal(["start", "answer:False", "answer:False", "answer:True"], events);
    }

    /// <summary>
    /// The over event comes before the answer event, so a listener to the answer already finds the
    /// round closed.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Timer)]
    [InlineData(ModeType.Endless)]
    [InlineData(ModeType.Double)]
    public void A_wrong_answer_ends_the_round_before_the_answer_event_and_later_answers_are_refused(ModeType mode)
    {
        var session = Start(mode);
        var head = session.currentData!;

        Assert.Equal(AnswerType.Error, session.CheckAsk(head, Wrong(head)));
        Assert.True(session.IsLose);
        Assert.Equal(["start", "over:False", "answer:False"], events);

        Assert.Equal(AnswerType.None, session.CheckAsk(head, head.rightIndex));
        // The refused answer leaves one information line and no error, and the event list stays at
        // three entries.
        Assert.Equal(["游戏已结束"], Lines(LogLevel.Info));
        Assert.Empty(Errors);
        Assert.Equal(3, events.Count);

        session.Again();
        Assert.False(session.isOver);
        Assert.Equal(AnswerType.Right, session.CheckAsk(session.currentData, session.currentData!.rightIndex));
    }

    /// <summary>
    /// A right answer up to two seconds after the last one raises the step, and a longer gap goes
    /// back to 0. With 100, 102, 105 the gaps are 2 and 3, giving 0, 1, 0. There are eight steps,
    /// so the ninth quick answer wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 100, 102, 105 }, new[] { 0, 1, 0 })]
    [InlineData(new long[] { 100, 100, 100, 100, 100, 100, 100, 100, 100 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0 })]
    [InlineData(new long[] { 100, 101, 102, 103, 104, 105, 106, 107, 108, 109 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0, 1 })]
    [InlineData(new long[] { 100, 103, 104 }, new[] { 0, 0, 1 })]
    public void Right_answers_climb_the_combo_within_two_seconds(long[] seconds, int[] steps)
    {
        var session = Start(ModeType.Timer);
        foreach (long second in seconds)
        {
            SetClockSecond(second);
            session.PlaySe();
        }

        Assert.Equal(steps.Select(s => "se/" + s), sounds);
    }

    /// <summary>
    /// The sound at 100 is followed by a pause from 100 to 130. Those 30 seconds do not count, so
    /// the sound at 131 comes one second later in play and climbs to step 1.
    /// </summary>
    [Fact]
    public void A_pause_does_not_break_the_combo()
    {
        var session = Start(ModeType.Timer);
        SetClockSecond(100);
        session.PlaySe();
        session.Stop();
        Assert.Equal(100, session.stopStartTime);

        SetClockSecond(130);
        session.Continue();
        // Zero stands for no pause under way, which is why a second Continue has nothing to shift.
        Assert.Equal(0, session.stopStartTime);
        SetClockSecond(131);
        session.PlaySe();

        // Without a pause under way, resuming moves nothing: the next gap counts in full.
        session.Continue();
        SetClockSecond(140);
        // From 131 to 140 is nine seconds, beyond the limit, so the step falls back to 0.
        session.PlaySe();

        Assert.Equal(["se/0", "se/1", "se/0"], sounds);
    }

    /// <summary>
    /// With a ComboTime of 5 the gap from 100 to 105 still climbs, while the six seconds to 111
    /// start over. With the usual two seconds the second sound would already be step 0.
    /// </summary>
    [Fact]
    public void The_entry_sets_the_combo_time()
    {
        var node = new Engine.Core.Node("entry", Host.Scene.Root);
        var entry = node.AddComponent<CalculationEntry>();
        entry.ComboTime = 5;
        var session = Start(ModeType.Timer);

        SetClockSecond(100);
        session.PlaySe();
        SetClockSecond(105);
        session.PlaySe();
        SetClockSecond(111);
        session.PlaySe();

        Assert.Equal(["se/0", "se/1", "se/0"], sounds);
    }

    /// <summary>
    /// Both calls come at once, so only the raising and the order of the events are checked here,
    /// not the time shift.
    /// </summary>
    [Fact]
    public void Stop_and_continue_raise_their_events()
    {
        var session = Start(ModeType.Timer);
        session.OnStopEvent = () => events.Add("stop");
        session.OnContinueEvent = () => events.Add("continue");

        session.Stop();
        session.Continue();

        Assert.Equal(["start", "stop", "continue"], events);
    }
}
