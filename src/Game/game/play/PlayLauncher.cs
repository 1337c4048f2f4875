using System.Numerics;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Starts a round of either game on a fresh full-screen canvas, for one player or for two facing each other (the
/// red side on top, turned half a circle), optionally with a robot per side, and reports every round end. A headless
/// run ends after the first round end of every side (<see cref="Finished"/>), and <see cref="Quit"/> reports the
/// rounds still running as left.
/// </summary>
public sealed class PlayLauncher
{
    /// <summary>Drill field layout of one player.</summary>
    public const string DrillLayout = "play/drillfield";

    /// <summary>Drill field layout of one side of two players.</summary>
    public const string DrillLayout2 = "play/drillfield2";

    /// <summary>Quiz field layout.</summary>
    public const string QuizLayout = "play/quizfield";

    /// <summary>Game seconds after which a headless run stops a round that has not ended by itself (practice never does).</summary>
    public const float HeadlessLimitSeconds = 600;

    private static readonly Color BlueSide = Color.Hex("#3FA9F5").WithAlpha(0.4f);
    private static readonly Color RedSide = Color.Hex("#FF6B6B").WithAlpha(0.5f);

    private readonly PlayReport? report;
    private readonly List<PlaySide> sides = [];

    private PlayLauncher(PlayRequest request, PlayReport? report)
    {
        Request = request;
        this.report = report;
    }

    /// <summary>Raised for every round end, after it is written to the report.</summary>
    public event Action<PlayRoundResult>? RoundEnded;

    /// <summary>The round that was asked for.</summary>
    public PlayRequest Request { get; }

    /// <summary>The sides, player 0 first.</summary>
    public IReadOnlyList<PlaySide> Sides => sides;

    /// <summary>The canvas the fields stand on.</summary>
    public Node Canvas { get; private set; } = null!;

    /// <summary>Every side's round has ended at least once (for the drill, after its end pause).</summary>
    public bool Finished => sides.Count > 0 && sides.TrueForAll(static s => s.Reported > 0);

    /// <summary>The values the game's start-up sets and the rounds are played with.</summary>
    public static void ApplyGameConstants()
    {
        SolveMashGameItem.Speed = 120;
        SolveMashGameItem.SpeedEndless = 60;
        AskUI.AskTime = 10;
        AskUI.WrongTime = 5;
    }

    /// <summary>Hooks the UI toolkit into <paramref name="host"/>, makes a canvas and starts <paramref name="request"/> on it.</summary>
    public static PlayLauncher Start(GameHost host, PlayRequest request, PlayReport? report = null)
    {
        UiSystem.Attach(host);
        var canvas = UiSystem.CreateCanvas(host.Scene, "Play Canvas");
        return StartOn(canvas, request, report);
    }

    /// <summary>Starts <paramref name="request"/> on an existing full-screen <paramref name="canvas"/> of a host with the UI toolkit attached.</summary>
    public static PlayLauncher StartOn(Node canvas, PlayRequest request, PlayReport? report = null)
    {
        var launcher = new PlayLauncher(request, report) { Canvas = canvas };
        GameScene.Current ??= canvas.Scene;
        LayoutTypes.Register(typeof(PlayLauncher).Assembly);
        ApplyGameConstants();
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();
        canvas.GetComponent<Canvas>()?.FitToScreen();
        var size = canvas.Transform.Rect.Size;
        CalculationUI.CheckAndSetListWH(size.X, size.Y);
        launcher.Build();
        return launcher;
    }

    /// <summary>
    /// Runs <paramref name="host"/> until every side's first round has ended, or for <paramref name="frames"/> frames
    /// when positive, or until <see cref="HeadlessLimitSeconds"/> of game time; then <see cref="Quit"/>.
    /// </summary>
    public void RunHeadless(HeadlessHost host, int frames = 0)
    {
        double played = 0;
        for (int frame = 0; frames <= 0 || frame < frames; frame++)
        {
            if (frames <= 0 && Finished) break;
            if (frames <= 0 && played >= HeadlessLimitSeconds)
            {
                EngineServices.Log.Warning($"The round had not ended after {HeadlessLimitSeconds} s of play and is stopped");
                break;
            }

            host.Step();
            played += host.FrameSeconds;
        }

        Quit();
    }

    /// <summary>
    /// Makes <paramref name="host"/> quit once every side's first round has ended, or after
    /// <see cref="HeadlessLimitSeconds"/> of game time; <see cref="Quit"/> then reports what is still open.
    /// </summary>
    public void QuitHostWhenFinished(GameHost host)
    {
        PlayQuitWatch.Attach(Canvas, host, () => Finished);
    }

    /// <summary>Reports every side whose round is still open: as it ended when it did end (a drill in its end pause), else as left.</summary>
    public void Quit()
    {
        foreach (var side in sides)
        {
            if (!side.Open) continue;
            var end = side.EndedBy;
            Report(side, end == RoundEnd.None ? RoundEnd.Quit : end, side.RightCount, side.UseTime);
        }
    }

    /// <summary>Starts every side's round again.</summary>
    public void Replay()
    {
        foreach (var side in sides) side.Replay();
    }

    private void Build()
    {
        var r = Request;
        bool two = r.IsTwoPlayer;

        // Two players tap their own sides at the same time.
        if (two) EngineServices.Screen.MultiTouchEnabled = true;
        for (int player = 0; player < (two ? 2 : 1); player++)
        {
            var half = new Node(two ? (player == 0 ? "Blue" : "Red") : "Field", Canvas);
            var t = half.Transform;
            t.AnchorMin = two && player == 1 ? new Vector2(0, 0.5f) : Vector2.Zero;
            t.AnchorMax = two && player == 0 ? new Vector2(1, 0.5f) : Vector2.One;
            t.SizeDelta = Vector2.Zero;
            t.AnchoredPosition = Vector2.Zero;
            if (two)
            {
                if (player == 1) t.LocalEulerAngles = new Vector3(0, 0, 180);
                var back = half.AddComponent<Image>();
                back.Color = player == 0 ? BlueSide : RedSide;
                back.RaycastTarget = false;
            }

            string path = r.Game == PlayGame.Quiz ? QuizLayout : two ? DrillLayout2 : DrillLayout;
            var node = LayoutLoader.Get(path)?.Instantiate(half);
            if (node is null) continue;
            var side = new PlaySide(player, node, node.GetComponent<CalculationUI>(), node.GetComponent<AskUI>());
            node.GetOrAddComponent<PlayKeys>().playerId = player;
            Setup(side);
            if (r.Accuracy is float accuracy)
            {
                var robot = node.AddComponent<PlayRobot>();
                robot.accuracy = Math.Clamp(accuracy, 0f, 1f);
                robot.delay = Math.Max(0f, r.Delay);
                robot.Seed(r.RobotSeed + player);
                side.Robot = robot;
            }

            sides.Add(side);
        }

        // The quiz sides share one question list: it is made anew by each side's set-up, so the rounds start after.
        foreach (var side in sides) side.Replay();
    }

    private void Setup(PlaySide side)
    {
        var r = Request;
        if (side.Drill is { } drill)
        {
            drill.isDouble = r.IsTwoPlayer;
            drill.SetDataAndShow(null, r.Operation, r.Mode, r.Min, r.Max);
            drill.initGame();
            drill.DoOver = (session, time) => Report(side, drill.endedBy, session.rightCount, time);
        }

        if (side.Quiz is { } quiz)
        {
            quiz.playerId = side.PlayerId;
            quiz.SetData(null, r.Operation, r.Mode, r.Min, r.Max);
            quiz.DoOver = (_, right, time) => Report(side, quiz.endedBy, right, time);
        }
    }

    private void Report(PlaySide side, RoundEnd end, int rightCount, float useTime)
    {
        side.Open = false;
        side.Reported++;
        var r = Request;
        var result = new PlayRoundResult(r.Game, r.Players, side.PlayerId, r.Mode, r.Operation, r.Min, r.Max, rightCount, useTime, end);
        report?.Write(result);
        RoundEnded?.Invoke(result);
    }
}
