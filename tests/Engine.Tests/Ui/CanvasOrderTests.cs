/*
 * Checks which canvases `CanvasOrder` returns and in what order, then that sorting again after a
 * hierarchy change reuses its memory.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class CanvasOrderTests
{
    [Fact]
    public void Top_canvases_come_in_sort_order_then_hierarchy_order_and_a_rebuild_allocates_nothing()
    {
        using var ui = new UiFixture();
        var scene = ui.Host.Scene;
        var front = new Node("Front", scene.Root).AddComponent<Canvas>();
        front.SortOrder = 5;
        var back = new Node("Back", scene.Root).AddComponent<Canvas>();
        new Node("Nested", back.Node).AddComponent<Canvas>();
        var order = new CanvasOrder();
        // The nested canvas is absent because only top canvases are listed; `front` was created
        // before `back` but its sort order of 5 puts it last.
        Assert.Equal([ui.Canvas.GetComponent<Canvas>()!, back, front], order.Get(scene));

        // Warm up once, then a hierarchy change between frames must not cost an allocation to re-sort.
        var spare = new Node("Spare", scene.Root);
        order.Get(scene);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Alternating between index 0 and 1 changes the hierarchy on each pass, so no call can
            // answer from an unchanged scene.
            spare.SiblingIndex = i % 2;
            order.Get(scene);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
