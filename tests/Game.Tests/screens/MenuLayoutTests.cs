/*
 * Compares the menu screens with their layouts by asking each for the references it could not
 * resolve. Screens names the cases: path-bound screens return what they miss from FindComponent,
 * while the settings panel is checked field by field for nulls. A case passes when its list is
 * empty and no error was logged.
 */
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens;

/// <summary>Every path a layout binder looks up exists in its layout with the component the screen expects.</summary>
public sealed class MenuLayoutTests : MenuTest
{
    public static TheoryData<string> Screens => ["mainpanel", "selectepanel", "guidepanel", "guideaskpanel", "guidetablepanel", "parentcenterenterwindow", "SettingPanel"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_bound_path_is_in_the_layout(string screen)
    {
        // A name without an arm of its own falls through to the settings check, so a new screen
        // needs both an entry in Screens and an arm here.
        var missing = screen switch
        {
            "mainpanel" => Menu.FindComponent().Missing,
            "selectepanel" => SelectePanel.inst.FindComponent().Missing,
            "guidepanel" => GuidePanel.inst.FindComponent().Missing,
            "guideaskpanel" => GuideAskPanel.inst.FindComponent().Missing,
            "guidetablepanel" => GuideTablePanel.inst.FindComponent().Missing,
            "parentcenterenterwindow" => ParentCenterEnterWindow.inst.FindComponent().Missing,
            _ => SettingsReferences(),
        };

        Assert.Empty(missing);
        Assert.Empty(Errors);
    }

    // The settings layout carries its references on the component instead of paths.
    private static List<string> SettingsReferences()
    {
        var panel = SettingPanel.inst;
        var fields = new (string Name, object? Value)[]
        {
            ("dd", panel.dd), ("btnClose", panel.btnClose), ("btnClose2", panel.btnClose2), ("btnAbout", panel.btnAbout),
            ("btnContact", panel.btnContact), ("btnMoreGame", panel.btnMoreGame), ("tw", panel.tw), ("noSe", panel.noSe),
            ("noShock", panel.noShock), ("btnSe", panel.btnSe), ("btnShock", panel.btnShock),
        };
        return [.. fields.Where(f => f.Value is null).Select(f => f.Name)];
    }
}
