/*
 * Covers the node tree: finding nodes by path, copying a subtree, ordering siblings, refusing
 * cycles and destroying a parent. Most trees are built detached, and the headless scene is used
 * where waking or the end of a frame matters. The copying tests rely on two small components at
 * the end, whose fields stand for the different kinds of value that Instantiate must share, copy,
 * redirect, drop or refuse.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Tests.Core;

public sealed class NodeTreeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty path gives the starting node itself. A path whose last step has no match gives
    /// null, even when all the steps before it were found.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/hidden/leaf", "leaf")]
    [InlineData("", "root")]
    [InlineData("a/missing", null)]
    [InlineData("a/b/c/d", null)]
    public void Find_walks_child_names_including_inactive_ones(string path, string? expected)
    {
        var root = new Node("root");
        var a = new Node("a", root);
        new Node("c", new Node("b", a));
        var hidden = new Node("hidden", a);
        hidden.SetActive(false);
        new Node("leaf", hidden);

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Instantiate_copies_the_subtree_and_remaps_references_inside_it()
    {
        var outside = new Node("outside", host.Scene.Root);
        var template = new Node("card");
        var label = new Node("label", template);
        label.Transform.AnchoredPosition = new Vector2(3, 4);
        var holder = template.AddComponent<Holder>();
        holder.Child = label;
        holder.Self = holder;
        holder.Outside = outside;
        // One entry points into the copied subtree and one outside it, so the list has to be
        // redirected entry by entry.
        holder.Many = [label, outside];
        holder.Numbers = [1, 2];
        holder.Counts.AddRange([5, 6]);
        holder.Callback = () => { };

        var copy = Node.Instantiate(template, host.Scene.Root);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        // References to nodes or components inside the template must point to their counterparts
        // in the copy, or the copy would act on the template. The outside node has no counterpart
        // and stays the same object.
        Assert.Same(copy.Find("label"), copied.Child);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copy.Find("label")!, outside], copied.Many);
        // Equal contents in a different object: changing the copy's array or lists must not change
        // the template's.
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal([1, 2], copied.Numbers);
        Assert.NotSame(holder.Counts, copied.Counts);
        Assert.Equal([5, 6], copied.Counts);
        Assert.NotSame(holder.Many, copied.Many);
        // A delegate is not carried over, since it could still be bound to objects of the
        // template.
        Assert.Null(copied.Callback);
        Assert.Equal(new Vector2(3, 4), copy.Find("label")!.Transform.AnchoredPosition);
        // The copy was placed under the live scene and so was woken, while the detached template
        // stays asleep. The flag is itself a public field, so the template's false value does not
        // stand in the way.
        Assert.True(copied.Awoken);
        Assert.False(holder.Awoken);
    }

    [Fact]
    public void Instantiate_refuses_a_list_its_component_does_not_make_itself()
    {
        var template = new Node("card");
        // Items has no initial value, so a freshly made LateList has no list to copy the entries
        // into. Instantiate must throw and name the field rather than leave it null unnoticed.
        template.AddComponent<LateList>().Items = [1];

        var error = Assert.Throws<NotSupportedException>(() => Node.Instantiate(template));
        Assert.Contains("LateList.Items", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sibling_index_orders_children_and_clamps()
    {
        var parent = new Node("p");
        var a = new Node("a", parent);
        var b = new Node("b", parent);
        var c = new Node("c", parent);

        // The order goes from a b c to c a b, then c b a once a is last, and index 99 is clamped
        // to the last place, which gives c a b again.
        c.SiblingIndex = 0;
        a.Transform.SetAsLastSibling();
        b.SiblingIndex = 99;

        Assert.Equal(["c", "a", "b"], parent.Children.Select(n => n.Name));
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var a = new Node("a");
        var b = new Node("b", a);
        // Without this check a and b would be each other's parent, and any walk up or down the
        // tree would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Destroying_a_parent_takes_children_and_components_with_it()
    {
        var parent = new Node("p", host.Scene.Root);
        var child = new Node("c", parent);
        var holder = child.AddComponent<Holder>();
        EngineObject.Destroy(parent);
        // Destruction waits for the end of the frame, so the step is needed before the flags are
        // set and the root loses its child.
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.True(holder.IsDestroyed);
        Assert.Empty(host.Scene.Root.Children);
    }

    /// <summary>
    /// Has one field for each case: references inside and outside the subtree, to itself, a mixed
    /// list, plain values and a delegate. The lists start out non-null, which Instantiate requires.
    /// </summary>
    private sealed class Holder : Component
    {
        public Node? Child;
        public Holder? Self;
        public Node? Outside;
        public List<Node> Many = [];
        public int[] Numbers = [];
        public List<int> Counts = [];
        public Action? Callback;
        public bool Awoken;

        protected internal override void Awake() => Awoken = true;
    }

    private sealed class LateList : Component
    {
        public List<int>? Items;
    }
}
