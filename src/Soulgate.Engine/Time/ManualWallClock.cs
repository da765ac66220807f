namespace Soulgate.Engine.Time;

/// <summary>A wall clock that reads what it was set to, for tests and repeatable runs.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
