/*
 * Checks that mouse clicks too quick for the frame rate still reach the game as a press followed
 * by a release. Each case feeds the tracker one frame at a time with the button's state and the
 * presses and releases counted since the last frame, and compares the resulting letters.
 */
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Tests.Hosting;

public sealed class MouseButtonTrackerTests
{
    // Each frame: "state presses releases"; each result: D (went down), U (went up), d (held), "-" (up).
    [Theory]
    [InlineData("click within one frame", "0 1 1|0 0 0|0 0 0", "D U -")]
    [InlineData("ordinary press and release", "1 1 0|1 0 0|0 0 1", "D d U")]
    [InlineData("state only, no counts", "1 0 0|0 0 0", "D U")]
    [InlineData("two clicks within one frame", "0 2 2|0 0 0|0 0 0|0 0 0|0 0 0", "D U D U -")]
    [InlineData("release and a whole click in one frame", "1 1 0|0 1 2|0 0 0|0 0 0", "D U D U")]
    [InlineData("a click, then a press held, in one frame", "1 2 1|1 0 0|0 0 1|0 0 0|0 0 0", "D d U D U")]
    public void Every_click_arrives_as_a_press_then_a_release(string name, string frames, string expected)
    {
        var tracker = new MouseButtonTracker();
        var seen = new List<string>();
        foreach (string frame in frames.Split('|'))
        {
            int[] f = [.. frame.Split(' ').Select(int.Parse)];
            // A frame reports at most one change and the rest wait for later frames. Two clicks
            // counted in one frame, "0 2 2", therefore come out as D U D U over four frames, the
            // last three of which bring no new input.
            var (down, wentDown, wentUp) = tracker.Step(f[0] == 1, f[1], f[2]);
            Assert.False(wentDown && wentUp, name);
            // A change is shown in preference to the held state, because the button also counts as
            // down in the frame where it is pressed.
            seen.Add(wentDown ? "D" : wentUp ? "U" : down ? "d" : "-");
        }

        Assert.True(expected == string.Join(" ", seen), $"{name}: {string.Join(" ", seen)}");
    }
}
