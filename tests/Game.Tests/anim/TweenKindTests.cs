/*
 * Checks each kind of tween on its own: position, rotation, size, scale, colour, number and alpha.
 * The tests start a tween through a static To-style call on a node or through the instance form on
 * a component, then step the host and read back the node or the tween's from value. Most durations
 * are 0.25 s, and one Step covers half of that, so the expected values after one step are
 * midpoints. The static calls reuse a component of the same kind if the node has one, which
 * several tests rely on.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using static MathDrop.Game.Anim.NatTweenBase;

namespace MathDrop.Game.Tests.Anim;

public sealed class TweenKindTests : AnimTest
{
    /// <summary>
    /// Overrides nothing, so calls on it reach the base class's own reset and set methods.
    /// </summary>
    private sealed class BareTween : NatTweenBase
    {
    }

    /// <summary>
    /// The casts on null only choose between overloads; the node and text forms would otherwise be
    /// ambiguous.
    /// </summary>
    [Fact]
    public void Static_entry_points_ignore_a_missing_object()
    {
        Assert.Null(NatTweenPos.To(null, Vector3.One, 1f));
        Assert.Null(NatTweenRot.RotateTo(null, Vector3.One, 1f));
        Assert.Null(NatTweenScale.Scale(null, Vector3.One, 1f));
        Assert.Null(NatTweenSize.Size(null, Vector2.One, 1f));
        Assert.Null(NatTweenColor.To(null, Color.Black, 1f));
        Assert.Null(NatTweenNumber.To((Node?)null, 1f, 1f));
        Assert.Null(NatTweenAlpha.To((Node?)null, 1f, 1f));
    }

    [Fact]
    public void Starting_again_retargets_the_same_component_per_kind()
    {
        var node = NewNode();
        var first = NatTweenPos.To(node, new Vector3(10, 0, 0), 0.25f);
        var number = NatTweenNumber.To(node, 0f, 5f, 0.25f);
        var alpha = NatTweenAlpha.To(node, 1f, 0f, 0.25f);
        Step();
        // One step has moved the node halfway from 0 to 10, so the restart must begin at 5 and
        // leave the node there until the next step.
        var second = NatTweenPos.To(node, new Vector3(0, 20, 0), 0.25f);
        Assert.Same(first, second);
        Assert.Same(number, NatTweenNumber.To(node, 9f, 0.25f));
        Assert.NotSame(number, alpha);
        // Five starts leave three components, one each for position, number and alpha.
        Assert.Equal(3, node.Components.Count(c => c is NatTweenBase));
        Assert.Equal(new Vector3(5, 0, 0), second!.from);
        Assert.Equal(new Vector3(5, 0, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void Position_and_rotation_in_world_space()
    {
        var parent = NewNode("p");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = NewNode("c", parent);
        // From and to are the same point, so the world position can be checked without a step.
        NatTweenPos.ToWorld(child, new Vector3(100, 50, 0), new Vector3(100, 50, 0), 0.25f);
        Assert.Equal(100f, child.Transform.Position.X, 3);
        Assert.Equal(50f, child.Transform.Position.Y, 3);

        var rot = NatTweenRot.RotateTo(child, new Vector3(0, 0, 90), 0.25f, spaceType: SpaceType.World);
        // The child has no rotation of its own, so its world angle is the parent's 30. Reaching 90
        // in world space therefore leaves 90 - 30 = 60 as its local angle.
        Assert.Equal(new Vector3(0, 0, 30), rot!.from);
        Step(2);
        Assert.Equal(60f, child.Transform.LocalEulerAngles.Z, 3);

        // Euler angles are eased per component, so 350 → 10 turns the long way.
        NatTweenRot.RotateTo(child, new Vector3(0, 0, 350), new Vector3(0, 0, 10), 0.25f);
        Step();
        // Halfway is (350 + 10) / 2 = 180; the short way round would be at 0 here.
        Assert.Equal(180f, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Size_and_scale_target_only_start_at_the_current_value()
    {
        var node = NewNode();
        node.Transform.SizeDelta = new Vector2(100, 40);
        node.Transform.LocalScale = new Vector3(2);
        var size = NatTweenSize.Size(node, new Vector2(200, 80), 0.25f)!;
        var scale = NatTweenScale.Scale(node, new Vector3(4), 0.25f, easeType: EaseType.EaseIn)!;
        Step();
        Assert.Equal(new Vector2(150, 60), node.Transform.SizeDelta);
        // Size is linear, so half time gives half the way. EaseIn has covered only a quarter by
        // then: 2 + (4 - 2) × 0.25 = 2.5.
        Assert.Equal(new Vector3(2.5f), node.Transform.LocalScale);
        size.Size(new Vector2(0, 0), 0.25f);
        Assert.Equal(new Vector2(150, 60), size.from);
        Assert.Equal(EaseType.EaseIn, scale.easeType);
    }

    [Fact]
    public void Instance_forms_start_at_the_current_value_in_the_tween_s_own_space()
    {
        var parent = NewNode("p");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = NewNode("c", parent);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        child.Transform.LocalScale = new Vector3(2);
        // Taken before any tween exists, as the expected start of the world-space form.
        var world = child.Transform.Position;

        var pos = child.AddComponent<NatTweenPos>();
        pos.spaceType = SpaceType.World;
        Assert.Same(pos, pos.To(Vector3.Zero, 0.25f, delay: 1f));
        Assert.Equal((world, Vector3.Zero, 1f), (pos.from, pos.to, pos.delay));
        pos.spaceType = SpaceType.Local;
        Assert.Equal(new Vector3(10, 0, 0), pos.To(Vector3.One, 0.25f).from);
        // Tuple items are evaluated left to right, so the call has already set to when the second
        // item reads it.
        Assert.Equal((Vector3.One, new Vector3(2)), (pos.To(Vector3.One, new Vector3(2), 0.25f).from, pos.to));

        var rot = child.AddComponent<NatTweenRot>();
        rot.spaceType = SpaceType.World;
        // The start is read in the tween's own space: 30 from the parent plus 15 of its own in
        // world space, but only 15 in local space.
        Assert.Equal(new Vector3(0, 0, 45), rot.RotateTo(Vector3.Zero, 0.25f).from);
        rot.spaceType = SpaceType.Local;
        Assert.Equal(new Vector3(0, 0, 15), rot.RotateTo(Vector3.Zero, 0.25f).from);

        var scale = child.AddComponent<NatTweenScale>();
        Assert.Equal(new Vector3(2), scale.Scale(Vector3.One, 0.25f).from);

        var number = child.AddComponent<NatTweenNumber>();
        number.To(3f, 7f, 0.25f);
        // Moves the current value to 7 without a step, which the one-value form then takes as its
        // start.
        number.SetToTarget();
        Assert.Equal(7f, number.To(1f, 0.25f).from);
    }

    [Fact]
    public void Colour_tints_the_graphic_or_hands_the_colour_to_its_display_logic()
    {
        var node = NewNode();
        var graphic = node.AddComponent<FakeGraphic>();
        graphic.Color = Color.Black;
        var tw = NatTweenColor.To(node, Color.White, 0.25f)!;
        Assert.Equal(Color.Black, tw.from);
        Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), graphic.Color);

        Color? handed = null;
        // With display logic set, the tween only hands over the colour, so the graphic keeps the
        // grey from the step before.
        tw.DisplayLogic = (_, c) => handed = c;
        Step();
        Assert.Equal(Color.White, handed);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), graphic.Color);

        // No graphic: nothing to tint and nothing fails.
        var bare = NatTweenColor.To(NewNode(), Color.Clear, Color.White, 0.25f)!;
        Step(2);
        Assert.Equal(Color.White, bare.curColor);
    }

    /// <summary>
    /// Whole numbers are cut towards zero, not rounded down: -2.7 shows -2 rather than -3. The
    /// suffix is written in front of the number.
    /// </summary>
    [Theory]
    [InlineData(true, "x", 3.9f, "x3")]
    [InlineData(true, "", -2.7f, "-2")]
    [InlineData(false, "s", 2.5f, "s2.5")]
    public void Number_text_shows_the_suffix_then_the_number(bool intShow, string suffix, float number, string expected)
    {
        var node = NewNode();
        var text = node.AddComponent<Text>();
        // Equal ends fix the value, so only the formatting is tested; SetToTarget then writes the
        // text with the settings made after the start.
        var tw = NatTweenNumber.To(text, number, number, 0.25f)!;
        tw.forwardSuffix = suffix;
        tw.isDefaultIntShow = intShow;
        tw.SetToTarget();
        Assert.Equal(expected, text.Value);
    }

    /// <summary>
    /// The suffix is taken off before parsing, so "x1.5" starts at 1.5, and text that is no number
    /// starts at 0. For 1.5 the text then shows "x1", so the second start is 1.
    /// </summary>
    [Theory]
    [InlineData("x12", 12f)]
    [InlineData("x1.5", 1.5f)]
    [InlineData("abc", 0f)]
    public void Number_from_a_bound_text_starts_at_the_parsed_text(string shown, float start)
    {
        var node = NewNode();
        var text = node.AddComponent<Text>();
        var tw = node.AddComponent<NatTweenNumber>();
        tw.forwardSuffix = "x";
        text.Value = shown;
        Assert.Same(tw, NatTweenNumber.To(text, 20f, 0.25f));
        Assert.Equal(start, tw.from);
        Assert.Same(text, tw.text);
        // Playing showed the whole number, which the next start reads back.
        tw.To(30f, 0.25f);
        Assert.Equal(MathF.Truncate(start), tw.from);
    }

    [Fact]
    public void Alpha_adds_a_canvas_group_and_refuses_texts()
    {
        var node = NewNode();
        var tw = NatTweenAlpha.To(node, 1f, 0f, 0.25f)!;
        var group = node.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        // The group is added by the call itself, and the tween keeps a reference to it in cc.
        Assert.Same(group, tw.cc);
        Step();
        Assert.Equal(0.5f, group!.Alpha);

        var text = NewNode().AddComponent<Text>();
        // Both text overloads must throw rather than fade anything, with or without a start value.
        var e = Assert.Throws<InvalidOperationException>(() => NatTweenAlpha.To(text, 1f, 0.25f));
        Assert.Equal("TweenAlpha不适用该方法", e.Message);
        Assert.Throws<InvalidOperationException>(() => NatTweenAlpha.To(text, 0f, 1f, 0.25f));
    }

    [Fact]
    public void Base_reset_and_set_only_log_an_error()
    {
        var tw = NewNode().AddComponent<BareTween>();
        tw.ResetToFrom();
        tw.SetToTarget();
        // One entry for each call: the base logs and returns instead of throwing.
        Assert.Equal(["错误，子类未实现", "错误，子类未实现"], Errors);
    }

    [Fact]
    public void Restarting_a_tween_of_a_kind_the_object_has_adds_no_component()
    {
        var node = NewNode();
        for (int i = 0; i < 5; i++) NatTweenScale.Scale(node, Vector3.One, 0.25f);
        Assert.Single(node.Components.OfType<NatTweenScale>());
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}
