/*
 * Walks the main menu through its groups, Main, Mode and Cal, and checks the way back, the layout
 * in each reading direction, the title pictures, the touch mask and the music. Most tests send
 * scripted clicks and keys, with waits for the moving groups, and then read Menu.menuShow. Settle
 * is called where the opening animation must be over first. Layout tests take the English
 * positions before switching language and compare with them after.
 */
using System.Numerics;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.MainPanelTests;

public sealed class MainPanelTests : MenuTest
{
    /// <summary>
    /// Common start of the menu's node paths; the return button's path is built on it.
    /// </summary>
    private const string Menu_ = Root + "mainpanel/";
    private const string Return = Menu_ + "top/topPar/btnReturn";

    [Fact]
    public void The_back_key_walks_back_through_the_groups_and_asks_to_leave_on_the_first()
    {
        // Two clicks go from Main over Mode to Cal. The first two Escapes undo them, and the
        // third, on Main, raises the message box instead of changing the group.
        Play(
            "wait 1", "expect-active " + Return + " false",
            "click " + Menu_ + "mainBtns/btnAsk", "wait 1.5", "expect-active " + Return + " true",
            "click " + Menu_ + "modeBtns/btnTrain", "wait 1.5",
            "key Escape", "wait 1.5", "expect-active " + Return + " true",
            "key Escape", "wait 1.5", "expect-active " + Return + " false",
            "key Escape", "frames 2", "expect-top MainPanel");

        Assert.Equal(MainPanel.MenuShow.Main, Menu.menuShow);
        // Stepping back changes only the group: the game and mode picked on the way in stay set.
        Assert.Equal(GameType.Ask, Menu.gameType);
        Assert.Equal(ModeType.Extrain, Menu.modeType);
        Assert.True(MathDrop.Game.Ui.Windows.MessageBoxManager.inst.isShowingMsgBox);
    }

    [Fact]
    public void The_return_button_steps_back_and_does_nothing_on_the_game_group()
    {
        Settle();
        // On the first group doExit(false) neither moves nor asks, unlike the back key, which
        // brings up the message box there.
        Menu.doExit(false);
        Assert.Equal(MainPanel.MenuShow.Main, Menu.menuShow);
        Assert.False(MathDrop.Game.Ui.Windows.MessageBoxManager.inst.isShowingMsgBox);

        Play("click " + Menu_ + "mainBtns/btnChunk", "wait 1.5", "click " + Menu_ + "modeBtns/btnDouble", "wait 1.5",
            "click " + Return, "wait 1.5", "click " + Return, "wait 1.5", "expect-active " + Return + " false");
        Assert.Equal(MainPanel.MenuShow.Main, Menu.menuShow);
    }

    [Fact]
    public void After_a_game_the_menu_shows_the_operation_group_with_the_return_button()
    {
        Play("wait 1", "click " + Menu_ + "mainBtns/btnChunk", "wait 1.5", "click " + Menu_ + "modeBtns/btnEndless", "wait 1.5",
            "click " + Menu_ + "calBtns/btnSub", "wait 0.5", "click " + Root + "selectepanel/tw/btnStart", "frames 2");

        // The play screen's home button hides the screens above the menu; the menu comes back as it was.
        Assert.Equal("ChunkGamePanel", TopWindow);
        ChunkGamePanel.inst.Hide();
        Menu.Show();
        Host.Step();
        // The menu returns to the group the round was started from, so another operation can be
        // picked at once.
        Assert.Equal(MainPanel.MenuShow.Cal, Menu.menuShow);
        Assert.True(Menu.btnReturn!.Node.ActiveSelf);
        var field = ChunkGamePanel.inst.calUI!;
        // The choices made in the menu have reached the play screen: subtraction, endless, with
        // numbers from 1 to 20.
        Assert.Equal((OperationType.Minus, ModeType.Endless, 1, 20), (field.operation, field.modeType, field.min, field.max));
        Play("click " + Menu_ + "calBtns/btnAdd", "wait 0.5", "expect-top SelectePanel");
    }

    [Fact]
    public void The_title_follows_a_language_change_at_once()
    {
        // Four title nodes serve all the languages: HANT and CN share title_cn, and those without
        // a node of their own use title_en.
        var cases = new (LanguageType Language, string Shown)[]
        {
            (LanguageType.JPN, "title_jp"), (LanguageType.HANT, "title_cn"), (LanguageType.CN, "title_cn"),
            (LanguageType.KOR, "title_kor"), (LanguageType.ALB, "title_en"), (LanguageType.YD, "title_en"), (LanguageType.EN, "title_en"),
        };
        foreach (var (language, shown) in cases)
        {
            SetLanguage(language);
            var titles = new[] { Menu.title_en!, Menu.title_cn!, Menu.title_kor!, Menu.title_jp! };
            // Comparing with a list of one name also fails when a second title is left showing.
            Assert.Equal([shown], titles.Where(t => t.ActiveSelf).Select(t => t.Name));
            var image = titles.Single(t => t.ActiveSelf).GetComponent<Engine.Ui.Image>()!;
            // The picture goes by language even where the node is shared, so HANT and CN load
            // different sprites into title_cn.
            Assert.Equal("sprites/mainpanel/title_" + language, image.SpritePath);
        }

        // Every display language has its picture.
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            Assert.NotNull(Engine.Platform.Services.Resources.Resolve(MainPanel.TitleSprite(language), ".svg"));
        }
    }

    [Fact]
    public void Buttons_read_from_the_right_in_arabic_and_back_from_the_left_after()
    {
        var icon = Menu.btnChunk!.Node.Find("Icon")!.Transform;
        var label = Menu.btnChunk.Node.Find("Label")!.Transform;
        // These are the English values; the mirrored ones and the restored ones are both worked
        // out from them.
        var (iconAt, labelMin, labelMax) = (icon.AnchoredPosition, label.OffsetMin, label.OffsetMax);
        Assert.Equal(0f, icon.AnchorMin.X);

        SetLanguage(LanguageType.ALB);
        // Mirroring moves the anchor from the left edge to the right and turns the offset round:
        // anchor 0 with X 40 becomes anchor 1 with X -40.
        Assert.Equal((1f, -iconAt.X), (icon.AnchorMin.X, icon.AnchoredPosition.X));
        // The two label offsets swap places and change sign: 100 and -20 become 20 and -100, so
        // the gap left for the icon changes sides.
        Assert.Equal((-labelMax.X, -labelMin.X), (label.OffsetMin.X, label.OffsetMax.X));

        // Another language comes before English, so a shift that added up with each change would
        // show in the exact comparison below.
        SetLanguage(LanguageType.YD);
        SetLanguage(LanguageType.EN);
        Assert.Equal((0f, iconAt), (icon.AnchorMin.X, icon.AnchoredPosition));
        Assert.Equal((labelMin, labelMax), (label.OffsetMin, label.OffsetMax));
    }

    [Fact]
    public void The_top_bar_reads_from_the_right_in_arabic_and_back_from_the_left_after()
    {
        var bar = Menu.Node.Find("top/topPar")!;
        var row = new[] { "left/btnSet", "left/btnTable", "left/btn_se", "left/btnMoreGame" }.Select(p => bar.Find(p)!).ToArray();
        var corner = new[] { Menu.btnReturn!.Node, bar.Find("playerChip")! };
        // The nodes have different parents and anchors, so their centres are turned into world
        // positions before they are compared.
        float Centre(Engine.Core.Node n) => Vector2.Transform(n.Transform.Rect.Center, n.Transform.World).X;
        float width = Menu.Node.Transform.Rect.Width;

        Host.Step();
        // Zipping the row with itself moved on by one pairs each button with its neighbour: four
        // buttons give three pairs.
        Assert.True(row.Zip(row.Skip(1)).All(pair => Centre(pair.First) < Centre(pair.Second)), "left to right in English");
        Assert.All(corner, n => Assert.True(Centre(n) < width / 2, n.Name + " on the left"));
        var english = row.Select(Centre).ToArray();

        SetLanguage(LanguageType.ALB);
        Host.Step();
        Assert.True(row.Zip(row.Skip(1)).All(pair => Centre(pair.First) > Centre(pair.Second)), "right to left in Arabic");
        // A true mirror image puts a centre at x on width - x, so with a width of 1080 a button at
        // 100 belongs at 980.
        Near(english.Select(x => width - x), row.Select(Centre));
        Assert.All(corner, n => Assert.True(Centre(n) > width / 2, n.Name + " on the right"));

        SetLanguage(LanguageType.EN);
        Host.Step();
        Near(english, row.Select(Centre));

        // Half a unit of difference is allowed, as the positions are computed in floats.
        static void Near(IEnumerable<float> expected, IEnumerable<float> actual) =>
            Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First, pair.Second, 0.5f));
    }

    [Fact]
    public void The_mask_holds_touches_off_while_the_groups_move_but_not_the_back_key()
    {
        // The opening has to be over first, or its mask could be taken for the one the click puts
        // up.
        Settle();
        // Three frames are too few for the groups to finish moving, so the mask is still up for
        // the tap below.
        Play("click " + Menu_ + "mainBtns/btnChunk", "frames 3", "expect-active " + Menu_ + "topMask true");

        // A tap on where the next group's first button will be lands on the mask.
        Host.Input.MoveMouse(new System.Numerics.Vector2(540, 1090));
        Host.Input.SetMouseButton(true);
        Host.Step();
        Host.Input.SetMouseButton(false);
        Host.Step();
        // Had the tap got through to a button, the menu would have moved on to the next group.
        Assert.Equal(MainPanel.MenuShow.Mode, Menu.menuShow);

        // The back key is not held off: it steps back from the group the transition already set.
        Play("key Escape", "frames 1");
        Assert.Equal(MainPanel.MenuShow.Main, Menu.menuShow);
        Settle();
        // The mask must go once the movement ends, or the menu would stay closed to touches.
        Assert.False(Menu.topMask!.ActiveSelf);
    }

    [Fact]
    public void The_opening_animation_plays_on_the_first_show_only()
    {
        Settle();
        var chunk = Menu.btnChunk!.Transform;
        // The resting place is kept, as an opening animation that played again would have moved
        // the button one frame after Show.
        var placed = chunk.LocalPosition;
        Assert.False(Menu.isFirst);

        Menu.Hide();
        Menu.Show();
        Host.Step();
        Assert.Equal(placed, chunk.LocalPosition);
        Assert.False(Menu.topMask!.ActiveSelf);
    }

    [Fact]
    public void The_music_holds_while_another_window_has_the_focus_and_while_minimised()
    {
        Settle();
        var music = MathDrop.Game.Services.Audio.SoundManager.inst.bgm;
        Assert.True(music is { IsPlaying: true }, "no music on the menu");

        // Losing focus and being paused are separate signals from the host, so each is switched on
        // and off alone.
        Host.SetFocused(false);
        Assert.False(music.IsPlaying);
        Host.SetFocused(true);
        Assert.True(music.IsPlaying);

        Host.SetPaused(true);
        Assert.False(music.IsPlaying);
        Host.SetPaused(false);
        Assert.True(music.IsPlaying);
    }
}
