namespace Soulgate.Engine.Time;

/// <summary>The machine's clock: the one place the engine and the game read the real date.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The one reader of the real clock.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
