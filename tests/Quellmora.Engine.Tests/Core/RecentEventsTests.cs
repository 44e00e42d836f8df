/*
 * Checks a bounded history of events that keeps the newest 128 while its total and numbering go on
 * counting.
 */
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Tests.Core;

public class RecentEventsTests
{
    [Theory]
    [InlineData(0, 0, 0L)]
    [InlineData(3, 3, 1L)]
    [InlineData(128, 128, 1L)]
    [InlineData(300, 128, 173L)] // the oldest are pushed out; numbering goes on from the run's start
    public void Keeps_the_latest_in_order_and_numbers_them_from_the_start(int recorded, int held, long firstNumber)
    {
        var events = new RecentEvents<int>();
        // Each value equals its own number, so one formula checks both: after 300 events the
        // oldest held is 300 - 128 + 1 = 173.
        for (var i = 1; i <= recorded; i++) events.Record(i);
        Assert.Equal(recorded, events.Total);
        Assert.Equal(held, events.Count);
        for (var i = 0; i < held; i++)
        {
            Assert.Equal(firstNumber + i, events.NumberAt(i));
            Assert.Equal((int)(firstNumber + i), events[i]);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => events[held]);
    }
}
