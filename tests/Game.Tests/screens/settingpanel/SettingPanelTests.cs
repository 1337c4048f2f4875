/*
 * Drives the settings window the way a player would: Open shows it and lets the host run, Play
 * sends scripted clicks, keys and expectations to scene paths under Panel, and the asserts then
 * read the panel, the services or the host. Several tests change state reached through static inst
 * members, such as the display language, the sound and vibration switches and the remote
 * parameters. The last test leaves the window aside and checks the menu's button for more games.
 */
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.SettingPanelTests;

public sealed class SettingPanelTests : MenuTest
{
    private const string Panel = Root + "SettingPanel/tw/";

    [Fact]
    public void The_language_list_names_each_language_in_its_own_script_in_enumeration_order_and_switches_at_once()
    {
        var panel = Open();
        // Compared with the enumeration first, so a language added without a name fails here as
        // well as against the literal list below.
        Assert.Equal(Enum.GetValues<LanguageType>().Length, panel.dd!.Options.Count);
        Assert.Equal(["简体中文", "English", "日本語", "한국어", "Nederlands", "繁體中文", "Русский", "العربية", "Filipino", "Tiếng Việt", "Português", "हिन्दी"], panel.dd.Options);
        // The dropdown's value is the enumeration's own number used as an index, which holds only
        // while the options stand in numeric order.
        Assert.Equal((int)LanguageType.EN, panel.dd.Value);

        // Setting the value is the whole action, with no confirming step. The expectations cover
        // the panel's title and the menu's heading behind it, so labels already on screen must
        // change too.
        panel.dd.Value = (int)LanguageType.YD;
        Assert.Equal(LanguageType.YD, LanguageManager.inst.languageType);
        Play("expect-text " + Panel + "Title सेटिंग्स", "expect-text " + Root + "mainpanel/top/topPar/ops/Heading खेल चुनें");
    }

    [Fact]
    public void Each_language_in_the_open_list_is_drawn_in_its_own_font_whatever_the_display_language()
    {
        SetLanguage(LanguageType.RUS);
        var panel = Open();
        var labels = new List<Text>();
        // Subscribed before the click, because the labels are handed over as the list opens.
        panel.dd!.OnItemShown += (_, label) => labels.Add(label);
        Play("click " + Panel + "Language/dd", "frames 1");
        Assert.Equal(Enum.GetValues<LanguageType>().Select(l => FontLibrary.FamilyFor(l.ToString())), labels.Select(l => l.Font));
        Assert.Equal(FontLibrary.FamilyFor("ALB"), labels[(int)LanguageType.ALB].Font);
        Assert.NotEqual(labels[(int)LanguageType.ALB].Font, labels[(int)LanguageType.RUS].Font);
        Assert.All(labels, l => Assert.Equal(Alignment.MiddleLeft, l.Alignment));

        // In Arabic the names start from the right, as the language reads.
        Play("key Escape", "key Escape", "wait 0.5");
        // The first Escape folded the list and the second closed the window, so it opens again
        // under Arabic.
        SetLanguage(LanguageType.ALB);
        // The handler is still attached. Without this the second list would be added to the first
        // and the count would be 24, not 12.
        labels.Clear();
        Open();
        Play("click " + Panel + "Language/dd", "frames 1");
        Assert.Equal(12, labels.Count);
        Assert.All(labels, l => Assert.Equal(Alignment.MiddleRight, l.Alignment));
        Assert.Equal(Alignment.MiddleRight, panel.dd.CaptionText!.Alignment);
    }

    // A finger's target is 48 dp; the 1080-wide reference is a 360 dp phone, three units to the dp.
    [Fact]
    public void The_open_language_list_has_rows_a_finger_can_hit_and_leaves_the_caption_clear()
    {
        var panel = Open();
        Play("click " + Panel + "Language/dd", "frames 2");
        var list = FindByName(Host.Scene.Root, "Dropdown List");
        Assert.NotNull(list);
        var rows = Enumerable.Range(0, panel.dd!.Options.Count).Select(i => FindByName(list, "Item " + i)!).ToList();
        // 48 dp times three units gives the 144.
        Assert.All(rows, row => Assert.True(row.Transform.Rect.Height >= 144, $"{row.Name} is {row.Transform.Rect.Height} high"));
        var caption = UiQuads.WorldBounds(panel.dd.Transform);
        var open = UiQuads.WorldBounds(list.Transform);
        // The list must lie wholly on one side of the caption vertically, with half a unit of
        // tolerance. For a caption from 500 to 600, a list starting at 599.5 passes and one
        // starting at 590 fails.
        Assert.True(open.Y + open.Height <= caption.Y + 0.5f || open.Y >= caption.Y + caption.Height - 0.5f, $"the list {open} covers the caption {caption}");
    }

    /// <summary>
    /// Depth first, the node itself included: the first match wins, and null means that no node
    /// below has the name.
    /// </summary>
    private static Engine.Core.Node? FindByName(Engine.Core.Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            if (FindByName(child, name) is { } found) return found;
        }

        return null;
    }

    [Fact]
    public void The_toggles_switch_the_services_and_their_markers()
    {
        Open();
        Play("expect-active " + Panel + "Sound/btnSe/noSe false", "click " + Panel + "Sound/btnSe", "frames 1",
            "expect-active " + Panel + "Sound/btnSe/noSe true", "click " + Panel + "Vibration/btnShock", "frames 1",
            "expect-active " + Panel + "Vibration/btnShock/noShock true");
        Assert.False(SoundManager.inst.isOpenSe);
        Assert.False(ShakeManager.inst.isOpenShake);
        // The default passed is 1, so reading 0 proves the choice was stored; a missing key would
        // fail.
        Assert.Equal(0, Engine.Platform.Services.Preferences.GetInt(SoundManager.IsOpenSeKey, 1));

        // The menu's own sound toggle follows within its check time.
        Play("key Escape", "wait 2.5", "expect-active " + Root + "mainpanel/top/topPar/left/btn_se/noSe true");
    }

    [Fact]
    public void The_card_shows_the_product_version_from_the_build()
    {
        Open();
        Play("expect-text " + Panel + "Version v" + Engine.Platform.ProductVersion.Current);
        // Anchored only at the start, so something like 1.2.3-beta passes too.
        Assert.Matches(@"^\d+\.\d+\.\d+", Engine.Platform.ProductVersion.Current);
    }

    [Fact]
    public void The_studio_page_and_the_feedback_mail_go_through_the_url_opener()
    {
        var panel = Open();
        // The space is there to show that the address is escaped in the mailto link.
        panel.email = "hello team@mathdrop.example";
        Play("click " + Panel + "btnAbout", "frames 1");
        // The click alone opens nothing: the question has to be answered first.
        Assert.Empty(Host.Urls.Opened);
        // The answer is read while this argument is built, before Play runs. The question must
        // therefore already be open, which is why the second answer needs a Play call of its own.
        Play("type " + ParentCenterEnterWindow.inst.answer, "key Enter", "wait 0.5", "click " + Panel + "btnContact", "frames 1");
        Play("type " + ParentCenterEnterWindow.inst.answer, "key Enter", "frames 1");
        Assert.Equal([StudioSettings.StudioPage, "mailto:hello%20team@mathdrop.example?subject=MathDrop"], Host.Urls.Opened);
    }

    [Fact]
    public void The_close_buttons_and_the_back_key_close_it_and_the_back_key_folds_the_language_list_first()
    {
        Open();
        Play("click " + Panel + "btnClose", "wait 0.5", "expect-top MainPanel");
        Open();
        Play("click-at 60 1880", "wait 0.5", "expect-top MainPanel");
        var panel = Open();
        Play("click " + Panel + "Language/dd", "frames 2", "key Escape", "frames 2", "expect-top SettingPanel");
        Assert.False(panel.dd!.IsExpanded);
        Play("key Escape", "wait 0.5", "expect-top MainPanel");
    }

    /// <summary>
    /// The gate is expected with isParentCtrl at 0 and at 1. In the first row the gated value is
    /// not read, since the test returns once the button is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, true, true)]
    public void The_more_games_button_follows_the_remote_switches(int showSelfAd, int parentCtrl, bool shown, bool gated)
    {
        // No parameters at all must hide the button, just as a switch of 0 does.
        NetParamsExtends.inst.data = null;
        Menu.ResetSystemStatus();
        Assert.False(Menu.btnMoreGame!.Node.ActiveSelf);
        NetParamsExtends.inst.data = new NetParams { isShowSelfAd = showSelfAd, isParentCtrl = parentCtrl };
        Menu.ResetSystemStatus();
        Assert.Equal(shown, Menu.btnMoreGame.Node.ActiveSelf);
        if (!shown) return;

        Settle();
        Play("click " + Root + "mainpanel/top/topPar/left/btnMoreGame", "frames 2", "expect-top " + (gated ? "ParentCenterEnterWindow" : "MoreGameWindow"));
    }

    /// <summary>
    /// Returns the shared instance, so a reference kept from an earlier opening still points to the
    /// same panel.
    /// </summary>
    private SettingPanel Open()
    {
        SettingPanel.inst.Show();
        Host.RunFor(0.4);
        return SettingPanel.inst;
    }
}
