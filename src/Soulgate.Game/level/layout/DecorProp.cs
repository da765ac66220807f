namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>A decorative prop, placed clear of every zone and main path.</summary>
public readonly record struct DecorProp(string Name, string Look, Vector3 Position, float YawDegrees);
