namespace Parkade.Desktop.Host;

/// <summary>
/// Decides when a press seen only in the X server's raw events becomes a click. The raw events are read
/// the moment the frame starts, but the pointer's position comes from the window's last poll: a press
/// that follows a quick move can arrive before that move is polled, and a click taken then lands on the
/// spot the pointer has just left (the press begins over one button and ends over another, so neither
/// clicks). So a raw press waits one frame: by then the window has polled the move, and either it saw
/// the press too (the sampled button state carries it, nothing more to do) or the button went down and
/// up between two polls, and the held press is given at the pointer's new place.
/// </summary>
public struct RawPressLatch
{
    private bool pending;

    /// <summary>
    /// One frame: whether the raw events had a press since the last frame, and what the window's poll
    /// saw of the button. Returns true when the frame should count a click the poll missed.
    /// </summary>
    public bool Next(bool rawPress, bool sampledDown, bool sampledPressed)
    {
        bool seenByPoll = sampledDown || sampledPressed;
        bool give = pending && !seenByPoll;
        pending = rawPress && !seenByPoll;
        return give;
    }
}
