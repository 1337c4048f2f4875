/*
 * Checks the states of NatGame and how a GameElement follows the game it is bound to. NewGame
 * builds a holder whose callbacks write to one shared list, so a test can compare the exact order
 * of events. The two nested classes record which hooks ran while the host steps its frames. Tests
 * that count fixed updates first set the frame length to 0.02 s, which gives one fixed update per
 * frame.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Core;

namespace MathDrop.Game.Tests.Game;

public sealed class NatGameTests : HostedTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> calls = [];

    private sealed class CountingGame : NatGame
    {
        public int updates;
        public int fixedUpdates;

        protected override void DoUpdate() => updates++;

        protected override void DoFixedUpdate() => fixedUpdates++;
    }

    private sealed class CountingElement : GameElement
    {
        /// <summary>
        /// Both kinds of update share one list, so it shows their order within a frame as well as
        /// their number.
        /// </summary>
        public readonly List<string> steps = [];

        protected override void DoUpdate() => steps.Add("update");

        protected override void DoUpdateWhenStop() => steps.Add("update-stopped");

        protected override void DoFixedUpdate() => steps.Add("fixed");

        protected override void DoFixedUpdateWhenStop() => steps.Add("fixed-stopped");
    }

    private CountingGame NewGame()
    {
        var game = new Node("game", Host.Scene.Root).AddComponent<CountingGame>();
        game.OnStart = () => calls.Add("start");
        game.OnStop = () => calls.Add("stop");
        game.OnContinue = () => calls.Add("continue");
        game.OnOver = () => calls.Add("over");
        game.OnReset = () => calls.Add("reset");
        game.OnScoreChange = n => calls.Add("score " + n);
        game.OnMoneyChange = n => calls.Add("money " + n);
        return game;
    }

    [Fact]
    public void Transitions_happen_only_from_their_allowed_states()
    {
        var game = NewGame();
        // Pins the clock, so the start time can be compared exactly.
        SetClockSecond(500);

        // Calls that the current state does not allow leave no entry: these two before the start,
        // StartGame and Continue while playing, StartGame and Stop while stopped.
        game.Continue();
        game.Stop();
        game.StartGame();
        Assert.Equal(500, game.gameStartTime);
        game.AddScore(3);
        game.StartGame();
        game.Continue();
        game.Stop();
        game.StartGame();
        game.Stop();
        game.Continue();
        game.AddMoney(2);
        game.Over();
        // Over is not held back by its own state: the second call reports again, hence two entries
        // in the list.
        game.Over();
        game.StartGame();
        // A restart reports twice, first the reset and then a start, which makes the last two of
        // the ten entries.
        game.RestartGame();

        Assert.Equal(["start", "score 3", "stop", "continue", "money 2", "over", "over", "start", "reset", "start"], calls);
        // The 3 points and 2 coins added above are gone, so a new round begins from zero.
        Assert.Equal((NatGame.GameStatus.Gaming, 0, 0), (game.status, game.score, game.money));
    }

    [Fact]
    public void The_holder_steps_its_playing_hooks_only_while_playing()
    {
        Host.FrameSeconds = 0.02;
        var game = NewGame();
        Host.Step(2);
        game.StartGame();
        Host.Step(3);
        game.Stop();
        Host.Step(2);

        // Seven frames pass, 2 before the start, 3 while playing and 2 after the stop; just the
        // middle 3 may count.
        Assert.Equal((3, 3), (game.updates, game.fixedUpdates));
    }

    [Fact]
    public void An_element_runs_its_playing_body_when_unbound_or_playing_and_its_stopped_body_otherwise()
    {
        Host.FrameSeconds = 0.02;
        var game = NewGame();
        var unbound = new Node("free", Host.Scene.Root).AddComponent<CountingElement>();
        var bound = new Node("bound", Host.Scene.Root).AddComponent<CountingElement>();
        bound.game = game;

        var seen = new List<string>();
        void Frame()
        {
            // Cleared before the step, so each entry in seen covers a single frame.
            bound.steps.Clear();
            Host.Step();
            seen.Add(string.Join("+", bound.steps));
        }

        Frame();
        game.StartGame();
        Frame();
        game.Stop();
        Assert.True(bound.isStop);
        Frame();
        game.Over();
        Frame();

        // One entry per frame: not yet started, playing, stopped, over. The fixed hook comes first
        // in each.
        Assert.Equal(["fixed-stopped+update-stopped", "fixed+update", "fixed-stopped+update-stopped", "fixed-stopped+update-stopped"], seen);
        // The filter should leave nothing, and Assert.All passes on nothing; a single stopped step
        // would reach Assert.Fail.
        Assert.All(unbound.steps.Where(s => s.Contains("stopped")), _ => Assert.Fail("an unbound element stopped"));
        Assert.True(unbound.isGaming);
        Assert.False(unbound.isStop);
        // Four frames with one fixed and one normal update each make 8, whatever the state of the
        // other element's game.
        Assert.Equal(8, unbound.steps.Count);
    }
}
