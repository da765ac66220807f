namespace Soulgate.Game.Persistence;

using Soulgate.Engine.Core;

/// <summary>
/// The save as read at the start of a level: the record, and whether this run may write it.
/// The level is built from it (which level is in play), then the game manager takes it, so
/// the file is read once per level.
/// </summary>
public sealed class SaveReading
{
    private SaveReading(PlayerProgress progress, string? savingOff, bool firstWriteFailed)
    {
        Progress = progress;
        SavingOff = savingOff;
        FirstWriteFailed = firstWriteFailed;
    }

    public PlayerProgress Progress { get; }

    /// <summary>Why this run never saves, or null when it may.</summary>
    public string? SavingOff { get; }

    public bool FirstWriteFailed { get; }

    /// <summary>A record already in memory, for the next level of the same run: the file is not read again.</summary>
    public static SaveReading Carry(PlayerProgress progress, string? savingOff, bool saveFailing) => new(progress, savingOff, saveFailing);

    public static SaveReading Read(Platform platform)
    {
        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(platform, out string? savingOff, out bool failed);
        return new SaveReading(progress, savingOff, failed);
    }
}
