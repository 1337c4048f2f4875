/*
 * Checks the arithmetic that places a rectangle inside its parent from anchors, pivot, size and
 * position, and the world matrix built from it. Expected numbers come from one fixed parent of 200
 * by 100 units, centred on its own origin, so its edges lie at -100 and 100 across and -50 and 50
 * up. No host is needed, as transforms compute their values when they are read.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Tests.Core;

public sealed class RectTransformTests
{
    /// <summary>
    /// The child keeps its default anchors, pivot and size, which the tests then override as they
    /// need.
    /// </summary>
    private static (Node Parent, RectTransform Child) Pair()
    {
        var parent = new Node("parent");
        parent.Transform.SizeDelta = new Vector2(200, 100);
        var child = new Node("child", parent);
        return (parent, child.Transform);
    }

    /// <summary>
    /// In the second row the anchor is the parent's corner (-100, -50), and the position (5, 5)
    /// moves the pivot to (-95, -45). In the third the anchors span the parent, so the size is
    /// added to it: 200 - 20 = 180 and 100 - 20 = 80. The last stretches the width only, giving 200
    /// by 30 on the bottom edge.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> expected local position, rect size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 10, 0, 0, 0, 0, 10, 10)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 10, 5, 5, -95, -45, 10, 10)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, -20, -20, 0, 0, 0, 0, 180, 80)]
    [InlineData(1, 1, 1, 1, 1, 1, 20, 20, -10, 0, 90, 50, 20, 20)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 0, 0, -50, 200, 30)]
    public void Anchors_pivot_and_size_place_the_rectangle_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float localX, float localY, float width, float height)
    {
        var (_, t) = Pair();
        t.AnchorMin = new Vector2(minX, minY);
        t.AnchorMax = new Vector2(maxX, maxY);
        t.Pivot = new Vector2(pivotX, pivotY);
        t.SizeDelta = new Vector2(sizeX, sizeY);
        t.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new Vector3(localX, localY, 0), t.LocalPosition);
        Assert.Equal(new Vector2(width, height), t.Rect.Size);
    }

    [Fact]
    public void Offsets_move_edges_and_keep_the_opposite_edge()
    {
        var (_, t) = Pair();
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;

        t.OffsetMin = new Vector2(10, 20);
        t.OffsetMax = new Vector2(-30, -5);

        Assert.Equal(new Vector2(10, 20), t.OffsetMin);
        Assert.Equal(new Vector2(-30, -5), t.OffsetMax);
        // The edges move in by 10 and 30 across and by 20 and 5 up, so 200 - 40 = 160 and 100 - 25
        // = 75 remain.
        Assert.Equal(new Vector2(160, 75), t.Rect.Size);
    }

    [Fact]
    public void World_matrix_composes_scale_rotation_and_translation_and_inverts()
    {
        var (parent, t) = Pair();
        parent.Transform.AnchoredPosition = new Vector2(100, 50);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        t.AnchoredPosition = new Vector2(10, 0);
        t.LocalEulerAngles = new Vector3(0, 0, 90);

        // The point (1, 0) turns by 90 degrees to (0, 1), moves by the child's position to (10,
        // 1), doubles with the parent's scale to (20, 2), and lands at (120, 52) after the
        // parent's offset. Any other order of these steps gives different numbers.
        var p = Vector2.Transform(new Vector2(1, 0), t.World);
        Assert.Equal(120, p.X, 3);
        Assert.Equal(52, p.Y, 3);
        var back = Vector2.Transform(p, t.WorldInverse);
        Assert.Equal(1, back.X, 3);
        Assert.Equal(0, back.Y, 3);

        // Position is in world units, so the setter has to undo the parent's offset and scale to
        // reach the world origin.
        t.Position = new Vector3(0, 0, 0);
        Assert.Equal(0, t.Position.X, 3);
        Assert.Equal(0, t.Position.Y, 3);
    }

    [Fact]
    public void Changing_a_parent_marks_descendants_stale()
    {
        var (parent, t) = Pair();
        var grandchild = new Node("g", t.Node).Transform;
        // Reading World first brings the matrix up to date, so the later change has something to
        // make stale, two levels below the node that moves.
        _ = grandchild.World;
        int version = grandchild.Version;

        parent.Transform.AnchoredPosition = new Vector2(7, 0);

        Assert.True(grandchild.Version > version);
        Assert.Equal(7, grandchild.Position.X, 3);
    }
}
