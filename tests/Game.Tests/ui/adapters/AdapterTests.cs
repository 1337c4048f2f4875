/*
 * Checks the components that adjust positions and sizes to the screen shape, plus a row sorter, a
 * height fitter and a text group. Add places a component on a 100 × 100 box of the test canvas.
 * The setters and IsTall are called directly with a screen size, while the adapters, the sorter
 * and the height fitter do their work in a frame, so those tests step the host before reading the
 * result.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui.Adapters;

namespace MathDrop.Game.Tests.Ui.Adapters;

public sealed class AdapterTests : UiTest
{
    private T Add<T>(string name = "Box") where T : Component, new() => Box(name, 0, 0, 100, 100).AddComponent<T>();

    /// <summary>
    /// Height is first scaled to a width of 1080, so 720 × 1400 counts as 2100. The position
    /// fraction fits (height - 1440) / (2339 - 1440), giving 660 / 899 = 0.7341, and the size
    /// fraction (height - 1920) / (2339 - 1920), giving 180 / 419 = 0.4296. Both are held between 0
    /// and 1. The position setter thus reaches its v3_1920 value at 1440, not at 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1440, 0f, 0f)]
    [InlineData(1080, 1920, 0.5339f, 0f)]
    [InlineData(1080, 2160, 0.8009f, 0.5728f)]
    [InlineData(1080, 2339, 1f, 1f)]
    [InlineData(1080, 2600, 1f, 1f)]
    [InlineData(1080, 1200, 0f, 0f)]
    [InlineData(720, 1400, 0.7341f, 0.4296f)]
    public void The_setters_interpolate_by_the_logical_height(int width, int height, float posT, float sizeT)
    {
        var pos = Add<NatSizePosSetter>("Pos");
        pos.v3_1920 = new Vector3(0, 100, 5);
        pos.v3_2339 = new Vector3(100, 1000, 5);
        pos.FreshSize(width, height);
        var p = pos.Transform.LocalPosition;
        Assert.Equal(posT * 100, p.X, 0.05f);
        Assert.Equal(100 + posT * 900, p.Y, 0.1f);
        // Both end points have a Z of 5, yet the setter writes 0: it interpolates X and Y and does
        // not carry depth over.
        Assert.Equal(0f, p.Z);

        var size = Add<NatSizeWHSetter>("Size");
        size.v2_1920 = new Vector2(200, 100);
        size.v2_2339 = new Vector2(400, 500);
        size.FreshSize(width, height);
        Assert.Equal(200 + sizeT * 200, size.Transform.SizeDelta.X, 0.1f);
        Assert.Equal(100 + sizeT * 400, size.Transform.SizeDelta.Y, 0.1f);
    }

    /// <summary>
    /// Orientation does not matter: 1080 × 2160 and 2160 × 1080 both sit exactly on the limit of
    /// one half and count as tall, while 1080 / 1920 = 0.5625 does not. With the iOS-only flag set,
    /// the test platform reports false for even the tallest screen.
    /// </summary>
    [Theory]
    [InlineData(false, 1080, 1920, false)]
    [InlineData(false, 1080, 2160, true)]
    [InlineData(false, 1080, 2339, true)]
    [InlineData(false, 2160, 1080, true)]
    [InlineData(false, 1920, 1080, false)]
    [InlineData(true, 1080, 2339, false)]
    public void A_screen_is_tall_when_its_short_side_is_at_most_half_its_long_side(bool onlyIos, int width, int height, bool tall) =>
        Assert.Equal(tall, ScreenAdapterBase.IsTall(onlyIos, width, height));

    [Fact]
    public void The_bar_adapters_apply_on_the_next_frame_after_each_enable_and_keep_the_other_side()
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 2160;
        var top = Add<UITopAdapter>("Top");
        top.isOnlyIos = false;
        var pos = Add<UIPosAdapter>("Pos");
        pos.isOnlyIos = false;
        // Anchors stretched over the parent make OffsetMax the distance from the parent's top
        // right corner, so -80 means the top edge moved down by 80.
        pos.Transform.AnchorMin = Vector2.Zero;
        pos.Transform.AnchorMax = Vector2.One;
        // Nothing has changed yet: adding the component only schedules the work for the next
        // frame.
        Assert.Equal(100f, top.Transform.SizeDelta.Y);
        Host.Step();
        Assert.Equal(new Vector2(100, 80), top.Transform.SizeDelta);
        Assert.Equal(-80f, pos.Transform.OffsetMax.Y);

        // A height written later survives the following frame, because the adapter applies once
        // per enable and not on every frame. Turning the node off and on schedules it again.
        top.Transform.SizeDelta = new Vector2(100, 5);
        Host.Step();
        Assert.Equal(5f, top.Transform.SizeDelta.Y);
        top.Node.SetActive(false);
        top.Node.SetActive(true);
        Host.Step();
        Assert.Equal(80f, top.Transform.SizeDelta.Y);

        // 1920 is not tall, so this adapter takes its normalHeight instead of a tall-screen value.
        Host.Screen.Height = 1920;
        var bottom = Add<UIBottomAdapter>("Bottom");
        bottom.isOnlyIos = false;
        bottom.normalHeight = 30;
        Host.Step();
        Assert.Equal(30f, bottom.Transform.SizeDelta.Y);
    }

    /// <summary>
    /// Active children are placed 200 apart starting at zero, with the sign set by the direction.
    /// The hidden B takes no place, so C gets the second one and not the third.
    /// </summary>
    [Theory]
    [InlineData(HorSorter.PosType.LeftToRight, 200f)]
    [InlineData(HorSorter.PosType.RightToLeft, -200f)]
    public void The_row_sorter_skips_inactive_children(HorSorter.PosType type, float second)
    {
        var row = Add<HorSorter>("Row");
        row.posType = type;
        var a = Box("A", 0, 0, 10, 10, row.Node);
        var b = Box("B", 0, 0, 10, 10, row.Node);
        var c = Box("C", 0, 0, 10, 10, row.Node);
        b.SetActive(false);
        Host.Step();
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(new Vector3(second, 0, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void The_height_reaches_past_the_element_it_must_reach()
    {
        var panel = Box("Panel", 0, 1000, 500, 100);
        var start = Box("Start", 0, 900, 10, 10);
        var target = Box("Target", 0, 400, 10, 60);
        var empty = Box("Empty", 0, 0, 0, 0);
        var cal = panel.AddComponent<AutoCalHeight>();
        cal.matchEle = panel.Transform;
        cal.startEle = start.Transform;
        cal.calEle = target.Transform;
        cal.empty = empty.Transform;
        Host.Step();
        // The drop from start to target (900 - 400), the target's own height of 60 and 20 more
        // make 580. The panel's old height of 100 plays no part, and its width is kept.
        Assert.Equal(new Vector2(500, 900 - 400 + 60 + 20), panel.Transform.SizeDelta);
    }

    [Fact]
    public void A_text_group_sets_every_active_text_it_found_on_first_use()
    {
        var group = Add<NatText>("Group");
        var a = Box("A", 0, 0, 10, 10, group.Node).AddComponent<Text>();
        var hidden = Box("B", 0, 0, 10, 10, group.Node);
        var b = hidden.AddComponent<Text>();
        // Hidden before the first SetTxt, which is when the group gathers its texts, so B keeps
        // its old value.
        hidden.SetActive(false);
        group.SetTxt("7");
        Assert.Equal("7", a.Value);
        Assert.Equal(string.Empty, b.Value);
    }
}
