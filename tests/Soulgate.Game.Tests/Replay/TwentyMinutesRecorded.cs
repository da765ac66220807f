namespace Soulgate.Game.Tests.Replay;

using Soulgate.Game.Economy;

/// <summary>Twenty minutes of autoplay from a new game, recorded once for the replay tests, with the frame of its first purchase.</summary>
public sealed class TwentyMinutesRecorded
{
    public const int FRAMES = 20 * 60 * 60;

    public TwentyMinutesRecorded()
    {
        Game = RecordedGame.Play(FRAMES, (scene, frame) =>
        {
            if (FirstPurchaseFrame == 0 && StatsManager.instance.Data.PlayerCapacityUpgradesBought > 0)
            {
                FirstPurchaseFrame = frame;
            }
        });
    }

    public RecordedGame Game { get; }

    /// <summary>The frame in which the capacity pad, the first one bought, was paid in full.</summary>
    public int FirstPurchaseFrame { get; private set; }
}
