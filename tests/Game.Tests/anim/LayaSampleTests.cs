/*
 * Checks that GLEvent and EventBroader share one bus: a handler added through the adapter hears
 * events raised on either side until it is removed.
 */
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Tests.Anim;

public sealed class LayaSampleTests : AnimTest
{
    [Fact]
    public void The_event_adapter_reaches_the_language_bus_and_ignores_the_target()
    {
        var got = new List<object?>();
        Action<object?> handler = got.Add;
        var glEvent = GLEvent.glEvent;
        glEvent.on!("OnLanguageChange", this, handler);
        EventBroader.inst.BroadEvent("OnLanguageChange", 1);
        glEvent.events!("OnLanguageChange", 2);
        // Removal with a null target still works although the handler was added with this.
        glEvent.off!("OnLanguageChange", null, handler);
        glEvent.events("OnLanguageChange", 3);
        Assert.Equal([1, 2], got);
        Assert.NotNull(LayaSample.commonData);
    }
}
