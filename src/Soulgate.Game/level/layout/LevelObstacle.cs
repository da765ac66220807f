namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// A solid round obstacle on the ground (a cloud rock in Heaven, a lava rock in Hell). Its look
/// is drawn for radius 1, so the object is scaled uniformly by <see cref="Radius"/>.
/// </summary>
public readonly record struct LevelObstacle(string Name, AfterliferFate Side, Vector3 Position, float Radius, float YawDegrees);
