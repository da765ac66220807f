namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>A place of the level a designer names in a data file: its ground point and what stands there.</summary>
public readonly record struct LevelPlace(string Name, Vector3 Position, LevelPlaceKind Kind, int Index);
