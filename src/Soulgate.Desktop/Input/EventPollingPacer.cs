namespace Soulgate.Desktop.Input;

using Raylib_cs;

/// <summary>
/// Waits out the rest of each frame itself instead of in Raylib's EndDrawing, polling the
/// window's events every <see cref="POLL_SECONDS"/> meanwhile. Raylib keeps only a button's
/// state at the end of a poll, so a click shorter than the gap between two polls would be lost;
/// polled often, each press lands in a poll of its own and the input source latches it.
/// </summary>
public sealed class EventPollingPacer
{
    /// <summary>Gap between polls while waiting: shorter than any click a hand or a touchpad makes.</summary>
    public const double POLL_SECONDS = 0.001;

    private double _next;

    /// <summary>Call right after EndDrawing (which has polled once); 0 frames a second runs uncapped.</summary>
    public void WaitForNextFrame(int framesPerSecond, RaylibInputSource input)
    {
        input.Latch();
        if (framesPerSecond <= 0)
        {
            return;
        }

        double period = 1.0 / framesPerSecond;
        double now = Raylib.GetTime();
        _next += period;
        if (_next < now - period)
        {
            // Fell behind (a stall, a slow frame): start again from now rather than rush.
            _next = now;
        }

        while ((now = Raylib.GetTime()) < _next)
        {
            Raylib.WaitTime(Math.Min(POLL_SECONDS, _next - now));
            Raylib.PollInputEvents();
            input.Latch();
        }
    }
}
