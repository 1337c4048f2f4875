/*
 * Plays an endless two-player quiz with perfect robots for three seconds, quits, and compares the
 * JSON lines collected in ReportText, one for each side's open round.
 */
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class PlayReportTests : PlayTest
{
    [Fact]
    public void Every_round_end_is_one_json_line_and_quitting_reports_the_open_rounds()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Endless, accuracy: 1f, players: 2, operation: OperationType.AddAndMinus, min: 3, max: 30);
        Host.RunFor(3);
        launcher.Quit();
        // The second quit must add nothing: both rounds are closed already, so two lines remain.
        launcher.Quit();

        var lines = ReportText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Equal(
            """{"game":"quiz","players":2,"mode":"Endless","operation":"AddAndMinus","min":3,"max":30,"rightCount":3,"useTime":3,"endedBy":"quit"}""",
            l));
    }
}
