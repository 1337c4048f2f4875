/*
 * Covers the scene helpers that switch, look up, clone, re-parent and move nodes. The tests build
 * small trees under the root of the host's scene and compare node state before and after each
 * call. Absent arguments must be tolerated throughout, so callers need no null checks of their
 * own.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;

namespace MathDrop.Game.Tests.Services.Utils;

public sealed class UtilsSceneObjectTests : HostedTest
{
    [Fact]
    public void Absent_objects_are_ignored()
    {
        // The casts choose between the Node and Component overloads, so both null paths are
        // covered.
        UtilsSceneObject.SetActive((Node?)null, false);
        UtilsSceneObject.SetActive((Component?)null, false);
        UtilsSceneObject.SetEnabled(null, false);
        UtilsSceneObject.SetParent(null, Host.Scene.Root);
        UtilsSceneObject.SetPosition(null, Vector3.One, true);
        Assert.Null(UtilsSceneObject.Clone(null, true));
        Assert.Null(UtilsSceneObject.MayComponent<CanvasGroup>(null));
    }

    [Fact]
    public void Activation_and_enabling_reach_the_object_of_a_component()
    {
        var node = new Node("n", Host.Scene.Root);
        var group = node.AddComponent<CanvasGroup>();

        // Given a component, SetActive switches its whole node, while SetEnabled further down
        // touches only the component.
        UtilsSceneObject.SetActive(group, false);
        Assert.False(node.ActiveSelf);
        UtilsSceneObject.SetActive(node, true);
        Assert.True(node.ActiveSelf);
        UtilsSceneObject.SetEnabled(group, false);
        Assert.False(group.Enabled);
        Assert.Same(group, UtilsSceneObject.MayComponent<CanvasGroup>(node));
        // The new node was given no CanvasGroup, yet one comes back: the lookup adds what it does
        // not find.
        Assert.NotNull(UtilsSceneObject.MayComponent<CanvasGroup>(new Node("other", Host.Scene.Root)));
    }

    [Fact]
    public void A_clone_goes_beside_its_original_or_to_the_top_of_the_scene()
    {
        var parent = new Node("parent", Host.Scene.Root);
        var original = new Node("item", parent);

        Assert.Same(parent, UtilsSceneObject.Clone(original, true)!.Parent);
        Assert.Same(Host.Scene.Root, UtilsSceneObject.Clone(original, false)!.Parent);
    }

    [Fact]
    public void Re_parenting_keeps_local_values_and_can_take_the_layer_and_reset_them()
    {
        var parent = new Node("parent", Host.Scene.Root) { Layer = 5 };
        // The offset of 100 makes the two ways of re-parenting distinguishable: keeping the world
        // position would turn the child's local x of 3 into -97.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = new Node("child", Host.Scene.Root);
        child.Transform.LocalPosition = new Vector3(3, 4, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 1);

        UtilsSceneObject.SetParent(child, parent);
        Assert.Equal(new Vector3(3, 4, 0), child.Transform.LocalPosition);
        Assert.Equal(0, child.Layer);

        // Going back to the root first makes the next call a real change of parent, with the child
        // still at (3, 4, 0), scale 2 and layer 0 to be overwritten.
        UtilsSceneObject.SetParent(child, Host.Scene.Root);
        UtilsSceneObject.SetParent(child, parent, isSameLayer: true, isResetTf: true);
        Assert.Equal(5, child.Layer);
        Assert.Equal((Vector3.Zero, Vector3.One, Vector3.Zero), (child.Transform.LocalPosition, child.Transform.LocalScale, child.Transform.LocalEulerAngles));

        UtilsSceneObject.SetPosition(child, new Vector3(7, 0, 0), isLocal: true);
        Assert.Equal(7, child.Transform.LocalPosition.X);
        // A world position of 150 has to allow for the parent's offset of 100, hence the
        // comparison to three decimals.
        UtilsSceneObject.SetPosition(child, new Vector3(150, 0, 0), isLocal: false);
        Assert.Equal(150, child.Transform.Position.X, 3);
    }
}
