namespace Soulgate.Game.UI;

using Soulgate.Engine.Audio;

/// <summary>The game's sounds, by name; the desktop makes each one in code at start.</summary>
public static class GameSounds
{
    public static readonly AudioClip CollectMoney = new("collect-money");
    public static readonly AudioClip PadTick = new("pad-tick");
    public static readonly AudioClip GateBuilt = new("gate-built");
    public static readonly AudioClip SoulEntersGate = new("soul-enters-gate");
    public static readonly AudioClip SoulSentOn = new("soul-sent-on");
    public static readonly AudioClip SideSwitch = new("side-switch");
    public static readonly AudioClip Music = new("music-loop");

    /// <summary>Every sound effect (the music loop is apart).</summary>
    public static readonly AudioClip[] Effects = { CollectMoney, PadTick, GateBuilt, SoulEntersGate, SoulSentOn, SideSwitch };

    /// <summary>Volumes: effects well under the music's peak, ticks the quietest, the music low in the background.</summary>
    public const float EFFECT_VOLUME = 0.6f;
    public const float TICK_VOLUME = 0.3f;
    public const float MUSIC_VOLUME = 0.35f;
}
