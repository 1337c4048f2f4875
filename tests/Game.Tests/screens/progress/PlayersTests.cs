/*
 * Covers the player roster from the screens that change it, namely the menu's chip, the players
 * panel and the two-player dialog, and from its saved text. PlayerRoster.inst holds the state they
 * share: Current is the one playing, blue in a two-player game, and Red is the second. Adding a
 * player also makes them current, so tests that need another one call Select afterwards.
 */
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Progress;

public sealed class PlayersTests : MenuTest
{
    private const string Chip = Root + "mainpanel/top/topPar/playerChip/btn";
    /// <summary>
    /// The slot number is appended. Slots first stand for players, with the plus after the last
    /// one, and after a tap on the plus for the pictures to choose from.
    /// </summary>
    private const string Slots = Root + "playerspanel/tw/slot";

    [Fact]
    public void A_first_start_has_one_player_and_a_child_makes_and_switches_players_by_pictures_alone()
    {
        Settle();
        var roster = PlayerRoster.inst;
        Assert.Single(roster.Players);

        // The plus, then the frog: a new player who is now playing, shown on the menu.
        Play($"click {Chip}", "wait 1", "expect-top PlayersPanel", $"click {Slots}1", "wait 1", $"click {Slots}2", "wait 1", "expect-top MainPanel");
        Assert.Equal(2, roster.Players.Count);
        Assert.Equal(2, roster.Current.Avatar);
        Assert.Equal(PlayerAvatars.SpriteOf(2), Host.Scene.Root.Find(Chip + "/Avatar")!.GetComponent<Image>()!.SpritePath);

        // One tap on the first player's picture switches back.
        Play($"click {Chip}", "wait 1", $"click {Slots}0", "wait 1", "expect-top MainPanel");
        Assert.Equal(1, roster.Current.Id);
        Assert.Equal(2, roster.Red.Id);
    }

    [Fact]
    public void The_two_player_dialog_shows_blue_and_red_and_a_tap_on_red_hands_it_to_the_next_player_never_to_blue()
    {
        var roster = PlayerRoster.inst;
        // The new players get the ids 2 and 3 and each becomes current in turn, so Select(1) is
        // needed to make the first one blue again.
        roster.Add(1, "B");
        roster.Add(2, "C");
        roster.Select(1);
        Settle();
        const string Chips = Root + "selectepanel/tw/twoplayerchips/";
        SelectePanel.inst.SetDataAndShow((int)OperationType.Add, (int)ModeType.Double, (int)GameType.Chunk);
        Play("wait 1", $"expect-active {Chips}red true", $"expect-active {Chips}blue true");
        Assert.Equal((1, 2), (roster.Current.Id, roster.Red.Id));
        Play($"click {Chips}red", "wait 0.3");
        Assert.Equal(3, roster.Red.Id);
        // From 3 the turn would come to 1, but that is blue, so it goes on to 2.
        Play($"click {Chips}red", "wait 0.3");
        Assert.Equal(2, roster.Red.Id);
        Assert.Equal(PlayerAvatars.SpriteOf(roster.Red.Avatar), Host.Scene.Root.Find(Chips + "red/Avatar")!.GetComponent<Image>()!.SpritePath);

        Play("key Escape", "wait 1");
        SelectePanel.inst.SetDataAndShow((int)OperationType.Add, (int)ModeType.Timer, (int)GameType.Chunk);
        Play("wait 1", $"expect-active {Chips}red false");
    }

    [Fact]
    public void The_chip_gives_way_to_the_back_arrow_of_the_inner_groups()
    {
        Settle();
        Play($"expect-active {Chip} true", $"click {Root}mainpanel/mainBtns/btnChunk", "wait 1", $"expect-active {Chip} false", "key Escape", "wait 1", $"expect-active {Chip} true");
    }

    [Fact]
    public void The_roster_holds_six_players_keeps_names_clean_and_skips_a_saved_player_that_does_not_read()
    {
        var roster = PlayerRoster.inst;
        // Five more fill the roster to six, and the next Add returns null. The bar separates
        // fields in the saved list, so it is taken out of a name along with the control character
        // and the outer spaces, which leaves "Lila".
        for (int i = 0; i < 5; i++) Assert.NotNull(roster.Add(i, i == 0 ? "  Li|\u0007la  " : null));
        Assert.Null(roster.Add(0, "seventh"));
        Assert.Equal("Lila", roster.Find(2)!.Name);

        var preferences = MathDrop.Engine.Platform.Services.Preferences;
        preferences.SetString(PlayerRoster.ListKey, "1|0|Ana\nnot a player\n3|4|Ben\n");
        // The saved list is read on start. Its middle line is skipped and reported, and the player
        // after it still loads.
        Restart();
        Assert.Equal(["Ana", "Ben"], PlayerRoster.inst.Players.Select(p => p.Name));
        Assert.Contains(Errors, e => e.Contains("does not read", StringComparison.Ordinal));
    }
}
