/*
 * Opens the grown-ups' corner as a player would, through the settings and the gate, and checks its
 * rows, what they store and what they change. OpenCorner does the walk and leaves GrownUpsPanel on
 * top. Rows are addressed by number, so the order of GrownUpsPanel.Entries matters to these tests.
 * Bigger text changes the static Text.SizeFactor, which the tests that can touch it put back to 1
 * at the end.
 */
using MathDrop.Game.Grownups;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Grownups;

public sealed class GrownUpsPanelTests : MenuTest
{
    /// <summary>
    /// Common start of the row paths; Row0 to Row3 are the four toggles, in the order of the
    /// entries.
    /// </summary>
    private const string Corner = Root + "grownupspanel/tw/List/";

    [Fact]
    public void The_corner_opens_from_the_settings_behind_the_gate_with_each_setting_as_the_game_plays_today()
    {
        OpenCorner();
        Play("expect-text " + Corner + "Row0/Label \"Show ads\"", "expect-text " + Corner + "Row0/btnToggle/State On",
            "expect-text " + Corner + "Row1/Label \"Gentle rounds\"", "expect-text " + Corner + "Row1/btnToggle/State Off",
            "expect-text " + Corner + "Row2/Label \"Calm screen\"", "expect-text " + Corner + "Row2/btnToggle/State Off",
            "expect-text " + Corner + "Row3/Label \"Bigger text\"", "expect-text " + Corner + "Row3/btnToggle/State Off");
        // The stored side is checked as well as the labels: ads start on and the other three start
        // off.
        Assert.Equal((true, false, false, false), (GrownUpSettings.AdsOn, GrownUpSettings.GentleRounds, GrownUpSettings.CalmScreen, GrownUpSettings.BiggerText));
    }

    /// <summary>
    /// The last column is the value stored after one click. Ads start on, so their click stores 0;
    /// the others start off and store 1.
    /// </summary>
    [Theory]
    [InlineData(0, GrownUpSettings.AdsKey, 0)]
    [InlineData(1, GrownUpSettings.GentleKey, 1)]
    [InlineData(2, GrownUpSettings.CalmKey, 1)]
    [InlineData(3, GrownUpSettings.BiggerTextKey, 1)]
    public void Each_setting_flips_with_its_button_is_stored_at_once_and_survives_a_restart(int row, string key, int stored)
    {
        try
        {
            OpenCorner();
            Play("click " + Corner + "Row" + row + "/btnToggle", "frames 1");
            // The fallback of -1 keeps a key that was not written apart from a stored 0.
            Assert.Equal(stored, Host.Preferences.GetInt(key, -1));

            // As after a restart: the services and the corner are made afresh from the stored values.
            string shown = stored == 1 ? "On" : "Off";
            // The open windows are left with Escape before the services are made again, with half
            // a second after each key.
            Play("key Escape", "wait 0.5", "key Escape", "wait 0.5");
            Restart();
            Engine.Core.EngineObject.Destroy(GrownUpsPanel.inst.Node);
            Host.Step();
            GrownUpsPanel.inst.Show();
            Host.RunFor(0.5);
            Play("expect-text " + Corner + "Row" + row + "/btnToggle/State " + shown);
        }
        finally
        {
            // The row for bigger text changes a static factor, which would carry over into later
            // tests if a failed check skipped this.
            Engine.Ui.Text.SizeFactor = 1f;
        }
    }

    [Fact]
    public void Bigger_text_sets_the_text_engine_a_step_up_and_redraws_the_labels_and_back()
    {
        try
        {
            OpenCorner();
            // This label belongs to the menu under the corner, so it shows that the change reaches
            // text outside the panel that was clicked.
            var label = Menu.Node.GetComponentInChildren<Engine.Ui.Text>()!;
            // Version is compared rather than the text, because a change of size leaves the words
            // as they are.
            int version = label.Version;
            Play("click " + Corner + "Row3/btnToggle", "frames 2");
            Assert.Equal(BiggerText.Step, Engine.Ui.Text.SizeFactor);
            Assert.True(label.Version > version, "a label under the corner is drawn again");
            // The second click must bring the factor back to exactly 1, not up by another step.
            Play("wait 0.5", "click " + Corner + "Row3/btnToggle", "frames 2");
            Assert.Equal(1f, Engine.Ui.Text.SizeFactor);
        }
        finally
        {
            Engine.Ui.Text.SizeFactor = 1f;
        }
    }

    [Fact]
    public void The_corner_is_a_list_a_new_entry_joins_as_one_more_line()
    {
        Assert.All(GrownUpsPanel.Entries.Take(4), e => Assert.True(e.IsToggle));
        // The action can be empty, as only the kind of entry is looked at and it is never run
        // here.
        var screen = GrownUpsEntry.Screen("设置", static () => { });
        Assert.False(screen.IsToggle);
        // The whole order is fixed here: four toggles, then one entry that opens a screen. An
        // entry put in between would shift the row numbers used above.
        Assert.Equal(["显示广告", "温和模式", "安静画面", "大字", "学习进度"], GrownUpsPanel.Entries.Select(e => e.TitleKey));
        Assert.False(GrownUpsPanel.Entries[^1].IsToggle);
    }

    private void OpenCorner()
    {
        Settle();
        SettingPanel.inst.Show();
        Host.RunFor(0.5);
        Play("click " + Root + "SettingPanel/tw/btnGrownups", "wait 0.5", "expect-top ParentCenterEnterWindow");
        // The gate's own answer is read from the window and typed in, so the test does not depend
        // on which question was asked.
        Play("type " + ParentCenterEnterWindow.inst.answer, "key Enter", "wait 0.5", "expect-top GrownUpsPanel");
    }
}
