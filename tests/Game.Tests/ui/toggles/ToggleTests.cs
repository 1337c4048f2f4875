/*
 * Checks that the sound and vibration toggles follow the settings held by SoundManager.inst and
 * ShakeManager.inst. A marker node is active while its setting is off. It is refreshed at once by
 * a click or by showing the node, and otherwise by a check that repeats every checkTime seconds.
 * The tests call OnClick directly, which leaves out pointer handling and the debounce.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Ui.Toggles;

public sealed class ToggleTests : UiTest
{
    [Theory]
    // check time, seconds after a change elsewhere -> marker shown yet
    [InlineData(2f, 1.9, false)]
    [InlineData(2f, 2.1, true)]
    [InlineData(0.5f, 0.6, true)]
    public void A_change_made_elsewhere_shows_within_the_refresh_period(float checkTime, double after, bool shown)
    {
        var (toggle, marker, _) = SoundToggle();
        // Set after the toggle was placed on the canvas, and still the period in force: 2 s shows
        // nothing at 1.9 s, while 0.5 s shows the marker by 0.6 s.
        toggle.checkTime = checkTime;
        Assert.False(marker.ActiveSelf);

        // Changes the setting behind the toggle's back, so only the periodic check can reveal it.
        SoundManager.inst.IsOpenSe = false;
        Host.RunFor(after);

        Assert.Equal(shown, marker.ActiveSelf);
    }

    [Fact]
    public void A_click_flips_sound_at_once_and_showing_the_button_refreshes_it()
    {
        var (toggle, marker, button) = SoundToggle();
        button.OnClick!(button.Node);
        Assert.False(SoundManager.inst.IsOpenSe);
        Assert.True(marker.ActiveSelf);
        // The click also stores the choice. The default of -1 tells a stored 0 from a missing
        // value.
        Assert.Equal(0, Host.Preferences.GetInt("MathDrop_IsOpenSe", -1));

        toggle.Node.SetActive(false);
        // The setting changes while the node is inactive and no time runs afterwards, so the
        // marker can only be right if activation itself refreshes it.
        SoundManager.inst.IsOpenSe = true;
        toggle.Node.SetActive(true);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_vibration_toggle_flips_vibration()
    {
        var node = new Node("shake");
        var marker = new Node("off", node);
        var button = node.AddComponent<NatClickComponent>();
        var toggle = node.AddComponent<ShockBtn>();
        toggle.noShake = marker;
        toggle.btnShake = button;
        // Fields are filled before the node joins the canvas, so the toggle finds its marker and
        // button when it becomes active.
        node.SetParent(Canvas);

        button.OnClick!(node);
        Assert.False(ShakeManager.inst.IsOpenShake);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_setting_element_without_a_vibration_button_still_flips_sound_and_refreshes_both_markers_once()
    {
        SoundManager.inst.isOpenSe = false;
        ShakeManager.inst.isOpenShake = false;
        var node = new Node("pair");
        var noSe = new Node("noSe", node);
        var noShock = new Node("noShock", node);
        // Both settings are off but both markers start hidden. Finding them visible after
        // placement proves that the element refreshed them.
        noSe.SetActive(false);
        noShock.SetActive(false);
        var button = node.AddComponent<NatClickComponent>();
        var element = node.AddComponent<SettingElement>();
        element.noSe = noSe;
        element.noShock = noShock;
        // Only the sound button is assigned; the element has to cope with the missing vibration
        // button and still wire this one.
        element.btnSe = button;
        node.SetParent(Canvas);

        Assert.True(noSe.ActiveSelf);
        Assert.True(noShock.ActiveSelf);
        button.OnClick!(node);
        Assert.True(SoundManager.inst.IsOpenSe);
        Assert.False(noSe.ActiveSelf);
    }

    private (SeBtn Toggle, Node Marker, NatClickComponent Button) SoundToggle()
    {
        // Built detached and then placed, as a layout copy is.
        var node = new Node("se");
        var marker = new Node("off", node);
        var button = node.AddComponent<NatClickComponent>();
        var toggle = node.AddComponent<SeBtn>();
        toggle.noSe = marker;
        toggle.btnSe = button;
        node.SetParent(Canvas);
        return (toggle, marker, button);
    }
}
