namespace Soulgate.Game.Persistence;

/// <summary>
/// Writes a whole-number field of a save record only when it is not 0: a field added later
/// leaves the files of players who never set it byte for byte what older versions wrote, and
/// reading a file without it gives 0.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedWhenSetAttribute : Attribute
{
}
