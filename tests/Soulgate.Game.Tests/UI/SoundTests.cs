/*
 * Runs the real level in a MainLevelWorld and reads which sound names its silent audio output has
 * collected. The tests change currency through StatsManager, drag the player over the border or
 * remove a soul, then step the scene so the change can be heard. The played list grows until it is
 * cleared, so a test clears it just before the action it wants to measure.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Audio;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>What the player hears on the real level, through the silent output that remembers every sound asked for.</summary>
public class SoundTests
{
    [Fact]
    public void TheMusicStartsAndMoneyInAndOutSoundsOncePerChange()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        Assert.Equal(GameSounds.Music.Name, audio.Music);
        audio.Clear();

        // Three frames pass after one gain of 5, yet a single entry is expected: the sound follows
        // the change, not the amount or the frames.
        StatsManager.instance.Data.HeavenCurrency += 5;
        world.Scene.RunFrames(3);
        Assert.Equal(new[] { GameSounds.CollectMoney.Name }, audio.Played);

        // Two spends one frame apart give one tick, as the second falls too close to the first.
        // After a further 0.1 s the next spend ticks again, which makes two.
        StatsManager.instance.Data.HeavenCurrency -= 1;
        world.Scene.RunFrame(1f / 60f);
        StatsManager.instance.Data.HeavenCurrency -= 1;
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { GameSounds.CollectMoney.Name, GameSounds.PadTick.Name }, audio.Played);
        world.Scene.RunSeconds(0.1f);
        StatsManager.instance.Data.HeavenCurrency -= 1;
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(2, audio.Played.Count(n => n == GameSounds.PadTick.Name));
    }

    [Fact]
    public void CrossingTheBorderSoundsTheSideSwitchAndMutedEffectsStaySilent()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        audio.Clear();
        world.BeginFullDrag(new Vector2(-1f, 0f));
        double crossed = SceneTime.FirstTimeWhen(world.Scene, () => !world.Player.IsAngel, 5.0);
        Assert.False(double.IsNaN(crossed));
        Assert.Contains(GameSounds.SideSwitch.Name, audio.Played);

        world.Scene.Audio.SfxMuted = true;
        audio.Clear();
        StatsManager.instance.Data.HellCurrency += 5;
        world.Scene.RunFrames(2);
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void ASoulSentOnSoundsItsChimeAndCountsForTheRun()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var audio = Assert.IsType<SilentAudioOutput>(world.Scene.Audio);
        var souls = Soulgate.Game.Afterlifers.AfterlifersManager.instance;
        var soul = souls.SpawnAfterlifer(Soulgate.Game.Afterlifers.AfterliferFate.Heaven, new Vector3(8f, 0f, 8f), Vector3.UnitZ);
        world.Scene.RunFrame(1f / 60f);
        audio.Clear();

        souls.RemoveAfterlifer(soul);
        Assert.Equal(new[] { GameSounds.SoulSentOn.Name }, audio.Played);
        Assert.Equal(1, PlayRecord.instance.SoulsSentOn);
        // Removing the same soul twice must leave the count at 1.
        souls.RemoveAfterlifer(soul);
        Assert.Equal(1, PlayRecord.instance.SoulsSentOn);
    }
}
