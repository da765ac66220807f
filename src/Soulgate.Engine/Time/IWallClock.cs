namespace Soulgate.Engine.Time;

/// <summary>The real world's local date and time, as a platform hands it to the game.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
