/*
 * Tests object reuse, for plain objects and for scene nodes, and the runner for delayed actions.
 * Objects are taken from a pool, returned and taken again, and identity checks show whether an old
 * object or a new one came back. Returned objects queue up first in, first out. Scene nodes add
 * two rules: an idle node is inactive, and a destroyed one is no longer handed out.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Tests.Services.Assets;

public sealed class PoolTests : ServiceTest
{
    private sealed class Item
    {
        public int Value;
    }

    [Fact]
    public void Plain_objects_come_back_first_in_first_out_unchanged_and_a_double_return_counts_once()
    {
        var pool = ObjectPoolManager.inst;
        var a = pool.GetFromPool<Item>();
        var b = pool.GetFromPool<Item>();
        a.Value = 7;
        pool.ReturnPool(a);
        pool.ReturnPool(b);
        // The queue holds a then b. This second return of a must not add it again, or the third
        // request below would hand out a for two users at once.
        pool.ReturnPool(a);
        pool.ReturnPool<Item>(null);

        Assert.Same(a, pool.GetFromPool<Item>());
        // The pool does not reset what it takes back, so a caller must overwrite old state itself.
        Assert.Equal(7, a.Value);
        Assert.Same(b, pool.GetFromPool<Item>());
        var fresh = pool.GetFromPool<Item>();
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        // All three objects are out again: a, b and the fresh one.
        Assert.Equal(3, pool.useds[typeof(Item).FullName!].Count);
    }

    [Fact]
    public void Scene_elements_are_reused_in_order_deactivated_while_idle_and_dropped_when_destroyed()
    {
        var pool = ScenePoolManager.inst;
        var parent = new Node("layer", Host.Scene.Root);
        var source = new Node("tip");
        var first = pool.GetSceneObjectFromPool(source, "tip", parent)!;
        var second = pool.GetSceneObjectFromPool(source, "tip", parent)!;
        Assert.Equal([first, second], parent.Children);

        pool.ReturnSceneObjectPool(first, "tip");
        pool.ReturnSceneObjectPool(second, "tip");
        pool.ReturnSceneObjectPool(second, "tip");
        Assert.False(first.ActiveSelf);
        // Three returns leave two nodes, since the repeated return of second is not counted.
        Assert.Equal(2, pool.pools["tip"].Count);

        EngineObject.Destroy(first);
        // Destruction takes effect with the frame step. Although first is at the head of the
        // queue, the next request must skip it and give second.
        Host.Step();
        var again = pool.GetSceneObjectFromPool(source, "tip", parent);
        Assert.Same(second, again);
        Assert.True(second.ActiveSelf);

        var third = pool.GetSceneObjectFromPool(source, "tip", parent)!;
        Assert.NotSame(second, third);
        Assert.Equal(parent, third.Parent);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_empty_key_always_copies_and_pools_nothing_and_a_missing_source_gives_none()
    {
        var pool = ScenePoolManager.inst;
        var source = new Node("box");
        var a = pool.GetSceneObjectFromPool(source, "", Host.Scene.Root);
        pool.ReturnSceneObjectPool(a, null);
        var b = pool.GetSceneObjectFromPool(source, null, Host.Scene.Root);

        Assert.NotSame(a, b);
        Assert.Empty(pool.pools);
        Assert.Null(pool.GetSceneObjectFromPool(null, "box"));
        // Each call without a key logs its message, two requests and one return, and the missing
        // source adds the fourth.
        Assert.Equal(["key == null", "key == null", "key == null", "sources is null"], Errors);
    }

    [Fact]
    public void Delayed_actions_wait_scaled_time_and_tokens_get_their_own_runner()
    {
        var runs = new List<string>();
        var runner = RoutineRunner.GetMgr("");
        // With no delay the action runs inside the call, before any frame passes.
        runner.WaitToDo(() => runs.Add("now"), 0);
        runner.WaitToDo(() => runs.Add("later"), 0.5f);
        // A null action is accepted and must leave no trace in the list.
        runner.WaitToDo(null, 0.1f);
        Assert.Equal(["now"], runs);

        // At 0.45 seconds the 0.5 second action is still waiting; another 0.1 takes the time to
        // 0.55 and it runs.
        Host.RunFor(0.45);
        Assert.Equal(["now"], runs);
        Host.RunFor(0.1);
        Assert.Equal(["now", "later"], runs);

        var own = RoutineRunner.GetMgr("ads");
        Assert.NotSame(runner, own);
        Assert.Same(own, RoutineRunner.GetMgr("ads"));
        Assert.Equal("corutinesMgr_ads", own.Node.Name);
    }
}
