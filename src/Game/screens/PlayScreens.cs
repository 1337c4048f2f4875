using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// A round started from the command line on the game's real screens: the range dialog is opened for the request's
/// game, mode and operation with its range, and started the way a child starts it, so the same game screen opens and
/// the round goes on to the continue and result screens as it would. A seeded robot may play each side, and every
/// round end is reported when the field hands its round over. <see cref="Finished"/> holds once the result screen is up.
/// </summary>
public sealed class PlayScreens
{
    private readonly List<PlaySide> sides = [];
    private readonly PlayReport? report;

    private PlayScreens(PlayRequest request, PlayReport? report)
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

    /// <summary>The game screen the round plays on.</summary>
    public Window? Screen { get; private set; }

    /// <summary>A round has ended and the result screen is on top.</summary>
    public bool Finished => sides.Exists(static s => s.Reported > 0) && WindowManager.inst.IsWindowTop<OverPanel>();

    /// <summary>
    /// Builds what the play screens stand on (the UI root, sound, the game's constants, the column sizes of this screen,
    /// and the ad policy unless <paramref name="ads"/> is null), then starts <paramref name="request"/> through the
    /// range dialog.
    /// </summary>
    public static PlayScreens Start(GameHost host, PlayRequest request, PlayReport? report = null, DemoAdSettings? ads = null)
    {
        Boot(host, ads);
        var play = new PlayScreens(request, report);
        play.Open();
        return play;
    }

    /// <summary>Ends the run on <paramref name="host"/> once the result screen is up, or after <see cref="PlayLauncher.HeadlessLimitSeconds"/> of play.</summary>
    public void QuitWhenFinished(GameHost host)
    {
        PlayQuitWatch.Attach(UIManager.inst.root ?? host.Scene.Root, host, () => Finished);
    }

    /// <summary>The parts of the start-up the play screens need, each made once.</summary>
    public static void Boot(GameHost host, DemoAdSettings? ads)
    {
        if (IGameEntry.Current is Component entry && EngineObject.IsAlive(entry) && entry.Node.Scene == host.Scene)
        {
            // The game's own start-up already ran on this scene: sound, language, the back key and the ads are its.
            CalculationUI.CheckAndSetListWH(UIManager.inst.ScreenWidth, UIManager.inst.ScreenHeight);
            return;
        }

        GameScene.Current ??= host.Scene;
        UiSystem.Attach(host);
        PlayLauncher.ApplyGameConstants();
        SoundManager.inst.Init(false);
        SoundManager.inst.PlayBgm(SoundClassify.BGMType.BGM1);
        ShakeManager.inst.Init();
        LanguageManager.inst.Init();
        UIManager.inst.Init();
        CalculationUI.CheckAndSetListWH(UIManager.inst.ScreenWidth, UIManager.inst.ScreenHeight);
        if (UIManager.inst.root is { } root) root.GetOrAddComponent<BackKeyWatch>();
        AutomationHooks.TopWindowClass ??= static () => WindowManager.inst.TopWindowClassName;
        if (ads is null)
        {
            // No ads: what the screens still ask of the network (a new video after a round) finds nothing.
            AdmobAdsManager.Sdk ??= new DemoAdNetwork(DemoAdSettings.Off);
            return;
        }

        if (AdsWrap.VideoTypes.Count > 0) return;
        AdmobAdsManager.Sdk ??= new DemoAdNetwork(ads);
        NetParamsExtends.inst.Init(NetParamsExtends.AndroidPlatform.Google);
        AdsWrap.Init(AdsType.Admob, false, false);
        InterpolateNewWrap.inst.Init(InterpolateNewMgr.AndroidPlatform.Google, false);
    }

    /// <summary>Reports every side whose round has not ended as left.</summary>
    public void Quit()
    {
        foreach (var side in sides)
        {
            // A round still playing is left; one that ended but whose end pause had not run out ends as it did.
            var end = side.EndedBy;
            if (end == RoundEnd.None) Report(side, RoundEnd.Quit, side.RightCount, side.UseTime);
            else if (side.Open) Report(side, end, side.RightCount, side.UseTime);
        }
    }

    // The two-player mode is the two-player game: either way of asking for it opens the two-player screen.
    private static bool IsTwoPlayer(PlayRequest r) => r.IsTwoPlayer || r.Mode == ModeType.Double;

    private void Open()
    {
        var r = Request;
        var dialog = SelectePanel.inst;

        // The range goes where the dialog keeps the last range of each operation, so it opens showing it; the dialog cuts
        // what passes the operation's largest number, as it does while a child types, and the log says so.
        int bound = SelectePanel.Bound(r.Operation);
        if (r.Max > bound) EngineServices.Log.Warning($"--range {r.Min}-{r.Max}: {r.Operation} goes up to {bound}, so the round's numbers stop at {bound}");
        dialog.SaveRange(r.Operation, r.Min, r.Max);
        var mode = IsTwoPlayer(r) ? ModeType.Double : r.Mode;
        var game = r.Game == PlayGame.Quiz ? GameType.Ask : GameType.Chunk;
        dialog.SetDataAndShow((int)r.Operation, (int)mode, (int)game);
        if (dialog.btnStart is { } start) start.OnClick?.Invoke(start.Node);

        Screen = WindowManager.inst.topWindow;
        switch (Screen)
        {
            case ChunkGamePanel one:
                AddDrill(0, one.game);
                break;
            case ChunkGame2Panel two:
                AddDrill(0, two.game1);
                AddDrill(1, two.game2);
                break;
            case AnswerGamePanel one:
                AddQuiz(0, one.game);
                break;
            case AskGame2Panel two:
                AddQuiz(0, two.game1);
                AddQuiz(1, two.game2);
                break;
            default:
                EngineServices.Log.Error($"--play: the range dialog opened {Screen?.GetType().Name ?? "no screen"} instead of a game screen");
                break;
        }
    }

    private void AddDrill(int player, CalculationUI? field)
    {
        if (field is null) return;
        var side = new PlaySide(player, field.Node, field, null);
        var screensEnd = field.DoOver;
        field.DoOver = (session, time) =>
        {
            Report(side, field.endedBy, session.rightCount, time);
            screensEnd?.Invoke(session, time);
        };
        AddRobot(side);
    }

    private void AddQuiz(int player, AskUI? field)
    {
        if (field is null) return;
        var side = new PlaySide(player, field.Node, null, field);
        var screensEnd = field.DoOver;
        field.DoOver = (id, right, time) =>
        {
            Report(side, field.endedBy, right, time);
            screensEnd?.Invoke(id, right, time);
        };
        AddRobot(side);
    }

    private void AddRobot(PlaySide side)
    {
        sides.Add(side);
        if (Request.Accuracy is not float accuracy) return;
        var robot = side.Node.GetComponent<PlayRobot>() ?? side.Node.AddComponent<PlayRobot>();
        robot.accuracy = Math.Clamp(accuracy, 0f, 1f);
        robot.delay = Math.Max(0f, Request.Delay);
        robot.Seed(Request.RobotSeed + side.PlayerId);
        side.Robot = robot;
    }

    private void Report(PlaySide side, RoundEnd end, int rightCount, float useTime)
    {
        side.Open = false;
        side.Reported++;
        var r = Request;
        bool two = IsTwoPlayer(r);
        var result = new PlayRoundResult(r.Game, two ? 2 : 1, side.PlayerId, two ? ModeType.Double : r.Mode, r.Operation, r.Min, r.Max, rightCount, useTime, end);
        report?.Write(result, PlayerRoster.Label(PlayerRoster.inst.OfSide(two ? side.PlayerId : 0)));
        RoundEnded?.Invoke(result);
    }

    /// <summary>Hands the back key to the top window each frame, as the game's entry does.</summary>
    private sealed class BackKeyWatch : Component
    {
        protected override void Update() => WindowManager.inst.PollBackKey();
    }
}
