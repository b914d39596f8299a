using Parkade.Desktop.Host;

namespace Parkade.Desktop.Tests.Host;

public sealed class FramePacerTests
{
    /// <summary>A clock in microseconds that moves only when the pacer sleeps or a frame "works".</summary>
    private sealed class FakeClock
    {
        public long Now;
        public List<double> Sleeps { get; } = [];

        public FramePacer Pacer(int cap) => new(() => Now, 1_000_000, t =>
        {
            Sleeps.Add(Math.Round(t.TotalMilliseconds, 1));
            Now += (long)Math.Round(t.TotalMilliseconds * 1000);
        }) { Cap = cap };
    }

    [Theory]
    [InlineData(30, 28.3)]
    [InlineData(60, 11.7)]
    [InlineData(120, 3.3)]
    public void Each_frame_sleeps_what_is_left_of_its_share_of_a_second(int cap, double sleep)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(cap);
        for (int frame = 0; frame < 10; frame++)
        {
            clock.Now += 5000; // 5 ms of work
            pacer.EndFrame();
        }
        Assert.All(clock.Sleeps, s => Assert.Equal(sleep, s, 0.1));
        Assert.Equal(10, clock.Sleeps.Count);
        // Ten frames took ten periods: the cap holds over time, not only per frame.
        Assert.InRange(clock.Now, 10 * 1_000_000 / cap - 20, 10 * 1_000_000 / cap + 20);
    }

    [Fact]
    public void Without_a_cap_nothing_sleeps()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(0);
        for (int frame = 0; frame < 5; frame++)
        {
            clock.Now += 2000;
            pacer.EndFrame();
        }
        Assert.Empty(clock.Sleeps);
    }

    [Fact]
    public void A_late_frame_is_not_made_up_by_rushing_the_next_ones()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(60);
        clock.Now += 5000;
        pacer.EndFrame();
        clock.Now += 100_000; // a 100 ms stall
        pacer.EndFrame();
        clock.Now += 5000;
        pacer.EndFrame();
        // The late frame does not sleep, and the one after it is paced from then on: no burst of frames
        // catching up on the stall.
        Assert.Equal([11.7, 11.7], clock.Sleeps);
    }
}
