namespace Soulgate.Game.Persistence;

/// <summary>
/// A save record that is left out of the file while it holds nothing, so a file written before
/// it existed, or by a game that has nothing for it yet, stays byte for byte as it was; read
/// from a file without it, it is a new record like any other missing one.
/// </summary>
public interface IOptionalSaveRecord
{
    bool HoldsNothing { get; }
}
