namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// A side's starting gate: the arch (standing across x, so souls walk through it along z), the
/// zone in front of it where souls are handed out, the side queue, front place first, where
/// the side's workers are hired, and where a worker keeps a train that has no gate to go to yet
/// (between the gate rows, where released souls idle, off every zone and path between gates).
/// </summary>
public sealed record StartingGateLayout(
    AfterliferFate Fate,
    Vector3 Position,
    LevelZone Zone,
    Vector3 Border,
    float BorderYawDegrees,
    IReadOnlyList<Vector3> QueuePositions,
    Vector3 WorkerStart,
    Vector3 WorkerHold);
