/*
 * Checks the rule a toggle group puts on its toggles, through simulated clicks in one test and
 * through IsOn set from code in the other. Both build their toggles under a UiFixture, whose
 * canvas units equal content pixels, so a box's position is also where to click.
 */
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class ToggleGroupTests
{
    // Three toggles at x = 0, 200, 400 (the first on); the clicks in order; the expected states after them.
    [Theory]
    [InlineData(false, "1", "010")]
    [InlineData(false, "1,2", "001")]
    [InlineData(false, "0", "100")]
    [InlineData(true, "0", "000")]
    [InlineData(true, "0,2,2", "000")]
    [InlineData(true, "1,0", "100")]
    public void At_most_one_is_on_and_switching_off_needs_permission(bool allowOff, string clicks, string expected)
    {
        using var ui = new UiFixture();
        var group = ui.Box("Group", 0, 0, 600, 100, graphic: false).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowOff;
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var t = ui.Box("T" + i, i * 200, 0, 100, 100, group.Node).AddComponent<Toggle>();
            // The state is set before the toggle joins the group, and before the change counter is
            // attached, so set-up is not counted.
            t.IsOn = i == 0;
            t.Group = group;
            toggles.Add(t);
        }

        var changes = 0;
        foreach (var t in toggles) t.OnValueChanged += _ => changes++;
        ui.Host.Step();
        // Each box is 100 wide, so adding 50 hits its centre: click "2" lands at x = 450.
        foreach (var c in clicks.Split(',')) ui.Click(int.Parse(c) * 200 + 50, 50);

        Assert.Equal(expected, string.Concat(toggles.Select(t => t.IsOn ? "1" : "0")));
        // A refused click on the toggle that is already on may change nothing, so rows ending in
        // "100" need no event.
        Assert.True(changes > 0 || expected == "100");
    }

    [Fact]
    public void Turning_one_on_from_code_turns_the_others_off_and_the_checkmark_follows()
    {
        using var ui = new UiFixture();
        var group = ui.Box("Group", 0, 0, 600, 100, graphic: false).AddComponent<ToggleGroup>();
        var a = ui.Box("A", 0, 0, 100, 100, group.Node).AddComponent<Toggle>();
        var b = ui.Box("B", 200, 0, 100, 100, group.Node).AddComponent<Toggle>();
        var check = ui.Box("Check", 0, 0, 10, 10, b.Node).GetComponent<Image>()!;
        b.Checkmark = check;
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        b.IsOn = true;
        Assert.False(a.IsOn);
        Assert.True(check.Enabled);
        // Only a is touched here; b's checkmark must go out because the group turned b off.
        a.IsOn = true;
        Assert.False(check.Enabled);
        Assert.Equal(a, group.ActiveToggle);
    }
}
