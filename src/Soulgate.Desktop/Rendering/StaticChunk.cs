namespace Soulgate.Desktop.Rendering;

/// <summary>
/// The static scenery of one square of the ground (or every part too big for one), baked into
/// merged pieces. Baked again, and its <see cref="Version"/> bumped, after what lies in it
/// changed; the renderer uploads a chunk again whenever its version differs from what it holds.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(int index, (int X, int Z) cell)
    {
        Index = index;
        Cell = cell;
    }

    /// <summary>Its place in <see cref="StaticScenery.Chunks"/>; chunks are never removed, only emptied.</summary>
    public int Index { get; }

    /// <summary>Which square it covers; <see cref="StaticScenery.LargeCell"/> for the large parts.</summary>
    public (int X, int Z) Cell { get; }

    public int Version { get; internal set; }

    /// <summary>Filled again in place when the chunk is rebuilt.</summary>
    public IReadOnlyList<StaticMeshPiece> Pieces => PieceList;

    internal List<StaticMeshPiece> PieceList { get; } = new();

    /// <summary>Pieces it needed once and does not now, kept with their arrays for when it grows again.</summary>
    internal List<StaticMeshPiece> SparePieces { get; } = new();

    internal List<StaticEntry> Members { get; } = new();

    /// <summary>Whether <see cref="Pieces"/> hold exactly its members, so it is drawn and they are not queued.</summary>
    public bool Baked { get; internal set; }

    internal int ChangedFrame { get; set; }

    internal int BakedFrame { get; set; }

    /// <summary>Frames its members must stay the same before it is baked again; grows while it keeps changing.</summary>
    public int QuietFrames { get; internal set; } = StaticScenery.QUIET_FRAMES;
}
