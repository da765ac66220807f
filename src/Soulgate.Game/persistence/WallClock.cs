namespace Soulgate.Game.Persistence;

/// <summary>
/// The real world's local date and time. Only the save reads it: the quit time means exactly
/// that, and kept-aside damaged files are named by it. Game logic reads the scene's clock.
/// Tests set <see cref="Override"/> to fix the moment.
/// </summary>
public static class WallClock
{
    public static Func<DateTime>? Override { get; set; }

    public static DateTime Now => Override != null ? Override() : DateTime.Now;
}
