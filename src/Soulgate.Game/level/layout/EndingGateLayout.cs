namespace Soulgate.Game.Level.Layout;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>A side's ending gate: its zone, the border souls walk to, and where its last payment piles up.</summary>
public sealed record EndingGateLayout(
    AfterliferFate Fate,
    Vector3 Position,
    LevelZone Zone,
    Vector3 Border,
    IReadOnlyList<Vector3> CurrencySpots);
