/*
 * Checks how UtilsTime cuts clock ticks down to whole seconds and milliseconds, using a clock set
 * by hand, and how it formats a number of seconds as text.
 */
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Tests.Services.Utils;

public sealed class UtilsTimeTests : HostedTest
{
    [Fact]
    public void Clock_seconds_and_milliseconds_drop_the_remainder_of_the_ticks()
    {
        // A tick is 100 ns, so 10,000 make a millisecond: 1,234,567,890,123 ticks are 123,456,789
        // ms and 123,456 s, with the rest cut off, not rounded.
        Host.Clock.Set(123_456_789_0123L);

        Assert.Equal(123_456L, UtilsTime.GetNowSecond());
        Assert.Equal(123_456_789L, UtilsTime.GetNowMilSecond());
    }

    /// <summary>
    /// The largest unit grows without limit: 3661 s is 61:01 in the short form, and 360000 s is
    /// 100:00:00 in the long one. A negative time gives "00:00" in both forms, while 0 fills all
    /// three places of the long form.
    /// </summary>
    [Theory]
    [InlineData(-1, "00:00", "00:00")]
    [InlineData(0, "00:00", "00:00:00")]
    [InlineData(65, "01:05", "00:01:05")]
    [InlineData(600, "10:00", "00:10:00")]
    [InlineData(3661, "61:01", "01:01:01")]
    [InlineData(3700, "61:40", "01:01:40")]
    [InlineData(360000, "6000:00", "100:00:00")]
    public void Clock_texts_pad_to_two_digits_and_do_not_wrap(long second, string mmss, string hhmmss)
    {
        Assert.Equal(mmss, UtilsTime.GetMMSSString(second));
        Assert.Equal(hhmmss, UtilsTime.GetHHMMSSString(second));
    }
}
