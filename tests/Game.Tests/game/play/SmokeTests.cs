/*
 * Runs a robot round of the drill or the quiz headlessly to its end, once for each listed mix of
 * mode, players and accuracy. The closing assertion carries the report lines and the logged errors
 * in its message.
 */
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class SmokeTests : PlayTest
{
    [Theory]
    [InlineData(PlayGame.Drill, ModeType.Timer, 1, 0.9f)]
    [InlineData(PlayGame.Drill, ModeType.Endless, 1, 0.9f)]
    [InlineData(PlayGame.Drill, ModeType.Endless, 1, 1f)]
    [InlineData(PlayGame.Drill, ModeType.Extrain, 1, 0.5f)]
    [InlineData(PlayGame.Drill, ModeType.Double, 2, 0.9f)]
    [InlineData(PlayGame.Quiz, ModeType.Timer, 1, 0.9f)]
    [InlineData(PlayGame.Quiz, ModeType.Endless, 1, 0.9f)]
    [InlineData(PlayGame.Quiz, ModeType.Extrain, 1, 0.5f)]
    [InlineData(PlayGame.Quiz, ModeType.Double, 2, 0.9f)]
    public void Smoke(PlayGame game, ModeType mode, int players, float acc)
    {
        var launcher = Launch(game, mode, accuracy: acc, players: players);
        launcher.RunHeadless(Host);
        Assert.Fail(ReportText.ToString() + string.Join(";", Errors));
    }
}
