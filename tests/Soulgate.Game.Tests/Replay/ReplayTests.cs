/*
 * Plays one recorded autoplay game back under different conditions and compares the outcome with
 * the recording. The fixture records the game once and the tests only read it, each playing it
 * back in a scene and sandbox of its own through RecordedGame.PlayBack. An untouched replay must
 * match to the end, a changed price must stop it, and autosaving must leave the state alone.
 */
namespace Soulgate.Game.Tests.Replay;

using Soulgate.Game.Core;
using Soulgate.Game.Replay;

/// <summary>A recorded game played back reaches the same state, frame for frame, and says where it stops doing so.</summary>
public class ReplayTests : IClassFixture<TwentyMinutesRecorded>
{
    private readonly TwentyMinutesRecorded _recorded;

    public ReplayTests(TwentyMinutesRecorded recorded) => _recorded = recorded;

    [Fact]
    public void TwentyMinutesOfAutoplayReplayWithoutADifferenceAndLeaveTheSameSave()
    {
        var game = _recorded.Game;

        var replayed = RecordedGame.PlayBack(game.Replay);

        Assert.Null(replayed.Player.Difference);
        Assert.Null(replayed.Player.Damage);
        Assert.True(replayed.Player.Ended);
        Assert.Equal(game.Frames, replayed.Player.FramesPlayed);
        // One digest for each 60 frames: 72000 frames give 1200.
        Assert.Equal(20 * 60, replayed.Player.DigestsMatched);
        Assert.NotNull(game.Save);
        Assert.Equal(game.Save, replayed.Save);
    }

    [Fact]
    public void AReplayWithTheFirstPadOneCoinDearerStopsAtTheFirstDigestAfterThePurchase()
    {
        int purchase = _recorded.FirstPurchaseFrame;
        // The fixture leaves 0 when nothing was bought, so the lower bound also catches a
        // recording without a purchase.
        Assert.InRange(purchase, 60, 60 * 60);

        // The price changes before any component wakes. The recorded input stays the same, so the
        // pad is still one coin short when the recording has it paid.
        var replayed = RecordedGame.PlayBack(_recorded.Game.Replay, scene => GameplayConfiguration.instance.PlayerCapacityUpgradesCost[1] += 1);

        var player = replayed.Player;
        Assert.NotNull(player.Difference);
        // The digest at a frame's start shows the frame before: the first to show the purchase's last payment.
        Assert.InRange(player.DifferenceFrame, purchase + 1, purchase + 61);
        // Playback stops at the difference instead of running on with a diverged state.
        Assert.Equal(player.DifferenceFrame, player.FramesPlayed);
        Assert.Matches("^The replay differs at frame [0-9]+ \\(t=[0-9.]+ s\\) in the (Heaven wallet \\(recorded [0-9]+, replayed [0-9]+\\)|Hell wallet \\(recorded [0-9]+, replayed [0-9]+\\)|pads' payments or the upgrades bought)\\.$", player.Difference);
    }

    [Fact]
    public void TwoReplaysWithABackgroundAutosaveInBetweenGiveTheSameDigests()
    {
        var plain = RecordedGame.PlayBack(_recorded.Game.Replay, keepLastMinute: false);
        // Saves every 7 seconds and keeps the last minute too, while the plain run does neither.
        var saving = RecordedGame.PlayBack(_recorded.Game.Replay, autosaveSeconds: 7f);

        // The difference is passed as the message, so a failure tells where the replay went
        // astray.
        Assert.True(plain.Player.Difference == null, plain.Player.Difference);
        Assert.True(saving.Player.Difference == null, saving.Player.Difference);
        Assert.Equal(plain.Digests, saving.Digests);
        Assert.Equal(TwentyMinutesRecorded.FRAMES / 60, plain.Digests.Count);
    }
}
