using MathDrop.Game.Game;
using MathDrop.Game.Tests.Services;

namespace MathDrop.Game.Tests.Game.Play;

/// <summary>
/// A headless host at 60 frames a second with a 1080 × 1920 screen, the game's constants in force, and the round
/// reports collected; the play fields' class-level values start from their own initial values.
/// </summary>
public abstract class PlayTest : ServiceTest
{
    protected PlayTest()
    {
        CalculationUI.CheckAndSetListWH(1080, 1920);
        SolveMashGameItem.Speed = 60;
        SolveMashGameItem.SpeedEndless = 60;
        AskUI.AskTime = 5;
        AskUI.WrongTime = 2;
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        SolveMashSound.OnPlaySe = Sounds.Add;
    }

    /// <summary>Sound effects of the play fields, in order.</summary>
    protected List<string> Sounds { get; } = [];

    /// <summary>Every round end, in order.</summary>
    protected List<PlayRoundResult> Results { get; } = [];

    /// <summary>The report lines, as written.</summary>
    protected StringWriter ReportText { get; } = new();

    protected PlayLauncher Launch(PlayGame game, ModeType mode, float? accuracy = null, int players = 1, OperationType operation = OperationType.Add, int min = 1, int max = 10, float delay = PlayRequest.DefaultDelay)
    {
        var request = new PlayRequest(game, players, mode, operation, min, max) { Accuracy = accuracy, Delay = delay };
        var launcher = PlayLauncher.Start(Host, request, new PlayReport(ReportText));
        launcher.RoundEnded += Results.Add;
        return launcher;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    protected void Run(double seconds) => Host.RunFor(seconds);
}
