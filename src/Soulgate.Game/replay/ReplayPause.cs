namespace Soulgate.Game.Replay;

/// <summary>A pause or resume the window delivered before a frame, or none.</summary>
public enum ReplayPause : byte
{
    None = 0,
    Pause,
    Resume,
}
