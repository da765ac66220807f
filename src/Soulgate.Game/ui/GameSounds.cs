namespace Soulgate.Game.UI;

using Soulgate.Engine.Audio;

/// <summary>The game's sounds, by name and length; the desktop makes each one in code at start.</summary>
public static class GameSounds
{
    public static readonly AudioClip CollectMoney = new("collect-money", 0.22f);
    public static readonly AudioClip PadTick = new("pad-tick", 0.05f);
    public static readonly AudioClip GateBuilt = new("gate-built", 0.75f);
    public static readonly AudioClip SoulEntersGate = new("soul-enters-gate", 0.2f);
    public static readonly AudioClip SoulSentOn = new("soul-sent-on", 0.9f);
    public static readonly AudioClip SideSwitch = new("side-switch", 0.3f);
    public static readonly AudioClip MenuClick = new("menu-click", 0.08f);
    public static readonly AudioClip Music = new("music-loop", 16f * 60f / 72f);

    /// <summary>Every sound effect (the music loop is apart).</summary>
    public static readonly AudioClip[] Effects = { CollectMoney, PadTick, GateBuilt, SoulEntersGate, SoulSentOn, SideSwitch, MenuClick };
}
