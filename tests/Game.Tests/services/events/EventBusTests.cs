/*
 * Checks the rules shared by the two event buses, EventBroader and EventDispatcher, where handlers
 * are registered under a name and raised with an optional parameter. Handlers append to one list,
 * so comparing it with the expected list proves both which handlers ran and in what order. Several
 * tests change the registrations from inside a running handler, which is where a change to the
 * raising loop is likeliest to break something.
 */
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Tests.Services.Events;

public sealed class EventBusTests : HostedTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> calls = [];

    private void First(object? param) => calls.Add("first:" + param);

    private void Second(object? param) => calls.Add("second:" + param);

    [Fact]
    public void A_handler_is_registered_once_and_removed_by_an_equal_handler_built_afresh()
    {
        var bus = EventBroader.inst;
        bus.AddEvent("e", First);
        // The second registration of the same handler has no effect, so First appears once for
        // parameter 1.
        bus.AddEvent("e", First);
        bus.AddEvent("e", Second);
        bus.BroadEvent("e", 1);

        // This is a new delegate object, but it has the same target and method and so equals the
        // registered one. Removal must compare by equality, not by reference.
        bus.RemoveEvent("e", new Action<object?>(First));
        bus.BroadEvent("e", 2);

        Assert.Equal(["first:1", "second:1", "second:2"], calls);
    }

    [Fact]
    public void A_handler_that_unregisters_itself_runs_once_and_the_others_still_run()
    {
        var bus = EventDispatcher.inst;
        // Removes itself in the middle of a raise. Second is registered after it and must still
        // run in that same raise, not be skipped because the handlers moved up.
        void Once(object? p)
        {
            calls.Add("once");
            bus.RemoveEvent("e", Once);
        }

        bus.AddEvent("e", First);
        bus.AddEvent("e", Once);
        bus.AddEvent("e", Second);
        bus.DispatchEvent("e", "a");
        bus.DispatchEvent("e", "b");

        Assert.Equal(["first:a", "once", "second:a", "first:b", "second:b"], calls);
    }

    [Fact]
    public void Handlers_may_add_and_raise_on_the_same_bus_and_additions_count_from_the_next_raise()
    {
        var bus = EventBroader.inst;
        bus.AddEvent("outer", p =>
        {
            // The first raise adds Second, which must wait for the next raise, and raises "inner"
            // while "outer" is still running. On the second raise the repeated AddEvent changes
            // nothing, and Second runs once, after the outer handler.
            calls.Add("outer");
            bus.AddEvent("outer", Second);
            bus.BroadEvent("inner", "nested");
        });
        bus.AddEvent("inner", First);

        bus.BroadEvent("outer");
        bus.BroadEvent("outer", "again");

        Assert.Equal(["outer", "first:nested", "outer", "first:nested", "second:again"], calls);
    }

    [Fact]
    public void The_buses_do_not_share_handlers_and_unknown_or_absent_names_do_nothing()
    {
        EventBroader.inst.AddEvent(EventKey.OnLanguageChange, First);
        // A null name or a null handler is dropped without an exception.
        EventBroader.inst.AddEvent(null, First);
        EventBroader.inst.AddEvent("x", null);

        EventDispatcher.inst.DispatchEvent(EventKey.OnLanguageChange);
        EventBroader.inst.BroadEvent("nobody");
        EventBroader.inst.BroadEvent(null);
        EventBroader.inst.RemoveEvent("nobody", First);

        Assert.Empty(calls);
        EventBroader.inst.BroadEvent(EventKey.OnLanguageChange);
        // Raised without a parameter, the handler receives null, which adds nothing to the text
        // after the colon.
        Assert.Equal(["first:"], calls);
    }

    [Fact]
    public void Clearing_removes_one_name_or_every_name()
    {
        var bus = EventDispatcher.inst;
        bus.AddEvent("a", First);
        bus.AddEvent("b", Second);

        // Clears "a" alone, so the raise of "b" still reaches Second. CleanEvent then empties the
        // whole bus, and the raise with 2 leaves no trace.
        bus.ClearEvent("a");
        bus.DispatchEvent("a", 1);
        bus.DispatchEvent("b", 1);
        bus.CleanEvent();
        bus.DispatchEvent("b", 2);

        Assert.Equal(["second:1"], calls);
    }

    [Fact]
    public async Task A_failing_handler_reaches_the_raiser_and_releases_the_lock()
    {
        var bus = EventDispatcher.inst;
        bus.AddEvent("boom", _ => throw new InvalidOperationException("handler failed"));
        bus.AddEvent("ok", First);

        Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent("boom"));

        // A lock still held by this thread could be entered again from it without notice, so the
        // raise comes from another thread. The five-second limit turns a hang into a failed test.
        await Task.Run(() => bus.DispatchEvent("ok", "thread")).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(["first:thread"], calls);
    }
}
