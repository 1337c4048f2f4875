/*
 * Checks which nodes lie under a pointer position and in what order they are reported. The tests
 * build boxes through UiFixture, run a frame, then ask the event system for the hits at a point
 * and compare node names, front-most first. The theory changes one fixed scene by named flags,
 * while the other test stacks two canvases on a half-size screen.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class RaycastTests
{
    // Scene: Back (0..400) with child Front (100..300); a later sibling Top (250..350) over both; a masked panel whose child sticks out.
    [Theory]
    [InlineData("", 150, 150, "Front,Back")]
    [InlineData("", 275, 275, "Top,Front,Back")]
    [InlineData("", 50, 50, "Back")]
    [InlineData("", 800, 300, "")]
    [InlineData("front-not-target", 150, 150, "Back")]
    [InlineData("top-group-no-block", 275, 275, "Front,Back")]
    [InlineData("back-group-no-block", 150, 150, "")]
    [InlineData("back-group-no-block,front-ignores-parent", 150, 150, "Front")]
    [InlineData("front-disabled", 150, 150, "Back")]
    [InlineData("front-inactive", 150, 150, "Back")]
    [InlineData("", 550, 710, "")]
    [InlineData("", 550, 650, "Masked,Mask")]
    public void Hits_come_front_first_and_honour_targets_groups_and_masks(string setup, float x, float y, string expected)
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", 0, 0, 400, 400);
        var front = ui.Box("Front", 100, 100, 200, 200, back);
        var top = ui.Box("Top", 250, 250, 100, 100);
        var mask = ui.Box("Mask", 500, 500, 200, 200);
        // The child spans y 600 and up, so the point (550, 710) is inside it but above the mask's
        // top edge at 700 and hits nothing. At y = 650 both are hit.
        mask.AddComponent<RectMask>();
        // Its child reaches above the mask (to y = 800) but can only be hit inside it.
        ui.Box("Masked", 0, 100, 200, 300, mask);
        // An empty setup gives no flags, so those rows test the plain scene.
        foreach (var flag in setup.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // A flag without a case is passed over silently, so a misspelt name in the data would
            // test the unchanged scene.
            switch (flag)
            {
                case "front-not-target": front.GetComponent<Image>()!.RaycastTarget = false; break;
                case "top-group-no-block": top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                // The group also covers Front, its child, which is why (150, 150) then hits
                // nothing.
                case "back-group-no-block": back.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "front-ignores-parent":
                    var g = front.AddComponent<CanvasGroup>();
                    // This frees Front from Back's group: Front is hit again and Back still is
                    // not.
                    g.IgnoreParentGroups = true;
                    break;
                case "front-disabled": front.GetComponent<Image>()!.Enabled = false; break;
                case "front-inactive": front.SetActive(false); break;
            }
        }

        ui.Host.Step();
        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(new Vector2(x, y), hits);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Node!.Name)));
    }

    [Fact]
    public void A_later_canvas_is_in_front_and_a_scaled_canvas_maps_content_pixels()
    {
        using var ui = new UiFixture(540, 960);
        ui.Box("Under", 0, 0, 1080, 1920);
        var second = GalleryPagesTestCanvas(ui);
        ui.Box("Over", 0, 0, 200, 200, second);
        ui.Host.Step();
        var hits = new List<RaycastResult>();
        // 200 units at a scale of 0.5 are 100 content pixels.
        ui.Events.RaycastAll(new Vector2(90, 90), hits);
        Assert.Equal(["Over", "Under"], hits.Select(h => h.Node!.Name));
        // The same list is passed again, so the exact match also requires the call to drop the
        // earlier hits.
        ui.Events.RaycastAll(new Vector2(110, 110), hits);
        Assert.Equal(["Under"], hits.Select(h => h.Node!.Name));
    }

    private static Node GalleryPagesTestCanvas(UiFixture ui) => UiSystem.CreateCanvas(ui.Host.Scene, "Second");
}
