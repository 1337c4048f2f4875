/*
 * Checks how singletons read through `inst` are made, kept and replaced, for a plain class and for
 * a component that sits on a node of its own. The component tests share one path: read `inst`,
 * destroy the result or change the scene, then read it again and compare the two.
 * GameScene.Current decides whether a new component joins the scene or stays detached, while the
 * host steps the frames and collects the errors.
 */
using System.Collections;
using MathDrop.Engine.Core;
using MathDrop.Game.Core;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Core;

public sealed class SingletonTests : HostedTest
{
    [Fact]
    public void A_plain_singleton_is_made_once()
    {
        var first = SolveMashFactory.inst;
        Assert.Same(first, SolveMashFactory.inst);
    }

    [Fact]
    public void A_component_singleton_sits_on_its_own_node_under_the_scene_root_and_is_remade_after_destruction()
    {
        var first = ThreadAsynManager.inst;
        first.Init();

        Assert.Same(first, ThreadAsynManager.inst);
        Assert.Equal(typeof(ThreadAsynManager).FullName, first.Node.Name);
        Assert.Same(Host.Scene.Root, first.Node.Parent);
        Assert.True(first.IsActiveAndEnabled);

        EngineObject.Destroy(first.Node);
        // Destroy gets a frame to take effect before `inst` is read again; DestroyImmediate in the
        // next test needs none.
        Host.Step();
        var second = ThreadAsynManager.inst;

        Assert.NotSame(first, second);
        Assert.NotSame(first.Node, second.Node);
        Assert.Equal(typeof(ThreadAsynManager).FullName, second.Node.Name);
        // A first node left behind would make two children of this name, so this also proves that
        // the old one has gone from the root.
        Assert.Single(Host.Scene.Root.Children, n => n.Name == typeof(ThreadAsynManager).FullName);
    }

    [Fact]
    public void A_destroyed_component_alone_is_also_replaced()
    {
        var first = ThreadAsynManager.inst;
        EngineObject.DestroyImmediate(first);

        Assert.NotSame(first, ThreadAsynManager.inst);
    }

    [Fact]
    public void The_routine_host_runs_waiting_routines_between_frames()
    {
        int steps = 0;
        IEnumerator Body()
        {
            steps++;
            yield return null;
            steps++;
        }

        ThreadAsynManager.inst.StartRoutine(Body());
        // The body runs to its first yield inside StartRoutine, so the count is 1 before any frame
        // passes; the next step resumes it and makes it 2.
        Assert.Equal(1, steps);
        Host.Step();
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Without_a_game_scene_the_component_is_made_detached_and_the_fault_is_logged()
    {
        GameScene.Current = null;

        var detached = ThreadAsynManager.inst;

        Assert.Null(detached.Node.Parent);
        Assert.Contains("No game scene for " + typeof(ThreadAsynManager).FullName, Errors);

        // Once there is a scene, the detached one (which can never run) is replaced by one that lives in it.
        GameScene.Current = Host.Scene;
        var live = ThreadAsynManager.inst;
        Assert.NotSame(detached, live);
        Assert.True(live.IsActiveAndEnabled);
    }
}
