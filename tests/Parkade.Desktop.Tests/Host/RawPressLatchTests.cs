using Parkade.Desktop.Host;

namespace Parkade.Desktop.Tests.Host;

public class RawPressLatchTests
{
    // Each frame: (raw press seen, poll saw the button down, poll saw it go down) → click to add.
    public static TheoryData<string, (bool Raw, bool Down, bool Pressed)[], bool[]> Frames => new()
    {
        // Down and up between two polls: the click comes one frame late, once the move is polled.
        { "tap between polls", [(true, false, false), (false, false, false)], [false, true] },
        // The poll catches up with the press: its own state carries the click, no second one.
        { "press the poll sees next frame", [(true, false, false), (false, true, true)], [false, false] },
        { "press the poll already saw", [(true, true, true), (false, true, false)], [false, false] },
        // Two taps in a row, each missed by the poll: one click each.
        { "two missed taps", [(true, false, false), (true, false, false), (false, false, false)], [false, true, true] },
        { "no press", [(false, false, false), (false, true, true)], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_raw_press_clicks_once_and_only_after_the_pointer_is_polled(string _, (bool Raw, bool Down, bool Pressed)[] frames, bool[] expected)
    {
        var latch = new RawPressLatch();
        var got = frames.Select(f => latch.Next(f.Raw, f.Down, f.Pressed)).ToArray();
        Assert.Equal(expected, got);
    }
}
