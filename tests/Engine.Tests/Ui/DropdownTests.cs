/*
 * Drives a Dropdown through simulated clicks and checks what it opens, where the list lies, what
 * it chooses and when it closes. Each test builds a control with a template below it, steps the
 * host once so the dropdown sets itself up, and then clicks. The open list is a separate node on
 * the canvas, found by the name "Dropdown List". Coordinates grow upwards on a screen 1920 high,
 * so a list below the control has the smaller y.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class DropdownTests
{
    [Fact]
    public void A_click_opens_the_list_an_item_chooses_and_a_click_outside_closes()
    {
        using var ui = new UiFixture();
        var (dropdown, caption, template) = Make(ui, 1000);
        var changes = new List<int>();
        dropdown.OnValueChanged += changes.Add;
        ui.Host.Step();
        // The template was left active when built; the dropdown hides it and fills the caption
        // from the first option by the end of the first step.
        Assert.False(template.ActiveSelf);
        Assert.Equal("One", caption.Value);

        ui.Click(300, 1050);
        Assert.True(dropdown.IsExpanded);
        // The list hangs below the control: items at 1000 - 50, 1000 - 150, 1000 - 250.
        ui.Click(300, 850);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], changes);
        Assert.Equal("Two", caption.Value);

        ui.Click(300, 1050);
        // The control spans x from 100 to 500, so 900 misses both it and its list. The click
        // closes the list without a second change being reported.
        ui.Click(900, 300);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], changes);
        Assert.Null(ui.Canvas.Find("Dropdown List"));
    }

    // The 300-high list hangs below a control at y (100 high) unless it would leave the screen: then it opens above.
    [Theory]
    [InlineData(1000, 700)]
    [InlineData(300, 0)]
    [InlineData(100, 200)]
    [InlineData(0, 100)]
    public void A_list_without_room_below_opens_above_the_control(float y, float expectedBottom)
    {
        using var ui = new UiFixture();
        Make(ui, y);
        ui.Host.Step();
        ui.Click(300, y + 50);
        var list = ui.Canvas.Find("Dropdown List");
        Assert.NotNull(list);
        // At y 1000 the list's bottom is 1000 - 300 = 700, and at 300 it just fits, ending at 0.
        // At 100 it would end at -200, so it starts on the control's top edge, 100 + 100 = 200.
        Assert.Equal(expectedBottom, UiQuads.WorldBounds(list.Transform).Y, 1);
    }

    // A 1500-high scrolling list of twenty fits neither side of a control at y (100 high) on the 1920-high screen: it
    // goes to the roomier side, cut to that room, never over the control, and shows the chosen item.
    [Theory]
    [InlineData(900, 1000, 920)]
    [InlineData(1000, 0, 1000)]
    public void A_list_too_tall_for_either_side_is_cut_to_the_roomier_one_and_shows_the_choice(float y, float expectedBottom, float expectedHeight)
    {
        using var ui = new UiFixture();
        var node = ui.Box("Choice", 100, y, 400, 100);
        var dropdown = node.AddComponent<Dropdown>();
        var template = new Node("Template", node);
        template.Transform.AnchorMin = Vector2.Zero;
        template.Transform.AnchorMax = new Vector2(1, 0);
        // A top pivot on anchors along the control's bottom edge makes the template hang from that
        // edge, as wide as the control.
        template.Transform.Pivot = new Vector2(0.5f, 1);
        template.Transform.SizeDelta = new Vector2(0, 1500);
        template.AddComponent<Image>();
        var viewport = ui.Box("Viewport", 0, 0, 400, 1500, template);
        viewport.Transform.AnchorMin = Vector2.Zero;
        viewport.Transform.AnchorMax = Vector2.One;
        viewport.Transform.SizeDelta = Vector2.Zero;
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = Vector2.One;
        // The content is pinned to the viewport's top and grows downwards with its items, so a
        // long list overflows at the bottom, where scrolling reaches it.
        content.Transform.Pivot = new Vector2(0.5f, 1);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var item = new Node("Item", content);
        item.Transform.SizeDelta = new Vector2(0, 100);
        item.AddComponent<Image>();
        new Node("Label", item).AddComponent<Text>();
        var scroll = template.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        dropdown.Options = [.. Enumerable.Range(0, 20).Select(i => "Option " + i)];
        dropdown.Template = template;
        // With items 100 high, number 17 starts 1700 below the top of the content, outside a view
        // of 920 or 1000. It can show only if opening the list scrolls to it.
        dropdown.SetValueWithoutNotify(17);
        ui.Host.Step();

        ui.Click(300, y + 50);
        var list = ui.Canvas.Find("Dropdown List")!;
        var bounds = UiQuads.WorldBounds(list.Transform);
        // At y 900 there is 900 below and 1920 - 1000 = 920 above, so the list sits on top at
        // 1000. At y 1000 there is 1000 below against 820 above, so it fills the space from 0.
        Assert.Equal((expectedBottom, expectedHeight), (MathF.Round(bounds.Y), MathF.Round(bounds.Height)));
        var view = UiQuads.WorldBounds(list.Find("Viewport")!.Transform);
        var chosen = UiQuads.WorldBounds(list.Find("Viewport/Content/Item 17")!.Transform);
        // Half a unit of tolerance absorbs float rounding from the scroll position.
        Assert.True(chosen.Y >= view.Y - 0.5f && chosen.Y + chosen.Height <= view.Y + view.Height + 0.5f, $"the chosen item at {chosen} shows in {view}");
    }

    /// <summary>
    /// Builds a control 400 by 100 at the given height with three options. The template is 300
    /// high, room for three items of 100, and its Item node with a Label is the pattern for the
    /// list's entries.
    /// </summary>
    private static (Dropdown Dropdown, Text Caption, Node Template) Make(UiFixture ui, float y)
    {
        var node = ui.Box("Choice", 100, y, 400, 100);
        var dropdown = node.AddComponent<Dropdown>();
        var caption = ui.Box("Caption", 0, 0, 400, 100, node, graphic: false).AddComponent<Text>();
        var template = new Node("Template", node);
        template.Transform.AnchorMin = Vector2.Zero;
        template.Transform.AnchorMax = new Vector2(1, 0);
        template.Transform.Pivot = new Vector2(0.5f, 1);
        template.Transform.SizeDelta = new Vector2(0, 300);
        template.AddComponent<Image>();
        var layout = template.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        var item = new Node("Item", template);
        item.Transform.SizeDelta = new Vector2(0, 100);
        item.AddComponent<Image>();
        new Node("Label", item).AddComponent<Text>();
        dropdown.Options = ["One", "Two", "Three"];
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        return (dropdown, caption, template);
    }
}
