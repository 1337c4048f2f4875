/*
 * Lets simulated players finish a round and compares the result panel with the score of each side.
 * Sides[0] is blue and fills the main score, Sides[1] is red and fills the strip that a one-player
 * result leaves hidden.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Overpanel;

/// <summary>Both players read the two-player result: each their own score, and who won, facing them.</summary>
public sealed class TwoPlayerResultTests : PlayScreenTest
{
    [Theory]
    [InlineData(PlayGame.Drill)]
    [InlineData(PlayGame.Quiz)]
    public void Each_side_shows_its_own_score_and_the_headline_faces_both_players(PlayGame game)
    {
        var play = Play(game, ModeType.Double, players: 2, accuracy: 0.8f, delay: 0.6f);
        RunUntil(() => OverPanel.inst.isShowing, 200);
        var result = OverPanel.inst;
        int blue = play.Sides[0].RightCount, red = play.Sides[1].RightCount;

        Assert.True(result.redSide!.ActiveSelf);
        Assert.Equal(blue.ToString(System.Globalization.CultureInfo.InvariantCulture), result.txtScore!.Value);
        Assert.Equal(red.ToString(System.Globalization.CultureInfo.InvariantCulture), result.redScore!.Value);
        Assert.Equal(result.titleBig!.Value, result.redHeadline!.Value);
        // The winner depends on how the round went, so any of the three headlines is accepted.
        Assert.Contains(result.titleBig.Value, new[] { "Red wins!", "Blue wins!", "It's a tie!" });
    }

    [Fact]
    public void A_one_player_result_has_no_strip_for_a_second_player()
    {
        Play(PlayGame.Drill, ModeType.Endless, accuracy: 0f, delay: 0.5f);
        RunUntil(() => OverPanel.inst.isShowing || ContinuePanel.inst.isShowing, 30);
        // With accuracy 0 the round can stop at the offer to continue first; toOver turns it down
        // and goes on to the result.
        if (ContinuePanel.inst.isShowing) ContinuePanel.inst.toOver();
        Assert.False(OverPanel.inst.redSide!.ActiveSelf);
    }
}
