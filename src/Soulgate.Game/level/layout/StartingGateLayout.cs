namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// A side's starting gate: the arch (standing across x, so souls walk through it along z), the
/// zone in front of it where souls are handed out, and the side queue, front place first.
/// </summary>
public sealed record StartingGateLayout(
    AfterliferFate Fate,
    Vector3 Position,
    LevelZone Zone,
    Vector3 Border,
    float BorderYawDegrees,
    IReadOnlyList<Vector3> QueuePositions,
    Vector3 WorkerStart);
