namespace Soulgate.Game.Persistence;

/// <summary>A processing gate keeps nothing of its own between runs; saved as an empty object.</summary>
public sealed class GateControllerData
{
}
