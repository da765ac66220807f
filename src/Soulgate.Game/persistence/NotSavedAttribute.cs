namespace Soulgate.Game.Persistence;

/// <summary>Keeps a field of a save record out of the file (a value recomputed after reading).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute
{
}
